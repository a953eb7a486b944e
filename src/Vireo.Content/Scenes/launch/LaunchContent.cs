using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Game.launch;

namespace Vireo.Content.Scenes;

/// <summary>The launch mode's layers, settings asset and car catalogue, registered once per process.</summary>
public static class LaunchContent
{
    public const int PlayerVehicleLayer = 24;
    public const int WheelColliderLayer = 25;
    public const int ObstacleLayer = 26;
    public const int FragmentLayer = 27;
    public const string FragmentLayerName = "Fragment";

    /// <summary>Prices of the catalogue cars, in order.</summary>
    public static IReadOnlyList<int> Prices => LaunchCars.All.Select(c => c.Price).ToArray();

    public static void Register()
    {
        var defaults = new Vireo_C_Settings();
        PhysicsLayers.SetName(PlayerVehicleLayer, defaults.playerLayer);
        PhysicsLayers.SetName(WheelColliderLayer, defaults.wheelColliderLayer);
        PhysicsLayers.SetName(ObstacleLayer, defaults.obstacleLayer);
        PhysicsLayers.SetName(FragmentLayer, FragmentLayerName);
        Resources.Register(Vireo_C_Settings.ResourcePath, Settings);
        Resources.Register(Vireo_C_PlayerVehicles.ResourcePath, Catalogue);
        LaunchCars.Register();
    }

    private static Vireo_C_Settings Settings() => new()
    {
        isMobileController = false,
        wheelParticles = LaunchCars.WheelDust(),
        engineClip = SoundBank.Get(SoundNames.EngineLoop),
        engineStartClip = SoundBank.Get(SoundNames.EngineStart),
        boostClip = SoundBank.Get(SoundNames.BoostLoop),
        wheelSkidClip = SoundBank.Get(SoundNames.SkidLoop),
        windClip = SoundBank.Get(SoundNames.WindLoop),
        crashClip = [SoundBank.Get(SoundNames.Crash), SoundBank.Get(SoundNames.Explosion), SoundBank.Get(SoundNames.Crash)],
        purchaseClip = SoundBank.Get(SoundNames.Purchase),
        countingPointsAudioClip = SoundBank.Get(SoundNames.CoinCount),
        labelSlideAudioClip = SoundBank.Get(SoundNames.PanelOpen),
    };

    private static Vireo_C_PlayerVehicles Catalogue() => new()
    {
        vehicles = LaunchCars.All
            .Select(c => new Vireo_C_PlayerVehicles.Vehicles(Resources.Load<SceneObject>(LaunchCars.PathOf(c))?.GetComponent<Vireo_C_CarController>(), c.Price))
            .ToArray(),
    };
}
