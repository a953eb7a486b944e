/*
 * Draws each icon from signed distance functions and hands it out as a cached sprite. Get finds or
 * makes the cache entry, Create wraps a deferred texture in a sprite, and Paint runs only when
 * that texture's pixels are needed. Paint picks a shape by icon, and the helpers layer fills and
 * erases on one painter, so their order decides what shows. Shapes are centred on the origin with
 * y up and stay roughly within -1 to 1, whatever the pixel size.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Vireo.Engine.Rendering;

namespace Vireo.Engine.UI;

/// <summary>
/// Flat icons painted in code (128 px, white and greys on transparent) so an image's colour tints
/// them: each is painted once, when first drawn, and shared by every runtime. Thread-safe.
/// </summary>
public static class UiIcons
{
    public const int Resolution = 128;

    /// <summary>
    /// Racing threads may each build a Lazy for the same icon, but GetOrAdd hands back the one that
    /// was stored, so Create runs once per icon.
    /// </summary>
    private static readonly ConcurrentDictionary<UiIcon, Lazy<Sprite>> sprites = new();

    public static Sprite Get(UiIcon icon) =>
        sprites.GetOrAdd(icon, static i => new Lazy<Sprite>(() => Create(i))).Value;

    private static Sprite Create(UiIcon icon)
    {
        // Painted when first drawn (or read): a headless run lays icons out by their size and never paints them.
        var texture = Texture2D.Deferred(Resolution, Resolution, () => Paint(icon).Colors());
        texture.Name = icon.ToString();
        return new Sprite(texture, name: icon.ToString());
    }

    /// <summary>
    /// Distances are negative inside a shape, so MathF.Min joins two shapes and subtracting a
    /// constant grows and rounds one. StarOutline takes the absolute value first, keeping only a
    /// band about the edge: distances from -0.05 to 0.09 pass its 0.02 and 0.07. A value without an
    /// arm returns the painter untouched.
    /// </summary>
    private static SpritePainter Paint(UiIcon icon)
    {
        var p = new SpritePainter(Resolution);
        return icon switch
        {
            UiIcon.Play => p.Fill(q => Sdf.Polygon(q, [new(-0.45f, -0.7f), new(-0.45f, 0.7f), new(0.72f, 0f)]) - 0.08f),
            UiIcon.Pause => p.Fill(q => MathF.Min(Sdf.Box(q, new(-0.32f, 0f), new(0.17f, 0.68f), 0.08f), Sdf.Box(q, new(0.32f, 0f), new(0.17f, 0.68f), 0.08f))),
            UiIcon.Settings => Gear(p),
            UiIcon.Lock => Lock(p),
            UiIcon.Coin => Coin(p),
            UiIcon.Star => p.Fill(q => Sdf.Polygon(q, Sdf.StarPoints(new(0f, -0.04f), 0.92f, 0.4f)) - 0.04f),
            UiIcon.StarOutline => p.Fill(q => MathF.Abs(Sdf.Polygon(q, Sdf.StarPoints(new(0f, -0.04f), 0.84f, 0.37f)) - 0.02f) - 0.07f),
            UiIcon.ArrowLeft => Chevron(p, 180f),
            UiIcon.ArrowRight => Chevron(p, 0f),
            UiIcon.ArrowUp => Chevron(p, 90f),
            UiIcon.ArrowDown => Chevron(p, -90f),
            UiIcon.Check => p.Fill(q => MathF.Min(Sdf.Capsule(q, new(-0.62f, 0.02f), new(-0.2f, -0.45f), 0.13f), Sdf.Capsule(q, new(-0.2f, -0.45f), new(0.66f, 0.55f), 0.13f))),
            UiIcon.Close => p.Fill(q => MathF.Min(Sdf.Capsule(q, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.13f), Sdf.Capsule(q, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.13f))),
            UiIcon.SoundOn => Speaker(p).Fill(q => MathF.Min(Sdf.Arc(q, new(-0.05f, 0f), 0.42f, 0.07f, -50f, 50f), Sdf.Arc(q, new(-0.05f, 0f), 0.72f, 0.07f, -50f, 50f))),
            UiIcon.SoundOff => Speaker(p).Fill(q => MathF.Min(Sdf.Capsule(q, new(0.3f, -0.3f), new(0.78f, 0.3f), 0.08f), Sdf.Capsule(q, new(0.3f, 0.3f), new(0.78f, -0.3f), 0.08f))),
            UiIcon.Camera => Camera(p),
            UiIcon.NitroFlame => Flame(p),
            UiIcon.Home => Home(p),
            UiIcon.Restart => Restart(p),
            UiIcon.Gamepad => Gamepad(p),
            _ => p,
        };
    }

    /// <summary>
    /// The helpers may drop what Fill returns because the painting accumulates in p itself.
    /// </summary>
    private static SpritePainter Gear(SpritePainter p)
    {
        p.Fill(q =>
        {
            var d = Sdf.Circle(q, Vector2.Zero, 0.58f);
            for (var i = 0; i < 8; i++)
            {
                // Turning the sample point back by i * 45 degrees has the effect of turning the
                // tooth forward, so one box serves for all eight. The tooth spans 0.52 to 0.92
                // from the centre and so overlaps the 0.58 disc without a gap.
                var r = Sdf.Rotate(q, -i * 45f);
                d = MathF.Min(d, Sdf.Box(r, new(0f, 0.72f), new(0.15f, 0.2f), 0.05f));
            }

            return d;
        });
        // The hole must come after the fill, which would otherwise cover it.
        return p.Erase(q => Sdf.Circle(q, Vector2.Zero, 0.25f));
    }

    private static SpritePainter Lock(SpritePainter p)
    {
        // The shackle's half ring is centred at 0.16, exactly the body's top edge (-0.36 + 0.52),
        // so the two meet; move one and the other must follow.
        p.Fill(q => Sdf.Arc(q, new(0f, 0.16f), 0.4f, 0.11f, 0f, 180f));
        p.Fill(q => Sdf.Box(q, new(0f, -0.36f), new(0.66f, 0.52f), 0.14f));
        return p.Erase(q => MathF.Min(Sdf.Circle(q, new(0f, -0.26f), 0.13f), Sdf.Box(q, new(0f, -0.5f), new(0.055f, 0.2f), 0.03f)));
    }

    // Grey levels give the coin its rim and embossed star once tinted gold.
    private static SpritePainter Coin(SpritePainter p) =>
        p.Fill(q => Sdf.Circle(q, Vector2.Zero, 0.94f), 0.78f)
            .Fill(q => Sdf.Circle(q, Vector2.Zero, 0.76f), 1f)
            .Fill(q => MathF.Abs(Sdf.Circle(q, Vector2.Zero, 0.64f)) - 0.035f, 0.82f)
            .Fill(q => Sdf.Polygon(q, Sdf.StarPoints(new(0f, -0.02f), 0.42f, 0.18f)) - 0.02f, 0.8f);

    /// <summary>
    /// Drawn pointing right, then turned anticlockwise by the given degrees through the opposite
    /// turn of the sample point. At 90, the sample (0, 0.34) lands on the tip (0.34, 0), so the
    /// arrow points up.
    /// </summary>
    private static SpritePainter Chevron(SpritePainter p, float degrees) =>
        p.Fill(q =>
        {
            var r = Sdf.Rotate(q, -degrees);
            return MathF.Min(Sdf.Capsule(r, new(-0.22f, 0.58f), new(0.34f, 0f), 0.15f), Sdf.Capsule(r, new(-0.22f, -0.58f), new(0.34f, 0f), 0.15f));
        });

    /// <summary>
    /// Keeps to the left of the centre, leaving the right half free for the waves or the cross that
    /// the caller fills in next.
    /// </summary>
    private static SpritePainter Speaker(SpritePainter p) =>
        p.Fill(q => MathF.Min(Sdf.Box(q, new(-0.6f, 0f), new(0.17f, 0.24f), 0.05f), Sdf.Polygon(q, [new(-0.5f, -0.24f), new(-0.5f, 0.24f), new(-0.08f, 0.62f), new(-0.08f, -0.62f)]) - 0.04f));

    // A pad with two grips, a cross on the left and two buttons on the right: the controls, not the settings.
    private static SpritePainter Gamepad(SpritePainter p)
    {
        // The smooth join melts the round grips into the body instead of leaving a crease.
        p.Fill(q => SmoothMin(Sdf.Box(q, new(0f, 0.08f), new(0.6f, 0.32f), 0.22f), MathF.Min(Sdf.Circle(q, new(-0.56f, -0.2f), 0.3f), Sdf.Circle(q, new(0.56f, -0.2f), 0.3f)), 0.12f));
        p.Erase(q => MathF.Min(Sdf.Box(q, new(-0.46f, 0.04f), new(0.19f, 0.06f), 0.02f), Sdf.Box(q, new(-0.46f, 0.04f), new(0.06f, 0.19f), 0.02f)));
        return p.Erase(q => MathF.Min(Sdf.Circle(q, new(0.38f, 0.12f), 0.08f), Sdf.Circle(q, new(0.56f, -0.04f), 0.08f)));
    }

    private static SpritePainter Camera(SpritePainter p)
    {
        p.Fill(q => MathF.Min(Sdf.Box(q, new(0f, -0.1f), new(0.82f, 0.52f), 0.14f), Sdf.Box(q, new(0f, 0.46f), new(0.3f, 0.14f), 0.06f)));
        // Erasing 0.34 and then filling 0.2 leaves a clear ring 0.14 wide around the lens.
        p.Erase(q => Sdf.Circle(q, new(0f, -0.1f), 0.34f));
        p.Fill(q => Sdf.Circle(q, new(0f, -0.1f), 0.2f), 0.85f);
        return p.Fill(q => Sdf.Circle(q, new(0.56f, 0.22f), 0.07f), 0.85f);
    }

    // A darker outer flame with side tongues round a bright inner tongue, so a warm tint reads as fire.
    private static SpritePainter Flame(SpritePainter p)
    {
        p.Fill(
            q =>
            {
                // The round base and the pointed top are blended so that the outline has no corner
                // where they meet.
                var body = SmoothMin(Sdf.Circle(q, new(0f, -0.42f), 0.48f), Sdf.Polygon(q, [new(-0.42f, -0.3f), new(0.08f, 0.96f), new(0.44f, -0.3f)]), 0.18f);
                var left = Sdf.Polygon(q, [new(-0.46f, -0.45f), new(-0.56f, 0.36f), new(-0.08f, -0.12f)]);
                var right = Sdf.Polygon(q, [new(0.44f, -0.45f), new(0.52f, 0.52f), new(0.12f, -0.05f)]);
                return SmoothMin(body, MathF.Min(left, right), 0.12f);
            },
            0.8f);
        return p.Fill(q => SmoothMin(Sdf.Circle(q, new(0f, -0.52f), 0.25f), Sdf.Polygon(q, [new(-0.22f, -0.5f), new(0.02f, 0.28f), new(0.24f, -0.5f)]), 0.12f), 1f);
    }

    // A circular arrow turning anticlockwise, its head at the upper right.
    private static SpritePainter Restart(SpritePainter p)
    {
        // Angles run anticlockwise from the right. The arc covers 100 to 392 degrees, leaving a 68
        // degree gap, and ends 8 degrees short of the head's angle so the stroke finishes beneath
        // the head.
        var end = 40f;
        var tip = Sdf.Point(Vector2.Zero, 0.58f, end);
        // A quarter turn from the radius gives the direction of travel, along which the head
        // points.
        var tangent = Sdf.Rotate(Vector2.Normalize(tip), 90f);
        var radial = Vector2.Normalize(tip);
        var baseCentre = tip - (tangent * 0.05f);
        return p.Fill(q => MathF.Min(
            Sdf.Arc(q, Vector2.Zero, 0.58f, 0.12f, 100f, 360f + end - 8f),
            Sdf.Polygon(q, [baseCentre + (radial * 0.3f), tip + (tangent * 0.36f), baseCentre - (radial * 0.3f)]) - 0.03f));
    }

    private static SpritePainter Home(SpritePainter p)
    {
        p.Fill(q => MathF.Min(Sdf.Polygon(q, [new(-0.88f, 0.02f), new(0f, 0.84f), new(0.88f, 0.02f)]) - 0.04f, Sdf.Box(q, new(0f, -0.4f), new(0.6f, 0.46f), 0.06f)));
        // The door's lower edge, -0.56 - 0.3, matches the wall's at -0.86, so the doorway is open
        // at the bottom.
        return p.Erase(q => Sdf.Box(q, new(0f, -0.56f), new(0.17f, 0.3f), 0.05f));
    }

    /// <summary>
    /// Minimum with a rounded join: distances k or more apart give the plain minimum, while equal
    /// ones give a - k / 4, for example 0.03 deeper at k = 0.12. k must be above zero, as it
    /// divides.
    /// </summary>
    private static float SmoothMin(float a, float b, float k)
    {
        var h = Math.Clamp(0.5f + (0.5f * (b - a) / k), 0f, 1f);
        return float.Lerp(b, a, h) - (k * h * (1f - h));
    }
}
