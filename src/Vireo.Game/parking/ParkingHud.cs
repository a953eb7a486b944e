using Vireo.Game.shell;
using Vireo.Vehicles;

namespace Vireo.Game.parking;

/// <summary>The level's keys and its engine button: Esc pauses and resumes, H shows the help, E (or the button) starts and stops the engine.</summary>
public class ParkingHud : Behaviour
{
    public Vireo_GamePlay? play;
    public ParkingVehicleSpawner? spawner;
    public SceneObject? pauseOverlay;

    /// <summary>The run/stop button: the bus's engine follows the button's state.</summary>
    public void EngineButton()
    {
        if (play == null)
        {
            return;
        }

        play.runstop();
        VehicleManager.SetEngine(spawner?.Bus, play.checkengine);
    }

    protected override void Update()
    {
        if (InputActions.GetDown(GameActions.Pause) || Input.BackPressed)
        {
            TogglePause();
        }
        else if (Time.TimeScale > 0f && InputActions.GetDown(GameActions.Engine))
        {
            EngineButton();
        }
        else if (Time.TimeScale > 0f && InputActions.GetDown(GameActions.Help))
        {
            play?.Help();
        }
    }

    private void TogglePause()
    {
        if (pauseOverlay != null && pauseOverlay.ActiveSelf)
        {
            play?.Resume();
        }
        else if (Time.TimeScale > 0f && !Vireo_LevelFail.fail)
        {
            play?.Pause();
        }
    }
}
