using System.Globalization;
using Orvane.Data.Master;
using Orvane.Engine;
using static Orvane.Data.Master.GStatusOptionConstant;

namespace Orvane.Data.Save;

// Character and item state that reads the master tables: joining, levels, menu stats, effect lists, names,
// catch-up levelling, and the item names and texts.
public sealed partial class SaveDataManager
{
    /// <summary>The hero's name placeholder in master texts.</summary>
    public const string MAIN_PLAYER_REPLACE = PlayerName.Placeholder;

    public const int CHARA_HP_MENU_MAX = 9999;
    public const int CHARA_SP_MENU_MAX = 999;
    public const int CHARA_STAT_MENU_MAX = 999;
    public const int CHARA_RATE_MENU_MAX = 100;

    private static readonly LoadDataManager _emptyMaster = new();

    /// <summary>
    /// The master tables: the master-data manager unless replaced; while none exists every lookup answers as for
    /// an empty table.
    /// </summary>
    public LoadDataManager? MasterData { get; set; }

    private LoadDataManager Master => MasterData ?? (EngineContext.HasCurrent ? LoadDataManager.Instance : null) ?? _emptyMaster;

    /// <summary>Effect lists per character: 0 the equipment, 1 to 5 the orbs of each skill slot. Not stored.</summary>
    public GStatusOption[,] m_chara_option = null!;

    private void CreateCharaOptions()
    {
        m_chara_option = new GStatusOption[CHARA_LENGTH, CHARA_OPTION_TYPE_LENGTH];
        for (int i = 0; i < CHARA_LENGTH; i++)
            ResetCharaOptions(i);
    }

    private void ResetCharaOptions(int index)
    {
        for (int t = 0; t < CHARA_OPTION_TYPE_LENGTH; t++)
        {
            var option = m_chara_option[index, t] ??= new GStatusOption();
            option.Init(t == CHARA_OPTION_TYPE_EQUIP ? GStatusOption.OPTION_LIST_TYPE_STATUS : GStatusOption.OPTION_LIST_TYPE_ORB);
            option.Clear();
        }
    }

    private int MasterCharaI(int id, int column)
    {
        int[,] t = Master.m_chara_i;
        return (uint)id < (uint)t.GetLength(0) && (uint)column < (uint)t.GetLength(1) ? t[id, column] : 0;
    }

    private int MasterCharaSh(int id, int column)
    {
        short[,] t = Master.m_chara_sh;
        return (uint)id < (uint)t.GetLength(0) && (uint)column < (uint)t.GetLength(1) ? t[id, column] : 0;
    }

    private string MasterCharaS(int id, int column)
    {
        string?[,] t = Master.m_chara_s;
        return (uint)id < (uint)t.GetLength(0) && (uint)column < (uint)t.GetLength(1) ? t[id, column] ?? "" : "";
    }

    private int MasterSkillI(int id, int column)
    {
        int[,] t = Master.m_skill_i;
        return (uint)id < (uint)t.GetLength(0) && (uint)column < (uint)t.GetLength(1) ? t[id, column] : 0;
    }

    private string MasterSkillS(int id, int column)
    {
        string?[,] t = Master.m_skill_s;
        return (uint)id < (uint)t.GetLength(0) && (uint)column < (uint)t.GetLength(1) ? t[id, column] ?? "" : "";
    }

    // Membership

