using Orvane.Data.Master;

namespace Orvane.Data.Save;

// The inventory: one grid per item kind (weapon 0, armour 1, ring 2, skill orb 3, material 4).
public sealed partial class SaveDataManager
{
    public const int ITEM_KIND_WEAPON = GItem.ITEM_KIND_WEAPON;
    public const int ITEM_KIND_ARMOR = GItem.ITEM_KIND_ARMOR;
    public const int ITEM_KIND_RING = GItem.ITEM_KIND_RING;
    public const int ITEM_KIND_SKILL_ORB = GItem.ITEM_KIND_SKILL_ORB;
    public const int ITEM_KIND_MATERIAL = GItem.ITEM_KIND_MATERIAL;
    public const int ITEM_KIND_LENGTH = GItem.ITEM_KIND_LENGTH;

    public const int WEAPON_SIZE = 100;
    public const int ARMOR_SIZE = 100;
    public const int RING_SIZE = 100;
    public const int SKILL_SIZE = 200;
    public const int MATERIAL_SIZE = 50;

    public const int ITEM_HAVE_SH_DATA_SIZE = 4;
    public const int ITEM_HAVE_SH_ID = 0;
    public const int ITEM_HAVE_SH_COUNT = 0;
    public const int ITEM_HAVE_SH_NEW_FLAG = 1;
    public const int ITEM_HAVE_SH_STR_LEVEL = 2;
    public const int ITEM_HAVE_SH_OPT_KIND = 3;

    public const int ITEM_HAVE_DATA_TYPE_ID = 0;
    public const int ITEM_HAVE_DATA_TYPE_COUNT = 1;
    public const int ITEM_HAVE_DATA_TYPE_INDEX = 2;

    public const int ITEM_STRENGTH_LEVEL_MAX = 5;

    public List<short[,]> m_item_have_sh = null!;
    public int[] m_item_have_type = [ITEM_HAVE_DATA_TYPE_INDEX, ITEM_HAVE_DATA_TYPE_COUNT, ITEM_HAVE_DATA_TYPE_COUNT, ITEM_HAVE_DATA_TYPE_COUNT, ITEM_HAVE_DATA_TYPE_COUNT];
    public int[] m_item_have_max = [1, 99, 99, 99, 99];

    private void CreateItemArrays()
    {
        m_item_have_sh =
        [
            new short[WEAPON_SIZE, ITEM_HAVE_SH_DATA_SIZE],
            new short[ARMOR_SIZE, ITEM_HAVE_SH_DATA_SIZE],
            new short[RING_SIZE, ITEM_HAVE_SH_DATA_SIZE],
            new short[SKILL_SIZE, ITEM_HAVE_SH_DATA_SIZE],
            new short[MATERIAL_SIZE, ITEM_HAVE_SH_DATA_SIZE],
        ];
    }

    private static bool IsItemKind(int kind) => kind >= 0 && kind < ITEM_KIND_LENGTH;

    private bool InGrid(int kind, int index) => IsItemKind(kind) && (uint)index < (uint)m_item_have_sh[kind].GetLength(0);

    private int ItemType(int kind) => IsItemKind(kind) ? m_item_have_type[kind] : -1;

    public int Item_GetArraySize(int kind) => IsItemKind(kind) ? m_item_have_sh[kind].GetLength(0) : 0;

    public int Item_GetID(int kind, int index)
    {
        if (index == -1)
            return -1;
        // An indexed kind stores the id itself (weapons run to 900 and more, past the grid); the others read a row.
        if (ItemType(kind) == ITEM_HAVE_DATA_TYPE_INDEX)
            return index;
        if (!InGrid(kind, index))
            return -1;
        switch (ItemType(kind))
        {
            case ITEM_HAVE_DATA_TYPE_ID:
                return m_item_have_sh[kind][index, ITEM_HAVE_SH_ID];
            case ITEM_HAVE_DATA_TYPE_COUNT:
                return m_item_have_sh[kind][index, ITEM_HAVE_SH_NEW_FLAG] < 1 && index != 0 ? -1 : index;
            case ITEM_HAVE_DATA_TYPE_INDEX:
                return index;
            default:
                return -1;
        }
    }

