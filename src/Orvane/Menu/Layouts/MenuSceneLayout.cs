/*
 * Builds the menu scene's node tree in code and wires it to a MenuJudgScene component. Register
 * hands SceneManager a callback; when it runs, Build makes the root canvas, one panel per screen
 * number and the shared title and buttons, then has its helpers and MenuScreensLayout fill the
 * panels. The frame component is added once the tree exists, because its fields are set from nodes
 * already built. Object names, array order and button select numbers are what the code driving the
 * menu relies on, so they have to change together with it.
 */
using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;
using static Orvane.Menu.MenuArt;

namespace Orvane.Menu;

/// <summary>
/// The menu scene: the object "MenuSceneScript" with the frame, its scrolling background, the title plate, the back
/// and close buttons, one canvas with a canvas group per screen number, the top screen with its member panels and
/// option panel, and the save screen's slot cards, each with the names the frame and the panel binder look up.
/// </summary>
public static partial class MenuSceneLayout
{
    public const int SortingOrder = 40;

    /// <summary>
    /// The position is the screen number: Build gives entry i to canvas i. The array needs at least
    /// MENU_CANVAS_LENGTH entries or Build throws, and reordering it would put names on the wrong
    /// canvases.
    /// </summary>
    private static readonly string[] _canvasNames =
    {
        "Canvas_Top", "Canvas_Judg", "Canvas_Item", "Canvas_SkillOrb", "Canvas_Status", "Canvas_Team", "Canvas_Help",
        "Canvas_Setting", "Canvas_Save", "Canvas_9", "Canvas_Log", "Canvas_Equip", "Canvas_Skill",
    };

    /// <summary>
    /// Runs parallel to _canvasNames: entry 2 is Items for Canvas_Item and entry 11 is Equipment
    /// for Canvas_Equip. Entry 9 is a blank pair that keeps the later entries at their numbers. The
    /// frame is handed this same array, not a copy.
    /// </summary>
    private static readonly (string Jp, string En)[] _titles =
    {
        ("メニュー", "Menu"), ("裁定記録", "Judgments"), ("アイテム", "Items"), ("スキルオーブ", "Skill Orbs"), ("ステータス", "Status"),
        ("編成", "Formation"), ("ヘルプ", "Help"), ("設定", "Settings"), ("セーブデータ", "Save Data"), ("", ""),
        ("ログ", "Log"), ("装備", "Equipment"), ("スキル", "Skills"),
    };

    /// <summary>The top buttons: identity, labels, column and row.</summary>
    private static readonly (eButtonUniqueType Id, string Jp, string En, int Col, int Row)[] _topButtons =
    {
        (eButtonUniqueType.MenuJ_Top_Judg, "裁定記録", "Judgments", 0, 0), (eButtonUniqueType.MenuJ_Top_Item, "アイテム", "Items", 1, 0),
        (eButtonUniqueType.MenuJ_Top_Skill, "スキル", "Skills", 0, 1), (eButtonUniqueType.MenuJ_Top_Equip, "装備", "Equipment", 1, 1),
        (eButtonUniqueType.MenuJ_Top_Team, "編成", "Formation", 0, 2), (eButtonUniqueType.MenuJ_Top_Log, "ログ", "Log", 1, 2),
        (eButtonUniqueType.MenuJ_Top_Save, "セーブ", "Save", 0, 3), (eButtonUniqueType.MenuJ_Top_Option, "オプション", "Options", 1, 3),
    };

    /// <summary>The option buttons by number (from 1) with their select index and locale text.</summary>
    private static readonly (int Number, int Select, int TextId)[] _optionButtons = { (1, 0, 79), (2, 1, 80), (3, 2, 81), (4, 3, 82), (6, 5, 84) };

    /// <summary>
    /// Passes a callback instead of a finished scene, so no node is made until the callback is
    /// invoked, and each invocation builds a fresh tree.
    /// </summary>
    public static void Register() => SceneManager.Register(eUserSceneKind.Menu.GetPath(), () => Build());

