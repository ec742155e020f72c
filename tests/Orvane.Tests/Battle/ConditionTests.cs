using Orvane.Battle.Combatants;
using Orvane.Engine;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Tests.Battle;

public class ConditionTests
{
    private static string Ailments(BattleJudgCharData c) => string.Join(" ", c.conList.Select(e => $"{e.conditionId}/{e.statusTimer}"));

    [Theory]
    // a second dose worsens, a dose on stage 2 renews it, stage 2 given directly starts at stage 2
    [InlineData(new[] { 0, 0 }, "1/5")]
    [InlineData(new[] { 0, 0, 1 }, "1/5")]
    [InlineData(new[] { 1 }, "1/5")]
    [InlineData(new[] { 10, 10 }, "11/5")]
    [InlineData(new[] { 11, 10 }, "11/5")]
    // a fourth ailment pushes out the oldest of three
    [InlineData(new[] { 0, 2, 4, 6 }, "2/5 4/5 6/5")]
    public void Ailments_stage_up_renew_and_evict_the_oldest(int[] given, string expected)
    {
        var c = BattleFixture.Fighter();
        foreach (var id in given) c.ConditionSet(id, -1);
        Assert.Equal(expected, Ailments(c));
    }

    [Theory]
    [InlineData(B_STATUS_POISON, false, true, 6)]
    [InlineData(B_STATUS_POISON, true, true, 4)]
    [InlineData(B_STATUS_POISON, true, false, 3)]
    [InlineData(G_STATUS_UP_ATK, false, true, 4)]
    [InlineData(G_STATUS_DAMEGE_DOUBLE, false, false, 999)]
    [InlineData(B_STATUS_RESIST_MAGIC, false, false, 1)]
    [InlineData(G_STATUS_PASS_DUMMY, false, false, 5)]
    public void Durations_last_one_turn_longer_when_self_given(int id, bool boss, bool self, int expected)
    {
        var c = BattleFixture.Fighter(boss: boss);
        c.selfIndex = 4;
        Assert.Equal(expected, c.GetConfitionDefTimer(id, self ? 4 : 1));
    }

    [Fact]
    public void Slots_hold_one_each_and_count_down_while_the_long_one_waits_for_use()
    {
        var r = new RandomSource(1);
        var c = BattleFixture.Fighter();
        c.ConditionSet(G_STATUS_UP_ATK, -1);
        c.ConditionSet(G_STATUS_UP_DEF, -1);
        c.ConditionSet(G_STATUS_DAMEGE_DOUBLE, -1);
        Assert.False(c.ConditionCheck(G_STATUS_UP_ATK));
        for (var i = 0; i < 2; i++) c.ConditionTimerCountDown(r);
        Assert.True(c.ConditionCheck(G_STATUS_UP_DEF));
        c.ConditionTimerCountDown(r);
        Assert.False(c.ConditionCheck(G_STATUS_UP_DEF));
        for (var i = 0; i < 50; i++) c.ConditionTimerCountDown(r);
        Assert.Equal(999, c.conEtc.statusTimer);
    }

    [Fact]
    public void Stage_two_runs_out_into_stage_one_but_deep_sleep_ends()
    {
        var r = new RandomSource(1);
        var c = BattleFixture.Fighter();
        c.ConditionSet(B_STATUS_POISON_2, -1);
        c.ConditionSet(B_STATUS_SLEEP_2, -1);
        for (var i = 0; i < 5; i++) c.ConditionTimerCountDown(r);
        Assert.Equal("0/5", Ailments(c));
        for (var i = 0; i < 5; i++) c.ConditionTimerCountDown(r);
        Assert.Empty(c.conList);
    }

