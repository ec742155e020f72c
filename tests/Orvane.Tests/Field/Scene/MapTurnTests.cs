/*
 * Checks the map scene's turn state machine and what hangs on it: the order of steps in a frame,
 * battle requests, map changes, the way to the title or the world map, and the eventers run after
 * a load. Each test starts from a NewGameRig in the forest and mostly sets scene or save fields
 * directly to reach a state without playing up to it. A request such as Load_RequestMapChange
 * changes the turn or the load flag at once, and the following turns advance only as the host
 * steps. Assertions placed before a step therefore test the request itself, and those after it
 * test the turns.
 */
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Tests.Field.Scene;

public class MapTurnTests
{
    /// <summary>
    /// Hands the scene a probe that receives the name of each step as it runs, advances one frame
    /// and returns the names in order. The probe is removed afterwards so that later frames do not
    /// add to the list.
    /// </summary>
    private static List<string> StepsOfOneFrame(NewGameRig run)
    {
        var steps = new List<string>();
        run.Scene!.StepProbe = steps.Add;
        run.Host.Step();
        run.Scene.StepProbe = null;
        return steps;
    }

    [Fact]
    public void A_field_frame_runs_its_steps_in_the_fixed_order_and_state_98_runs_none()
    {
        using var run = new NewGameRig();
        Assert.Equal(["AfterLoadEvents", "TalkInput", "EventStep", "Turn", "FieldUpdate", "Minimap", "UpdateNextID"], StepsOfOneFrame(run));
        // The turn is written directly, without opening a menu. The only difference from the main
        // turn is that the minimap step drops out.
        run.Scene!.m_turn_state = MapScene.TURN_MENU;
        Assert.Equal(["AfterLoadEvents", "TalkInput", "EventStep", "Turn", "FieldUpdate", "UpdateNextID"], StepsOfOneFrame(run));
        run.Scene.m_turn_state = MapScene.TURN_TITLE_BACK_AFTER;
        Assert.Empty(StepsOfOneFrame(run));
        // Back to the main turn, so that the load flag alone is what empties the frame here.
        run.Scene.m_turn_state = MapScene.TURN_MAIN;
        run.Scene.m_load_proc = true;
        Assert.Empty(StepsOfOneFrame(run));
    }

    /// <summary>
    /// Both halves simulate one second: 144 frames of 1/144 s, then 30 of 1/30 s. About 60 field
    /// steps must come out each time, so some fast frames run no step and slow ones run two. The
    /// range allows one step either way for time left over in the accumulator.
    /// </summary>
    [Fact]
    public void The_field_runs_at_a_fixed_step_whatever_the_display_rate()
    {
        using var run = new NewGameRig();
        var frames = 0;
        run.Scene!.StepProbe = s => { if (s == "Turn") frames++; };
        run.Host.FixedDelta = 1f / 144f;
        run.Host.Step(144);
        Assert.InRange(frames, 59, 61);
        frames = 0;
        run.Host.FixedDelta = 1f / 30f;
        run.Host.Step(30);
        Assert.InRange(frames, 59, 61);
    }

