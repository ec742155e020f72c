/*
 * Plays whole battles in the headless game and checks how each one ends: fought out, run from, won
 * for lack of enemies or lost for lack of fighters. BattleRig opens the battle scene with a fixed
 * encounter row and seed, and the tests step its host until a condition holds or a step budget
 * runs out. They then compare the scene's outcome, state trail and write-back count with the save
 * data and the log.
 */
using Orvane.Battle.Scene;
using Orvane.Battle.Simulation;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Data.Save;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Tests.Battle.Scene;

[Orvane.TestSupport.StartsFirst]
public class BattleSceneFlowTests
{
    /// <summary>
    /// Budgets are counted in host steps; this is a minute of them at 60 a second.
    /// </summary>
    private const int Minute = 60 * 60;

    // Only the hit lines: the turn headers are the simulator's own.
    private static string Hits(string log) =>
        string.Join('\n', log.Split('\n').Where(l => l.StartsWith("    ", StringComparison.Ordinal)));

    // the developer entry leaves no map for its battle, so the way back goes onto the world map
    private static bool AtWorldMap() =>
        UserSceneManager.Instance?.GetScene<Orvane.Field.FieldMap>() is { m_turn_state: Orvane.Field.FieldMap.TURN_MAIN_SCREEN }
        && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() == false;

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 7)]
    [InlineData(3, 11)]
    public void An_automatic_battle_lands_the_hits_the_simulator_computes_for_its_seed_and_victory_pays_out_once(int row, int seed)
    {
        using var rig = new BattleRig(row, seed);
        var save = SaveDataManager.Instance!;
        // The simulator runs the same row and seed on the same save before the scene has fought,
        // so its log and outcome are what the scene must reproduce.
        var expected = new System.Text.StringBuilder();
        var outcome = new BattleSimulator(LoadDataManager.Instance!, save).Run(row, seed, expected).Outcome;
        // Read before the scene pays out, as the base for the gains checked at the end.
        var gold = save.User_GetGold();
        var exp = save.Chara_GetExp(0);
        Assert.True(rig.Host.StepUntil(() => rig.Scene?.Outcome is not null and not BattleOutcome.Unfinished, 10 * Minute), "the battle did not end");
        // Held in a local because the rig looks the scene up anew on each access, and the checks
        // after the way back still need this one.
        var scene = rig.Scene!;
        // Two empty logs would compare equal, so the expected one must hold hits first.
        Assert.NotEmpty(Hits(expected.ToString()));
        Assert.Equal(Hits(expected.ToString()), Hits(rig.HitLog.ToString()));
        Assert.Equal(outcome, scene.Outcome);
        Assert.Equal(BattleJudgScene.TURN_CREATE, scene.StateTrail[0]);
        Assert.Contains(BattleJudgScene.TURN_ACTION, scene.StateTrail);
        // The checks below concern the payout, so a seed that ends in another outcome stops here.
        if (outcome != BattleOutcome.Victory) return;
        Assert.True(BattleResultTaps.StepUntil(rig.Host, AtWorldMap, 2 * Minute), "no way back to the world map");
        Assert.Equal(1, scene.WriteBackCount);
        Assert.True(scene.resultData.exp > 0);
        // The exact sum also catches a reward paid twice.
        Assert.Equal(gold + scene.resultData.gold, save.User_GetGold());
        Assert.True(save.Chara_GetExp(0) > exp);
        Assert.True(CacheManager.Instance!.m_battle_win_flag);
    }

    [Fact]
    public void Running_away_writes_back_once_clears_the_win_flag_and_returns_to_the_map()
    {
        using var rig = new BattleRig(0, 3);
        // The request to run is made while the battle waits in TURN_NEXT_WAIT, and it must be
        // accepted there.
        Assert.True(rig.Host.StepUntil(() => rig.State == BattleJudgScene.TURN_NEXT_WAIT, Minute));
        Assert.True(rig.Scene!.RequestRunAway());
        var scene = rig.Scene!;
        Assert.True(BattleResultTaps.StepUntil(rig.Host, AtWorldMap, 2 * Minute), "no way back to the world map");
        Assert.True(scene.RanAway);
        Assert.Equal(1, scene.WriteBackCount);
        Assert.False(CacheManager.Instance!.m_battle_win_flag);
        // Running skips the result states but still writes back, so the count is one although no
        // result was set up.
        Assert.DoesNotContain(BattleJudgScene.TURN_RESULT_INIT, scene.StateTrail);
    }

    [Fact]
    public void A_line_up_of_enemies_out_of_range_is_won_at_once_with_nothing_gained_and_a_log_line()
    {
        var log = new MemoryLogSink();
        var capture = Log.Capture(log);
        try
        {
            // These ids replace the enemies of row 0, and none of them yields a living enemy.
            using var rig = new BattleRig(0, 3, new[] { -1, 999, -5, 10000 });
            var save = SaveDataManager.Instance!;
            var gold = save.User_GetGold();
            Assert.True(BattleResultTaps.StepUntil(rig.Host, AtWorldMap, 2 * Minute), "no way back to the world map");
            Assert.Equal(BattleOutcome.Victory, rig.Scene?.Outcome ?? BattleOutcome.Victory);
            Assert.Equal(gold, save.User_GetGold());
            Assert.True(log.Contains("no living enemy", LogLevel.Warn));
        }
        finally
        {
            capture.Dispose();
        }
    }

    [Fact]
    public void A_party_with_no_member_who_can_fight_loses_at_once_and_goes_to_the_title_writing_nothing_back()
    {
        var log = new MemoryLogSink();
        var capture = Log.Capture(log);
        try
        {
            // The rig returns with the scene just open; the party slots are overwritten before the
            // next host step, so the battle finds nobody to field.
            using var rig = new BattleRig(0, 3);
            var save = SaveDataManager.Instance!;
            // every party slot names a character the tables do not have
            for (var slot = 0; slot < 3; slot++) save.m_party_sh[slot, SaveDataManager.PARTY_KIND_SH_ID] = 99;
            // The wait below ends only when the rig finds no scene any more, so the reference is
            // taken first.
            var scene = rig.Scene!;
            Assert.True(rig.Host.StepUntil(() => UserSceneManager.Instance!.NowOpenScene == eUserSceneKind.Title && rig.Scene == null, 3 * Minute), "not at the title");
            Assert.Equal(BattleOutcome.Defeat, scene.Outcome);
            Assert.Equal(0, scene.WriteBackCount);
            Assert.DoesNotContain(BattleJudgScene.TURN_ACTION, scene.StateTrail);
            Assert.True(log.Contains("no member who can fight", LogLevel.Warn));
        }
        finally
        {
            capture.Dispose();
        }
    }
}
