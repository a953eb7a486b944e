namespace Vireo.Content.Levels;

/// <summary>The kinds of course stretch the course builder knows.</summary>
public enum PieceKind
{
    Straight,
    Ramp,
    Gap,
    Loop,
    Curve,
}
