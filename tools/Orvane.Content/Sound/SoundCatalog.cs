namespace Orvane.Content.Sound;

/// <summary>The note data and recipes of every generated sound, by file name.</summary>
public static partial class SoundCatalog
{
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
