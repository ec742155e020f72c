/*
 * Builds a static test page of UI widgets in code and then hands it to UiCheckInput, which makes
 * it respond to keys, pad and pointer. Build creates the camera, paints one UiCheckArt whose
 * sprites the helpers share, and hangs a backdrop and two windows on the canvas. LeftWindow
 * gathers the icons, gauges, texts, alignments and buttons, each from its own method, while
 * ListWindow makes the scrolled list and the name field. The object names are a contract:
 * UiCheckInput finds its targets by paths such as WindowLeft/Buttons/ButtonOk, so a renamed or
 * moved node loses its input.
 */
using System.Numerics;
using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>
/// The developer scene "Debug/UiCheck": a window of images, nine-slice frames, gauges (horizontal, vertical, radial),
/// a slider, texts in Japanese and English with colour, size, bold and italic tags, the nine alignments,
/// button-looking images (one greyed) and a list of 50 rows in a clipped view with a scroll bar.
/// </summary>
public static class UiCheckScene
{
    /// <summary>The scene's path.</summary>
    public const string Path = "Debug/UiCheck";

    /// <summary>Registers the scene.</summary>
    public static void Register() => SceneManager.Register(Path, () => Build());

    /// <summary>
    /// The text colour Label falls back to when none is given.
    /// </summary>
    private static readonly Color _ink = new(0.95f, 0.96f, 1f);
    /// <summary>
    /// A quieter colour for secondary text: the slider's label and the name field's hint.
    /// </summary>
    private static readonly Color _dim = new(0.7f, 0.75f, 0.88f);

