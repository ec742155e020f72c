using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>
/// Stands at the title's path until the title scene exists: shows the title art and "Press any key" in the language
/// in use and fades the start-up's black cover away. It answers no key.
/// </summary>
public class TitleStandInScene : BaseScene
{
    /// <summary>The line in Japanese.</summary>
    public const string PRESS_KEY_JP = "何かキーを押してください";

    /// <summary>The line in every other language.</summary>
    public const string PRESS_KEY_EN = "Press any key";

    /// <summary>Seconds of the fade-in from the black cover.</summary>
    public const float FADE_IN_TIME = 0.5f;

    /// <summary>The "Press any key" text.</summary>
    public Text? PressKeyText;

    public TitleStandInScene()
    {
        SelfKind = eUserSceneKind.Title;
    }

    /// <summary>The line in a language.</summary>
    public static string PressKeyLine(eLocaleLanguage e) => e == eLocaleLanguage.JP ? PRESS_KEY_JP : PRESS_KEY_EN;

    protected override void Start()
    {
        BaseInitialize(0, 0, 0, 0);
        if (PressKeyText != null)
            PressKeyText.Value = PressKeyLine(LocaleManager.NowLanguage);
        FadeManager.Instance?.FadeIn(FADE_IN_TIME);
    }
}
