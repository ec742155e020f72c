using System.Globalization;
using Orvane.Engine.Audio;
using Orvane.Framework;

namespace Orvane.Content.Sound;

/// <summary>Generates every music track, jingle and sound effect that <see cref="AudioName"/> names, as mono 16-bit
/// WAV files at the content root (their asset keys are the bare names). Skipped when the stamp holds the hash of
/// the current recipes and every file exists.</summary>
public sealed class SoundStep : IContentStep
{
    public const string StampFile = "sound.stamp";

    public string Name => "generate sound";

    /// <summary>The hash of every music and sound-effect recipe.</summary>
    public static string Stamp => StampOf(SoundCatalog.Music, SoundCatalog.Effects);

    /// <summary>The hash of these recipes.</summary>
    public static string StampOf(IReadOnlyList<MusicTrack> music, IReadOnlyList<SoundEffectRecipe> effects) =>
        RecipeHash.Of(new { Music = music, Effects = effects });

    public bool Run(ContentContext context, ContentLog log)
    {
        var names = AudioName.AllFileNames().ToArray();
        var stampPath = context.Output(StampFile);
        var stamp = Stamp;
        if (RecipeHash.IsCurrent(stampPath, stamp)
            && names.All(n => File.Exists(Path.Combine(context.OutputRoot, n + ".wav"))))
            return true;
        var ok = true;
        var music = SoundCatalog.Music.ToDictionary(t => t.Name);
        Parallel.ForEach(names, name =>
        {
            float[]? samples = null;
            if (music.TryGetValue(name, out var track)) samples = MusicComposer.Render(track);
            else if (name.StartsWith("se", StringComparison.Ordinal)
                     && int.TryParse(name.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
                     && id < SoundCatalog.Effects.Length)
                samples = SoundEffectRenderer.Render(SoundCatalog.Effects[id], (uint)(id * 7919 + 3));
            if (samples == null)
            {
                lock (log) log.Error($"{Name}: no recipe for sound '{name}'");
                ok = false;
                return;
            }
            File.WriteAllBytes(context.Output(name + ".wav"), WavDecoder.Encode16(samples, Synth.Rate, 1));
        });
        if (ok) File.WriteAllText(stampPath, stamp);
        return ok;
    }

    /// <summary>The samples of one generated sound (for tests and tools), or null when it has no recipe.</summary>
    public static float[]? Generate(string name)
    {
        var track = SoundCatalog.Music.FirstOrDefault(t => t.Name == name);
        if (track != null) return MusicComposer.Render(track);
        if (name.StartsWith("se", StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out var id)
            && id < SoundCatalog.Effects.Length)
            return SoundEffectRenderer.Render(SoundCatalog.Effects[id], (uint)(id * 7919 + 3));
        return null;
    }
}
