using System.Runtime.CompilerServices;

namespace Vireo.Vehicles;

/// <summary>
/// The vehicle layer's state in one runtime: the control settings, which survive scene loads, and
/// the scene's manager, camera and on-screen controls, which register themselves while enabled.
/// Kept beside the runtime rather than as an engine system, so that it can come into being in any
/// callback (a system added while the runtime walks its systems would break that walk).
/// </summary>
internal sealed class VehicleRegistry
{
    private static readonly ConditionalWeakTable<Runtime, VehicleRegistry> registries = [];

    public ControllerType ControllerType { get; set; }

    public ControlScheme ControlScheme { get; set; }

    public MobileSteering MobileSteering { get; set; }

    public VehicleSceneManager? SceneManager { get; set; }

    public ChaseCamera? Camera { get; set; }

    public OnScreenControls? OnScreenControls { get; set; }

    /// <summary>The registry of the current runtime, made on first use.</summary>
    public static VehicleRegistry Current => registries.GetValue(Runtime.Current, static _ => new VehicleRegistry());
}
