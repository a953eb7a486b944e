namespace Vireo.Game.shell;

/// <summary>Key names for the on-screen hints: the hint's own wording while the actions keep their default keys, the keys the player bound once they moved.</summary>
public static class KeyHints
{
    /// <summary><paramref name="asDefault"/>, or the actions' main keys joined by "/" when any of them was rebound.</summary>
    public static string Keys(string asDefault, params InputAction[] actions)
    {
        foreach (var action in actions)
        {
            if (!AtDefaults(action))
            {
                return string.Join("/", actions.Select(a => KeyNames.Of(InputActions.KeyOf(a, 0))));
            }
        }

        return asDefault;
    }

    private static bool AtDefaults(InputAction action)
    {
        for (var slot = 0; slot < InputAction.SlotCount; slot++)
        {
            if (InputActions.KeyOf(action, slot) != action.DefaultKey(slot))
            {
                return false;
            }
        }

        return true;
    }
}
