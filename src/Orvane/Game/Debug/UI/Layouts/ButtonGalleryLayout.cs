/*
 * Builds a debug scene in one pass of Build: managers and settings first, then the main canvas
 * with its scene component, then one window after another, and last the stick on a canvas of its
 * own. The local function Press turns a node into a named button, while At, Window, Btn and Small
 * place nodes by top-left coordinates. Build shares a growing list of names between the sections;
 * each pressed button stores its position in that list, and the scene receives the finished list
 * at the end. The scene component is created early because the button listeners capture it, but
 * its references are filled in as each section is completed.
 */
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine.UI.TextLayout;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The layout of "Debug/ButtonGallery": a title with gradient and outline over six windows: the press animations
/// (with the swinging arrows and the dark state), the group buttons (tabs, hold rows with their highlight, colour
/// selectors, the rotating button, the image selector), two recycling lists of 1,000 items, a help page, the stick and
/// the battle option fan-out. Builds the managers it needs when opened on its own.
/// </summary>
public static class ButtonGalleryLayout
{
    private static readonly Color _ink = new(0.96f, 0.93f, 0.85f);
    private static readonly Color _dim = new(0.74f, 0.72f, 0.84f);
    private static readonly Color _gold = new(0.93f, 0.79f, 0.47f);
    private static readonly Color _buttonInk = new(0.2f, 0.15f, 0.12f);

    /// <summary>
    /// Hands over a builder only; nothing is created until the scene manager calls it for this
    /// path.
    /// </summary>
    public static void Register() => SceneManager.Register(ButtonGalleryScene.Path, () => Build());

    /// <summary>
    /// Falls back to a record with its default values when there is no asset list or the list holds
    /// no such record, so the AnimData and setting fields filled from here are not left null.
    /// </summary>
    private static T Record<T>() where T : Orvane.Framework.SettingsRecord, new() => Util.GetDataAssetList()?.GetData<T>() ?? new T();

    private static Sprite? Art(string name) => StartupArt.Sprite("UI/" + name);