    /// <summary>Builds the scene's objects; returns the canvas.</summary>
    public static GameObject Build()
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.03f, 0.04f, 0.08f);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        // One instance is passed to all the helpers, so their images draw from a single sheet and
        // can batch.
        var art = new UiCheckArt();
        var canvas = Ui.Canvas("CanvasUiCheck");
        // The backdrop is the first child, so the windows are drawn over it, and it is no raycast
        // target, which keeps it out of pointer hits.
        canvas.Child(
            Ui.Panel("Backdrop").Stretch().Image(art.Solid, new Color(0.05f, 0.07f, 0.13f), raycastTarget: false),
            LeftWindow(art),
            ListWindow(art));
        // Must come after the whole tree is attached, because Wire searches it by path from the
        // canvas.
        UiCheckInput.Wire(canvas);
        return canvas;
    }

    /// <summary>
    /// Places text from the parent's upper left corner: x counts to the right and y is negative
    /// going down, so (40, -28) is 40 in and 28 below the top.
    /// </summary>
    private static UiNode Label(string name, string text, float size, float x, float y, float w, float h,
        TextAnchor align = TextAnchor.UpperLeft, Color? color = null) =>
        Ui.Panel(name).Anchor(0, 1).Pivot(0, 1).Size(w, h).Pos(x, y).Text(text, size, color ?? _ink, align);

    /// <summary>
    /// The same upper left placement as Label for nodes without text of their own, so a block's
    /// children use coordinates local to that block.
    /// </summary>
    private static UiNode At(string name, float x, float y, float w, float h) =>
        Ui.Panel(name).Anchor(0, 1).Pivot(0, 1).Size(w, h).Pos(x, y);

    private static UiNode LeftWindow(UiCheckArt art)
    {
        // Covers x 40 to 1160, which leaves a gap of 40 before the list window at 1200.
        var win = At("WindowLeft", 40, -40, 1120, 1000).Image(art.Frame, type: ImageType.Sliced);
        // The blocks are stacked by hand: icons end at -200, gauges run from -215 to -365 and
        // texts from -380 to -700. Below them the alignments (x 40 to 520) and the buttons (x 560
        // to 1040) stand side by side. A taller block means moving the ones under it.
        win.Child(
            Label("Title", "UI チェック <color=#FFD070>Canvas</color> / Check", 44, 40, -28, 1040, 60),
            IconRow(art),
            Gauges(art),
            Texts(),
            Alignments(art),
            Buttons(art));
        return win;
    }

    private static UiNode IconRow(UiCheckArt art)
    {
        var row = At("Images", 40, -100, 1040, 100);
        var colors = new[] { new Color(0.9f, 0.3f, 0.3f), new Color(0.3f, 0.8f, 0.4f), new Color(0.3f, 0.5f, 0.95f), new Color(0.95f, 0.85f, 0.3f) };
        // Swatches 80 wide at steps of 90 end at 350, before the first gem at 380; the last gem
        // ends at 584, before the small frame at 600.
        for (int i = 0; i < colors.Length; i++) row.Child(At("Swatch" + i, i * 90, 0, 80, 80).Image(art.Solid, colors[i]));
        for (int i = 0; i < 3; i++) row.Child(At("Gem" + i, 380 + i * 70, -8, 64, 64).Image(art.Gem, i == 2 ? new Color(1, 0.6f, 0.8f) : Color.White));
        // The same frame sprite at two widths, so it can be seen that slicing keeps the corners
        // unstretched.
        row.Child(At("FrameSmall", 600, 0, 120, 80).Image(art.Frame, type: ImageType.Sliced));
        row.Child(At("FrameWide", 740, 0, 300, 80).Image(art.Frame, type: ImageType.Sliced)
            .Child(Ui.Panel("Text").Stretch(16, 8, 16, 8).Text("枠 Frame 9-slice", 30, _ink, TextAnchor.MiddleCenter)));
        return row;
    }

    private static UiNode Gauges(UiCheckArt art)
    {
        var g = At("Gauges", 40, -215, 1040, 150);
        // The fill amount 0.7 and the text 70/100 are separate constants; nothing links them, so
        // change both together.
        var hpBack = At("HP", 0, -10, 520, 36).Image(art.Row, type: ImageType.Sliced);
        hpBack.Child(Ui.Panel("Fill").Stretch(6, 6, 6, 6).Fill(art.Solid, new Color(0.35f, 0.9f, 0.45f), FillMethod.Horizontal, FillOrigin.Left, 0.7f),
            Ui.Panel("Text").Stretch(12, 0, 12, 0).Text("HP 70/100", 24, _ink, TextAnchor.MiddleLeft));
        var spBack = At("SP", 0, -60, 520, 36).Image(art.Row, type: ImageType.Sliced);
        spBack.Child(Ui.Panel("Fill").Stretch(6, 6, 6, 6).Fill(art.Solid, new Color(0.35f, 0.6f, 1f), FillMethod.Horizontal, FillOrigin.Right, 0.45f));
        var vertical = At("Vertical", 560, 0, 40, 130).Image(art.Row, type: ImageType.Sliced);
        vertical.Child(Ui.Panel("Fill").Stretch(5, 5, 5, 5).Fill(art.Solid, new Color(1f, 0.7f, 0.3f), FillMethod.Vertical, FillOrigin.Bottom, 0.4f));
        // The disc picture is transparent within 0.55 of its radius, so both the faint track and
        // the coloured fill show as a ring, with room for the percentage in the middle.
        var radial = At("Radial", 630, 0, 130, 130).Image(art.Disc, new Color(1, 1, 1, 0.15f));
        radial.Child(Ui.Panel("Fill").Stretch().Fill(art.Disc, new Color(0.95f, 0.4f, 0.9f), FillMethod.Radial360, FillOrigin.Top, 0.65f),
            Ui.Panel("Text").Stretch().Text("65%", 30, _ink, TextAnchor.MiddleCenter));

        // Has no size of its own; the slider lays it out inside Fill Area through FillRect.
        var fill = Ui.Panel("Fill").Size(0, 0).Image(art.Solid, new Color(0.9f, 0.75f, 0.35f));
        var handle = Ui.Panel("Handle").Size(24, 16).Image(art.Button);
        var slider = At("Slider", 800, -45, 240, 30)
            .Child(Ui.Panel("Background").Stretch(0, 10, 0, 10).Image(art.Row, type: ImageType.Sliced),
                Ui.Panel("Fill Area").Stretch(4, 12, 4, 12).Child(fill),
                Ui.Panel("Handle Slide Area").Stretch(4, 0, 4, 0).Child(handle));
        // The parts are assigned before the value, so that the slider has a fill and a handle to
        // place when 0.6 is set.
        var s = slider.GameObject.AddComponent<Slider>();
        s.FillRect = fill.Rect; s.HandleRect = handle.Rect; s.Value = 0.6f;
        // The label's text is a first value only: UiCheckInput rewrites it with two decimals when
        // it wires the slider, as Slider 0.60.
        g.Child(hpBack, spBack, vertical, radial, slider,
            Label("SliderText", "Slider 0.6", 26, 800, -95, 240, 40, TextAnchor.UpperCenter, _dim));
        return g;
    }

    private static UiNode Texts()
    {
        // Two columns, x 0 to 500 and 530 to 1040, one wrapping at spaces and one without any. The
        // bold tag in the Japanese sample is left unclosed deliberately, as its sentence says that
        // such a tag is shown as it stands. In the eight-digit colour the last pair is the alpha:
        // hex 80 is about half.
        var box = At("Texts", 40, -380, 1040, 320);
        box.Child(
            Label("English", "The quick brown fox jumps over the lazy dog. Lines wrap at spaces; <b>bold</b>, <i>italic</i>, " +
                "<color=#FF7A50>orange</color>, <color=#60C0FF80>translucent blue</color> and <size=40>big</size> words.", 30, 0, 0, 500, 320),
            Label("Japanese", "吾輩は猫である。名前はまだ無い。<color=#FFD040>どこで生れたか</color>とんと見当がつかぬ。" +
                "何でも薄暗いじめじめした所で<size=40>ニャーニャー</size>泣いていた事だけは記憶している。「閉じない<b>タグ」はそのまま表示。", 30, 530, 0, 510, 320));
        return box;
    }

    private static UiNode Alignments(UiCheckArt art)
    {
        // The inner area is 464 by 224 after the insets of 8, and the grid needs 3 * 150 + 2 * 6 =
        // 462 by 3 * 70 + 2 * 6 = 222, so three rows of three just fit.
        var grid = At("Alignments", 40, -720, 480, 240).Image(art.Row, type: ImageType.Sliced);
        string[] names = { "左上", "中上", "右上", "左中", "中央", "右中", "左下", "中下", "右下" };
        grid.Child(Ui.Panel("Cells").Stretch(8, 8, 8, 8).Grid(g =>
        {
            g.CellSize = new Vector2(150, 70);
            g.Spacing = new Vector2(6, 6);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
        }));
        var cells = grid.Rect.Find("Cells")!;
        // The index serves as name, grid place and alignment at once, which relies on TextAnchor
        // being numbered row by row from the upper left; index 4, for example, is the centre cell.
        for (int i = 0; i < 9; i++)
            Ui.Panel("Cell" + i).Image(art.Solid, new Color(1, 1, 1, 0.06f))
                .Child(Ui.Panel("Text").Stretch(4, 2, 4, 2).Text(names[i], 24, _ink, (TextAnchor)i)).Under(cells);
        return grid;
    }

    private static UiNode Buttons(UiCheckArt art)
    {
        // Buttons 68 high at steps of 80 leave gaps of 12, and the last ends at 228 of the 240.
        // UiCheckInput repeats these labels when it shows the press count, so a changed label has
        // to be changed there too.
        var row = At("Buttons", 560, -730, 480, 240);
        (string name, string label, float y, bool grey)[] buttons =
        {
            ("ButtonOk", "決定 / OK", 0, false),
            ("ButtonCancel", "キャンセル / Cancel", -80, false),
            ("ButtonLocked", "使用不可 / Locked", -160, true),
        };
        foreach (var (name, label, y, grey) in buttons)
        {
            var b = At(name, 0, y, 480, 68).Image(art.Button, type: ImageType.Sliced)
                .Child(Ui.Panel("Text").Stretch(12, 4, 12, 4).Text(label, 32, new Color(0.12f, 0.14f, 0.25f), TextAnchor.MiddleCenter));
            if (grey)
            {
                // Grey is the look alone; UiCheckInput refuses the presses by making this button
                // not interactable, with a white disabled tint that leaves the grey as it is.
                b.Get<Image>()!.Grey = true;
                b.Rect.Find("Text")!.GameObject.GetComponent<Text>()!.Color = new Color(0.35f, 0.35f, 0.38f);
            }
            row.Child(b);
        }
        return row;
    }

    private static UiNode ListWindow(UiCheckArt art)
    {
        var win = At("WindowList", 1200, -40, 680, 1000).Image(art.Frame, type: ImageType.Sliced);
        // Anchored to both sides with width 0, so it follows the viewport's width. The height is
        // fixed by hand at 3608: 50 rows of 64, 49 gaps of 8 and 8 of padding take 3600. The row
        // count also stands in the loop and in the title, so change them together.
        var content = Ui.Panel("Content").Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 50 * 72 + 8).Pos(0, 0)
            .Grid(g =>
            {
                g.CellSize = new Vector2(560, 64);
                g.Spacing = new Vector2(0, 8);
                g.Padding = new RectOffset(4, 4, 4, 4);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 1;
            });
        for (int i = 0; i < 50; i++)
        {
            // Three goods in rotation, the third with a colour tag: index 2 becomes No.03 with the
            // gold key, and index 3 starts again with the herb.
            string jp = (i % 3) switch { 0 => "やくそう", 1 => "まほうのせいすい", _ => "<color=#FFD070>きんのかぎ</color>" };
            string en = (i % 3) switch { 0 => "Herb", 1 => "Holy water", _ => "<color=#FFD070>Gold key</color>" };
            // Rows are appended in order, and UiCheckInput takes a row's number from its place
            // among the children, so an extra child in Content would shift the reported numbers.
            Ui.Panel("Row" + i).Image(art.Row, type: ImageType.Sliced).Child(
                    Ui.Panel("Icon").Anchor(0, 0.5f).Pivot(0, 0.5f).Size(44, 44).Pos(12, 0).Image(art.Gem),
                    Ui.Panel("Text").Stretch(70, 4, 12, 4).Text($"No.{i + 1:00}  {jp}  {en}", 26, _ink, TextAnchor.MiddleLeft))
                .Under(content.Rect);
        }
        var handle = Ui.Panel("Handle").Image(art.Button);
        // Stretched along the window's right side, 14 in from the edge. It covers x 646 to 666,
        // clear of the viewport, which ends at 640.
        var bar = Ui.Panel("Scrollbar").Anchor(new Vector2(1, 0), new Vector2(1, 1)).Pivot(1, 0.5f).Size(20, -40).Pos(-14, -20)
            .Image(art.Row, type: ImageType.Sliced)
            .Child(Ui.Panel("Sliding Area").Stretch(2, 2, 2, 2).Child(handle));
        var sb = bar.GameObject.AddComponent<Scrollbar>();
        // Starts with the handle at the top. UiCheckInput turns the direction to BottomToTop when
        // it joins the bar to the scroll view.
        sb.HandleRect = handle.Rect; sb.Direction = SliderDirection.TopToBottom; sb.Size = 0.25f; sb.Value = 0f;
        // Set after HandleRect is assigned, so the handle fills exactly the area the bar gives it,
        // with nothing added.
        handle.Rect.SizeDelta = Vector2.Zero;
        // The viewport's insets keep the rows between the title and the field: it ends 110 above
        // the window's bottom, and the field's top is at 90. The field's Text child becomes the
        // placeholder, while UiCheckInput adds a node of its own for typed text.
        win.Child(
            Label("Title", "リスト / List (50)", 36, 32, -24, 600, 50),
            Ui.Panel("Viewport").Stretch(24, 110, 40, 84).RectMask().Child(content),
            bar,
            At("InputField", 24, -910, 600, 64).Image(art.Row, type: ImageType.Sliced)
                .Child(Ui.Panel("Text").Stretch(16, 4, 16, 4).Text("名前を入力 / Enter a name", 28, _dim, TextAnchor.MiddleLeft)));
        return win;
    }
}
