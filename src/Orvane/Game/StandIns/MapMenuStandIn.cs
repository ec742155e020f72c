using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>Stands in for the party menu until it exists: a panel over the map that the back key (Escape) or the
/// pad's cross closes again.</summary>
public class MapMenuStandIn : Behaviour, IMapMenu
{
    public const string TITLE_JP = "メニュー";
    public const string TITLE_EN = "Menu";
    public const string HINT_JP = "パーティーメニューは準備中です　Esc：とじる";
    public const string HINT_EN = "The party menu is on its way   Esc: close";

    public GameObject? Panel;
    public Text? TitleText;
    public Text? HintText;
    public int StartCanvas = -1;

    private bool _open;
    private int _openedFrame = -1;

    public void SetStartCanvas(int canvas, int value0, int value1) => StartCanvas = canvas;

    public void Initialize()
    {
        _open = true;
        _openedFrame = Time.FrameCount;
        var jp = LocaleManager.NowLanguage == eLocaleLanguage.JP;
        if (TitleText != null) TitleText.Value = jp ? TITLE_JP : TITLE_EN;
        if (HintText != null) HintText.Value = jp ? HINT_JP : HINT_EN;
        Panel?.SetActive(true);
    }

    public bool isMenuEnd() => !_open;

    protected override void Update()
    {
        // the press that opened the menu does not close it
        if (!_open || Time.FrameCount == _openedFrame) return;
        if (!QelGamePad.PUSH_BackKEY_ONE() && !QelGamePad.PUSH_CROSS_ONE()) return;
        _open = false;
        Panel?.SetActive(false);
    }
}
