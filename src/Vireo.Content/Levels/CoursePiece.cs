namespace Vireo.Content.Levels;

/// <summary>One stretch of a stunt course, laid on from where and in the heading the previous one ended.</summary>
/// <param name="Kind">What the stretch is.</param>
/// <param name="Length">Metres along the course (ignored by a loop, which has its own length; a curve's arc length).</param>
/// <param name="Rise">Metres the road climbs (negative: drops) over a ramp, or drops across a gap.</param>
/// <param name="Turn">Degrees a curve turns, positive to the right.</param>
/// <param name="Radius">A curve's centre-line radius in metres.</param>
/// <param name="Bank">Degrees a curve leans into the turn at its middle; it eases in and out at its ends.</param>
public readonly record struct CoursePiece(PieceKind Kind, float Length, float Rise = 0f, float Turn = 0f, float Radius = 0f, float Bank = 0f)
{
    public static CoursePiece Straight(float length) => new(PieceKind.Straight, length);

    public static CoursePiece Ramp(float length, float rise) => new(PieceKind.Ramp, length, rise);

    public static CoursePiece Gap(float length, float drop = 0f) => new(PieceKind.Gap, length, -drop);

    public static CoursePiece Loop() => new(PieceKind.Loop, 0f);

    public static CoursePiece Curve(float turn, float radius, float bank = 0f) =>
        new(PieceKind.Curve, MathF.Abs(turn) * MathF.PI / 180f * radius, 0f, turn, radius, bank);
}
