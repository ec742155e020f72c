using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

// The choice list: a column of buttons with texts from which the player picks one.
public partial class UIManager
{
    /// <summary>The most choices the shared list shows (the layout carries this many buttons; the content check refuses
    /// a script that asks for more).</summary>
    public const int SELECT_CHOICE_MAX = 4;

    /// <summary>Seconds the hint "you cannot go back now" shows after a refused back press.</summary>
    public const float SELECT_BACKKEY_HINT_TIME = 3f;

    /// <summary>The frame in each choice button that marks the choice the keyboard or pad cursor stands on.</summary>
    public const string SELECT_CURSOR_PATH = "Cursor";

    public GameObject? m_select_area;
    public GameObject? m_select_message_area;
    public Image? m_select_message_back_image;
    public float m_select_waitTime;
    public bool m_select_proc;
    public int m_select_cursor;
    public Button?[]? m_select_buttons;
    public Vector2 m_select_area_default_cell_size;
    public CanvasGroup? m_select_message_backkey_canvas_group;
    public Text? m_select_message_backkey_text;
    public Image? m_select_message_backkey_image;
    public float m_select_message_backkey_text_timer;
    public bool m_select_message_backkey_cansel_flag;

    private TaskHandle? _selectFade;
    private float? _selectMessageHeight;

    public void Select_Proc_Active(bool active, float time)
    {
        _selectFade = StartFade(m_select_area, active, time, onEnd: () =>
        {
            if (!active)
            {
                Util.GameObjOff(m_select_message_area);
                if (m_select_message_back_image != null)
                    m_select_message_back_image.Enabled = false;
            }
            _selectFade = null;
        });
    }

    public void Select_StopFade() => Stop(ref _selectFade);

    /// <summary>Finds the list and its companions and hides them; the hint is emptied and hidden.</summary>
    public void Select_Initialize()
    {
        m_select_area = GameObject.FindWithTag("UIs/Select/Area") ?? m_select_area;
        m_select_proc = false;
        var area = m_select_area;
        if (area == null)
            return;
        var grid = area.GetComponent<GridLayoutGroup>();
        if (m_select_area_default_cell_size == Vector2.Zero && grid != null)
            m_select_area_default_cell_size = grid.CellSize;
        area.SetActive(false);
        var parent = area.Transform.Parent?.GameObject;
        m_select_message_area = Child(parent, "SelectMessageArea");
        Util.GameObjOff(m_select_message_area);
        m_select_message_back_image = parent?.GetComponent<Image>();
        if (m_select_message_back_image != null)
            m_select_message_back_image.Enabled = false;
        m_select_message_backkey_canvas_group = ChildComponent<CanvasGroup>(parent, "SelectBackKeyArea");
        m_select_message_backkey_image = ChildComponent<Image>(parent, "SelectBackKeyArea/BackKeyBGImage");
        m_select_message_backkey_text = ChildComponent<Text>(parent, "SelectBackKeyArea/BackKeyBGImage/BackKeyText");
        Select_SetBackKeyText("");
        m_select_message_backkey_cansel_flag = false;
        m_select_proc = false;
    }

    /// <summary>Sets the back-key hint's text (its background fits it) and hides the hint.</summary>
    public void Select_SetBackKeyText(string text)
    {
        if (m_select_message_backkey_text == null)
            return;
        m_select_message_backkey_text.Value = text;
        if (m_select_message_backkey_image?.Transform is RectTransform bg)
            bg.SizeDelta = bg.SizeDelta with { X = m_select_message_backkey_text.PreferredWidth + 100f };
        m_select_message_backkey_text_timer = 0f;
        if (m_select_message_backkey_canvas_group != null)
            m_select_message_backkey_canvas_group.Alpha = 0f;
    }

