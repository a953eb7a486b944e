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

    public static IReadOnlyList<StuntCar> All { get; } =
    [
        new(Variant(sports, "Rocket", sports.Paint), 0, 0.55f, 0.6f, 0.7f, 0.55f),
        new(Variant(sports, "Viper", Color.FromBytes(255, 196, 30), torque: 470f, topSpeed: 174f, mass: 1100f), 500, 0.65f, 0.68f, 0.72f, 0.6f),
        new(Variant(pickup, "Hauler", pickup.Paint), 1500, 0.45f, 0.55f, 0.5f, 0.7f),
        new(Variant(sports, "Thunder", Color.FromBytes(40, 200, 210), torque: 540f, topSpeed: 168f, mass: 1280f) with { Length = 4.5f, BodyHeight = 0.56f }, 3000, 0.72f, 0.76f, 0.6f, 0.66f),
        new(Variant(pickup, "Beast", Color.FromBytes(70, 180, 80), torque: 740f, topSpeed: 160f), 6000, 0.62f, 0.85f, 0.58f, 0.8f),
        new(Variant(sports, "Phantom", Color.FromBytes(140, 70, 220), torque: 620f, topSpeed: 179f, mass: 1150f) with { BodyHeight = 0.46f, CabinHeight = 0.4f }, 10000, 0.95f, 0.9f, 0.85f, 0.8f),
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
        var copy = EngineObject.Instantiate(Resources.Load<SceneObject>(car.ResourcePath), parent);
        if (copy == null)
        {
            return null;
        }

        copy.Name = car.Name;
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

    private static CarModel Variant(CarModel baseModel, string name, Color paint, float? torque = null, float? topSpeed = null, float? mass = null) =>
        baseModel with
        {
            Name = name,
            Paint = paint,
            Tuning = baseModel.Tuning with
            {
                Name = name,
                EngineTorque = torque ?? baseModel.Tuning.EngineTorque,
                MaxSpeed = topSpeed ?? baseModel.Tuning.MaxSpeed,
                Mass = mass ?? baseModel.Tuning.Mass,
            },
        };
}
