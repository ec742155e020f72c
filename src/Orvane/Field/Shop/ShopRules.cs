using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// The rules of the item shop, the smith and the recruiter: prices scaled by the economy value, the sale marks, what
/// may be sold, how many may be bought, the tempering chain and its cost, and the party swap. Each takes the context
/// it reads and changes; none looks up a singleton.
/// </summary>
public static class ShopRules
{
    public const int ECONOMY_MIN = SaveDataManager.USER_JUDGE_MIN;
    public const int ECONOMY_MAX = SaveDataManager.USER_JUDGE_MAX;
    public const int PRICE_MAX = SaveDataManager.USER_GOLD_MAX;

    /// <summary>Draws that land on an already marked row before the drawing gives up.</summary>
    public const int MARK_COLLISION_LIMIT = 100;

    /// <summary>The item kinds of the sell list, in list order.</summary>
    public static readonly int[] SellKinds = [GItem.ITEM_KIND_MATERIAL, GItem.ITEM_KIND_ARMOR, GItem.ITEM_KIND_RING, GItem.ITEM_KIND_SKILL_ORB];

    public static int Economy(ShopContext ctx) => Math.Clamp(ctx.Save.User_GetJudgeNum(SaveDataManager.USER_JUDGE_KEIZAI), ECONOMY_MIN, ECONOMY_MAX);

    /// <summary>Sale marks by economy value: three from 25, two from 10, none below.</summary>
    public static int MarkCount(int economy) => economy >= 25 ? 3 : economy >= 10 ? 2 : 0;

    /// <summary>A goods row's price: the base scaled by the economy value, then the sale taken off when marked
    /// (each step truncating), kept within 0 and the gold cap.</summary>
    public static int BuyPrice(int basePrice, int economy, int salePercent, bool marked)
    {
        long price = (long)Math.Max(basePrice, 0) * (100 - Math.Clamp(economy, ECONOMY_MIN, ECONOMY_MAX)) / 100;
        if (marked) price = price * (100 - Math.Clamp(salePercent, 0, 100)) / 100;
        return (int)Math.Clamp(price, 0, PRICE_MAX);
    }

    /// <summary>
    /// Which of the listed rows are on sale: up to <paramref name="count"/> distinct positions drawn from a generator
    /// of its own seeded with <paramref name="seed"/>, so the same seed marks the same rows and the game's shared random
    /// source is left alone. A draw on a marked row is made again, up to the collision limit.
    /// </summary>
    public static bool[] SaleMarks(int seed, int listed, int count)
    {
        var marks = new bool[Math.Max(listed, 0)];
        if (listed <= 0 || count <= 0) return marks;
        var first = new RandomSource(seed);
        var draw = new RandomSource((int)first.NextUInt());
        var collisions = 0;
        for (var m = 0; m < count; m++)
        {
            while (true)
            {
                var k = draw.Range(0, listed);
                if (!marks[k])
                {
                    marks[k] = true;
                    break;
                }
                if (++collisions >= MARK_COLLISION_LIMIT) return marks;
            }
        }
        return marks;
    }

    /// <summary>The item kind a goods row is listed under: armour, ring or orb as given, anything else a material.</summary>
    public static int GoodsKind(int tableKind) => tableKind is GItem.ITEM_KIND_ARMOR or GItem.ITEM_KIND_RING or GItem.ITEM_KIND_SKILL_ORB
        ? tableKind : GItem.ITEM_KIND_MATERIAL;

    /// <summary>True when the master tables hold an item of that kind and id.</summary>
    public static bool ItemExists(LoadDataManager master, int kind, int id) =>
        id > 0 && master.Item_Get(kind, id) is { } item && item.myID == id && !string.IsNullOrEmpty(item.name);

    /// <summary>
    /// The buy list of a shop: the goods whose story flag holds (or is negative) and whose item exists, in table
    /// order, priced by the economy value; the sale marks index this same list. A row naming a missing item is left
    /// out with a log line; an unknown shop gives an empty list.
    /// </summary>
    public static List<ShopGoods> BuyList(ShopContext ctx, int shopId)
    {
        var list = new List<ShopGoods>();
        var master = ctx.Master;
        var row = master.Shop_GetIndexAtID(shopId);
        if (row < 0 || row >= master.m_shop_item_id.Length) return list;
        var ids = master.m_shop_item_id[row];
        var listed = new List<int>();
        for (var g = 0; g < ids.Length; g++)
        {
            var flag = At(master.m_shop_item_flag[row], g, -1);
            if (flag >= 0 && !ctx.CheckFlag(flag)) continue;
            if (ids[g] < 0) continue;
            var kind = GoodsKind(At(master.m_shop_item_kind[row], g, GItem.ITEM_KIND_MATERIAL));
            if (!ItemExists(master, kind, ids[g]))
            {
                ctx.Log($"shop {shopId}: goods {g} names item {ids[g]} of kind {kind}, which does not exist; the row is left out");
                continue;
            }
            listed.Add(g);
        }
        var economy = Economy(ctx);
        var marks = SaleMarks(ctx.Save.User_GetSaleRandomSeed() + shopId, listed.Count, MarkCount(economy));
        for (var i = 0; i < listed.Count; i++)
        {
            var g = listed[i];
            var kind = GoodsKind(At(master.m_shop_item_kind[row], g, GItem.ITEM_KIND_MATERIAL));
            var sale = Math.Clamp(At(master.m_shop_item_sale[row], g, 0), 0, 100);
            var price = BuyPrice(At(master.m_shop_item_price[row], g, 0), economy, sale, marks[i]);
            list.Add(new ShopGoods(kind, ids[g], price, marks[i] ? sale : 0, ids[g]));
        }
        return list;
    }

