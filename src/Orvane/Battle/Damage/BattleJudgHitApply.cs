/*
 * Carries a finished DamageData onto the attacker and target and reports the outcome as flags in a
 * HitOutcome. DamageCreate handles revival first, because it rewrites the HP amount that the later
 * HP step reads. A miss or evasion skips only the HP step; SP, conditions and running away follow
 * from their own fields.
 */
using Orvane.Battle.Combatants;
using Orvane.Battle.Setup;

namespace Orvane.Battle.Damage;

/// <summary>
/// Applies a hit record to its target when its effect lands: hate, revival, guard and power-up, HP (unless it
/// missed, or the target is already down), the delaying heavy hit, SP, added and cleared conditions, running away.
/// The marks, numbers and sounds belong to the battle scene.
/// </summary>
public static class BattleJudgHitApply
{
    public static HitOutcome DamageCreate(BattleRuleContext ctx, DamageData d)
    {
        var list = ctx.CharControl.btCharList;
        // A bad index on either side returns an all-false outcome before anything has been
        // changed.
        if ((uint)d.targetIndex >= (uint)list.Count || (uint)d.attakerIndex >= (uint)list.Count) return default;
        var T = list[d.targetIndex];
        var A = list[d.attakerIndex];
        bool shown = false, knocked = false, revived = false, ranAway = false, delayed = false;

        if (d.addHate > 0) A.AddHate(d.addHate);
        if (d.reviveFlag)
        {
            // Revive receives the negative healing amount, and its negated result replaces it in
            // the record, so the steps below work with what Revive returned.
            d.hpDamageNum = -T.Revive(d.hpDamageNum);
            revived = true;
        }
        if (d.guardFlag) T.guard = 2;
        if (d.powerUpFlag) T.powerUp = 2;

        var h = d.hpDamageNum;
        var healing = h < 0;
        var hidden = d.hideHpDamageFlag;
        var skipToSp = false;
        // Healing may reach a target at 0 HP, but damage to one already down is dropped.
        if (healing || T.hp >= 1)
        {
            if (d.missFlag) hidden = true;
            else if (d.avoidFlag) skipToSp = true;
        }
        else hidden = true;

        if (!hidden && !skipToSp)
        {
            var v = healing ? -h : h;
            if (healing || T.hp >= 1)
            {
                shown = true;
                T.SetYureAuto(h, d.yureMaxFlag);
                knocked = T.SetHPDamage(d);
                // The attacker draws hate for a fifth of the healing, so 100 gives 20 and less
                // than 5 gives none; for damage it is half of GetDamageParsent.
                var g = healing ? v / 5 : T.GetDamageParsent(d.hpDamageNum) / 2;
                if (g > 0) A.AddHate(g);
                // The counter caps how often a target can be delayed; past the limit the heavy hit
                // still does its damage.
                if (d.yureMaxFlag && T.delayAttackCount < BattleJudgEnemyStatusUpData.enableDelayAttackCount)
                {
                    T.DelayAttackSetActionValue(ctx.TurnControl, A);
                    T.delayAttackCount++;
                    delayed = true;
                }
            }
        }

        if (d.spDamageNum != 0) T.SetSPDamage(d, ctx.OptionNoSpCost);

        ctx.CharControl.SelectCharConditionSetIfAny(d.targetIndex, d.addStatusOption1, d.attakerIndex);
        ctx.CharControl.SelectCharConditionSetIfAny(d.targetIndex, d.addStatusOption2, d.attakerIndex);
        ctx.CharControl.SelectCharConditionSetIfAny(d.targetIndex, d.addStatusOption3, d.attakerIndex);
        ctx.CharControl.SelectCharConditionSetIfAny(d.targetIndex, d.addStatusOption4, d.attakerIndex);

        switch (d.addStatusClearType)
        {
            case 2:
                T.ConditionReset(false);
                break;
            case 1:
                T.ConditionClear(0, true, true);
                T.ConditionClear(0, true, true);
                break;
            case 0:
                T.ConditionClear(0, true, false);
                break;
        }

        // The roll is drawn only when the flag is set, so other hits leave the random sequence
        // untouched. Rolls 0 to 49 succeed, and the target leaves as dead with 0 HP.
        if (d.runAwayFlag && ctx.Rand(0, 100) < 50)
        {
            T.runaway = true;
            T.dead = true;
            T.hp = 0;
            ranAway = true;
        }
        return new HitOutcome(shown, knocked, revived, ranAway, delayed);
    }
}
