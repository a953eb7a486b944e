using System.Runtime.CompilerServices;
using Vireo.Engine.Core;

namespace Vireo.Engine.Rendering;

/// <summary>One instance of <typeparamref name="T"/> per runtime, for the engine's static facades (render settings, registries).</summary>
internal static class RuntimeState<T>
    where T : class, new()
{
    private static readonly ConditionalWeakTable<Runtime, T> table = new();

    [ThreadStatic]
    private static Runtime? lastRuntime;

    [ThreadStatic]
    private static T? lastValue;

    /// <summary>The state of the current runtime; throws when the thread has none.</summary>
    public static T Current => Of(Runtime.Current);

    public static T Of(Runtime runtime)
    {
        // Static facades are read many times a frame from one runtime; skip the table lookup then.
        if (ReferenceEquals(runtime, lastRuntime))
        {
            return lastValue!;
        }

        var value = table.GetValue(runtime, static _ => new T());
        lastRuntime = runtime;
        lastValue = value;
        return value;
    }

    /// <summary>Replaces the runtime's state with a fresh instance.</summary>
    public static void Reset(Runtime runtime)
    {
        var value = new T();
        table.AddOrUpdate(runtime, value);
        lastRuntime = runtime;
        lastValue = value;
    }
}
