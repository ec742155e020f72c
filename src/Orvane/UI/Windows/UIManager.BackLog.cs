using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

// The back-log: the past talk lines in a list that opens at its last line.
public partial class UIManager
{
    public const string BACKLOG_LIST_TAG = "UIs/BackLog/Window/PanelLogList/ScrollView";
    public const string BACKLOG_LIST_PATH = "PanelLogList/ScrollView";

    public GameObject? m_backLog_window;
    public float m_backLog_waitTime;
    public bool m_backLog_lastPosFlag;
    public ScrollRectPlus? m_backLog_scScroll;
    public bool backlogFastClearMode = true;

    private TaskHandle? _backLogFade;

    public void BackLog_Proc_Active(bool active, float time)
    {
        _backLogFade = StartFade(m_backLog_window, active, time, onEnd: () =>
        {
            if (!active && !backlogFastClearMode)
                ChildComponent<ScrollRectPlus>(m_backLog_window, BACKLOG_LIST_PATH)?.SupportInit();
            _backLogFade = null;
        });
    }

    public void BackLog_StopFade() => Stop(ref _backLogFade);

    public void BackLog_Initialize()
    {
        m_backLog_window = GameObject.FindWithTag("UIs/BackLog/Window") ?? m_backLog_window;
        Util.GameObjOff(m_backLog_window);
    }

    /// <summary>Opens the back-log with one entry per text (the empty-list text when there are none).</summary>
    public void BackLog_Setting(string[]? texts)
    {
        var window = m_backLog_window;
        if (window == null)
            return;
        BackLog_StopFade();
        window.SetActive(true);
        var list = GameObject.FindWithTag(BACKLOG_LIST_TAG)?.GetComponent<ScrollRectPlus>()
            ?? ChildComponent<ScrollRectPlus>(window, BACKLOG_LIST_PATH);
        if (list != null)
        {
            list.SupportInit();
            texts ??= Array.Empty<string>();
            FitBackLogCells(list, texts);
            for (int i = 0; i < texts.Length; i++)
                AddBackLogLine(list, i, texts[i]);
            if (list.GetContentsCount() <= 0)
                AddBackLogLine(list, 0, ScrollRectPlus.ScrollNoneText(5));
        }
        m_backLog_scScroll = list;
        m_backLog_lastPosFlag = true;
        BackLog_Proc_Active(true, SelfData.m_backLog_fadeTime);
        m_backLog_waitTime = Now + SelfData.m_backLog_fadeTime + SelfData.m_backLog_waitTime;
    }

    private float? _backLogCellHeight;

    // Every row is as tall as the tallest entry needs (a speaker's name over a page of up to three lines), so an entry
    // never runs over the next one and the highlight covers all of it; a log of one-liners keeps the layout's rows.
    private void FitBackLogCells(ScrollRectPlus list, string[] texts)
    {
        var grid = list.goContent?.GetComponent<GridLayoutGroup>();
        var label = list.goContentsBaseObject?.GetComponentInChildren<Text>(true);
        if (grid == null || label == null || label.Transform is not RectTransform box || list.goContentsBaseObject!.Transform is not RectTransform row)
            return;
        _backLogCellHeight ??= grid.CellSize.Y;
        var margin = row.Rect.height - box.Rect.height + 16f;
        var saved = label.Value;
        float h = _backLogCellHeight.Value;
        foreach (var text in texts)
        {
            label.Value = text ?? "";
            h = MathF.Max(h, MathF.Ceiling(label.PreferredHeight + margin));
        }
        label.Value = saved;
        grid.CellSize = grid.CellSize with { Y = h };
    }

    private static void AddBackLogLine(ScrollRectPlus list, int index, string text)
    {
        var entry = list.CreateContentsObject();
        if (entry == null)
            return;
        var label = entry.GetComponentInChildren<Text>(true);
        if (label != null)
            label.Value = text ?? "";
        list.AddContentsList(index, entry, null);
    }

    /// <summary>−1 while open or hidden; 0 when Cross closed it; the back button's index when that closed it.</summary>
    public int BackLog_Proc()
    {
        var window = m_backLog_window;
        if (window != null && !window.ActiveSelf)
            return -1;
        var list = m_backLog_scScroll;
        if (m_backLog_lastPosFlag)
        {
            // the first poll shows the last line, even while the window is still locked
            m_backLog_lastPosFlag = false;
            if (list != null)
            {
                list.SetLastCursorPos();
                list.resetLastAddScrollPos();
                list.ResetContentStartPosition();
            }
        }
        if (Now < m_backLog_waitTime)
            return -1;
        int press = GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.UIJ_BackLog_Back);
        bool cross = QelGamePad.PUSH_CROSS_ONE();
        list?.ProcHardKeySupport(true);
        if (!cross && press == -1)
            return -1;
        BackLog_StopFade();
        BackLog_Proc_Active(false, SelfData.m_backLog_fadeTime);
        if (backlogFastClearMode)
            ChildComponent<ScrollRectPlus>(window, BACKLOG_LIST_PATH)?.SupportInit();
        return cross ? 0 : press;
    }

    /// <summary>True while the back-log is shown, and when there is no back-log window at all.</summary>
    public bool isBackLogActive() => m_backLog_window == null || m_backLog_window.ActiveSelf;
}
