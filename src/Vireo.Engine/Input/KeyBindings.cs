using System.Text;
using Vireo.Engine.Core;

namespace Vireo.Engine.Input;

/// <summary>
/// The keyboard keys each <see cref="InputAction"/> is bound to, with the defaults where nothing
/// else was chosen. Stored as text, "Throttle=W,UpArrow;Brake=S,DownArrow", holding only actions
/// moved off their defaults. Main thread only.
/// </summary>
public sealed class KeyBindings
{
    private readonly Dictionary<string, KeyCode[]> chosen = new(StringComparer.Ordinal);

    // Actions are read many times a frame: looked up once by name, then by their index.
    private KeyCode[]?[] resolved = [];

    public KeyCode Get(InputAction action, int slot) => KeysOf(action)[slot];

    /// <summary>Both slots of the action, main key first.</summary>
    internal KeyCode[] KeysOf(InputAction action)
    {
        var index = action.Index;
        return index < resolved.Length && resolved[index] is { } keys ? keys : Resolve(action);
    }

    /// <summary>True when <paramref name="key"/> is in one of the action's slots.</summary>
    public bool Has(InputAction action, KeyCode key)
    {
        for (var slot = 0; slot < InputAction.SlotCount; slot++)
        {
            if (key != KeyCode.None && Get(action, slot) == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to the action's slot. When another slot of an action in
    /// <paramref name="group"/> (the actions of one mode) already holds the key, that slot takes the
    /// action's old key instead, so no two actions of a mode share a key.
    /// </summary>
    public BindingChange Bind(InputAction action, int slot, KeyCode key, IReadOnlyList<InputAction> group)
    {
        var old = Get(action, slot);
        if (old == key)
        {
            return default;
        }

        var change = FindHolder(action, slot, key, group);
        if (change.Swapped is { } holder)
        {
            Set(holder, change.SwappedSlot, old);
            change = change with { SwappedKey = old };
        }

        Set(action, slot, key);
        return change;
    }

    public void ResetToDefaults()
    {
        chosen.Clear();
        Array.Clear(resolved);
    }

    public bool IsDefault => chosen.Count == 0;

    public string Format()
    {
        var text = new StringBuilder();
        foreach (var (name, keys) in chosen)
        {
            text.Append(text.Length == 0 ? "" : ";").Append(name).Append('=').Append(keys[0]).Append(',').Append(keys[1]);
        }

        return text.ToString();
    }

    /// <summary>
    /// Reads stored bindings. An entry that cannot be read (unknown key name, wrong shape) is dropped
    /// with one log line, so that action keeps its default keys; the rest are kept.
    /// </summary>
    public static KeyBindings Parse(string text)
    {
        var bindings = new KeyBindings();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (TryParseEntry(entry, out var name, out var keys))
            {
                bindings.chosen[name] = keys;
            }
            else
            {
                Log.Warning($"Input: stored key binding '{entry}' is not understood; that action keeps its default keys");
            }
        }

        return bindings;
    }

    private static bool TryParseEntry(string entry, out string name, out KeyCode[] keys)
    {
        keys = [];
        var equals = entry.IndexOf('=');
        name = equals > 0 ? entry[..equals] : "";
        var parts = entry[(equals + 1)..].Split(',');
        if (name.Length == 0 || parts.Length != InputAction.SlotCount)
        {
            return false;
        }

        keys = new KeyCode[InputAction.SlotCount];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!TryParseKey(parts[i], out keys[i]))
            {
                return false;
            }
        }

        return true;
    }

    // Names only: Enum.TryParse would also take "42" or "1,2", which are no keys.
    private static bool TryParseKey(string text, out KeyCode key)
    {
        key = KeyCode.None;
        return text.Length > 0 && char.IsLetter(text[0]) && Enum.TryParse(text, ignoreCase: false, out key) && Enum.IsDefined(key);
    }

    private BindingChange FindHolder(InputAction action, int slot, KeyCode key, IReadOnlyList<InputAction> group)
    {
        if (key == KeyCode.None)
        {
            return default;
        }

        var other = OtherSlotHolding(action, slot, key);
        if (other >= 0)
        {
            return new BindingChange(action, other, KeyCode.None);
        }

        foreach (var candidate in group)
        {
            if (ReferenceEquals(candidate, action))
            {
                continue;
            }

            for (var s = 0; s < InputAction.SlotCount; s++)
            {
                if (Get(candidate, s) == key)
                {
                    return new BindingChange(candidate, s, KeyCode.None);
                }
            }
        }

        return default;
    }

    private int OtherSlotHolding(InputAction action, int slot, KeyCode key)
    {
        for (var s = 0; s < InputAction.SlotCount; s++)
        {
            if (s != slot && Get(action, s) == key)
            {
                return s;
            }
        }

        return -1;
    }

    private void Set(InputAction action, int slot, KeyCode key)
    {
        var keys = new KeyCode[InputAction.SlotCount];
        for (var s = 0; s < keys.Length; s++)
        {
            keys[s] = s == slot ? key : Get(action, s);
        }

        Remember(action, keys);
        if (IsDefaults(action, keys))
        {
            chosen.Remove(action.Name);
        }
        else
        {
            chosen[action.Name] = keys;
        }
    }

    private KeyCode[] Resolve(InputAction action)
    {
        var keys = chosen.TryGetValue(action.Name, out var stored) ? stored : [action.DefaultKey(0), action.DefaultKey(1)];
        Remember(action, keys);
        return keys;
    }

    private void Remember(InputAction action, KeyCode[] keys)
    {
        if (action.Index >= resolved.Length)
        {
            Array.Resize(ref resolved, Math.Max(action.Index + 1, resolved.Length * 2));
        }

        resolved[action.Index] = keys;
    }

    private static bool IsDefaults(InputAction action, KeyCode[] keys)
    {
        for (var s = 0; s < keys.Length; s++)
        {
            if (keys[s] != action.DefaultKey(s))
            {
                return false;
            }
        }

        return true;
    }
}
