using Orvane.Data.Master;
using Orvane.Data.Save;

namespace Orvane.Menu;

/// <summary>
/// The equipment rules the equipment, skill orb and item screens share: which items a column may take and how many
/// are free, the auto-equip score, and the orders of the lists. None of them needs a screen.
/// </summary>
public partial class MenuJudgScene
{
    public const int EQUIP_COLUMN_WEAPON = 3;
    public const int EQUIP_COLUMN_ARMOR = 4;
    public const int EQUIP_COLUMN_RING_1 = 5;
    public const int EQUIP_COLUMN_RING_2 = 6;
    public const int EQUIP_COLUMN_ORB_0 = 13;

    /// <summary>A candidate of an equipment column: item kind, item id, display priority, inventory row, free count.</summary>
    public readonly record struct EquipCandidate(int Kind, int Id, int DispPri, int Row, int Available);

    /// <summary>An auto-equip score: item kind, item id, score.</summary>
    public readonly record struct OmakaseScore(int Kind, int Id, int Score);

    private static int DispPri(int kind, int id) => LoadDataManager.Instance?.Item_Get(kind, id).dispPri ?? 0;

    private static bool KnownItem(int kind, int id)
    {
        var master = LoadDataManager.Instance;
        return master?.itemData != null && kind >= 0 && kind < master.itemData.Length && id >= 0 && id < master.itemData[kind].Length;
    }

    /// <summary>The candidates of an armour or ring column for a character, in inventory order; row 0 (take it off)
    /// first. What others wear in the column (and, for rings, anyone in the other ring column) is not free.</summary>
    public static List<EquipCandidate> MenuEquipCreatevalueListList(int kind, int column, int character)
    {
        var list = new List<EquipCandidate>();
        var save = SaveDataManager.Instance;
        if (save == null) return list;
        int size = save.Item_GetArraySize(kind);
        for (int r = 0; r < size; r++)
        {
            int id = r == 0 ? 0 : save.Item_GetID(kind, r);
            if (id < 0 || !KnownItem(kind, id) || !save.Chara_CanEquipItem(character, kind, id)) continue;
            int available = 0;
            if (id != 0)
            {
                int used = save.Chara_CheckOtherCharacterEquip(character, column, id);
                if (column == EQUIP_COLUMN_RING_1) used += save.Chara_CheckOtherCharacterEquip(-1, EQUIP_COLUMN_RING_2, id);
                if (column == EQUIP_COLUMN_RING_2) used += save.Chara_CheckOtherCharacterEquip(-1, EQUIP_COLUMN_RING_1, id);
                int owned = save.Item_GetHaveCount(kind, id);
                available = used > 0 ? owned - used : owned;
                if (available <= 0) continue;
            }
            list.Add(new EquipCandidate(kind, id, DispPri(kind, id), r, available));
        }
        return list;
    }

    /// <summary>Lower display priority first; equal ones keep their order.</summary>
    public static int CompareItemOrbData(int x, int y) => x < y ? -1 : x > y ? 1 : 0;

    /// <summary>Higher score first.</summary>
    public static int CompareItemOmakaseData(OmakaseScore x, OmakaseScore y) => x.Score > y.Score ? -1 : x.Score < y.Score ? 1 : 0;

    /// <summary>Sorts stably, so that equal keys keep their list order.</summary>
    public static List<T> StableSort<T>(List<T> list, Comparison<T> compare)
    {
        var indexed = list.Select((v, i) => (v, i)).ToList();
        indexed.Sort((a, b) => compare(a.v, b.v) is var c && c != 0 ? c : a.i.CompareTo(b.i));
        return indexed.Select(p => p.v).ToList();
    }

    /// <summary>The eight values auto-equip weighs: maximum HP and SP, attack, defence, magic attack, magic defence,
    /// agility, technique.</summary>
    public static int[] MenuEquipReadEight(SaveDataManager save, int c) => new[]
    {
        save.Chara_GetHPAtMenu(c).ansVal, save.Chara_GetSPAtMenu(c).ansVal, save.Chara_GetAttackAtMenu(c).ansVal,
        save.Chara_GetGuardAtMenu(c).ansVal, save.Chara_GetMagicAttackAtMenu(c).ansVal, save.Chara_GetMagicGuardAtMenu(c).ansVal,
        save.Chara_GetAgiAtMenu(c).ansVal, save.Chara_GetTecAtMenu(c).ansVal,
    };

    /// <summary>The auto-equip score of the values n against the baseline b (each below 2 counted as 1), step by step in
    /// single precision: HP, SP, the stronger of attack and magic attack, defence, magic defence, agility, a tenth of
    /// technique, times 100 times 100, truncated.</summary>
    public static int MenuEquipOmakaseScore(int[] b, int[] n)
    {
        float c0 = Floor1(b[0]), c1 = Floor1(b[1]), c2 = Floor1(b[2]), c3 = Floor1(b[3]);
        float c4 = Floor1(b[4]), c5 = Floor1(b[5]), c6 = Floor1(b[6]), c7 = Floor1(b[7]);
        float s = (float)(n[0] / c0) + 0f;
        s = (float)(s + (float)(n[1] / c1));
        s = (float)(s + (c2 >= c4 ? (float)(n[2] / c2) : (float)(n[4] / c4)));
        s = (float)((float)(n[3] / c3) + s);
        s = (float)(s + (float)(n[5] / c5));
        s = (float)(s + (float)(n[6] / c6));
        s = (float)(s + (float)((float)(n[7] / c7) / 10f));
        s = (float)((float)(s * 100f) * 100f);
        return (int)s;

        static float Floor1(int v) => v < 2 ? 1f : v;
    }