    public int Item_GetHaveCount(int item_have_kind, int itemid)
    {
        switch (ItemType(item_have_kind))
        {
            case ITEM_HAVE_DATA_TYPE_COUNT:
                return m_item_have_sh[item_have_kind][itemid, ITEM_HAVE_SH_COUNT];
            case ITEM_HAVE_DATA_TYPE_INDEX:
                return 1;
            case ITEM_HAVE_DATA_TYPE_ID:
            {
                short[,] g = m_item_have_sh[item_have_kind];
                int n = 0;
                for (int r = 0; r < g.GetLength(0); r++)
                {
                    if (g[r, ITEM_HAVE_SH_ID] == itemid)
                        n++;
                }
                return n;
            }
            default:
                return IsItemKind(item_have_kind) ? -1 : 0;
        }
    }

    public int Item_NewAdd(int kind, int id, int count)
    {
        switch (ItemType(kind))
        {
            case ITEM_HAVE_DATA_TYPE_ID:
            {
                if (id <= 0)
                    return -1;
                int r = Item_SerachFreeSpace(kind, id);
                if (r == -1)
                    return -1;
                m_item_have_sh[kind][r, ITEM_HAVE_SH_ID] = (short)id;
                m_item_have_sh[kind][r, ITEM_HAVE_SH_NEW_FLAG] = 1;
                return r;
            }
            case ITEM_HAVE_DATA_TYPE_COUNT:
            {
                if (id < 1)
                    return 0;
                short[,] g = m_item_have_sh[kind];
                g[id, ITEM_HAVE_SH_COUNT] = (short)ClampInt((long)g[id, ITEM_HAVE_SH_COUNT] + count, 0, m_item_have_max[kind]);
                g[id, ITEM_HAVE_SH_NEW_FLAG] = 1;
                return id;
            }
            case ITEM_HAVE_DATA_TYPE_INDEX:
                return id;
            default:
                return -1;
        }
    }

    public void Item_Release(int kind, int index, int count)
    {
        switch (ItemType(kind))
        {
            case ITEM_HAVE_DATA_TYPE_COUNT:
            {
                short[,] g = m_item_have_sh[kind];
                g[index, ITEM_HAVE_SH_COUNT] = count == -1
                    ? (short)0
                    : (short)ClampInt((long)g[index, ITEM_HAVE_SH_COUNT] - count, 0, m_item_have_max[kind]);
                break;
            }
            case ITEM_HAVE_DATA_TYPE_ID:
            {
                short[,] g = m_item_have_sh[kind];
                g[index, ITEM_HAVE_SH_ID] = -1;
                g[index, ITEM_HAVE_SH_NEW_FLAG] = 0;
                g[index, ITEM_HAVE_SH_STR_LEVEL] = 0;
                g[index, ITEM_HAVE_SH_OPT_KIND] = 0;
                break;
            }
        }
    }

    public int Item_SerachFreeSpace(int kind, int id)
    {
        switch (ItemType(kind))
        {
            case ITEM_HAVE_DATA_TYPE_COUNT:
                return m_item_have_max[kind] - m_item_have_sh[kind][id, ITEM_HAVE_SH_COUNT];
            case ITEM_HAVE_DATA_TYPE_INDEX:
                return 1;
            case ITEM_HAVE_DATA_TYPE_ID:
            {
                short[,] g = m_item_have_sh[kind];
                for (int r = 0; r < g.GetLength(0); r++)
                {
                    if (g[r, ITEM_HAVE_SH_ID] < 0)
                        return r;
                }
                return -1;
            }
            default:
                return -1;
        }
    }

