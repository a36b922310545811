// The logger's queue and the platform log are static: tests that use them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
