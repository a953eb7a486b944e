using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// The stunt career's six cars in showroom order, registered as drivable templates under
/// "Vehicles/Stunt/": the two base cars and four paint-and-tuning variants of them. The first is free.
/// </summary>
public static class StuntCars
{
    /// <summary>Resource folder the level scene prefixes to the stored vehicle name.</summary>
    public const string ResourceFolder = "Vehicles/Stunt/";

    private static readonly CarModel sports = VehicleTemplates.SportsCar;
    private static readonly CarModel pickup = VehicleTemplates.Pickup;

    // Stat bars (speed, acceleration, handling, braking) follow what each car measures on a flat pad:
    // top speed over 100-180 km/h, 0-100 km/h over 7-2.5 s, sideways pull at full lock over 8-26 m/s², 100-0 km/h over 45-30 m.
    public static IReadOnlyList<StuntCar> All { get; } =
    [
        new(Variant(sports, "Rocket", sports.Paint, t => t), 0, 0.86f, 0.44f, 0.33f, 0.50f),
        new(Variant(sports, "Viper", Color.FromBytes(255, 196, 30), t => t with { EngineTorque = 470f, MaxSpeed = 174f, Mass = 1100f, SidewaysGrip = 1.2f, ForwardGrip = 1.05f }), 500, 0.91f, 0.51f, 0.49f, 0.63f),
        new(Variant(pickup, "Hauler", pickup.Paint, t => t), 1500, 0.61f, 0.60f, 0.40f, 0.37f),
        new(Variant(pickup, "Beast", Color.FromBytes(70, 180, 80), t => t with { EngineTorque = 740f, MaxSpeed = 160f, BrakeTorque = 5200f, ForwardGrip = 1.15f }), 3000, 0.74f, 0.71f, 0.50f, 0.71f),
        new(Variant(sports, "Thunder", Color.FromBytes(40, 200, 210), t => t with { EngineTorque = 540f, MaxSpeed = 168f, Mass = 1280f, Drivetrain = Drivetrain.All, ForwardGrip = 1.1f }) with { Length = 4.5f, BodyHeight = 0.56f }, 6000, 0.84f, 0.82f, 0.60f, 0.71f),
        new(Variant(sports, "Phantom", Color.FromBytes(140, 70, 220), t => t with { EngineTorque = 620f, MaxSpeed = 179f, Mass = 1150f, Drivetrain = Drivetrain.All, ForwardGrip = 1.2f, SidewaysGrip = 1.3f }) with { BodyHeight = 0.46f, CabinHeight = 0.4f }, 10000, 0.97f, 0.91f, 0.97f, 0.91f),
    ];

    /// <summary>Registers the drivable templates with <see cref="Resources"/>; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var car in All)
        {
            var model = car.Model;
            Resources.Register(car.ResourcePath, () => CarBuilder.Build(model, SoundBank.Get(SoundNames.EngineLoop)));
        }
    }

    /// <summary>
    /// A still, empty copy of the car for a menu stage, its tyres resting at <paramref name="floorHeight"/>
    /// above <paramref name="parent"/>: its body stays kinematic (turntables move it), nobody drives it
    /// and its engine stays silent. <paramref name="parent"/> must be switched off.
    /// </summary>
    public static SceneObject? Display(StuntCar car, Transform parent, float floorHeight)
    {
        Register();
        return Display(car.ResourcePath, car.Name, parent, floorHeight);
    }

    /// <summary>The same still copy of any registered car template, named <paramref name="name"/>.</summary>
    public static SceneObject? Display(string resourcePath, string name, Transform parent, float floorHeight)
    {
        var copy = EngineObject.Instantiate(Resources.Load<SceneObject>(resourcePath), parent);
        if (copy == null)
        {
            return null;
        }

        copy.Name = name;
        copy.Tag = "Untagged";
        copy.Transform.LocalRotation = Quaternion.Identity;
        copy.Transform.LocalPosition = new Vector3(0f, floorHeight - LowestPoint(copy), 0f);
        copy.Transform.Find(CarBuilder.DriverName)?.SceneObject.SetActive(false);
        if (copy.GetComponent<CarController>() is { } controller)
        {
            controller.EngineClip = null;
            controller.CanControl = false;
        }

        if (copy.GetComponent<RigidBody>() is { } body)
        {
            body.IsKinematic = true;
        }

        return copy;
    }

    // How far below the car's origin its lowest drawn part (a tyre) reaches.
    private static float LowestPoint(SceneObject car)
    {
        var lowest = float.PositiveInfinity;
        foreach (var renderer in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            lowest = MathF.Min(lowest, renderer.Bounds.Min.Y);
        }

        return float.IsFinite(lowest) ? lowest - car.Transform.Position.Y : 0f;
    }

    private static CarModel Variant(CarModel baseModel, string name, Color paint, Func<CarTuning, CarTuning> tune) =>
        baseModel with { Name = name, Paint = paint, Tuning = tune(baseModel.Tuning) with { Name = name } };
}
