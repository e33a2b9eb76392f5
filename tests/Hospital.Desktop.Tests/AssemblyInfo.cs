// The log is static and shared.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
