using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;
using static Orvane.UI.WindowArt;

namespace Orvane.Game;

/// <summary>
/// The layout of "Debug/WindowCheck": the title's dusk picture behind a column of buttons (one per window) and the
/// answer line, the encounter animation, and the managers and the shared windows when the scene is opened on its own.
/// </summary>
public static class WindowCheckLayout
{
    public static void Register() => SceneManager.Register(WindowCheckScene.Path, () => Build());

    /// <summary>Builds the scene; returns its controller.</summary>
    public static WindowCheckScene Build()
    {
        EnsureManagers();
        // the language in use is the one the settings file holds, set up as the first scene does it
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
        bool jp = LocaleManager.NowLanguage != eLocaleLanguage.EN;
        string T(string ja, string en) => jp ? ja : en;

        StartupArt.Camera("Main Camera", new Color(0.03f, 0.03f, 0.06f));
        var canvas = Ui.Canvas("CanvasWindowCheck", 10);
        var scene = canvas.GameObject.AddComponent<WindowCheckScene>();
        scene.Japanese = jp;
        canvas.Child(Ui.Panel("Backdrop").Stretch().Image(StartupArt.Sprite("Title/title_back"), new Color(0.75f, 0.75f, 0.8f), raycastTarget: false));
        var column = At("Checks", 0f, 1f, 40, -40, 520, 1000).Sliced("window");
        column.Child(At("Title", 0f, 1f, 36, -24, 460, 60).Text(T("ウィンドウ確認", "Window check"), 40, Gold, TextAnchor.MiddleLeft));
        (string Jp, string En)[] names =
        {
            ("メッセージ（ボタンなし）", "Message, no button"), ("メッセージ（ボタン1つ）", "Message, one button"),
            ("メッセージ（ボタン2つ）", "Message, two buttons"), ("選択肢（3つと文）", "Choices (3) with text"), ("字幕", "Caption"),
            ("会話ログ（50行）", "Talk log (50 lines)"), ("裁きの結果", "Judgment result"), ("エンカウント演出", "Encounter animation"),
            ("名前入力", "Name entry"), ("会話ウィンドウ", "Talk window"),
        };
        var buttons = new Button?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var node = At("Check" + i, 0f, 1f, 30, -100 - i * 86, 460, 74).Sliced("button")
                .Child(Label("Text", T(names[i].Jp, names[i].En), 28, Cream, TextAnchor.MiddleLeft, 28, 2, 12, 2));
            var button = node.GameObject.AddComponent<Button>();
            button.TargetGraphic = node.Get<Image>();
            button.Colors = ButtonColors;
            var check = (WindowCheckScene.Check)i;
            button.OnClick.AddListener(() => scene.OpenCheck(check));
            buttons[i] = button;
            column.Child(node);
        }
        var answer = At("Answer", 0f, 0f, 600, 40, 1280, 70).Sliced("hint", raycast: false)
            .Child(Label("Text", "", 30, Ink, TextAnchor.MiddleLeft, 30, 0, 30, 0));
        canvas.Child(column, answer);
        scene.Buttons = buttons;
        scene.AnswerText = answer.Rect.Find("Text")!.GameObject.GetComponent<Text>();
        var effects = Ui.Canvas("CanvasEncount", 15000);
        scene.Encounter = EncountAnimationLayout.Build(effects.Rect);
        return scene;
    }

    // The managers and the shared windows this check needs when it is opened on its own.
    private static void EnsureManagers()
    {
        var root = CheckSceneManagers.Ensure();
        if (root.GetComponent<HardKeyManager>() == null) root.AddComponent<HardKeyManager>();
        SharedWindowsLayout.Build();
    }
}
