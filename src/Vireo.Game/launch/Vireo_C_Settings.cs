namespace Vireo.Game.launch;

/// <summary>The launch mode's settings asset ("Settings/Vireo_C_Settings"): templates, clips, tag and layer names.</summary>
public sealed class Vireo_C_Settings
{
    public const string ResourcePath = "Settings/Vireo_C_Settings";

    private static Vireo_C_Settings? instance;
    private static Runtime? loadedIn;

    public bool isMobileController;
    public int targetFrameRate = 60;
    public SceneObject? SkidmarksManager;
    public SceneObject? collisionParticles;
    public SceneObject? speedingParticles;
    public SceneObject? wheelParticles;
    public SceneObject? boostParticles;
    public AudioClip? engineClip;
    public AudioClip? engineStartClip;
    public AudioClip? boostClip;
    public AudioClip? wheelSkidClip;
    public AudioClip? windClip;
    public AudioClip?[] crashClip = [];
    public AudioClip? purchaseClip;
    public AudioClip? countingPointsAudioClip;
    public AudioClip? labelSlideAudioClip;
    public string playerTag = "Player";
    public string playerLayer = "PlayerVehicle";
    public string obstacleLayer = "Obstacle";
    public string wheelColliderLayer = "WheelCollider";

    /// <summary>The asset, loaded once; a missing one gives the defaults (logged once), so play goes on.</summary>
    public static Vireo_C_Settings Instance
    {
        get
        {
            // Its templates belong to the runtime that loaded it; a new runtime (a test) loads its own.
            if (instance is null || loadedIn != Runtime.Current)
            {
                instance = Load();
                loadedIn = Runtime.Current;
            }

            return instance;
        }
    }

    private static Vireo_C_Settings Load()
    {
        if (Resources.Load<Vireo_C_Settings>(ResourcePath) is { } asset)
        {
            return asset;
        }

        Log.Warning($"launch: no settings at {ResourcePath}, using the defaults");
        return new Vireo_C_Settings();
    }
}