    /// <summary>
    /// The order matters: the canvases come first because the screen builders add children to them,
    /// and the component comes last because it takes references to what they made.
    /// </summary>
    public static MenuJudgScene Build()
    {
        var root = Ui.Canvas(MenuSceneManager.SCENE_SCRIPT_NAME, SortingOrder);
        // The frame later finds the scrolling layer by the name "ScrollBG" under this node. If the
        // two names drift apart, the lookup gives null and rawMapScrollBG is left null without an
        // exception.
        var bg = Ui.Panel("CanvasBG").Stretch().Image(Sprite("UI/solid"), Night)
            .Child(Ui.Panel("ScrollBG").Stretch().Raw(Sprite("UI/menu_pattern")?.Texture, null, new Color(1f, 1f, 1f, 0.55f)));
        root.Child(bg);
        var canvases = new UiNode[MenuJudgScene.MENU_CANVAS_LENGTH];
        for (int i = 0; i < canvases.Length; i++)
        {
            // Each screen gets a full-size panel whose canvas group starts at 0, so the screens
            // share the same area and the objects stay active; showing a screen means raising its
            // group value.
            canvases[i] = Ui.Panel(_canvasNames[i]).Stretch().Group(0f);
            root.Child(canvases[i]);
        }
        // Starts 320 units left of the screen edge, so of its 600 units only the last 280 are on
        // screen. The title text stands apart at x 64, and is a sibling, not a child, of the
        // plate.
        var plate = Ui.Panel("ImageTitleBG").Anchor(0f, 1f).Pivot(0f, 1f).Size(600, 104).Pos(-320, -36)
            .Image(Sprite("UI/menu_plate"), type: ImageType.Sliced, raycastTarget: false);
        var title = Ui.Panel("ImageTitle").Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 104).Pos(64, -36)
            .Text("", 52, Gold, TextAnchor.MiddleLeft, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false);
        var back = KeyButton("ButtonBack", "もどる", "Back", "Esc / X", -330, eButtonUniqueType.MenuJ_Back);
        var close = KeyButton("ButtonClose", "とじる", "Close", "S", -60, eButtonUniqueType.MenuJ_Close);
        root.Child(plate, title, back, close);

        BuildTop(canvases[MenuJudgScene.MENU_TOP], out var topButtons);
        MenuScreensLayout.Build(canvases);
        var save = BuildSave(canvases[MenuJudgScene.MENU_SAVE]);
        var bindRecords = BuildRecords(canvases);

        // The cursors are made after everything else on the root. Only their Image is disabled, so
        // the objects stay active and a cursor can be shown by enabling the image alone.
        var cursors = new GameObject?[MenuJudgScene.CUR_LIST_LENGTH];
        for (int i = 0; i < cursors.Length; i++)
        {
            var cursor = Ui.Panel("Cursor" + i.ToString(CultureInfo.InvariantCulture)).Size(100, 100)
                .Image(Sprite("UI/Windows/cursor"), type: ImageType.Sliced, raycastTarget: false);
            cursor.Get<Image>()!.Enabled = false;
            root.Child(cursor);
            cursors[i] = cursor.GameObject;
        }

