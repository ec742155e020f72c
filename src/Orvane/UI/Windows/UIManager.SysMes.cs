using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.UI;

// The system message box: a text with no button or one or two, and a callback per button.
public partial class UIManager
{
    public const string SYSMES_BTN_AREA_PATH = "SelectArea";
    public const string SYSMES_BTN_PATH = "SelectArea/Button_";
    public const string SYSMES_BTN_TEXT_PATH = "Text";

    public GameObject? m_sys_mes_window;
    public float m_sys_mes_waitTime;
    public bool m_sys_mes_proc;
    public bool m_sys_mes_proc_evt;
    public bool m_sys_mes_ui_cancel;
    public Action? m_sys_mes_btn_yes_func;
    public Action? m_sys_mes_btn_no_func;
    public bool m_sys_mes_btn_proc;
    public int m_sys_mes_btn_count;
    public int m_sys_mes_cursor;
    public Button?[]? m_sys_mes_buttons;

    private TaskHandle? _sysMesFade;
    private Vector2? _sysMesBasePos;

    public void SysMes_Proc_Active(bool active, float time)
    {
        _sysMesFade = StartFade(m_sys_mes_window, active, time, onEnd: () => _sysMesFade = null);
    }

    public void SysMes_StopFade() => Stop(ref _sysMesFade);

    /// <summary>Finds the box and hides it.</summary>
    public void SysMes_Initialize()
    {
        m_sys_mes_window = GameObject.FindWithTag("UIs/SysMes/Window") ?? m_sys_mes_window;
        Framework.Util.GameObjOff(m_sys_mes_window);
        m_sys_mes_proc = false;
        m_sys_mes_proc_evt = true;
    }

    /// <summary>
    /// Opens the box with a text ("%r" breaks the line) and 0, 1 or 2 buttons. A Select press made before the box
    /// opened is dropped, so that it cannot answer the box; the kept pad cursor is brought within the buttons.
    /// </summary>
    public void SysMes_Show(bool evt, string text, int btn_count, string yes_text, string no_text, Action? yes_func, Action? no_func,
        int aligment, bool sys_mes_ui_cancel)
    {
        var window = m_sys_mes_window;
        if (window == null)
        {
            Log.Warn("system message: the window is missing; \"" + text + "\" is not shown");
            return;
        }
        SysMes_StopFade();
        window.SetActive(true);
        m_sys_mes_btn_proc = true;
        btn_count = Math.Clamp(btn_count, 0, 2);
        var area = Child(window, SYSMES_BTN_AREA_PATH);
        if (btn_count >= 1)
        {
            Framework.Util.GameObjOn(Child(window, SYSMES_BTN_PATH + "1"));
            Child(window, SYSMES_BTN_PATH + "2")?.SetActive(btn_count == 2);
            Framework.Util.GameObjOn(area);
            m_sys_mes_buttons = new Button?[btn_count];
            for (int i = 0; i < btn_count; i++)
                m_sys_mes_buttons[i] = ChildComponent<Button>(window, SYSMES_BTN_PATH + (i + 1));
            m_sys_mes_cursor = Math.Min(m_sys_mes_cursor, btn_count - 1);
            PadCursor.EtcRefreshCursor(m_sys_mes_buttons, m_sys_mes_cursor, null, true, 0, false);
            ButtonData.InputSelect = false;
        }
        else
        {
            m_sys_mes_btn_proc = false;
            Framework.Util.GameObjOff(area);
        }
        m_sys_mes_proc_evt = evt;
        var message = ChildComponent<Text>(window, "Text");
        if (message != null)
        {
            message.Value = (text ?? "").Replace("%r", "\n");
            message.Alignment = aligment switch { 1 => TextAnchor.MiddleLeft, 2 => TextAnchor.MiddleRight, _ => TextAnchor.MiddleCenter };
        }
        if (window.Transform is RectTransform box)
        {
            _sysMesBasePos ??= box.AnchoredPosition;
            var size = message != null ? new Vector2(message.PreferredWidth, message.GetPreferredHeight(float.PositiveInfinity)) : Vector2.Zero;
            box.SizeDelta = size + SelfData.m_sys_mes_addSize;
            // the box is never narrower than its row of buttons (two Japanese words would leave the row hanging out)
            if (btn_count > 0 && Child(window, SYSMES_BTN_AREA_PATH)?.GetComponent<GridLayoutGroup>() is { } row)
            {
                var buttons = btn_count * row.CellSize.X + (btn_count - 1) * row.Spacing.X + SYSMES_BTN_ROW_MARGIN;
                if (box.SizeDelta.X < buttons) box.SizeDelta = box.SizeDelta with { X = buttons };
            }
            // raised above its buttons; from the layout's place each time, so that boxes never creep upwards
            box.AnchoredPosition = _sysMesBasePos.Value + (btn_count > 0 ? new Vector2(0f, 60f) : Vector2.Zero);
        }
        if (btn_count > 0)
        {
            m_sys_mes_btn_count = btn_count;
            var yes = ChildComponent<Text>(window, SYSMES_BTN_PATH + "1/" + SYSMES_BTN_TEXT_PATH);
            if (yes != null)
                yes.Value = yes_text ?? "";
            var no = ChildComponent<Text>(window, SYSMES_BTN_PATH + "2/" + SYSMES_BTN_TEXT_PATH);
            if (no != null && btn_count == 2)
                no.Value = no_text ?? "";
        }
        SysMes_Proc_Active(true, SelfData.m_sys_mes_fadeTime);
        m_sys_mes_waitTime = Now + SelfData.m_sys_mes_fadeTime + SelfData.m_sys_mes_waitTime;
        m_sys_mes_btn_yes_func = yes_func;
        m_sys_mes_btn_no_func = no_func;
        m_sys_mes_ui_cancel = sys_mes_ui_cancel;
        m_sys_mes_proc = true;
    }

