/*
 * Keeps one car's tuning in fields and carries it between the preferences and the car controller.
 * Awake records the untuned values and loads the stored ones, and OnEnable then runs UpdateStats,
 * which derives the tuned values, fits the extras and writes the state back. Update pushes speed
 * and steering to the controller each frame, while FixedUpdate adds the braking force. Code that
 * changes a field calls UpdateStats afterwards to apply and store it. Awake has to come first,
 * since UpdateStats saves whatever the fields hold.
 */
using Vireo.Vehicles;

namespace Vireo.Game.highway;

/// <summary>
/// On every highway car template: the car's upgrades, paint, wheels and extras, loaded from keys named
/// after the car's object when it is created, applied to the car controller and stored back.
/// </summary>
public partial class Vireo_ModApplier : Behaviour
{
    public const int MaxLevel = 5;

    public CarController? carController;
    public RigidBody? rigid;
    public float maxSpeed = 220f;
    public float highwaySteeringHelper = 4f;
    public float highwayBrakingHelper = 4f;
    public bool getColor = true;
    public Color bodyColor;
    public MeshRenderer? bodyRenderer;
    public int materialIndex;
    public SceneObject? selectedWheel;
    public int wheelIndex;
    public bool isSirenPurchased;
    public bool isSirenAttached;
    public bool isNOSPurchased;
    public bool isTurboPurchased;
    public SceneObject? attachedFrontSiren;
    public SceneObject? attachedRearSiren;
    public int _speedLevel;
    public int _handlingLevel;
    public int _brakeLevel;
    public float defMaxSpeed;
    public float defHandling;
    public float defMaxBrake;
    public float maxUpgradeSpeed = 220f;
    public float maxUpgradeHandling = 4f;
    public float maxUpgradeBrake = 4f;

    public int speedLevel
    {
        get => _speedLevel;
        // A value above MaxLevel is ignored, not clamped: at level 5 an increment tries 6 and the
        // level stays 5. The lower end is not checked here; UpdateStats treats a negative level as
        // 0 when it derives the stats.
        set => _speedLevel = value > MaxLevel ? _speedLevel : value;
    }

    public int handlingLevel
    {
        get => _handlingLevel;
        set => _handlingLevel = value > MaxLevel ? _handlingLevel : value;
    }

    public int brakeLevel
    {
        get => _brakeLevel;
        set => _brakeLevel = value > MaxLevel ? _brakeLevel : value;
    }

    /// <summary>The prefix of every key of this car: its object's name, the same in the garage and the race.</summary>
    public string KeyPrefix => SceneObject.Name;

    protected override void Awake()
    {
        carController = GetComponent<CarController>();
        rigid = GetComponent<RigidBody>();
        // Taken before ApplyUpgrades overwrites the controller's MaxSpeed. Read later, it would
        // already contain the upgrades and they would compound.
        defMaxSpeed = carController?.MaxSpeed ?? maxSpeed;
        defHandling = highwaySteeringHelper;
        defMaxBrake = highwayBrakingHelper;
        var n = KeyPrefix;
        LoadWheel(n);
        _speedLevel = StoredLevel(n + "SpeedLevel");
        _handlingLevel = StoredLevel(n + "HandlingLevel");
        _brakeLevel = StoredLevel(n + "BrakeLevel");
        // With getColor off, bodyColor keeps the value set on the component, and UpdateStats
        // stores that one.
        if (getColor)
        {
            bodyColor = LoadBodyColor(n);
        }

        isSirenPurchased = Preferences.GetInt(n + "Siren") == 1;
        isSirenAttached = Preferences.GetInt(n + "SirenAttached") == 1;
        isNOSPurchased = Preferences.GetInt(n + "NOS") == 1;
        isTurboPurchased = Preferences.GetInt(n + "Turbo") == 1;
    }

    protected override void OnEnable()
    {
        // A button looks for an applier itself only when it is enabled, so a car enabled later has
        // to hand itself over.
        foreach (var button in SceneObject.FindAll<Vireo_ModificationUpgrade>())
        {
            button.applier = this;
        }

        UpdateStats();
        CheckGroundGap();
    }

    protected override void Update()
    {
        if (carController == null)
        {
            return;
        }

        // The ceilings can only rise here. A controller already at 260 lifts the default speed
        // ceiling of 220 to 260, so later upgrades do not interpolate towards a lower value.
        maxUpgradeSpeed = MathF.Max(maxUpgradeSpeed, carController.MaxSpeed);
        maxUpgradeHandling = MathF.Max(maxUpgradeHandling, highwaySteeringHelper);
        maxUpgradeBrake = MathF.Max(maxUpgradeBrake, highwayBrakingHelper);
        ApplyUpgrades();
    }

    // Braking improves with the brake level: an extra pull against the road's direction while braking fast.
    protected override void FixedUpdate()
    {
        if (carController != null && rigid != null && carController.Speed > 20f)
        {
            // The force acts along the world Z axis, and acceleration mode makes it independent of
            // the body's mass. A brake input of 1 with a helper of 4 gives -1.6.
            rigid.AddForce(new Vector3(0f, 0f, -carController.BrakeInput * highwayBrakingHelper / 2.5f), ForceMode.Acceleration);
        }
    }

