using System.Numerics;
using Orvane.Engine.Motion;

namespace Orvane.Engine.Tests.Motion;

public class TweenFrameTests
{
    [Fact]
    public void Tweens_step_in_the_frame_loop_and_obey_the_time_scale()
    {
        using var host = new HeadlessHost(0.1f);
        var go = new GameObject("mover");
        var scaled = go.Transform.TweenMove(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        var other = new GameObject("ui", rectTransform: true);
        ((RectTransform)other.Transform).TweenAnchorPos(new Vector2(0, 100), 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(0f, go.Transform.Position.X);
        Assert.Equal(50f, ((RectTransform)other.Transform).AnchoredPosition.Y, 3);
        Time.TimeScale = 2f;
        host.Step(5);
        Assert.Equal(10f, go.Transform.Position.X);
        Assert.True(scaled.IsComplete);
    }

    [Fact]
    public void Destroyed_targets_drop_their_tweens_and_kill_finds_the_transform()
    {
        using var host = new HeadlessHost(0.1f);
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.TweenScale(2f, 1f);
        b.Transform.TweenLocalMove(Vector3.One, 1f);
        host.Step(1);
        EngineObject.Destroy(a);
        host.Step(2);
        Assert.Equal(1, Tweens.Count);
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.Kill(b, complete: true));
        Assert.Equal(Vector3.One, b.Transform.LocalPosition);
    }

    [Fact]
    public void Shake_uses_the_seeded_random_source_and_returns_home()
    {
        Vector3[] Run()
        {
            using var host = new HeadlessHost(1f / 60f, seed: 7);
            var go = new GameObject("cam");
            go.Transform.TweenShakePosition(0.5f, new Vector3(0.2f, 0.2f, 0), vibrato: 12);
            var seen = new List<Vector3>();
            for (var i = 0; i < 40; i++) { host.Step(); seen.Add(go.Transform.LocalPosition); }
            Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
            return seen.ToArray();
        }
        Assert.Equal(Run(), Run());
    }
}
