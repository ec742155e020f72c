/*
 * Works out what a skill does to one target and writes it into the DamageData it is handed; HP and
 * SP stay as they are until BattleJudgHitApply applies that record. GetBaseDamege picks a base
 * amount by calculation type, settles critical and hit, then applies guard, doubling, resistance
 * and random spread in that order, with drain taken from the final amount. Strike supplies the
 * defence curve, HitChance and MissShare the odds, and SyoukanCheck is shared with the target
 * search. Outside a trial run, conditions that a strike uses up are deleted from the combatants.
 */
using Orvane.Battle.Combatants;
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Damage;

/// <summary>
/// The one formula of what a skill does to one target: hit or miss, critical, element factor, damage or healing,
/// added and cleared conditions, specials and drain. The battle's balance lives in its constants and rounding steps;
/// a trial run (for the decisions) fixes the random factors but still draws them, so the draw order never changes.
/// </summary>
public static class BattleJudgDamageCalc
{
    public const int BattleLogMax = 1000;

    /// <summary>[skill element, target element]: each element beats the next (fire, wind, earth, water, fire).</summary>
    public static readonly int[,] elementDamageScale =
    {
        { 1, 1, 1, 1, 1 },
        { 1, 1, 2, 1, 1 },
        { 1, 1, 1, 2, 1 },
        { 1, 1, 1, 1, 2 },
        { 1, 2, 1, 1, 1 },
    };

    /// <summary>
    /// Falls back to 1 when either index is outside 0 to 4; the cast to uint turns a negative into
    /// a huge number. Element 1 against 2 gives 2, while 2 against 1 gives 1.
    /// </summary>
    private static int ElementScale(int e, int d) => (uint)e < 5 && (uint)d < 5 ? elementDamageScale[e, d] : 1;

