/*
 * Runs LoadingManager through whole loads and watches the percentage, the caption and the canvas
 * alpha frame by frame. A load is set up with InitAction, optionally given a task and a step total
 * by SetAction, and begun by LoadStart; the host's steps then carry it through fade in, task and
 * fade out. Unless the canvas is kept, it is gone at the end.
 */
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Framework.Media;

public class LoadingManagerTests
{
    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host = new(() => Util.GetSingletonObjectRoot()!.AddComponent<LoadingManager>());
        public LoadingManager Loading => Util.GetSingletonObjectComponent<LoadingManager>()!;
        /// <summary>
        /// The fallbacks here and below stand for a missing canvas, so a watched sequence ending in
        /// "-" shows that the canvas was removed.
        /// </summary>
        public string Percent => Loading.CanvasData?.GaugeText?.Value ?? "-";
        public string Caption => Loading.CanvasData?.LoadText?.Value ?? "-";
        public float Alpha => Loading.CanvasData?.SelfCanvasGroup?.Alpha ?? -1f;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// A fake load task lasting the given number of frames. It reports one step of progress before
    /// each yield if count is set, and otherwise only yields the value.
    /// </summary>
    private static IEnumerator<float> Steps(LoadingManager lm, int frames, bool count, float value = -1f)
    {
        for (var i = 0; i < frames; i++)
        {
            if (count) lm.AddProgress();
            yield return value;
        }
    }

    /// <summary>
    /// Keeps the starting value and then only changes, so a value held for many frames appears once
    /// and the expected lists do not depend on how long a phase lasts.
    /// </summary>
    private static List<string> RunAndWatch(Rig r, Func<string> watch, int frames = 60)
    {
        var seen = new List<string> { watch() };
        for (var i = 0; i < frames; i++)
        {
            r.Host.Step();
            if (seen[^1] != watch()) seen.Add(watch());
        }
        return seen;
    }