    /// <summary>
    /// No frame is stepped, so the result shows what the request does by itself: it moves the main
    /// turn to the battle at once, and in the other cases leaves the turn as it was.
    /// </summary>
    [Theory]
    [InlineData(MapScene.TURN_MAIN, false, MapScene.TURN_BATTLE_INIT)]
    [InlineData(MapScene.TURN_MAIN, true, MapScene.TURN_MAIN)]
    [InlineData(MapScene.TURN_GOTO_FIELDMAP_INIT, false, MapScene.TURN_GOTO_FIELDMAP_INIT)]
    [InlineData(MapScene.TURN_MENU, false, MapScene.TURN_MENU)]
    public void A_battle_request_is_taken_only_in_the_main_turn_with_no_map_loading(int turn, bool loading, int after)
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        scene.m_turn_state = turn;
        scene.m_load_proc = loading;
        scene.RequestTurnBattleChange();
        Assert.Equal(after, scene.m_turn_state);
    }

    [Fact]
    public void The_battle_turns_hold_for_the_encounter_animation_then_load_the_battle()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        scene.RequestTurnBattleChange();
        run.Host.Step();
        Assert.Equal(MapScene.TURN_BATTLE, scene.m_turn_state);
        Assert.True(CacheManager.Instance!.m_now_encount_proc);
        // With the step above this makes 71 frames, just short of the 72 that the 1.2 s animation
        // takes at 60 a second, so the turn must still hold. Four more bring it to 75 and past the
        // end.
        run.Host.Step(70);
        Assert.Equal(MapScene.TURN_BATTLE, scene.m_turn_state);
        run.Host.Step(4);
        Assert.Equal(MapScene.TURN_BATTLE_AFTER, scene.m_turn_state);
        // Taken before the battle scene loads, so the check below looks at the very object that
        // stood on the map.
        var hero = run.Hero.GameObject;
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<Orvane.Battle.Scene.BattleJudgScene>() != null, 300));
        // the warps and zones were hidden for the battle, the hero was not
        Assert.False(CharacterManager.Instance!.m_warp_create_space!.ActiveSelf);
        Assert.False(CharacterManager.Instance.m_encount_create_space!.ActiveSelf);
        Assert.True(hero.ActiveSelf);
    }

    [Fact]
    public void A_zone_whose_table_has_no_qualifying_row_resets_its_counters_and_starts_no_battle()
    {
        using var run = new NewGameRig();
        SaveDataManager.Instance!.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = 2;
        var zone = CharacterManager.Instance!.m_encountList[0];
        // No encounter row belongs to table 99, so the zone can fire and still find no enemies to
        // fight.
        zone.SelfData!.m_encountTableNumber = 99;
        // a second zone behind it, which is only reset, never stepped, while the first fires
        var behind = new GameObject("Behind").AddComponent<EncountController>();
        behind.SetEncountData(new MapDataEncount { m_encountTableNumber = 1 }, false);
        // Any value other than -1 would serve: it makes the reset visible, since a zone left
        // untouched would still read 30.
        behind.m_encount_count = 30;
        run.Hero.SetPosition(new Vector3(NewGameRig.Px(600, 408), 0f));
        var start = run.HeroAt;
        run.Hold(Key.Left);
        run.Host.Step(40);
        Assert.Equal(MapScene.TURN_MAIN, run.Scene!.m_turn_state);
        Assert.Equal(-1, zone.m_encount_count);
        Assert.Equal(-1, behind.m_encount_count);
        // Shows that the hero really walked and was not held up by the failed encounter; without
        // it a hero standing still could pass the turn check.
        Assert.True(Vector2.Distance(start, run.HeroAt) > 0.5f, $"walked only from {start} to {run.HeroAt}");
    }

    [Fact]
    public void A_change_to_a_map_that_does_not_exist_is_refused_and_the_game_stays()
    {
        using var run = new NewGameRig();
        var id = SaveDataManager.Instance!.m_user_i[SaveDataManager.USER_MAP_ID];
        run.Scene!.Load_RequestMapChange("NO_SUCH_MAP", 0, false, false, true);
        // Checked without stepping a frame: the name is refused inside the request, before the
        // load flag, the turn, the saved map id or the fade is touched.
        Assert.False(run.Scene.m_load_proc);
        Assert.Equal(MapScene.TURN_MAIN, run.Scene.m_turn_state);
        Assert.Equal(id, SaveDataManager.Instance.m_user_i[SaveDataManager.USER_MAP_ID]);
        Assert.Equal(0f, FadeManager.Instance!.m_fade_range);
    }

    [Fact]
    public void Loading_a_missing_or_damaged_slot_from_the_map_leaves_the_running_game_as_it_was()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        // Changes the running game first, so that a load which reset or partly overwrote the data
        // would show. The total is read back because the party may already own some gold.
        save.User_AddGold(1234);
        var gold = save.User_GetGold();
        Assert.False(run.Scene!.GotoMap_LoadSaveData(3, false));
        // The first attempt found no file; this one meets a file of 100 zero bytes. The load call
        // takes 3 where the file name takes 4 for the slot.
        Util.SaveDataFile(SaveDataManagerInterface<SaveDataManager>.CreateSaveDataFileName(4), new byte[100]);
        Assert.False(run.Scene.GotoMap_LoadSaveData(3, false));
        Assert.Equal(gold, save.User_GetGold());
        Assert.Equal(MapScene.TURN_MAIN, run.Scene.m_turn_state);
        Assert.False(run.Scene.m_load_proc);
    }

    [Fact]
    public void A_change_to_the_world_map_goes_through_its_turns_to_the_world_map_on_the_node_of_the_map_left()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        run.Hero.SetPosition(new Vector3(NewGameRig.Px(600, 408), 0f));
        scene.Load_RequestMapChange("F00_FIELDMAP", 0, false, false, true);
        Assert.Equal(MapScene.TURN_GOTO_FIELDMAP_INIT, scene.m_turn_state);
        // One frame carries out the first turn, and that is where the save data changes: the
        // current map becomes the world map and the map being left is noted as the escape map.
        run.Host.Step();
        Assert.Equal(MapScene.TURN_GOTO_FIELDMAP, scene.m_turn_state);
        var save = SaveDataManager.Instance!;
        Assert.Equal(MapScene.WORLD_MAP_ID, save.m_user_i[SaveDataManager.USER_MAP_ID]);
        Assert.Equal(Orvane.Data.Master.LoadDataManager.Instance!.Map_GetID(NewGameRig.Forest),
            save.m_user_i[SaveDataManager.USER_FIELDMAP_ESCAPE_MAP_ID]);
        // The scene reaches its last turn before the world map is ready, hence a second, longer
        // wait for the new scene's main turn.
        Assert.True(run.Host.StepUntil(() => scene.m_turn_state == MapScene.TURN_LOAD_AFTER, 60));
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN }, 600));
        // the wood's point stands on node 1
        Assert.Equal(1, UserSceneManager.Instance!.GetScene<FieldMap>()!.scFieldMapMoveSequences!.roadGoPoint);
    }

    [Fact]
    public void Returning_to_the_title_fades_then_loads_the_title()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        scene.RequestChangeTitleScene();
        Assert.Equal(MapScene.TURN_TITLE_BACK_FADE, scene.m_turn_state);
        // Brackets the length of the fade: it must still be running after 30 frames and be over
        // within 60 more.
        run.Host.Step(30);
        Assert.Equal(MapScene.TURN_TITLE_BACK_FADE, scene.m_turn_state);
        Assert.True(run.Host.StepUntil(() => scene.m_turn_state == MapScene.TURN_TITLE_BACK_AFTER, 60));
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<Orvane.Title.TitleJudgScene>() != null, 300));
        // The manager itself outlives the scene, so it must let go of the map's container and
        // warps; otherwise it would hold on to objects of a scene that is gone.
        Assert.Null(CharacterManager.Instance!.m_warp_create_space);
        Assert.Empty(CharacterManager.Instance.m_warpList);
    }
    /// <summary>
    /// The dead zone compares the squared tilt: 0.3 gives 0.09 and is ignored, 0.5 gives 0.25 and
    /// walks. Dashing needs more than 0.7, so of the three only 0.9 does it.
    /// </summary>
    [Theory]
    [InlineData(0.3f, false, false)] // a tilt of 0.3 is inside the dead zone (0.09 is not above 0.1)
    [InlineData(0.5f, true, false)]
    [InlineData(0.9f, true, true)]
    public void The_left_stick_walks_below_a_tilt_of_0_7_and_dashes_above(float tilt, bool moves, bool dashes)
    {
        using var run = new NewGameRig();
        // Pad events are scheduled by frame number counted from the current frame. The two land on
        // frames 1 and 2 from here, and the four steps below carry the host past both.
        run.Host.Input.PadConnect(run.Host.FrameCount + 1, "pad");
        run.Host.Input.PadPress(run.Host.FrameCount + 2, PadButton.A);
        run.Host.Step(4);
        run.Host.Input.PadAxis(run.Host.FrameCount + 1, PadSource.LeftStickX, -tilt);
        run.Host.Step(2);
        var manager = CharacterManager.Instance!;
        Assert.Equal(moves, manager.m_playerMoveVector != Vector2.Zero);
        // The axis was set to the negative tilt, so movement has to point left.
        if (moves) Assert.True(manager.m_playerMoveVector.X < 0f);
        Assert.Equal(dashes, manager.GetNowDash());
    }
    [Fact]
    public void A_map_build_keeps_the_first_warp_objects_it_needs_and_destroys_the_rest_of_the_container()
    {
        using var run = new NewGameRig();
        var manager = CharacterManager.Instance!;
        var space = manager.m_warp_create_space!;
        var kept = manager.m_warpList[0];
        // The extra objects are added only as children of the container and not to the warp list.
        // With the forest's single warp that makes five, more than the town needs.
        for (var i = 0; i < 4; i++) manager.GetWarpTemplate()!.Instantiate(space.Transform);
        Assert.Equal(5, space.Transform.ChildCount);
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, true);
        Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == NewGameRig.Town, 600));
        // the town has two warps: the kept one and one more
        Assert.Equal(2, space.Transform.ChildCount);
        Assert.Equal(2, manager.m_warpList.Count);
        Assert.Same(kept, manager.m_warpList[0]);
        Assert.Equal(NewGameRig.Forest, kept.GetChangeMapName());
    }
    [Fact]
    public void A_world_map_change_from_save_data_leaves_the_escape_data_and_takes_the_road_node_from_the_save()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        save.m_user_i[SaveDataManager.USER_FIELDMAP_ESCAPE_MAP_ID] = 77;
        // Marker values that a normal change to the world map could overwrite. The third argument
        // of the request below says the change comes from save data, and then these have to
        // survive.
        save.m_user_i[SaveDataManager.USER_FIELDMAP_LAST_LINE_ID] = 5;
        save.m_user_i[SaveDataManager.USER_FIELDMAP_ESCAPE_MAP_LINE_ID] = 6;
        save.m_user_i[SaveDataManager.USER_PLAYER_DIR] = 42; // on the world map it holds the road node
        run.Scene!.Load_RequestMapChange("F00_FIELDMAP", 0, true, false, true);
        // The map scene may already have been replaced when the predicate looks, so a missing
        // scene counts as having got through its turns.
        Assert.True(run.Host.StepUntil(() => run.Scene is null || run.Scene.m_turn_state == MapScene.TURN_LOAD_AFTER, 120));
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN }, 600));
        // node 42 does not exist: the figure stands on node 12
        Assert.Equal(12, UserSceneManager.Instance!.GetScene<FieldMap>()!.scFieldMapMoveSequences!.roadGoPoint);
        Assert.Equal(6, save.m_user_i[SaveDataManager.USER_FIELDMAP_ESCAPE_MAP_LINE_ID]);
        Assert.Equal(5, save.m_user_i[SaveDataManager.USER_FIELDMAP_LAST_LINE_ID]);
        // The cache still holds the node as saved. The fallback from 42 to 12 is made when the
        // figure is placed and is not written back.
        Assert.Equal(42, CacheManager.Instance!.m_goto_field_lineid);
    }

    [Fact]
    public void A_start_event_runs_only_on_maps_that_also_name_an_init_event()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        // a map without an init eventer (the first map names one)
        scene.m_load_after_event_init_file_name = "";
        scene.m_load_after_event_init_event_name = "";
        scene.m_load_after_event_start = true;
        scene.m_load_after_event_start_file_name = "ev_common";
        scene.m_load_after_event_start_event_name = "EV_COMMON_INN";
        scene.m_load_after_fade_out = true;
        // One frame includes the step that handles events after a load. It must leave the start
        // flag standing as well as play nothing, because the missing init eventer stops it before
        // the start pair is used.
        run.Host.Step();
        Assert.Equal(0, Orvane.Script.EventManager.Instance!.GetPlayingCount());
        Assert.True(scene.m_load_after_event_start);
    }
    [Fact]
    public void A_maps_init_and_start_eventers_are_found_by_their_event_file_and_eventer_name_and_run_after_the_load()
    {
        using var run = new NewGameRig();
        // Assembles a small event file with two eventers that each set one flag, so 900 proves
        // that INIT ran and 901 that START ran.
        var file = Orvane.Content.Events.EventAssembler.Assemble(
            "eventer INIT\n    EV_EF_ON 900\n    EV_FINISH\nend\neventer START\n    EV_EF_ON 901\n    EV_FINISH\nend\n", "init.evs").File!;
        var ev = Orvane.Script.EventManager.Instance!.Interpreter;
        // The former loader is kept and called for other keys, so the town's own files still load;
        // only the event file and its string file are served from memory.
        var inner = ev.Services.LoadBytes;
        ev.Services.LoadBytes = key => key == "Bin/ev_init" ? file.ToBytes()
            : key.StartsWith("Bin/ev_str_ev_init", StringComparison.Ordinal) ? file.StringFile(0) : inner(key);
        var town = CacheManager.Instance!.GetMapData(NewGameRig.Town)!;
        // The names are written into the cached map data that the load reads. The finally block
        // empties them again even when an assertion fails, so they do not stay in that shared
        // object.
        try
        {
            (town.m_initEventData, town.m_initEventFile, town.m_startEventData, town.m_startEventFile) = ("ev_init", "INIT", "ev_init", "START");
            run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, true);
            // Waits for the start eventer's flag as well as for the map. Since the init eventer
            // comes first, its flag has to be set by then and needs no wait of its own.
            Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == NewGameRig.Town && ev.IsFlagSet(901), 600), "the start eventer did not run");
            Assert.True(ev.IsFlagSet(900));
        }
        finally
        {
            (town.m_initEventData, town.m_initEventFile, town.m_startEventData, town.m_startEventFile) = ("", "", "", "");
        }
    }
    [Fact]
    public void While_an_eventer_plays_the_keys_do_not_move_the_hero_and_a_button_press_is_consumed_unused()
    {
        using var run = new NewGameRig();
        // The eventer waits and jumps back to its top without end, so it plays until it is deleted
        // by its slot and cannot finish in the middle of the test.
        var file = Orvane.Content.Events.EventAssembler.Assemble("eventer WAIT\n@top:\n    EV_WAIT 1\n    EV_JUMP @top, 0\nend\n", "wait.evs").File!;
        var ev = Orvane.Script.EventManager.Instance!.Interpreter;
        var inner = ev.Services.LoadBytes;
        ev.Services.LoadBytes = key => key == "Bin/ev_wait" ? file.ToBytes()
            : key.StartsWith("Bin/ev_str_ev_wait", StringComparison.Ordinal) ? file.StringFile(0) : inner(key);
        var slot = ev.SetEventer("ev_wait", "WAIT");
        // A negative slot would mean that nothing is playing, and the checks below would then test
        // an ordinary map frame.
        Assert.True(slot >= 0);
        var start = run.HeroAt;
        run.Hold(Key.Right);
        run.Host.Step(30);
        Assert.Equal(start, run.HeroAt);
        // a menu press pending from before the eventer started
        var ui = Orvane.UI.UIManager.Instance!;
        // Written straight into the button data, as if the press had been recorded and not yet
        // handled. While the eventer plays it has to be cleared without opening the menu.
        ui.ButtonData.InputUnique = true;
        ui.ButtonData.UniqueType = Orvane.UI.eButtonUniqueType.Map_GotoMenu;
        run.Host.Step(3);
        Assert.False(ui.ButtonData.InputUnique);
        ev.DeleteEventer(slot);
        run.Release(Key.Right);
        run.Host.Step(10);
        // Runs on after the eventer is gone: a press that was only held back, not consumed, would
        // open the menu in these frames.
        Assert.Equal(MapScene.TURN_MAIN, run.Scene!.m_turn_state);
    }
    [Fact]
    public void A_map_build_that_misses_the_tile_map_gives_up_after_its_wait_instead_of_hanging()
    {
        using var run = new NewGameRig();
        EngineObject.Destroy(AutoTileMap.Instance!.GameObject);
        // A frame passes between the destruction and the request, so that the map build starts
        // with the tile map already gone.
        run.Host.Step();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, true);
        Assert.True(run.Scene.m_load_proc);
        // The build waits at most LOAD_WAIT_FRAMES for the tile map; the extra 120 frames leave
        // room for the rest of the load. Both the load flag and the loading screen must clear, or
        // the player would be stuck behind the screen.
        Assert.True(run.Host.StepUntil(() => !run.Scene.m_load_proc && !run.Loading.IsNowLoadingProc(), MapScene.LOAD_WAIT_FRAMES + 120));
    }
}
