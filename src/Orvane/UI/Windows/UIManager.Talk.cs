using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

// The talk window's services for the message manager: its fades and its text elements.
public partial class UIManager
{
    public GameObject? m_talk_window;
    public bool m_talk_fadeProcInOut;
    public Image? m_talk_window_judgeIcon;
    public bool m_talk_window_judgeIconEnable;

    private TaskHandle? _talkFade;

    /// <summary>The names of the talk window's three buttons.</summary>
    public static readonly string[] TalkButtons = { "Button_Auto", "Button_Log", "Button_Skip" };

    public void Talk_Proc_Active(bool active, float time)
    {
        var window = m_talk_window;
        _talkFade = StartFade(window, active, time, onStart: () =>
        {
            m_talk_fadeProcInOut = active;
            Framework.Util.GameObjOn(window);
        }, onEnd: () => _talkFade = null);
    }

    public void Talk_StopFade() => Stop(ref _talkFade);

    /// <summary>Finds the window, hides it and gives its three buttons their look.</summary>
    public void Talk_Initialize()
    {
        m_talk_window = GameObject.FindWithTag("UIs/Talk/Window") ?? m_talk_window;
        var window = m_talk_window;
        if (window == null)
            return;
        window.SetActive(false);
        var sprites = window.GetComponent<ComponentSpriteList>()?.spriteList;
        var look = sprites is { Length: > 0 } ? sprites[0] : null;
        foreach (var name in TalkButtons)
        {
            var image = ChildComponent<Image>(window, name);
            if (image != null && look != null)
            {
                image.Sprite = look;
                image.SetNativeSize();
            }
            var key = ChildComponent<Image>(window, name + "/ImageKey");
            if (key != null)
                key.Enabled = false;
        }
        m_talk_window_judgeIcon = ChildComponent<Image>(window, "Image/ImageJudgeIcon");
        if (m_talk_window_judgeIcon != null)
            m_talk_window_judgeIcon.Enabled = m_talk_window_judgeIconEnable;
    }

    /// <summary>
    /// Fades the talk window in or out (over proc_time when it is 0 or more, else at once with skip, else the talk
    /// fade time); nothing starts when it is already there or already on its way.
    /// </summary>
    public void Talk_WindowSetActive(bool active, bool skip, float proc_time)
    {
        if (m_talk_window_judgeIcon != null)
            m_talk_window_judgeIcon.Enabled = m_talk_window_judgeIconEnable;
        var window = m_talk_window;
        if (window == null)
            return;
        bool running = _talkFade is { IsRunning: true };
        if ((!running && window.ActiveSelf == active) || (running && m_talk_fadeProcInOut == active))
            return;
        Talk_StopFade();
        float time = proc_time >= 0f ? proc_time : skip ? 0f : SelfData.m_talk_fadeTime;
        Talk_Proc_Active(active, time);
    }

    /// <summary>The speaker's name, the message and the tap-wait icon of the talk window.</summary>
    public void Talk_GetTextCtrl(out Text? title, out Text? message, out Image? tapWait)
    {
        var window = m_talk_window;
        // elements are found by tag, which sees shown objects only
        bool shownForLookup = window != null && !window.ActiveSelf;
        if (shownForLookup)
            window!.SetActive(true);
        title = GameObject.FindWithTag("UIs/Talk/Text_Title")?.GetComponent<Text>();
        message = GameObject.FindWithTag("UIs/Talk/Text_Message")?.GetComponent<Text>();
        tapWait = GameObject.FindWithTag("UIs/Talk/TapWait")?.GetComponent<Image>();
        if (shownForLookup)
            window!.SetActive(false);
    }
}
