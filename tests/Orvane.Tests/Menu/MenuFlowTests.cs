/*
 * Drives the menu from a running new game: opening and closing by keys, pad and mouse, switching
 * screens, saving and loading, leaving for the title, and showing texts under other locales. A
 * test makes its own NewGameRig, reaches the top screen through OpenTop or the save screen through
 * OpenSave, and then steps the host until the screen and turn states show what it waits for. Input
 * is queued for a coming frame, so it has no effect until the host steps. The menu's frame object
 * dies with its scene, so after a scene change it has to be fetched from Manager again.
 */
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Tests.Field.Scene;
using Orvane.Tests.Fixture;
using Orvane.UI;

namespace Orvane.Tests.Menu;

[Orvane.TestSupport.StartsFirst]
public sealed class MenuFlowTests
{
    /// <summary>
    /// Read afresh at each use, so it follows the instance of the current run instead of holding
    /// one from an earlier test.
    /// </summary>
    private static MenuSceneManager Manager => MenuSceneManager.Instance!;

    private static MenuJudgScene OpenTop(NewGameRig run)
    {
        run.Press(Key.Escape);
        // The pattern fails on a null sceneSubScript too, so this one wait covers both the loading
        // of the menu scene and its way to the main turn.
        Assert.True(run.Host.StepUntil(() => Manager.sceneSubScript is { m_turn_state: MenuJudgScene.TURN_MAIN }, 30), "the menu did not open");
        return Manager.sceneSubScript!;
    }

