using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.UI;

namespace Orvane.Field;

/// <summary>
/// The shop canvases of the tile-map scene, one per shop kind: the gold panel, the smith, the item shop, the
/// recruiter and the smith's hammering, each hidden, with the child names the shop controllers look up.
/// </summary>
public static class ShopLayout
{
    /// <summary>Over the map UI, under the encounter animation and the shared windows (messages and questions).</summary>
    public const int SORTING_ORDER = 14000;

    /// <summary>Rows a shop list shows at once.</summary>
    public const int LIST_ROWS = 8;
    public const float ROW_HEIGHT = 78;

    public static readonly Color Ink = WindowArt.Ink;
    public static readonly Color Gold = WindowArt.Gold;
    public static readonly Color Dim = new(0.72f, 0.70f, 0.80f);
    public static readonly Color Veil = new(0.02f, 0.02f, 0.05f, 0.55f);

    /// <summary>The unchanged colour of a comparison on a cream tag.</summary>
    public static readonly Color PaperInk = new(51 / 255f, 27 / 255f, 11 / 255f, 1f);

    // the paths the controllers look up, by shop
    public static readonly string[] GoldPaths = ["ImageBG", "ImageBG/Text"];
    public static readonly string[] SelectPaths = ["PanelSelectSet", "PanelSelectSet/ButtonSelect1", "PanelSelectSet/ButtonSelect2",
        "PanelSelectSet/ButtonBack", "PanelSelectSet/ImageSelect", "PanelSelectSet/TextTitle", "ImageBlockBG"];
    public static readonly string[] DouguPaths = ["PanelDouguSet", "PanelDouguSet/PanelItemWindow/ScrollViewItem",
        "PanelDouguSet/PanelItemWindow/ScrollViewItem/TextEmpty", "PanelDouguSet/PanelItemWindow/ScrollViewItem/ImageSelect",
        "PanelDouguSet/PanelItemWindow/PanelInfo/TextItemInfo", "PanelDouguSet/ButtonBack",
        "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/ButtonEnter", "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/ButtonEnter/Text",
        "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/ButtonEnter/ImageSelect",
        "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/ImageBuySet/ButtonDowm", "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/ImageBuySet/ButtonUp",
        "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/ImageBuySet/TextBuyNum", "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/TextBuySell",
        "PanelDouguSet/PanelRight/PanelBuy", "PanelDouguSet/PanelRight/PanelSell", "PanelDouguSet/PanelRight/PanelSelect",
        "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/TextLeft", "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/TextRight",
        "PanelDouguSet/PanelRight/PanelSell/ImageWindow/TextLeft", "PanelDouguSet/PanelRight/PanelSell/ImageWindow/TextRight",
        "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/TextLeft", "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/TextRight"];
    public static readonly string[] DouguPartyPaths = ["PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet1",
        "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet2", "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet3",
        "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet1/ImageChar", "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet1/TextCNum",
        "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet1/TextRNum", "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet1/TextCharName"];
    public static readonly string[] KajiPaths = ["PanelSelectSet/ButtonSelect3", "PanelKajiSet", "PanelKajiSet/PanelLeft/PanelItemWindow/ScrollViewItem",
        "PanelKajiSet/PanelLeft/PanelItemWindow/ScrollViewItem/ImageSelect", "PanelKajiSet/ButtonBack", "PanelKajiSet/ButtonEnter",
        "PanelKajiSet/PanelRight", "PanelKajiSet/PanelRight/ImageWindow/TextWeapon", "PanelKajiSet/PanelRight/ImageWindow/TextGold",
        "PanelKajiSet/PanelRight/ImageWindow/TextGoldNum", "PanelKajiSet/PanelRight/ImageWindow/TextLeft", "PanelKajiSet/PanelRight/ImageWindow/TextCNum",
        "PanelKajiSet/PanelRight/ImageWindow/TextRNum", "PanelKajiSet/PanelLeft/PanelItemWindow/ScrollViewItem/Row1/ImageChar",
        "PanelKajiSet/PanelLeft/PanelItemWindow/ScrollViewItem/Row1/TextCharName",
        "PanelKajiSet/PanelRight/ImageWindow/ImageBuySet", "PanelKajiSet/PanelRight/ImageWindow/ImageBuySet/ButtonDowm",
        "PanelKajiSet/PanelRight/ImageWindow/ImageBuySet/ButtonUp", "PanelKajiSet/PanelRight/ImageWindow/ImageBuySet/TextBuyNum"];
    public static readonly string[] KanyuPaths = ["PanelTeam", "PanelTeamCharSelChange", "PanelTeam/PanelMenuTopChar/ButtonChar1",
        "PanelTeam/PanelMenuTopChar/ButtonChar1/Panel/TextName", "PanelTeam/PanelMenuTopChar/ButtonChar1/Panel/ImageChar",
        "PanelTeam/PanelMenuTopChar/ButtonChar1/Panel/PanelHPSet/Slider", "PanelTeam/PanelMenuTopChar/ButtonChar1/Panel/PanelSPSet/TextNum",
        "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar3/Panel/TextLv", "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar3/TextEmpty",
        "PanelTeam/ButtonEnter", "PanelTeam/ButtonEnter/ImageSelect", "PanelTeam/ButtonStatus",
        "PanelTeam/PanelStatus", "PanelTeam/PanelStatus/TextStatus",
        "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar1", "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar2",
        "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar3", "PanelTeamCharSelChange/PanelMenuTopChar/ImageSelect1",
        "PanelTeamCharSelChange/ButtonStatus", "PanelTeamCharSelChange/TextTitle", "ButtonBackPanel"];
    public static readonly string[] KajiEfPaths = ["ImageHammer", "ImageSpark"];

