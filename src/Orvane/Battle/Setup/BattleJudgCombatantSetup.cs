using Orvane.Battle.Combatants;
using Orvane.Data.Master;
using Orvane.Data.Save;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Setup;

/// <summary>
/// Fills combatants: party members from the save data and the master tables, enemies from their ENEMY rows. An id
/// from a save or a table that names no character or no enemy row leaves the slot empty, so an edited save can never
/// index past a table.
/// </summary>
public static class BattleJudgCombatantSetup
{
    /// <summary>Animated-figure templates of the characters 0 to 18.</summary>
    public static readonly string[] playerTemplateName =
    {
        "battle_00_hero_Control", "battle_02_pase_Control", "battle_01_reishu_Control", "battle_05_Fix_Control",
        "battle_07_delyurai_Control", "battle_18_klaus_Control", "battle_08_brown_Control", "battle_06_tana_Control",
        "battle_13_tatan_Control", "battle_09_raymond_Control", "battle_15_bureizu_Control", "battle_10_eran_Control",
        "battle_12_zero_Control", "battle_11_dust_Control", "battle_17_emirisu_Control", "battle_14_sting_Control",
        "battle_16_modelyimu_Control", "battle_19_dexikus_Control", "battle_20_zazan_Control",
    };

    public const int FIXED_SKILL_CHARGE = 7;
    public const int FIXED_SKILL_SP_RECOVERY = 8;
    public const int FIXED_SKILL_DEFEND = 6;
    public const int ENEMY_FIXED_SKILL = 4;

    public static bool IsValidCharacterId(int id) => (uint)id < (uint)SaveDataManager.CHARA_LENGTH;

    public static bool IsValidEnemyId(LoadDataManager master, int id)
        => (uint)id < (uint)master.m_enemy_i.GetLength(0) && (uint)id < (uint)master.m_enemy_s.GetLength(0);

    /// <summary>The character id of a party slot, or −1 for an empty slot or an id that names no character.</summary>
    public static int PartyCharacterId(SaveDataManager save, int slot)
    {
        var t = save.m_party_sh;
        if (t == null || (uint)slot >= (uint)t.GetLength(0)) return -1;
        int id = t[slot, SaveDataManager.PARTY_KIND_SH_ID];
        return IsValidCharacterId(id) ? id : -1;
    }