    /// <summary>
    /// The sell list: materials, armour, rings and orbs in that order, each entry one the party holds and may part
    /// with (more held than worn) and the shop pays for; armour and orbs sorted by display priority.
    /// </summary>
    public static List<ShopGoods> SellList(ShopContext ctx)
    {
        var list = new List<ShopGoods>();
        var save = ctx.Save;
        var master = ctx.Master;
        var kindEntries = new List<(ShopGoods Goods, int Priority)>();
        foreach (var kind in SellKinds)
        {
            kindEntries.Clear();
            for (var index = 0; index < save.Item_GetArraySize(kind); index++)
            {
                var id = save.Item_GetID(kind, index);
                if (id < 0 || !ItemExists(master, kind, id)) continue;
                var item = master.Item_Get(kind, id);
                if (item.sell <= 0 || SellableCount(ctx, kind, index) <= 0) continue;
                if (kind == GItem.ITEM_KIND_MATERIAL && item.license == GItem.ITEM_LICENSE_NG) continue;
                kindEntries.Add((new ShopGoods(kind, id, Math.Min(item.sell, PRICE_MAX), 0, index), item.dispPri));
            }
            if (kind is GItem.ITEM_KIND_ARMOR or GItem.ITEM_KIND_SKILL_ORB)
                kindEntries = kindEntries.OrderBy(e => e.Priority).ToList();
            foreach (var e in kindEntries) list.Add(e.Goods);
        }
        return list;
    }

    /// <summary>How many of an item the party may sell: those held less those the party members wear.</summary>
    public static int SellableCount(ShopContext ctx, int kind, int key)
    {
        var save = ctx.Save;
        if (kind < 0 || kind >= GItem.ITEM_KIND_LENGTH || key < 0 || key >= save.Item_GetArraySize(kind)) return 0;
        var c = save.Item_GetHaveCount(kind, key);
        switch (kind)
        {
            case GItem.ITEM_KIND_ARMOR:
                c -= save.Chara_CheckOtherCharacterEquip(-1, SaveDataManager.CHARA_KIND_SH_ARMOR, key);
                break;
            case GItem.ITEM_KIND_RING:
                c -= save.Chara_CheckOtherCharacterEquip(-1, SaveDataManager.CHARA_KIND_SH_RING_1, key);
                c -= save.Chara_CheckOtherCharacterEquip(-1, SaveDataManager.CHARA_KIND_SH_RING_2, key);
                break;
            case GItem.ITEM_KIND_SKILL_ORB:
                c -= save.Chara_CheckOtherCharacterEquip(-1, SaveDataManager.CHARA_KIND_SH_SKILL_ORB_0_0, key);
                break;
        }
        return Math.Max(c, 0);
    }

    /// <summary>Room left for an item: the cap less what is held, never below 0.</summary>
    public static int Room(ShopContext ctx, int kind, int id)
    {
        if (kind < 0 || kind >= GItem.ITEM_KIND_LENGTH || id < 0 || id >= ctx.Save.Item_GetArraySize(kind)) return 0;
        return Math.Max(ctx.Save.Item_SerachFreeSpace(kind, id), 0);
    }

    /// <summary>Why a row of the list cannot be traded at all, or <see cref="ShopRefusal.None"/>. Buying needs room
    /// for one more piece and gold for one; selling needs a piece that is not worn.</summary>
    public static ShopRefusal CheckTrade(ShopContext ctx, bool buying, in ShopGoods goods)
    {
        if (!buying) return SellableCount(ctx, goods.Kind, goods.Key) >= 1 ? ShopRefusal.None : ShopRefusal.NothingToSell;
        if (Room(ctx, goods.Kind, goods.Id) < 1) return ShopRefusal.NoRoom;
        return ctx.Save.User_GetGold() >= goods.Price ? ShopRefusal.None : ShopRefusal.NoGold;
    }

