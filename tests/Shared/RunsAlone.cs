namespace Orvane.TestSupport;

/// <summary>Tests that touch what the whole process shares (child processes and their signals, environment
/// variables) run in this collection: after the others, one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RunsAlone
{
    public const string Name = "Runs alone";
}
