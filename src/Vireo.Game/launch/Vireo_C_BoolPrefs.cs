/*
 * Wraps the integer preferences so callers can store flags, with storage failures logged and
 * reported as false instead of thrown.
 */
namespace Vireo.Game.launch;

/// <summary>Booleans kept in the preference store as the ints 1 and 0.</summary>
public static class Vireo_C_BoolPrefs
{
    public static bool SetBool(string name, bool value)
    {
        try
        {
            Preferences.SetInt(name, value ? 1 : 0);
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException)
        {
            Log.Warning($"could not store {name}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The default applies when the key is missing; a stored value other than 1 reads as false.
    /// </summary>
    public static bool GetBool(string name, bool defaultValue) => Preferences.GetInt(name, defaultValue ? 1 : 0) == 1;
}
