using System.Diagnostics;
using System.Globalization;
using Orvane.Engine;

namespace Orvane.Tests.Game.Playthrough;

/// <summary>
/// The long soak, started as a process of its own (not by the test runner): the replay's route once, then its round
/// again and again in the same game until the frames are stepped (two hours of game time unless given), as fast as
/// headless goes. It prints the process's RSS, the managed heap (after a full collection) and the gen-2 collections
/// at the start of the first round and at the end, and fails on what fails the replay.
/// </summary>
internal static class PlaythroughSoak
{
    public const string Mode = "soak";

    /// <summary>Two hours at 60 frames a second.</summary>
    public const int DefaultFrames = 2 * 60 * 60 * 60;

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : DefaultFrames;
        var language = args.Length > 2 ? args[2] : "en";
        Log.MinimumLevel = LogLevel.Warn;
        Log.RemoveConsoleSink();
        // one engine, as in the game: its collections after each map let go are part of what the soak measures
        FullCollection.TurnOn();
        var route = PlaythroughRoute.FromFile(PlaythroughReplayTests.RoutePath);
        var clock = Stopwatch.StartNew();
        using var run = new PlaythroughRunner(language);
        try
        {
            run.Play(route.Waypoints.TakeWhile(w => w.Kind != WaypointKind.Lap).ToList());
            var start = Measure(run, clock, "start");
            var laps = 0;
            while (run.Host.FrameCount < frames)
            {
                run.Play(route.Lap);
                laps++;
                if (laps % 10 == 0) Measure(run, clock, $"round {laps}");
            }
            var end = Measure(run, clock, "end");
            Console.WriteLine($"soak: {laps} rounds, {run.Battles} battles, {run.Host.FrameCount} frames ({run.Host.FrameCount / 3600.0:F1} min of game time) in {clock.Elapsed.TotalMinutes:F1} min");
            Console.WriteLine($"soak: RSS {Mb(start.Rss)} -> {Mb(end.Rss)} MB, managed heap {Mb(start.Heap)} -> {Mb(end.Heap)} MB, gen-2 collections {end.Gen2 - start.Gen2}");
            var warnings = run.LogLines.Where(l => l.Level == LogLevel.Warn).Select(l => l.Message).Distinct().ToList();
            Console.WriteLine($"soak: {warnings.Count} distinct warning lines" + (warnings.Count > 0 ? ":\n  " + string.Join("\n  ", warnings) : ""));
            return 0;
        }
        catch (PlaythroughFailure e)
        {
            Console.WriteLine($"soak: failed after {clock.Elapsed.TotalMinutes:F1} min: {e.Message}");
            return 1;
        }
    }

    private static (long Rss, long Heap, int Gen2) Measure(PlaythroughRunner run, Stopwatch clock, string what)
    {
        // a full collection first, so that the heap figure is what is alive, not what waits for the collector
        var heap = GC.GetTotalMemory(forceFullCollection: true);
        var gen2 = GC.CollectionCount(2);
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var rss = self.WorkingSet64;
        Console.WriteLine($"soak: {what,-9} frame {run.Host.FrameCount,7}, {clock.Elapsed.TotalSeconds,6:F0} s: RSS {Mb(rss)} MB, managed heap {Mb(heap)} MB, gen-2 collections so far {gen2}, battles {run.Battles}");
        return (rss, heap, gen2);
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("F1", CultureInfo.InvariantCulture);
}