    private static Vector2 CentreOf(GameObject go)
    {
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre wherever the pivot
        // is.
        var c = ((RectTransform)go.Transform).GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    private static void Click(NewGameRig run, GameObject go)
    {
        // The point is worked out now but the click lands on the next frame, so the button must
        // already be in its place and stay there.
        var p = CentreOf(go);
        run.Host.Input.Click(run.Host.FrameCount + 1, p.X, p.Y);
    }

    public enum Way { Keys, Pad, Mouse }

    [Theory]
    [InlineData(Way.Keys)]
    [InlineData(Way.Pad)]
    [InlineData(Way.Mouse)]
    public void The_top_screen_and_the_save_screen_open_and_close_by_keys_pad_and_mouse(Way way)
    {
        using var run = new NewGameRig();
        var scene = run.Scene!;
        // The pad is connected first and two frames pass, so its first press does not coincide
        // with the connection.
        if (way == Way.Pad) run.Host.Input.PadConnect(run.Host.FrameCount + 1, "Pad");
        run.Host.Step(2);
        switch (way)
        {
            case Way.Keys: run.Press(Key.Escape); break;
            case Way.Pad: run.Host.Input.PadPress(run.Host.FrameCount + 1, PadButton.Y); break;
            case Way.Mouse: Click(run, scene.UI_GetMenuBtn()!); break;
        }
        Assert.True(run.Host.StepUntil(() => Manager.sceneSubScript is { m_turn_state: MenuJudgScene.TURN_MAIN }, 30), "the menu did not open");
        var frame = Manager.sceneSubScript!;
        Assert.Equal(MenuJudgScene.MENU_TOP, frame.m_menu_state);
        run.Host.Step(3);

        // to the save screen and back to the top
        switch (way)
        {
            case Way.Keys:
                frame.menuTopCursor = 6;
                run.Press(Key.Down); // a direction key puts the pad cursor on the buttons
                run.Host.Step(2);
                // The direction key may have moved the cursor, so it is set to 6 once more before
                // the confirm. Index 6 is the button that the mouse case clicks.
                frame.menuTopCursor = 6;
                run.Press(Key.Z);
                break;
            case Way.Pad:
                run.Host.Input.PadPress(run.Host.FrameCount + 1, PadButton.DpadDown);
                run.Host.Step(2);
                frame.menuTopCursor = 6;
                run.Host.Input.PadPress(run.Host.FrameCount + 1, PadButton.A);
                break;
            case Way.Mouse: Click(run, frame.buttonMenuTopList![6]!.GameObject); break;
        }
        // Both states are needed: m_menu_state alone does not tell that the new screen has reached
        // its main turn and is ready for the back input below.
        Assert.True(run.Host.StepUntil(() => frame is { m_menu_state: MenuJudgScene.MENU_SAVE, m_turn_state: MenuJudgScene.TURN_MAIN }, 30), "no save screen");
        Assert.True(frame.menuSave_SaveMode);
        run.Host.Step(2);
        switch (way)
        {
            case Way.Keys: run.Press(Key.X); break;
            case Way.Pad: run.Host.Input.PadPress(run.Host.FrameCount + 1, PadButton.B); break;
            case Way.Mouse: Click(run, frame.buttonHardKeyBackClose[0]!.GameObject); break;
        }
        Assert.True(run.Host.StepUntil(() => frame.m_menu_state == MenuJudgScene.MENU_TOP, 10), "back did not return to the top");
        run.Host.Step(4);

        // the close button (Triangle: S, the pad's Y) closes the whole menu
        switch (way)
        {
            case Way.Keys: run.Press(Key.S); break;
            case Way.Pad: run.Host.Input.PadPress(run.Host.FrameCount + 1, PadButton.Y); break;
            case Way.Mouse: Click(run, frame.buttonHardKeyBackClose[1]!.GameObject); break;
        }
        Assert.True(run.Host.StepUntil(() => scene.m_turn_state == MapScene.TURN_MAIN, 30), "the menu did not close");
        Assert.True(Manager.isMenuEnd());
        Assert.False(frame.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_top_screen_shows_each_member_s_own_pixel_portrait_and_opening_it_misses_no_asset()
    {
        using var run = new NewGameRig();
        var log = new MemoryLogSink();
        // The capture starts before the menu opens, so a message logged while it loads is caught
        // as well.
        using (Log.Capture(log))
        {
            var frame = OpenTop(run);
            run.Host.Step(10);
            var silhouette = StartupArt.Sprite("UI/menu_silhouette");
            var portraits = frame.goCanvasList[MenuJudgScene.MENU_TOP]!.GetComponentsInChildren<Image>()
                .Where(i => i.GameObject.Name == "ImageChar").ToList();
            // Assert.All passes on an empty list, so without this check a renamed or missing
            // portrait object would go unnoticed.
            Assert.NotEmpty(portraits);
            Assert.All(portraits, p =>
            {
                Assert.NotNull(p.Sprite);
                Assert.NotSame(silhouette, p.Sprite);
                Assert.True(p.Sprite!.Texture.PointSampled, "the portrait is drawn smoothed");
            });
            // the hero's panel shows the hero's portrait
            Assert.Same(CacheManager.Instance!.GetMenuCharImageSprite(0), portraits[0].Sprite);
        }
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("no asset", StringComparison.Ordinal));
    }

    [Fact]
    public void A_steady_top_screen_allocates_nothing_over_frames_where_the_play_time_ticks()
    {
        using var run = new NewGameRig();
        var frame = OpenTop(run);
        var save = SaveDataManager.Instance!;
        // The text is looked up before the count starts, so the search and its strings do not add
        // to the measured bytes.
        var time = frame.goCanvasList[MenuJudgScene.MENU_TOP]!.Transform.Find("Panel_Top")!.Find(MenuJudgScene.PANEL_TOP_TIME_PATH)!.GameObject.GetComponent<Text>()!;
        // ten ticks show every digit once, so the glyphs are in the atlas before the count
        run.Host.Step(660);
        // The play time is noted so that the test can prove the text really changed during the
        // measured frames; an idle screen would pass without showing anything.
        int start = save.User_GetPlayTime();
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.Step(300);
        // The difference is taken before the asserts, whose own allocations would otherwise be
        // counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(save.User_GetPlayTime() - start >= 4, "the play time did not tick");
        Assert.Equal(0, bytes);
        Assert.Equal(save.User_GetPlayTimeString(-1), time.Value);
    }

    [Fact]
    public void A_screen_switch_runs_the_new_screen_on_the_sixth_frame_with_the_input_off_in_between()
    {
        using var run = new NewGameRig();
        var frame = OpenTop(run);
        int inits = 0, mains = 0;
        // Counters take the place of the team screen's own init and main callbacks, so the test
        // sees the timing of the switch alone.
        frame.RegisterScreen(MenuJudgScene.MENU_TEAM, () => inits++, () => mains++);
        var ui = UIManager.Instance!;
        frame.RequestChangeMenu(MenuJudgScene.MENU_TEAM);
        var inputOn = new List<bool>();
        // The init callback runs on frame 4, the input comes back on frame 5 and the main callback
        // runs on frame 6. The init count must stay at 1 afterwards.
        for (int f = 1; f <= 6; f++)
        {
            run.Host.Step();
            inputOn.Add(ui.GetEventSystemEnable());
            Assert.Equal(f >= 6 ? 1 : 0, mains);
            Assert.Equal(f >= 4 ? 1 : 0, inits);
        }
        Assert.Equal(new[] { false, false, false, false, true, true }, inputOn);
        Assert.Equal(MenuJudgScene.MENU_TOP, frame.m_menu_prev_state);
    }

    [Fact]
    public void A_second_open_starts_its_screen_within_the_call_and_a_scene_change_makes_the_next_open_load_again()
    {
        using var run = new NewGameRig();
        var frame = OpenTop(run);
        frame.RequestMenuClose();
        run.Host.Step(2);
        Assert.True(Manager.isMenuEnd());
        Manager.SetStartCanvas(MenuJudgScene.MENU_SAVE, 1, -1);
        // The menu scene is still loaded, so Initialize has to reach the save screen before it
        // returns; no frame is stepped between this call and the checks. SetStartCanvas comes
        // first because it names the screen to start on.
        Manager.Initialize();
        Assert.False(Manager.isMenuEnd());
        Assert.Equal(MenuJudgScene.MENU_SAVE, frame.m_menu_state);
        Assert.False(frame.menuSave_SaveMode);
        Assert.Equal(MenuJudgScene.TURN_INIT_EFFECT, frame.m_turn_state);
        frame.RequestMenuClose();
        run.Host.Step(2);
        // a single change replaces the map and the menu with it
        SceneManager.LoadScene(eUserSceneKind.Map.GetPath());
        run.Host.Step(2);
        Assert.True(frame.IsDestroyed);
        Manager.SetStartCanvas(0, 0, -1);
        Manager.Initialize();
        // The same call now has no loaded menu to reuse, so it returns while loading and needs
        // further frames to reach STATE_RUNNING.
        Assert.Equal(MenuSceneManager.STATE_LOADING, Manager.sceneSubLoadingState);
        Assert.True(run.Host.StepUntil(() => Manager.sceneSubLoadingState == MenuSceneManager.STATE_RUNNING, 10));
        Assert.NotSame(frame, Manager.sceneSubScript);
    }

    private static MenuJudgScene OpenSave(NewGameRig run, bool save)
    {
        var frame = OpenTop(run);
        // The mode is set before the request, so the screen already finds it when it initialises.
        // The ten frames below leave room for the six that a switch takes.
        frame.menuSave_SaveMode = save;
        frame.RequestChangeMenu(MenuJudgScene.MENU_SAVE);
        Assert.True(run.Host.StepUntil(() => frame is { m_menu_state: MenuJudgScene.MENU_SAVE, m_turn_state: MenuJudgScene.TURN_MAIN }, 10));
        return frame;
    }

    [Fact]
    public void A_save_to_slot_3_and_a_load_of_it_after_a_restart_give_the_same_state_field_by_field()
    {
        // The folder is declared outside both runs, so it outlives them and is the one thing the
        // second run shares with the first on purpose.
        using var folder = new TempDataFolder();
        int[] user, charaI, party;
        short[] charaSh;
        string map;
        using (var run = new NewGameRig(folder))
        {
            var save = SaveDataManager.Instance!;
            // Values a fresh game does not have. The second run first checks that its gold is not
            // 4321, so a load that did nothing could not pass.
            save.User_SetGold(4321);
            save.Chara_SetHP(0, 37);
            var frame = OpenSave(run, true);
            // The buttons count from 0 and the slots from 1: button 2 is slot 3, which
            // Sys_GetLastSaveSlot reports below.
            Assert.True(frame.MenuSave_OnSlotButton(2));
            // Copies, taken after the save, so that later changes to the live arrays cannot reach
            // them. Cast flattens the two-dimensional tables row by row, which allows a plain
            // sequence comparison.
            user = (int[])save.m_user_i.Clone();
            charaI = save.m_chara_i.Cast<int>().ToArray();
            charaSh = save.m_chara_sh.Cast<short>().ToArray();
            party = save.m_party_sh.Cast<short>().Select(v => (int)v).ToArray();
            map = run.MapName;
            var card = MenuJudgScene.MenuSave_ReadSlot(2);
            Assert.True(card.Exists);
            Assert.Equal(save.User_GetPlayTimeString(save.User_GetPlayTime()), card.Time);
            Assert.Equal(Orvane.Data.Master.LoadDataManager.Instance!.Map_GetDispName(user[SaveDataManager.USER_MAP_ID]), card.Place);
            Assert.Equal(new[] { save.Party_GetCharacterID(0), save.Party_GetCharacterID(1), save.Party_GetCharacterID(2) }, card.CharaIds);
            Assert.Equal(save.Chara_GetLevel(0), card.CharaLevels[0]);
            Assert.Equal(3, save.Sys_GetLastSaveSlot());
        }
        using (var run = new NewGameRig(folder))
        {
            var save = SaveDataManager.Instance!;
            Assert.NotEqual(4321, save.User_GetGold());
            var frame = OpenSave(run, false);
            // the screen opens on the slot saved last
            Assert.Equal(0, frame.pageMenuSave);
            Assert.Equal(2, frame.cursorMenuSave);
            Assert.True(frame.MenuSave_OnSlotButton(2));
            Assert.True(run.Host.StepUntil(() => run.AtMain && Manager.isMenuEnd(), 600), "the loaded game did not reach its map");
            Assert.Equal(map, run.MapName);
            var now = (int[])save.m_user_i.Clone();
            // The clock may have ticked since the load, so the play time is levelled out before
            // the whole array is compared.
            now[SaveDataManager.USER_PLAY_TIME] = user[SaveDataManager.USER_PLAY_TIME];
            Assert.Equal(user, now);
            Assert.Equal(charaI, save.m_chara_i.Cast<int>().ToArray());
            Assert.Equal(charaSh, save.m_chara_sh.Cast<short>().ToArray());
            Assert.Equal(party, save.m_party_sh.Cast<short>().Select(v => (int)v).ToArray());
        }
    }

    [Fact]
    public void A_damaged_slot_shows_the_message_and_the_game_goes_on_unchanged()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var frame = OpenSave(run, true);
        Assert.True(frame.MenuSave_OnSlotButton(0));
        // A slot's file number is its button index plus 2: button 0 writes SD_PRIVATE_2 here, and
        // button 1 has SD_PRIVATE_3 in the next test.
        Assert.True(Util.SaveDataFile("SD_PRIVATE_2", new byte[100], out _));
        // The gold now differs from what was saved, so a load that got partly through before
        // failing would show up as a changed amount.
        save.User_SetGold(77);
        var gold = save.User_GetGold();
        frame.menuSave_SaveMode = false;
        Assert.False(frame.MenuSave_OnSlotButton(0));
        Assert.True(UIManager.Instance!.m_sys_mes_proc);
        Assert.Equal(gold, save.User_GetGold());
        Assert.False(Manager.isMenuEnd());
        run.Host.Step(30);
        run.Press(Key.Z);
        Assert.True(run.Host.StepUntil(() => !UIManager.Instance.m_sys_mes_proc, 30));
        // Closing the message must lead back to the open menu, with the map still waiting behind
        // it.
        Assert.Equal(MapScene.TURN_MENU, run.Scene!.m_turn_state);
    }

    [Fact]
    public void A_failed_save_shows_the_message_and_leaves_the_slot_summary_and_the_last_slot_as_they_were()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var frame = OpenSave(run, true);
        int last = save.Sys_GetLastSaveSlot();
        // a folder where the slot's file would go: the write cannot land
        Directory.CreateDirectory(Path.Combine(Files.DataFolder, "SD_PRIVATE_3.sav"));
        Assert.False(frame.MenuSave_OnSlotButton(1));
        Assert.True(UIManager.Instance!.m_sys_mes_proc);
        // Slot_CheckExsist counts from 1, so slot 2 is the one behind button 1.
        Assert.False(save.Slot_CheckExsist(2, false));
        Assert.Equal(last, save.Sys_GetLastSaveSlot());
    }