    /// <summary>
    /// In the filled record a negative HP or SP amount is a gain and a positive HP amount is
    /// damage. Flags are only raised here, never lowered, so the record has to arrive already
    /// reset.
    /// </summary>
    public static DamageData GetBaseDamege(BattleRuleContext ctx, DamageData _dd, BattleJudgActionSkill actionSkill,
        BattleJudgCharData attackerData, BattleJudgCharData defenderData, bool _isTest)
    {
        var T = actionSkill.GetCalcType();
        var E = actionSkill.GetElement();
        var B = ElementScale(E, defenderData.GetElement());
        if (B > 1) _dd.weakFlag = true;

        var H = actionSkill.GetHate();
        double F = actionSkill.GetFpower(E);
        double M = actionSkill.GetMpower(E);
        var hit = actionSkill.GetHit();
        var skillCri = actionSkill.GetCri();
        var K = actionSkill.GetTokusyuKind();

        // Summed before the recruit bonus, so the cures built on S and the zero-power tests ignore
        // that bonus, while strikes and magic healing use the raised F or M: 12 recruits add 120
        // to each.
        var S = F + M;
        if (K == 3)
        {
            F += 10 * ctx.CharaEntryCount;
            M += 10 * ctx.CharaEntryCount;
        }

        double atk = attackerData.GetAtk();
        double matk = attackerData.GetMAtk();
        int mhp = defenderData.mhp, msp = defenderData.msp;
        var def = defenderData.GetDef();
        var mdef = defenderData.GetMDef();
        var eva = defenderData.GetEva();
        var tgtTec = defenderData.GetTec();

        var C = attackerData.GetCri(skillCri);
        var roll = ctx.Rand(0, 100);
        // With 99 as the roll, a trial is critical only at a chance of 100 or more. A critical
        // zeroes both defences before Strike runs but leaves evasion alone.
        if (_isTest) roll = 99;
        if (roll < C)
        {
            _dd.criticalFlag = true;
            def = 0;
            mdef = 0;
        }

        if (attackerData.powerUp > 0)
        {
            atk = atk * 150 / 100;
            matk = matk * 150 / 100;
        }

        var A = 0;
        switch (T)
        {
            case SKILL_CALC_TYPE_PHYSICS:
                A = Strike(Trunc(F * 1.25 * atk / 100), def, B);
                if (S == 0) _dd.hideHpDamageFlag = true;
                break;
            case SKILL_CALC_TYPE_MAGIC:
                A = Strike(Trunc(M * 1.5 * matk / 100), mdef, B);
                if (S == 0) _dd.hideHpDamageFlag = true;
                break;
            case SKILL_CALC_TYPE_CURE_ITEM_PERCENT:
                A = -Trunc(S * mhp / 100);
                break;
            case SKILL_CALC_TYPE_CURE_ITEM:
                A = -Trunc(S);
                break;
            case SKILL_CALC_TYPE_SP_CURE_PERCENT:
                _dd.hideHpDamageFlag = true;
                _dd.spDamageNum = -Trunc(S * msp / 100);
                break;
            case SKILL_CALC_TYPE_HPSP_CURE_PERCENT:
                A = -Trunc(S * mhp / 100);
                _dd.spDamageNum = -Trunc(S * msp / 100);
                break;
            case SKILL_CALC_TYPE_REVIVE:
                _dd.spDamageNum = 0;
                if (SyoukanCheck(ctx.Master, actionSkill, defenderData))
                {
                    _dd.reviveFlag = true;
                    A = Trunc(S);
                    // These revivals replace the skill's power with a fixed 200 on team 1. The
                    // hide flag makes DamageCreate skip its HP step, so the amount acts through
                    // Revive alone.
                    if (K is 6 or 7 or 8 && defenderData.team == 1)
                    {
                        A = 200;
                        _dd.hideHpDamageFlag = true;
                    }
                }
                A = -A;
                break;
            case SKILL_CALC_TYPE_GUARD:
                _dd.spDamageNum = 0;
                _dd.hideHpDamageFlag = true;
                _dd.guardFlag = true;
                break;
            case SKILL_CALC_TYPE_POWER_UP:
                _dd.spDamageNum = 0;
                _dd.hideHpDamageFlag = true;
                _dd.powerUpFlag = true;
                break;
            case SKILL_CALC_TYPE_CURE_MAGIC:
                A = -Trunc(M * matk / 15);
                break;
        }
        if (T is SKILL_CALC_TYPE_CURE_ITEM_PERCENT or SKILL_CALC_TYPE_CURE_ITEM or SKILL_CALC_TYPE_SP_CURE_PERCENT
            or SKILL_CALC_TYPE_HPSP_CURE_PERCENT or SKILL_CALC_TYPE_CURE_MAGIC)
        {
            // Halving drops the fraction toward zero, so a heal of -75 becomes -37. The first
            // curse is tested first and decides when both are held; only the HP amount changes,
            // not SP.
            if (defenderData.ConditionCheck(B_STATUS_CURSE)) A /= 2;
            else if (defenderData.ConditionCheck(B_STATUS_CURSE_2)) A = 0;
        }

        // Hit: the skill's reach against evasion; both rolls are drawn before any adjustment.
        var m = ctx.Rand(0, 100);
        var n = ctx.Rand(0, 100);
        var chance = HitChance(hit, attackerData, defenderData);
        // A reach of 255 or more forces the roll to 0, so it lands whatever the evasion.
        if (hit >= 255)
        {
            chance = 100;
            m = 0;
        }
        // A trial treats a chance of 1 or more as a certain hit and 0 or less as a failure, which
        // makes its hit result repeatable. The sleep rule comes afterwards, so it also overrides a
        // chance of 0 or less.
        if (_isTest && chance >= 1) chance = 100;
        if (defenderData.ConditionCheck(B_STATUS_SLEEP_2)) chance = 100;
        if (m >= chance)
        {
            if (n < MissShare(eva, tgtTec)) _dd.missFlag = true;
            else _dd.avoidFlag = true;
        }

        if (!_dd.missFlag && !_dd.avoidFlag)
        {
            var o1 = actionSkill.GetOption_1();
            var o2 = actionSkill.GetOption_2();
            var o3 = actionSkill.GetOrbOption(1);
            var o4 = actionSkill.GetOrbOption(2);
            if (o1 >= 0) _dd.addStatusOption1 = o1;
            if (o2 >= 0) _dd.addStatusOption2 = o2;
            if (o3 >= 0) _dd.addStatusOption3 = o3;
            if (o4 >= 0) _dd.addStatusOption4 = o4;
        }

        switch (K)
        {
            // Kinds 0 to 2 travel on as the clear type that DamageCreate switches on; other kinds
            // leave the field as it was, which is -1 after Set.
            case 0:
            case 1:
            case 2:
                _dd.addStatusClearType = K;
                break;
            case 4:
                _dd.yureMaxFlag = true;
                break;
            case 5:
                _dd.runAwayFlag = true;
                break;
        }

        if (T is SKILL_CALC_TYPE_PHYSICS or SKILL_CALC_TYPE_MAGIC)
        {
            if (defenderData.guard > 0) A /= 2;
            if (attackerData.team == 0 && ctx.OptionDoubleDamage) A = (int)Math.Min((long)A * 2, int.MaxValue);
        }
        if (T == SKILL_CALC_TYPE_PHYSICS)
        {
            // The doubling is spent by a real calculation but kept by a trial, so weighing a skill
            // does not use it up. Resistance follows and zeroes the amount even when it was just
            // doubled.
            if (attackerData.ConditionCheck(G_STATUS_DAMEGE_DOUBLE))
            {
                A = (int)Math.Min((long)A * 2, int.MaxValue);
                if (!_isTest) attackerData.ConditionDelete(G_STATUS_DAMEGE_DOUBLE);
            }
            if (defenderData.ConditionCheck(B_STATUS_RESIST_PHYSICAL))
            {
                A = 0;
                if (!_isTest) defenderData.ConditionDelete(B_STATUS_RESIST_PHYSICAL);
            }
        }
        else if (T == SKILL_CALC_TYPE_MAGIC && defenderData.ConditionCheck(B_STATUS_RESIST_MAGIC))
        {
            A = 0;
            if (!_isTest) defenderData.ConditionDelete(B_STATUS_RESIST_MAGIC);
        }

        if (T is SKILL_CALC_TYPE_PHYSICS or SKILL_CALC_TYPE_MAGIC or SKILL_CALC_TYPE_CURE_MAGIC)
        {
            // The upper bound is exclusive, so the spread is 95 to 105 percent: 333 at 95 becomes
            // 316. Item cures and revival skip this draw and keep their exact amount.
            var v = ctx.Rand(95, 106);
            if (_isTest) v = 100;
            A = (int)((long)v * A / 100);
        }

        var d = actionSkill.GetDrainNum(A);
        if (d > 0 && !_dd.missFlag && !_dd.avoidFlag) _dd.drainNum = (int)d;

        // The amount is stored even when the hit failed, so a reader must check the miss and avoid
        // flags before using it.
        _dd.hpDamageNum = A;
        _dd.addHate = H;
        return _dd;
    }

