namespace Vireo.Engine.Storage;

/// <summary>What loading a JSON record file did.</summary>
public enum JsonLoadResult
{
    /// <summary>The file was read into the record.</summary>
    Loaded,

    /// <summary>No such file; the record is unchanged.</summary>
    Missing,

    /// <summary>The file could not be read (moved aside when its content was bad, logged); the record is unchanged.</summary>
    Failed,
}