    public void Chara_NewEntry(int id)
    {
        int entry = m_chara_sh[id, CHARA_KIND_SH_ENTRY];
        if (entry == 0)
        {
            int weapon = MasterCharaI(id, LoadDataManager.CHARA_I_WEAPON);
            if (weapon != -1)
                m_chara_sh[id, CHARA_KIND_SH_WEAPON] = (short)weapon;
            ReadOnlySpan<(int master, int column, int kind)> gear =
            [
                (LoadDataManager.CHARA_I_ARMOR, CHARA_KIND_SH_ARMOR, ITEM_KIND_ARMOR),
                (LoadDataManager.CHARA_I_RING_1, CHARA_KIND_SH_RING_1, ITEM_KIND_RING),
                (LoadDataManager.CHARA_I_RING_2, CHARA_KIND_SH_RING_2, ITEM_KIND_RING),
            ];
            foreach (var (master, column, kind) in gear)
            {
                int v = MasterCharaI(id, master);
                if (v > 0)
                    m_chara_sh[id, column] = (short)Item_NewAdd(kind, v, 1);
            }
            for (int s = 0; s < 5; s++)
                m_chara_sh[id, CHARA_KIND_SH_SKILL_0 + s] = (short)MasterCharaI(id, LoadDataManager.CHARA_I_SKILL_0 + s);
            for (int c = CHARA_KIND_SH_SKILL_ORB_0_0; c <= CHARA_KIND_SH_SKILL_ORB_4_2; c++)
            {
                int v = unchecked((short)MasterCharaI(id, c - 3));
                if (v > 0)
                    m_chara_sh[id, c] = (short)Item_NewAdd(ITEM_KIND_SKILL_ORB, v, 1);
            }
            int level = Math.Clamp(MasterCharaI(id, LoadDataManager.CHARA_I_LEVEL), 0, CHARA_LEVEL_MAX);
            m_chara_sh[id, CHARA_KIND_SH_LEVEL] = (short)level;
            m_chara_sh[id, CHARA_KIND_SH_ENTRY] = 1;
            m_chara_sh[id, CHARA_KIND_SH_ACTIVE] = 1;
            m_chara_sh[id, CHARA_KIND_SH_PARTY_LOCK] = 0;
            m_chara_i[id, CHARA_KIND_I_EXP] = Master.Exp_GetLevelToExp(level);
            Chara_UpdateOptionEquip(id, -1, -1, -1);
            Chara_UpdateOptionSkill(id, -1);
            Chara_SetHP(id, CHARA_HP_MENU_MAX);
            Chara_SetSP(id, CHARA_SP_MENU_MAX);
        }
        else if (entry == 2)
        {
            m_chara_sh[id, CHARA_KIND_SH_ENTRY] = 1;
            m_chara_sh[id, CHARA_KIND_SH_ACTIVE] = 1;
            Chara_PartyEntryEquipCheck(id);
        }
    }

    // Level, experience, HP and SP

    public void Chara_SetLevel(int id, int val)
    {
        int level = Math.Clamp(val, 0, CHARA_LEVEL_MAX);
        m_chara_sh[id, CHARA_KIND_SH_LEVEL] = (short)level;
        m_chara_i[id, CHARA_KIND_I_EXP] = Master.Exp_GetLevelToExp(level);
    }

    public void Chara_AddLevel(int id, int val)
    {
        Chara_SetLevel(id, ClampInt((long)m_chara_sh[id, CHARA_KIND_SH_LEVEL] + val, 0, CHARA_LEVEL_MAX));
    }

    public bool Chara_AddExp(int id, int val)
    {
        int before = m_chara_sh[id, CHARA_KIND_SH_LEVEL];
        m_chara_i[id, CHARA_KIND_I_EXP] = ClampInt((long)m_chara_i[id, CHARA_KIND_I_EXP] + val, 0, CHARA_EXP_MAX);
        Chara_RefreshLevel(id);
        return m_chara_sh[id, CHARA_KIND_SH_LEVEL] != before;
    }

    public void Chara_RefreshLevel(int id)
    {
        m_chara_sh[id, CHARA_KIND_SH_LEVEL] = (short)Math.Clamp(Master.Exp_ConvertExpToLevel(m_chara_i[id, CHARA_KIND_I_EXP]), 0, CHARA_LEVEL_MAX);
    }

    public void Chara_SetHP(int id, int val)
    {
        int max = Chara_GetHPAtMenu(id).ansVal;
        m_chara_i[id, CHARA_KIND_I_HP] = Math.Clamp(val, 0, Math.Max(max, 0));
    }

    public void Chara_SetSP(int id, int val)
    {
        int max = Chara_GetSPAtMenu(id).ansVal;
        m_chara_i[id, CHARA_KIND_I_SP] = Math.Clamp(val, 0, Math.Max(max, 0));
    }

    public void Chara_RecoveryHPSP(int id)
    {
        Chara_SetHP(id, CHARA_HP_MENU_MAX);
        Chara_SetSP(id, CHARA_SP_MENU_MAX);
    }

    public void Chara_RecoveryHPSPAll()
    {
        for (int i = 0; i < CHARA_LENGTH; i++)
            Chara_RecoveryHPSP(i);
    }

    public void Chara_LimitHPSP(int id)
    {
        Chara_SetHP(id, Chara_GetHP(id));
        Chara_SetSP(id, Chara_GetSP(id));
    }

    // Stats for the menu and for the start of a battle (effect list 0, limited).

