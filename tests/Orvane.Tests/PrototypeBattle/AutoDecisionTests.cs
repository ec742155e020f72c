/*
 * Checks the automatic battle decision: which command an actor gets, whom it targets and how it
 * judges its own side's condition. The tests shape HP and buffs in a BattleFixture, call an Auto_
 * method with the actor's slot, and read the outcome from the scene's getters and m_auto_ fields,
 * where those calls leave it. Slots count the party first and the enemies after it. The sampling
 * tests fix the seed, so their tolerance bands are repeatable.
 */
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class AutoDecisionTests
{
    /// <summary>
    /// Valid only for the fixture's default party of four; with players: 3 the first enemy sits in
    /// slot 3, which is why those tests pass a literal 3.
    /// </summary>
    private const int FirstEnemySlot = 4;

    [Theory]
    [InlineData(false, 0.285, 0.315)]
    [InlineData(true, 0.0, 0.0)]
    public void About_30_percent_of_decisions_guard_when_guarding_is_allowed(bool guardCancel, double low, double high)
    {
        using var f = new BattleFixture(seed: 2024);
        // With a 30 percent chance, 10000 draws have a standard deviation near 46, so the band of
        // 150 either side of 3000 is a little over three deviations.
        const int runs = 10000;
        var guards = 0;
        for (var i = 0; i < runs; i++)
        {
            f.Scene.Auto_CalcAction(FirstEnemySlot, guardCancel);
            if (f.Scene.Auto_GetAction() == COMMAND_GUARD) guards++;
            else Assert.Equal((COMMAND_ATTACK, true, 0), (f.Scene.Auto_GetAction(), f.Scene.Auto_GetNormalAttack(), f.Scene.Auto_GetSkillID()));
        }
        Assert.InRange(guards / (double)runs, low, high);
    }

    [Fact]
    public void The_attack_uses_the_actors_normal_attack_on_a_living_opponent()
    {
        using var f = new BattleFixture(seed: 9);
        f.E(2).m_normalID = 6;
        var revival = false;
        // Only party member 2 is left standing, so the expected target does not depend on a roll.
        foreach (int i in new[] { 0, 1, 3 }) f.P(i).CalcDamage(3000, false, ref revival, true, true);
        f.Scene.Auto_CalcAction(FirstEnemySlot + 2, true);
        Assert.Equal((COMMAND_ATTACK, 6, 2), (f.Scene.Auto_GetAction(), f.Scene.Auto_GetSkillID(), f.Scene.Auto_GetTarget()));
    }

    [Fact]
    public void A_provoker_is_always_chosen_and_a_hidden_opponent_never()
    {
        using var f = new BattleFixture(seed: 11, players: 3);
        f.P(0).Buff_Add(eBuffKind.Secret);
        f.P(2).Buff_Add(eBuffKind.Provoke);
        for (var i = 0; i < 200; i++)
        {
            f.Scene.Auto_SelectTarget(3);
            Assert.Equal(2, f.Scene.Auto_GetTarget());
        }
        // Without the provoker the choice is random again among the visible opponents, so 200
        // draws make a wrongly included member 0 practically certain to show up.
        f.P(2).Buff_Release(eBuffKind.Provoke);
        for (var i = 0; i < 200; i++)
        {
            f.Scene.Auto_SelectTarget(3);
            Assert.NotEqual(0, f.Scene.Auto_GetTarget());
        }
    }

    [Fact]
    public void Equal_opponents_are_chosen_with_equal_chance()
    {
        using var f = new BattleFixture(seed: 13, players: 3);
        var seen = new int[3];
        for (var i = 0; i < 3000; i++)
        {
            f.Scene.Auto_SelectTarget(3);
            seen[f.Scene.Auto_GetTarget()]++;
        }
        Assert.All(seen, n => Assert.InRange(n, 900, 1100));
        // Still three entries after 3000 calls: the candidate list is rebuilt for each selection,
        // not appended to.
        Assert.Equal(new[] { 0, 1, 2 }, f.Scene.m_auto_attackTargets);
    }

    // guard debuff, sleep, HP, provoke, secret → value
    [Theory]
    [InlineData(false, false, 3000, false, false, 0)]
    [InlineData(true, false, 3000, false, false, 1)]
    [InlineData(false, true, 3000, false, false, -3)]
    [InlineData(false, false, 1499, false, false, 1)]
    [InlineData(false, false, 899, false, false, 2)]
    [InlineData(false, false, 900, false, false, 1)]
    [InlineData(true, true, 100, true, true, -10)]
    public void The_target_value_weighs_conditions_and_low_hp(bool guardDebuff, bool sleep, int hp, bool provoke, bool secret, int value)
    {
        using var f = new BattleFixture();
        var d = f.E(0);
        if (guardDebuff) d.Buff_Add(eBuffKind.Guard_Debuff);
        if (sleep) d.Buff_Add(eBuffKind.Sleep);
        if (provoke) d.Buff_Add(eBuffKind.Provoke);
        if (secret) d.Buff_Add(eBuffKind.Secret);
        d.HP_Now = hp;
        // Both HP limits are strict: 900 of 3000 is exactly 30 percent and still scores 1, while
        // 899 scores 2. In the last row debuff, sleep and low HP would cancel out (1 − 3 + 2), yet
        // provoke and secret together bring it to −10.
        Assert.Equal(value, d.CalcAttackTargetValue());
    }

    [Fact]
    public void With_no_living_opponent_there_is_no_target()
    {
        using var f = new BattleFixture();
        var revival = false;
        foreach (var e in f.Scene.EnemyDatas) e.CalcDamage(3000, false, ref revival, true, true);
        // A stale target is planted so that the −1 must have been written by the call itself. The
        // action still reads as attack, so the target is what tells that nobody can be hit.
        f.Scene.m_auto_target = 3;
        f.Scene.Auto_CalcAction(0, true);
        Assert.Equal((-1, COMMAND_ATTACK), (f.Scene.Auto_GetTarget(), f.Scene.Auto_GetAction()));
        Assert.Empty(f.Scene.m_auto_attackTargets);
    }

    // ally HP (−1: fallen), actor HP → situation
    [Theory]
    [InlineData(3000, 3000, 0)]
    [InlineData(2100, 3000, 1)]
    [InlineData(2101, 3000, 0)]
    [InlineData(1500, 3000, 2)]
    [InlineData(750, 3000, 3)]
    [InlineData(-1, 3000, 3)]
    [InlineData(3000, 100, 0)]
    public void The_situation_reads_the_allies_hp_and_never_the_actors_own(int allyHp, int actorHp, int situation)
    {
        using var f = new BattleFixture();
        var revival = false;
        if (allyHp < 0) f.E(3).CalcDamage(3000, false, ref revival, true, true);
        else f.E(3).HP_Now = allyHp;
        f.E(1).HP_Now = actorHp;
        f.P(0).HP_Now = 1; // the other side does not count
        f.Scene.Auto_CalcAction(FirstEnemySlot + 1, true);
        // Here the limits are inclusive, unlike the target value's: 2100 of 3000 is 70 percent and
        // gives 1, 2101 gives 0; 50 percent gives 2 and 25 percent or a fallen ally gives 3.
        Assert.Equal(situation, f.Scene.m_auto_battleSituation);
        Assert.Equal(allyHp < 0, f.Scene.Auto_CheckDead(FirstEnemySlot + 1));
    }

    [Fact]
    public void Recovery_buff_and_hindrance_follow_the_intentions_and_situation()
    {
        using var f = new BattleFixture();
        // The situation is set by hand because these checks read the stored value; Auto_CalcAction
        // is not run first.
        f.Scene.m_auto_battleSituation = 2;
        Assert.False(f.Scene.Auto_CheckUseRecovery(0)); // intention 1 heals only at situation 3
        f.Scene.m_auto_battleSituation = 3;
        Assert.True(f.Scene.Auto_CheckUseRecovery(0));
        Assert.False(f.Scene.Auto_CheckUseBuf(0));
        Assert.False(f.Scene.Auto_CheckUseDisturb(0));
        Assert.False(f.Scene.Auto_CheckBadStatus(0) || f.Scene.Auto_CheckTargetBuf(0));
    }
}
