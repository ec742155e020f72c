namespace Orvane.Tests.Desktop;

/// <summary>How the game starts and stops as a process: refusals give one line and a non-zero exit.</summary>
[Collection(Orvane.TestSupport.ChildProcessRuns.Name)]
public sealed class CommandLineProcessTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("orvane-cli-").FullName;

    public void Dispose() => Directory.Delete(_temp, true);

    private static List<string> Errors(List<string> lines) => lines.Where(l => l.StartsWith("[ERROR]", StringComparison.Ordinal)).ToList();

    [Theory]
    [InlineData("file")]
    [InlineData("under-a-file")]
    public void An_unusable_data_folder_is_one_line_and_a_failure(string kind)
    {
        string file = Path.Combine(_temp, "plain");
        File.WriteAllText(file, "x");
        string folder = kind == "file" ? file : Path.Combine(file, "data");
        var (code, lines) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", folder]);
        Assert.Equal(1, code);
        Assert.Contains(folder, Assert.Single(Errors(lines)));
        Assert.DoesNotContain(lines, l => l.Contains("starting", StringComparison.Ordinal));
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_refused()
    {
        var (code, lines) = GameProcess.Run(["--screenshot", Path.Combine(_temp, "shot.png"), "--data-dir", _temp]);
        Assert.Equal(2, code);
        Assert.Contains(lines, l => l.Contains("--screenshot needs --frames", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(_temp, "shot.png")));
    }

    [Theory]
    [InlineData(null, "no display")]
    [InlineData(":77", "the display \":77\" cannot be reached")]   // named, but nothing answers there
    public void Without_a_display_the_window_host_fails_in_one_line(string? display, string why)
    {
        var (code, lines) = GameProcess.Run(["--frames", "5", "--data-dir", _temp],
            null, ("DISPLAY", display), ("WAYLAND_DISPLAY", null), ("SDL_VIDEODRIVER", null));
        Assert.Equal(1, code);
        Assert.Contains(why, Assert.Single(Errors(lines)));
        Assert.DoesNotContain(lines, l => l.Contains("window 1280x720", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("empty", "is empty")]
    [InlineData("no font", "no default font \"Fonts/Mplus1_Regular\"")]
    public void A_missing_or_empty_content_folder_is_one_line_naming_it(string kind, string why)
    {
        // The game without its content: the build's files beside an absent or empty Content folder, or one with
        // everything but its font.
        string game = Path.Combine(_temp, "game");
        Directory.CreateDirectory(game);
        foreach (string f in Directory.GetFiles(GameProcess.BuildFolder))
            File.Copy(f, Path.Combine(game, Path.GetFileName(f)));
        string content = Path.Combine(game, "Content");
        if (kind == "empty")
            Directory.CreateDirectory(Path.Combine(content, "Bin"));
        if (kind == "no font")
            CopyTree(Path.Combine(GameProcess.BuildFolder, "Content"), content, skip: "Fonts");
        var (code, lines) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_temp, "data")], game);
        Assert.Equal(1, code);
        string error = Assert.Single(Errors(lines));
        Assert.Contains($"\"{content}\"", error);
        Assert.Contains(why, error);
        Assert.DoesNotContain(lines, l => l.StartsWith("[WARN]", StringComparison.Ordinal));
    }

    private static void CopyTree(string from, string to, string skip)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (string f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            string rel = Path.GetRelativePath(from, f);
            if (!rel.StartsWith(skip + "/", StringComparison.Ordinal))
                File.Copy(f, Path.Combine(to, rel));
        }
    }

    [Fact]
    public void A_second_game_on_a_held_data_folder_exits_in_one_line_and_a_killed_holder_is_taken_over()
    {
        string data = Path.Combine(_temp, "data");
        using var first = GameProcess.Start(["--headless", "--frames", "100000000", "--data-dir", data]);
        Assert.True(first.WaitForLine("orvane starting", TimeSpan.FromSeconds(30)), string.Join("\n", first.Lines));
        // the console has the line a moment before the log file does
        string logFile = Path.Combine(data, "orvane.log");
        for (var i = 0; i < 100 && !(File.Exists(logFile) && File.ReadAllText(logFile).Contains("orvane starting", StringComparison.Ordinal)); i++)
            Thread.Sleep(20);
        string[] log = File.ReadAllLines(logFile);
        // a save the first game is writing at this moment
        string writing = Path.Combine(data, $".SD_PRIVATE_1.sav.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(writing, "half a save");

        var (code, lines) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);
        Assert.Equal(1, code);
        Assert.Contains("in use by another running game", Assert.Single(Errors(lines)));
        Assert.DoesNotContain(lines, l => l.Contains("starting", StringComparison.Ordinal));
        // the first game's log is where it was, untouched, and it runs on
        Assert.False(File.Exists(Path.Combine(data, "orvane.prev.log")));
        Assert.True(File.Exists(writing), "the second game took away the first's save in progress");
        Assert.Equal(log, File.ReadAllLines(Path.Combine(data, "orvane.log")).Take(log.Length));
        Assert.False(first.HasExited);

        // killed outright, the holder leaves its lock file; the next game takes it over
        first.Kill();
        Assert.True(File.Exists(Path.Combine(data, "orvane.lock")));
        var (again, _) = GameProcess.Run(["--headless", "--frames", "5", "--data-dir", data]);
        Assert.Equal(0, again);
        Assert.False(File.Exists(Path.Combine(data, "orvane.lock")));
    }

    [Fact]
    public void Yes_to_the_title_s_quit_question_ends_the_run_with_success_and_the_settings_written()
    {
        string data = Path.Combine(_temp, "data");
        Directory.CreateDirectory(data);
        string input = Path.Combine(_temp, "quit.txt");
        // the prompt by frame 480, the commands faded in by 560, the question, then "Yes" on the second choice
        File.WriteAllLines(input, ["480 key Z", "600 key X", "680 key Down", "700 key Z"]);
        var (code, lines) = GameProcess.Run(["--headless", "--frames", "3000", "--input", input, "--data-dir", data]);
        Assert.True(code == 0, string.Join("\n", lines));
        Assert.Contains(lines, l => l.Contains("the game asked to quit", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("stopped after 3000 frames", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, "SD_SHARE.sav")));
    }

    [Fact]
    public void A_bad_line_of_the_input_file_is_logged_once()
    {
        string input = Path.Combine(_temp, "input.txt");
        File.WriteAllText(input, "1 bogus\n2 key Enter\n");
        var (code, lines) = GameProcess.Run(["--headless", "--frames", "3", "--input", input, "--data-dir", Path.Combine(_temp, "data")]);
        Assert.Equal(0, code);
        Assert.Single(lines, l => l.Contains("bogus", StringComparison.Ordinal));
    }
}