    private GStatusOptionResult MenuStat(int index, int baseValue, stDataType stat, int limit)
    {
        GStatusOptionResult r = m_chara_option[index, CHARA_OPTION_TYPE_EQUIP].GetVal(baseValue, stat, orbDataType.NONE);
        r.Limit(limit);
        return r;
    }

    private int CharaLevel(int index) => m_chara_sh[index, CHARA_KIND_SH_LEVEL];

    public GStatusOptionResult Chara_GetHPAtMenu(int index) => MenuStat(index, Master.Grow_CalcData(CharaLevel(index), index, 0), stDataType.HP, CHARA_HP_MENU_MAX);
    public GStatusOptionResult Chara_GetSPAtMenu(int index) => MenuStat(index, MasterCharaSh(index, LoadDataManager.CHARA_SH_SP), stDataType.SP, CHARA_SP_MENU_MAX);
    public GStatusOptionResult Chara_GetAttackAtMenu(int index) => MenuStat(index, Master.Grow_CalcData(CharaLevel(index), index, 1), stDataType.ATK, CHARA_STAT_MENU_MAX);
    public GStatusOptionResult Chara_GetGuardAtMenu(int index) => MenuStat(index, Master.Grow_CalcData(CharaLevel(index), index, 2), stDataType.DEF, CHARA_STAT_MENU_MAX);
    public GStatusOptionResult Chara_GetMagicAttackAtMenu(int index) => MenuStat(index, Master.Grow_CalcData(CharaLevel(index), index, 3), stDataType.MATK, CHARA_STAT_MENU_MAX);
    public GStatusOptionResult Chara_GetMagicGuardAtMenu(int index) => MenuStat(index, Master.Grow_CalcData(CharaLevel(index), index, 4), stDataType.MDEF, CHARA_STAT_MENU_MAX);
    public GStatusOptionResult Chara_GetAgiAtMenu(int index) => MenuStat(index, MasterCharaSh(index, LoadDataManager.CHARA_SH_AGI), stDataType.AGI, CHARA_RATE_MENU_MAX);
    public GStatusOptionResult Chara_GetTecAtMenu(int index) => MenuStat(index, MasterCharaSh(index, LoadDataManager.CHARA_SH_TEC), stDataType.TEC, CHARA_RATE_MENU_MAX);
    public GStatusOptionResult Chara_GetCriticalAtMenu(int index) => MenuStat(index, 0, stDataType.CRI_UP, CHARA_RATE_MENU_MAX);

    public GStatusOptionResult Chara_GetResAtMenu(int index, int resIndex)
    {
        stDataType stat = resIndex >= 11 && resIndex <= 15 ? (stDataType)resIndex : stDataType.RES_POISON;
        return MenuStat(index, MasterCharaSh(index, resIndex), stat, CHARA_RATE_MENU_MAX);
    }

    // Equipment

    public string Chara_GetEquipName(int index, int kind)
    {
        int id = Chara_GetEquipID(index, kind);
        return id == -1 ? "----------" : Item_GetNameAtItemID(Chara_ConvertCharKindToItemKind(kind), id);
    }

    public string Chara_GetWeponLv(int index, int kind)
    {
        if (Chara_GetEquipID(index, kind) == -1)
            return "";
        return Master.Item_GetWeponLv(m_chara_sh[index, kind]).ToString(CultureInfo.InvariantCulture);
    }

    public int Chara_GetEquipIcon(int index, int kind)
    {
        int id = Chara_GetEquipID(index, kind);
        return id == -1 ? 0 : Master.Item_GetIcon(Chara_ConvertCharKindToItemKind(kind), id);
    }

    public string Chara_GetEquipEffText(int index, int kind)
    {
        int id = Chara_GetEquipID(index, kind);
        return id == -1 ? "" : Item_GetEffText(Chara_ConvertCharKindToItemKind(kind), id);
    }

    public int Chara_GetWeaponSkillID(int charindex) => Master.Item_Get(ITEM_KIND_WEAPON, m_chara_sh[charindex, CHARA_KIND_SH_WEAPON]).skill;

    public bool Chara_CanEquipItem(int index, int item_type, int itemid)
    {
        int j = Master.Item_GetJobType(item_type, itemid);
        if (j <= 0)
            return true;
        int c = MasterCharaSh(index, LoadDataManager.CHARA_SH_JOBTYPE);
        return c != 4 ? j == c : j == 1 || j == 2;
    }

    // Skills

