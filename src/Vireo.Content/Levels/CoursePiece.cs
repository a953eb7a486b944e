namespace Vireo.Content.Levels;

/// <summary>One stretch of a stunt course, laid along +Z from where the previous one ended.</summary>
/// <param name="Kind">What the stretch is.</param>
/// <param name="Length">Metres along the course (ignored by a loop, which has its own length).</param>
/// <param name="Rise">Metres the road climbs (negative: drops) over a ramp, or drops across a gap.</param>
public readonly record struct CoursePiece(PieceKind Kind, float Length, float Rise = 0f)
{
    public static CoursePiece Straight(float length) => new(PieceKind.Straight, length);

    public static CoursePiece Ramp(float length, float rise) => new(PieceKind.Ramp, length, rise);

    public static CoursePiece Gap(float length, float drop = 0f) => new(PieceKind.Gap, length, -drop);

    public static CoursePiece Loop() => new(PieceKind.Loop, 0f);
}
