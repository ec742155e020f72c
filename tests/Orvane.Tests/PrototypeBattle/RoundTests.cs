/*
 * Plays rounds of the prototype battle without a screen and checks the view items that the turn
 * states queue in ViewList. PlayRound drives the order and calculation states by hand and passes
 * straight through the view state, gathering items as it goes. The full round test sets commands
 * with GuardAll and fixes the enemies' choices with GuardRolls before TurnCalcInitialize, after
 * which ActionOrders can be read. The other tests call single steps such as TurnCalcProc,
 * TurnCalc_BuffProc or ViewProcPrev directly on state prepared by hand.
 */
using Orvane.PrototypeBattle;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class RoundTests
{
    private const int Guard = 29;
    private const int Attack = 99;

    // Runs states 6 and 7 until the round leaves them, playing every queued item away; answers the items in order.
    private static List<BattleViewData> PlayRound(BattleFixture f)
    {
        var items = new List<BattleViewData>();
        f.Scene.m_turn_state = TURN_CALC_ORDER;
        // The hundred passes are a limit, not an expected count: a state cycle that does not leave
        // the round ends in the exception below instead of hanging the test run.
        for (var guard = 0; guard < 100; guard++)
        {
            switch (f.Scene.m_turn_state)
            {
                case TURN_CALC_ORDER: f.Scene.TurnCalcOrder(); break;
                case TURN_CALC_PROC: f.Scene.TurnCalcProc(); break;
                // Nothing plays the queue here, so the view state counts as finished at once and
                // the stored next state takes over.
                case TURN_VIEW: f.Scene.m_turn_state = f.Scene.m_turn_next_state; break;
                default: return items;
            }
            // AddRange copies the items, so the clear that follows loses none and keeps the next
            // pass from collecting them twice.
            items.AddRange(f.Scene.ViewList);
            f.Scene.ViewList.Clear();
        }
        throw new InvalidOperationException("the round did not end");
    }

    private static IEnumerable<string> Headers(IEnumerable<BattleViewData> items) =>
        items.Where(v => v.SelfKind == VIEW_KIND_HEADER_MESSAGE_SHOW).Select(v => v.exStr_0);

    // Percentage rolls come from the list (then always attack); every other draw takes its lowest value.
    private static void GuardRolls(BattleFixture f, params int[] rolls)
    {
        // An upper bound of 100 marks a percentage roll. With no rolls given the queue is empty
        // and such a draw is 99, while a draw from 0 to 5 gives 0.
        var queue = new Queue<int>(rolls);
        f.Scene.RandomRange = (min, max) => max == 100 ? (queue.Count > 0 ? queue.Dequeue() : Attack) : min;
    }

    private static void GuardAll(BattleFixture f)
    {
        for (var i = 0; i < 4; i++)
            f.P(i).Action_Set(new sBattleActionData(COMMAND_GUARD, -1, false, false, false, false, -1, -1, eSkillCalcType.None, false));
    }

    [Fact]
    public void A_round_of_guards_and_auto_enemies_acts_in_slot_order_and_raises_SP_at_each_party_turn_end()
    {
        using var f = new BattleFixture();
        GuardAll(f);
        // At 100 SP the turn-end gain changes nothing for this member, which is why slot 3 is
        // missing from the gauges expected below.
        f.P(3).SP_Now = 100;
        // enemies 0 and 3 guard at round start; the others attack when their turn comes
        GuardRolls(f, Guard, Attack, Attack, Guard, Attack);
        f.Scene.TurnCalcInitialize();
        var items = PlayRound(f);

        Assert.Equal(TURN_COMMAND_INIT, f.Scene.m_turn_state);
        Assert.Equal(new[]
        {
            "P0 の防御!!!", "P1 の防御!!!", "P2 の防御!!!", "P3 の防御!!!",
            "E0 の防御!!!", "E1 の攻撃!!!", "E2 の攻撃!!!", "E3 の防御!!!", "E4 の攻撃!!!",
        }, Headers(items));
        // One sound for each of the three attacks, by E1, E2 and E4.
        Assert.Equal(3, items.Count(v => v.SelfKind == VIEW_KIND_AUDIO_PLAY_SE && v.exStr_0 == "se01"));
        Assert.DoesNotContain(items, v => v.SelfKind == VIEW_KIND_BT_NUM_PLAY_AT_INDEX);
        // the guards wait the 1.5 s of an action without a hit; the SP gauge runs only where SP changed
        Assert.Equal(6, items.Count(v => v.SelfKind == VIEW_KIND_WAIT && Math.Abs(v.exFloat_0 - 1.5f) < 1e-6));
        // The tuple reads as party slot, SP before and SP after, so (0, 50, 60) is a gain of 10
        // for P0.
        var gauges = items.Where(v => v.SelfKind == VIEW_KIND_PLAYER_UI_SP_GAUGE).Select(v => (v.exInt_0, v.exInt_1, v.exInt_2)).ToArray();
        Assert.Equal(new[] { (0, 50, 60), (1, 50, 60), (2, 50, 60) }, gauges);
        Assert.All(f.Scene.ActionOrders, o => Assert.True(o.m_actionEnd));
    }

    [Fact]
    public void A_fallen_actor_is_skipped_and_a_double_wipe_out_ends_in_defeat()
    {
        using var f = new BattleFixture();
        GuardAll(f);
        var revival = false;
        // P0 has to fall before TurnCalcInitialize, so that its entry in the action order is
        // already ended when the round starts.
        f.P(0).CalcDamage(3000, false, ref revival, true, true);
        GuardRolls(f);
        f.Scene.TurnCalcInitialize();
        Assert.True(f.Scene.ActionOrders[0].m_actionEnd);
        // Slot 0 is ended, so the search passes over it and hands slot 1 to the calculation state.
        f.Scene.TurnCalcOrder();
        Assert.Equal((TURN_CALC_PROC, 1), (f.Scene.m_turn_state, f.Scene.exInt![I_ACTION_ORDER_INDEX]));

        // Fells both sides before the next order step, so the conditions for victory and defeat
        // hold together and the state shows which is taken.
        foreach (var d in f.Scene.PlayerDatas.Concat<BaseData>(f.Scene.EnemyDatas)) d.CalcDamage(3000, false, ref revival, true, true);
        f.Scene.TurnCalcOrder();
        Assert.Equal(TURN_PARTY_DEAD, f.Scene.m_turn_state);
    }

    [Fact]
    public void A_sleeping_actor_loses_its_turn_with_the_status_text_and_no_highlight()
    {
        using var f = new BattleFixture();
        GuardAll(f);
        f.P(0).Buff_SetActive(f.Scene, eBuffKind.Sleep, 2, 0);
        f.Scene.TurnCalcInitialize();
        // Selects slot 0 by hand in place of TurnCalcOrder, so that TurnCalcProc can run for P0
        // alone.
        f.Scene.exInt![I_ACTION_ORDER_INDEX] = 0;
        f.Scene.ActionOrders[0].m_actionEnd = true;
        f.Scene.TurnCalcProc();
        var items = f.Scene.ViewList;

        Assert.Equal(new[] { "P0 は眠って行動できない!!!" }, Headers(items));
        Assert.DoesNotContain(items, v => v.SelfKind == VIEW_KIND_PLAYER_UI_SELECT_ON);
        // a status with a turn effect plays its sound instead of the long wait
        Assert.Contains(items, v => v.SelfKind == VIEW_KIND_AUDIO_PLAY_SE);
        Assert.DoesNotContain(items, v => v.SelfKind == VIEW_KIND_WAIT && Math.Abs(v.exFloat_0 - 1.5f) < 1e-6);
        // The guard command given by GuardAll is lost along with the turn, and the sleep drops
        // from 2 turns to 1.
        Assert.False(f.P(0).GetGuard());
        Assert.Equal(1, f.P(0).Buff_GetTurn((int)eBuffKind.Sleep));
    }

    [Fact]
    public void Turn_end_statuses_run_in_their_order_and_a_deadly_one_is_followed_by_the_auto_revival()
    {
        using var f = new BattleFixture();
        GuardAll(f);
        var p = f.P(1);
        // Curse is set before poison on purpose: the expected texts have poison first, so the
        // order does not come from the order of setting.
        p.Buff_SetActive(f.Scene, eBuffKind.Curse, 3, 0);
        p.Buff_SetActive(f.Scene, eBuffKind.Poison, 3, 0);
        p.Buff_SetActive(f.Scene, eBuffKind.AutoRevival, 3, 50);
        p.HP_Now = 200;
        f.Scene.TurnCalc_BuffProc(true, 1);
        var items = f.Scene.ViewList;

        // poison (150) leaves 50, curse (150) fells it, the revival brings back half of 3000
        Assert.Equal(new[] { "P1 は毒のダメージを受けた!!!", "P1 は呪いのダメージを受けた!!!", "P1 は復活した!!!" }, Headers(items));
        // HP before and after each hit: 200 - 150 = 50, then 50 - 150 stops at 0.
        Assert.Equal(new[] { (200, 50), (50, 0) },
            items.Where(v => v.SelfKind == VIEW_KIND_PLAYER_UI_HP_DAMAGE).Select(v => (v.exInt_1, v.exInt_2)));
        Assert.DoesNotContain(items, v => v.SelfKind == VIEW_KIND_PLAYER_UI_DARK_ON);
        var recovery = Assert.Single(items, v => v.SelfKind == VIEW_KIND_PLAYER_UI_HP_RECOVARY);
        Assert.Equal((1, 0, 1500), (recovery.exInt_0, recovery.exInt_1, recovery.exInt_2));
        Assert.True(p.CheckAlive());
    }

    [Fact]
    public void A_fall_without_revival_darkens_the_panel_and_only_the_first_entry_of_a_target_runs_its_gauge()
    {
        using var f = new BattleFixture();
        // With a single turn left, this turn end is the one at which the effect runs out and
        // kills.
        f.P(2).Buff_SetActive(f.Scene, eBuffKind.Runaway, 1, 0);
        f.Scene.TurnCalc_BuffProc(true, 2);
        Assert.Equal(new[] { "P2 は暴走効果が切れて即死した!!!" }, Headers(f.Scene.ViewList));
        Assert.Single(f.Scene.ViewList, v => v.SelfKind == VIEW_KIND_PLAYER_UI_DARK_ON && v.exInt_0 == 2);
        Assert.False(f.P(2).CheckAlive());

        // The second half needs no scene. Entry 1 repeats the damaged target of entry 0 and is
        // cancelled; entry 2 has the same index but is an enemy, and entry 3 carries no damage, so
        // both stay uncancelled.
        var t = new BattleCalcTemp();
        t.AddData(true, 0, COMMAND_ATTACK, new sBattleCalcTempTarget { m_targetPlayer = true, m_targetIndex = 1, m_damage = true });
        t.AddData(true, 0, COMMAND_ATTACK, new sBattleCalcTempTarget { m_targetPlayer = true, m_targetIndex = 1, m_damage = true, m_sp_recovary = true });
        t.AddData(true, 0, COMMAND_ATTACK, new sBattleCalcTempTarget { m_targetPlayer = false, m_targetIndex = 1, m_damage = true });
        t.AddData(true, 0, COMMAND_ATTACK, new sBattleCalcTempTarget { m_targetPlayer = true, m_targetIndex = 1, m_sp_recovary = true });
        t.ViewProcPrev();
        Assert.Equal(new[] { false, true, false, false }, t.m_list.Select(e => e.m_hp_ui_proc_cencel));
        // The value goes to the entry added last, so it is read back at index 3 of the four.
        t.AddValue(7);
        Assert.Equal(4, t.GetValueListCount());
        Assert.Equal(new[] { 7 }, t.GetValues(3));
    }
}
