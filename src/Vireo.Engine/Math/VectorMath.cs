/*
 * Stateless vector helpers for stepping, clamping, angles, projection and blending. Inputs too
 * short to have a direction take an explicit fallback instead of a division that would give NaN.
 * Angles are in degrees, and the signed angle and the spherical blend build on the simpler
 * helpers. Only the smoothing carries state, in a velocity the caller keeps between calls.
 */
using System.Numerics;

namespace Vireo.Engine.Maths;

/// <summary>Vector helpers that System.Numerics leaves out.</summary>
public static class VectorMath
{
    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        // Landing on the target when it is within reach prevents overshoot: from 8 towards 10, a
        // step of 3 gives 10, not 11. The zero test matters for a negative step, which otherwise
        // moves away from the target.
        return distance <= maxDelta || distance == 0f ? target : current + (delta / distance * maxDelta);
    }

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + (delta / distance * maxDelta);
    }

    public static Vector3 ClampMagnitude(Vector3 v, float max)
    {
        var length = v.Length();
        return length > max && length > 0f ? v / length * max : v;
    }

    /// <summary>
    /// Callers can compare the result with Vector3.Zero to detect a vector without a usable
    /// direction.
    /// </summary>
    public static Vector3 NormalizedOrZero(Vector3 v)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }

    /// <summary>Unsigned angle between two directions in degrees.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        // Rounding can push the cosine just past ±1, where Acos returns NaN, hence the clamp.
        return MathF.Acos(Mathx.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f)) * Mathx.Rad2Deg;
    }

    /// <summary>Angle in degrees; positive when turning from → to is a positive rotation about the axis (+Z towards +X about +Y).</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var angle = Angle(from, to);
        // Parallel and opposite vectors have a zero cross product and count as positive, so
        // opposite directions give +180.
        var sign = Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -1f : 1f;
        return angle * sign;
    }

    public static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        var lengthSquared = normal.LengthSquared();
        // Dividing by the squared length lets the normal have any length. A near-zero normal
        // leaves v whole here and gives zero in Project, so the two results still add up to v.
        return lengthSquared < 1e-12f ? v : v - (normal * (Vector3.Dot(v, normal) / lengthSquared));
    }

    public static Vector3 Project(Vector3 v, Vector3 onNormal)
    {
        var lengthSquared = onNormal.LengthSquared();
        return lengthSquared < 1e-12f ? Vector3.Zero : onNormal * (Vector3.Dot(v, onNormal) / lengthSquared);
    }

    public static Vector3 LerpClamped(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathx.Clamp01(t));

    /// <summary>Spherical interpolation of directions (lengths are lerped).</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Mathx.Clamp01(t);
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f)
        {
            return Vector3.Lerp(a, b, t);
        }

        var na = a / la;
        var nb = b / lb;
        var dot = Mathx.Clamp(Vector3.Dot(na, nb), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        // What is left of nb after removing its part along na, a unit vector square to na in the
        // plane of the turn. It is zero when the directions are parallel or opposite; no single
        // plane exists then, so the blend is a straight line.
        var relative = VectorMath.NormalizedOrZero(nb - (na * dot));
        if (relative == Vector3.Zero)
        {
            return Vector3.Lerp(a, b, t);
        }

        var direction = (na * MathF.Cos(theta)) + (relative * MathF.Sin(theta));
        // Halfway from (2, 0, 0) to (0, 4, 0) points 45° between them with length 3.
        return direction * Mathx.LerpUnclamped(la, lb, t);
    }

    /// <summary>
    /// Pass the same velocity variable on each call. Axes are smoothed separately, so maxSpeed goes
    /// to each component, not to the vector's length.
    /// </summary>
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        var vx = velocity.X;
        var vy = velocity.Y;
        var vz = velocity.Z;
        var result = new Vector3(
            Mathx.SmoothDamp(current.X, target.X, ref vx, smoothTime, deltaTime, maxSpeed),
            Mathx.SmoothDamp(current.Y, target.Y, ref vy, smoothTime, deltaTime, maxSpeed),
            Mathx.SmoothDamp(current.Z, target.Z, ref vz, smoothTime, deltaTime, maxSpeed));
        velocity = new Vector3(vx, vy, vz);
        return result;
    }
}
