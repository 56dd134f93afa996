// The host keeps process-wide state (clock, scenes, store), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
