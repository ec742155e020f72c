/*
 * Checks GStatusOption, which collects option amounts in numbered slots and applies them to a base
 * value through GetVal. An instance holds either status options or orb options, chosen in the
 * constructor, and that type decides the length of the list and how AddKoukaNum stores an amount.
 * GetVal returns a GStatusOptionResult with the base, the final value and the difference, and
 * Limit can then clamp the final value.
 */
using Orvane.Data.Master;
using St = Orvane.Data.Master.GStatusOptionConstant.stDataType;
using Orb = Orvane.Data.Master.GStatusOptionConstant.orbDataType;

namespace Orvane.Tests.Data.Master;

public class StatusOptionTests
{
    [Fact]
    public void Hp_applies_percent_then_flat_then_all()
    {
        var o = new GStatusOption(GStatusOption.OPTION_LIST_TYPE_STATUS);
        // Slot 0 is a percentage and slot 20 a flat amount: 200 * 110 / 100 = 220, then + 5 = 225.
        // Adding the flat amount first would give 205 * 110 / 100 = 225 after truncation too.
        o.AddKoukaNum(0, 10);
        o.AddKoukaNum(20, 5);
        var r = o.GetVal(200, St.HP, Orb.NONE);
        Assert.Equal(225, r.ansVal);
        Assert.Equal(25, r.upVal);
        Assert.Equal(200, r.defVal);
    }

    /// <summary>
    /// The percentage is applied to the whole value, not to the change: 33 * 50 / 100 = 16.5
    /// becomes 16. Truncating the change of -16.5 first would leave 17. For -33 the result moves up
    /// to -16, where rounding down would give -17.
    /// </summary>
    [Theory]
    [InlineData(33, -50, 16)]
    [InlineData(-33, -50, -16)]
    [InlineData(100, 25, 125)]
    public void Percent_truncates_toward_zero(int baseValue, int total, int expected)
    {
        var o = new GStatusOption(0);
        o.AddKoukaNum(1, total);
        Assert.Equal(expected, o.GetVal(baseValue, St.SP, Orb.NONE).ansVal);
    }

    [Theory]
    [InlineData(St.ATK, 2, 22)]
    [InlineData(St.MATK, 3, 24)]
    [InlineData(St.DEF, 4, 23)]
    [InlineData(St.MDEF, 5, 25)]
    [InlineData(St.AGI, 6, 26)]
    [InlineData(St.TEC, 7, 27)]
    public void Flat_stats_add_own_slot_flat_slot_and_all(St stat, int own, int flat)
    {
        var o = new GStatusOption(0);
        // The amounts 3, 5 and 7 give a different sum for any slot left out, so 115 proves that
        // all three were added.
        o.AddKoukaNum(own, 3);
        o.AddKoukaNum(flat, 5);
        o.AddKoukaNum(GStatusOptionConstant.OP_INDEX_ST_ALL, 7);
        Assert.Equal(115, o.GetVal(100, stat, Orb.NONE).ansVal);
    }

    [Fact]
    public void Resistances_add_their_slot_and_the_all_resist_slot()
    {
        var o = new GStatusOption(0);
        o.AddKoukaNum(GStatusOptionConstant.OP_INDEX_ST_RESSLEEP, 4);
        o.AddKoukaNum(GStatusOptionConstant.OP_INDEX_ST_RESALL, 6);
        // The 100 in the general slot must not reach resistances; they have their own shared slot.
        // Sleep gets 4 + 6, and poison only the shared 6.
        o.AddKoukaNum(GStatusOptionConstant.OP_INDEX_ST_ALL, 100);
        Assert.Equal(10, o.GetVal(0, St.RES_SLEEP, Orb.NONE).ansVal);
        Assert.Equal(6, o.GetVal(0, St.RES_POISON, Orb.NONE).ansVal);
    }

    [Fact]
    public void Orb_list_adds_one_for_status_and_area_orbs_and_sp_up_is_percent()
    {
        var o = new GStatusOption(GStatusOption.OPTION_LIST_TYPE_ORB);
        Assert.Equal(21, o.koukaList.Length);
        // Slots 7 and 18 store the amount plus one, so even an amount of 0 marks the orb as
        // present. Slot 3 stores its 20 unchanged, because it is a percentage: 50 * 120 / 100 =
        // 60. Slot 18 is added flat, 50 + 3 = 53. Index -1 is ignored.
        o.AddKoukaNum(7, 0);
        o.AddKoukaNum(18, 2);
        o.AddKoukaNum(3, 20);
        o.AddKoukaNum(-1, 99);
        Assert.Equal(1, o.koukaList[7]);
        Assert.Equal(3, o.koukaList[18]);
        Assert.Equal(20, o.koukaList[3]);
        Assert.Equal(60, o.GetVal(50, Orb.SP_UP).ansVal);
        Assert.Equal(53, o.GetVal(50, Orb.AREA_ALL).ansVal);
    }

    /// <summary>
    /// The two types number their slots differently, so copying across them would give amounts a
    /// wrong meaning. A null source also leaves the existing amounts as they are.
    /// </summary>
    [Fact]
    public void SetKoukaList_ignores_a_list_of_the_other_type()
    {
        var status = new GStatusOption(0);
        var orb = new GStatusOption(1);
        orb.AddKoukaNum(3, 20);
        status.SetKoukaList(orb);
        Assert.All(status.koukaList, v => Assert.Equal(0, v));
        var other = new GStatusOption(1);
        other.SetKoukaList(orb);
        Assert.Equal(20, other.koukaList[3]);
        other.SetKoukaList(null);
        Assert.Equal(20, other.koukaList[3]);
    }

    /// <summary>
    /// The final value is held between 0 and the given limit. upVal keeps -7, so after clamping it
    /// need not equal the difference between final and base value.
    /// </summary>
    [Fact]
    public void Limit_clamps_the_final_value_only()
    {
        var r = new GStatusOptionResult { ansVal = -5, upVal = -7 };
        r.Limit(9999);
        Assert.Equal(0, r.ansVal);
        Assert.Equal(-7, r.upVal);
        r.ansVal = 12000;
        r.Limit(9999);
        Assert.Equal(9999, r.ansVal);
    }

    [Fact]
    public void A_slot_past_the_list_is_ignored()
    {
        var o = new GStatusOption(1);
        // The orb list has 21 slots, so 21 is the first index past its end.
        o.AddKoukaNum(21, 5);
        o.AddKoukaNum(100, 5);
        Assert.All(o.koukaList, v => Assert.Equal(0, v));
    }
}
