using System.Globalization;
using System.Text;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The developer scene "Debug/ButtonGallery": every press animation, the tabs, hold rows, colour selectors, the rotating
/// button, the image selector, two 1,000-item recycling lists (one and three columns), a help page wrapped with
/// Japanese line breaking, a title with gradient and outline, the on-screen stick under the mouse and the battle
/// option fan-out. Each press event is shown with the time it fired after the press.
/// </summary>
public class ButtonGalleryScene : Behaviour
{
    public const string Path = "Debug/ButtonGallery";

    public bool Japanese;
    public Text? EventText;
    public Text? StickText;
    public PadController? Pad;
    public ImageSelectAnimation? Selector;
    public ButtonBtlOptAnimation? Fan;
    public Text? FanText;
    public Text? FanLabel;
    public string[] Names = Array.Empty<string>();

    /// <summary>What the last press reported (for headless checks).</summary>
    public string LastEvent = "";

    private double _pressedAt;
    private int _taps;
    private readonly StringBuilder _text = new(128);

    /// <summary>Notes the moment of a press, so that the event's delay can be shown.</summary>
    public void NotePress() => _pressedAt = Time.GameTime;

    /// <summary>Shows a press event that fired.</summary>
    public void ShowEvent(int index)
    {
        string name = (uint)index < (uint)Names.Length ? Names[index] : index.ToString(CultureInfo.InvariantCulture);
        LastEvent = name;
        if (EventText == null)
            return;
        _text.Clear();
        _text.Append(Japanese ? "イベント: " : "Event: ").Append(name).Append("  (+")
            .Append((Time.GameTime - _pressedAt).ToString("0.00", CultureInfo.InvariantCulture)).Append(" s)");
        EventText.Value = _text.ToString();
    }

    public void SelectPrev() => Selector?.RequestSelectPrev(1, true);

    public void SelectNext() => Selector?.RequestSelectNext(1, true, -1);

    public void PickOption(int option)
    {
        if (FanText != null)
            FanText.Value = (Japanese ? "選んだ作戦: " : "Chosen: ") + (Japanese ? _optionsJa : _optionsEn)[option];
        Fan?.RequestButtonProcHide();
    }

    private static readonly string[] _optionsJa = { "たたかう", "まもる", "にげる", "オート" };
    private static readonly string[] _optionsEn = { "Fight", "Guard", "Flee", "Auto" };

    /// <summary>The option names in the scene's language.</summary>
    public static string[] OptionNames(bool japanese) => japanese ? _optionsJa : _optionsEn;

    protected override void Update()
    {
        if (FanLabel != null && Fan?.SelfButton != null)
            FanLabel.Color = FanLabel.Color.WithAlpha(Fan.SelfButton.Interactable ? 1f : 0f);
        if (Pad == null)
            return;
        Pad.MainProc();
        if (Pad.GetFrontConfirm())
            _taps++;
        if (StickText == null || Time.FrameCount % 4 != 0)
            return;
        var v = Pad.GetLeverVector();
        _text.Clear();
        _text.Append(Japanese ? "向き " : "Direction ").Append(v.X.ToString("0.00", CultureInfo.InvariantCulture)).Append(", ")
            .Append(v.Y.ToString("0.00", CultureInfo.InvariantCulture))
            .Append(Japanese ? "　ダッシュ " : "   Dash ").Append(Pad.GetDash() ? (Japanese ? "あり" : "on") : (Japanese ? "なし" : "off"))
            .Append(Japanese ? "　タップ " : "   Taps ").Append(_taps);
        StickText.Value = _text.ToString();
    }

    protected override void LateUpdate() => Pad?.AfterProc();
}