    [Theory]
    // resistance 50 with one turn left recovers always (50 × 2 × 10 = 1000), with five never
    [InlineData(50, 1, false, 1.0)]
    [InlineData(50, 5, false, 0.0)]
    // 30 with two turns left: 30 %; a boss with two left: 18 %, with three: never; 40 with four left: 12 %
    [InlineData(30, 2, false, 0.30)]
    [InlineData(30, 2, true, 0.18)]
    [InlineData(30, 3, true, 0.0)]
    [InlineData(40, 4, false, 0.12)]
    public void Early_recovery_follows_the_resistance_table(int res, int turnsLeft, bool boss, double share)
    {
        const int trials = 4000;
        var r = new RandomSource(2024);
        var recovered = 0;
        for (var t = 0; t < trials; t++)
        {
            var c = BattleFixture.Fighter(boss: boss);
            c.resSleep = res;
            c.conList.Add(new Orvane.Battle.Conditions.BattleConditionData(B_STATUS_SLEEP, turnsLeft + 1));
            c.ConditionTimerCountDown(r);
            if (c.conList.Count == 0) recovered++;
        }
        Assert.InRange(recovered / (double)trials, share - 0.025, share + 0.025);
    }

    [Fact]
    public void Clears_lower_one_stage_and_reset_keeps_the_passive()
    {
        var c = BattleFixture.Fighter();
        c.ConditionSet(B_STATUS_CURSE_2, -1);
        c.ConditionSet(B_STATUS_POISON, -1);
        c.ConditionSet(B_STATUS_DOWN_ATK, -1);
        c.ConditionClear(0, true, false);
        Assert.Equal("4/5", Ailments(c));
        Assert.True(c.ConditionCheck(B_STATUS_DOWN_ATK));
        c.ConditionClear(0, true, true);
        Assert.Empty(c.conList);
        Assert.False(c.ConditionCheck(B_STATUS_DOWN_ATK));
        c.ConditionSet(G_STATUS_PASS_DUMMY, -1);
        c.ConditionSet(B_STATUS_BERSERK, -1);
        c.ConditionReset(false);
        Assert.Equal((-1, G_STATUS_PASS_DUMMY), ((int)c.conEtc.conditionId, (int)c.conPassive.conditionId));
    }

    [Fact]
    public void The_taunt_is_held_by_one_combatant_at_a_time()
    {
        var list = new BattleJudgCharControl();
        list.AddChar(BattleFixture.Fighter(0, 0));
        list.AddChar(BattleFixture.Fighter(0, 1));
        list.SelectCharConditionSet(0, B_STATUS_HATE_MAX, 0);
        list.SelectCharConditionSet(1, B_STATUS_HATE_MAX, 1);
        Assert.False(list.GetData(0).ConditionCheck(B_STATUS_HATE_MAX));
        Assert.True(list.GetData(1).ConditionCheck(B_STATUS_HATE_MAX));
    }

    [Fact]
    public void Status_icons_cycle_and_skip_the_taunt()
    {
        var c = BattleFixture.Fighter();
        Assert.Equal(-1, c.GetNextCondition(-10));
        c.ConditionSet(B_STATUS_POISON, -1);
        c.ConditionSet(G_STATUS_UP_ATK, -1);
        c.ConditionSet(B_STATUS_HATE_MAX, -1);
        var shown = new List<int>();
        var id = -10;
        for (var i = 0; i < 4; i++) shown.Add(id = c.GetNextCondition(id));
        Assert.Equal(new[] { 0, 12, 0, 12 }, shown);
    }

    [Theory]
    [InlineData(new int[0], B_STATUS_POISON, true)]
    [InlineData(new[] { 0 }, B_STATUS_POISON, true)]
    [InlineData(new[] { 1 }, B_STATUS_POISON, false)]
    [InlineData(new[] { 2, 4, 6 }, B_STATUS_SEALED, false)]
    [InlineData(new[] { 12 }, G_STATUS_UP_ATK, false)]
    [InlineData(new[] { 12 }, G_STATUS_UP_DEF, true)]
    public void Usefulness_of_a_condition_for_the_decisions(int[] held, int id, bool useful)
    {
        var c = BattleFixture.Fighter();
        foreach (var h in held) c.ConditionSet(h, -1);
        Assert.Equal(useful, c.ConditionEnableCheck(id));
    }
}
