namespace Vireo.Vehicles;

/// <summary>
/// The vehicle layer's state in one runtime: the control settings, which survive scene loads, and
/// the scene's manager, camera and on-screen controls, which register themselves while enabled.
/// </summary>
internal sealed class VehicleRegistry : EngineSystem
{
    public ControllerType ControllerType { get; set; }

    public ControlScheme ControlScheme { get; set; }

    public MobileSteering MobileSteering { get; set; }

    public VehicleSceneManager? SceneManager { get; set; }

    public ChaseCamera? Camera { get; set; }

    public OnScreenControls? OnScreenControls { get; set; }

    /// <summary>The registry of the current runtime, added on first use.</summary>
    public static VehicleRegistry Current
    {
        get
        {
            var runtime = Runtime.Current;
            return runtime.GetSystem<VehicleRegistry>() ?? runtime.AddSystem(new VehicleRegistry());
        }
    }
}
