/*
 * Checks layout helpers and the two task-driven movers, MovingShowHide and ScalingUpDown. The
 * scaler, bounds and pinch tests set values, call the helper or step the host, and compare the
 * geometry. The mover tests take a host and a Runner from Clock, start the mover's procedure as a
 * task on the Runner, and step at 1/32 s a frame. The mover reads and writes its value through the
 * getter and setter it is given, so a test can look at progress in a local variable.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class LayoutHelperTests
{
    /// <summary>
    /// The limit is 16 / 9 = 1.78. 1440 x 1080 is 1.33 and gives 0, 2340 x 1080 is 2.17 and gives
    /// 1, and a display of exactly 16:9 falls on the side of 1.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1f)]
    [InlineData(1440, 1080, 0f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 1024, 0f)]
    public void The_scaler_matches_the_width_on_displays_narrower_than_sixteen_by_nine(float w, float h, float match)
    {
        Assert.Equal(match, CanvasScalerCustom.GetMatch(w, h));
    }

    /// <summary>
    /// Panels begin with both anchors at the centre, so anchors of zero and one can only come from
    /// the components. The rate of 0.5 must make no difference when the bounds cover the whole
    /// display.
    /// </summary>
    [Fact]
    public void Canvas_bounds_on_the_whole_display_anchor_every_panel_to_the_full_canvas()
    {
        using var host = new HeadlessHost();
        RectTransform Panel()
        {
            var p = (RectTransform)new GameObject("Panel", true).Transform;
            p.AnchorMin = p.AnchorMax = new Vector2(0.5f, 0.5f);
            return p;
        }
        var a = Panel();
        var b = Panel();
        var rate = new GameObject("Bounds").AddComponent<SetCanvasBounds_RateX>();
        rate.m_rateX = 0.5f;
        rate.m_TargetPanels = new RectTransform?[] { a };
        var scall = new GameObject("Bounds").AddComponent<SetCanvasBounds_ScallY>();
        scall.m_TargetPanels = new RectTransform?[] { b };
        host.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), (a.AnchorMin, a.AnchorMax));
        Assert.Equal((Vector2.Zero, Vector2.One), (b.AnchorMin, b.AnchorMax));
        Assert.Equal(Vector3.One, b.LocalScale);
    }

    /// <summary>
    /// The curve is a straight line, so the argument of UpdatePinchi is the share of the zoom
    /// applied. At 1 the rate of 2 moves the target from (1, 1) to (2, 2), and at 0 it returns.
    /// </summary>
    [Fact]
    public void A_pinch_zooms_about_the_centre_and_a_second_pan_starts_from_the_first_target()
    {
        using var host = new HeadlessHost();
        var target = (RectTransform)new GameObject("Target", true).Transform;
        target.Position = new Vector3(1, 1, 0);
        var pinch = new GameObject("Pinch").AddComponent<RectPinchi>();
        pinch.TargetRects = new RectTransform?[] { target };
        pinch.ZoomCurve = new AnimationCurve(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
        host.Step();
        pinch.SetZoomRate(2f);
        pinch.UpdatePinchi(1f);
        Assert.Equal(new Vector3(2, 2, 0), target.Position);
        Assert.Equal(2f, target.LocalScale.X);
        pinch.UpdatePinchi(0f);
        Assert.Equal(new Vector3(1, 1, 0), target.Position);

        // The first pan is only half done when the second is requested. At progress 0 the total is
        // (4, 0), the first pan's target, not the halfway point (2, 0).
        pinch.ResetZoomRate();
        pinch.SetAddPositionAtWorld(4, 0);
        pinch.UpdatePinchi(0.5f);
        pinch.SetAddPositionAtWorld(4, 8);
        pinch.UpdatePinchi(0f);
        Assert.Equal(new Vector3(4, 0, 0), pinch.m_AddTotalPosition);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the tasks an owner to run on.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    /// <summary>
    /// Steps once so that the runner has started before a task is given to it. The caller must
    /// dispose the host.
    /// </summary>
    private static (HeadlessHost Host, Runner Runner) Clock()
    {
        var host = new HeadlessHost(fixedDelta: 1f / 32f);
        var runner = new GameObject("Runner").AddComponent<Runner>();
        host.Step();
        return (host, runner);
    }

    /// <summary>
    /// The time shrinks with the distance left: from 0 the leg takes the full 32 frames, from 0.5
    /// only 16. It must still be running one frame earlier, and the max action runs once at the
    /// end.
    /// </summary>
    [Theory]
    [InlineData(0f, 32)]
    [InlineData(0.5f, 16)]
    public void A_show_leg_takes_its_share_of_the_time_and_runs_the_max_action_once(float from, int frames)
    {
        var (host, runner) = Clock();
        using var _ = host;
        var value = new Vector2(from, 0);
        int maxRuns = 0, minRuns = 0;
        var moving = new MovingShowHide();
        runner.StartTask(moving.MovingProc(true, 1f, 1f, false, Vector2.One, Vector2.Zero, v => value = v, () => value,
            () => maxRuns++, () => minRuns++));
        host.Step(frames - 1);
        Assert.True(moving.IsMovingShowProc());
        host.Step();
        Assert.False(moving.IsMovingProc());
        Assert.Equal(Vector2.One, value);
        Assert.Equal((1, 0), (maxRuns, minRuns));
    }

    /// <summary>
    /// After 16 of 32 frames the value is 0.5. Going back covers half the distance at a hide time
    /// of 0.5 s, eight frames, and one further frame completes the turn. Only the min action runs,
    /// as the top was never reached.
    /// </summary>
    [Fact]
    public void A_reverse_halfway_turns_back_and_a_cancel_stops_where_it_is()
    {
        var (host, runner) = Clock();
        using var _ = host;
        var value = Vector2.Zero;
        int minRuns = 0, maxRuns = 0;
        var moving = new MovingShowHide();
        runner.StartTask(moving.MovingProc(true, 1f, 0.5f, false, Vector2.One, Vector2.Zero, v => value = v, () => value,
            () => maxRuns++, () => minRuns++));
        host.Step(16);
        moving.RequestReverse();
        host.Step(8);
        Assert.True(moving.IsMovingHideProc());
        host.Step();
        Assert.Equal(Vector2.Zero, value);
        Assert.Equal((0, 1), (maxRuns, minRuns));

        var scaling = new ScalingUpDown();
        var scale = Vector2.Zero;
        runner.StartTask(scaling.ScalingProc(true, 1f, 1f, true, Vector2.One, Vector2.Zero, v => scale = v, () => scale, () => maxRuns++, null));
        host.Step(8);
        scaling.RequestCancel();
        var at = scale;
        // Forty frames outlast the 24 the scaling had left, so a cancel that merely paused would
        // show up here.
        host.Step(40);
        Assert.False(scaling.IsScalingProc());
        Assert.Equal(at, scale);
        Assert.Equal(0, maxRuns);
    }
}
