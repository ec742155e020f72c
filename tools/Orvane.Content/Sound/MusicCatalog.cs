using static Orvane.Content.Sound.MusicComposer;

namespace Orvane.Content.Sound;

/// <summary>The music: one piece per place of the story (bgm00, bgm01 and bgm03-bgm11; the field's is bgm16, the name the
/// world map plays), pieces kept free for places still to come (the rest up to bgm20) and the jingles. Motifs are two bars long.</summary>
public static partial class SoundCatalog
{
    // ---- the instruments ----
    private static readonly Voice _fluteLead = new() { Wave = Wave.Flute, Octave = 1, Volume = 0.26f, Attack = 0.04f, Decay = 0.2f, Sustain = 0.8f, Release = 0.15f, Vibrato = 0.005f, Tone = 0.6f };
    private static readonly Voice _fluteLow = _fluteLead with { Octave = 0, Volume = 0.24f };
    private static readonly Voice _stringPad = new() { Wave = Wave.Strings, Volume = 0.075f, Attack = 0.35f, Decay = 0.3f, Sustain = 0.85f, Release = 0.5f, Tone = 0.22f, Gate = 1f };
    private static readonly Voice _stringLead = new() { Wave = Wave.Strings, Octave = 1, Volume = 0.2f, Attack = 0.12f, Decay = 0.3f, Sustain = 0.85f, Release = 0.3f, Vibrato = 0.004f, Tone = 0.3f, Gate = 1f };
    private static readonly Voice _warmBass = new() { Wave = Wave.Triangle, Octave = -2, Volume = 0.34f, Attack = 0.01f, Decay = 0.25f, Sustain = 0.7f, Release = 0.08f, Gate = 0.95f };
    private static readonly Voice _pluckBass = new() { Wave = Wave.Pluck, Octave = -2, Volume = 0.36f, Decay = 0.35f, Sustain = 0.35f, Release = 0.1f, Tone = 0.7f };
    private static readonly Voice _sawBass = new() { Wave = Wave.Saw, Octave = -2, Volume = 0.26f, Decay = 0.1f, Sustain = 0.6f, Release = 0.05f, Tone = 0.25f, Gate = 0.8f };
    private static readonly Voice _subBass = new() { Wave = Wave.Sine, Octave = -2, Volume = 0.3f, Attack = 0.02f, Decay = 0.3f, Sustain = 0.8f, Release = 0.15f };
    private static readonly Voice _keysPad = new() { Wave = Wave.Keys, Volume = 0.085f, Attack = 0.005f, Decay = 0.6f, Sustain = 0.35f, Release = 0.25f };
    private static readonly Voice _keysLead = _keysPad with { Octave = 1, Volume = 0.24f, Decay = 0.8f, Sustain = 0.4f, Release = 0.4f };
    private static readonly Voice _brassLead = new() { Wave = Wave.Brass, Octave = 1, Volume = 0.3f, Attack = 0.03f, Decay = 0.2f, Sustain = 0.75f, Release = 0.1f, Vibrato = 0.004f, Tone = 0.9f };
    private static readonly Voice _bellHigh = new() { Wave = Wave.Bell, Octave = 1, Volume = 0.12f, Attack = 0.002f, Decay = 0.8f, Sustain = 0.15f, Release = 0.5f };
    private static readonly Voice _squareLead = new() { Wave = Wave.Square, Octave = 1, Volume = 0.21f, Decay = 0.12f, Sustain = 0.7f, Vibrato = 0.003f, Tone = 0.45f, Gate = 0.85f };
    private static readonly Voice _pulseLead = new() { Wave = Wave.Pulse25, Octave = 1, Volume = 0.21f, Decay = 0.12f, Sustain = 0.65f, Vibrato = 0.003f, Tone = 0.5f, Gate = 0.8f };
    private static readonly Voice _thinLead = new() { Wave = Wave.Pulse12, Octave = 1, Volume = 0.33f, Decay = 0.2f, Sustain = 0.6f, Vibrato = 0.004f, Tone = 0.35f };
    private static readonly Voice _organPad = new() { Wave = Wave.Organ, Volume = 0.08f, Attack = 0.12f, Decay = 0.2f, Sustain = 0.9f, Release = 0.35f, Tone = 0.6f, Gate = 1f };
    private static readonly Voice _organLead = _organPad with { Octave = 1, Volume = 0.28f, Attack = 0.05f, Vibrato = 0.003f };
    private static readonly Voice _pluckArp = new() { Wave = Wave.Pluck, Volume = 0.14f, Decay = 0.3f, Sustain = 0.2f, Release = 0.15f, Tone = 0.8f };
    private static readonly Voice _pulseArp = new() { Wave = Wave.Pulse25, Volume = 0.14f, Decay = 0.08f, Sustain = 0.4f, Tone = 0.35f, Gate = 0.6f };
    private static readonly Voice _flutePad = new() { Wave = Wave.Flute, Volume = 0.07f, Attack = 0.4f, Decay = 0.3f, Sustain = 0.9f, Release = 0.6f, Tone = 0.5f, Gate = 1f };

