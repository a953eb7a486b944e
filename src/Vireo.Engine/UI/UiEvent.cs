using Vireo.Engine.Core;

namespace Vireo.Engine.UI;

/// <summary>
/// A list of callbacks for a UI event (a button's click). Listeners may add or remove listeners while
/// it is being invoked; the change applies from the next invoke. A throwing listener is logged and the rest still run.
/// </summary>
public class UiEvent
{
    private Action[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes one registration of <paramref name="listener"/> (the last one added).</summary>
    public void RemoveListener(Action listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0)
        {
            return;
        }

        var copy = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, i);
        Array.Copy(listeners, i + 1, copy, i, listeners.Length - i - 1);
        listeners = copy;
    }

    /// <summary>Removes every listener, the ones the scene was built with included.</summary>
    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        var snapshot = listeners;
        foreach (var listener in snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Log.Error($"UI event listener {listener.Method.Name} failed: {e}");
            }
        }
    }

    /// <summary>A new event with the same listeners (cloned UI keeps its bindings).</summary>
    public UiEvent Copy() => new() { listeners = listeners };
}
