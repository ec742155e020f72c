namespace Orvane.Content.Sound;

/// <summary>Renders a <see cref="SoundEffectRecipe"/> into mono samples at <see cref="Synth.Rate"/>.</summary>
public static class SoundEffectRenderer
{
    public static float[] Render(SoundEffectRecipe r, uint seed)
    {
        // an arpeggio lasts as long as its notes, the last one ringing out; the rest ring 0.15 s past their length
        var seconds = r.Family == "arp" ? (r.B - 1) * r.Seconds + r.Seconds * 1.5f + 0.15f : r.Seconds + 0.15f;
        var s = new Synth((int)(seconds * Synth.Rate) + 1, wrap: false, seed);
        switch (r.Family)
        {
            case "blip":
                s.Note(0, r.Seconds, r.A, 0.8f, r.Wave, 0.002f, r.Seconds * 0.5f, 0.5f, 0.03f);
                break;
            case "blip2":
                s.Note(0, r.Seconds / 2, r.A, 0.8f, r.Wave, 0.002f, 0.03f, 0.6f, 0.02f);
                s.Note(r.Seconds / 2, r.Seconds / 2, r.B, 0.8f, r.Wave, 0.002f, 0.05f, 0.6f, 0.06f);
                break;
            case "sweep":
                s.Note(0, r.Seconds, r.A, 0.8f, r.Wave, 0.005f, r.Seconds, 0.3f, 0.05f, endHz: r.B);
                break;
            case "whoosh":
                s.Note(0, r.Seconds, 0, 0.7f, Wave.Noise, r.Seconds * 0.4f, r.Seconds * 0.6f, 0.1f, 0.1f);
                s.Note(0, r.Seconds, r.A, 0.35f, Wave.Triangle, r.Seconds * 0.3f, r.Seconds * 0.7f, 0.1f, 0.1f, endHz: r.B);
                break;
            case "hit":
                s.Note(0, r.Seconds * 0.4f, 0, 0.9f, Wave.Noise, 0.001f, r.Seconds * 0.4f, 0.1f, r.Seconds * 0.5f);
                s.Note(0, r.Seconds, r.A, 0.8f, Wave.Sine, 0.001f, r.Seconds, 0.1f, 0.05f, endHz: r.B);
                break;
            case "slash":
                s.Note(0, r.Seconds, r.A, 0.4f, Wave.Saw, 0.01f, r.Seconds, 0.1f, 0.05f, endHz: r.B);
                s.Note(0, r.Seconds, 0, 0.6f, Wave.Noise, 0.02f, r.Seconds, 0.05f, 0.05f);
                break;
            case "boom":
                s.Note(0, r.Seconds, 0, 1f, Wave.Noise, 0.002f, r.Seconds, 0.05f, 0.2f);
                s.Note(0, r.Seconds, r.A, 0.9f, Wave.Sine, 0.002f, r.Seconds, 0.1f, 0.2f, endHz: r.B);
                break;
            case "arp":
            {
                var n = (int)r.B;
                var scale = new[] { 0, 4, 7, 12, 16, 19, 24, 28, 31 };
                for (var i = 0; i < n; i++)
                {
                    var k = r.Extra >= 0 ? i : n - 1 - i;
                    var hz = r.A * MathF.Pow(2f, scale[k % scale.Length] / 12f);
                    s.Note(i * r.Seconds, r.Seconds * 1.5f, hz, 0.6f, r.Wave, 0.003f, 0.05f, 0.5f, 0.12f);
                }
                break;
            }
            case "coin":
                s.Note(0, 0.06, r.A, 0.7f, r.Wave, 0.001f, 0.03f, 0.7f, 0.01f);
                s.Note(0.06, r.Seconds, r.B, 0.7f, r.Wave, 0.001f, r.Seconds, 0.2f, 0.1f);
                break;
            case "laser":
                s.Note(0, r.Seconds, r.A, 0.7f, r.Wave, 0.002f, r.Seconds, 0.4f, 0.05f, endHz: r.B, vibrato: 0.05f);
                break;
            case "step":
                s.Note(0, r.Seconds, 0, 0.7f, Wave.Noise, 0.001f, r.Seconds, 0.1f, 0.03f);
                s.Note(0, r.Seconds, r.A, 0.5f, Wave.Sine, 0.001f, r.Seconds, 0.1f, 0.03f, endHz: r.A * 0.6f);
                break;
            case "door":
                s.Note(0, r.Seconds, r.A, 0.6f, r.Wave, 0.02f, r.Seconds, 0.5f, 0.08f, endHz: r.B, vibrato: 0.08f);
                s.Note(r.Seconds, 0.08, 0, 0.7f, Wave.Noise, 0.001f, 0.06f, 0.1f, 0.05f);
                break;
            case "chest":
                s.Note(0, r.Seconds * 0.3f, r.A, 0.5f, r.Wave, 0.005f, 0.1f, 0.5f, 0.05f);
                s.Note(r.Seconds * 0.3f, r.Seconds * 0.7f, r.B, 0.6f, r.Wave, 0.005f, 0.2f, 0.5f, 0.15f);
                s.Note(r.Seconds * 0.3f, r.Seconds * 0.7f, r.B * 1.5f, 0.4f, Wave.Sine, 0.005f, 0.2f, 0.5f, 0.15f);
                break;
            case "buzz":
                s.Note(0, r.Seconds, r.A, 0.6f, r.Wave, 0.005f, 0.02f, 0.9f, 0.03f);
                s.Note(0, r.Seconds, r.A * 1.06f, 0.5f, r.Wave, 0.005f, 0.02f, 0.9f, 0.03f);
                break;
            case "bell":
                s.Note(0, 0.02, r.A, 0.7f, Wave.Sine, 0.001f, 0.02f, 1f, r.Seconds);
                s.Note(0, 0.02, r.A * 2.76f, 0.3f, Wave.Sine, 0.001f, 0.02f, 1f, r.Seconds * 0.4f);
                s.Note(0, 0.02, r.A * 5.4f, 0.15f, Wave.Sine, 0.001f, 0.02f, 1f, r.Seconds * 0.2f);
                break;
            case "water":
                for (var i = 0; i < 5; i++)
                    s.Note(i * r.Seconds / 6, 0.05, r.A + (r.B - r.A) * ((i * 37) % 5) / 4f, 0.5f, r.Wave, 0.002f, 0.04f, 0.3f, 0.05f,
                        endHz: r.B * 1.3f);
                break;
            case "fire":
                s.Note(0, r.Seconds, 0, 0.8f, Wave.Noise, r.Seconds * 0.2f, r.Seconds * 0.5f, 0.5f, 0.2f, vibrato: 0.3f);
                s.Note(0, r.Seconds, r.A / 8, 0.3f, Wave.Saw, 0.05f, r.Seconds, 0.3f, 0.2f, vibrato: 0.1f);
                break;
            case "thunder":
                s.Note(0, 0.05, 0, 1f, Wave.Noise, 0.001f, 0.05f, 0.8f, 0.05f);
                s.Note(0.05, r.Seconds, 0, 0.7f, Wave.Noise, 0.05f, r.Seconds, 0.2f, 0.3f);
                s.Note(0.05, r.Seconds, r.A, 0.8f, Wave.Sine, 0.05f, r.Seconds, 0.3f, 0.3f, endHz: r.A * 0.5f);
                break;
            case "ice":
                s.Note(0, r.Seconds, r.A, 0.5f, r.Wave, 0.001f, r.Seconds, 0.2f, 0.1f, endHz: r.B);
                s.Note(0.04, r.Seconds, r.A * 1.5f, 0.3f, Wave.Sine, 0.001f, r.Seconds, 0.2f, 0.1f, endHz: r.B * 1.5f);
                break;
            case "guard":
                s.Note(0, 0.02, r.A, 0.6f, r.Wave, 0.001f, 0.02f, 1f, r.Seconds);
                s.Note(0, 0.02, r.A * 1.41f, 0.4f, Wave.Sine, 0.001f, 0.02f, 1f, r.Seconds * 0.7f);
                s.Note(0, 0.03, 0, 0.5f, Wave.Noise, 0.001f, 0.03f, 0.1f, 0.03f);
                break;
            default:
                s.Note(0, r.Seconds, r.A, 0.7f, r.Wave);
                break;
        }
        return s.Finish(SoundLevels.Effect, r.Wave == Wave.Noise || r.Family is "boom" or "thunder" ? 0.3f : 0.6f);
    }
}
