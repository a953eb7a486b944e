/*
 * Tags a value with its type: the Of overload chosen by the argument's type sets Kind and the one
 * matching property, so readers check Kind first.
 */
namespace Vireo.Engine.Storage;

/// <summary>One stored preference; a struct so the in-memory table holds no boxed numbers.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public PreferenceKind Kind { get; }

    public int Int { get; }

    public float Float { get; }

    /// <summary>
    /// Null for int and float kinds; SetString swaps null for an empty string before calling Of.
    /// </summary>
    public string? String { get; }

    public static PreferenceValue Of(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0f, value);
}
