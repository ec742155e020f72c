using Orvane.Battle.Conditions;
using Orvane.Battle.Damage;
using Orvane.Battle.Skills;
using Orvane.Battle.Think;
using Orvane.Battle.Turns;
using Orvane.Framework.QelA;

namespace Orvane.Battle.Combatants;

/// <summary>
/// One fighter of a battle: its values from the save or the enemy table, its seven skill slots, its condition store,
/// its turn value and hate. Stats are read through the buff, debuff and special slots each time.
/// </summary>
public sealed partial class BattleJudgCharData
{
    public const int STATUS_UP_TYPE_ATK = 0;
    public const int STATUS_UP_TYPE_MATK = 1;
    public const int STATUS_UP_TYPE_DEF = 2;
    public const int STATUS_UP_TYPE_MDEF = 3;
    public const int STATUS_UP_TYPE_AGI = 4;
    public const int STATUS_UP_TYPE_TEC = 5;
    public const int STATUS_UP_TYPE_EVA = 6;
    public const int STATUS_UP_TYPE_CRI = 7;

    /// <summary>1000 below the largest 32-bit value, so a sum shown with a bonus never wraps.</summary>
    public const int HATE_VALUE_MAX = 2147482647;

    /// <summary>Agility factor of a shield-list enemy while its skills are sealed (condition 9).</summary>
    public const float SHIELD_STATUS_UP_SCALE = 2.2f;

    public enum eSkillEffectActionMoveType
    {
        Def = 0,
        Now = 1,
    }

    public int selfIndex;
    public int objId = -1;
    public int dataIndex;
    public bool active;
    public bool dead;
    public bool runaway;
    public bool bossFlag;
    public int guard;
    public int powerUp;
    public int actionValue;
    public int skillDelay = BattleJudgTurnControl.SkillDelayInitNum;
    public string spritename = "";
    public int team;
    public int ss6index = -1;
    public string ss6templateName = "";
    public int size;
    public int hateVal;
    public bool shieldStatusUpFlag;
    public int act_target;
    public BattleJudgActionSkill? act_skillData;
    public readonly BattleJudgActionSkill[] skillData = new BattleJudgActionSkill[GMainHeader.BTCHAR_SKILL_TYPE_MAX];
    public readonly BattleJudgThink think = new();
    public string name = "";
    public int lv, hp, sp, mhp, msp, atk, def, matk, mdef, agi, tec;
    public int jobType;
    public int element;
    public int resPoison, resDarkness, resCurse, resSleep, resSeal, resConfusion;
    public int resAtk, resMatk, resDef, resMdef, resSpeed, resWeak1, resWeak2;
    public int cri;
    public int sikou, sikou_type;
    public int delayAttackCount;

    public BattleJudgCharData()
    {
        for (var i = 0; i < skillData.Length; i++) skillData[i] = new BattleJudgActionSkill();
        CreateDisplayState();
        Clear();
    }

    /// <summary>Empties the record before it is filled (identity, values, conditions, hate, decision record).</summary>
    public void Clear()
    {
        objId = -1;
        skillDelay = BattleJudgTurnControl.SkillDelayInitNum;
        active = dead = runaway = bossFlag = false;
        guard = powerUp = actionValue = team = 0;
        ss6index = -1;
        ss6templateName = "";
        name = "";
        spritename = "";
        lv = hp = sp = mhp = msp = atk = def = matk = mdef = agi = tec = 0;
        jobType = element = 0;
        resPoison = resDarkness = resCurse = resSleep = resSeal = resConfusion = 0;
        resAtk = resMatk = resDef = resMdef = resSpeed = resWeak1 = resWeak2 = 0;
        cri = sikou = sikou_type = 0;
        ConditionReset(true);
        conPassive.Clear();
        hateVal = 0;
        think.Initialize();
        delayAttackCount = 0;
        shieldStatusUpFlag = false;
        act_target = 0;
        act_skillData = null;
        ClearDisplayState();
    }

