// Game tests share class-wide state (single instances, the localisation tables, the log sinks), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// A failing test that had a game test host prints the host's transcript.
[assembly: TestFramework("Strata.Game.Tests.TestSupport.TranscriptTestFramework", "Strata.Game.Tests")]
