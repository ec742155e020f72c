namespace Orvane.TestSupport;

/// <summary>Tests that change what the whole process shares (environment variables) or need a quiet machine (a
/// signal sent to a child at a given moment) run in this collection: after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}

/// <summary>Tests that start child processes (the game, a killed save, a stopping signal) run in this collection:
/// one at a time, started first, beside the other tests. They wait on their children more than they work, so they
/// overlap the rest instead of running after it.</summary>
[CollectionDefinition(Name)]
[StartsFirst]
public sealed class ChildProcesses
{
    public const string Name = "Child processes";
}
