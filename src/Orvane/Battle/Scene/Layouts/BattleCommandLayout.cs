using System.Globalization;
using System.Numerics;
using Orvane.Battle.Command;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Field;
using Orvane.UI;

namespace Orvane.Battle.Scene;

/// <summary>
/// The player's side of the battle canvas: the darkening filter behind the menu, the layer of target buttons on the
/// stage, the eight command buttons (the top set and the sub-set on the same four places), the skill and item lists,
/// and the option buttons with the auto type's panel. Everything is wired into the scene as it is built.
/// </summary>
public static class BattleCommandLayout
{
    public const string FILTER = "CommandBackFilter";
    public const string TARGETS = "Stage/Targets";
    public const string COMMAND = "Command";
    public const string SKILL_ITEM = "SkillItem";
    public const string PANEL_SKILL = "SkillItem/PanelSkill";
    public const string PANEL_ITEM = "SkillItem/PanelItem";
    public const string ITEM_VIEW = "PanelItem/ScrollViewItem";
    public const string OPTIONS = "Options";

    /// <summary>Rows of the item list shown at once.</summary>
    public const int ITEM_ROWS = 5;

    public const float ButtonW = 210f, ButtonH = 76f;

    /// <summary>The four places of the command buttons around the middle: top, bottom, left, right.</summary>
    public static readonly Vector2[] ButtonPlaces = { new(0, 88), new(0, -88), new(-200, 0), new(200, 0) };

    public static readonly string[] OptionNames = { "ButtonAuto", "ButtonSpeed", "ButtonRun", "ButtonLight" };

    /// <summary>Paths below the canvas that the scene looks up.</summary>
    public static readonly string[] Paths =
    {
        FILTER, TARGETS, COMMAND, "Command/L1Button0/Text", "Command/L1Button0/Image", "Command/L2Button3/Text", SKILL_ITEM, PANEL_SKILL,
        "SkillItem/PanelSkill/ButtonSkill1/TextSkillName", "SkillItem/PanelSkill/ButtonSkill3/TextSkillNum", "SkillItem/PanelSkill/ButtonSkill2/ImageIcon",
        "SkillItem/PanelSkill/ImageSkillChainIcon1", "SkillItem/PanelSkill/ImageSkillChainIcon3", "SkillItem/PanelSkill/PanelInfo/TextSkillInfo",
        "SkillItem/PanelSkill/ImageSkillCursor", PANEL_ITEM, "SkillItem/PanelItem/ScrollViewItem/Row1/TextName", "SkillItem/PanelItem/ScrollViewItem/TextEmpty",
        "SkillItem/PanelItem/ScrollViewItem/ImageSelect", "SkillItem/PanelItem/PanelInfo/TextItemInfo", OPTIONS, "Options/ButtonAuto", "Options/ButtonSpeed",
        "Options/ButtonRun", "Options/ButtonLight", "Options/PanelAutoSkill", "Options/PanelAutoSkill/ButtonL", "Options/PanelAutoSkill/ButtonR",
        "Options/PanelAutoSkill/Text",
    };

    public static readonly Color Ink = WindowArt.Ink, Gold = WindowArt.Gold;

    /// <summary>Builds the player's side under the battle canvas and hands its views to the scene.</summary>
    public static void Build(Transform root, BattleJudgScene scene)
    {
        var stage = root.Find(BattleSceneLayout.STAGE);
        var filter = Ui.Panel(FILTER).Stretch().Image(WindowArt.Sprite("solid"), new Color(0f, 0f, 0f, 0f), raycastTarget: false).Active(false);
        filter.Under(root);
        if (stage != null) filter.GameObject.Transform.SetSiblingIndex(stage.GetSiblingIndex() + 1);
        scene.imageCommandBackFilter = filter.Get<Image>();
        if (stage != null)
        {
            var targets = Ui.Panel("Targets").Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(1920, 1080);
            targets.Under(stage);
            scene.TargetSpace = targets.Rect;
        }
        BuildCommand(root, scene);
        BuildLists(root, scene);
        BuildOptions(root, scene);
        if (root.Find(BattleSceneLayout.HEADER) is { } header)
        {
            var group = header.GameObject.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            group.BlocksRaycasts = false;
            scene.canvasGroupHeaderMessage = group;
        }
    }

    private static UiNode Labelled(UiNode node, string jp, string en) =>
        node.With<WindowLabel>(l => { l.Japanese = jp; l.English = en; });

