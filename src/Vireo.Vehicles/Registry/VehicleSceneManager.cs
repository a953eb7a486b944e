namespace Vireo.Vehicles;

/// <summary>
/// The scene-wide vehicle services: which vehicle is the player's. One per scene; the static
/// <see cref="VehicleManager"/> creates it on first registration when the scene has none.
/// </summary>
public sealed class VehicleSceneManager : Behaviour
{
    private VehicleController? player;

    /// <summary>The player's vehicle in this scene, or null.</summary>
    public VehicleController? Player
    {
        get => player == null ? null : player;
        set => player = value;
    }

    protected override void OnEnable()
    {
        var registry = VehicleRegistry.Current;
        if (registry.SceneManager == null)
        {
            registry.SceneManager = this;
        }
    }

    protected override void OnDisable()
    {
        var registry = VehicleRegistry.Current;
        if (registry.SceneManager == this)
        {
            registry.SceneManager = null;
        }
    }
}
