using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

// The caption box: a framed text placed anywhere on the screen, closed by a tap off the UI or any key.
public partial class UIManager
{
    public const float m_telop_tapImageFadeTime = 0.3f;

    /// <summary>The caption never shows fully opaque: its opacity peaks here.</summary>
    public const float TELOP_ALPHA = 0.8f;

    public GameObject? m_telop_window;
    public float m_telop_waitTime;
    public Image? m_telop_tap_image;
    public bool m_telop_tapImageFadeReverse;
    public float m_telop_tapImageTime;

    private TaskHandle? _telopFade;

    public void Telop_Proc_Active(bool active, float time)
    {
        _telopFade = StartFade(m_telop_window, active, time, TELOP_ALPHA, onEnd: () => _telopFade = null);
    }

    public void Telop_StopFade() => Stop(ref _telopFade);

    public void Telop_Initialize()
    {
        m_telop_window = GameObject.FindWithTag("UIs/Telop/Window") ?? m_telop_window;
        m_telop_tap_image = ChildComponent<Image>(m_telop_window, "tap_wait");
        Util.GameObjOff(m_telop_window);
    }

    /// <summary>Sets the frame's colour.</summary>
    public void Telop_SetColor(Color color)
    {
        var frame = m_telop_window?.GetComponent<Image>();
        if (frame != null)
            frame.Color = color;
    }

    /// <summary>Opens the caption; x, y, w, h are fractions of the 1920 × 1080 canvas ("%r" breaks the line).</summary>
    public void Telop_Show(string text, float x, float y, float w, float h, Color? color = null)
    {
        var window = m_telop_window;
        if (window == null)
        {
            Log.Warn("caption: the window is missing; \"" + text + "\" is not shown");
            return;
        }
        Telop_StopFade();
        window.SetActive(true);
        if (color is { } c)
            Telop_SetColor(c);
        var label = window.GetComponentInChildren<Text>(true);
        if (label != null)
            label.Value = (text ?? "").Replace("%r", "\n");
        if (window.Transform is RectTransform rect)
        {
            var (pos, size) = TelopPlacement(x, y, w, h, Util.GetPlayDisplaySizeW(), Util.GetPlayDisplaySizeH(),
                Util.GetCanvasScalerWidthOrHeight(), Util.GetCanvasScalerScreenRate());
            rect.AnchoredPosition = pos;
            rect.SizeDelta = size;
        }
        Telop_Proc_Active(true, SelfData.m_telop_fadeTime);
        m_telop_waitTime = Now + SelfData.m_telop_fadeTime + SelfData.m_telop_waitTime;
        if (m_telop_tap_image != null)
            m_telop_tap_image.Color = m_telop_tap_image.Color.WithAlpha(0f);
    }

    /// <summary>
    /// Where a caption of canvas fractions goes: on a display narrower than 16:9 (the canvas matches its width) the
    /// height and y follow the display's height, on a wider one the width and x follow its width.
    /// </summary>
    public static (Vector2 Position, Vector2 Size) TelopPlacement(float x, float y, float w, float h, float displayW, float displayH,
        int widthOrHeight, float rate)
    {
        float px = x * 1920f, py = y * 1080f, pw = w * 1920f, ph = h * 1080f;
        if (rate <= 0f)
            rate = 1f;
        if (widthOrHeight == 1)
        {
            float k = displayH / 1080f / rate;
            return (new Vector2(px, py * k), new Vector2(pw, ph * k));
        }
        float kw = displayW / 1920f / rate;
        return (new Vector2(px * kw, py), new Vector2(pw * kw, ph));
    }

    /// <summary>True on the frame the caption closes.</summary>
    public bool Telop_Proc()
    {
        if (Now < m_telop_waitTime)
            return false;
        bool click = MultiTouchManager.Instance?.CheckTouch(eTouch.Click, true) == true;
        if (click || QelGamePad.PUSH_ANY())
        {
            Telop_End();
            return true;
        }
        Telop_Proc_Tap_ShowFade();
        return false;
    }

    public void Telop_Proc_Tap_ShowFade() =>
        TapBlink(m_telop_tap_image, ref m_telop_tapImageFadeReverse, ref m_telop_tapImageTime, m_telop_tapImageFadeTime);

    public void Telop_End()
    {
        Telop_StopFade();
        Telop_Proc_Active(false, SelfData.m_telop_fadeTime);
    }
}