    /// <summary>Fills a cleared combatant as the party member of slot _count; false (and nothing filled) for an invalid id.</summary>
    public static bool SetPlayerStatus(BattleJudgCharData _char, int _count, int _dataIndex, float _scale, SaveDataManager save, LoadDataManager master)
    {
        if (!IsValidCharacterId(_dataIndex)) return false;
        var id = _dataIndex;
        _char.team = 0;
        _char.active = true;
        _char.objId = _count;
        _char.dataIndex = id;
        _char.ss6templateName = playerTemplateName[id];
        _char.scaleDefault = _scale;
        _char.spritename = "jd_bt_turn_face_" + _char.ss6templateName.Replace("_Control", "");
        _char.name = id == 0 ? save.User_GetPlayerName() : save.Chara_GetName(id);
        _char.lv = save.Chara_GetLevel(id);
        _char.hp = save.Chara_GetHP(id);
        _char.sp = save.Chara_GetSP(id);
        _char.mhp = save.Chara_GetHPAtMenu(id).ansVal;
        _char.msp = save.Chara_GetSPAtMenu(id).ansVal;
        _char.atk = save.Chara_GetAttackAtMenu(id).ansVal;
        _char.def = save.Chara_GetGuardAtMenu(id).ansVal;
        _char.matk = save.Chara_GetMagicAttackAtMenu(id).ansVal;
        _char.mdef = save.Chara_GetMagicGuardAtMenu(id).ansVal;
        _char.agi = save.Chara_GetAgiAtMenu(id).ansVal;
        _char.tec = save.Chara_GetTecAtMenu(id).ansVal;
        _char.jobType = Cell(master.m_chara_sh, id, LoadDataManager.CHARA_SH_JOBTYPE);
        _char.element = save.Chara_GetElement(id);
        _char.resPoison = save.Chara_GetResAtMenu(id, 10).ansVal;
        _char.resDarkness = save.Chara_GetResAtMenu(id, 11).ansVal;
        _char.resCurse = save.Chara_GetResAtMenu(id, 12).ansVal;
        _char.resSleep = save.Chara_GetResAtMenu(id, 13).ansVal;
        _char.resSeal = save.Chara_GetResAtMenu(id, 14).ansVal;
        _char.resConfusion = save.Chara_GetResAtMenu(id, 15).ansVal;
        _char.resAtk = Cell(master.m_chara_sh, id, LoadDataManager.CHARA_SH_RESATK);
        _char.resMatk = Cell(master.m_chara_sh, id, LoadDataManager.CHARA_SH_RESMATK);
        _char.resDef = Cell(master.m_chara_sh, id, LoadDataManager.CHARA_SH_RESDEF);
        _char.resMdef = Cell(master.m_chara_sh, id, LoadDataManager.CHARA_SH_RESMDEF);
        _char.resSpeed = Cell(master.m_chara_sh, id, LoadDataManager.CHARA_SH_RESSPEED);
        _char.resWeak1 = _char.resWeak2 = 0;
        _char.cri = save.Chara_GetCriticalAtMenu(id).ansVal;
        foreach (var s in _char.skillData) s.Master = master;
        _char.size = 0;
        _char.skillData[BTCHAR_SKILL_TYPE_NORMAL].SetSkill(save.Chara_GetWeaponSkillID(id), -1, -1, null);
        for (var k = 0; k < 3; k++)
            _char.skillData[BTCHAR_SKILL_TYPE_SKILL1 + k].SetSkill(save.Chara_GetSkillID(id, k),
                save.Chara_GetSkillOrbID(id, k, 0), save.Chara_GetSkillOrbID(id, k, 1), save.Chara_GetSkillStatusOption(id, k));
        _char.skillData[BTCHAR_SKILL_TYPE_CHARGE].SetSkill(FIXED_SKILL_CHARGE, -1, -1, null);
        _char.skillData[BTCHAR_SKILL_TYPE_SPR___].SetSkill(FIXED_SKILL_SP_RECOVERY, -1, -1, null);
        _char.skillData[BTCHAR_SKILL_TYPE_DEF___].SetSkill(FIXED_SKILL_DEFEND, -1, -1, null);
        _char.sikou = Cell(master.m_chara_i, id, LoadDataManager.CHARA_I_THINK_ID);
        _char.sikou_type = Cell(master.m_chara_i, id, LoadDataManager.CHARA_I_THINK_TYPE);
        _char.actionValue = _char.GetAgi(0, 999);
        return true;
    }