    private int SkillIdOf(int charindex, int s) => m_chara_sh[charindex, CHARA_KIND_SH_SKILL_0 + s];

    public string Chara_GetSkillName(int charindex, int s)
    {
        int id = SkillIdOf(charindex, s);
        return id < 0 ? "" : MasterSkillS(id, LoadDataManager.SKILL_S_NAME);
    }

    public string Chara_GetSkillText(int charindex, int s)
    {
        int id = SkillIdOf(charindex, s);
        return id < 0 ? "" : MasterSkillS(id, LoadDataManager.SKILL_S_TEXT);
    }

    public int Chara_GetSkillSp(int charindex, int s)
    {
        int id = SkillIdOf(charindex, s);
        if (id < 0)
            return 0;
        return m_chara_option[charindex, CHARA_OPTION_TYPE_SKILL_0 + s].GetVal(MasterSkillI(id, LoadDataManager.SKILL_I_SP), orbDataType.SP_UP).ansVal;
    }

    public int Chara_GetSkillIcon(int charindex, int s)
    {
        int id = SkillIdOf(charindex, s);
        return id < 0 ? 0 : MasterSkillI(id, LoadDataManager.SKILL_I_ICON);
    }

    public bool Chara_SkillMenuUseCheck(int charindex, int s)
    {
        int id = SkillIdOf(charindex, s);
        if (id < 0)
            return false;
        int calk = MasterSkillI(id, LoadDataManager.SKILL_I_CALK);
        return calk is 2 or 3 or 4 or 5 or 9;
    }

    public GStatusOption Chara_GetSkillStatusOption(int charindex, int s) => m_chara_option[charindex, CHARA_OPTION_TYPE_SKILL_0 + s];

    // Effect lists

    private void AddItemEffects(GStatusOption list, int kind, int id, int pairs)
    {
        GItem item = Master.Item_Get(kind, id);
        for (int j = 0; j < pairs && j < item.tuika.Length; j++)
            list.AddKoukaNum(item.tuika[j], item.tuika_num[j]);
    }

    public void Chara_UpdateOptionEquip(int charindex, int dummyEquipKind, int dummyItemType, int dummyId)
    {
        GStatusOption list = m_chara_option[charindex, CHARA_OPTION_TYPE_EQUIP];
        list.Clear();
        foreach (int c in CHAR_OPTION_ADD_INDEX_LIST)
        {
            int k = Chara_ConvertCharKindToItemKind(c);
            int id = m_chara_sh[charindex, c];
            if (c == dummyEquipKind)
            {
                k = dummyItemType;
                id = dummyId;
            }
            AddItemEffects(list, k, id, GItem.tuikaMax);
        }
    }

    public void Chara_UpdateOptionEquipWaponOnly(int charindex, int[] dummyIdList)
    {
        GStatusOption list = m_chara_option[charindex, CHARA_OPTION_TYPE_EQUIP];
        list.Clear();
        for (int n = 0; n < CHAR_OPTION_ADD_INDEX_LIST.Length; n++)
        {
            int c = CHAR_OPTION_ADD_INDEX_LIST[n];
            int id = m_chara_sh[charindex, c];
            if (c != CHARA_KIND_SH_WEAPON && n < dummyIdList.Length && dummyIdList[n] < 0)
                id = 0;
            AddItemEffects(list, Chara_ConvertCharKindToItemKind(c), id, GItem.tuikaMax);
        }
    }

    public void Chara_UpdateOptionSkill(int charindex, int skillIndex)
    {
        for (int s = 0; s < 5; s++)
        {
            if (skillIndex >= 0 && s != skillIndex)
                continue;
            GStatusOption list = m_chara_option[charindex, CHARA_OPTION_TYPE_SKILL_0 + s];
            list.Clear();
            for (int o = 0; o < 3; o++)
            {
                int id = Chara_GetEquipID(charindex, CHARA_KIND_SH_SKILL_ORB_0_0 + 3 * s + o);
                if (id > 0)
                    AddItemEffects(list, ITEM_KIND_SKILL_ORB, id, 2);
            }
        }
    }

    public void Chara_UpdateOptionAll(int charindex)
    {
        Chara_UpdateOptionEquip(charindex, -1, -1, -1);
        Chara_UpdateOptionSkill(charindex, -1);
    }

    public void Chara_AllCharacterUpdateOptionAll()
    {
        for (int i = 0; i < CHARA_LENGTH; i++)
            Chara_UpdateOptionAll(i);
    }