    /// <summary>Builds the five canvases by shop kind.</summary>
    public static GameObject?[] Build()
    {
        var list = new GameObject?[5];
        list[MapScene.SHOP_KIND_GOLD] = Canvas("CanvasShopGold", SORTING_ORDER + 1).Child(GoldPanel()).GameObject;
        list[MapScene.SHOP_KIND_KAJI] = BuildKaji().GameObject;
        list[MapScene.SHOP_KIND_DOUG] = BuildDougu().GameObject;
        list[MapScene.SHOP_KIND_KANY] = BuildKanyu().GameObject;
        list[MapScene.SHOP_KIND_KAJI_EF] = BuildKajiEf().GameObject;
        foreach (var c in list) c?.SetActive(false);
        return list;
    }

    private static UiNode Canvas(string name, int order) => Ui.Canvas(name, order);

    private static UiNode GoldPanel()
    {
        var bg = WindowArt.At("ImageBG", 1f, 1f, -40, -216, 420, 96).Sliced("window");
        bg.Child(WindowArt.Label("TextG", "G", 40, Gold, TextAnchor.MiddleRight, 0, 0, 30, 0),
            WindowArt.Label("Text", "0", 42, Ink, TextAnchor.MiddleRight, 30, 0, 86, 0));
        return bg;
    }

    // ---- pieces ----

    private static UiNode Window(string name, float ax, float ay, float x, float y, float w, float h) =>
        WindowArt.At(name, ax, ay, x, y, w, h).Sliced("window");

    private static UiNode Labelled(UiNode node, string jp, string en)
    {
        node.With<WindowLabel>(l => { l.Japanese = jp; l.English = en; });
        return node;
    }

    /// <summary>A lacquer button reporting a select index of a group, or the back identity.</summary>
    private static UiNode Button(string name, float ax, float ay, float x, float y, float w, float h, string jp, string en,
        eButtonUniqueType id, int select, float size = 36)
    {
        var node = WindowArt.At(name, ax, ay, x, y, w, h).Sliced("button");
        var label = WindowArt.Label("Text", en, size, Ink, TextAnchor.MiddleCenter, 12, 4, 12, 4);
        if (jp.Length > 0 || en.Length > 0) Labelled(label, jp.Length > 0 ? jp : en, en);
        node.Child(label);
        WindowArt.Press(node, null, id == eButtonUniqueType.MapJ_Back ? eButtonActionType.Unique : eButtonActionType.UniqueSelect, select, id);
        return node;
    }

    private static UiNode BackButton(string name, float x, float y) =>
        Button(name, 1f, 0f, x, y, 260, 84, "もどる", "Back", eButtonUniqueType.MapJ_Back, 0);

    private static UiNode Cursor(string name) =>
        Ui.Panel(name).Size(100, 100).Image(WindowArt.Sprite("cursor"), Color.White, ImageType.Sliced, false).With<Image>(i => i.Enabled = false);

    private static UiNode Block() => Ui.Panel("ImageBlockBG").Stretch().Image(WindowArt.Sprite("solid"), new Color(0f, 0f, 0f, 0.01f)).Active(false);

