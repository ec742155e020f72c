/*
 * Checks who acts next in a battle and whom the enemies' hate falls on. Fight puts fighters into a
 * rule context and starts the turn order, in which the highest actionValue acts first; tests then
 * change fighters directly and rebuild the list with CreateSortList or move on with OnNext. The
 * later tests apply DamageData through BattleJudgHitApply.DamageCreate, which ties hits to HP,
 * hate, delay and conditions. GetData takes a fighter's position in the list, not its objId.
 */
using Orvane.Battle.Combatants;
using Orvane.Battle.Damage;
using Orvane.Battle.Turns;
using Orvane.Data.Master;

namespace Orvane.Tests.Battle;

public class TurnOrderAndHateTests
{
    /// <summary>
    /// The action values are reset to agility before Init, because Init projects the coming turns
    /// from them.
    /// </summary>
    private static BattleRuleContext Fight(params BattleJudgCharData[] fighters)
    {
        var ctx = BattleFixture.WithFighters(BattleFixture.Context(new LoadDataManager()), fighters);
        foreach (var f in fighters) f.ResetactionValue();
        ctx.TurnControl.Init(ctx.CharControl);
        return ctx;
    }

    /// <summary>
    /// Writes the first n entries as objId:actionValue, so one string checks both order and values.
    /// </summary>
    private static string Order(BattleRuleContext ctx, int n)
        => string.Join(" ", ctx.TurnControl.turnListNow!.Take(n).Select(e => $"{e.objId}:{e.actionValue}"));