    // Names

    public string Chara_GetName(int id) => PlayerName.Substitute(MasterCharaS(id, LoadDataManager.CHARA_S_NAME), User_GetPlayerName());

    public string Chara_GetJob(int id)
    {
        string job = MasterCharaS(id, LoadDataManager.CHARA_S_JOB);
        return job.Length == 0 ? "職業名" : job;
    }

    public int Chara_GetElement(int id) => MasterCharaSh(id, LoadDataManager.CHARA_SH_ELEMENT);

    // Catch-up levelling

    /// <summary>The three highest values in descending order; an equal value stays behind the earlier one.</summary>
    private static int TopThreeAverage(IEnumerable<int> values, int offset, int none)
    {
        var kept = new List<int>(4);
        foreach (int v in values)
        {
            int at = kept.FindIndex(k => k < v);
            if (at < 0)
                kept.Add(v);
            else
                kept.Insert(at, v);
            if (kept.Count > 3)
                kept.RemoveAt(3);
        }
        int sum = 0, n = 0;
        foreach (int v in kept)
        {
            if (v > 0)
            {
                sum += v;
                n++;
            }
        }
        return n == 0 ? none : sum / n - offset;
    }

    private IEnumerable<int> JoinedCharacters()
    {
        for (int i = 0; i < CHARA_LENGTH; i++)
        {
            if (m_chara_sh[i, CHARA_KIND_SH_ENTRY] == 1)
                yield return i;
        }
    }

    public int Chara_GetLevelAverageTop3() => TopThreeAverage(JoinedCharacters().Select(Chara_GetLevel), 5, -5);

    public void Chara_LevelAverage(int id)
    {
        int v = Chara_GetLevelAverageTop3();
        foreach (int c in JoinedCharacters().ToList())
        {
            if (id >= 0 && c != id)
                continue;
            if (Chara_GetLevel(c) >= v)
                continue;
            Chara_SetLevel(c, v);
            Chara_SetHP(c, CHARA_HP_MENU_MAX);
            Chara_SetSP(c, CHARA_SP_MENU_MAX);
        }
    }

    public void Chara_LevelAverage10(int id)
    {
        for (int i = 0; i < 10; i++)
            Chara_LevelAverage(id);
    }

    private int WeaponBlock(int id) => MasterCharaI(id, LoadDataManager.CHARA_I_WEAPON) / 50 * 50;

    private int WeaponStep(int id) => m_chara_sh[id, CHARA_KIND_SH_WEAPON] - WeaponBlock(id);

    public int Chara_GetWeaponLevelAverageTop3() => TopThreeAverage(JoinedCharacters().Select(WeaponStep), 0, 0);

    public void Chara_WeaponLevelAverage(int id)
    {
        int a = Chara_GetWeaponLevelAverageTop3();
        foreach (int c in JoinedCharacters().ToList())
        {
            if (id >= 0 && c != id)
                continue;
            if (WeaponStep(c) >= a)
                continue;
            if (a >= 50)
                a = 49;
            Chara_SetEquip(c, CHARA_KIND_SH_WEAPON, WeaponBlock(c) + a);
            Chara_UpdateOptionEquip(c, -1, -1, -1);
            Chara_UpdateOptionSkill(c, -1);
        }
    }

    // Item names and texts

    public string Item_GetNameAtItemID(int kind, int itemID) => Master.Item_GetName(kind, itemID);

    public string Item_GetNameAtItemIndex(int kind, int index)
    {
        int id = Item_GetID(kind, index);
        return id == -1 ? "" : Item_GetNameAtItemID(kind, id);
    }

    public string Item_GetFlavorText(int kind, int index)
    {
        int id = Item_GetID(kind, index);
        return id == -1 ? "" : Master.Item_GetText(kind, id);
    }

    /// <summary>New game plus: unusable materials (license 0) are taken away; everything else stays.</summary>
    private void Item_ReleaseUnusableMaterials()
    {
        GItem[][] items = Master.itemData;
        if (items.Length <= ITEM_KIND_MATERIAL)
            return;
        foreach (GItem? item in items[ITEM_KIND_MATERIAL])
        {
            if (item == null || item.license != GItem.ITEM_LICENSE_NG)
                continue;
            if ((uint)item.myID < (uint)MATERIAL_SIZE)
                Item_Release(ITEM_KIND_MATERIAL, item.myID, -1);
        }
    }
}
