using Orvane.Content.Art;

namespace Orvane.Content.Tests.Art;

public class UiArtStepTests
{
    [Fact]
    public void Framed_pictures_get_a_border_that_leaves_a_middle_and_an_unchanged_set_is_not_written_again()
    {
        Assert.All(UiArtStep.Recipes.Where(r => r.Border > 0), r => Assert.True(2 * r.Border < Math.Min(r.Width, r.Height), r.Name));
        var root = Path.Combine(Path.GetTempPath(), "orvane-ui-" + Guid.NewGuid().ToString("N"));
        try
        {
            var context = new ContentContext(root, Path.Combine(root, "out"));
            var log = new ContentLog(TextWriter.Null);
            Assert.True(new UiArtStep().Run(context, log));
            var button = Path.Combine(root, "out/UI/button.png");
            Assert.Contains("\"border\": [26, 26, 26, 26]", File.ReadAllText(Path.Combine(root, "out/UI/button.sprite.json")));
            Assert.False(File.Exists(Path.Combine(root, "out/UI/gear.sprite.json")));
            // the shared windows are drawn by the same set: their borders beside them, a json beside every picture
            Assert.Contains("\"border\": [24, 24, 24, 24]", File.ReadAllText(Path.Combine(root, "out/UI/Windows/button.sprite.json")));
            Assert.True(File.Exists(Path.Combine(root, "out/UI/Windows/slash.sprite.json")));
            var stamped = File.GetLastWriteTimeUtc(button).AddHours(-1);
            File.SetLastWriteTimeUtc(button, stamped);
            Assert.True(new UiArtStep().Run(context, log));
            Assert.Equal(stamped, File.GetLastWriteTimeUtc(button));
            File.Delete(Path.Combine(root, "out/UI/gear.png"));
            Assert.True(new UiArtStep().Run(context, log));
            Assert.True(File.Exists(Path.Combine(root, "out/UI/gear.png")));
            // a stamp of other pictures (a changed recipe) writes the set again
            File.SetLastWriteTimeUtc(button, stamped);
            File.WriteAllText(Path.Combine(root, "out", UiArtStep.StampFile), "other");
            Assert.True(new UiArtStep().Run(context, log));
            Assert.NotEqual(stamped, File.GetLastWriteTimeUtc(button));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
