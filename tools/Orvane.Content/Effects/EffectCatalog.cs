using Orvane.Engine.Effects;

namespace Orvane.Content.Effects;

/// <summary>The shipped effects, drawn and timed in code: the emotion balloons, a hit spark with its damage key and a
/// looping sparkle. Each gives its effect data and its sprite sheet.</summary>
public static class EffectCatalog
{
    public sealed record Entry(string Key, EffectData Data, PixelCanvas Sheet);

    private static readonly (byte, byte, byte, byte) _ink = (40, 34, 52, 255);
    private static readonly (byte, byte, byte, byte) _paper = (255, 252, 240, 255);

    public static IEnumerable<Entry> All()
    {
        yield return Emotion();
        yield return HitSpark();
        yield return SparkleLoop();
        yield return FieldSparkle();
        foreach (var ambient in AmbientEffects.All()) yield return ambient;
    }

    /// <summary>A map effect played once: motes of warm light that rise from a spot, swell and fade, 24 frames at 12 fps.</summary>
    public static Entry FieldSparkle()
    {
        const int cell = 24;
        var sheet = new PixelCanvas(cell * 2, cell);
        var data = new EffectData { Name = "field_sparkle", Sheet = "Effects_field_sparkle_sheet", Fps = 12, Additive = true };
        sheet.Disc(cell / 2f, cell / 2f, 6, ((byte)255, (byte)226, (byte)150, (byte)120));
        sheet.Disc(cell / 2f, cell / 2f, 3, ((byte)255, (byte)250, (byte)220, (byte)255));
        sheet.Star(cell * 1.5f, cell / 2f, 1.5f, 9, 4, 0f, ((byte)255, (byte)245, (byte)200, (byte)255));
        data.Cells.Add(new EffectCell { X = 0, Y = 0, W = cell, H = cell });
        data.Cells.Add(new EffectCell { X = cell, Y = 0, W = cell, H = cell });
        (float X, float Delay)[] motes = { (-16, 0), (-6, 3), (4, 1), (14, 5), (-10, 8), (10, 10) };
        var anim = new EffectAnimation { Name = "rise" };
        for (var f = 0; f < 24; f++)
        {
            var frame = new EffectFrame();
            foreach (var (x, delay) in motes)
            {
                var t = (f - delay) / 14f;
                if (t < 0f || t > 1f) continue;
                var s = MathF.Sin(t * MathF.PI);
                frame.Parts.Add(new EffectPart
                {
                    // soft glows, with a small twinkle on every third mote
                    Cell = (int)delay % 3 == 0 ? 1 : 0, X = x + MathF.Sin(t * 6f) * 3f, Y = -8 + t * 40f,
                    ScaleX = (int)delay % 3 == 0 ? 0.3f + 0.4f * s : 0.5f + 0.6f * s, ScaleY = (int)delay % 3 == 0 ? 0.3f + 0.4f * s : 0.5f + 0.6f * s,
                    Rotation = t * 45f, Alpha = s * 0.9f,
                });
            }
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        return new Entry("Effects_field_sparkle", data, sheet);
    }

    /// <summary>Balloons over a character: 0 "!", 1 "?", 2 heart, 3 sweat, 4 anger, 5 note, 6 "...", 7 light.</summary>
    public static Entry Emotion()
    {
        const int cell = 64;
        var sheet = new PixelCanvas(cell * 4, cell * 2);
        var data = new EffectData { Name = "emo_icon_Control", Sheet = "Effects_SYstem/emo_icon_Control_sheet", Fps = 12 };
        for (var i = 0; i < 8; i++)
        {
            int ox = i % 4 * cell, oy = i / 4 * cell;
            // Balloon with a tail.
            sheet.Line(ox + 28, oy + 46, ox + 24, oy + 58, 7, _ink);
            sheet.Disc(ox + 32, oy + 28, 24, _ink);
            sheet.Line(ox + 28, oy + 46, ox + 25, oy + 55, 3.5f, _paper);
            sheet.Disc(ox + 32, oy + 28, 21, _paper);
            DrawEmotion(sheet, i, ox + 32, oy + 28);
            data.Cells.Add(new EffectCell { X = ox, Y = oy, W = cell, H = cell, PivotX = 0.4f, PivotY = 0.05f });
            var anim = new EffectAnimation { Name = _names[i] };
            // Pop in, bob, fade: 16 frames.
            float[] scale = { 0.2f, 0.7f, 1.15f, 1f };
            for (var f = 0; f < 16; f++)
            {
                var s = f < scale.Length ? scale[f] : 1f;
                var bob = f >= 4 && f < 13 ? MathF.Sin((f - 4) * MathF.PI / 4f) * 3f : 0f;
                var alpha = f >= 13 ? 1f - (f - 12) / 4f : 1f;
                anim.Frames.Add(new EffectFrame
                {
                    Parts = { new EffectPart { Cell = i, X = 0, Y = bob, ScaleX = s, ScaleY = s, Alpha = alpha } },
                });
            }
            data.Animations.Add(anim);
        }
        return new Entry("Effects_SYstem/emo_icon_Control", data, sheet);
    }

    private static readonly string[] _names = { "surprise", "question", "love", "sweat", "anger", "music", "silence", "idea" };

    private static void DrawEmotion(PixelCanvas s, int kind, float cx, float cy)
    {
        var red = ((byte)214, (byte)48, (byte)64, (byte)255);
        var blue = ((byte)70, (byte)140, (byte)230, (byte)255);
        var gold = ((byte)240, (byte)190, (byte)40, (byte)255);
        switch (kind)
        {
            case 0:
                s.Line(cx, cy - 13, cx, cy + 3, 6, red);
                s.Disc(cx, cy + 11, 3.5f, red);
                break;
            case 1:
                s.Glyph(new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".....", "..#.." }, cx - 10, cy - 15, 4, blue);
                break;
            case 2:
                s.Disc(cx - 6, cy - 3, 7, red);
                s.Disc(cx + 6, cy - 3, 7, red);
                s.Fill((int)cx - 14, (int)cy - 4, 29, 20, (x, y) => MathF.Abs(x - cx) + (y - cy) - 11f, red);
                break;
            case 3:
                s.Disc(cx, cy + 5, 8, blue);
                s.Fill((int)cx - 9, (int)cy - 15, 19, 20, (x, y) => MathF.Abs(x - cx) * 1.6f + (cy + 5 - y) * 0.55f - 8f, blue);
                s.Disc(cx - 3, cy + 3, 2.5f, _paper);
                break;
            case 4:
                foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
                {
                    s.Line(cx + sx * 4, cy + sy * 12, cx + sx * 4, cy + sy * 4, 4.5f, red);
                    s.Line(cx + sx * 4, cy + sy * 4, cx + sx * 12, cy + sy * 4, 4.5f, red);
                }
                break;
            case 5:
                s.Disc(cx - 6, cy + 9, 5, _ink);
                s.Line(cx - 2, cy + 9, cx - 2, cy - 13, 3, _ink);
                s.Line(cx - 2, cy - 13, cx + 9, cy - 8, 4, _ink);
                break;
            case 6:
                for (var q = -1; q <= 1; q++) s.Disc(cx + q * 10, cy + 2, 3.5f, _ink);
                break;
            default:
                s.Disc(cx, cy - 4, 10, gold);
                s.Line(cx - 4, cy + 9, cx + 4, cy + 9, 5, _ink);
                s.Line(cx - 3, cy + 14, cx + 3, cy + 14, 3, _ink);
                break;
        }
    }

