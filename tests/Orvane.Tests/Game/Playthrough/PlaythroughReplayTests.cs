using Orvane.Data.Save;
using Orvane.Script;

namespace Orvane.Tests.Game.Playthrough;

[Orvane.TestSupport.StartsFirst]
public class PlaythroughReplayTests
{
    internal static string RepoRoot()
        => Path.GetDirectoryName(Path.GetDirectoryName(Orvane.Content.Tables.MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory)))!;

    internal static string RoutePath => Path.Combine(RepoRoot(), "tools", "inputs", "playthrough.txt");

    [Theory]
    [InlineData("@ flag 2999 within 100000", "soft-lock")]
    [InlineData("@ flag 2999 within 200", "was not reached within 200 frames")]
    public void A_play_that_stands_still_or_misses_its_waypoint_fails_with_where_it_stood(string route, string reason)
    {
        using var run = new PlaythroughRunner("en") { SoftLockFrames = 600 };
        var e = Assert.Throws<PlaythroughFailure>(() => run.Play(PlaythroughRoute.Parse("@ prompt within 900\n" + route, "test")));
        Assert.Contains(reason, e.Message);
        Assert.Contains("@ prompt (line 1)", e.Message);
    }

    [Fact]
    public void A_route_with_an_unknown_waypoint_or_a_bad_input_line_names_each_fault_with_its_line()
    {
        var route = PlaythroughRoute.Parse("@ prompt\n1 key Z\n@ nowhere 3\n@walk 1\n@ frames 10 within\n2 key NoSuchKey\n", "r.txt");
        Assert.Equal(4, route.Errors.Count);
        Assert.Contains(route.Errors, e => e.StartsWith("r.txt:3:", StringComparison.Ordinal) && e.Contains("unknown condition"));
        Assert.Contains(route.Errors, e => e.StartsWith("r.txt:4:", StringComparison.Ordinal));
        Assert.Contains(route.Errors, e => e.StartsWith("r.txt:5:", StringComparison.Ordinal));
        Assert.Contains(route.Errors, e => e.Contains("NoSuchKey"));
        using var run = new PlaythroughRunner("en");
        Assert.Throws<PlaythroughFailure>(() => run.Play(route));
    }
}

/// <summary>The whole route in one language, with no error line, no soft-lock, and the save state of its golden file
/// (ORVANE_UPDATE_GOLDEN=1 writes the file anew). One class per language, so the two long plays run side by side.</summary>
public abstract class PlaythroughReplay(string language)
{
    [Fact]
    public void The_whole_play_reaches_the_end_of_its_route_and_the_save_state_of_its_golden_file()
    {
        var route = PlaythroughRoute.FromFile(PlaythroughReplayTests.RoutePath);
        using var run = new PlaythroughRunner(language);
        run.Play(route);
        var summary = SaveSummary.Of(SaveDataManager.Instance!, EventManager.Instance);
        var golden = Path.Combine(PlaythroughReplayTests.RepoRoot(), "tests", "Orvane.Tests", "Game", "Playthrough", "Golden", $"playthrough.{language}.txt");
        if (Environment.GetEnvironmentVariable("ORVANE_UPDATE_GOLDEN") == "1") File.WriteAllText(golden, summary);
        Assert.True(File.Exists(golden), $"no golden file {golden}: run the test once with ORVANE_UPDATE_GOLDEN=1");
        Assert.Equal(File.ReadAllText(golden), summary);
    }
}

[Orvane.TestSupport.StartsFirst(rank: 0)]
public sealed class PlaythroughReplayJa() : PlaythroughReplay("ja");

[Orvane.TestSupport.StartsFirst(rank: 0)]
public sealed class PlaythroughReplayEn() : PlaythroughReplay("en");