    private static UiNode Text(string name, float ax, float ay, float x, float y, float w, float h, float size, Color color, TextAnchor align) =>
        WindowArt.At(name, ax, ay, x, y, w, h).Text("", size, color, align, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow)
            .With<Text>(t => { t.RaycastTarget = false; t.SupportRichText = true; });

    private static UiNode Cursor(string name) =>
        Ui.Panel(name).Size(100, 100).Image(WindowArt.Sprite("cursor"), Color.White, ImageType.Sliced, false).With<Image>(i => i.Enabled = false);

    // ---- the command buttons ----

    private static void BuildCommand(Transform root, BattleJudgScene scene)
    {
        var command = Ui.Panel(COMMAND).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(0, 0).Group(0f);
        command.Under(root);
        scene.m_commandGroup = command.Get<CanvasGroup>();
        // the sub-set first, so that the top set draws over it while they cross
        for (var set = 1; set >= 0; set--)
            for (var i = 0; i < 4; i++)
            {
                var node = WindowArt.At((set == 0 ? "L1Button" : "L2Button") + i.ToString(CultureInfo.InvariantCulture), 0.5f, 0.5f,
                    ButtonPlaces[i].X, ButtonPlaces[i].Y, ButtonW, ButtonH).Sliced("button");
                node.Child(WindowArt.Label("Text", "", 36, Ink, TextAnchor.MiddleCenter, 30, 4, 12, 4),
                    WindowArt.At("Image", 0f, 1f, 6, -4, 30, 30).Text("", 24, Gold, TextAnchor.MiddleCenter, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow)
                        .With<Text>(t => t.RaycastTarget = false));
                node.Under(command.Rect);
                var controller = WindowArt.Press(node, null, eButtonActionType.UniqueSelect, i, eButtonUniqueType.BattleJ_Command, Framework.AudioName.eSeName.None);
                var button = controller.GetComponent<Button>()!;
                button.Interactable = false;
                var anime = node.GameObject.AddComponent<BattleJudgCommandAnimation>();
                var text = node.Rect.Find("Text")?.GameObject.GetComponent<Text>();
                var key = node.Rect.Find("Image")?.GameObject.GetComponent<Text>();
                if (set == 0)
                {
                    scene.m_commandButtonsL1[i] = button;
                    scene.CommandAnimeL1[i] = anime;
                    scene.CommandTextL1[i] = text;
                    scene.CommandImageL1[i] = node.Get<Image>();
                    scene.CommandKeyL1[i] = key;
                }
                else
                {
                    scene.m_commandButtonsL2[i] = button;
                    scene.CommandAnimeL2[i] = anime;
                    scene.CommandTextL2[i] = text;
                    scene.CommandImageL2[i] = node.Get<Image>();
                    scene.CommandKeyL2[i] = key;
                }
            }
        // the looks of the contents: none is no button at all; going back is grey-blue, the go-ahead gold
        var c = scene.CommandSprites;
        Array.Fill(c, Color.White);
        c[BattleJudgScene.COMMAND_SET_SPRITE_NONE] = new Color(1f, 1f, 1f, 0f);
        c[BattleJudgScene.COMMAND_SET_SPRITE_BACK] = new Color(0.72f, 0.78f, 0.9f, 1f);
        c[BattleJudgScene.COMMAND_SET_SPRITE_BATTLE] = new Color(1f, 0.9f, 0.8f, 1f);
        c[BattleJudgScene.COMMAND_SET_SPRITE_SKILL_SEAL] = new Color(0.55f, 0.55f, 0.6f, 1f);
        c[BattleJudgScene.COMMAND_SET_SPRITE_ATTACK] = c[BattleJudgScene.COMMAND_SET_SPRITE_SKILLACT] =
            c[BattleJudgScene.COMMAND_SET_SPRITE_ITEMACT] = new Color(1f, 0.88f, 0.55f, 1f);
    }

    // ---- the skill and item lists ----