    public bool Item_CanAddItem(int kind, int id, int count)
    {
        switch (ItemType(kind))
        {
            case ITEM_HAVE_DATA_TYPE_COUNT:
                return m_item_have_max[kind] - m_item_have_sh[kind][id, ITEM_HAVE_SH_COUNT] >= count;
            case ITEM_HAVE_DATA_TYPE_INDEX:
                return count <= 1;
            case ITEM_HAVE_DATA_TYPE_ID:
            {
                short[,] g = m_item_have_sh[kind];
                int free = 0;
                for (int r = 0; r < g.GetLength(0); r++)
                {
                    if (g[r, ITEM_HAVE_SH_ID] < 0)
                        free++;
                }
                return free >= count;
            }
            default:
                return count <= 0;
        }
    }

    public int Item_GetEquipUserID(int kind, int index)
    {
        if (index == -1 || kind > ITEM_KIND_SKILL_ORB || kind < 0)
            return -1;
        for (int c = 0; c < CHARA_LENGTH; c++)
        {
            switch (kind)
            {
                case ITEM_KIND_WEAPON:
                    if (m_chara_sh[c, CHARA_KIND_SH_WEAPON] == index) return c;
                    break;
                case ITEM_KIND_ARMOR:
                    if (m_chara_sh[c, CHARA_KIND_SH_ARMOR] == index) return c;
                    break;
                case ITEM_KIND_RING:
                    if (m_chara_sh[c, CHARA_KIND_SH_RING_1] == index || m_chara_sh[c, CHARA_KIND_SH_RING_2] == index) return c;
                    break;
                default:
                    for (int col = CHARA_KIND_SH_SKILL_ORB_0_0; col <= CHARA_KIND_SH_SKILL_ORB_4_2; col++)
                    {
                        if (m_chara_sh[c, col] == index) return c;
                    }
                    break;
            }
        }
        return -1;
    }

    public bool Item_CheckNowEquipUser(int kind, int index) => Item_GetEquipUserID(kind, index) >= 0;

    // A weapon id past the grid has no row: it reads as level 0 and never new, and changes nothing.

    public int Item_GetStrengthLevel(int kind, int index) => InGrid(kind, index) ? m_item_have_sh[kind][index, ITEM_HAVE_SH_STR_LEVEL] : 0;

    public bool Item_AddStrengthLevel(int kind, int index, int amount)
    {
        if (!InGrid(kind, index))
            return false;
        short[,] g = m_item_have_sh[kind];
        int level = Math.Max((int)g[index, ITEM_HAVE_SH_STR_LEVEL], 0);
        g[index, ITEM_HAVE_SH_STR_LEVEL] = (short)ClampInt((long)level + amount, 0, ITEM_STRENGTH_LEVEL_MAX);
        return g[index, ITEM_HAVE_SH_STR_LEVEL] > 1;
    }

    public bool Item_CheckStrengthMax(int kind, int index) => Item_GetStrengthLevel(kind, index) > 1;

    public bool Item_CheckNotStrength(int kind, int index) => Item_GetStrengthLevel(kind, index) <= 0;

    public bool Item_GetNewFlag(int kind, int index) => InGrid(kind, index) && m_item_have_sh[kind][index, ITEM_HAVE_SH_NEW_FLAG] == 1;

    public void Item_ClearNewFlag(int kind, int index)
    {
        if (Item_GetNewFlag(kind, index))
            m_item_have_sh[kind][index, ITEM_HAVE_SH_NEW_FLAG] = 2;
    }

    public string Item_GetEffText(int kind, int index) => "効果テキスト？";

    public bool Item_CheckCanDumpOrSell(int kind, int index) => false;

    public void Item_Initialize(bool newGamePlus)
    {
        if (!newGamePlus)
        {
            for (int kind = 0; kind < ITEM_KIND_LENGTH; kind++)
            {
                int rows = Item_GetArraySize(kind);
                for (int r = 0; r < rows; r++)
                    Item_Release(kind, r, -1);
            }
            return;
        }
        Item_ReleaseUnusableMaterials();
    }

    public void Item_Reset() => Item_Initialize(false);
}
