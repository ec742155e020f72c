using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Damage;
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Think;

/// <summary>
/// The choice of enemies and of the auto battle: every usable skill is tried in trial mode on every permitted target
/// with the real formula, scored for damage, healing and conditions by the actor's decision profile, blurred by
/// random factors, and the best pair wins; when nothing scores, the normal attack is used.
/// </summary>
public sealed partial class BattleJudgThink
{
    public const int btCharLen = 10;
    public const int thinkDataLen = 5;
    public const int BATTLE_AUTO_TYPE_FULL = 0;
    public const int BATTLE_AUTO_TYPE_CURE = 1;
    public const int BATTLE_AUTO_TYPE_NOSKILL = 2;

    /// <summary>Skill row whose buff worth is a plain random number.</summary>
    public const int RANDOM_BUFF_SKILL_NO = 210;

    /// <summary>[alive party members − 1, rank in hate order]: the chance in percent that an enemy may aim at that member.</summary>
    public static readonly short[,] battleEnamyTargetPercent = { { 100, 0, 0 }, { 65, 35, 0 }, { 60, 30, 100 } };

    private static readonly LoadDataManager.GInitThink _defaultProfile = new();

    public readonly GBattleThink[][] thinkData = new GBattleThink[thinkDataLen][];
    private readonly bool[] _permitted = new bool[4];
    private readonly int[] _addedConditions = new int[4];
    private readonly DamageData _trial = new();

    public BattleJudgThink()
    {
        for (var s = 0; s < thinkDataLen; s++)
        {
            thinkData[s] = new GBattleThink[btCharLen];
            for (var i = 0; i < btCharLen; i++) thinkData[s][i] = new GBattleThink(this);
        }
    }

    public void Initialize() => thinkDataInit();

    public void thinkDataInit()
    {
        foreach (var row in thinkData)
            foreach (var t in row) t.initSet();
    }

    /// <summary>The actor's decision profile; a profile number the table does not have reads as the default one.</summary>
    public static LoadDataManager.GInitThink Profile(LoadDataManager master, int sikou)
        => (uint)sikou < (uint)master.initThink.Length && master.initThink[sikou] != null ? master.initThink[sikou] : _defaultProfile;

