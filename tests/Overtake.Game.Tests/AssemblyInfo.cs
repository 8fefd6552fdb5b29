// Each world keeps its own single instances and class-wide events, so test classes run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = false)]
