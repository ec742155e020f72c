using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Tests.Data.Save;

namespace Orvane.Tests.Field.Shop;

public sealed class ShopRulesTests : IDisposable
{
    private static readonly Lazy<LoadDataManager> _master = new(() => ShippedCharacterSaveTests.LoadShipped(1));

    private readonly SaveFixture _fx = new();
    private readonly List<string> _log = [];
    private readonly ShopContext _ctx;

    public ShopRulesTests()
    {
        var m = _fx.Manager;
        m.MasterData = _master.Value;
        m.Private_AllInitialize(false);
        m.Private_FirstPlaySetting(false);
        _ctx = new ShopContext { Save = m, Master = _master.Value, Log = _log.Add };
    }

    public void Dispose() => _fx.Dispose();

    private SaveDataManager Save => _fx.Manager;

    [Theory]
    [InlineData(0, 25, 0, false, 25)]
    [InlineData(50, 25, 0, false, 12)]
    [InlineData(-50, 25, 0, false, 37)]
    [InlineData(50, 100, 20, true, 40)]
    [InlineData(50, 100, 20, false, 50)]
    [InlineData(30, 10, 20, true, 5)]
    [InlineData(99, 100, 0, false, 50)] // the economy value stays within its range
    [InlineData(-50, int.MaxValue, 0, false, SaveDataManager.USER_GOLD_MAX)] // and a price within the gold cap
    [InlineData(0, -5, 0, false, 0)]
    public void A_price_is_the_base_scaled_by_the_economy_value_and_then_the_sale_each_step_truncating(int economy, int basePrice, int sale, bool marked, int price) =>
        Assert.Equal(price, ShopRules.BuyPrice(basePrice, economy, sale, marked));

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 2)]
    [InlineData(24, 2)]
    [InlineData(25, 3)]
    [InlineData(50, 3)]
    public void The_number_of_sale_marks_follows_the_economy_value(int economy, int marks) => Assert.Equal(marks, ShopRules.MarkCount(economy));

    [Fact]
    public void Sale_marks_are_the_same_for_the_same_seed_and_leave_the_shared_random_source_alone()
    {
        float untouched;
        using (new HeadlessHost()) untouched = EngineRandom.Value;
        using (new HeadlessHost())
        {
            for (var seed = 0; seed < 50; seed++)
            {
                var marks = ShopRules.SaleMarks(seed, 5, 3);
                Assert.Equal(3, marks.Count(m => m));
                Assert.Equal(marks, ShopRules.SaleMarks(seed, 5, 3));
            }
            Save.User_SetJudgeNum(SaveDataManager.USER_JUDGE_KEIZAI, 30);
            ShopRules.BuyList(_ctx, 1);
            // the encounters', drops' and battles' source goes on as if no mark had been drawn
            Assert.Equal(untouched, EngineRandom.Value);
        }
        // with fewer rows than marks every row is marked and the drawing gives up
        Assert.Equal([true, true], ShopRules.SaleMarks(7, 2, 3));
        Assert.Empty(ShopRules.SaleMarks(7, 0, 3));
        Assert.Equal(0, ShopRules.SaleMarks(7, 4, 0).Count(m => m));
    }

    [Fact]
    public void The_buy_list_shows_the_goods_whose_flag_holds_with_the_marks_on_its_own_rows()
    {
        Save.User_SetJudgeNum(SaveDataManager.USER_JUDGE_KEIZAI, 30);
        var list = ShopRules.BuyList(_ctx, 1);
        // the fifth goods waits for story flag 20
        Assert.Equal([1, 2, 3, 4], list.Select(g => g.Id));
        Assert.All(list, g => Assert.Equal(GItem.ITEM_KIND_MATERIAL, g.Kind));
        Assert.Equal(3, list.Count(g => g.Sale > 0));
        int[] bases = [10, 50, 80, 30];
        for (var i = 0; i < list.Count; i++)
            Assert.Equal(ShopRules.BuyPrice(bases[i], 30, list[i].Sale, list[i].Sale > 0), list[i].Price);
        var withFlag = new ShopContext { Save = Save, Master = _master.Value, CheckFlag = f => f == 20 };
        Assert.Equal([1, 2, 3, 4, 5], ShopRules.BuyList(withFlag, 1).Select(g => g.Id));
        // ten more won battles draw new marks; fewer leave them
        Save.User_AddBattleWinNum(9);
        Assert.Equal(list, ShopRules.BuyList(_ctx, 1));
        Save.User_AddBattleWinNum(1);
        Assert.NotEqual(list, ShopRules.BuyList(_ctx, 1));
        Assert.Empty(ShopRules.BuyList(_ctx, 999));
    }

    [Fact]
    public void A_goods_row_naming_a_missing_item_is_left_out_with_a_log_line_and_the_marks_stay_on_the_listed_rows()
    {
        var master = ShippedCharacterSaveTests.LoadShipped(1);
        master.m_shop_id = [.. master.m_shop_id, 90];
        master.m_shop_text = [.. master.m_shop_text, "test"];
        master.m_shop_item_id = [.. master.m_shop_item_id, [1, 777, -1, 2]];
        master.m_shop_item_kind = [.. master.m_shop_item_kind, [4, 4, 4, 4]];
        master.m_shop_item_price = [.. master.m_shop_item_price, [10, 10, 10, 20]];
        master.m_shop_item_flag = [.. master.m_shop_item_flag, [-1, -1, -1, -1]];
        master.m_shop_item_sale = [.. master.m_shop_item_sale, [50, 50, 50, 50]];
        Save.User_SetJudgeNum(SaveDataManager.USER_JUDGE_KEIZAI, 30);
        var list = ShopRules.BuyList(new ShopContext { Save = Save, Master = master, Log = _log.Add }, 90);
        Assert.Equal([1, 2], list.Select(g => g.Id));
        // both listed rows are marked: three marks cannot fit two rows
        Assert.Equal([3, 7], list.Select(g => g.Price));
        Assert.Contains(_log, l => l.Contains("777", StringComparison.Ordinal));
    }

    [Fact]
    public void Buying_is_refused_before_the_count_is_chosen_when_the_bag_is_full_and_the_count_stops_at_room_and_gold()
    {
        var herb = new ShopGoods(GItem.ITEM_KIND_MATERIAL, 1, 10, 0, 1);
        Save.User_SetGold(1000);
        Save.Item_NewAdd(herb.Kind, herb.Id, 99);
        Assert.Equal(ShopRefusal.NoRoom, ShopRules.CheckTrade(_ctx, true, herb));
        Assert.False(ShopRules.Trade(_ctx, true, herb, 1));
        Assert.Equal(1000, Save.User_GetGold());

        Save.Item_Release(herb.Kind, herb.Id, 2);
        Assert.Equal(ShopRefusal.None, ShopRules.CheckTrade(_ctx, true, herb));
        Assert.True(ShopRules.CountAllowed(_ctx, true, herb, 2));
        Assert.False(ShopRules.CountAllowed(_ctx, true, herb, 3));
        Assert.False(ShopRules.CountAllowed(_ctx, true, herb, 0));

        Save.User_SetGold(25);
        Assert.True(ShopRules.CountAllowed(_ctx, true, herb, 2));
        Assert.True(ShopRules.Trade(_ctx, true, herb, 2));
        Assert.Equal((5, 99), (Save.User_GetGold(), Save.Item_GetHaveCount(herb.Kind, herb.Id)));
        Save.Item_Release(herb.Kind, herb.Id, 10);
        Assert.Equal(ShopRefusal.NoGold, ShopRules.CheckTrade(_ctx, true, herb));
    }

    [Fact]
    public void Selling_pays_the_sell_price_and_keeps_what_the_party_wears()
    {
        var m = Save;
        m.Chara_NewEntry(1);
        m.Party_Entry(1, 1);
        m.Item_NewAdd(GItem.ITEM_KIND_RING, 1, 3);
        m.Chara_SetEquip(0, SaveDataManager.CHARA_KIND_SH_RING_1, 1);
        m.Chara_SetEquip(1, SaveDataManager.CHARA_KIND_SH_RING_2, 1);
        m.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, 1, 4);
        m.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, 8, 4); // a material no one may use is not bought back
        var list = ShopRules.SellList(_ctx);
        var ring = Assert.Single(list, g => g.Kind == GItem.ITEM_KIND_RING && g.Id == 1);
        var held = m.Item_GetHaveCount(ring.Kind, ring.Key);
        Assert.Equal(held - 2, ShopRules.SellableCount(_ctx, ring.Kind, ring.Key));
        Assert.DoesNotContain(list, g => g.Kind == GItem.ITEM_KIND_MATERIAL && g.Id == 8);
        var herb = Assert.Single(list, g => g.Kind == GItem.ITEM_KIND_MATERIAL && g.Id == 1);
        Assert.Equal(_master.Value.Item_Get(GItem.ITEM_KIND_MATERIAL, 1).sell, herb.Price);
        Assert.False(ShopRules.CountAllowed(_ctx, false, ring, held - 1));
        var gold = m.User_GetGold();
        Assert.True(ShopRules.Trade(_ctx, false, herb, 3));
        Assert.Equal((gold + 3 * herb.Price, 1), (m.User_GetGold(), m.Item_GetHaveCount(herb.Kind, herb.Id)));
        // a ring worn outside the party may be sold
        m.Party_Release(1, true);
        Assert.Equal(held - 1, ShopRules.SellableCount(_ctx, ring.Kind, ring.Key));
    }

    [Theory]
    [InlineData(1, 1, 2, 300)]
    [InlineData(1, 2, 3, 900)]
    [InlineData(2, 1, 3, 600)]
    [InlineData(1, 3, -1, 0)]
    [InlineData(3, 1, -1, 0)]
    public void Tempering_follows_the_weapon_chain_for_the_sum_of_its_steps(int weapon, int levels, int next, int cost)
    {
        Assert.Equal(next, ShopRules.TemperTarget(_ctx, weapon, levels));
        if (next >= 0) Assert.Equal(cost, ShopRules.TemperCost(_ctx, weapon, levels));
    }

    [Fact]
    public void Tempering_installs_the_weapon_and_takes_the_gold_or_changes_nothing()
    {
        var m = Save;
        Assert.Equal(1, ShopRules.Weapon(_ctx, 0));
        m.User_SetGold(899);
        Assert.Equal(ShopRefusal.NoGold, ShopRules.CheckTemper(_ctx, 0, 2, true));
        Assert.Equal(ShopRefusal.None, ShopRules.CheckTemper(_ctx, 0, 2, false));
        Assert.False(ShopRules.Temper(_ctx, 0, 2));
        Assert.Equal((899, 1), (m.User_GetGold(), ShopRules.Weapon(_ctx, 0)));
        m.User_SetGold(1000);
        Assert.True(ShopRules.Temper(_ctx, 0, 2));
        Assert.Equal((100, 3), (m.User_GetGold(), ShopRules.Weapon(_ctx, 0)));
        Assert.Equal(ShopRefusal.ChainEnds, ShopRules.CheckTemper(_ctx, 0, 1, false));
    }

    [Fact]
    public void A_refused_swap_leaves_the_party_as_it_was()
    {
        var m = Save;
        m.Chara_NewEntry(1);
        m.Party_Entry(1, 1);
        int[] Party() => [m.Party_GetCharacterID(0), m.Party_GetCharacterID(1), m.Party_GetCharacterID(2)];
        var before = Party();
        // not joined yet
        Assert.Equal(ShopRefusal.CannotEnter, ShopRules.Swap(_ctx, 1, 2));
        // already in the party
        Assert.Equal(ShopRefusal.AlreadyInParty, ShopRules.Swap(_ctx, 0, 1));
        m.Chara_NewEntry(2);
        m.Chara_SetActive(2, 0);
        Assert.Equal(ShopRefusal.CannotEnter, ShopRules.Swap(_ctx, 1, 2));
        m.Chara_SetActive(2, 1);
        m.Chara_SetPartyLock(1, 1);
        Assert.Equal(ShopRefusal.SlotLocked, ShopRules.Swap(_ctx, 1, 2));
        Assert.Equal(ShopRefusal.NoSlot, ShopRules.Swap(_ctx, 3, 2));
        Assert.Equal(before, Party());
        m.Chara_SetPartyLock(1, 0);
        Assert.Equal(ShopRefusal.None, ShopRules.Swap(_ctx, 1, 2));
        Assert.Equal([before[0], 2, before[2]], Party());
    }
}
