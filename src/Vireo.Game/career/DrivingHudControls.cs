using Vireo.Vehicles;

namespace Vireo.Game.career;

/// <summary>
/// Keeps the on-screen driving controls to the driving HUD: never over a panel, the intro or the finish show.
/// On the desktop they hide once the player drives with keys or a gamepad and come back on a mouse press,
/// and the player can switch them off for good (stored under <see cref="SettingKey"/>).
/// </summary>
public class DrivingHudControls : Behaviour
{
    /// <summary>1 (or missing): the on-screen controls may show; 0: never.</summary>
    public const string SettingKey = "TouchControls";

    public SceneObject? controls;
    public SceneObject? hud;

    private bool drivingByPointer = true;

    public static bool Wanted
    {
        get => Preferences.GetInt(SettingKey, 1) != 0;
        set => Preferences.SetInt(SettingKey, value ? 1 : 0);
    }

    protected override void LateUpdate()
    {
        var hudShown = hud != null && hud.ActiveInHierarchy && Vireo_LevelManager.Instance is not { Finished: true };
        if (KeysOrPadDriving())
        {
            drivingByPointer = false;
        }
        else if (hudShown && Input.GetMouseButtonDown(0))
        {
            drivingByPointer = true;
        }

        var shown = hudShown && drivingByPointer && Wanted;
        if (controls != null && controls.ActiveSelf != shown)
        {
            controls.SetActive(shown);
        }
    }

    private static bool KeysOrPadDriving() =>
        InputActions.GetAxis(DrivingActions.SteerLeft, DrivingActions.SteerRight) != 0f || InputActions.GetAxis(DrivingActions.Brake, DrivingActions.Throttle) != 0f ||
        InputActions.Get(DrivingActions.Handbrake) || InputActions.Get(DrivingActions.Nitro) ||
        Input.GetGamepadAxis(GamepadAxis.RightTrigger) > 0f || Input.GetGamepadAxis(GamepadAxis.LeftTrigger) > 0f;
}
