using Vireo.Engine.Core;
using Vireo.Engine.Storage;

namespace Vireo.Engine.Input;

/// <summary>
/// The current runtime's player actions read through the key bindings, and the calls that change
/// the bindings. A change is stored in the preferences at once. Without an <see cref="InputSystem"/>
/// every action reads idle.
/// </summary>
public static class InputActions
{
    /// <summary>The preference key (a string) holding every binding moved off its defaults.</summary>
    public const string PreferenceKey = "Vireo_KeyBindings";

    public static bool Get(InputAction action) => System?.GetAction(action) ?? false;

    public static bool GetDown(InputAction action) => System?.GetActionDown(action) ?? false;

    public static bool GetUp(InputAction action) => System?.GetActionUp(action) ?? false;

    /// <inheritdoc cref="InputSystem.GetActionValue"/>
    public static float GetValue(InputAction action) => System?.GetActionValue(action) ?? 0f;

    /// <summary>−1..1: <paramref name="positive"/>'s value minus <paramref name="negative"/>'s.</summary>
    public static float GetAxis(InputAction negative, InputAction positive) => GetValue(positive) - GetValue(negative);

    public static KeyCode KeyOf(InputAction action, int slot) => System?.Bindings.Get(action, slot) ?? action.DefaultKey(slot);

    /// <inheritdoc cref="InputSystem.ActionsSuspended"/>
    public static bool Suspended
    {
        get => System?.ActionsSuspended ?? false;
        set
        {
            if (System is { } system)
            {
                system.ActionsSuspended = value;
            }
        }
    }

    /// <inheritdoc cref="KeyBindings.Bind"/>
    public static BindingChange Bind(InputAction action, int slot, KeyCode key, IReadOnlyList<InputAction> group)
    {
        if (System is not { } system)
        {
            return default;
        }

        var change = system.Bindings.Bind(action, slot, key, group);
        Store(system.Bindings);
        return change;
    }

    public static void ResetToDefaults()
    {
        if (System is { } system)
        {
            system.Bindings.ResetToDefaults();
            Store(system.Bindings);
        }
    }

    // Written through at once: a binding chosen a moment before the game is killed is kept.
    private static void Store(KeyBindings bindings)
    {
        if (bindings.IsDefault)
        {
            Preferences.DeleteKey(PreferenceKey);
        }
        else
        {
            Preferences.SetString(PreferenceKey, bindings.Format());
        }

        Preferences.Save();
    }

    private static InputSystem? System => Runtime.CurrentOrNull?.GetSystem<InputSystem>();
}
