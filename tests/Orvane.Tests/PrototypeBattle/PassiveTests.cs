/*
 * Exercises the passive skills of the battle scene, from the chance roll to the list of active
 * effects. Passive_Proc takes an entry of PassiveTable, rolls its rate, counts the use on the
 * owner and applies the effect to the gathered targets. The targets travel through two scene lists
 * that run in parallel, m_passive_Targets and m_passive_TargetIDs, which the helpers here empty
 * and read back. Flag records on each combatant remember what happened during a round, and
 * standing effects live in m_passive_activeList. Each test builds its own BattleFixture, with
 * players 0 to 3 and enemies 0 to 4, and disposes it at the end.
 */
using Orvane.Data.Master;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class PassiveTests
{
    // One passive (id 1) with two data entries: effect, target, rate, turn, value, uses.
    private static int[,,] Table(params (eSkillEff eff, ePassiveFlagTarget target, int rate, int count)[] entries)
    {
        // The first dimension is the passive id. Id 0 stays all zero and id 1 is filled, so any
        // other id lies outside the table. Entries that are not passed in stay zero as well.
        var t = new int[2, LoadDataManager.PASSIVE_DATA_LENGTH, LoadDataManager.PASSIVE_I_LENGTH];
        for (var e = 0; e < entries.Length; e++)
        {
            t[1, e, LoadDataManager.PASSIVE_I_EFF_KIND] = (int)entries[e].eff;
            t[1, e, LoadDataManager.PASSIVE_I_EFF_TARGET] = (int)entries[e].target;
            t[1, e, LoadDataManager.PASSIVE_I_EFF_RATE] = entries[e].rate;
            // Turn and value are the same for each entry because the tests vary only effect,
            // target, rate and use limit.
            t[1, e, LoadDataManager.PASSIVE_I_EFF_TURN] = 2;
            t[1, e, LoadDataManager.PASSIVE_I_EFF_VALUE] = 10;
            t[1, e, LoadDataManager.PASSIVE_I_EFF_COUNT] = entries[e].count;
        }
        return t;
    }

    // rate, use limit, roll → fired on five triggers
    [Theory]
    [InlineData(100, 2, 99, new[] { true, true, false, false, false })]
    [InlineData(0, 0, 0, new[] { false, false, false, false, false })]
    [InlineData(-5, 0, 0, new[] { false, false, false, false, false })]
    [InlineData(100, 0, 99, new[] { true, true, true, true, true })]
    [InlineData(40, 0, 39, new[] { true, true, true, true, true })]
    [InlineData(40, 0, 40, new[] { false, false, false, false, false })]
    public void An_entry_fires_by_its_chance_until_its_use_limit_for_the_battle(int rate, int limit, int roll, bool[] fired)
    {
        using var f = new BattleFixture();
        f.Scene.PassiveTable = Table((eSkillEff.A_Attack_Buff, ePassiveFlagTarget.Self, rate, limit));
        var owner = f.P(1);
        var got = new bool[fired.Length];
        for (var i = 0; i < fired.Length; i++)
        {
            // The roll is set again before each trigger, so all five attempts meet the same
            // number. An entry fires when the roll is below the rate: with rate 40, a roll of 39
            // fires and 40 does not, and rate 0 fails even on a roll of 0.
            f.Rolls(roll);
            // The arguments are passive id, entry, owner, the owner's passive slot, whether the
            // owner is a player, and the owner's index. Slot 3 is read back below through
            // Passive_GetCount(3, 0).
            got[i] = f.Scene.Passive_Proc(1, 0, owner, 3, true, 1);
            owner.TurnInitialize(); // a new round does not reset the uses
        }
        Assert.Equal(fired, got);
        // Only successful triggers count as uses. With limit 2 the count stops at 2; limit 0 means
        // no limit, yet the five uses are still counted.
        Assert.Equal(fired.Count(x => x), owner.Passive_GetCount(3, 0));
    }

    [Fact]
    public void An_unknown_passive_id_never_fires()
    {
        using var f = new BattleFixture();
        f.Scene.PassiveTable = Table((eSkillEff.A_Attack_Buff, ePassiveFlagTarget.Self, 100, 0));
        // The table holds ids 0 and 1, so 7 is above it and -1 below it. Both must return false
        // before the table is read, as an index outside it would throw.
        Assert.False(f.Scene.Passive_Proc(7, 0, f.P(0), 0, true, 0));
        Assert.False(f.Scene.Passive_Proc(-1, 0, f.P(0), 0, true, 0));
    }

    /// <summary>
    /// Gathers the targets of one kind and returns their indexes. Note that
    /// PassiveFlag_GetTargetData takes the index before the side, the reverse of this helper.
    /// </summary>
    private static int[] Targets(BattleFixture f, ePassiveFlagTarget kind, bool player, int index, bool correct = true)
    {
        // Both lists are emptied first so that the result holds this call's targets only; later
        // checks call the helper many times on one scene.
        f.Scene.m_passive_Targets.Clear();
        f.Scene.m_passive_TargetIDs.Clear();
        f.Scene.PassiveFlag_GetTargetData(kind, index, player, correct);
        // The two lists must stay in step: the same length, and at each position the id equal to
        // the target's own index. The ids do not tell the side, which is why some tests look at
        // the target objects too.
        Assert.Equal(f.Scene.m_passive_TargetIDs.Count, f.Scene.m_passive_Targets.Count);
        for (var i = 0; i < f.Scene.m_passive_Targets.Count; i++)
            Assert.Equal(f.Scene.m_passive_TargetIDs[i], f.Scene.m_passive_Targets[i].m_selfIndex);
        // The copy keeps an earlier result intact when the next call empties the list.
        return f.Scene.m_passive_TargetIDs.ToArray();
    }

    /// <summary>
    /// Brings a combatant down by dealing its full HP_Max, which is enough whatever HP it has left.
    /// The ref argument is required by CalcDamage and its result is not used.
    /// </summary>
    private static void Fall(BaseData d)
    {
        var revival = false;
        d.CalcDamage(d.HP_Max, false, ref revival, true, true);
    }

    [Fact]
    public void Whole_side_kinds_take_the_living_in_order_or_everyone_without_the_correction()
    {
        using var f = new BattleFixture();
        Fall(f.P(1));
        Fall(f.E(3));
        Assert.Equal(new[] { 2 }, Targets(f, ePassiveFlagTarget.Self, true, 2));
        // The owner belongs to its own side, so player 2 is in the list while the fallen player 1
        // is missing.
        Assert.Equal(new[] { 0, 2, 3 }, Targets(f, ePassiveFlagTarget.FriendAll, true, 2));
        Assert.Equal(new[] { 0, 1, 2, 4 }, Targets(f, ePassiveFlagTarget.EnemyAll, true, 2));
        Assert.Equal(new[] { 0, 1, 2, 3 }, Targets(f, ePassiveFlagTarget.FriendAll, true, 2, correct: false));
        // Without the correction even the single kind Enemy returns the whole side, fallen enemy 3
        // included: neither the filter for the living nor the pick of one takes place.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Targets(f, ePassiveFlagTarget.Enemy, true, 2, correct: false));
        // Friend and enemy are relative to the owner, so for an enemy owner EnemyAll means the
        // players.
        Assert.Equal(new[] { 0, 2, 3 }, Targets(f, ePassiveFlagTarget.EnemyAll, false, 0));
        Assert.Empty(Targets(f, ePassiveFlagTarget.None, true, 0));
        Assert.False(f.Scene.PassiveFlag_GetTargetData(ePassiveFlagTarget.None, 0, true, true));
    }

    [Fact]
    public void Single_kinds_pick_uniformly_among_the_living_and_fallen_kinds_among_the_fallen()
    {
        using var f = new BattleFixture(seed: 3);
        Fall(f.E(1));
        var seen = new int[5];
        // Single throws unless exactly one target was gathered, so each of the 2000 draws also
        // checks the number of targets.
        for (var i = 0; i < 2000; i++) seen[Targets(f, ePassiveFlagTarget.Enemy, true, 0).Single()]++;
        Assert.Equal(0, seen[1]);
        // Four living enemies share 2000 draws, about 500 each. The standard deviation is near 19,
        // so the band from 400 to 600 is wide enough for chance but would expose a skewed pick.
        Assert.All(new[] { 0, 2, 3, 4 }, i => Assert.InRange(seen[i], 400, 600));

        // Only an enemy has fallen so far, so a player owner has no fallen friend and gets an
        // empty list.
        Assert.Empty(Targets(f, ePassiveFlagTarget.FriendDead, true, 0));
        Fall(f.P(2));
        Assert.Equal(new[] { 2 }, Targets(f, ePassiveFlagTarget.FriendDead, true, 0));
        Assert.Equal(new[] { 1 }, Targets(f, ePassiveFlagTarget.FriendDead, false, 0));
    }

    [Fact]
    public void Lowest_hp_picks_one_of_the_tied_lowest_and_the_only_living_one_alone()
    {
        using var f = new BattleFixture(seed: 5);
        f.P(1).HP_Now = 600;
        f.P(3).HP_Now = 600;
        // One point above the tied 600 is enough to be left out, so the comparison has to be exact
        // and not by rough level.
        f.P(0).HP_Now = 601;
        var seen = new HashSet<int>();
        // 200 draws make it practically certain that both tied players turn up; a pick that kept
        // taking the first one would leave 3 out of the set.
        for (var i = 0; i < 200; i++) seen.Add(Targets(f, ePassiveFlagTarget.FriendHPMin, true, 0).Single());
        Assert.Equal(new[] { 1, 3 }, seen.OrderBy(x => x));
        Fall(f.P(0));
        Fall(f.P(1));
        Fall(f.P(3));
        Assert.Equal(new[] { 2 }, Targets(f, ePassiveFlagTarget.FriendHPMin, true, 0));
        Fall(f.P(2));
        // With the whole side down both kinds have to return no target instead of picking from an
        // empty list.
        Assert.Empty(Targets(f, ePassiveFlagTarget.FriendHPMin, true, 0));
        Assert.Empty(Targets(f, ePassiveFlagTarget.Friend, true, 0));
    }

    [Fact]
    public void Target_follows_the_owners_action_with_the_side_inverted_for_an_enemy_owner()
    {
        using var f = new BattleFixture();
        // The action aims at index 3 on the opposing side. Player 0 and enemy 2 receive the same
        // data, so any difference in the results comes from the owner's side.
        var onEnemy = new sBattleActionData(COMMAND_ATTACK, 0, true, false, false, false, 3, 0, eSkillCalcType.Damage, false);
        f.P(0).Action_Set(onEnemy);
        f.E(2).Action_Set(onEnemy);
        Fall(f.E(3));
        // Enemy 3 has fallen and is still returned although the correction is on: Target repeats
        // the aim of the action and does not filter for the living.
        Assert.Equal(new[] { 3 }, Targets(f, ePassiveFlagTarget.Target, true, 0));
        Assert.Same(f.E(3), f.Scene.m_passive_Targets[0]);
        Assert.Same(f.P(3), TargetOf(f, false, 2));
        // The with expression makes a changed copy, so enemy 2 keeps the first action. The last
        // check below relies on that: its aim at the opposing side means the players.
        f.P(0).Action_Set(onEnemy with { m_action_targetAll = true, m_action_targetPlayer = true });
        Assert.Equal(new[] { 0, 1, 2, 3 }, Targets(f, ePassiveFlagTarget.Target, true, 0));
        Assert.True(f.Scene.Passive_CheckTargetAll(true, 0, ePassiveFlagTarget.Target, ePassiveFlagTarget.None));
        Assert.True(f.Scene.Passive_CheckTargetPlayer(true, 0, ePassiveFlagTarget.Target, ePassiveFlagTarget.None));
        Assert.True(f.Scene.Passive_CheckTargetPlayer(false, 2, ePassiveFlagTarget.Target, ePassiveFlagTarget.None));
    }

    /// <summary>
    /// Returns the target object itself, because index 3 exists on both sides and the id alone
    /// could not show which one was chosen.
    /// </summary>
    private static BaseData TargetOf(BattleFixture f, bool player, int index)
    {
        Targets(f, ePassiveFlagTarget.Target, player, index);
        return f.Scene.m_passive_Targets.Single();
    }

    // kind, flag kind → side (owner is an enemy), all
    [Theory]
    [InlineData(ePassiveFlagTarget.Self, ePassiveFlagTarget.None, false, false)]
    [InlineData(ePassiveFlagTarget.Enemy, ePassiveFlagTarget.None, true, false)]
    [InlineData(ePassiveFlagTarget.EnemyAll, ePassiveFlagTarget.None, true, true)]
    [InlineData(ePassiveFlagTarget.FriendAll, ePassiveFlagTarget.None, false, true)]
    [InlineData(ePassiveFlagTarget.FlagTarget, ePassiveFlagTarget.EnemyAll, true, true)]
    [InlineData(ePassiveFlagTarget.FlagTarget, ePassiveFlagTarget.FriendHPMin, false, false)]
    public void A_target_kind_names_its_side_and_whether_it_hits_all(ePassiveFlagTarget kind, ePassiveFlagTarget flag, bool player, bool all)
    {
        using var f = new BattleFixture();
        // The owner is enemy 1, so a friend kind gives false and an enemy kind gives true.
        // FlagTarget has no side of its own and takes the answers of the flag kind: with EnemyAll
        // both are true, with FriendHPMin both are false.
        Assert.Equal(player, f.Scene.Passive_CheckTargetPlayer(false, 1, kind, flag));
        Assert.Equal(all, f.Scene.Passive_CheckTargetAll(false, 1, kind, flag));
    }

    [Fact]
    public void Flag_target_keeps_the_targets_the_trigger_check_gathered()
    {
        using var f = new BattleFixture();
        Targets(f, ePassiveFlagTarget.EnemyAll, true, 0);
        // FlagTarget reuses what is already in the lists, so the trigger check has to run before
        // it and nothing may empty them in between. Self, by contrast, replaces the five gathered
        // enemies with the owner alone.
        Assert.True(f.Scene.Passive_Proc_GetTarget(ePassiveFlagTarget.FlagTarget, 0, true));
        Assert.Equal(5, f.Scene.m_passive_Targets.Count);
        Assert.True(f.Scene.Passive_Proc_GetTarget(ePassiveFlagTarget.Self, 2, true));
        Assert.Equal(new[] { 2 }, f.Scene.m_passive_TargetIDs);
    }

    // flag type bits, asked value → answer
    [Theory]
    [InlineData(ATTACK_KIND_NORMAL, 0, true)]
    [InlineData(ATTACK_KIND_NORMAL, 1, true)]
    [InlineData(ATTACK_KIND_NORMAL, 3, false)]
    [InlineData(ATTACK_KIND_SKILL | ATTACK_KIND_EL_GOOD, 3, true)]
    [InlineData(ATTACK_KIND_SKILL | ATTACK_KIND_EL_GOOD, 4, false)]
    public void A_flag_getter_with_value_0_asks_for_any_hit_else_for_bit_value_minus_1(int type, int value, bool answer)
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        // Before any attack is recorded even the broad question, value 0, is answered with false.
        Assert.False(d.Passive_GetAttack_Set(0, 2, 3, 1));
        d.Passive_SetAttack_Set(type);
        // Value 3 asks for bit 2, mask 4: the skill attack with a good element has it, the normal
        // attack does not. The three numbers after the value select one flag record.
        Assert.Equal(answer, d.Passive_GetAttack_Set(value, 2, 3, 1));
        d.Passive_ClearAttack_Set(2, 3, 1);
        Assert.False(d.Passive_GetAttack_Set(0, 2, 3, 1));
        Assert.True(d.Passive_GetAttack_Set(0, 2, 3, 0)); // a clear touches one record only
    }

    [Fact]
    public void The_flag_records_fill_in_every_record_and_clear_at_the_round_start()
    {
        using var f = new BattleFixture();
        var d = f.P(0);
        d.Passive_SetKillTarget(3, 1);
        // A second kill replaces the target index of the first, as the 4 read from m_kinn_index
        // below shows.
        d.Passive_SetKillTarget(4, 4);
        d.Passive_SetDead();
        d.Passive_SetGuard();
        d.Passive_SetUseSkillElement(eElementKind.Light);
        var attacker = f.E(0);
        attacker.Buff_Add(eBuffKind.Poison);
        attacker.Buff_Add(eBuffKind.Attack_Buff);
        // The defender stores which buffs the attacker had at that moment, so Poison is found
        // later and Sleep is not.
        d.Passive_SetAttackGetBuffs(attacker.Buff_Get());
        // The setters take no record position, yet the checks read at varied positions and find
        // the values there, because a setter writes to all records at once. The Clear calls do
        // take a position, so each passive can use up its own record.
        Assert.True(d.Passive_GetKillTarget(3, 9, 4, 1));
        Assert.Equal(4, d.m_passiveFlags[5, 2, 0].m_kinn_index);
        Assert.True(d.Passive_GetDead(1, 1, 1) && d.Passive_GetGuard(8, 0, 1));
        Assert.Equal(eElementKind.Light, d.Passive_GetUseSkillElement(7, 3, 0));
        Assert.True(d.Passive_GetAttackGetBuffs(eBuffKind.Poison, 4, 4, 1));
        Assert.False(d.Passive_GetAttackGetBuffs(eBuffKind.Sleep, 4, 4, 1));
        d.Passive_ClearUseSkillElement(7, 3, 0);
        d.Passive_ClearAttackGetBuffs(eBuffKind.Poison, 4, 4, 1);
        Assert.Equal((eElementKind.None, false), (d.Passive_GetUseSkillElement(7, 3, 0), d.Passive_GetAttackGetBuffs(eBuffKind.Poison, 4, 4, 1)));
        // A new round wipes the flag records, unlike the use counts, which last for the whole
        // battle.
        d.TurnInitialize();
        Assert.False(d.Passive_GetKillTarget(0, 9, 4, 1) || d.Passive_GetDead(1, 1, 1) || d.Passive_GetAttackGetBuffs(eBuffKind.Poison, 0, 0, 0));
        Assert.Equal(eElementKind.None, d.Passive_GetUseSkillElement(0, 0, 0));
    }

    [Fact]
    public void The_active_list_sums_values_counts_matches_and_withdraws_an_owners_entry()
    {
        using var f = new BattleFixture();
        var s = f.Scene;
        // The fields are owner side, owner index, slot and entry, then target side, target index
        // and whether the whole side is meant, then effect and value. This one gives enemy 2 alone
        // 15; the next gives all enemies 25.
        s.Passive_AddActiveList(new sBattlePassiveData(true, 0, 1, 0, false, 2, false, eSkillEff.C_PlusAttack, 15));
        s.Passive_AddActiveList(new sBattlePassiveData(true, 1, 0, 1, false, 0, true, eSkillEff.C_PlusAttack, 25));
        s.Passive_AddActiveList(new sBattlePassiveData(true, 1, 2, 1, false, 2, false, eSkillEff.C_OneRateUp, RATE_UP_KIND_GUARD));
        // Enemy 2 gets 15 + 25 = 40, enemy 4 only the 25 meant for the whole side, and player 2
        // nothing, since the target side has to match as well.
        Assert.Equal((40, 25, 0), (s.Passive_ActiveList_CheckEffValue(eSkillEff.C_PlusAttack, false, 2),
            s.Passive_ActiveList_CheckEffValue(eSkillEff.C_PlusAttack, false, 4), s.Passive_ActiveList_CheckEffValue(eSkillEff.C_PlusAttack, true, 2)));
        Assert.Equal(140, f.E(2).GetAttackValue(s));
        // The count compares the value as well as the effect, so a rate-up for guard is not
        // counted when attack is asked for.
        Assert.Equal(1, s.Passive_ActiveList_CheckEffCount(eSkillEff.C_OneRateUp, RATE_UP_KIND_GUARD, false, 2));
        Assert.Equal(0, s.Passive_ActiveList_CheckEffCount(eSkillEff.C_OneRateUp, RATE_UP_KIND_ATTACK, false, 2));
        Assert.Equal(2, s.Passive_ActiveList_CheckEffCount(eSkillEff.C_PlusAttack, 15, false, 2) + s.Passive_ActiveList_CheckEffCount(eSkillEff.C_PlusAttack, 25, false, 2));

        // Returns the position in the list, 1 for the second item, or -1 if owner, slot and entry
        // do not all match.
        Assert.Equal(1, s.Passive_CheckActiveList(true, 1, 0, 1));
        Assert.Equal(-1, s.Passive_CheckActiveList(true, 1, 0, 0));
        // The last argument asks for withdrawal, which removes the item this owner, slot and entry
        // had added: three items become two. Repeating the call must change nothing.
        s.Passive_ProcSetEffect(1, 1, f.P(1), 0, true, 1, true);
        Assert.Equal(2, s.m_passive_activeList.Count);
        Assert.Equal(-1, s.Passive_CheckActiveList(true, 1, 0, 1));
        s.Passive_ProcSetEffect(1, 1, f.P(1), 0, true, 1, true); // nothing left to withdraw
        Assert.Equal(2, s.m_passive_activeList.Count);
    }

    [Fact]
    public void The_round_check_fires_nothing_while_no_timing_holds()
    {
        using var f = new BattleFixture();
        f.Scene.PassiveTable = Table((eSkillEff.A_Attack_Buff, ePassiveFlagTarget.Self, 100, 0));
        // The entry has rate 100 and no use limit and sits in five slots, so neither chance nor a
        // limit can explain a count of 0; only the timing can.
        for (var i = 0; i < 5; i++) f.P(0).Passive_SetID(i, 1);
        f.Scene.Passive_Check(ePassiveTiming.BattleStart, 0);
        f.Scene.Passive_Check(ePassiveTiming.Always, 0);
        Assert.Equal(0, f.P(0).Passive_GetCount(0, 0));
        Assert.Empty(f.Scene.m_passive_activeList);
    }

    [Fact]
    public void A_fired_entry_without_a_target_or_of_a_standing_kind_applies_nothing()
    {
        using var f = new BattleFixture();
        f.Scene.PassiveTable = Table((eSkillEff.B_Revival, ePassiveFlagTarget.FriendDead, 100, 0), (eSkillEff.C_PlusAttack, ePassiveFlagTarget.Self, 100, 0));
        // True means that the entry fired, not that something was applied: nobody has fallen, so
        // the revival finds no target and the call still succeeds.
        Assert.True(f.Scene.Passive_Proc(1, 0, f.P(0), 0, true, 0));
        Assert.Empty(f.Scene.m_passive_Targets);
        Assert.True(f.Scene.Passive_Proc(1, 1, f.P(0), 0, true, 0));
        // Passive_Proc does not put a standing effect such as C_PlusAttack on the active list, so
        // a caller cannot take its true result as proof that the bonus is in force.
        Assert.Empty(f.Scene.m_passive_activeList);
    }
}
