/*
 * Checks the menu's top screen entrance, formation, help, story log, endings and judgment cases in
 * a running new game. The tests mostly prepare the save data, event flags or master data first and
 * then open the screen through OpenTop or OpenScreen, because lists already built do not follow
 * later changes by themselves. Button clicks go straight to UIManager.RequestBtnClick, while keys
 * and pad presses pass through the host's input, and both need frames before their effect can be
 * read. Results are compared with the save data as well as with the texts on screen.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Tests.Field.Scene;
using Orvane.UI;

namespace Orvane.Tests.Menu;

public sealed class MenuRecordsTests
{
    private static MenuSceneManager Manager => MenuSceneManager.Instance!;

    private static MenuJudgScene OpenTop(NewGameRig run)
    {
        run.Press(Key.Escape);
        Assert.True(run.Host.StepUntil(() => Manager.sceneSubScript is { m_turn_state: MenuJudgScene.TURN_MAIN }, 30), "the menu did not open");
        // The extra frames let the buttons register, so that a caller may request a click right
        // away.
        run.Host.Step(3);
        return Manager.sceneSubScript!;
    }

    /// <summary>
    /// Makes a character available by its entry mark and its active state, but puts nobody in the
    /// party; that takes Party_Entry or the formation panel.
    /// </summary>
    private static void Recruit(SaveDataManager save, int id)
    {
        save.m_chara_sh[id, SaveDataManager.CHARA_KIND_SH_ENTRY] = 1;
        save.Chara_SetActive(id, 1);
    }

    /// <summary>
    /// The three slots in order, with -1 for an empty one, so a gap stays visible in the
    /// comparison.
    /// </summary>
    private static int[] Party(SaveDataManager save) => new[] { save.Party_GetCharacterID(0), save.Party_GetCharacterID(1), save.Party_GetCharacterID(2) };

    /// <summary>
    /// Slots count from 0 but the objects from 1, so slot 0 is read from ButtonChar1.
    /// </summary>
    private static string TopName(MenuJudgScene frame, int slot) =>
        frame.goCanvasList[MenuJudgScene.MENU_TOP]!.Transform.Find("Panel_Top/PanelMenuTopChar/ButtonChar" + (slot + 1) + "/Panel/TextName")!.GameObject.GetComponent<Text>()!.Value;

    private static void PressSlot(NewGameRig run, MenuJudgScene frame, int select)
    {
        // TEAM_BUTTON_OUT stands for the separate button that takes a member out and must not be
        // used as an index into the slot buttons.
        var button = select == MenuJudgScene.TEAM_BUTTON_OUT ? frame.goMenuTopTeamOutButton! : frame.buttonMenuTopTeamCharSelList![select]!.GameObject;
        Click(run, button);
    }

    /// <summary>A click a few frames after its panel showed (a button registers on its first frame).</summary>
    private static void Click(NewGameRig run, GameObject go)
    {
        run.Host.Step(2);
        UIManager.RequestBtnClick(go);
        run.Host.Step(2);
    }

    [Fact]
    public void The_top_screen_slides_its_member_panels_in_one_after_another_and_a_key_finishes_the_entrance()
    {
        using var run = new NewGameRig();
        run.Press(Key.Escape);
        // Waits for the animation controller rather than for the main turn, so that the entrance
        // is caught before it has moved.
        Assert.True(run.Host.StepUntil(() => Manager.sceneSubScript?.MenuTopChildUI != null, 30), "the menu did not open");
        var frame = Manager.sceneSubScript!;
        var (members, buttons) = (frame.MenuTopChildUI!.UIList[0], frame.MenuTopChildUI.UIList[1]);
        // posed hidden at once, a screen's width to the left of where they rest
        var rest = Enumerable.Range(0, 3).Select(j => members.PrevData![0, j]).ToArray();
        Assert.All(members.UIs, u => Assert.True(u!.AnchoredPosition.X < rest[0] - 1000f));
        run.Host.Step(2);
        Assert.True(frame.MenuTopChildUI.CheckNowInProc());
        // After two frames the first panel has moved further than the third, which shows that they
        // start in turn and not together.
        Assert.True(members.UIs[0]!.AnchoredPosition.X > members.UIs[2]!.AnchoredPosition.X, "the first panel leads");
        Assert.True(buttons.IsNowPorcIn, "the buttons come in meanwhile");
        Assert.True(run.Host.StepUntil(() => buttons.NowStateIn, 120));
        Assert.Equal(rest, members.UIs.Select(u => u!.AnchoredPosition.X));
        // a key in the middle of the entrance puts everything at rest at once
        frame.MenuTopInitialize();
        run.Host.Step(2);
        Assert.True(frame.MenuTopChildUI.CheckNowInProc());
        run.Press(Key.Down);
        run.Host.Step(2);
        // Two frames are far too few for the entrance to end by itself, so the key must have ended
        // it.
        Assert.False(frame.MenuTopChildUI.CheckNowInProc());
        Assert.Equal(rest, frame.MenuTopChildUI.UIList[0].UIs.Select(u => u!.AnchoredPosition.X));
        // entering the top screen again plays it again from the panels' resting places
        frame.MenuTopInitialize();
        run.Host.Step(2);
        Assert.True(run.Host.StepUntil(() => frame.MenuTopChildUI.UIList[1].NowStateIn, 120));
        // Equal to the places read at the start: had a replay taken a hidden or half-way pose for
        // the resting place, the panels would have drifted.
        Assert.Equal(rest, frame.MenuTopChildUI.UIList[0].UIs.Select(u => u!.AnchoredPosition.X));
    }

    [Fact]
    public void Swapping_two_members_by_the_formation_buttons_changes_the_party_and_the_top_screen()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        Recruit(save, 1);
        // The slot comes first and the character second. The party is now 0, 1, -1, and the swap
        // below must turn it into 1, 0, -1.
        save.Party_Entry(1, 1);
        var frame = OpenTop(run);
        UIManager.RequestBtnClick(frame.buttonMenuTopList![4]!.GameObject);
        Assert.True(run.Host.StepUntil(() => frame.menuTopTeamActiveFlag, 5), "formation did not open");
        string first = TopName(frame, 0), second = TopName(frame, 1);
        // The first press marks slot 0 and brings up the out button. The press on another slot
        // swaps the two and clears the mark to -1.
        PressSlot(run, frame, 0);
        Assert.True(frame.goMenuTopTeamOutButton!.ActiveSelf);
        PressSlot(run, frame, 1);
        Assert.Equal(new[] { 1, 0, -1 }, Party(save));
        Assert.Equal(second, TopName(frame, 0));
        Assert.Equal(first, TopName(frame, 1));
        Assert.Equal(-1, frame.menuTopTeamCharTargetCursor);
        Assert.False(frame.goMenuTopTeamOutButton.ActiveSelf);
    }

    /// <summary>
    /// Fame equal to the requirement is enough, as 20 against 20 shows. A negative fame fails even
    /// a requirement of 0.
    /// </summary>
    [Theory]
    [InlineData(10, 20, false)]
    [InlineData(20, 20, true)]
    [InlineData(-5, 0, false)]
    public void A_candidate_joins_only_when_the_fame_reaches_the_required_fame(int fame, int needed, bool joins)
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        Recruit(save, 3);
        // The requirement is written into the loaded master data before the panel opens, so the
        // case does not depend on the shipped value.
        LoadDataManager.Instance!.m_chara_i[3, LoadDataManager.CHARA_I_MEISEI_NUM] = needed;
        save.User_SetJudgeNum(0, fame);
        var frame = OpenTop(run);
        frame.MenuTopTeamInit();
        run.Host.Step(2);
        PressSlot(run, frame, 1); // the empty slot opens the candidate list at once
        Assert.Equal(MenuJudgScene.PANEL_MENU_TEAM_CHAR_SEL_LIST, frame.menuTopTeamState);
        Assert.Equal(new[] { 3 }, frame.TeamCandidates);
        // Joining takes two clicks: the candidate's row leads to the mode panel, and the first
        // button there confirms.
        Click(run, frame.ButtonMenuTeamList![0]!.GameObject);
        Assert.True(run.Host.StepUntil(() => frame.menuTopTeamState == MenuJudgScene.PANEL_MENU_TEAM_MODE_SELECT, 5));
        Click(run, frame.buttonMenuTeamSelect![0]!.GameObject);
        Assert.Equal(joins ? new[] { 0, 3, -1 } : new[] { 0, -1, -1 }, Party(save));
        if (!joins)
        {
            Assert.True(UIManager.Instance!.m_sys_mes_proc);
            // The exact wording is compared just for English; in other languages it is enough that
            // the required number appears.
            if (LocaleManager.NowLanguage == eLocaleLanguage.EN)
                Assert.Equal($"Required Fame: {needed}\n(Current Fame: {fame})", frame.TeamLastRefusal);
            Assert.Contains(needed.ToString(System.Globalization.CultureInfo.InvariantCulture), frame.TeamLastRefusal);
        }
    }

    [Fact]
    public void Taking_out_the_last_or_a_locked_member_is_refused_with_a_reason_and_the_party_never_empties()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        Recruit(save, 2);
        save.Party_Entry(1, 2);
        save.Chara_SetPartyLock(2, 1);
        var frame = OpenTop(run);
        frame.MenuTopTeamInit();
        run.Host.Step(2);
        PressSlot(run, frame, 1);
        PressSlot(run, frame, MenuJudgScene.TEAM_BUTTON_OUT);
        Assert.Equal(new[] { 0, 2, -1 }, Party(save));
        Assert.NotEqual("", frame.TeamLastRefusal);
        // The message of the refusal is closed so that it does not stand over the presses that
        // follow.
        UIManager.Instance!.SysMes_End();
        run.Host.Step(2);
        // the hero goes; the locked member stays, now alone, and cannot go
        frame.menuTopTeamCharTargetCursor = -1;
        frame.MenuTopTeamPress(0);
        frame.MenuTopTeamPress(MenuJudgScene.TEAM_BUTTON_OUT);
        // The hero's slot becomes -1 and the other member keeps slot 1; nobody moves up to fill
        // the gap.
        Assert.Equal(new[] { -1, 2, -1 }, Party(save));
        // Without the lock, being the last member is the one reason left to refuse.
        save.Chara_SetPartyLock(2, 0);
        frame.MenuTopTeamPress(1);
        frame.MenuTopTeamPress(MenuJudgScene.TEAM_BUTTON_OUT);
        Assert.Equal(new[] { -1, 2, -1 }, Party(save));
        Assert.Equal(1, save.Party_GetCount());
    }

    /// <summary>
    /// Reaches any screen by the same request the menu uses, from a settled top screen, and returns
    /// when its main turn runs and its buttons have had frames to register.
    /// </summary>
    private static MenuJudgScene OpenScreen(NewGameRig run, int screen)
    {
        var frame = OpenTop(run);
        frame.RequestChangeMenu(screen);
        Assert.True(run.Host.StepUntil(() => frame.m_menu_state == screen && frame.m_turn_state == MenuJudgScene.TURN_MAIN, 10), "the screen did not open");
        run.Host.Step(3);
        return frame;
    }

    private static string HelpTitle(MenuJudgScene frame) =>
        frame.trPanelMenuHelp![1]!.Find("ImageWindowTop/ImageHelpSubTitle/Text")!.GameObject.GetComponent<Text>()!.Value;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Help_pages_through_the_sub_categories_by_keys_and_pad_wrapping_within_the_category(bool pad)
    {
        using var run = new NewGameRig();
        if (pad) run.Host.Input.PadConnect(run.Host.FrameCount + 1, "Pad");
        var frame = OpenScreen(run, MenuJudgScene.MENU_HELP);
        // Sends one step by the device under test and lets three frames pass, so the checks after
        // it see the finished result.
        void Push(Key key, PadButton button)
        {
            if (pad) run.Host.Input.PadPress(run.Host.FrameCount + 1, button);
            else run.Press(key);
            run.Host.Step(3);
        }
        // the sub-categories have the focus; a direction puts the cursor on them and confirm opens the page
        Assert.True(frame.menuHelpSubCateActiveFlag);
        Push(Key.Down, PadButton.DpadDown);
        // The direction may have moved the cursor, so it is put back on the first sub-category
        // before the confirm.
        frame.cursorMenuHelpSubCate = 0;
        Push(Key.Z, PadButton.A);
        Assert.True(frame.menuHelpScrollActiveFlag);
        Assert.Equal(frame.menuHelpListSubCategory[0], HelpTitle(frame));
        // text, text, picture, text … : the picture splits the text blocks
        Assert.Equal(frame.menuHelpList.Count(l => l.StartsWith("!image", StringComparison.Ordinal)), frame.HelpRows.Count(r => r.GetComponent<Image>() != null));
        int subs = frame.menuHelpListSubCategory.Count;
        for (int i = 1; i <= subs; i++)
        {
            // The remainder gives the wrap: with three sub-categories the cursor goes to 1, 2 and
            // then 0. From there one step back must land on the last one.
            Push(Key.W, PadButton.RightShoulder);
            Assert.Equal(i % subs, frame.cursorMenuHelpSubCate);
            Assert.Equal(frame.menuHelpListSubCategory[i % subs], HelpTitle(frame));
        }
        Push(Key.Q, PadButton.LeftShoulder);
        Assert.Equal(subs - 1, frame.cursorMenuHelpSubCate);
        Push(Key.X, PadButton.B);
        Assert.True(frame.menuHelpSubCateActiveFlag);
        Assert.False(frame.menuHelpScrollActiveFlag);
        // back by key goes to the tab row first; confirm there chooses the category again
        Push(Key.X, PadButton.B);
        Assert.False(frame.menuHelpSubCateActiveFlag);
        Assert.Equal(MenuJudgScene.MENU_HELP, frame.m_menu_state);
        Push(Key.Right, PadButton.DpadRight);
        Push(Key.Z, PadButton.A);
        Assert.True(frame.menuHelpSubCateActiveFlag);
        // The cursor moved one tab to the right, from category 0 to 1, before the confirm.
        Assert.Equal(1, frame.cursorMenuHelpCate);
    }

    [Fact]
    public void The_story_log_shows_the_latest_entry_on_top_and_the_earlier_ones_newest_first_leaving_out_cleared_flags()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var events = Orvane.Script.EventManager.Instance!;
        var master = LoadDataManager.Instance!;
        // The entries and their count are cleared together, since a new game may have logged
        // something of its own that would shift the expected rows.
        Array.Clear(save.m_user_story_log_short);
        save.m_user_i[SaveDataManager.USER_STORY_LOG_COUNT] = 0;
        foreach (var flag in new[] { 1001, 1010, 1020, 1030 })
        {
            events.ms_EV_EF_ON_Sub(flag);
            save.User_AddStoryLog(flag);
        }
        // The flag goes off after its entry was logged, so the entry is still in the save and the
        // screen itself has to leave it out.
        events.ms_EV_EF_OFF(1010);
        var frame = OpenScreen(run, MenuJudgScene.MENU_LOG);
        var top = frame.trPanelMenuLog![0]!.Find("PanelStoryNew/TextInfo")!.GameObject.GetComponent<Text>()!.Value;
        Assert.Equal(master.StoryDataConvertFlagToString(1030), top);
        Assert.Equal(new[] { master.StoryDataConvertFlagToString(1020), master.StoryDataConvertFlagToString(1001) }, frame.LogStoryRows);
    }

    [Fact]
    public void The_endings_read_question_marks_until_the_first_ending_and_then_only_the_seen_ones_are_lit()
    {
        using var run = new NewGameRig();
        var events = Orvane.Script.EventManager.Instance!;
        var frame = OpenScreen(run, MenuJudgScene.MENU_LOG);
        Button Ending(int i) => frame.trPanelMenuLog![1]!.Find("ButtonBase" + (i + 1))!.GameObject.GetComponent<Button>()!;
        string Name(int i) => Ending(i).Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;
        UIManager.RequestBtnClick(frame.buttonMenuLogList![2]!.GameObject);
        run.Host.Step(2);
        Assert.True(frame.trPanelMenuLog![1]!.GameObject.ActiveSelf);
        // No ending flag is on yet, so the names of the five endings are withheld alike.
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal(LocaleTextNames.GetLocaleText(LocaleTextNames.MENU_LOG_ENDING_NONE_ID), Name(i)));
        events.ms_EV_EF_ON_Sub(MenuJudgScene.ENDING_NAMES_FLAG);
        events.ms_EV_EF_ON_Sub(3002);
        // The panel was built before the two flags went on, so it is rebuilt by hand to pick them
        // up.
        frame.CreateMenuLogEnding();
        Assert.Equal(new[] { false, false, true, false, false }, Enumerable.Range(0, 5).Select(i => Ending(i).Interactable).ToArray());
        // Ending 0 has not been seen, yet its name shows: the names open together, while being lit
        // goes by the ending's own flag.
        Assert.Equal(LocaleTextNames.GetLocaleText(110), Name(0));
        Assert.Equal(LocaleTextNames.GetLocaleText(112), Name(2));
    }

    private static string TabCount(MenuJudgScene frame, int tab) =>
        frame.goCanvasList[MenuJudgScene.MENU_JUDG]!.Transform.Find("Panel_1/PanelMenuJudgTab/ButtonTab" + tab + "/TextNum")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Flag 100 alone gives one unresolved case. In the last row both 107 and 108 are on, and the
    /// case still counts once, as resolved and no longer as open.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, 0, 0)]
    [InlineData(new[] { 100 }, 0, 1, 0)]
    [InlineData(new[] { 100, 107, 120 }, 1, 1, 1)]
    [InlineData(new[] { 100, 108, 107 }, 0, 0, 1)]
    public void The_tabs_count_the_cases_the_save_state_has_brought_up(int[] flags, int story, int open, int resolved)
    {
        using var run = new NewGameRig();
        var events = Orvane.Script.EventManager.Instance!;
        foreach (var f in flags) events.ms_EV_EF_ON_Sub(f);
        var frame = OpenScreen(run, MenuJudgScene.MENU_JUDG);
        Assert.Equal(new[] { $"({story})", $"({open})", $"({resolved})" }, new[] { TabCount(frame, 2), TabCount(frame, 3), TabCount(frame, 4) });
        // The rows of a tab must agree with the number on its label; the two are read separately,
        // so a label that drifts from its list fails here.
        foreach (var (tab, n) in new[] { (2, story), (3, open), (4, resolved) })
        {
            frame.CreateJudgViewList(tab, true);
            Assert.Equal(n, frame.JudgRows.Count);
        }
    }

    [Fact]
    public void A_case_opened_from_the_unresolved_tab_is_judged_in_the_judgment_scene_and_the_game_comes_back_to_the_records()
    {
        using var run = new NewGameRig();
        var events = Orvane.Script.EventManager.Instance!;
        // The flags go on before the screen opens, so the case is already in the list when it is
        // built.
        foreach (var f in new[] { 100, 101, 102, 105 }) events.ms_EV_EF_ON_Sub(f);
        var frame = OpenScreen(run, MenuJudgScene.MENU_JUDG);
        Click(run, frame.buttonMenuJudgTabList![2]!.GameObject);
        Assert.Equal(new[] { 0 }, frame.JudgRows);
        var row = frame.goCanvasJudgTabViewList[MenuJudgScene.JUDG_VIEW_LIST]!.Transform.Find("ImageWindow/ButtonRow1")!;
        // The mark for a new case is checked before the row is clicked, because opening the case
        // sets flag 106, which records it as seen.
        Assert.True(row.Find("ImageNew")!.GameObject.GetComponent<Image>()!.Enabled);
        Click(run, row.GameObject);
        Assert.True(frame.menuJudgJudgeViewInfoActiveFlag);
        Assert.True(events.CheckFlag(106)); // seen
        Assert.Equal(66, LoadDataManager.Instance!.JudgeData_JudgeDataSinkoudo(0));
        Assert.True(frame.buttonJudgJudgeViewJudge!.Interactable);
        Click(run, frame.buttonJudgJudgeViewJudge.GameObject);
        Assert.True(frame.menuJudgJudgeSelectActiveFlag);
        Click(run, frame.buttonJudgJudgeSelectList![0]!.GameObject);
        // The first of the judgment buttons sets 107 and must leave 108 off; the result type read
        // further down is 0 to match.
        Assert.True(events.CheckFlag(107));
        Assert.False(events.CheckFlag(108));
        Assert.True(frame.menuJudgJudgeChangeSceneFlag);
        Assert.True(FadeManager.Instance!.isNowFadeProc());
        Assert.True(run.Host.StepUntil(() => SceneManager.IsSceneLoaded(eUserSceneKind.Judge.GetPath()), 400), "no judgment scene");
        Assert.Equal(0, Orvane.Framework.CacheManager.Instance!.m_last_judgeID);
        Assert.Equal(0, LoadDataManager.Instance.JudgeData_ResultType(0));

        // the cut-in, the case's talk (its first answer) and the result panel, then the map it leads to opens the
        // menu on the records while the map fades in; the case is resolved there and back closes the menu on the map
        var ui = UIManager.Instance!;
        // Both halves are needed, as the map may already be in its menu turn while the menu is
        // still on its way to the records. The patterns are false on null, which covers the frames
        // where the scenes are being exchanged.
        bool Back() => run.Scene is { m_turn_state: MapScene.TURN_MENU } && Manager.sceneSubScript is { m_menu_state: MenuJudgScene.MENU_JUDG, m_turn_state: MenuJudgScene.TURN_MAIN };
        for (var f = 0; f < 4000 && !Back(); f++)
        {
            run.Host.Step();
            // Clicks go out once in 12 frames, and none once the map stands in its menu turn,
            // where a click would hit the records instead of moving the talk on.
            if (f % 12 != 0 || SceneManager.IsSceneLoaded(eUserSceneKind.Map.GetPath()) && run.Scene is { m_turn_state: MapScene.TURN_MENU }) continue;
            // With a choice open its first button is clicked; otherwise the middle of the screen,
            // which moves the cut-in, talk and result along.
            var target = ui.Select_CheckProc() ? ui.m_select_area!.Transform.Find("Button_0")!.GameObject : null;
            var p = target == null ? new System.Numerics.Vector2(960, 540) : Orvane.Tests.UI.Windows.WindowRig.Centre(target);
            run.Host.Input.Click(run.Host.FrameCount + 1, p.X, p.Y);
        }
        Assert.True(Back(), $"the judgment did not come back to the records: map {run.Scene?.m_turn_state} menu {Manager.sceneSubScript?.m_menu_state}");
        Assert.False(Orvane.Framework.CacheManager.Instance.JudgeBackToRecords);
        Assert.True(FadeManager.Instance.isNowFadeProc() || Manager.sceneSubScript!.goCanvasList[MenuJudgScene.MENU_JUDG]!.ActiveInHierarchy);
        // The menu was loaded anew with the map, so the frame from before the judgment is of no
        // use any more.
        frame = Manager.sceneSubScript!;
        run.Host.Step(5);
        Assert.Equal("(1)", TabCount(frame, 4));
        // back: the tab row, the top screen, then the map
        var top = false;
        for (var f = 0; f < 300 && run.Scene is not { m_turn_state: MapScene.TURN_MAIN }; f++)
        {
            if (f % 15 == 0) run.Press(Key.X);
            run.Host.Step();
            // Recorded on each frame because the top screen is merely passed through on the way
            // back and would be missed by a check at the end.
            top |= frame.m_menu_state == MenuJudgScene.MENU_TOP;
        }
        Assert.True(top && run.Scene is { m_turn_state: MapScene.TURN_MAIN }, "back did not lead through the top screen to the map");
    }

    [Fact]
    public void A_log_entry_without_a_line_and_a_help_line_without_its_picture_show_what_they_can()
    {
        using var run = new NewGameRig();
        var save = SaveDataManager.Instance!;
        var events = Orvane.Script.EventManager.Instance!;
        Array.Clear(save.m_user_story_log_short);
        save.m_user_i[SaveDataManager.USER_STORY_LOG_COUNT] = 0;
        // Flag 1234 has no line of text, so its entry is dropped. The newest, 1010, stands apart
        // on top, which leaves 1001 as the single row below.
        foreach (var flag in new[] { 1001, 1234, 1010 })
        {
            events.ms_EV_EF_ON_Sub(flag);
            save.User_AddStoryLog(flag);
        }
        var frame = OpenScreen(run, MenuJudgScene.MENU_LOG);
        Assert.Equal(new[] { LoadDataManager.Instance!.StoryDataConvertFlagToString(1001) }, frame.LogStoryRows);
        // The first name shows that the lookup works, so the null for the second comes from the
        // missing picture and not from a lookup that finds nothing.
        Assert.NotNull(Orvane.Title.Help.HelpDataStorage.GetImageSprite("!image01!"));
        Assert.Null(Orvane.Title.Help.HelpDataStorage.GetImageSprite("!image99!"));
    }
}
