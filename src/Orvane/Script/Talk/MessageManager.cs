using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Script.Talk;

/// <summary>
/// The talk window's driver: hands each message to the typewriter, writes the speaker's title, blinks the tap icon
/// while the typewriter waits, closes the window when a message ends with a clear, feeds finished pages to the
/// back-log and shows up to two speaker portraits (<see cref="MessageManager"/>'s other part).
/// </summary>
public sealed partial class MessageManager : SingletonComponent<MessageManager>
{
    public MessageManagerObject SelfData = new();

    public Text? m_title;
    public Text? m_message;
    public Image? m_tap_image;
    public Letterwell? m_text_Typer;

    public string? m_str_title;
    public string? m_str_titlePrev;
    public bool m_isActive;
    public bool m_isDraw;
    public bool m_IsDrawPrev;
    public bool m_nowStartTalking;
    public bool m_need_clear;
    public List<string>? m_eventManagerBackLog;
    public bool m_chara_fade_skip_mode;
    public bool m_nowTalking;

    public bool m_tapImageShow;
    public double m_tapImageTime;
    public bool m_tapImageFadeReverse;

    private EnglishLineFeedConverter? _converter;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        SelfData = Util.GetDataAssetList()?.GetData<MessageManagerObject>() ?? new MessageManagerObject();
        Chara_Init();
        if (GameObject.FindWithTag(TalkCanvasLayout.LetterwellTag) == null) TalkCanvasLayout.Build();
    }

    protected override void OnDestroy()
    {
        Chara_Destroy();
        base.OnDestroy();
    }

    protected override void LateUpdate() => Chara_WindowSizeCheck();

    /// <summary>Starts a message: the typewriter types it, the window shows with the requested portrait.</summary>
    public void SetMessage(string? title, string? message)
    {
        CheckTextCtrlAlive();
        m_str_title = title ?? "";
        m_text_Typer?.TypeText(message, -1f);
        m_isDraw = true;
        m_IsDrawPrev = true;
        CleanText();
        m_str_titlePrev = null;
        m_nowStartTalking = true;
        m_isActive = true;
        m_need_clear = true;
        Tap_SetActive(false);
        Window_SetActive(true, false);
        m_str_titlePrev = "";
        SetTitleText();
    }

    /// <summary>Finds the window's texts, tap icon and typewriter when one is gone, and connects the typewriter.</summary>
    public void CheckTextCtrlAlive()
    {
        if (m_title != null && !m_title.IsDestroyed && m_message != null && !m_message.IsDestroyed
            && m_text_Typer != null && !m_text_Typer.IsDestroyed)
            return;
        TalkWindow.GetTextCtrl(out m_title, out m_message, out m_tap_image);
        var typer = GameObject.FindWithTag(TalkCanvasLayout.LetterwellTag)?.GetComponent<Letterwell>();
        if (typer != null && m_message != null)
        {
            if (m_text_Typer != typer)
            {
                typer.PrintCompleted += MessageAnalyzeFinish;
                typer.TapWaitImageSetActive += Tap_SetActive;
                typer.PrintCleared += AddEventMangerBackLog;
            }
            typer.Initialize(m_message, 3, false, 0f);
            _converter = new EnglishLineFeedConverter(new TextWidthMeasurer(m_message));
        }
        else if (typer == null) Log.Warn("MessageManager: no typewriter tagged \"UIs/Talk/Letterwell\"; messages are not shown");
        m_text_Typer = typer;
    }

    /// <summary>The English re-wrap measured by the message text's own layout (null while there is no window).</summary>
    public EnglishLineFeedConverter? LineFeedConverter
    {
        get
        {
            CheckTextCtrlAlive();
            return _converter;
        }
    }

    /// <summary>Once a frame while a message is active: the tap blink and the title, or the close after a clear.</summary>
    public void DrawMessage()
    {
        if (m_isDraw)
        {
            m_IsDrawPrev = true;
            Tap_Blink();
            SetTitleText();
        }
        else if (m_IsDrawPrev)
        {
            m_IsDrawPrev = false;
            CleanText();
            Window_SetActive(false, false);
            Tap_SetActive(false);
        }
    }

    /// <summary>The message ended: with clear the window closes, without it the text stays with the window open.</summary>
    public void MessageAnalyzeFinish(bool clear)
    {
        if (!m_need_clear) return;
        if (!clear)
        {
            m_isDraw = true;
            m_isActive = false;
            Tap_SetActive(false);
            return;
        }
        m_isActive = false;
        m_need_clear = false;
        m_isDraw = false;
        Tap_SetActive(false);
        CleanText();
        Window_SetActive(false, false);
        Chara_EffPreLoaf_Reset();
    }

    /// <summary>Shows or hides the tap icon; turning on restarts the blink at full opacity.</summary>
    public void Tap_SetActive(bool active)
    {
        if (active && !m_tapImageShow)
        {
            m_tapImageFadeReverse = false;
            m_tapImageTime = Time.GameTime + SelfData.m_tapImageFadeTime;
            SetTapAlpha(1f);
        }
        m_tapImageShow = active;
        if (m_tap_image != null && !m_tap_image.IsDestroyed) m_tap_image.Enabled = active;
    }

    // One half-blink fades the icon out, the next fades it in.
    private void Tap_Blink()
    {
        if (!m_tapImageShow || m_tap_image == null || m_tap_image.IsDestroyed) return;
        var half = SelfData.m_tapImageFadeTime;
        var k = half > 0f ? Math.Clamp((float)((m_tapImageTime - Time.GameTime) / half), 0f, 1f) : 0f;
        SetTapAlpha(m_tapImageFadeReverse ? 1f - k : k);
        if (k <= 0f)
        {
            m_tapImageFadeReverse = !m_tapImageFadeReverse;
            m_tapImageTime = Time.GameTime + half;
        }
    }

    private void SetTapAlpha(float alpha)
    {
        if (m_tap_image == null || m_tap_image.IsDestroyed) return;
        var c = m_tap_image.Color;
        if (c.a != alpha) m_tap_image.Color = new Color(c.r, c.g, c.b, alpha);
    }

    /// <summary>The tap icon's opacity now (1 when there is none).</summary>
    public float TapAlpha => m_tap_image?.Color.a ?? 1f;

    /// <summary>Shows or hides the window, with the requested portrait or without any.</summary>
    public void Window_SetActive(bool active, bool at_once)
    {
        TalkWindow.SetActive(active, at_once, -1f);
        if (active) Chara_Show();
        else Chara_Hide();
    }

    /// <summary>Shows or hides the window over proc_time; the portraits stay as they are.</summary>
    public void Window_SetActive_CharaFade(bool active, float proc_time) => TalkWindow.SetActive(active, false, proc_time);

    /// <summary>Writes the title when it changed since the last write.</summary>
    public void SetTitleText()
    {
        if (m_str_titlePrev == null || string.Equals(m_str_titlePrev, m_str_title, StringComparison.Ordinal)) return;
        if (m_title != null && !m_title.IsDestroyed) m_title.Value = m_str_title ?? "";
        m_str_titlePrev = m_str_title;
    }

    public void ClearMessage(bool isMakeNext)
    {
        CleanText();
        m_str_titlePrev = "";
    }

    public void CleanText()
    {
        if (m_title != null && !m_title.IsDestroyed) m_title.Value = "";
        if (m_message != null && !m_message.IsDestroyed) m_message.Value = "";
    }

    public void RequestNextMessage() => m_text_Typer?.ReleaseWaiting();

    public void SetFastMode(bool active) => m_text_Typer?.SetFastMode(active);

    public void SetSkipMode(bool active) => m_chara_fade_skip_mode = active;

    public bool CheckActive() => m_isActive;

    public bool CheckPlayerStop() => m_isActive || m_isDraw;

    public bool CheckTalkingNow() => m_text_Typer != null && m_text_Typer.IsTyping();

    public bool IsTalkStart()
    {
        var start = m_nowStartTalking;
        m_nowStartTalking = false;
        return start;
    }

    /// <summary>The typewriter's halt (set while the back-log is open).</summary>
    public bool TalkStop
    {
        get => m_text_Typer != null && m_text_Typer.TalkStop;
        set
        {
            if (m_text_Typer != null) m_text_Typer.TalkStop = value;
        }
    }

    /// <summary>The back-log list received from the interpreter.</summary>
    public List<string>? EventMangerBackLog
    {
        get => m_eventManagerBackLog;
        set => m_eventManagerBackLog = value;
    }

    /// <summary>A finished page goes to the back-log under the speaker's title.</summary>
    public void AddEventMangerBackLog(string text)
    {
        if (m_eventManagerBackLog == null) return;
        EventManager.BackLog_Add(m_eventManagerBackLog, "<color=#CCCCCC>" + m_str_title + ":</color>\n" + text);
    }

    /// <summary>The width of text in the message text's own layout (0 while there is no window).</summary>
    public float GetTextWidth(string text)
    {
        CheckTextCtrlAlive();
        return m_message == null ? 0f : m_message.MeasureWidth(text);
    }

    /// <summary>Resets the whole talk: the message ends at once, the window and the portraits go.</summary>
    public void ResetTalk()
    {
        m_text_Typer?.Cleanup();
        if (m_text_Typer != null) m_text_Typer.TalkStop = false;
        m_isActive = false;
        m_isDraw = false;
        m_IsDrawPrev = false;
        m_need_clear = false;
        m_nowStartTalking = false;
        m_chara_entry = false;
        CleanText();
        Tap_SetActive(false);
        TalkWindow.Hide();
        for (var i = 0; i < CHARA_MAX_LENGTH; i++) Chara_Release(i);
        Chara_EffPreLoaf_Reset();
    }
}
