using Orvane.Battle.Combatants;
using Orvane.Battle.Damage;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Tests.Battle;

public class CombatantTests
{
    private static BattleJudgCharData With(int buff = -1, int debuff = -1, int etc = -1)
    {
        var c = BattleFixture.Fighter();
        if (buff >= 0) c.ConditionSet(buff, -1);
        if (debuff >= 0) c.ConditionSet(debuff, -1);
        if (etc >= 0) c.ConditionSet(etc, -1);
        return c;
    }

    [Theory]
    [InlineData(G_STATUS_UP_ATK, B_STATUS_DOWN_ATK, B_STATUS_BERSERK, BattleJudgCharData.STATUS_UP_TYPE_ATK, 150)]
    [InlineData(G_STATUS_UP_DEF, -1, B_STATUS_BERSERK, BattleJudgCharData.STATUS_UP_TYPE_DEF, 150)]
    [InlineData(-1, B_STATUS_DOWN_DEF, B_STATUS_BERSERK, BattleJudgCharData.STATUS_UP_TYPE_DEF, 1)]
    [InlineData(G_STATUS_UP_MDEF, -1, -1, BattleJudgCharData.STATUS_UP_TYPE_MDEF, 200)]
    [InlineData(-1, B_STATUS_DOWN_TEC, -1, BattleJudgCharData.STATUS_UP_TYPE_TEC, 50)]
    [InlineData(G_STATUS_UP_CRI, -1, -1, BattleJudgCharData.STATUS_UP_TYPE_CRI, 500)]
    [InlineData(G_STATUS_UP_ATK, -1, -1, BattleJudgCharData.STATUS_UP_TYPE_EVA, 100)]
    public void Stat_percentages_come_from_the_buff_debuff_and_special_slots(int buff, int debuff, int etc, int type, int expected)
        => Assert.Equal(expected, With(buff, debuff, etc).statusUpNum(type, 100));

    [Theory]
    // agility is an offset with no floor; turn order caps it at 150, evasion at 999
    [InlineData(140, G_STATUS_UP_AGI, -1, false, 150, 160)]
    [InlineData(10, -1, B_STATUS_DOWN_AGI, false, -5, -5)]
    // the shield rule applies to turn order only, while skills are fully sealed
    [InlineData(50, -1, -1, true, 110, 50)]
    public void Agility_for_turn_order_and_for_evasion(int agi, int buff, int debuff, bool shieldSealed, int turnOrder, int evasion)
    {
        var c = With(buff, debuff);
        c.agi = agi;
        if (shieldSealed)
        {
            c.shieldStatusUpFlag = true;
            c.ConditionSet(B_STATUS_SEALED_2, -1);
        }
        Assert.Equal(turnOrder, c.GetAgi(0, 150));
        Assert.Equal(evasion, c.GetEva());
    }

    [Fact]
    public void Critical_times_five_under_critical_up_and_element_from_the_last_ward()
    {
        var c = With(G_STATUS_UP_CRI);
        c.cri = 3;
        Assert.Equal(35, c.GetCri(4));
        Assert.Equal(7, With().GetCri(7));
        c.element = 2;
        Assert.Equal(2, c.GetElement());
        c.ConditionSet(B_STATUS_KAGO_TUTI, -1);
        Assert.Equal(3, c.GetElement());
    }

    [Fact]
    public void Deep_sleep_wakes_only_on_a_real_hit_and_a_knock_out_counts_once()
    {
        var c = BattleFixture.Fighter();
        c.ConditionSet(B_STATUS_SLEEP_2, -1);
        Assert.False(c.SetHPDamage(0));
        Assert.True(c.ConditionCheck(B_STATUS_SLEEP_2));
        Assert.False(c.SetHPDamage(1));
        Assert.False(c.ConditionCheck(B_STATUS_SLEEP_2) || c.ConditionCheck(B_STATUS_SLEEP));

        c.guard = 2;
        Assert.True(c.SetHPDamage(500));
        Assert.Equal((0, true, 0), (c.hp, c.dead, c.guard));
        Assert.False(c.SetHPDamage(5));

        // a heal raises HP (capped) but only a revival stands the combatant up
        c.SetHPDamage(-300);
        Assert.Equal((100, true), (c.hp, c.dead));
        Assert.Equal(30, c.Revive(-30));
        Assert.False(c.dead);
    }

    [Theory]
    [InlineData(0, true, 5, 20)]    // the party's costs are free under the option
    [InlineData(1, true, 5, 15)]    // an enemy's are not
    [InlineData(0, true, -50, 20)]  // a restore is never zeroed, and stops at the maximum
    [InlineData(1, false, 99, 0)]
    public void Sp_changes_honour_the_no_cost_option_for_the_party_only(int team, bool option, int amount, int expected)
    {
        var c = BattleFixture.Fighter(team: team, sp: 20);
        c.SetSPDamage(amount, option);
        Assert.Equal(expected, c.sp);
    }

    [Fact]
    public void Percentages_of_a_zero_maximum_are_zero_and_hate_is_capped_without_wrapping()
    {
        var c = BattleFixture.Fighter(hp: 0);
        Assert.Equal(0, c.GetHpPercent());
        Assert.Equal(0, c.GetDamageParsent(50));
        c.hateVal = BattleJudgCharData.HATE_VALUE_MAX - 5;
        c.AddHate(int.MaxValue);
        Assert.Equal(BattleJudgCharData.HATE_VALUE_MAX, c.hateVal);
        c.AddHate(-10);
        Assert.Equal(BattleJudgCharData.HATE_VALUE_MAX, c.hateVal);
    }

    [Fact]
    public void The_list_keeps_positions_and_counts_the_living_party()
    {
        var list = new BattleJudgCharControl();
        list.AddChar(BattleFixture.Fighter(0, 0));
        list.AddChar(BattleFixture.Fighter(0, 2, hp: 0));
        list.AddChar(BattleFixture.Fighter(1, 12));
        list.GetData(1).dead = true;
        Assert.Equal(new[] { 0, 1, 2 }, list.btCharList.Select(c => c.selfIndex));
        Assert.Equal((2, 1), (list.PartyCharCount(), list.PartyCharAliveCount()));
        Assert.Same(list.GetData(2), list.GetDataSelectObjID(12));
        Assert.Null(list.GetDataSelectObjID(13));
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetData(3));
    }
}
