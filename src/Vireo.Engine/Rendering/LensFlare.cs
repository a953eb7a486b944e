using System.Numerics;
using Vireo.Engine.Core;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>
/// A glow and a row of faint ghost rings drawn over the picture where its object (usually a lamp)
/// appears, the rings strung along the line through the view's centre. It fades out towards the edges
/// of the view and behind the camera; on an object with a spot light it also fades as the lamp turns
/// away, and it hides while that light is off. Occlusion by geometry is not tested.
/// </summary>
public sealed class LensFlare : Behaviour
{
    private const int RingCount = 4;

    private static readonly (float Along, float Size, float Alpha)[] rings =
    [
        (0.45f, 0.3f, 0.16f),
        (-0.25f, 0.2f, 0.2f),
        (-0.6f, 0.5f, 0.1f),
        (-1.1f, 0.26f, 0.14f),
    ];

    private readonly Billboard[] glow = new Billboard[2];
    private readonly Billboard[] ghosts = new Billboard[RingCount];
    private float brightness = 1f;
    private float size = 0.18f;
    private Light? light;

    /// <summary>Scales the flare's strength (0 or more).</summary>
    public float Brightness
    {
        get => brightness;
        set => brightness = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Tint; times the light's colour when the object has a light.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The glow's diameter as a share of the view's height.</summary>
    public float Size
    {
        get => size;
        set => size = float.IsFinite(value) ? Math.Max(0f, value) : 0.18f;
    }

    internal Material GlowMaterial { get; } = new("Flare Glow") { Texture = EffectTextures.Glow, Additive = true, Unlit = true };

    internal Material RingMaterial { get; } = new("Flare Ring") { Texture = EffectTextures.Ring, Additive = true, Unlit = true };

    /// <summary>How strongly the flare shows in <paramref name="view"/>, 0..1.</summary>
    internal float Visibility(CameraView view, out Vector3 cameraSpace)
    {
        cameraSpace = Vector3.Transform(Transform.Position - view.Position, Quaternion.Inverse(view.Rotation));
        if (cameraSpace.Z <= view.Near || brightness <= 0f)
        {
            return 0f;
        }

        var tanY = MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var x = cameraSpace.X / (cameraSpace.Z * tanY * view.Aspect);
        var y = cameraSpace.Y / (cameraSpace.Z * tanY);
        var edge = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        var visibility = 1f - Mathx.SmoothStep(0f, 1f, (edge - 0.75f) / 0.4f);
        return visibility * Facing(view.Position);
    }

    /// <summary>The glow billboards for this view, and the rings through <paramref name="ringBillboards"/>; empty when hidden.</summary>
    internal ReadOnlySpan<Billboard> Build(CameraView view, out ReadOnlySpan<Billboard> ringBillboards)
    {
        ringBillboards = [];
        var visibility = Visibility(view, out var c);
        if (visibility <= 0.001f)
        {
            return [];
        }

        var tint = Color * (light is { } l ? l.Color : Color.White);
        var strength = visibility * MathF.Min(1.5f, brightness);
        var viewHeight = 2f * c.Z * MathF.Tan(view.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var diameter = size * viewHeight * MathF.Sqrt(MathF.Max(brightness, 0.05f));
        var position = Transform.Position;
        glow[0] = new Billboard(position, diameter, 0f, Tinted(tint, strength));
        glow[1] = new Billboard(position, diameter * 3f, 0f, Tinted(tint, strength * 0.45f));
        for (var i = 0; i < RingCount; i++)
        {
            var (along, share, alpha) = rings[i];
            var at = view.Position + Vector3.Transform(new Vector3(c.X * along, c.Y * along, c.Z), view.Rotation);
            ghosts[i] = new Billboard(at, diameter * share * 2f, 0f, Tinted(tint, strength * alpha));
        }

        ringBillboards = ghosts;
        return glow;
    }

    protected internal override void OnEnable()
    {
        light = GetComponent<Light>();
        RenderRegistry.Current.LensFlares.Add(this);
    }

    protected internal override void OnDisable() => RenderRegistry.Current.LensFlares.Remove(this);

    private static Color Tinted(Color c, float strength) => new(c.R * strength, c.G * strength, c.B * strength, Mathx.Clamp01(strength));

    private float Facing(Vector3 cameraPosition)
    {
        if (light is null || !light.IsAlive)
        {
            return 1f;
        }

        if (!light.IsActiveAndEnabled)
        {
            return 0f;
        }

        if (light.Type != LightType.Spot)
        {
            return 1f;
        }

        var toCamera = VectorMath.NormalizedOrZero(cameraPosition - Transform.Position);
        var cosHalf = MathF.Cos(light.SpotAngle * 0.5f * Mathx.Deg2Rad);
        var cos = Vector3.Dot(Transform.Forward, toCamera);
        return Mathx.SmoothStep(0f, 1f, (cos - (cosHalf - 0.25f)) / (1.05f - cosHalf));
    }
}
