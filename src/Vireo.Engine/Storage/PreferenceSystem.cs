using Vireo.Engine.Core;

namespace Vireo.Engine.Storage;

/// <summary>
/// Owns the runtime's <see cref="PreferenceStore"/> on "prefs.db" in the data folder: opened when the
/// system is added, flushed at the end of every frame (so a write is durable by the end of the frame
/// it happens in) and on shutdown.
/// </summary>
public sealed class PreferenceSystem : EngineSystem
{
    private PreferenceStore? store;

    public PreferenceSystem(string dataDirectory)
    {
        DataDirectory = dataDirectory;
    }

    /// <summary>Takes a store already opened on <paramref name="dataDirectory"/>, on any thread (a host opens it on a worker while its window opens); the system owns it from here on.</summary>
    public PreferenceSystem(string dataDirectory, PreferenceStore opened)
        : this(dataDirectory)
    {
        store = opened;
    }

    public string DataDirectory { get; }

    /// <summary>The store; available once the system is added to a runtime.</summary>
    public PreferenceStore Store => store ?? throw new InvalidOperationException("PreferenceSystem is not added to a runtime yet");

    protected internal override void Attached() => store ??= PreferenceStore.Open(DataDirectory);

    protected internal override void EndFrame() => store?.Flush();

    protected internal override void Shutdown() => store?.Dispose();
}
