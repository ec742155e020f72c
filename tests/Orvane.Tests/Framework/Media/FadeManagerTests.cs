/*
 * Drives FadeManager through its singleton on a stepped host and reads back the covered range, the
 * graphic's state and the finish actions. Two tests run a FadeInOut routine on the manager's task
 * runner with a local variable as its value, and the last one advances a FlashSetting by hand.
 * Steps last a sixtieth of a second except in the flash test, so the step counts are durations: 30
 * steps are half a second.
 */
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Media;

public class FadeManagerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host = new(() => Util.GetSingletonObjectRoot()!.AddComponent<FadeManager>());
        public FadeManager Fade => FadeManager.Instance!;
        public FadeSetting Graphic => (FadeSetting)Fade.m_fade_ctrl!;
        /// <summary>
        /// The host is stepped once before a test touches the fade, so the manager that the
        /// callback added has been through a frame.
        /// </summary>
        public Rig() => Host.Step();
        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_fade_out_during_a_fade_out_changes_nothing()
    {
        using var r = new Rig();
        var first = 0;
        var second = 0;
        r.Fade.FadeOut(0.5f, () => first++);
        r.Host.Step(3);
        r.Fade.FadeOut(0.1f, () => second++, Color.Red);
        Assert.Equal(Color.Black, r.Graphic.Color);
        // Together with the 3 steps above this is about 0.7 s, enough for either fade to finish,
        // so a second count of 0 means the later request was dropped rather than still pending.
        r.Host.Step(40);
        Assert.Equal(1, first);
        Assert.Equal(0, second);
        Assert.Equal(1f, r.Fade.m_fade_range);
    }

    [Fact]
    public void A_fade_in_stops_a_fade_out_and_its_action_is_lost()
    {
        using var r = new Rig();
        var lost = 0;
        var done = 0;
        r.Fade.FadeOut(1f, () => lost++);
        r.Host.Step(30);
        var range = r.Fade.m_fade_range;
        Assert.InRange(range, 0.45f, 0.55f);
        r.Fade.FadeIn(0.5f, () => done++);
        // 40 steps are 0.67 s, past the 0.5 s fade in, so the interrupted action had its chance to
        // run and did not.
        r.Host.Step(40);
        Assert.Equal(0, lost);
        Assert.Equal(1, done);
        Assert.Equal(0f, r.Fade.m_fade_range);
        Assert.False(r.Fade.isNowFadeProc());
    }

    [Fact]
    public void A_fade_out_from_partly_covered_holds_until_its_value_is_higher()
    {
        using var r = new Rig();
        // With a time of zero the range lands on 0.3 at once, which gives the next fade a partly
        // covered start.
        r.Fade.FadeOut(0f, null, null, 0f, 0.3f);
        r.Host.Step();
        r.Fade.FadeOut(1f);
        var seen = new List<float>();
        for (var i = 0; i < 30; i++) { r.Host.Step(); seen.Add(r.Fade.m_fade_range); }
        Assert.Equal(0.3f, seen[10], 4);          // 0.18 s: the rising value (0.18) is still below 0.3
        // 30 steps are 0.5 s of a one second fade, so the range is near 0.5 and has left the held
        // 0.3.
        Assert.True(seen[^1] > 0.45f);
    }

    [Fact]
    public void Fade_time_zero_covers_at_once_and_a_clear_screen_draws_nothing()
    {
        using var r = new Rig();
        Assert.False(r.Graphic.Enabled);
        var done = 0;
        r.Fade.FadeOut(0f, () => done++);
        Assert.Equal(1f, r.Fade.m_fade_range);
        Assert.True(r.Graphic.Enabled);
        // MaterialRange runs opposite to the fade range: 0 when fully covered, 1 when clear.
        Assert.Equal(0f, r.Graphic.MaterialRange);
        r.Host.Step();
        Assert.Equal(1, done);
        r.Fade.FadeIn(0f);
        Assert.False(r.Graphic.Enabled);
        Assert.Equal(1f, r.Graphic.MaterialRange);
    }

    [Fact]
    public void Fades_run_on_scaled_time()
    {
        using var r = new Rig();
        Time.TimeScale = 3f;
        r.Fade.FadeOut(1f);
        // 21 steps at triple speed are 1.05 s of scaled time, just over the fade's one second.
        // Unscaled they would be only 0.35 s.
        r.Host.Step(21);
        Assert.Equal(1f, r.Fade.m_fade_range);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Fade_in_out_from_its_max_ends_at_once_with_the_max_action()
    {
        using var r = new Rig();
        var value = 1f;
        var maxed = 0;
        var fader = new FadeInOut();
        var handle = r.Fade.StartTask(fader.FadeInOutProc(true, 1f, 1f, false, 1f, 0f, v => value = v, () => value, () => maxed++, null));
        // No host step comes between, so StartTask itself must have run the routine to its end.
        Assert.True(handle.IsDone);
        Assert.Equal(1, maxed);
        Assert.Equal(1f, value);
        Assert.False(fader.IsFadeProc());
    }

    [Fact]
    public void Fade_in_out_reverses_half_way_and_cancels()
    {
        using var r = new Rig();
        var value = 0f;
        var mins = 0;
        var fader = new FadeInOut();
        r.Fade.StartTask(fader.FadeInOutProc(true, 1f, 1f, false, 1f, 0f, v => value = v, () => value, null, () => mins++));
        r.Host.Step(30);
        Assert.InRange(value, 0.45f, 0.55f);
        fader.RequestReverse();
        // Falling back from about 0.5 takes some 30 steps, so 40 leave room to reach exactly 0 and
        // call the min action once.
        r.Host.Step(40);
        Assert.Equal(0f, value);
        Assert.Equal(1, mins);
        fader.RequestCancel();                    // not running: ignored
        Assert.False(fader.IsCancel);
    }

    [Fact]
    public void A_flash_pulse_rises_and_falls_in_its_time()
    {
        using var host = new HeadlessHost(0.05f);
        // ProcTime covers one direction only. At 0.05 s a step, 10 steps go up and 10 come down,
        // so the 20 samples hold one whole pulse.
        var s = new FlashSetting { MinColor = new Color(0, 0, 0, 1), MaxColor = new Color(1, 0.5f, 0, 1), ProcTime = 0.5f };
        s.Initialize();
        var reds = new List<float>();
        for (var i = 0; i < 20; i++) { host.Step(); s.ProcFlash(); reds.Add(s.NowColor.r); }
        Assert.Equal(0.5f, reds[4], 3);            // 0.25 s: half way up
        Assert.Equal(1f, reds[9], 3);              // 0.5 s: at the top, turning
        Assert.Equal(0.5f, reds[14], 3);           // half way down
        Assert.Equal(0f, reds[19], 3);
    }
}
