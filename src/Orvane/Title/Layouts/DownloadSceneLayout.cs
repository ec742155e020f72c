/*
 * Builds the download scene's objects in code and hands them to a DLScene, which shows and hides
 * them from then on. Register ties Build to the scene's path; Build makes the camera, the
 * controller and the canvas, then five windows that all start hidden. Window makes a full-screen
 * panel holding a framed box, AddTo puts content into that box, and YesNo and Notice supply the
 * buttons. Texts are picked once, from the language in use when Build runs.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.Title.Download;
using Orvane.UI;
using static Orvane.UI.WindowArt;

namespace Orvane.Title;

/// <summary>
/// The layout of the download scene: the question, the progress panel, the failure notice, the quit question and the
/// no-network notice, each a window in the middle of a dark canvas, shown one at a time by the controller.
/// </summary>
public static class DownloadSceneLayout
{
    /// <summary>
    /// Sizes the gauge's track and is also given out as ProgressFullWidth, so a full bar ends
    /// exactly at the track's edge.
    /// </summary>
    public const float BAR_WIDTH = 1000f;

    public static void Register() => SceneManager.Register(eUserSceneKind.Download.GetPath(), () => Build());

    public static DLScene Build()
    {
        // Every language but English gets the Japanese texts here, whereas the title's
        // PressKeyLine falls back to English.
        bool jp = LocaleManager.NowLanguage != eLocaleLanguage.EN;
        string T(string ja, string en) => jp ? ja : en;
        StartupArt.Camera("Main Camera", Color.Black);
        // The controller sits on an object of its own, so switching the canvas off at the end
        // leaves it active.
        var scene = new GameObject("DLScene").AddComponent<DLScene>();
        scene.Japanese = jp;
        var canvas = Ui.Canvas("CanvasDownload", 10);
        canvas.Child(Ui.Panel("Backdrop").Stretch().Image(Sprite("solid"), new Color(0.03f, 0.03f, 0.06f)));
        scene.CanvasObject = canvas.GameObject;

        var check = Window("PanelCheck", 760, canvas);
        var checkText = Label("text", "", 34, Ink, TextAnchor.MiddleCenter, 40, 160, 40, 40);
        AddTo(check, checkText);
        scene.buttonDLList = YesNo(check, T("開始する", "Download"), T("キャンセル", "Cancel"));
        // YesNo returns the decline button at index 0, so this is "Cancel", not "Download".
        scene.m_check_cancel_btn = scene.buttonDLList[0]?.GameObject;
        scene.CheckPanel = check.Get<CanvasGroup>();
        scene.CheckText = checkText.Get<Text>();

        var load = Window("PanelLoad", 360, canvas);
        AddTo(load, At("Label", 0.5f, 1f, 0, -40, 1000, 60).Text(T("ダウンロード中", "Downloading"), 36, Gold, TextAnchor.MiddleCenter));
        var track = At("Gauge", 0.5f, 0.5f, 0, -10, BAR_WIDTH, 36).Image(Sprite("solid"), new Color(0, 0, 0, 0.5f));
        // Anchor and pivot are both at the left middle, so the fill grows rightwards from width 0:
        // a width of 250 covers the first quarter of the 1000 wide track.
        var fill = Ui.Panel("Fill").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(0, 36).Pos(0, 0).Image(Sprite("solid"), Gold);
        track.Child(fill);
        var percent = At("Percent", 0.5f, 0f, 0, 40, 400, 60).Text("0%", 34, Ink, TextAnchor.MiddleCenter);
        AddTo(load, track, percent);
        scene.LoadPanel = load.Get<CanvasGroup>();
        scene.ProgressFill = fill.Rect;
        scene.ProgressFullWidth = BAR_WIDTH;
        scene.ProgressText = percent.Get<Text>();

        scene.FailedPanel = Notice("PanelFailed", out scene.m_failed_btn, T("正常に完了できませんでした\nアプリを再起動して再度お試しください",
            "The download did not complete properly.\nPlease restart the game and try again."), canvas);
        scene.NetworkPanel = Notice("PanelNetwork", out scene.m_network_btn, T("通信ができませんでした\nネットワーク設定をご確認ください",
            "Could not connect to the internet.\nPlease check your internet settings."), canvas);

        var close = Window("PanelAppClose", 520, canvas);
        AddTo(close, Label("text", T("ゲームを終了しますか？", "Quit the game?"), 38, Ink, TextAnchor.MiddleCenter, 40, 160, 40, 40));
        scene.buttonAppCloseList = YesNo(close, T("はい", "Yes"), T("いいえ", "No"));
        scene.AppClosePanel = close.Get<CanvasGroup>();
        // The canvas is off as well as each panel, so a window shows only once both its panel and
        // the canvas are activated.
        canvas.GameObject.SetActive(false);
        return scene;
    }

    /// <summary>
    /// Returns the full-screen panel, not the visible box: the panel carries the CanvasGroup the
    /// controller receives, and the box is its child.
    /// </summary>
    private static UiNode Window(string name, float height, UiNode canvas)
    {
        var panel = Ui.Panel(name).Stretch().With<CanvasGroup>();
        panel.Child(At("window", 0.5f, 0.5f, 0, 0, 1280, height).Sliced("window"));
        canvas.Child(panel);
        panel.Active(false);
        return panel;
    }

    private static void AddTo(UiNode panel, params UiNode[] children)
    {
        // The box is found by the name Window gives it, so the panel must come from Window and the
        // name must match in both places.
        var window = panel.Rect.Find("window")!;
        foreach (var c in children) c.Under(window);
    }

    /// <summary>The two buttons of a question, decline first (the one Cross presses), then accept.</summary>
    private static Button?[] YesNo(UiNode panel, string yes, string no)
    {
        var yesNode = At("ButtonYes", 0.5f, 0f, 200, 40, 340, 90).Sliced("button").Child(Label("Text", yes, 32, Cream));
        var noNode = At("ButtonNo", 0.5f, 0f, -200, 40, 340, 90).Sliced("button").Child(Label("Text", no, 32, Cream));
        // Both buttons pass index 0; only the unique type tells yes from no.
        Press(yesNode, null, eButtonActionType.UniqueSelect, 0, eButtonUniqueType.Menu_Common_Yse);
        Press(noNode, null, eButtonActionType.UniqueSelect, 0, eButtonUniqueType.Menu_Common_No);
        AddTo(panel, yesNode, noNode);
        return [noNode.Get<Button>(), yesNode.Get<Button>()];
    }

    /// <summary>
    /// The single OK button carries the same unique type as a "yes"; its object goes out through
    /// the parameter while the panel's group is returned.
    /// </summary>
    private static CanvasGroup Notice(string name, out GameObject button, string text, UiNode canvas)
    {
        var panel = Window(name, 480, canvas);
        var ok = At("ButtonOK", 0.5f, 0f, 0, 40, 340, 90).Sliced("button").Child(Label("Text", "OK", 32, Cream));
        Press(ok, null, eButtonActionType.UniqueSelect, 0, eButtonUniqueType.Menu_Common_Yse);
        AddTo(panel, Label("text", text, 34, Ink, TextAnchor.MiddleCenter, 40, 150, 40, 40), ok);
        button = ok.GameObject;
        return panel.Get<CanvasGroup>()!;
    }
}