    /// <summary>
    /// Opens the list with <paramref name="count"/> choices (a missing interactable flag counts as interactable);
    /// <paramref name="default"/> is the choice the pad cursor starts on, −1 for none, which also forbids going back.
    /// A choice without a button of its own in the layout is left out with a log line.
    /// </summary>
    public void Select_Setting(int count, string[]? texts, bool[]? interactables, int @default, string? message)
    {
        var area = m_select_area;
        if (area == null)
        {
            Log.Warn("choice list: the list is missing; no choices are shown");
            return;
        }
        Select_StopFade();
        area.SetActive(true);
        if (m_select_message_back_image != null)
            m_select_message_back_image.Enabled = true;
        if (string.IsNullOrEmpty(message))
        {
            Util.GameObjOff(m_select_message_area);
            if (m_select_message_back_image != null)
                m_select_message_back_image.Color = m_select_message_back_image.Color.WithAlpha(0f);
        }
        else
        {
            Util.GameObjOn(m_select_message_area);
            var text = ChildComponent<Text>(m_select_message_area, "Text");
            if (text != null)
                text.Value = message.Replace(WARNING_RED_TAG, WARNING_RED_ON_DARK_TAG, StringComparison.OrdinalIgnoreCase);
            FitSelectMessage(text);
            if (m_select_message_back_image != null)
                m_select_message_back_image.Color = m_select_message_back_image.Color.WithAlpha(0.5f);
        }
        m_select_cursor = @default;
        m_select_message_backkey_cansel_flag = @default == -1;

        var controllers = area.GetComponentsInChildren<ButtonController>(true);
        foreach (var c in controllers)
            c.GameObject.SetActive(false);
        count = Math.Max(0, count);
        var chosen = new List<ButtonController>(count);
        for (int i = 0; i < count; i++)
        {
            var own = Array.Find(controllers, c => c.SelectIndex == i);
            if (own == null)
            {
                // one button must never stand for two choices: the texts would overwrite each other
                Log.Error($"choice list: no button for choice {i + 1} of {count} (the list holds {controllers.Length}); it is left out");
                continue;
            }
            chosen.Add(own);
        }

        var sprites = area.GetComponent<ComponentSpriteList>()?.spriteList ?? Array.Empty<Sprite?>();
        int look = count == 1 ? 1 : texts is { Length: > 0 } && !string.IsNullOrEmpty(texts[0]) && texts[0].Contains('<') ? 2 : 0;
        var sprite = look < sprites.Length ? sprites[look] : null;
        m_select_buttons = new Button?[chosen.Count];
        int w = 0;
        for (int i = 0; i < chosen.Count; i++)
        {
            var c = chosen[i];
            int choice = c.SelectIndex;
            c.GameObject.SetActive(true);
            var button = c.GetComponent<Button>();
            if (button != null)
                button.Interactable = interactables == null || choice >= interactables.Length || interactables[choice];
            var label = c.GetComponentInChildren<Text>(true);
            string value = texts != null && choice < texts.Length ? texts[choice] ?? "" : "";
            if (label != null)
            {
                label.Value = value;
                if (value.Length > 0)
                    w = Math.Max(w, (int)label.PreferredWidth);
            }
            var image = FirstChildImage(c.GameObject);
            if (image != null && sprite != null)
                image.Sprite = sprite;
            m_select_buttons[i] = button;
        }

        var grid = area.GetComponent<GridLayoutGroup>();
        if (grid != null)
        {
            var def = m_select_area_default_cell_size;
            var cell = count == 1 ? new Vector2(Math.Max(w + 310, 802), Math.Max(def.Y, 160f)) : new Vector2(w + 120, def.Y);
            if (cell.X < def.X)
                cell = def;
            grid.CellSize = cell;
            grid.Apply();
        }
        Select_Proc_Active(true, SelfData.m_select_fadeTime);
        m_select_waitTime = Now + SelfData.m_select_fadeTime + SelfData.m_select_waitTime;
        PadCursor.EtcRefreshCursor(m_select_buttons, @default, null, true, 0, false);
        Select_ShowCursor();
        ButtonData.InputSelect = false;
        m_select_proc = true;
        Select_SetBackKeyText(LocaleTextNames.GetLocaleText(LocaleTextNames.ORVANE_UTIL_SELECT_DISENABLE_BACK_KEY_ID));
    }