    /// <summary>Chooses skill and target for the combatant at list position no; select_skill −1 considers every slot.</summary>
    public void thinkSkill(BattleRuleContext gMain, int no, int select_skill)
    {
        var control = gMain.CharControl;
        var list = control.btCharList;
        var actor = list[no];
        thinkDataInit();
        var P = control.PartyCharCount();
        var L = control.PartyCharAliveCount();
        var isEnemy = actor.team != 0;

        Array.Fill(_permitted, !isEnemy);
        if (isEnemy && L > 0)
        {
            var hate = gMain.HateControl.CreateSortList(control);
            var a = gMain.Rand(0, 100);
            var r = 0;
            foreach (var h in hate)
            {
                var member = list[h.dataIndex];
                if (!member.isAlive()) continue;
                a -= battleEnamyTargetPercent[Math.Min(L, 3) - 1, Math.Min(r, 2)];
                r++;
                if (a < 0)
                {
                    if (h.dataIndex < _permitted.Length) _permitted[h.dataIndex] = true;
                    break;
                }
            }
            for (var i = 0; i < P && i < _permitted.Length; i++)
                if (list[i].isAlive() && list[i].ConditionCheck(B_STATUS_HATE_MAX)) _permitted[i] = true;
        }

        var autoType = gMain.BattleAutoType;
        var slots = isEnemy ? 5 : autoType == BATTLE_AUTO_TYPE_NOSKILL ? 1 : 4;
        var max = 0;
        var taunter = -1;
        for (var s = 0; s < slots; s++)
        {
            if (select_skill >= 0 && s != select_skill) continue;
            if (s > 0 && actor.ConditionCheck(B_STATUS_SEALED_2)) break;
            var skill = actor.skillData[s];
            if (skill.skillNo <= 0) continue;
            var cost = skill.GetUseSP();
            var calc = skill.GetCalcType();
            if (!isEnemy && autoType == BATTLE_AUTO_TYPE_CURE && cost >= 1
                && calc is not (SKILL_CALC_TYPE_CURE_ITEM_PERCENT or SKILL_CALC_TYPE_CURE_ITEM or SKILL_CALC_TYPE_SP_CURE_PERCENT
                    or SKILL_CALC_TYPE_HPSP_CURE_PERCENT or SKILL_CALC_TYPE_REVIVE or SKILL_CALC_TYPE_CURE_MAGIC))
                continue;
            if (cost > actor.sp) continue;

            var area = skill.GetTargetArea();
            int best = 0, sum = 0, count = -1;
            for (var i = 0; i < list.Count && i < btCharLen; i++)
            {
                var target = list[i];
                if (!target.active) continue;
                if (area < 2 && i < P && isEnemy && !(i < _permitted.Length && _permitted[i])) continue;
                if (!gMain.skillTargetCheck(skill, no, i)) continue;
                _trial.Set(1, 0, no, i, Vector3.Zero, false, false, false, false);
                _trial.guardFlag = _trial.powerUpFlag = false;
                BattleJudgDamageCalc.GetBaseDamege(gMain, _trial, skill, actor, target, true);
                var amount = _trial.hpDamageNum;
                if (amount >= 0 && !_trial.hideHpDamageFlag)
                {
                    if (area < 2)
                    {
                        if (best <= amount) best = amount;
                    }
                    else
                    {
                        count = count > 0 ? count + 1 : 1;
                        sum += amount;
                    }
                }
                _addedConditions[0] = _trial.addStatusOption1;
                _addedConditions[1] = _trial.addStatusOption2;
                _addedConditions[2] = _trial.addStatusOption3;
                _addedConditions[3] = _trial.addStatusOption4;
                thinkData[s][i].setThinkData(gMain, skill, no, i, amount, _addedConditions, _trial.addStatusClearType);
                if (skill.skillNo == RANDOM_BUFF_SKILL_NO) thinkData[s][i].bufValue = gMain.Rand(1, 110);
            }

            for (var j = 0; j < list.Count; j++)
            {
                var c = list[j];
                if (c.active && c.team != actor.team && c.ConditionCheck(B_STATUS_HATE_MAX))
                {
                    taunter = j;
                    break;
                }
            }
            var k = skill.GetTaisyo();
            if (k is not (BattleJudgActionSkill.TAISYO_MIKATA or BattleJudgActionSkill.TAISYO_JIBUN or BattleJudgActionSkill.TAISYO_NOHP_MIKATA) && taunter >= 0)
                for (var j = 0; j < btCharLen; j++)
                    if (j != taunter) thinkData[s][j].initSet();

            int worth;
            if (area >= 2)
            {
                var avg = count > 0 ? sum / count : 0;
                for (var j = 0; j < btCharLen; j++)
                    if (thinkData[s][j].atkValue > 0) thinkData[s][j].setThinkAtkData(gMain, no, j, avg);
                worth = avg;
            }
            else worth = best;
            if (worth > max) max = worth;
        }
        if (max < 2) max = 1;

        int bestValue = 0, chosenSlot = 0, chosenTarget = 0;
        for (var s = 0; s < slots; s++)
        {
            if (select_skill >= 0 && s != select_skill) continue;
            if (actor.skillData[s].skillNo <= 0) continue;
            for (var j = 0; j < btCharLen; j++)
            {
                var t = thinkData[s][j];
                t.atkValue = (int)((long)t.atkValue * 100 / max);
                if (t.spValue < 0) continue;
                var v = t.getRandomTotalValue(gMain, j);
                if (bestValue <= v)
                {
                    bestValue = v;
                    chosenSlot = s;
                    chosenTarget = j;
                }
            }
        }
        if (bestValue < 1)
        {
            chosenSlot = 0;
            chosenTarget = gMain.searchSkillTarget(no, actor.skillData[0], taunter, 0, false);
        }
        actor.act_target = chosenTarget;
        actor.SetActSkillData(actor.skillData[chosenSlot]);
    }
}
