/*
 * The listener array is replaced, not edited, by each add or remove, so an Invoke already under
 * way finishes on the list it began with.
 */
namespace Vireo.Game.career;

/// <summary>Listeners of a toggle's change; a throwing listener is logged and the rest still run.</summary>
public sealed class ToggleEvent
{
    private Action<bool>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<bool> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<bool> listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void Invoke(bool value)
    {
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"Toggle listener {listener.Method.Name} failed: {e}");
            }
        }
    }

    /// <summary>
    /// The copy shares the current array, yet the two events stay independent, because adding or
    /// removing on one swaps in a new array for that one alone.
    /// </summary>
    public ToggleEvent Copy() => new() { listeners = listeners };
}