    /// <summary>A burst that flashes and scatters in 8 frames at 24 fps: the sound key (se07) on frame 0, the damage key on
    /// frame 2 (where the hit lands).</summary>
    public static Entry HitSpark()
    {
        const int cell = 96;
        var sheet = new PixelCanvas(cell * 4, cell);
        var data = new EffectData { Name = "hit_spark", Sheet = "Effects_hit_spark_sheet", Fps = 24, Additive = true };
        for (var i = 0; i < 4; i++)
        {
            var cx = i * cell + cell / 2f;
            var cy = cell / 2f;
            var outer = 18 + i * 9;
            var glow = ((byte)255, (byte)(210 - i * 30), (byte)(90 - i * 20), (byte)(200 - i * 30));
            sheet.Disc(cx, cy, outer * 0.55f, ((byte)255, (byte)150, (byte)40, (byte)(120 - i * 25)));
            sheet.Star(cx, cy, outer * 0.18f, outer, 8, i * 0.2f, glow);
            sheet.Star(cx, cy, outer * 0.1f, outer * 0.55f, 4, 0.4f + i * 0.2f, ((byte)255, (byte)255, (byte)230, (byte)255));
            data.Cells.Add(new EffectCell { X = i * cell, Y = 0, W = cell, H = cell });
        }
        var anim = new EffectAnimation { Name = "hit" };
        int[] cells = { 0, 1, 2, 3, 3, 2, 1, 0 };
        for (var f = 0; f < cells.Length; f++)
        {
            var frame = new EffectFrame
            {
                Parts =
                {
                    new EffectPart
                    {
                        Cell = cells[f], ScaleX = 0.8f + f * 0.1f, ScaleY = 0.8f + f * 0.1f, Rotation = f * 9f,
                        Alpha = f < 5 ? 1f : 1f - (f - 4) / 4f,
                    },
                },
            };
            if (f == 0) frame.Keys.Add(new EffectKey { Number = 1, Text = "7" });
            if (f == 2) frame.Keys.Add(new EffectKey { Number = 0 });
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        return new Entry("Effects_hit_spark", data, sheet);
    }

    /// <summary>Four twinkles that swell and fade in turn, 16 frames at 12 fps, meant to loop.</summary>
    public static Entry SparkleLoop()
    {
        const int cell = 32;
        var sheet = new PixelCanvas(cell * 3, cell);
        var data = new EffectData { Name = "sparkle_loop", Sheet = "Effects_sparkle_loop_sheet", Fps = 12, Additive = true };
        for (var i = 0; i < 3; i++)
        {
            var cx = i * cell + cell / 2f;
            sheet.Disc(cx, cell / 2f, 5 + i, ((byte)255, (byte)240, (byte)170, (byte)90));
            sheet.Star(cx, cell / 2f, 2f, 8 + i * 3, 4, 0f, ((byte)255, (byte)255, (byte)(220 - i * 40), (byte)255));
            data.Cells.Add(new EffectCell { X = i * cell, Y = 0, W = cell, H = cell });
        }
        (float X, float Y)[] spots = { (-18, 10), (14, 20), (20, -12), (-8, -18) };
        var anim = new EffectAnimation { Name = "loop" };
        for (var f = 0; f < 16; f++)
        {
            var frame = new EffectFrame();
            for (var k = 0; k < spots.Length; k++)
            {
                var phase = (f + k * 4) % 16 / 16f;
                var s = MathF.Sin(phase * MathF.PI);
                frame.Parts.Add(new EffectPart
                {
                    Cell = (k + f / 6) % 3, X = spots[k].X, Y = spots[k].Y, ScaleX = 0.3f + s, ScaleY = 0.3f + s,
                    Rotation = phase * 90f, Alpha = s,
                });
            }
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        return new Entry("Effects_sparkle_loop", data, sheet);
    }
}
