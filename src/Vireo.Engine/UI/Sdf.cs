using System.Numerics;

namespace Vireo.Engine.UI;

/// <summary>Signed distances (negative inside) of the shapes icons are made of, in icon units.</summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half-size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke of half-width <paramref name="radius"/> from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a;
        var ba = b - a;
        var h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }

    /// <summary>Any simple polygon (points in order).</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        var d = Vector2.DistanceSquared(p, v[0]);
        var s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, b.LengthSquared());
            var c1 = p.Y >= v[i].Y;
            var c2 = p.Y < v[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }

    /// <summary>A ring of centre radius <paramref name="radius"/> and half-thickness <paramref name="half"/>, kept where the angle (degrees from +X, counter-clockwise) lies in from..to.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float half, float from, float to)
    {
        var q = p - centre;
        var angle = MathF.Atan2(q.Y, q.X) * (180f / MathF.PI);
        if (angle < from)
        {
            angle += 360f;
        }

        if (angle >= from && angle <= to)
        {
            return MathF.Abs(q.Length() - radius) - half;
        }

        var a = Point(centre, radius, from);
        var b = Point(centre, radius, to);
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - half;
    }

    /// <summary>Points of a star with <paramref name="points"/> tips, the first straight up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            result[i] = Point(centre, r, 90f - (i * 180f / points));
        }

        return result;
    }

    public static Vector2 Point(Vector2 centre, float radius, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return centre + new Vector2(c * radius, s * radius);
    }

    public static Vector2 Rotate(Vector2 p, float degrees)
    {
        var (s, c) = MathF.SinCos(degrees * (MathF.PI / 180f));
        return new Vector2((p.X * c) - (p.Y * s), (p.X * s) + (p.Y * c));
    }
}
