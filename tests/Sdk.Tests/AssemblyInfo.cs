// The SDK's objects and the preferences store are process-wide: its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
