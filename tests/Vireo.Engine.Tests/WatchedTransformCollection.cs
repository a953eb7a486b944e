namespace Vireo.Engine.Tests;

/// <summary>Tests that read the process-wide count of watched transform changes run alone, so no other test moves one meanwhile.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WatchedTransformCollection
{
    public const string Name = "watched transforms";
}
