/*
 * Runs team formation as three panels, one active at a time: the party slots, the candidate list
 * and the card of one candidate. MenuTopTeamInit binds the panels and has to run before the rest;
 * MenuTopTeamProc is then called per frame and hands over to the step of the panel named by
 * menuTopTeamState. A slot is picked first, and menuTopTeamCharTargetCursor carries it through the
 * list and the card until MenuTeamEnter fills it. TeamListCursor and menuTopTeamSelectCherID carry
 * the chosen candidate between those two panels. Changes to the party end in TeamAfterChange,
 * which redraws and drops the pick.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>Team formation, a panel of the top screen: swap the three slots, take a member out, or put a recruited
/// character in when the player's fame reaches the character's required fame.</summary>
public partial class MenuJudgScene
{
    /// <summary>
    /// These three values are both the states of menuTopTeamState and the indexes into
    /// trPanelMenuTeam, so they must keep the order in which MenuTopTeamInit fills that array.
    /// </summary>
    public const int PANEL_MENU_TEAM_CHAR_SEL_CHANGE = 0;
    public const int PANEL_MENU_TEAM_CHAR_SEL_LIST = 1;
    public const int PANEL_MENU_TEAM_MODE_SELECT = 2;

    /// <summary>The selection index the take-out button reports among the slots.</summary>
    public const int TEAM_BUTTON_OUT = 4;

    /// <summary>Rows of the candidate list shown at once.</summary>
    public const int TEAM_LIST_ROWS = 8;

    public static readonly Color TeamGreyColor = new(176 / 255f, 176 / 255f, 176 / 255f, 1f);
    public static readonly Color TeamEnterOnColor = new(245 / 255f, 224 / 255f, 190 / 255f, 1f);
    public static readonly Color TeamEnterOffColor = new(128 / 255f, 128 / 255f, 128 / 255f, 1f);

    public Transform?[]? trPanelMenuTeam;
    public int menuTopTeamState;
    /// <summary>
    /// The highlighted slot, 0 to 2. It moves freely and is separate from the picked slot below.
    /// </summary>
    public int menuTopTeamCharCursor;
    /// <summary>
    /// The picked slot, or -1 for none. It decides whether a slot press picks or acts, whether the
    /// take-out button shows, and where MenuTeamEnter puts the candidate.
    /// </summary>
    public int menuTopTeamCharTargetCursor = -1;
    public int menuTopTeamSelectCherID = -1;
    public Button?[]? buttonMenuTopTeamCharSelList;
    public GameObject? goMenuTopTeamOutButton;
    /// <summary>
    /// Entry 0 is the moving selection cursor, entry 1 the mark that stays on the picked slot.
    /// </summary>
    public GameObject?[] goMenuTopTeamCurList = new GameObject?[2];
    public Button?[]? buttonMenuTeamSelect;
    public Button?[]? ButtonMenuTeamLR;
    public Button?[]? ButtonMenuTeamList;
    /// <summary>
    /// An index into TeamCandidates, not a visible row number; -1 means no candidate is
    /// highlighted.
    /// </summary>
    public int TeamListCursor;
    /// <summary>
    /// A row press waiting to be handled, or -1. TeamListListCallBack writes it and
    /// MenuTeamListMain takes it up and resets it.
    /// </summary>
    public int teamListListCallbackIndex = -1;
    public int teamListListCallbackValue = -1;
    /// <summary>
    /// One helper shared by the slots, the list rows and the card. Each use points it at a panel
    /// with SetCharPanel and refreshes before moving on to the next.
    /// </summary>
    public MenuJudgSetCharPanelSupport msjTempPanelSupport = new();

    /// <summary>The candidates in id order: recruited, active and in no slot.</summary>
    public List<int> TeamCandidates { get; } = new();

    /// <summary>The last refusal shown (empty when the last change went through).</summary>
    public string TeamLastRefusal { get; private set; } = "";

    private Transform? TeamPanel => trPanelMenuTop?[PANEL_MENU_TOP_TEAM];

    /// <summary>True when the character is active and in no party slot.</summary>
    public static bool CheckEntryTeamList(int _charIndex)
    {
        var save = SaveDataManager.Instance;
        if (save == null || _charIndex < 0 || _charIndex >= SaveDataManager.CHARA_LENGTH) return false;
        return save.Chara_CheckActive(_charIndex) && save.Party_CheckEntryChara(_charIndex, -1) < 0;
    }

    /// <summary>The fame gate: the player's fame reaches the character's required fame.</summary>
    public static bool CheckEntryMeiseiNum(int _charIndex)
    {
        var save = SaveDataManager.Instance;
        if (save == null) return false;
        // Equal fame is enough: 100 against a required 100 passes, 99 does not. Without loaded
        // master data the requirement counts as 0.
        return save.User_GetJudgeNum(0) >= (LoadDataManager.Instance?.Chara_GetMeiseiNum(_charIndex) ?? 0);
    }

    /// <summary>Opens formation on the three slots.</summary>
    public void MenuTopTeamInit()
    {
        menuTopTeamActiveFlag = true;
        var panel = TeamPanel;
        // The lookups run on the first opening; later openings reuse the stored transforms and
        // buttons.
        if (trPanelMenuTeam == null)
        {
            trPanelMenuTeam = new[] { panel?.Find("PanelTeamCharSelChange"), panel?.Find("PanelTeamCharList"), panel?.Find("PanelTeamSelect") };
            GetPanelButtonList(3, ref buttonMenuTopTeamCharSelList, trPanelMenuTeam[0], "ButtonChar");
            goMenuTopTeamOutButton = trPanelMenuTeam[0]?.Find("ButtonOut")?.GameObject;
            goMenuTopTeamCurList[1] = trPanelMenuTeam[0]?.Find("ImageMark")?.GameObject;
            // The order matters: MenuTeamSelectMain and MenuTeamSelectRefreshPanel use 0 as enter,
            // 1 as status and 2 as back.
            buttonMenuTeamSelect = new[]
            {
                trPanelMenuTeam[2]?.Find("PanelCard/ButtonEnter")?.GameObject.GetComponent<Button>(),
                trPanelMenuTeam[2]?.Find("PanelCard/ButtonStatus")?.GameObject.GetComponent<Button>(),
                trPanelMenuTeam[2]?.Find("PanelCard/ButtonBack")?.GameObject.GetComponent<Button>(),
            };
            GetPanelLRButtonList(ref ButtonMenuTeamLR, trPanelMenuTeam[2]?.Find("PanelCard"));
            GetPanelButtonList(TEAM_LIST_ROWS, ref ButtonMenuTeamList, trPanelMenuTeam[1], "PanelList/ButtonRow");
        }
        goMenuTopTeamCurList[0] = Cursor(CUR_LIST_SEL_TOP);
        MenuTopTeamRefreshCharPanel();
        // Cleared before MenuTopTeamRefreshOutButton, which reads it to decide whether the
        // take-out button shows.
        menuTopTeamCharTargetCursor = -1;
        TeamLastRefusal = "";
        Util.GameObjOff(goMenuTopTeamCurList[1]);
        MenuTopTeamRefreshOutButton();
        // Without a pad cursor the index passed is -1, so no slot starts out highlighted, though
        // menuTopTeamCharCursor keeps its value.
        if (QelGamePad.isGamePadEnableCursor()) EtcRefreshCursor(buttonMenuTopTeamCharSelList, menuTopTeamCharCursor, goMenuTopTeamCurList[0], true, 1, false);
        else EtcRefreshCursor(buttonMenuTopTeamCharSelList, -1, goMenuTopTeamCurList[0], true, 1, false);
        MenuTopTeamChangeActivePanel(PANEL_MENU_TEAM_CHAR_SEL_CHANGE);
        Util.GameObjOn(panel?.GameObject);
    }

    /// <summary>
    /// The visible panel and the state change in this one call; setting menuTopTeamState by itself
    /// would run the step of a panel that is not showing.
    /// </summary>
    public void MenuTopTeamChangeActivePanel(int _index) => menuTopTeamState = ChangeActivePanel(_index, trPanelMenuTeam);

    /// <summary>Fills the three slot panels from the party.</summary>
    public void MenuTopTeamRefreshCharPanel()
    {
        var save = SaveDataManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            // A missing save reads as -1, the same as an empty slot, so the panels are simply
            // emptied.
            int id = save?.Party_GetCharacterID(i) ?? -1;
            var slot = buttonMenuTopTeamCharSelList?[i];
            // the slot button stays to be pressed when empty; only its panel empties
            msjTempPanelSupport.SetCharPanel(slot?.Transform, MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_TOP, id);
            msjTempPanelSupport.RefreshData(-1, -1, -1);
            if (slot == null) continue;
            // Set after the panel helper has run, so the slot ends up pressable whatever the
            // helper did to it.
            slot.Interactable = true;
            if (slot.Transform.Find("Panel")?.GameObject is { } inner)
            {
                if (id >= 0) Util.GameObjOn(inner);
                else Util.GameObjOff(inner);
            }
        }
    }

    /// <summary>The take-out button shows exactly while a slot is picked.</summary>
    public void MenuTopTeamRefreshOutButton()
    {
        if (menuTopTeamCharTargetCursor >= 0) Util.GameObjOn(goMenuTopTeamOutButton);
        else Util.GameObjOff(goMenuTopTeamOutButton);
    }

    /// <summary>
    /// Leaves the picked slot as it is; the next MenuTopTeamInit resets it and hides its mark.
    /// </summary>
    private void TeamCloseFormation()
    {
        Util.GameObjOff(TeamPanel?.GameObject);
        Util.GameObjOff(goMenuTopTeamCurList[0]);
        menuTopTeamActiveFlag = false;
    }

    private void TeamPlaceMarker(int slot)
    {
        var mark = goMenuTopTeamCurList[1];
        // The slot must be 0 to 2, which MenuTopTeamPress checks before calling. Copying the
        // anchored position lines the mark up only while mark and slot buttons share the same
        // parent space and anchors.
        if (mark == null || buttonMenuTopTeamCharSelList?[slot] is not { } target) return;
        ((RectTransform)mark.Transform).AnchoredPosition = ((RectTransform)target.Transform).AnchoredPosition;
        Util.GameObjOn(mark);
    }

    /// <summary>The per-frame step of formation.</summary>
    public void MenuTopTeamProc()
    {
        // A system message takes the whole frame. Returning here keeps the click that dismisses it
        // from also being read as a press on the panel underneath.
        if (UI != null && UI.m_sys_mes_proc)
        {
            if (Input.GetMouseButtonDown(0)) UI.SysMes_End();
            UI.SysMes_Proc();
            return;
        }
        if (menuTopTeamState == PANEL_MENU_TEAM_CHAR_SEL_LIST)
        {
            MenuTeamListMain();
            return;
        }
        if (menuTopTeamState == PANEL_MENU_TEAM_MODE_SELECT)
        {
            MenuTeamSelectMain();
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        // Square clicks the take-out button itself, so pad and pointer removals share one route.
        // It needs a picked slot, as the button does.
        if (pad && menuTopTeamCharTargetCursor >= 0 && QelGamePad.PUSH_SQUARE_ONE())
        {
            CallButtonOnClick(goMenuTopTeamOutButton);
            return;
        }
        int before = menuTopTeamCharCursor;
        int key = HardKeyProc(buttonMenuTopTeamCharSelList, ref menuTopTeamCharCursor, BackObject, CloseObject, !pad, goMenuTopTeamCurList[0], true, 1);
        // The sound needs both a direction key and a cursor that really moved.
        if (key is >= 0 and <= 3 && before != menuTopTeamCharCursor) PlayCursorSe();
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int select = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L2) ?? -1;
        // Back works in two stages: with a slot picked it only drops the pick, and the next back
        // leaves formation. Close leaves at once either way.
        if (unique == (int)eButtonUniqueType.MenuJ_Close || (unique == (int)eButtonUniqueType.MenuJ_Back && menuTopTeamCharTargetCursor < 0))
        {
            TeamCloseFormation();
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            menuTopTeamCharTargetCursor = -1;
            Util.GameObjOff(goMenuTopTeamCurList[1]);
            MenuTopTeamRefreshOutButton();
            return;
        }
        if (select >= 0) MenuTopTeamPress(select);
    }

    /// <summary>A press of slot 0..2 or of the take-out button (4).</summary>
    public void MenuTopTeamPress(int select)
    {
        var save = SaveDataManager.Instance;
        if (save == null) return;
        TeamLastRefusal = "";
        if (select is >= 0 and <= 2) menuTopTeamCharCursor = select;
        int picked = menuTopTeamCharTargetCursor;
        // The first press picks a slot. An occupied one gets the mark and waits for a second
        // press; an empty one goes straight to the candidate list, there being no member to move
        // or take out.
        if (picked < 0)
        {
            if (select is < 0 or > 2) return;
            menuTopTeamCharTargetCursor = select;
            if (save.Party_GetCharacterID(select) < 0) MenuTeamListInitialize();
            else TeamPlaceMarker(select);
            MenuTopTeamRefreshOutButton();
            return;
        }
        // Pressing the picked slot again asks to replace its member, so the slot must be open to
        // change before the list opens. A refusal leaves the slot picked.
        if (select == picked)
        {
            if (save.Party_CheckWriteEntry(picked)) MenuTeamListInitialize();
            else TeamRefuse(TeamLockedText(save.Party_GetCharacterID(picked)));
            return;
        }
        if (select is >= 0 and <= 2)
        {
            // Pressing a different slot exchanges the two. Party_CheckWriteEntry is not asked
            // here; it guards replacing and taking out.
            save.Party_ChangeNumber(picked, select);
        }
        else if (select == TEAM_BUTTON_OUT)
        {
            // With two members one may leave, with one the request is refused. This test comes
            // before the lock test, so its message is the one shown when both would refuse.
            if (save.Party_GetCount() < 2)
            {
                TeamRefuse(LocaleManager.NowLanguage == eLocaleLanguage.JP ? "パーティを空にすることはできません" : "The party cannot be left empty.");
                return;
            }
            if (!save.Party_CheckWriteEntry(picked))
            {
                TeamRefuse(TeamLockedText(save.Party_GetCharacterID(picked)));
                return;
            }
            save.Party_Release(picked, false);
        }
        else return;
        TeamAfterChange();
    }

    private static string TeamLockedText(int id)
    {
        var name = SaveDataManager.Instance?.Chara_GetName(id) ?? "";
        return LocaleManager.NowLanguage == eLocaleLanguage.JP ? name + "は今はパーティから外せません" : name + " cannot leave the party now.";
    }

    private void TeamRefuse(string text)
    {
        // Stays until the next opening or slot press clears it.
        TeamLastRefusal = text;
        // Line breaks become spaces so that the refusal takes a single log line.
        Engine.Log.Info("menu: formation unchanged: " + text.Replace("\n", " ", StringComparison.Ordinal));
        UI?.SysMes_Show(false, text, 0, "", "", null, null, 1, false);
    }

    private void TeamAfterChange()
    {
        MenuTopTeamRefreshCharPanel();
        // The pick must be dropped before MenuTopTeamRefreshOutButton, which would otherwise leave
        // the take-out button showing.
        menuTopTeamCharTargetCursor = -1;
        Util.GameObjOff(goMenuTopTeamCurList[1]);
        MenuTopTeamRefreshOutButton();
        MenuTopResetMenuTopCharPanel(0, true);
    }

    /// <summary>Opens the candidate list for the picked slot, after the catch-up levelling.</summary>
    public void MenuTeamListInitialize()
    {
        var save = SaveDataManager.Instance;
        // Levels are changed as the list opens, whether or not anyone then joins. It has to come
        // before the top panel and the rows are filled, so that both are drawn from the updated
        // save.
        save?.Chara_LevelAverage10(-1);
        MenuTopResetMenuTopCharPanel(0, true);
        TeamCandidates.Clear();
        // Candidates short of fame stay in the list and are greyed later, so they can still be
        // opened to see what they need.
        for (int id = 0; id < SaveDataManager.CHARA_LENGTH; id++)
            if (CheckEntryTeamList(id)) TeamCandidates.Add(id);
        TeamListCursor = QelGamePad.isGamePadEnableCursor() && TeamCandidates.Count > 0 ? 0 : -1;
        CreateTeamListViewList();
        MenuTopTeamChangeActivePanel(PANEL_MENU_TEAM_CHAR_SEL_LIST);
    }

    /// <summary>Fills the visible rows around the list cursor; greys candidates short of fame.</summary>
    public void CreateTeamListViewList()
    {
        var list = trPanelMenuTeam?[PANEL_MENU_TEAM_CHAR_SEL_LIST];
        if (list?.Find("TextNone")?.GameObject is { } none)
        {
            if (TeamCandidates.Count == 0) Util.GameObjOn(none);
            else Util.GameObjOff(none);
            if (none.GetComponent<Text>() is { } t) t.Value = GetScrollNoneText(SCROLL_NONE_ID_MEMBER);
        }
        // Scrolls just far enough to keep the cursor on the last row. With 12 candidates and the
        // cursor at 9, first is 9 - 7 = 2 and rows show 2 to 9; a cursor at 3 or at -1 gives 0.
        int first = Math.Max(0, Math.Min(TeamListCursor, TeamCandidates.Count - 1) - (TEAM_LIST_ROWS - 1));
        for (int r = 0; r < TEAM_LIST_ROWS; r++)
        {
            var row = ButtonMenuTeamList?[r];
            if (row == null) continue;
            int index = first + r;
            if (index >= TeamCandidates.Count)
            {
                Util.GameObjOff(row.GameObject);
                continue;
            }
            Util.GameObjOn(row.GameObject);
            int id = TeamCandidates[index];
            // The button reports the candidate index, not the row number: with first at 2, the
            // third row reports 4. It is rewritten on each fill because scrolling gives the row
            // another candidate.
            if (row.GetComponent<ButtonController>() is { } c) c.SelectIndex = index;
            msjTempPanelSupport.SetCharPanel(row.Transform, MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_SAKABA_LIST, id);
            msjTempPanelSupport.RefreshData(-1, -1, -1);
            // White is written as well as grey, since a reused row may still carry the grey of its
            // previous candidate.
            var colour = CheckEntryMeiseiNum(id) ? Color.White : TeamGreyColor;
            if (row.GetComponent<Image>() is { } bg) bg.Color = colour;
            if (row.Transform.Find("Panel/ImageChar")?.GameObject.GetComponent<Image>() is { } face) face.Color = colour;
            if (row.Transform.Find("Panel/ImageElement")?.GameObject.GetComponent<Image>() is { } el) el.Color = colour;
            if (row.Transform.Find("TextFame")?.GameObject.GetComponent<Text>() is { } fame)
                fame.Value = (LocaleManager.NowLanguage == eLocaleLanguage.JP ? "必要名声 " : "Fame ") + (LoadDataManager.Instance?.Chara_GetMeiseiNum(id) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        // Turns the list index into a row, so cursor 9 with first at 2 highlights row 7. An unset
        // cursor gives -1 and no highlight.
        int shown = TeamListCursor - first;
        EtcRefreshCursor(ButtonMenuTeamList, shown >= 0 && shown < TEAM_LIST_ROWS ? shown : -1, null, false, 0, false);
    }

    /// <summary>The candidate list's step.</summary>
    public void MenuTeamListMain()
    {
        bool pad = QelGamePad.isGamePadEnableCursor();
        int d = GetPushKey();
        if (pad && TeamCandidates.Count > 0 && d is 0 or 1)
        {
            // Stepping back adds Count - 1 so the remainder never goes negative. With 5
            // candidates, back from 0 gives 4 and forward from 4 gives 0; an unset cursor starts
            // at 0.
            TeamListCursor = TeamListCursor < 0 ? 0 : (TeamListCursor + (d == 1 ? 1 : TeamCandidates.Count - 1)) % TeamCandidates.Count;
            CreateTeamListViewList();
            PlayCursorSe();
        }
        else if (pad && TeamListCursor >= 0 && QelGamePad.PUSH_CIRCLE_ONE()) TeamListListCallBack(TeamListCursor, TeamCandidates[TeamListCursor]);
        HardKeyProc(null, ref TeamListCursor, BackObject, CloseObject, true, null, false, 0);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int row = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L3) ?? -1;
        if (row >= 0 && row < TeamCandidates.Count) TeamListListCallBack(row, TeamCandidates[row]);
        if (unique == (int)eButtonUniqueType.MenuJ_Back || unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            // An empty slot was picked merely to open this list, so backing out unpicks it. An
            // occupied slot stays picked with its mark, ready for a swap or removal.
            if (menuTopTeamCharTargetCursor >= 0 && SaveDataManager.Instance?.Party_GetCharacterID(menuTopTeamCharTargetCursor) < 0)
                menuTopTeamCharTargetCursor = -1;
            if (menuTopTeamCharTargetCursor < 0) Util.GameObjOff(goMenuTopTeamCurList[1]);
            MenuTopTeamRefreshOutButton();
            MenuTopTeamChangeActivePanel(PANEL_MENU_TEAM_CHAR_SEL_CHANGE);
            return;
        }
        // Pad and row presses both arrive here through TeamListListCallBack. The index is reset to
        // -1 as it is taken up, so one press opens the card once.
        if (teamListListCallbackIndex < 0) return;
        TeamListCursor = teamListListCallbackIndex;
        menuTopTeamSelectCherID = teamListListCallbackValue;
        teamListListCallbackIndex = -1;
        MenuTeamSelectInitialize();
    }

    /// <summary>A candidate row press.</summary>
    public void TeamListListCallBack(int _index, int _retValue)
    {
        teamListListCallbackIndex = _index;
        teamListListCallbackValue = _retValue;
        AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(2));
    }

    /// <summary>Opens the candidate panel.</summary>
    public void MenuTeamSelectInitialize()
    {
        MenuTeamSelectRefreshPanel();
        MenuTopTeamChangeActivePanel(PANEL_MENU_TEAM_MODE_SELECT);
    }

    /// <summary>Fills the candidate panel; the enter button is grey while the fame gate holds the candidate back.</summary>
    public void MenuTeamSelectRefreshPanel()
    {
        var panel = trPanelMenuTeam?[PANEL_MENU_TEAM_MODE_SELECT];
        msjTempPanelSupport.SetCharPanel(panel?.Find("PanelCard/PanelMenuTopChar/ButtonChar1"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_SAKABA_SELECT, menuTopTeamSelectCherID);
        msjTempPanelSupport.RefreshData(-1, -1, -1);
        bool ok = CheckEntryMeiseiNum(menuTopTeamSelectCherID);
        var enter = buttonMenuTeamSelect?[0];
        // Only the colours change with the gate. A grey button can still be pressed, and
        // MenuTeamEnter then answers with the reason.
        if (enter?.GetComponent<Image>() is { } image) image.Color = ok ? Color.White : TeamGreyColor;
        if (enter?.Transform.Find("Text")?.GameObject.GetComponent<Text>() is { } text) text.Color = ok ? TeamEnterOnColor : TeamEnterOffColor;
        if (panel?.Find("PanelCard/TextFame")?.GameObject.GetComponent<Text>() is { } fame)
        {
            var need = (LoadDataManager.Instance?.Chara_GetMeiseiNum(menuTopTeamSelectCherID) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The same value that CheckEntryMeiseiNum compares, so the figures shown agree with
            // the colour of the button.
            var now = (SaveDataManager.Instance?.User_GetJudgeNum(0) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);
            fame.Value = LocaleManager.NowLanguage == eLocaleLanguage.JP ? $"必要名声値 {need}　（現在 {now}）" : $"Required Fame {need}  (Current {now})";
        }
    }

    /// <summary>The candidate panel's step.</summary>
    public void MenuTeamSelectMain()
    {
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (pad && QelGamePad.PUSH_CIRCLE_ONE()) { CallButtonOnClick(buttonMenuTeamSelect?[0]?.GameObject); return; }
        if (pad && QelGamePad.PUSH_SQUARE_ONE()) { CallButtonOnClick(buttonMenuTeamSelect?[1]?.GameObject); return; }
        HardKeyProc(null, ref TeamListCursor, buttonMenuTeamSelect?[2]?.GameObject, CloseObject, true, null, false, 0);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int select = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        int lr = GetPushLRButton(ButtonMenuTeamLR, true);
        if (unique == (int)eButtonUniqueType.MenuJ_Back || unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            // L/R on the card may have moved TeamListCursor, so the rows are rebuilt around it
            // before the list is shown again.
            CreateTeamListViewList();
            MenuTopTeamChangeActivePanel(PANEL_MENU_TEAM_CHAR_SEL_LIST);
            return;
        }
        if (lr >= 0 && TeamCandidates.Count > 0)
        {
            // Wraps as the list does: with 3 candidates, forward from 2 gives 0 and back from 0
            // gives 2. An unset cursor counts as 0.
            TeamListCursor = (Math.Max(TeamListCursor, 0) + (lr == 1 ? 1 : TeamCandidates.Count - 1)) % TeamCandidates.Count;
            menuTopTeamSelectCherID = TeamCandidates[TeamListCursor];
            MenuTeamSelectRefreshPanel();
            return;
        }
        if (select == 1)
        {
            // The status fields are written only once the request is accepted, so a refused one
            // leaves them alone. MenuStatusInitialize reads them, which relies on the new screen
            // being initialised after this method returns. The back type brings the player back to
            // the top screen, where formation lives.
            if (!RequestChangeMenuIfBuilt(MENU_STATUS)) return;
            menuStatusSelectCharactorID = menuTopTeamSelectCherID;
            menuStatusSelectType = STATUS_TYPE_ENTER;
            menuStatusBackType = STATUS_BACK_TYPE_TOP_TEAM;
        }
        else if (select == 0) MenuTeamEnter();
    }

    /// <summary>Puts the candidate into the picked slot; refused with the fame text when the gate holds.</summary>
    public bool MenuTeamEnter()
    {
        var save = SaveDataManager.Instance;
        int slot = menuTopTeamCharTargetCursor;
        int id = menuTopTeamSelectCherID;
        if (save == null || slot < 0) return false;
        // The gate is tested again here because the card only colours its button and does not stop
        // the press.
        if (!CheckEntryMeiseiNum(id))
        {
            // The message text marks its line breaks with %r.
            TeamRefuse((LoadDataManager.Instance?.Chara_GetMeiseiNumErrorMessage(id) ?? "").Replace("%r", "\n", StringComparison.Ordinal));
            return false;
        }
        if (!save.Party_CheckWriteEntry(slot) || !save.Party_CheckCanEntry(id))
        {
            // Asking about the slot again tells which check failed. A locked slot names the member
            // in it; otherwise the candidate is the one refused. When both fail, the locked slot
            // is reported.
            TeamRefuse(save.Party_CheckWriteEntry(slot) ? (LocaleManager.NowLanguage == eLocaleLanguage.JP ? "このキャラクターは今は加えられません" : "This character cannot join now.") : TeamLockedText(save.Party_GetCharacterID(slot)));
            return false;
        }
        // The slot is emptied before the candidate goes in. The rule against an empty party is not
        // applied here, because the place is filled at once, so even a lone member can be
        // replaced.
        save.Party_Release(slot, false);
        save.Party_Entry(slot, id);
        TeamAfterChange();
        MenuTopTeamChangeActivePanel(PANEL_MENU_TEAM_CHAR_SEL_CHANGE);
        return true;
    }
}
