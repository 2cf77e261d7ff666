// Game tests share class-wide state (single instances, the localisation tables, the log sinks), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