    private static void BuildLists(Transform root, BattleJudgScene scene)
    {
        var canvas = Ui.Panel(SKILL_ITEM).Stretch().Active(false);
        canvas.Under(root);
        scene.goCanvasSkillItem = canvas.GameObject;

        var skill = WindowArt.At("PanelSkill", 0f, 0.5f, 60, 40, 900, 520).Sliced("window").Active(false);
        for (var i = 0; i < 3; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            var row = WindowArt.At("ButtonSkill" + n, 0.5f, 1f, 0, -34 - i * 104, 820, 92).Sliced("button");
            row.Child(WindowArt.At("ImageIcon", 0f, 0.5f, 22, 0, 56, 56).Image(null, Color.White, raycastTarget: false),
                Text("TextSkillName", 0f, 0.5f, 96, 0, 480, 60, 36, Ink, TextAnchor.MiddleLeft),
                Labelled(Text("TextSP", 1f, 0.5f, -150, 0, 80, 60, 28, Gold, TextAnchor.MiddleRight), "SP", "SP"),
                Text("TextSkillNum", 1f, 0.5f, -30, 0, 110, 60, 36, Ink, TextAnchor.MiddleRight));
            WindowArt.Press(row, null, eButtonActionType.UniqueSelect, i, eButtonUniqueType.BattleJ_Skill, Framework.AudioName.eSeName.None);
            var chain = WindowArt.At("ImageSkillChainIcon" + n, 1f, 1f, -58, -22 - i * 104, 150, 40).Sliced("hint", new Color(0.95f, 0.45f, 0.12f, 1f), false)
                .Child(Labelled(WindowArt.Label("Text", "Chain", 24, Ink), "連携", "Chain"))
                .Group(0f, false, false).With<BattleJudgSkillChainIconControl>().Active(false);
            skill.Child(row, chain);
            scene.SkillButtons[i] = row.Get<Button>();
            scene.SkillNames[i] = row.Rect.Find("TextSkillName")?.GameObject.GetComponent<Text>();
            scene.SkillNums[i] = row.Rect.Find("TextSkillNum")?.GameObject.GetComponent<Text>();
            scene.SkillSpLabels[i] = row.Rect.Find("TextSP")?.GameObject;
            scene.SkillIcons[i] = row.Rect.Find("ImageIcon")?.GameObject.GetComponent<Image>();
            scene.SkillChainIcons[i] = chain.GameObject;
        }
        var skillInfo = WindowArt.At("PanelInfo", 0.5f, 0f, 0, 24, 820, 150).Sliced("field", null, false)
            .Child(Text("TextSkillInfo", 0f, 1f, 26, -18, 770, 120, 30, Ink, TextAnchor.UpperLeft));
        var skillCursor = Cursor("ImageSkillCursor");
        skill.Child(skillInfo, skillCursor);
        scene.TextSkillInfo = skillInfo.Rect.Find("TextSkillInfo")?.GameObject.GetComponent<Text>();
        scene.trSkillCursor = skillCursor.GameObject;

        const float rowH = 84f;
        var item = WindowArt.At("PanelItem", 0f, 0.5f, 60, 40, 900, 250 + ITEM_ROWS * rowH).Sliced("window").Active(false);
        var view = WindowArt.At("ScrollViewItem", 0.5f, 1f, 0, -30, 820, ITEM_ROWS * rowH);
        for (var i = 0; i < ITEM_ROWS; i++)
        {
            var row = WindowArt.At("Row" + (i + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 1f, 0, -i * rowH, 820, rowH - 8)
                .Sliced("button", new Color(1f, 1f, 1f, 0.6f));
            row.Child(WindowArt.At("ImageIcon", 0f, 0.5f, 20, 0, 52, 52).Image(null, Color.White, raycastTarget: false),
                Text("TextName", 0f, 0.5f, 90, 0, 520, 60, 34, Ink, TextAnchor.MiddleLeft),
                Text("TextNum", 1f, 0.5f, -30, 0, 160, 60, 34, Ink, TextAnchor.MiddleRight),
                WindowArt.At("ImageSale", 1f, 0.5f, -200, 0, 10, 10).Active(false));
            WindowArt.Press(row, null, eButtonActionType.UniqueSelect, i, eButtonUniqueType.BattleJ_Item, Framework.AudioName.eSeName.None);
            view.Child(row);
        }
        view.Child(Text("TextEmpty", 0.5f, 1f, 0, -40, 760, 60, 34, new Color(0.72f, 0.70f, 0.80f), TextAnchor.MiddleCenter), Cursor("ImageSelect"));
        var itemInfo = WindowArt.At("PanelInfo", 0.5f, 0f, 0, 24, 820, 150).Sliced("field", null, false)
            .Child(Text("TextItemInfo", 0f, 1f, 26, -18, 770, 120, 30, Ink, TextAnchor.UpperLeft));
        item.Child(view, itemInfo);
        canvas.Child(skill, item);
        scene.goPanelListSkillItem[0] = skill.GameObject;
        scene.goPanelListSkillItem[1] = item.GameObject;
        scene.TextItemInfo = itemInfo.Rect.Find("TextItemInfo")?.GameObject.GetComponent<Text>();
        scene.ItemList = ShopListView.Find(canvas.GameObject, PANEL_ITEM.Substring(SKILL_ITEM.Length + 1) + "/ScrollViewItem");
    }

    // ---- the option buttons ----

    public static readonly (string Jp, string En)[] OptionTexts = { ("オート", "Auto"), ("3倍速", "Speed x3"), ("逃げる", "Retreat"), ("ライト", "Light") };

    /// <summary>The "on" tints of the four options.</summary>
    public static readonly Color[] OptionOnColors =
    {
        new(1f, 0.86f, 0.45f, 1f), new(0.62f, 0.9f, 1f, 1f), new(1f, 0.68f, 0.58f, 1f), new(1f, 0.96f, 0.74f, 1f),
    };

    private static void BuildOptions(Transform root, BattleJudgScene scene)
    {
        // left of the turn strip at the right edge, under the header
        var options = WindowArt.At(OPTIONS, 1f, 1f, -150, -176, 4 * 196 - 12, 176);
        options.Under(root);
        var kinds = new[]
        {
            eButtonUniqueType.Battle_Option_Auto, eButtonUniqueType.Battle_Option_Speed, eButtonUniqueType.Battle_Option_Escape,
            eButtonUniqueType.Battle_Option_Light,
        };
        for (var i = 0; i < 4; i++)
        {
            var node = WindowArt.At(OptionNames[i], 0f, 1f, i * 196, 0, 184, 72).Sliced("button");
            node.Child(Ui.Panel("Lamp").Stretch(-6, -6, -6, -6).Image(WindowArt.Sprite("cursor"), new Color(1f, 0.86f, 0.45f, 1f), ImageType.Sliced, false).Active(false),
                Labelled(WindowArt.Label("Text", OptionTexts[i].En, 30, Ink, TextAnchor.MiddleCenter, 8, 2, 8, 2), OptionTexts[i].Jp, OptionTexts[i].En));
            node.Under(options.Rect);
            scene.OptionLabels[i] = node.Rect.Find("Text")?.GameObject.GetComponent<Text>();
            scene.OptionLamps[i] = node.Rect.Find("Lamp")?.GameObject;
            WindowArt.Press(node, null, i == 0 ? eButtonActionType.UniqueSelect : eButtonActionType.Unique, 0, kinds[i]);
            scene.imageOptionButtonList[i] = node.Get<Image>();
            scene.optionButtonSpriteList[2 * i] = OptionOnColors[i];
            scene.optionButtonSpriteList[2 * i + 1] = BattleJudgScene.OptionOffColor;
        }
        var panel = WindowArt.At("PanelAutoSkill", 0f, 1f, 0, -88, 576, 72).Sliced("window", null, false).Active(false);
        var left = WindowArt.At("ButtonL", 0f, 0.5f, 6, 0, 72, 60).Sliced("button").Child(WindowArt.Label("Text", "◀", 30, Ink));
        var right = WindowArt.At("ButtonR", 1f, 0.5f, -6, 0, 72, 60).Sliced("button").Child(WindowArt.Label("Text", "▶", 30, Ink));
        WindowArt.Press(left, null, eButtonActionType.UniqueSelect, 1, eButtonUniqueType.Battle_Option_Auto);
        WindowArt.Press(right, null, eButtonActionType.UniqueSelect, 2, eButtonUniqueType.Battle_Option_Auto);
        panel.Child(left, Text("Text", 0.5f, 0.5f, 0, 0, 420, 60, 30, Ink, TextAnchor.MiddleCenter), right);
        panel.Under(options.Rect);
        scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO_SKILL] = panel.Get<Image>();
        scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO_SKILL_L] = left.Get<Image>();
        scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO_SKILL_R] = right.Get<Image>();
        scene.textAutoType = panel.Rect.Find("Text")?.GameObject.GetComponent<Text>();
    }
}