    [Fact]
    public void Return_to_title_from_the_option_panel_fades_out_and_changes_to_the_title()
    {
        using var run = new NewGameRig();
        var frame = OpenTop(run);
        // Opens the option panel directly instead of through its button; the two frames that
        // follow let its buttons get ready for the click.
        frame.MenuTopOptionInit();
        run.Host.Step(2);
        UIManager.RequestBtnClick(frame.buttonTopOptionList![MenuJudgScene.BUTTON_MENU_OPTION_TITLE]!.GameObject);
        Assert.True(run.Host.StepUntil(() => frame.menuTopOptionTitleSelectActiveFlag, 5));
        var panel = frame.trPanelMenuTop![MenuJudgScene.PANEL_MENU_TOP_OPTION]!.GameObject;
        // the question's buttons would stand over the panel's: the panel steps aside, and comes back on Cancel
        Assert.False(panel.ActiveSelf);
        run.Host.Step(30);
        // The question starts on Cancel, so a confirm alone calls the title off. The second round
        // presses Down first and so picks the other answer.
        run.Press(Key.Z);
        Assert.True(run.Host.StepUntil(() => !frame.menuTopOptionTitleSelectActiveFlag, 30));
        Assert.True(panel.ActiveSelf);
        run.Host.Step(3);
        UIManager.RequestBtnClick(frame.buttonTopOptionList![MenuJudgScene.BUTTON_MENU_OPTION_TITLE]!.GameObject);
        Assert.True(run.Host.StepUntil(() => frame.menuTopOptionTitleSelectActiveFlag, 5));
        run.Host.Step(30);
        run.Press(Key.Down);
        run.Host.Step(3);
        run.Press(Key.Z);
        Assert.True(run.Host.StepUntil(() => frame.menuTopChangeTitleSceneFlag, 30));
        // The flag starts a fade first and the scene changes after it, hence the long wait for the
        // title below.
        Assert.True(FadeManager.Instance!.isNowFadeProc());
        Assert.True(run.Host.StepUntil(() => SceneManager.IsSceneLoaded(eUserSceneKind.Title.GetPath()), 300), "no title");
        Assert.False(SceneManager.IsSceneLoaded(eUserSceneKind.Menu.GetPath()));
        Assert.Null(run.Scene);
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("fr-FR")]
    public void A_typed_name_shows_as_text_and_numbers_and_dates_read_the_same_under_any_locale(string culture)
    {
        var before = System.Globalization.CultureInfo.CurrentCulture;
        // The culture belongs to the thread, so it is set before the game starts and put back in
        // the finally block; otherwise later tests on this thread would inherit it.
        System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
        try
        {
            using var run = new NewGameRig();
            var save = SaveDataManager.Instance!;
            // a name from a file written elsewhere, markup and all
            save.m_user_string[SaveDataManager.USER_STRING_NAME] = "<size=90>Ann</size>";
            save.User_SetGold(1234567);
            var frame = OpenSave(run, true);
            Assert.True(frame.MenuSave_OnSlotButton(0));
            var card = MenuJudgScene.MenuSave_ReadSlot(0);
            Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", card.Day);
            Assert.Matches(@"^\d+:\d{2}:\d{2}$", card.Time);
            frame.ReturnToMenuTop(MenuJudgScene.MENU_SAVE);
            // Called directly, so the texts are rebuilt before the checks without stepping a
            // frame.
            frame.MenuTopRefreshLanguageData();
            var top = frame.goCanvasList[MenuJudgScene.MENU_TOP]!.Transform.Find("Panel_Top")!;
            // German groups digits with dots and French with spaces, so the commas appear only if
            // the format ignores the current culture.
            Assert.Equal("1,234,567 G", top.Find(MenuJudgScene.PANEL_TOP_GOLD_PATH)!.GameObject.GetComponent<Text>()!.Value);
            var name = top.Find("PanelMenuTopChar/ButtonChar1/Panel/TextName")!.GameObject.GetComponent<Text>()!;
            // With rich text off, the size tag in the name is drawn as plain characters and cannot
            // blow up the line.
            Assert.False(name.SupportRichText);
            Assert.Equal(save.Chara_GetName(0), name.Value);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = before;
        }
    }
}
