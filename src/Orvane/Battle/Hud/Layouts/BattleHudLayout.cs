using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Battle.Hud;

/// <summary>
/// The battle's read-out on the battle canvas: the combatant windows (a party row template and an enemy window
/// template, copied per combatant, and the frame round the acting member's row), the turn-order strip at the right
/// edge, the popup layer over the figures and the result canvas with its experience rows.
/// </summary>
public static class BattleHudLayout
{
    public const string WINDOWS = "Windows";
    public const string PARTY_WINDOW = "Windows/WindowParty";
    public const string ENEMY_WINDOW = "Windows/WindowEnemy";
    public const string ACTIVE_CURSOR = "Windows/ActiveCursor";
    public const string TURN = "Turn";
    public const string POPUPS = "Popups";
    public const string RESULT = "CanvasResult";

    public const string RESULT_EXP = "Panel/PanelWindow/TextGetExp/TextNum";
    public const string RESULT_GOLD = "Panel/PanelWindow/TextGetGold/TextNum";
    public const string RESULT_ITEM = "Panel/PanelWindow/PanelItem/TextItem";
    public const string RESULT_CHAR = "Panel/PanelWindow/PanelChar/PanelCharSet";
    public const string RESULT_TAP = "Panel/PanelWindow/tap_wait";

    /// <summary>The children of a result row.</summary>
    public static readonly string[] RowPaths = { "ImageChar", "ImageLvup", "TextLv", "TextExp", "Slider", "TextName" };

    /// <summary>Paths below the canvas, and below the result canvas, that the battle looks up.</summary>
    public static readonly string[] Paths = { WINDOWS, PARTY_WINDOW, ENEMY_WINDOW, ACTIVE_CURSOR, TURN };
    public static readonly string[] ResultPaths = { RESULT_EXP, RESULT_GOLD, RESULT_ITEM, RESULT_CHAR, RESULT_TAP };

    /// <summary>Rows of the party windows stand this far apart; enemy windows in columns and rows of these steps.</summary>
    public const float PARTY_ROW_STEP = 60f;
    public const float ENEMY_COLUMN_STEP = 300f;
    public const float ENEMY_ROW_STEP = 90f;

    /// <summary>Result rows and item lines stand this far apart.</summary>
    public const float RESULT_ROW_STEP = 132f;
    public const float RESULT_ITEM_STEP = 38f;

    private static Sprite? Art(string key) => StartupArt.Sprite(key);


    /// <summary>Builds the read-out under the canvas (windows and strip before the header band, the result canvas on
    /// top) and the popup layer on the stage, and binds it to a new read-out component.</summary>
    public static BattleHud Build(Transform canvas, Transform stage, Transform? before)
    {
        var windows = Ui.Panel(WINDOWS).Stretch().Child(PartyWindow(), EnemyWindow(), ActiveCursor());
        var turn = Ui.Panel(TURN).Anchor(1f, 0.5f).Pivot(0f, 0.5f).Size(100, 800).Pos(-112, 10);
        var popups = Ui.Panel(POPUPS).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1920, 1080);
        windows.Under(canvas);
        turn.Under(canvas);
        if (before != null)
        {
            var at = before.GetSiblingIndex();
            turn.Rect.SetSiblingIndex(at);
            windows.Rect.SetSiblingIndex(at);
        }
        popups.Under(stage);
        var result = Result();
        result.Under(canvas);
        result.Active(false);