    /// <summary>Builds the scene; returns its controller.</summary>
    public static ButtonGalleryScene Build()
    {
        // This comes first because the two calls below go through Instance with a null check:
        // without the managers they would be skipped silently, and the language would not be set
        // up before the texts are chosen.
        EnsureManagers();
        // the language in use is the one the settings file holds, set up as the first scene does it
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
        // Only EN selects the English texts; with any other language value the gallery shows
        // Japanese.
        bool jp = LocaleManager.NowLanguage != eLocaleLanguage.EN;
        string T(string ja, string en) => jp ? ja : en;
        // Button labels in order of registration. The position of a label is the SelectIndex of
        // its button, so entries may be added at the end but not removed or reordered while
        // building.
        var names = new List<string>();

        StartupArt.Camera("Main Camera", new Color(0.05f, 0.04f, 0.09f));
        var canvas = Ui.Canvas("CanvasButtonGallery");
        var scene = canvas.GameObject.AddComponent<ButtonGalleryScene>();
        scene.Japanese = jp;
        canvas.Child(Ui.Panel("Backdrop").Stretch().Image(Art("solid"), new Color(0.09f, 0.07f, 0.14f), raycastTarget: false));

        // ---- the title, with a gradient and a circle outline ----
        var title = At("Title", 0, 14, 1920, 96).Text(T("ボタンギャラリー", "Button Gallery"), 68, Color.White, TextAnchor.MiddleCenter);
        title.Get<Text>()!.RaycastTarget = false; // the stick may start over the title
        title.GameObject.AddComponent<TextGradationSameColor>().ColorSetting = Record<TextGradationColorSetting>();
        title.GameObject.AddComponent<CircleOutlineUseSettingData>().SettingData = Record<CircleOutlineSetting>();
        canvas.Child(title);

        // registers a button whose press events the scene shows
        int Named(string name) { names.Add(name); return names.Count - 1; }
        // Makes a node pressable: an engine Button for the click and a T2 controller for the
        // animation. The node must already carry its Image, because that becomes the target
        // graphic. The caller still has to set AnimData on the returned controller, as its type
        // differs from one animation to the next.
        T2 Press<T2>(UiNode node, string name) where T2 : ButtonController, new()
        {
            var engine = node.GameObject.AddComponent<Button>();
            engine.TargetGraphic = node.Get<Image>();
            engine.OnClick.AddListener(scene.NotePress);
            var b = node.GameObject.AddComponent<T2>();
            b.ActionType = eButtonActionType.Select;
            // Named appends the label and returns its index, so the first button made (Sink) gets
            // 0 and the eighth (Right arrow) gets 7; the tabs then continue from 8. Moving a
            // section therefore renumbers the buttons after it, which does no harm as long as the
            // indexes are looked up in scene.Names.
            b.SelectIndex = Named(name);
            b.SeName = AudioName.eSeName.SE01;
            return b;
        }

        // ---- press animations ----
        var press = Window(canvas, "WindowPress", T("押したときの動き", "Press animations"), 30, 124, 600, 560);
        var down = Press<ButtonDownAnimation>(Btn(press, "ButtonDown", T("沈む", "Sink"), 40, 80), T("沈む", "Sink"));
        down.AnimData = Record<ButtonDownSetting>();
        var small = Press<ButtonSmallAnimation>(Btn(press, "ButtonSmall", T("縮む", "Shrink"), 310, 80), T("縮む", "Shrink"));
        small.AnimData = Record<ButtonSmallSetting>();
        var grow = Press<ButtonExtendAnimation>(Btn(press, "ButtonExtend", T("広がる", "Grow"), 40, 172), T("広がる", "Grow"));
        grow.AnimData = Record<ButtonExtendSetting>();
        // The one button made through Press that is given no setting record here.
        var quiet = Press<ButtonEtcAnimation>(Btn(press, "ButtonEtc", T("静か", "Quiet"), 310, 172), T("静か", "Quiet"));
        _ = quiet;
        var flashNode = Btn(press, "ButtonFlash", T("光る", "Flash"), 40, 264);
        // The overlay has the same 250 by 72 size as the button and covers it, so it must not be a
        // raycast target, or it would stand between the pointer and the button.
        var overlay = Ui.Panel("Overlay").Anchor(0.5f, 0.5f).Size(250, 72).Image(Art("flash"), type: ImageType.Sliced, raycastTarget: false);
        flashNode.Child(overlay);
        var flash = Press<ButtonFlashAnimation>(flashNode, T("光る", "Flash"));
        flash.AnimData = Record<ButtonFlashSetting>();
        // The flash works on the overlay's image, while the button's own image stays the target
        // graphic set in Press.
        flash.TargetImage = overlay.Get<Image>();
        var targetNode = Btn(press, "ButtonTarget", T("対象", "Target"), 310, 264);
        Press<ButtonDownAnimation>(targetNode, T("対象", "Target")).AnimData = Record<ButtonDownSetting>();
        // The dark state sits on the same object as the Target button's press animation, so both
        // can be tried together on one button.
        var dark = targetNode.GameObject.AddComponent<ButtonDarkState>();
        dark.SelfData = Record<ButtonDarkStateSetting>();
        var toggle = Btn(press, "ButtonDarken", T("暗くする・戻す", "Darken / restore"), 40, 356, 520);
        // A plain Button without a controller: it is not in the names list, and pressing it does
        // not go through NotePress.
        var toggleButton = toggle.GameObject.AddComponent<Button>();
        toggleButton.TargetGraphic = toggle.Get<Image>();
        // SelfType is read at the moment of the click, and 1 - SelfType swaps the two states: 0
        // requests 1, and 1 requests 0.
        toggleButton.OnClick.AddListener(() => dark.RequestChangeState(1 - dark.SelfType, false));

        // the swinging arrows: two growing arrow buttons and a plain arrow, under one arrow parent
        var arrows = At("Arrows", 40, 444, 520, 80);
        press.Child(arrows);
        // The pivot changes with the angle so that both kinds of arrow cover the 56 px to the left
        // of x. Unrotated, the pivot is the right edge; at 180 degrees it is the left edge, and
        // the half turn swings the body over to the left. ArrowLeft at 70 thus covers 14 to 70,
        // and ArrowRight at 500 covers 444 to 500.
        UiNode Arrow(string name, float x, float angle) => Ui.Panel(name).Anchor(0, 0.5f).Pivot(angle == 0 ? 1f : 0f, 0.5f).Size(56, 56)
            .Pos(x, 0).Rotate(angle).Image(Art("arrow"));
        var left = Arrow("ArrowLeft", 70, 180);
        var plain = Arrow("ArrowPlain", 300, 0);
        var right = Arrow("ArrowRight", 500, 0);
        arrows.Child(left, plain, right);
        press.Child(At("ArrowText", 40, 520, 520, 30).Text(T("矢印：左右は押すと広がり、その間だけ止まります", "Arrows pause while the outer two grow"), 20, _dim, TextAnchor.MiddleCenter));
        Press<ButtonExtendAnimation>(left, T("左の矢印", "Left arrow")).AnimData = Record<ButtonExtendSetting>();
        Press<ButtonExtendAnimation>(right, T("右の矢印", "Right arrow")).AnimData = Record<ButtonExtendSetting>();
        // The middle arrow has no button or controller; this component is what it carries in their
        // place.
        plain.GameObject.AddComponent<ImageArrowTarget>();
        // Added to the parent last, when the three arrows already hang under it with their
        // components, so that whatever it reads from them is there.
        arrows.GameObject.AddComponent<ButtonArrowAnimation>().AnimData = Record<ButtonArrowSetting>();
        var eventText = At("EventText", 250, 22, 320, 36).Text(T("ボタンを押してください", "Press a button"), 22, _ink, TextAnchor.MiddleRight);
        press.Child(eventText);

        // ---- group buttons ----
        var groups = Window(canvas, "WindowGroups", T("グループのボタン", "Group buttons"), 650, 124, 620, 560);
        var tabs = At("Tabs", 30, 70, 560, 100);
        groups.Child(tabs);
        string[] tabNames = { T("道具", "Items"), T("装備", "Gear"), T("技", "Skills") };
        for (int i = 0; i < 3; i++)
        {
            // Tabs are 176 wide at a step of 186, which leaves gaps of 10; the third starts at 372
            // and ends at 548, inside the 560 of the area.
            var tab = Ui.Panel("Tab" + i).Anchor(0, 0).Pivot(0, 0).Size(176, 64).Pos(i * 186, 8).Image(Art("tab"), type: ImageType.Sliced)
                .Child(Ui.Panel("Text").Stretch(6, 6, 6, 14).Text(tabNames[i], 28, _buttonInk, TextAnchor.MiddleCenter));
            tabs.Child(tab);
            var t = Press<ButtonTabAnimation>(tab, tabNames[i]);
            t.AnimData = Record<ButtonTabSetting>();
            // Exactly one tab, the first, starts as the pushed one.
            t.IsInitPush = i == 0;
        }
        // The group component goes on after its buttons exist and their IsInitPush is set; keep
        // that order here and in the groups below.
        tabs.GameObject.AddComponent<ButtonGroupEntry>();
        groups.Child(At("TabBar", 30, 166, 560, 6).Image(Art("solid"), _gold, raycastTarget: false));

        // hold rows moving the list highlight
        var rowsArea = At("HoldRows", 30, 190, 270, 230);
        groups.Child(rowsArea);
        // Starts centred on row 0, with the same position (130, -28). At 268 by 58 it stands out
        // 14 px on the left and right of a 240 by 48 row and 5 px above and below. It ignores
        // raycasts so that the rows under it still receive the press.
        var highlight = Ui.Panel("Highlight").Anchor(0, 1).Pivot(0.5f, 0.5f).Size(268, 58).Pos(130, -28)
            .Image(Art("highlight"), type: ImageType.Sliced, raycastTarget: false);
        var listCtrl = rowsArea.GameObject.AddComponent<ButtonItemListControll>();
        listCtrl.AnimData = Record<ImageSelectSetting>();
        listCtrl.Highlight = highlight.Rect;
        string[] rowNames = { T("やくそう", "Herb"), T("どくけし", "Antidote"), T("まほうのみず", "Ether"), T("ふしぎなすな", "Odd sand") };
        for (int i = 0; i < rowNames.Length; i++)
        {
            // Row centres lie at -28, -84, -140 and -196: 48 px of row plus a gap of 8. The last
            // row ends at 220, inside the 230 of the area, so a fifth row would need a taller
            // area.
            var row = Ui.Panel("Row" + i).Anchor(0, 1).Pivot(0.5f, 0.5f).Size(240, 48).Pos(130, -28 - i * 56).Image(Art("row"), type: ImageType.Sliced)
                .Child(Ui.Panel("Text").Stretch(18, 4, 8, 4).Text(rowNames[i], 24, _ink, TextAnchor.MiddleLeft));
            rowsArea.Child(row);
            Press<ButtonExtendHoldAnimation>(row, rowNames[i]).AnimData = Record<ButtonExtendHoldSetting>();
        }
        // Added after the rows, so the highlight is the last child of the area.
        rowsArea.Child(highlight);
        rowsArea.GameObject.AddComponent<ButtonGroupEntry>();

        // colour selectors
        var colours = At("ColourSelectors", 320, 190, 270, 180);
        groups.Child(colours);
        var shipped = Record<ButtonSelectColorSetting>();
        // the gallery's own copy: its entries widen to their column, and the shared record stays as shipped
        var colourRecord = new ButtonSelectColorSetting
        {
            DefaultColor = shipped.DefaultColor, ChangeColor = shipped.ChangeColor, ShowTime = shipped.ShowTime, HideTime = shipped.HideTime,
            ExtendWidth = 270f,
        };
        string[] speeds = { T("ゆっくり", "Slow"), T("ふつう", "Normal"), T("はやい", "Fast") };
        for (int i = 0; i < speeds.Length; i++)
        {
            // The pivot is on the left edge, so an entry that widens from 210 to the ExtendWidth
            // of 270 grows to the right only and ends exactly at the edge of the 270 px column.
            var entry = Ui.Panel("Entry" + i).Anchor(0, 1).Pivot(0, 0.5f).Size(210, 48).Pos(0, -28 - i * 56)
                .Image(Art("button_dark"), type: ImageType.Sliced);
            var label = Ui.Panel("Text").Stretch(16, 4, 8, 4).Text(speeds[i], 24, _ink, TextAnchor.MiddleLeft);
            entry.Child(label);
            colours.Child(entry);
            var sel = Press<ButtonSelectColorAnimation>(entry, speeds[i]);
            // All three entries share the one copy made above, so changing a value in it changes
            // all of them.
            sel.AnimData = colourRecord;
            // The colour change is applied to the label, not to the entry's background image.
            sel.ColorChangeTarget = label.Get<Text>();
            // The middle entry, Normal, is the one chosen at the start.
            sel.IsInitPush = i == 1;
        }
        colours.GameObject.AddComponent<ButtonGroupEntry>();

        // the rotating button
        var rotateArea = At("Rotate", 320, 372, 270, 60);
        groups.Child(rotateArea);
        // The gear is only a picture beside the button: pressing it does nothing, and it is the
        // object that the button's animation turns through RotateTargets.
        var gear = Ui.Panel("Gear").Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(52, 52).Pos(34, 0).Image(Art("gear"), raycastTarget: false);
        var rotate = Ui.Panel("ButtonRotate").Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(170, 52).Pos(158, 0).Image(Art("button"), type: ImageType.Sliced)
            .Child(Ui.Panel("Text").Stretch(6, 4, 6, 4).Text(T("自動で進む", "Auto play"), 24, _buttonInk, TextAnchor.MiddleCenter));
        rotateArea.Child(gear, rotate);
        var rot = Press<ButtonRotateAnimation>(rotate, T("自動で進む", "Auto play"));
        rot.AnimData = Record<ButtonRotateSetting>();
        rot.RotateTargets = new RectTransform?[] { gear.Rect };
        rotateArea.GameObject.AddComponent<ButtonGroupEntry>();

        // the image selector: a highlight sliding over four cells
        var cellsArea = At("Selector", 30, 450, 560, 90);
        groups.Child(cellsArea);
        // Holds the four cells and nothing else, because it becomes the selector's TargetParent.
        // The highlight goes into CellsFrame instead, a panel with the same position and size, so
        // a coordinate in one means the same place in the other.
        var cells = At("Cells", 80, 10, 400, 70);
        cellsArea.Child(cells);
        int[] icons = { 50, 51, 52, 53 };
        // Cell centres lie at 50, 150, 250 and 350 across the 400 px panel. When the icon manager
        // is missing or has no sprite for the number, the cell shows the option picture instead.
        for (int i = 0; i < 4; i++)
            cells.Child(Ui.Panel("Cell" + i).Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(64, 64).Pos(50 + i * 100, 0)
                .Image(IconCacheManager.Instance?.GetSprite(2, icons[i]) ?? Art("option"), raycastTarget: false));
        // Starts on the centre of the first cell; at 84 px it leaves a border of 10 px around the
        // 64 px icon.
        var selHighlight = Ui.Panel("SelectHighlight").Anchor(0, 0.5f).Pivot(0.5f, 0.5f).Size(84, 84).Pos(50, 0)
            .Image(Art("highlight"), type: ImageType.Sliced, raycastTarget: false);
        var frame = At("CellsFrame", 80, 10, 400, 70);
        cellsArea.Child(frame);
        frame.Child(selHighlight);
        var selector = selHighlight.GameObject.AddComponent<ImageSelectAnimation>();
        selector.AnimData = Record<ImageSelectSetting>();
        selector.IsMoveX = true;
        selector.TargetParent = cells.Rect;
        var prev = Small(cellsArea, "ButtonPrev", "◀", 0, 14);
        var next = Small(cellsArea, "ButtonNext", "▶", 490, 14);
        // The listeners may be attached before scene.Selector is set below, since they run only on
        // a press, after Build has finished.
        prev.OnClick.AddListener(scene.SelectPrev);
        next.OnClick.AddListener(scene.SelectNext);
        scene.Selector = selector;

        // ---- recycling lists ----
        var lists = Window(canvas, "WindowLists", T("1,000 項目のリスト", "Lists of 1,000 items"), 1290, 124, 600, 560);
        lists.Child(At("List1Title", 30, 64, 250, 32).Text(T("1 列（ノード 10）", "1 column (10 nodes)"), 22, _dim, TextAnchor.MiddleLeft),
            At("List3Title", 300, 64, 270, 32).Text(T("3 列（ノード 24）", "3 columns (24 nodes)"), 22, _dim, TextAnchor.MiddleLeft));
        // The node count must cover the visible height with rows to spare, as nodes are reused
        // while scrolling. One column has a row step of 52 + 6 = 58, so 430 px show about 7.4 rows
        // against 10 nodes. Three columns have a step of 64 + 6 = 70, about 6.1 rows against 24 /
        // 3 = 8. The width must fit too: 3 * 82 + 2 * 6 + 12 of padding is exactly 270.
        List(lists, "List1", jp, 30, 100, 250, 430, 1, 10, new Vector2(236, 52));
        List(lists, "List3", jp, 300, 100, 270, 430, 3, 24, new Vector2(82, 64));

        // ---- help page ----
        var help = Window(canvas, "WindowHelp", T("ヘルプ（禁則処理）", "Help (line breaking)"), 30, 704, 600, 350);
        // Left empty because the text is given to the JpnHyphenation component on the same node,
        // which is responsible for the line breaks.
        var helpText = At("HelpText", 34, 70, 532, 260).Text("", 26, _ink);
        help.Child(helpText);
        helpText.GameObject.AddComponent<JpnHyphenation>().SetText(T(
            "「たたかう」を選ぶと、仲間はそれぞれ得意な技で敵に挑みます。HPが少なくなったら、「まもる」で守りを固めましょう。アイテムは戦闘中にも使えますが、使える回数には限りがあります。",
            "Choose \"Fight\" and each companion attacks with the skill they know best. When HP runs low, \"Guard\" raises everyone's defence. Items can be used in battle too, but only a limited number of times."));

        // ---- the stick ----
        var stickWindow = Window(canvas, "WindowStick", T("画面のスティック", "On-screen stick"), 650, 704, 620, 350);
        stickWindow.Child(
            At("StickHint", 34, 70, 552, 120).Text(T("ウィンドウの外をドラッグすると、指を置いた所にスティックが出ます。離すと消えます。少ししか動かさずに離すとタップです。",
                "Drag anywhere outside the windows: the stick shows where the finger lands and fades when it lifts. Release without moving to tap."), 24, _dim),
            At("StickText", 34, 220, 552, 40).Text("", 26, _gold, TextAnchor.MiddleLeft));
        // Its listener is attached near the end of Build, once the stick has been made.
        var fixedButton = Small(stickWindow, "ButtonFixed", T("固定・自由", "Fixed / free"), 34, 280, 240);
        // Looks the label up by its node name, so renaming StickText above without changing this
        // string makes the lookup fail while the scene is being built.
        scene.StickText = stickWindow.Rect.Find("StickText")!.GameObject.GetComponent<Text>();

        // ---- battle option fan-out ----
        var fanWindow = Window(canvas, "WindowFan", T("作戦ボタン", "Battle options"), 1290, 704, 600, 350);
        var fanArea = At("FanArea", 20, 60, 560, 270);
        fanWindow.Child(fanArea);
        var guideWindow = Ui.Panel("GuideWindow").Anchor(0, 0).Pivot(0, 0).Size(370, 80).Pos(180, 0)
            .Image(Art("row"), type: ImageType.Sliced, raycastTarget: false)
            .Child(Ui.Panel("Text").Stretch(12, 4, 12, 4).Text(T("作戦を選んでください", "Choose a tactic"), 24, _ink, TextAnchor.MiddleCenter));
        fanArea.Child(guideWindow);
        // Guides have no image; they are tiny panels that only mark positions for the fan-out.
        UiNode Guide(string name, float x, float y) => Ui.Panel(name).Anchor(0, 0).Pivot(0.5f, 0.5f).Size(4, 4).Pos(x, y);
        // the options spread along the bottom, where the guide window lies until it moves up out of their way
        var center = Guide("CenterGuide", 110, 60);
        // An option centred here ends at 505 + 52 = 557, just inside the 560 px area.
        var edge = Guide("EdgeGuide", 505, 60);
        // folded, the options lie along the corner guide's diagonal behind the button: within 20 px of its centre the
        // shrunk options (73 px) stay hidden behind it (116 px)
        var corner = Guide("CornerGuide", 96, 74);
        fanArea.Child(center, edge, corner);
        var options = new Button[4];
        // Must supply at least as many names as there are options, or the loop below runs past its
        // end.
        string[] optionNames = ButtonGalleryScene.OptionNames(jp);
        for (int i = 0; i < options.Length; i++)
        {
            // The options get no position here; the fan component is given them together with the
            // guides that mark where they go.
            var o = Ui.Panel("Option" + i).Anchor(0, 0).Pivot(0.5f, 0.5f).Size(104, 104).Image(Art("option"))
                .Child(Ui.Panel("Text").Stretch(6, 6, 6, 6).Text(optionNames[i], 20, _ink, TextAnchor.MiddleCenter));
            fanArea.Child(o);
            options[i] = o.GameObject.AddComponent<Button>();
            options[i].TargetGraphic = o.Get<Image>();
            // A copy for each turn of the loop. The listener would otherwise capture the loop
            // variable itself, and every option would report 4, its value after the loop.
            int k = i;
            options[i].OnClick.AddListener(() => scene.PickOption(k));
        }
        // Added after the options, so that it lies over them while they are folded.
        var self = Ui.Panel("ButtonOption").Anchor(0, 0).Pivot(0.5f, 0.5f).Size(116, 116).Pos(110, 60).Image(Art("option"))
            .Child(Ui.Panel("Text").Stretch(6, 6, 6, 6).Text(T("作戦", "Tactics"), 26, _gold, TextAnchor.MiddleCenter));
        fanArea.Child(self);
        // Built without Press, so the main fan button has no entry in the names list; it uses the
        // Unique action type and a sound of its own.
        var fan = self.GameObject.AddComponent<ButtonBtlOptAnimation>();
        fan.ActionType = eButtonActionType.Unique;
        fan.UniqueType = eButtonUniqueType.Menu_Back;
        fan.SeName = AudioName.eSeName.SE02;
        fan.AnimData = Record<ButtonBtlOptSetting>();
        fan.SelfButton = self.GameObject.AddComponent<Button>();
        fan.SelfButton.TargetGraphic = self.Get<Image>();
        var selfColors = ColorBlock.Default;
        selfColors.DisabledColor = new Color(1f, 1f, 1f, 0f); // the button gives its place to the first option while they are out
        fan.SelfButton.Colors = selfColors;
        // Found by name among the button's children, like StickText; the scene keeps it so that
        // the label can be changed later.
        scene.FanLabel = self.Rect.Find("Text")!.GameObject.GetComponent<Text>();
        fan.Buttons = options;
        fan.CenterGuide = center.Rect;
        fan.EdgeGuide = edge.Rect;
        fan.CornerGuide = corner.Rect;
        fan.ObstacleGuideWindow = guideWindow.Rect;
        var fanText = At("FanText", 20, 14, 560, 36).Text("", 22, _gold, TextAnchor.MiddleRight);
        fanWindow.Child(fanText);
        scene.Fan = fan;
        scene.FanText = fanText.Get<Text>();

        // ---- the stick's own canvas, over everything ----
        scene.Pad = BuildStick();
        // Reads the mode on each press and sets the opposite one. The pad is taken from the scene
        // at that time, and nothing happens if it is gone.
        fixedButton.OnClick.AddListener(() => scene.Pad?.SetFiexdMode(!scene.Pad.GetFiexdMode()));

        scene.EventText = eventText.Get<Text>();
        // The array is a snapshot, so any call of Press has to come before this line, or its index
        // would have no name.
        scene.Names = names.ToArray();
        scene.GameObject.AddComponent<GalleryEvents>().Scene = scene;
        return scene;
    }

