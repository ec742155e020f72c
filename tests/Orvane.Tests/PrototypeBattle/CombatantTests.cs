/*
 * Checks how a single combatant keeps its own HP, SP, buffs, chosen action and slots. Nearly every
 * test takes the first party member from a fresh BattleFixture, puts it in a state with Buff_Add
 * or direct field writes, calls one calculation and reads the fields back. CalcDamage answers
 * whether the combatant is still alive and reports an auto revival through a ref flag. Amounts
 * passed in and amounts applied can differ, because shields, buffs and the 0-to-maximum limits
 * come in between, so the tests check the answer and the stored value together.
 */
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class CombatantTests
{
    [Fact]
    public void A_new_combatant_starts_at_full_hp_half_sp_a_speed_from_50_to_99_and_skills_2_to_8()
    {
        using var f = new BattleFixture();
        var speeds = new HashSet<int>();
        // The minimum and maximum asserted after the loop need both ends of the range to come up.
        // With 50 equally likely speeds, one given end stays unseen in 400 draws about 0.03 % of
        // the time.
        for (var i = 0; i < 400; i++)
        {
            var d = new PlayerData(true, 2, 2, "X");
            Assert.Equal((3000, 3000, 50, 100, true), (d.HP_Now, d.HP_Max, d.SP_Now, d.SP_Max, d.IsAlive));
            Assert.Equal(d.Speed_Now, d.Speed_Max);
            speeds.Add(d.Speed_Now);
            Assert.Equal(new[] { 2, 3, 4, 5, 6, 7, 8 }, d.m_skillIDs);
            Assert.Equal((0, eElementKind.None, eTribeKind.None, eTribeKind.None), (d.m_normalID, d.m_selfElement, d.GetTribe(0), d.GetTribe(1)));
            // An empty passive slot holds -1, not 0. The buffs are kept in groups, so the next
            // check flattens them first.
            Assert.All(d.m_passiveIDs, id => Assert.Equal(-1, id));
            Assert.All(d.m_buffs.SelectMany(g => g), k => Assert.Equal(eBuffKind.None, k));
        }
        Assert.Equal(50, speeds.Min());
        Assert.Equal(99, speeds.Max());
    }

    // shield points, invincible, damage → HP left, damage taken, shield still held, shield points left
    [Theory]
    [InlineData(100, false, 150, 2950, 50, false)]
    [InlineData(100, false, 100, 3000, 0, false)]
    [InlineData(100, false, 40, 3000, 0, true)]
    [InlineData(100, true, 150, 3000, 0, true)]
    [InlineData(0, false, 500, 2500, 500, false)]
    public void A_shield_absorbs_until_it_breaks_and_invincibility_comes_first(int shield, bool invincible, int damage,
        int hpLeft, int taken, bool shieldHeld)
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        if (shield > 0)
        {
            // The buff marks the shield as held, while its points are stored apart, so both must
            // be set. With 100 points, 150 damage breaks the shield and passes 50 on (3000 to
            // 2950); exactly 100 also breaks it but costs no HP.
            d.Buff_Add(eBuffKind.Shield);
            d.m_buff_shieldValue = shield;
        }
        if (invincible) d.Buff_Add(eBuffKind.Invincible);
        var revival = false;
        Assert.True(d.CalcDamage(damage, false, ref revival, false, false));
        Assert.Equal((hpLeft, taken, 3000, shieldHeld), (d.HP_Now, d.recive_damage, d.HP_Prev, d.Buff_CheckActive(eBuffKind.Shield)));
        // Under invincibility the hit must not reach the shield at all, so its points stay
        // unspent.
        if (invincible) Assert.Equal(shield, d.m_buff_shieldValue);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void A_hit_wakes_a_sleeper_but_a_miss_or_a_turn_tick_does_not(bool avoid, bool sleepSkip, bool stillAsleep)
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        d.Buff_Add(eBuffKind.Sleep);
        var revival = false;
        // The turn tick row still deals 10 damage, so it is the last argument, not a lack of
        // damage, that keeps the sleeper asleep.
        d.CalcDamage(avoid ? 0 : 10, avoid, ref revival, false, sleepSkip);
        Assert.Equal(stillAsleep, d.Buff_CheckActive(eBuffKind.Sleep));
    }

    [Fact]
    public void An_instant_death_hit_passes_invincibility_runaway_and_shield()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        d.Buff_Add(eBuffKind.Invincible);
        d.Buff_Add(eBuffKind.Runaway);
        d.Buff_Add(eBuffKind.Shield);
        // More points than the 3000 HP, so with an ordinary hit the shield alone would absorb
        // everything.
        d.m_buff_shieldValue = 9999;
        var revival = false;
        // With the last two arguments set, the full HP is taken despite all three protections;
        // false means the combatant died.
        Assert.False(d.CalcDamage(d.HP_Max, false, ref revival, true, true));
        Assert.Equal(0, d.HP_Now);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Damage_to_exactly_0_kills_flags_auto_revival_and_releases_every_buff(bool autoRevival)
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        d.Buff_Add(eBuffKind.Attack_Buff);
        d.Buff_Add(eBuffKind.AntiBody);
        // A second AntiBody stacks on the first, so the release has to clear repeated entries too.
        d.Buff_Add(eBuffKind.AntiBody);
        if (autoRevival) d.Buff_Add(eBuffKind.AutoRevival);
        var revival = false;
        // This leaves exactly 1 HP and the answer true; the next single point lands on 0, which
        // already counts as death.
        Assert.True(d.CalcDamage(2999, false, ref revival, false, false));
        Assert.False(d.CalcDamage(1, false, ref revival, false, false));
        // Auto revival does not bring the combatant back here: HP stays 0 and the buff is released
        // with the others, so the ref flag is what tells the caller to revive.
        Assert.Equal((0, false, autoRevival), (d.HP_Now, d.IsAlive, revival));
        Assert.All(d.m_buffs.SelectMany(g => g), k => Assert.Equal(eBuffKind.None, k));
    }

    [Fact]
    public void Recovery_and_revival_keep_hp_within_0_and_the_maximum()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        var revival = false;
        d.CalcDamage(99999, false, ref revival, false, false);
        Assert.Equal(0, d.HP_Now);
        d.CalcRecovary(-5);
        Assert.Equal((0, false), (d.HP_Now, d.IsAlive));
        // Being alive is stored apart from HP: a revival at 0 % answers 0 HP yet makes the
        // combatant alive.
        Assert.Equal(0, d.CalcRevival(0));
        Assert.Equal((true, 0), (d.IsAlive, d.HP_Now));
        Assert.Equal(0, d.CalcRevival(50)); // a living combatant is left alone
        d.CalcRecovary(5000);
        // HP stops at the maximum, but recive_recovery keeps the full 5000 that was asked for.
        Assert.Equal((3000, 5000), (d.HP_Now, d.recive_recovery));

        d.CalcDamage(3000, false, ref revival, false, false);
        Assert.Equal(990, d.CalcRevival(33));
        // Revival only works on the dead, so the combatant is killed again before the buff form is
        // tried. That form takes its rate from m_buff_revivalRate: 25 % of 3000 is 750.
        d.CalcDamage(3000, false, ref revival, false, false);
        d.m_buff_revivalRate = 25;
        d.CalcRevival_Buff();
        Assert.Equal((true, 750, 750), (d.IsAlive, d.HP_Now, d.recive_recovery));
    }

    // fight, freeze, value, start SP → answer, SP afterwards
    [Theory]
    [InlineData(true, true, 10, 50, 7, 57)]
    [InlineData(true, false, 10, 50, 15, 65)]
    [InlineData(false, true, 15, 50, 7, 57)]
    [InlineData(false, false, 30, 90, 30, 100)]
    [InlineData(false, false, -80, 50, -80, 0)]
    public void Sp_recovery_grows_with_fight_halves_with_freeze_and_is_clamped(bool fight, bool freeze, int value, int sp,
        int answer, int after)
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        d.SP_Now = sp;
        if (fight) d.Buff_Add(eBuffKind.Fight);
        if (freeze) d.Buff_Add(eBuffKind.Freeze);
        // The answer is the amount after the buffs but before clamping: 90 + 30 stops at 100 yet
        // answers 30. Fight turns 10 into 15, and Freeze halves 15 to 7, dropping the fraction.
        // GetPrevSP keeps the SP from before the call.
        Assert.Equal(answer, d.Calc_SpRecovary(value, false));
        Assert.Equal((after, sp), (d.SP_Now, d.GetPrevSP()));
    }

    [Fact]
    public void Only_sp_recovery_outside_the_turn_end_counts_for_the_passives()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        // The turn end adds 10 to the starting 50 without recording a recovery for the passives.
        d.Calc_SpRecovaryTurnEnd(f.Scene);
        Assert.Equal(60, d.SP_Now);
        Assert.False(d.Passive_GetSpRevovary(0, 0, 0));
        d.Calc_SpRecovary(1, false);
        Assert.True(d.Passive_GetSpRevovary(9, 4, 1));
        // The record lasts for one turn only; TurnInitialize clears it.
        d.TurnInitialize();
        Assert.False(d.Passive_GetSpRevovary(9, 4, 1));
    }

    [Fact]
    public void A_passive_action_can_be_undone_back_to_the_chosen_one()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        var chosen = new sBattleActionData(COMMAND_SKILL, 3, false, false, false, false, 2, 0, eSkillCalcType.Damage, false);
        var passive = new sBattleActionData(COMMAND_ATTACK, 0, true, true, false, true, 0, 0, eSkillCalcType.Damage, false);
        d.Action_Set(chosen);
        Assert.True(d.Action_CheckSkill());
        d.Action_Set(passive);
        Assert.Equal((COMMAND_ATTACK, true, false), (d.GetAction(), d.Action_CheckTargetAll(), d.Action_CheckSkill()));
        d.Action_Prev();
        Assert.Equal((COMMAND_SKILL, 3, 2), (d.GetAction(), d.Action_GetSkillID(), d.Action_GetTargetIndex()));
        // Without the passive mark the action replaces the chosen one for good, so Action_Prev has
        // nothing to restore and the attack stays.
        d.Action_Set(passive with { m_action_passvive = false });
        d.Action_Prev();
        Assert.Equal(COMMAND_ATTACK, d.GetAction());
    }

    [Fact]
    public void Skill_and_hp_queries_answer_from_the_slots()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        // A new combatant already holds skills 2 to 8, so each slot is emptied with -1 before the
        // search for the first filled one.
        for (var i = 0; i < SKILL_MAX_LENGTH; i++) d.SetSkillIDs(i, -1);
        Assert.Equal(-1, d.GetSkillID_First());
        d.SetSkillIDs(5, 12);
        Assert.Equal(12, d.GetSkillID_First());
        d.HP_Now = 1000;
        // The second value is the HP lost in whole percent: 2000 of 3000 is 66.7, cut to 66.
        Assert.Equal((1000f / 3000f, 66), (d.GetHPRate(), d.GetHPRate_RateUpValue()));
        // A maximum of 0 must not be divided by; both answers are then 0, so the lost share is not
        // reported as 100.
        d.HP_Max = 0;
        d.HP_Now = 0;
        Assert.Equal((0f, 0), (d.GetHPRate(), d.GetHPRate_RateUpValue()));
        d.SetTribe(1, eTribeKind.Machine);
        Assert.True(d.CheckTribe(eTribeKind.Machine));
        Assert.False(d.CheckTribe(eTribeKind.Human));
    }
}