        var hud = windows.GameObject.AddComponent<BattleHud>();
        hud.goWindowItemOriginal[0] = windows.Rect.Find("WindowParty")!.GameObject;
        hud.goWindowItemOriginal[1] = windows.Rect.Find("WindowEnemy")!.GameObject;
        hud.goPlayerActiveCursor = windows.Rect.Find("ActiveCursor")!.GameObject;
        hud.trTurnImageObjParent = turn.Rect;
        hud.goCanvasResult = result.GameObject;
        var control = popups.GameObject.AddComponent<BattleJudgDamageImageControl>();
        control.Space = popups.Rect;
        for (var i = 0; i < control.spriteList.Length; i++) control.spriteList[i] = Art("Battle/Popup/" + PopupNames[i]);
        hud.btDamageImageControl = control;
        return hud;
    }

    /// <summary>The popup pictures by kind ("Battle/Popup/NAME").</summary>
    public static readonly string[] PopupNames = { "critical", "weak", "miss", "guard", "lvup" };

    private static UiNode Text(string name, float size, Color color, TextAnchor align) =>
        Ui.Panel(name).Text("", size, color, align, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow).With<Text>(t => t.RaycastTarget = false);

    private static UiNode Labelled(UiNode node, string jp, string en) =>
        node.With<Text>(t => t.RaycastTarget = false).With<WindowLabel>(l => { l.Japanese = jp; l.English = en; });

    private static UiNode Con(float x, float y, float size, float textX, float textWidth, float textSize) =>
        WindowArt.At(BattleJudgWindowSet.CON, 0f, 1f, x, y, size, size).Image(null, raycastTarget: false).Child(
            Text("ConText", textSize, new Color(1f, 0.86f, 0.55f), TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f)
                .Size(textWidth, size).Pos(textX, 0));

    private static readonly WindowGauge.Metrics _partyHp = new(436, 384, 56, 46, 212, 18, 24, 32, 264, 116);
    private static readonly WindowGauge.Metrics _partySp = new(826, 270, 56, 46, 110, 18, 24, 32, 160, 104);
    private static readonly WindowGauge.Metrics _enemyHp = new(144, 140, 30, 36, 100, 14, 20, 0, 0, 0);

    // A party member's row: status icon, the name, the condition's name, HP and SP gauges with their numbers (slot 0 on top).
    private static UiNode PartyWindow()
    {
        var row = Ui.Panel("WindowParty").Anchor(1f, 0f).Pivot(1f, 0f).Size(1100, 56).Pos(-120, 22 + 2 * PARTY_ROW_STEP)
            .Image(Art("UI/row"), Color.White, ImageType.Sliced, false);
        row.Child(Con(10, -8, 40, 244, 178, 20),
            Text(BattleJudgWindowSet.NAME, 30, WindowArt.Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(200, 56).Pos(58, 0),
            WindowGauge.Build("PanelHPSet", "HP", WindowGauge.Hp, 0, _partyHp),
            WindowGauge.Build("PanelSPSet", "SP", WindowGauge.Sp, 0, _partySp));
        row.Active(false);
        return row;
    }

    // An enemy's window: element and name above, status icon and name and the HP gauge below (slot 0 top left).
    private static UiNode EnemyWindow()
    {
        var window = Ui.Panel("WindowEnemy").Anchor(0f, 0f).Pivot(0f, 0f).Size(290, 84).Pos(22, 22 + ENEMY_ROW_STEP)
            .Image(Art("UI/Windows/window"), Color.White, ImageType.Sliced, false);
        window.Child(
            WindowArt.At(BattleJudgWindowSet.ELEMENT, 0f, 1f, 12, -8, 32, 32).Image(null, raycastTarget: false),
            Text(BattleJudgWindowSet.NAME, 26, WindowArt.Ink, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(230, 36).Pos(50, -6),
            Con(10, -46, 30, 34, 100, 19),
            WindowGauge.Build("PanelHPSet", "HP", WindowGauge.Hp, -19, _enemyHp));
        window.Active(false);
        return window;
    }

    private static UiNode ActiveCursor() =>
        Ui.Panel("ActiveCursor").Anchor(1f, 0f).Pivot(0.5f, 0.5f).Size(1124, 74).Image(Art("UI/Windows/cursor"), Color.White, ImageType.Sliced, false)
            .Active(false);

    /// <summary>A face icon of the strip: a grey plate (its colour pulses), the face over it and a gold frame.</summary>
    public static GameObject Face(Transform parent, Sprite? face)
    {
        var plate = Ui.Panel("Face").Anchor(0f, 0.5f).Pivot(0.5f, 0.5f).Size(50, 50).Image(Art("UI/solid"), new Color(0.5f, 0.5f, 0.5f), raycastTarget: false);
        plate.Child(Ui.Panel("Image").Stretch(3, 3, 3, 3).Image(face, Color.White, raycastTarget: false),
            Ui.Panel("Frame").Stretch(-3, -3, -3, -3).Image(Art("UI/Windows/window"), new Color(1f, 1f, 1f, 0.9f), ImageType.Sliced, false)
                .With<Image>(i => { i.FillCenter = false; i.PixelsPerUnitMultiplier = 3f; }));
        plate.Under(parent);
        return plate.GameObject;
    }

    // The result canvas: a dim over the battle, a window with the experience and gold, the spoils and a row per member.
    private static UiNode Result()
    {
        var canvas = Ui.Panel(RESULT).Stretch().Image(Art("UI/solid"), new Color(0f, 0f, 0f, 0.35f), raycastTarget: false);
        var window = WindowArt.At("PanelWindow", 0.5f, 0.5f, 0, -40, 1240, 800).Image(Art("UI/Windows/window"), Color.White, ImageType.Sliced, false);
        var gold = WindowArt.Gold;
        window.Child(
            Labelled(WindowArt.At("Title", 0.5f, 1f, 0, -28, 700, 60).Text("Battle Result", 44, gold, TextAnchor.MiddleCenter), "戦闘結果", "Battle Result"),
            Sum("TextGetExp", "獲得経験値", "EXP gained", -120),
            Sum("TextGetGold", "獲得ゴールド", "Gold gained", -180),
            Items(),
            Chars(),
            WindowArt.At("tap_wait", 1f, 0f, -26, 14, 46, 46).Image(Art("UI/Windows/tap"), Color.White, raycastTarget: false));
        canvas.Child(Ui.Panel("Panel").Stretch().Child(window));
        return canvas;
    }

    private static UiNode Sum(string name, string jp, string en, float y)
    {
        var line = WindowArt.At(name, 0f, 1f, 60, y, 520, 56).Image(Art("UI/row"), new Color(1f, 1f, 1f, 0.85f), ImageType.Sliced, false);
        line.Child(Labelled(Text("Label", 28, WindowArt.Gold, TextAnchor.MiddleLeft).Stretch(22, 0, 0, 0), jp, en),
            Text("TextNum", 36, WindowArt.Ink, TextAnchor.MiddleRight).Stretch(0, 0, 22, 0));
        return line;
    }

    private static UiNode Items()
    {
        var panel = WindowArt.At("PanelItem", 0f, 1f, 620, -104, 560, 170);
        panel.Child(Labelled(Text("Label", 26, WindowArt.Gold, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(400, 34).Pos(8, 0), "戦利品", "Spoils"),
            Text("TextItem", 28, WindowArt.Ink, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(270, RESULT_ITEM_STEP).Pos(16, -38));
        return panel;
    }

    private static UiNode Chars()
    {
        var panel = WindowArt.At("PanelChar", 0.5f, 0f, 0, 66, 1140, 3 * RESULT_ROW_STEP);
        var row = WindowArt.At("PanelCharSet", 0f, 1f, 0, 0, 1140, RESULT_ROW_STEP - 10)
            .Image(Art("UI/row"), new Color(1f, 1f, 1f, 0.85f), ImageType.Sliced, false);
        row.Child(
            WindowArt.At("ImageChar", 0f, 0.5f, 14, 0, 104, 104).Image(Art("UI/menu_silhouette"), raycastTarget: false)
                .Child(WindowArt.At("ImageFrame", 0.5f, 0.5f, 0, 0, 114, 114).Image(Art("UI/menu_portrait"), raycastTarget: false)),
            WindowArt.At("ImageLvup", 0f, 1f, 250, 6, 10, 10).Image(null, raycastTarget: false),
            Text("TextName", 36, WindowArt.Ink, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(360, 52).Pos(150, -10),
            Text("TextLv", 34, WindowArt.Gold, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(180, 52).Pos(520, -10),
            Text("TextExp", 30, WindowArt.Ink, TextAnchor.MiddleRight).Anchor(1f, 1f).Pivot(1f, 1f).Size(300, 52).Pos(-30, -10),
            Text("LabelExp", 24, WindowArt.Gold, TextAnchor.MiddleLeft).With<Text>(t => t.Value = "EXP").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(70, 40).Pos(150, -24),
            WindowGauge.Bar(WindowGauge.Exp, 220, -24, 890, 20));
        panel.Child(row);
        return panel;
    }
}
