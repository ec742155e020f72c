namespace Orvane.Engine.Tests.Timing;

public class FramePacerTests
{
    /// <summary>Frames that each take frameSeconds of real time before the pacer ends them; sleeping moves the clock.</summary>
    private static (FramePacer Pacer, Func<double, (int Frames, double Slept)> Run) Loop(double frameSeconds)
    {
        var clock = new FakeRealClock();
        double slept = 0;
        var pacer = new FramePacer(clock, t =>
        {
            slept += t.TotalSeconds;
            clock.Advance(t.TotalSeconds);
        });
        return (pacer, seconds =>
        {
            slept = 0;
            var end = clock.Now + seconds;
            var frames = 0;
            while (clock.Now < end)
            {
                clock.Advance(frameSeconds);
                pacer.EndFrame();
                frames++;
            }
            return (frames, slept);
        });
    }

    [Theory]
    [InlineData(1.0 / 500, true)]
    [InlineData(1.0 / 83, true)]
    [InlineData(1.0 / 60, false)]
    [InlineData(1.0 / 70, false)]
    [InlineData(1.0 / 30, false)]
    public void Only_frames_well_above_the_target_rate_are_capped(double frameSeconds, bool caps)
    {
        var (pacer, run) = Loop(frameSeconds);
        run(3);
        Assert.Equal(caps, pacer.Capping);

        // Held to 60 frames a second, most of each frame asleep; unpaced frames that are not fast stay untouched.
        var (frames, slept) = run(2);
        if (caps)
        {
            Assert.InRange(frames, 118, 122);
            Assert.InRange(slept, 2 - frames * frameSeconds - 0.05, 2.0);
        }
        else
        {
            Assert.Equal(0, slept);
        }
    }

    [Fact]
    public void Fast_frames_are_held_to_the_target_rate_from_the_first_second()
    {
        var (pacer, run) = Loop(1.0 / 500);
        var (frames, slept) = run(1);
        Assert.True(pacer.Capping);
        Assert.InRange(frames, 58, 62);
        Assert.InRange(slept, 0.8, 1.0);
    }

    [Fact]
    public void A_frame_that_presented_nothing_is_held_even_where_the_display_paces_the_others()
    {
        var clock = new FakeRealClock();
        var pacer = new FramePacer(clock, t => clock.Advance(t.TotalSeconds));
        // a display that paces: 60 presented frames a second, then unpresented frames that take 1 ms each
        for (var i = 0; i < 120; i++)
        {
            clock.Advance(1.0 / 60);
            pacer.EndFrame();
        }
        Assert.False(pacer.Capping);
        var start = clock.Now;
        for (var i = 0; i < 60; i++)
        {
            clock.Advance(0.001);
            pacer.EndFrame(presented: false);
        }
        Assert.InRange(clock.Now - start, 0.99, 1.01);
    }
}
