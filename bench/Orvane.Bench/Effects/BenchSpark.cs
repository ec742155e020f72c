using Orvane.Engine.Effects;

namespace Orvane.Bench.Effects;

/// <summary>The benchmarks' effect: four 32 px cells, one 12-frame animation of three growing, turning parts.</summary>
internal static class BenchSpark
{
    /// <param name="additive">Draws with additive blending.</param>
    /// <param name="keyFrame">A frame that carries user-data key 0, or −1 for none.</param>
    public static EffectData Create(bool additive = false, int keyFrame = -1)
    {
        var data = new EffectData { Name = "bench", Fps = 24, Additive = additive };
        for (var i = 0; i < 4; i++) data.Cells.Add(new EffectCell { X = i * 32, Y = 0, W = 32, H = 32 });
        var anim = new EffectAnimation();
        for (var f = 0; f < 12; f++)
        {
            var frame = new EffectFrame();
            for (var p = 0; p < 3; p++)
                frame.Parts.Add(new EffectPart { Cell = (f + p) % 4, X = p * 6, Y = -p * 4, ScaleX = 1 + f * 0.05f, ScaleY = 1, Rotation = f * 10, Alpha = 0.9f });
            if (f == keyFrame) frame.Keys.Add(new EffectKey { Number = 0 });
            anim.Frames.Add(frame);
        }
        data.Animations.Add(anim);
        return data;
    }
}
