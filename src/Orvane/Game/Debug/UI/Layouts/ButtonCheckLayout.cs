/*
 * Builds the whole check scene from code in one pass and hands the live parts to a
 * ButtonCheckScene, which does the per-frame work. Register ties Build to the scene path; Build
 * first secures the managers and the language, then makes the button window and the readout panel,
 * and finally fills the controller's fields. Array positions are the contract between the two
 * classes: buttons, key cells and touch cells are looked up there by index, so their order here
 * must match the order the controller reads them in.
 */
using Orvane.Data.Save;
using System.Numerics;
using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The layout of "Debug/ButtonCheck": on the left a window with a scattered grid of ten buttons (each with an icon of
/// the icon cache and its sound), a back and a close button and the pad cursor's frame; on the right the readouts of
/// the logical keys, the touch flags, the input in use, the pads found and the memory in use. Builds the managers it
/// needs when it is opened on its own.
/// </summary>
public static class ButtonCheckLayout
{
    /// <summary>Where the ten buttons sit in the grid area (window pixels from its top-left, y down).</summary>
    public static readonly Vector2[] ButtonPlaces =
    {
        new(150, 120), new(480, 90), new(830, 140),
        new(200, 360), new(520, 330), new(900, 390),
        new(140, 600), new(470, 640), new(820, 580),
        new(960, 250),
    };

    // the icons on the buttons: (type, index) of the icon cache
    private static readonly (int Type, int Index)[] _icons =
    {
        (1, 11), (1, 12), (1, 20), (1, 31), (2, 50), (2, 51), (5, 41), (5, 43), (6, 4), (2, 61),
    };

    private static readonly Color _ink = new(0.95f, 0.93f, 0.86f);
    private static readonly Color _dim = new(0.72f, 0.72f, 0.8f);
    private static readonly Color _gold = new(0.92f, 0.78f, 0.45f);
    private static readonly Color _buttonInk = new(0.16f, 0.13f, 0.2f);

    public static void Register() => SceneManager.Register(ButtonCheckScene.Path, () => Build());

    /// <summary>Builds the scene; returns its controller.</summary>
    public static ButtonCheckScene Build()
    {
        // Must come first: the two calls below go through Instance?., which skips them silently
        // when a manager is absent, and the icon cache is read the same way further down.
        EnsureManagers();
        // the language in use is the one the settings file holds, set up as the first scene does it
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
        // Read only after Initialize. Everything except EN counts as Japanese, so a further
        // language would also get the Japanese texts.
        bool jp = LocaleManager.NowLanguage != eLocaleLanguage.EN;
        string T(string ja, string en) => jp ? ja : en;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.04f, 0.04f, 0.08f);

        var art = new UiCheckArt();
        var canvas = Ui.Canvas("CanvasButtonCheck");
        var scene = canvas.GameObject.AddComponent<ButtonCheckScene>();
        scene.Japanese = jp;
        canvas.Child(Ui.Panel("Backdrop").Stretch().Image(art.Solid, new Color(0.07f, 0.06f, 0.11f), raycastTarget: false));

        // ---- the buttons ----
        var window = At("WindowButtons", 40, -40, 1160, 1000).Image(art.Frame, type: ImageType.Sliced);
        window.Child(
            Label("Title", T("ボタン確認", "Button check"), 44, 40, -28, 1080, 60, color: _gold),
            Label("Hint", T("矢印キー・十字キーでカーソル移動　Z/Aで決定　X/Bで戻る　S/Yで閉じる　マウスでも押せます",
                "Arrows or the d-pad move the cursor   Z/A presses   X/B back   S/Y close   the mouse presses too"), 24, 40, -88, 1080, 40, color: _dim));
        var area = At("Grid", 30, -140, 1100, 740);
        window.Child(area);
        var cache = IconCacheManager.Instance;
        // Filled by index from ButtonPlaces, with _icons read at the same index, so a new place
        // needs an icon entry too or the loop runs past the end of _icons.
        var buttons = new Button?[ButtonPlaces.Length];
        for (int i = 0; i < ButtonPlaces.Length; i++)
        {
            // ButtonCheckScene.ReadPresses computes the same number as select * 3 for its "se"
            // text, so change both together. Button index 4 is labelled 5 and plays sound 12.
            var se = (AudioName.eSeName)(i * 3);
            // The pivot is the button's centre and y is negated because places count downwards
            // from the top-left anchor: place (150, 120) becomes position (150, -120), covering x
            // 25 to 275 and y 72 to 168 from the top.
            var node = Ui.Panel("Button" + i).Anchor(0, 1).Pivot(0.5f, 0.5f).Size(250, 96)
                .Pos(ButtonPlaces[i].X, -ButtonPlaces[i].Y).Image(art.Button, type: ImageType.Sliced);
            // The gem stands in when there is no icon cache or it returns no sprite. The second
            // text line shows the file name of the button's sound.
            node.Child(
                Ui.Panel("Icon").Anchor(0, 0.5f).Pivot(0, 0.5f).Size(64, 64).Pos(14, 0)
                    .Image(cache?.GetSprite(_icons[i].Type, _icons[i].Index) ?? art.Gem, raycastTarget: false),
                Ui.Panel("Text").Stretch(86, 6, 10, 6)
                    .Text($"{T("ボタン", "Button")} {i + 1}\n<size=20>{AudioName.GetSeFileName((int)se)}</size>", 28, _buttonInk, TextAnchor.MiddleLeft));
            // SelectIndex is the array index, which ReadPresses gets back from the press record
            // and shows plus one, matching the label.
            buttons[i] = AddButton(node, eButtonActionType.Select, i, se);
            area.Child(node);
        }
        var back = Ui.Panel("ButtonBack").Anchor(0, 0).Pivot(0, 0).Size(250, 72).Pos(40, 36).Image(art.Button, type: ImageType.Sliced)
            .Child(Ui.Panel("Text").Stretch(8, 4, 8, 4).Text(T("戻る (X)", "Back (X)"), 30, _buttonInk, TextAnchor.MiddleCenter));
        var close = Ui.Panel("ButtonClose").Anchor(0, 0).Pivot(0, 0).Size(250, 72).Pos(310, 36).Image(art.Button, type: ImageType.Sliced)
            .Child(Ui.Panel("Text").Stretch(8, 4, 8, 4).Text(T("閉じる (S)", "Close (S)"), 30, _buttonInk, TextAnchor.MiddleCenter));
        // Both of these buttons carry select index 0; the unique type is what lets ReadPresses
        // tell Back from Close.
        AddButton(back, eButtonActionType.Unique, 0, AudioName.eSeName.SE01).GetComponent<ButtonController>()!.UniqueType = eButtonUniqueType.Menu_Back;
        AddButton(close, eButtonActionType.Unique, 0, AudioName.eSeName.SE02).GetComponent<ButtonController>()!.UniqueType = eButtonUniqueType.MenuJ_Close;
        var pressed = Label("Pressed", "", 28, 600, -916, 540, 60, color: _ink);
        window.Child(back, close, pressed);

        var frame = Ui.Panel("CursorFrame").Pivot(0.5f, 0.5f).Image(art.Frame, _gold, ImageType.Sliced, raycastTarget: false);
        // Only the border is drawn, so the button under the frame stays visible; the image also
        // starts disabled.
        frame.Get<Image>()!.FillCenter = false;
        frame.Get<Image>()!.Enabled = false;

        // ---- the readouts ----
        var panel = At("WindowInput", 1220, -40, 660, 1000).Image(art.Frame, type: ImageType.Sliced);
        panel.Child(Label("KeysTitle", T("論理キー（押下・長押し・連打の回数）", "Logical keys (held, repeat pulses)"), 28, 30, -24, 600, 40, color: _gold));
        var keyCells = new Image[QelGamePad.KEY_MAX];
        var keyTexts = new Text[QelGamePad.KEY_MAX];
        for (int k = 0; k < QelGamePad.KEY_MAX; k++)
        {
            // Three columns, filled row by row: key 4 is column 1, row 1, at x 232, y -122. Ten
            // rows end at 566, just above the touch title at 580, so more than 30 keys would run
            // into it.
            int col = k % 3, row = k / 3;
            var cell = At("Key" + k, 30 + col * 202, -72 - row * 50, 194, 44).Image(art.Solid, ButtonCheckScene.Idle);
            cell.Child(Ui.Panel("Text").Stretch(10, 2, 8, 2).Text(((QelGamePad.Key)k).ToString(), 22, _ink, TextAnchor.MiddleLeft));
            keyCells[k] = cell.Get<Image>()!;
            // Looked up by name, so the child made above must keep the name "Text"; the controller
            // rewrites it as pulses are counted.
            keyTexts[k] = cell.Rect.Find("Text")!.GameObject.GetComponent<Text>()!;
            panel.Child(cell);
        }
        panel.Child(Label("TouchTitle", T("タッチ（マウス）", "Touch (the mouse)"), 28, 30, -580, 600, 40, color: _gold));
        // Same order as ButtonCheckScene._flags, which lights cell f for flag f; reordering one
        // alone would put the wrong label on a lit cell.
        string[] flags = { "Began", "Move", "Stop", "Ended", "Click", "Cancel" };
        var touchCells = new Image[flags.Length];
        for (int f = 0; f < flags.Length; f++)
        {
            // f / 3 is whole-number division, so it gives the row: flag 4 (Click) lands at x 232,
            // y -678.
            var cell = At("Touch" + f, 30 + f % 3 * 202, -628 - f / 3 * 50, 194, 44).Image(art.Solid, ButtonCheckScene.Idle)
                .Child(Ui.Panel("Text").Stretch(8, 2, 8, 2).Text(flags[f], 22, _ink, TextAnchor.MiddleCenter));
            touchCells[f] = cell.Get<Image>()!;
            panel.Child(cell);
        }
        var touchText = Label("TouchText", "", 22, 30, -732, 600, 36, color: _dim);
        var stateText = Label("StateText", "", 24, 30, -780, 600, 200, color: _ink);
        panel.Child(touchText, stateText);

        canvas.Child(window, panel);
        // The controller's readout code passes over empty arrays and null texts, so a field left
        // out here shows up as a dead readout, not as an error.
        scene.Buttons = buttons;
        scene.BackObject = back.GameObject;
        scene.CloseObject = close.GameObject;
        scene.CursorFrame = frame.GameObject;
        scene.PressedText = pressed.Get<Text>();
        scene.KeyCells = keyCells;
        scene.KeyTexts = keyTexts;
        scene.TouchCells = touchCells;
        scene.TouchText = touchText.Get<Text>();
        scene.StateText = stateText.Get<Text>();
        scene.Memory = canvas.GameObject.AddComponent<UIViewUsedMemory>();
        return scene;
    }

    private static Button AddButton(UiNode node, eButtonActionType type, int select, AudioName.eSeName se)
    {
        var button = node.GameObject.AddComponent<Button>();
        // The node needs its image before this call, since that image becomes the graphic the
        // button tints.
        button.TargetGraphic = node.Get<Image>();
        var colors = ColorBlock.Default;
        colors.SelectedColor = new Color(1f, 0.86f, 0.55f);
        colors.HighlightedColor = new Color(1f, 0.95f, 0.85f);
        button.Colors = colors;
        var controller = node.GameObject.AddComponent<ButtonController>();
        controller.ActionType = type;
        controller.SelectIndex = select;
        controller.SeName = se;
        return button;
    }

    // The managers of the first scene and of the start-up that this check reads, when the scene is opened on its own.
    private static void EnsureManagers()
    {
        var root = CheckSceneManagers.Ensure();
        // Added only when missing, so reopening the scene on an existing root does not double it;
        // the controller's "Hard keys" line reads this manager.
        if (root.GetComponent<HardKeyManager>() == null) root.AddComponent<HardKeyManager>();
    }

    /// <summary>
    /// Anchor and pivot are both the parent's top-left corner, so x grows to the right and
    /// positions inside the parent have a negative y.
    /// </summary>
    private static UiNode At(string name, float x, float y, float w, float h) =>
        Ui.Panel(name).Anchor(0, 1).Pivot(0, 1).Size(w, h).Pos(x, y);

    /// <summary>
    /// A null colour means _ink, because a default parameter value has to be a compile-time
    /// constant.
    /// </summary>
    private static UiNode Label(string name, string text, float size, float x, float y, float w, float h,
        TextAnchor align = TextAnchor.UpperLeft, Color? color = null) =>
        At(name, x, y, w, h).Text(text, size, color ?? _ink, align);
}