    /// <summary>
    /// Auto-equip for a character: the best-scoring armour, and the best ring for each empty ring slot, each weighed
    /// against the weapon and the columns already decided. A column whose worn item is no longer a candidate (so that
    /// it could not be chosen back) is left as it is. Answers the scores of each column it weighed (empty for a
    /// column it skipped).
    /// </summary>
    public static List<OmakaseScore>[] MenuEquipOmakaseRun(int c)
    {
        var result = new[] { new List<OmakaseScore>(), new List<OmakaseScore>(), new List<OmakaseScore>() };
        var save = SaveDataManager.Instance;
        if (save == null || c < 0 || c >= SaveDataManager.CHARA_LENGTH) return result;
        (int Column, int Kind)[] rows = { (EQUIP_COLUMN_ARMOR, GItem.ITEM_KIND_ARMOR), (EQUIP_COLUMN_RING_1, GItem.ITEM_KIND_RING), (EQUIP_COLUMN_RING_2, GItem.ITEM_KIND_RING) };
        var include = new[] { -1, -1, -1, -1 };
        for (int row = 0; row < rows.Length; row++)
        {
            var (column, kind) = rows[row];
            int b = save.Chara_GetEquipID(c, column);
            if (kind == GItem.ITEM_KIND_RING && b > 0)
            {
                include[row + 1] = b;
                continue;
            }
            var candidates = MenuEquipCreatevalueListList(kind, column, c);
            bool wornIsCandidate = b <= 0 || candidates.Exists(x => x.Id == b);
            if (candidates.Count > 0 && wornIsCandidate)
            {
                save.Chara_UpdateOptionEquipWaponOnly(c, include);
                var baseline = MenuEquipReadEight(save, c);
                var scores = new List<OmakaseScore>();
                foreach (var cand in candidates)
                {
                    save.Chara_UpdateOptionEquip(c, column, kind, cand.Id);
                    scores.Add(new OmakaseScore(kind, cand.Id, MenuEquipOmakaseScore(baseline, MenuEquipReadEight(save, c))));
                }
                save.Chara_UpdateOptionEquip(c, -1, -1, -1);
                scores = StableSort(scores, CompareItemOmakaseData);
                result[row] = scores;
                if (scores[0].Id != b)
                {
                    save.Chara_SetEquip(c, column, scores[0].Id);
                    save.Chara_UpdateOptionEquip(c, -1, -1, -1);
                }
                b = save.Chara_GetEquipID(c, column);
            }
            include[row + 1] = b;
        }
        save.Chara_UpdateOptionEquip(c, -1, -1, -1);
        save.Chara_LimitHPSP(c);
        return result;
    }

    /// <summary>Wears an item in an armour or ring column when it is one of the column's candidates; false (and
    /// nothing changed) otherwise.</summary>
    public static bool MenuEquipWear(int c, int column, int kind, int id)
    {
        var save = SaveDataManager.Instance;
        if (save == null || id < 0) return false;
        var candidate = MenuEquipCreatevalueListList(kind, column, c).FindIndex(x => x.Id == id);
        if (candidate < 0) return false;
        save.Chara_SetEquip(c, column, MenuEquipCreatevalueListList(kind, column, c)[candidate].Row);
        save.Chara_UpdateOptionEquip(c, -1, -1, -1);
        save.Chara_LimitHPSP(c);
        return true;
    }

    /// <summary>A candidate of an orb column: inventory row (−1 for the empty choice), orb id, display priority, free count.</summary>
    public readonly record struct OrbCandidate(int Row, int Id, int DispPri, int Available);

    /// <summary>The orbs an orb column may take, by display priority with the empty choice among them: an orb is free
    /// as often as it is owned less the orb columns of the party that hold it (this column excepted).</summary>
    public static List<OrbCandidate> MenuSkillOrbCandidates(int c, int column)
    {
        var list = new List<OrbCandidate> { new(-1, 0, DispPri(GItem.ITEM_KIND_SKILL_ORB, 0), 0) };
        var save = SaveDataManager.Instance;
        if (save == null) return list;
        int size = save.Item_GetArraySize(GItem.ITEM_KIND_SKILL_ORB);
        for (int r = 0; r < size; r++)
        {
            int id = save.Item_GetID(GItem.ITEM_KIND_SKILL_ORB, r);
            if (id <= 0 || !KnownItem(GItem.ITEM_KIND_SKILL_ORB, id)) continue;
            int available = save.Item_GetHaveCount(GItem.ITEM_KIND_SKILL_ORB, id) - save.Chara_CheckOtherCharacterEquip(c, column, r);
            if (available <= 0) continue;
            list.Add(new OrbCandidate(r, id, DispPri(GItem.ITEM_KIND_SKILL_ORB, id), available));
        }
        return StableSort(list, (x, y) => CompareItemOrbData(x.DispPri, y.DispPri));
    }

    /// <summary>Fits an orb (row) into an orb column, or empties it with row 0, when the rules allow it; false (and
    /// nothing changed) for a column outside the orb columns or an orb that is not free.</summary>
    public static bool MenuSkillOrbFit(int c, int column, int row)
    {
        var save = SaveDataManager.Instance;
        if (save == null || c < 0 || c >= SaveDataManager.CHARA_LENGTH || column < EQUIP_COLUMN_ORB_0 || column > EQUIP_COLUMN_ORB_0 + 14) return false;
        if (row != 0 && !MenuSkillOrbCandidates(c, column).Exists(x => x.Row == row)) return false;
        save.Chara_SetEquip(c, column, row);
        save.Chara_UpdateOptionSkill(c, -1);
        return true;
    }
}
