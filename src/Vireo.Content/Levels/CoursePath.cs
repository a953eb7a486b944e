namespace Vireo.Content.Levels;

/// <summary>The course's pieces placed one after another, and the centre line at any course distance.</summary>
public sealed class CoursePath
{
    private readonly CourseStretch[] stretches;

    public CoursePath(CourseLayout layout)
    {
        stretches = new CourseStretch[layout.Pieces.Count];
        var at = new Vector3(0f, layout.Height, 0f);
        var from = 0f;
        var heading = 0f;
        Lowest = layout.Height;
        for (var i = 0; i < stretches.Length; i++)
        {
            var piece = layout.Pieces[i];
            var length = piece.CourseLength;
            stretches[i] = new CourseStretch(piece, at, from, length, heading);
            at = stretches[i].End;
            Lowest = MathF.Min(Lowest, at.Y);
            heading = stretches[i].EndHeading;
            from += length;
        }
    }

    public IReadOnlyList<CourseStretch> Stretches => stretches;

    /// <summary>The height of the lowest road on the course, m (ramps and drops change it only at their ends).</summary>
    public float Lowest { get; }

    public float Length => stretches.Length == 0 ? 0f : stretches[^1].To;

    /// <summary>The road centre <paramref name="distance"/> course metres from the start; inside a loop, its entry.</summary>
    public Vector3 CenterAt(float distance)
    {
        var s = StretchAt(distance);
        return s.Piece.Kind == PieceKind.Loop ? s.Start : s.CenterAt(distance - s.From);
    }

    /// <summary>The unit across the road to the right at <paramref name="distance"/>, level with its surface.</summary>
    public Vector3 LateralAt(float distance)
    {
        var s = StretchAt(distance);
        return s.Piece.Kind == PieceKind.Loop ? CourseStretch.Right(s.Heading) : s.LateralAt(distance - s.From);
    }

    /// <summary>The heading at <paramref name="distance"/>, radians of yaw from +Z towards +X.</summary>
    public float HeadingAt(float distance)
    {
        var s = StretchAt(distance);
        return s.HeadingAt(distance - s.From);
    }

    /// <summary>The smallest and largest X and Z the centre line reaches, for the ground and scenery around it.</summary>
    public (Vector2 Min, Vector2 Max) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var d = 0f; d <= Length + 5f; d += 5f)
        {
            var p = CenterAt(d);
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }

        return (min, max);
    }

    private CourseStretch StretchAt(float distance)
    {
        foreach (var s in stretches)
        {
            if (distance <= s.To)
            {
                return s;
            }
        }

        return stretches[^1] with { From = stretches[^1].To, Length = 0f, Start = stretches[^1].End, Heading = stretches[^1].EndHeading, Piece = CoursePiece.Straight(0f) };
    }
}
