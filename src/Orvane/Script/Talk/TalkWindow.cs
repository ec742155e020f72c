using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Script.Talk;

/// <summary>
/// The shared windows' talk services as the message manager and the talk input call them: the talk window's fades
/// and text elements, its judgment icon, the back-log window and the choice list's state, as the window start-up
/// found them. Nothing happens where the game has no shared windows (a bare test scene).
/// </summary>
public static class TalkWindow
{
    public const string WindowTag = "UIs/Talk/Window";

    private static UIManager? Ui => UIManager.Instance;

    /// <summary>Shows or hides the talk window (over proc_time when it is 0 or more, else at once with at_once).</summary>
    public static void SetActive(bool active, bool atOnce, float procTime)
    {
        Ui?.Talk_WindowSetActive(active, atOnce, procTime);
    }

    /// <summary>Hides the window at once when there is one.</summary>
    public static void Hide()
    {
        if (Ui is { m_talk_window: not null } ui) ui.Talk_WindowSetActive(false, true, 0f);
    }

    /// <summary>The talk window itself (null until the window start-up has found it).</summary>
    public static GameObject? Window => Ui?.m_talk_window;

    /// <summary>The speaker's name, the message and the tap-wait icon.</summary>
    public static void GetTextCtrl(out Text? title, out Text? message, out Image? tapWait)
    {
        title = null;
        message = null;
        tapWait = null;
        Ui?.Talk_GetTextCtrl(out title, out message, out tapWait);
    }

    /// <summary>The judgment icon shows from the next window change.</summary>
    public static bool JudgeIconEnable
    {
        get => Ui?.m_talk_window_judgeIconEnable ?? false;
        set
        {
            if (Ui is { } ui) ui.m_talk_window_judgeIconEnable = value;
        }
    }

    /// <summary>Opens the back-log list with these texts.</summary>
    public static void BackLogSetting(string[] texts)
    {
        Ui?.BackLog_Setting(texts);
    }

    /// <summary>Polls the open back-log: 0 or more once it closed; with no back-log window it counts as closed.</summary>
    public static int BackLogProc() => Ui is { m_backLog_window: not null } ui ? ui.BackLog_Proc() : 0;

    /// <summary>A choice list is open.</summary>
    public static bool SelectOpen => Ui?.Select_CheckProc() ?? false;
}
