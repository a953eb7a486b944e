using Vireo.Content.Scenes;

namespace Vireo.Content.Levels;

/// <summary>A piece placed on the course: where it starts (<see cref="Start"/>, course metres <see cref="From"/>) and how far it runs along +Z.</summary>
public readonly record struct CourseStretch(CoursePiece Piece, Vector3 Start, float From, float Length)
{
    private const float Ease = 10f;

    public float To => From + Length;

    /// <summary>Where the loop leaves the centre line sideways and ahead, from its entry.</summary>
    public static Vector3 LoopExit => TestTrackCurves.Loop(CourseBuilder.LoopRows)[^1].Position with { Y = 0f };

    public Vector3 End => Piece.Kind == PieceKind.Loop ? Start + LoopExit : Start + new Vector3(0f, Piece.Rise, Length);

    /// <summary>The road's centre <paramref name="along"/> metres into a straight, ramp or gap (a gap carries the height across).</summary>
    public Vector3 CenterAt(float along)
    {
        along = Math.Clamp(along, 0f, Length);
        var y = Piece.Kind == PieceKind.Ramp ? RampHeight(along) : 0f;
        return Start + new Vector3(0f, y, along);
    }

    /// <summary>The road's up direction on a ramp, from its slope.</summary>
    public Vector3 UpAt(float along)
    {
        const float H = 0.25f;
        var slope = (CenterAt(along + H).Y - CenterAt(along - H).Y) / (2f * H);
        return Vector3.Normalize(new Vector3(0f, 1f, -slope));
    }

    // A rise eases in at its foot and leaves its lip at full slope (a take-off); a drop is the mirror (a landing).
    private float RampHeight(float along)
    {
        var rise = Piece.Rise;
        return rise >= 0f ? EasedRise(along, Length, rise) : rise + EasedRise(Length - along, Length, -rise);
    }

    private static float EasedRise(float along, float length, float height)
    {
        var ease = MathF.Min(Ease, length * 0.5f);
        var slope = height / (length - (ease * 0.5f));
        return along < ease ? slope * along * along / (2f * ease) : slope * (along - (ease * 0.5f));
    }
}
