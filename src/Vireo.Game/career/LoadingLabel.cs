/*
 * Builds the percentage text in a stack buffer and passes the label only the filled part.
 */
namespace Vireo.Game.career;

/// <summary>Writes the loading bar's "&lt;size=35&gt;{0}%&lt;/size&gt;" label without allocating each frame.</summary>
internal static class LoadingLabel
{
    private const string Prefix = "<size=35>";
    private const string Suffix = "%</size>";

    public static void Show(Text? label, float fill)
    {
        if (label == null)
        {
            return;
        }

        // Prefix and suffix take 17 of the 32 characters, leaving 15 for the number; a fill of
        // 0.426 gives "43", 19 in all.
        Span<char> buffer = stackalloc char[32];
        Prefix.AsSpan().CopyTo(buffer);
        var length = Prefix.Length;
        (fill * 100f).TryFormat(buffer[length..], out var written, "F0");
        length += written;
        Suffix.AsSpan().CopyTo(buffer[length..]);
        label.SetChars(buffer[..(length + Suffix.Length)]);
    }
}