    private static UiNode Text(string name, float ax, float ay, float x, float y, float w, float h, float size, Color color, TextAnchor align) =>
        WindowArt.At(name, ax, ay, x, y, w, h).Text("", size, color, align, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow)
            .With<Text>(t => { t.RaycastTarget = false; t.SupportRichText = true; });

    /// <summary>The top panel of a shop: its name, two or three choices, the back button and the pad cursor.</summary>
    private static UiNode SelectSet((string Jp, string En)[] choices)
    {
        var h = 270 + choices.Length * 104;
        var panel = Window("PanelSelectSet", 0f, 0.5f, 120, 40, 560, h);
        panel.Child(Text("TextTitle", 0.5f, 1f, 0, -28, 480, 60, 40, Gold, TextAnchor.MiddleCenter));
        for (int i = 0; i < choices.Length; i++)
            panel.Child(Button("ButtonSelect" + (i + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 1f, 0, -110 - i * 104, 440, 88,
                choices[i].Jp, choices[i].En, eButtonUniqueType.MapJ_Etc_L1, i, 38));
        panel.Child(Button("ButtonBack", 0.5f, 0f, 0, 26, 440, 80, "店を出る", "Leave", eButtonUniqueType.MapJ_Back, 0, 34),
            Cursor("ImageSelect"));
        return panel;
    }

    /// <summary>A list window's rows: buttons of group L2 by row, with an icon, a name, a number and a sale mark.</summary>
    private static UiNode ListView(float w, float h, bool members = false)
    {
        var view = WindowArt.At("ScrollViewItem", 0.5f, 1f, 0, -24, w - 48, h);
        // a member's row starts with the portrait and the name, then the weapon
        var shift = members ? 300f : 0f;
        for (int i = 0; i < LIST_ROWS; i++)
        {
            var row = WindowArt.At("Row" + (i + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 1f, 0, -i * ROW_HEIGHT, w - 48, ROW_HEIGHT - 8)
                .Sliced("button", new Color(1f, 1f, 1f, 0.55f));
            if (members)
                row.Child(WindowArt.At("ImageChar", 0f, 0.5f, 16, 0, 60, 60).Image(Framework.StartupArt.Sprite("UI/menu_silhouette"), raycastTarget: false)
                        .Child(WindowArt.At("ImageFrame", 0.5f, 0.5f, 0, 0, 66, 66).Image(Framework.StartupArt.Sprite("UI/menu_portrait"), raycastTarget: false)),
                    Text("TextCharName", 0f, 0.5f, 92, 0, 220, 60, 34, Gold, TextAnchor.MiddleLeft));
            row.Child(WindowArt.At("ImageIcon", 0f, 0.5f, 20 + shift, 0, 56, 56).Image(null, Color.White, raycastTarget: false),
                Text("TextName", 0f, 0.5f, 92 + shift, 0, w - 584 - (members ? 160 : 0), 60, 34, Ink, TextAnchor.MiddleLeft),
                Text("TextNum", 1f, 0.5f, -28, 0, 420, 60, 34, Ink, TextAnchor.MiddleRight),
                WindowArt.At("ImageSale", 1f, 0.5f, -276, 0, 92, 44).Sliced("hint", new Color(0.89f, 0.11f, 0.03f, 1f), false)
                    .Child(Labelled(WindowArt.Label("Text", "SALE", 24, Ink), "セール", "SALE")));
            WindowArt.Press(row, null, eButtonActionType.UniqueSelect, i, eButtonUniqueType.MapJ_Etc_L2);
            view.Child(row);
        }
        view.Child(Text("TextEmpty", 0.5f, 1f, 0, -40, w - 100, 60, 34, Dim, TextAnchor.MiddleCenter), Cursor("ImageSelect"));
        return view;
    }

    /// <summary>A right-hand window with left labels and right values.</summary>
    private static UiNode RightWindow(string name, float h, params UiNode[] more)
    {
        var panel = WindowArt.At(name, 0f, 1f, 0, 0, 620, h);
        var window = Window("ImageWindow", 0f, 1f, 0, 0, 620, h);
        window.Child(Text("TextLeft", 0f, 1f, 36, -30, 380, 220, 34, Dim, TextAnchor.UpperLeft),
            Text("TextRight", 1f, 1f, -36, -30, 240, 220, 34, Ink, TextAnchor.UpperRight));
        window.Child(more);
        return panel.Child(window);
    }

    /// <summary>The count set: down, the number, up.</summary>
    private static UiNode CountSet(float y)
    {
        var set = WindowArt.At("ImageBuySet", 0.5f, 1f, 0, y, 520, 90);
        set.Child(Button("ButtonDowm", 0f, 0.5f, 0, 0, 110, 84, "", "◀", eButtonUniqueType.MapJ_Etc_L3, 0, 34),
            WindowArt.At("ImageNumBG", 0.5f, 0.5f, 0, 0, 200, 84).Sliced("field", null, false),
            WindowArt.At("TextBuyNum", 0.5f, 0.5f, 0, 0, 200, 84)
                .Text("1", 44, Ink, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false),
            Button("ButtonUp", 1f, 0.5f, 0, 0, 110, 84, "", "▶", eButtonUniqueType.MapJ_Etc_L3, 1, 34));
        return set;
    }

    // ---- the item shop ----

    private static UiNode BuildDougu()
    {
        var canvas = Canvas("CanvasShopDougu", SORTING_ORDER);
        canvas.Child(SelectSet([("買う", "Buy"), ("売る", "Sell")]));
        var set = Ui.Panel("PanelDouguSet").Stretch().Active(false);
        set.Child(Ui.Panel("Veil").Stretch().Image(WindowArt.Sprite("solid"), Veil, raycastTarget: false));
        var items = Window("PanelItemWindow", 0f, 1f, 80, -140, 1040, 880);
        items.Child(ListView(1040, LIST_ROWS * ROW_HEIGHT),
            Window("PanelInfo", 0.5f, 0f, 0, 24, 992, 180).Child(Text("TextItemInfo", 0f, 1f, 30, -22, 930, 140, 30, Ink, TextAnchor.UpperLeft)));
        // the right panels stand below the gold panel
        var right = WindowArt.At("PanelRight", 1f, 1f, -80, -330, 620, 560);
        right.Child(RightWindow("PanelBuy", 560, PartyPreview()), RightWindow("PanelSell", 300));
        var enter = Button("ButtonEnter", 0.5f, 0f, 0, 30, 400, 90, "", "", eButtonUniqueType.MapJ_Etc_L3, 2, 40);
        enter.Child(Cursor("ImageSelect"));
        right.Child(RightWindow("PanelSelect", 560, Text("TextBuySell", 0.5f, 1f, 0, -270, 520, 50, 32, Gold, TextAnchor.MiddleCenter),
            CountSet(-330), enter));
        set.Child(items, right, BackButton("ButtonBack", -80, 40));
        canvas.Child(set, Block());
        return canvas;
    }

    /// <summary>The three members' defence with the item under the cursor: a portrait, the name, now and then.</summary>
    private static UiNode PartyPreview()
    {
        var set = WindowArt.At("PanelCharSet", 0.5f, 1f, 0, -250, 580, 290);
        for (int i = 0; i < 3; i++)
        {
            var member = WindowArt.At("CharSet" + (i + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 1f, (i - 1) * 190, 0, 180, 290);
            member.Child(
                WindowArt.At("ImageChar", 0.5f, 1f, 0, -4, 120, 120).Image(Framework.StartupArt.Sprite("UI/menu_silhouette"), raycastTarget: false)
                    .Child(WindowArt.At("ImageFrame", 0.5f, 0.5f, 0, 0, 132, 132).Image(Framework.StartupArt.Sprite("UI/menu_portrait"), raycastTarget: false)),
                Text("TextCharName", 0.5f, 1f, 0, -134, 180, 44, 28, Gold, TextAnchor.MiddleCenter),
                // a cream tag, so the binder's dark comparison colours read
                WindowArt.At("ImageNumBG", 0.5f, 1f, 0, -186, 168, 94).Image(WindowArt.Sprite("solid"), Gold, raycastTarget: false)
                    .Child(Ui.Panel("Paper").Stretch(3, 3, 3, 3).Image(WindowArt.Sprite("solid"), WindowArt.Cream, raycastTarget: false)),
                Text("TextCNum", 0.5f, 1f, 0, -190, 176, 42, 30, PaperInk, TextAnchor.MiddleCenter),
                Text("TextRNum", 0.5f, 1f, 0, -232, 176, 42, 34, PaperInk, TextAnchor.MiddleCenter));
            set.Child(member);
        }
        return set;
    }

    // ---- the smith ----

    private static UiNode BuildKaji()
    {
        var canvas = Canvas("CanvasShopKaji", SORTING_ORDER);
        canvas.Child(SelectSet([("鍛える", "Temper"), ("装備を買う", "Buy Gear"), ("売る", "Sell")]));
        var set = Ui.Panel("PanelKajiSet").Stretch().Active(false);
        set.Child(Ui.Panel("Veil").Stretch().Image(WindowArt.Sprite("solid"), Veil, raycastTarget: false));
        var left = WindowArt.At("PanelLeft", 0f, 1f, 80, -140, 1040, 700);
        left.Child(Window("PanelItemWindow", 0f, 1f, 0, 0, 1040, 700).Child(ListView(1040, LIST_ROWS * ROW_HEIGHT, true)));
        var right = WindowArt.At("PanelRight", 1f, 1f, -80, -330, 620, 600);
        var window = Window("ImageWindow", 0f, 1f, 0, 0, 620, 600);
        // the weapon now and after the steps, its four effects on a cream tag, the price and the step count
        var tag = WindowArt.At("ImageStatBG", 0.5f, 1f, 0, -160, 556, 196).Image(WindowArt.Sprite("solid"), Gold, raycastTarget: false)
            .Child(Ui.Panel("Paper").Stretch(3, 3, 3, 3).Image(WindowArt.Sprite("solid"), WindowArt.Cream, raycastTarget: false));
        window.Child(Text("TextWeapon", 0f, 1f, 36, -24, 548, 130, 30, Ink, TextAnchor.UpperLeft), tag,
            Text("TextLeft", 0f, 1f, 56, -172, 300, 180, 30, PaperInk, TextAnchor.UpperLeft),
            Text("TextCNum", 0f, 1f, 330, -172, 120, 180, 30, PaperInk, TextAnchor.UpperRight),
            Text("TextRNum", 0f, 1f, 456, -172, 100, 180, 30, PaperInk, TextAnchor.UpperRight),
            Text("TextGold", 0f, 1f, 36, -376, 240, 50, 34, Gold, TextAnchor.MiddleLeft),
            Text("TextGoldNum", 1f, 1f, -36, -376, 300, 50, 34, Ink, TextAnchor.MiddleRight), CountSet(-460));
        right.Child(window);
        var enter = Button("ButtonEnter", 1f, 0f, -380, 40, 400, 84, "鍛える", "Temper", eButtonUniqueType.MapJ_Etc_L3, 2, 36);
        set.Child(left, right, enter, BackButton("ButtonBack", -80, 40));
        canvas.Child(set, Block());
        return canvas;
    }

    private static UiNode BuildKajiEf()
    {
        var canvas = Canvas("CanvasShopKajiEf", SORTING_ORDER + 2);
        canvas.Child(Ui.Panel("Veil").Stretch().Image(WindowArt.Sprite("solid"), new Color(0f, 0f, 0f, 0.7f)),
            WindowArt.At("ImageAnvil", 0.5f, 0.5f, 0, -120, 420, 110).Sliced("button", new Color(0.35f, 0.33f, 0.38f, 1f), false),
            WindowArt.At("ImageHammer", 0.5f, 0.5f, 120, 40, 240, 70).Sliced("button", new Color(0.62f, 0.55f, 0.45f, 1f), false),
            WindowArt.At("ImageSpark", 0.5f, 0.5f, 0, -40, 160, 160).Image(WindowArt.Sprite("tap"), new Color(1f, 0.8f, 0.3f, 1f), raycastTarget: false));
        return canvas;
    }

    // ---- the recruiter ----

    public static readonly Color Hp = new(0.44f, 0.82f, 0.47f);
    public static readonly Color Sp = new(0.40f, 0.62f, 0.98f);

    /// <summary>A member card: under its "Panel" the portrait two levels below the card, the name, job, level,
    /// element and the HP and SP gauges; the empty-slot text over it.</summary>
    private static UiNode MemberCard(string name, float ax, float ay, float x, float y, float w, float h)
    {
        var card = WindowArt.At(name, ax, ay, x, y, w, h).Sliced("window");
        var panel = Ui.Panel("Panel").Stretch();
        panel.Child(
            WindowArt.At("ImageChar", 0f, 1f, 30, -30, 140, 140).Image(Framework.StartupArt.Sprite("UI/menu_silhouette"), raycastTarget: false)
                .Child(WindowArt.At("ImageFrame", 0.5f, 0.5f, 0, 0, 154, 154).Image(Framework.StartupArt.Sprite("UI/menu_portrait"), raycastTarget: false)),
            Text("TextName", 0f, 1f, 196, -30, w - 226, 54, 40, Ink, TextAnchor.MiddleLeft).With<Text>(t => t.SupportRichText = false),
            Text("TextJob", 0f, 1f, 196, -88, w - 300, 40, 28, Dim, TextAnchor.MiddleLeft),
            Text("TextLv", 1f, 1f, -30, -130, 200, 44, 34, Gold, TextAnchor.MiddleRight),
            WindowArt.At("ImageElement", 0f, 1f, 196, -132, 40, 40).Image(null, Color.White, raycastTarget: false),
            Gauge("PanelHPSet", "HP", Hp, 30, -196, w - 60),
            Gauge("PanelSPSet", "SP", Sp, 30, -246, w - 60));
        card.Child(panel, Text("TextEmpty", 0.5f, 0.5f, 0, 0, w - 60, 60, 36, Dim, TextAnchor.MiddleCenter));
        return card;
    }

    /// <summary>A labelled HP or SP bar with its number at the right.</summary>
    private static UiNode Gauge(string name, string label, Color colour, float x, float y, float w)
    {
        var set = WindowArt.At(name, 0f, 1f, x, y, w, 44);
        var fill = Ui.Panel("Fill").Stretch().Image(WindowArt.Sprite("solid"), colour, raycastTarget: false);
        var slider = WindowArt.At("Slider", 0f, 0.5f, 60, 0, w - 200, 18).Child(
            Ui.Panel("Background").Stretch().Image(WindowArt.Sprite("solid"), new Color(0f, 0f, 0f, 0.55f), raycastTarget: false),
            Ui.Panel("Fill Area").Stretch(3, 3, 3, 3).Child(fill));
        var s = slider.GameObject.AddComponent<Slider>();
        s.Interactable = false;
        s.FillRect = fill.Rect;
        set.Child(Text("Label", 0f, 0.5f, 0, 0, 60, 44, 28, Gold, TextAnchor.MiddleLeft).With<Text>(t => t.Value = label),
            slider, Text("TextNum", 1f, 0.5f, 0, 0, 120, 44, 32, Ink, TextAnchor.MiddleRight));
        return set;
    }

    private static UiNode MemberButton(string name, float x, float y, int select)
    {
        var node = MemberCard(name, 0.5f, 1f, x, y, 540, 300);
        WindowArt.Press(node, null, eButtonActionType.UniqueSelect, select, select < 0 ? eButtonUniqueType.None : eButtonUniqueType.MapJ_Etc_L2);
        return node;
    }

    private static UiNode BuildKanyu()
    {
        var canvas = Canvas("CanvasShopKanyu", SORTING_ORDER);
        var team = Ui.Panel("PanelTeam").Stretch();
        var candidate = WindowArt.At("PanelMenuTopChar", 0f, 1f, 120, -240, 620, 320);
        candidate.Child(MemberCard("ButtonChar1", 0f, 1f, 0, 0, 620, 320));
        var status = Window("PanelStatus", 0f, 1f, 780, -240, 760, 520).Active(false);
        status.Child(Text("TextStatus", 0f, 1f, 40, -36, 680, 490, 32, Ink, TextAnchor.UpperLeft));
        var enter = Button("ButtonEnter", 0f, 1f, 120, -600, 300, 90, "仲間にする", "Recruit", eButtonUniqueType.MapJ_Etc_L1, 0, 36);
        enter.Child(Cursor("ImageSelect"));
        team.Child(candidate, status, enter,
            Button("ButtonStatus", 0f, 1f, 440, -600, 300, 90, "ステータス", "Status", eButtonUniqueType.MapJ_Etc_L1, 5, 36));
        var change = Ui.Panel("PanelTeamCharSelChange").Stretch().Active(false);
        change.Child(Ui.Panel("Veil").Stretch().Image(WindowArt.Sprite("solid"), Veil, raycastTarget: false),
            Text("TextTitle", 0.5f, 1f, 0, -200, 1200, 70, 42, Gold, TextAnchor.MiddleCenter));
        var slots = Ui.Panel("PanelMenuTopChar").Stretch();
        for (int i = 0; i < 3; i++)
            slots.Child(MemberButton("ButtonChar" + (i + 1).ToString(CultureInfo.InvariantCulture), (i - 1) * 580, -300, i));
        slots.Child(Cursor("ImageSelect1"));
        change.Child(slots, Button("ButtonStatus", 0.5f, 1f, 0, -660, 300, 90, "ステータス", "Status", eButtonUniqueType.MapJ_Etc_L2, 5, 36));
        canvas.Child(team, change, BackButton("ButtonBackPanel", -80, 40));
        return canvas;
    }
}
