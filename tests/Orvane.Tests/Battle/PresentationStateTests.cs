/*
 * Checks the fighter state behind recoil and falling, without a scene. SetYure or SetYureAuto
 * starts a recoil, and each UpdateYureState call moves it one step, giving the offset and a motion
 * number. UpdateDeadScaleState does the same for the fade of a fallen fighter, with alpha, scale,
 * motion and sound. Both keep their progress in the fighter, so the results depend on how often
 * and in what order one object is updated.
 */
using Orvane.Battle.Combatants;

namespace Orvane.Tests.Battle;

public class PresentationStateTests
{
    /// <summary>
    /// With a maximum of 100 the damage is the percentage: levels 1, 2 and 3 start at exactly 10,
    /// 30 and 50. A heavy blow gives level 6 however small the damage.
    /// </summary>
    [Theory]
    [InlineData(9, false, 0)]
    [InlineData(10, false, 1)]
    [InlineData(30, false, 2)]
    [InlineData(50, false, 3)]
    [InlineData(1, true, 6)]
    public void Recoil_level_by_the_share_of_the_maximum_hp(int damage, bool heavy, int level)
    {
        var c = BattleFixture.Fighter(1, 10, hp: 100);
        c.SetYureAuto(damage, heavy);
        // The table row is one above the level, and twice its first entry is the number of steps
        // to play.
        Assert.Equal((level, BattleRecoilTable.backPos[level + 1][0] * 2), (c.yure_lv, c.yure));
        var none = BattleFixture.Fighter(1, 10, hp: 100);
        none.SetYureAuto(0, false);
        Assert.Equal(0, none.yure);
    }

    /// <summary>
    /// Plays a recoil to its end. The motion is kept from the first call, and the loop relies on
    /// each update lowering yure until it reaches 0.
    /// </summary>
    private static (List<float> Offsets, int FirstMotion) Play(int team, int level, float timeScale, int guard = 0)
    {
        var c = BattleFixture.Fighter(team, team == 0 ? 0 : 10);
        c.guard = guard;
        c.SetYure(level);
        var offsets = new List<float>();
        var first = c.UpdateYureState(timeScale, out var x);
        offsets.Add(x);
        while (c.yure > 0)
        {
            c.UpdateYureState(timeScale, out x);
            offsets.Add(x);
        }
        return (offsets, first);
    }

    [Fact]
    public void A_recoil_steps_through_its_level_backward_for_its_side_and_faster_at_triple_speed()
    {
        var (enemy, _) = Play(1, 1, 1);
        Assert.Equal(16, enemy.Count);
        Assert.Equal(new[] { 0f, -0.02f, -0.02f, -0.04f, -0.04f, -0.04f, -0.04f, -0.02f, -0.02f }, enemy.Take(9).Select(v => MathF.Round(v, 3)));
        Assert.Equal(0f, enemy[^1]);
        var (party, _) = Play(0, 1, 1);
        Assert.Equal(enemy.Select(v => -v), party);
        // Triple speed takes every third step of the same curve: steps 0, 3, 6, 9, 12 and 15 of
        // the 16, which makes 6 offsets.
        var (fast, _) = Play(1, 1, 3);
        Assert.Equal(new[] { 0f, -0.04f, -0.04f, 0f, 0f, 0f }, fast.Select(v => MathF.Round(v, 3)));
    }

    /// <summary>
    /// A guarding member (guard 2) gives motion 3 where an unguarded one gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, 4)]
    [InlineData(1, 4, 0, -1)]
    [InlineData(1, 5, 0, -1)]
    [InlineData(0, 4, 0, -1)]
    [InlineData(0, 5, 0, 3)]
    [InlineData(0, 1, 2, 3)]
    [InlineData(0, 1, 0, 4)]
    public void The_first_recoil_frame_picks_the_motion(int team, int level, int guard, int motion)
        => Assert.Equal(motion, Play(team, level, 1, guard).FirstMotion);

    [Fact]
    public void A_fallen_enemy_fades_while_growing_with_its_sound_once_and_fades_back_when_revived()
    {
        var c = BattleFixture.Fighter(1, 10);
        c.scaleDefault = 1;
        c.UpdateDeadScaleState(0);
        c.dead = true;
        var steps = new List<FallStep>();
        // Stops at the first step with alpha 0. The limit of 40 turns a fade that never ends into
        // a failed count instead of an endless loop.
        for (var i = 0; i < 40 && (steps.Count == 0 || steps[^1].Alpha > 0); i++) steps.Add(c.UpdateDeadScaleState(i == 0 ? 0 : 6));
        Assert.Equal(6, steps[0].Motion);
        Assert.Equal(1, steps.Count(s => s.FallSound));
        Assert.InRange(steps.Count, 12, 20);
        Assert.Equal((0f, 5f), (steps[^1].Alpha, steps[^1].FigureScale));

        c.dead = false;
        var back = c.UpdateDeadScaleState(6);
        Assert.Equal(0, back.Motion);
        Assert.True(back.Alpha > 0);
    }

    [Fact]
    public void A_fallen_party_member_stays_in_its_die_motion_and_one_who_ran_away_fades_without_growing()
    {
        var fallen = BattleFixture.Fighter(0, 0);
        fallen.dead = true;
        var s = fallen.UpdateDeadScaleState(0);
        Assert.Equal((6, false), (s.Motion, s.Faded));

        var fled = BattleFixture.Fighter(0, 1);
        fled.scaleDefault = 4;
        // Running away sets dead as well, so runaway is what separates this case from the fall
        // above: no die motion, a fade from the first update, and the scale kept at 4.
        fled.dead = fled.runaway = true;
        var f = fled.UpdateDeadScaleState(0);
        Assert.Equal((-1, true, 4f), (f.Motion, f.Faded, f.FigureScale));
        Assert.True(f.Alpha < 1);
    }
}
