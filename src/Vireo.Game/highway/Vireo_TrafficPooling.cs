namespace Vireo.Game.highway;

/// <summary>
/// Creates every traffic car of the run once and keeps them in play: a car more than 15 m behind the
/// camera or 325 m ahead of it is moved to a random lane 100–299 m ahead.
/// </summary>
public class Vireo_TrafficPooling : Behaviour
{
    public const float BehindLimit = 15f;
    public const float AheadLimit = 325f;

    private static Vireo_TrafficPooling? instance;

    public Transform? reference;
    public List<Transform> lines = [];
    public List<TrafficCars> trafficCars = [];
    public List<Vireo_TrafficCar> _trafficCars = [];

    private bool loggedNoLanes;

    public static Vireo_TrafficPooling? Instance
    {
        get
        {
            if (instance == null)
            {
                instance = SceneObject.FindFirst<Vireo_TrafficPooling>();
            }

            return instance;
        }
    }

    public bool animateNow => Vireo_GamePlayHandler.Instance is { gameStarted: true };

    protected override void Awake() => instance = this;

    protected override void OnEnable() => Vireo_PlayerHandler.OnPlayerSpawned += ReadyTraffic;

    protected override void OnDisable() => Vireo_PlayerHandler.OnPlayerSpawned -= ReadyTraffic;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        reference = Camera.Main?.Transform;
        CreateTraffic();
    }

    protected override void Update()
    {
        if (animateNow)
        {
            AnimateTraffic();
        }
    }

    public void CreateTraffic()
    {
        foreach (var record in trafficCars)
        {
            for (var i = 0; i < record.frequence; i++)
            {
                var copy = EngineObject.Instantiate(record.trafficCar, Vector3.Zero, Quaternion.Identity);
                if (copy?.GetComponent<Vireo_TrafficCar>() is not { } car)
                {
                    continue;
                }

                _trafficCars.Add(car);
            }
        }

        // The whole pool is out at once before it is put away, so the engine's lists already have room for
        // every car when the race has them all on the road.
        foreach (var car in _trafficCars)
        {
            car.SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// The pooled cars' bodies are made while the race is still waiting to start, not when each car first
    /// drives; after the player's car, which keeps its place ahead of them in the physics order.
    /// </summary>
    public void ReadyTraffic(Vireo_PlayerHandler player) => Physics.BuildSwitchedOffBodies();

    public void AnimateTraffic()
    {
        if (reference == null)
        {
            return;
        }

        var z = reference.Position.Z;
        foreach (var car in _trafficCars)
        {
            var carZ = car.Transform.Position.Z;
            if (z > carZ + BehindLimit || z < carZ - AheadLimit)
            {
                ReAlignTraffic(car);
            }
        }
    }

    public void ReAlignTraffic(Vireo_TrafficCar realignableObject)
    {
        if (lines.Count == 0)
        {
            if (!loggedNoLanes)
            {
                loggedNoLanes = true;
                Log.Error("Vireo_TrafficPooling: there are no lanes; no traffic is placed");
            }

            return;
        }

        var obj = realignableObject.SceneObject;
        if (!obj.ActiveSelf)
        {
            obj.SetActive(true);
        }

        var lane = EngineRandom.Range(0, lines.Count);
        realignableObject.currentLine = lane;
        var marker = lines[lane].Position;
        var referenceZ = reference != null ? reference.Position.Z : 0f;
        var position = new Vector3(marker.X, marker.Y, referenceZ + EngineRandom.Range(100, 300));
        var oncoming = Vireo_GamePlayHandler.Instance is { mode: Vireo_GamePlayHandler.Mode.TwoWay } && position.X <= 0f;
        obj.Transform.SetPositionAndRotation(position, oncoming ? Rotation.Euler(0f, 180f, 0f) : Quaternion.Identity);
        obj.SendMessage("OnReAligned");
        if (realignableObject.triggerCollider != null && CheckIfClipping(realignableObject.triggerCollider))
        {
            obj.SetActive(false);
        }
    }

    /// <summary>Whether another active car's look-ahead box reaches into <paramref name="trafficCarBound"/>.</summary>
    public bool CheckIfClipping(BoxCollider trafficCarBound)
    {
        var bounds = trafficCarBound.Bounds;
        foreach (var other in _trafficCars)
        {
            if (!other.SceneObject.ActiveInHierarchy || other.triggerCollider == null || trafficCarBound.Transform.IsChildOf(other.Transform))
            {
                continue;
            }

            if (Vireo_BoundsExtension.ContainBounds(trafficCarBound.Transform, bounds, other.triggerCollider.Bounds))
            {
                return true;
            }
        }

        return false;
    }

    public class TrafficCars
    {
        public SceneObject? trafficCar;
        public int frequence = 1;
    }
}