    /// <summary>The hit chance in percent before the sure-hit rules: reach minus evasion, each dimmed by darkness.</summary>
    public static int HitChance(int hit, BattleJudgCharData attackerData, BattleJudgCharData defenderData)
    {
        var eva = defenderData.GetEva();
        // With hit 90 and technique 20 the reach is 90 + 55 = 145; evasion 10 and technique 15
        // give 5 + 10 = 15, so the chance is 130. The result is not clamped and can be negative or
        // above 100.
        var U = Trunc(hit + (hit + attackerData.GetTec()) * 0.5);
        var R = Trunc((eva + defenderData.GetTec()) / 5.0 + eva);
        // Both darkness conditions can apply in turn, each step dropping its fraction: a reach of
        // 145 falls to 101 for an ordinary attacker, then to 40.
        if (attackerData.ConditionCheck(B_STATUS_DARKNESS)) U = U * (attackerData.bossFlag ? 80 : 70) / 100;
        if (attackerData.ConditionCheck(B_STATUS_DARKNESS_2)) U = U * (attackerData.bossFlag ? 75 : 40) / 100;
        if (defenderData.ConditionCheck(G_STATUS_UP_EVA)) R = R * 150 / 100;
        if (defenderData.ConditionCheck(B_STATUS_DARKNESS)) R = R * (defenderData.bossFlag ? 80 : 70) / 100;
        if (defenderData.ConditionCheck(B_STATUS_DARKNESS_2)) R = R * (defenderData.bossFlag ? 75 : 40) / 100;
        return U - R;
    }

    /// <summary>
    /// Drops the fraction toward zero and pins values beyond the int range to its ends.
    /// </summary>
    private static int Trunc(double x) => x >= int.MaxValue ? int.MaxValue : x <= int.MinValue ? int.MinValue : (int)x;

    // The defence curve: 200 / (d + 200) of (power − d / 2), tripled, then the element factor; never a heal.
    private static int Strike(int p, int d, int elementScale)
    {
        // Power 300 against defence 200 gives 0.5 × 200 × 3 = 300, or 600 with element factor 2.
        // Without defence the same power gives 900, and defence of twice the power or more gives
        // 0.
        var x = 200.0 / (d + 200);
        var y = p + d * -0.5;
        var a = Trunc(x * y * 3);
        a = (int)Math.Min((long)elementScale * a, int.MaxValue);
        return a < 0 ? 0 : a;
    }

    /// <summary>Share of failed hits that are misses rather than evasions; 0 when evasion and technique are both 0.</summary>
    public static int MissShare(int eva, int tec)
    {
        var denominator = eva * 5.0 + tec * 4.0;
        // Evasion 10 and technique 10 give 50 / 90, so 55 percent of failures are misses and the
        // rest evasions.
        return denominator == 0 ? 0 : Trunc(eva * 5.0 / denominator * 100);
    }

    /// <summary>Whether a revival skill may act on the target: the tribe-bound revivals work only on their tribe.</summary>
    public static bool SyoukanCheck(LoadDataManager master, BattleJudgActionSkill use_skill, BattleJudgCharData defenderData)
    {
        var k = use_skill.GetTokusyuKind();
        if (k is not (6 or 7 or 8) || defenderData.team != 1) return true;
        // the tribe is compared by its identity (its Japanese name), so the check passes in every language
        var t = master.EnemyTribeJapanese;
        var row = defenderData.dataIndex;
        // A row outside the table yields an empty name, which matches no tribe, so the revival is
        // refused.
        var tribe = (uint)row < (uint)t.Length ? t[row] ?? "" : "";
        return tribe == k switch { 6 => "牛", 7 => "狼人", _ => "狼" };
    }
}
