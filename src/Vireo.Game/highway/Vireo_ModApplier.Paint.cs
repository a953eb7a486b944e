namespace Vireo.Game.highway;

public partial class Vireo_ModApplier
{
    public const string BodyColorKey = "BodyColor";
    public const string BodyColorBackupKey = "BodyColorBackup";

    /// <summary>The stored paint: Base64 of a type byte 0 then r, g, b, a as little-endian floats.</summary>
    public static string EncodeColor(Color color)
    {
        Span<byte> bytes = stackalloc byte[17];
        bytes[0] = 0;
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes[1..], color.R);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes[5..], color.G);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes[9..], color.B);
        System.Buffers.Binary.BinaryPrimitives.WriteSingleLittleEndian(bytes[13..], color.A);
        return Convert.ToBase64String(bytes);
    }

    /// <summary>False for text that is not exactly such a colour (short, corrupt, another type, not finite).</summary>
    public static bool TryDecodeColor(string text, out Color color)
    {
        color = default;
        Span<byte> bytes = stackalloc byte[24];
        if (!Convert.TryFromBase64String(text, bytes, out var written) || written != 17 || bytes[0] != 0)
        {
            return false;
        }

        var r = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes[1..]);
        var g = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes[5..]);
        var b = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes[9..]);
        var a = System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(bytes[13..]);
        if (!float.IsFinite(r) || !float.IsFinite(g) || !float.IsFinite(b) || !float.IsFinite(a))
        {
            return false;
        }

        color = new Color(r, g, b, a);
        return true;
    }

    // A paint that cannot be read falls back to the default; its text is kept aside before anything rewrites it.
    private static Color LoadBodyColor(string n)
    {
        var fallback = Vireo_TarmacProperties.Instance?._defaultBodyColor ?? Color.White;
        var key = n + BodyColorKey;
        if (!Preferences.HasKey(key))
        {
            return fallback;
        }

        var text = Preferences.GetString(key);
        if (TryDecodeColor(text, out var color))
        {
            return color;
        }

        Log.Warning($"Vireo_ModApplier: the paint stored under '{key}' cannot be read; it is kept under '{n + BodyColorBackupKey}'");
        if (!Preferences.HasKey(n + BodyColorBackupKey))
        {
            Preferences.SetString(n + BodyColorBackupKey, text);
        }

        return fallback;
    }

    private static void StoreBodyColor(string n, Color color) => Preferences.SetString(n + BodyColorKey, EncodeColor(color));
}
