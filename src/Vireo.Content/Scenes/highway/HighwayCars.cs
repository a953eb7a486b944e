/*
 * Defines the highway's cars as variants of two base models and supplies them in two stages.
 * Register puts a build function for each car into the resource registry; Catalogue then loads
 * every template through the same path and pairs it with its name, price and top speed. Register
 * must therefore run before Catalogue. Both walk All, whose order becomes the catalogue's order,
 * and Build turns one model into a complete car with camera points, race components and bomb.
 */
using Vireo.Content.Audio;
using Vireo.Content.Vehicles;
using Vireo.Game.highway;
using Vireo.Vehicles;

namespace Vireo.Content.Scenes;

/// <summary>
/// The highway's five cars in garage order, registered under "Vehicles/Highway/": the first is free.
/// Template names are stable (every key of a car is named after its copy) and each has its own paint.
/// </summary>
public static class HighwayCars
{
    public const string Folder = "Vehicles/Highway/";

    /// <summary>
    /// Has the same red, green and blue as the garage's free "Red" paint; keep the two in step. It
    /// also has to stay above All, because static initialisers run from top to bottom and All reads
    /// this field and the two base models.
    /// </summary>
    public static readonly Color DefaultPaint = new(0.85f, 0.12f, 0.1f);

    private static readonly CarModel sports = VehicleTemplates.SportsCar;
    private static readonly CarModel pickup = VehicleTemplates.Pickup;

    public static IReadOnlyList<(CarModel Model, int Price)> All { get; } =
    [
        (Variant(sports, "HW Comet", DefaultPaint, t => t), 0),
        (Variant(sports, "HW Arrow", Color.FromBytes(40, 200, 210), t => t with { EngineTorque = 470f, MaxSpeed = 175f }), 2500),
        (Variant(pickup, "HW Ranger", Color.FromBytes(70, 180, 80), t => t with { MaxSpeed = 160f }), 6000),
        (Variant(sports, "HW Blaze", Color.FromBytes(255, 196, 30), t => t with { EngineTorque = 560f, MaxSpeed = 178f, Drivetrain = Drivetrain.All }), 12000),
        (Variant(sports, "HW Phantom", Color.FromBytes(140, 70, 220), t => t with { EngineTorque = 640f, MaxSpeed = 179f, Drivetrain = Drivetrain.All, SidewaysGrip = 1.3f }), 25000),
    ];

    public static string PathOf(CarModel model) => Folder + model.Name;

    public static void Register()
    {
        foreach (var (model, _) in All)
        {
            // The build function captures the model, so each path builds its own car.
            var m = model;
            Resources.Register(PathOf(m), () => Build(m));
        }
    }

    /// <summary>The catalogue for this runtime, its templates loaded from the registry.</summary>
    public static Vireo_PlayerCars Catalogue()
    {
        var catalogue = new Vireo_PlayerCars();
        foreach (var (model, price) in All)
        {
            // The prefix is cut by length and not checked, so "HW Comet" becomes "COMET" and a new
            // model's name must start with "HW " too. A price of 0 marks the car as unlocked.
            catalogue.cars.Add(new Vireo_PlayerCars.Cars
            {
                vehicleName = model.Name["HW ".Length..].ToUpperInvariant(),
                playerCar = Resources.Load<SceneObject>(PathOf(model)),
                maxSpeed = model.Tuning.MaxSpeed,
                unlocked = price <= 0,
                price = price,
            });
        }

        return catalogue;
    }

    private static SceneObject Build(CarModel model)
    {
        var root = CarBuilder.Build(model, SoundBank.Get(SoundNames.EngineLoop));

        // The race's low view sits at the wheel camera point: here, low behind the car rather than beside a wheel.
        if (root.GetComponentInChildren<WheelCameraPoint>() is { } low)
        {
            // Measured from the car's middle: a car 4 long gets z = -2 - 4.5 = -6.5, so the gap
            // behind the tail is 4.5 whatever the length.
            low.Transform.LocalPosition = new Vector3(0f, 1.5f, -(model.Length * 0.5f) - 4.5f);
        }

        // The cockpit view looks over the bonnet rather than into it.
        if (root.GetComponentInChildren<HoodCameraPoint>() is { } hood)
        {
            var p = hood.Transform.LocalPosition;
            // Raises and advances the point relative to where the builder put it, but sets x to 0
            // to centre it.
            hood.Transform.LocalPosition = new Vector3(0f, p.Y + 0.3f, p.Z + 0.2f);
        }

        root.AddComponent<Vireo_PlayerHandler>();
        var mods = root.AddComponent<Vireo_ModApplier>();
        // If the body child is absent, this stays null instead of throwing.
        mods.bodyRenderer = root.Transform.Find(CarBuilder.BodyName)?.SceneObject.GetComponent<MeshRenderer>();
        mods.materialIndex = 0;
        mods.highwaySteeringHelper = 3f;
        mods.highwayBrakingHelper = 2f;
        // Above the 160 to 179 set for the four priced cars, which leaves each of them room for
        // speed upgrades.
        mods.maxUpgradeSpeed = 220f;
        mods.maxUpgradeHandling = 6f;
        mods.maxUpgradeBrake = 6f;
        Bomb(root, model);
        return root;
    }

    private static void Bomb(SceneObject root, CarModel model)
    {
        // The three heights add up to the roof line; the further 0.18 is half the bomb's vertical
        // scale of 0.36.
        var roof = model.Clearance + model.BodyHeight + model.CabinHeight;
        var bomb = SceneKit.Shape(root.Transform, "Bomb", Primitives.Sphere(8, 6), new Vector3(0f, roof + 0.18f, model.CabinOffset), new Vector3(0.4f, 0.36f, 0.4f), Color.FromBytes(30, 30, 34));
        bomb.AddComponent<Vireo_Bomb>();
        var lamp = SceneKit.Box(bomb.Transform, "Bomb Lamp", new Vector3(0f, 0.55f, 0f), new Vector3(0.35f, 0.3f, 0.35f), Color.Red);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.Red;
        light.Range = 4f;
        var glow = lamp.AddComponent<Levels.LampGlow>();
        glow.Lamp = light;
        glow.Dark = Color.FromBytes(90, 20, 20);
        glow.Lit = new Color(1f, 0.15f, 0.1f);
        lamp.GetComponent<MeshRenderer>()!.SharedMaterial = Material.UnlitColor(glow.Dark, "Bomb Lamp");
    }

    /// <summary>
    /// The name is written after tune has run, so the model and its tuning always carry the same
    /// one. The with expressions copy, which leaves the shared base model unchanged for the next
    /// variant.
    /// </summary>
    private static CarModel Variant(CarModel baseModel, string name, Color paint, Func<CarTuning, CarTuning> tune) =>
        baseModel with { Name = name, Paint = paint, Tuning = tune(baseModel.Tuning) with { Name = name } };
}
