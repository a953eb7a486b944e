using System.Globalization;

namespace Vireo.Game.highway;

/// <summary>Writes a number into a text in a fixed format without allocating (HUD values change every frame).</summary>
internal static class HudNumber
{
    public static void Show(Text? text, float value, string format)
    {
        if (text == null)
        {
            return;
        }

        Span<char> buffer = stackalloc char[24];
        if (value.TryFormat(buffer, out var written, format, CultureInfo.InvariantCulture))
        {
            text.SetChars(buffer[..written]);
        }
    }
}
