/*
 * Holds the looks and tuning of two cars and a bicycle and makes them loadable by path. Register
 * passes Resources a factory for each vehicle, which calls CarBuilder or BicycleBuilder when it
 * runs. LoadCar registers before it loads, so its callers need no earlier call to Register.
 * LaunchCars copies both car models and overrides a few values, so a dimension or tuning value
 * changed here reaches the launch cars too unless they set their own.
 */
using Vireo.Content.Audio;
using Vireo.Vehicles;

namespace Vireo.Content.Vehicles;

/// <summary>The drivable vehicles, registered as resource templates under "Vehicles/".</summary>
public static class VehicleTemplates
{
    /// <summary>
    /// The slash is part of the prefix because names are appended directly, as in
    /// "Vehicles/SportsCar".
    /// </summary>
    public const string Folder = "Vehicles/";
    public const string SportsCarName = "SportsCar";
    public const string PickupName = "Pickup";
    public const string BicycleName = "Bicycle";

    /// <summary>A light, quick rear-driven car with a single ratio.</summary>
    public static readonly CarModel SportsCar = new()
    {
        Name = SportsCarName,
        Paint = new Color(0.9f, 0.16f, 0.12f),
        Length = 4.2f,
        Width = 1.84f,
        Clearance = 0.3f,
        BodyHeight = 0.5f,
        CabinHeight = 0.44f,
        CabinLength = 1.9f,
        CabinOffset = -0.3f,
        WheelBase = 2.55f,
        Track = 1.6f,
        WheelWidth = 0.28f,
        CenterOfMassHeight = 0.42f,
        Tuning = new CarTuning
        {
            Name = SportsCarName,
            Mass = 1150f,
            EngineTorque = 420f,
            MaxSpeed = 170f,
            Drivetrain = Drivetrain.Rear,
            FinalDrive = 7.2f,
            MaxSteerAngle = 36f,
            HighSpeedSteerAngle = 8f,
            HighSpeedSteerAt = 140f,
            SteeringHelperAngular = 0.35f,
            SteeringHelperLinear = 0.25f,
            Downforce = 2f,
            AntiRoll = 9000f,
            WheelRadius = 0.34f,
            SuspensionDistance = 0.25f,
            SuspensionSpring = 36000f,
            SuspensionDamper = 4000f,
            SidewaysGrip = 1.1f,
        },
    };

    /// <summary>A heavy, tall four-wheel-drive pickup with a four-speed automatic box.</summary>
    public static readonly CarModel Pickup = new()
    {
        Name = PickupName,
        Paint = new Color(0.2f, 0.45f, 0.8f),
        Length = 5.2f,
        Width = 2f,
        Clearance = 0.5f,
        BodyHeight = 0.62f,
        CabinHeight = 0.62f,
        CabinLength = 1.9f,
        CabinOffset = 0.45f,
        LoadBed = true,
        WheelBase = 3.15f,
        Track = 1.72f,
        WheelWidth = 0.34f,
        CenterOfMassHeight = 0.7f,
        Tuning = new CarTuning
        {
            Name = PickupName,
            Mass = 1900f,
            EngineTorque = 640f,
            MaxSpeed = 150f,
            ReverseSpeed = 25f,
            Drivetrain = Drivetrain.All,
            GearRatios = [3.6f, 2.1f, 1.5f, 1.1f],
            FinalDrive = 4.1f,
            MaxRpm = 5200f,
            BrakeTorque = 4200f,
            HandbrakeTorque = 9000f,
            MaxSteerAngle = 32f,
            HighSpeedSteerAngle = 9f,
            HighSpeedSteerAt = 120f,
            SteeringHelperAngular = 0.3f,
            SteeringHelperLinear = 0.2f,
            Downforce = 1f,
            AntiRoll = 16000f,
            WheelRadius = 0.42f,
            WheelMass = 30f,
            SuspensionDistance = 0.35f,
            SuspensionSpring = 56000f,
            SuspensionDamper = 6500f,
        },
    };

    /// <summary>
    /// Only the name is set, so the bicycle otherwise runs on BicycleTuning's own defaults.
    /// </summary>
    public static readonly BicycleTuning Bicycle = new() { Name = BicycleName };

    /// <summary>The cars in the order the test track numbers them.</summary>
    public static IReadOnlyList<CarModel> Cars { get; } = [SportsCar, Pickup];

    /// <summary>Registers every vehicle template with <see cref="Resources"/>; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var car in Cars)
        {
            var model = car;
            // The engine loop is fetched inside the factory, so registering does not touch the
            // SoundBank. Each factory captures its own model, so one car's path cannot build the
            // other.
            Resources.Register(Folder + model.Name, () => CarBuilder.Build(model, SoundBank.Get(SoundNames.EngineLoop)));
        }

        Resources.Register(Folder + BicycleName, () => BicycleBuilder.Build(BicycleName, Bicycle));
    }

    /// <summary>The car template of <paramref name="index"/> (clamped to the list) for the current runtime.</summary>
    public static CarController? LoadCar(int index)
    {
        Register();
        // An index outside the list still picks a car: -3 gives the SportsCar and 7 gives the
        // Pickup. The result is null only if the load finds nothing or the loaded object has no
        // CarController.
        var model = Cars[Math.Clamp(index, 0, Cars.Count - 1)];
        return Resources.Load<SceneObject>(Folder + model.Name)?.GetComponent<CarController>();
    }
}
