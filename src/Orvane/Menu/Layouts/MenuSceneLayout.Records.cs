/*
 * Builds the node trees of the help, log and judgment screens. BuildRecords takes the canvases and
 * runs one builder for each; these place tabs, windows and rows through shared helpers, leave many
 * texts blank for the running screen to fill, and keep only the first view of each screen switched
 * on. Buttons get an action type, an index and an id through WindowArt.Press, and some ids serve
 * several screens, so index and id alone do not tell which screen was pressed. The judgment
 * builder also returns a delegate that hands its views to the MenuJudgScene once that object
 * exists.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.UI;
using static Orvane.Menu.MenuArt;

namespace Orvane.Menu;

/// <summary>The record screens: help, the story log and endings, and the judgment records.</summary>
public static partial class MenuSceneLayout
{
    /// <summary>
    /// Formats with the invariant culture, so the numbered node names come out the same whatever
    /// culture the game runs under.
    /// </summary>
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A tab row "PanelName/ButtonTab1.." whose tabs report first, first + 1, … in the tab group.</summary>
    private static UiNode TabRow(string name, int count, int first, (string Jp, string En)[]? captions, float width = 360, bool counts = false)
    {
        // Each tab takes width + 16: four tabs of 330 give a row of 1384 with offsets 0, 346, 692
        // and 1038, and the last 16 is an empty gap at the right end.
        var row = At(name, 0.5f, 1f, 0, -150, count * (width + 16), 92);
        for (int i = 0; i < count; i++)
        {
            var tab = At("ButtonTab" + N(i + 1), 0f, 0.5f, i * (width + 16), 0, width, 88).Image(Sprite("UI/tab"), type: ImageType.Sliced);
            // With counts on, tabs after the first widen the right inset from 12 to 84, which
            // moves the centred caption away from the number. The first tab keeps the even inset,
            // although it gets a TextNum node too.
            var text = Ui.Panel("Text").Stretch(12, 6, counts && i > 0 ? 84 : 12, 6).Text("", 32, Night, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false);
            // Captions are read by tab index, so the array needs at least count entries. Null
            // leaves the texts blank, as for the help row.
            if (captions != null) Labelled(text, captions[i].Jp, captions[i].En);
            tab.Child(text);
            if (counts) tab.Child(Caption("TextNum", 1f, 0.5f, -14, 0, 76, 50, 28, Night, TextAnchor.MiddleRight));
            // The reported value is first + i, not the number in the name: ButtonTab1 reports 0 on
            // the help screen, which starts at 0, but 1 on the log and judgment screens. The rows
            // of all three screens share this id.
            WindowArt.Press(tab, null, eButtonActionType.UniqueSelect, first + i, eButtonUniqueType.MenuJ_Judg_Tab);
            row.Child(tab);
        }
        return row;
    }

    /// <summary>
    /// The frame is a plain backdrop that takes no pointer hits; buttons placed in it bring their
    /// own images for that.
    /// </summary>
    private static UiNode Window(string name, float ax, float ay, float x, float y, float w, float h) =>
        At(name, ax, ay, x, y, w, h).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);

    /// <summary>Builds the record screens; the answer binds their parts to the frame once it exists.</summary>
    private static Action<MenuJudgScene> BuildRecords(UiNode[] canvases)
    {
        // The MENU_ constants pick the canvas for each screen, so the array must be ordered by
        // them and reach the largest of the three.
        BuildHelp(canvases[MenuJudgScene.MENU_HELP]);
        BuildLog(canvases[MenuJudgScene.MENU_LOG]);
        return BuildJudg(canvases[MenuJudgScene.MENU_JUDG]);
    }

    // ---- judgment records ----

    private static readonly (string Jp, string En)[] _judgTabs = { ("秩序", "Order"), ("ストーリー", "Story"), ("未解決", "Unresolved"), ("解決済み", "Resolved") };

    /// <summary>
    /// Anchor and pivot are the same point, so x and y are measured from the matching edge or
    /// corner. The tab count with ax 1 and x -14 has its right edge 14 units inside the tab's right
    /// edge.
    /// </summary>
    private static UiNode Caption(string name, float ax, float ay, float x, float y, float w, float h, float size, Color colour, TextAnchor align) =>
        Text(name, size, colour, align).Anchor(ax, ay).Pivot(ax, ay).Size(w, h).Pos(x, y);

    private static UiNode PlainButton(string name, float ax, float ay, float x, float y, float w, float h, eButtonActionType type, int select, eButtonUniqueType id, string jp = "", string en = "")
    {
        // This image is the pressable surface; the text laid over it is taken out of hit testing
        // so that it does not catch the pointer in its place.
        var node = At(name, ax, ay, x, y, w, h).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
        var text = Ui.Panel("Text").Stretch(12, 6, 12, 6).Text(en, 32, Ink, TextAnchor.MiddleCenter, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false);
        // Only a button with a Japanese caption goes through Labelled. Without one the text keeps
        // en, which is blank by default, as on the two verdict choices, whose words come from the
        // case.
        node.Child(jp.Length > 0 ? Labelled(text, jp, en) : text);
        WindowArt.Press(node, null, type, select, id);
        return node;
    }

    private static UiNode Scale(int t)
    {
        // Sets step by 480 and are 460 wide, so the three stand at 40, 520 and 1000 with 20
        // between them, and the last ends at 1460 in the 1500 wide window.
        var set = At("PanelSet" + N(t + 1), 0f, 1f, 40 + t * 480, -40, 460, 680);
        var beam = At("SliderSet", 0.5f, 1f, 0, -150, 330, 12).Image(Sprite("UI/solid"), Gold, raycastTarget: false);
        UiNode Pan(string name, float x, Color fill)
        {
            var side = At(name, 0.5f, 0.5f, x, 0, 10, 10);
            // The chain, dish and gauge hang from this one inner node, so moving it carries the
            // whole pan while the side node keeps its place on the beam.
            var anchor = At("TenbinAnchor", 0.5f, 0.5f, 0, 0, 10, 10);
            var chain = At("Chain", 0.5f, 1f, 0, 0, 3, 80).Image(Sprite("UI/solid"), Gold, raycastTarget: false);
            // The gauge starts empty and fills vertically through FillAmount, from 0 to 1. It
            // starts at -80, where the 80 long chain ends, and is a little smaller than the dish,
            // so the dish's rim shows around it.
            var gauge = At("ImageGauge", 0.5f, 1f, 0, -80, 110, 40).Image(Sprite("UI/solid"), fill, ImageType.Filled, false)
                .With<Image>(i => { i.FillMethod = FillMethod.Vertical; i.FillAmount = 0f; });
            var dish = At("Dish", 0.5f, 1f, 0, -80, 126, 44).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);
            // Order matters here: the gauge comes after the dish so that its fill is drawn over
            // it.
            anchor.Child(chain, dish, gauge);
            side.Child(anchor);
            return side;
        }
        // The pans sit 150 either side of the centre of a beam 330 wide, 15 units in from each
        // tip.
        beam.Child(Pan("ImageL", -150, new Color(0.75f, 0.30f, 0.28f, 0.95f)), Pan("ImageR", 150, new Color(0.44f, 0.72f, 0.98f, 0.95f)));
        var post = At("Post", 0.5f, 1f, 0, -150, 14, 200).Image(Sprite("UI/solid"), new Color(0.70f, 0.56f, 0.30f), raycastTarget: false);
        var num = At("ImageNumBG", 0.5f, 1f, 0, -14, 300, 100);
        num.Child(Caption("TextName", 0.5f, 1f, 0, 0, 300, 44, 34, Gold, TextAnchor.MiddleCenter), Caption("TextNum", 0.5f, 0f, 0, 0, 300, 56, 46, Ink, TextAnchor.MiddleCenter));
        var info = At("ImageSet", 0.5f, 0f, 0, 20, 420, 300).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);
        info.Child(Caption("TextSetTitle", 0.5f, 1f, 0, -24, 380, 50, 34, Gold, TextAnchor.MiddleCenter),
            Ui.Panel("TextSetInfo").Stretch(26, 20, 26, 84).Text("", 28, Ink, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow).With<Text>(x => x.RaycastTarget = false));
        set.Child(post, beam, num, info);
        return set;
    }

    private static Action<MenuJudgScene> BuildJudg(UiNode canvas)
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var tabs = TabRow("PanelMenuJudgTab", 4, 1, _judgTabs, 330, true);
        var views = Ui.Panel("Views").Stretch();
        // The scales are the view that starts switched on; the list, details, foresight and choice
        // panels are all built inactive.
        var tenbin = Ui.Panel("PanelTenbin").Stretch();
        var scales = Window("ImageWindow", 0.5f, 0f, 0, 60, 1500, 780);
        for (int t = 0; t < 3; t++) scales.Child(Scale(t));
        tenbin.Child(scales);

        var list = Ui.Panel("PanelList").Stretch().Active(false);
        var listWindow = Window("ImageWindow", 0.5f, 0f, 0, 60, 1500, 780);
        for (int r = 0; r < MenuJudgScene.JUDG_LIST_ROWS; r++)
        {
            // Rows step by 144 and are 132 high, leaving 12 between them. Names count from 1 while
            // the press reports r from 0, so ButtonRow1 reports 0.
            var row = At("ButtonRow" + N(r + 1), 0.5f, 1f, 0, -40 - r * 144, 1400, 132).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
            WindowArt.Press(row, null, eButtonActionType.UniqueSelect, r, eButtonUniqueType.MenuJ_Etc_L3, Framework.AudioName.eSeName.SE02);
            var num = At("ImageNumBG", 0f, 0.5f, 24, 0, 150, 100).Image(Sprite("UI/menu_plate"), type: ImageType.Sliced, raycastTarget: false)
                .Child(Caption("TextNum", 0.5f, 0.5f, 0, 0, 150, 60, 36, Gold, TextAnchor.MiddleCenter));
            var title = At("ImageTitle", 0f, 0.5f, 200, 0, 1160, 120);
            title.Child(Caption("TextSetTitle", 0f, 1f, 0, -8, 1100, 50, 38, Ink, TextAnchor.MiddleLeft),
                Caption("TextSetInfo", 0f, 0f, 0, 10, 1100, 50, 28, Dim, TextAnchor.MiddleLeft));
            var isNew = At("ImageNew", 1f, 1f, -20, -14, 110, 40).Image(Sprite("UI/tab"), Color.White, ImageType.Sliced, false)
                .Child(Ui.Panel("Text").Stretch().Text("NEW", 24, Night, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false));
            row.Child(num, title, isNew);
            listWindow.Child(row);
        }
        // Sits in the middle of the list window and starts hidden and without words, so whoever
        // shows it must set its text as well.
        listWindow.Child(Text("TextNone", 36, Dim, TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(900, 60).Active(false));
        list.Child(listWindow);

        var info = Ui.Panel("PanelInfo").Stretch().Image(Sprite("UI/solid"), new Color(0.01f, 0.01f, 0.04f, 0.6f)).Active(false);
        var infoWindow = Window("ImageWindow", 0.5f, 0f, 0, 60, 1500, 780);
        var plate = At("ImageTitle", 0.5f, 1f, 0, -24, 1100, 90).Image(Sprite("UI/menu_plate"), type: ImageType.Sliced, raycastTarget: false)
            .Child(Caption("TextTitleName", 0.5f, 0.5f, 0, 0, 1000, 70, 40, Gold, TextAnchor.MiddleCenter));
        var progress = At("ImageNumBG", 1f, 1f, -60, -30, 150, 80).Child(Caption("TextNum", 0.5f, 0.5f, 0, 0, 150, 60, 34, Gold, TextAnchor.MiddleCenter));
        var clues = Ui.Panel("TextInfo").Stretch(90, 190, 90, 140).Text("", 34, Ink, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow)
            .With<Text>(t => { t.RaycastTarget = false; t.SupportRichText = true; });
        // The result banner and the two buttons share one strip at height 60: the banner covers
        // -350 to 350, the buttons -380 to -20 and 20 to 380. Showing the banner together with the
        // buttons would make them overlap.
        var result = At("ButtonJudgResult", 0.5f, 0f, 0, 60, 700, 96).Image(Sprite("UI/Windows/hint"), Gold, ImageType.Sliced, false)
            .Child(Ui.Panel("Text").Stretch(12, 6, 12, 6).Text("", 34, Night, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false));
        var judge = PlainButton("ButtonJudg", 0.5f, 0f, 200, 60, 360, 96, eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Judg_Judge, "裁定する", "Judge");
        var foresight = PlainButton("ButtonInfoInfo", 0.5f, 0f, -200, 60, 360, 96, eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Judg_Judge_InfoInfo, "先見", "Foresight");
        var page = Caption("TextPage", 0f, 0f, 60, 70, 200, 60, 32, Dim, TextAnchor.MiddleLeft);
        var lr = Ui.Panel("PanelLR").Stretch();
        // The Pos calls have the last word on place: -60 and 60 push the arrows outward from the
        // window's sides, whereas the help screen uses 10 and -10 to keep them inside its top bar.
        lr.Child(PageButton("ButtonL", 0f, 0, 0, 180).Pos(-60, 0), PageButton("ButtonR", 1f, 0, 1, 0).Pos(60, 0));
        infoWindow.Child(plate, progress, clues, result, judge, foresight, page, lr);
        info.Child(infoWindow);

        // the foresight and the verdict choice stand over the case's details: a deep veil keeps its edges from showing
        var foreseen = Ui.Panel("PanelInfoInfo").Stretch().Image(Sprite("UI/solid"), new Color(0.01f, 0.01f, 0.04f, 0.92f)).Active(false);
        var fbase = Window("PanelBase", 0.5f, 0.5f, 0, -40, 1560, 800);
        fbase.Child(At("PanelInfoTitle", 0.5f, 1f, 0, -24, 1100, 90).Image(Sprite("UI/menu_plate"), type: ImageType.Sliced, raycastTarget: false)
            .Child(Caption("TextTitle", 0.5f, 0.5f, 0, 0, 1000, 70, 40, Gold, TextAnchor.MiddleCenter)));
        // The top inset of 130 clears the title plate, which starts 24 down and is 90 high and so
        // ends at 114. The width left is 1560 - 80 = 1480, enough for two columns of 700 with 20
        // at the outer sides and 40 between.
        var main = Ui.Panel("PanelMain").Stretch(40, 30, 40, 130);
        foreach (var (side, x) in new[] { ("L", 0f), ("R", 1f) })
        {
            // x is both the anchor and the side flag, and the exact comparison holds because it
            // can only be the literal 0 or 1. The inset changes sign with the side, so both
            // columns are pushed inward.
            float sx = x == 0f ? 20 : -20;
            main.Child(At("ImageLine" + side, x, 1f, sx, 0, 700, 80).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced, raycastTarget: false)
                .Child(Ui.Panel("Text").Stretch(12, 6, 12, 6).Text("", 34, Ink, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false)));
            // Three lines of 66 at steps of 74 end at 214, inside the 230 given to this block.
            var changes = At(x == 0f ? "PanelLeft" : "PanelRight", x, 1f, sx, -100, 700, 230);
            for (int k = 0; k < 3; k++)
                changes.Child(At("ImageBg" + N(k + 1), 0f, 1f, 40, -k * 74, 620, 66).Child(
                    At("Image", 0f, 0.5f, 0, 0, 44, 44).Image(Sprite("UI/menu_book"), raycastTarget: false),
                    Caption("Text", 0f, 0.5f, 64, 0, 540, 56, 34, Ink, TextAnchor.MiddleLeft)));
            main.Child(changes, At(x == 0f ? "PanelInfoLeft" : "PanelInfoRight", x, 0f, sx, 0, 700, 280).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false)
                .Child(Ui.Panel("Text").Stretch(30, 24, 30, 24).Text("", 30, Ink, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false)));
        }
        fbase.Child(main);
        foreseen.Child(fbase);

        var select = Ui.Panel("PanelSelect").Stretch().Image(Sprite("UI/solid"), new Color(0.01f, 0.01f, 0.04f, 0.92f)).Active(false);
        var selWindow = Window("ImageWindow", 0.5f, 0.5f, 0, -40, 1100, 560);
        // Both choices share one id and are told apart by the index, 0 or 1. Back has an id of its
        // own.
        selWindow.Child(Labelled(At("Title", 0.5f, 1f, 0, -40, 900, 60).Text("Pass Judgment", 40, Gold, TextAnchor.MiddleCenter), "裁定を下す", "Pass Judgment"),
            PlainButton("ButtonSelect1", 0.5f, 1f, 0, -130, 900, 110, eButtonActionType.UniqueSelect, 0, eButtonUniqueType.MenuJ_Judg_Judge_Select),
            PlainButton("ButtonSelect2", 0.5f, 1f, 0, -260, 900, 110, eButtonActionType.UniqueSelect, 1, eButtonUniqueType.MenuJ_Judg_Judge_Select),
            PlainButton("ButtonBack", 0.5f, 0f, 0, 40, 360, 96, eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Back, "もどる", "Back"));
        select.Child(selWindow);

        // Later children are drawn over earlier ones, so the foresight and the choice have to
        // follow the details they cover.
        views.Child(tenbin, list, info, foreseen, select);
        var cursor = Ui.Panel("TabCursor").Size(100, 100).Image(Sprite("UI/Windows/cursor"), type: ImageType.Sliced, raycastTarget: false);
        // Only the Image is disabled, the object stays active, so the cursor is shown by enabling
        // the Image again; activating the object would change nothing.
        cursor.Get<Image>()!.Enabled = false;
        panel.Child(tabs, views, cursor);
        canvas.Child(panel);
        // The nodes are captured here because the scene object is not there yet while the tree is
        // built. Until this delegate runs, its three fields are not set by this code.
        return frame =>
        {
            // The position in this array is the view's number: 0 scales, 1 list, 2 details, 3
            // verdict choice. Reordering it changes which view an index opens. The foresight panel
            // is left out and gets its own field.
            frame.goCanvasJudgTabViewList = new GameObject?[] { tenbin.GameObject, list.GameObject, info.GameObject, select.GameObject };
            frame.goJudgJudgeViewInfoInfoPanel = foreseen.GameObject;
            frame.goCanvasJudgTabCursor = cursor.GameObject;
        };
    }

    /// <summary>A clipped column whose "Content" the screen fills from the inactive template "BaseObject/Text".</summary>
    private static UiNode TextColumn(float left, float bottom, float right, float top, float size)
    {
        // Stretch takes its insets as left, bottom, right, top, the order of this method's
        // parameters.
        var scroll = Ui.Panel("ScrollView").Stretch(left, bottom, right, top);
        var viewport = Ui.Panel("Viewport").Stretch();
        viewport.GameObject.AddComponent<RectMask2D>();
        // Anchored across the full top edge, so a width of 0 means the viewport's width. The
        // height also starts at 0 and has to grow with the lines added, downward from the top
        // pivot.
        var content = Ui.Panel("Content").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0f, 1f).Size(0, 0);
        var templates = Ui.Panel("BaseObject").Stretch().Active(false);
        templates.Child(Ui.Panel("Text").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0f, 1f).Size(0, 50)
            .Text("", size, Ink, TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false));
        // The template lives inside the column it serves, so code that empties Content must spare
        // BaseObject or there is nothing left to copy.
        content.Child(templates);
        viewport.Child(content);
        scroll.Child(viewport);
        return scroll;
    }

    // ---- log ----

    private static readonly (string Jp, string En)[] _logTabs = { ("ストーリー", "Story"), ("会話ログ", "Talk Log"), ("エンディング", "Endings") };

    private static void BuildLog(UiNode canvas)
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var log = Ui.Panel("PanelLog").Stretch();
        var window = Window("ImageWindow", 0.5f, 0f, 0, 60, 1500, 780);
        var story = Ui.Panel("PanelStoryList").Stretch();
        var newest = At("PanelStoryNew", 0.5f, 1f, 0, -30, 1400, 130).Image(Sprite("UI/menu_plate"), type: ImageType.Sliced, raycastTarget: false);
        // The label takes the top 10 to 46 of the plate, and the text below starts at its inset of
        // 46, so the two do not overlap.
        newest.Child(Labelled(At("Label", 0f, 1f, 40, -10, 400, 36).Text("Latest", 24, Gold, TextAnchor.MiddleLeft), "最新", "Latest"),
            Ui.Panel("TextInfo").Stretch(40, 10, 40, 46).Text("", 36, Ink, TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow)
                .With<Text>(t => t.RaycastTarget = false));
        // The top inset of 190 leaves 30 below the newest entry's plate, which starts 30 down and
        // is 130 high.
        story.Child(newest, TextColumn(70, 40, 70, 190, 32),
            Text("TextNone", 34, Dim, TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(800, 60).Active(false));
        var ending = Ui.Panel("PanelEnding").Stretch().Active(false);
        // One row for each entry of EndingList, in its order, and the press reports that index, so
        // reordering the list moves rows and reported values together.
        for (int i = 0; i < MenuJudgScene.EndingList.Length; i++)
        {
            // a gold plate, on which the dark brown of a seen ending and the grey of the others both read
            var b = At("ButtonBase" + N(i + 1), 0.5f, 1f, 0, -50 - i * 140, 1100, 116).Image(Sprite("UI/tab"), type: ImageType.Sliced);
            b.Child(At("Icon", 0f, 0.5f, 40, 0, 60, 60).Image(Sprite("UI/menu_book"), new Color(0.42f, 0.25f, 0.1f), raycastTarget: false),
                Ui.Panel("Text").Stretch(130, 8, 30, 8).Text("", 40, Ink, TextAnchor.MiddleLeft).With<Text>(t => t.RaycastTarget = false));
            WindowArt.Press(b, null, eButtonActionType.UniqueSelect, i, eButtonUniqueType.MenuJ_Etc_L1);
            ending.Child(b);
        }
        window.Child(story, ending);
        log.Child(window);
        panel.Child(TabRow("PanelMenuLogTab", 3, 1, _logTabs), log);
        canvas.Child(panel);
    }

    // ---- help ----

    private static void BuildHelp(UiNode canvas)
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var help = Ui.Panel("PanelHelp").Stretch();
        var full = Window("ImageWindowFull", 0.5f, 0f, 0, 60, 1500, 780);
        var list = Ui.Panel("PanelHelpList").Stretch(60, 40, 60, 40);
        for (int i = 0; i < MenuJudgScene.MENU_HELP_SUB_CATE_MAX; i++)
        {
            var b = At("PanelListOne" + N(i + 1), 0.5f, 1f, 0, -i * 136, 1200, 116).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
            b.Child(Ui.Panel("Text").Stretch(30, 8, 30, 8).Text("", 38, Ink, TextAnchor.MiddleLeft).With<Text>(t => t.RaycastTarget = false));
            // The ending rows of the log report this same id with indexes from 0, so a receiver
            // also needs to know which screen is open.
            WindowArt.Press(b, null, eButtonActionType.UniqueSelect, i, eButtonUniqueType.MenuJ_Etc_L1);
            list.Child(b);
        }
        full.Child(list);

        // Fills the same rectangle as the full window and starts hidden, so the topic list and the
        // page are meant to be shown in turn, not together.
        var bottom = Window("ImageWindowBottom", 0.5f, 0f, 0, 60, 1500, 780).Active(false);
        var top = At("ImageWindowTop", 0.5f, 1f, 0, -24, 1440, 100);
        var sub = At("ImageHelpSubTitle", 0.5f, 0.5f, 0, 0, 1100, 90).Image(Sprite("UI/menu_plate"), type: ImageType.Sliced, raycastTarget: false);
        sub.Child(Ui.Panel("Text").Stretch(20, 4, 20, 4).Text("", 38, Gold, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false));
        var lr = Ui.Panel("PanelLR").Stretch();
        lr.Child(PageButton("ButtonL", 0f, 0, 0, 180).Pos(10, 0), PageButton("ButtonR", 1f, 0, 1, 0).Pos(-10, 0));
        top.Child(sub, lr);
        var scroll = Ui.Panel("ScrollView").Stretch(70, 40, 70, 140);
        var viewport = Ui.Panel("Viewport").Stretch();
        viewport.GameObject.AddComponent<RectMask2D>();
        // as wide as the page (a stretched width adds the size to it), so pictures centre and text wraps inside
        var content = Ui.Panel("Content").Anchor(0f, 1f).Pivot(0f, 1f).Size(0, 0).Pos(0, 0);
        // Replaces the point anchor set just before; without this the zero width would be taken
        // literally and the text would have no room to wrap.
        content.Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f));
        var templates = Ui.Panel("BaseObject").Stretch().Active(false);
        // The text template spans the page while the picture template hangs from the top centre
        // with a fixed size, so a picture needs its sprite and its real size set after copying.
        templates.Child(
            Ui.Panel("Text").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0f, 1f).Size(0, 50)
                .Text("", 34, Ink, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false),
            Ui.Panel("Image").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(100, 100).Image(null, raycastTarget: false));
        content.Child(templates);
        viewport.Child(content);
        scroll.Child(viewport);
        bottom.Child(top, scroll);
        help.Child(full, bottom);
        panel.Child(TabRow("PanelMenuHelpTab", MenuJudgScene.MENU_HELP_CATE_MAX, 0, null), help);
        canvas.Child(panel);
    }
}
