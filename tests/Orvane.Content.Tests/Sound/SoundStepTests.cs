using System.Security.Cryptography;
using Orvane.Content;
using Orvane.Content.Sound;
using Orvane.Engine.Audio;
using Orvane.Framework;

namespace Orvane.Content.Tests.Sound;

public class SoundStepTests
{
    private static readonly Lazy<string> _built = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-sound-" + Guid.NewGuid().ToString("N"));
        var log = new ContentLog(TextWriter.Null);
        Assert.True(new SoundStep().Run(new ContentContext(dir, dir), log));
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
            if (name.StartsWith("bgm")) Assert.InRange(clip.Length, 3f, 16f);
            else if (name.StartsWith("jingle")) Assert.InRange(clip.Length, 1.5f, 8f);
            else Assert.InRange(clip.Length, 0.05f, 2f);
            Assert.True(hashes.Add(Convert.ToHexString(SHA256.HashData(bytes))), $"{name} duplicates another sound");
        }
        Assert.Equal(91, hashes.Count);
    }

    [Fact]
    public void Music_loops_join_without_a_click()
    {
        foreach (var track in SoundCatalog.Music.Where(t => t.Loop))
        {
            var s = SoundStep.Generate(track.Name)!;
            var joinStep = MathF.Abs(s[0] - s[^1]);
            var typical = 0f;
            for (var i = 1; i < s.Length; i++) typical = MathF.Max(typical, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(joinStep <= typical, $"{track.Name}: join {joinStep} above the largest inner step {typical}");
        }
    }

    [Fact]
    public void One_shots_end_in_silence()
    {
        foreach (var name in AudioName.AllFileNames().Where(n => !n.StartsWith("bgm")))
            Assert.True(MathF.Abs(SoundStep.Generate(name)![^1]) < 1e-3f, name);
    }

    [Fact]
    public void Second_run_with_the_same_stamp_writes_nothing()
    {
        var file = Path.Combine(_built.Value, "se00.wav");
        var before = File.GetLastWriteTimeUtc(file);
        File.SetLastWriteTimeUtc(file, before.AddHours(-1));
        var marked = File.GetLastWriteTimeUtc(file);
        Assert.True(new SoundStep().Run(new ContentContext(_built.Value, _built.Value), new ContentLog(TextWriter.Null)));
        Assert.Equal(marked, File.GetLastWriteTimeUtc(file));
        File.WriteAllText(Path.Combine(_built.Value, SoundStep.StampFile), "older generator");
        Assert.True(new SoundStep().Run(new ContentContext(_built.Value, _built.Value), new ContentLog(TextWriter.Null)));
        Assert.NotEqual(marked, File.GetLastWriteTimeUtc(file));
    }

    [Theory]
    [InlineData("tempo")]
    [InlineData("melody")]
    [InlineData("chords")]
    [InlineData("loop")]
    [InlineData("effect length")]
    [InlineData("effect wave")]
    public void Changing_any_recipe_changes_the_stamp(string change)
    {
        var music = SoundCatalog.Music.ToArray();
        var effects = SoundCatalog.Effects.ToArray();
        var before = SoundStep.StampOf(music, effects);
        switch (change)
        {
            case "tempo": music[3] = music[3] with { Tempo = music[3].Tempo + 1 }; break;
            case "melody": music[0] = music[0] with { Melody = music[0].Melody + " 0:1" }; break;
            case "chords": music[5] = music[5] with { Chords = [.. music[5].Chords[..^1], 0] }; break;
            case "loop": music[1] = music[1] with { Loop = false }; break;
            case "effect length": effects[7] = effects[7] with { Seconds = effects[7].Seconds * 2 }; break;
            case "effect wave": effects[0] = effects[0] with { Wave = Wave.Sine }; break;
        }
        Assert.NotEqual(before, SoundStep.StampOf(music, effects));
        Assert.Equal(before, SoundStep.Stamp);
    }
}
