namespace Vireo.Content.Tests.cycle;

/// <summary>
/// Tests that run a whole level run alone: the level controller, its triggers and the vehicle registry
/// keep process-wide instances, and a level in another test's runtime would answer for this one.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LevelStaticsCollection
{
    public const string Name = "level statics";
}