    public bool isAlive() => active && !dead;

    public bool isGuard() => guard > 0;

    public bool isPowerUp() => powerUp > 0;

    /// <summary>HP as a whole percentage of the maximum; 0 for a maximum of 0.</summary>
    public int GetHpPercent() => mhp > 0 ? (int)((long)hp * 100 / mhp) : 0;

    /// <summary>An amount as a whole percentage of the maximum HP; 0 for a maximum of 0.</summary>
    public int GetDamageParsent(int damageNum) => mhp > 0 ? (int)((long)damageNum * 100 / mhp) : 0;

    public int GetAtk(int isCalc = 0) => atk * statusUpNum(STATUS_UP_TYPE_ATK, 100) / 100;

    public int GetMAtk(int isCalc = 0) => matk * statusUpNum(STATUS_UP_TYPE_MATK, 100) / 100;

    public int GetDef(int isCalc = 0) => def * statusUpNum(STATUS_UP_TYPE_DEF, 100) / 100;

    public int GetMDef(int isCalc = 0) => mdef * statusUpNum(STATUS_UP_TYPE_MDEF, 100) / 100;

    public int GetTec(int isCalc = 0) => tec * statusUpNum(STATUS_UP_TYPE_TEC, 100) / 100;

    /// <summary>Agility with its buff offset; turn order (limit 150) also applies the shield rule.</summary>
    public int GetAgi(int isCalc, int limit)
    {
        var v = agi + statusUpNum(STATUS_UP_TYPE_AGI, 0);
        if (limit == 150 && shieldStatusUpFlag && ConditionCheck(GMainHeader.B_STATUS_SEALED_2))
            v = (int)(v * SHIELD_STATUS_UP_SCALE);
        return Math.Min(v, limit);
    }

    public int GetEva(int isCalc = 0) => GetAgi(isCalc, 999);

    public int GetCri(int skillCri, int isCalc = 0)
    {
        var scale = conBuff.conditionId == GMainHeader.G_STATUS_UP_CRI ? 500 : 100;
        return (skillCri + cri) * scale / 100;
    }

    public int GetElement(int isCalc = 0)
    {
        if (ConditionCheck(GMainHeader.B_STATUS_KAGO_MIZU)) return (int)eElementKind.Water;
        if (ConditionCheck(GMainHeader.B_STATUS_KAGO_TUTI)) return (int)eElementKind.Earth;
        if (ConditionCheck(GMainHeader.B_STATUS_KAGO_KAZE)) return (int)eElementKind.Wind;
        if (ConditionCheck(GMainHeader.B_STATUS_KAGO_HI)) return (int)eElementKind.Fire;
        return element;
    }

    /// <summary>The percentage (or, for agility, the offset) that the buff, debuff and special slots give a stat.</summary>
    public int statusUpNum(int type, int ret)
    {
        int b = conBuff.conditionId, d = conDeBuff.conditionId, e = conEtc.conditionId;
        switch (type)
        {
            case STATUS_UP_TYPE_ATK:
                if (b == GMainHeader.G_STATUS_UP_ATK) ret += 50;
                if (d == GMainHeader.B_STATUS_DOWN_ATK) ret -= 50;
                if (e == GMainHeader.B_STATUS_BERSERK) ret += 50;
                break;
            case STATUS_UP_TYPE_MATK:
                if (b == GMainHeader.G_STATUS_UP_MATK) ret += 50;
                if (d == GMainHeader.B_STATUS_DOWN_MATK) ret -= 50;
                break;
            case STATUS_UP_TYPE_DEF:
                if (b == GMainHeader.G_STATUS_UP_DEF) ret += 100;
                if (d == GMainHeader.B_STATUS_DOWN_DEF) ret -= 50;
                if (e == GMainHeader.B_STATUS_BERSERK) ret -= 50;
                break;
            case STATUS_UP_TYPE_MDEF:
                if (b == GMainHeader.G_STATUS_UP_MDEF) ret += 100;
                if (d == GMainHeader.B_STATUS_DOWN_MDEF) ret -= 50;
                break;
            case STATUS_UP_TYPE_AGI:
                if (b == GMainHeader.G_STATUS_UP_AGI) ret += 20;
                if (d == GMainHeader.B_STATUS_DOWN_AGI) ret -= 15;
                return ret;
            case STATUS_UP_TYPE_TEC:
                if (b == GMainHeader.G_STATUS_UP_TEC) ret += 50;
                if (d == GMainHeader.B_STATUS_DOWN_TEC) ret -= 50;
                break;
            case STATUS_UP_TYPE_CRI:
                if (b == GMainHeader.G_STATUS_UP_CRI) ret += 400;
                break;
        }
        return ret <= 1 ? 1 : ret;
    }