        // From here on the method only fills in the component. The frame holds direct references,
        // so replacing one of these nodes later would leave it pointing at the old one.
        var frame = root.GameObject.AddComponent<MenuJudgScene>();
        frame.goCanvasBG = bg.GameObject;
        frame.rawMapScrollBG = bg.Rect.Find("ScrollBG")?.GameObject.GetComponent<RawImage>();
        frame.mapScrollDeg = 120f;
        frame.mapScrollSpeed = 0.02f;
        // Writes into arrays the component already owns, unlike goCurList, which is replaced
        // whole. goCanvasList must therefore hold at least MENU_CANVAS_LENGTH entries,
        // buttonHardKeyBackClose two and buttonMenuSaveList three.
        for (int i = 0; i < canvases.Length; i++) frame.goCanvasList[i] = canvases[i].GameObject;
        frame.goCurList = cursors;
        // Slot 0 is back and slot 1 is close.
        frame.buttonHardKeyBackClose[0] = back.Get<Button>();
        frame.buttonHardKeyBackClose[1] = close.Get<Button>();
        frame.buttonMenuTopList = topButtons;
        frame.imageMainTitle = title.Get<Text>();
        frame.imageMainTitleBG = plate.Get<Image>();
        frame.spriteMenuTitleList = _titles;
        for (int b = 0; b < 3; b++) frame.buttonMenuSaveList[b] = save.Cards[b];
        frame.buttonMenuSaveListLR = save.Pages;
        frame.textMenuSaveSlotTitle = save.Title;
        frame.textMenuSavePage = save.Page;
        frame.goMenuSaveUiBlock = save.Block;
        frame.menuSave_clearIconSpriteList = new[] { Sprite("UI/menu_book"), Sprite("UI/menu_book"), Sprite("UI/menu_sword"), Sprite("UI/menu_sword"), Sprite("UI/menu_sword") };
        // The clone gives the frame its own array, so replacing a colour in it does not change the
        // shared IconStates.
        frame.menuSave_clearIconColorList = (Color[])IconStates.Clone();
        // BuildRecords ran before the component existed, so it returned this delegate to make its
        // assignments now. It has to be called before the frame is returned, or those fields stay
        // unset.
        bindRecords(frame);
        return frame;
    }

    /// <summary>
    /// Positions count from the top right corner, with the pivot on the button's right edge. With a
    /// width of 250, back at -330 covers -580 to -330 and close at -60 covers -310 to -60, which
    /// leaves 20 units between them.
    /// </summary>
    private static UiNode KeyButton(string name, string jp, string en, string key, float x, eButtonUniqueType id)
    {
        var node = Ui.Panel(name).Anchor(1f, 1f).Pivot(1f, 1f).Size(250, 84).Pos(x, -44).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
        node.Child(Labelled(Ui.Panel("Text").Stretch(16, 24, 16, 8).Text(en, 34, Ink, TextAnchor.MiddleCenter), jp, en),
            Ui.Panel("Key").Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(220, 26).Pos(0, 6).Text(key, 20, Dim, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false));
        WindowArt.Press(node, null, eButtonActionType.Unique, 0, id);
        return node;
    }

    /// <summary>
    /// Expects a node that already has a Text. It stops that text from taking pointer hits, so a
    /// caption does not come between the pointer and its button, stores both languages in a
    /// WindowLabel, and returns the same node for chaining.
    /// </summary>
    internal static UiNode Labelled(UiNode node, string jp, string en)
    {
        node.With<Text>(t => t.RaycastTarget = false);
        node.With<WindowLabel>(l => { l.Japanese = jp; l.English = en; });
        return node;
    }

    /// <summary>
    /// Makes an empty text with no WindowLabel, meant for values filled in at run time. Both wrap
    /// modes overflow, so a long value runs past its box instead of being cut or wrapped.
    /// </summary>
    internal static UiNode Text(string name, float size, Color color, TextAnchor align) =>
        Ui.Panel(name).Text("", size, color, align, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false);

    private static UiNode At(string name, float ax, float ay, float x, float y, float w, float h) => WindowArt.At(name, ax, ay, x, y, w, h);

    // ---- top screen ----

    private static void BuildTop(UiNode canvas, out Button?[] topButtons)
    {
        var top = Ui.Panel("Panel_Top").Stretch();
        var chars = Ui.Panel("PanelMenuTopChar").Stretch();
        // Adding i to MenuJ_Top_Char0 needs three consecutive enum values. The y values are 190,
        // -35 and -260; a step of 225 for panels 205 high leaves a gap of 20.
        for (int i = 0; i < 3; i++) chars.Child(MemberPanel("ButtonChar" + (i + 1).ToString(CultureInfo.InvariantCulture), 190 - i * 225, eButtonUniqueType.MenuJ_Top_Char0 + i));
        var buttons = new Button?[_topButtons.Length];
        var column = At("PanelMenuTopButtons", 1f, 0.5f, -60, -10, 720, 560);
        for (int i = 0; i < _topButtons.Length; i++)
        {
            var b = _topButtons[i];
            // The object name is built from the English label, so "Judgments" gives
            // "ButtonJudgments", and rewording a label renames the object. Two columns of 350 at a
            // step of 370 fill the 720 wide column exactly, and rows of 120 at a step of 140 leave
            // 20 between them.
            var node = At("Button" + b.En, 0f, 1f, b.Col * 370, -b.Row * 140, 350, 120).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
            node.Child(Labelled(Ui.Panel("Text").Stretch(12, 8, 12, 8).Text(b.En, 38, Ink, TextAnchor.MiddleCenter), b.Jp, b.En));
            WindowArt.Press(node, null, eButtonActionType.Unique, 0, b.Id);
            column.Child(node);
            buttons[i] = node.Get<Button>();
        }
        // Keeps the order of _topButtons, which the frame receives as buttonMenuTopList, so moving
        // a table row also moves that button's index there.
        topButtons = buttons;
        var gold = InfoBox("PanelMenuTopGold", "所持金", "Gold", -380);
        var time = InfoBox("PanelMenuTopTime", "プレイ時間", "Play Time", -60);
        var bottom = At("PanelMenuTopButtonBottom", 0.5f, 0f, 0, 36, 1800, 150).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);
        bottom.Child(
            Labelled(At("LabelMap", 0f, 1f, 50, -22, 300, 40).Text("Location", 26, Gold, TextAnchor.MiddleLeft), "現在地", "Location"),
            Text("TextMapName", 38, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0f).Pivot(0f, 0f).Size(560, 60).Pos(50, 28),
            Labelled(At("LabelStory", 0f, 1f, 680, -22, 300, 40).Text("Next Goal", 26, Gold, TextAnchor.MiddleLeft), "次の目的", "Next Goal"),
            Text("TextNextStory", 34, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0f).Pivot(0f, 0f).Size(1080, 60).Pos(680, 28));
        top.Child(chars, column, gold, time, bottom);
        var option = BuildOption();
        // The option panel and the member choice share this canvas with the top panel and start
        // inactive, so opening the menu shows neither.
        canvas.Child(top, BuildTeam(), option, MenuScreensLayout.MemberChoice());
    }

    /// <summary>
    /// Both boxes are 300 wide and placed by their right edge, so x values of -380 and -60 leave 20
    /// units between them. The value goes into the child named "Text", and the caption is "Label".
    /// </summary>
    private static UiNode InfoBox(string name, string jp, string en, float x)
    {
        var box = At(name, 1f, 1f, x, -160, 300, 110).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);
        box.Child(Labelled(At("Label", 0f, 1f, 26, -14, 250, 32).Text(en, 24, Gold, TextAnchor.MiddleLeft), jp, en),
            Text("Text", 36, Ink, TextAnchor.MiddleRight).Anchor(1f, 0f).Pivot(1f, 0f).Size(260, 52).Pos(-26, 14));
        return box;
    }

    /// <summary>A member panel: the button, and under its "Panel" the portrait two levels below the button, the name,
    /// job, level, element and the HP and SP gauges.</summary>
    internal static UiNode MemberPanel(string name, float y, eButtonUniqueType id, int select = -1)
    {
        // The caller's y is raised by 40, so the top screen's 190, -35 and -260 become 230, 5 and
        // -220.
        var button = At(name, 0f, 0.5f, 60, y + 40, 1000, 205).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced);
        // A negative select means the id alone names the member, as on the top screen, and 0 is
        // sent as the select. With a select of 0 or more, as in MemberChoice, the panels share one
        // id and the select number tells them apart.
        WindowArt.Press(button, null, select < 0 ? eButtonActionType.Unique : eButtonActionType.UniqueSelect, Math.Max(0, select), id);
        var panel = Ui.Panel("Panel").Stretch();
        panel.Child(
            At("ImageChar", 0f, 0.5f, 34, 0, 160, 160).Image(Sprite("UI/menu_silhouette"), raycastTarget: false)
                .Child(At("ImageFrame", 0.5f, 0.5f, 0, 0, 176, 176).Image(Sprite("UI/menu_portrait"), raycastTarget: false)),
            Text("TextName", 42, Ink, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(420, 56).Pos(240, -14),
            Text("TextJob", 28, Dim, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 36).Pos(240, -66),
            Text("TextLv", 36, Gold, TextAnchor.MiddleRight).Anchor(1f, 1f).Pivot(1f, 1f).Size(200, 56).Pos(-40, -24),
            At("ImageElement", 1f, 1f, -250, -28, 48, 48).Image(null, raycastTarget: false),
            Gauge("PanelHPSet", "HP", Hp, -30),
            Gauge("PanelSPSet", "SP", Sp, -74));
        button.Child(panel);
        return button;
    }

    /// <summary>Where a gauge's parts stand: the set, its bar, the label's and number's text sizes, the number's box.</summary>
    internal readonly record struct GaugeMetrics(float X, float Width, float BarX, float BarWidth, float BarHeight,
        float LabelSize, float NumSize, float NumX, float NumWidth);

    /// <summary>The gauge of a member's row on the top screen.</summary>
    internal static readonly GaugeMetrics RowGauge = new(240, 720, 70, 420, 20, 30, 34, 510, 200);

    /// <summary>
    /// Uses the row metrics, where the bar ends at 70 + 420 = 490, the number starts at 510 and
    /// ends at 710, inside the set's 720. Pass other metrics to the longer overload for narrower
    /// panels.
    /// </summary>
    internal static UiNode Gauge(string name, string label, Color colour, float y) => Gauge(name, label, colour, y, RowGauge);

    /// <summary>A labelled HP/SP bar with its number at the right, sized by <paramref name="m"/>.</summary>
    internal static UiNode Gauge(string name, string label, Color colour, float y, GaugeMetrics m) =>
        WindowGauge.Build(name, label, colour, y,
            new WindowGauge.Metrics(m.X, m.Width, 44, m.BarX, m.BarWidth, m.BarHeight, m.LabelSize, m.NumSize, m.NumX, m.NumWidth));

    /// <summary>
    /// Starts inactive, with a dark translucent image over the whole screen behind the window.
    /// </summary>
    private static UiNode BuildOption()
    {
        var panel = Ui.Panel("Panel_Option").Stretch().Image(Sprite("UI/solid"), new Color(0.01f, 0.01f, 0.04f, 0.6f)).Active(false);
        var window = At("PanelOption", 0.5f, 0.5f, 0, 0, 720, 700).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced);
        window.Child(Labelled(At("Title", 0.5f, 1f, 0, -40, 600, 60).Text("Options", 40, Gold, TextAnchor.MiddleCenter), "オプション", "Options"));
        for (int i = 0; i < _optionButtons.Length; i++)
        {
            var o = _optionButtons[i];
            // The name uses Number while the row uses the loop index. The last entry,
            // "ButtonOption6", thus takes the fifth row at -130 - 4 * 108 = -562, and no gap shows
            // for the number 5 that the table leaves out.
            var node = At("ButtonOption" + o.Number.ToString(CultureInfo.InvariantCulture), 0.5f, 1f, 0, -130 - i * 108, 560, 92)
                .Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
            // The visible text starts empty; both translations are read now and kept in the
            // WindowLabel.
            node.Child(Labelled(Ui.Panel("Text").Stretch(10, 6, 10, 6).Text("", 36, Ink, TextAnchor.MiddleCenter),
                LocaleTextNames.GetLocaleText(o.TextId, eLocaleLanguage.JP), LocaleTextNames.GetLocaleText(o.TextId, eLocaleLanguage.EN)));
            // The options share one id, so the handler has only the select index to go by: 0 to 3
            // and then 5.
            WindowArt.Press(node, null, eButtonActionType.UniqueSelect, o.Select, eButtonUniqueType.MenuJ_Etc_L1);
            window.Child(node);
        }
        panel.Child(window, Ui.Panel("PanelEnding").Stretch().Active(false));
        return panel;
    }

    // ---- save screen ----

    private readonly record struct SaveParts(Button?[] Cards, Button?[] Pages, Text? Title, Text? Page, GameObject Block);

    /// <summary>
    /// Adds the panel to the canvas and returns the parts the frame needs, so Build has no need to
    /// find them again by name.
    /// </summary>
    private static SaveParts BuildSave(UiNode canvas)
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var title = Text("TextTitle", 44, Gold, TextAnchor.MiddleCenter).Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(800, 70).Pos(0, -150);
        var cards = new Button?[3];
        panel.Child(title);
        for (int b = 0; b < 3; b++)
        {
            var card = SlotCard(b);
            panel.Child(card);
            cards[b] = card.Get<Button>();
        }
        var lr = Ui.Panel("PanelLR").Stretch();
        var left = PageButton("ButtonL", 0f, 70, 0, 180);
        var right = PageButton("ButtonR", 1f, -70, 1, 0);
        lr.Child(left, right);
        var page = Text("TextPage", 38, Ink, TextAnchor.MiddleCenter).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(300, 60).Pos(0, 40);
        // A full-size, fully transparent image, added after the cards and page buttons and
        // inactive at the start. The frame gets its object, so switching it on and off is done
        // through goMenuSaveUiBlock.
        var block = Ui.Panel("PanelUIBlock").Stretch().Image(Sprite("UI/solid"), new Color(0f, 0f, 0f, 0f)).Active(false);
        panel.Child(lr, page, block);
        canvas.Child(panel);
        return new SaveParts(cards, new[] { left.Get<Button>(), right.Get<Button>() }, title.Get<Text>(), page.Get<Text>(), block.GameObject);
    }

    /// <summary>
    /// Shared by the save and settings screens and by the lower page buttons of the character
    /// screens. Select 0 is left and 1 is right, and the same arrow sprite serves both, turned by
    /// 180 degrees for the left.
    /// </summary>
    internal static UiNode PageButton(string name, float ax, float x, int select, float rotate)
    {
        var node = At(name, ax, 0.5f, x, -30, 96, 96).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
        node.Child(Ui.Panel("Arrow").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(48, 48).Rotate(rotate).Image(Sprite("UI/arrow"), raycastTarget: false));
        WindowArt.Press(node, null, eButtonActionType.UniqueSelect, select, eButtonUniqueType.MenuJ_Judg_Judge_LR);
        return node;
    }

    /// <summary>A slot card with the children the save screen fills by name.</summary>
    private static UiNode SlotCard(int b)
    {
        // The card number b runs from 0 to 2 and is sent as the select, while the name counts from
        // 1. Cards 230 high stand at 210, -40 and -290, leaving 20 between them.
        var card = At("ButtonSlot" + (b + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f, 0, 210 - b * 250, 1560, 230)
            .Image(Sprite("UI/Windows/window"), type: ImageType.Sliced);
        WindowArt.Press(card, null, eButtonActionType.UniqueSelect, b, eButtonUniqueType.MenuJ_Etc_L1);
        // The slot text starts as "No.1" to "No.3"; the day, time and place start empty.
        card.Child(
            Text("TextSlot", 30, Gold, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(200, 44).Pos(44, -22)
                .With<Text>(t => t.Value = "No." + (b + 1).ToString(CultureInfo.InvariantCulture)),
            Text("TextDay", 30, Ink, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(400, 44).Pos(160, -22),
            At("ImageTime", 0f, 0.5f, 44, -10, 40, 40).Image(Sprite("UI/menu_clock"), raycastTarget: false),
            Text("TextTime", 34, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(300, 48).Pos(100, -10),
            At("ImagePlace", 0f, 0f, 44, 34, 40, 40).Image(Sprite("UI/menu_place"), raycastTarget: false),
            Text("TextPlaceName", 34, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0f).Pivot(0f, 0f).Size(420, 48).Pos(100, 30));
        for (int i = 0; i < 3; i++)
        {
            // the members' portraits stop short of the clear marks; each level on a tag over the frame's foot,
            // so it reads over any face
            var portrait = At("ImageChar" + (i + 1).ToString(CultureInfo.InvariantCulture), 0f, 0.5f, 560 + i * 180, 0, 160, 160)
                .Image(Sprite("UI/menu_silhouette"), raycastTarget: false);
            // The frame is 176 against the portrait's 160, so it reaches 8 units past each side.
            portrait.Child(At("Frame", 0.5f, 0.5f, 0, 0, 176, 176).Image(Sprite("UI/menu_portrait"), raycastTarget: false),
                At("ImageLvTag", 0.5f, 0f, 0, -20, 104, 38).Image(Sprite("UI/Windows/hint"), type: ImageType.Sliced, raycastTarget: false),
                Text("TextLv", 26, Gold, TextAnchor.MiddleCenter).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(104, 38).Pos(0, -20));
            card.Child(portrait);
        }
        // Its left edge is at 1560 - 40 - 420 = 1100. The third portrait ends at 560 + 2 * 180 +
        // 160 = 1080, or 1088 with its frame, so widening either side by more than 12 units makes
        // them overlap.
        var clear = At("PanelClearSet", 1f, 0.5f, -40, 0, 420, 180);
        var books = At("bookset", 0f, 1f, 0, -10, 420, 70);
        // Books and swords both use the names "Image1" onwards, so a lookup must go through
        // "bookset" or "swordset". The sprites start null and are set by whoever fills the card.
        for (int n = 0; n < 5; n++) books.Child(At("Image" + (n + 1).ToString(CultureInfo.InvariantCulture), 0f, 0.5f, 20 + n * 78, 0, 60, 60).Image(null, raycastTarget: false));
        var swords = At("swordset", 0f, 0f, 0, 10, 420, 70);
        for (int n = 0; n < 4; n++) swords.Child(At("Image" + (n + 1).ToString(CultureInfo.InvariantCulture), 0f, 0.5f, 20 + n * 98, 0, 60, 60).Image(null, raycastTarget: false));
        clear.Child(books, At("ImageLine", 0.5f, 0.5f, 0, 0, 400, 3).Image(Sprite("UI/solid"), new Color(0.914f, 0.769f, 0.439f, 0.5f), raycastTarget: false), swords);
        // Child returns the node it is called on, so Active(false) hides the whole stamp and not
        // just its text.
        var stamp = At("ImageClear", 1f, 1f, -470, -18, 180, 60).Image(Sprite("UI/Windows/hint"), type: ImageType.Sliced, raycastTarget: false)
            .Child(Ui.Panel("Text").Stretch().Text("CLEAR", 30, Gold, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false)).Active(false);
        card.Child(clear, stamp);
        return card;
    }
}