    private static PadController BuildStick()
    {
        var canvas = Ui.Canvas("CanvasPad", 50);
        // The canvas is switched off while the pad is put together and on again at the end, so
        // that the component does not become active with its rectangles, group and settings still
        // unset.
        canvas.GameObject.SetActive(false);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        // This canvas lies over all the windows, so it must let presses through to them; the
        // stick's images are not raycast targets either.
        group.BlocksRaycasts = false;
        var stick = Ui.Panel("Base").Anchor(0.5f, 0.5f).Size(256, 256).Image(Art("stick_base"), raycastTarget: false);
        var lever = Ui.Panel("Lever").Anchor(0.5f, 0.5f).Size(128, 128).Image(Art("stick_lever"), raycastTarget: false);
        stick.Child(lever);
        canvas.Child(stick);
        var pad = canvas.GameObject.AddComponent<PadController>();
        pad.SelfData = Record<PadControllerObject>();
        pad.SelfGroup = group;
        pad.SelfCanvas = canvas.Get<Canvas>();
        pad.SelfRect = stick.Rect;
        pad.LeverRect = lever.Rect;
        pad.m_is_actual_size_mode = true;
        canvas.GameObject.SetActive(true);
        return pad;
    }

    /// <summary>
    /// Makes one scrolling list: a masked view, a template node and a content panel that carries
    /// the list component. The cell size is used twice, for the template and for the layout
    /// setting, and the two have to agree.
    /// </summary>
    private static void List(UiNode window, string name, bool jp, float x, float y, float w, float h, int columns, int nodes, Vector2 cell)
    {
        var view = At(name, x, y, w, h).Image(Art("solid"), new Color(0.05f, 0.04f, 0.09f, 0.6f)).RectMask();
        window.Child(view);
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.ScrollSensitivity = 40f;
        // The template belongs to the window, not to the scrolling content, so it is not itself
        // one of the list's rows. Its label starts empty, with smaller centred text when there are
        // several columns.
        var template = Ui.Panel(name + "Node").Anchor(0, 1).Pivot(0, 1).Size(cell.X, cell.Y).Image(Art("row"), type: ImageType.Sliced)
            .Child(columns == 1
                ? Ui.Panel("Text").Stretch(14, 2, 6, 2).Text("", 24, _ink, TextAnchor.MiddleLeft)
                : Ui.Panel("Text").Stretch(2, 2, 2, 2).Text("", 17, _ink, TextAnchor.MiddleCenter));
        window.Child(template);
        var node = template.GameObject.AddComponent<ButtonScrollList>();
        node.ActionType = eButtonActionType.List;
        // Starts with a height of 0, anchored at the top left; only the width is known at this
        // point.
        var content = Ui.Panel("Content").Anchor(0, 1).Pivot(0, 1).Size(w, 0);
        view.Child(content);
        var list = content.GameObject.AddComponent<GalleryItemList>();
        list.Japanese = jp;
        var setting = new ScrollListSetting
        {
            NodeLength = nodes, RowCount = columns, LayoutCellSize = cell, LayoutSpacing = new Vector2(columns == 1 ? 0 : 6, 6),
            LayoutPadding = new RectOffset(6, 6, 6, 6), ScrollSpeed = 0.135f,
        };
        list.SetSetting(setting);
        list.Node = template.Rect;
        // Must come last: the list needs its setting and its template before it can be created.
        list.CreateList(0);
    }

