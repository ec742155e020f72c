/*
 * Pins the amounts, flags and random draws of BattleJudgDamageCalc. A test builds a Duel from one
 * skill row and two fighters, may then change conditions, guard, team or settings on the live
 * objects, and calls Hit, which runs GetBaseDamege and returns the filled DamageData. Trial hits
 * give exact amounts, so most expectations are plain numbers; real hits draw from the seeded
 * random source of the context and use up one-shot conditions. A duel keeps its context and
 * fighters between hits, so the order of hits within a test matters.
 */
using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Damage;
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using static Orvane.Framework.QelA.GMainHeader;
using S = Orvane.Data.Master.LoadDataManager;

namespace Orvane.Tests.Battle;

public class DamageCalcTests
{
    /// <summary>
    /// Names the columns of one skill so that a test states only those it cares about. The option
    /// defaults to -1, no condition, because 0 is a condition number of its own: a landed hit with
    /// B_STATUS_POISON is expected to report 0.
    /// </summary>
    private static (int, int)[] Row(int calc, int f = 0, int m = 0, int element = 0, int hit = 100, int cri = 0, int special = -1,
        int option = -1, int hate = 0)
        => new[]
        {
            (S.SKILL_I_CALK, calc), (S.SKILL_I_F_POWER, f), (S.SKILL_I_M_POWER, m), (S.SKILL_I_ELEMENT, element),
            (S.SKILL_I_HIT, hit), (S.SKILL_I_CRI, cri), (S.SKILL_I_SPECIAL_KIND, special), (S.SKILL_I_OPTION_1, option),
            (S.SKILL_I_HATE, hate),
        };

    /// <summary>
    /// One attacker at index 0 and one target at index 1 in a shared context. Conditions set on A
    /// or D after construction are seen by the next Hit.
    /// </summary>
    private sealed class Duel
    {
        public readonly BattleRuleContext Ctx;
        public readonly BattleJudgCharData A, D;

        /// <summary>
        /// A fighter left null becomes the default one. The default attacker has attack and magic
        /// attack 100 and the default target defence 0, which is why 375 (physical) and 450 (magic)
        /// recur as the undisturbed results for a power of 100.
        /// </summary>
        public Duel((int, int)[] row, BattleJudgCharData? a = null, BattleJudgCharData? d = null, int seed = 1, SaveDataManager? save = null)
        {
            Ctx = BattleFixture.WithFighters(BattleFixture.Context(BattleFixture.Skills(row), seed, save),
                a ?? BattleFixture.Fighter(0, 0), d ?? BattleFixture.Fighter(1, 10, hp: 1000));
            // Reads the fighters back by index, so A and D are the ones the rules work on, whether
            // passed in or made by default.
            A = Ctx.CharControl.GetData(0);
            D = Ctx.CharControl.GetData(1);
        }

        /// <summary>
        /// Each call makes a new DamageData and a new action skill 1, the only row, so flags of an
        /// earlier hit cannot leak into the next result. What does carry over is the state of the
        /// fighters and of the random source.
        /// </summary>
        public DamageData Hit(bool trial = true)
        {
            var dd = new DamageData();
            dd.Set(0, 0, 0, 1, Vector3.Zero, false, false, false, false);
            return BattleJudgDamageCalc.GetBaseDamege(Ctx, dd, new BattleJudgActionSkill(Ctx.Master, 1), A, D, trial);
        }
    }

