/*
 * Builds the node trees of the shared windows in code and hangs them under one canvas. Build is
 * the entry point: it returns the canvas if one is found by name, otherwise it calls one private
 * method per window and attaches the roots they return. Those methods share two helpers: Window
 * gives a root its tag and transparent group, and Labelled gives a text its Japanese and English
 * forms. Node names, tags and the index each button sends are the contract with the code that
 * drives the windows, so changing one here means changing its users too.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using static Orvane.UI.WindowArt;

namespace Orvane.UI;

/// <summary>
/// The canvas of the seven shared windows, kept for the whole run: the talk window, the choice list, the system
/// message box, the caption, the back-log, the name window and the judge panel, each with the tag and the named
/// children its service looks up. Every window starts transparent and is hidden by the window start-up.
/// </summary>
public static class SharedWindowsLayout
{
    /// <summary>
    /// Build finds an existing canvas by this name, so the created canvas has to keep it for the
    /// build-once rule to hold.
    /// </summary>
    public const string CanvasName = "SharedWindowCanvas";
    public const int SortingOrder = 20000;

    /// <summary>Buttons of the choice list: as many choices as a list can show.</summary>
    public const int SelectButtons = UIManager.SELECT_CHOICE_MAX;

    /// <summary>The default cell of the choice list (narrower than a one-choice cell, 802, so that one choice keeps its own size).</summary>
    public static readonly Vector2 SelectCell = new(640, 92);

    /// <summary>The hero's default names, Japanese and English.</summary>
    public const string DefaultNameJp = "レオン";
    /// <summary>
    /// InputField hands both names to the InputFieldController, which holds one default for each
    /// language.
    /// </summary>
    public const string DefaultNameEn = "Leon";

    /// <summary>Builds the canvas (once: an existing one is returned).</summary>
    public static GameObject Build()
    {
        var existing = GameObject.Find(CanvasName);
        // Returning early leaves the existing windows and their state untouched and keeps a second
        // set with the same tags from being made.
        if (existing != null)
            return existing;
        var canvas = Ui.Canvas(CanvasName, SortingOrder);
        // The canvas has to outlive scene changes, since the windows are built once and then
        // reused.
        canvas.GameObject.AddComponent<DontDestroyObject>();
        canvas.Child(Talk(), Select(), SysMes(), Telop(), BackLog(), InputField(), JudgeResult());
        return canvas.GameObject;
    }

    // A window root: its tag and a canvas group that starts transparent and lets taps through until it opens.
    private static UiNode Window(UiNode node, string tag) => node.Tag(tag).Group(0f, true, false);

    /// <summary>
    /// Stores both languages on the node's WindowLabel; the text passed to Label or Text beforehand
    /// is only what the node starts with. Returns the same node, so the call can sit inside a Child
    /// list.
    /// </summary>
    private static UiNode Labelled(UiNode node, string jp, string en)
    {
        node.With<WindowLabel>(l => { l.Japanese = jp; l.English = en; });
        return node;
    }

    private static UiNode Talk()
    {
        var window = Window(At("TalkWindow", 0.5f, 0f, 0, 36, 1640, 300).Sliced("window"), "UIs/Talk/Window");
        window.With<ComponentSpriteList>(s => s.spriteList = new[] { Sprite("button_talk") });
        // The plate's top edge stands 34 above the window's: 36 + 300 + 34 = 370 from the bottom
        // of the screen, the height that JudgeResultRaise has to clear.
        var plate = At("NamePlate", 0f, 1f, 40, 34, 420, 72).Sliced("window")
            .Child(Label("Text_Title", "", 34, Gold).Tag("UIs/Talk/Text_Title"));
        window.Child(
            plate,
            Label("Text_Message", "", 40, Ink, TextAnchor.UpperLeft, 70, 60, 70, 70).Tag("UIs/Talk/Text_Message"),
            At("TapWait", 1f, 0f, -44, 26, 40, 40).Image(Sprite("tap"), raycastTarget: false).Tag("UIs/Talk/TapWait"),
            At("Image", 0f, 1f, 16, -16, 64, 64).Child(
                Ui.Panel("ImageJudgeIcon").Stretch().Image(Sprite("arrow_up"), Gold, raycastTarget: false)));
        (string Name, string Jp, string En, int Select)[] buttons =
        {
            ("Button_Auto", "オート", "Auto", 2), ("Button_Log", "ログ", "Log", 0), ("Button_Skip", "スキップ", "Skip", 1),
        };
        // The right edges fall at -440, -276 and -112 from the window's right side: a step of 164
        // is the width of 150 plus a gap of 14. The last button ends 28 short of the tap icon,
        // whose left edge is at -84.
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            // inside the window along its bottom edge, left of the tap icon: clear of the portraits that stand on its top
            var node = At(b.Name, 1f, 0f, -112 - (2 - i) * 164, 14, 150, 46).Image(Sprite("button_talk"), type: ImageType.Sliced);
            node.Child(
                // lit while its mode (auto, skip) is on
                Ui.Panel("ImageEnable").Stretch().Image(Sprite("button_talk"), Gold, ImageType.Sliced, raycastTarget: false).Active(false),
                At("ImageKey", 0f, 0.5f, -30, 0, 28, 28).Image(Sprite("tap"), raycastTarget: false),
                Labelled(Label("Text", b.En, 24, Cream, TextAnchor.MiddleCenter, 10, 0, 10, 0), b.Jp, b.En));
            // The three buttons share one unique type, so the index tells them apart. It comes
            // from the table and not from the loop position: Auto sends 2, Log 0 and Skip 1.
            Press(node, null, eButtonActionType.UniqueSelect, b.Select, eButtonUniqueType.UIJ_Talk);
            window.Child(node);
        }
        return window;
    }

    /// <summary>
    /// Unlike the other windows, the returned root is not the tagged window: the tag and
    /// transparent group belong to SelectArea, and the message and key hint are its siblings. Each
    /// part outside that group therefore needs its own way to start hidden.
    /// </summary>
    private static UiNode Select()
    {
        // the parent dims the screen behind the list (its image is the message back image)
        var parent = Ui.Panel("SelectWindow").Stretch().Image(Sprite("solid"), Color.Black);
        // The parent has no canvas group, so an enabled image would black out the screen from the
        // start.
        parent.Get<Image>()!.Enabled = false;
        // Starts inactive because the group of SelectArea does not cover it.
        var message = At("SelectMessageArea", 0.5f, 0.5f, 0, 330, 1240, 180).Sliced("window")
            .Child(Label("Text", "", 38, Ink, TextAnchor.MiddleCenter, 40, 20, 40, 20)).Active(false);
        var area = Window(At("SelectArea", 0.5f, 0.5f, 0, -40, 1100, 480), "UIs/Select/Area")
            .Grid(g =>
            {
                // With one column the rows stack at a step of 92 + 18 = 110; four of them take 4 ×
                // 92 + 3 × 18 = 422 of the area's 480. Centre alignment keeps a shorter list in
                // the middle.
                g.CellSize = SelectCell;
                g.Spacing = new Vector2(0, 18);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 1;
                g.ChildAlignment = TextAnchor.MiddleCenter;
            })
            .With<ComponentSpriteList>(s => s.spriteList = new[] { Sprite("button"), Sprite("button_single"), Sprite("button_rich") });
        // The full number of buttons is made up front, so a list never has to create more.
        // Button_i sends i, which makes names and indexes both start at 0.
        for (int i = 0; i < SelectButtons; i++)
        {
            var look = Ui.Panel("Image").Stretch().Sliced("button");
            // The negative insets let the cursor frame reach past the button's edges. It starts
            // inactive and takes no taps, so it cannot block the button beneath.
            var cursor = Ui.Panel(UIManager.SELECT_CURSOR_PATH).Stretch(-8, -6, -8, -6).Sliced("cursor", Gold, raycast: false).Active(false);
            var node = Ui.Panel("Button_" + i).Child(look, cursor, Label("Text", "", 36, Cream, TextAnchor.MiddleCenter, 30, 4, 30, 4));
            Press(node, look.Get<Image>(), eButtonActionType.Select, i);
            area.Child(node);
        }
        // The hint lies outside SelectArea, so it carries its own transparent group.
        var hint = Ui.Panel("SelectBackKeyArea").Anchor(0.5f, 0.5f).Size(10, 10).Pos(0, -400).Group(0f, false, false)
            .Child(Ui.Panel("BackKeyBGImage").Anchor(0.5f, 0.5f).Size(600, 76).Sliced("hint", raycast: false)
                .Child(Label("BackKeyText", "", 30, Ink)));
        return parent.Child(message, area, hint);
    }

    private static UiNode SysMes()
    {
        var window = Window(At("SysMesWindow", 0.5f, 0.5f, 0, 40, 600, 200).Sliced("window"), "UIs/SysMes/Window");
        // Anchored to the window's bottom edge with its pivot at the top, the button row hangs 24
        // below the message box and follows that edge if the box changes height.
        var area = Ui.Panel("SelectArea").Anchor(0.5f, 0f).Pivot(0.5f, 1f).Size(900, 96).Pos(0, -24)
            .Grid(g =>
            {
                // Two cells and the gap take 400 + 40 + 400 = 840 of the area's 900. The single
                // fixed row keeps the buttons side by side.
                g.CellSize = new Vector2(400, 92);
                g.Spacing = new Vector2(40, 0);
                g.Constraint = GridConstraint.FixedRowCount;
                g.ConstraintCount = 1;
                g.ChildAlignment = TextAnchor.MiddleCenter;
            });
        // Names count from 1 but the indexes sent count from 0: Button_1 sends 0 and Button_2
        // sends 1.
        for (int i = 1; i <= 2; i++)
        {
            var node = Ui.Panel("Button_" + i).Sliced("button").Child(Label("Text", "", 34, Cream, TextAnchor.MiddleCenter, 20, 4, 20, 4));
            Press(node, null, eButtonActionType.Select, i - 1);
            area.Child(node);
        }
        return window.Child(Label("Text", "", 36, Ink, TextAnchor.MiddleCenter, 25, 25, 25, 25), area);
    }

    private static UiNode Telop()
    {
        // Anchored at the screen's lower left corner with a centred pivot, so a position is the
        // caption's centre in screen coordinates; 960, 540 is the middle of a 1920 by 1080 screen.
        // The background takes no taps.
        var window = Window(Ui.Panel("TelopWindow").Anchor(0, 0).Pivot(0.5f, 0.5f).Size(960, 200).Pos(960, 540).Sliced("window", raycast: false),
            "UIs/Telop/Window");
        return window.Child(
            Label("Text", "", 38, Ink, TextAnchor.MiddleCenter, 40, 30, 40, 30),
            At("tap_wait", 1f, 0f, -26, 16, 34, 34).Image(Sprite("tap"), raycastTarget: false));
    }

    private static UiNode BackLog()
    {
        var window = Window(Ui.Panel("BackLogWindow").Stretch().Image(Sprite("solid"), Dim), "UIs/BackLog/Window");
        var panel = At("PanelLogList", 0.5f, 0.5f, 0, 20, 1560, 900).Sliced("window");
        // The side insets of 50 and 70 leave 1440 of the panel's 1560, exactly a row of 1400 plus
        // the grid's padding of 20 on each side. The mask cuts off rows that scroll out.
        var view = Ui.Panel("ScrollView").Stretch(50, 130, 70, 110).RectMask().Image(Sprite("solid"), Color.Clear)
            .Tag(UIManager.BACKLOG_LIST_TAG);
        // Hangs from the top edge of the view at full width with its pivot at the top, so added
        // height extends downwards. The height is 0 until rows are laid out.
        var content = Ui.Panel("Content").Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 0).Pos(0, 0)
            .Grid(g =>
            {
                g.CellSize = new Vector2(1400, 66);
                g.Spacing = new Vector2(0, 6);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 1;
                g.Padding = new RectOffset(20, 20, 6, 6);
            });
        // a page of talk wraps inside its row; the rows grow to the tallest entry (UIManager.BackLog_Setting)
        var template = Ui.Panel("LogLine").Size(1400, 66).Image(Sprite("solid"), new Color(1, 1, 1, 0.04f))
            .Child(Label("Text", "", 32, Ink, TextAnchor.MiddleLeft, 24, 0, 24, 0).With<Text>(t => t.HorizontalOverflow = HorizontalWrapMode.Wrap));
        template.With<Button>(b => { b.Transition = SelectionTransition.None; });
        template.With<ScrollRectPlusContentsCallBack>();
        var frame = Ui.Panel("SelectFrame").Stretch(-6, -4, -6, -4).Sliced("cursor", raycast: false);
        var none = Ui.Panel("PanelNone").Anchor(0.5f, 0.5f).Size(10, 10).Active(false)
            .Child(Ui.Panel("ImageNoneBG").Anchor(0.5f, 0.5f).Size(400, 90).Sliced("hint", raycast: false)
                .Child(Label("TextNone", "", 32, Ink)));
        var handle = Ui.Panel("Handle").Sliced("handle", raycast: false);
        // The bar is 240 shorter than the panel, the sum of the view's insets 130 and 110, so both
        // are 660 tall. It lies 30 to 48 from the right edge, inside the 70 that the view leaves
        // free.
        var bar = Ui.Panel("Scrollbar").Anchor(new Vector2(1, 0), new Vector2(1, 1)).Pivot(1, 0.5f).Size(18, -240).Pos(-30, 10)
            .Image(Sprite("field"), new Color(1, 1, 1, 0.6f), ImageType.Sliced)
            .Child(Ui.Panel("Sliding Area").Stretch(2, 2, 2, 2).Child(handle));
        var scrollbar = bar.GameObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle.Rect;
        scrollbar.Direction = SliderDirection.BottomToTop;
        // With no size of its own the handle takes its extent from its anchors alone.
        handle.Rect.SizeDelta = Vector2.Zero;
        view.Child(content, template, none);
        var list = AddScrollList(view, content, template, frame);
        list.ScrollSensitivity = 66f / 40f * 2f;
        list.VerticalScrollbar = scrollbar;
        // The list gets the group of the window root, the one that Window made transparent.
        list.canvasGroup = window.Get<CanvasGroup>();
        var back = At("ButtonBack", 1f, 0f, -40, 24, 300, 80).Sliced("button")
            .Child(Labelled(Label("Text", "Back", 32, Cream), "もどる", "Back"));
        Press(back, null, eButtonActionType.UniqueSelect, 1, eButtonUniqueType.UIJ_BackLog_Back, Framework.AudioName.eSeName.SE02);
        panel.Child(
            Labelled(At("Title", 0f, 1f, 50, -26, 800, 64).Text("Log", 40, Gold, TextAnchor.MiddleLeft), "会話ログ", "Talk log"),
            view, bar, back);
        return window.Child(panel);
    }

    private static UiNode InputField()
    {
        var window = Window(Ui.Panel("InputFieldWindow").Stretch().Image(Sprite("solid"), Dim), "UIs/InputField/Window");
        // the frame holds the prompt, the field and the OK button
        var inner = At("InputWindow", 0.5f, 0.5f, 0, -10, 1080, 620).Sliced("window");
        var text = Label("Text", "", 52, Ink, TextAnchor.MiddleCenter, 24, 8, 24, 8);
        var caret = Ui.Panel("Caret").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(6, 58).Image(Sprite("caret"), raycastTarget: false);
        // The caret is a child of the text, so its position is measured in the text's own
        // rectangle.
        caret.Under(text.Rect);
        var field = At("InputField", 0.5f, 0.5f, 0, 10, 620, 110).Sliced("field");
        var dummy = Ui.Panel("ButtonDummy").Stretch().Image(Sprite("solid"), Color.Clear);
        // This clear button covers the whole field and sends 0; the OK button below sends 1 under
        // the same unique type, so the index separates a tap on the field from a confirmation.
        Press(dummy, null, eButtonActionType.UniqueSelect, 0, eButtonUniqueType.UIJ_InputField_Tap);
        var placeholder = Labelled(Label("Placeholder", "", 34, Ink.WithAlpha(0.45f), TextAnchor.MiddleCenter, 24, 8, 24, 8),
            "タップして名前を入力", "Tap to enter a name");
        field.Child(placeholder, text, dummy);
        // The input component works on the text, caret and placeholder nodes made above, so these
        // have to exist before it is wired.
        var input = field.GameObject.AddComponent<Engine.UI.InputField>();
        input.TextComponent = text.Get<Text>();
        input.Caret = caret.Get<Image>();
        input.Placeholder = placeholder.Get<Text>();
        input.Transition = SelectionTransition.None;
        // Only the image is switched off; the caret object stays active.
        caret.Get<Image>()!.Enabled = false;
        field.With<InputFieldController>(c => { c.DefaultText = DefaultNameJp; c.DefaultTextEn = DefaultNameEn; });
        inner.Child(
            At("TextInfo", 0.5f, 1f, 0, -40, 1000, 150).Text("", 34, Ink, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow),
            field);
        // OK is a child of the window and not of inner, so -220 counts from the screen's centre.
        // It spans -268 to -172, within the frame's -320 to 300.
        var ok = At("ButtonOK", 0.5f, 0.5f, 0, -220, 380, 96).Sliced("button")
            .Child(Labelled(Label("Text", "OK", 38, Cream), "けってい", "OK"));
        Press(ok, null, eButtonActionType.UniqueSelect, 1, eButtonUniqueType.UIJ_InputField_Tap);
        var cursor = Ui.Panel("ImageCursor").Anchor(0.5f, 0.5f).Sliced("cursor", raycast: false);
        // The cursor has no size or position set here, so it stays undrawn at first.
        cursor.Get<Image>()!.Enabled = false;
        return window.Child(inner, ok, cursor);
    }

    /// <summary>How far the judgment result panel stands above the screen's centre: its bottom edge clears the talk
    /// window's name tab and buttons (which reach 370 px up the 1080 px screen).</summary>
    public const float JudgeResultRaise = 140f;

    private static UiNode JudgeResult()
    {
        var window = Window(Ui.Panel("JudgeResultWindow").Stretch().Image(Sprite("solid"), Dim), "UIs/JudgeResult/Window");
        // A clear button over the whole screen, so a tap anywhere outside other tap targets counts
        // for this window.
        var tap = Ui.Panel("ButtonTap").Stretch().Image(Sprite("solid"), Color.Clear);
        tap.With<Button>(b => b.Transition = SelectionTransition.None);
        // Sets the same kind of action that Press sets up elsewhere, here directly on the
        // controller: index 1 with the sound SE01.
        tap.With<ButtonController>(c =>
        {
            c.ActionType = eButtonActionType.UniqueSelect;
            c.UniqueType = eButtonUniqueType.UIJ_JudgeResult_Tap;
            c.SelectIndex = 1;
            c.SeName = Framework.AudioName.eSeName.SE01;
        });
        // the panel stands above the talk window, clear of the speaker's name tab and the talk buttons
        const float raise = JudgeResultRaise;
        // On a 1080 px screen the frame's bottom edge is at 540 + 140 - 280 = 400, which leaves 30
        // above the 370 that the talk window reaches.
        window.Child(tap,
            At("Frame", 0.5f, 0.5f, 0, raise, 900, 560).Sliced("window", raycast: false).Child(
                Labelled(At("Title", 0.5f, 1f, 0, -30, 800, 70).Text("", 42, Gold, TextAnchor.MiddleCenter), "裁きの結果", "Judgment result")),
            At("ImageUp", 0.5f, 0.5f, 0, 0, 56, 56).Image(Sprite("arrow_up"), raycastTarget: false).Active(false),
            At("ImageDown", 0.5f, 0.5f, 0, 0, 56, 56).Image(Sprite("arrow_down"), raycastTarget: false).Active(false));
        (string Jp, string En)[] rows = { ("名声", "Fame"), ("治安", "Peace"), ("経済", "Economy") };
        // The rows are children of the window, not of the frame, so raise is added again. Their
        // centres fall at 240, 120 and 0, which leaves gaps of 20 between rows 100 high. The names
        // count from 1, as in PanelJudgEffectSet1.
        for (int r = 0; r < rows.Length; r++)
        {
            var row = At("PanelJudgEffectSet" + (r + 1), 0.5f, 0.5f, 0, raise + 100 - r * 120, 700, 100).Sliced("field", raycast: false);
            // In a row 700 wide the name ends at 400, the arrow is centred at 450 and the number
            // is right-aligned to end at 650.
            row.Child(
                Labelled(Label("TextName", rows[r].En, 40, Ink, TextAnchor.MiddleLeft, 50, 0, 300, 0), rows[r].Jp, rows[r].En),
                Ui.Panel("ImageUpDown").Anchor(1f, 0.5f).Pivot(0.5f, 0.5f).Size(56, 56).Pos(-250, 0).Image(Sprite("arrow_up"), raycastTarget: false),
                Label("TextNum", "", 48, Ink, TextAnchor.MiddleRight, 400, 0, 50, 0));
            window.Child(row);
        }
        // Its centre at 140 - 230 = -90 puts the icon in the frame's lower right corner, below the
        // last row, which ends at -50, and above the frame's edge at -140.
        window.Child(At("tap_wait", 0.5f, 0.5f, 400, raise - 230, 40, 40).Image(Sprite("tap"), raycastTarget: false));
        return window;
    }
}
