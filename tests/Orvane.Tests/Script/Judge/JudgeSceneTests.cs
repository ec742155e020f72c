using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Tests.Script.Judge;

[Orvane.TestSupport.StartsFirst]
public class JudgeSceneTests
{
    [Theory]
    [InlineData(7, "EV_J_JUDGE_EVENT_007")]
    [InlineData(123, "EV_J_JUDGE_EVENT_123")]
    [InlineData(0, "EV_J_JUDGE_EVENT_000")]
    public void A_case_number_names_its_eventer_with_three_digits(int id, string name) =>
        Assert.Equal(name, JudgeJudgScene.EventerName(id));

    [Theory]
    [InlineData(0, new[] { 7, 10, -5 }, new[] { 1, 4, 22 })]     // guilty (+5, +10, -5) and a word to the crowd (+2 fame)
    [InlineData(1, new[] { 5, 10, -5 }, new[] { 4, 22 })]        // leaving quietly adds nothing
    public void A_judgment_plays_from_the_cut_in_to_the_town_with_the_order_values_changed(int choice, int[] values, int[] portraits)
    {
        var logs = new MemoryLogSink();
        var capture = Log.Capture(logs);
        try
        {
            using var r = new JudgeRig();
            var before = r.JudgeValues;
            Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_TOUCH_SCREEN, 300));
            Assert.Equal(AudioName.JINGLE03, AudioManager.Instance!.m_bgm_now_play_name);
            Assert.Equal(JudgeJudgScene.CLIP_START, r.Scene!.m_judgeAnimation!.CurrentClipName);
            r.Tap();
            Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_COMMAND, 5));
            Assert.Equal(JudgeJudgScene.CLIP_END, r.Scene.m_judgeAnimation.CurrentClipName);
            r.Host.Step(5);
            r.Tap();
            Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_LOAD_AFTER, 5));
            Assert.True(r.Events.IsPlayingEventer(JudgeJudgScene.EVENT_FILE, "EV_J_JUDGE_EVENT_000"));

            var panels = r.PlayCase(choice);

            Assert.Equal([["+5", "+10", "-5"]], panels);
            // the arbiter, the miller (and the hero, when he speaks) stand on the scene's portrait guides
            Assert.Equal(portraits, r.PortraitsShown);
            Assert.Equal(values, r.JudgeValues.Zip(before, (a, b) => a - b));
            Assert.Contains(r.Events.m_backLogText, l => l.StartsWith("Select:", StringComparison.Ordinal));
            Assert.True(r.StepUntil(() => r.AtMapMain, 900), "the judgment did not return to a map");
            Assert.Equal(JudgeCheckScene.TOWN, CacheManager.Instance!.m_mapDataName);
            Assert.Null(r.Scene);
            // the town comes back with its music and its ground: a drawing for every tile layer
            Assert.Equal(AudioName.GetBgmFileName(Field.Scene.MapFlowTests.MusicOf(JudgeCheckScene.TOWN)), AudioManager.Instance!.m_bgm_now_play_name);
            var tiles = AutoTileMap.Instance!;
            Assert.NotEmpty(tiles.MapLayers);
            Assert.Equal(tiles.MapLayers.Count, tiles.GetComponentsInChildren<TileLayerRenderer>(true).Count(l => l.Enabled && l.GameObject.ActiveInHierarchy));
            Assert.DoesNotContain(logs.Lines, l => l.Level >= LogLevel.Error);
            // the case's own map change took the scene back, not the fallback for an eventer that never asked
            Assert.DoesNotContain(logs.Lines, l => l.Message.Contains("without a map change", StringComparison.Ordinal));
        }
        finally
        {
            capture.Dispose();
        }
    }

    [Fact]
    public void The_cut_in_reaching_its_end_passes_the_first_tap_but_the_eventer_still_waits_for_one()
    {
        using var r = new JudgeRig();
        Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_COMMAND, 600));
        Assert.Equal(JudgeJudgScene.CLIP_END, r.Scene!.m_judgeAnimation!.CurrentClipName);
        r.Host.Step(120);
        Assert.Equal(JudgeJudgScene.TURN_COMMAND, r.State);
        Assert.Equal(0, r.Events.GetPlayingCount());
        r.Tap();
        r.Host.Step(2);
        Assert.Equal(JudgeJudgScene.TURN_LOAD_AFTER, r.State);
    }

    [Fact]
    public void No_step_of_the_eventer_runs_while_the_fade_of_the_tap_runs()
    {
        using var r = new JudgeRig();
        Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_COMMAND, 600));
        r.Tap();
        Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_LOAD_AFTER, 5));
        var slot = Enumerable.Range(0, r.Events.Interpreter.EventMaxNumber).First(s => r.Events.Interpreter.m_isEventActive[s]);
        while (r.Fading)
        {
            Assert.Equal(0, r.Events.Interpreter.m_readPosition[slot]);
            r.Host.Step();
        }
        r.Host.Step(2);
        Assert.NotEqual(0, r.Events.Interpreter.m_readPosition[slot]);
    }

    [Fact]
    public void A_case_without_an_eventer_is_logged_and_goes_back_to_the_current_map_with_the_save()
    {
        var logs = new MemoryLogSink();
        var capture = Log.Capture(logs);
        try
        {
            using var r = new JudgeRig();
            CacheManager.Instance!.m_last_judgeID = 55;
            Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_COMMAND, 600));
            r.Tap();
            Assert.True(r.StepUntil(() => r.Scene is { MapChangeRequested: true }, 120));
            Assert.True(r.Scene!.m_load_use_save_temp);
            Assert.Equal(JudgeCheckScene.TOWN, r.Scene.m_load_map_name_temp);
            Assert.True(r.StepUntil(() => r.AtMapMain, 900));
            Assert.Equal(JudgeCheckScene.TOWN, CacheManager.Instance.m_mapDataName);
            Assert.Contains(logs.Lines, l => l.Message.Contains("EV_J_JUDGE_EVENT_055 did not start"));
        }
        finally
        {
            capture.Dispose();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_eventer_that_ends_without_a_map_change_or_asks_for_an_unknown_map_goes_back_to_the_current_map(bool unknownMap)
    {
        var logs = new MemoryLogSink();
        var capture = Log.Capture(logs);
        try
        {
            using var r = new JudgeRig();
            Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_COMMAND, 600));
            r.Tap();
            Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_LOAD_AFTER, 5));
            if (unknownMap) r.Scene!.Load_RequestMapChange("NO_SUCH_MAP", 2, false, false);
            else r.Events.DeleteAllEventer();

            Assert.True(r.StepUntil(() => r.AtMapMain, 900));
            Assert.Equal(JudgeCheckScene.TOWN, CacheManager.Instance!.m_mapDataName);
            Assert.Contains(logs.Lines, l => l.Message.Contains(unknownMap ? "\"NO_SUCH_MAP\" is not in the map table" : "ended without a map change"));
        }
        finally
        {
            capture.Dispose();
        }
    }

    [Fact]
    public void A_change_to_the_world_map_takes_the_road_line_of_the_save()
    {
        using var r = new JudgeRig();
        Assert.True(r.StepUntil(() => r.State == JudgeJudgScene.TURN_TOUCH_SCREEN, 300));
        var save = SaveDataManager.Instance!;
        save.m_user_i[SaveDataManager.USER_PLAYER_DIR] = 3;
        CacheManager.Instance!.m_goto_field_lineid = -1;
        var world = LoadDataManager.Instance!.Map_GetResName(1000);
        r.Scene!.Load_RequestMapChange(world, -1, true, false);

        Assert.Equal(1000, save.m_user_i[SaveDataManager.USER_MAP_ID]);
        Assert.True(r.StepUntil(() => UserSceneManager.Instance!.NowOpenScene == eUserSceneKind.Field && !r.Loading.IsNowLoadingProc(), 900));
        Assert.Equal(3, CacheManager.Instance.m_goto_field_lineid);
    }
}
