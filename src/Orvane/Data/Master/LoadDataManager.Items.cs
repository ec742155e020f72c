namespace Orvane.Data.Master;

// Item lookups. An id outside its kind's table answers the values of a blank item.
public sealed partial class LoadDataManager
{
    private static readonly GItem _blankItem = new(-1);

    /// <summary>The item of a kind and id, or a blank item when there is none.</summary>
    public GItem Item_Get(int kind, int id)
    {
        if (!InRange(itemData, kind)) return _blankItem;
        var list = itemData[kind];
        return InRange(list, id) && list[id] != null ? list[id] : _blankItem;
    }

    public string Item_GetName(int kind, int id)
    {
        var item = Item_Get(kind, id);
        if (kind == GItem.ITEM_KIND_WEAPON && item != _blankItem) item = Item_Get(kind, item.nameID);
        return item.name ?? "";
    }

    public string Item_GetText(int kind, int id)
    {
        var item = Item_Get(kind, id);
        if (kind == GItem.ITEM_KIND_WEAPON && item != _blankItem) item = Item_Get(kind, item.infoID);
        return (item.info ?? "").Replace("%r", "\n");
    }

    public int Item_GetIcon(int kind, int id) => Item_Get(kind, id).icon;

    public int Item_GetJobType(int kind, int id) => Item_Get(kind, id).license;

    public int Item_GetSellPrice(int kind, int id)
    {
        var item = Item_Get(kind, id);
        if (kind == GItem.ITEM_KIND_WEAPON && item != _blankItem) item = Item_Get(kind, item.nameID);
        return item.sell;
    }

    public int Item_GetBuyPrice(int kind, int id) => 0;

    public int Item_GetWeponLv(int id) => Item_Get(GItem.ITEM_KIND_WEAPON, id).power;

    /// <summary>The weapon reached after plusNum upgrade steps from id (−1 past the end of the chain).</summary>
    public int Item_GetWeponNextID(int id, int plusNum)
    {
        var n = WeaponNext(id);
        if (plusNum < 2 || n < 0) return n;
        for (var step = 2; ; step++)
        {
            n = WeaponNext(n);
            if (step >= plusNum || n < 0 || step > itemData[GItem.ITEM_KIND_WEAPON].Length) return n;
        }
    }

    /// <summary>Total gold of plusNum upgrade steps from id (fewer when the chain ends).</summary>
    public int Item_GetWeponNextGold(int id, int plusNum)
    {
        var weapon = Item_Get(GItem.ITEM_KIND_WEAPON, id);
        long g = weapon.nextIDGold;
        if (plusNum < 2 || weapon.nextID < 0) return (int)g;
        var n = (int)weapon.nextID;
        for (var step = 2; ; step++)
        {
            var w = Item_Get(GItem.ITEM_KIND_WEAPON, n);
            g += w.nextIDGold;
            if (step >= plusNum || step > itemData[GItem.ITEM_KIND_WEAPON].Length) break;
            n = w.nextID;
            if (n < 0) break;
        }
        return (int)Math.Clamp(g, int.MinValue, int.MaxValue);
    }

    private int WeaponNext(int id)
    {
        var list = itemData[GItem.ITEM_KIND_WEAPON];
        return InRange(list, id) && list[id] != null ? list[id].nextID : -1;
    }

    /// <summary>The first material whose use performs skill_id (skills above 0 only); −1 when none.</summary>
    public int Load_ItemDataConvertItemSkillToItemID(int skill_id)
    {
        var list = itemData[GItem.ITEM_KIND_MATERIAL];
        for (var i = 0; i < list.Length; i++)
        {
            var item = list[i];
            if (item != null && item.skill > 0 && item.skill == skill_id) return i;
        }
        return -1;
    }
}
