namespace Vireo.Content.Levels;

/// <summary>One stretch of a stunt course, laid on from where and in the heading the previous one ended.</summary>
/// <param name="Kind">What the stretch is.</param>
/// <param name="Length">Metres along the course (ignored by a loop, which has its own length; a curve's arc length).</param>
/// <param name="Rise">Metres the road climbs (negative: drops) over a ramp, drops across a gap, or a kicker's lip stands above the deck.</param>
/// <param name="Turn">Degrees a curve turns, positive to the right.</param>
/// <param name="Radius">A curve's centre-line radius in metres.</param>
/// <param name="Bank">Degrees a curve leans into the turn at its middle; it eases in and out at its ends.</param>
/// <param name="Width">A narrowing's beam width in metres.</param>
public readonly record struct CoursePiece(PieceKind Kind, float Length, float Rise = 0f, float Turn = 0f, float Radius = 0f, float Bank = 0f, float Width = 0f)
{
    /// <summary>Metres a narrowing takes to taper from the full road to its beam, at each end.</summary>
    public const float Taper = 12f;

    public static CoursePiece Straight(float length) => new(PieceKind.Straight, length);

    public static CoursePiece Ramp(float length, float rise) => new(PieceKind.Ramp, length, rise);

    public static CoursePiece Gap(float length, float drop = 0f) => new(PieceKind.Gap, length, -drop);

    /// <summary>The road ends at an edge and carries on <paramref name="height"/> metres lower, straight below it.</summary>
    public static CoursePiece Drop(float height) => Gap(0f, height);

    /// <summary>The tightest radius of the standard loop, at its top, m.</summary>
    public static readonly float StandardLoopRadius = 1f / Scenes.TestTrackLayout.LoopCurvature;

    /// <summary>A loop whose tightest radius, at its top, is <paramref name="radius"/> metres; bigger loops need more speed.</summary>
    public static CoursePiece Loop(float radius = 0f) => new(PieceKind.Loop, 0f, Radius: radius > 0f ? radius : StandardLoopRadius);

    /// <summary>How much bigger than the standard loop this loop is.</summary>
    public float LoopScale => Radius > 0f ? Radius / StandardLoopRadius : 1f;

    /// <summary>Metres this piece adds to the course: its length, or for a loop how far ahead its exit lies.</summary>
    public float CourseLength => Kind == PieceKind.Loop ? CourseStretch.LoopExitOf(this).Z : Length;

    public static CoursePiece Curve(float turn, float radius, float bank = 0f) =>
        new(PieceKind.Curve, MathF.Abs(turn) * MathF.PI / 180f * radius, 0f, turn, radius, bank);

    public static CoursePiece Narrow(float length, float width) => new(PieceKind.Narrow, length, Width: width);

    public static CoursePiece Kicker(float length, float rise) => new(PieceKind.Kicker, length, rise);
}