    public void UpdateStats()
    {
        // Each stat is interpolated from its untuned value, not its current one, so repeated calls
        // do not add up. With 200 untuned, a ceiling of 220 and level 3, the share is 0.6 and the
        // speed 212. The float cast matters: integer division would give 0 for every level below
        // 5.
        maxSpeed = Mathx.Lerp(defMaxSpeed, maxUpgradeSpeed, Mathx.Clamp01(speedLevel / (float)MaxLevel));
        highwaySteeringHelper = Mathx.Lerp(defHandling, maxUpgradeHandling, Mathx.Clamp01(handlingLevel / (float)MaxLevel));
        highwayBrakingHelper = Mathx.Lerp(defMaxBrake, maxUpgradeBrake, Mathx.Clamp01(brakeLevel / (float)MaxLevel));
        bodyRenderer?.GetSharedMaterial(materialIndex)?.SetColor(Material.ColorName, bodyColor);
        // The null check keeps later calls from building a second pair of bars.
        if (isSirenPurchased && attachedFrontSiren == null)
        {
            CreateSiren();
        }

        if (carController != null)
        {
            carController.UseNos = isNOSPurchased;
            carController.UseTurbo = isTurboPurchased;
        }

        var n = KeyPrefix;
        if (selectedWheel != null && carController != null)
        {
            VehicleCustomizer.ChangeWheels(carController, selectedWheel, applyRadius: true);
            // The colliders get the wheel model's largest half extent as radius, so the physics
            // wheel matches the fitted one in size.
            var radius = VehicleBounds.LargestHalfExtent(selectedWheel);
            foreach (var wheel in carController.Wheels)
            {
                wheel.Collider.Radius = radius;
            }

            // Written only when a wheel is selected. A stored index that LoadWheel rejected leaves
            // selectedWheel null, so it is not overwritten here.
            Preferences.SetInt(n + "SelectedWheel", wheelIndex);
        }

        Preferences.SetInt(n + "SpeedLevel", speedLevel);
        Preferences.SetInt(n + "HandlingLevel", handlingLevel);
        Preferences.SetInt(n + "BrakeLevel", brakeLevel);
        StoreBodyColor(n, bodyColor);
        Preferences.SetInt(n + "Siren", isSirenPurchased ? 1 : 0);
        Preferences.SetInt(n + "NOS", isNOSPurchased ? 1 : 0);
        Preferences.SetInt(n + "Turbo", isTurboPurchased ? 1 : 0);
    }

    /// <summary>
    /// UpdateStats only computes the values; they reach the controller when Update calls this. Both
    /// steering helpers get a tenth of the stat, so 4 becomes 0.4.
    /// </summary>
    public void ApplyUpgrades()
    {
        if (carController == null)
        {
            return;
        }

        carController.MaxSpeed = maxSpeed;
        carController.SteeringHelperAngular = highwaySteeringHelper / 10f;
        carController.SteeringHelperLinear = highwaySteeringHelper / 10f;
    }

    /// <summary>Sets the car on the ground below its first wheel.</summary>
    public void CheckGroundGap()
    {
        if (carController is not { Wheels.Count: > 0 })
        {
            return;
        }

        var wheel = carController.Wheels[0].Collider;
        var at = wheel.Transform.Position;
        if (Physics.Raycast(at, -Vector3.UnitY, out var hit, 10f, Physics.AllLayers))
        {
            var p = Transform.Position;
            // The height is the car's offset from its wheel, plus the ground, the wheel radius and
            // half the suspension travel. With the car at 1.0, the wheel at 0.6, ground at 0,
            // radius 0.35 and travel 0.2, it is 0.4 + 0 + 0.35 + 0.1 = 0.85. When the ray finds
            // nothing within 10 units the car stays where it is.
            var y = MathF.Abs(p.Y - at.Y) + hit.Point.Y + wheel.Radius + (0.5f * wheel.SuspensionDistance);
            Transform.Position = new Vector3(p.X, y, p.Z);
        }
    }

    public void ChangeWheels(CarController car, SceneObject? wheel) => VehicleCustomizer.ChangeWheels(car, selectedWheel, applyRadius: true);

    // A stored wheel index outside the catalogue fits no wheel; the key stays as it is.
    private void LoadWheel(string n)
    {
        selectedWheel = null;
        if (!Preferences.HasKey(n + "SelectedWheel"))
        {
            return;
        }

        var stored = Preferences.GetInt(n + "SelectedWheel");
        var wheels = Vireo_Wheels.Instance?.wheels;
        if (wheels is null || stored < 0 || stored >= wheels.Count)
        {
            Log.Warning($"Vireo_ModApplier: '{n}' has wheel {stored}, which the catalogue does not have; its wheels stay");
            return;
        }

        wheelIndex = stored;
        selectedWheel = wheels[stored].wheel;
    }

    /// <summary>
    /// Clamps directly because the property setter would drop a stored 9 and leave the level
    /// unchanged; here 9 loads as 5 and -1 as 0.
    /// </summary>
    private static int StoredLevel(string key) => Math.Clamp(Preferences.GetInt(key), 0, MaxLevel);
}
