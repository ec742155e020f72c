namespace Orvane.Tests.Desktop;

/// <summary>How the game stops on a signal. Each signal is sent once the game has written its settings (its first
/// frames are stepped), however long a busy machine takes to get there, so they run beside the other tests.</summary>
[Collection(Orvane.TestSupport.ChildProcesses.Name)]
public sealed class StopSignalProcessTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("orvane-signal-").FullName;

    public void Dispose() => Directory.Delete(_temp, true);

    private static bool SignalIgnored(int number)
    {
        string? line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (Convert.ToUInt64(line[7..].Trim(), 16) & (1UL << (number - 1))) != 0;
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_run_after_a_whole_frame_with_success(string signal)
    {
        // A child inherits an ignored SIGINT (a test run started in the background): it could not be caught there.
        if (signal == "INT" && SignalIgnored(2))
            return;
        string data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        string stale = Path.Combine(data, $".SD_PRIVATE_1.sav.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(stale, "left by a killed save");
        using var game = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
        Assert.True(game.WaitForFile(Path.Combine(data, "SD_SHARE.sav"), TimeSpan.FromSeconds(60)), string.Join("\n", game.Lines));
        game.Signal(signal);

        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(30)));
        List<string> lines = game.Lines;
        Assert.Contains(lines, l => l.Contains("SIG" + signal + ": stopping", StringComparison.Ordinal));
        Assert.Contains("stopped after", lines[^1]);
        Assert.False(File.Exists(stale));
        // The settings written at start-up are whole.
        Assert.True(File.Exists(Path.Combine(data, "SD_SHARE.sav")));
        Assert.Contains("stopped after", File.ReadAllLines(Path.Combine(data, "orvane.log"))[^1]);
        // the folder is given up at exit
        Assert.False(File.Exists(Path.Combine(data, "orvane.lock")));
    }

    [Fact]
    public void SIGTERM_to_dotnet_run_stops_the_game_it_started_cleanly()
    {
        string data = Path.Combine(_temp, "data");
        using var run = GameProcess.StartWithDotnetRun(["--headless", "--frames", "100000000", "--data-dir", data]);
        Assert.True(run.WaitForFile(Path.Combine(data, "SD_SHARE.sav"), TimeSpan.FromSeconds(60)), string.Join("\n", run.Lines));
        run.Signal("TERM");

        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains(run.Lines, l => l.Contains("SIGTERM: stopping", StringComparison.Ordinal));
        Assert.Contains("stopped after", File.ReadAllLines(Path.Combine(data, "orvane.log"))[^1]);
    }
}
