/*
 * Names the launch mode's physics layers and registers its settings, car catalogue and car
 * templates with Resources. Settings and Catalogue are handed over as factory methods, not as
 * finished objects. Catalogue itself loads the cars through Resources, so it depends on
 * LaunchCars.Register having run before it is called.
 */
using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Game.launch;

namespace Vireo.Content.Scenes;

/// <summary>The launch mode's layers, settings asset and car catalogue, registered once per process.</summary>
public static class LaunchContent
{
    /// <summary>
    /// Register gives these layer numbers their names. The first three names come from the
    /// settings' defaults and the fragment name from the constant below, so each number must stay
    /// distinct.
    /// </summary>
    public const int PlayerVehicleLayer = 24;
    public const int WheelColliderLayer = 25;
    public const int ObstacleLayer = 26;
    public const int FragmentLayer = 27;
    public const string FragmentLayerName = "Fragment";

    /// <summary>Prices of the catalogue cars, in order.</summary>
    public static IReadOnlyList<int> Prices => LaunchCars.All.Select(c => c.Price).ToArray();

    public static void Register()
    {
        // This instance is only read for its default layer names, so the names registered here
        // cannot drift from the ones the settings class uses.
        var defaults = new Vireo_C_Settings();
        PhysicsLayers.SetName(PlayerVehicleLayer, defaults.playerLayer);
        PhysicsLayers.SetName(WheelColliderLayer, defaults.wheelColliderLayer);
        PhysicsLayers.SetName(ObstacleLayer, defaults.obstacleLayer);
        PhysicsLayers.SetName(FragmentLayer, FragmentLayerName);
        Resources.Register(Vireo_C_Settings.ResourcePath, Settings);
        Resources.Register(Vireo_C_PlayerVehicles.ResourcePath, Catalogue);
        LaunchCars.Register();
    }

    /// <summary>
    /// Builds a new settings object on each call, including a new skidmark template that Skidmarks
    /// fills with its components.
    /// </summary>
    private static Vireo_C_Settings Settings() => new()
    {
        isMobileController = false,
        wheelParticles = LaunchCars.WheelDust(),
        SkidmarksManager = Skidmarks(SceneObject.CreateTemplate(SkidmarksName)),
        engineClip = SoundBank.Get(SoundNames.EngineLoop),
        engineStartClip = SoundBank.Get(SoundNames.LaunchEngineStart),
        boostClip = SoundBank.Get(SoundNames.LaunchBoostLoop),
        wheelSkidClip = SoundBank.Get(SoundNames.LaunchSkidLoop),
        windClip = SoundBank.Get(SoundNames.LaunchWindLoop),

        // A hit draws from all but the last entry, so the last repeats the first.
        crashClip = [SoundBank.Get(SoundNames.LaunchCrashCrunch), SoundBank.Get(SoundNames.LaunchCrashSmash), SoundBank.Get(SoundNames.LaunchCrashThud), SoundBank.Get(SoundNames.LaunchCrashCrunch)],
        purchaseClip = SoundBank.Get(SoundNames.LaunchPurchase),
        countingPointsAudioClip = SoundBank.Get(SoundNames.LaunchCountLoop),
        labelSlideAudioClip = SoundBank.Get(SoundNames.LaunchLabelSlide),
    };

    public const string SkidmarksName = "Skidmarks";

    /// <summary>Turns <paramref name="obj"/> into the level's tyre-mark mesh: at the origin, unrotated, unscaled, drawn by vertex alpha after opaque geometry.</summary>
    public static SceneObject Skidmarks(SceneObject obj)
    {
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.Rotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        obj.AddComponent<MeshFilter>();
        obj.AddComponent<MeshRenderer>().SharedMaterial = SkidmarkMesh.CreateMaterial(new Color(0.08f, 0.08f, 0.09f));
        obj.AddComponent<Vireo_C_Skidmarks>();
        return obj;
    }

    /// <summary>
    /// Keeps the order of LaunchCars.All, so an index here matches the same index in Prices. When a
    /// car's template loads as null its entry is still made, with a null controller and its price,
    /// and later cars keep their positions.
    /// </summary>
    private static Vireo_C_PlayerVehicles Catalogue() => new()
    {
        vehicles = LaunchCars.All
            .Select(c => new Vireo_C_PlayerVehicles.Vehicles(Resources.Load<SceneObject>(LaunchCars.PathOf(c))?.GetComponent<Vireo_C_CarController>(), c.Price))
            .ToArray(),
    };
}
