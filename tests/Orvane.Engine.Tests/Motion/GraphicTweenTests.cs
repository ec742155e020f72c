using Orvane.Engine.Motion;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.Motion;

public class GraphicTweenTests
{
    [Fact]
    public void Graphics_and_groups_fade_and_clips_write_their_alpha()
    {
        using var host = new HeadlessHost(0.1f);
        var go = new GameObject("img", true);
        var image = go.AddComponent<Image>();
        var group = go.AddComponent<CanvasGroup>();
        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 0.5f).SetEase(Ease.Linear);
        image.TweenColor(new Color(1, 0, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(2f);
        host.Step(5);
        Assert.Equal(0.5f, image.Color.a, 3);
        Assert.Equal(0.5f, group.Alpha, 3);
        host.Step(26);
        Assert.Equal(new Color(1, 0, 0, 0), image.Color);
        var player = go.AddComponent<ClipPlayer>();
        player.AddState("Show", new AnimClip("Show", new[]
        {
            new ClipTrack("", "alpha", AnimationCurve.Linear(0, 0, 1, 1)),
            new ClipTrack("", "color.a", AnimationCurve.Constant(0, 1, 1)),
        }));
        player.Play("Show", 0.25f);
        Assert.Equal(0.25f, group.Alpha, 3);
        Assert.Equal(1f, image.Color.a);
    }
}