    [Fact]
    public void A_step_per_frame_fills_the_gauge_by_fifths()
    {
        using var r = new Rig();
        r.Loading.InitAction(true);
        r.Loading.SetAction(() => Steps(r.Loading, 5, true), 5);
        r.Loading.LoadStart();
        var seen = RunAndWatch(r, () => r.Percent);
        // One step out of 5 is 20 percent. The leading 1 is the floor shown before any progress.
        Assert.Equal(new[] { "1", "20", "40", "60", "80", "100", "-" }, seen);
        Assert.False(r.Loading.IsNowLoadingProc());
        Assert.Null(r.Loading.SelfCanvas);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0.5f)]
    public void A_gauge_with_no_steps_shows_its_floor_then_full(float yielded)
    {
        using var r = new Rig();
        r.Loading.InitAction(true);
        // A step total of 0 could turn the progress division into NaN, which is why the gauge
        // widths are collected along with the text.
        r.Loading.SetAction(() => Steps(r.Loading, 4, false, yielded), 0);
        r.Loading.LoadStart();
        var widths = new List<float>();
        var seen = RunAndWatch(r, () =>
        {
            widths.Add(r.Loading.CanvasData?.GaugeFront?.SizeDelta.X ?? 0f);
            return r.Percent;
        });
        Assert.Equal(new[] { "1", "100", "-" }, seen);
        Assert.DoesNotContain(widths, float.IsNaN);
    }

    [Fact]
    public void A_caption_with_counts_and_its_dots_every_quarter_second()
    {
        using var r = new Rig();
        r.Loading.InitAction(false);
        r.Loading.SetAction(() => Steps(r.Loading, 100, false), 1);
        r.Loading.LoadStart(3, 9);
        Assert.Equal("Now Loading 3/9", r.Caption);
        // 75 steps are 1.25 s, and the fourth caption change is due after about one second. The
        // first change shows two dots, not one.
        var seen = RunAndWatch(r, () => r.Caption, 75);
        Assert.Equal(new[] { "Now Loading 3/9", "Now Loading 3/9..", "Now Loading 3/9...", "Now Loading 3/9.", "Now Loading 3/9.." }, seen.Take(5));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Fades_take_a_tenth_of_a_second_of_real_time_whatever_the_time_scale(float scale)
    {
        using var r = new Rig();
        Time.TimeScale = scale;
        r.Loading.InitAction(true);
        r.Loading.SetAction(null, 1);
        r.Loading.LoadStart();
        var frames = 0;
        // The limit of 100 stops the loop if the alpha never reaches 1. A fade on scaled time
        // would need only 2 frames at scale 3, so a count of 6 proves real time.
        while (r.Alpha < 1f && frames < 100) { r.Host.Step(); frames++; }
        Assert.Equal(6, frames);       // 0.1 s at 60 frames per second
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_kept_canvas_carries_the_next_load_without_fade_gauge_reset_or_dots()
    {
        using var r = new Rig();
        // The second argument keeps the canvas after the load, and the first decides whether the
        // gauge is shown.
        r.Loading.InitAction(false, true);
        r.Loading.SetAction(() => Steps(r.Loading, 3, true), 1);
        r.Loading.LoadStart();
        r.Host.Step(30);
        Assert.True(r.Loading.m_hide_cansel);
        Assert.False(r.Loading.IsNowLoadingProc());
        Assert.Equal(1f, r.Alpha);
        Assert.False(r.Loading.CanvasData!.GaugeSpace!.ActiveSelf);

        r.Loading.InitAction(true);
        // The task outlasts the 30 watched steps, so the captions are taken while the load is
        // still running. Half a second would be enough for two dot changes.
        r.Loading.SetAction(() => Steps(r.Loading, 40, false), 51);
        r.Loading.LoadStart();
        Assert.Equal(1f, r.Alpha);
        Assert.True(r.Loading.CanvasData.GaugeSpace.ActiveSelf);
        Assert.Equal("1", r.Percent);
        var captions = RunAndWatch(r, () => r.Caption, 30);
        Assert.Equal(new[] { "Now Loading" }, captions);
        Assert.Equal(1f, r.Alpha);
    }

    [Fact]
    public void A_load_without_action_goes_straight_to_full_and_fades_out()
    {
        using var r = new Rig();
        r.Loading.InitAction(true);
        r.Loading.LoadStart();
        // Six steps complete the 0.1 s fade in. The seven that follow cover an equally long fade
        // out and the canvas removal.
        r.Host.Step(6);
        Assert.Equal("100", r.Percent);
        r.Host.Step(7);
        Assert.Null(r.Loading.SelfCanvas);
    }

    [Fact]
    public void Starting_a_load_abandons_the_running_one_and_disposes_its_task()
    {
        using var r = new Rig();
        var cleaned = false;
        // The loop never ends by itself, so only disposing the iterator can run the finally block.
        IEnumerator<float> Long()
        {
            try { while (true) yield return -1f; }
            finally { cleaned = true; }
        }
        r.Loading.InitAction(true);
        r.Loading.SetAction(Long, 1);
        r.Loading.LoadStart();
        // Disposing an iterator that was never advanced skips its finally block, so these steps
        // must get the task inside its try first.
        r.Host.Step(10);
        r.Loading.InitAction(true);
        r.Loading.SetAction(null, 1);
        r.Loading.LoadStart();
        // Checked without another step, so LoadStart has to dispose the old task before it
        // returns.
        Assert.True(cleaned);
    }

    [Fact]
    public void The_loading_and_fade_canvases_have_their_named_parts()
    {
        using var host = new HeadlessHost();
        var loading = LoadingCanvasLayout.Build();
        Assert.Empty(Orvane.Engine.UI.UiPathCheck.Missing(loading.Transform, LoadingCanvasLayout.Paths));
        var c = loading.GetComponent<LoadingCanvas>()!;
        Assert.True(c.SelfCanvasGroup != null && c.LoadText != null && c.GaugeSpace != null && c.GaugeMask != null
                    && c.GaugeFront != null && c.GaugeText != null);
        Assert.Equal(LoadingCanvasLayout.GaugeWidth, c.GaugeMask!.Rect.width);
        Assert.NotNull(FadeCanvasLayout.Build().GetComponentInChildren<FadeSetting>(true));
    }
}