    /// <summary>
    /// The caption is w - 60 wide, a margin of 30 on both sides. Contents are placed by the caller
    /// in the window's own coordinates, starting below the caption.
    /// </summary>
    private static UiNode Window(UiNode canvas, string name, string title, float x, float y, float w, float h)
    {
        var window = At(name, x, y, w, h).Image(Art("window"), type: ImageType.Sliced);
        window.Child(At("Caption", 30, 18, w - 60, 44).Text(title, 30, _gold, TextAnchor.MiddleLeft));
        canvas.Child(window);
        return window;
    }

    /// <summary>
    /// Takes a top-left position like At but moves the pivot to the centre, so that the press
    /// animations scale around the middle. With x 40, y 80 and w 250 the pivot lands at (165,
    /// -116), and the button still covers 40 to 290 across.
    /// </summary>
    private static UiNode Btn(UiNode window, string name, string label, float x, float y, float w = 250) =>
        Child(window, At(name, x, y, w, 72).Pivot(0.5f, 0.5f).Pos(x + w / 2, -y - 36).Image(Art("button"), type: ImageType.Sliced)
            .Child(Ui.Panel("Text").Stretch(8, 4, 8, 4).Text(label, 28, _buttonInk, TextAnchor.MiddleCenter)));

    /// <summary>
    /// A button with a fixed height of 60 and no press controller, so it is neither animated nor
    /// named; the caller attaches the listener to the returned Button.
    /// </summary>
    private static Button Small(UiNode parent, string name, string label, float x, float y, float w = 70)
    {
        var node = At(name, x, y, w, 60).Image(Art("button"), type: ImageType.Sliced)
            .Child(Ui.Panel("Text").Stretch(4, 4, 4, 4).Text(label, 24, _buttonInk, TextAnchor.MiddleCenter));
        parent.Child(node);
        var b = node.GameObject.AddComponent<Button>();
        b.TargetGraphic = node.Get<Image>();
        return b;
    }