    [Fact]
    public void Projection_spaces_each_action_by_agility_and_sorts_ties_by_agility_then_id()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0, agi: 100), BattleFixture.Fighter(0, 1, agi: 100), BattleFixture.Fighter(1, 10, agi: 150));
        // Brings objId 10 down from 150 to 100 so that all three tie; the list still holds the old
        // value until it is sorted again.
        ctx.CharControl.GetData(2).actionValue = 100;
        ctx.TurnControl.CreateSortList(ctx.TurnControl.turnListNow);
        // equal values: the faster first, then the lower objId; each later action costs 180 − agility
        Assert.Equal("10:100 0:100 1:100 10:70 10:40 0:20 1:20 10:10", Order(ctx, 8));
        // Eight projected actions for each of the three fighters.
        Assert.Equal(24, ctx.TurnControl.turnListNow!.Count);
    }

    [Fact]
    public void After_an_action_the_others_move_up_and_the_actor_lands_at_agility_minus_delay()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0, agi: 120), BattleFixture.Fighter(1, 10, agi: 80));
        var actor = ctx.CharControl.GetData(0);
        actor.skillDelay = 60;
        ctx.TurnControl.CreateSortList(ctx.TurnControl.turnListNow);
        // the projected next action is exactly where the actor lands: 120 + (120 − 180) + (30 − 60)
        Assert.Equal(30, ctx.TurnControl.turnListNow!.First(e => e.objId == 0 && e.actionCount == 1).actionValue);
        // The actor lands at 120 - 60 = 60, not at the projected 30, and the other rises by the
        // same 30, from 80 to 110. The gap of 50 stays, so the projected order holds.
        ctx.TurnControl.OnNext();
        Assert.Equal((60, 110, 30), (actor.actionValue, ctx.CharControl.GetData(1).actionValue, actor.skillDelay));
        Assert.Equal(10, ctx.TurnControl.GetTopBTD()!.objId);
        // the delay is back at 30, so each later action costs 180 − 120
        Assert.Equal(0, ctx.TurnControl.turnListNow!.First(e => e.objId == 0 && e.actionCount == 1).actionValue);
    }

    [Fact]
    public void The_fallen_sink_and_the_revived_restart_at_their_agility()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0, agi: 90), BattleFixture.Fighter(0, 1, agi: 50), BattleFixture.Fighter(1, 10, agi: 70));
        var fallen = ctx.CharControl.GetData(0);
        fallen.dead = true;
        ctx.TurnControl.OnNext();
        Assert.Equal(BattleJudgTurnControl.DEAD_ACTION_VALUE, fallen.actionValue);
        // All eight projected actions of the fallen stand behind those of the living.
        Assert.All(ctx.TurnControl.turnListNow!.TakeLast(8), e => Assert.Equal(0, e.objId));
        fallen.dead = false;
        // A living fighter with a value sunk this low counts as just revived, and the next sort
        // restarts it at its agility of 90.
        fallen.actionValue = -70000;
        ctx.TurnControl.CreateSortList(ctx.TurnControl.turnListNow);
        Assert.Equal(90, fallen.actionValue);
    }

    [Fact]
    public void A_delaying_hit_puts_the_target_behind_the_next_action_that_is_not_the_attackers()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0, agi: 150), BattleFixture.Fighter(1, 10, agi: 140), BattleFixture.Fighter(1, 11, agi: 100));
        // The result is one below the entry it must follow: 100 - 1 = 99.
        var target = ctx.CharControl.GetData(1);
        // order: 0:150 10:140 0:120 10:100 11:100 ...: the first after the target's entry that is not the attacker's is 11:100
        Assert.Equal(99, ctx.TurnControl.GetNextActionValue(target, ctx.CharControl.GetData(0)));
        // This fighter was never added to the battle, so it has no entry in the turn list and
        // keeps the value it has.
        var ghost = BattleFixture.Fighter(1, 13);
        ghost.actionValue = 7;
        Assert.Equal(7, ctx.TurnControl.GetNextActionValue(ghost, ctx.CharControl.GetData(0)));
    }

    [Fact]
    public void A_preview_with_a_delay_leaves_the_actors_own_delay()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0, agi: 120), BattleFixture.Fighter(1, 10, agi: 10));
        // The preview puts the actor's next action at 120 + (120 - 180) + (30 - 90) = 0, while its
        // own skillDelay stays at 30.
        var preview = ctx.TurnControl.OnSkillDelay(90);
        Assert.Equal(0, preview.First(e => e.objId == 0 && e.actionCount == 1).actionValue);
        Assert.Equal(30, ctx.CharControl.GetData(0).skillDelay);
        Assert.Equal(0, ctx.TurnControl.activeColorTargetDataIndex);
    }

    /// <summary>
    /// Lost HP adds to the position's share: in these rows 99 % adds 10, 74 % and 50 % add 20, 25 %
    /// adds 30 and 20 % adds 40. So 74, 99 and 25 give 20 + 20, 10 + 10 and 0 + 30.
    /// </summary>
    [Theory]
    // full HP: 20, 10, 0 by position; the third at 20 % starts at 40 and leads
    [InlineData(new[] { 100, 100, 100 }, new[] { 20, 10, 0 }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 100, 100, 20 }, new[] { 20, 10, 40 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 74, 99, 25 }, new[] { 40, 20, 30 }, new[] { 0, 2, 1 })]
    // equal hate: the one earlier in the party first
    [InlineData(new[] { 100, 50, 100 }, new[] { 20, 30, 0 }, new[] { 1, 0, 2 })]
    public void Starting_hate_by_position_and_hp(int[] hpPercent, int[] hate, int[] order)
    {
        var ctx = Fight(hpPercent.Select((p, i) => { var f = BattleFixture.Fighter(0, i); f.hp = p; return f; }).ToArray());
        ctx.HateControl.InitHateData(ctx.CharControl);
        Assert.Equal(hate, ctx.CharControl.btCharList.Select(c => c.hateVal));
        Assert.Equal(order, ctx.HateControl.hateListNow.Select(h => h.dataIndex));
    }

    [Fact]
    public void The_fallen_come_last_in_the_hate_order()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0), BattleFixture.Fighter(0, 1), BattleFixture.Fighter(0, 2));
        ctx.HateControl.InitHateData(ctx.CharControl);
        // Far more hate than the others have, so only being dead can put this fighter last.
        ctx.CharControl.GetData(0).hateVal = 1000;
        ctx.CharControl.GetData(0).dead = true;
        Assert.Equal(new[] { 1, 2, 0 }, ctx.HateControl.CreateSortList(ctx.CharControl).Select(h => h.dataIndex));
    }

    /// <summary>
    /// Fractions are dropped: a hit of 5 % would give 2.5 and gives 2.
    /// </summary>
    [Theory]
    // a heal of 100 gives 20, a hit of 30 % of the maximum HP gives 15, plus the skill's own hate
    [InlineData(-100, 0, 20)]
    [InlineData(30, 0, 15)]
    [InlineData(30, 7, 22)]
    [InlineData(5, 0, 2)]
    public void Hate_after_hits(int amount, int skillHate, int gained)
    {
        var healer = BattleFixture.Fighter(0, 0);
        // InitHateData is not called, so hate starts at 0 and the final value is the gain itself.
        var ctx = Fight(healer, BattleFixture.Fighter(1, 10, hp: 100));
        var d = new DamageData();
        // The third argument is the index of the one acting and the fourth that of the target: a
        // heal goes to the healer, a hit to the enemy.
        d.Set(1, amount, 0, amount < 0 ? 0 : 1, default, false, false, false, false);
        d.addHate = skillHate;
        if (amount < 0) healer.hp = 50;
        BattleJudgHitApply.DamageCreate(ctx, d);
        Assert.Equal(gained, healer.hateVal);
    }

    [Fact]
    public void A_heavy_hit_delays_its_target_only_once_between_its_own_actions()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0, agi: 150), BattleFixture.Fighter(1, 10, agi: 140, hp: 500), BattleFixture.Fighter(1, 11, agi: 100));
        var target = ctx.CharControl.GetData(1);
        // Builds fresh data for each hit, so nothing the first application may have written
        // reaches the second.
        DamageData Heavy()
        {
            var d = new DamageData();
            d.Set(1, 10, 0, 1, default, false, false, false, false);
            d.yureMaxFlag = true;
            return d;
        }
        Assert.True(BattleJudgHitApply.DamageCreate(ctx, Heavy()).Delayed);
        Assert.Equal(99, target.actionValue);
        // Put back by hand, without the target having acted, so that a second delay would show as
        // a changed value.
        target.actionValue = 140;
        Assert.False(BattleJudgHitApply.DamageCreate(ctx, Heavy()).Delayed);
        // Only the delay is held back: both hits still take their 10 HP, 500 to 480.
        Assert.Equal((140, 480, 6), (target.actionValue, target.hp, target.yure_lv));
    }

    [Fact]
    public void A_miss_changes_no_hp_and_a_hit_on_the_fallen_shows_nothing_but_still_adds_its_conditions()
    {
        var ctx = Fight(BattleFixture.Fighter(0, 0), BattleFixture.Fighter(1, 10, hp: 100));
        var t = ctx.CharControl.GetData(1);
        var miss = new DamageData();
        // The third flag marks the miss. The 40 damage then leaves HP at 100, and even with SP
        // damage set nothing is shown.
        miss.Set(1, 40, 0, 1, default, false, false, true, false);
        miss.spDamageNum = 5;
        Assert.False(BattleJudgHitApply.DamageCreate(ctx, miss).Shown);
        Assert.Equal(100, t.hp);
        t.hp = 0;
        t.dead = true;
        var late = new DamageData();
        late.Set(1, 40, 0, 1, default, false, false, false, false);
        // Condition 0 is a real condition here, not an empty value, and it is added although the
        // target is already down.
        late.addStatusOption1 = 0;
        Assert.False(BattleJudgHitApply.DamageCreate(ctx, late).Shown);
        Assert.True(t.ConditionCheck(0));
    }
}
