/*
 * Builds the story log and the endings page and runs the log screen's input. MenuLogInitialize
 * finds the panels, builds the story rows and shows them; MenuLogMain then handles each step,
 * giving it whole to the back-log while that is open. CreateMenuLogStory destroys and recreates
 * its row objects, and leaves in _logContentHeight the height that LogScrollBy uses as its limit,
 * so scrolling depends on the last build. The endings are filled in only when their tab is chosen.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The log screen: the story log (newest first, the latest set apart at the top), the talk back-log over the
/// screen, and the five endings, named once the first ending has been reached and lit as each is seen.</summary>
public partial class MenuJudgScene
{
    /// <summary>
    /// Indexes into trPanelMenuLog, not tab numbers: the endings are tab 3 but panel 1, because the
    /// back-log on tab 2 has no panel here.
    /// </summary>
    public const int PANEL_MENU_LOG_STORY = 0;
    public const int PANEL_MENU_LOG_ENDING = 1;

    /// <summary>The flag of the first ending reached: from then on the endings' names show.</summary>
    public const int ENDING_NAMES_FLAG = 3010;

    /// <summary>The endings: their flags and the texts of their names.</summary>
    public static readonly (int Flag, int TextId)[] EndingList = { (3000, 110), (3001, 111), (3002, 112), (3003, 113), (3004, 114) };

    public static readonly Color EndingSeenColor = new(30 / 255f, 14 / 255f, 3 / 255f, 1f);
    public static readonly Color EndingGreyColor = new(35 / 255f, 32 / 255f, 26 / 255f, 1f);

    public Transform?[]? trPanelMenuLog;
    public Button?[]? buttonMenuLogList;
    public int cursorMenuLog;
    /// <summary>
    /// True while the focus is in the panel, where a pad scrolls; false while it is on the tab
    /// strip, where a pad moves between tabs.
    /// </summary>
    public bool menuLogViewActiveFlag;
    public bool menuLogStoryBackLogActive;

    /// <summary>The story rows as built, newest first.</summary>
    public List<string> LogStoryRows { get; } = new();

    /// <summary>
    /// The copies made for the current rows, kept so that the next build can destroy them.
    /// </summary>
    private readonly List<GameObject> _logRowObjects = new();
    private RectTransform? _logContent;
    /// <summary>
    /// The summed height of the rows, set by the build and read by LogScrollBy.
    /// </summary>
    private float _logContentHeight;

    private Transform? LogCanvas => goCanvasList[MENU_LOG]?.Transform;

    private static bool StoryFlag(int flag) => EventManager.Instance?.CheckFlag(flag) ?? false;

    public void MenuLogInitialize()
    {
        if (trPanelMenuLog == null)
        {
            var window = LogCanvas?.Find("Panel_1/PanelLog/ImageWindow");
            // The order has to match the PANEL_MENU_LOG constants.
            trPanelMenuLog = new[] { window?.Find("PanelStoryList"), window?.Find("PanelEnding") };
            GetPanelButtonList(3, ref buttonMenuLogList, LogCanvas?.Find("Panel_1/PanelMenuLogTab"), "ButtonTab");
            // Null if the object is missing; the rows are then not drawn and scrolling does
            // nothing.
            _logContent = trPanelMenuLog[0]?.Find("ScrollView/Viewport/Content") as RectTransform;
        }
        CreateMenuLogStory();
        ChangeActivePanel(PANEL_MENU_LOG_STORY, trPanelMenuLog);
        // A pad starts on the tab strip with no tab marked as open; otherwise the story panel has
        // the focus at once.
        if (QelGamePad.isGamePadEnableCursor())
        {
            menuLogViewActiveFlag = false;
            MenuLog_TabChangeActive(-1);
            EtcRefreshCursor(buttonMenuLogList, cursorMenuLog, Cursor(CUR_LIST_LOG_TAB), true, 2, false);
        }
        else
        {
            menuLogViewActiveFlag = true;
            Util.GameObjOff(Cursor(CUR_LIST_LOG_TAB));
            MenuLog_TabChangeActive(0);
        }
        menuLogStoryBackLogActive = false;
    }

    /// <summary>The latest entry at the top; below it the earlier entries, newest first, leaving out those whose flag
    /// has been cleared since. An entry without a line of its own shows nothing and is logged.</summary>
    public void CreateMenuLogStory()
    {
        var save = SaveDataManager.Instance;
        var master = LoadDataManager.Instance;
        int count = save?.User_GetStoryLogCount() ?? 0;
        // Index 0 is the oldest entry. The save is taken as present: calls are made only for
        // indexes below count, which is 0 without a save.
        string Line(int index)
        {
            int flag = save!.User_GetStoryLogFlag(index);
            var text = master?.StoryDataConvertFlagToString(flag) ?? "";
            if (text.Length == 0) Engine.Log.Warn($"story log: flag {flag} has no line in the story table");
            return text.Replace("%r", "\n", StringComparison.Ordinal);
        }
        // The latest entry is taken without checking its flag, unlike the earlier ones below.
        var top = count > 0 ? Line(count - 1) : "";
        if (trPanelMenuLog?[0]?.Find("PanelStoryNew/TextInfo")?.GameObject.GetComponent<Text>() is { } newest)
        {
            newest.Value = top;
            newest.FontSize = LocaleFontSizeNames.GetLocaleFontSize(1);
        }
        LogStoryRows.Clear();
        // Starts at count − 2 because the last entry is already at the top: with four entries,
        // entry 3 is set apart and 2, 1 and 0 follow. With none or one the loop does not run.
        for (int i = count - 2; i >= 0; i--)
        {
            // Checked before Line is called, so a cleared entry does not cause a warning either.
            if (!StoryFlag(save!.User_GetStoryLogFlag(i))) continue;
            var line = Line(i);
            if (line.Length > 0) LogStoryRows.Add(line);
        }
        // The old copies go first, or each build would add its rows to the previous ones; height
        // and scroll position start again from the top.
        foreach (var row in _logRowObjects) EngineObject.Destroy(row);
        _logRowObjects.Clear();
        _logContentHeight = 0f;
        var template = _logContent?.Find("BaseObject/Text")?.GameObject;
        if (_logContent != null) _logContent.AnchoredPosition = Vector2.Zero;
        if (trPanelMenuLog?[0]?.Find("TextNone")?.GameObject is { } none)
        {
            // Both have to be empty: with a single entry the list has no rows, yet the entry
            // stands at the top.
            if (LogStoryRows.Count == 0 && top.Length == 0) Util.GameObjOn(none);
            else Util.GameObjOff(none);
            if (none.GetComponent<Text>() is { } t) t.Value = GetScrollNoneText(SCROLL_NONE_ID_STORY);
        }
        // LogStoryRows is complete by now, even when there is nothing to draw it with.
        if (template == null || _logContent == null) return;
        foreach (var line in LogStoryRows)
        {
            var row = EngineObject.Instantiate(template, _logContent);
            if (row == null) continue;
            row.SetActive(true);
            _logRowObjects.Add(row);
            var text = row.GetComponent<Text>()!;
            // Set before the text is measured, since the preferred height depends on the font
            // size.
            text.FontSize = LocaleFontSizeNames.GetLocaleFontSize(2);
            text.Value = "・" + line;
            var rt = (RectTransform)row.Transform;
            // At least one and a half times the font size. At size 24 the minimum is 36: a
            // preferred height of 20 gives 34 and is raised to 36, while 30 gives 44 and stays.
            float h = MathF.Max(text.FontSize * 1.5f, text.PreferredHeight + 14f);
            // Rows hang downwards, each at minus the height used so far: heights of 44 and 60 put
            // them at 0 and −44 and leave a total of 104.
            rt.AnchoredPosition = new Vector2(rt.AnchoredPosition.X, -_logContentHeight);
            rt.SizeDelta = new Vector2(rt.SizeDelta.X, h);
            _logContentHeight += h;
        }
        _logContent.SizeDelta = new Vector2(_logContent.SizeDelta.X, _logContentHeight);
    }

    /// <summary>The five endings: named and lit once seen, named and grey before, "????" until the first ending.</summary>
    public void CreateMenuLogEnding()
    {
        bool names = StoryFlag(ENDING_NAMES_FLAG);
        for (int i = 0; i < EndingList.Length; i++)
        {
            var button = trPanelMenuLog?[1]?.Find("ButtonBase" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (button == null) continue;
            // An ending counts as seen only if the names are out as well, so a lit button cannot
            // read "????".
            bool seen = names && StoryFlag(EndingList[i].Flag);
            if (button.Find("Text")?.GameObject.GetComponent<Text>() is { } text)
            {
                text.Value = LocaleTextNames.GetLocaleText(names ? EndingList[i].TextId : LocaleTextNames.MENU_LOG_ENDING_NONE_ID);
                text.Color = seen ? EndingSeenColor : EndingGreyColor;
            }
            if (button.GameObject.GetComponent<Image>() is { } image) image.Color = seen ? Color.White : TeamGreyColor;
            // Endings not yet seen cannot be pressed.
            if (button.GameObject.GetComponent<Button>() is { } b) b.Interactable = seen;
        }
    }

    /// <summary>Scrolls the story list by dy, kept within its rows.</summary>
    public void LogScrollBy(float dy)
    {
        if (_logContent == null) return;
        var view = (_logContent.Parent as RectTransform)?.Rect.height ?? 0f;
        // Rows of 900 in a view of 600 allow 0 to 300, so 280 + 50 stops at 300. The inner maximum
        // keeps the limit at 0 when the rows are shorter than the view; Math.Clamp throws if its
        // upper bound is below the lower.
        float y = Math.Clamp(_logContent.AnchoredPosition.Y + dy, 0f, MathF.Max(0f, _logContentHeight - view));
        // At either end the clamped value equals the old one, so neither a move nor a sound
        // follows.
        if (y == _logContent.AnchoredPosition.Y) return;
        _logContent.AnchoredPosition = new Vector2(_logContent.AnchoredPosition.X, y);
        PlayCursorSe();
    }

    /// <summary>
    /// One step of the screen: the open back-log first, then keys, then close and back, and last
    /// the tabs.
    /// </summary>
    public void MenuLogMain()
    {
        if (menuLogStoryBackLogActive)
        {
            // A negative result means the back-log is still open. Without a UI the result counts
            // as 0, which ends it at once.
            if ((UI?.BackLog_Proc() ?? 0) >= 0) menuLogStoryBackLogActive = false;
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (menuLogViewActiveFlag)
        {
            if (pad && QelGamePad.PUSH_DOWN()) LogScrollBy(HELP_SCROLL_STEP);
            else if (pad && QelGamePad.PUSH_UP()) LogScrollBy(-HELP_SCROLL_STEP);
            HardKeyProc(buttonMenuLogList, ref cursorMenuLog, BackObject, CloseObject, true, null, false, 0);
        }
        else
        {
            // Clears the strip's cursor when the focus is still there but no pad is in use.
            if (!pad) EtcRefreshCursor(buttonMenuLogList, -1, Cursor(CUR_LIST_LOG_TAB), true, 2, false);
            int before = cursorMenuLog;
            int key = HardKeyProc(buttonMenuLogList, ref cursorMenuLog, BackObject, CloseObject, !pad, Cursor(CUR_LIST_LOG_TAB), true, 2);
            if (key is >= 0 and <= 3 && before != cursorMenuLog) PlayCursorSe();
        }
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int tab = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Judg_Tab) ?? -1;
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            // With a pad, the first back returns to the tab strip and the next leaves for the top
            // menu; a held back key or left mouse button leaves at once.
            if (menuLogViewActiveFlag && pad && !Input.GetKey(Input.BackKey) && !Input.GetMouseButton(0))
            {
                menuLogViewActiveFlag = false;
                MenuLog_TabChangeActive(-1);
                EtcRefreshCursor(buttonMenuLogList, cursorMenuLog, Cursor(CUR_LIST_LOG_TAB), true, 2, false);
            }
            else RequestChangeMenu(MENU_TOP);
            return;
        }
        switch (tab)
        {
            case 1:
                // Built anew on each visit, which picks up changed flags and scrolls back to the
                // top.
                CreateMenuLogStory();
                ChangeActivePanel(PANEL_MENU_LOG_STORY, trPanelMenuLog);
                LogContentFocus(0);
                break;
            case 2:
                // The back-log gets an array copied at this moment. The panel and the tab mark are
                // left alone, so closing it shows what was there before.
                var texts = EventManager.Instance?.m_backLogText.ToArray() ?? Array.Empty<string>();
                UI?.BackLog_Setting(texts);
                menuLogStoryBackLogActive = true;
                break;
            case 3:
                CreateMenuLogEnding();
                ChangeActivePanel(PANEL_MENU_LOG_ENDING, trPanelMenuLog);
                // Tab 3 counted from 0, as the tab marks are.
                LogContentFocus(2);
                break;
        }
    }

    /// <summary>
    /// Marks the tab and moves the focus into its panel, hiding the strip's cursor so that two
    /// places do not seem active.
    /// </summary>
    private void LogContentFocus(int active)
    {
        MenuLog_TabChangeActive(active);
        menuLogViewActiveFlag = true;
        Util.GameObjOff(Cursor(CUR_LIST_LOG_TAB));
    }
}
