using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// A light: directional (the sun, shining along the transform's +Z), point or spot. Point and spot
/// lights fade to nothing at <see cref="Range"/>; only the nearest few per object are used (see <see cref="QualitySettings.MaxLights"/>).
/// </summary>
public sealed class Light : Behaviour
{
    private float range = 10f;
    private float spotAngle = 30f;
    private float intensity = 1f;

    public static IReadOnlyList<Light> AllLights => RenderRegistry.Current.Lights;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier (0 or more).</summary>
    public float Intensity
    {
        get => intensity;
        set => intensity = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Reach of point and spot lights in metres.</summary>
    public float Range
    {
        get => range;
        set => range = float.IsFinite(value) ? Math.Max(0f, value) : 10f;
    }

    /// <summary>Full cone angle of a spot light in degrees (1..179).</summary>
    public float SpotAngle
    {
        get => spotAngle;
        set => spotAngle = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : 30f;
    }

    /// <summary>Bit n set lights objects on layer n.</summary>
    public int CullingMask { get; set; } = -1;

    protected internal override void OnEnable()
    {
        var lights = RenderRegistry.Current.Lights;
        if (!lights.Contains(this))
        {
            lights.Add(this);
        }
    }

    protected internal override void OnDisable() => RenderRegistry.Current.Lights.Remove(this);
}
