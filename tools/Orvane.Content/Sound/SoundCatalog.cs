using static Orvane.Content.Sound.MusicComposer;

namespace Orvane.Content.Sound;

/// <summary>The note data and recipes of every generated sound, by file name.</summary>
public static class SoundCatalog
{
    public static readonly MusicTrack[] Music =
    {
        new()
        {
            Name = "bgm00", Tempo = 96, Bars = 4, Root = 60, Scale = Major, Chords = [0, 5, 3, 4],
            Lead = Wave.Triangle, Bass = Wave.Sine, Pad = Wave.Organ, Drums = 0, Seed = 100,
            Melody = "4:2 2:2 4:2 7:2 | 5:4 4:2 2:2 3:2 2:2 0:2 2:2 4:8".Replace("| ", ""),
        },
        new()
        {
            Name = "bgm01", Tempo = 112, Bars = 4, Root = 62, Scale = Major, Chords = [0, 3, 4, 0],
            Lead = Wave.Pulse25, Bass = Wave.Triangle, Pad = Wave.Sine, Drums = 1, Seed = 101,
        },
        new()
        {
            Name = "bgm02", Tempo = 104, Bars = 4, Root = 57, Scale = Dorian, Chords = [0, 3, 0, 4],
            Lead = Wave.Square, Bass = Wave.Triangle, Pad = Wave.Sine, Drums = 1, Seed = 102,
        },
        new()
        {
            Name = "bgm03", Tempo = 126, Bars = 4, Root = 64, Scale = Mixolydian, Chords = [0, 6, 3, 0],
            Lead = Wave.Pulse25, Bass = Wave.Saw, Pad = Wave.Triangle, Drums = 2, Seed = 103,
        },
        new()
        {
            Name = "bgm04", Tempo = 84, Bars = 4, Root = 55, Scale = Minor, Chords = [0, 5, 3, 4],
            Lead = Wave.Sine, Bass = Wave.Triangle, Pad = Wave.Organ, Drums = 1, Seed = 104,
        },
        new()
        {
            Name = "bgm05", Tempo = 148, Bars = 4, Root = 57, Scale = Minor, Chords = [0, 5, 6, 4],
            Lead = Wave.Saw, Bass = Wave.Square, Pad = Wave.Pulse25, Drums = 3, Seed = 105,
        },
        new()
        {
            Name = "bgm06", Tempo = 160, Bars = 4, Root = 52, Scale = Harmonic, Chords = [0, 0, 5, 4],
            Lead = Wave.Square, Bass = Wave.Saw, Pad = Wave.Saw, Drums = 3, Seed = 106,
        },
        new()
        {
            Name = "bgm07", Tempo = 72, Bars = 4, Root = 60, Scale = Minor, Chords = [0, 3, 5, 4],
            Lead = Wave.Sine, Bass = Wave.Sine, Pad = Wave.Organ, Drums = 0, Seed = 107,
        },
        new()
        {
            Name = "bgm08", Tempo = 92, Bars = 4, Root = 59, Scale = Harmonic, Chords = [0, 4, 0, 5],
            Lead = Wave.Triangle, Bass = Wave.Square, Pad = Wave.Sine, Drums = 1, Seed = 108,
        },
        new()
        {
            Name = "bgm09", Tempo = 118, Bars = 4, Root = 65, Scale = Major, Chords = [0, 4, 5, 3],
            Lead = Wave.Organ, Bass = Wave.Triangle, Pad = Wave.Sine, Drums = 1, Seed = 109,
        },
        new()
        {
            Name = "bgm10", Tempo = 132, Bars = 4, Root = 67, Scale = Major, Chords = [0, 3, 4, 4],
            Lead = Wave.Pulse25, Bass = Wave.Square, Pad = Wave.Triangle, Drums = 2, Seed = 110,
        },
        new()
        {
            Name = "bgm11", Tempo = 100, Bars = 4, Root = 53, Scale = Dorian, Chords = [0, 6, 0, 6],
            Lead = Wave.Triangle, Bass = Wave.Saw, Pad = Wave.Organ, Drums = 1, Seed = 111,
        },
        new()
        {
            Name = "bgm12", Tempo = 138, Bars = 4, Root = 58, Scale = Minor, Chords = [0, 6, 5, 6],
            Lead = Wave.Square, Bass = Wave.Square, Pad = Wave.Saw, Drums = 3, Seed = 112,
        },
        new()
        {
            Name = "bgm13", Tempo = 88, Bars = 4, Root = 63, Scale = Major, Chords = [0, 1, 3, 4],
            Lead = Wave.Sine, Bass = Wave.Triangle, Pad = Wave.Triangle, Drums = 0, Seed = 113,
        },
        new()
        {
            Name = "bgm14", Tempo = 110, Bars = 4, Root = 61, Scale = Mixolydian, Chords = [0, 3, 6, 0],
            Lead = Wave.Organ, Bass = Wave.Sine, Pad = Wave.Sine, Drums = 2, Seed = 114,
        },
        new()
        {
            Name = "bgm15", Tempo = 76, Bars = 4, Root = 56, Scale = Minor, Chords = [5, 3, 0, 4],
            Lead = Wave.Triangle, Bass = Wave.Sine, Pad = Wave.Organ, Drums = 0, Seed = 115,
        },
        new()
        {
            Name = "bgm16", Tempo = 122, Bars = 4, Root = 62, Scale = Dorian, Chords = [0, 3, 1, 4],
            Lead = Wave.Saw, Bass = Wave.Triangle, Pad = Wave.Pulse25, Drums = 2, Seed = 116,
        },
        new()
        {
            Name = "bgm17", Tempo = 144, Bars = 4, Root = 60, Scale = Major, Chords = [0, 5, 1, 4],
            Lead = Wave.Pulse25, Bass = Wave.Square, Pad = Wave.Square, Drums = 3, Seed = 117,
        },
        new()
        {
            Name = "bgm18", Tempo = 66, Bars = 4, Root = 54, Scale = Harmonic, Chords = [0, 5, 0, 4],
            Lead = Wave.Sine, Bass = Wave.Sine, Pad = Wave.Sine, Drums = 0, Seed = 118,
        },
        new()
        {
            Name = "bgm19", Tempo = 116, Bars = 4, Root = 66, Scale = Major, Chords = [3, 4, 2, 5],
            Lead = Wave.Triangle, Bass = Wave.Square, Pad = Wave.Organ, Drums = 1, Seed = 119,
        },
        new()
        {
            Name = "bgm20", Tempo = 98, Bars = 4, Root = 64, Scale = Minor, Chords = [0, 3, 4, 0],
            Lead = Wave.Organ, Bass = Wave.Triangle, Pad = Wave.Triangle, Drums = 1, Seed = 120,
        },
        // Jingles: played once, they end on a held tonic.
        new()
        {
            Name = "jingle00", Tempo = 132, Bars = 2, Root = 60, Scale = Major, Chords = [4, 0],
            Lead = Wave.Pulse25, Bass = Wave.Triangle, Pad = Wave.Square, Drums = 0, Seed = 200, Loop = false,
            Melody = "0:1 2:1 4:1 7:1 4:1 7:3 9:2 11:2 14:4",
        },
        new()
        {
            Name = "jingle01", Tempo = 100, Bars = 2, Root = 57, Scale = Minor, Chords = [3, 0],
            Lead = Wave.Triangle, Bass = Wave.Sine, Pad = Wave.Organ, Drums = 0, Seed = 201, Loop = false,
            Melody = "4:2 3:2 2:2 1:2 0:8",
        },
        new()
        {
            Name = "jingle02", Tempo = 150, Bars = 2, Root = 67, Scale = Major, Chords = [0, 0],
            Lead = Wave.Square, Bass = Wave.Triangle, Pad = Wave.Sine, Drums = 0, Seed = 202, Loop = false,
            Melody = "0:1 4:1 7:1 11:1 7:1 11:1 14:10",
        },
        new()
        {
            Name = "jingle03", Tempo = 120, Bars = 2, Root = 62, Scale = Mixolydian, Chords = [3, 0],
            Lead = Wave.Organ, Bass = Wave.Sine, Pad = Wave.Triangle, Drums = 0, Seed = 203, Loop = false,
            Melody = "7:2 6:1 7:1 9:2 7:2 11:8",
        },
    };

