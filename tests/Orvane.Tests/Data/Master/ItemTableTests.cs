/*
 * Checks how LoadDataManager loads the item tables and answers lookups by kind and id. Each kind
 * has its own row layout in the stream, but they end up as entries of itemData[kind], indexed by
 * id. Weapons also form upgrade chains through a next id and share names through a name id. The
 * tests build a stream, load it under an ITEM_KIND constant and compare the stored fields or the
 * lookup results.
 */
using Orvane.Data.Master;

namespace Orvane.Tests.Data.Master;

public class ItemTableTests
{
    // Weapons 0..3: 1 → 2 → 3 → end; 0 has no next. Names sit on row 1 (shared by the chain).
    private static LoadDataManager Weapons()
    {
        var t = new TableBytes().S16(5);
        // The fixed 7, 4, 10, 0, 5, 3 and so on are the same in every row, so the rows differ only
        // in id, name, power, next id and gold.
        void Row(int id, int nameId, int power, int next, int gold) =>
            t.S16(id, nameId, power, 7, 4, next, gold, 10, 0, 5, 3, 0, 0, 1);
        Row(0, 0, 0, -1, 0);
        Row(1, 1, 0, 2, 100);
        Row(2, 1, 1, 3, 200);
        Row(3, 1, 2, -1, 400);
        t.S16(-1, 0);
        t.S16(1).Str("鉄の剣").Str("重い%r剣");
        t.S16(-1);
        var d = new LoadDataManager();
        d.Load_ItemData(t, GItem.ITEM_KIND_WEAPON);
        Assert.Equal(t.Length, t.Position);
        return d;
    }

    /// <summary>
    /// Plus values 0 and 1 both mean one step, plus 2 means two. Running past the end of the chain
    /// gives -1, as does an unknown or negative id.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(1, 1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(1, 3, -1)]
    [InlineData(3, 3, -1)]
    [InlineData(0, 1, -1)]
    [InlineData(99, 2, -1)]
    [InlineData(-1, 2, -1)]
    public void Upgrade_chain(int id, int plus, int expected) => Assert.Equal(expected, Weapons().Item_GetWeponNextID(id, plus));

    /// <summary>
    /// Gold is summed along the chain, starting with the weapon's own row: 100, then 100 + 200 =
    /// 300, then + 400 = 700. The sum stops at the end of the chain, so plus 9 still costs 700, and
    /// weapon 3 costs its own 400 although it has no next. An unknown id costs 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 100)]
    [InlineData(1, 2, 300)]
    [InlineData(1, 3, 700)]
    [InlineData(1, 9, 700)]
    [InlineData(3, 3, 400)]
    [InlineData(42, 3, 0)]
    public void Upgrade_gold(int id, int plus, int expected) => Assert.Equal(expected, Weapons().Item_GetWeponNextGold(id, plus));

    [Fact]
    public void Weapon_rows_share_name_and_text_through_name_id()
    {
        var d = Weapons();
        Assert.Equal("鉄の剣", d.Item_GetName(0, 3));
        // The mark %r in the table text becomes a line break.
        Assert.Equal("重い\n剣", d.Item_GetText(0, 2));
        Assert.Equal(2, d.Item_GetWeponLv(3));
        var w = d.itemData[0][2];
        // A weapon's option slots are fixed by the loader and the row supplies only the amounts,
        // which stay in the same order in tuika_num. The unused slot is -1.
        Assert.Equal(new short[] { 0, 1, 2, 4, 3, 5, -1 }, w.tuika);
        Assert.Equal(new short[] { 10, 0, 5, 3, 0, 0, 0 }, w.tuika_num);
        Assert.Equal(2, w.library);
    }

