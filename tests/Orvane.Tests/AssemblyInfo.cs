// Each test owns its engine (the current engine is per flow of control), so test classes run side by side; the few
// that touch what the whole process shares are in the "Runs alone" collection, and the ones that start child processes
// in two lanes of their own (tests/Shared/RunsAlone.cs).
[assembly: TestCollectionOrderer("Orvane.TestSupport.StartsFirstOrderer", "Orvane.Tests")]
