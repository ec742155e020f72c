/*
 * Builds the node trees of the settings, status, equipment, skill orb, skill and item screens.
 * MenuSceneLayout.Build calls Build with its canvas array, and each screen method returns a root
 * that is added to its canvas. The screens are put together from shared blocks: a member header,
 * stats, equipment slots, skill rows, a scroll list and the member choice. Most values start as
 * empty texts, null sprites or inactive panels, and are reached later by object name, so names and
 * nesting must stay as they are unless the lookups change too.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;
using static Orvane.Menu.MenuArt;

namespace Orvane.Menu;

/// <summary>
/// The character and settings screens of the menu: settings (three pages of lines), status, equipment with its
/// list, skill orbs with their list, skills, items with four tabs, and the member choice they share, each with the
/// names the frame and the panel binder look up.
/// </summary>
public static class MenuScreensLayout
{
    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Culture-independent digits matter because the results become parts of object names.
    /// </summary>
    private static string S(int n) => n.ToString(_inv);

    private static UiNode At(string name, float ax, float ay, float x, float y, float w, float h) => WindowArt.At(name, ax, ay, x, y, w, h);

    /// <summary>
    /// The background ignores pointer hits unless raycast is true. The list windows and the member
    /// choice pass true; plain display windows leave it off.
    /// </summary>
    private static UiNode Window(string name, float ax, float ay, float x, float y, float w, float h, bool raycast = false) =>
        At(name, ax, ay, x, y, w, h).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: raycast);

    /// <summary>
    /// Shows the English text at first and keeps both languages in a WindowLabel. Use this for
    /// fixed captions and Txt for values that change.
    /// </summary>
    private static UiNode Label(string name, string jp, string en, float size, Color colour, TextAnchor align = TextAnchor.MiddleLeft) =>
        MenuSceneLayout.Labelled(Ui.Panel(name).Text(en, size, colour, align, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow), jp, en);

    /// <summary>
    /// Both translations are looked up while the scene is being built and stored as strings in the
    /// label, so the label does not keep the id.
    /// </summary>
    private static UiNode Locale(string name, int id, float size, Color colour, TextAnchor align = TextAnchor.MiddleLeft) =>
        Label(name, LocaleTextNames.GetLocaleText(id, eLocaleLanguage.JP), LocaleTextNames.GetLocaleText(id, eLocaleLanguage.EN), size, colour, align);

    /// <summary>
    /// With wrap set, lines break at the box's width, as the descriptions need. Vertical overflow
    /// stays on in both cases, so a long text runs out below its box.
    /// </summary>
    private static UiNode Txt(string name, float size, Color colour, TextAnchor align, bool wrap = false) =>
        Ui.Panel(name).Text("", size, colour, align, wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow)
            .With<Text>(t => t.RaycastTarget = false);

    /// <summary>
    /// Sets the sprite and the press action on an existing node and returns that node, so children
    /// can be chained. Many buttons share an id; the select number then has to be unique among the
    /// buttons of that group on the same screen.
    /// </summary>
    private static UiNode Button(UiNode node, eButtonActionType type, int select, eButtonUniqueType id)
    {
        node.Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
        WindowArt.Press(node, null, type, select, id);
        return node;
    }

    /// <summary>
    /// The canvases must exist already and the array must reach the highest MENU_ index used here,
    /// or the indexing throws. Calls append children, so a second call on the same canvases would
    /// duplicate every screen and its names.
    /// </summary>
    public static void Build(UiNode[] canvases)
    {
        canvases[MenuJudgScene.MENU_SETTING].Child(Setting());
        canvases[MenuJudgScene.MENU_STATUS].Child(Status());
        // Three layers share this canvas: the main panel, the candidate list, and a transparent
        // full-size panel added last. The last two start inactive.
        canvases[MenuJudgScene.MENU_EQUIP].Child(EquipTop(), EquipList("Panel_2", "PanelEquipSel/PanelEquipInfo"),
            Ui.Panel("Panel_UICansel").Stretch().Image(Sprite("UI/solid"), new Color(0f, 0f, 0f, 0f)).Active(false));
        canvases[MenuJudgScene.MENU_SKILLORB].Child(SkillOrbTop(), EquipList("Panel_2", "PanelSkillOrbSel/PanelSkillOrbInfo"));
        canvases[MenuJudgScene.MENU_SKILL].Child(Skill());
        canvases[MenuJudgScene.MENU_ITEM].Child(Item());
    }

    // ---- settings ----

    private static readonly (int Label, bool Slider)[][] _settingLines =
    {
        new[] { (3, true), (4, true), (5, false), (9, false) },
        new[] { (14, true), (13, true), (10, false), (-1, false) },
        new[] { (-2, false), (392, false), (401, false), (403, false), (-3, false) },
    };

    /// <summary>
    /// The three page panels fill the same window and none is switched off here, so the code that
    /// drives the screen has to show one page at a time.
    /// </summary>
    private static UiNode Setting()
    {
        var window = Window("ImageWindow", 0.5f, 0.5f, 0, -70, 1480, 790);
        window.Child(At("ImageTitle", 0.5f, 1f, 0, -30, 900, 80)
            .Child(Txt("TextTitleName", 42, Gold, TextAnchor.MiddleCenter).Stretch()));
        for (int p = 0; p < 3; p++)
        {
            var page = Ui.Panel("PanelPage" + S(p + 1)).Stretch();
            for (int n = 0; n < _settingLines[p].Length; n++) page.Child(SettingLine(p, n, _settingLines[p][n].Label, _settingLines[p][n].Slider));
            window.Child(page);
        }
        window.Child(MenuSceneLayout.PageButton("ButtonL", 0f, 40, 0, 180), MenuSceneLayout.PageButton("ButtonR", 1f, -40, 1, 0),
            Txt("TextPage", 34, Ink, TextAnchor.MiddleCenter).Anchor(0.5f, 0f).Pivot(0.5f, 0f).Size(300, 56).Pos(0, 22));
        return Ui.Panel("Panel_1").Stretch().Child(Ui.Panel("PanelMenuSetting").Stretch().Child(window));
    }

    /// <summary>
    /// Builds one row from an entry of _settingLines. A slider row and a button row both send the
    /// line index n under the same id, so the handler needs the current page as well to know which
    /// setting is meant.
    /// </summary>
    private static UiNode SettingLine(int p, int n, int labelId, bool slider)
    {
        // A page holds up to five rows. The fifth starts at -130 - 4 * 118 = -602 and ends at
        // -706, just above the page text, whose top is at -712 in the 790 high window. A sixth row
        // would not fit without a smaller step.
        var line = At("TextLine" + S(n + 1), 0.5f, 1f, 0, -130 - n * 118, 1200, 104)
            .Image(Sprite("UI/solid"), new Color(1f, 1f, 1f, 0.04f), raycastTarget: false);
        // Zero or a positive value is a locale id, and the negative ones are special cases: -1 is
        // an empty text without a WindowLabel, -2 the fixed version caption, and -3 an empty
        // caption that does have a WindowLabel.
        UiNode label = labelId switch
        {
            -1 => Txt("Text", 34, Ink, TextAnchor.MiddleLeft),
            -2 => Label("Text", "バージョン", "Version", 34, Ink),
            -3 => Label("Text", "", "", 34, Ink),
            _ => Locale("Text", labelId, 32, Ink),
        };
        line.Child(label.Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(560, 96).Pos(30, 0));
        if (slider)
        {
            var fill = Ui.Panel("Fill").Stretch().Image(Sprite("UI/solid"), Gold, raycastTarget: false);
            var handle = Button(At("Handle", 0.5f, 0.5f, 0, 0, 44, 72), eButtonActionType.UniqueSelect, n, eButtonUniqueType.MenuJ_Etc_L3);
            // The inset of 22 is half the handle's width of 44, so the handle's centre can travel
            // from end to end of this area while the handle stays within the track.
            var area = Ui.Panel("Handle Slide Area").Stretch(22, 0, 22, 0).Child(handle);
            var node = At("Slider", 1f, 0.5f, -60, 0, 520, 24).Child(
                Ui.Panel("Background").Stretch().Image(Sprite("UI/solid"), new Color(0f, 0f, 0f, 0.55f)),
                Ui.Panel("Fill Area").Stretch(3, 3, 3, 3).Child(fill), area);
            // The slider only knows its fill and handle through these two references, so both
            // nodes must be built first. The handle is itself a button, which lets the row be
            // selected like the others.
            var s = node.GameObject.AddComponent<Slider>();
            s.FillRect = fill.Rect;
            s.HandleRect = handle.Rect;
            line.Child(node);
        }
        else
        {
            var button = Button(At("Button", 1f, 0.5f, -40, 0, 560, 86), eButtonActionType.UniqueSelect, n, eButtonUniqueType.MenuJ_Etc_L3);
            string jp = "", en = "";
            if (p == 2 && n is 1 or 2) (jp, en) = ("開く", "Open");
            if (p == 2 && n == 3) (jp, en) = (LocaleTextNames.GetLocaleText(404, eLocaleLanguage.JP), LocaleTextNames.GetLocaleText(404, eLocaleLanguage.EN));
            // An empty Japanese string selects a plain text for a value set later. A fixed caption
            // gets a Label, which carries both languages.
            button.Child(jp.Length > 0 ? Label("Text", jp, en, 32, Ink, TextAnchor.MiddleCenter).Stretch(10, 4, 10, 4) : Txt("Text", 32, Ink, TextAnchor.MiddleCenter).Stretch(10, 4, 10, 4));
            line.Child(button);
            // The fifth line of the third page starts hidden and has an empty caption, so it needs
            // both a text and activation before it is of use.
            if (p == 2 && n == 4) line.Active(false);
        }
        return line;
    }

    // ---- the member header and the status blocks ----

    /// <summary>The member header: portrait, name, job, level, element and the HP and SP gauges under "Panel", and the
    /// experience (status) or the stat comparison (equipment) window under it.</summary>
    private static UiNode CharHeader(int type)
    {
        // The status type is 300 high, 70 more than the others, to make room for the experience
        // strip at the bottom. The inner panel stays 230 for each type, so the portrait and gauges
        // keep their places.
        var header = Window("PanelCharStatus", 0f, 1f, 50, -160, 820, type == MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_STATUS ? 300 : 230);
        var panel = At("Panel", 0f, 1f, 0, 0, 820, 230);
        panel.Child(
            At("ImageChar", 0f, 0.5f, 30, 0, 160, 160).Image(Sprite("UI/menu_silhouette"), raycastTarget: false)
                .Child(At("ImageFrame", 0.5f, 0.5f, 0, 0, 176, 176).Image(Sprite("UI/menu_portrait"), raycastTarget: false)),
            Txt("TextName", 40, Ink, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(380, 54).Pos(220, -14),
            Txt("TextJob", 28, Dim, TextAnchor.MiddleLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 36).Pos(220, -66),
            Txt("TextLv", 34, Gold, TextAnchor.MiddleRight).Anchor(1f, 1f).Pivot(1f, 1f).Size(170, 54).Pos(-30, -14),
            At("ImageElement", 1f, 1f, -210, -20, 44, 44).Image(null, raycastTarget: false),
            SmallGauge("PanelHPSet", "HP", Hp, -20), SmallGauge("PanelSPSet", "SP", Sp, -70));
        header.Child(panel);
        // Only the status header gets its own "PanelStatusAddWindow". The equipment screen puts a
        // different window of the same name under its header, so adding this one for that type too
        // would leave two children with one name.
        if (type == MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_STATUS)
        {
            var add = At("PanelStatusAddWindow", 0f, 0f, 0, 0, 820, 80);
            add.Child(
                Label("TextExp", "経験値", "EXP", 28, Gold).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(360, 50).Pos(40, 0)
                    .Child(Txt("TextExpNum", 30, Ink, TextAnchor.MiddleRight).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(220, 50).Pos(0, 0)),
                Label("TextNextExp", "次のLvまで", "Next Lv", 28, Gold).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(360, 50).Pos(430, 0)
                    .Child(Txt("TextNextExpNum", 30, Ink, TextAnchor.MiddleRight).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(200, 50).Pos(0, 0)));
            header.Child(add);
        }
        return header;
    }

    /// <summary>
    /// A narrower version of RowGauge: the bar ends at 60 + 300 = 360 and the number runs from 370
    /// to 550, inside the set's 560.
    /// </summary>
    private static readonly MenuSceneLayout.GaugeMetrics _smallGauge = new(220, 560, 60, 300, 18, 28, 32, 370, 180);

    private static UiNode SmallGauge(string name, string label, Color colour, float y) =>
        MenuSceneLayout.Gauge(name, label, colour, y, _smallGauge);

    /// <summary>
    /// Needs at least six entries, because StatsBlock reads one for each of its six rows. The order
    /// here is the order from top to bottom on screen.
    /// </summary>
    private static readonly (string Jp, string En)[] _resist =
        { ("毒", "Poison"), ("暗闇", "Blind"), ("呪い", "Curse"), ("睡眠", "Sleep"), ("封印", "Seal"), ("混乱", "Confusion") };

    /// <summary>The six stats with their bonuses (left) and the six resistances (right).</summary>
    private static UiNode StatsBlock()
    {
        var top = Window("PanelTop", 0f, 1f, 0, 0, 820, 440);
        // Both halves name their rows "TextSt1" to "TextSt6", so a lookup has to name "Left" or
        // "Right" first.
        var left = At("Left", 0f, 1f, 0, -20, 420, 420);
        var right = At("Right", 0f, 1f, 420, -20, 400, 420);
        top.Child(Label("Title", "能力値", "Stats", 28, Gold).Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 40).Pos(40, -14),
            Label("TitleRes", "耐性", "Resistance", 28, Gold).Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 40).Pos(460, -14));
        for (int i = 0; i < 6; i++)
        {
            // The names come from six consecutive locale ids, 43 to 48. Here the row's own text is
            // the stat name, with the number and the bonus as children. The bonus grows rightwards
            // from -90, 10 units after the number's right edge at -100, so the two stay apart
            // whatever their lengths.
            left.Child(Locale("TextSt" + S(i + 1), 43 + i, 30, Ink).Anchor(0f, 1f).Pivot(0f, 1f).Size(380, 54).Pos(40, -50 - i * 58)
                .Child(Txt("TextNum", 32, Ink, TextAnchor.MiddleRight).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(100, 54).Pos(-100, 0),
                    Txt("TextNumPlus", 28, Hp, TextAnchor.MiddleLeft).Anchor(1f, 0.5f).Pivot(0f, 0.5f).Size(100, 54).Pos(-90, 0)));
            // The roles are reversed on this side: the row's own text is the value, aligned right,
            // and the name is its child "Label".
            right.Child(Txt("TextSt" + S(i + 1), 32, Ink, TextAnchor.MiddleRight).Anchor(0f, 1f).Pivot(0f, 1f).Size(340, 54).Pos(40, -50 - i * 58)
                .Child(Label("Label", _resist[i].Jp, _resist[i].En, 30, Ink).Stretch()));
        }
        return top.Child(left, right);
    }

    /// <summary>The weapon and the three equipment buttons (armour, ring, ring).</summary>
    private static UiNode EquipBlock(float w)
    {
        // The width w is 480 on the status screen and 950 on the equipment screen, while the
        // height is fixed. Widths inside are taken from w: at 480 the weapon name covers 10 to 270
        // and its level begins at 280, so the 10 unit gap holds for any w.
        var left = Window("PanelLeft", 0f, 1f, 0, 0, w, 440);
        var weapon = At("PanelEquipWeapon", 0f, 1f, 30, -20, w - 60, 90);
        weapon.Child(Label("Label", "武器", "Weapon", 26, Gold).Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 34),
            Txt("TextWeaponName", 32, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0f).Pivot(0f, 0f).Size(w - 220, 50).Pos(10, 0),
            Txt("TextWeaponNameLv", 30, Gold, TextAnchor.MiddleRight).Anchor(1f, 0f).Pivot(1f, 0f).Size(140, 50));
        var other = At("PanelEquipOther", 0f, 1f, 30, -120, w - 60, 300);
        (string, string)[] slots = { ("防具", "Armour"), ("装飾品1", "Ring 1"), ("装飾品2", "Ring 2") };
        for (int i = 0; i < 3; i++)
        {
            // The three slots send 0, 1 and 2 from top to bottom. The weapon above them is only
            // text and cannot be pressed.
            var b = Button(At("ButtonEquip" + S(i + 1), 0f, 1f, 0, -i * 100, w - 60, 90), eButtonActionType.UniqueSelect, i, eButtonUniqueType.MenuJ_Etc_L1);
            b.Child(Label("Slot", slots[i].Item1, slots[i].Item2, 22, Gold).Anchor(0f, 1f).Pivot(0f, 1f).Size(200, 28).Pos(86, -4),
                At("ImageIcon", 0f, 0.5f, 18, 0, 56, 56).Image(null, raycastTarget: false),
                Txt("Text", 30, Ink, TextAnchor.MiddleLeft).Stretch(86, 4, 16, 28));
            other.Child(b);
        }
        return left.Child(weapon, other);
    }

    /// <summary>The first three skills with their orbs: orb names as texts (status) or as slot buttons (orbs).</summary>
    private static UiNode SkillBlock(bool buttons, float w, float h)
    {
        var set = Window("PanelRightSet", 0f, 1f, 0, 0, w, h);
        // The rows share the height left after 20 units at the top and bottom. A height of 760
        // gives 240 per row, 440 gives about 133, and each row is drawn 10 shorter to leave a gap.
        float rowH = (h - 40) / 3f;
        for (int s = 0; s < 3; s++)
        {
            var row = At("PanelSkillOrb" + S(s + 1), 0f, 1f, 20, -20 - s * rowH, w - 40, rowH - 10);
            var icon = At("ImageSkillIcon", 0f, 1f, 10, -10, 48, 48).Image(null, raycastTarget: false);
            // The name and cost hang under the icon, so their lookup path runs through
            // "ImageSkillIcon", and deactivating the icon's object takes them with it. The skill
            // screen and the member choice nest them the same way.
            icon.Child(Txt("TextSkillName", 32, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(w - 280, 48).Pos(60, 0),
                Txt("TextSkillSPNum", 30, Sp, TextAnchor.MiddleRight).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(140, 48).Pos(w - 250, 0));
            row.Child(icon);
            for (int o = 0; o < 2; o++)
            {
                // Two columns share the width: for w = 950 each is 420 wide, so the buttons begin
                // at 40 and 470 and end at 890, within the row's 910.
                float ow = (w - 110) / 2f;
                if (buttons)
                {
                    // The select number steps by 3 per skill though a row has two orbs, so the
                    // values are 0, 1, 3, 4, 6 and 7. A handler gets the skill from select / 3 and
                    // the orb from select % 3; for example, 7 is the third skill's second orb.
                    var b = Button(At("ButtonOrb" + S(o + 1), 0f, 0f, 40 + o * (ow + 10), 6, ow, rowH - 80), eButtonActionType.UniqueSelect, 3 * s + o, eButtonUniqueType.MenuJ_Etc_L1);
                    b.Child(Txt("Text", 28, Ink, TextAnchor.MiddleCenter).Stretch(10, 2, 10, 2));
                    row.Child(b);
                }
                else row.Child(Txt("TextSkillOrb" + S(o + 1), 26, Dim, TextAnchor.MiddleLeft).Anchor(0f, 0f).Pivot(0f, 0f).Size(ow, 40).Pos(70 + o * (ow + 10), 4));
            }
            set.Child(row);
        }
        return set;
    }

    /// <summary>
    /// PageButton places its node at mid height on the screen's side. The later Anchor, Pivot and
    /// Pos calls override that and move the pair to the bottom corners, y units up.
    /// </summary>
    private static UiNode LR(float y) => Ui.Panel("PanelLR").Stretch().Child(
        MenuSceneLayout.PageButton("ButtonL", 0f, 50, 0, 180).Anchor(0f, 0f).Pivot(0f, 0f).Pos(50, y), MenuSceneLayout.PageButton("ButtonR", 1f, -50, 1, 0).Anchor(1f, 0f).Pivot(1f, 0f).Pos(-50, y));

    private static UiNode Status()
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var status = At("PanelStatus", 0f, 1f, 0, 0, 1920, 1080);
        // Blocks are built at 0, 0 and placed by the screen using them. The header ends at -160 -
        // 300 = -460, so the stats at -480 begin 20 below it.
        var stats = StatsBlock().Pos(50, -480);
        var equip = EquipBlock(480).Pos(900, -160);
        var skills = SkillBlock(false, 500, 440).Pos(1390, -160);
        var orb = Button(At("ButtonSkillOrb", 1f, 0f, -50, 330, 480, 96), eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Etc_OrbSet)
            .Child(Label("Text", "スキルオーブ", "Skill Orbs", 34, Ink, TextAnchor.MiddleCenter).Stretch());
        // Uses the same id as the top screen's Skills button, so both raise the same action,
        // whereas the orb button beside it has an id of its own.
        var skill = Button(At("ButtonSkill", 1f, 0f, -560, 330, 480, 96), eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Top_Skill)
            .Child(Label("Text", "スキル", "Skills", 34, Ink, TextAnchor.MiddleCenter).Stretch());
        // Covers exactly the span of the two buttons: they run from 1040 to 50 units off the right
        // edge, and this is 990 wide at -50. It is added after them and starts inactive. Moving
        // the buttons means moving this too.
        var info = Window("PanelSakabaInfo", 1f, 0f, -50, 320, 990, 120).Active(false);
        // The window and the caption both ignore pointer hits. The transparent panel inside is the
        // one image here that does not opt out, and it reaches 10 units past the window on each
        // side.
        info.Child(Label("Text", "ここでは装備やスキルを変更できません", "Equipment and skills cannot be changed here", 30, Ink, TextAnchor.MiddleCenter).Stretch()
            .Child(Ui.Panel("PanelUIBlock").Stretch(-10, -10, -10, -10).Image(Sprite("UI/solid"), new Color(0f, 0f, 0f, 0f))));
        status.Child(stats, equip, skills, skill, orb, info);
        return panel.Child(CharHeader(MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_STATUS), status, LR(40));
    }

    // ---- equipment ----

    private static UiNode EquipTop()
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var header = CharHeader(MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_EQUIP);
        // The position given here is temporary and is replaced below, once the window has its
        // final parent.
        var compare = Window("PanelStatusAddWindow", 0f, 1f, 50, -480, 820, 440);
        // The three columns are separate multi-line texts. They line up only because they share
        // the font size, the top offset and the line spacing, so change those in all three
        // together.
        compare.Child(Label("Title", "能力値", "Stats", 28, Gold).Anchor(0f, 1f).Pivot(0f, 1f).Size(300, 40).Pos(40, -14),
            Txt("TextLeft", 32, Ink, TextAnchor.UpperLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(380, 360).Pos(40, -64).With<Text>(t => t.LineSpacing = 1.35f),
            Txt("TextCNum", 32, Ink, TextAnchor.UpperRight).Anchor(0f, 1f).Pivot(0f, 1f).Size(160, 360).Pos(400, -64).With<Text>(t => t.LineSpacing = 1.35f),
            Txt("TextRNum", 32, Hp, TextAnchor.UpperLeft).Anchor(0f, 1f).Pivot(0f, 1f).Size(180, 360).Pos(600, -64).With<Text>(t => t.LineSpacing = 1.35f));
        // the binder finds the comparison under the header
        compare.Under(header.Rect);
        // Has to follow Under, since the position is now counted from the header. The header is
        // 230 high, so -250 leaves a gap of 20, and x 0 lines up the left edges.
        compare.Pos(0, -250);
        var equip = At("PanelEquip", 0f, 1f, 920, -160, 950, 760).Child(EquipBlock(950));
        var auto = Button(At("ButtonAuto", 1f, 0f, -50, 180, 560, 100), eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Equip_Auto)
            .Child(Locale("Text", 118, 36, Ink, TextAnchor.MiddleCenter).Stretch());
        var help = Button(At("ButtonHelp", 1f, 0f, -630, 180, 100, 100), eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Sc_Help)
            .Child(WindowArt.Label("Text", "?", 48, Gold));
        return panel.Child(header, equip, auto, help, LR(40));
    }

    /// <summary>A candidate list over the right half with the selected row's description under it.</summary>
    private static UiNode EquipList(string name, string infoPath)
    {
        // Starts inactive. It does not take pointer hits itself; the window inside it does.
        var panel = Ui.Panel(name).Stretch().Image(Sprite("UI/solid"), new Color(0.01f, 0.01f, 0.04f, 0.45f), raycastTarget: false).Active(false);
        // The path is split into the window's name and the name of the description box inside it:
        // "PanelEquipSel/PanelEquipInfo" gives both. A path with no slash would throw at the
        // second use.
        var window = Window(infoPath.Split('/')[0], 1f, 1f, -40, -160, 960, 760, true);
        // The cell width comes from the 860 passed here: 820, plus 20 of padding on each side. The
        // resize on the next line changes only the visible area, which then ends at -540, 10 above
        // the description box.
        var (view, _) = ListView(860, 520, 84);
        view.Anchor(0.5f, 1f).Pivot(0.5f, 1f).Size(880, 510).Pos(0, -30);
        window.Child(Ui.Panel("Back").Stretch(6, 6, 6, 6).Image(Sprite("UI/solid"), new Color(0.05f, 0.06f, 0.12f, 0.94f), raycastTarget: false));
        var info = Window(infoPath.Split('/')[1], 0.5f, 0f, 0, 20, 900, 190);
        info.Child(Txt("Text", 28, Ink, TextAnchor.UpperLeft, true).Stretch(26, 16, 26, 16));
        window.Child(view, info);
        return panel.Child(window);
    }

    /// <summary>A scroll list with its row template ("ImageIcon", "TextName", "TextNum"), the selection frame and the
    /// empty panel.</summary>
    internal static (UiNode View, ScrollRectPlus List) ListView(float w, float h, float rowH)
    {
        // The image is fully clear and the mask cuts off rows that scroll outside the view.
        var view = Ui.Panel("ScrollView").Size(w, h).RectMask().Image(Sprite("UI/solid"), Color.Clear);
        // The anchors span the view's top edge, so a size of 0 means the same width as the view,
        // and the content hangs down from the top.
        var content = Ui.Panel("Content").Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 0).Pos(0, 0)
            .Grid(g =>
            {
                g.CellSize = new Vector2(w - 40, rowH);
                g.Spacing = new Vector2(0, 6);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 1;
                g.Padding = new RectOffset(20, 20, 6, 6);
            });
        // The row hangs under the view and not under the content, so it is not laid out by the
        // grid as an entry. Its size must match the grid's cell size above.
        var template = Ui.Panel("Row").Size(w - 40, rowH).Image(Sprite("UI/solid"), new Color(1, 1, 1, 0.05f));
        // The name keeps clear of its neighbours: its left inset of 86 is past the icon, which
        // ends at 70, and its right inset of 150 is past the number, which reaches 146 in from the
        // edge.
        template.Child(At("ImageIcon", 0f, 0.5f, 14, 0, 56, 56).Image(null, raycastTarget: false),
            Txt("TextName", 30, Ink, TextAnchor.MiddleLeft, true).Stretch(86, 2, 150, 2),
            Txt("TextNum", 30, Ink, TextAnchor.MiddleRight).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(130, rowH).Pos(-16, 0));
        // The row has no transition of its own because the selection is shown by the separate
        // frame built below.
        template.With<Engine.UI.Button>(b => b.Transition = SelectionTransition.None);
        template.With<ScrollRectPlusContentsCallBack>();
        var frame = Ui.Panel("SelectFrame").Stretch(-6, -4, -6, -4).Image(Sprite("UI/Windows/cursor"), type: ImageType.Sliced, raycastTarget: false);
        var none = Ui.Panel("PanelNone").Anchor(0.5f, 0.5f).Size(10, 10).Active(false)
            .Child(Ui.Panel("ImageNoneBG").Anchor(0.5f, 0.5f).Size(400, 90).Image(Sprite("UI/Windows/hint"), type: ImageType.Sliced, raycastTarget: false)
                .Child(WindowArt.Label("TextNone", "", 32, Ink)));
        view.Child(content, template, none);
        // Comes after the content and template have been attached to the view. The frame is not
        // added as a child here but is handed over with them.
        var list = WindowArt.AddScrollList(view, content, template, frame);
        list.cursorImageEnable = true;
        return (view, list);
    }

    // ---- skill orbs and skills ----

    private static UiNode SkillOrbTop()
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        // With a width of 950 and a height of 760 the orbs become buttons, unlike the status
        // screen's smaller block, which shows them as text.
        var set = At("PanelSkillOrbSet", 0f, 1f, 920, -160, 950, 760).Child(SkillBlock(true, 950, 760));
        return panel.Child(CharHeader(MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_SKILLORB), set, LR(40));
    }

    private static UiNode Skill()
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var select = At("PanelSkillSkillSelect", 0f, 1f, 920, -160, 950, 800);
        // A single frame is shared by the choices on this screen and is added before the buttons.
        var cursor = Ui.Panel("ImageSelect").Size(100, 100).Image(Sprite("UI/Windows/cursor"), type: ImageType.Sliced, raycastTarget: false);
        select.Child(cursor);
        for (int s = 0; s < 3; s++)
        {
            // These three send 0 to 2, and the skill orb button below sends 3 under the same id,
            // so the four form one group. A fourth skill row would need that number changed.
            var b = Button(At("ButtonSkill" + S(s + 1), 0f, 1f, 0, -s * 130, 950, 116), eButtonActionType.UniqueSelect, s, eButtonUniqueType.MenuJ_Etc_L2);
            var icon = At("ImageSkillIcon", 0f, 0.5f, 30, 0, 56, 56).Image(null, raycastTarget: false);
            icon.Child(Txt("TextSkillName", 36, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(620, 60).Pos(76, 0),
                Label("LabelSP", "SP", "SP", 26, Gold).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(60, 40).Pos(720, 0),
                Txt("TextSkillSPNum", 34, Sp, TextAnchor.MiddleRight).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(110, 60).Pos(760, 0));
            select.Child(b.Child(icon));
        }
        var info = Window("PanelSkillInfo", 0f, 1f, 0, -400, 950, 220);
        info.Child(Txt("Text", 30, Ink, TextAnchor.UpperLeft, true).Stretch(30, 20, 30, 20));
        var orb = Button(At("ButtonSkillOrb", 1f, 1f, 0, -650, 480, 96), eButtonActionType.UniqueSelect, 3, eButtonUniqueType.MenuJ_Etc_L2)
            .Child(Label("Text", "スキルオーブ", "Skill Orbs", 34, Ink, TextAnchor.MiddleCenter).Stretch());
        select.Child(info, orb);
        // The page buttons are added after the member choice. MemberChoice builds a new tree for
        // each call, so this screen, the item screen and the top screen each have their own copy.
        return panel.Child(CharHeader(MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_SKILLORB), select, MemberChoice(), LR(40));
    }

    // ---- items ----

    private static readonly (string Jp, string En)[] _tabs = { ("使える道具", "Usable"), ("防具・装飾品", "Gear"), ("スキルオーブ", "Orbs"), ("素材", "Materials") };

    private static UiNode Item()
    {
        var panel = Ui.Panel("Panel_1").Stretch();
        var tabs = At("PanelMenuItemTab", 0.5f, 1f, 0, -160, 1800, 96);
        for (int t = 0; t < 4; t++)
        {
            // Tabs send 1 to 4, not 0 to 3, so the handler must subtract 1 before indexing _tabs.
            // Four tabs of 430 at a step of 450 end at 1780, inside the 1800 wide strip.
            var b = Button(At("ButtonTab" + S(t + 1), 0f, 0.5f, t * 450, 0, 430, 90), eButtonActionType.UniqueSelect, t + 1, eButtonUniqueType.MenuJ_Judg_Tab);
            tabs.Child(b.Child(Label("Text", _tabs[t].Jp, _tabs[t].En, 34, Ink, TextAnchor.MiddleCenter).Stretch()));
        }
        var listWindow = Window("PanelItemList", 0.5f, 1f, 0, -270, 1800, 770, true);
        var (view, _) = ListView(1720, 520, 80);
        // Only the position is changed, so the view keeps the 1720 by 520 it was built with and
        // ends at -544, 16 above the description box.
        view.Anchor(0.5f, 1f).Pivot(0.5f, 1f).Pos(0, -24);
        var info = Window("PanelItemInfo", 0.5f, 0f, 0, 20, 1740, 190);
        info.Child(Txt("Text", 30, Ink, TextAnchor.UpperLeft, true).Stretch(30, 16, 30, 16));
        listWindow.Child(view, info);
        return panel.Child(tabs, listWindow, MemberChoice());
    }

    // ---- member choice ----

    /// <summary>The member choice ("Panel_Select"): its message, the item or skill in use and the three member panels.</summary>
    public static UiNode MemberChoice()
    {
        // The whole choice starts inactive behind a dark image covering the screen.
        var root = Ui.Panel("Panel_Select").Stretch().Image(Sprite("UI/solid"), new Color(0.01f, 0.01f, 0.04f, 0.65f)).Active(false);
        var sel = Window("PanelTargetSel", 0.5f, 0.5f, 0, -50, 1240, 900, true)
            .Child(Ui.Panel("Back").Stretch(6, 6, 6, 6).Image(Sprite("UI/solid"), new Color(0.05f, 0.06f, 0.12f, 0.94f), raycastTarget: false));
        var message = Window("PanelSelectMessage", 0.5f, 1f, 0, -24, 1180, 100);
        message.Child(Txt("TextMessage", 34, Ink, TextAnchor.MiddleCenter, true).Stretch(20, 6, 20, 6));
        // This bar and the skill bar below have the same place and size, and both start inactive.
        // Show the one that fits the thing being used; with both on they would overlap.
        var item = At("PanelItemUseInfo", 0.5f, 1f, 0, -136, 1180, 70).Active(false);
        item.Child(At("ImageIcon", 0f, 0.5f, 40, 0, 56, 56).Image(null, raycastTarget: false),
            Txt("TextName", 34, Gold, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(800, 60).Pos(110, 0),
            Txt("TextNum", 34, Ink, TextAnchor.MiddleRight).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(200, 60).Pos(-40, 0));
        var skill = At("PanelSkillUseInfo", 0.5f, 1f, 0, -136, 1180, 70).Active(false);
        skill.Child(At("ImageSkillIcon", 0f, 0.5f, 40, 0, 56, 56).Image(null, raycastTarget: false)
            .Child(Txt("TextSkillName", 34, Gold, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(800, 60).Pos(70, 0),
                Txt("TextSkillSPNum", 34, Sp, TextAnchor.MiddleRight).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(200, 60).Pos(880, 0)));
        // MemberPanel has already placed each panel at x 60. The Pos call in the loop moves it to
        // 90 and keeps the heights it had, 230, 5 and -220. The index is passed as the select, so
        // the panels share one id and send 0, 1 and 2.
        var members = At("PanelMenuSelectChar", 0.5f, 0f, 0, 20, 1180, 680);
        for (int i = 0; i < 3; i++)
            members.Child(MenuSceneLayout.MemberPanel("ButtonChar" + S(i + 1), 190 - i * 225, eButtonUniqueType.MenuJ_Etc_L1, i).Pos(90, 230 - i * 225));
        sel.Child(message, item, skill, members);
        return root.Child(sel);
    }
}
