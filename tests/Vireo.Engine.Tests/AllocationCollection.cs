namespace Vireo.Engine.Tests;

/// <summary>
/// Tests that count this thread's allocations run alone: the runtime's process-wide type-cast cache
/// grows when any thread meets new types, and the thread that happens to grow it pays for the new table.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "allocation counting";
}
