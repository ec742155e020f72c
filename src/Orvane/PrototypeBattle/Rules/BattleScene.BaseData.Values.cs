/*
 * Works out a combatant's effective battle stats on demand from its base numbers, the passives
 * active for its side and index, and its current buffs. The stats that use RateUp start from base
 * plus passive value, take their buffs one after another, then the lost-HP bonus, and are cut to
 * an integer only at the end. The damage and instant-death calculations call these methods afresh,
 * so a buff change counts from the next call.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    public partial class BaseData
    {
        // v += v × a / 100 in single precision, a an integer converted to float.
        private static float AddRate(float v, int a) => v + v * a / 100f;

        private float PassiveValue(BattleScene scene, eSkillEff e) => scene.Passive_ActiveList_CheckEffValue(e, m_selfPlayer, m_selfIndex);

        // The lost-HP rate-up of one kind: One-rate passives add n × r percent, five-rate ones m × r × 5.
        private float RateUp(BattleScene scene, float v, int kind, bool additive)
        {
            int n = scene.Passive_ActiveList_CheckEffCount(eSkillEff.C_OneRateUp, kind, m_selfPlayer, m_selfIndex);
            int m = scene.Passive_ActiveList_CheckEffCount(eSkillEff.C_FiveRateUp, kind, m_selfPlayer, m_selfIndex);
            if (n < 1 && m < 1) return v;
            int r = GetHPRate_RateUpValue();
            // The five-rate step works on the one-rate result: with v 100, r 10 and one passive of
            // each, 100 becomes 110 and then 165. In additive mode the same case gives 160.
            if (n >= 1) v = additive ? v + n * r : AddRate(v, n * r);
            if (m >= 1) v = additive ? v + m * r * 5 : AddRate(v, m * r * 5);
            return v;
        }

        public int GetAttackValue(BattleScene _scene)
        {
            float v = 100 + PassiveValue(_scene, eSkillEff.C_PlusAttack);
            // Percentages compound instead of cancelling: with buff and debuff both active, 100
            // goes to 150 and then to 75.
            if (Buff_CheckActive(eBuffKind.Attack_Buff)) v = AddRate(v, 50);
            if (Buff_CheckActive(eBuffKind.Attack_Debuff)) v = AddRate(v, -50);
            int s = Buff_GetStackCount(eBuffKind.AntiBody);
            if (s >= 1) v = AddRate(v, 20 * s);
            return (int)RateUp(_scene, v, RATE_UP_KIND_ATTACK, false);
        }

        public int GetGuardValue(BattleScene _scene)
        {
            float v = 100 + PassiveValue(_scene, eSkillEff.C_PlusGuard);
            if (Buff_CheckActive(eBuffKind.Guard_Buff)) v = AddRate(v, 80);
            // With both active, 100 goes to 180 and then to 36.
            if (Buff_CheckActive(eBuffKind.Guard_Debuff)) v = AddRate(v, -80);
            return (int)RateUp(_scene, v, RATE_UP_KIND_GUARD, false);
        }

        public int GetSpeedValue(BattleScene _scene)
        {
            float v = Speed_Now + PassiveValue(_scene, eSkillEff.C_PlusSpeed);
            if (Buff_CheckActive(eBuffKind.Speed_Buff)) v = AddRate(v, 50);
            if (Buff_CheckActive(eBuffKind.Speed_Debuff)) v = AddRate(v, -50);
            // Freeze cuts whatever the steps above leave: 100 with the debuff is 50, then 10.
            if (Buff_CheckActive(eBuffKind.Freeze)) v = AddRate(v, -80);
            return (int)RateUp(_scene, v, RATE_UP_KIND_SPEED, false);
        }

        /// <summary>Resistance to weak kinds: passives, less 20 per Miasma stack.</summary>
        public int GetSplitValue(BattleScene _scene)
        {
            float v = PassiveValue(_scene, eSkillEff.C_PlusSplit);
            int s = Buff_GetStackCount(eBuffKind.Miasma);
            // Taken off as points, not percent, and with no floor: one stack and no passives give
            // −20.
            if (s >= 1) v -= 20 * s;
            return (int)RateUp(_scene, v, RATE_UP_KIND_SPLIT, false);
        }

        /// <summary>The SP regained after each action: 10 before bonuses.</summary>
        public int GetStaminaValue(BattleScene _scene)
        {
            float v = 10 + PassiveValue(_scene, eSkillEff.C_PlusStamina);
            // Truncation shows on so small a base: 5 percent on 10 makes 10.5, which returns 10.
            return (int)RateUp(_scene, v, RATE_UP_KIND_STAMINA, false);
        }

        public int GetCriticalRateValue(BattleScene _scene)
        {
            float v = PassiveValue(_scene, eSkillEff.C_PlusCritical);
            if (Buff_CheckActive(eBuffKind.Critical_Buff)) v += 30;
            // Additive, since the base can be 0 and a percentage of 0 would add nothing.
            return (int)RateUp(_scene, v, RATE_UP_KIND_CRITICAL_RATE, true);
        }

        public int GetCriticalDamageValue(BattleScene _scene)
        {
            float v = 30 + PassiveValue(_scene, eSkillEff.C_PlusCriticalDamage);
            return (int)RateUp(_scene, v, RATE_UP_KIND_CRITICAL_DAMAGE, false);
        }

        public int GetAvoidRate(BattleScene _scene)
        {
            float v = PassiveValue(_scene, eSkillEff.C_PlusAvoid);
            return (int)RateUp(_scene, v, RATE_UP_KIND_AVOID, false);
        }

        /// <summary>Miss chance in percent: 30 with Blind, plus 50 with Jam.</summary>
        public int GetMissRate()
        {
            // Calc_AttackDamage reads this from the attacker and adds it to the target's avoid
            // rate for a single roll.
            var v = 0;
            if (Buff_CheckActive(eBuffKind.Blind)) v += 30;
            if (Buff_CheckActive(eBuffKind.Jam)) v += 50;
            return v;
        }

        /// <summary>
        /// Uses current HP, so it drops as damage is taken: 500 HP with speed, attack and guard at
        /// 100 gives 500 + 2000 + 2000 = 4500.
        /// </summary>
        public int GetBattlePower(BattleScene _scene) =>
            HP_Now + 20 * GetSpeedValue(_scene) + 10 * (GetAttackValue(_scene) + GetGuardValue(_scene));

        /// <summary>The element in effect: the first element an element-change passive gives, else the own element.</summary>
        public eElementKind GetElement(BattleScene _scene)
        {
            // The lowest-numbered element wins when several passives apply.
            for (var e = eElementKind.Fire; e <= eElementKind.Normal; e++)
                if (_scene.Passive_ActiveList_CheckEffActive(eSkillEff.C_ElementChange, (int)e, m_selfPlayer, m_selfIndex))
                    return e;
            return m_selfElement;
        }

        /// <summary>Whether a standing absorb passive takes in a hit of this kind and element.</summary>
        public bool CheckDamageAbsorb(BattleScene _scene, bool _normal_attack, bool _skill_attack, eElementKind _attack_element)
        {
            // An element is cast straight to an absorb kind, so its number must match the
            // ABSORB_KIND_ELMENT constants; None is left out because it has no kind.
            bool Has(int kind) => _scene.Passive_ActiveList_CheckEffActive(eSkillEff.C_DamageAbsorb, kind, m_selfPlayer, m_selfIndex);
            return Has(ABSORB_KIND_ALL)
                || (_normal_attack && Has(ABSORB_KIND_NORMAL_ATTACK))
                || (_skill_attack && Has(ABSORB_KIND_SKILL_ATTACK))
                || (_attack_element != eElementKind.None && Has((int)_attack_element));
        }
    }
}
