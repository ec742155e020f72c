/*
 * Pins down the rules for buffs on a combatant: when a kind is accepted, renewed, resisted,
 * counted down or released. Set goes through Buff_SetActive, which applies the acceptance rules
 * and reports whether the kind was taken, while Buff_Add is used to put kinds in place as setup.
 * Weak kinds draw a resistance roll, so tests script rolls through the fixture before setting
 * them; 99 is used where the kind should get through. Buff_TurnUpdate then advances the counts,
 * and Buff_Clear drops pending notice flags so that later checks see only new changes.
 */
using Orvane.PrototypeBattle;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class BuffTests
{
    /// <summary>
    /// The value matters only to kinds that carry an amount, such as Shield or AutoRevival.
    /// </summary>
    private static bool Set(BattleFixture f, BaseData d, eBuffKind k, int turn = 3, int value = 0) =>
        d.Buff_SetActive(f.Scene, k, turn, value);

    [Fact]
    public void A_group_that_is_full_refuses_the_next_kind_or_stack()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        var good = new[] { eBuffKind.AutoCure, eBuffKind.Immune, eBuffKind.Fight, eBuffKind.Secret, eBuffKind.Veil, eBuffKind.Rage };
        Assert.Equal(new[] { true, true, true, true, true, false }, good.Select(k => Set(f, d, k)));
        // The strength group is already full here, yet five stacks are taken, so AntiBody fills
        // slots of its own; MindEye likewise has room for three.
        Assert.Equal(new[] { true, true, true, true, true, false }, Enumerable.Range(0, 6).Select(_ => Set(f, d, eBuffKind.AntiBody)));
        Assert.Equal(new[] { true, true, true, false }, Enumerable.Range(0, 4).Select(_ => Set(f, d, eBuffKind.MindEye)));
        // Veil is active but counts 0, because only the stacking kinds have a stack count.
        Assert.Equal((5, 3, 0), (d.Buff_GetStackCount(eBuffKind.AntiBody), d.Buff_GetStackCount(eBuffKind.MindEye),
            d.Buff_GetStackCount(eBuffKind.Veil)));
        Assert.False(Set(f, d, eBuffKind.None));
    }

    // kind, held count, new count → taken, count afterwards
    [Theory]
    [InlineData(eBuffKind.Attack_Buff, 2, 2, false, 2)]
    [InlineData(eBuffKind.Attack_Buff, 2, 3, true, 3)]
    [InlineData(eBuffKind.Attack_Buff, 2, 1, false, 2)]
    [InlineData(eBuffKind.Vanish, 3, 2, true, 2)]
    [InlineData(eBuffKind.Vanish, 3, 4, false, 3)]
    [InlineData(eBuffKind.Vanish, 3, 3, false, 3)]
    public void A_held_kind_is_renewed_only_to_a_longer_count_or_for_vanish_a_shorter(eBuffKind k, int held, int turn,
        bool taken, int after)
    {
        using var f = new BattleFixture();
        f.Rolls(99, 99); // resistance rolls of weak kinds
        var d = f.P(0);
        Assert.True(Set(f, d, k, held));
        // Drops the message flag raised by the first set; otherwise a refused renewal would still
        // seem to need a message.
        d.Buff_Clear();
        // An equal count is refused in both directions: 2 over 2 for Attack_Buff and 3 over 3 for
        // Vanish.
        Assert.Equal(taken, Set(f, d, k, turn));
        Assert.Equal((after, taken), (d.Buff_GetTurn((int)k), d.Buff_CheckNeedMessage()));
        // A renewal changes the count in place and must not take up a second slot of the group.
        Assert.Single(d.m_buffs[k.GetArrayIndex()], s => s == k);
    }

    [Fact]
    public void Jam_holds_only_on_a_machine_and_immunity_refuses_every_weak_kind()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        f.Rolls(99);
        Assert.False(Set(f, d, eBuffKind.Jam));
        d.SetTribe(1, eTribeKind.Machine);
        Assert.True(Set(f, d, eBuffKind.Jam));
        // The scripted roll has been used up by now, so the weak kinds refused below do not depend
        // on it.
        Assert.Equal(0, f.RollsLeft);
        Assert.True(Set(f, d, eBuffKind.Immune));
        Assert.False(Set(f, d, eBuffKind.Poison));
        Assert.False(Set(f, d, eBuffKind.Attack_Debuff));
        Assert.True(Set(f, d, eBuffKind.Attack_Buff));
    }

    [Fact]
    public void Runaway_releases_the_other_strength_kinds_and_shuts_out_new_ones()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        Assert.True(Set(f, d, eBuffKind.Attack_Buff));
        Assert.True(Set(f, d, eBuffKind.Shield, 3, 10));
        // The shield's value is a percentage of HP: 10 percent of 3000 is 300.
        Assert.Equal(300, d.m_buff_shieldValue);
        Assert.True(Set(f, d, eBuffKind.Protect));
        Assert.True(Set(f, d, eBuffKind.Runaway, 4));
        // Attack_Buff and Shield are gone while Protect, a neutral kind, survives. Sorting by enum
        // value makes the comparison independent of the slots.
        Assert.Equal(new[] { eBuffKind.Runaway, eBuffKind.Protect },
            d.m_buffs.SelectMany(g => g).Where(k => k != eBuffKind.None).OrderBy(k => k));
        Assert.False(Set(f, d, eBuffKind.Runaway, 9)); // cannot be renewed while it runs
        Assert.False(Set(f, d, eBuffKind.Guard_Buff));
        // The count is still 4 after the attempt with 9, so the usual renewal to a longer count
        // does not apply to Runaway.
        Assert.Equal(4, d.Buff_GetTurn((int)eBuffKind.Runaway));
    }

    [Fact]
    public void Brand_refuses_strength_kinds_but_not_protect()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        f.Rolls(99);
        Assert.True(Set(f, d, eBuffKind.Brand));
        // Brand blocks the strength group only; the neutral kinds below are still accepted.
        Assert.False(Set(f, d, eBuffKind.Attack_Buff));
        Assert.False(Set(f, d, eBuffKind.Veil));
        Assert.True(Set(f, d, eBuffKind.Protect));
        Assert.True(Set(f, d, eBuffKind.AntiBody));
    }

    [Fact]
    public void A_fallen_combatant_takes_no_kind()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        d.IsAlive = false;
        Assert.False(Set(f, d, eBuffKind.Attack_Buff));
        // A refusal must also leave no request to redraw the icons.
        Assert.False(d.Buff_CheckNeedUpdateSprite());
    }

    // weak-resist passive, split passive, own resist, miasma stacks, roll → taken
    [Theory]
    [InlineData(0, 0, 0, 0, 0, true)]
    [InlineData(30, 0, 0, 0, 29, false)]
    [InlineData(30, 0, 0, 0, 30, true)]
    [InlineData(0, 50, 0, 0, 39, false)]   // split 50 × 80 % = 40
    [InlineData(0, 50, 0, 0, 40, true)]
    [InlineData(10, 0, 25, 0, 34, false)]
    [InlineData(0, 50, 0, 1, 23, false)]   // (50 − 20) × 80 % = 24
    [InlineData(0, 50, 0, 1, 24, true)]
    public void A_weak_kind_is_resisted_below_weak_resistance_split_and_its_own_resistance(int weak, int split, int own,
        int miasma, int roll, bool taken)
    {
        using var f = new BattleFixture();
        var d = f.P(1);
        f.Standing(eSkillEff.C_ResistWeak, weak, true, 1);
        f.Standing(eSkillEff.C_PlusSplit, split, true, 1);
        // Given to index 0 but for the whole side, so it must also reach member 1, the one tested.
        f.Standing(eSkillEff.C_ResistPoison, own, true, 0, all: true);
        // Shares the index but not the side; were it counted, its 90 would resist the roll in
        // every row.
        f.Standing(eSkillEff.C_ResistPoison, 90, false, 1); // the other side's enemy 1: not this combatant
        for (var i = 0; i < miasma; i++) d.Buff_Add(eBuffKind.Miasma);
        // Queued last so that setup cannot use it up. The kind is resisted when the roll is below
        // weak + split × 80 percent + own: 10 + 25 = 35 resists 34, and a total of 0 lets even a
        // roll of 0 through.
        f.Rolls(roll);
        Assert.Equal(taken, Set(f, d, eBuffKind.Poison));
    }

    [Fact]
    public void The_countdown_counts_the_bearers_actions_and_skips_the_kinds_without_one()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        f.Rolls(99, 99);
        Set(f, d, eBuffKind.Attack_Buff, 2);
        Set(f, d, eBuffKind.Poison, 1);
        Set(f, d, eBuffKind.Veil, 2);
        Set(f, d, eBuffKind.AntiBody, 1);
        d.Buff_Add(eBuffKind.Miasma);
        // Clears the redraw flag raised by setup, so the next check proves that the countdown
        // raised it.
        d.Buff_Clear();
        // Poison goes from 1 to 0 and ends; Attack_Buff goes from 2 to 1 and needs one more
        // update.
        d.Buff_TurnUpdate();
        Assert.True(d.Buff_CheckNeedUpdateSprite());
        Assert.False(d.Buff_CheckActive(eBuffKind.Poison));
        Assert.Equal(1, d.Buff_GetTurn((int)eBuffKind.Attack_Buff));
        d.Buff_TurnUpdate();
        Assert.False(d.Buff_CheckActive(eBuffKind.Attack_Buff));
        for (var i = 0; i < 5; i++) d.Buff_TurnUpdate();
        Assert.True(d.Buff_CheckActive(eBuffKind.Veil));
        Assert.True(d.Buff_CheckActive(eBuffKind.AntiBody));
        Assert.True(d.Buff_CheckActive(eBuffKind.Miasma));
        // Veil's count is still 2 after seven updates, since it changes only through Buff_TurnAdd:
        // 2 to 1 keeps it, 1 to 0 ends it.
        d.Buff_TurnAdd(eBuffKind.Veil, -1);
        Assert.True(d.Buff_CheckActive(eBuffKind.Veil));
        d.Buff_TurnAdd(eBuffKind.Veil, -1);
        Assert.False(d.Buff_CheckActive(eBuffKind.Veil));
    }

    [Fact]
    public void A_kind_set_with_a_count_of_0_counts_below_0_and_stays_until_released()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        Assert.True(Set(f, d, eBuffKind.Guard_Buff, 0));
        // The count is lowered before it is compared with 0, so starting at 0 it goes to −1 and on
        // to −5 without ending the buff.
        for (var i = 0; i < 5; i++) d.Buff_TurnUpdate();
        Assert.True(d.Buff_CheckActive(eBuffKind.Guard_Buff));
        Assert.Equal(-5, d.Buff_GetTurn((int)eBuffKind.Guard_Buff));
        d.Buff_Release(eBuffKind.Guard_Buff);
        Assert.Equal((false, 0), (d.Buff_CheckActive(eBuffKind.Guard_Buff), d.Buff_GetTurn((int)eBuffKind.Guard_Buff)));
    }

    [Fact]
    public void Releasing_by_class_takes_the_first_slots_and_never_the_neutral_kinds()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        foreach (var k in new[] { eBuffKind.Attack_Buff, eBuffKind.Guard_Buff, eBuffKind.Protect, eBuffKind.AntiBody, eBuffKind.MindEye })
            d.Buff_Add(k);
        d.Buff_Add(eBuffKind.Poison);
        d.Buff_Add(eBuffKind.Attack_Debuff);
        // One release takes Attack_Buff and leaves Guard_Buff.
        d.Buff_ReleaseStrength(1);
        Assert.Equal((false, true), (d.Buff_CheckActive(eBuffKind.Attack_Buff), d.Buff_CheckActive(eBuffKind.Guard_Buff)));
        // Asking for more than is held is allowed and still spares the neutral kinds checked at
        // the end.
        d.Buff_ReleaseStrength(9);
        d.Buff_ReleaseWeak(1);
        // Attack_Debuff goes first although Poison was added earlier, so the order of adding does
        // not decide.
        Assert.Equal((false, true), (d.Buff_CheckActive(eBuffKind.Attack_Debuff), d.Buff_CheckActive(eBuffKind.Poison)));
        // A count of 0 releases nothing; it does not mean all.
        d.Buff_ReleaseWeak(0);
        Assert.True(d.Buff_CheckActive(eBuffKind.Poison));
        Assert.True(d.Buff_CheckActive(eBuffKind.Protect) && d.Buff_CheckActive(eBuffKind.AntiBody) && d.Buff_CheckActive(eBuffKind.MindEye));
    }

    [Fact]
    public void An_ended_runaway_is_reported_once_and_the_stop_kinds_answer_faint_first()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        Set(f, d, eBuffKind.Runaway, 1);
        Assert.False(d.Buff_GetRunawayLost());
        d.Buff_TurnUpdate(); // counting down to 0 is not a release
        Assert.False(d.Buff_GetRunawayLost());
        Set(f, d, eBuffKind.Runaway, 2);
        d.Buff_Release(eBuffKind.Runaway);
        Assert.True(d.Buff_GetRunawayLost());
        // Reading the report clears it, so a caller gets one true for each release and must act on
        // it then.
        Assert.False(d.Buff_GetRunawayLost());

        Assert.Equal(eBuffKind.None, d.Buff_GetActiveStop());
        d.Buff_Add(eBuffKind.Sleep);
        Assert.Equal(eBuffKind.Sleep, d.Buff_GetActiveStop());
        // Added after Sleep yet reported before it: priority decides, not age.
        d.Buff_Add(eBuffKind.Faint);
        Assert.Equal(eBuffKind.Faint, d.Buff_GetActiveStop());
    }

    [Fact]
    public void Per_turn_amounts_and_accumulators_follow_the_maximum_hp()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        // For 3000 HP these are 5 percent for poison and curse and 15 percent for the cure.
        Assert.Equal((150, 150, 450), (d.GetPoisonDamage(), d.GetCurseDamage(), d.GetAutoCureRecovary()));
        Set(f, d, eBuffKind.AutoRevival, 2, 40);
        Assert.Equal(40, d.m_buff_revivalRate);
        d.Buff_ReflectSet(10);
        // Reflected damage adds up, 10 + 5 = 15, until Buff_ReflectInitialize clears it.
        d.Buff_ReflectSet(5);
        d.Buff_RageSet(7);
        Assert.Equal((true, 15, true, 7), (d.Buff_GetReflectActive(), d.Buff_GetReflectDamage(), d.Buff_GetRageActive(), d.Buff_GetRageDamage()));
        d.Buff_ReflectInitialize();
        d.Buff_RageInitialize();
        Assert.Equal((false, 0, false, 0), (d.Buff_GetReflectActive(), d.Buff_GetReflectDamage(), d.Buff_GetRageActive(), d.Buff_GetRageDamage()));
    }
}