    /// <summary>Fills a cleared combatant as the enemy of slot _count from its ENEMY row; false for an invalid id.</summary>
    public static bool SetEnemyStatus(BattleJudgCharData _char, int _count, int _dataIndex, LoadDataManager master, bool statusUpFlagSet)
    {
        if (!IsValidEnemyId(master, _dataIndex)) return false;
        var id = _dataIndex;
        int I(int column) => Cell(master.m_enemy_i, id, column);
        _char.team = 1;
        _char.active = true;
        _char.objId = _count + 10;
        _char.dataIndex = id;
        _char.ss6templateName = master.m_enemy_s[id, LoadDataManager.ENEMY_S_EFFECT] ?? "";
        _char.scaleDefault = I(LoadDataManager.ENEMY_I_SCALE);
        _char.spritename = "jd_bt_turn_face_" + _char.ss6templateName.Replace("_Control", "");
        _char.name = master.m_enemy_s[id, LoadDataManager.ENEMY_S_NAME] ?? "";
        _char.lv = 1;
        _char.hp = _char.mhp = I(LoadDataManager.ENEMY_I_HP);
        _char.sp = _char.msp = I(LoadDataManager.ENEMY_I_SP);
        _char.atk = I(LoadDataManager.ENEMY_I_ATK);
        _char.def = I(LoadDataManager.ENEMY_I_DEF);
        _char.matk = I(LoadDataManager.ENEMY_I_MATK);
        _char.mdef = I(LoadDataManager.ENEMY_I_MDEF);
        _char.agi = I(LoadDataManager.ENEMY_I_AGI);
        _char.tec = I(LoadDataManager.ENEMY_I_TEC);
        var template = _char.ss6templateName;
        if (statusUpFlagSet && !ContainsAny(template, BattleJudgEnemyStatusUpData.StatusUpExclusionList)) EnemyStatusUp(_char);
        _char.shieldStatusUpFlag = ContainsAny(template, BattleJudgEnemyStatusUpData.shieldStatusUpEnemyIDList);
        _char.jobType = I(LoadDataManager.ENEMY_I_JOBTYPE);
        _char.bossFlag = _char.jobType == 1;
        _char.element = I(LoadDataManager.ENEMY_I_ELEMENT);
        int R(int column) => Cell(master.m_enemy_resist, id, column);
        _char.resPoison = R(0);
        _char.resDarkness = R(1);
        _char.resCurse = R(2);
        _char.resSleep = R(3);
        _char.resSeal = R(4);
        _char.resConfusion = R(5);
        _char.resAtk = R(6);
        _char.resMatk = R(7);
        _char.resDef = R(8);
        _char.resMdef = R(9);
        _char.resSpeed = R(10);
        _char.resWeak1 = R(11);
        _char.resWeak2 = R(12);
        _char.cri = 0;
        foreach (var s in _char.skillData) s.Master = master;
        _char.size = I(LoadDataManager.ENEMY_I_SIZE);
        var skills = master.m_enemy_skill;
        for (var k = 0; k < 4; k++)
        {
            var skill = (uint)id < (uint)skills.GetLength(0) && k < skills.GetLength(1) ? skills[id, k, LoadDataManager.ENEMY_SKILL_ID] : 0;
            _char.skillData[k].SetSkill(skill, -1, -1, null);
        }
        _char.skillData[BTCHAR_SKILL_TYPE_CHARGE].SetSkill(-1, -1, -1, null);
        _char.skillData[BTCHAR_SKILL_TYPE_SPR___].SetSkill(-1, -1, -1, null);
        _char.skillData[BTCHAR_SKILL_TYPE_DEF___].SetSkill(ENEMY_FIXED_SKILL, -1, -1, null);
        _char.sikou = I(LoadDataManager.ENEMY_I_SIKOU);
        _char.sikou_type = I(LoadDataManager.ENEMY_I_SIKOU_TYPE);
        var v = I(LoadDataManager.ENEMY_I_Y_COR_POS);
        _char.addPos.Y = v / 100f;
        if (v != 0) _char.sukosimaePlus = Math.Abs(2 * v) / 100f / 100f;
        _char.actionValue = _char.GetAgi(0, 999);
        return true;
    }

    /// <summary>Raises an enemy's values by the status-up factors, within their caps; the maxima follow.</summary>
    public static void EnemyStatusUp(BattleJudgCharData _char)
    {
        var f = BattleJudgEnemyStatusUpData.scale;
        var l = BattleJudgEnemyStatusUpData.limit;
        _char.hp = EnemyStatusUpCalc("hp", _char.hp, f[0], l[0]);
        _char.sp = EnemyStatusUpCalc("sp", _char.sp, f[1], l[1]);
        _char.atk = EnemyStatusUpCalc("atk", _char.atk, f[2], l[2]);
        _char.def = EnemyStatusUpCalc("def", _char.def, f[3], l[3]);
        _char.matk = EnemyStatusUpCalc("matk", _char.matk, f[4], l[4]);
        _char.mdef = EnemyStatusUpCalc("mdef", _char.mdef, f[5], l[5]);
        _char.agi = EnemyStatusUpCalc("agi", _char.agi, f[6], l[6]);
        _char.tec = EnemyStatusUpCalc("tec", _char.tec, f[7], l[7]);
        _char.mhp = _char.hp;
        _char.msp = _char.sp;
    }

    public static int EnemyStatusUpCalc(string _str, int _var, float _scale, float _limit)
        => (int)Math.Min((long)(_var * _scale), (long)_limit);

    private static bool ContainsAny(string text, string[] parts)
    {
        foreach (var p in parts)
            if (text.Contains(p, StringComparison.Ordinal)) return true;
        return false;
    }

    private static int Cell(int[,] t, int row, int column)
        => (uint)row < (uint)t.GetLength(0) && (uint)column < (uint)t.GetLength(1) ? t[row, column] : 0;

    private static int Cell(short[,] t, int row, int column)
        => (uint)row < (uint)t.GetLength(0) && (uint)column < (uint)t.GetLength(1) ? t[row, column] : 0;
}
