using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Orvane.Bench;
using Orvane.Engine;
using Orvane.Engine.MonoGame;
using Orvane.Framework;
using Orvane.WindowBench;

// orvane-window-bench [all | launch | frame | idle] [IDLE_SECONDS] [ROUNDS]: runs each measurement in a fresh child
// process (frame and idle in ROUNDS rounds, 3 unless given, taken in turn) and prints the game's figure next to the bare
// window's, with their ratio. A child: orvane-window-bench child KIND SUBJECT [ARG].
if (args.Length >= 3 && args[0] == "child") return Child.Run(args[1], args[2], args.Length > 3 ? args[3] : null);
if (MonoGameHost.DisplayProblem() is { } problem)
{
    Console.Error.WriteLine(problem);
    return 1;
}
var what = args.Length > 0 ? args[0] : "all";
var idleSeconds = args.Length > 1 && int.TryParse(args[1], out var s) && s > 0 ? s : 60;
var rounds = args.Length > 2 && int.TryParse(args[2], out var k) && k > 0 ? k : 3;
if (what is not ("all" or "launch" or "frame" or "idle"))
{
    Console.Error.WriteLine("usage: orvane-window-bench [all | launch | frame | idle] [IDLE_SECONDS] [ROUNDS]");
    return 2;
}
if (what is "all" or "launch") Driver.Launch(7);
if (what is "all" or "frame") Driver.Frame(900, rounds);
if (what is "all" or "idle") Driver.Idle(idleSeconds, rounds);
return 0;

namespace Orvane.WindowBench
{
    /// <summary>Starts the children and reports their figures side by side.</summary>
    internal static class Driver
    {
        /// <summary>Wall time from starting the process to its first presented frame; median of several runs, taken in turn.</summary>
        public static void Launch(int runs)
        {
            var bare = new List<double>();
            var game = new List<double>();
            for (var i = 0; i < runs; i++)
            {
                bare.Add(TimeToFirstFrame("bare"));
                game.Add(TimeToFirstFrame("game"));
            }
            double b = Median(bare), g = Median(game);
            Console.WriteLine($"launch to the first frame (median of {runs}): game {g:0} ms, bare window {b:0} ms, ratio {g / b:0.00}");
        }

        /// <summary>Main-thread CPU per frame: the busy town (the hero walking; the talk open) against the bare window,
        /// in rounds taken in turn (bare, walking, talk, bare, …): each figure is the median of its rounds, so a burst of
        /// load on the machine during one child's run does not make the ratio.</summary>
        public static void Frame(int frames, int rounds)
        {
            var n = frames.ToString(CultureInfo.InvariantCulture);
            var subjects = new[] { ("bare", "bare window"), ("town", "busy town, hero walking"), ("town-talk", "busy town, talk open") };
            var runs = subjects.ToDictionary(x => x.Item1, _ => new List<Dictionary<string, double>>());
            for (var r = 0; r < rounds; r++)
                foreach (var (subject, _) in subjects)
                    runs[subject].Add(Result(Spawn("frame", subject, n)));
            double Med(string subject, string key) => Median(runs[subject], key);
            var b = Med("bare", "cpu_us");
            var bp = Med("bare", "process_us");
            Console.WriteLine($"frame, main-thread CPU (median of {rounds} rounds, taken in turn): bare window {b:0} us ({Med("bare", "fps"):0} fps; all threads {bp:0} us)");
            foreach (var (subject, name) in subjects.Skip(1))
            {
                var g = Med(subject, "cpu_us");
                var last = runs[subject][^1];
                var each = string.Join(", ", runs[subject].Select((x, i) => (x["cpu_us"] / runs["bare"][i]["cpu_us"]).ToString("0.00", CultureInfo.InvariantCulture)));
                Console.WriteLine($"  {name}: {g:0} us ({Med(subject, "fps"):0} fps; all threads {Med(subject, "process_us"):0} us, ratio {Med(subject, "process_us") / bp:0.00}), ratio {g / b:0.00} " +
                                  $"(rounds {each}); {last["commands"]:0} draw commands ({last["quads"]:0} quads, {last["chunks"]:0} tile blocks), {last["townsfolk"]:0} townsfolk, hero walked {last["walked"]:0.00} units; " +
                                  $"{runs[subject].Sum(x => x["differed"]):0} of {runs[subject].Sum(x => x["checked"]):0} frames drawing the ground's blocks as one picture differ from them drawn one by one");
            }
        }

