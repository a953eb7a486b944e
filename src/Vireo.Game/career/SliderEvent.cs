/*
 * Keeps listeners in an array that is replaced, not edited, on each change, so Invoke and copies
 * can go on using the array they hold.
 */
namespace Vireo.Game.career;

/// <summary>Listeners of a slider's value change; a throwing listener is logged and the rest still run.</summary>
public sealed class SliderEvent
{
    private Action<float>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<float> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    public void RemoveListener(Action<float> listener)
    {
        // Removes the latest match only, so a listener added twice needs removing twice.
        var i = Array.LastIndexOf(listeners, listener);
        if (i >= 0)
        {
            listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
        }
    }

    public void RemoveAllListeners() => listeners = [];

    public void Invoke(float value)
    {
        // Listeners added or removed during the loop take effect from the next Invoke.
        foreach (var listener in listeners)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"Slider listener {listener.Method.Name} failed: {e}");
            }
        }
    }

    public SliderEvent Copy() => new() { listeners = listeners };
}
