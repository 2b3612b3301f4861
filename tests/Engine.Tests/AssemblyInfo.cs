// The engine keeps process-wide state (log, random source, platform, preferences), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
