// The engine keeps process-wide state (current world, log, random source, preferences), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