    /// <summary>Whether <paramref name="count"/> pieces may be traded: at least one, no more than fit (buying), the
    /// gold pays for (buying) or the party may part with (selling).</summary>
    public static bool CountAllowed(ShopContext ctx, bool buying, in ShopGoods goods, int count)
    {
        if (count < 1) return false;
        if (!buying) return SellableCount(ctx, goods.Kind, goods.Key) >= count;
        return Room(ctx, goods.Kind, goods.Id) >= count && ctx.Save.User_GetGold() >= (long)count * goods.Price;
    }

    /// <summary>Carries out a confirmed trade; false (and nothing changed) when the count is no longer allowed.</summary>
    public static bool Trade(ShopContext ctx, bool buying, in ShopGoods goods, int count)
    {
        if (!CountAllowed(ctx, buying, goods, count)) return false;
        var save = ctx.Save;
        long total = (long)count * goods.Price;
        if (buying)
        {
            if (goods.Kind == GItem.ITEM_KIND_SKILL_ORB)
                for (var i = 0; i < count; i++) save.Item_NewAdd(goods.Kind, goods.Key, 1);
            else save.Item_NewAdd(goods.Kind, goods.Key, count);
            save.User_AddGold((int)-Math.Min(total, PRICE_MAX));
        }
        else
        {
            save.Item_Release(goods.Kind, goods.Key, count);
            save.User_AddGold((int)Math.Min(total, PRICE_MAX));
        }
        return true;
    }

    // ---- the smith ----

    public static int Weapon(ShopContext ctx, int charId) =>
        charId >= 0 && charId < SaveDataManager.CHARA_LENGTH ? ctx.Save.Chara_GetEquipID(charId, SaveDataManager.CHARA_KIND_SH_WEAPON) : -1;

    /// <summary>The weapon <paramref name="levels"/> steps down the tempering chain, or −1 when the chain ends first.</summary>
    public static int TemperTarget(ShopContext ctx, int weapon, int levels) =>
        weapon <= 0 || levels < 1 ? -1 : ctx.Master.Item_GetWeponNextID(weapon, levels);

    /// <summary>The gold of <paramref name="levels"/> tempering steps: the sum of each step's cost.</summary>
    public static int TemperCost(ShopContext ctx, int weapon, int levels) =>
        weapon <= 0 || levels < 1 ? 0 : Math.Clamp(ctx.Master.Item_GetWeponNextGold(weapon, levels), 0, PRICE_MAX);

    /// <summary>Why a character's weapon cannot be tempered by that many levels, or <see cref="ShopRefusal.None"/>.</summary>
    public static ShopRefusal CheckTemper(ShopContext ctx, int charId, int levels, bool withGold)
    {
        var weapon = Weapon(ctx, charId);
        if (TemperTarget(ctx, weapon, levels) < 0) return ShopRefusal.ChainEnds;
        return withGold && ctx.Save.User_GetGold() < TemperCost(ctx, weapon, levels) ? ShopRefusal.NoGold : ShopRefusal.None;
    }

    /// <summary>Tempers the character's weapon by that many levels, paying the chain's cost; false when refused.</summary>
    public static bool Temper(ShopContext ctx, int charId, int levels)
    {
        if (CheckTemper(ctx, charId, levels, true) != ShopRefusal.None) return false;
        var weapon = Weapon(ctx, charId);
        var next = TemperTarget(ctx, weapon, levels);
        ctx.Save.User_AddGold(-TemperCost(ctx, weapon, levels));
        ctx.Save.Chara_SetEquip(charId, SaveDataManager.CHARA_KIND_SH_WEAPON, next);
        ctx.Save.Chara_UpdateOptionEquip(charId, -1, -1, -1);
        return true;
    }

    // ---- the recruiter ----

    /// <summary>Why the candidate cannot take party slot <paramref name="slot"/>, or <see cref="ShopRefusal.None"/>.</summary>
    public static ShopRefusal CheckSwap(ShopContext ctx, int slot, int candidate)
    {
        var save = ctx.Save;
        if (slot < 0 || slot >= SaveDataManager.PARTY_LENGTH) return ShopRefusal.NoSlot;
        if (candidate < 0 || candidate >= SaveDataManager.CHARA_LENGTH || !save.Party_CheckCanEntry(candidate)) return ShopRefusal.CannotEnter;
        if (save.Party_CheckEntryChara(candidate, -1) >= 0) return ShopRefusal.AlreadyInParty;
        return save.Party_CheckWriteEntry(slot) ? ShopRefusal.None : ShopRefusal.SlotLocked;
    }

    /// <summary>Puts the candidate into the slot in place of its member; a refused swap changes nothing.</summary>
    public static ShopRefusal Swap(ShopContext ctx, int slot, int candidate)
    {
        var refusal = CheckSwap(ctx, slot, candidate);
        if (refusal != ShopRefusal.None) return refusal;
        ctx.Save.Party_Release(slot, false);
        ctx.Save.Party_Entry(slot, candidate);
        return ShopRefusal.None;
    }

    private static int At(int[] a, int i, int fallback) => i >= 0 && i < a.Length ? a[i] : fallback;
}
