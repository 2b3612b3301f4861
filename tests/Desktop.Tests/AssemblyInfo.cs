// The runtime sets process-wide state (log, preferences, audio backend), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
