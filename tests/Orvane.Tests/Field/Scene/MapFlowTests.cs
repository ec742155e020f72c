/*
 * Plays the map scene from a new game: warps, a battle and the way back, walls, the menu, and the
 * questions that lead to the title or the world map. Each test first builds a NewGameRig, which
 * stands in the forest map, then feeds it input, steps its host frame by frame and reads the
 * outcome from the scene, the hero and the manager singletons. Input counts only once the host
 * steps, so the order is input, steps, assertions. Waits go through StepUntil or a counted loop
 * with a frame limit, so an event that never comes ends in a failed assertion and not in a hang.
 */
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Tests.Field.Scene;

[Orvane.TestSupport.StartsFirst]
public class MapFlowTests
{
    [Fact]
    public void A_new_game_reaches_its_first_map_with_the_hero_at_its_entry()
    {
        using var run = new NewGameRig();
        Assert.Equal(NewGameRig.Forest, run.MapName);
        // The expected pose is read from the map data at location -1 and not written out here, so
        // moving the entry in the data does not break the test.
        var entry = CacheManager.Instance!.GetMapData(NewGameRig.Forest)!.FindLocation(-1)!;
        Assert.Equal(entry.Position, run.HeroAt);
        Assert.Equal(entry.Direction, run.Hero.GetAnimDir());
        // The save keeps the map's numeric id from the master table, while the rig and the cache
        // work with its name, hence the lookup.
        Assert.Equal(LoadDataManagerIdOf(NewGameRig.Forest), SaveDataManager.Instance!.m_user_i[SaveDataManager.USER_MAP_ID]);
        Assert.Equal(0f, FadeManager.Instance!.m_fade_range);
        // the wood's music, as its map row names it
        Assert.Equal(AudioName.GetBgmFileName(MusicOf(NewGameRig.Forest)), AudioManager.Instance!.m_bgm_now_play_name);
        Assert.Same(CharacterManager.Instance, Orvane.Script.EventManager.Instance!.Interpreter.Services.Characters);
        // the hero's place as the save data keeps it
        run.Scene!.SaveDataCreate();
        var save = SaveDataManager.Instance;
        // Compared to two decimals, so a smaller rounding difference in the stored position still
        // passes; the direction is stored as the enum's integer and must match exactly.
        Assert.Equal(entry.Position.X, save.User_GetMainPlayerPosition().X, 2);
        Assert.Equal(entry.Position.Y, save.User_GetMainPlayerPosition().Y, 2);
        Assert.Equal((int)entry.Direction, save.User_GetMainPlayerDirection());
        Assert.Empty(Orvane.Engine.UI.UiPathCheck.Missing(run.Scene!.m_map_ui_group!.GameObject.Transform, MapSceneLayout.UiPaths));
    }

    private static int LoadDataManagerIdOf(string name) => Orvane.Data.Master.LoadDataManager.Instance!.Map_GetID(name);

    /// <summary>The music id of a map's table row.</summary>
    public static int MusicOf(string name)
    {
        // Goes from name to table row through the cache's index, then reads the music column of
        // that row. The range check turns a row outside the table into a readable assertion
        // failure before the array is indexed with it.
        var master = Orvane.Data.Master.LoadDataManager.Instance!;
        var row = CacheManager.MapIndexLookup(name);
        Assert.InRange(row, 0, master.m_map_data_i.GetLength(0) - 1);
        return master.m_map_data_i[row, Orvane.Data.Master.LoadDataManager.MAP_DATA_I_BGM];
    }

