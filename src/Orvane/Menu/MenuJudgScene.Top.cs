/*
 * Drives the menu's top screen as a set of flags over four panels. The frame's turn machine calls
 * MenuTopInitialize when the screen is entered and MenuTopMain on each frame after that;
 * MenuTopMain either hands the frame to the open sub-panel or reads the top buttons and asks for
 * another screen. Returning to the title spans many frames: the option panel asks the question, a
 * yes starts a fade, the panel routine then polls until the fade ends, and the loading screen
 * finally runs ChangeTitleScene. The panel transforms found by MenuTopInitialize are shared by the
 * other methods, so it has to run first.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The top screen (three member panels, the map, the next story goal, play time and gold, and the buttons
/// to the other screens), its option panel and the return to the title.</summary>
public partial class MenuJudgScene
{
    /// <summary>
    /// Indexes into trPanelMenuTop. The name array in MenuTopInitialize must keep the same order,
    /// because ChangeActivePanel and the lookups use these numbers alone.
    /// </summary>
    public const int PANEL_MENU_TOP_TOP = 0;
    public const int PANEL_MENU_TOP_TEAM = 1;
    public const int PANEL_MENU_TOP_OPTION = 2;
    public const int PANEL_MENU_TOP_SELECT = 3;
    public const int PANEL_MENU_TOP_MAX = 4;

    /// <summary>
    /// Values compared with the UniqueSelect event in MenuTopOptionProc. Number 4 has no case
    /// there, so that value does nothing.
    /// </summary>
    public const int BUTTON_MENU_OPTION_SAVE = 0;
    public const int BUTTON_MENU_OPTION_LOAD = 1;
    public const int BUTTON_MENU_OPTION_SETTING = 2;
    public const int BUTTON_MENU_OPTION_HELP = 3;
    public const int BUTTON_MENU_OPTION_TITLE = 5;
    /// <summary>
    /// Slot count of buttonTopOptionList. GetPanelButtonList adds 1 to each index, so slots 0 to 5
    /// hold ButtonOption1 to ButtonOption6.
    /// </summary>
    public const int BUTTON_MENU_OPTION_LENGTH = 6;

    public const string PANEL_TOP_GOLD_PATH = "PanelMenuTopGold/Text";
    public const string PANEL_TOP_TIME_PATH = "PanelMenuTopTime/Text";
    public const string PANEL_TOP_MAP_PATH = "PanelMenuTopButtonBottom/TextMapName";
    public const string PANEL_TOP_STORY_PATH = "PanelMenuTopButtonBottom/TextNextStory";
    /// <summary>
    /// Prefix for the member buttons, as is the one below: MenuTopResetMenuTopCharPanel appends 1
    /// to 3, so party slot 0 is "ButtonChar1".
    /// </summary>
    public const string PANEL_TOP_CHAR_PATH = "PanelMenuTopChar/ButtonChar";
    public const string PANEL_SELECT_CHAR_PATH = "PanelTargetSel/PanelMenuSelectChar/ButtonChar";
    public const string PANEL_OPTION_BUTTON_PATH = "PanelOption/ButtonOption";

    public Transform?[]? trPanelMenuTop;
    public Transform? trSelectParent;
    /// <summary>
    /// Countdown that makes the top screen ignore button events just after a sub-panel closes. Each
    /// sub-panel frame sets it to 1; the next top frame takes it to 0 and returns, the one after
    /// takes it to -1 and returns, and the third acts on buttons again. Without it, the press that
    /// closed a panel could also act on the top screen.
    /// </summary>
    public int menuTopBackTimer;
    public bool menuTopSkillActiveFlag;
    public bool menuTopTeamActiveFlag;
    public bool menuTopSelectCharActiveFlag;
    public bool menuTopOptionActiveFlag;
    public int menuTopSelectPartyNumber;
    /// <summary>
    /// One helper per party slot, shared by the top panel and the member choice. Each is bound to
    /// one set of buttons at a time, so switching between the two needs a call to
    /// MenuTopResetMenuTopCharPanel.
    /// </summary>
    public MenuJudgSetCharPanelSupport?[] msjCharPanelPupportMenuTop = new MenuJudgSetCharPanelSupport?[3];
    public Text? textMenuTopPlayTime;
    public Button?[]? buttonTopOptionList;
    public int menuTopOptionCursor;
    public Transform? trPanelMenuOptionEnding;
    public bool menuTopOptionEndingListActiveFlag;
    public bool menuTopOptionTitleSelectActiveFlag;
    /// <summary>
    /// Set by RequestChangeTitleScene: the fade has begun and its end is being polled. The flag
    /// below is set once loading has started, which ends the polling. MenuTopInitialize clears
    /// both.
    /// </summary>
    public bool menuTopChangeTitleSceneFlag;
    public bool menuTopChangeTitleSceneAfterFlag;

    /// <summary>
    /// Play time last written to the text; -1 until the first write.
    /// </summary>
    private int _shownPlayTime = -1;

    private Transform? TopCanvas => goCanvasList[MENU_TOP]?.Transform;

    /// <summary>
    /// Gives null for an index outside the cursor list, so callers can pass the result on without a
    /// range check.
    /// </summary>
    private GameObject? Cursor(int index) => index >= 0 && index < goCurList.Length ? goCurList[index] : null;

    private GameObject? BackObject => buttonHardKeyBackClose[0]?.GameObject;

    private GameObject? CloseObject => buttonHardKeyBackClose[1]?.GameObject;

    /// <summary>The top screen's initialise routine.</summary>
    public void MenuTopInitialize()
    {
        // The panels are looked up on the first entry and reused on later ones; the state below is
        // reset on each entry.
        if (trPanelMenuTop == null)
        {
            trPanelMenuTop = new Transform?[PANEL_MENU_TOP_MAX];
            string[] names = { "Panel_Top", "Panel_Team", "Panel_Option", "Panel_Select" };
            for (int i = 0; i < names.Length; i++) trPanelMenuTop[i] = TopCanvas?.Find(names[i]);
            trSelectParent = trPanelMenuTop[PANEL_MENU_TOP_SELECT];
        }
        // Hiding the three sub-panels and clearing their flags belong together: a flag left set
        // would make MenuTopMain run a hidden panel. ReturnToMenuTop does not come through here,
        // which is how an open panel survives a visit to another screen.
        ChangeActivePanel(PANEL_MENU_TOP_TOP, trPanelMenuTop);
        menuTopSkillActiveFlag = menuTopTeamActiveFlag = menuTopOptionActiveFlag = menuTopSelectCharActiveFlag = false;
        menuTopChangeTitleSceneFlag = menuTopChangeTitleSceneAfterFlag = false;
        MenuTopRefreshLanguageData();
        MenuTopUpdatePlayTime();
        var judge = buttonMenuTopList is { Length: > 0 } ? buttonMenuTopList[0] : null;
        // The judge button can be pressed only when the enabled count is above zero; without a
        // data manager the count is taken as 0.
        bool judgeOn = (LoadDataManager.Instance?.JudgeData_GetEnableCount(0) ?? 0) > 0;
        if (judge != null) judge.Interactable = judgeOn;
        if (QelGamePad.isGamePadEnableCursor())
        {
            // Index 0 is the judge button. When it is disabled the pad cursor starts on the next
            // button instead.
            if (menuTopCursor == 0 && !judgeOn) menuTopCursor = 1;
            EtcRefreshCursor(buttonMenuTopList, menuTopCursor, Cursor(CUR_LIST_TOP), true, 1, false);
        }
        else EtcRefreshCursor(buttonMenuTopList, -1, Cursor(CUR_LIST_TOP), true, 1, false);
        MenuTopChildUIStart();
    }

    /// <summary>The top screen's entrance: the member panels slide in from the left one after another while the
    /// buttons come in from the right, in a quarter of a second. A controller made anew on each entry shows on its
    /// first frame; one still running is settled first, so the new one finds the panels at rest.</summary>
    public ChildUIController? MenuTopChildUI;

    private void MenuTopChildUIStart()
    {
        var top = trPanelMenuTop?[PANEL_MENU_TOP_TOP];
        if (top == null) return;
        if (MenuTopChildUI is { } old)
        {
            old.StopAllTasks();
            Destroy(old);
        }
        // A missing child becomes a null entry and is not dropped, so each element keeps the
        // position that UIsProcIndex refers to.
        static RectTransform?[] Rects(Transform? parent, IEnumerable<string> names) =>
            names.Select(n => parent?.Find(n) as RectTransform).ToArray();
        var members = Rects(top.Find("PanelMenuTopChar"), ["ButtonChar1", "ButtonChar2", "ButtonChar3"]);
        var buttons = (buttonMenuTopList ?? []).Select(b => b?.Transform as RectTransform).ToArray();
        MenuTopChildUI = top.GameObject.AddComponent<ChildUIController>();
        // The delays stagger the elements of a group. For the member panels, 0.04 s each starts
        // the third at 0.08 s, and its 0.16 s slide ends at 0.24 s.
        MenuTopChildUI.UIList =
        [
            new ChildUIGroup
            {
                UIs = members, UIsProcIndex = [0, 1, 2], SelfIndex = 0, UseInBit = (int)eChildUIProcType.Moving_Right,
                InProcTime = 0.16f, UseOutBit = 1, OutProcTime = 0.12f, OrderType = eChildUIOrderType.Normal, DelayType = eChildUIDelayType.Time, DelayTime = 0.04f,
            },
            new ChildUIGroup
            {
                UIs = buttons, UIsProcIndex = Enumerable.Range(0, buttons.Length).ToArray(), SelfIndex = 1,
                UseInBit = (int)eChildUIProcType.Moving_Left, InProcTime = 0.14f, UseOutBit = 1, OutProcTime = 0.1f,
                OrderType = eChildUIOrderType.Normal, DelayType = eChildUIDelayType.Time, DelayTime = 0.015f,
            },
        ];
        // posed hidden at once, so the frame before its first update does not show them at rest
        MenuTopChildUI.Prepare();
    }

    /// <summary>Refills every text of the top panel.</summary>
    public void MenuTopRefreshLanguageData()
    {
        // Runs before the null check below, so the member panels are rebound even when there is no
        // save or top panel. The missing save then gives each slot the id -1.
        MenuTopResetMenuTopCharPanel(0, true);
        var panel = trPanelMenuTop?[PANEL_MENU_TOP_TOP];
        var save = SaveDataManager.Instance;
        var master = LoadDataManager.Instance;
        if (panel == null || save == null) return;
        // A negative map id means no map name is shown.
        int map = save.m_user_i[SaveDataManager.USER_MAP_ID];
        SetPanelText(panel, PANEL_TOP_MAP_PATH, map < 0 ? "" : master?.Map_GetDispName(map) ?? "");
        var story = master?.StoryDataConvertFlagToString(save.User_GetStoryLogFlag(save.User_GetStoryLastIndex())) ?? "";
        SetPanelText(panel, PANEL_TOP_STORY_PATH, story);
        MenuTopUpdatePlayTime();
        SetPanelText(panel, PANEL_TOP_GOLD_PATH, save.User_GetGoldString());
    }

    /// <summary>Writes the running play time.</summary>
    public void MenuTopUpdatePlayTime()
    {
        // Looked up until it is found, then kept.
        textMenuTopPlayTime ??= trPanelMenuTop?[PANEL_MENU_TOP_TOP]?.Find(PANEL_TOP_TIME_PATH)?.GameObject.GetComponent<Text>();
        if (textMenuTopPlayTime == null || SaveDataManager.Instance is not { } save) return;
        // the text changes once a second and is written as characters into the text's own buffer: no frame builds a string
        int seconds = save.User_GetPlayTime();
        // Skips the write while the second is unchanged, unless the text is empty: a blank text is
        // filled even when the time equals the last one written.
        if (seconds == _shownPlayTime && textMenuTopPlayTime.Content.Length > 0) return;
        _shownPlayTime = seconds;
        // PlayTimeChars must be at least as long as the longest formatted time. FormatPlayTime
        // returns the number of characters it wrote, and that length cuts the buffer before it is
        // shown.
        Span<char> buffer = stackalloc char[SaveDataManager.PlayTimeChars];
        textMenuTopPlayTime.SetText(buffer[..save.FormatPlayTime(-1, buffer)]);
    }

    /// <summary>Rebinds and refills the three member panels: type 0 those of the top panel, any other type those of the
    /// member choice.</summary>
    public void MenuTopResetMenuTopCharPanel(int type, bool fadeFastFlag)
    {
        var parent = type == 0 ? trPanelMenuTop?[PANEL_MENU_TOP_TOP] : trSelectParent;
        var path = type == 0 ? PANEL_TOP_CHAR_PATH : PANEL_SELECT_CHAR_PATH;
        var save = SaveDataManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            // Helpers are created on first use and then only rebound. The binding and the
            // character id must be set before RefreshData fills the panel.
            var support = msjCharPanelPupportMenuTop[i] ??= new MenuJudgSetCharPanelSupport();
            int id = save?.Party_GetCharacterID(i) ?? -1;
            support.SetCharPanel(parent?.Find(path + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_TOP, id);
            if (fadeFastFlag) support.SetImageCharButtonFadeDurationFast(0f);
            support.RefreshData(-1, -1, -1);
        }
    }

    /// <summary>The top screen's per-frame routine.</summary>
    public void MenuTopMain()
    {
        // Comes before the sub-panel branch so that the clock keeps running while a sub-panel is
        // open.
        MenuTopUpdatePlayTime();
        // a key during the entrance finishes it first, so the pad cursor looks for its neighbours at rest
        if (MenuTopChildUI is { } entrance && entrance.CheckNowInProc() && QelGamePad.PUSH_ANY_ONE()) entrance.StopAllTasks();
        if (menuTopTeamActiveFlag || menuTopOptionActiveFlag || menuTopSelectCharActiveFlag)
        {
            // One sub-panel routine runs per frame. The order matters when several flags are set:
            // the option panel comes before the member choice, and the member choice before the
            // team panel.
            if (menuTopOptionActiveFlag) MenuTopOptionProc();
            else if (menuTopSelectCharActiveFlag) MenuTopSelectCharProc();
            else if (menuTopTeamActiveFlag) MenuTopTeamProc();
            menuTopBackTimer = 1;
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        // Repeated every frame, so the cursor is cleared as soon as the player leaves the pad,
        // even in the middle of the screen.
        if (!pad) EtcRefreshCursor(buttonMenuTopList, -1, Cursor(CUR_LIST_TOP), true, 1, false);
        int before = menuTopCursor;
        // Moves menuTopCursor by reference. The position before the call is kept so that the
        // cursor sound plays only when a direction key really changed it, and not when the cursor
        // had nowhere to go.
        int key = HardKeyProc(buttonMenuTopList, ref menuTopCursor, BackObject, CloseObject, !pad, Cursor(CUR_LIST_TOP), true, 1);
        if (key is >= 0 and <= 3 && menuTopCursor != before) PlayCursorSe();
        // Read before the countdown check, so a press that arrives during the countdown frames is
        // fetched and dropped.
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        if (menuTopBackTimer >= 0)
        {
            menuTopBackTimer--;
            return;
        }
        switch ((eButtonUniqueType)unique)
        {
            case eButtonUniqueType.MenuJ_Back:
            case eButtonUniqueType.MenuJ_Close:
                RequestMenuClose();
                break;
            case eButtonUniqueType.MenuJ_Top_Judg: RequestChangeMenuIfBuilt(MENU_JUDG); break;
            case eButtonUniqueType.MenuJ_Top_Item: RequestChangeMenuIfBuilt(MENU_ITEM); break;
            case eButtonUniqueType.MenuJ_Top_Skill: MenuTopSelectCharInit(MENU_SELECT_TYPE_SKILL_USE, false); break;
            case eButtonUniqueType.MenuJ_Top_Team: MenuTopTeamInit(); break;
            case eButtonUniqueType.MenuJ_Top_Save:
                // The save screen serves both saving and loading, and this flag chooses which. It
                // is set before the request because the switch starts the other screen some frames
                // later.
                menuSave_SaveMode = true;
                RequestChangeMenu(MENU_SAVE);
                break;
            case eButtonUniqueType.MenuJ_Top_Option: MenuTopOptionInit(); break;
            case eButtonUniqueType.MenuJ_Top_Equip: MenuTopSelectCharInit(MENU_SELECT_TYPE_EQUIP_TARGET, false); break;
            case eButtonUniqueType.MenuJ_Top_Log: RequestChangeMenuIfBuilt(MENU_LOG); break;
            case eButtonUniqueType.MenuJ_Top_Char0:
            case eButtonUniqueType.MenuJ_Top_Char1:
            case eButtonUniqueType.MenuJ_Top_Char2:
            {
                // Turns the button into a party slot by subtraction, so the three Char values must
                // stay consecutive: Char2 minus Char0 gives slot 2.
                int slot = unique - (int)eButtonUniqueType.MenuJ_Top_Char0;
                int id = SaveDataManager.Instance?.Party_GetCharacterID(slot) ?? -1;
                // An empty slot is ignored silently; a filled one is logged if the status screen
                // has no routines.
                if (id < 0 || !IsScreenBuilt(MENU_STATUS))
                {
                    if (id >= 0) NotBuiltYet("the status screen");
                    break;
                }
                // These fields are the arguments of the status screen. It starts frames later, so
                // they must all be set by the time of the request.
                menuTopSelectPartyNumber = slot;
                menuStatusSelectCharactorID = id;
                menuStatusSelectType = STATUS_TYPE_PARTY;
                menuStatusBackType = STATUS_BACK_TYPE_TOP;
                RequestChangeMenu(MENU_STATUS);
                break;
            }
        }
    }

    private static void NotBuiltYet(string what) => Engine.Log.Info($"menu: {what} is not built yet; the button does nothing");

    private static void PlayCursorSe() => AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(1));

    /// <summary>Opens the option panel.</summary>
    public void MenuTopOptionInit()
    {
        // From the next frame MenuTopMain passes control to MenuTopOptionProc, until the flag is
        // cleared.
        menuTopOptionActiveFlag = true;
        var panel = trPanelMenuTop?[PANEL_MENU_TOP_OPTION];
        // The buttons are collected on the first opening only. The cursor and the two inner flags
        // are reset on each opening.
        if (buttonTopOptionList == null)
        {
            buttonTopOptionList = new Button?[BUTTON_MENU_OPTION_LENGTH];
            GetPanelButtonList(BUTTON_MENU_OPTION_LENGTH, ref buttonTopOptionList, panel, PANEL_OPTION_BUTTON_PATH);
        }
        menuTopOptionCursor = 0;
        trPanelMenuOptionEnding = panel?.Find("PanelEnding");
        Util.GameObjOff(trPanelMenuOptionEnding?.GameObject);
        Util.GameObjOn(panel?.GameObject);
        menuTopOptionEndingListActiveFlag = false;
        menuTopOptionTitleSelectActiveFlag = false;
        if (QelGamePad.isGamePadEnableCursor()) EtcRefreshCursor(buttonTopOptionList, menuTopOptionCursor, Cursor(CUR_LIST_TOP_OPTION), true, 1, false);
        else EtcRefreshCursor(buttonTopOptionList, -1, Cursor(CUR_LIST_TOP_OPTION), true, 1, false);
    }

    /// <summary>The option panel's per-frame routine.</summary>
    public void MenuTopOptionProc()
    {
        // The checks run from the innermost state outwards: ending panel, title question, loading
        // already started, fade running, and last the panel's own buttons. While an earlier state
        // holds, the buttons below are not read.
        if (menuTopOptionEndingListActiveFlag)
        {
            MenuTopOptionEndingProc();
            return;
        }
        if (menuTopOptionTitleSelectActiveFlag)
        {
            MenuTopOptionTitleSelectProc();
            return;
        }
        // Loading has been handed over. Going further would start it a second time.
        if (menuTopChangeTitleSceneAfterFlag) return;
        if (menuTopChangeTitleSceneFlag)
        {
            TurnChangeTitleScene();
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (!pad) EtcRefreshCursor(buttonTopOptionList, -1, Cursor(CUR_LIST_TOP_OPTION), true, 1, false);
        int before = menuTopOptionCursor;
        int key = HardKeyProc(buttonTopOptionList, ref menuTopOptionCursor, BackObject, CloseObject, !pad, Cursor(CUR_LIST_TOP_OPTION), true, 1);
        if (key is >= 0 and <= 3 && menuTopOptionCursor != before) PlayCursorSe();
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int select = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        // Checked before the selection, so back or close wins when both arrive in the same frame.
        // Either one closes just this panel and leaves the menu open.
        if (unique == (int)eButtonUniqueType.MenuJ_Back || unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            Util.GameObjOff(trPanelMenuTop?[PANEL_MENU_TOP_OPTION]?.GameObject);
            menuTopOptionActiveFlag = false;
            return;
        }
        switch (select)
        {
            // The option flag stays set when another screen is requested from here, so
            // ReturnToMenuTop brings the player back to this panel and not to the bare top screen.
            case BUTTON_MENU_OPTION_SAVE:
                menuSave_SaveMode = true;
                RequestChangeMenu(MENU_SAVE);
                break;
            case BUTTON_MENU_OPTION_LOAD:
                menuSave_SaveMode = false;
                RequestChangeMenu(MENU_SAVE);
                break;
            case BUTTON_MENU_OPTION_SETTING: RequestChangeMenuIfBuilt(MENU_SETTING); break;
            case BUTTON_MENU_OPTION_HELP: RequestChangeMenuIfBuilt(MENU_HELP); break;
            case BUTTON_MENU_OPTION_TITLE:
                // Reloads the static message strings first, so that the question appears in the
                // current language.
                MenuSaveMessageRefresh();
                // The refusal goes on the left and the consent on the right, which makes the
                // answers 0 and 1 in MenuTopOptionTitleSelectProc.
                SetUiManagerSelect(MESSAGE_RETURN_TITLE + MESSAGE_RETURN_TITLE_WANING, MESSAGE_SELECT_GOTO_TITLE_NG, MESSAGE_SELECT_GOTO_TITLE_OK);
                // the question's buttons stand where the panel's do: the panel steps aside while it is asked
                Util.GameObjOff(trPanelMenuTop?[PANEL_MENU_TOP_OPTION]?.GameObject);
                menuTopOptionTitleSelectActiveFlag = true;
                break;
        }
    }

    /// <summary>Waits for the return-to-title answer; the right answer asks for the title.</summary>
    public void MenuTopOptionTitleSelectProc()
    {
        // A negative result means no answer yet. 0 is the left choice and shows the option panel
        // again; any other answer goes to the title with the panel left hidden. With no UI manager
        // the result is 0, which counts as a refusal.
        int answer = UI?.Select_Proc() ?? 0;
        if (answer < 0) return;
        menuTopOptionTitleSelectActiveFlag = false;
        if (answer != 0) RequestChangeTitleScene();
        else Util.GameObjOn(trPanelMenuTop?[PANEL_MENU_TOP_OPTION]?.GameObject);
    }

    public void MenuTopOptionEndingOpen()
    {
        // The flag sends the following frames of MenuTopOptionProc to MenuTopOptionEndingProc, so
        // the option buttons do not respond while this panel is open.
        menuTopOptionEndingListActiveFlag = true;
        Util.GameObjOn(trPanelMenuOptionEnding?.GameObject);
    }

    public void MenuTopOptionEndingClose()
    {
        menuTopOptionEndingListActiveFlag = false;
        Util.GameObjOff(trPanelMenuOptionEnding?.GameObject);
    }

    /// <summary>The ending panel: cross and triangle press back and close.</summary>
    public void MenuTopOptionEndingProc()
    {
        // Without a button list there is no cursor to move; the call serves the back and close
        // keys alone.
        HardKeyProc(null, ref menuTopOptionCursor, BackObject, CloseObject, false, null, false, 0);
        UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        // Back returns to the option panel, while close shuts the whole menu, unlike in the option
        // panel, where both do the same.
        if (unique == (int)eButtonUniqueType.MenuJ_Back) MenuTopOptionEndingClose();
        else if (unique == (int)eButtonUniqueType.MenuJ_Close) RequestMenuClose();
    }

    /// <summary>Stops the hero, covers the screen over 1 s and fades the music out; the title follows.</summary>
    public void RequestChangeTitleScene()
    {
        // The fade has to start before the flag is set, since StartSceneChangeLoading takes "no
        // fade running" to mean that the fade is over.
        BeginSceneChangeFade();
        // Polled by MenuTopOptionProc, which still runs each frame because the option panel's flag
        // stays set while its object is hidden.
        menuTopChangeTitleSceneFlag = true;
    }

    /// <summary>Once the fade has ended: the menu stops and the loading screen changes to the title.</summary>
    public void TurnChangeTitleScene()
    {
        // A false result leaves the second flag unset, so the next frame tries again.
        if (StartSceneChangeLoading(ChangeTitleScene, "the return to the title")) menuTopChangeTitleSceneAfterFlag = true;
    }

    /// <summary>Leaving the menu for another scene: the hero stops, the screen covers over 1 s, the music fades.</summary>
    private static void BeginSceneChangeFade()
    {
        CharacterManager.Instance?.Player_Stop();
        FadeManager.Instance?.FadeOut(1f, null, null, 0f, 1f);
        AudioManager.Instance?.BGM_FadeOut(1.2f, -1f);
    }

    /// <summary>
    /// Once the fade has ended the menu stops and the loading screen runs <paramref name="task"/>. False while the
    /// fade runs, or when there is no loading screen (logged with <paramref name="what"/>).
    /// </summary>
    private bool StartSceneChangeLoading(Func<IEnumerator<float>> task, string what)
    {
        // A missing fade manager counts as a finished fade.
        if (FadeManager.Instance?.isNowFadeProc() == true) return false;
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        if (loading == null)
        {
            Engine.Log.Error($"menu: no loading screen; {what} cannot run");
            return false;
        }
        // Reached only once a loading screen has been found, so the canvases are not hidden when
        // nothing can take over.
        Stop();
        loading.InitAction(true, false);
        // Hands over the method itself, not a running enumerator. The action must be set before
        // LoadStart.
        loading.SetAction(task, 1);
        loading.LoadStart(-1, -1);
        return true;
    }

    /// <summary>The loading task of the return to the title.</summary>
    public IEnumerator<float> ChangeTitleScene()
    {
        // As an iterator, this body does nothing when called; it begins with the first MoveNext,
        // so the effects below are cleared during loading and not while the menu is still fading.
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        EventManager.Instance?.Map_Effect_Destroy(false);
        SS6_EffectManager.Instance?.DataClear(1);
        CharacterManager.Instance?.Effect_Clear();
        var scenes = UserSceneManager.Instance;
        if (scenes != null)
        {
            // Passes the inner steps on one by one. The using declaration disposes the inner
            // enumerator when it finishes, and also if this one is disposed partway.
            using var change = scenes.ChangeSceneAsync(eUserSceneKind.Title, false, LoadSceneMode.Single);
            while (change.MoveNext()) yield return change.Current;
        }
        // Reports progress even when there was no scene manager to change the scene.
        loading?.AddProgress();
    }

    public void TurnChangeTitleSceneAfter()
    {
    }

    private static void SetPanelText(Transform panel, string path, string value)
    {
        // A missing child or Text component is skipped without an error, so a wrong path shows up
        // only as a text that does not change.
        if (panel.Find(path)?.GameObject.GetComponent<Text>() is { } text) text.Value = value;
    }
}
