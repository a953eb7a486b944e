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
        for (var i = 0; i < stretches.Length; i++)
        {
            var piece = layout.Pieces[i];
            var length = piece.Kind == PieceKind.Loop ? CourseStretch.LoopExit.Z : piece.Length;
            stretches[i] = new CourseStretch(piece, at, from, length);
            at = stretches[i].End;
            from += length;
        }
    }

    public IReadOnlyList<CourseStretch> Stretches => stretches;

    public float Length => stretches.Length == 0 ? 0f : stretches[^1].To;

    /// <summary>The road centre <paramref name="distance"/> course metres from the start; inside a loop, its entry.</summary>
    public Vector3 CenterAt(float distance)
    {
        foreach (var s in stretches)
        {
            if (distance <= s.To)
            {
                return s.Piece.Kind == PieceKind.Loop ? s.Start : s.CenterAt(distance - s.From);
            }
        }

        return stretches[^1].End;
    }
}