    /// <summary>
    /// UiNode.Child gives back the parent for chaining; this returns the child, which lets Btn add
    /// a node and hand it over in one expression.
    /// </summary>
    private static UiNode Child(UiNode parent, UiNode child)
    {
        parent.Child(child);
        return child;
    }

    // The managers of the first scene that the gallery reads, when it is opened on its own.
    private static void EnsureManagers()
    {
        var root = CheckSceneManagers.Ensure();
        // Added only when missing, so that opening the gallery again does not put a second one on
        // the same root.
        if (root.GetComponent<FlashManager>() == null) root.AddComponent<FlashManager>();
        // the gallery shows the free stick at full opacity (in memory; nothing is saved)
        if (SaveDataManager.Instance is { } save)
        {
            save.Sys_SetInputKind(SaveDataManager.SYS_INPUT_KIND_PAD);
            save.Sys_SetPadKind(SaveDataManager.SYS_PAD_KIND_FLOAT);
            save.Sys_SetPadAlpha(100);
        }
    }

    /// <summary>
    /// Coordinates run from the parent's top left corner with y pointing down, and the sign is
    /// turned here: y = 14 puts the top edge 14 px below the parent's top.
    /// </summary>
    private static UiNode At(string name, float x, float y, float w, float h) =>
        Ui.Panel(name).Anchor(0, 1).Pivot(0, 1).Size(w, h).Pos(x, -y);
}
