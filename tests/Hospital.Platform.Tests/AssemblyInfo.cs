// Engine statics (the current world, screen size, device facts) are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