    // ---- the drum patterns (sixteenths; a bar of 4/4 has 16, of 3/4 12) ----
    private static DrumPattern Kit(string name, string kick, string snare, string hat, string tom = "", string shaker = "", float level = 1f) =>
        new() { Name = name, Kick = kick, Snare = snare, Hat = hat, Tom = tom, Shaker = shaker, Level = level };

    private static readonly DrumPattern _soft = Kit("soft", "x.......x.......", "", "", shaker: "..o...o...o...o.", level: 0.7f);
    private static readonly DrumPattern _march = Kit("march", "x.......x.......", "....x..o....x.oo", "x...x...x...x...", level: 0.8f);
    private static readonly DrumPattern _rock = Kit("rock", "x.......x.x.....", "....x.......x...", "x.x.x.x.x.x.x.x.");
    private static readonly DrumPattern _drive = Kit("drive", "x..x..x.x..x..x.", "....x.......x..o", "xoxoxoxoxoxoxoxo", level: 0.75f);
    private static readonly DrumPattern _half = Kit("half", "x.........x.....", "........x.......", "x.x.x.x.x.x.x.x.", level: 0.85f);
    private static readonly DrumPattern _waltz = Kit("waltz", "x...........", "....o...o...", "", shaker: "x.o.x.o.x.o.", level: 0.6f);
    private static readonly DrumPattern _swingKit = Kit("swing", "x.......x.......", "....o.......o...", "x.o.x.o.x.o.x.o.", level: 0.7f);

    private static Section S(string name, string chords, string melody, string counter = "none", string bass = "root",
        string pad = "hold", string drums = "", bool fill = false, string voice = "lead", float level = 1f) =>
        new() { Name = name, Chords = chords, Melody = melody, Counter = counter, Bass = bass, Pad = pad, Drums = drums, Fill = fill, Voice = voice, Level = level };

    private static Motif[] Motifs(params string[] notes) =>
        notes.Select((n, i) => new Motif(((char)('a' + i)).ToString(), n)).ToArray();

