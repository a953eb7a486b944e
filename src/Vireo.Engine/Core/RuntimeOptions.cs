namespace Vireo.Engine.Core;

/// <summary>How a runtime is set up by its host.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Persistent data folder (preferences, save files, screenshots, log).</summary>
    public required string DataDirectory { get; init; }

    /// <summary>No window, no sound device, fixed frame time.</summary>
    public bool Headless { get; init; } = true;

    /// <summary>Seed of the engine random source; null for a time-based seed.</summary>
    public int? Seed { get; init; }

    /// <summary>Started with `--debug`: modes may show their developer commands.</summary>
    public bool Debug { get; init; }
}
