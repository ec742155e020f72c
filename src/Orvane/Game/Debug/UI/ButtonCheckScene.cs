using System.Globalization;
using System.Text;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Menu;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The developer scene "Debug/ButtonCheck": the pad cursor over a scattered grid of buttons (arrow keys, a pad or the
/// mouse drive it; each press plays the button's sound and is shown as the press record reports it), and the readouts
/// of the logical keys with their repeat pulses, the touch flags of the mouse, the input in use and the pads found.
/// </summary>
public class ButtonCheckScene : Behaviour
{
    public const string Path = "Debug/ButtonCheck";

    // How long a one-frame touch flag stays lit, in seconds of real time, so that it can be seen.
    private const float FlagGlow = 0.35f;

    /// <summary>The readout cells' colours: at rest, held, and on a pulse (a repeat or a touch flag).</summary>
    public static readonly Color Idle = new(0.15f, 0.16f, 0.27f);
    public static readonly Color Held = new(0.25f, 0.42f, 0.78f);
    public static readonly Color Pulse = new(0.86f, 0.6f, 0.2f);

    public bool Japanese;
    public Button?[] Buttons = Array.Empty<Button?>();
    public int Cursor = -1;
    public GameObject? BackObject;
    public GameObject? CloseObject;
    public GameObject? CursorFrame;
    public Text? PressedText;
    public Image[] KeyCells = Array.Empty<Image>();
    public Text[] KeyTexts = Array.Empty<Text>();
    public Image[] TouchCells = Array.Empty<Image>();
    public Text? TouchText;
    public Text? StateText;
    public UIViewUsedMemory? Memory;

    /// <summary>Repeat pulses of each logical key since the scene opened.</summary>
    public readonly int[] RepeatPulses = new int[QelGamePad.KEY_MAX];

    /// <summary>What the last press reported (for headless checks).</summary>
    public string LastPress = "";

    private readonly float[] _flagSeen = { -9f, -9f, -9f, -9f, -9f, -9f };
    private readonly StringBuilder _text = new(256);
    private string _pads = "";

    private static readonly eTouch[] _flags = { eTouch.Began, eTouch.Touch_Move, eTouch.Touch_Stop, eTouch.Ended, eTouch.Click, eTouch.Cancel };

    protected override void Start()
    {
        ReadPads();
        if (PressedText != null)
            PressedText.Value = T("まだ押されていません", "Nothing pressed yet");
    }

    private string T(string ja, string en) => Japanese ? ja : en;

    // the pads plugged in now (read twice a second, so that a pad plugged in meanwhile shows)
    private void ReadPads()
    {
        var names = Input.GetJoystickNames().Where(n => n.Length > 0).ToArray();
        _pads = names.Length == 0 ? T("なし", "none") : string.Join(", ", names);
    }

    protected override void Update()
    {
        // the pad cursor: directions move, Circle, Cross and Triangle press; the frame rides on the chosen button
        MenuJudgScene.HardKeyProc(Buttons, ref Cursor, BackObject, CloseObject, false, CursorFrame, true, 1);
        if (Input.GetMouseButtonDown(0) && CursorFrame != null)
            MenuJudgScene.EtcRefreshCursor(Buttons, -1, CursorFrame, false, 0, false);
        if (Time.FrameCount % 30 == 0)
            ReadPads();
        ReadPresses();
        ShowKeys();
        ShowTouch();
        ShowState();
    }

    private void ReadPresses()
    {
        var ui = UIManager.Instance;
        if (ui == null)
            return;
        int select = ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None);
        int unique = ui.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None);
        if (select >= 0)
            LastPress = $"{T("ボタン", "Button")} {select + 1}  (se{select * 3:00})";
        else if (unique == (int)eButtonUniqueType.Menu_Back)
            LastPress = T("戻る", "Back");
        else if (unique == (int)eButtonUniqueType.MenuJ_Close)
            LastPress = T("閉じる", "Close");
        else
            return;
        if (PressedText != null)
            PressedText.Value = T("押された: ", "Pressed: ") + LastPress;
    }

    private void ShowKeys()
    {
        for (int k = 0; k < KeyCells.Length && k < QelGamePad.KEY_MAX; k++)
        {
            bool repeat = QelGamePad.GetKeyRepeatInt(k);
            if (repeat)
                RepeatPulses[k]++;
            KeyCells[k].Color = repeat ? Pulse : QelGamePad.GetKeyInt(k) ? Held : Idle;
            if (k < KeyTexts.Length)
                KeyTexts[k].Value = RepeatPulses[k] == 0 ? ((QelGamePad.Key)k).ToString()
                    : ((QelGamePad.Key)k).ToString() + "  ×" + RepeatPulses[k].ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowTouch()
    {
        var touch = MultiTouchManager.Instance;
        if (touch == null)
            return;
        float now = Time.RealTime;
        for (int f = 0; f < _flags.Length && f < TouchCells.Length; f++)
        {
            if (touch.CheckTouch(_flags[f], false))
                _flagSeen[f] = now;
            TouchCells[f].Color = now - _flagSeen[f] < FlagGlow ? Pulse : Idle;
        }
        if (TouchText != null)
        {
            var p = touch.GetPositon(0);
            TouchText.Value = touch.CheckTouchIDActive(0)
                ? $"({p.X:0}, {p.Y:0})  {T("UIの上", "over UI")}: {(touch.m_touch_temps[0].m_ui_touch ? T("はい", "yes") : T("いいえ", "no"))}"
                : T("指（マウス）は離れています", "No finger (mouse button up)");
        }
    }

    private void ShowState()
    {
        if (StateText == null)
            return;
        string inUse = QelGamePad.gamePadState switch
        {
            0 => T("タッチ・マウス", "touch or mouse"),
            1 => T("戻るキーのみ", "the back key only"),
            _ => T("キー・パッド（カーソル表示）", "keys or pad (cursor shown)"),
        };
        _text.Clear()
            .Append(T("入力中: ", "Input in use: ")).Append(inUse).Append('\n')
            .Append(T("パッド: ", "Pads found: ")).Append(_pads).Append('\n')
            .Append(T("ハードキー: ", "Hard keys: ")).Append(HardKeyManager.Instance?.IsCheckEnable() == true ? T("有効", "on") : T("無効", "off")).Append('\n')
            .Append(T("カーソル: ", "Cursor: ")).Append(Cursor < 0 ? "-" : (Cursor + 1).ToString(CultureInfo.InvariantCulture)).Append('\n')
            .Append(T("メモリ: ", "Memory: ")).Append(Memory?.GetMemoryText() ?? "");
        StateText.Value = _text.ToString();
    }
}
