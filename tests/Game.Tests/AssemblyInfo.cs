// Engine state (the current world, the clock, input) is static, so tests in one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
