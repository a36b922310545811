// The game's managers are reached through static shared instances, so no two tests may run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
