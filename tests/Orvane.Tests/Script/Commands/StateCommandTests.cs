/*
 * Runs the party, judgment and data commands in a ScriptHost of its own while NewGameRig supplies
 * the save data and managers they change. Run wraps a body in eventer E and takes one step, which
 * is enough for the party commands; the item, gold, level and judge-adding commands each end the
 * step, so their tests step further. Starting values are read or set first, because the commands
 * mostly add to what a new game already holds.
 */
using Orvane.Data.Save;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Script.Commands;

/// <summary>The party, judgment and data commands from assembled scripts against the save data of a new game.</summary>
[Orvane.TestSupport.StartsFirst]
public sealed class StateCommandTests : IDisposable
{
    private readonly NewGameRig _game = new();

    /// <summary>
    /// Looked up at each use, so it is the save data of the game built for the current test.
    /// </summary>
    private static SaveDataManager Save => SaveDataManager.Instance!;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The text in "more" goes after the end of eventer E, which lets a test add further eventers
    /// for it to call.
    /// </summary>
    private static ScriptHost Run(string body, string more = "")
    {
        var host = ScriptHost.Start($"eventer E\n{body}\nend\n{more}");
        host.Step();
        return host;
    }

    /// <summary>
    /// An empty place reads as -1, so a hero alone gives [0, -1, -1].
    /// </summary>
    private static int[] Party() => Enumerable.Range(0, SaveDataManager.PARTY_LENGTH).Select(Save.Party_GetCharacterID).ToArray();

