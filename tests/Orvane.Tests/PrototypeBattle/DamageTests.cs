/*
 * Fixes the arithmetic of attacks, instant death and healing by scripting the random rolls.
 * BattleFixture supplies party members through P and enemies through E, Rolls queues the numbers
 * in the order the calculation draws them, and Standing puts a passive effect on one side, true
 * for the party and false for the enemies. An ordinary attack draws a hit roll, a variance and a
 * critical roll. With attack and guard at 100 it deals 487.8, and most expected values are that
 * number after one or more modifiers, with the fraction dropped.
 */
using Orvane.PrototypeBattle;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class DamageTests
{
    /// <summary>
    /// Runs the full calculation for tests that need only the damage and drops the three flags. An
    /// attack is either normal or a skill, so one argument sets both switches.
    /// </summary>
    private static int Attack(BattleFixture f, BaseData self, BaseData target, eSkillCalcType calc = eSkillCalcType.Damage,
        int power = 100, eElementKind element = eElementKind.None, bool normal = true)
    {
        bool critical = false, avoid = false, good = false;
        return Calc_AttackDamage(f.Scene, self, target, normal, !normal, calc, power, element, 0, ref critical, ref avoid, ref good);
    }

    // hit roll, variance, critical roll
    [Theory]
    [InlineData(100, 487)]
    [InlineData(90, 439)]
    public void The_worked_example_deals_487_at_full_variance(int variance, int expected)
    {
        using var f = new BattleFixture();
        // A roll of 0 hits and 99 fails the critical. No roll may be left over, which shows that
        // the attack draws all three.
        f.Rolls(0, variance, 99);
        Assert.Equal(expected, Attack(f, f.P(0), f.E(0)));
        Assert.Equal(0, f.RollsLeft);
    }

    /// <summary>
    /// The rows fit 20000 × (2 × attack × power / 100 − guard) / (4000 + guard) × variance / 100,
    /// never below 0. With everything at 100 that is 20000 × 100 / 4100 = 487.8, and a guard of 200
    /// brings the bracket to 0.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 100, 100, 487.8049f)]
    [InlineData(100, 100, 100, 90, 439.0244f)]
    [InlineData(0, 100, 100, 100, 1000f)]
    [InlineData(200, 100, 100, 100, 0f)]   // guard above 2 × attack × power / 100
    [InlineData(-4000, 100, 100, 100, 0f)] // a zero divisor answers 0
    public void The_base_damage_follows_guard_attack_power_and_variance(int g, int a, int p, int r, float d) =>
        Assert.Equal(d, CalcBaseDamage(g, a, p, r), 3);

    [Fact]
    public void A_critical_on_zero_damage_stays_zero_and_the_out_flags_are_only_ever_set()
    {
        using var f = new BattleFixture();
        f.Rolls(0, 100, 0);
        // Raises the enemy's guard to 200, where the base damage is exactly 0.
        f.Standing(eSkillEff.C_PlusGuard, 100, false, 0);
        // Two flags enter as true although this attack hits and has no element. They come out
        // unchanged, so a caller must reset them before each attack or it reads an old result.
        bool critical = false, avoid = true, good = true;
        f.Standing(eSkillEff.C_PlusCritical, 100, true, 0);
        int d = Calc_AttackDamage(f.Scene, f.P(0), f.E(0), true, false, eSkillCalcType.Damage, 100, eElementKind.None, 0,
            ref critical, ref avoid, ref good);
        Assert.Equal((0, true, true, true), (d, critical, avoid, good));
    }

    [Fact]
    public void A_critical_adds_the_critical_damage_and_is_recorded_on_both_sides()
    {
        using var f = new BattleFixture();
        // With the critical buff held, a roll of 29 is low enough for a critical.
        f.Rolls(0, 100, 29);
        f.P(0).Buff_Add(eBuffKind.Critical_Buff);
        bool critical = false, avoid = false, good = false;
        int d = Calc_AttackDamage(f.Scene, f.P(0), f.E(0), true, false, eSkillCalcType.Damage, 100, eElementKind.None, 0,
            ref critical, ref avoid, ref good);
        Assert.Equal((634, true), (d, critical)); // 487.8 × 1.3
        // The attacker records the critical as dealt and the target as received. The target also
        // remembers which buff the attacker held.
        Assert.True(f.P(0).Passive_GetCritical_Set(ATTACK_KIND_NORMAL, 0, 0, 0));
        Assert.True(f.E(0).Passive_GetCritical_Get(0, 3, 2, 1));
        Assert.True(f.E(0).Passive_GetAttackGetBuffs(eBuffKind.Critical_Buff, 0, 0, 0));
    }

    [Fact]
    public void A_blind_and_jammed_attacker_misses_80_percent_of_the_time()
    {
        // No rolls are scripted here; the seed makes the 20000 real draws repeatable. The spread
        // at that count is about 0.003, so the allowed 0.02 either side of 0.8 is generous.
        using var f = new BattleFixture(seed: 7);
        f.P(0).Buff_Add(eBuffKind.Blind);
        f.P(0).Buff_Add(eBuffKind.Jam);
        var misses = 0;
        const int runs = 20000;
        for (var i = 0; i < runs; i++)
        {
            bool critical = false, avoid = false, good = false;
            Calc_AttackDamage(f.Scene, f.P(0), f.E(0), true, false, eSkillCalcType.Damage, 100, eElementKind.None, 0,
                ref critical, ref avoid, ref good);
            if (avoid) misses++;
        }
        Assert.InRange(misses / (double)runs, 0.78, 0.82);
        // The target is the one who avoids, so it holds the Set record and the attacker the Get
        // record, the reverse of a critical.
        Assert.True(f.E(0).Passive_GetAvoid_Set(AVOID_KIND_NORMAL, 0, 0, 0));
        Assert.True(f.P(0).Passive_GetAvoid_Get(0, 0, 0, 0));
    }

    [Fact]
    public void A_damage_rate_attack_takes_its_share_of_the_maximum_hp_with_no_variance_or_critical_roll()
    {
        using var f = new BattleFixture();
        // Only the hit roll is queued and none is left. The 300 is 10 % of 3000 HP, untouched by
        // the guard of 100.
        f.Rolls(50);
        Assert.Equal(300, Attack(f, f.P(0), f.E(0), eSkillCalcType.DamageRate, 10));
        Assert.Equal(0, f.RollsLeft);
    }

    [Theory]
    [InlineData(eSkillCalcType.DamageTransfix, 0, 1000)] // the target's guard is ignored
    [InlineData(eSkillCalcType.DamageMindEye, 2, 1463)]  // power × 2 stacks
    [InlineData(eSkillCalcType.DamageMindEye, 0, 0)]
    public void Transfix_ignores_guard_and_mind_eye_multiplies_the_power_by_its_stacks(eSkillCalcType calc, int stacks, int expected)
    {
        using var f = new BattleFixture();
        // Each Buff_Add is one stack. Two stacks double the power to 200, so 20000 × 300 / 4100
        // gives 1463; with none the power is 0 and so is the damage.
        for (var i = 0; i < stacks; i++) f.P(0).Buff_Add(eBuffKind.MindEye);
        f.Rolls(0, 100, 99);
        Assert.Equal(expected, Attack(f, f.P(0), f.E(0), calc));
    }

    [Fact]
    public void Guard_protect_and_veil_each_halve_the_damage_and_the_veil_loses_a_count()
    {
        using var f = new BattleFixture();
        var target = f.E(0);
        target.SetGuard(true);
        target.Buff_Add(eBuffKind.Protect);
        // The veil starts with a count of 2 and each attack uses one up, so the first leaves 1 and
        // the second removes the buff.
        target.Buff_SetActive(f.Scene, eBuffKind.Veil, 2, 0);
        f.Rolls(0, 100, 99);
        Assert.Equal(60, Attack(f, f.P(0), target)); // 487.8 × 0.125
        Assert.Equal(1, target.Buff_GetTurn((int)eBuffKind.Veil));
        // Every attack consumes its rolls, so the second one needs its own three.
        f.Rolls(0, 100, 99);
        Attack(f, f.P(0), target);
        Assert.False(target.Buff_CheckActive(eBuffKind.Veil));
    }

    [Fact]
    public void Reflect_takes_30_percent_off_for_the_attacker_and_rage_stores_the_rest()
    {
        using var f = new BattleFixture();
        f.E(0).Buff_Add(eBuffKind.Reflect);
        f.E(0).Buff_Add(eBuffKind.Rage);
        f.Rolls(0, 100, 99);
        Assert.Equal(341, Attack(f, f.P(0), f.E(0))); // 487.8 − 146
        // The buffs sit on the target, but both results are stored on the attacker. Reflect keeps
        // 30 % of 487.8, which is 146, and rage stores the 341 that remain after it.
        Assert.Equal((true, 146, true, 341), (f.P(0).Buff_GetReflectActive(), f.P(0).Buff_GetReflectDamage(),
            f.P(0).Buff_GetRageActive(), f.P(0).Buff_GetRageDamage()));
    }

    // attack element, target element → favourable, unfavourable
    [Theory]
    [InlineData(eElementKind.Fire, eElementKind.Earth, true, false)]
    [InlineData(eElementKind.Fire, eElementKind.Water, false, true)]
    [InlineData(eElementKind.Water, eElementKind.Fire, true, false)]
    [InlineData(eElementKind.Water, eElementKind.Earth, false, true)]
    [InlineData(eElementKind.Earth, eElementKind.Water, true, false)]
    [InlineData(eElementKind.Earth, eElementKind.Fire, false, true)]
    [InlineData(eElementKind.Light, eElementKind.Dark, true, false)]
    [InlineData(eElementKind.Dark, eElementKind.Light, true, false)]
    [InlineData(eElementKind.Light, eElementKind.Light, false, false)]
    [InlineData(eElementKind.Normal, eElementKind.Fire, false, false)]
    [InlineData(eElementKind.None, eElementKind.Fire, false, false)]
    [InlineData(eElementKind.Fire, eElementKind.Fire, false, false)]
    public void Elements_favour_and_disfavour_as_the_matchups_say(eElementKind attack, eElementKind target, bool good, bool bad)
    {
        // Fire beats Earth, Earth beats Water and Water beats Fire, and each is weak the other way
        // round. Light and Dark favour each other and neither is at a disadvantage. Normal and
        // None take no part.
        Assert.Equal((good, bad), (Element_CheckGood(attack, target), Element_CheckBad(attack, target)));
    }

    [Theory]
    [InlineData(eElementKind.Fire, 0, 634)]    // favourable: × 1.3
    [InlineData(eElementKind.Water, 0, 341)]   // unfavourable: × 0.7
    [InlineData(eElementKind.Normal, 50, 243)] // resisted by half
    [InlineData(eElementKind.Normal, 150, 0)]  // resistance is capped at 100
    [InlineData(eElementKind.None, 150, 487)]  // no element, no resistance step
    public void Element_matchups_and_resistance_scale_the_damage(eElementKind attack, int resist, int expected)
    {
        using var f = new BattleFixture();
        f.E(0).SetElement(eElementKind.Earth);
        // The resistance covers the Normal element only. At 150 it counts as 100, giving 0 damage
        // instead of a negative amount, and an attack without element skips it altogether.
        f.Standing(eSkillEff.C_ResistNormal, resist, false, 0);
        f.Rolls(0, 100, 99);
        bool critical = false, avoid = false, good = false;
        int d = Calc_AttackDamage(f.Scene, f.P(0), f.E(0), false, true, eSkillCalcType.Damage, 100, attack, 0,
            ref critical, ref avoid, ref good);
        Assert.Equal((expected, attack == eElementKind.Fire), (d, good));
        Assert.Equal(attack, f.P(0).Passive_GetUseSkillElement(0, 0, 0));
        // The target's record joins the attack kind and the element matchup as bits. The
        // comparison is exact, so a neutral attack must carry the skill bit alone.
        int bits = ATTACK_KIND_SKILL | (attack == eElementKind.Fire ? ATTACK_KIND_EL_GOOD : 0) | (attack == eElementKind.Water ? ATTACK_KIND_EL_BAD : 0);
        Assert.Equal(bits, f.E(0).m_passiveFlags[0, 0, 0].m_attack_get_type);
    }

    [Fact]
    public void An_element_change_passive_and_tribe_bonuses_apply_and_damage_cut_is_capped()
    {
        using var f = new BattleFixture();
        f.Standing(eSkillEff.C_ElementChange, (int)eElementKind.Dark, false, 0);
        // Of two element changes on the same enemy the later one counts, and the neighbour keeps
        // its own element.
        f.Standing(eSkillEff.C_ElementChange, (int)eElementKind.Water, false, 0);
        Assert.Equal(eElementKind.Water, f.E(0).GetElement(f.Scene));
        Assert.Equal(eElementKind.None, f.E(1).GetElement(f.Scene));

        f.E(0).SetTribe(0, eTribeKind.Beast);
        f.E(0).SetTribe(1, eTribeKind.Bug);
        f.Standing(eSkillEff.C_AddBeast, 100, true, 0);
        f.Standing(eSkillEff.C_AddBug, 150, true, 0);
        f.Rolls(0, 100, 99);
        // The bonuses of the two tribes multiply: +100 % and +150 % give × 5, where adding them
        // would give only × 3.5.
        Assert.Equal(2439, Attack(f, f.P(0), f.E(0))); // 487.8 × 2 × 2.5
        // A cut of 300 % counts as 100 %; uncapped, it would turn the damage negative.
        f.Standing(eSkillEff.C_DamageCut, 300, false, 0);
        f.Rolls(0, 100, 99);
        Assert.Equal(0, Attack(f, f.P(0), f.E(0)));
    }

    // attack buff, attack debuff, antibody stacks → attack
    [Theory]
    [InlineData(false, false, 0, 100)]
    [InlineData(true, false, 0, 150)]
    [InlineData(true, true, 0, 75)]
    [InlineData(false, false, 2, 140)]
    [InlineData(true, false, 5, 300)]
    public void Attack_buffs_apply_one_after_the_other(bool buff, bool debuff, int antibody, int attack)
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        if (buff) d.Buff_Add(eBuffKind.Attack_Buff);
        if (debuff) d.Buff_Add(eBuffKind.Attack_Debuff);
        for (var i = 0; i < antibody; i++) d.Buff_Add(eBuffKind.AntiBody);
        // The factors form a chain: × 1.5 for the buff, × 0.5 for the debuff and 20 % more per
        // antibody stack. Buff and debuff give 75, not 100, and a buff with five stacks gives 150
        // × 2 = 300.
        Assert.Equal(attack, d.GetAttackValue(f.Scene));
    }

    [Fact]
    public void The_effective_values_take_their_buffs_and_passives()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        // A new combatant's speed is random, so it is fixed here to make the speed and the battle
        // power exact.
        d.Speed_Now = 80;
        d.Buff_Add(eBuffKind.Guard_Buff);
        d.Buff_Add(eBuffKind.Speed_Buff);
        d.Buff_Add(eBuffKind.Freeze);
        d.Buff_Add(eBuffKind.Miasma);
        d.Buff_Add(eBuffKind.Miasma);
        f.Standing(eSkillEff.C_PlusStamina, 5, true, 0);
        // With all set, the effect reaches the whole party, as the fourth member shows below, but
        // not the enemies.
        f.Standing(eSkillEff.C_PlusAvoid, 12, true, 0, all: true);
        f.Standing(eSkillEff.C_PlusCriticalDamage, 20, true, 0);
        Assert.Equal(180, d.GetGuardValue(f.Scene));
        Assert.Equal(24, d.GetSpeedValue(f.Scene)); // 80 → 120 → 24
        Assert.Equal(-40, d.GetSplitValue(f.Scene));
        // Stamina starts at 10 and critical damage at 30, and these passives are added to them as
        // points.
        Assert.Equal((15, 12, 50), (d.GetStaminaValue(f.Scene), d.GetAvoidRate(f.Scene), d.GetCriticalDamageValue(f.Scene)));
        Assert.Equal(12, f.P(3).GetAvoidRate(f.Scene));
        Assert.Equal(0, f.E(0).GetAvoidRate(f.Scene));
        // Battle power is HP + 20 × speed + 10 × (attack + guard), taken from the effective
        // values: 3000 + 480 + 2800 = 6280.
        Assert.Equal(3000 + 20 * 24 + 10 * (100 + 180), d.GetBattlePower(f.Scene));
    }

    [Fact]
    public void Rate_up_passives_grow_with_the_hp_lost_and_add_to_the_critical_rate()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        d.HP_Now = 1500; // 50 % lost
        // Each such passive gives 1 % per percent of HP lost, and the FiveRateUp kind gives 5 %.
        // Passives of the same kind add up, so these two together double the attack at half HP.
        f.Standing(eSkillEff.C_OneRateUp, RATE_UP_KIND_ATTACK, true, 0);
        f.Standing(eSkillEff.C_OneRateUp, RATE_UP_KIND_ATTACK, true, 0);
        f.Standing(eSkillEff.C_FiveRateUp, RATE_UP_KIND_GUARD, true, 0);
        f.Standing(eSkillEff.C_OneRateUp, RATE_UP_KIND_CRITICAL_RATE, true, 0);
        f.Standing(eSkillEff.C_FiveRateUp, RATE_UP_KIND_CRITICAL_RATE, true, 0);
        Assert.Equal(200, d.GetAttackValue(f.Scene)); // 100 + 100 × 2 × 50 / 100
        Assert.Equal(350, d.GetGuardValue(f.Scene));  // 100 + 100 × 250 / 100
        // The critical rate starts at 0, so here the gains are added as points; multiplying would
        // leave it at 0.
        Assert.Equal(300, d.GetCriticalRateValue(f.Scene)); // 0 + 50 + 250
        Assert.Equal(100, f.P(1).GetAttackValue(f.Scene));
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 30)]
    [InlineData(false, true, 50)]
    [InlineData(true, true, 80)]
    public void The_miss_rate_adds_blind_and_jam(bool blind, bool jam, int miss)
    {
        using var f = new BattleFixture();
        if (blind) f.P(0).Buff_Add(eBuffKind.Blind);
        if (jam) f.P(0).Buff_Add(eBuffKind.Jam);
        Assert.Equal(miss, f.P(0).GetMissRate());
    }

    // attacker HP, target HP, roll → dies
    [Theory]
    [InlineData(3000, 1000, 49, true)]   // 5000 against 3000: 50 %
    [InlineData(3000, 1000, 50, false)]
    [InlineData(3000, 3001, 0, false)]   // 5000 against 5001: no chance
    [InlineData(8000, 1000, 99, true)]   // 10000 against 3000: 150 %
    public void Instant_death_gives_50_percent_per_whole_multiple_of_battle_power(int selfHp, int targetHp, int roll, bool dies)
    {
        using var f = new BattleFixture();
        // With speed 0 and attack and guard at 100, battle power is HP + 2000. 5000 against 3000
        // is 1.67 times but counts as 1, so the chance is 50 %: a roll of 49 kills and 50 does
        // not.
        Prepare(f.P(0), selfHp);
        Prepare(f.E(0), targetHp);
        f.Rolls(roll);
        Assert.Equal(dies, Calc_Death(f.Scene, f.P(0), f.E(0)));
    }

    [Theory]
    [InlineData(eBuffKind.Immune, 0, 0, false)]
    [InlineData(eBuffKind.Runaway, 0, 0, false)]
    [InlineData(eBuffKind.None, 30, 29, false)]
    [InlineData(eBuffKind.None, 30, 30, true)]
    public void Immunity_runaway_and_death_resistance_protect_from_instant_death(eBuffKind held, int resist, int secondRoll, bool dies)
    {
        using var f = new BattleFixture();
        // 10000 against 3000 gives a chance of 150 %, so the first roll passes whatever it is and
        // the protection alone decides.
        Prepare(f.P(0), 8000);
        Prepare(f.E(0), 1000);
        if (held != eBuffKind.None) f.E(0).Buff_Add(held);
        f.Standing(eSkillEff.C_ResistDeath, resist, false, 0);
        // The second roll is held against the resistance: below 30 the target survives, and from
        // 30 on it dies.
        f.Rolls(0, secondRoll);
        Assert.Equal(dies, Calc_Death(f.Scene, f.P(0), f.E(0)));
    }

    [Fact]
    public void A_target_of_no_battle_power_cannot_be_killed_outright()
    {
        using var f = new BattleFixture();
        Prepare(f.E(0), 0);
        // Together with 0 HP and speed 0, these two bring each term of the battle power to 0.
        f.Standing(eSkillEff.C_PlusAttack, -100, false, 0);
        f.Standing(eSkillEff.C_PlusGuard, -100, false, 0);
        Assert.Equal(0, f.E(0).GetBattlePower(f.Scene));
        // The lowest roll would win at any chance above 0, so survival shows that a battle power
        // of 0 is answered with no chance instead of being divided by.
        f.Rolls(0);
        Assert.False(Calc_Death(f.Scene, f.P(0), f.E(0)));
    }

    [Theory]
    [InlineData(false, 30, 900)]
    [InlineData(true, 30, 450)]
    [InlineData(true, 1, 15)]
    public void Skill_healing_is_a_share_of_the_maximum_halved_under_curse(bool curse, int power, int expected)
    {
        using var f = new BattleFixture();
        if (curse) f.E(1).Buff_Add(eBuffKind.Curse);
        // The share is taken from the healed one's maximum, and it is the healed one's curse that
        // halves it: 1 % of 3000 is 30, cut to 15.
        Assert.Equal(expected, Calc_HPRecovaryValue(f.Scene, f.E(0), f.E(1), power));
        // Both the healer and the healed record the recovery for their passives.
        Assert.True(f.E(0).Passive_GetHPRevovary(0, 0, 0) && f.E(1).Passive_GetHPRevovary(9, 4, 1));
    }

    [Theory]
    [InlineData(ABSORB_KIND_ALL, true, false, eElementKind.None, true)]
    [InlineData(ABSORB_KIND_NORMAL_ATTACK, true, false, eElementKind.None, true)]
    [InlineData(ABSORB_KIND_NORMAL_ATTACK, false, true, eElementKind.None, false)]
    [InlineData(ABSORB_KIND_SKILL_ATTACK, false, true, eElementKind.Fire, true)]
    [InlineData(ABSORB_KIND_ELMENT_FIRE, false, true, eElementKind.Fire, true)]
    [InlineData(ABSORB_KIND_ELMENT_FIRE, false, true, eElementKind.Water, false)]
    [InlineData(ABSORB_KIND_ELMENT_FIRE, false, true, eElementKind.None, false)]
    public void Damage_absorb_matches_all_the_attack_kind_or_the_element(int kind, bool normal, bool skill, eElementKind element, bool absorbed)
    {
        using var f = new BattleFixture();
        // Only the third enemy absorbs; the second is checked with the same attack to show that
        // the passive stays with its holder.
        f.Standing(eSkillEff.C_DamageAbsorb, kind, false, 2);
        Assert.Equal(absorbed, f.E(2).CheckDamageAbsorb(f.Scene, normal, skill, element));
        Assert.False(f.E(1).CheckDamageAbsorb(f.Scene, normal, skill, element));
    }

    [Fact]
    public void The_short_attack_form_answers_0_and_sets_nothing()
    {
        using var f = new BattleFixture();
        bool critical = false, avoid = false;
        // This picks the overload with two flags and no kind, power or element. The full form
        // deals 487 to the same pair at full variance, so the two are not interchangeable.
        Assert.Equal(0, Calc_AttackDamage(f.Scene, f.P(0), f.E(0), ref critical, ref avoid));
        Assert.False(critical || avoid);
    }

    /// <summary>
    /// Makes battle power depend on HP alone by removing the speed term. The maximum stays at least
    /// 1 even when the current HP is 0.
    /// </summary>
    private static void Prepare(BaseData d, int hp)
    {
        d.HP_Max = Math.Max(hp, 1);
        d.HP_Now = hp;
        d.Speed_Now = 0;
    }
}