    [Fact]
    public void Armour_sort_key_and_first_slot_is_defence()
    {
        var t = new TableBytes().S16(20);
        t.S16(0).Str("").S16(0, 0, 0, -1, 0, -1, 0, 0, 0).Str("");
        t.S16(15).Str("革の胴着").S16(3, 40, 6, 26, 50, -1, 0, 1, 2).Str("軽い");
        t.S16(-1);
        var d = new LoadDataManager();
        d.Load_ItemData(t, GItem.ITEM_KIND_ARMOR);
        var a = d.itemData[1][15];
        // The sort key joins the job type and the id: 2 * 1000 + 15 = 2015.
        Assert.Equal(2015, a.dispPri);
        Assert.Equal(2, d.Item_GetJobType(1, 15));
        Assert.Equal(40, d.Item_GetSellPrice(1, 15));
        // The loader puts defence into the first slot by itself, and the options from the row
        // follow. Even row 0, which has no options, gets it.
        Assert.Equal(new short[] { 4, 26, -1, -1, -1, -1, -1 }, a.tuika);
        // Id 3 is within the capacity of 20 but has no row, so its entry exists and is marked
        // blank by myID -1.
        Assert.Equal(-1, d.itemData[1][3].myID);
        Assert.Equal(GStatusOptionConstant.OP_INDEX_ST_DEF, d.itemData[1][0].tuika[0]);
    }

    [Fact]
    public void Orb_first_slot_is_sp_up_and_material_finds_its_skill()
    {
        var t = new TableBytes().S16(3);
        t.S16(1).Str("節約の珠").S16(5, 2, 30, -10, 13, 5).Str("");
        t.S16(-1);
        var m = new TableBytes().S16(4);
        m.S16(1).Str("薬草").S16(1, 5, 0, 0, 1).Str("回復%r少し");
        m.S16(2).Str("傷薬").S16(1, 5, 0, 12, 1).Str("");
        m.S16(3).Str("軟膏").S16(1, 5, 0, 12, 2).Str("");
        m.S16(-1);
        var d = new LoadDataManager();
        d.Load_ItemData(t, GItem.ITEM_KIND_SKILL_ORB);
        d.Load_ItemData(m, GItem.ITEM_KIND_MATERIAL);
        var orb = d.itemData[3][1];
        Assert.Equal(GStatusOptionConstant.OP_INDEX_ORB_SP_UP, orb.tuika[0]);
        Assert.Equal(-10, orb.tuika_num[0]);
        Assert.Equal(13, orb.tuika[1]);
        Assert.Equal(5, orb.dispPri);
        // Materials 2 and 3 share skill 12, and the lower id is returned. Skill 0 means no skill,
        // so it finds nothing even though material 1 carries it.
        Assert.Equal(2, d.Load_ItemDataConvertItemSkillToItemID(12));
        Assert.Equal(-1, d.Load_ItemDataConvertItemSkillToItemID(0));
        Assert.Equal("回復\n少し", d.Item_GetText(4, 1));
    }

    /// <summary>
    /// The kinds run from 0 to 4, so -1 and 5 fall outside, and the other two cases use ids that
    /// are not in the armour table. Text answers are empty and numbers 0, with no exception.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(5, 0)]
    [InlineData(1, 500)]
    [InlineData(1, -1)]
    public void Lookups_outside_the_tables_answer_a_blank_item(int kind, int id)
    {
        var d = Weapons();
        Assert.Equal("", d.Item_GetName(kind, id));
        Assert.Equal("", d.Item_GetText(kind, id));
        Assert.Equal(0, d.Item_GetIcon(kind, id));
        Assert.Equal(0, d.Item_GetJobType(kind, id));
        Assert.Equal(0, d.Item_GetSellPrice(kind, id));
        Assert.Equal(0, d.Item_GetBuyPrice(kind, id));
    }

    [Fact]
    public void A_row_outside_the_capacity_is_dropped_and_the_rest_still_reads()
    {
        // The capacity of 2 allows ids 0 and 1. Row 7 must still be read field by field, or the
        // ring after it would start at the wrong place; it is then dropped with one warning.
        var t = new TableBytes().S16(2);
        t.S16(7).Str("x").S16(0, 0, 0, 0, 0, 0, 0, 0, 0).Str("");
        t.S16(1).Str("指輪").S16(0, 0, 0, 0, 0, 0, 0, 0, 0).Str("");
        t.S16(-1);
        var d = new LoadDataManager();
        var log = new List<string>();
        d.LogWarn = log.Add;
        d.Load_ItemData(t, GItem.ITEM_KIND_RING);
        Assert.Equal(2, d.itemData[2].Length);
        Assert.Equal("指輪", d.Item_GetName(2, 1));
        Assert.Single(log);
    }
}
