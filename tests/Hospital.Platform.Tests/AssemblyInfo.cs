// Engine statics (World.Current, Log, PreferenceStore.Current) are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
