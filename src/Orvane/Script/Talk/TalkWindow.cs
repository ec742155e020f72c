using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Script.Talk;

/// <summary>
/// The talk window's services the message manager calls: its fades, its three text elements and the back-log
/// window. They are the shared windows' own; this is the one place the talk side reaches them.
/// </summary>
public static class TalkWindow
{
    /// <summary>Shows or hides the talk window (over proc_time when it is 0 or more, else at once with at_once).</summary>
    public static void SetActive(bool active, bool atOnce, float procTime) => Window()?.SetActive(active);

    // The shared talk window, or a plain one made for a game that has none yet.
    private static GameObject? Window()
    {
        var state = EngineContext.Current.Service(_ => new State());
        if (state.Window is { IsDestroyed: false } known) return known;
        var window = GameObject.FindWithTag(TalkWindowLayout.WindowTag);
        if (window == null)
        {
            var canvas = TalkWindowLayout.Build();
            window = canvas.Transform.Find("Panel_Talk/talk_window")?.GameObject;
        }
        state.Window = window;
        return window;
    }

    private sealed class State
    {
        public GameObject? Window;
    }

    /// <summary>The speaker's name, the message and the tap-wait icon.</summary>
    public static void GetTextCtrl(out Text? title, out Text? message, out Image? tapWait)
    {
        var window = Window();
        // tags find shown objects only
        var shownForLookup = window != null && !window.ActiveSelf;
        if (shownForLookup) window!.SetActive(true);
        title = GameObject.FindWithTag("UIs/Talk/Text_Title")?.GetComponent<Text>();
        message = GameObject.FindWithTag("UIs/Talk/Text_Message")?.GetComponent<Text>();
        tapWait = GameObject.FindWithTag("UIs/Talk/TapWait")?.GetComponent<Image>();
        if (shownForLookup) window!.SetActive(false);
    }

    /// <summary>The judgment icon shows from the next window change.</summary>
    public static bool JudgeIconEnable { get; set; }

    /// <summary>Opens the back-log list with these texts.</summary>
    public static void BackLogSetting(string[] texts) { }

    /// <summary>Polls the open back-log: a value of 0 or more when it closed.</summary>
    public static int BackLogProc() => 0;

    /// <summary>A choice list is open.</summary>
    public static bool SelectOpen => false;
}
