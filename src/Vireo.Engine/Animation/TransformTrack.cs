using System.Numerics;
using Vireo.Engine.Maths;

namespace Vireo.Engine.Animation;

/// <summary>
/// Keyed poses of a target transform (a camera path): positions and rotations on smooth curves
/// through the keys, easing in at the first key and out at the last; held before and after.
/// </summary>
public sealed class TransformTrack : TimelineTrack
{
    private readonly List<Key> keys = [];

    /// <summary>Keys are local to the target's parent instead of world poses.</summary>
    public bool LocalSpace { get; set; }

    public int KeyCount => keys.Count;

    public override float End => keys.Count > 0 ? keys[^1].Time : 0f;

    public TransformTrack AddKey(float time, Vector3 position, Quaternion rotation)
    {
        var index = 0;
        while (index < keys.Count && keys[index].Time <= time)
        {
            index++;
        }

        keys.Insert(index, new Key(time, position, Quaternion.Normalize(rotation)));
        return this;
    }

    /// <summary>Adds a key with Euler angles in degrees (pitch, yaw, roll).</summary>
    public TransformTrack AddKey(float time, Vector3 position, Vector3 eulerDegrees) => AddKey(time, position, Rotation.Euler(eulerDegrees));

    /// <summary>The pose at <paramref name="time"/>; false when the track has no keys.</summary>
    public bool Sample(float time, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        if (keys.Count == 0)
        {
            return false;
        }

        if (!(time > keys[0].Time) || keys.Count == 1)
        {
            (position, rotation) = (keys[0].Position, keys[0].Rotation);
            return true;
        }

        if (time >= keys[^1].Time)
        {
            (position, rotation) = (keys[^1].Position, keys[^1].Rotation);
            return true;
        }

        var i = 0;
        while (keys[i + 1].Time <= time)
        {
            i++;
        }

        var span = keys[i + 1].Time - keys[i].Time;
        var s = (time - keys[i].Time) / span;
        position = Hermite(keys[i].Position, keys[i + 1].Position, PositionSlope(i) * span, PositionSlope(i + 1) * span, s);

        var q0 = keys[i].Rotation;
        var q1 = Aligned(q0, keys[i + 1].Rotation);
        var m0 = RotationSlope(i) * span;
        var m1 = RotationSlope(i + 1) * span;
        var q = Hermite(ToVector(q0), ToVector(q1), m0, m1, s);
        rotation = Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));
        return true;
    }

    /// <summary>Finite-difference slope per second at key <paramref name="i"/>; 0 at both ends so the path starts and stops gently.</summary>
    private Vector3 PositionSlope(int i)
    {
        if (i == 0 || i == keys.Count - 1)
        {
            return Vector3.Zero;
        }

        return (keys[i + 1].Position - keys[i - 1].Position) / (keys[i + 1].Time - keys[i - 1].Time);
    }

    private Vector4 RotationSlope(int i)
    {
        if (i == 0 || i == keys.Count - 1)
        {
            return Vector4.Zero;
        }

        var before = ToVector(keys[i - 1].Rotation);
        var at = keys[i].Rotation;
        var after = ToVector(Aligned(at, keys[i + 1].Rotation));
        before = Vector4.Dot(before, ToVector(at)) < 0f ? -before : before;
        return (after - before) / (keys[i + 1].Time - keys[i - 1].Time);
    }

    private static Quaternion Aligned(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? Quaternion.Negate(q) : q;

    private static Vector4 ToVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Vector3 Hermite(Vector3 p0, Vector3 p1, Vector3 m0, Vector3 m1, float s)
    {
        var (h00, h10, h01, h11) = Basis(s);
        return (h00 * p0) + (h10 * m0) + (h01 * p1) + (h11 * m1);
    }

    private static Vector4 Hermite(Vector4 p0, Vector4 p1, Vector4 m0, Vector4 m1, float s)
    {
        var (h00, h10, h01, h11) = Basis(s);
        return (h00 * p0) + (h10 * m0) + (h01 * p1) + (h11 * m1);
    }

    private static (float H00, float H10, float H01, float H11) Basis(float s)
    {
        var s2 = s * s;
        var s3 = s2 * s;
        return ((2f * s3) - (3f * s2) + 1f, s3 - (2f * s2) + s, (-2f * s3) + (3f * s2), s3 - s2);
    }

    private readonly record struct Key(float Time, Vector3 Position, Quaternion Rotation);
}
