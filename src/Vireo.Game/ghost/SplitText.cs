using System.Globalization;

namespace Vireo.Game.ghost;

/// <summary>The time against the ghost at a save point, as the player reads it: "+1.24" behind, "−0.30" ahead.</summary>
public static class SplitText
{
    // The real minus sign, not a hyphen: it lines up with the plus.
    public const char Minus = '\u2212';

    /// <summary>Writes the difference <paramref name="seconds"/> (this run minus the ghost) into <paramref name="text"/>; returns the characters written.</summary>
    public static int Format(float seconds, Span<char> text)
    {
        var hundredths = (long)MathF.Round(MathF.Abs(seconds) * 100f, MidpointRounding.AwayFromZero);
        text[0] = seconds < 0f && hundredths > 0 ? Minus : '+';
        var at = 1;
        (hundredths / 100).TryFormat(text[at..], out var whole, default, CultureInfo.InvariantCulture);
        at += whole;
        text[at++] = '.';
        text[at++] = (char)('0' + (hundredths / 10 % 10));
        text[at++] = (char)('0' + (hundredths % 10));
        return at;
    }
}
