/*
 * Drives the judgment records step by step, from the tab strip down to the verdict.
 * MenuJudgInitialize looks up the buttons and opens the scales; MenuJudgMain then hands each step
 * to the topmost open layer: system message, verdict choice, case details, and last the list with
 * its tabs. The active flags decide which layer that is, so a flag and its canvas object have to
 * change together. JudgRows and JudgListCursor tie the list to the details, and
 * menuJudgViewObjectListValue carries the opened case on to foresight and verdict. A verdict
 * starts a fade, and later steps start loading the judgment scene.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The judgment records: the three order scales, the story, unresolved and resolved cases with their counts,
/// a case's details and foresight, and the verdict, which fades into the judgment scene.</summary>
public partial class MenuJudgScene
{
    /// <summary>
    /// Indexes into goCanvasJudgTabViewList, not tab numbers: tabs 2 to 4 share JUDG_VIEW_LIST,
    /// while the info and select views open on top of it.
    /// </summary>
    public const int JUDG_VIEW_TENBIN = 0;
    public const int JUDG_VIEW_LIST = 1;
    public const int JUDG_VIEW_INFO = 2;
    public const int JUDG_VIEW_SELECT = 3;

    /// <summary>List positions a tab can show.</summary>
    public const int JUDG_LIST_MAX = 100;

    /// <summary>Rows of the case list shown at once.</summary>
    public const int JUDG_LIST_ROWS = 5;

    /// <summary>
    /// Indexed by the JUDG_VIEW constants; the length has to cover the highest of them.
    /// </summary>
    public GameObject?[] goCanvasJudgTabViewList = new GameObject?[4];
    public GameObject? goJudgJudgeViewInfoInfoPanel;
    public Button?[]? buttonMenuJudgTabList;
    public Button?[]? buttonMenuJudgLRList;
    public Button?[]? buttonJudgJudgeSelectList;
    public Button? buttonJudgJudgeViewJudge;
    public Button? buttonJudgJudgeViewInfoInfo;
    /// <summary>
    /// True while the input focus is in the view, false while it is on the tab strip. It decides
    /// what a pad press does and whether the row cursor is drawn.
    /// </summary>
    public bool menuJudgViewActiveFlag;
    /// <summary>
    /// The tab number of the last list shown, 2 to 4. CreateJudgViewList returns before writing it
    /// for tab 1, so the scales never end up here as a list type.
    /// </summary>
    public int menuJudgViewObjectType = 1;
    /// <summary>
    /// The id of the case in the details. It is an id, not a row index, and both the foresight and
    /// the verdict work on it.
    /// </summary>
    public int menuJudgViewObjectListValue = -1;
    public bool menuJudgJudgeViewInfoActiveFlag;
    public bool menuJudgJudgeInfoInfoActiveFlag;
    public bool menuJudgJudgeSelectActiveFlag;
    /// <summary>
    /// The first of two stages: this flag says the fade has been requested, the next one that
    /// loading has started. Together they keep the verdict from being taken twice.
    /// </summary>
    public bool menuJudgJudgeChangeSceneFlag;
    public bool menuJudgJudgeChangeSceneAfterFlag;
    /// <summary>
    /// The cursor on the two verdict buttons, −1 for none. The details also pass it to HardKeyProc
    /// to fill the ref argument.
    /// </summary>
    public int menuJudgJudgeSelectCursor = -1;

    /// <summary>The case ids of the list shown, in row order.</summary>
    public List<int> JudgRows { get; } = new();

    /// <summary>The list cursor (row index), −1 for none.</summary>
    public int JudgListCursor { get; set; } = -1;

    private Button?[]? _judgRowButtons;

    private Transform? JudgCanvas => goCanvasList[MENU_JUDG]?.Transform;

    private static LoadDataManager? Master => LoadDataManager.Instance;

    /// <summary>
    /// A missing table or an id outside it gives an empty string, so callers need no check of their
    /// own. The column is not checked and must exist. The table marks a line break as %r.
    /// </summary>
    private static string JudgText(int id, int column)
    {
        var t = Master?.m_judge_str;
        return t != null && id >= 0 && id < t.GetLength(0) ? (t[id, column] ?? "").Replace("%r", "\n", StringComparison.Ordinal) : "";
    }

    /// <summary>
    /// Gives −1 for a missing table or an id outside it, which the flag readers take as "no such
    /// flag". As in JudgText, the column must be valid.
    /// </summary>
    private static int JudgShort(int id, int column)
    {
        var t = Master?.m_judge_sh;
        return t != null && id >= 0 && id < t.GetLength(0) ? t[id, column] : -1;
    }

    /// <summary>
    /// A negative number means the case has no such flag and counts as not set, without asking the
    /// event manager.
    /// </summary>
    private static bool JudgFlag(int flag) => flag >= 0 && (EventManager.Instance?.CheckFlag(flag) ?? false);

    /// <summary>
    /// Prepares the screen for opening: buttons on the first call, then focus, the scales, and the
    /// closing of the upper layers.
    /// </summary>
    public void MenuJudgInitialize()
    {
        // The tab buttons stand for the whole lookup: once they are there, the row, info and
        // select buttons are not searched for again.
        if (buttonMenuJudgTabList == null)
        {
            GetPanelButtonList(4, ref buttonMenuJudgTabList, JudgCanvas?.Find("Panel_1/PanelMenuJudgTab"), "ButtonTab");
            GetPanelButtonList(JUDG_LIST_ROWS, ref _judgRowButtons, goCanvasJudgTabViewList[JUDG_VIEW_LIST]?.Transform.Find("ImageWindow"), "ButtonRow");
            var info = goCanvasJudgTabViewList[JUDG_VIEW_INFO]?.Transform.Find("ImageWindow");
            GetPanelLRButtonList(ref buttonMenuJudgLRList, info);
            buttonJudgJudgeViewJudge = info?.Find("ButtonJudg")?.GameObject.GetComponent<Button>();
            buttonJudgJudgeViewInfoInfo = info?.Find("ButtonInfoInfo")?.GameObject.GetComponent<Button>();
            GetPanelButtonList(2, ref buttonJudgJudgeSelectList, goCanvasJudgTabViewList[JUDG_VIEW_SELECT]?.Transform.Find("ImageWindow"), "ButtonSelect");
        }
        // With a pad the focus starts on the tab strip, with the cursor on the first tab and no
        // tab marked as open (−1). Without one the view has the focus at once, and tab 0 is marked
        // after it is built.
        if (QelGamePad.isGamePadEnableCursor())
        {
            MenuJudg_TabChangeActive(-1);
            menuJudgTabCursor = 0;
            menuJudgViewActiveFlag = false;
            EtcRefreshCursor(buttonMenuJudgTabList, 0, goCanvasJudgTabCursor, true, 2, false);
        }
        else
        {
            menuJudgViewActiveFlag = true;
        }
        CreateJudgViewList(1, true);
        if (!QelGamePad.isGamePadEnableCursor()) MenuJudg_TabChangeActive(0);
        // The objects and their flags are reset together: the player sees the objects, but
        // MenuJudgMain goes by the flags, and a leftover flag would send input to a hidden layer.
        Util.GameObjOff(goCanvasJudgTabViewList[JUDG_VIEW_SELECT]);
        Util.GameObjOff(goCanvasJudgTabViewList[JUDG_VIEW_INFO]);
        Util.GameObjOff(goJudgJudgeViewInfoInfoPanel);
        menuJudgJudgeViewInfoActiveFlag = menuJudgJudgeInfoInfoActiveFlag = menuJudgJudgeSelectActiveFlag = false;
        menuJudgJudgeChangeSceneFlag = menuJudgJudgeChangeSceneAfterFlag = false;
    }

    /// <summary>Shows tab _type: the scales on tab 1, the listed cases on tabs 2 to 4.</summary>
    public void CreateJudgViewList(int _type, bool _resetFlag)
    {
        // Taken before the rebuild so that a return from the details can put the cursor back on
        // its row.
        int remembered = JudgListCursor;
        JudgRows.Clear();
        // Hides the opposite view, the list for tab 1 and the scales for the others; the wanted
        // one is shown once its content is ready.
        Util.GameObjOff(goCanvasJudgTabViewList[_type == 1 ? JUDG_VIEW_LIST : JUDG_VIEW_TENBIN]);
        Util.GameObjOff(goCanvasJudgTabViewList[JUDG_VIEW_INFO]);
        // The scales have no rows. JudgRows stays empty here, so a row event on this tab opens
        // nothing.
        if (_type == 1)
        {
            RefreshJudgViewTenbinAll();
            Util.GameObjOn(goCanvasJudgTabViewList[JUDG_VIEW_TENBIN]);
            return;
        }
        menuJudgViewObjectType = _type;
        CreateJudgViewObjectTypeList(_type);
        // A reset puts the cursor on the first row. Otherwise the old index is kept but held
        // inside the new list: 7 with five rows becomes 4, and with no rows both ways give −1.
        JudgListCursor = _resetFlag ? (JudgRows.Count > 0 ? 0 : -1) : Math.Min(remembered, JudgRows.Count - 1);
        JudgRefreshRows();
        var none = goCanvasJudgTabViewList[JUDG_VIEW_LIST]?.Transform.Find("ImageWindow/TextNone")?.GameObject;
        if (JudgRows.Count == 0) Util.GameObjOn(none);
        else Util.GameObjOff(none);
        if (none?.GetComponent<Text>() is { } t)
            t.Value = GetScrollNoneText(_type == 2 ? SCROLL_NONE_ID_STORY : _type == 3 ? SCROLL_NONE_ID_MIKAIKETU : SCROLL_NONE_ID_KAIKETU);
        Util.GameObjOn(goCanvasJudgTabViewList[JUDG_VIEW_LIST]);
    }

    /// <summary>The listed cases of tab _type: story cases newest first, the others by rising case id; at most the
    /// first hundred list positions.</summary>
    public void CreateJudgViewObjectTypeList(int _type)
    {
        // Without master data the list stays empty, and the caller shows the "none" text.
        var master = Master;
        if (master == null) return;
        if (_type == 2)
        {
            // Walks down from the last position, so negative ids are skipped instead of ending the
            // loop: the unused positions come first. If only positions 0 to 2 hold cases, 97
            // lookups add nothing and then 2, 1 and 0 are added.
            for (int p = JUDG_LIST_MAX - 1; p >= 0; p--)
            {
                int id = master.JudgeData_CovertListCountToJudgeDataID(_type, p);
                if (id >= 0) JudgRows.Add(id);
            }
            return;
        }
        for (int p = 0; p < JUDG_LIST_MAX; p++)
        {
            int id = master.JudgeData_CovertListCountToJudgeDataID(_type, p);
            // Here the first negative id ends the list, which relies on the positions being filled
            // without gaps.
            if (id < 0) break;
            JudgRows.Add(id);
        }
    }

    /// <summary>
    /// Draws the part of JudgRows around the cursor into the row buttons. It has to run after a
    /// change to the rows, the cursor or the focus, since nothing else redraws them.
    /// </summary>
    private void JudgRefreshRows()
    {
        if (_judgRowButtons == null) return;
        // The first index shown. Up to cursor 4 the list stays at the top; beyond that the cursor
        // sits on the bottom row. Cursor 7 gives 3, so indexes 3 to 7 are shown.
        int first = Math.Max(0, JudgListCursor - (JUDG_LIST_ROWS - 1));
        for (int r = 0; r < _judgRowButtons.Length; r++)
        {
            var row = _judgRowButtons[r];
            if (row == null) continue;
            int index = first + r;
            // Rows past the end are hidden, or they would go on showing cases from an earlier,
            // longer list.
            if (index >= JudgRows.Count)
            {
                Util.GameObjOff(row.GameObject);
                continue;
            }
            Util.GameObjOn(row.GameObject);
            int id = JudgRows[index];
            // The button carries its list index, not its place on screen, because MenuJudgMain
            // uses the row event directly as an index into JudgRows.
            if (row.GetComponent<ButtonController>() is { } c) c.SelectIndex = index;
            int seen = JudgShort(id, LoadDataManager.JUDGE_SH_FLG_NEW_MITA);
            // The mark shows while the case has a "seen" flag that is not yet set; a case without
            // one (−1) is not marked.
            if (row.Transform.Find("ImageNew")?.GameObject.GetComponent<Image>() is { } isNew) isNew.Enabled = seen >= 0 && !JudgFlag(seen);
            SetPanelText(row.Transform, "ImageNumBG/TextNum", (Master?.JudgeData_JudgeDataSinkoudo(id) ?? 0).ToString(CultureInfo.InvariantCulture) + "%");
            SetPanelText(row.Transform, "ImageTitle/TextSetTitle", JudgText(id, LoadDataManager.JUDGE_S_NAME));
            SetPanelText(row.Transform, "ImageTitle/TextSetInfo", JudgText(id, LoadDataManager.JUDGE_S_GAIYO));
        }
        // Turns the list index into a screen row: cursor 7 with first 3 is row 4. Without a pad,
        // with the focus on the tabs or with no cursor, −1 is passed instead.
        int shown = JudgListCursor - first;
        EtcRefreshCursor(_judgRowButtons, QelGamePad.isGamePadEnableCursor() && menuJudgViewActiveFlag && shown >= 0 ? shown : -1, null, false, 0, false);
    }

    /// <summary>
    /// Without a save the three scales are drawn level, at 0.
    /// </summary>
    private void RefreshJudgViewTenbinAll()
    {
        var save = SaveDataManager.Instance;
        for (int t = 0; t < 3; t++) RefreshJudgViewTenbin(t, save?.User_GetJudgeNum(t) ?? 0);
    }

    /// <summary>Draws scale _tenbinNo for value _num (−50..50): tilted by _num × 10 / 50 degrees, the gauge of its
    /// side filled, the signed number and the order's title and description.</summary>
    public void RefreshJudgViewTenbin(int _tenbinNo, int _num)
    {
        var set = goCanvasJudgTabViewList[JUDG_VIEW_TENBIN]?.Transform.Find("ImageWindow/PanelSet" + (_tenbinNo + 1).ToString(CultureInfo.InvariantCulture));
        if (set == null) return;
        // Multiplying first matters in whole numbers: 37 gives 370 / 50 = 7 degrees, where 37 / 50
        // would give 0. The rest is cut off towards zero, so values from −4 to 4 leave the beam
        // level.
        int a = _num * 10 / 50;
        if (set.Find("SliderSet") is { } beam) beam.LocalEulerZ = -a;
        // the pans hang level: each turns back by the beam's tilt
        if (set.Find("SliderSet/ImageR/TenbinAnchor") is { } r) r.LocalEulerZ = a;
        if (set.Find("SliderSet/ImageL/TenbinAnchor") is { } l) l.LocalEulerZ = a;
        // The gauge divides by a float and so shows what the tilt rounds away: 4 fills 0.08 of the
        // right gauge under a level beam. At most one side is filled, and at 0 both are empty.
        if (set.Find("SliderSet/ImageR/TenbinAnchor/ImageGauge")?.GameObject.GetComponent<Image>() is { } gr) gr.FillAmount = _num > 0 ? _num / 50f : 0f;
        if (set.Find("SliderSet/ImageL/TenbinAnchor/ImageGauge")?.GameObject.GetComponent<Image>() is { } gl) gl.FillAmount = _num < 0 ? -_num / 50f : 0f;
        // Only the plus has to be added; a negative number brings its own sign and 0 has none.
        SetPanelText(set, "ImageNumBG/TextNum", (_num > 0 ? "+" : "") + _num.ToString(CultureInfo.InvariantCulture));
        SetPanelText(set, "ImageNumBG/TextName", Master?.JudgeData_JudgeTypeString(_tenbinNo) ?? "");
        SetPanelText(set, "ImageSet/TextSetTitle", Master?.JudgeData_JudgeTitleString(_tenbinNo, _num) ?? "");
        SetPanelText(set, "ImageSet/TextSetInfo", (Master?.JudgeData_JudgeInfoString(_tenbinNo, _num) ?? "").Replace("%r", "\n", StringComparison.Ordinal));
    }

    /// <summary>
    /// One step of the screen. The layers are asked from the top down and each returns, so one
    /// press cannot act on two of them.
    /// </summary>
    public void MenuJudgMain()
    {
        // While a system message is up it takes the whole step. A click asks it to end, and
        // SysMes_Proc still runs in that same step.
        if (UI != null && UI.m_sys_mes_proc)
        {
            if (Input.GetMouseButtonDown(0)) UI.SysMes_End();
            UI.SysMes_Proc();
            return;
        }
        if (menuJudgJudgeSelectActiveFlag)
        {
            MenuJudgJudgeSelectProc();
            return;
        }
        if (menuJudgJudgeViewInfoActiveFlag)
        {
            MenuJudgJudgeViewInfoProc();
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (menuJudgViewActiveFlag)
        {
            int d = GetPushKey();
            if (pad && JudgRows.Count > 0 && d is 0 or 1)
            {
                // Key 1 moves down and 0 up. The cursor stops at both ends, unlike the paging in
                // the details, which wraps round.
                JudgListCursor = Math.Clamp(JudgListCursor + (d == 1 ? 1 : -1), 0, JudgRows.Count - 1);
                JudgRefreshRows();
                PlayCursorSe();
            }
            else if (pad && JudgListCursor >= 0 && JudgListCursor < JudgRows.Count && QelGamePad.PUSH_CIRCLE_ONE())
            {
                // Returns at once, so the step that opens the details reads no further button
                // event.
                MenuJudgJudgeViewInfoInit(JudgRows[JudgListCursor], menuJudgViewObjectType);
                return;
            }
            HardKeyProc(buttonMenuJudgTabList, ref menuJudgTabCursor, BackObject, CloseObject, true, null, false, 0);
        }
        else
        {
            // Kept to compare afterwards: a key from 0 to 3 alone does not prove that the cursor
            // moved, and the sound is meant for a move.
            int before = menuJudgTabCursor;
            int key = HardKeyProc(buttonMenuJudgTabList, ref menuJudgTabCursor, BackObject, CloseObject, !pad, goCanvasJudgTabCursor, true, 2);
            if (key is >= 0 and <= 3 && before != menuJudgTabCursor) PlayCursorSe();
        }
        // Without a UI these are −1, which matches none of the row and tab ranges below.
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int tab = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Judg_Tab) ?? -1;
        int row = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L3) ?? -1;
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            // With a pad, back has two levels: from the view to the tab strip, and from there to
            // the top menu. If the back key or the left mouse button is held, the strip is skipped
            // and the menu changes at once.
            if (menuJudgViewActiveFlag && pad && !Input.GetKey(Input.BackKey) && !Input.GetMouseButton(0))
            {
                menuJudgViewActiveFlag = false;
                MenuJudg_TabChangeActive(-1);
                EtcRefreshCursor(buttonMenuJudgTabList, menuJudgTabCursor, goCanvasJudgTabCursor, true, 2, false);
                // Redrawn after the focus flag is cleared, because JudgRefreshRows reads that flag
                // to take the row cursor away.
                JudgRefreshRows();
            }
            else RequestChangeMenu(MENU_TOP);
            return;
        }
        if (row >= 0 && row < JudgRows.Count)
        {
            // The cursor is set before the details open, since their page number and paging start
            // from it.
            JudgListCursor = row;
            MenuJudgJudgeViewInfoInit(JudgRows[row], menuJudgViewObjectType);
            return;
        }
        if (tab is >= 1 and <= 4) JudgShowTab(tab);
    }

    /// <summary>
    /// Takes the tab number from 1 to 4, while the cursor and the tab marks count from 0: tab 3 is
    /// cursor 2.
    /// </summary>
    private void JudgShowTab(int tab)
    {
        menuJudgTabCursor = tab - 1;
        // Set before the list is built, because JudgRefreshRows draws the pad's row cursor only
        // while the view has the focus.
        menuJudgViewActiveFlag = true;
        Util.GameObjOff(goCanvasJudgTabCursor);
        CreateJudgViewList(tab, true);
        MenuJudg_TabChangeActive(tab - 1);
    }

    /// <summary>Opens the details of case judgeId as listed on tab _type; the first look clears its "new" mark.</summary>
    public void MenuJudgJudgeViewInfoInit(int judgeId, int _type)
    {
        menuJudgJudgeViewInfoActiveFlag = true;
        // Stored first, as the foresight and the verdict take no id of their own and read this
        // one.
        menuJudgViewObjectListValue = judgeId;
        // 0 and 1 are the two verdicts, matching the buttons of the choice; −1 means none has been
        // passed or there is no master data.
        int verdict = Master?.JudgeData_ResultType(judgeId) ?? -1;
        int seen = JudgShort(judgeId, LoadDataManager.JUDGE_SH_FLG_NEW_MITA);
        // Sets the flag only. The row behind still has its mark until the list is rebuilt on the
        // way back.
        if (seen > 0) EventManager.Instance?.ms_EV_EF_ON(seen);
        var view = goCanvasJudgTabViewList[JUDG_VIEW_INFO]?.Transform.Find("ImageWindow");
        if (view != null)
        {
            SetPanelText(view, "ImageTitle/TextTitleName", JudgText(judgeId, LoadDataManager.JUDGE_S_NAME));
            SetPanelText(view, "ImageNumBG/TextNum", (Master?.JudgeData_JudgeDataSinkoudo(judgeId) ?? 0).ToString(CultureInfo.InvariantCulture) + "%");
            SetPanelText(view, "TextInfo", JudgClueText(judgeId));
            SetPanelText(view, "ButtonJudgResult/Text", verdict == 0 ? JudgText(judgeId, LoadDataManager.JUDGE_S_KOUTEI) : verdict == 1 ? JudgText(judgeId, LoadDataManager.JUDGE_S_HITEI) : "");
            var result = view.Find("ButtonJudgResult")?.GameObject;
            // A story case shows its result once there is a verdict, a case on tab 4 in any event,
            // and one on tab 3 not at all.
            if ((_type == 2 && verdict != -1) || _type == 4) Util.GameObjOn(result);
            else Util.GameObjOff(result);
            // Judging is offered on tab 3 alone. The button is shown there even when the case
            // cannot be judged yet, but can be pressed only once the case's own flag is set.
            if (_type == 3)
            {
                Util.GameObjOn(buttonJudgJudgeViewJudge?.GameObject);
                if (buttonJudgJudgeViewJudge != null) buttonJudgJudgeViewJudge.Interactable = JudgFlag(JudgShort(judgeId, LoadDataManager.JUDGE_SH_FLG_SAITEI_KA));
            }
            else Util.GameObjOff(buttonJudgJudgeViewJudge?.GameObject);
            if (_type is 3 or 4) Util.GameObjOn(buttonJudgJudgeViewInfoInfo?.GameObject);
            else Util.GameObjOff(buttonJudgJudgeViewInfoInfo?.GameObject);
            // The page comes from the list cursor, not from judgeId, so callers set the cursor
            // first. Cursor 0 among 12 rows reads "1 / 12".
            SetPanelText(view, "TextPage", (JudgListCursor + 1).ToString(CultureInfo.InvariantCulture) + " / " + JudgRows.Count.ToString(CultureInfo.InvariantCulture));
        }
        Util.GameObjOn(goCanvasJudgTabViewList[JUDG_VIEW_INFO]);
    }

    /// <summary>The main clue, then each further clue as a point; a clue not found yet reads "?????".</summary>
    public static string JudgClueText(int id)
    {
        var unknown = LocaleTextNames.GetLocaleText(LocaleTextNames.MENU_JUDGE_NO_INFO_ID);
        var sb = new System.Text.StringBuilder();
        // A negative flag means the case has no main clue and leaves the text out altogether,
        // while a flag not yet set gives the unknown text.
        int main = JudgShort(id, LoadDataManager.JUDGE_SH_FLG_SYOUSAI);
        if (main >= 0) sb.Append(JudgFlag(main) ? JudgText(id, LoadDataManager.JUDGE_S_SYOUSAI) : unknown);
        sb.Append("\n<size=25>");
        for (int k = 0; k < 3; k++)
        {
            int flag = JudgShort(id, LoadDataManager.JUDGE_SH_FLG_JOUHOU1 + k);
            // A clue the case does not have gets no point, so the player is not led to look for
            // it.
            if (flag < 0) continue;
            sb.Append("\n・").Append(JudgFlag(flag) ? JudgText(id, LoadDataManager.JUDGE_S_JOUHOU1 + k) : unknown);
        }
        sb.Append("</size>");
        // JudgText has already turned its own break marks; this pass also covers the unknown text,
        // which comes from the locale table.
        return sb.ToString().Replace("%r", "\n", StringComparison.Ordinal);
    }

    /// <summary>
    /// One step of the details. An open foresight panel takes the step first, then paging, the
    /// buttons, and last the tabs.
    /// </summary>
    public void MenuJudgJudgeViewInfoProc()
    {
        if (menuJudgJudgeInfoInfoActiveFlag)
        {
            HardKeyProc(null, ref menuJudgJudgeSelectCursor, BackObject, CloseObject, true, null, false, 0);
            int u = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
            // Back and close both shut just the foresight panel here; close ends the menu only
            // when pressed in the details themselves.
            if (u == (int)eButtonUniqueType.MenuJ_Back || u == (int)eButtonUniqueType.MenuJ_Close)
            {
                Util.GameObjOff(goJudgJudgeViewInfoInfoPanel);
                menuJudgJudgeInfoInfoActiveFlag = false;
            }
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        // The pad presses are turned into clicks, so they reach the same switch as the pointer. A
        // button hidden for this tab is passed over.
        if (pad && buttonJudgJudgeViewJudge is { } judge && judge.GameObject.ActiveSelf && QelGamePad.PUSH_CIRCLE_ONE()) CallButtonOnClick(judge.GameObject);
        else if (pad && buttonJudgJudgeViewInfoInfo is { } info && info.GameObject.ActiveSelf && QelGamePad.PUSH_SQUARE_ONE()) CallButtonOnClick(info.GameObject);
        HardKeyProc(null, ref menuJudgJudgeSelectCursor, BackObject, null, true, null, false, 0);
        int lr = GetPushLRButton(buttonMenuJudgLRList, true);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int tab = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Judg_Tab) ?? -1;
        // The count check also keeps the remainder below from dividing by zero.
        if (lr >= 0 && JudgRows.Count > 0)
        {
            // Stepping back adds Count − 1 instead of taking 1 away, so the sum does not turn
            // negative. With 12 rows, back from 0 gives 11 % 12 = 11, and on from 11 gives 12 % 12
            // = 0. A cursor of −1 counts as 0.
            JudgListCursor = (Math.Max(JudgListCursor, 0) + (lr == 1 ? 1 : JudgRows.Count - 1)) % JudgRows.Count;
            MenuJudgJudgeViewInfoInit(JudgRows[JudgListCursor], menuJudgViewObjectType);
            return;
        }
        switch ((eButtonUniqueType)unique)
        {
            case eButtonUniqueType.MenuJ_Back:
                JudgCloseInfo();
                // Rebuilt without a reset: the cursor stays on the case last paged to, and the
                // marks of the cases looked at disappear.
                CreateJudgViewList(menuJudgViewObjectType, false);
                return;
            case eButtonUniqueType.MenuJ_Close:
                RequestMenuClose();
                return;
            case eButtonUniqueType.MenuJ_Judg_Judge:
                // Without master data judging is allowed. A refusal shows a message and leaves the
                // details open beneath it.
                if (Master?.isWorldMapEscapeEnable() ?? true) MenuJudgJudgeSelectInit();
                else UI?.SysMes_Show(false, LocaleTextNames.GetLocaleText(LocaleTextNames.MENU_JUDGE_MESSAGE_DO_NOT_JUDGE_NOW_ID), 0, "", "", null, null, 1, false);
                return;
            case eButtonUniqueType.MenuJ_Judg_Judge_InfoInfo:
                MenuJudgJudgeViewInfoInfoInit();
                return;
        }
        if (tab is >= 1 and <= 4)
        {
            JudgCloseInfo();
            JudgShowTab(tab);
        }
    }

    /// <summary>
    /// Gives the focus back to the list but does not rebuild it; both callers do that next.
    /// </summary>
    private void JudgCloseInfo()
    {
        menuJudgJudgeViewInfoActiveFlag = false;
        Util.GameObjOff(goCanvasJudgTabViewList[JUDG_VIEW_INFO]);
        menuJudgViewActiveFlag = true;
    }

    /// <summary>Foresight: each verdict's text, its non-zero order changes with their icons, and its consequence.</summary>
    public void MenuJudgJudgeViewInfoInfoInit()
    {
        int id = menuJudgViewObjectListValue;
        var panel = goJudgJudgeViewInfoInfoPanel?.Transform.Find("PanelBase");
        if (panel != null)
        {
            SetPanelText(panel, "PanelInfoTitle/TextTitle", JudgText(id, LoadDataManager.JUDGE_S_NAME));
            // Left is the verdict with value 1 and right the one with value 0, so HITEI belongs
            // with MEISEI_2 and KAITOU2, and KOUTEI with MEISEI_1 and KAITOU1. Text, changes and
            // consequence have to swap sides together.
            SetPanelText(panel, "PanelMain/ImageLineL/Text", JudgText(id, LoadDataManager.JUDGE_S_HITEI));
            SetPanelText(panel, "PanelMain/ImageLineR/Text", JudgText(id, LoadDataManager.JUDGE_S_KOUTEI));
            JudgForesightSide(panel, "PanelLeft", id, LoadDataManager.JUDGE_SH_MEISEI_2);
            JudgForesightSide(panel, "PanelRight", id, LoadDataManager.JUDGE_SH_MEISEI_1);
            SetPanelText(panel, "PanelMain/PanelInfoLeft/Text", JudgText(id, LoadDataManager.JUDGE_S_KAITOU2));
            SetPanelText(panel, "PanelMain/PanelInfoRight/Text", JudgText(id, LoadDataManager.JUDGE_S_KAITOU1));
        }
        Util.GameObjOn(goJudgJudgeViewInfoInfoPanel);
        menuJudgJudgeInfoInfoActiveFlag = true;
    }

    /// <summary>
    /// Reads three neighbouring columns, one per order kind, and packs the non-zero changes into
    /// the slots from the first on. Changes of 0, 5 and −3 put "+5" of kind 1 in slot 1 and "-3" of
    /// kind 2 in slot 2, and hide slot 3.
    /// </summary>
    private static void JudgForesightSide(Transform panel, string side, int id, int firstColumn)
    {
        int count = 0;
        for (int t = 0; t < 3; t++)
        {
            int change = JudgShort(id, firstColumn + t);
            if (change == 0 || count >= 3) continue;
            var slot = panel.Find("PanelMain/" + side + "/ImageBg" + (count + 1).ToString(CultureInfo.InvariantCulture));
            // Counted before the null check, so a slot missing from the panel does not shift the
            // changes after it.
            count++;
            if (slot == null) continue;
            Util.GameObjOn(slot.GameObject);
            // The colour follows the order kind, not the slot, since packing can put a kind in a
            // different slot for each case.
            if (slot.Find("Image")?.GameObject.GetComponent<Image>() is { } icon) icon.Color = OrderColours[t];
            SetPanelText(slot, "Text", (Master?.JudgeData_JudgeTypeString(t) ?? "") + " " + (change >= 1 ? "+" : "") + change.ToString(CultureInfo.InvariantCulture));
        }
        // The panel is reused from case to case, so slots filled earlier have to be hidden.
        for (int k = count; k < 3; k++) Util.GameObjOff(panel.Find("PanelMain/" + side + "/ImageBg" + (k + 1).ToString(CultureInfo.InvariantCulture))?.GameObject);
    }

    /// <summary>The colours of the three order kinds' marks: fame, peace, economy.</summary>
    public static readonly Color[] OrderColours = { new(0.914f, 0.769f, 0.439f), new(0.40f, 0.62f, 0.98f), new(0.44f, 0.82f, 0.47f) };

    /// <summary>
    /// Opens the choice over the details, whose own flag stays set, so that going back lands on the
    /// same case. No button is preselected.
    /// </summary>
    public void MenuJudgJudgeSelectInit()
    {
        menuJudgJudgeSelectCursor = -1;
        EtcRefreshCursor(buttonJudgJudgeSelectList, -1, null, false, 0, false);
        Util.GameObjOn(goCanvasJudgTabViewList[JUDG_VIEW_SELECT]);
        menuJudgJudgeSelectActiveFlag = true;
        menuJudgJudgeChangeSceneFlag = menuJudgJudgeChangeSceneAfterFlag = false;
        int id = menuJudgViewObjectListValue;
        // Button 0 is KOUTEI and button 1 HITEI, the same numbers MenuJudgJudge takes as the
        // verdict.
        for (int i = 0; i < 2; i++)
            if (buttonJudgJudgeSelectList?[i] is { } b) SetPanelText(b.Transform, "Text", JudgText(id, i == 0 ? LoadDataManager.JUDGE_S_KOUTEI : LoadDataManager.JUDGE_S_HITEI));
    }

    /// <summary>
    /// Runs in three stages: reading the choice, waiting for the loading to start, then nothing
    /// more. After the verdict no input is read, so it cannot be taken back or given again.
    /// </summary>
    public void MenuJudgJudgeSelectProc()
    {
        if (menuJudgJudgeChangeSceneAfterFlag) return;
        if (menuJudgJudgeChangeSceneFlag)
        {
            TurnChangeJudgeScene();
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        // The window has a back button of its own, used in place of the menu's; no close button is
        // passed, so the player first has to leave the choice.
        var back = goCanvasJudgTabViewList[JUDG_VIEW_SELECT]?.Transform.Find("ImageWindow/ButtonBack")?.GameObject;
        HardKeyProc(buttonJudgJudgeSelectList, ref menuJudgJudgeSelectCursor, back, null, !pad, null, false, 0);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int select = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Judg_Judge_Select) ?? -1;
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            Util.GameObjOff(goCanvasJudgTabViewList[JUDG_VIEW_SELECT]);
            menuJudgJudgeSelectActiveFlag = false;
            return;
        }
        if (select is 0 or 1) MenuJudgJudge(select);
    }

    /// <summary>Passes verdict 0 or 1 on the shown case: its flag is set and the judgment scene follows.</summary>
    public void MenuJudgJudge(int verdict)
    {
        int id = menuJudgViewObjectListValue;
        RequestChangeJudgeScene();
        if (CacheManager.Instance is { } cache)
        {
            // The case id is left in the cache, since the scene change ends this screen; the
            // second value marks that the verdict came from the records.
            cache.m_last_judgeID = id;
            cache.JudgeBackToRecords = true;
        }
        EventManager.Instance?.ms_EV_EF_ON(JudgShort(id, verdict == 0 ? LoadDataManager.JUDGE_SH_FLG_KOUTEI : LoadDataManager.JUDGE_SH_FLG_HITEI));
    }

    /// <summary>
    /// Starts the fade and raises the flag; the change itself is left to the next steps of
    /// MenuJudgJudgeSelectProc.
    /// </summary>
    public void RequestChangeJudgeScene()
    {
        BeginSceneChangeFade();
        menuJudgJudgeChangeSceneFlag = true;
    }

    /// <summary>
    /// Called again on each step until StartSceneChangeLoading reports true; the second flag then
    /// stops the calls, so the loading is started once.
    /// </summary>
    public void TurnChangeJudgeScene()
    {
        if (StartSceneChangeLoading(ChangeJudgeScene, "the change to the judgment")) menuJudgJudgeChangeSceneAfterFlag = true;
    }

    /// <summary>
    /// The work of the loading, done piece by piece as the enumerator is advanced. The effects are
    /// cleared before the scene is replaced, and the progress is added after the change has
    /// finished.
    /// </summary>
    public IEnumerator<float> ChangeJudgeScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        SS6_EffectManager.Instance?.DataClear(1);
        CharacterManager.Instance?.Effect_Clear();
        if (UserSceneManager.Instance is { } scenes)
        {
            // The inner change is advanced by hand so that its values pass through to the caller;
            // the using disposes it also when this enumerator is given up early.
            using var change = scenes.ChangeSceneAsync(eUserSceneKind.Judge, false, LoadSceneMode.Single);
            while (change.MoveNext()) yield return change.Current;
        }
        loading?.AddProgress();
    }

    public void TurnChangeJudgeSceneAfter()
    {
    }
}
