/*
 * Checks the map, map text and shop tables of LoadDataManager, along with the music, effect and
 * background lookups built on them. The streams mix nested lists, closed by -999, with outer
 * tables closed by -1, so several tests compare Position with Length to prove that both marks were
 * consumed. Flags and music go through the FlagCheck and BgmPlay hooks, which the tests replace to
 * steer or record the calls.
 */
using Orvane.Data.Master;

namespace Orvane.Tests.Data.Master;

public class MapTableTests
{
    private static LoadDataManager Maps()
    {
        var t = new TableBytes().S16(3);
        // After the three numbers come (effect, flag) pairs up to -999: (5, 0), (-1, 7) and (6,
        // 12). The middle one has no effect id.
        t.S16(10).Str("町").Str("TOWN").S16(-3, 2, 4).S16(5, 0, -1, 7, 6, 12, -999);
        t.S16(20).Str("森").Str("WOOD").S16(0, 1, -1).S16(-999);
        t.S16(-1);
        t.S16(0).S16(-1);
        var d = new LoadDataManager();
        d.Load_MapData(t);
        Assert.Equal(t.Length, t.Position);
        return d;
    }

    [Fact]
    public void Effect_lists_skip_empty_pairs_and_end_at_the_mark()
    {
        var d = Maps();
        // Two pairs remain of the three, and they close up, so (6, 12) moves to index 1. The order
        // of the list is kept.
        Assert.Equal(2, d.Map_GetEffLength(0));
        Assert.Equal(new[] { 5, 0 }, d.m_map_data_eff[0]![0]);
        Assert.Equal(new[] { 6, 12 }, d.m_map_data_eff[0]![1]);
        Assert.Equal(5, d.Map_GetEffID(0, 0));
        // Effect 5 has flag 0 and is shown without any hook, while effect 6 stays hidden until
        // flag 12 holds. A map without pairs and a map outside the table both answer -1.
        Assert.Equal(-1, d.Map_GetEffID(0, 1));
        d.FlagCheck = f => f == 12;
        Assert.Equal(6, d.Map_GetEffID(0, 1));
        Assert.False(d.Map_CheckEff(1));
        Assert.Equal(0, d.Map_GetEffLength(1));
        Assert.Equal(-1, d.Map_GetEffID(1, 0));
        Assert.Equal(-1, d.Map_GetEffID(5, 0));
        Assert.Equal(3, d.m_map_data_i[0, LoadDataManager.MAP_DATA_I_WARP_FLAG]);
    }

    /// <summary>
    /// The limit is strict: only a value below -50 brings the event to 100 percent.
    /// </summary>
    [Theory]
    [InlineData(-51, 100)]
    [InlineData(-50, 0)]
    [InlineData(0, 0)]
    public void Road_event_percent_without_ranges(int tian, int percent) => Assert.Equal(percent, Maps().FieldMap_GetEncountPercent(tian));

    /// <summary>
    /// Track 0 is a real track and -1 is passed on as a stop, but a lower id makes no call, which
    /// leaves the running music alone.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 7 })]
    [InlineData(0, new[] { 0 })]
    [InlineData(-1, new[] { -1 })]
    [InlineData(-5, new int[0])]
    public void Map_music_ids_play_stop_or_name_no_track(int bgm, int[] expected)
    {
        var d = new LoadDataManager { m_map_data_i = new int[1, LoadDataManager.MAP_DATA_I_LENGTH] };
        d.m_map_data_i[0, LoadDataManager.MAP_DATA_I_BGM] = bgm;
        var played = new List<int>();
        d.BgmPlay = played.Add;
        d.Map_PlayBGM(0);
        Assert.Equal(expected, played);
    }

    [Theory]
    [InlineData(5, 1 << 3, 1)] // flag 3 set: the row that needs it
    [InlineData(5, 0, 2)] // flag 3 clear: the row that needs it clear
    [InlineData(6, 0, 4)] // flag 0 always holds
    [InlineData(7, 1 << 3, 0)] // a map without rows
    public void Map_text_index_follows_the_flag_words(int map, int word0, int expected)
    {
        // Each row is (map, flag), and the flags are bits in the words: flag 3 is 1 << 3 in the
        // first word, while 40 needs bit 8 of the second, which is 0 here. So map 6 skips row 3
        // and takes row 4. A map without rows falls back to index 0.
        var d = new LoadDataManager { m_map_text_i = new[,] { { 9, 0 }, { 5, 3 }, { 5, -3 }, { 6, 40 }, { 6, 0 } } };
        Assert.Equal(expected, d.MapText_GetIndex(map, new[] { word0, 0 }));
    }

    [Fact]
    public void Map_music_plays_the_rows_track_and_stops_for_none()
    {
        var d = Maps();
        var played = new List<int>();
        d.BgmPlay = played.Add;
        d.Map_PlayBGM(0);
        d.Map_PlayBGM(1);
        d.Map_PlayBGM(-1);
        d.Map_PlayBGM(9);
        // Maps outside the table stop the music, just like a map whose own track is -1.
        Assert.Equal(new[] { 4, -1, -1, -1 }, played);
        Assert.Equal(0, d.Map_GetMenuBGID(1, 6));
        Assert.Equal(6, d.Map_GetMenuBGID(-1, 6));
        Assert.Equal(6, d.Map_GetMenuBGID(7, 6));
    }

    [Fact]
    public void Shops_keep_their_own_goods_and_skip_empty_goods()
    {
        var t = new TableBytes().S16(2);
        // Goods come in groups of five: item id, a second number, price, flag and sale. The middle
        // group has item id -1 and is skipped in all the lists together, so index 1 means item 2
        // in each of them.
        t.S16(7).Str("道具屋").S16(1, 4, 10, -1, 0, -1, 4, 99, -1, 0, 2, 4, 30, 5, 25).S16(-999);
        t.S16(8).Str("防具屋").S16(3, 1, 200, -1, 50).S16(-999);
        t.S16(-1);
        var d = new LoadDataManager();
        d.Load_ShopData(t);
        Assert.Equal(t.Length, t.Position);
        Assert.Equal(1, d.Shop_GetIndexAtID(8));
        Assert.Equal(-1, d.Shop_GetIndexAtID(9));
        Assert.Equal(new[] { 1, 2 }, d.m_shop_item_id[0]);
        Assert.Equal(new[] { 0, 25 }, d.m_shop_item_sale[0]);
        Assert.Equal(new[] { -1, 5 }, d.m_shop_item_flag[0]);
        Assert.Equal(new[] { 50 }, d.m_shop_item_sale[1]);
        Assert.Equal(new[] { 200 }, d.m_shop_item_price[1]);
        Assert.Equal("防具屋", d.m_shop_text[1]);
    }

    [Fact]
    public void Too_many_rows_for_a_read_order_table_are_dropped()
    {
        // These rows are stored in the order they are read, so the limit is on the number of rows,
        // not on an id. The second row is consumed, dropped and logged once.
        var t = new TableBytes().S16(1);
        t.S16(1, 0).Str("a");
        t.S16(2, 0).Str("b");
        t.S16(-1);
        var d = new LoadDataManager();
        var log = new List<string>();
        d.LogWarn = log.Add;
        d.Load_MapTextData(t);
        Assert.Equal(t.Length, t.Position);
        Assert.Single(d.m_map_text_s);
        Assert.Single(log);
    }
}
