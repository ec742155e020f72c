/*
 * Runs the scripted-battle commands through ScriptHost against the singletons of a live new game,
 * which is built for each test case and torn down by Dispose. Both tests first bring the map to
 * its main state, then set or read CacheManager, through which the battle result and the chosen
 * encounter row pass.
 */
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Script.Commands;

/// <summary>The scripted-battle commands from assembled scripts over the map of a new game.</summary>
public sealed class BattleCommandTests : IDisposable
{
    private readonly NewGameRig _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true, new[] { 1 })]
    [InlineData(false, new[] { 2 })]
    public void The_win_check_jumps_only_after_a_won_battle_and_the_markers_do_nothing(bool won, int[] flags)
    {
        // Steps the game only if it is not at the main state yet, for at most 600 frames.
        Assert.True(_game.AtMain || _game.Host.StepUntil(() => _game.AtMain, 600));
        CacheManager.Instance!.m_battle_win_flag = won;
        var host = ScriptHost.Start("""
            eventer E
                EV_BATTLE_SET_DATA
                EV_BATTLE_WIN
                EV_BATTLE_LOSE
                EV_BATTLE_TALK
                EV_BATTLE_WIN_CHECK @won
                EV_EF_ON 2
                EV_FINISH
            @won:
                EV_EF_ON 1
                EV_FINISH
            end
            """);
        host.Step(8);
        Assert.Equal(flags, host.SetFlags());
    }

    [Theory]
    [InlineData(100, 0, true)]
    [InlineData(100, 77, false)]
    public void A_scripted_encounter_sets_its_row_and_hands_the_map_over_to_the_battle_unless_no_row_has_it(int ctrl, int id, bool battle)
    {
        Assert.True(_game.AtMain || _game.Host.StepUntil(() => _game.AtMain, 600));
        var host = ScriptHost.Start($"""
            eventer E
                EV_BATTLE_ENCOUNT {ctrl}, {id}
                EV_FINISH
            end
            """);
        host.Step();
        // The expected row is looked up in the master data, so the test holds no row number; id 77
        // has none and yields a negative row.
        var row = Orvane.Data.Master.LoadDataManager.Instance!.Encount_GetEventBattleIndex(ctrl, id);
        Assert.Equal(battle ? row : -1, CacheManager.Instance!.m_encountTableIndex);
        Assert.Equal(battle, row >= 0);
        Assert.Equal(battle, _game.Scene!.m_turn_state != MapScene.TURN_MAIN);
    }
}
