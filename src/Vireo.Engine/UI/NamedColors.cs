/*
 * Maps a fixed set of names to colours by a linear scan; RichTextParser asks it for colour values
 * that do not start with '#', and a miss there leaves the whole tag drawn as text.
 */
using Vireo.Engine.Maths;

namespace Vireo.Engine.UI;

/// <summary>Colour names the rich-text colour tag accepts.</summary>
internal static class NamedColors
{
    /// <summary>
    /// Names are unique, so their order does not affect the result, though some share a value (aqua
    /// and cyan). Here green is 0, 128, 0, while lime has the full 255.
    /// </summary>
    private static readonly (string Name, Color Color)[] table =
    [
        ("aqua", Color.FromBytes(0, 255, 255)),
        ("black", Color.FromBytes(0, 0, 0)),
        ("blue", Color.FromBytes(0, 0, 255)),
        ("brown", Color.FromBytes(165, 42, 42)),
        ("cyan", Color.FromBytes(0, 255, 255)),
        ("darkblue", Color.FromBytes(0, 0, 160)),
        ("fuchsia", Color.FromBytes(255, 0, 255)),
        ("green", Color.FromBytes(0, 128, 0)),
        ("grey", Color.FromBytes(128, 128, 128)),
        ("gray", Color.FromBytes(128, 128, 128)),
        ("lightblue", Color.FromBytes(173, 216, 230)),
        ("lime", Color.FromBytes(0, 255, 0)),
        ("magenta", Color.FromBytes(255, 0, 255)),
        ("maroon", Color.FromBytes(128, 0, 0)),
        ("navy", Color.FromBytes(0, 0, 128)),
        ("olive", Color.FromBytes(128, 128, 0)),
        ("orange", Color.FromBytes(255, 165, 0)),
        ("purple", Color.FromBytes(128, 0, 128)),
        ("red", Color.FromBytes(255, 0, 0)),
        ("silver", Color.FromBytes(192, 192, 192)),
        ("teal", Color.FromBytes(0, 128, 128)),
        ("white", Color.FromBytes(255, 255, 255)),
        ("yellow", Color.FromBytes(255, 255, 0)),
    ];

    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (n, c) in table)
        {
            if (name.Equals(n, StringComparison.OrdinalIgnoreCase))
            {
                color = c;
                return true;
            }
        }

        // White is also a real entry, so only the returned false tells a miss apart.
        color = Color.White;
        return false;
    }
}
