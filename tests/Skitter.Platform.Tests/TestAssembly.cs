// Each test runs its own engine, the current one of its thread, and no game state is process-wide: tests run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
