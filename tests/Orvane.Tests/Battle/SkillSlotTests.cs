/*
 * Checks what a skill slot reports once its orbs are counted in, and how two skills used in a row
 * select a chain skill. Slot builds a small skill table and a list of orb bonuses, and SetSkill
 * joins them; the getters then return the adjusted cost, power, area, delay and the rest. The info
 * text and chain tests build their own data instead.
 */
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using Orb = Orvane.Data.Master.GStatusOptionConstant.orbDataType;

namespace Orvane.Tests.Battle;

public class SkillSlotTests
{
    /// <summary>
    /// Each call makes its own table and slot, so no bonus carries over between cases. Delay 30 and
    /// hit 90 are the fixed bases that the delay and hit checks start from.
    /// </summary>
    private static BattleJudgActionSkill Slot(int sp = 10, int area = 0, int f = 100, int element = 0, params (Orb Orb, int Amount)[] orbs)
    {
        var md = BattleFixture.Skills(new[]
        {
            (LoadDataManager.SKILL_I_SP, sp), (LoadDataManager.SKILL_I_AREA, area), (LoadDataManager.SKILL_I_F_POWER, f),
            (LoadDataManager.SKILL_I_ELEMENT, element), (LoadDataManager.SKILL_I_DELAY, 30), (LoadDataManager.SKILL_I_HIT, 90),
        });
        var option = new GStatusOption(GStatusOption.OPTION_LIST_TYPE_ORB);
        foreach (var (orb, amount) in orbs) option.AddKoukaNum((int)orb, amount);
        var s = new BattleJudgActionSkill(md);
        // The second and third arguments are the ids of the fitted orbs. 0 and -3 both mean none,
        // so the effects under test come from option alone.
        s.SetSkill(1, 0, -3, option);
        return s;
    }

    /// <summary>
    /// The orb is a percentage of the cost and fractions are dropped: 10 with 25 % more is 12.5 and
    /// costs 12.
    /// </summary>
    [Theory]
    [InlineData(10, -50, 5)]
    [InlineData(10, -30, 7)]
    [InlineData(10, 25, 12)]
    public void Orbs_scale_the_sp_cost_in_whole_numbers(int sp, int orb, int expected)
        => Assert.Equal(expected, Slot(sp, orbs: (Orb.SP_UP, orb)).GetUseSP());

    /// <summary>
    /// FIRE_UP counts for element 1 only: 20 lifts 100 to 120 there and leaves element 2 at 100.
    /// POWER_UP needs no element.
    /// </summary>
    [Theory]
    // a negative element bonus never lowers the power; a negative power bonus does
    [InlineData(1, Orb.FIRE_UP, -40, 100)]
    [InlineData(1, Orb.FIRE_UP, 20, 120)]
    [InlineData(2, Orb.FIRE_UP, 20, 100)]
    [InlineData(0, Orb.POWER_UP, -25, 75)]
    public void Power_takes_the_power_orb_and_the_matching_element_orb(int element, Orb orb, int amount, int expected)
        => Assert.Equal(expected, Slot(element: element, orbs: (orb, amount)).GetFpower(element));

    /// <summary>
    /// Both area orbs are fitted, and areas 0 and 1 both end at 2, so AREA_ALL wins over AREA_LINE.
    /// Their amount is 0: having the orb is enough.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void Area_orbs_widen_a_single_or_line_skill_but_not_an_other_area(int area, int expected)
        => Assert.Equal(expected, Slot(area: area, orbs: new[] { (Orb.AREA_LINE, 0), (Orb.AREA_ALL, 0) }).GetTargetArea());

