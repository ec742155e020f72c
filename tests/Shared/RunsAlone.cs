namespace Orvane.TestSupport;

/// <summary>Tests that change what the whole process shares (environment variables) run in this collection: after the
/// others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}

/// <summary>Tests that start child processes (the game, a killed save, a stopping signal) run in this collection or in
/// <see cref="ChildProcessRuns"/>: one at a time in each, started first, beside the other tests. They wait on their
/// children more than they work, so they overlap the rest instead of running after it; two lanes, so that their
/// dozen children do not make one chain longer than the rest of the run.</summary>
[CollectionDefinition(Name)]
[StartsFirst(rank: 0)]
public sealed class ChildProcesses
{
    public const string Name = "Child processes";
}

/// <summary>The second lane of <see cref="ChildProcesses"/>: the command-line runs of the game.</summary>
[CollectionDefinition(Name)]
[StartsFirst(rank: 0)]
public sealed class ChildProcessRuns
{
    public const string Name = "Child process runs";
}
