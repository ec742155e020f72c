using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Orvane.Engine.Audio;
using Orvane.Framework;

namespace Orvane.Content.Sound;

/// <summary>Generates every music track, jingle and sound effect that <see cref="AudioName"/> names, as mono 16-bit
/// WAV files at the content root (their asset keys are the bare names), measures each and fails on one that breaks
/// the limits of <see cref="SoundLevels"/>. Each file has its own hash (its recipe and the generator's code); a
/// file whose hash is in the stamp is left alone, a changed one is taken from the shared cache beside the builder
/// (every project's Content/ is built by the same builder, so a track is rendered once per machine), and only what
/// neither holds is rendered, in parallel. The figures of every file go to <see cref="ReportFile"/>.</summary>
public sealed class SoundStep : IContentStep
{
    public const string StampFile = "sound.stamp";
    public const string ReportFile = "sound.report.txt";

    private readonly string _cache;
    private readonly Func<string, float[]?> _generate;

    /// <summary>A step with its cache in the given folder (by default beside the builder's assembly).</summary>
    public SoundStep(string? cacheRoot = null)
        : this(cacheRoot, Generate)
    {
    }

    /// <summary>A step that renders through the given function (tests give it faulty sounds).</summary>
    internal SoundStep(string? cacheRoot, Func<string, float[]?> generate)
    {
        _cache = cacheRoot ?? Path.Combine(AppContext.BaseDirectory, "sound-cache");
        _generate = generate;
    }

    public string Name => "generate sound";

    /// <summary>The hash of one file by its name (see the overloads), or of its name alone when it has no recipe.</summary>
    public static string HashOf(string name)
    {
        if (SoundCatalog.Music.FirstOrDefault(t => t.Name == name) is { } track) return HashOf(track);
        return EffectId(name) is { } id ? HashOf(SoundCatalog.Effects[id], id) : RecipeHash.Of(new { Name = name });
    }

    /// <summary>The hash of a piece: its recipe, its kind's level and the code that renders it.</summary>
    public static string HashOf(MusicTrack track) =>
        RecipeHash.Of(new { Track = track, Level = SoundCheck.LevelOf(SoundCheck.KindOf(track.Name)), Generator = _generator });

    /// <summary>The hash of the sound effect with this id.</summary>
    public static string HashOf(SoundEffectRecipe effect, int id) =>
        RecipeHash.Of(new { Effect = effect, Seed = EffectSeed(id), Level = SoundLevels.Effect, Generator = _generator });

    // The generator's compiled code: a changed synthesizer renders everything again (deterministic builds give
    // unchanged code the same id).
    private static readonly string _generator = typeof(Synth).Assembly.ManifestModule.ModuleVersionId.ToString();

