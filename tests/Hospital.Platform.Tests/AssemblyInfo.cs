// Engine statics such as World.Current are global, so tests must not run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
