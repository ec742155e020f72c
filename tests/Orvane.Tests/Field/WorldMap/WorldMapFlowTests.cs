/*
 * Plays the world map from end to end on a headless host: leaving a town, walking the roads,
 * entering maps, road events, battles, saving and the menu. Most tests start a WorldMapRig, tap a
 * point or schedule a key for the next frame, step the host until a state is reached or a frame
 * limit runs out, and then read the scene, its move sequences and the save. The managers are
 * reached through static instances, so the rig has to be alive while they are read, and the using
 * declaration ends it with the test. Tests that must not be stopped on the road switch the
 * encounter option off first.
 */
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Tests.Field.Scene;

namespace Orvane.Tests.Field.WorldMap;

[Orvane.TestSupport.StartsFirst]
public class WorldMapFlowTests
{
    /// <summary>
    /// Positions are the result of many float steps, so they are compared by distance and not for
    /// equality.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float within = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"expected {expected}, was {actual}");

    [Fact]
    public void Leaving_the_town_by_its_east_gate_opens_the_world_map_on_the_towns_node()
    {
        using var run = new NewGameRig();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 2, false, false, true);
        Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == NewGameRig.Town, 600));
        run.Hold(Key.Right);
        // The property pattern is false while no FieldMap exists, so the condition can be polled
        // right through the scene change. Right stays held until the map is ready, as the hero has
        // to walk to the gate.
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN }, 900), "no world map");
        run.Release(Key.Right);
        var map = UserSceneManager.Instance!.GetScene<FieldMap>()!;
        Assert.Equal(WorldMapRig.LINDMARK, map.scFieldMapMoveSequences!.roadGoPoint);
        // The figure must stand on the node's own position; its z is left out of the comparison.
        var node = map.scFieldMapMoveSequences.linePosList[WorldMapRig.LINDMARK];
        AssertNear(new Vector2(node.X, node.Y), new Vector2(map.trFieldObj!.Position.X, map.trFieldObj.Position.Y));
        // the town left is the way back: its escape line and map
        var save = SaveDataManager.Instance!;
        // These two values record where the party came from, and they must name the town's node
        // and the town's map, not the world map just opened.
        Assert.Equal(WorldMapRig.LINDMARK, save.User_GetFieldLastEscapeLineID());
        Assert.Equal(Orvane.Data.Master.LoadDataManager.Instance!.Map_GetID(NewGameRig.Town), save.m_user_i[SaveDataManager.USER_FIELDMAP_ESCAPE_MAP_ID]);
    }

    [Fact]
    public void A_tap_walks_the_figure_along_the_roads_and_a_second_tap_enters_the_points_map_at_its_entrance()
    {
        using var run = new WorldMapRig();
        Assert.Equal(WorldMapRig.LINDMARK, run.Moves.roadGoPoint);
        run.Tap(run.Node(WorldMapRig.WOOD));
        // The whole route is known as soon as the tap is handled, before the figure has moved.
        Assert.Equal([WorldMapRig.LINDMARK, WorldMapRig.WOOD_ROAD, WorldMapRig.WOOD], run.Moves.Route);
        Assert.True(run.Moves.IsWalking);
        // the figure keeps to the road: it passes the bend, never cuts across
        var nearBend = float.MaxValue;
        Assert.True(run.Host.StepUntil(() =>
        {
            nearBend = MathF.Min(nearBend, Vector2.Distance(run.FigureAt, run.Node(WorldMapRig.WOOD_ROAD)));
            return !run.Moves.IsWalking;
        }, 600));
        Assert.True(nearBend < 0.05f, $"the walk kept {nearBend} away from the bend");
        AssertNear(run.Node(WorldMapRig.WOOD), run.FigureAt);
        // The last line is the node passed just before the arrival, here the bend. The pass test
        // below shows that it decides by which end a map is entered.
        Assert.Equal(WorldMapRig.WOOD_ROAD, run.Save.User_GetFieldLastLineID());
        Assert.Equal(-1, run.Save.User_GetFieldLastEscapeLineID());
        run.Tap(run.Node(WorldMapRig.WOOD));
        // All three conditions are needed: the scene in its main turn, its load finished and the
        // loading display gone. The hero's position is read only after that.
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false }
                                             && !run.Loading.IsNowLoadingProc(), 900), "the wood did not open");
        Assert.Equal(NewGameRig.Forest, CacheManager.Instance!.m_mapDataName);
        // Location 0 is the entrance expected for the wood, and the hero must stand on it.
        var entry = CacheManager.Instance.GetMapData(NewGameRig.Forest)!.FindLocation(0)!;
        var hero = CharacterManager.Instance!.MainPlayer_GetCtrl()!.Transform.Position;
        AssertNear(entry.Position, new Vector2(hero.X, hero.Y));
        Assert.True(Orvane.Script.EventManager.Instance!.CheckFlag(2101), "entering the point sets its flag");
    }

    // arriving at the pass from the town's side enters at its west foot, from the coast at its east foot; leaving it
    // again puts the party back on the pass's node, and entering once more goes back where the party came out
    [Theory]
    [InlineData(WorldMapRig.LINDMARK, WorldMapRig.FOOTHILLS, 0, Key.Left)]
    [InlineData(WorldMapRig.SALTMERE, WorldMapRig.DOWNHILL, 1, Key.Right)]
    public void The_pass_is_entered_by_the_road_arrived_on_and_left_back_onto_its_node(int from, int arrival, int location, Key exit)
    {
        using var run = new WorldMapRig();
        // Foothills and downhill are event nodes, so with encounters on either could stop the walk
        // before it reaches the pass.
        run.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = FieldMapRoadContext.ENCOUNT_MODE_NONE;
        // The warp sets the figure down without a walk, so the last line checked below comes from
        // the one walk to the pass.
        run.Moves.WarpSelectLineID(from);
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.PASS), 0f));
        Assert.True(run.StepUntilStill(900));
        Assert.Equal(arrival, run.Save.User_GetFieldLastLineID());
        // The same tap now means entering, because the figure already stands on the point's node.
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.PASS), 0f));
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false }
                                             && !run.Loading.IsNowLoadingProc(), 900), "the pass did not open");
        Assert.Equal("D03_HAWKS_PASS", CacheManager.Instance!.m_mapDataName);
        var entry = CacheManager.Instance.GetMapData("D03_HAWKS_PASS")!.FindLocation(location)!;
        var hero = CharacterManager.Instance!.MainPlayer_GetCtrl()!;
        AssertNear(entry.Position, new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y));
        run.Host.Input.KeyDown(run.Host.FrameCount + 1, exit);
        Assert.True(run.StepToMain(900), "walking out of the pass did not reach the world map");
        // The key is let go only after the world map is up, since the walk out of the pass needs
        // it held all the way.
        run.Host.Input.KeyUp(run.Host.FrameCount + 1, exit);
        Assert.Equal(WorldMapRig.PASS, run.Moves.roadGoPoint);
        AssertNear(run.Node(WorldMapRig.PASS), run.FigureAt);
        // at once back in: the party stands where it came out
        var cameOut = new Vector2(run.Save.m_user_i[19] / 100f, run.Save.m_user_i[20] / 100f);
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.PASS), 0f));
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false }
                                             && !run.Loading.IsNowLoadingProc(), 900));
        hero = CharacterManager.Instance!.MainPlayer_GetCtrl()!;
        AssertNear(cameOut, new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y), 0.02f);
    }

    [Fact]
    public void A_seeded_road_event_starts_the_battle_and_the_world_map_returns_on_the_same_node_at_the_same_zoom()
    {
        using var run = new WorldMapRig();
        // Option 0 leaves the event to the roll, so the seed chosen below decides it.
        run.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = 0;
        run.Moves.WarpSelectLineID(WorldMapRig.PASS);
        run.Camera.SetZoom(1.4f);
        // the only event node on the way to Saltmere is the downhill road (10): a seed whose first roll is below the percent
        var percent = Orvane.Data.Master.LoadDataManager.Instance!.FieldMap_GetEncountPercent(run.Save.User_GetJudgeNum(1));
        // Looks for a seed whose first draw is below the percent for the current save, so the test
        // keeps working when the table's percent changes. First throws if none of the 1000 seeds
        // fits.
        var seed = Enumerable.Range(1, 1000).First(s => new RandomSource(s).Range(0, 100) < percent);
        // Seeding comes after the warp and right before the tap, because the event roll has to be
        // the first draw from this seed.
        EngineRandom.Seed(seed);
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.SALTMERE), 0f));
        // The roll is made when the tap plans the walk, so the event node is known before the
        // first step.
        Assert.Equal(WorldMapRig.DOWNHILL, run.Moves.actEventNo);
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<Orvane.Battle.Scene.BattleJudgScene>() != null, 900), "no battle");
        Assert.Equal(Orvane.Data.Master.LoadDataManager.Instance.Encount_GetEventBattleIndex(2, 1), CacheManager.Instance!.m_encountTableIndex);
        // the party runs, which takes the same way back as a victory
        var battle = UserSceneManager.Instance!.GetScene<Orvane.Battle.Scene.BattleJudgScene>()!;
        // The request to run is made only once the battle waits in this turn.
        Assert.True(run.Host.StepUntil(() => battle.m_turn_state == Orvane.Battle.Scene.BattleJudgScene.TURN_NEXT_WAIT, 900));
        Assert.True(battle.RequestRunAway());
        Assert.True(run.StepToMain(60 * 60), "the battle did not come back to the world map");
        // The party comes back to the event node and not to Saltmere: the battle ends the walk,
        // and the rest of the road is not resumed.
        AssertNear(run.Node(WorldMapRig.DOWNHILL), run.FigureAt);
        Assert.Equal(1.4f, run.Camera.ZoomRate);
        Assert.Equal(WorldMapRig.DOWNHILL, run.Moves.roadGoPoint);
    }

    [Fact]
    public void A_tap_while_a_walk_heads_for_its_event_skips_to_the_event_node_and_its_talk_plays()
    {
        using var run = new WorldMapRig();
        // This option makes the first event node on the way fire without depending on a seed; from
        // the town to the pass that is the foothills.
        run.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = FieldMapRoadContext.ENCOUNT_MODE_ALWAYS;
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.PASS), 0f));
        Assert.Equal(WorldMapRig.FOOTHILLS, run.Moves.actEventNo);
        // Two frames are enough to set the figure moving but not to bring it to the event node, so
        // the key press falls into the walk.
        run.Host.Step(2);
        Assert.True(run.Moves.IsWalking);
        run.Host.Input.KeyPress(run.Host.FrameCount + 1, Key.Z);
        run.Host.Step(3);
        // Three frames after the press was scheduled the figure is already there, which shows a
        // skip and not a walk at normal speed.
        AssertNear(run.Node(WorldMapRig.FOOTHILLS), run.FigureAt);
        var size = run.Scene.trFieldObj!.LocalScale;
        Assert.NotEqual(new Vector3(FieldMapLayout.FIGURE_SCALE, FieldMapLayout.FIGURE_SCALE, 1f), size); // the figure shakes
        // The pending event is cleared by the time its talk plays, and the field's own buttons are
        // hidden while it runs.
        Assert.Equal(-1, run.Moves.actEventNo);
        Assert.False(run.Moves.actEventFlag);
        Assert.True(Orvane.Script.EventManager.Instance!.GetPlayingCount() > 0, "the pedlar's talk did not start");
        Assert.False(run.Scene.goCanvasFieldUI!.ActiveSelf);
        // right after the event the goal is cleared: a save stores the node the figure stands on
        Assert.Equal(-1, run.Moves.roadGoPoint);
        run.Scene.SaveDataCreate();
        // With the goal at -1 the save has to take the node from the figure itself.
        Assert.Equal(WorldMapRig.FOOTHILLS, run.Save.User_GetFieldLineID());
        Assert.Equal(FieldMap.WORLD_MAP_ID, run.Save.m_user_i[SaveDataManager.USER_MAP_ID]);
        // the shake ends at the figure's own size
        run.Host.Step(40);
        Assert.Equal(new Vector3(FieldMapLayout.FIGURE_SCALE, FieldMapLayout.FIGURE_SCALE, 1f), run.Scene.trFieldObj.LocalScale);
    }

    [Fact]
    public void The_key_that_turns_a_road_events_talk_leaves_the_figure_on_the_event_node()
    {
        using var run = new WorldMapRig();
        run.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = FieldMapRoadContext.ENCOUNT_MODE_ALWAYS;
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.PASS), 0f));
        Assert.True(run.Host.StepUntil(() => Orvane.Script.EventManager.Instance!.GetPlayingCount() > 0, 600), "the pedlar's talk did not start");
        // the pad cursor still rests on the town's point: each press turns the talk on and nothing else
        var presses = 0;
        // The number of presses depends on the length of the talk, so the loop runs until no event
        // plays and gives up after ten.
        while (Orvane.Script.EventManager.Instance!.GetPlayingCount() > 0)
        {
            Assert.True(++presses <= 10, "the talk did not end");
            run.Host.Step(30);
            run.Host.Input.KeyPress(run.Host.FrameCount + 1, Key.Z);
            // Five frames after each press give a walk started by mistake the time to show before
            // the checks.
            run.Host.Step(5);
            Assert.False(run.Moves.IsWalking, $"press {presses}: the figure walked off during the talk");
            AssertNear(run.Node(WorldMapRig.FOOTHILLS), run.FigureAt);
        }
        Assert.Equal(FieldMap.TURN_MAIN_SCREEN, run.Scene.m_turn_state);
    }

    [Fact]
    public void A_save_on_the_world_map_loads_back_onto_its_node_and_a_failed_load_leaves_the_game_as_it_was()
    {
        using var run = new WorldMapRig();
        run.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = FieldMapRoadContext.ENCOUNT_MODE_NONE;
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.WOOD), 0f));
        Assert.True(run.StepUntilStill(600));
        // A zoom other than the default is set on purpose, so the last check can tell a fresh zoom
        // from a kept one.
        run.Camera.SetZoom(1.6f);
        run.Scene.SaveDataCreate();
        Assert.True(run.Save.SaveLoadProc(true, 1, false));
        // The figure goes back to the town before loading, otherwise standing on the wood's node
        // afterwards would prove nothing.
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.LINDMARK), 0f));
        Assert.True(run.StepUntilStill(600));
        // a slot that cannot be read changes nothing
        Files.WriteAllBytes(SaveDataManager.CreateSaveDataFileName(2) + Util.DataFileExtension, [1, 2, 3]);
        var gold = run.Save.User_GetGold();
        // The array is cloned, as a plain reference would be compared with itself and could not
        // show a change.
        var userInts = (int[])run.Save.m_user_i.Clone();
        // The load counts from 0 where the file names count from 1: 1 here reads the broken file
        // numbered 2, and 0 below reads the game saved as 1.
        Assert.False(run.Scene.GotoMap_LoadSaveData(1, false));
        Assert.Equal(FieldMap.TURN_MAIN_SCREEN, run.Scene.m_turn_state);
        Assert.Equal(userInts, run.Save.m_user_i);
        Assert.Equal(gold, run.Save.User_GetGold());
        Assert.Equal(0, run.Save.Party_GetCharacterID(0));
        Assert.True(run.Scene.GotoMap_LoadSaveData(0, false));
        // The old scene is still in its main turn right after the call. Waiting for it to leave
        // first keeps StepToMain from returning at once on the old map.
        Assert.True(run.Host.StepUntil(() => !run.AtMain, 60));
        Assert.True(run.StepToMain(900), "the loaded game did not open the world map");
        Assert.Equal(WorldMapRig.WOOD, run.Moves.roadGoPoint);
        AssertNear(run.Node(WorldMapRig.WOOD), run.FigureAt);
        // a loaded game opens at the default zoom: the save holds the node, not the zoom
        Assert.Equal(1f, run.Camera.ZoomRate);
    }

    [Fact]
    public void The_autosave_runs_on_the_first_idle_frame_and_stores_the_world_maps_node()
    {
        using var run = new WorldMapRig();
        Assert.True(run.Scene.m_auto_save_flag);
        run.Host.Step();
        Assert.False(run.Scene.m_auto_save_flag);
        // the write runs on its own thread, which a loaded machine may hold back for many frames
        Assert.True(run.Host.StepUntil(() =>
        {
            // Join gives the writer up to 50 ms per frame, so 120 frames wait about six seconds at
            // most. The null check covers frames on which no thread is set.
            run.Save.autoSaveThread?.Join(50);
            return Util.CheckDataFileExists(SaveDataManager.CreateSaveDataFileName(1));
        }, 120), "no autosave was written");
        Assert.Equal(FieldMap.WORLD_MAP_ID, run.Save.m_user_i[SaveDataManager.USER_MAP_ID]);
        Assert.Equal(WorldMapRig.LINDMARK, run.Save.User_GetFieldLineID());
        // On the world map the node says where the party is, and the x position in the save is 0.
        Assert.Equal(0, run.Save.m_user_i[SaveDataManager.USER_PLAYER_POS_X]);
    }

    [Fact]
    public void The_figure_faces_the_way_it_walks_and_faces_down_when_it_stands()
    {
        using var run = new WorldMapRig();
        // A road event would stop the figure on the way, and the facing after a finished walk is
        // what counts here.
        run.Save.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = FieldMapRoadContext.ENCOUNT_MODE_NONE;
        var anim = run.Scene.trFieldObj!.GameObject.GetComponent<MultiDirectionalAnimation>()!;
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.PASS), 0f));
        run.Host.Step(5);
        // the first road runs east from the town
        Assert.Equal(eAnimDir.Right, anim.m_dir);
        Assert.Equal(MultiDirectionalAnimation.MOTION_TYPE_WALK, anim.GetMotionCount());
        Assert.True(run.StepUntilStill(900));
        // Two more frames let the animation change from walking to standing after the walk has
        // ended.
        run.Host.Step(2);
        Assert.Equal(eAnimDir.Down, anim.m_dir);
        Assert.Equal(MultiDirectionalAnimation.MOTION_TYPE_IDLE, anim.GetMotionCount());
    }

    [Fact]
    public void A_point_not_reachable_yet_shows_its_grey_picture_and_takes_no_tap_until_its_flag_holds()
    {
        using var run = new WorldMapRig();
        // The number 4 serves here both as the index of the point's object and label and as the
        // node it stands on.
        var cave = run.Scene.PointObjects[4];
        Assert.True(cave.ActiveSelf);
        Assert.Same(run.Scene.fieldMapPointSpriteList[FieldMapPointTable.SPRITE_NONE], cave.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        // The object stays active so its picture and label show, while the disabled hit shape
        // keeps taps away.
        Assert.False(cave.GetComponent<WorldHitShape>()!.Enabled);
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(4), 0f));
        Assert.False(run.Moves.IsWalking);
        Assert.Contains(run.Scene.PointLabels[4].Value, new[] { "灰の洞窟", "Ash Cave" });
        Orvane.Script.EventManager.Instance!.ms_EV_EF_ON(30);
        // The flag is set directly on the event manager, so the points are set up again here to
        // take on the new picture and hit shape.
        run.Scene.SetupPoints();
        Assert.True(cave.GetComponent<WorldHitShape>()!.Enabled);
        Assert.Same(run.Scene.fieldMapPointSpriteList[FieldMapPointTable.SPRITE_DUNGEON], cave.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(4), 0f));
        Assert.True(run.Moves.IsWalking);
    }

    [Fact]
    public void The_menu_opens_over_the_world_map_and_closing_it_arms_another_autosave()
    {
        using var run = new WorldMapRig();
        // These two frames use up the autosave armed at the start, so the flag found set further
        // down can only come from closing the menu.
        run.Host.Step(2);
        run.Host.Input.KeyPress(run.Host.FrameCount + 1, Key.S);
        Assert.True(run.Host.StepUntil(() => run.Scene.m_turn_state == FieldMap.TURN_MENU_SCREEN, 20));
        Assert.False(run.Scene.goCanvasFieldUI!.ActiveSelf);
        run.Host.Step(5);
        run.Host.Input.KeyPress(run.Host.FrameCount + 1, Key.Escape);
        Assert.True(run.Host.StepUntil(() => run.Scene.m_turn_state == FieldMap.TURN_MAIN_SCREEN, 20));
        Assert.True(run.Scene.goCanvasFieldUI.ActiveSelf);
        Assert.True(run.Scene.m_auto_save_flag);
        // The new autosave starts once the map is idle again, which takes the flag down.
        run.Host.Step(2);
        Assert.False(run.Scene.m_auto_save_flag);
    }

    /// <summary>
    /// Relies on the tables folder lying two levels below the root: each GetDirectoryName call goes
    /// up one level from the folder found.
    /// </summary>
    private static string RepoRoot()
        => Path.GetDirectoryName(Path.GetDirectoryName(Orvane.Content.Tables.MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory)))!;

    /// <summary>
    /// Replays a fixed script of inputs from the first scene. A change to walking speed, talks or
    /// the town's layout can leave the hero short of the gate, and the test then fails at its limit
    /// of 2000 frames.
    /// </summary>
    [Fact]
    public void The_new_game_walk_in_the_tools_inputs_leaves_the_town_onto_the_world_map()
    {
        var input = ScriptedInput.FromFile(Path.Combine(RepoRoot(), "tools", "inputs", "new-game-to-world-map.txt"));
        using var game = new Orvane.Tests.Fixture.TestGame(new Orvane.Tests.Fixture.TestGameOptions { Input = input, DataFolder = true })
            .Open(NewGameScene.Path);
        Assert.True(game.StepUntil(() => UserSceneManager.Instance?.GetScene<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN }, 2000),
            "the walk did not reach the world map");
        Assert.Equal(WorldMapRig.LINDMARK, UserSceneManager.Instance!.GetScene<FieldMap>()!.scFieldMapMoveSequences!.roadGoPoint);
    }

    [Fact]
    public void A_point_whose_map_does_not_exist_is_not_entered_and_a_battle_asked_for_while_leaving_is_ignored()
    {
        using var run = new WorldMapRig();
        // Entry 2 is the point on Saltmere's node. Only the name of its map is broken, so the tap
        // still finds the point and the refusal comes from the missing map.
        run.Scene.PointTable!.fieldMapPointDataList[2].mapResName = "NOWHERE";
        run.Moves.WarpSelectLineID(WorldMapRig.SALTMERE);
        run.Scene.TapFieldMapPoint(new Vector3(run.Node(WorldMapRig.SALTMERE), 0f));
        // A refused entry has to leave the turn, the map id in the save and the goal as they were,
        // so that the player can go on.
        Assert.Equal(FieldMap.TURN_MAIN_SCREEN, run.Scene.m_turn_state);
        Assert.Equal(FieldMap.WORLD_MAP_ID, run.Save.m_user_i[SaveDataManager.USER_MAP_ID]);
        Assert.Equal(WorldMapRig.SALTMERE, run.Moves.roadGoPoint);
        // Entering sets the new turn at once, without a frame step, so the battle request below
        // arrives while the scene is already leaving.
        run.Scene.EnterPoint(WorldMapRig.WOOD);
        Assert.Equal(FieldMap.TURN_GOTO_MAP_INIT, run.Scene.m_turn_state);
        run.Scene.RequestTurnBattleChange();
        Assert.Equal(FieldMap.TURN_GOTO_MAP_INIT, run.Scene.m_turn_state);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_start_eventer_runs_only_when_an_init_eventer_is_named(bool initNamed)
    {
        using var run = new WorldMapRig();
        var scene = run.Scene;
        scene.m_load_after_event_init = initNamed;
        // Both requests name the same event, so one playing event at the end means that only one
        // of the two was started.
        scene.m_load_after_event_init_file_name = initNamed ? FieldMap.ROAD_EVENT_FILE : "";
        scene.m_load_after_event_init_event_name = initNamed ? FieldMap.ROAD_EVENT_PREFIX + WorldMapRig.FOOTHILLS : "";
        scene.m_load_after_event_start = true;
        scene.m_load_after_event_start_file_name = FieldMap.ROAD_EVENT_FILE;
        scene.m_load_after_event_start_event_name = FieldMap.ROAD_EVENT_PREFIX + WorldMapRig.FOOTHILLS;
        var events = Orvane.Script.EventManager.Instance!;
        // The result is true when an event was started that the scene has to wait for, which here
        // happens only with an init eventer.
        Assert.True(scene.Load_AfterEventPlaying(events) == initNamed);
        if (initNamed)
        {
            // the init eventer holds the frames until it ends; the start eventer waits for it
            Assert.True(scene.m_load_after_event_start);
            Assert.Equal(1, events.GetPlayingCount());
            return;
        }
        // Without an init eventer the start request is dropped: its flag is cleared though nothing
        // was played, so it does not run on a later frame either.
        Assert.False(scene.m_load_after_event_start);
        Assert.Equal(0, events.GetPlayingCount());
    }
}
