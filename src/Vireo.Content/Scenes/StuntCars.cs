namespace Vireo.Content.Scenes;

/// <summary>The stunt career's six cars, in showroom order; the first is free.</summary>
public static class StuntCars
{
    /// <summary>Resource folder the level scene prefixes to the stored vehicle name.</summary>
    public const string ResourceFolder = "Vehicles/Stunt/";

    public static IReadOnlyList<StuntCarLook> All { get; } =
    [
        new("Rocket", 0, 0.55f, 0.6f, 0.7f, 0.5f, Color.FromBytes(232, 58, 52), Color.FromBytes(34, 36, 44)),
        new("Viper", 500, 0.65f, 0.7f, 0.6f, 0.55f, Color.FromBytes(255, 200, 40), Color.FromBytes(30, 30, 36), Length: 4.5f, BodyHeight: 0.48f, Stripes: true),
        new("Thunder", 1500, 0.75f, 0.65f, 0.5f, 0.6f, Color.FromBytes(40, 110, 230), Color.FromBytes(240, 240, 250), Length: 4.7f, BodyHeight: 0.62f, CabinShare: 0.4f, Stripes: true),
        new("Beast", 3000, 0.6f, 0.8f, 0.55f, 0.75f, Color.FromBytes(70, 180, 80), Color.FromBytes(30, 34, 30), Length: 4.2f, BodyHeight: 0.7f, WheelSize: 1.05f, CabinShare: 0.5f, Spoiler: false),
        new("Phantom", 6000, 0.9f, 0.85f, 0.75f, 0.7f, Color.FromBytes(140, 70, 220), Color.FromBytes(20, 20, 28), Length: 4.6f, BodyHeight: 0.44f, CabinShare: 0.36f),
        new("Blaze", 10000, 1f, 0.95f, 0.85f, 0.85f, Color.FromBytes(255, 120, 20), Color.FromBytes(250, 250, 250), Length: 4.5f, BodyHeight: 0.5f, CabinShare: 0.4f, Stripes: true),
    ];
}
