// The screen state, the event manager and remove mode are process-wide: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