    /// <summary>The warning red of the fixed texts, made for light boxes, and the lighter red it is shown in on the
    /// dark window of the choice list, where the dark one can hardly be read.</summary>
    public const string WARNING_RED_TAG = "<color=#BA1A1D>";
    public const string WARNING_RED_ON_DARK_TAG = "<color=#FF7A6E>";

    /// <summary>The narrowest the question's box gets when it fits a message of short lines.</summary>
    public const float SELECT_MESSAGE_MIN_WIDTH = 720f;

    // The message box fits its message: it grows from its layout height for a longer one (a question with a warning
    // under it) and narrows to the widest line, so a few short lines do not sit in a wide empty box.
    private void FitSelectMessage(Text? text)
    {
        if (text == null || m_select_message_area?.Transform is not RectTransform box || text.Transform is not RectTransform inner)
            return;
        _selectMessageHeight ??= box.SizeDelta.Y;
        _selectMessageWidth ??= box.SizeDelta.X;
        var margin = box.Rect.height - inner.Rect.height;
        var side = box.Rect.width - inner.Rect.width;
        var width = Math.Clamp(text.PreferredWidth + side + 40f, SELECT_MESSAGE_MIN_WIDTH, _selectMessageWidth.Value);
        box.SizeDelta = new Vector2(width, box.SizeDelta.Y);
        box.SizeDelta = box.SizeDelta with { Y = MathF.Max(_selectMessageHeight.Value, text.PreferredHeight + margin) };
    }

    private float? _selectMessageWidth;

    // The first image below the object (not its own).
    private static Image? FirstChildImage(GameObject go)
    {
        foreach (var image in go.GetComponentsInChildren<Image>(true))
            if (image.GameObject != go)
                return image;
        return null;
    }

    /// <summary>−1 while open or locked; the chosen choice's index on the frame it is chosen and the list starts closing.</summary>
    public int Select_Proc()
    {
        if (Now < m_select_waitTime)
            return -1;
        GameObject? back = null;
        if (m_select_buttons is { Length: > 0 } buttons && buttons[0] != null
            && (QelGamePad.PUSH_CROSS_ONE() || QelGamePad.PUSH_BackKEY_ONE()) && !isBackLogActive())
        {
            if (m_select_message_backkey_cansel_flag)
                m_select_message_backkey_text_timer = SELECT_BACKKEY_HINT_TIME;
            else
                back = buttons[0]!.GameObject;
        }
        if (m_select_message_backkey_text != null && m_select_message_backkey_text_timer > 0f)
        {
            m_select_message_backkey_text_timer = MathF.Max(0f, m_select_message_backkey_text_timer - Time.DeltaTime);
            if (m_select_message_backkey_canvas_group != null)
                m_select_message_backkey_canvas_group.Alpha = Math.Min(1f, m_select_message_backkey_text_timer);
        }
        PadCursor.HardKeyProc(m_select_buttons, ref m_select_cursor, back, null, false, null, true, 0);
        Select_ShowCursor();
        if (!ButtonData.InputSelect)
            return -1;
        ButtonData.InputSelect = false;
        int index = ButtonData.SelectIndex;
        if (index == -1)
            return -1;
        Select_SetBackKeyText("");
        Select_StopFade();
        Select_Proc_Active(false, SelfData.m_select_fadeTime);
        m_select_proc = false;
        return index;
    }

    // The frame sits on the choice the cursor stands on, so the keyboard's choice can be seen before it is taken.
    private void Select_ShowCursor()
    {
        if (m_select_buttons == null) return;
        for (int i = 0; i < m_select_buttons.Length; i++)
            if (m_select_buttons[i] is { IsDestroyed: false } b && b.Transform.Find(SELECT_CURSOR_PATH)?.GameObject is { } frame)
                frame.SetActive(i == m_select_cursor);
    }

    /// <summary>Closes the list.</summary>
    public void Select_End()
    {
        Select_StopFade();
        Select_Proc_Active(false, SelfData.m_select_fadeTime);
        m_select_proc = false;
    }

    /// <summary>Hides the list at once.</summary>
    public void Select_Stop()
    {
        Select_Initialize();
        Select_StopFade();
    }
}
