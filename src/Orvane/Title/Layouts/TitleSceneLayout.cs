/*
 * Assembles the title screen in code and hands its nodes to a TitleJudgScene, which drives them
 * frame by frame. Register ties Build to the title's path. Build puts the sky, the haze and
 * TitleUI under one canvas, fills TitleUI with the logo, prompt, buttons and cursor, and adds the
 * controller last. Its fields must be set before its Start runs, because Start reads the buttons
 * and the cursor from them. A button's command kind is both its press value and its index in the
 * button array.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Title;

/// <summary>
/// The title scene: the dusk sky with the castle, the drifting haze, the title lettering, the pulsing prompt, the
/// command column (continue, new game, load, settings), the news and contact buttons and the pad cursor's mark.
/// </summary>
public static class TitleSceneLayout
{
    /// <summary>Paths below "TitleCanvas" that the controller is given.</summary>
    public static readonly string[] Paths =
    {
        "TitleBack", "TitleBGMoya", "TitleUI", "TitleUI/TitleLogo", "TitleUI/TouchScreen", "TitleUI/Commands",
        "TitleUI/Commands/ButtonContinue", "TitleUI/Commands/ButtonNewGame", "TitleUI/Commands/ButtonLoad", "TitleUI/Commands/ButtonConfig",
        "TitleUI/ButtonNews", "TitleUI/ButtonSend", "TitleUI/CommandCursor",
    };

    /// <summary>The prompt in Japanese and in every other language.</summary>
    public const string PRESS_KEY_JP = "何かキーを押してください";
    public const string PRESS_KEY_EN = "Press any key";

    private static readonly Color _cream = new(0.965f, 0.933f, 0.855f);

    /// <summary>
    /// Rows are in screen order from the top. Row and Kind are not the same number: settings is row
    /// 3 but kind 4.
    /// </summary>
    private static readonly (int Kind, string Name, string Jp, string En)[] _column =
    {
        (TitleJudgScene.COMMAND_KIND_CONTINUE, "ButtonContinue", "つづきから", "CONTINUE"),
        (TitleJudgScene.COMMAND_KIND_NEW_GAME, "ButtonNewGame", "はじめから", "NEW GAME"),
        (TitleJudgScene.COMMAND_KIND_LOAD_GAME, "ButtonLoad", "ロード", "LOAD"),
        (TitleJudgScene.COMMAND_KIND_CONFIG, "ButtonConfig", "設定", "SETTINGS"),
    };

    public static void Register() => SceneManager.Register(eUserSceneKind.Title.GetPath(), () => Build());

    public static TitleJudgScene Build()
    {
        StartupArt.Camera("Main Camera", Color.Black);
        var haze = StartupArt.Sprite("Title/title_haze");
        var canvas = Ui.Canvas("TitleCanvas", 0);
        var ui = Ui.Panel("TitleUI").Stretch();
        // The haze starts at alpha 0 and TilteBGUpdate rewrites that alpha as it runs. Neither
        // picture is a raycast target, so neither takes a tap.
        canvas.Child(
            Ui.Panel("TitleBack").Stretch().Image(StartupArt.Sprite("Title/title_back"), raycastTarget: false),
            Ui.Panel("TitleBGMoya").Stretch().Raw(haze?.Texture, null, new Color(1f, 1f, 1f, 0f)).With<RawImage>(r => r.RaycastTarget = false),
            ui);
        // This size holds only when the logo sprite is missing; otherwise SetNativeSize replaces
        // it further down.
        var logo = Ui.Panel("TitleLogo").Anchor(0.5f, 0.66f).Pivot(0.5f, 0.5f).Size(1400, 420)
            .Image(StartupArt.Sprite("Title/title_logo"), raycastTarget: false);
        var prompt = Ui.Panel("TouchScreen").Anchor(0.5f, 0.2f).Pivot(0.5f, 0.5f).Size(1200, 90).Group(0f, false, false)
            .Child(Label(Ui.Panel("Text").Stretch().Text(PRESS_KEY_EN, 48, _cream, TextAnchor.MiddleCenter), PRESS_KEY_JP, PRESS_KEY_EN));
        var column = Ui.Panel("Commands").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(520, 400).Pos(0, 56).Group(0f);
        // Indexed by command kind, so of the nine slots 3, 6 and 7 stay null and readers must
        // allow for that.
        var buttons = new GameObject?[TitleJudgScene.COMMAND_KIND_LENGTH];
        for (int i = 0; i < _column.Length; i++)
        {
            var c = _column[i];
            // Rows are 84 high and 100 apart, leaving gaps of 16; the fourth starts at -300 and
            // ends 384 down the 400 high column. Each button has its own CanvasGroup so that
            // SetShown can dim it without touching the others.
            var node = CommandButton(c.Name, c.Jp, c.En, 40).Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(480, 84).Pos(0, -i * 100).Group(1f);
            // The kind passed here is what Turn_CommandProc switches on when it reads the pressed
            // button's SelectIndex.
            WindowArt.Press(node, null, eButtonActionType.Select, c.Kind);
            column.Child(node);
            buttons[c.Kind] = node.GameObject;
        }
        // Starts inactive; Turn_TouchScreenProc switches it on when the prompt is left.
        var news = CommandButton("ButtonNews", "お知らせ", "News", 32).Anchor(0f, 0f).Pivot(0f, 0f).Size(280, 72).Pos(56, 56).Active(false);
        WindowArt.Press(news, null, eButtonActionType.Select, TitleJudgScene.COMMAND_KIND_NEWS);
        var send = CommandButton("ButtonSend", "お問い合わせ", "Contact", 32).Anchor(1f, 0f).Pivot(1f, 0f).Size(280, 72).Pos(-56, 56);
        WindowArt.Press(send, null, eButtonActionType.Select, TitleJudgScene.COMMAND_KIND_SEND);
        buttons[TitleJudgScene.COMMAND_KIND_NEWS] = news.GameObject;
        buttons[TitleJudgScene.COMMAND_KIND_SEND] = send.GameObject;
        // The mark is 24 larger each way than a 480 by 84 command button, the same margin
        // PlaceCursorMark applies when it moves the mark onto one. It must not be a raycast
        // target, or it would cover the button it frames.
        var cursor = Ui.Panel("CommandCursor").Size(504, 108).Image(StartupArt.Sprite("UI/Windows/cursor"), type: ImageType.Sliced, raycastTarget: false);
        cursor.Get<Image>()!.Enabled = false;
        ui.Child(logo, prompt, column, news, send, cursor);

        var logoImage = logo.Get<Image>();
        if (logoImage?.Sprite != null) logoImage.SetNativeSize();
        // The controller goes on the canvas object rather than on TitleUI, because TitleUI is
        // switched off while a menu screen is open and the controller must keep running to see
        // that menu end.
        var scene = canvas.GameObject.AddComponent<TitleJudgScene>();
        scene.m_touchScreenGroup = prompt.Get<CanvasGroup>();
        scene.m_commandGroup = column.Get<CanvasGroup>();
        scene.m_commandButtons = buttons;
        scene.goCanvasTitleUI = ui.GameObject;
        scene.goCommandCursor = cursor.GameObject;
        scene.rawImageBGMoya = canvas.GameObject.Transform.Find("TitleBGMoya")?.GetComponent<RawImage>();
        scene.imageLogoTarget = logoImage;
        // one lettering serves every language
        scene.spriteLogoList = Enumerable.Repeat(logoImage?.Sprite, 4).ToArray();
        return scene;
    }

    /// <summary>
    /// The text starts in English; Label then attaches both wordings.
    /// </summary>
    private static UiNode CommandButton(string name, string jp, string en, float size)
    {
        var node = Ui.Panel(name).Image(StartupArt.Sprite("UI/Windows/button"), type: ImageType.Sliced);
        node.Child(Label(Ui.Panel("Text").Stretch(12, 8, 12, 8).Text(en, size, _cream, TextAnchor.MiddleCenter), jp, en));
        return node;
    }

    private static UiNode Label(UiNode node, string jp, string en)
    {
        // Keeps the lettering from catching the pointer, so a press reaches the button image
        // behind it.
        node.With<Text>(t => t.RaycastTarget = false);
        node.With<WindowLabel>(l => { l.Japanese = jp; l.English = en; });
        return node;
    }

    /// <summary>The prompt in a language.</summary>
    public static string PressKeyLine(eLocaleLanguage e) => e == eLocaleLanguage.JP ? PRESS_KEY_JP : PRESS_KEY_EN;
}
