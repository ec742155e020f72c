namespace Orvane.Tests;

public sealed class DependencyRulesTests
{
    [Fact]
    public void The_game_references_only_the_engine_and_the_runtime()
    {
        var names = typeof(GameSetup).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();
        Assert.Contains("Orvane.Engine", names);
        Assert.DoesNotContain(names, n => n != "Orvane.Engine" && !IsRuntime(n));
    }

    private static bool IsRuntime(string name) =>
        name is "netstandard" or "mscorlib" || name.StartsWith("System", StringComparison.Ordinal)
        || name.StartsWith("Microsoft.", StringComparison.Ordinal);
}
