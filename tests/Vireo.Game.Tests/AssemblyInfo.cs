// Game components keep static state (instances, the coin cache), so game tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
