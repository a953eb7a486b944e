namespace Vireo.Content.Tests.parking;

/// <summary>The parking components keep static flags (the failed level, the bay success), so parking scene tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ParkingCollection
{
    public const string Name = "parking scenes";
}
