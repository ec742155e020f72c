using System.Security.Cryptography;
using Orvane.Content;
using Orvane.Content.Sound;
using Orvane.Content.Tests.Events;
using Orvane.Engine.Audio;
using Orvane.Framework;

namespace Orvane.Content.Tests.Sound;

public class SoundStepTests
{
    // the cache the build's content step filled (the builder's own output folder, same configuration), so the
    // tests render only what the build did not
    private static readonly string _sharedCache = Path.Combine(Repo.Root, "tools", "Orvane.Content", "bin",
        new DirectoryInfo(AppContext.BaseDirectory.TrimEnd('/', '\\')).Parent!.Name, "net10.0", "sound-cache");

    private static readonly Lazy<string> _built = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-sound-" + Guid.NewGuid().ToString("N"));
        var log = new ContentLog(TextWriter.Null);
        Assert.True(new SoundStep(_sharedCache).Run(new ContentContext(dir, dir), log), string.Join("\n", log.Errors));
        return dir;
    });

    [Fact]
    public void Every_named_sound_is_generated_and_decodes()
    {
        var hashes = new HashSet<string>();
        foreach (var name in AudioName.AllFileNames())
        {
            var bytes = File.ReadAllBytes(Path.Combine(_built.Value, name + ".wav"));
            var clip = AudioClip.Decode(name, bytes);
            Assert.NotNull(clip);
            Assert.Equal(1, clip!.Channels);
            Assert.Equal(22050, clip.SampleRate);
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f, $"{name} is too quiet");
            if (name.StartsWith("bgm")) Assert.InRange(clip.Length, 45f, 120f);
            else if (name.StartsWith("jingle")) Assert.InRange(clip.Length, 1.5f, 8f);
            else Assert.InRange(clip.Length, 0.05f, 2f);
            Assert.True(hashes.Add(Convert.ToHexString(SHA256.HashData(bytes))), $"{name} duplicates another sound");
        }
        Assert.Equal(91, hashes.Count);
    }

    [Fact]
    public void Every_written_file_passes_the_check_and_is_in_the_report()
    {
        var report = File.ReadAllLines(Path.Combine(_built.Value, SoundStep.ReportFile));
        foreach (var name in AudioName.AllFileNames())
        {
            var figures = SoundCheck.Measure(File.ReadAllBytes(Path.Combine(_built.Value, name + ".wav")))!.Value;
            Assert.Empty(SoundCheck.Faults(SoundCheck.KindOf(name), figures));
            Assert.InRange(figures.Peak, SoundCheck.LevelOf(SoundCheck.KindOf(name)) - 0.01, SoundCheck.LevelOf(SoundCheck.KindOf(name)) + 0.01);
            Assert.Contains(report, line => line.StartsWith(name + " ") && line.Contains("peak") && line.Contains("seam"));
        }
    }

    [Fact]
    public void Music_loops_join_without_a_click()
    {
        foreach (var track in SoundCatalog.Music.Where(t => t.Loop))
        {
            var s = Built(track.Name);
            var joinStep = MathF.Abs(s[0] - s[^1]);
            var typical = 0f;
            for (var i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(joinStep <= typical, $"{track.Name}: join {joinStep} above the largest inner step {typical}");
            Assert.True(joinStep < 0.01f && MathF.Abs(s[0]) < 0.01f, $"{track.Name}: join {joinStep}, first sample {s[0]}");
        }
    }

    [Fact]
    public void One_shots_end_in_silence()
    {
        foreach (var name in AudioName.AllFileNames().Where(n => !n.StartsWith("bgm")))
            Assert.True(MathF.Abs(Built(name)[^1]) < 1e-3f, name);
    }

    [Fact]
    public void Every_placed_piece_has_its_own_sections_colour_and_a_developing_melody()
    {
        var pieces = SoundCatalog.Music.Where(t => t.Loop).ToList();
        Assert.Equal(21, pieces.Count);
        foreach (var track in pieces)
        {
            var score = Score.Of(track);
            var names = score.Sections.Select(s => s.Name).ToList();
            Assert.Contains("A", names);
            Assert.Contains("B", names);
            Assert.Contains("bridge", names);
            var (all, melody) = score.DistinctBars();
            // every bar of the arrangement differs, and the tune itself repeats little
            Assert.True(all >= score.Bars * 0.9, $"{track.Name}: {all} distinct bars of {score.Bars}");
            Assert.True(melody >= score.Bars * 0.6, $"{track.Name}: {melody} distinct melody bars of {score.Bars}");
        }
        Assert.Equal(pieces.Count, pieces.Select(t => (t.Tempo, t.Lead.Wave, t.Scale.Sum(), t.Root)).Distinct().Count());
    }

    [Fact]
    public void Rendering_twice_gives_the_same_samples()
    {
        Assert.Equal(SoundStep.Generate("bgm09"), SoundStep.Generate("bgm09"));
        Assert.Equal(SoundStep.Generate("se06"), SoundStep.Generate("se06"));
    }

    [Fact]
    public void Second_run_with_the_same_stamp_writes_nothing()
    {
        var file = Path.Combine(_built.Value, "se00.wav");
        var before = File.GetLastWriteTimeUtc(file);
        File.SetLastWriteTimeUtc(file, before.AddHours(-1));
        var marked = File.GetLastWriteTimeUtc(file);
        Assert.True(new SoundStep(_sharedCache).Run(new ContentContext(_built.Value, _built.Value), new ContentLog(TextWriter.Null)));
        Assert.Equal(marked, File.GetLastWriteTimeUtc(file));
        File.WriteAllText(Path.Combine(_built.Value, SoundStep.StampFile), "older generator");
        Assert.True(new SoundStep(_sharedCache).Run(new ContentContext(_built.Value, _built.Value), new ContentLog(TextWriter.Null)));
        Assert.NotEqual(marked, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void A_second_output_takes_its_files_from_the_shared_cache_and_only_a_changed_one_is_replaced()
    {
        _ = _built.Value;
        var root = Path.Combine(Path.GetTempPath(), "orvane-sound-cache-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(root, "cache");
        try
        {
            // the cache the shared build left, less one piece
            Directory.CreateDirectory(cache);
            foreach (var file in Directory.GetFiles(_sharedCache, "*.wav"))
                if (!Path.GetFileName(file).StartsWith("bgm04.")) File.Copy(file, Path.Combine(cache, Path.GetFileName(file)));
            var first = new StringWriter();
            Assert.True(new SoundStep(cache).Run(new ContentContext(root, Path.Combine(root, "one")), new ContentLog(first)));
            Assert.Contains(" 1 rendered, 90 from the cache", first.ToString());
            var second = new StringWriter();
            var two = Path.Combine(root, "two");
            Assert.True(new SoundStep(cache).Run(new ContentContext(root, two), new ContentLog(second)));
            Assert.Contains(" 0 rendered, 91 from the cache", second.ToString());
            Assert.Equal(File.ReadAllBytes(Path.Combine(root, "one", "bgm04.wav")), File.ReadAllBytes(Path.Combine(two, "bgm04.wav")));

            // one stale stamp line: only that file is written again
            var stamp = Path.Combine(two, SoundStep.StampFile);
            File.WriteAllLines(stamp, File.ReadAllLines(stamp).Select(l => l.StartsWith("se07 ") ? "se07 0" : l));
            var untouched = Path.Combine(two, "bgm00.wav");
            File.SetLastWriteTimeUtc(untouched, DateTime.UtcNow.AddHours(-2));
            var marked = File.GetLastWriteTimeUtc(untouched);
            var third = new StringWriter();
            Assert.True(new SoundStep(cache).Run(new ContentContext(root, two), new ContentLog(third)));
            Assert.Contains("1 of 91 files changed, 0 rendered", third.ToString());
            Assert.Equal(marked, File.GetLastWriteTimeUtc(untouched));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static float[] Built(string name) =>
        AudioClip.Decode(name, File.ReadAllBytes(Path.Combine(_built.Value, name + ".wav")))!.Samples;

    [Fact]
    public void A_faulty_or_unrenderable_file_fails_the_step_with_its_name_and_figure_and_stays_unstamped()
    {
        var root = Path.Combine(Path.GetTempPath(), "orvane-sound-fault-" + Guid.NewGuid().ToString("N"));
        try
        {
            // se07 comes out with a DC offset of 2 %; the rest as usual, from a cache seeded with the build's files
            var cache = Path.Combine(root, "cache");
            Directory.CreateDirectory(cache);
            foreach (var file in Directory.GetFiles(_sharedCache, "*.wav"))
                if (!Path.GetFileName(file).StartsWith("se07.")) File.Copy(file, Path.Combine(cache, Path.GetFileName(file)));
            float[]? Faulty(string name) => name == "se07" ? SoundStep.Generate(name)!.Select(v => v * 0.9f + 0.02f).ToArray() : SoundStep.Generate(name);
            var output = Path.Combine(root, "out");
            var log = new ContentLog(TextWriter.Null);
            Assert.False(new SoundStep(cache, Faulty).Run(new ContentContext(root, output), log));
            Assert.Contains(log.Errors, e => e.StartsWith("se07.wav: error: DC offset: mean 2.0"));
            Assert.DoesNotContain(File.ReadAllLines(Path.Combine(output, SoundStep.StampFile)), l => l.StartsWith("se07 "));

            // a recipe that no longer renders: the old file stays, but the build fails and it is not stamped
            var stamp = Path.Combine(output, SoundStep.StampFile);
            File.WriteAllLines(stamp, File.ReadAllLines(stamp).Where(l => !l.StartsWith("se08 ")));
            File.Delete(Directory.GetFiles(cache, "se08.*.wav").Single());
            float[]? Broken(string name) => name == "se08" ? throw new FormatException("se08: no such family") : SoundStep.Generate(name);
            log = new ContentLog(TextWriter.Null);
            Assert.False(new SoundStep(cache, Broken).Run(new ContentContext(root, output), log));
            Assert.Contains(log.Errors, e => e.StartsWith("se08.wav: error: generate sound: se08: no such family"));
            Assert.DoesNotContain(File.ReadAllLines(stamp), l => l.StartsWith("se08 "));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Theory]
    [InlineData("dc", "DC offset: mean 1.0")]
    [InlineData("clip", "clips")]
    [InlineData("quiet", "peak 30.0 % of full scale, its kind peaks at 60.0 %")]
    [InlineData("seam", "loop seam step 20.00 %")]
    [InlineData("start", "starts with a step of 20.00 %")]
    [InlineData("short", "lasts 2.0 s (music lasts 45-120 s)")]
    public void The_check_names_the_figure_of_a_faulty_track(string fault, string expected)
    {
        // two seconds of a 220 Hz sine at the music's peak, then one fault put in
        var s = new float[fault == "short" ? 44100 : 50 * 22050];
        for (var i = 0; i < s.Length; i++) s[i] = 0.6f * MathF.Sin(i * 2f * MathF.PI * 220f / 22050f);
        switch (fault)
        {
            case "dc": for (var i = 0; i < s.Length; i++) s[i] = s[i] * 0.98f + 0.01f; break;
            case "clip": s[100] = 1f; break;
            case "quiet": for (var i = 0; i < s.Length; i++) s[i] *= 0.5f; break;
            case "seam": s[^1] = -0.2f; break;
            case "start": s[0] = 0.2f; s[^1] = 0.2f; break;
        }
        var figures = SoundCheck.Measure(WavDecoder.Encode16(s, 22050, 1))!.Value;
        var faults = SoundCheck.Faults(SoundKind.Music, figures).ToList();
        Assert.Contains(faults, f => f.Contains(expected));
    }

    [Theory]
    [InlineData("tempo")]
    [InlineData("motif")]
    [InlineData("chords")]
    [InlineData("voice")]
    [InlineData("loop")]
    [InlineData("effect length")]
    [InlineData("effect wave")]
    public void Changing_any_recipe_changes_its_hash(string change)
    {
        var track = SoundCatalog.Music[3];
        var effect = SoundCatalog.Effects[7];
        var before = (SoundStep.HashOf(track), SoundStep.HashOf(effect, 7));
        switch (change)
        {
            case "tempo": track = track with { Tempo = track.Tempo + 1 }; break;
            case "motif": track = track with { Motifs = [track.Motifs[0] with { Notes = track.Motifs[0].Notes + " 0:1" }, .. track.Motifs[1..]] }; break;
            case "chords": track = track with { Sections = [track.Sections[0] with { Chords = "1 1 1 1" }, .. track.Sections[1..]] }; break;
            case "voice": track = track with { Bass = track.Bass with { Tone = 0.9f } }; break;
            case "loop": track = track with { Loop = false }; break;
            case "effect length": effect = effect with { Seconds = effect.Seconds * 2 }; break;
            case "effect wave": effect = effect with { Wave = Wave.Sine }; break;
        }
        Assert.NotEqual(before, (SoundStep.HashOf(track), SoundStep.HashOf(effect, 7)));
        Assert.Equal(before.Item1, SoundStep.HashOf(SoundCatalog.Music[3].Name));
    }

    [Fact]
    public void Chords_bass_and_drone_sound_the_written_harmony()
    {
        // A minor: i, iv, V with its raised third, VI over its third; then a drone under the same chords
        var track = SoundCatalog.Music[3] with
        {
            Root = 57, Scale = MusicComposer.Minor,
            Motifs = [new Motif("a", "0:8 0:8")],
            Sections =
            [
                new Section { Name = "A", Chords = "1 4 5M 6/1", Melody = "a a", Pad = "hold", Bass = "root" },
                new Section { Name = "B", Chords = "1 4 5M 6", Melody = "a a", Pad = "hold", Bass = "drone" },
            ],
        };
        var score = Score.Of(track);
        int[][] chords = [[9, 0, 4], [2, 5, 9], [4, 8, 11], [5, 9, 0]];
        int[] roots = [9, 2, 4, 9];
        for (var bar = 0; bar < 8; bar++)
        {
            var pad = score.Notes.Where(n => n.Part == Part.Pad && (int)(n.Start / 8) == bar).Select(n => n.Midi % 12).ToHashSet();
            Assert.Equal(chords[bar % 4].ToHashSet(), pad);
            var bass = score.Notes.Single(n => n.Part == Part.Bass && (int)(n.Start / 8) == bar).Midi;
            Assert.Equal(bar < 4 ? roots[bar] : 9, bass % 12);
        }
    }

    [Theory]
    [InlineData("1 4 5", "a", "the melody lasts 2 bars, the chords 3")]
    [InlineData("1 9", "a", "chord '9'")]
    [InlineData("1 5", "z", "melody 'z' names no motif")]
    public void A_malformed_recipe_names_the_track_section_and_token(string chords, string melody, string expected)
    {
        var track = SoundCatalog.Music[0] with { Sections = [new Section { Name = "A", Chords = chords, Melody = melody }] };
        var e = Assert.Throws<FormatException>(() => Score.Of(track));
        Assert.Contains($"{track.Name}, section A", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
