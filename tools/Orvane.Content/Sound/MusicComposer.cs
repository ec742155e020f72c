namespace Orvane.Content.Sound;

/// <summary>Renders a <see cref="MusicTrack"/>: its <see cref="Score"/> played by the track's voices and drums, with
/// the room and the peak level of its kind.</summary>
public static class MusicComposer
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    public static readonly int[] Mixolydian = [0, 2, 4, 5, 7, 9, 10];
    public static readonly int[] Lydian = [0, 2, 4, 6, 7, 9, 11];
    public static readonly int[] Phrygian = [0, 1, 3, 5, 7, 8, 10];
    public static readonly int[] Harmonic = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>The ringing tail of a jingle after its last bar, in seconds.</summary>
    public const double JingleTail = 1.8;

    /// <summary>The mixing desk: each part's gain over its voice's own volume, so that the tune sits on top, the
    /// counter-melody and the chords under it and the drums do not set the peak.</summary>
    public static float MixOf(Part part) => part switch
    {
        Part.Melody => 1f,
        Part.Counter => 1.8f,
        Part.Bass => 0.75f,
        _ => 1.5f,
    };

    /// <summary>The drums' gain on the same desk.</summary>
    public const float DrumMix = 0.42f;

    public static float[] Render(MusicTrack track) => Render(Score.Of(track));

    public static float[] Render(Score score)
    {
        var track = score.Track;
        var eighth = score.EighthSeconds;
        var samples = (int)Math.Round((score.Seconds + (track.Loop ? 0 : JingleTail)) * Synth.Rate);
        var synth = new Synth(samples, track.Loop, track.Seed * 2654435761u + 17);
        var end = score.Bars * score.BarEighths;
        double Time(double eighths)
        {
            // swing: the second eighth of each beat comes late
            var beat = Math.Floor(eighths / 2);
            var inBeat = eighths - beat * 2;
            var s = track.Swing;
            var mapped = inBeat < 1 ? inBeat * (1 + s) : 1 + s + (inBeat - 1) * (1 - s);
            return (beat * 2 + mapped) * eighth;
        }
        foreach (var n in score.Notes)
        {
            var voice = n.Part switch
            {
                Part.Melody => n.Alt ? track.Alt : track.Lead,
                Part.Counter => track.Counter,
                Part.Bass => track.Bass,
                _ => track.Pad,
            };
            var t0 = Time(n.Start);
            var length = (Time(n.Start + n.Length) - t0) * voice.Gate;
            var last = !track.Loop && n.Start + n.Length >= end - 1e-6;
            var send = n.Part == Part.Bass ? 0.05f : n.Part == Part.Pad ? 0.6f : 1f;
            synth.Note(t0, length, Synth.MidiToHz(n.Midi), voice.Volume * n.Velocity * MixOf(n.Part), voice.Wave,
                voice.Attack, voice.Decay, voice.Sustain, last ? 1.2f : voice.Release,
                vibrato: voice.Vibrato, tone: voice.Tone, send: send);
        }
        foreach (var h in score.Hits)
            synth.Drum(Time(h.Start), h.Drum, h.Velocity * DrumMix, send: 0.3f);
        return synth.Finish(track.Loop ? SoundLevels.Music : SoundLevels.Jingle, 0.62f, track.Room, SoundLevels.Loudness);
    }
}
