using System.Numerics;
using Vireo.Engine.Physics;

namespace Vireo.Engine.Tests.Physics;

/// <summary>
/// A road with a 10 m vertical loop: straight run-up along the drive direction, a full turn on the
/// inside of a cylinder (axis along X), then the exit straight. The drive direction leans
/// <see cref="Lean"/> towards +X so the loop's exit clears its entry, as a helix.
/// </summary>
internal static class LoopTrack
{
    public const float Radius = 5f;
    public const float Width = 6f;
    public const float RunUp = 60f;
    public const float Exit = 60f;
    public static readonly float Lean = 16f * MathF.PI / 180f;

    /// <summary>Direction of travel on the straights.</summary>
    public static Vector3 Direction => new(MathF.Sin(Lean), 0f, MathF.Cos(Lean));

    /// <summary>Across-road direction on the straights.</summary>
    public static Vector3 Across => new(MathF.Cos(Lean), 0f, -MathF.Sin(Lean));

    /// <summary>Arc length of the loop's centre line.</summary>
    public static float LoopLength => 2f * MathF.PI * Radius / MathF.Cos(Lean);

    /// <summary>Centre-line point and road frame (across, up) at distance <paramref name="s"/> from the loop entry (negative = run-up).</summary>
    public static (Vector3 Point, Vector3 Across, Vector3 Up) At(float s)
    {
        if (s <= 0f)
        {
            return (Direction * s, Across, Vector3.UnitY);
        }

        if (s >= LoopLength)
        {
            var end = new Vector3(LoopLength * MathF.Sin(Lean), 0f, 0f);
            return (end + (Direction * (s - LoopLength)), Across, Vector3.UnitY);
        }

        var phi = s * MathF.Cos(Lean) / Radius;
        var point = new Vector3(s * MathF.Sin(Lean), Radius - (Radius * MathF.Cos(phi)), Radius * MathF.Sin(phi));
        var around = new Vector3(0f, MathF.Sin(phi), MathF.Cos(phi));
        var across = Vector3.Normalize((-MathF.Sin(Lean) * around) + (MathF.Cos(Lean) * Vector3.UnitX));
        var up = new Vector3(0f, MathF.Cos(phi), -MathF.Sin(phi));
        return (point, across, up);
    }

    /// <summary>Vertices and triangles (faces towards the road's up side), rows every 0.25 m.</summary>
    public static (Vector3[] Vertices, int[] Triangles) Build()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        var rows = 0;
        for (var s = -RunUp; s <= LoopLength + Exit + 1e-3f; s += 0.25f)
        {
            var (point, across, _) = At(s);
            vertices.Add(point - (across * (Width / 2f)));
            vertices.Add(point + (across * (Width / 2f)));
            rows++;
        }

        for (var r = 0; r + 1 < rows; r++)
        {
            var a = 2 * r;
            // Winding chosen so Cross(b − a, c − a) points to the road's up side.
            triangles.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
        }

        return (vertices.ToArray(), triangles.ToArray());
    }
}

/// <summary>Keeps a test car on the loop track's centre line by steering its front wheels (no throttle).</summary>
internal sealed class LaneKeeper : Vireo.Engine.Core.Component
{
    private float s = -LoopTrack.RunUp;

    public WheelCollider[] Front { get; set; } = [];

    public float WorstOffset { get; private set; }

    protected internal override void FixedUpdate()
    {
        var position = Transform.Position;
        var best = float.MaxValue;
        var from = s;
        for (var t = from - 1f; t < from + 4f; t += 0.05f)
        {
            var d = Vector3.DistanceSquared(LoopTrack.At(t).Point, position);
            if (d < best)
            {
                best = d;
                s = t;
            }
        }

        var (point, across, _) = LoopTrack.At(s);
        var offset = Vector3.Dot(position - point, across);
        WorstOffset = MathF.Max(WorstOffset, MathF.Abs(offset));
        var heading = MathF.Asin(Math.Clamp(Vector3.Dot(Transform.Forward, across), -1f, 1f)) * 180f / MathF.PI;
        var steer = Math.Clamp((-6f * offset) - (1.5f * heading), -20f, 20f);
        foreach (var w in Front)
        {
            w.SteerAngle = steer;
        }
    }
}
