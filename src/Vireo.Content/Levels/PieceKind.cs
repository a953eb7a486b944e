namespace Vireo.Content.Levels;

/// <summary>The kinds of course stretch the course builder knows.</summary>
public enum PieceKind
{
    Straight,
    Ramp,
    Gap,
    Loop,
    Curve,

    /// <summary>A flat stretch whose road tapers to a railless beam and back.</summary>
    Narrow,

    /// <summary>A flat stretch with a short wedge on the deck that throws the car into the air.</summary>
    Kicker,
}
