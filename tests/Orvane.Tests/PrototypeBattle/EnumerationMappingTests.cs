/*
 * Pins the numeric layout of the battle enumerations and the lookup methods that turn one of their
 * values into another value or a property. Two tests walk a whole enumeration and work out the
 * expected answer from each member's own name, so a new member is checked as soon as it exists.
 * The theories list their answers row by row, and a new member needs a new row there by hand. The
 * last test ties the groups of buff kinds to the slot lengths given by Buf_GetArrayLength. No
 * scene is built and no state is shared, so the tests can run in any order.
 */
using Orvane.Framework;
using Orvane.PrototypeBattle;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class EnumerationMappingTests
{
    [Fact]
    public void The_enumerations_have_their_value_counts_and_ranges()
    {
        Assert.Equal(34, Util.GetEnumLength<eBuffKind>());
        Assert.Equal(96, Util.GetEnumLength<eSkillEff>());
        // With no two members sharing a value, 96 members from -1 to 94 leave no gap: 94 - (-1) +
        // 1 = 96. Adding a member with value 95 changes the count and the maximum, and also
        // defines the value that the next test uses as an undefined one.
        Assert.Equal((-1, 94), ((int)Enum.GetValues<eSkillEff>().Min(), (int)Enum.GetValues<eSkillEff>().Max()));
        Assert.Equal(59, Util.GetEnumLength<eSkillFlagType>());
        Assert.Equal(11, Util.GetEnumLength<eSkillCalcType>());
        Assert.Equal(12, Util.GetEnumLength<ePassiveTiming>());
        Assert.Equal(22, Util.GetEnumLength<ePassiveFlagKind>());
        Assert.Equal(10, Util.GetEnumLength<ePassiveFlagTarget>());
        Assert.Equal(8, Util.GetEnumLength<eSkillType>());
    }

    [Fact]
    public void Every_buff_effect_applies_the_kind_of_its_own_name_and_nothing_else_maps_to_a_kind()
    {
        foreach (var eff in Enum.GetValues<eSkillEff>())
        {
            string name = eff.ToString();
            // The part after the prefix has to be spelled exactly like a buff kind: A_Attack_Buff
            // is cut to Attack_Buff and parsed. An A_ member without such a kind makes Enum.Parse
            // throw, so the test stops there instead of reporting a mismatch.
            var expected = name.StartsWith("A_") ? Enum.Parse<eBuffKind>(name[2..]) : eBuffKind.None;
            Assert.Equal(expected, eff.GetBuffKind());
            // The prefix alone decides the group: A_ gives 0, B_ gives 1, C_ gives 2, and a name
            // with none of them, such as None_0, gives -1.
            int group = name.StartsWith("A_") ? 0 : name.StartsWith("B_") ? 1 : name.StartsWith("C_") ? 2 : -1;
            Assert.Equal(group, eff.GetEffType());
        }
        // A literal pair backs up the loop, whose expected values are themselves computed from
        // names.
        Assert.Equal(eBuffKind.Provoke, eSkillEff.A_Provoke.GetBuffKind());
        // 95 is one above the highest member, so this covers a number that names no effect: it
        // gets -1 as well, not an exception.
        Assert.Equal(-1, ((eSkillEff)95).GetEffType());
    }

    [Fact]
    public void Every_buff_flag_names_the_kind_of_its_own_name()
    {
        foreach (var f in Enum.GetValues<eSkillFlagType>())
        {
            string name = f.ToString();
            // The slice lengths are the prefix lengths: Buff_ has 5 characters, Element_ has 8 and
            // Tribe_ has 6. A flag carries at most one of these prefixes, so at least two of the
            // three lookups must answer None.
            var expected = name.StartsWith("Buff_") ? Enum.Parse<eBuffKind>(name[5..]) : eBuffKind.None;
            Assert.Equal(expected, f.GetBuff());
            var element = name.StartsWith("Element_") ? Enum.Parse<eElementKind>(name[8..]) : eElementKind.None;
            Assert.Equal(element, f.GetElement());
            var tribe = name.StartsWith("Tribe_") ? Enum.Parse<eTribeKind>(name[6..]) : eTribeKind.None;
            Assert.Equal(tribe, f.GetTribe());
            // Null arguments have to yield false for each flag. A flag branch that reads either
            // argument before checking it would throw and fail here.
            Assert.False(f.CheckFlag(null!, null!, 0));
        }
        Assert.Equal(eBuffKind.MindEye, eSkillFlagType.Buff_MindEye.GetBuff());
    }

    /// <summary>
    /// B_Revival and B_Death map to None although eSkillCalcType has members called Revival and
    /// Death, so a matching name does not imply a mapping here. A_Attack_Buff stands in for the
    /// effects that are not one-off.
    /// </summary>
    [Theory]
    [InlineData(eSkillEff.B_Recovary, eSkillCalcType.HPRecovary)]
    [InlineData(eSkillEff.B_Damage, eSkillCalcType.Damage)]
    [InlineData(eSkillEff.B_DamageEx, eSkillCalcType.DamageTransfix)]
    [InlineData(eSkillEff.B_DamageRate, eSkillCalcType.DamageRate)]
    [InlineData(eSkillEff.B_SpRecovary, eSkillCalcType.SpRecovary)]
    [InlineData(eSkillEff.B_SpRecovaryAlive, eSkillCalcType.SpRecovaryAlive)]
    [InlineData(eSkillEff.B_SpRecovaryBuf, eSkillCalcType.SpRecovaryBuff)]
    [InlineData(eSkillEff.B_DamageMindEye, eSkillCalcType.DamageMindEye)]
    [InlineData(eSkillEff.B_Cure, eSkillCalcType.None)]
    [InlineData(eSkillEff.B_Dispel, eSkillCalcType.None)]
    [InlineData(eSkillEff.B_Revival, eSkillCalcType.None)]
    [InlineData(eSkillEff.B_Death, eSkillCalcType.None)]
    [InlineData(eSkillEff.A_Attack_Buff, eSkillCalcType.None)]
    public void One_off_effects_map_to_their_calculation(eSkillEff eff, eSkillCalcType calc) => Assert.Equal(calc, eff.GetCalcKind());

    [Fact]
    public void Flag_clear_covers_the_buff_and_one_off_effects_with_event_and_sample()
    {
        var clear = Enum.GetValues<eSkillEff>().Where(e => e.CheckFlagClear()).Select(e => (int)e).ToArray();
        // The order counts too, because the sequences are compared item by item. Enum.GetValues
        // sorts by unsigned value, which puts -1 last, so an effect of -1 that wrongly passed
        // would show up after 94.
        Assert.Equal(Enumerable.Range(1, 45).Append(89).Append(94), clear);
    }

    /// <summary>
    /// No row has more than one true, so the five checks do not overlap for these kinds. Death
    /// answers false to all five, and only None counts as other.
    /// </summary>
    [Theory]
    [InlineData(eSkillCalcType.Damage, true, false, false, false, false)]
    [InlineData(eSkillCalcType.DamageRate, true, false, false, false, false)]
    [InlineData(eSkillCalcType.DamageTransfix, true, false, false, false, false)]
    [InlineData(eSkillCalcType.DamageMindEye, true, false, false, false, false)]
    [InlineData(eSkillCalcType.HPRecovary, false, true, false, false, false)]
    [InlineData(eSkillCalcType.SpRecovary, false, false, true, false, false)]
    [InlineData(eSkillCalcType.SpRecovaryAlive, false, false, true, false, false)]
    [InlineData(eSkillCalcType.SpRecovaryBuff, false, false, true, false, false)]
    [InlineData(eSkillCalcType.None, false, false, false, true, false)]
    [InlineData(eSkillCalcType.Revival, false, false, false, false, true)]
    [InlineData(eSkillCalcType.Death, false, false, false, false, false)]
    public void Calculation_kinds_answer_their_tests(eSkillCalcType e, bool damage, bool hp, bool sp, bool other, bool dead)
    {
        Assert.Equal(damage, e.CheckDamage());
        Assert.Equal(hp, e.CheckHPRecovary());
        Assert.Equal(sp, e.CheckSpRecovary());
        Assert.Equal(other, e.CheckOther());
        Assert.Equal(dead, e.CheckSelectDeadCharacter());
    }

    /// <summary>
    /// A value with no case of its own, 4 here, returns null and not an empty array, so a caller
    /// has to test for null before looping. The order of the kinds under All is compared as well.
    /// </summary>
    [Theory]
    [InlineData(sSkillStackLost.All, new[] { eBuffKind.MindEye, eBuffKind.AntiBody, eBuffKind.Miasma })]
    [InlineData(sSkillStackLost.MindEye, new[] { eBuffKind.MindEye })]
    [InlineData(sSkillStackLost.Anti, new[] { eBuffKind.AntiBody })]
    [InlineData(sSkillStackLost.Miasma, new[] { eBuffKind.Miasma })]
    [InlineData((sSkillStackLost)4, null)]
    public void Stack_loss_names_the_stacking_kinds_it_removes(sSkillStackLost e, eBuffKind[]? kinds) =>
        Assert.Equal(kinds, e.GetStackKind());

    // group, class (1 strength, −1 weak, 0 neither), stacks, counts down, stops, per-turn (1 damage, 2 recovery), icon, resisting effect
    [Theory]
    [InlineData(eBuffKind.Attack_Buff, 0, 1, false, true, false, 0, 0, eSkillEff.None_0)]
    [InlineData(eBuffKind.Speed_Debuff, 0, -1, false, true, false, 0, 6, eSkillEff.None_0)]
    [InlineData(eBuffKind.Faint, 1, -1, false, true, true, 0, 7, eSkillEff.C_ResistFaint)]
    [InlineData(eBuffKind.Sleep, 1, -1, false, true, true, 0, 8, eSkillEff.C_ResistSleep)]
    [InlineData(eBuffKind.Poison, 1, -1, false, true, false, 1, 12, eSkillEff.C_ResistPoison)]
    [InlineData(eBuffKind.Provoke, 1, -1, false, true, false, 0, 32, eSkillEff.None_0)]
    [InlineData(eBuffKind.Jam, 1, -1, false, true, false, 0, 13, eSkillEff.C_ResistJam)]
    [InlineData(eBuffKind.Miasma, 5, -1, true, false, false, 0, 14, eSkillEff.C_ResistMiasma)]
    [InlineData(eBuffKind.Curse, 1, -1, false, true, false, 1, 15, eSkillEff.C_ResistCurse)]
    [InlineData(eBuffKind.Vanish, 1, -1, false, true, false, 1, 16, eSkillEff.C_ResistVanish)]
    [InlineData(eBuffKind.Brand, 1, -1, false, true, false, 0, 17, eSkillEff.C_ResistBrand)]
    [InlineData(eBuffKind.AutoCure, 2, 1, false, true, false, 2, 18, eSkillEff.None_0)]
    [InlineData(eBuffKind.AutoRevival, 2, 1, false, true, false, 2, 19, eSkillEff.None_0)]
    [InlineData(eBuffKind.Runaway, 2, 1, false, true, false, 1, 20, eSkillEff.None_0)]
    [InlineData(eBuffKind.Reflect, 2, 1, false, true, false, 1, 25, eSkillEff.None_0)]
    [InlineData(eBuffKind.Protect, 2, 0, false, true, false, 0, 27, eSkillEff.None_0)]
    [InlineData(eBuffKind.Rage, 2, 1, false, true, false, 1, 28, eSkillEff.None_0)]
    [InlineData(eBuffKind.Veil, 2, 1, false, false, false, 0, 29, eSkillEff.None_0)]
    [InlineData(eBuffKind.AntiBody, 3, 0, true, false, false, 0, 30, eSkillEff.None_0)]
    [InlineData(eBuffKind.MindEye, 4, 0, true, false, false, 0, 31, eSkillEff.None_0)]
    [InlineData(eBuffKind.None, -1, 0, false, true, false, 0, -1, eSkillEff.None_0)]
    public void Buff_kinds_carry_their_properties(eBuffKind k, int group, int cls, bool stack, bool countsDown, bool stop,
        int perTurn, int icon, eSkillEff resist)
    {
        Assert.Equal(group, k.GetArrayIndex());
        Assert.Equal(cls == 1, k.CheckStrength());
        // A class of 0 makes both this and the strength check false, as for Protect, AntiBody and
        // MindEye; not weak therefore does not mean strength.
        Assert.Equal(cls == -1, k.CheckWeak());
        Assert.Equal(stack, k.CheckStack());
        // The column says whether the kind counts down, while the method answers the opposite,
        // hence the negation. Veil is true here without being a stacking kind, so the two
        // properties must stay separate.
        Assert.Equal(!countsDown, k.CheckTurnCancel());
        Assert.Equal(stop, k.CheckStop());
        Assert.Equal(perTurn == 1, k.CheckUseTurnDamage());
        Assert.Equal(perTurn == 2, k.CheckUseTurnRecovery());
        Assert.Equal(icon, k.GetIconSpriteIndex());
        Assert.Equal(resist, k.GetResistKind());
        // Vanish is the single exception among the rows, so the expected value comes from the kind
        // itself and has no column.
        Assert.Equal(k != eBuffKind.Vanish, k.GetTurnOverSign());
    }

    [Fact]
    public void The_six_groups_hold_seven_eleven_five_five_three_and_five_slots()
    {
        // Indexes 6 and -1 lie outside the six groups and give length 0. The -1 matters because it
        // is the group of eBuffKind.None.
        Assert.Equal(new[] { 7, 11, 5, 5, 3, 5, 0, 0 }, new[] { 0, 1, 2, 3, 4, 5, 6, -1 }.Select(Buf_GetArrayLength));
        var sizes = Enum.GetValues<eBuffKind>().Where(k => k != eBuffKind.None).GroupBy(k => k.GetArrayIndex())
            .ToDictionary(g => g.Key, g => g.Count());
        // Kinds and slots differ on purpose of this check: group 2 has 12 kinds for 5 slots, while
        // groups 3 to 5 have one kind each for 5, 3 and 5 slots. The kinds add up to 33, and None
        // makes the 34 asserted at the top.
        Assert.Equal(new[] { 7, 11, 12, 1, 1, 1 }, Enumerable.Range(0, 6).Select(i => sizes[i]));
    }
}
