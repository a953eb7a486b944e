using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Game.parking;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// The parking mode's four buses in menu order, registered as drivable templates under
/// <see cref="ResourceFolder"/>: tagged "bus" on the body (the goal and the coins read it), with a
/// cone trigger a hand's width round the body. The first is free.
/// </summary>
public static class ParkingVehicles
{
    public const string ResourceFolder = "Vehicles/Parking/";

    /// <summary>The longest bus, in metres: the bays are laid out for it.</summary>
    public const float LongestBus = 9.6f;

    public sealed record Bus(CarModel Model, int Price)
    {
        public string Name => Model.Name;

        public string ResourcePath => ResourceFolder + Model.Name;
    }

    private static readonly CarTuning tuning = new()
    {
        Name = "Bus",
        Mass = 3600f,
        EngineTorque = 720f,
        MaxSpeed = 70f,
        ReverseSpeed = 15f,
        Drivetrain = Drivetrain.Rear,
        GearRatios = [3.2f, 1.9f, 1.2f],
        FinalDrive = 5.2f,
        MaxRpm = 4200f,
        BrakeTorque = 7000f,
        HandbrakeTorque = 12000f,
        MaxSteerAngle = 42f,
        HighSpeedSteerAngle = 20f,
        HighSpeedSteerAt = 60f,
        SteerRate = 120f,
        SteeringHelperAngular = 0.2f,
        SteeringHelperLinear = 0.1f,
        Downforce = 0.5f,
        AntiRoll = 40000f,
        WheelRadius = 0.5f,
        WheelMass = 40f,
        SuspensionDistance = 0.3f,
        SuspensionSpring = 110000f,
        SuspensionDamper = 12000f,
        SidewaysGrip = 1.2f,
    };

    private static readonly CarModel city = new()
    {
        Name = "City Bus",
        Paint = Color.FromBytes(240, 190, 30),
        Length = 8.6f,
        Width = 2.5f,
        Clearance = 0.35f,
        BodyHeight = 1.25f,
        CabinHeight = 1.05f,
        CabinLength = 8.2f,
        CabinOffset = 0f,
        WheelBase = 5f,
        Track = 2.1f,
        WheelWidth = 0.36f,
        CenterOfMassHeight = 0.8f,
        Tuning = tuning with { Name = "City Bus" },
    };

    public static IReadOnlyList<Bus> All { get; } =
    [
        new(city, 0),
        new(city with { Name = "Shuttle", Paint = Color.FromBytes(60, 170, 230), Length = 8f, CabinLength = 7.6f, WheelBase = 4.6f, Tuning = tuning with { Name = "Shuttle", Mass = 3200f, MaxSpeed = 75f } }, 1000),
        new(city with { Name = "Coach", Paint = Color.FromBytes(220, 60, 60), Length = 9.2f, CabinLength = 8.8f, WheelBase = 5.5f, CabinHeight = 1.15f, Tuning = tuning with { Name = "Coach", Mass = 4000f, EngineTorque = 760f, MaxSpeed = 80f } }, 2500),
        new(city with { Name = "Electric", Paint = Color.FromBytes(70, 200, 120), Length = LongestBus, CabinLength = 9.2f, WheelBase = 5.8f, Tuning = tuning with { Name = "Electric", Mass = 3900f, EngineTorque = 790f, MaxSpeed = 80f, SidewaysGrip = 1.3f } }, 5000),
    ];

    /// <summary>Registers every bus; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var bus in All)
        {
            var model = bus.Model;
            Resources.Register(bus.ResourcePath, () => Build(model));
        }
    }

    private static SceneObject Build(CarModel model)
    {
        var root = CarBuilder.Build(model, SoundBank.Get(SoundNames.EngineLoop));
        root.Tag = "bus";
        foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (collider is not WheelCollider)
            {
                collider.SceneObject.Tag = "bus";
            }
        }

        // Cones are felt a little before the paint touches them; the goal and the coins never see this trigger (it carries no tag).
        var feeler = new SceneObject("Cone Feeler", root.Transform);
        var box = feeler.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, model.Clearance + (model.BodyHeight * 0.5f), 0f);
        box.Size = new Vector3(model.Width + 0.1f, model.BodyHeight, model.Length + 0.1f);
        feeler.AddComponent<Vireo_LevelFail>();
        return root;
    }
}
