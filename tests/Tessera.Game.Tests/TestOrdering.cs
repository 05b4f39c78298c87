// The game's managers are singletons reached through static instances and one preference facade, so game tests
// run one at a time; engine tests, which share nothing, still run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