        /// <summary>Process CPU (all threads) while the screen stands still: the title against the bare window, in rounds
        /// taken in turn; each figure the median of its rounds.</summary>
        public static void Idle(int seconds, int rounds)
        {
            var arg = seconds.ToString(CultureInfo.InvariantCulture);
            var bare = new List<Dictionary<string, double>>();
            var title = new List<Dictionary<string, double>>();
            for (var r = 0; r < rounds; r++)
            {
                bare.Add(Result(Spawn("idle", "bare", arg)));
                title.Add(Result(Spawn("idle", "title", arg)));
            }
            double b = Median(bare, "cores"), g = Median(title, "cores");
            var each = string.Join(", ", title.Select((x, i) => (x["cores"] / bare[i]["cores"]).ToString("0.00", CultureInfo.InvariantCulture)));
            Console.WriteLine($"idle for {seconds} s (median of {rounds} rounds, taken in turn), process CPU: title {g:0.000} cores ({Median(title, "main"):0.000} on the main thread, {Median(title, "fps"):0} fps, " +
                              $"{Median(title, "kept"):0} frames kept, {Median(title, "part"):0} drawn in part, {Median(title, "share"):P0} of the picture each), bare window {b:0.000} cores " +
                              $"({Median(bare, "main"):0.000} on the main thread, {Median(bare, "fps"):0} fps), ratio {g / b:0.00} (rounds {each}); " +
                              $"{title.Sum(x => x["differed"]):0} of {title.Sum(x => x["checked"]):0} frames drawn in part differ from the whole picture");
        }

        private static double TimeToFirstFrame(string subject)
        {
            var clock = Stopwatch.StartNew();
            using var child = Start("launch", subject, null);
            string? line;
            while ((line = child.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("FIRSTFRAME", StringComparison.Ordinal)) break;
            var ms = clock.Elapsed.TotalMilliseconds;
            child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            if (line == null) throw new InvalidOperationException($"the {subject} launch never drew a frame");
            return ms;
        }

        private static string Spawn(string kind, string subject, string? arg)
        {
            using var child = Start(kind, subject, arg);
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            return output;
        }

        private static Process Start(string kind, string subject, string? arg)
        {
            var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add("child");
            info.ArgumentList.Add(kind);
            info.ArgumentList.Add(subject);
            if (arg != null) info.ArgumentList.Add(arg);
            return Process.Start(info)!;
        }

        private static Dictionary<string, double> Result(string output)
        {
            var line = output.Split('\n').LastOrDefault(l => l.StartsWith("RESULT", StringComparison.Ordinal))
                       ?? throw new InvalidOperationException("a child gave no result:\n" + output);
            var result = new Dictionary<string, double>();
            foreach (var pair in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
            {
                var kv = pair.Split('=');
                result[kv[0]] = double.Parse(kv[1], CultureInfo.InvariantCulture);
            }
            return result;
        }

        private static double Median(List<Dictionary<string, double>> runs, string key) => Median(runs.Select(x => x[key]).ToList());

        private static double Median(List<double> values)
        {
            values.Sort();
            return values[values.Count / 2];
        }
    }

    /// <summary>The CPU clocks of this thread and this process.</summary>
    internal static class CpuClock
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct Timespec
        {
            public long Seconds;
            public long Nanoseconds;
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out Timespec value);

        private static double Read(int clock) => ClockGetTime(clock, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : double.NaN;

        /// <summary>Seconds of CPU this thread used.</summary>
        public static double Thread() => Read(3);

        /// <summary>Seconds of CPU all threads of this process used.</summary>
        public static double Process() => Read(2);
    }
}
