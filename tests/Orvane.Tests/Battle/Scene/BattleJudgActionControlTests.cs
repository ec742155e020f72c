/*
 * Checks the battle's action timeline, which queues waits, calls, moves and effects and plays them
 * as Update feeds it game time. Each test queues items, calls Start and lets FramesToEnd step to
 * the end. Speed enters only as a larger time step, so a length in seconds becomes seconds times
 * 60 divided by speed in frames.
 */
using System.Numerics;
using Orvane.Battle.Scene;
using Orvane.Engine;

namespace Orvane.Tests.Battle.Scene;

public class BattleJudgActionControlTests
{
    // Frames of 1/60 s of game time at the battle's speed until the timeline ends.
    private static int FramesToEnd(BattleJudgActionControl tl, float speed, int bound = 2000)
    {
        // The Update that returns false is a frame too, but the loop does not count it, hence the
        // one added on return.
        var frames = 0;
        while (tl.Update(speed / 60f) && frames < bound) frames++;
        return frames + 1;
    }

    [Theory]
    [InlineData(1f, 78)]
    [InlineData(3f, 26)]
    public void The_opening_pause_lasts_its_seconds_of_game_time_so_triple_speed_takes_a_third_of_the_frames(float speed, int frames)
    {
        var tl = new BattleJudgActionControl(1f / 60f);
        var calls = 0;
        tl.AddWait(1.3f);
        tl.AddCall(() => calls++);
        tl.Start();
        Assert.InRange(FramesToEnd(tl, speed), frames - 1, frames + 1);
        Assert.Equal(1, calls);
        Assert.False(tl.IsRunning);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    public void A_move_lands_on_its_point_and_items_played_together_end_with_the_longest(float speed)
    {
        var tl = new BattleJudgActionControl(1f / 60f);
        var at = Vector3.Zero;
        // nextPlay lets the wait run beside the move: 60 frames at speed 1, where one after the
        // other would take 90.
        tl.AddMove(() => at, p => at = p, new Vector3(2f, -1f, 0f), 0.5f, nextPlay: true);
        tl.AddWait(1f);
        tl.Start();
        var frames = FramesToEnd(tl, speed);
        Assert.Equal(new Vector3(2f, -1f, 0f), at);
        Assert.InRange(frames, 60 / speed - 1, 60 / speed + 1);
    }

    [Fact]
    public void An_effect_that_never_ends_is_ended_after_its_bound_with_a_warning_and_one_that_ends_goes_on_at_once()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var tl = new BattleJudgActionControl(1f / 60f);
            tl.AddEffect(() => false);
            tl.Start();
            var frames = FramesToEnd(tl, 1f, 10000);
            Assert.InRange(frames, BattleJudgActionControl.EffectBound * 60 - 1, BattleJudgActionControl.EffectBound * 60 + 2);
            Assert.True(log.Contains("did not end", LogLevel.Warn));

            var ended = false;
            // The ended timeline is filled and started again; once the effect ends, only the 0.1 s
            // wait is left, about 6 frames.
            tl.AddEffect(() => ended);
            tl.AddWait(0.1f);
            tl.Start();
            Assert.True(tl.Update(1f / 60f));
            ended = true;
            Assert.InRange(FramesToEnd(tl, 1f), 6, 8);
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }
}
