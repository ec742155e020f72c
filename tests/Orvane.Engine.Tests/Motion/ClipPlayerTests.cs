using Orvane.Engine.Motion;

namespace Orvane.Engine.Tests.Motion;

public class ClipPlayerTests
{
    [Fact]
    public void Plays_clips_on_children_by_path_and_reports_the_clip()
    {
        using var host = new HeadlessHost(0.1f);
        var root = new GameObject("Window");
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        var player = root.AddComponent<ClipPlayer>();
        var open = new AnimClip("Open", new[]
        {
            new ClipTrack("Panel", "localScale.x", AnimationCurve.Linear(0, 0, 0.5f, 1)),
            new ClipTrack("Panel", "active", AnimationCurve.Constant(0, 0.5f, 1)),
            new ClipTrack("Missing/Child", "localScale.y", AnimationCurve.Linear(0, 0, 1, 1)),
        });
        var close = new AnimClip("Close", new[] { new ClipTrack("Panel", "active", AnimationCurve.Constant(0, 0.2f, 0)) });
        player.AddState("Idle", null);
        player.AddState("Open", open, next: "Idle");
        player.AddState("Close", close);
        player.Machine.AddAnyTransition("Close", "Close");
        panel.SetActive(false);
        Assert.True(player.Play("Open"));
        Assert.True(panel.ActiveSelf);
        host.Step(3);
        Assert.Equal("Open", player.CurrentClipName);
        Assert.Equal(0.6f, panel.Transform.LocalScale.X, 3);
        host.Step(8);   // the clip lasts 1 s (its longest track)
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.Equal("Idle", player.CurrentStateName);
        player.SetTrigger("Close");
        host.Step(1);
        Assert.Equal("Close", player.CurrentClipName);
        Assert.False(panel.ActiveSelf);
    }
}
