using Orvane.Engine.Effects;

namespace Orvane.Content.Effects;

/// <summary>The maps' ambient effects, played by the map build from the map-effect table: leaves falling across the
/// view in the wood, smoke from the town's chimneys, mist over the river. Positions are in effect pixels (100 to a
/// world unit, y up).</summary>
public static class AmbientEffects
{
    public static IEnumerable<EffectCatalog.Entry> All()
    {
        yield return Leaves();
        yield return ChimneySmoke();
        yield return RiverMist();
    }

    private static (byte, byte, byte, byte) C(int r, int g, int b, int a = 255) => ((byte)r, (byte)g, (byte)b, (byte)a);

    /// <summary>Sixteen leaves drifting down over a view-sized area in 8 s (96 frames at 12 fps). Each leaf's fall
    /// wraps within the 96 frames, so the animation played again picks up where it ended.</summary>
    public static EffectCatalog.Entry Leaves()
    {
        const int cell = 12;
        (byte, byte, byte, byte)[] fills = { C(214, 120, 44), C(232, 178, 52), C(150, 170, 60), C(176, 72, 40) };
        var sheet = new PixelCanvas(cell * fills.Length, cell);
        var data = new EffectData { Name = "leaves", Sheet = "Effects_leaves_sheet", Fps = 12 };
        for (var i = 0; i < fills.Length; i++)
        {
            float cx = i * cell + cell / 2f, cy = cell / 2f;
            var fill = fills[i];
            var edge = C(fill.Item1 * 3 / 5, fill.Item2 * 3 / 5, fill.Item3 * 3 / 5);
            // a pointed oval along the diagonal with its midrib
            float Leaf(float x, float y, float grow)
            {
                float u = (x - cx + y - cy) * 0.7071f, v = (x - cx - (y - cy)) * 0.7071f;
                var half = 4.6f + grow;
                var width = 2.4f * MathF.Max(0f, 1f - u * u / (half * half)) + grow * 0.6f;
                return MathF.Max(MathF.Abs(u) - half, MathF.Abs(v) - width);
            }
            sheet.Fill(i * cell, 0, cell, cell, (x, y) => Leaf(x, y, 0.8f), edge);
            sheet.Fill(i * cell, 0, cell, cell, (x, y) => Leaf(x, y, 0f), fill);
            sheet.Line(cx - 3.5f, cy - 3.5f, cx + 3f, cy + 3f, 0.8f, edge);
            data.Cells.Add(new EffectCell { X = i * cell, Y = 0, W = cell, H = cell });
        }
        const int frames = 96, leaves = 16;
        const float top = 160f, bottom = -160f, wide = 250f;
        var anim = new EffectAnimation { Name = "fall" };
        for (var f = 0; f < frames; f++)
        {
            var frame = new EffectFrame();
            for (var k = 0; k < leaves; k++)
            {
                // spread evenly in time and across the view, in a scrambled order
                var t = (f + k * 37 % leaves * frames / leaves) % frames / (float)frames;
                var x0 = -wide + (k * 7 % leaves + 0.5f) / leaves * wide * 2f;
                var sway = MathF.Sin((t * 3f + k * 0.37f) * MathF.PI * 2f);
                frame.Parts.Add(new EffectPart
                {
                    Cell = k % fills.Length,
                    X = x0 + sway * 14f + t * 30f,
                    Y = top + (bottom - top) * t,
                    // the leaf turns over as it swings
                    ScaleX = 0.35f + 0.65f * MathF.Abs(MathF.Cos((t * 3f + k * 0.37f) * MathF.PI * 2f)),
                    ScaleY = 1f,
                    Rotation = sway * 40f + k * 23f,
                    Alpha = MathF.Min(1f, MathF.Min(t, 1f - t) * 8f) * 0.95f,
                });
            }
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        return new EffectCatalog.Entry("Effects_leaves", data, sheet);
    }

    /// <summary>A stone chimney stack on a roof, with puffs of smoke that rise, swell, drift with the wind and thin
    /// away; 48 frames at 12 fps, meant to loop. The effect's origin is the foot of the stack.</summary>
    public static EffectCatalog.Entry ChimneySmoke()
    {
        const int stackW = 10, stackH = 14, puff = 20;
        var sheet = new PixelCanvas(stackW + puff * 2, Math.Max(stackH, puff));
        var data = new EffectData { Name = "chimney_smoke", Sheet = "Effects_chimney_smoke_sheet", Fps = 12 };
        // the stack: stone courses under a darker cap
        sheet.Fill(0, 2, stackW, stackH - 2, (_, _) => -1f, C(122, 112, 106));
        for (var y = 4; y < stackH; y += 3)
            sheet.Fill(0, y, stackW, 1, (_, _) => -1f, C(92, 84, 80));
        sheet.Fill(1, 5, 1, stackH - 5, (_, _) => -1f, C(150, 140, 130));
        sheet.Fill(0, 0, stackW, 3, (_, _) => -1f, C(70, 62, 60));
        data.Cells.Add(new EffectCell { X = 0, Y = 0, W = stackW, H = stackH, PivotY = 0f });
        // two puffs: a dense grey one and a thin light one
        for (var i = 0; i < 2; i++)
        {
            var cx = stackW + i * puff + puff / 2f;
            var shade = i == 0 ? C(206, 206, 210, 190) : C(236, 236, 240, 150);
            sheet.Disc(cx, puff / 2f, 7f, shade);
            sheet.Disc(cx - 2f, puff / 2f - 2f, 4.5f, i == 0 ? C(226, 226, 230, 90) : C(250, 250, 252, 70));
            data.Cells.Add(new EffectCell { X = stackW + i * puff, Y = 0, W = puff, H = puff });
        }
        const int frames = 48, puffs = 6;
        var anim = new EffectAnimation { Name = "smoke" };
        for (var f = 0; f < frames; f++)
        {
            var frame = new EffectFrame();
            for (var k = 0; k < puffs; k++)
            {
                var t = (f + k * frames / puffs) % frames / (float)frames;
                frame.Parts.Add(new EffectPart
                {
                    Cell = 1 + k % 2,
                    X = 1f + t * t * 26f + MathF.Sin(t * 7f + k) * 2f,
                    Y = stackH + 2f + t * 52f,
                    ScaleX = 0.35f + t * 1.2f, ScaleY = 0.35f + t * 1.1f,
                    Rotation = t * 60f * (k % 2 == 0 ? 1 : -1),
                    Alpha = MathF.Min(1f, t * 6f) * (1f - t),
                });
            }
            // the stack last, so the puffs leave from behind its cap
            frame.Parts.Add(new EffectPart { Cell = 0 });
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        return new EffectCatalog.Entry("Effects_chimney_smoke", data, sheet);
    }

    /// <summary>Soft banks of mist that drift slowly along a river and breathe in and out (animation 0), or lie over a
    /// pond (animation 1); 72 frames at 8 fps, meant to loop.</summary>
    public static EffectCatalog.Entry RiverMist()
    {
        const int w = 48, h = 24;
        var sheet = new PixelCanvas(w, h);
        var data = new EffectData { Name = "river_mist", Sheet = "Effects_river_mist_sheet", Fps = 8 };
        // a wide soft ellipse, densest in the middle
        sheet.Fill(0, 0, w, h, (x, y) =>
        {
            float u = (x - w / 2f) / (w / 2f - 1f), v = (y - h / 2f) / (h / 2f - 1f);
            return (MathF.Sqrt(u * u + v * v) - 1f) * 6f;
        }, C(232, 240, 246, 100));
        sheet.Fill(0, 0, w, h, (x, y) =>
        {
            float u = (x - w / 2f) / (w / 3f), v = (y - h / 2f) / (h / 3f);
            return (MathF.Sqrt(u * u + v * v) - 1f) * 6f;
        }, C(240, 246, 250, 110));
        data.Cells.Add(new EffectCell { X = 0, Y = 0, W = w, H = h });
        const int frames = 72, banks = 5;
        var anim = new EffectAnimation { Name = "drift" };
        for (var f = 0; f < frames; f++)
        {
            var frame = new EffectFrame();
            for (var k = 0; k < banks; k++)
            {
                var t = (f + k * frames / banks) % frames / (float)frames;
                var breathe = MathF.Sin(t * MathF.PI);
                frame.Parts.Add(new EffectPart
                {
                    // narrow banks along the stream, drifting down with it
                    X = MathF.Sin(k * 1.7f) * 4f + (t - 0.5f) * 4f,
                    Y = 180f - k * 90f + (t - 0.5f) * -60f,
                    ScaleX = 0.75f + breathe * 0.25f, ScaleY = 1.6f + breathe * 0.4f,
                    Alpha = breathe * 0.9f,
                });
            }
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        // animation 1: three banks lying still over a pond, breathing in turn
        var pond = new EffectAnimation { Name = "pond" };
        for (var f = 0; f < frames; f++)
        {
            var frame = new EffectFrame();
            for (var k = 0; k < 3; k++)
            {
                var t = (f + k * frames / 3) % frames / (float)frames;
                var breathe = MathF.Sin(t * MathF.PI);
                frame.Parts.Add(new EffectPart
                {
                    X = (k - 1) * 14f + (t - 0.5f) * 8f, Y = (k % 2 == 0 ? 10f : -10f) + (k - 1) * 4f,
                    ScaleX = 0.9f + breathe * 0.3f, ScaleY = 0.8f + breathe * 0.2f, Alpha = breathe * 0.8f,
                });
            }
            pond.Frames.Add(frame);
        }
        data.Animations.Add(pond);
        return new EffectCatalog.Entry("Effects_river_mist", data, sheet);
    }
}
