// Single-instance slots and class-wide events are kept per thread, so test classes run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
