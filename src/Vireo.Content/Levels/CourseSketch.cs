namespace Vireo.Content.Levels;

/// <summary>
/// Writes a course piece by piece, placing markers by where they sit in the piece just added, so a
/// course reads in driving order and its marker distances follow when a piece changes length.
/// Loops get their start and end volumes, stunts their four, and the finish its straight.
/// </summary>
public sealed class CourseSketch(string name, float height, float width)
{
    private readonly List<CoursePiece> pieces = [];
    private readonly List<CourseMarker> markers = [];
    private float pieceStart;
    private float length;

    /// <summary>Course metres at the start of the piece added last.</summary>
    public float PieceStart => pieceStart;

    /// <summary>Adds a piece after the last one.</summary>
    public CourseSketch Then(CoursePiece piece)
    {
        pieces.Add(piece);
        pieceStart = length;
        length += piece.CourseLength;
        return this;
    }

    /// <summary>A loop (the standard one, or one of <paramref name="radius"/> metres at its top), boosted from <paramref name="boostBefore"/> metres before it: the loop volumes give the car the power and lightness to go round.</summary>
    public CourseSketch Loop(float radius = 0f, float boostBefore = 10f)
    {
        markers.Add(CourseMarker.Volume("LoopStart", length - boostBefore));
        Then(CoursePiece.Loop(radius));
        markers.Add(CourseMarker.Volume("LoopEnd", length + 2f));
        return this;
    }

    /// <summary>
    /// A slow-motion stunt over the pieces <paramref name="build"/> adds: it opens <paramref name="runUp"/> metres
    /// before them, and closes with the car set upright <paramref name="after"/> metres past them (on the next piece).
    /// </summary>
    public CourseSketch Stunt(float runUp, Action<CourseSketch> build, float after = 18f)
    {
        markers.Add(CourseMarker.Volume("StuntStart", length - runUp));
        markers.Add(CourseMarker.Volume("simplestunt", length - runUp + 10f));
        build(this);
        markers.Add(CourseMarker.Volume("StuntFinish", length + after));
        markers.Add(CourseMarker.Volume("RePosition", length + after + 8f));
        return this;
    }

    /// <summary>A jump: a take-off ramp <paramref name="lip"/> metres high, a gap, and a landing ramp back down to the deck less the gap's <paramref name="drop"/>.</summary>
    public CourseSketch Jump(float gap, float lip = 5f, float drop = 0.4f) =>
        Then(CoursePiece.Ramp(30f, lip)).Then(CoursePiece.Gap(gap, drop)).Then(CoursePiece.Ramp(40f, drop - lip));

    /// <summary><paramref name="count"/> coins <paramref name="spacing"/> metres apart from <paramref name="into"/> metres into the last piece.</summary>
    public CourseSketch Coins(float into, int count = 1, float spacing = 8f, float across = 0f, string tag = "Coin")
    {
        for (var i = 0; i < count; i++)
        {
            markers.Add(CourseMarker.Coin(tag, pieceStart + into + (i * spacing), across));
        }

        return this;
    }

    /// <summary>A big coin, worth the car's checkpoint score.</summary>
    public CourseSketch BigCoin(float into, float across = 0f) => Coins(into, 1, 0f, across, "coin");

    public CourseSketch Volume(string tag, float into) => Add(CourseMarker.Volume(tag, pieceStart + into));

    public CourseSketch SavePoint(float into) => Add(CourseMarker.SavePoint(pieceStart + into));

    public CourseSketch Bottle(float into, float across = 0f) => Add(CourseMarker.Bottle(pieceStart + into, across));

    /// <summary>
    /// The usual first straight of <paramref name="runUp"/> metres: coins and a big coin laid out as <paramref name="style"/> says,
    /// the checkpoint chime, a save point, and the "gt_mode" boost section (slow motion, top view) closed again after <paramref name="boost"/> metres.
    /// </summary>
    public CourseSketch Opening(float runUp = 150f, float boost = 30f, OpeningStyle style = OpeningStyle.Centre)
    {
        Then(CoursePiece.Straight(runUp));
        var gate = style switch
        {
            OpeningStyle.Weave => Coins(25f, 1, 0f, -2.5f).Coins(35f).Coins(45f, 1, 0f, 2.5f).Coins(55f).BigCoin(62f, 2.5f).Gate(72f),
            OpeningStyle.LeftLane => Coins(20f, 5, 8f, -2.5f).BigCoin(66f, -2.5f).Gate(88f),
            OpeningStyle.RightLane => Coins(34f, 3, 12f, 2.5f).BigCoin(64f, -2.5f).Gate(76f),
            _ => Coins(30f, 3).BigCoin(60f).Gate(80f),
        };
        gate.Volume("gt_mode", 100f);
        markers.Add(CourseMarker.Volume("StuntFinish", pieceStart + 100f + boost));
        return this;
    }

    // The opening's save-point gate with its checkpoint chime just before it.
    private CourseSketch Gate(float into) => Volume("Checkpoint", into - 10f).SavePoint(into);

    /// <summary>
    /// The last straight: a coin row, the "complete" volume, the finish arch, and room after it for the finish show.
    /// Wherever more than <see cref="SavePointSpacing"/> metres of road would lie between save points, one goes in
    /// on the last straight before the end of that stretch.
    /// </summary>
    public CourseLayout Finish(float straight = 110f)
    {
        Then(CoursePiece.Straight(straight)).Coins(15f, 2, 10f).Volume("complete", straight - 40f);
        markers.Add(CourseMarker.Finish(pieceStart + straight - 30f));
        while (AddMissingSavePoint())
        {
        }

        return new CourseLayout(name, height, width, pieces.ToArray(), markers.ToArray());
    }

    /// <summary>The most road a fall may send the player back over, m.</summary>
    public const float SavePointSpacing = 200f;

    private bool AddMissingSavePoint()
    {
        var stops = new List<float> { 0f };
        foreach (var marker in markers)
        {
            if (marker.Kind is MarkerKind.SavePoint or MarkerKind.Finish)
            {
                stops.Add(marker.At);
            }
        }

        stops.Sort();
        for (var i = 0; i + 1 < stops.Count; i++)
        {
            if (stops[i + 1] - stops[i] > SavePointSpacing && LastStraightBetween(stops[i] + 40f, stops[i + 1] - 20f) is { } at)
            {
                markers.Add(CourseMarker.SavePoint(at));
                return true;
            }
        }

        return false;
    }

    // Ten metres into the last straight that starts in the window, so the car is put back on flat, railed road.
    private float? LastStraightBetween(float from, float to)
    {
        float? found = null;
        var at = 0f;
        foreach (var piece in pieces)
        {
            if (piece.Kind == PieceKind.Straight && piece.Length >= 20f && at + 10f > from && at + 10f < to)
            {
                found = at + 10f;
            }

            at += piece.CourseLength;
        }

        return found;
    }

    private CourseSketch Add(CourseMarker marker)
    {
        markers.Add(marker);
        return this;
    }
}
