using Orvane.Content.Art;

namespace Orvane.Content.Tests.Art;

public class StartupArtStepTests
{
    [Fact]
    public void The_title_haze_keeps_its_peak_and_leaves_the_sky_and_the_screens_foot_clear()
    {
        var haze = StartupArtStep.TitleHaze();
        int top = haze.Height, bottom = -1, peak = 0;
        for (var y = 0; y < haze.Height; y++)
        for (var x = 0; x < haze.Width; x++)
        {
            var a = haze.Pixels[(y * haze.Width + x) * 4 + 3];
            if (a == 0) continue;
            top = Math.Min(top, y);
            bottom = Math.Max(bottom, y);
            peak = Math.Max(peak, a);
        }
        // the bank is as thick as ever where it is thickest, and the rows the title draws again as it breathes are
        // fewer than three in five
        Assert.InRange(peak, 160, 191);
        Assert.True(top > haze.Height * 0.35, $"the haze starts at row {top} of {haze.Height}");
        Assert.True(bottom < haze.Height * 0.97, $"the haze ends at row {bottom} of {haze.Height}");
        Assert.True(bottom - top + 1 < haze.Height * 0.6, $"the haze covers rows {top}..{bottom} of {haze.Height}");
    }
}