    [Fact]
    public void Party_commands_join_swap_and_check_in_one_step()
    {
        // The two additions give [0, 1, 2] and swapping places 1 and 2 gives [0, 2, 1]. Flag 1 is
        // set only if both checks jump.
        var host = Run("""
                EV_PARTY_CHARA_ENTRY 1
                EV_PARTY_CHARA_ENTRY 2
                EV_PARTY_ADD 1
                EV_PARTY_ADD 2
                EV_PARTY_CHANGE 1, 2
                EV_PARTY_CHARA_CHECK_2 @placed, 1, 2
                EV_EF_ON 2
                EV_FINISH
            @placed:
                EV_PARTY_CHARA_CHECK @joined, 2
                EV_FINISH
            @joined:
                EV_EF_ON 1
                EV_FINISH
            """);

        Assert.Equal([1], host.SetFlags());
        Assert.Equal([0, 2, 1], Party());
        Assert.True(host.Ev.m_party_changed);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void Sending_the_last_member_away_brings_the_hero_back_even_when_the_member_is_the_hero(int last)
    {
        // The release leaves one member, 3 or the hero, and EV_PARTY_CHARA_OFF then removes that
        // one. The party would be empty, so character 0 takes the first place.
        Run($"""
                EV_PARTY_CHARA_ENTRY 3
                EV_PARTY_ADD 3
                EV_PARTY_RELEASE_2 {(last == 3 ? 0 : 3)}
                EV_PARTY_CHARA_OFF {last}
                EV_FINISH
            """);
        Assert.Equal([0, -1, -1], Party());
    }

    [Fact]
    public void A_locked_member_stays_when_the_party_is_full_and_a_place_outside_it_changes_nothing()
    {
        // The first two additions fill the party; the add, the swap and the release after the lock
        // must each leave [0, 1, 2] as it is.
        var host = Run("""
                EV_PARTY_CHARA_ENTRY 1
                EV_PARTY_CHARA_ENTRY 2
                EV_PARTY_CHARA_ENTRY 3
                EV_PARTY_ADD 1
                EV_PARTY_ADD 2
                EV_PARTY_CHARA_LOCK_ON_2
                EV_PARTY_ADD_2 3
                EV_PARTY_CHANGE 0, 7
                EV_PARTY_RELEASE -1
                EV_FINISH
            """);
        Assert.Equal([0, 1, 2], Party());
        Assert.Contains(host.Log, l => l.Contains("party place 7"));
    }

    [Fact]
    public void Data_commands_add_and_remove_items_gold_and_levels()
    {
        // Takes away whatever gold the new game has, so that 500 - 200 leaves exactly 300.
        Save.User_AddGold(-Save.User_GetGold());
        var host = ScriptHost.Start("""
            eventer E
                EV_DATA_ADD_ITEM 4, 1, 5
                EV_DATA_ADD_ITEM 4, 1, -2
                EV_DATA_ADD_GOLD 500
                EV_DATA_ADD_GOLD -200
                EV_DATA_SET_CHARA_LV 0, 7
                EV_DATA_ADD_CHARA_LV 0, 3
                op 4006 70000
                EV_DATA_ADD_ITEM 4, 30000, 1
                EV_EF_ON 1
                EV_FINISH
            end
            """);
        // Eight commands stand before EV_EF_ON and each uses up one step, so the flag is still
        // unset here and comes with the ninth.
        host.Step(8);
        Assert.Empty(host.SetFlags());
        host.Step(2);

        Assert.Equal([1], host.SetFlags());
        // Item 1 of kind 4 was added 5 times and removed twice, leaving 3.
        Assert.Equal(3, Save.m_item_have_sh[4][1, SaveDataManager.ITEM_HAVE_SH_COUNT]);
        Assert.Equal(300, Save.User_GetGold());
        Assert.Equal(10, Save.m_chara_sh[0, SaveDataManager.CHARA_KIND_SH_LEVEL]);
        Assert.Single(host.Log, l => l.Contains("item 4/30000"));
    }

    [Theory]
    [InlineData(0, 9, false)]     // character 4 needs fame 10
    [InlineData(0, 10, true)]
    [InlineData(2, 10, false)]    // type 2 reads economy, which is 0
    public void A_judge_jump_compares_the_value_and_a_taken_jump_runs_on_in_the_same_step(int type, int fame, bool jumps)
    {
        // Adds the difference to the present value, so fame ends at the wanted number whatever it
        // was: from 4 to 9 it adds 5.
        Save.User_AddJudgeNum(0, fame - Save.User_GetJudgeNum(0));
        var compare = type == 0 ? "3, 4" : "2, 1";
        var host = Run($"""
                EV_JUDGE_DATA_JUMP {compare}, @high
                EV_EF_ON 2
                EV_FINISH
            @high:
                EV_EF_ON 1
                EV_FINISH
            """);
        // After a single step only a taken jump has set its flag; one not taken ends the step and
        // needs another to reach EV_EF_ON 2.
        Assert.Equal(jumps ? [1] : [], host.SetFlags());
        host.Step();
        Assert.Equal(jumps ? [1] : [2], host.SetFlags());
    }

    [Fact]
    public void Judge_values_are_added_within_their_bounds()
    {
        // 30 + 40 would be 70 but stops at 50, and -80 stops at -50. Value 5 does not exist and is
        // only logged.
        var host = Run("    EV_JUDGE_DATA_ADD 1, 30\n    EV_JUDGE_DATA_ADD 1, 40\n    EV_JUDGE_DATA_ADD 2, -80\n    EV_JUDGE_DATA_ADD 5, 1\n    EV_FINISH");
        host.Step(4);
        Assert.Equal(50, Save.User_GetJudgeNum(1));
        Assert.Equal(-50, Save.User_GetJudgeNum(2));
        Assert.Contains(host.Log, l => l.Contains("judge value 5"));
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_judge_call_hands_over_to_its_successor_when_the_value_is_reached(int economy, bool hands)
    {
        Save.User_AddJudgeNum(2, economy - Save.User_GetJudgeNum(2));
        var host = Run("""
                EV_JUDGE_DATA_CALLEVENT 2, 10, "", "NEXT"
                EV_EF_ON 2
                EV_FINISH
            """, "eventer NEXT\n    EV_EF_ON 1\n    EV_FINISH\nend\n");
        // An economy of exactly 10 is enough to hand over to NEXT, which sets flag 1; at 9 eventer
        // E carries on to flag 2.
        host.Step(2);
        Assert.Equal(hands ? [1] : [2], host.SetFlags());
    }

    [Fact]
    public void A_successor_that_does_not_start_is_logged_and_the_chain_ends()
    {
        var host = Run("""
                EV_CHANGE_EVENT "", "MISSING", 0
                EV_FINISH
            """);
        // The caller has ended although its successor is missing, so nothing is left playing and
        // the log is the sole trace.
        Assert.Equal(0, host.Ev.GetPlayingCount());
        Assert.Contains(host.Log, l => l.Contains("ev_t/MISSING, which did not start"));
    }

    [Fact]
    public void The_result_of_a_case_moves_the_three_values_and_opens_the_panel_until_a_tap()
    {
        // Read before the result is applied, since the new game's own values are unknown here and
        // the test compares the change.
        var start = Enumerable.Range(0, 3).Select(Save.User_GetJudgeNum).ToArray();
        CacheManager.Instance!.m_last_judgeID = 1;
        EventManager.Instance!.ms_EV_EF_ON(127);   // the drake to be slain: fame +5, peace +10, economy +5
        var host = Run("    EV_JUDGE_RESULT_ON\n    EV_JUDGE_RESULT_WAIT\n    EV_EF_ON 1\n    EV_FINISH");

        Assert.Equal([start[0] + 5, start[1] + 10, start[2] + 5], Enumerable.Range(0, 3).Select(Save.User_GetJudgeNum));
        var ui = Orvane.UI.UIManager.Instance!;
        var texts = Enumerable.Range(1, 3).Select(i => ui.m_judge_result_window!.Transform.Find($"PanelJudgEffectSet{i}/TextNum")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        Assert.Equal(["+5", "+10", "+5"], texts);
        // The game and the script host are separate, so both have to be stepped. Ninety frames
        // without a tap show that the wait does not run out by itself.
        for (var i = 0; i < 90; i++)
        {
            _game.Host.Step();
            host.Step();
        }
        Assert.Empty(host.SetFlags());
        _game.Host.Input.Click(_game.Host.FrameCount + 1, Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
        // Leaves a few frames for the tap to reach the panel and for the waiting script to notice
        // that it has closed.
        for (var i = 0; i < 4; i++)
        {
            _game.Host.Step();
            host.Step();
        }
        Assert.Equal([1], host.SetFlags());
    }
}
