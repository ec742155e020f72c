using System.Numerics;
using Orvane.Engine.Motion;

namespace Orvane.Engine.Tests.Motion;

public class TweenTests : IDisposable
{
    // A fresh engine per test brings fresh tweens and the default random source.
    private readonly EngineContext _engine = new();

    public void Dispose() => _engine.Dispose();

    private static void Run(int frames, float dt = 0.1f, float unscaled = 0.1f)
    {
        for (var i = 0; i < frames; i++) Tweens.Update(dt, unscaled);
    }

    [Fact]
    public void Float_tween_reaches_end_exactly_and_completes_once()
    {
        var x = 2f;
        var done = 0;
        Tweens.To(() => x, v => x = v, 12f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        Run(5);
        Assert.Equal(7f, x, 3);
        Run(10);
        Assert.Equal(12f, x);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Delay_holds_the_start_value_and_captures_it_late()
    {
        var x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        Run(3);           // 0.3 s: still waiting
        Assert.Equal(0f, x);
        x = 4f;           // changed before the delay ends: the tween starts from here
        Run(5);           // 0.8 s: 0.3 s into the change
        Assert.Equal(4f + 6f * 0.3f, x, 3);
    }

    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 0f, 5f)]
    public void Unscaled_tweens_ignore_the_time_scale(bool unscaled, float expectedScaled, float expectedUnscaled)
    {
        var x = 0f;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled);
        Run(5, dt: 0f, unscaled: 0.1f);
        Assert.Equal(unscaled ? expectedUnscaled : expectedScaled, x, 3);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_target_stops_or_completes(bool complete, float expected, int completions)
    {
        var x = 0f;
        var target = new object();
        var done = 0;
        Tweens.To(() => x, v => x = v, 10f, 1f).SetEase(Ease.Linear).SetTarget(target).OnComplete(() => done++);
        var other = Tweens.To(() => 0f, _ => { }, 1f, 1f).SetTarget(new object());
        Run(2); Run(1, 0.05f, 0.05f);
        Assert.Equal(1, Tweens.Kill(target, complete));
        Run(5);
        Assert.Equal(expected, x, 3);
        Assert.Equal(completions, done);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void Path_moves_at_even_speed_through_linear_segments()
    {
        var p = Vector3.Zero;
        Tweens.Path(() => p, v => p = v, new[] { new Vector3(3, 0, 0), new Vector3(3, 1, 0) }, 1f);
        Run(5);   // half the length (4 units): 2 along x
        Assert.Equal(2f, p.X, 3);
        Assert.Equal(0f, p.Y, 3);
        Run(3);   // 3.2 units: corner passed, 0.2 up
        Assert.Equal(3f, p.X, 3);
        Assert.Equal(0.2f, p.Y, 3);
        Run(5);
        Assert.Equal(new Vector3(3, 1, 0), p);
    }

    [Fact]
    public void Shake_stays_within_strength_fades_and_returns_home()
    {
        var home = new Vector3(1, 1, 0);
        var p = home;
        var seq = 0;
        Tweens.RandomSource = () => (seq++ * 0.37f) % 1f;
        var shake = Tweens.Shake(() => p, v => p = v, 1f, new Vector3(0.5f, 0.5f, 0f), vibrato: 20, randomness: 45f, fadeOut: true);
        var moved = false;
        for (var i = 0; i < 9; i++)
        {
            Tweens.Update(0.1f, 0.1f);
            Assert.InRange(MathF.Abs(p.X - home.X), 0f, 0.5001f);
            Assert.Equal(0f, p.Z);
            moved |= p != home;
        }
        Assert.True(moved);
        Assert.Equal(21, shake.Offsets.Count);
        Assert.True(shake.Offsets[18].Length() < shake.Offsets[1].Length());
        Run(3);
        Assert.Equal(home, p);
    }

    [Fact]
    public void Linked_tween_drops_when_its_target_dies()
    {
        var alive = true;
        var x = 0f;
        var done = 0;
        Tweens.To(() => x, v => x = v, 1f, 1f).SetLink(() => alive).OnComplete(() => done++);
        Run(2);
        alive = false;
        Run(20);
        Assert.Equal(0, done);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Tweens_added_during_a_pass_start_in_the_next()
    {
        var x = 0f;
        var y = 0f;
        Tweens.To(() => x, v => x = v, 1f, 0.1f).OnComplete(() =>
            Tweens.To(() => y, v => y = v, 1f, 0.2f).SetEase(Ease.Linear));
        Run(1);
        Assert.Equal(1f, x);
        Assert.Equal(0f, y);
        Run(1);
        Assert.Equal(0.5f, y, 3);
    }

    [Fact]
    public void Zero_duration_completes_on_the_first_step()
    {
        var x = 0f;
        Tweens.To(() => x, v => x = v, 5f, 0f);
        Run(1, 0f, 0f);
        Assert.Equal(5f, x);
    }
}
