// The game's log queue is static, and the load test wants the machine to itself: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
