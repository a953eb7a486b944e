using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// The hub's four vehicles in showroom order, registered as drivable templates by their bundle
/// names ("M3_E36" is the missions' default car), plus the car the missions' suspects drive.
/// </summary>
public static class HubVehicles
{
    public const string SuspectCar = "HubSuspect";

    private static readonly CarModel sports = VehicleTemplates.SportsCar;
    private static readonly CarModel pickup = VehicleTemplates.Pickup;

    public static IReadOnlyList<HubVehicle> All { get; } =
    [
        new("Sprint", Variant(sports, "M3_E36", Color.FromBytes(226, 44, 36), t => t), 0, 0.80f, 0.45f, 0.50f, 0.50f, 0.55f),
        new("Courier", Variant(pickup, "HubCourier", Color.FromBytes(52, 115, 204), t => t with { EngineTorque = 700f }), 5000, 0.62f, 0.58f, 0.45f, 0.60f, 0.62f),
        new("Ranger", Variant(sports, "HubRanger", Color.FromBytes(30, 190, 196), t => t with { EngineTorque = 520f, MaxSpeed = 172f, Drivetrain = Drivetrain.All, ForwardGrip = 1.1f }) with { Length = 4.5f, BodyHeight = 0.56f }, 12000, 0.86f, 0.74f, 0.70f, 0.68f, 0.75f),
        new("Interceptor", Variant(sports, "HubInterceptor", Color.FromBytes(140, 70, 220), t => t with { EngineTorque = 640f, MaxSpeed = 178f, Drivetrain = Drivetrain.All, ForwardGrip = 1.2f, SidewaysGrip = 1.3f }) with { BodyHeight = 0.46f, CabinHeight = 0.4f }, 25000, 0.97f, 0.92f, 0.95f, 0.90f, 0.93f),
    ];

    private static readonly CarModel suspect = Variant(pickup, SuspectCar, Color.FromBytes(60, 62, 70), t => t);

    /// <summary>Registers the templates with <see cref="Resources"/>; safe to call more than once.</summary>
    public static void Register()
    {
        foreach (var vehicle in All)
        {
            var model = vehicle.Model;
            Resources.Register(model.Name, () => CarBuilder.Build(model, SoundBank.Get(SoundNames.EngineLoop)));
        }

        Resources.Register(SuspectCar, () => CarBuilder.Build(suspect, SoundBank.Get(SoundNames.EngineLoop)));
    }

    private static CarModel Variant(CarModel baseModel, string name, Color paint, Func<CarTuning, CarTuning> tune) =>
        baseModel with { Name = name, Paint = paint, Tuning = tune(baseModel.Tuning) with { Name = name } };
}
