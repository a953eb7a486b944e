using Vireo.Content.Scenes;

namespace Vireo.Content.Levels;

/// <summary>
/// A piece placed on the course: where it starts (<see cref="Start"/>, course metres <see cref="From"/>),
/// the heading it starts in (<see cref="Heading"/>, radians of yaw from +Z towards +X) and how far it runs.
/// </summary>
public readonly record struct CourseStretch(CoursePiece Piece, Vector3 Start, float From, float Length, float Heading = 0f)
{
    private const float Ease = 10f;

    // Tracing a loop takes thousands of steps; courses ask for the same few sizes again and again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<float, Vector3> loopExits = new();

    public float To => From + Length;

    /// <summary>Where the loop leaves the centre line sideways and ahead, from its entry, when heading along +Z.</summary>
    public static Vector3 LoopExit => LoopExitOf(CoursePiece.Loop());

    /// <summary>Where a loop leaves the centre line sideways and ahead, from its entry, when heading along +Z.</summary>
    public static Vector3 LoopExitOf(CoursePiece loop) =>
        loopExits.GetOrAdd(loop.LoopScale, static scale => TestTrackCurves.Loop(CourseBuilder.LoopRows, scale)[^1].Position with { Y = 0f });

    public Vector3 End => Piece.Kind switch
    {
        PieceKind.Loop => Start + Turned(LoopExitOf(Piece)),
        PieceKind.Gap => CenterAt(Length) + new Vector3(0f, Piece.Rise, 0f),
        _ => CenterAt(Length),
    };

    /// <summary>The heading the stretch leaves in.</summary>
    public float EndHeading => HeadingAt(Length);

    /// <summary>Turns a vector laid out along +Z into this stretch's starting heading.</summary>
    public Vector3 Turned(Vector3 v) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading));

    public float HeadingAt(float along) => Piece.Kind == PieceKind.Curve
        ? Heading + (Math.Clamp(along, 0f, Length) / Piece.Radius * MathF.Sign(Piece.Turn))
        : Heading;

    public static Vector3 Forward(float heading) => new(MathF.Sin(heading), 0f, MathF.Cos(heading));

    public static Vector3 Right(float heading) => new(MathF.Cos(heading), 0f, -MathF.Sin(heading));

    /// <summary>The road's centre <paramref name="along"/> metres into a straight, ramp, gap or curve (a gap carries the height across).</summary>
    public Vector3 CenterAt(float along)
    {
        along = Math.Clamp(along, 0f, Length);
        if (Piece.Kind == PieceKind.Curve)
        {
            var side = MathF.Sign(Piece.Turn) * Piece.Radius;
            var centre = Start + (Right(Heading) * side);
            return centre - (Right(HeadingAt(along)) * side);
        }

        var y = Piece.Kind == PieceKind.Ramp ? RampHeight(along) : 0f;
        return Start + (Forward(Heading) * along) + new Vector3(0f, y, 0f);
    }

    /// <summary>The road's up direction: tilted back by a ramp's slope, leaning into a curve by its bank.</summary>
    public Vector3 UpAt(float along)
    {
        if (Piece.Kind == PieceKind.Curve)
        {
            var bank = Piece.Bank * MathF.PI / 180f * BankShare(along);
            return Vector3.Normalize((Vector3.UnitY * MathF.Cos(bank)) + (Right(HeadingAt(along)) * MathF.Sign(Piece.Turn) * MathF.Sin(bank)));
        }

        const float H = 0.25f;
        var slope = (CenterAt(along + H).Y - CenterAt(along - H).Y) / (2f * H);
        return Vector3.Normalize(new Vector3(0f, 1f, 0f) - (Forward(Heading) * slope));
    }

    /// <summary>The road's width <paramref name="along"/> metres in, on a course whose road is <paramref name="full"/> metres wide.</summary>
    public float WidthAt(float along, float full)
    {
        if (Piece.Kind != PieceKind.Narrow)
        {
            return full;
        }

        var t = Math.Clamp(MathF.Min(along, Length - along) / CoursePiece.Taper, 0f, 1f);
        return full + ((Piece.Width - full) * t * t * (3f - (2f * t)));
    }

    /// <summary>How high a kicker's wedge stands above the deck <paramref name="along"/> metres in: flush at its foot, steepest at its lip.</summary>
    public float KickerHeight(float along)
    {
        var t = Math.Clamp(along / Length, 0f, 1f);
        return Piece.Rise * t * t;
    }

    /// <summary>The unit across the road, to the right, level with its surface.</summary>
    public Vector3 LateralAt(float along) => Vector3.Normalize(Vector3.Cross(UpAt(along), Forward(HeadingAt(along))));

    // The bank builds up smoothly over the first and last quarter so the joins with flat road stay flush.
    private float BankShare(float along)
    {
        var ease = Length * 0.25f;
        var t = Math.Clamp(MathF.Min(along, Length - along) / ease, 0f, 1f);
        return t * t * (3f - (2f * t));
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