    /// <summary>Room on either side of the button row together, inside the box's frame.</summary>
    public const float SYSMES_BTN_ROW_MARGIN = 80f;

    /// <summary>0 while open or locked; 1 on the frame the box answers (its callback has run) and starts closing.</summary>
    public int SysMes_Proc()
    {
        if (Now < m_sys_mes_waitTime)
            return 0;
        if (m_sys_mes_btn_proc)
        {
            var back = m_sys_mes_buttons is { Length: > 0 } b ? b[0]?.GameObject : null;
            PadCursor.HardKeyProc(m_sys_mes_buttons, ref m_sys_mes_cursor, back, null, false, null, true, 0);
            if (!ButtonData.InputSelect)
                return 0;
            ButtonData.InputSelect = false;
            switch (ButtonData.SelectIndex)
            {
                case 1:
                    m_sys_mes_btn_no_func?.Invoke();
                    break;
                case 0:
                    m_sys_mes_btn_yes_func?.Invoke();
                    break;
                default:
                    return 0;
            }
            SysMes_Close();
            return 1;
        }
        bool click = MultiTouchManager.Instance?.CheckTouch(eTouch.Click, m_sys_mes_ui_cancel) == true;
        if (!click && !QelGamePad.PUSH_ANY())
            return 0;
        SysMes_Close();
        m_sys_mes_btn_yes_func?.Invoke();
        return 1;
    }

    private void SysMes_Close()
    {
        SysMes_StopFade();
        SysMes_Proc_Active(false, SelfData.m_sys_mes_fadeTime);
        m_sys_mes_proc = false;
    }

    /// <summary>Closes the box without a callback.</summary>
    public void SysMes_End()
    {
        SysMes_StopFade();
        m_sys_mes_proc = false;
        SysMes_Proc_Active(false, SelfData.m_sys_mes_fadeTime);
    }

    public void SysMes_ResetFunction()
    {
        m_sys_mes_btn_yes_func = null;
        m_sys_mes_btn_no_func = null;
    }

    public bool SysMes_CheckProc() => m_sys_mes_proc;

    public bool SysMes_CheckProcEvt() => m_sys_mes_proc_evt;
}