    [Fact]
    public void A_map_that_names_an_init_eventer_and_no_start_eventer_starts_nothing_after_its_fade_and_logs_nothing()
    {
        using var run = new NewGameRig();
        var log = new MemoryLogSink();
        // Capture begins once the new game is running, so warnings from its start do not count.
        // Declared after the rig, it is also disposed before it, as using variables end in reverse
        // order.
        using var capture = Log.Capture(log);
        var scene = run.Scene!;
        scene.m_load_after_event_init_file_name = "ev_cave";
        scene.m_load_after_event_init_event_name = "EV_CAVE_INIT";
        scene.m_load_after_event_start_file_name = "";
        scene.m_load_after_event_start_event_name = "";
        // Both flags are set so that the call gets as far as looking at the eventer names; the
        // empty start pair must then be what makes it return false with nothing playing.
        scene.m_load_after_fade_out = true;
        scene.m_load_after_event_start = true;
        var events = Orvane.Script.EventManager.Instance!;
        Assert.False(scene.Load_AfterEventPlaying(events));
        Assert.Equal(0, events.GetPlayingCount());
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warn);
    }

    [Fact]
    public void Walking_into_a_warp_changes_maps_behind_the_loading_screen_and_places_the_hero_at_the_target_entry()
    {
        using var run = new NewGameRig();
        // entry 1 of the forest stands just left of its warp to the town
        var forest = CacheManager.Instance!.GetMapData(NewGameRig.Forest)!;
        run.Hero.SetPosition(new Vector3(forest.FindLocation(1)!.Position, 0f));
        // Kept from before the change, to compare by reference afterwards and show that the
        // container object was not replaced.
        var warpSpace = CharacterManager.Instance!.m_warp_create_space;
        run.Hold(Key.Right);
        var gauge = 0;
        Assert.True(run.Host.StepUntil(() =>
        {
            // The predicate runs as the host steps, so it doubles as a sampler. The highest count
            // seen while the loading screen is up is kept, because the check against
            // LOAD_COUNT_MAP_CHANGE comes after loading, when the value no longer has to be there.
            if (run.Loading.IsNowLoadingProc()) gauge = Math.Max(gauge, run.Loading.m_max_proc_count);
            return run.MapName == NewGameRig.Town;
        }, 300), "the warp did not change the map");
        // Let go before the hero can be steered again; with Right still held he would walk off the
        // entry and the exact position check below would fail.
        run.Release(Key.Right);
        Assert.True(run.StepToMain(300));
        Assert.Equal(MapScene.LOAD_COUNT_MAP_CHANGE, gauge);
        var entry = CacheManager.Instance.GetMapData(NewGameRig.Town)!.FindLocation(1)!;
        Assert.Equal(entry.Position, run.HeroAt);
        Assert.Equal(eAnimDir.Up, run.Hero.GetAnimDir());
        // the containers are reused: the same warp space now holds the town's two warps (the wood, the world map)
        Assert.Same(warpSpace, CharacterManager.Instance.m_warp_create_space);
        Assert.Equal([NewGameRig.Forest, "F00_FIELDMAP"], CharacterManager.Instance.m_warpList.Select(w => w.GetChangeMapName()));
        // The forest has an encounter zone and the town has none, so a list that was not cleared
        // by the change would show here.
        Assert.Empty(CharacterManager.Instance.m_encountList);
    }

    /// <summary>
    /// Covers one full encounter: the drawn step count, the walk, the animation, the battle and the
    /// return. Each part relies on the one before, so the blocks cannot be reordered.
    /// </summary>
    [Fact]
    public void A_seeded_encounter_walk_starts_the_battle_after_the_drawn_steps_and_returns_to_the_same_pose()
    {
        using var run = new NewGameRig();
        SaveDataManager.Instance!.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = 0;
        // the battle is fought on the party's own decisions
        Orvane.Battle.BattleSceneServices.Of(run.Host.Context).CommandInput = null;
        // the forest's one zone (table 1, rate kind VeryLow: 40 to 70 steps) covers the middle of the map
        run.Hero.SetPosition(new Vector3(NewGameRig.Px(600, 408), 0f));
        // the forest's creatures stand still, so that the encounter is the only draw after the seed
        CharacterManager.Instance!.Npc_SetAutoCancel(-1, true);
        CharacterManager.Instance.Npc_Stop(-1);
        const int seed = 2024;
        EngineRandom.Seed(seed);
        // A second generator with the same seed repeats the engine's first draw. The upper bound
        // is exclusive, so the draw is 40 to 70, and the battle comes one step past it: a draw of
        // 54 expects 55 steps, and the possible results are 41 to 71. Another draw between the
        // seed and the zone's own would shift the sequence and break the match.
        var expectedSteps = new RandomSource(seed).Range(40, 71) + 1;
        var scene = run.Scene!;
        var walked = 0f;
        var last = run.HeroAt;
        var key = Key.Right;
        run.Hold(key);
        // Ends as soon as the scene leaves the main turn. The limit of 4000 frames only stops a
        // walk that never meets a battle, which the assertion after the loop then reports.
        for (var frame = 0; frame < 4000 && scene.m_turn_state == MapScene.TURN_MAIN; frame++)
        {
            // back and forth inside the zone
            if (frame % 90 == 89)
            {
                // Turns at frames 89, 179, 269 and so on, before that frame's step. The old key is
                // released first so that Left and Right are never held together, and the legs
                // nearly cancel out, which keeps the hero inside the zone.
                run.Release(key);
                key = key == Key.Right ? Key.Left : Key.Right;
                run.Hold(key);
            }
            run.Host.Step();
            // Distance is summed frame by frame, since start to end would come out near zero for a
            // walk that goes back and forth.
            walked += Vector2.Distance(last, run.HeroAt);
            last = run.HeroAt;
        }
        Assert.Equal(MapScene.TURN_BATTLE_INIT, scene.m_turn_state);
        // Converts the path into whole tiles. The small addition guards the truncation: a float
        // sum that lands at 54.99998 tiles must count as 55, not 54.
        Assert.Equal(expectedSteps, (int)(walked / CharacterManager.MAP_CHIP_SIZE_UNIT + 1e-4f));
        run.Release(key);
        var pose = run.HeroAt;
        var facing = run.Hero.GetAnimDir();
        // A count of -1 means no draw is pending. Starting the battle resets the zones, so the
        // walk after it begins with a new draw.
        Assert.All(CharacterManager.Instance!.m_encountList, z => Assert.Equal(-1, z.m_encount_count));

        // the encounter animation plays over the map for 1.2 s while the music fades, then the battle loads
        var animation = scene.animatorEncountAnimation!;
        run.Host.Step();
        Assert.Equal(MapScene.TURN_BATTLE, scene.m_turn_state);
        Assert.True(animation.GameObject.ActiveSelf);
        Assert.Equal(Orvane.UI.UIManager.ENCOUNT_STATE, animation.CurrentStateName);
        Assert.True(AudioManager.Instance!.m_bgm_now_fade_out);
        Assert.Equal(0.2f, AudioManager.Instance.m_bgm_now_fade_out_speed);
        run.Host.Step(60);
        // At 60 frames a second the 1.2 s are 72 frames. 61 have run here, so the animation must
        // still be going and loading must not have begun; the next wait allows 20 more, up to 81,
        // which takes in frame 72.
        Assert.True(animation.Enabled);
        Assert.False(run.Loading.IsNowLoadingProc());
        Assert.True(run.Host.StepUntil(() => run.Loading.IsNowLoadingProc(), 20));
        Assert.False(animation.Enabled);
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<Orvane.Battle.Scene.BattleJudgScene>() != null, 400), "no battle");
        // The limit is 18000 frames, five minutes of play at 60 a second, because the party fights
        // the battle by its own decisions and its length is not fixed.
        Assert.True(Orvane.Tests.Battle.Scene.BattleResultTaps.StepUntil(run.Host, () => run.AtMain, 60 * 60 * 5), "did not come back from the battle");
        Assert.Equal(NewGameRig.Forest, run.MapName);
        // the scene loaded again shows the last map's tiles at once
        Assert.Equal(44, AutoTileMap.Instance!.MapTileWidth);
        Assert.True(AutoTileMap.Instance.TileLayers.Count > 0);
        Assert.Equal(pose, run.HeroAt);
        Assert.Equal(facing, run.Hero.GetAnimDir());
        // This mark is raised when the battle turn begins, so it has to be down again once the map
        // is back.
        Assert.False(CacheManager.Instance!.m_now_encount_proc);
    }

    [Fact]
    public void The_hero_cannot_walk_through_the_forest_and_stops_against_it()
    {
        using var run = new NewGameRig();
        var map = AutoTileMap.Instance!;
        run.Hold(Key.Up);
        var stillFor = 0;
        var last = run.HeroAt;
        // Runs until the hero has stood still for 30 frames in a row; a single frame of movement
        // sets the count back to 0. The 600 frame limit covers a hero who never stops.
        for (var frame = 0; frame < 600 && stillFor < 30; frame++)
        {
            run.Host.Step();
            // Checked after each step and not only at the end, so passing briefly through a
            // blocking tile fails as well. It samples the shrunk rectangle at the hero's current
            // position, with no offset.
            Assert.False(BaseCharacterController.AnySampleBlocked(map, run.Hero.GetShrunkRect(run.Hero.Transform.Position), 0, 0),
                $"inside a blocking tile at {run.HeroAt}");
            stillFor = run.HeroAt == last ? stillFor + 1 : 0;
            last = run.HeroAt;
        }
        // The loop can also end by its frame limit, so this tells a real stop from a walk that
        // simply ran out of frames.
        Assert.True(stillFor >= 30, "the hero never met a wall");
        // With Up still held the hero counts as moving although his position no longer changes;
        // being blocked does not clear the state.
        Assert.True(run.Hero.IsNowMove);
    }

    [Fact]
    public void After_a_click_walk_that_ends_against_a_wall_the_arrow_keys_walk_the_hero_again()
    {
        using var run = new NewGameRig();
        // a click at the screen's bottom centre: the hero walks down until a wall stops him, short of the point
        run.Host.Input.Click(run.Host.FrameCount + 1, 640, 20);
        var last = run.HeroAt;
        // The same 30 still frames end this loop, but its limit is the host's total frame count,
        // which includes the frames the rig used to start the game.
        for (var still = 0; still < 30 && run.Host.FrameCount < 2000;)
        {
            run.Host.Step();
            still = run.HeroAt == last ? still + 1 : 0;
            last = run.HeroAt;
        }
        // the way he came is open
        run.Hold(Key.Up);
        run.Host.Step(30);
        Assert.True(run.HeroAt.Y > last.Y + 0.1f, $"the hero stayed at {run.HeroAt}");
        // Walking by key must also drop the click's target, otherwise the unreached point would
        // still be in force.
        Assert.False(run.Hero.m_now_target_move);
    }

    [Fact]
    public void Escape_opens_the_top_screen_of_the_menu_and_escape_closes_it_again()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        run.Press(Key.Escape);
        Assert.True(run.Host.StepUntil(() => scene.m_turn_state == MapScene.TURN_MENU, 10));
        // The turn changes first and the menu's own screen may appear some frames later, so the
        // two are awaited separately.
        Assert.True(run.Host.StepUntil(() => Orvane.Menu.MenuSceneManager.Instance!.sceneSubScript != null, 10));
        var frame = Orvane.Menu.MenuSceneManager.Instance!.sceneSubScript!;
        Assert.True(frame.GameObject.ActiveInHierarchy);
        Assert.Equal(Orvane.Menu.MenuJudgScene.MENU_TOP, frame.m_menu_state);
        Assert.False(AutoTileMap.Instance!.Enabled);
        // Idle frames show that the Escape press which opened the menu is not read a second time
        // as the one that closes it.
        run.Host.Step(5);
        Assert.Equal(MapScene.TURN_MENU, scene.m_turn_state);
        Assert.Equal(Orvane.Menu.MenuJudgScene.TURN_MAIN, frame.m_turn_state);
        run.Press(Key.Escape);
        Assert.True(run.Host.StepUntil(() => scene.m_turn_state == MapScene.TURN_MAIN, 10));
        // The menu object is hidden and not destroyed, which is why the reference taken while it
        // was open can still be asked.
        Assert.False(frame.GameObject.ActiveSelf);
        Assert.True(AutoTileMap.Instance.Enabled);
        run.Host.Step(2);
        Assert.False(scene.m_auto_save_flag);
    }

    // Answers the open two-choice question: Escape takes the left choice, Down then Z the right one.
    private static void Answer(NewGameRig run, bool right)
    {
        run.Host.Step(30);
        if (right)
        {
            run.Press(Key.Down);
            // Down and Z need separate frames: the selection has to move to the right choice
            // before the confirming key is read.
            run.Host.Step(3);
            run.Press(Key.Z);
        }
        else run.Press(Key.Escape);
        run.Host.Step(3);
    }

    [Theory]
    [InlineData(false, MapScene.TURN_MAIN)]
    [InlineData(true, MapScene.TURN_TITLE_BACK_FADE)]
    public void Escape_pressed_while_cross_is_held_asks_whether_to_return_to_the_title(bool yes, int turn)
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        var ui = Orvane.UI.UIManager.Instance!;
        // X must already be down when Escape arrives. Escape alone opens the menu, as the test
        // above shows, so the frames in between make sure the pair is seen as a combination.
        run.Hold(Key.X);
        run.Host.Step(2);
        run.Press(Key.Escape);
        run.Host.Step(2);
        run.Release(Key.X);
        Assert.True(scene.m_returnTitleSelectActiveFlag);
        Assert.True(ui.m_select_proc);
        // the fixed texts, their warning red shown lighter on the dark box
        Assert.Equal((LocaleTextNames.GetLocaleText(LocaleTextNames.SAVE_MESSAGE_RETURN_TITLE_ID)
                      + LocaleTextNames.GetLocaleText(LocaleTextNames.SAVE_MESSAGE_RETURN_TITLE_WANING_ID))
                     .Replace(Orvane.UI.UIManager.WARNING_RED_TAG, Orvane.UI.UIManager.WARNING_RED_ON_DARK_TAG), MessageOf(ui));
        Assert.Equal([LocaleTextNames.GetLocaleText(LocaleTextNames.SAVE_MESSAGE_SELECT_NG_ID),
            LocaleTextNames.GetLocaleText(LocaleTextNames.SAVE_MESSAGE_SELECT_OK_ID)], ChoicesOf(ui));
        // the box grows to hold the question and its warning
        var text = ui.m_select_message_area!.Transform.Find("Text")!.GameObject.GetComponent<Orvane.Engine.UI.Text>()!;
        // Compares the laid-out height with the height the text asks for; half a unit of slack
        // absorbs rounding in the layout.
        Assert.True(((RectTransform)text.Transform).Rect.height >= text.PreferredHeight - 0.5f);
        // the question holds the menu shut and the hero still
        Assert.Equal(MapScene.TURN_MAIN, scene.m_turn_state);
        Answer(run, yes);
        Assert.False(scene.m_returnTitleSelectActiveFlag);
        Assert.Equal(turn, scene.m_turn_state);
        // Both answers have to leave the menu closed, so the Escape that asked the question or
        // answered it was not also taken as a menu key.
        Assert.True(scene.Menu!.isMenuEnd());
    }

    [Fact]
    public void The_map_button_asks_to_leave_and_yes_goes_to_the_world_map_from_where_the_hero_stands()
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        var ui = Orvane.UI.UIManager.Instance!;
        run.Press(Key.A);
        run.Host.Step(3);
        Assert.True(scene.m_worldMapTitleSelectActiveFlag);
        Assert.Equal(LocaleTextNames.GetLocaleText(LocaleTextNames.ORVANE_UTIL_GOTOMAP_SELECT_TITLE_ID), MessageOf(ui));
        Assert.Equal([LocaleTextNames.GetLocaleText(LocaleTextNames.ORVANE_UTIL_GOTOMAP_SELECT_NO_ID),
            LocaleTextNames.GetLocaleText(LocaleTextNames.ORVANE_UTIL_GOTOMAP_SELECT_YES_ID)], ChoicesOf(ui));
        Answer(run, true);
        Assert.True(scene.m_fieldLastEscapeLineIDSaveFlag);
        // The pattern is false while the world map scene does not exist yet and also while it is
        // still setting up, so one predicate covers both waits.
        Assert.True(run.Host.StepUntil(() => UserSceneManager.Instance!.GetScene<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN }, 600), "no world map");
        Assert.Equal(1, UserSceneManager.Instance!.GetScene<FieldMap>()!.scFieldMapMoveSequences!.roadGoPoint);
    }

    [Fact]
    public void Where_the_story_holds_the_party_the_map_button_only_says_so_and_a_key_closes_the_note()
    {
        using var run = new NewGameRig();
        var master = Orvane.Data.Master.LoadDataManager.Instance!;
        // Makes the story hold the party without playing it: flag 5 is listed as one that bars the
        // exit, and the replaced check reports that flag alone as set.
        master.m_story_data_exit_cansel_flagList = [5];
        master.FlagCheck = f => f == 5;
        var ui = Orvane.UI.UIManager.Instance!;
        run.Press(Key.A);
        run.Host.Step(3);
        // The question must not open at all; the same key press leads to a plain system note
        // instead.
        Assert.False(run.Scene!.m_worldMapTitleSelectActiveFlag);
        Assert.True(ui.m_sys_mes_proc);
        Assert.Equal(LocaleTextNames.GetLocaleText(LocaleTextNames.ORVANE_UTIL_GOTOMAP_CAN_NOT_MOVE_ID),
            ui.m_sys_mes_window!.Transform.Find("Text")!.GameObject.GetComponent<Orvane.Engine.UI.Text>()!.Value);
        run.Host.Step(60);
        run.Press(Key.Z);
        run.Host.Step(3);
        Assert.False(ui.m_sys_mes_proc);
        Assert.Equal(MapScene.TURN_MAIN, run.Scene.m_turn_state);
        Assert.Null(UserSceneManager.Instance!.GetScene<FieldMap>());
    }

    private static string MessageOf(Orvane.UI.UIManager ui) =>
        ui.m_select_message_area!.Transform.Find("Text")!.GameObject.GetComponent<Orvane.Engine.UI.Text>()!.Value;

    /// <summary>
    /// The true argument also finds texts on inactive children. The array keeps the button order,
    /// so the refusing choice comes first and the accepting one second.
    /// </summary>
    private static string[] ChoicesOf(Orvane.UI.UIManager ui) =>
        ui.m_select_buttons!.Select(b => b!.GameObject.GetComponentInChildren<Orvane.Engine.UI.Text>(true)!.Value).ToArray();
}
