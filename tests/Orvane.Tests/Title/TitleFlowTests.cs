/*
 * Plays the title scene from its commands into the game: new game, continue, load, settings and
 * quit. TitleRig brings the title up on a temporary data folder, and NewGameRig first plays into a
 * map where a real save is needed. Save files in that folder are the link between two runs; within
 * a run the tests read the singleton managers and the title's m_turn_state. Input is queued for a
 * coming frame, so each press or click needs steps before its result can be checked.
 */
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Script;
using Orvane.Tests.Field.Scene;
using Orvane.Tests.Fixture;
using Orvane.Tests.Framework.Startup;
using Orvane.Title;
using Orvane.UI;

namespace Orvane.Tests.Title;

[Orvane.TestSupport.StartsFirst]
public sealed class TitleFlowTests
{
    /// <summary>
    /// Looked up at each call, because the UIManager and its name window must exist by then; it
    /// throws if asked for too early.
    /// </summary>
    private static GameObject Ok() => UIManager.Instance!.m_input_field_window!.Transform.Find("ButtonOK")!.GameObject;

    [Fact]
    public void From_the_first_scene_NEW_GAME_asks_the_name_and_enters_the_first_map_with_the_cleaned_name()
    {
        using var folder = new TempDataFolder();
        using var r = new TitleRig(folder);
        var title = r.Title;
        // no save files: continue and load are shown but cannot be pressed, and the cursor starts on NEW GAME
        Assert.Equal(TitleJudgScene.COMMAND_KIND_NEW_GAME, title.m_cursor);
        Assert.False(title.IsCommandEnabled(TitleJudgScene.COMMAND_KIND_CONTINUE));
        Assert.False(title.IsCommandEnabled(TitleJudgScene.COMMAND_KIND_LOAD_GAME));
        Assert.True(title.m_commandButtons[TitleJudgScene.COMMAND_KIND_CONTINUE]!.ActiveInHierarchy);

        r.Click(title.m_commandButtons[TitleJudgScene.COMMAND_KIND_NEW_GAME]!);
        Assert.True(r.Host.StepUntil(() => title.m_turn_state == TitleJudgScene.TURN_INPUT_NAME, 10));
        r.Host.Step(25);
        r.Click(UIManager.Instance!.inputFieldNameField!.GameObject);
        r.Host.Step(3);
        // The text is queued for the next frame, hence the steps before OK is clicked. "<", "%"
        // and ">" must be dropped, which leaves "Rio".
        r.Host.Input.Type(r.Host.FrameCount + 1, "Rio<%>");
        r.Host.Step(2);
        r.Click(Ok());
        Assert.True(r.StepToMap(900), "the first map was not reached");
        Assert.Equal(SaveDataManager.NEW_GAME_START_MAP_NAME, CacheManager.Instance!.m_mapDataName);
        // the forest is drawn, not just its people
        r.Host.Step();
        Assert.True(AutoTileMap.Instance!.TileLayers.Count >= 1 && r.Host.Context.DrawList.CountOf(DrawCommandKind.Quad) > 100);
        // The name is kept in two places, for the player and for character 0, and both must hold
        // the cleaned form.
        Assert.Equal("Rio", SaveDataManager.Instance!.User_GetPlayerName());
        Assert.Equal("Rio", SaveDataManager.Instance.Chara_GetName(0));
        // the first talk calls the hero by that name, once
        Assert.True(r.Host.StepUntil(() => EngineObject.FindObjectsOfType<Orvane.Engine.UI.Text>().Any(t => t.Value.Contains("Rio, you're awake", StringComparison.Ordinal)), 400),
            "the opening talk did not name the hero");
        // Off once the opening talk has begun, so the talk is not started a second time.
        Assert.False(EventManager.Instance!.CheckFlag(TitleJudgScene.FLAG_OPENING_PENDING));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_a_save_and_a_restart_CONTINUE_or_LOAD_returns_to_the_same_place_and_state(bool viaContinue)
    {
        // Outlives both rigs: the first run writes its files here and is fully disposed before the
        // second run reads them.
        using var folder = new TempDataFolder();
        string map;
        System.Numerics.Vector2 at;
        int gold;
        using (var first = new NewGameRig(folder))
        {
            // Walks the hero away from the start, so the position check at the end cannot pass by
            // simply entering the map afresh. The save waits until the walk is over and the map is
            // back in its main state.
            first.Hold(Key.Right);
            first.Host.Step(20);
            first.Release(Key.Right);
            Assert.True(first.StepToMain(60));
            var save = SaveDataManager.Instance!;
            save.m_user_i[SaveDataManager.USER_GOLD] = 4321;
            first.Scene!.SaveDataCreate();
            // Lets the background autosave finish before the next write, so the two do not
            // overlap.
            save.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
            // File 1 is the one CONTINUE reads; file 3 stands for a save made by hand and is
            // reached through the load screen.
            Assert.True(save.SaveLoadProc(true, viaContinue ? 1 : 3, false));
            map = first.MapName;
            at = first.HeroAt;
            gold = save.m_user_i[SaveDataManager.USER_GOLD];
        }
        // the new game wrote its own autosave; a load from the menu starts from a title without it
        if (!viaContinue) File.Delete(Path.Combine(folder.Path, "SD_PRIVATE_1.sav"));

        using var r = new TitleRig(folder);
        var title = r.Title;
        int kind = viaContinue ? TitleJudgScene.COMMAND_KIND_CONTINUE : TitleJudgScene.COMMAND_KIND_LOAD_GAME;
        // The cursor already stands on the wanted command, so one Circle is enough.
        Assert.Equal(kind, title.m_cursor);
        Assert.True(title.IsCommandEnabled(kind));
        r.Press(Key.Z);
        if (!viaContinue)
        {
            // The load screen has a frame script of its own, which must reach its main state
            // before a slot can be pressed. The title stays in TURN_MENU_SCREEN meanwhile.
            Assert.True(r.Host.StepUntil(() => MenuSceneManager.Instance!.sceneSubScript is { } f && f.m_turn_state == MenuJudgScene.TURN_MAIN, 60));
            var frame = MenuSceneManager.Instance!.sceneSubScript!;
            Assert.False(frame.menuSave_SaveMode);
            Assert.Equal(TitleJudgScene.TURN_MENU_SCREEN, title.m_turn_state);
            // Slot button 1 leads to the save written as file 3; button numbers and file numbers
            // are not the same count.
            Assert.True(frame.MenuSave_OnSlotButton(1));
        }
        Assert.True(r.StepToMap(900), "the saved map was not reached");
        Assert.Equal(map, CacheManager.Instance!.m_mapDataName);
        Assert.Equal(gold, SaveDataManager.Instance!.m_user_i[SaveDataManager.USER_GOLD]);
        var hero = CharacterManager.Instance!.MainPlayer_GetCtrl()!.Transform.Position;
        Assert.Equal(at.X, hero.X, 0.01f);
        Assert.Equal(at.Y, hero.Y, 0.01f);
    }

    /// <summary>
    /// File 4 alone enables LOAD GAME but not CONTINUE, and file 1 is what brings CONTINUE in.
    /// Files 17 and 20 enable neither, so the cursor falls back to NEW GAME, which can be pressed
    /// in each case.
    /// </summary>
    [Theory]
    [InlineData(new int[0], TitleJudgScene.COMMAND_KIND_NEW_GAME, false, false)]
    [InlineData(new[] { 4 }, TitleJudgScene.COMMAND_KIND_LOAD_GAME, false, true)]
    [InlineData(new[] { 17, 20 }, TitleJudgScene.COMMAND_KIND_NEW_GAME, false, false)]
    [InlineData(new[] { 1, 16 }, TitleJudgScene.COMMAND_KIND_CONTINUE, true, true)]
    public void The_commands_follow_the_save_files_and_the_cursor_starts_on_the_first_that_can_be_pressed(
        int[] files, int cursor, bool canContinue, bool canLoad)
    {
        using var folder = new TempDataFolder();
        using var r = new TitleRig(folder);
        // Eight zero bytes are enough, because the commands go by the presence of a file and not
        // by whether it can be loaded.
        foreach (int f in files) Assert.True(Util.SaveDataFile(SaveDataManagerInterface<SaveDataManager>.CreateSaveDataFileName(f), new byte[8], out _));
        // The title came up before these files existed, so it must look at the folder again.
        r.Title.SetCommandActive();
        Assert.Equal(cursor, r.Title.m_cursor);
        Assert.Equal(canContinue, r.Title.IsCommandEnabled(TitleJudgScene.COMMAND_KIND_CONTINUE));
        Assert.Equal(canLoad, r.Title.IsCommandEnabled(TitleJudgScene.COMMAND_KIND_LOAD_GAME));
        Assert.True(r.Title.IsCommandEnabled(TitleJudgScene.COMMAND_KIND_NEW_GAME));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void CONTINUE_or_LOAD_of_an_unreadable_file_shows_the_message_and_leaves_the_game_state_and_the_title_as_they_were(int file)
    {
        using var folder = new TempDataFolder();
        using var r = new TitleRig(folder);
        // A hundred zero bytes: the file is there, but no game can be read from it.
        Assert.True(Util.SaveDataFile(SaveDataManagerInterface<SaveDataManager>.CreateSaveDataFileName(file), new byte[100], out _));
        var save = SaveDataManager.Instance!;
        // Marker values. A load that wrote into the live state before it had accepted the file
        // would change them.
        save.m_user_i[SaveDataManager.USER_GOLD] = 777;
        save.m_user_i[SaveDataManager.USER_MAP_ID] = 5;
        // Two different ways in: file 1 through the title's own CONTINUE path, file 3 through the
        // script's request, which takes the number one lower (2 for file 3).
        bool loaded = file == 1 ? r.Title.GotoMap_LoadSaveData(0, false) : EventManager.Instance!.Load_RequestSaveDataLoad(file - 1, false);
        Assert.False(loaded);
        Assert.Equal(777, save.m_user_i[SaveDataManager.USER_GOLD]);
        Assert.Equal(5, save.m_user_i[SaveDataManager.USER_MAP_ID]);
        // Checked straight after the call and again three frames later, when the message window is
        // open, so a delayed state change would be caught too.
        Assert.Equal(TitleJudgScene.TURN_COMMAND, r.Title.m_turn_state);
        r.Host.Step(3);
        Assert.True(UIManager.Instance!.m_sys_mes_window!.ActiveSelf);
        Assert.Equal(TitleJudgScene.TURN_COMMAND, r.Title.m_turn_state);
    }

    [Fact]
    public void A_script_map_change_to_a_map_the_table_lacks_is_ignored_on_the_title()
    {
        using var folder = new TempDataFolder();
        using var r = new TitleRig(folder);
        var save = SaveDataManager.Instance!;
        int map = save.m_user_i[SaveDataManager.USER_MAP_ID];
        EventManager.Instance!.Load_RequestMapChange("NO_SUCH_MAP", 2, false, false);
        // Gives a wrongly accepted request time to act, since a map change need not show in the
        // frame that asks for it.
        r.Host.Step(30);
        Assert.Equal(TitleJudgScene.TURN_COMMAND, r.Title.m_turn_state);
        Assert.Equal(map, save.m_user_i[SaveDataManager.USER_MAP_ID]);
        // Still -1, so the refused request left no location behind for a later load to pick up.
        Assert.Equal(-1, r.Title.m_load_location_temp);
    }

    /// <summary>
    /// Cross, Escape and closing the window must all lead to the same question.
    /// </summary>
    [Theory]
    [InlineData("cross")]
    [InlineData("escape")]
    [InlineData("window")]
    public void The_quit_question_answers_no_back_to_the_commands_and_yes_writes_the_settings_and_quits(string ask)
    {
        using var folder = new TempDataFolder();
        using var r = new TitleRig(folder);
        // Returns only after the question is up and 30 more frames have run, so the answer that
        // follows is not given too early.
        void Ask()
        {
            if (ask == "window") Application.AskToClose();
            else r.Press(ask == "cross" ? Key.X : Key.Escape);
            Assert.True(r.Host.StepUntil(() => r.Title.m_turn_state == TitleJudgScene.TURN_QUIT_QA, 5));
            r.Host.Step(30);
        }
        Ask();
        Assert.Contains(UIManager.Instance!.m_select_message_area!.GetComponentsInChildren<Orvane.Engine.UI.Text>(true),
            t => t.Value == LocaleTextNames.GetLocaleText(LocaleTextNames.TITLE_APP_CLOSE_TEXT_ID));
        r.Press(Key.Z); // "No" is on the left and chosen first
        Assert.True(r.Host.StepUntil(() => r.Title.m_turn_state == TitleJudgScene.TURN_COMMAND, 60));
        Assert.False(Application.IsQuitting);

        // Removes the settings file written so far, so finding it at the end shows that answering
        // yes wrote it.
        File.Delete(folder.ShareFile);
        r.Host.Step(5);
        Ask();
        // Index 1 is "Yes", on the right. It is clicked rather than keyed because the cursor
        // starts on "No".
        r.Click(UIManager.Instance!.m_select_buttons![1]!.GameObject);
        Assert.True(r.Host.StepUntil(() => Application.IsQuitting, 60));
        Assert.True(File.Exists(folder.ShareFile));
    }

    [Fact]
    public void The_settings_command_opens_the_menu_s_settings_screen_only_when_the_menu_has_it()
    {
        using var folder = new TempDataFolder();
        using var r = new TitleRig(folder);
        // The expected result follows the menu: with the screen built the title hands over and
        // hides its canvas, otherwise it stays on the commands with the canvas showing.
        bool built = PartyMenuSlot.Current.Menu!.IsScreenBuilt(TitleJudgScene.MENU_SCREEN_SETTING);
        r.Click(r.Title.m_commandButtons[TitleJudgScene.COMMAND_KIND_CONFIG]!);
        r.Host.Step(3);
        Assert.Equal(built ? TitleJudgScene.TURN_MENU_SCREEN : TitleJudgScene.TURN_COMMAND, r.Title.m_turn_state);
        Assert.Equal(!built, r.Title.goCanvasTitleUI!.ActiveSelf);
    }

    [Fact]
    public void CONTINUE_of_a_game_saved_on_the_world_map_enters_the_world_map_by_the_saved_road_line_at_zoom_one()
    {
        using var folder = new TempDataFolder();
        int line;
        using (var first = new NewGameRig(folder))
        {
            var save = SaveDataManager.Instance!;
            first.Scene!.SaveDataCreate();
            save.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
            // Set after SaveDataCreate and the autosave, so the file written below carries the
            // world map's id although the hero stands on an ordinary map.
            save.m_user_i[SaveDataManager.USER_MAP_ID] = MapEntry.WORLD_MAP_ID;
            line = save.User_GetFieldLineID();
            Assert.True(save.SaveLoadProc(true, 1, false));
        }
        using var r = new TitleRig(folder);
        // Deliberately left at values from an earlier visit: the zoom must come back to 1, which
        // would prove nothing if it had started there.
        CacheManager.Instance!.m_fieldmap_zoom_rate = 2f;
        CacheManager.Instance.m_last_fieldPos = new System.Numerics.Vector2(5f, 5f);
        r.Press(Key.Z);
        Assert.True(r.Host.StepUntil(() => EngineObject.FindObjectOfType<IFieldMap>() != null, 600), "the world map was not entered");
        // No ordinary map was loaded on the way; the world map took its place.
        Assert.Null(r.Map);
        Assert.Equal(1f, CacheManager.Instance.m_fieldmap_zoom_rate);
        Assert.Equal(line, CacheManager.Instance.m_goto_field_lineid);
    }
}