    public static readonly SoundEffectRecipe[] Effects =
    {
        new("blip", 880, 0, 0.06f, Wave.Square),          // se00 cursor
        new("blip2", 988, 1319, 0.12f, Wave.Pulse25),     // se01 decide
        new("sweep", 660, 330, 0.12f, Wave.Square),       // se02 cancel
        new("blip", 440, 0, 0.05f, Wave.Triangle),        // se03 soft tick
        new("blip2", 523, 784, 0.14f, Wave.Triangle),     // se04 open
        new("sweep", 523, 262, 0.14f, Wave.Triangle),     // se05 close
        new("whoosh", 200, 1600, 0.7f, Wave.Noise, 1),    // se06 encounter
        new("hit", 180, 60, 0.18f, Wave.Noise),           // se07 strike
        new("hit", 260, 90, 0.14f, Wave.Noise),           // se08 light strike
        new("slash", 2400, 400, 0.2f, Wave.Noise),        // se09 slash
        new("slash", 3200, 800, 0.14f, Wave.Noise),       // se10 quick slash
        new("boom", 120, 30, 0.8f, Wave.Noise),           // se11 explosion
        new("boom", 200, 60, 0.45f, Wave.Noise),          // se12 small blast
        new("arp", 784, 5, 0.05f, Wave.Sine, 1),          // se13 heal
        new("arp", 1047, 6, 0.04f, Wave.Triangle, 1),     // se14 sparkle
        new("arp", 523, 4, 0.07f, Wave.Square, -1),       // se15 debuff
        new("coin", 1319, 1760, 0.2f, Wave.Square),       // se16 coin
        new("coin", 988, 1480, 0.25f, Wave.Pulse25),      // se17 buy
        new("sweep", 200, 1200, 0.35f, Wave.Saw),         // se18 power up
        new("sweep", 1200, 150, 0.4f, Wave.Saw),          // se19 power down
        new("laser", 1800, 300, 0.25f, Wave.Square),      // se20 zap
        new("laser", 900, 2200, 0.3f, Wave.Saw),          // se21 charge
        new("step", 120, 0, 0.05f, Wave.Noise),           // se22 footstep
        new("door", 90, 60, 0.35f, Wave.Saw),             // se23 door
        new("chest", 330, 660, 0.4f, Wave.Triangle),      // se24 chest
        new("arp", 659, 3, 0.09f, Wave.Pulse25, 1),       // se25 item
        new("buzz", 110, 0, 0.3f, Wave.Square),           // se26 buzzer
        new("blip2", 1175, 1568, 0.1f, Wave.Sine),        // se27 confirm bell
        new("bell", 1319, 0, 1.0f, Wave.Sine),            // se28 bell
        new("bell", 784, 0, 1.2f, Wave.Sine),             // se29 low bell
        new("whoosh", 600, 200, 0.35f, Wave.Noise),       // se30 wind
        new("whoosh", 300, 2000, 0.3f, Wave.Noise),       // se31 rise
        new("water", 400, 900, 0.5f, Wave.Sine),          // se32 water
        new("fire", 800, 0, 0.7f, Wave.Noise),            // se33 fire
        new("thunder", 70, 0, 1.2f, Wave.Noise),          // se34 thunder
        new("ice", 2637, 1760, 0.5f, Wave.Triangle),      // se35 ice
        new("arp", 392, 8, 0.045f, Wave.Saw, 1),          // se36 magic
        new("arp", 1568, 8, 0.03f, Wave.Sine, -1),        // se37 fall sparkle
        new("hit", 120, 40, 0.3f, Wave.Noise),            // se38 heavy hit
        new("guard", 2000, 0, 0.25f, Wave.Square),        // se39 guard clang
        new("sweep", 300, 900, 0.1f, Wave.Sine),          // se40 jump
        new("sweep", 900, 200, 0.25f, Wave.Sine),         // se41 fall
        new("blip", 1760, 0, 0.03f, Wave.Sine),           // se42 text tick
        new("blip2", 330, 247, 0.18f, Wave.Square),       // se43 error
        new("laser", 600, 1200, 0.5f, Wave.Triangle),     // se44 warp
        new("whoosh", 1200, 200, 0.5f, Wave.Noise),       // se45 escape
        new("arp", 523, 7, 0.08f, Wave.Triangle, 1),      // se46 level up
        new("coin", 2093, 2637, 0.15f, Wave.Sine),        // se47 gem
        new("step", 200, 0, 0.04f, Wave.Noise),           // se48 step light
        new("door", 140, 90, 0.25f, Wave.Square),         // se49 lever
        new("buzz", 220, 0, 0.15f, Wave.Saw),             // se50 denied
        new("slash", 1600, 200, 0.35f, Wave.Noise),       // se51 heavy slash
        new("boom", 90, 25, 1.0f, Wave.Noise),            // se52 big explosion
        new("water", 250, 600, 0.35f, Wave.Triangle),     // se53 splash
        new("fire", 1500, 0, 0.4f, Wave.Noise),           // se54 flame
        new("ice", 3520, 2093, 0.35f, Wave.Sine),         // se55 frost
        new("thunder", 110, 0, 0.7f, Wave.Noise),         // se56 rumble
        new("laser", 2500, 500, 0.15f, Wave.Pulse25),     // se57 shot
        new("guard", 1400, 0, 0.3f, Wave.Triangle),       // se58 shield
        new("bell", 1047, 0, 0.7f, Wave.Triangle),        // se59 chime
        new("chest", 262, 523, 0.5f, Wave.Square),        // se60 treasure
        new("arp", 880, 4, 0.06f, Wave.Organ, 1),         // se61 notice
        new("sweep", 440, 880, 0.2f, Wave.Organ),         // se62 menu open
        new("sweep", 880, 440, 0.2f, Wave.Organ),         // se63 menu close
        new("whoosh", 900, 900, 0.25f, Wave.Noise),       // se64 swish
        new("blip2", 660, 990, 0.2f, Wave.Organ),         // se65 judgment stamp
    };
}
