using Orvane.Battle.Combatants;
using Orvane.Battle.Skills;

namespace Orvane.Battle.Think;

public sealed partial class BattleJudgThink
{
    /// <summary>The score of one skill slot against one target.</summary>
    public sealed class GBattleThink
    {
        public int useSkillNo, target, atkValue, cureValue, bufValue, debufValue, totalValue, spValue;
        public int randomValue, random_attackValue, random_cureValue, random_buffValue, random_debuffValue;
        public bool cureFlg;
        public readonly BattleJudgThink thinkParent;

        public GBattleThink(BattleJudgThink parent) => thinkParent = parent;

        public void initSet()
        {
            useSkillNo = target = atkValue = cureValue = bufValue = debufValue = totalValue = spValue = 0;
            randomValue = random_attackValue = random_cureValue = random_buffValue = random_debuffValue = 0;
            cureFlg = false;
        }

        /// <summary>Scores one trial hit: damage or healing, clearing and added conditions, weighted by the profile.</summary>
        public void setThinkData(BattleRuleContext gMain, BattleJudgActionSkill actionSkill, int attacker, int targetIndex,
            int damage, int[] addedConditions, int clearType)
        {
            var list = gMain.CharControl.btCharList;
            var a = list[attacker];
            var t = list[targetIndex];
            var row = Profile(gMain.Master, a.sikou);
            var col = Math.Clamp(t.sikou_type, 0, 5);
            useSkillNo = actionSkill.skillNo;
            target = targetIndex;
            long atkWorth = 0, cureWorth = 0;
            if (damage < 0)
            {
                long healed = (long)t.hp - damage < t.mhp ? -(long)damage : t.mhp - t.hp;
                long h = t.mhp > 0 ? healed * 100 / t.mhp : 0;
                var pct = t.GetHpPercent();
                if (pct <= 40)
                {
                    cureFlg = true;
                    h = h - 2 * pct + 240;
                    if (attacker == targetIndex) h = h * 20 / 100 + h;
                }
                if (t.dead) h *= 1000;
                cureWorth = h;
            }
            else atkWorth = getAtkValuePlus(gMain, actionSkill, attacker, targetIndex, damage);

            if (clearType >= 0 && t.ConditionClearEnableCheck(clearType == 2)) cureWorth += 100;

            long benefit = 0, harm = 0;
            var n = 0;
            var hyouka = gMain.Master.m_gbStateHyouka;
            foreach (var k in addedConditions)
            {
                if (k < 0 || !t.ConditionEnableCheck(k)) continue;
                var p = t.GetHpPercent();
                var e = 0L;
                var isBenefit = false;
                if ((uint)k < (uint)hyouka.Length && hyouka[k] is { Length: >= 3 } hy)
                {
                    e = (long)hy[1] * p / 100 + (100L - p) * hy[2] / 100;
                    isBenefit = hy[0] != 0;
                }
                if (isBenefit) benefit += e;
                else harm += e;
                n++;
            }
            if (n > 0)
            {
                benefit /= n;
                harm /= n;
            }

            var cost = actionSkill.GetUseSP();
            // An actor without SP keeps a share of 0, so its free skills still take part in the choice.
            spValue = a.msp > 0 ? (int)(((long)a.sp - cost) * 100 / a.msp) : 0;
            randomValue = row.random;
            random_attackValue = row.random_attack;
            random_cureValue = row.random_cure;
            random_buffValue = row.random_buff;
            random_debuffValue = row.random_debuff;
            atkValue = Sat(atkValue + atkWorth * row.attack[col] / 100);
            cureValue = Sat(cureValue + cureWorth * row.cure / 100);
            bufValue = Sat(bufValue + benefit * row.buff[col] / 100);
            debufValue = Sat(debufValue + harm * row.debuff[col] / 100);
        }

        /// <summary>Damage worth: a knock-out and a free skill earn the profile's bonuses.</summary>
        public long getAtkValuePlus(BattleRuleContext gMain, BattleJudgActionSkill actionSkill, int attacker, int targetIndex, int damage)
        {
            var list = gMain.CharControl.btCharList;
            var row = Profile(gMain.Master, list[attacker].sikou);
            var free = actionSkill.GetUseSP() <= 0;
            long a = damage;
            if ((long)list[targetIndex].hp - damage <= 0)
            {
                a = damage + (long)damage * row.todome / 100;
                if ((long)damage * row.todome > 0 && free) a += 20;
            }
            if (free) a += (long)damage * row.normal / 100;
            return a;
        }

        public void setThinkAtkData(BattleRuleContext gMain, int attacker, int targetIndex, int damage)
        {
            var list = gMain.CharControl.btCharList;
            var row = Profile(gMain.Master, list[attacker].sikou);
            atkValue = Sat((long)damage * row.attack[Math.Clamp(list[targetIndex].sikou_type, 0, 5)] / 100);
        }

        public int getRandomTotalValue(BattleRuleContext gMain, int no)
        {
            atkValue = calcRandomValue(gMain, atkValue, random_attackValue);
            cureValue = calcRandomValue(gMain, cureValue, random_cureValue);
            bufValue = calcRandomValue(gMain, bufValue, random_buffValue);
            debufValue = calcRandomValue(gMain, debufValue, random_debuffValue);
            totalValue = Sat((long)atkValue + cureValue + bufValue + debufValue);
            return calcRandomValue(gMain, totalValue, randomValue);
        }

        /// <summary>Blurs a positive value by up to r percent (r of 100 or more replaces it by the draw).</summary>
        public static int calcRandomValue(BattleRuleContext gMain, int now, int randomValue)
        {
            if (now <= 0 || randomValue <= 0) return now;
            var d = gMain.Rand(1, randomValue);
            if (randomValue >= 100) return d;
            var x = (long)now * (100 - d);
            return x < 200 ? 1 : Sat(x / 100);
        }

        public int getTotalValue() => totalValue = Sat((long)atkValue + cureValue + bufValue + debufValue);

        public void setClassData(GBattleThink copy)
        {
            useSkillNo = copy.useSkillNo;
            target = copy.target;
            atkValue = copy.atkValue;
            cureValue = copy.cureValue;
            bufValue = copy.bufValue;
            debufValue = copy.debufValue;
        }

        private static int Sat(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);
    }
}
