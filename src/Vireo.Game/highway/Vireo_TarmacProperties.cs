namespace Vireo.Game.highway;

/// <summary>The highway mode's tuning, clips and templates, shared by every component of the mode.</summary>
public class Vireo_TarmacProperties
{
    public const string ResourcePath = "Vireo_Assets/Vireo_TarmacProperties";

    /// <summary>The asset registered at <see cref="ResourcePath"/> for this runtime, or null when there is none.</summary>
    public static Vireo_TarmacProperties? Instance => Resources.Load<Vireo_TarmacProperties>(ResourcePath);

    public int _minimumSpeedForGainScore = 60;
    public int _minimumSpeedForHighSpeed = 120;
    public int _minimumCollisionForGameOver = 10;
    public Color _defaultBodyColor = new(0.85f, 0.12f, 0.1f);
    public bool _shakeCamera = true;
    public bool _tiltCamera = true;
    public int _totalDistanceMoneyMP = 100;
    public int _totalNearMissMoneyMP = 50;
    public int _totalOverspeedMoneyMP = 10;
    public int _totalOppositeDirectionMP = 20;
    public SceneObject? attachableSiren;
    public SceneObject? explosionEffect;
    public List<AudioClip> mainMenuClips = [];
    public List<AudioClip> gameplayClips = [];
    public AudioClip? buttonClickAudioClip;
    public AudioClip? nearMissAudioClip;
    public AudioClip? labelSlideAudioClip;
    public AudioClip? countingPointsAudioClip;
    public AudioClip? bombTimerAudioClip;
    public AudioClip? hornClip;
    public AudioClip? sirenAudioClip;
    public int trafficCarsLayer;

    public int toolbarSelectedIndex;
    public bool _1MMoneyForTesting;
    public List<SceneObject> selectablePlayerCars = [];
    public List<SceneObject> upgradableWheels = [];
    public SceneObject? exhaustGas;

    private int checkedMask;
    private int trafficLayer = -1;

    /// <summary>
    /// The layer number of <see cref="trafficCarsLayer"/>. A mask that is not exactly one bit is a set-up
    /// fault: it is logged once and the layer named "TrafficCar" is used instead.
    /// </summary>
    public int TrafficLayer
    {
        get
        {
            if (trafficLayer >= 0 && checkedMask == trafficCarsLayer)
            {
                return trafficLayer;
            }

            checkedMask = trafficCarsLayer;
            if (trafficCarsLayer != 0 && (trafficCarsLayer & (trafficCarsLayer - 1)) == 0)
            {
                trafficLayer = System.Numerics.BitOperations.TrailingZeroCount(trafficCarsLayer);
            }
            else
            {
                trafficLayer = Math.Max(0, PhysicsLayers.NameToLayer("TrafficCar"));
                Log.Error($"Vireo_TarmacProperties: trafficCarsLayer {trafficCarsLayer} is not one layer; using layer {trafficLayer} \"TrafficCar\"");
            }

            return trafficLayer;
        }
    }

    /// <summary>The single-bit mask of <see cref="TrafficLayer"/>, for ray tests.</summary>
    public int TrafficMask => 1 << TrafficLayer;
}