    public int StatusUpCalc(string stname, int def, int st_type, int isCalc = 0)
        => st_type == STATUS_UP_TYPE_AGI ? def + statusUpNum(STATUS_UP_TYPE_AGI, 0) : def * statusUpNum(st_type, 100) / 100;

    public void SetNormalSkill() => SetActSkillData(skillData[GMainHeader.BTCHAR_SKILL_TYPE_NORMAL]);

    public void SetActSkillData(BattleJudgActionSkill? skilldata)
    {
        act_skillData = skilldata;
        if (skilldata != null) skillDelay = skilldata.GetDelay();
    }

    public BattleJudgActionSkill? GetActSkillData() => act_skillData;

    /// <summary>Takes the record's HP change; true only when this call knocked the combatant out.</summary>
    public bool SetHPDamage(DamageData dame) => SetHPDamage(dame.hpDamageNum);

    public bool SetHPDamage(int amount)
    {
        hp = (int)Math.Clamp((long)hp - amount, int.MinValue, int.MaxValue);
        if (amount > 0 && ConditionCheck(GMainHeader.B_STATUS_SLEEP_2))
        {
            // Any real hit wakes a deep sleeper outright: stage 2 drops to 1, then 1 ends.
            ConditionClear(GMainHeader.B_STATUS_SLEEP_2);
            ConditionClear(GMainHeader.B_STATUS_SLEEP);
        }
        var knocked = false;
        if (hp <= 0)
        {
            hp = 0;
            knocked = !dead;
            dead = true;
            ConditionReset(true);
        }
        if (hp > mhp) hp = mhp;
        return knocked;
    }

    /// <summary>Takes the record's SP change; the no-SP-cost option zeroes a party member's costs, never a restore.</summary>
    public void SetSPDamage(DamageData dame, bool noSpCostOption) => SetSPDamage(dame.spDamageNum, noSpCostOption);

    public void SetSPDamage(int amount, bool noSpCostOption)
    {
        if (amount > 0 && team == 0 && noSpCostOption) amount = 0;
        sp = (int)Math.Clamp((long)sp - amount, 0, Math.Max(msp, 0));
    }

    /// <summary>Brings a fallen combatant back; above 100 % also refills HP and SP. Returns the HP to restore.</summary>
    public int Revive(int par)
    {
        par = par == int.MinValue ? int.MaxValue : Math.Abs(par);
        if (par > 100)
        {
            hp = mhp;
            sp = msp;
        }
        dead = false;
        ConditionReset(true);
        return (int)Math.Min((long)mhp * par / 100, int.MaxValue);
    }

    /// <summary>Adds hate in 64 bits and caps it, so a long battle can never wrap it negative.</summary>
    public void AddHate(long val)
    {
        if (val <= 0) return;
        hateVal = (int)Math.Min((long)hateVal + val, HATE_VALUE_MAX);
    }

    public void ResetactionValue() => actionValue = GetAgi(0, 999);

    public void DelayAttackSetActionValue(BattleJudgTurnControl scBJTurnControl, BattleJudgCharData attackChar)
        => actionValue = scBJTurnControl.GetNextActionValue(this, attackChar);
}