    public bool Run(ContentContext context, ContentLog log)
    {
        var clock = Stopwatch.StartNew();
        var names = AudioName.AllFileNames().ToArray();
        var stampPath = context.Output(StampFile);
        var hashes = names.ToDictionary(n => n, HashOf);
        var stamped = ReadStamp(stampPath);
        var stale = names.Where(n => !(stamped.TryGetValue(n, out var h) && h == hashes[n]
                                       && File.Exists(Path.Combine(context.OutputRoot, n + ".wav")))).ToList();
        if (stale.Count == 0 && File.Exists(context.Output(ReportFile)))
        {
            log.Info(string.Create(CultureInfo.InvariantCulture, $"{Name}: all {names.Length} files up to date, {clock.Elapsed.TotalSeconds:0.00} s"));
            return true;
        }

        var errors = new ConcurrentBag<(string File, string Message)>();
        var failed = new ConcurrentDictionary<string, bool>();
        var rendered = 0;
        Directory.CreateDirectory(_cache);
        var waiting = Stopwatch.StartNew();
        using (Lock())
        {
            waiting.Stop();
            var missing = stale.Where(n => !File.Exists(CachePath(n, hashes[n]))).ToList();
            // the longest first, so the parallel render ends together
            Parallel.ForEach(missing.OrderByDescending(n => n.StartsWith("bgm", StringComparison.Ordinal)), name =>
            {
                float[]? samples;
                try
                {
                    samples = _generate(name);
                }
                catch (FormatException e)
                {
                    errors.Add((name + ".wav", $"{Name}: {e.Message}"));
                    failed[name] = true;
                    return;
                }
                if (samples == null)
                {
                    errors.Add((name + ".wav", $"{Name}: no recipe for sound '{name}'"));
                    failed[name] = true;
                    return;
                }
                var path = CachePath(name, hashes[name]);
                var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
                File.WriteAllBytes(temp, WavDecoder.Encode16(samples, Synth.Rate, 1));
                foreach (var old in Directory.GetFiles(_cache, name + ".*.wav")) File.Delete(old);
                File.Move(temp, path, overwrite: true);
                Interlocked.Increment(ref rendered);
            });
        }
        // the cache's files are complete once the lock is free, so the copies need not hold it
        Parallel.ForEach(stale, name =>
        {
            var cached = CachePath(name, hashes[name]);
            if (File.Exists(cached)) File.Copy(cached, Path.Combine(context.OutputRoot, name + ".wav"), overwrite: true);
        });

        // The check: every file measured, the faults named with the file and the figure.
        var report = new StringBuilder();
        report.AppendLine("# name  length  mean  peak  rms  loop seam  start; music: sections (bar, start) and distinct bars");
        var lines = new string?[names.Length];
        var passed = new bool[names.Length];
        Parallel.For(0, names.Length, i =>
        {
            var name = names[i];
            var file = Path.Combine(context.OutputRoot, name + ".wav");
            var rel = name + ".wav";
            if (!File.Exists(file))
            {
                errors.Add((rel, "was not written"));
                return;
            }
            if (SoundCheck.Measure(File.ReadAllBytes(file)) is not { } f)
            {
                errors.Add((rel, "does not decode as a mono WAV"));
                return;
            }
            var faults = SoundCheck.Faults(SoundCheck.KindOf(name), f).ToList();
            foreach (var fault in faults) errors.Add((rel, fault));
            // a file left from an older recipe that no longer renders is measured but not stamped
            passed[i] = faults.Count == 0 && !failed.ContainsKey(name);
            var track = SoundCatalog.Music.FirstOrDefault(t => t.Name == name);
            lines[i] = $"{name,-9} {f}" + (track != null ? "  " + Describe(track) : "");
        });
        foreach (var line in lines) if (line != null) report.AppendLine(line);
        var good = names.Where((_, i) => passed[i]).ToDictionary(n => n, n => hashes[n]);
        foreach (var (file, message) in errors.OrderBy(e => e.File, StringComparer.Ordinal)) log.Error(file, 0, 0, message);
        File.WriteAllText(context.Output(ReportFile), report.ToString());
        WriteStamp(stampPath, good);
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{Name}: {stale.Count} of {names.Length} files changed, {rendered} rendered, {stale.Count - rendered} from the cache, {clock.Elapsed.TotalSeconds:0.00} s ({waiting.Elapsed.TotalSeconds:0.00} s of it waiting for another build; figures in {ReportFile})"));
        return errors.IsEmpty;
    }

    /// <summary>A music track's place, sections with their start (bar and time) and its distinct bars.</summary>
    public static string Describe(MusicTrack track)
    {
        var score = Score.Of(track);
        var (all, melody) = score.DistinctBars();
        var sections = string.Join(" ", score.Sections.Select(s =>
        {
            var t = score.BarSeconds(s.FirstBar);
            return string.Create(CultureInfo.InvariantCulture, $"{s.Name}@{(int)t / 60}:{t % 60:00.0}");
        }));
        return string.Create(CultureInfo.InvariantCulture,
            $"[{track.Place}] {track.Tempo} bpm {track.Beats}/4, {score.Bars} bars: {sections}; distinct bars {all} (melody {melody})");
    }

    /// <summary>The samples of one generated sound (for tests and tools), or null when it has no recipe.</summary>
    public static float[]? Generate(string name)
    {
        var track = SoundCatalog.Music.FirstOrDefault(t => t.Name == name);
        if (track != null) return MusicComposer.Render(track);
        return EffectId(name) is { } id ? SoundEffectRenderer.Render(SoundCatalog.Effects[id], EffectSeed(id)) : null;
    }

    private static int? EffectId(string name) =>
        name.StartsWith("se", StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
        && id < SoundCatalog.Effects.Length ? id : null;

    private static uint EffectSeed(int id) => (uint)(id * 7919 + 3);

    private string CachePath(string name, string hash) => Path.Combine(_cache, $"{name}.{hash[..16]}.wav");

    /// <summary>Holds the cache for this process: builds of several projects at once wait for each other here, and
    /// the later ones find the files the first rendered.</summary>
    private FileStream Lock()
    {
        var path = Path.Combine(_cache, ".lock");
        var waited = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (waited.Elapsed < TimeSpan.FromMinutes(10))
            {
                Thread.Sleep(100);
            }
        }
    }

    private static Dictionary<string, string> ReadStamp(string path)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return map;
        foreach (var line in File.ReadAllLines(path))
        {
            var parts = line.Split(' ');
            if (parts.Length == 2) map[parts[0]] = parts[1];
        }
        return map;
    }

    private static void WriteStamp(string path, Dictionary<string, string> hashes) =>
        File.WriteAllLines(path, hashes.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key} {p.Value}"));
}
