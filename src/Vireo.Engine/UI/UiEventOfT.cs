using Vireo.Engine.Core;

namespace Vireo.Engine.UI;

/// <summary>
/// A list of callbacks taking the control's new value (a slider's float, a toggle's bool, a dropdown's
/// index, an input field's text). Same rules as <see cref="UiEvent"/>: changes made while it is being
/// invoked apply from the next invoke, and a throwing listener is logged while the rest still run.
/// </summary>
public sealed class UiEvent<T>
{
    private Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners = [.. listeners, listener];
    }

    /// <summary>Removes one registration of <paramref name="listener"/> (the last one added).</summary>
    public void RemoveListener(Action<T> listener)
    {
        var i = Array.LastIndexOf(listeners, listener);
        if (i < 0)
        {
            return;
        }

        var copy = new Action<T>[listeners.Length - 1];
        Array.Copy(listeners, 0, copy, 0, i);
        Array.Copy(listeners, i + 1, copy, i, listeners.Length - i - 1);
        listeners = copy;
    }

    /// <summary>Removes every listener, the ones the scene was built with included.</summary>
    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        var snapshot = listeners;
        foreach (var listener in snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                Log.Error($"UI event listener {listener.Method.Name} failed: {e}");
            }
        }
    }

    /// <summary>A new event with the same listeners (cloned UI keeps its bindings).</summary>
    public UiEvent<T> Copy() => new() { listeners = listeners };
}
