using Vireo.Vehicles;

namespace Vireo.Game.launch;

/// <summary>Turns the on-screen gas control, or the throttle action and "Fire1" (keys, mouse, gamepad), into the one gas value the car reads.</summary>
public class Vireo_C_InputManager : Behaviour
{
    /// <summary>How fast the keys' gas rises and falls, per second.</summary>
    public const float GasRate = 3f;

    private static Vireo_C_InputManager? instance;

    public Vireo_C_UIController? gas;
    public float motorInput;

    // Keys ease the gas in and out, as the engine's named axes do, so a tap is not a full kick.
    private float keyGas;

    public static Vireo_C_InputManager? Instance => instance != null ? instance : instance = SceneObject.FindFirst<Vireo_C_InputManager>();

    protected override void Awake()
    {
        instance = this;
        if (!Vireo_C_Settings.Instance.isMobileController && gas != null)
        {
            Destroy(gas.SceneObject);
        }
    }

    protected override void Update()
    {
        keyGas = Mathx.MoveTowards(keyGas, InputActions.GetAxis(DrivingActions.Brake, DrivingActions.Throttle), GasRate * Time.UnscaledDeltaTime);

        // On the desktop a held mouse button (or Ctrl, or gamepad A) is full gas too, so the mouse alone can play.
        motorInput = Vireo_C_Settings.Instance.isMobileController && gas != null
            ? gas.input
            : MathF.Max(keyGas, Input.GetButton("Fire1") ? 1f : 0f);
    }
}