    /// <summary>
    /// The 52 of the last row depends on cutting the power to a whole number before the defence: 37
    /// × 1.25 × 55 / 100 = 25.4 becomes 25, and 200/213 × (25 − 6.5) × 3 = 52.1. With the power
    /// uncut the result would be 53.
    /// </summary>
    [Theory]
    // F 100, attack 100: P = 125; defence 0 gives 375, defence 100 gives 200/300 × 75 × 3 = 150
    [InlineData(100, 100, 0, 0, 0, 375)]
    [InlineData(100, 100, 100, 0, 0, 150)]
    // the weak element doubles after the truncation
    [InlineData(100, 100, 100, 1, 2, 300)]
    [InlineData(100, 100, 100, 4, 1, 300)]
    [InlineData(100, 100, 100, 2, 1, 150)]
    // a defence above twice the power gives 0, never a heal
    [InlineData(10, 100, 200, 0, 0, 0)]
    [InlineData(37, 55, 13, 0, 0, 52)]
    public void Physical_damage_of_the_defence_curve(int f, int atk, int def, int skillElement, int targetElement, int expected)
    {
        var duel = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: f, element: skillElement),
            BattleFixture.Fighter(0, 0, atk: atk), BattleFixture.Fighter(1, 10, hp: 1000, def: def, element: targetElement));
        var dd = duel.Hit();
        Assert.Equal(expected, dd.hpDamageNum);
        // The weak flag must go with the doubling, and among these rows an expected 300 marks a
        // doubled 150. A new row with an element that reaches 300 in another way would need its
        // own condition here.
        Assert.Equal(skillElement != 0 && expected == 300, dd.weakFlag);
    }

    /// <summary>
    /// The second row again shows the cut of the power: 115 × 1.5 × 28 / 100 = 48.3 becomes 48, and
    /// 200/210 × (48 − 5) × 3 = 122.9 gives 122. The physical defence of 999 would bring the damage
    /// to 0 if it were read by mistake.
    /// </summary>
    [Theory]
    // magic: P = M × 1.5 × magic attack / 100 against magic defence
    [InlineData(100, 100, 0, 450)]
    [InlineData(115, 28, 10, 122)]
    public void Magic_damage_uses_magic_attack_and_magic_defence(int m, int matk, int mdef, int expected)
        => Assert.Equal(expected, new Duel(Row(SKILL_CALC_TYPE_MAGIC, m: m), BattleFixture.Fighter(0, 0, matk: matk),
            BattleFixture.Fighter(1, 10, hp: 1000, mdef: mdef, def: 999)).Hit().hpDamageNum);

    [Fact]
    public void A_critical_ignores_defence_without_a_multiplier_and_power_up_raises_attack_first()
    {
        // Defence 100 would leave 150 of this hit. The critical gives 375, the same as against
        // defence 0, so its whole gain is the ignored defence.
        var crit = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, cri: 100), d: BattleFixture.Fighter(1, 10, hp: 1000, def: 100)).Hit();
        Assert.Equal((true, 375), (crit.criticalFlag, crit.hpDamageNum));

        var duel = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100));
        duel.A.powerUp = 1;
        // One step of power-up adds half to the attack: 125 × 1.5 = 187.5, cut to 187, times 3 is
        // 561. Raising the finished damage instead would give 375 × 1.5 = 562.
        Assert.Equal(561, duel.Hit().hpDamageNum);
    }

    [Fact]
    public void Guard_halves_after_the_element_and_the_damage_option_doubles_the_partys_hits()
    {
        var save = new SaveDataManager { Audio = null };
        var duel = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, element: 1), d: BattleFixture.Fighter(1, 10, hp: 1000, element: 2), save: save);
        duel.D.guard = 2;
        // The order shows in the odd number: 375 doubled is 750 and halved again 375, whereas
        // halving first would cut 187.5 to 187 and end at 374.
        Assert.Equal(375, duel.Hit().hpDamageNum);
        // The context reads the same save object at every hit, so the option takes effect without
        // a new duel.
        save.m_sys_i[SaveDataManager.SYS_OPT_DAMAGE] = 1;
        Assert.Equal(750, duel.Hit().hpDamageNum);
        // Both teams are swapped so that the two stay opponents. With the attacker no longer in
        // the party the option stops applying and the amount falls back to 375.
        duel.A.team = 1;
        duel.D.team = 0;
        Assert.Equal(375, duel.Hit().hpDamageNum);
    }

    [Fact]
    public void One_shot_conditions_are_used_only_outside_trials()
    {
        var duel = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, hit: 255));
        duel.A.ConditionSet(G_STATUS_DAMEGE_DOUBLE, -1);
        Assert.Equal(750, duel.Hit(trial: true).hpDamageNum);
        // A trial reads the doubling but leaves it in place; otherwise weighing up a hit would
        // spend the condition before the real one.
        Assert.True(duel.A.ConditionCheck(G_STATUS_DAMEGE_DOUBLE));
        // A real hit is scaled by 95 to 105 percent: 750 × 95 / 100 = 712 and 750 × 105 / 100 =
        // 787, both cut.
        Assert.InRange(duel.Hit(trial: false).hpDamageNum, 712, 787);
        Assert.False(duel.A.ConditionCheck(G_STATUS_DAMEGE_DOUBLE));

        duel.D.ConditionSet(B_STATUS_RESIST_PHYSICAL, -1);
        Assert.Equal(0, duel.Hit(trial: false).hpDamageNum);
        Assert.False(duel.D.ConditionCheck(B_STATUS_RESIST_PHYSICAL));

        var magic = new Duel(Row(SKILL_CALC_TYPE_MAGIC, m: 100, hit: 255));
        magic.D.ConditionSet(B_STATUS_RESIST_PHYSICAL, -1);
        // Resistance to physical hits does nothing against magic, so the full 450 comes through.
        Assert.Equal(450, magic.Hit().hpDamageNum);
        Assert.True(magic.D.ConditionCheck(B_STATUS_RESIST_PHYSICAL));
        magic.D.ConditionSet(B_STATUS_RESIST_MAGIC, -1);
        Assert.Equal(0, magic.Hit(trial: false).hpDamageNum);
        Assert.False(magic.D.ConditionCheck(B_STATUS_RESIST_MAGIC));
    }

    /// <summary>
    /// Healing is a negative amount. Percent kinds take their share of the target's maximum, 200 HP
    /// and 50 SP: 30 % of 200 is −60. In the last row the curse halves the HP part from −100 to −50
    /// but leaves the SP part at −25.
    /// </summary>
    [Theory]
    // healing magic −trunc(M × magic attack / 15): curse halves it (−7 → −3), deep curse stops it
    [InlineData(SKILL_CALC_TYPE_CURE_MAGIC, 7, -1, -7, 0)]
    [InlineData(SKILL_CALC_TYPE_CURE_MAGIC, 7, B_STATUS_CURSE, -3, 0)]
    [InlineData(SKILL_CALC_TYPE_CURE_MAGIC, 7, B_STATUS_CURSE_2, 0, 0)]
    [InlineData(SKILL_CALC_TYPE_CURE_ITEM_PERCENT, 30, -1, -60, 0)]
    [InlineData(SKILL_CALC_TYPE_CURE_ITEM, 30, B_STATUS_CURSE, -15, 0)]
    // SP restoration is not touched by the curse
    [InlineData(SKILL_CALC_TYPE_SP_CURE_PERCENT, 40, B_STATUS_CURSE_2, 0, -20)]
    [InlineData(SKILL_CALC_TYPE_HPSP_CURE_PERCENT, 50, B_STATUS_CURSE, -50, -25)]
    public void Healing_and_the_curse(int calc, int m, int curse, int hp, int sp)
    {
        var d = BattleFixture.Fighter(0, 1, hp: 200, sp: 50);
        // Magic attack 15 cancels the divisor 15, so the healing magic yields exactly M.
        var duel = new Duel(Row(calc, m: m, hit: 255), BattleFixture.Fighter(0, 0, matk: 15), d);
        if (curse >= 0) duel.D.ConditionSet(curse, -1);
        var dd = duel.Hit();
        Assert.Equal((hp, sp), (dd.hpDamageNum, dd.spDamageNum));
    }

    /// <summary>
    /// The base case is reach trunc(95 + 52.5) = 147 minus evasion 26 = 121, so a chance may exceed
    /// 100. Conditions scale the already cut values and are cut again: darkness leaves 70 % of the
    /// reach (102 − 26 = 76), or 80 % for a boss, and the deep kind 40 %. The same shares apply to
    /// the evasion of a darkened target, and raised evasion is 150 % (39).
    /// </summary>
    [Theory]
    // reach trunc(hit + (hit + technique) / 2) minus evasion trunc((eva + tec) / 5 + eva)
    [InlineData(95, 10, 20, 10, -1, -1, false, 121)]
    [InlineData(95, 10, 20, 10, B_STATUS_DARKNESS, -1, false, 76)]
    [InlineData(95, 10, 20, 10, B_STATUS_DARKNESS, -1, true, 91)]
    [InlineData(95, 10, 20, 10, B_STATUS_DARKNESS_2, -1, false, 32)]
    [InlineData(95, 10, 20, 10, -1, G_STATUS_UP_EVA, false, 108)]
    [InlineData(95, 10, 20, 10, -1, B_STATUS_DARKNESS_2, false, 137)]
    [InlineData(95, 10, 20, 10, -1, B_STATUS_DARKNESS, true, 127)]
    public void Hit_chance_of_reach_and_evasion(int hit, int tec, int eva, int tgtTec, int attackerCondition, int targetCondition, bool boss, int expected)
    {
        var a = BattleFixture.Fighter(0, 0, tec: tec, boss: boss);
        var d = BattleFixture.Fighter(1, 10, agi: eva, tec: tgtTec, boss: boss);
        if (attackerCondition >= 0) a.ConditionSet(attackerCondition, -1);
        if (targetCondition >= 0) d.ConditionSet(targetCondition, -1);
        Assert.Equal(expected, BattleJudgDamageCalc.HitChance(hit, a, d));
    }

    /// <summary>
    /// The share is a percentage held against a draw from 0 to 99: a draw below it is a miss and
    /// one at or above it an evasion. So 0 makes every failed hit an evasion and 100 makes it a
    /// miss.
    /// </summary>
    [Theory]
    [InlineData(20, 10, 71)]
    [InlineData(0, 10, 0)]
    [InlineData(10, 0, 100)]
    // evasion and technique both 0: the share is 0, so a failed hit is an evasion, never a division fault
    [InlineData(0, 0, 0)]
    public void Miss_share_of_a_failed_hit(int eva, int tec, int expected) => Assert.Equal(expected, BattleJudgDamageCalc.MissShare(eva, tec));

    [Fact]
    public void The_four_draws_come_in_order_critical_hit_share_factor()
    {
        // A target that is hit about half the time: every seed must agree with a twin source drawn in that order.
        var seen = new HashSet<string>();
        for (var seed = 0; seed < 200; seed++)
        {
            var duel = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, hit: 30, cri: 20),
                d: BattleFixture.Fighter(1, 10, hp: 1000, agi: 30, tec: 20), seed: seed);
            var twin = new RandomSource(seed);
            // The upper bounds are exclusive. All four numbers are drawn whatever the outcome, so
            // a landed hit still uses up the share draw; skipping one would shift the factor and
            // every later draw of the battle.
            int crit = twin.Range(0, 100), m = twin.Range(0, 100), n = twin.Range(0, 100), v = twin.Range(95, 106);
            var dd = duel.Hit(trial: false);
            var chance = BattleJudgDamageCalc.HitChance(30, duel.A, duel.D);
            Assert.Equal(crit < 20, dd.criticalFlag);
            Assert.Equal(m >= chance && n < BattleJudgDamageCalc.MissShare(30, 20), dd.missFlag);
            Assert.Equal(m >= chance && n >= BattleJudgDamageCalc.MissShare(30, 20), dd.avoidFlag);
            // The amount is worked out even when the hit fails, and the flags alone tell that it
            // did not land. The target has defence 0, so a critical does not change the 375.
            Assert.Equal(v * 375 / 100, dd.hpDamageNum);
            seen.Add($"{dd.criticalFlag}{dd.missFlag}{dd.avoidFlag}");
        }
        // Critical or not, combined with hit, miss or evasion, makes six outcomes. Seeing at least
        // five shows that the seeds really reach the different branches.
        Assert.True(seen.Count >= 5);
    }

    [Fact]
    public void Sure_hits_and_the_trials_all_or_nothing_chance()
    {
        var evasive = BattleFixture.Fighter(1, 10, hp: 1000, agi: 300, tec: 100);
        for (var seed = 0; seed < 30; seed++)
        {
            var dd = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, hit: 255), d: evasive, seed: seed).Hit(trial: false);
            Assert.False(dd.missFlag || dd.avoidFlag);
        }
        // Hit 0 against agility 300 would fail if the target were awake; deep sleep takes its
        // evasion away.
        var sleeper = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, hit: 0), d: BattleFixture.Fighter(1, 10, hp: 1000, agi: 300));
        sleeper.D.ConditionSet(B_STATUS_SLEEP_2, -1);
        Assert.False(sleeper.Hit(trial: false).avoidFlag);

        // reach 0 against evasion 0: a chance of exactly 0 fails even in a trial, as an evasion; the amount stays
        var zero = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, hit: 0, option: B_STATUS_POISON)).Hit();
        Assert.Equal((false, true, 375, -1), (zero.missFlag, zero.avoidFlag, zero.hpDamageNum, zero.addStatusOption1));
        // Reach trunc(1 + 0.5) = 1 against evasion 0 leaves a chance of 1. That is enough in a
        // trial, which counts a chance above 0 as a hit, so the poison option is reported.
        var one = new Duel(Row(SKILL_CALC_TYPE_PHYSICS, f: 100, hit: 1, option: B_STATUS_POISON)).Hit();
        Assert.Equal((false, false, 0), (one.missFlag, one.avoidFlag, one.addStatusOption1));
    }

    [Fact]
    public void Revival_by_tribe_and_hidden_numbers()
    {
        var duel = new Duel(Row(SKILL_CALC_TYPE_REVIVE, m: 30, special: 6));
        // the tables as loaded in English: the tribes read "Wolf" and "Ox", their identity is the Japanese name
        duel.Ctx.Master.m_enemy_s[2, S.ENEMY_S_SYUZOKU] = "Wolf";
        duel.Ctx.Master.m_enemy_s[3, S.ENEMY_S_SYUZOKU] = "Ox";
        // The array runs parallel to the enemy table: entry 2 belongs to the wolf row and entry 3
        // to the ox row, and dataIndex selects between them. The revival goes by these names, so a
        // translated table does not change who can be revived.
        duel.Ctx.Master.EnemyTribeJapanese = ["", "", "狼", "牛"];
        duel.D.dataIndex = 2;
        var wolf = duel.Hit();
        Assert.Equal((false, 0), (wolf.reviveFlag, wolf.hpDamageNum));
        duel.D.dataIndex = 3;
        var cow = duel.Hit();
        Assert.Equal((true, -200, true), (cow.reviveFlag, cow.hpDamageNum, cow.hideHpDamageFlag));
        duel.D.team = 0;
        // On the party's side the amount is the skill's own M, −30, in place of −200. Hit runs
        // twice here, which is harmless because trials repeat the same result.
        Assert.Equal((true, -30), (duel.Hit().reviveFlag, duel.Hit().hpDamageNum));

        // A physical skill without power does 0 damage, and that 0 is not to be shown.
        Assert.True(new Duel(Row(SKILL_CALC_TYPE_PHYSICS)).Hit().hideHpDamageFlag);
        var guard = new Duel(Row(SKILL_CALC_TYPE_GUARD, special: 4, hate: 12)).Hit();
        Assert.Equal((true, true, true, 12), (guard.guardFlag, guard.hideHpDamageFlag, guard.yureMaxFlag, guard.addHate));
    }
}
