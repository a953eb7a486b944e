namespace Vireo.Content.Scenes;

/// <summary>How a showroom stunt car looks and sells: paint, proportions, price and its four stat bars (0..1).</summary>
public sealed record StuntCarLook(
    string Name,
    int Price,
    float Speed,
    float Acceleration,
    float Handling,
    float Braking,
    Color Paint,
    Color Trim,
    float Length = 4.3f,
    float BodyHeight = 0.55f,
    float WheelSize = 0.76f,
    float CabinShare = 0.46f,
    bool Spoiler = true,
    bool Stripes = false);