    public static readonly MusicTrack[] Music =
    [
        // Title: the game's theme, broad and hopeful.
        new()
        {
            Name = "bgm01", Place = "title", Tempo = 92, Root = 62, Scale = Major, Seed = 100, Room = 0.35f,
            Lead = _fluteLead, Alt = _brassLead, Counter = _stringLead with { Octave = 0, Volume = 0.13f }, Bass = _warmBass, Pad = _stringPad,
            Motifs = Motifs(
                "0:3 1:1 2:2 4:2 3:4 2:2 1:2", "2:2 4:2 7:3 6:1 5:6 4:2", "3:2 4:2 5:2 3:2 4:4 2:2 1:2", "1:2 2:2 3:2 1:2 0:8",
                "5:3 4:1 5:2 7:2 6:4 5:2 4:2", "4:2 3:2 2:2 3:2 4:6 r:2", "2:6 3:2 4:4 5:4", "4:2 5:2 6:2 7:2 8:4 7:4"),
            Drums = [_soft, _march],
            Sections =
            [
                S("intro", "1 4/1 1 5s", "r32", counter: "arp", bass: "drone", level: 0.8f),
                S("A", "1 5/7 6 3 4 1/3 2 5", "a b c d", bass: "half", drums: "soft"),
                S("B", "6 3 4 1 6 3 2 5", "e f e-2 c+1", counter: "guide", bass: "half", drums: "soft"),
                S("bridge", "4 5 3 6 2 5 4 5s", "g g-1 g~ h-2", voice: "alt", counter: "echo", pad: "arp", fill: true, drums: "soft", level: 0.9f),
                S("A'", "1 5/7 6 3 4 1/3 2,5 1", "a. b+1 c. d!", counter: "descant", bass: "half", drums: "march"),
                S("turn", "4 1/3 2 5s", "h-2 r16", counter: "arp", bass: "root", level: 0.85f),
            ],
        },
        // Lindmark: a calm town in three.
        new()
        {
            Name = "bgm00", Place = "town (Lindmark)", Tempo = 120, Beats = 3, Root = 67, Scale = Major, Seed = 101, Room = 0.3f,
            Lead = _fluteLow, Alt = _keysLead with { Octave = 0 }, Counter = _bellHigh with { Octave = -1, Volume = 0.16f }, Bass = _pluckBass, Pad = _keysPad with { Octave = -1 },
            Motifs = Motifs(
                "4:4 2:2 3:4 1:2", "2:2 3:2 4:2 5:4 4:2", "7:4 6:2 5:3 4:1 3:2", "2:4 1:2 0:6",
                "5:2 6:2 7:2 9:4 7:2", "8:3 7:1 6:2 5:6", "0:6 2:6", "3:2 4:2 3:2 2:2 1:4"),
            Drums = [_waltz],
            Sections =
            [
                S("A", "1 1 4 1 1 6 2 5", "a b a+1 d", bass: "waltz", pad: "waltz", drums: "waltz"),
                S("A'", "1 1 4 1 6 2 5 1", "a. b c d!", counter: "guide", bass: "waltz", pad: "waltz", drums: "waltz"),
                S("B", "4 4 1 1 2 2 5 5", "e f e-1 h", voice: "alt", counter: "descant", bass: "waltz", pad: "waltz", drums: "waltz"),
                S("bridge", "6 3 4 1 6 3 2 5", "g g-1 c-2 h", counter: "echo", pad: "hold", bass: "root", level: 0.85f),
                S("A''", "1 1 4 1 1 6 2,5 1", "a b+2 c. d!", counter: "arp", bass: "waltz", pad: "waltz", drums: "waltz"),
                S("coda", "4 5 4 5s", "h+1 r12", counter: "arp", bass: "root", pad: "hold", level: 0.85f),
            ],
        },
        // The field and the world map: out on the road.
        new()
        {
            Name = "bgm16", Place = "field and world map", Tempo = 116, Root = 58, Scale = Major, Seed = 102, Room = 0.3f,
            Lead = _brassLead, Alt = _fluteLead, Counter = _stringLead with { Octave = 0, Volume = 0.12f }, Bass = _warmBass, Pad = _stringPad,
            Motifs = Motifs(
                "0:2 4:4 3:1 4:1 5:2 4:2 2:4", "3:3 2:1 1:2 2:2 4:8", "7:2 6:2 5:2 4:2 5:4 3:4", "2:2 1:2 2:2 4:2 0:8",
                "4:3 5:1 6:2 7:2 8:6 7:2", "9:4 8:2 7:2 6:4 4:4", "-1:4 0:4 2:4 1:4", "5:2 4:2 3:2 2:2 1:4 -1:4"),
            Drums = [_march, _half],
            Sections =
            [
                S("intro", "1 4 1 5", "r16 g+4", counter: "arp", bass: "dotted", drums: "march", level: 0.85f),
                S("A", "1 5 6 4 1 5 4 5", "a b a+1 d", bass: "dotted", drums: "march"),
                S("A'", "1 5 6 4 2 5 1 1", "a. b c d!", counter: "guide", bass: "dotted", drums: "march"),
                S("B", "4 5 3 6 4 5 1 1", "e f e-2 h", voice: "alt", counter: "descant", bass: "half", drums: "march"),
                S("bridge", "6 6 4 4 2 2 5 5s", "g g-2 g+2 f-4", counter: "echo", pad: "arp", drums: "half", fill: true, level: 0.9f),
                S("A''", "1 5 6 4 4 5 1 5", "a+2 b. c d+1", counter: "descant", bass: "dotted", drums: "march"),
            ],
        },
        // Battle.
        new()
        {
            Name = "bgm03", Place = "battle", Tempo = 150, Root = 57, Scale = Minor, Seed = 103, Room = 0.18f,
            Lead = _squareLead, Alt = _brassLead, Counter = _pulseArp, Bass = _sawBass, Pad = _stringPad with { Volume = 0.08f },
            Motifs = Motifs(
                "0:1 0:1 2:1 4:1 7:2 6:2 4:2 2:1 4:1 3:4", "4:2 3:1 2:1 1:2 2:2 -1:6 r:2", "7:1 7:1 9:2 7:2 6:2 4:1 6:1 7:4 r:2", "4:2 3:2 2:2 1:2 0:6 r:2",
                "2:4 4:4 6:6 5:2", "7:6 6:2 4:4 5:4", "0:2 r:2 0:2 r:2 -1:2 0:2 1:2 2:2", "4:1 5:1 6:1 7:1 8:2 7:2 6:4 4:4"),
            Drums = [_drive, _half],
            Sections =
            [
                S("intro", "1 1 6 5M", "g g-1", bass: "octave", pad: "stabs", drums: "drive", fill: true),
                S("A", "1 6 7 1 4 6 5M 5M", "a b a+2 d", counter: "arp", bass: "octave", pad: "stabs", drums: "drive"),
                S("A'", "1 6 7 3 4 5M 1 1", "a. b+1 c d!", counter: "thirds", bass: "octave", pad: "stabs", drums: "drive"),
                S("B", "6 7 3 1 6 7 5M 5M", "e f e+1 h", voice: "alt", counter: "guide", bass: "pulse", pad: "hold", drums: "drive"),
                S("bridge", "4 4 1 1 6 6 5M 5M", "g g+2 g-2 h-1", counter: "echo", bass: "pulse", pad: "hold", drums: "half", fill: true),
                S("A''", "1 6 7 1 4 6 5M 5M", "a b. c+1 d", counter: "descant", bass: "octave", pad: "stabs", drums: "drive", fill: true),
            ],
        },
        // The boss.
        new()
        {
            Name = "bgm04", Place = "boss battle", Tempo = 166, Root = 52, Scale = Harmonic, Seed = 104, Room = 0.2f,
            Lead = _brassLead, Alt = _squareLead, Counter = _stringLead with { Octave = 0, Volume = 0.12f }, Bass = _sawBass with { Tone = 0.35f }, Pad = _organPad with { Volume = 0.065f },
            Motifs = Motifs(
                "0:2 0:1 1:1 2:2 4:2 3:2 2:1 1:1 0:4", "-1:2 0:2 1:2 2:2 4:6 3:2", "7:3 6:1 5:2 4:2 3:3 2:1 1:4", "2:2 1:2 0:2 -1:2 0:8",
                "4:4 5:4 6:4 7:4", "9:2 8:2 7:2 6:2 7:8", "0:1 r:1 0:1 r:1 0:1 r:1 1:1 2:1 3:1 r:1 3:1 r:1 4:2 6:2", "7:2 4:2 6:2 3:2 5:2 2:2 4:2 -1:2"),
            Drums =
            [
                Kit("boss", "x..x..x.x..x..x.", "....x.......x...", "x.x.x.x.x.x.x.x.", tom: "..........o.o.x.", level: 0.75f),
                Kit("boss2", "x.x.x.x.x.x.x.x.", "....x.......x..o", "xoxoxoxoxoxoxoxo", level: 0.7f),
                _half,
            ],
            Sections =
            [
                S("intro", "1 1 1 5", "g g+1", bass: "octave", pad: "stabs", drums: "boss", fill: true),
                S("A", "1 6 4 5 1 6 2 5", "a b a-1 d", bass: "octave", pad: "stabs", drums: "boss"),
                S("A'", "1 6 4 5 6 4 5 1", "a. b+1 c d!", counter: "echo", bass: "octave", pad: "stabs", drums: "boss"),
                S("B", "4 4 1 1 6 6 5 5", "e f e+2 h", voice: "alt", counter: "guide", bass: "pulse", pad: "hold", drums: "boss2"),
                S("bridge", "6 5 4 5 6 5 2 5", "g g-1 c-2 h", counter: "descant", bass: "pulse", pad: "hold", drums: "half", fill: true),
                S("A''", "1 6 4 5 1 6 5 5", "a+2 b. c d+4", counter: "thirds", bass: "octave", pad: "stabs", drums: "boss"),
            ],
        },
        // The hall of judgment: solemn, an organ under bells.
        new()
        {
            Name = "bgm05", Place = "hall of judgment", Tempo = 66, Root = 62, Scale = Minor, Seed = 105, Room = 0.45f,
            Lead = _organLead, Alt = _stringLead, Counter = _bellHigh, Bass = _subBass, Pad = _organPad,
            Motifs = Motifs(
                "0:4 4:4 3:4 2:4", "1:4 2:2 3:2 4:8", "5:4 4:2 3:2 2:6 1:2", "1:4 -1:4 0:8",
                "7:6 6:2 5:4 4:4", "3:4 4:4 5:2 4:2 3:4", "2:8 3:8", "4:4 3:4 2:4 1:2 2:2"),
            Drums = [Kit("solemn", "x...............", "", "", tom: "........o.......", level: 0.8f)],
            Sections =
            [
                S("intro", "1 5M", "r16", counter: "arp", bass: "drone", level: 0.8f),
                S("A", "1 4 6 3 5M 1", "a b d", bass: "root"),
                S("B", "6 7 3 6 4 5M", "e f h", voice: "alt", counter: "guide", drums: "solemn"),
                S("bridge", "4 1 4 5M", "g c-1", counter: "echo", pad: "arp", level: 0.85f),
                S("A'", "1 4 6 3 5M 1", "a. b+2 d!", counter: "descant", drums: "solemn"),
            ],
        },
        // The Whispering Wood: a flute among leaves, the raised sixth of the Dorian mode.
        new()
        {
            Name = "bgm06", Place = "wood", Tempo = 100, Swing = 0.2f, Root = 57, Scale = Dorian, Seed = 106, Room = 0.4f,
            Lead = _fluteLead, Alt = _bellHigh with { Volume = 0.2f }, Counter = _pluckArp, Bass = _pluckBass, Pad = _flutePad,
            Motifs = Motifs(
                "4:4 3:2 4:2 2:6 0:2", "1:2 2:2 4:2 5:2 4:8", "7:4 5:2 6:2 4:6 r:2", "3:2 2:2 1:2 -1:2 0:8",
                "5:3 4:1 5:2 7:2 9:6 7:2", "8:4 7:2 5:2 6:4 4:4", "0:2 2:2 4:2 5:2 6:8", "4:2 5:2 4:2 2:2 3:4 1:4"),
            Drums = [Kit("leaves", "x.........x.....", "", "", tom: "......o.......o.", shaker: "x.o.x.o.x.o.x.oo", level: 0.6f)],
            Sections =
            [
                S("intro", "1 4 1 4", "r16 g", counter: "arp", level: 0.85f),
                S("A", "1 4 1 7 3 7 4 1", "a b a+1 d", counter: "arp", bass: "half", drums: "leaves"),
                S("B", "3 7 4 1 3 7 2 4", "e f e-2 h", voice: "alt", counter: "guide", bass: "half", drums: "leaves"),
                S("bridge", "4 4 5 5 3 3 4 5", "g g-1 g~ h", counter: "echo", pad: "arp", level: 0.9f),
                S("A'", "1 4 1 7 3 7 4 1", "a. b c d!", counter: "descant", bass: "half", drums: "leaves"),
            ],
        },
        // The Ash Cave: a thin lead over a low pulse, the flat second of the Phrygian mode.
        new()
        {
            Name = "bgm07", Place = "dungeon (Ash Cave)", Tempo = 84, Root = 48, Scale = Phrygian, Seed = 107, Room = 0.5f,
            Lead = _thinLead, Alt = _bellHigh with { Octave = 2, Volume = 0.16f }, Counter = _stringLead with { Octave = 0, Volume = 0.12f }, Bass = _subBass, Pad = _stringPad with { Octave = 0 },
            Motifs = Motifs(
                "0:4 1:4 0:2 -1:2 0:4", "2:3 1:1 0:2 -2:2 -1:8", "4:2 3:2 1:2 2:2 0:8", "0:2 1:2 3:2 4:2 5:4 4:4",
                "7:6 8:2 7:4 4:4", "6:4 5:4 4:4 1:4", "0:1 r:3 0:1 r:3 1:1 r:3 0:4", "3:4 2:4 1:4 0:4"),
            Drums =
            [
                Kit("cave", "x.......x.......", "", "", tom: "......o.......o.", level: 0.75f),
                Kit("cave2", "x.....x...x.....", "............o...", "..o...o...o...o.", tom: "....o.......o.oo", level: 0.85f),
            ],
            Sections =
            [
                S("intro", "1 1 2 1", "g g", bass: "pulse", drums: "cave", level: 0.8f),
                S("A", "1 2 1 7 6 2 1 1", "a b a+2 c", bass: "pulse", drums: "cave"),
                S("B", "6 7 1 1 4 7 2 2", "d e f h", voice: "alt", counter: "echo", bass: "pulse", drums: "cave2"),
                S("bridge", "4 2 4 2", "g+3 g+1", counter: "guide", pad: "arp", bass: "drone", level: 0.85f),
                S("A'", "1 2 1 7 6 2 1 2", "a. b c+1 h", counter: "guide", bass: "pulse", drums: "cave2"),
            ],
        },
        // A second town: a market in swing.
        new()
        {
            Name = "bgm08", Place = "second town", Tempo = 126, Swing = 0.3f, Root = 65, Scale = Major, Seed = 108, Room = 0.22f,
            Lead = _pulseLead with { Octave = 0 }, Alt = _fluteLow, Counter = _pluckArp with { Octave = -1 }, Bass = _warmBass, Pad = _keysPad with { Octave = -1 },
            Motifs = Motifs(
                "0:1 2:1 4:2 5:1 4:1 2:2 3:2 1:2 2:4", "4:2 4:1 5:1 6:2 7:2 5:4 r:4", "7:2 6:1 5:1 4:2 2:2 3:2 1:2 2:4", "1:2 3:2 2:2 -1:2 0:6 r:2",
                "2:1 3:1 4:1 5:1 6:4 5:1 4:1 3:2 4:4", "8:2 7:2 6:2 5:2 6:2 4:6", "5:4 4:4 3:4 2:4", "0:2 1:2 2:2 3:2 4:2 5:2 6:4"),
            Drums = [_swingKit, Kit("light", "x.......x.......", "", "", shaker: "x.o.x.o.x.o.x.o.", level: 0.6f)],
            Sections =
            [
                S("A", "1 6 2 5 1 6 2,5 1", "a b c d", bass: "walk", pad: "stabs", drums: "swing"),
                S("A'", "1 6 2 5 3 6 2,5 1", "a+2 b. c d!", counter: "arp", bass: "walk", pad: "stabs", drums: "swing"),
                S("B", "4 4 1 1 2 2 5 5", "e f e-1 h", voice: "alt", counter: "thirds", bass: "walk", pad: "stabs", drums: "swing"),
                S("bridge", "6 3 4 1 6 3 2 5s", "g g+1 c-2 h-1", counter: "echo", bass: "half", pad: "hold", drums: "light", level: 0.9f),
                S("A''", "1 6 2 5 1 6 2,5 5", "a. b+1 c d", counter: "arp", bass: "walk", pad: "stabs", drums: "swing"),
            ],
        },
        // Victory: the results after a battle won.
        new()
        {
            Name = "bgm09", Place = "victory", Tempo = 132, Root = 60, Scale = Major, Seed = 109, Room = 0.25f,
            Lead = _brassLead, Alt = _squareLead, Counter = _stringLead with { Volume = 0.1f }, Bass = _warmBass, Pad = _stringPad,
            Motifs = Motifs(
                "0:2 4:2 7:4 6:2 7:2 9:4", "8:2 7:2 5:2 4:2 5:8", "4:2 5:2 6:2 7:2 8:4 9:4", "8:2 6:2 4:2 8:2 7:8",
                "2:3 3:1 4:4 5:3 6:1 7:4", "6:2 5:2 4:2 3:2 4:8", "0:4 2:4 4:4 5:4", "7:1 7:1 7:2 5:2 7:2 9:8"),
            Drums = [_rock, _half],
            Sections =
            [
                S("A", "1 4 1 5 1 4 5 1", "a b c d", bass: "octave", pad: "hold", drums: "rock"),
                S("B", "4 5 3 6 2 5 1 5", "e f e+1 h", counter: "guide", bass: "half", pad: "stabs", drums: "rock"),
                S("bridge", "6 3 4 1 2 5 4 5", "g g+1 c-3 h-4", voice: "alt", counter: "echo", bass: "pulse", drums: "half", fill: true, level: 0.9f),
                S("A'", "1 4 1 5 1 4 5 5", "a. b c+1 d", counter: "descant", bass: "octave", drums: "rock", fill: true),
            ],
        },
        // Defeat: slow, a piano alone at first.
        new()
        {
            Name = "bgm10", Place = "defeat", Tempo = 62, Root = 57, Scale = Minor, Seed = 110, Room = 0.45f,
            Lead = _keysLead, Alt = _fluteLead, Counter = _stringLead with { Octave = 0, Volume = 0.11f }, Bass = _subBass with { Volume = 0.32f }, Pad = _stringPad,
            Motifs = Motifs(
                "4:4 3:2 2:2 1:6 0:2", "2:4 1:2 0:2 -1:8", "5:4 4:2 3:2 2:4 1:4", "1:2 2:2 0:4 0:8",
                "7:6 6:2 5:4 4:4", "3:4 2:4 1:2 -1:2 0:4"),
            Sections =
            [
                S("A", "1 6 4 5M", "a b", pad: "none", level: 0.85f),
                S("A'", "1 6 4,5M 1", "a+2 d", counter: "guide"),
                S("B", "6 3 4 1", "e f", voice: "alt", counter: "guide"),
                S("bridge", "4 1 2 5M", "c b+2", counter: "echo", pad: "arp", level: 0.9f),
                S("A''", "1 6 4 5M", "a. c-2", counter: "descant"),
            ],
        },
        // The ending: warm, the theme's colours at a walking pace.
        new()
        {
            Name = "bgm11", Place = "ending", Tempo = 80, Root = 63, Scale = Major, Seed = 111, Room = 0.4f,
            Lead = _fluteLead, Alt = _stringLead, Counter = _keysPad with { Volume = 0.12f }, Bass = _warmBass, Pad = _stringPad,
            Motifs = Motifs(
                "2:3 1:1 2:2 4:2 5:4 4:4", "3:2 2:2 1:2 2:2 4:8", "7:4 6:2 5:2 4:3 3:1 2:4", "1:2 3:2 2:2 -1:2 0:8",
                "4:2 5:2 7:4 9:4 8:4", "7:3 6:1 5:2 4:2 5:8", "0:4 4:4 3:4 2:4", "5:2 4:2 3:2 2:2 3:4 1:4"),
            Drums = [_soft],
            Sections =
            [
                S("intro", "1 4/1 1 5s", "r32", counter: "arp", level: 0.8f),
                S("A", "1 3 4 1 6 2 5s 5", "a b c d", counter: "arp", bass: "half"),
                S("B", "4 5 3 6 2 5 1 1", "e f e-2 h", voice: "alt", counter: "guide", bass: "half", drums: "soft"),
                S("bridge", "6 3 4 5s", "g c-3", counter: "echo", pad: "arp", level: 0.9f),
                S("A'", "1 3 4 1 6 2 5 1", "a. b+2 c d!", counter: "descant", bass: "half", drums: "soft"),
            ],
        },
        .. Spares(),
        // Jingles: played once, they end on a held chord.
        Jingle("jingle00", "victory fanfare", 132, 60, Major, "5", "0:1 2:1 4:1 7:1 4:1 7:3", "1", "9:2 11:2 14:4", _brassLead, 200,
            Kit("fanfare", "x.......x.......", "....x...x.o.x...", "", level: 0.8f)),
        Jingle("jingle01", "defeat", 100, 57, Minor, "4", "4:2 3:2 2:2 1:2", "1", "0:8", _keysLead, 201),
        Jingle("jingle02", "item", 150, 67, Major, "1 1", "0:1 4:1 7:1 11:1 7:1 11:1 14:10", null, null, _bellHigh with { Volume = 0.3f }, 202),
        Jingle("jingle03", "judgment", 120, 62, Mixolydian, "4", "7:2 6:1 7:1 9:2 7:2", "1", "11:8", _organLead, 203,
            Kit("gavel", "x.......x.......", "", "", tom: "x.......x.......", level: 0.8f)),
    ];

    /// <summary>A jingle: a phrase over one chord (with drums that roll into the next), then the closing chord
    /// the second phrase rings out on (a crash on it when there are drums); or one phrase over both.</summary>
    private static MusicTrack Jingle(string name, string place, int tempo, int root, int[] scale, string chords, string melody,
        string? closingChord, string? closing, Voice lead, uint seed, DrumPattern? kit = null) => new()
    {
        Name = name, Place = place, Tempo = tempo, Root = root, Scale = scale, Seed = seed, Loop = false, Room = 0.3f,
        Lead = lead, Alt = lead, Counter = lead, Bass = _warmBass, Pad = _stringPad with { Volume = 0.09f, Attack = 0.05f },
        Motifs = closing == null ? [new Motif("a", melody)] : [new Motif("a", melody), new Motif("b", closing)],
        Drums = kit == null ? [] : [kit],
        Sections = closingChord == null
            ? [S("fanfare", chords, "a=")]
            : [S("fanfare", chords, "a=", drums: kit?.Name ?? "", fill: kit != null), S("close", closingChord, "b=")],
    };
}
