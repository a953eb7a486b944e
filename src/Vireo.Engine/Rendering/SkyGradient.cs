using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>The sky drawn behind everything: colours straight up, at the horizon and straight down. Swap it through <see cref="RenderSettings.Sky"/>.</summary>
public sealed class SkyGradient
{
    public string Name { get; set; } = "Sky";

    public Color Top { get; set; } = new(0.25f, 0.52f, 0.92f);

    public Color Horizon { get; set; } = new(0.80f, 0.90f, 0.98f);

    public Color Bottom { get; set; } = new(0.52f, 0.60f, 0.64f);

    /// <summary>A clear daytime sky.</summary>
    public static SkyGradient Day() => new() { Name = "Day" };

    public SkyGradient Copy() => new() { Name = Name, Top = Top, Horizon = Horizon, Bottom = Bottom };
}
