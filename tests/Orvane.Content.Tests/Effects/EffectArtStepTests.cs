using Orvane.Content;
using Orvane.Content.Effects;
using Orvane.Engine.Effects;
using StbImageSharp;

namespace Orvane.Content.Tests.Effects;

public class EffectArtStepTests
{
    [Fact]
    public void Shipped_effects_are_valid_and_their_cells_lie_inside_their_sheets()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvane-fx-" + Guid.NewGuid().ToString("N"));
        Assert.True(new EffectArtStep().Run(new ContentContext(dir, dir), new ContentLog(TextWriter.Null)));
        foreach (var key in new[] { "Effects_SYstem/emo_icon_Control", "Effects_hit_spark", "Effects_sparkle_loop" })
        {
            var data = EffectData.FromJson(File.ReadAllText(Path.Combine(dir, key + ".json")), out var error);
            Assert.Null(error);
            var image = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(dir, data!.Sheet + ".png")), ColorComponents.RedGreenBlueAlpha);
            foreach (var c in data.Cells)
                Assert.True(c.X >= 0 && c.Y >= 0 && c.X + c.W <= image.Width && c.Y + c.H <= image.Height, key);
            Assert.True(File.Exists(Path.Combine(dir, "Effect_System", data.Name + ".json")));
        }
    }

    [Fact]
    public void The_hit_spark_carries_its_sound_and_damage_keys_and_the_balloons_their_eight_moods()
    {
        var hit = EffectCatalog.HitSpark().Data.Animations[0];
        Assert.Equal(1, hit.Frames[0].Keys.Single().Number);
        Assert.Equal("7", hit.Frames[0].Keys.Single().Text);
        Assert.Equal(0, hit.Frames[2].Keys.Single().Number);
        Assert.Equal(8, EffectCatalog.Emotion().Data.Animations.Count);
        Assert.Equal("emo_icon_Control", EffectCatalog.Emotion().Data.Name);
    }

    [Fact]
    public void The_stamp_follows_the_drawn_pixels_and_the_timing()
    {
        var stamp = EffectArtStep.StampOf(EffectCatalog.All().ToList());
        Assert.Equal(stamp, EffectArtStep.StampOf(EffectCatalog.All().ToList()));

        var repainted = EffectCatalog.All().ToList();
        repainted[1].Sheet.Pixels[^1] ^= 1;
        Assert.NotEqual(stamp, EffectArtStep.StampOf(repainted));

        var retimed = EffectCatalog.All().ToList();
        retimed[2].Data.Fps += 1;
        Assert.NotEqual(stamp, EffectArtStep.StampOf(retimed));
    }
}