    [Fact]
    public void Orb_conditions_come_in_their_fixed_order()
    {
        // The curse is added before the poison, yet 0 comes out ahead of 4, so the order of adding
        // does not matter. A lone condition fills GetOption_3 and leaves -1 in GetOption_4.
        var both = Slot(orbs: new[] { (Orb.ADD_CURSE, 0), (Orb.ADD_POISON, 0) });
        Assert.Equal((0, 4), (both.GetOption_3(), both.GetOption_4()));
        var sleep = Slot(orbs: (Orb.ADD_SLEEP, 0));
        Assert.Equal((6, -1), (sleep.GetOption_3(), sleep.GetOption_4()));
    }

    [Fact]
    public void Delay_hit_critical_and_drain_take_their_orbs()
    {
        var s = Slot(orbs: new[] { (Orb.DELAY_CUT, 12), (Orb.HIT_UP, 5), (Orb.CRI_UP, 7), (Orb.DRAIN_FLAG, 30) });
        // Delay is 30 - 12 and hit 90 + 5; critical is the orb's 7 alone.
        Assert.Equal((18, 95, 7), (s.GetDelay(), s.GetHit(), s.GetCri()));
        Assert.Equal(30f, s.GetDrainNum(100));
        // The -3 given by Slot is stored as 0.
        Assert.Equal(new[] { 0, 0 }, s.skillOrbID);
    }

    [Fact]
    public void Info_text_adds_the_orbs_on_a_line_of_their_own()
    {
        var md = BattleFixture.Skills(new[] { (LoadDataManager.SKILL_I_SP, 1) });
        md.m_skill_s[1, LoadDataManager.SKILL_S_TEXT] = "Cuts.%rFast.";
        md.itemData[GItem.ITEM_KIND_SKILL_ORB] = new[] { new GItem(0), new GItem(1) { infoID = 1, info = "Thrift" }, new GItem(2) { infoID = 2, info = "Might" } };
        var s = new BattleJudgActionSkill(md);
        // The same slot is set three times, each call replacing the orbs of the one before. Ids of
        // 0 or below add no name, and without names the extra line is left out; %r in the table
        // text becomes a line break.
        s.SetSkill(1, -1, 0, null);
        Assert.Equal("Cuts.\nFast.", s.GetInfoText());
        s.SetSkill(1, 2, 0, null);
        Assert.Equal("Cuts.\nFast.\n(Might)", s.GetInfoText());
        s.SetSkill(1, 1, 2, null);
        Assert.Equal("Cuts.\nFast.\n(Thrift、Might)", s.GetInfoText());
    }

    [Theory]
    [InlineData(-1, 1, -1)]
    [InlineData(4, -1, -1)]
    [InlineData(1, 5, 9)]
    [InlineData(5, 1, 9)]
    [InlineData(2, 3, 7)]
    [InlineData(3, 2, 8)]
    [InlineData(8, 9, 3)]
    [InlineData(9, 8, 3)]
    public void Chains_match_either_order_the_order_used_winning_and_skip_negative_rules(int first, int second, int expected)
    {
        var c = new BattleJudgSkillChain();
        // The order of the rules matters. For 1 and 5 the earlier 9 beats 4; 3 then 2 gives 8
        // although the reversed rule stands first; 8 and 9 pass over the rule whose chainSkill is
        // -1 and reach 3. A negative skill matches nothing, not even the first rule.
        c.skillChainTable.AddRange(new[]
        {
            new SkillChainTableOne { skill1 = -1, skill2 = 1, chainSkill = 6 },
            new SkillChainTableOne { skill1 = 1, skill2 = 5, chainSkill = 9 },
            new SkillChainTableOne { skill1 = 1, skill2 = 5, chainSkill = 4 },
            new SkillChainTableOne { skill1 = 2, skill2 = 3, chainSkill = 7 },
            new SkillChainTableOne { skill1 = 3, skill2 = 2, chainSkill = 8 },
            new SkillChainTableOne { skill1 = 8, skill2 = 9, chainSkill = -1 },
            new SkillChainTableOne { skill1 = 8, skill2 = 9, chainSkill = 3 },
        });
        Assert.Equal(expected, c.GetChainSkill(first, second));
    }
}
