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
    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    /// <summary>A tab row "PanelName/ButtonTab1.." whose tabs report first, first + 1, … in the tab group.</summary>
    private static UiNode TabRow(string name, int count, int first, (string Jp, string En)[]? captions, float width = 360)
    {
        var row = At(name, 0.5f, 1f, 0, -150, count * (width + 16), 92);
        for (int i = 0; i < count; i++)
        {
            var tab = At("ButtonTab" + N(i + 1), 0f, 0.5f, i * (width + 16), 0, width, 88).Image(Sprite("UI/tab"), type: ImageType.Sliced);
            var text = Ui.Panel("Text").Stretch(12, 6, 12, 6).Text("", 32, Ink, TextAnchor.MiddleCenter).With<Text>(t => t.RaycastTarget = false);
            if (captions != null) Labelled(text, captions[i].Jp, captions[i].En);
            tab.Child(text);
            WindowArt.Press(tab, null, eButtonActionType.UniqueSelect, first + i, eButtonUniqueType.MenuJ_Judg_Tab);
            row.Child(tab);
        }
        return row;
    }

    private static UiNode Window(string name, float ax, float ay, float x, float y, float w, float h) =>
        At(name, ax, ay, x, y, w, h).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);

    private static void BuildRecords(UiNode[] canvases)
    {
        BuildHelp(canvases[MenuJudgScene.MENU_HELP]);
        BuildLog(canvases[MenuJudgScene.MENU_LOG]);
    }

    /// <summary>A clipped column whose "Content" the screen fills from the inactive template "BaseObject/Text".</summary>
    private static UiNode TextColumn(float left, float bottom, float right, float top, float size)
    {
        var scroll = Ui.Panel("ScrollView").Stretch(left, bottom, right, top);
        var viewport = Ui.Panel("Viewport").Stretch();
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = Ui.Panel("Content").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0f, 1f).Size(0, 0);
        var templates = Ui.Panel("BaseObject").Stretch().Active(false);
        templates.Child(Ui.Panel("Text").Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f)).Pivot(0f, 1f).Size(0, 50)
            .Text("", size, Ink, TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false));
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
        newest.Child(Labelled(At("Label", 0f, 1f, 40, -10, 400, 36).Text("Latest", 24, Gold, TextAnchor.MiddleLeft), "最新", "Latest"),
            Ui.Panel("TextInfo").Stretch(40, 10, 40, 46).Text("", 36, Ink, TextAnchor.MiddleLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow)
                .With<Text>(t => t.RaycastTarget = false));
        story.Child(newest, TextColumn(70, 40, 70, 190, 32),
            Text("TextNone", 34, Dim, TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(800, 60).Active(false));
        var ending = Ui.Panel("PanelEnding").Stretch().Active(false);
        for (int i = 0; i < MenuJudgScene.EndingList.Length; i++)
        {
            var b = At("ButtonBase" + N(i + 1), 0.5f, 1f, 0, -50 - i * 140, 1100, 116).Image(Sprite("UI/menu_plate"), type: ImageType.Sliced);
            b.Child(At("Icon", 0f, 0.5f, 40, 0, 60, 60).Image(Sprite("UI/menu_book"), IconStates[0], raycastTarget: false),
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
            WindowArt.Press(b, null, eButtonActionType.UniqueSelect, i, eButtonUniqueType.MenuJ_Etc_L1);
            list.Child(b);
        }
        full.Child(list);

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
        var content = Ui.Panel("Content").Anchor(0f, 1f).Pivot(0f, 1f).Size(1360, 0).Pos(0, 0);
        content.Anchor(new Vector2(0f, 1f), new Vector2(1f, 1f));
        var templates = Ui.Panel("BaseObject").Stretch().Active(false);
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
