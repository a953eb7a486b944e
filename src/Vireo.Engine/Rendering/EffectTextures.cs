using Vireo.Engine.Maths;

namespace Vireo.Engine.Rendering;

/// <summary>White, alpha-shaped 64 px textures for effects (tint them with the material colour); effects without a texture use them. Made once per process.</summary>
public static class EffectTextures
{
    private const int Size = 64;

    private static readonly Lazy<Texture2D> softDot = new(() => Radial("Soft Dot", static d => Smooth(1f - d) * Smooth(1f - d)));
    private static readonly Lazy<Texture2D> glow = new(() => Radial("Glow", static d => MathF.Pow(Math.Max(0f, 1f - d), 1.7f)));
    private static readonly Lazy<Texture2D> ring = new(() => Radial("Ring", static d => Math.Max(0f, 1f - (MathF.Abs(d - 0.78f) / 0.16f)) * 0.9f));
    private static readonly Lazy<Texture2D> blob = new(() => Radial("Blob", static d => Smooth(Math.Clamp((1f - d) / 0.55f, 0f, 1f))));

    /// <summary>A round particle with a soft edge.</summary>
    public static Texture2D SoftDot => softDot.Value;

    /// <summary>A bright centre fading far out (flare glow).</summary>
    public static Texture2D Glow => glow.Value;

    /// <summary>A thin soft ring (flare ghosts).</summary>
    public static Texture2D Ring => ring.Value;

    /// <summary>A filled disc with a soft rim (blob shadows, light pools).</summary>
    public static Texture2D Blob => blob.Value;

    private static float Smooth(float t)
    {
        t = Mathx.Clamp01(t);
        return t * t * (3f - (2f * t));
    }

    private static Texture2D Radial(string name, Func<float, float> alphaAtDistance)
    {
        var texture = new Texture2D(Size, Size) { Name = name };
        var half = Size * 0.5f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = (x + 0.5f - half) / half;
                var dy = (y + 0.5f - half) / half;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, d >= 1f ? 0f : Mathx.Clamp01(alphaAtDistance(d))));
            }
        }

        texture.Apply();
        return texture;
    }
}
