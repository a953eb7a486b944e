namespace Vireo.Engine.Rendering;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> (both included) for each particle.</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>Always <paramref name="value"/>.</summary>
    public static ValueRange Constant(float value) => new(value, value);

    public static implicit operator ValueRange(float value) => new(value, value);

    internal float Lerp(float t) => Min + ((Max - Min) * t);
}
