/*
 * Builds the inside of the battle's skill window and returns it as nodes for the battle layout to
 * attach. Content lays out tabs, member, list and data columns, tagging the parts to be filled
 * later with BattleScene's constants; texts, digits and portrait start empty. The list gets a
 * hidden row as its pattern and its measures through a ScrollListSetting. Press is the shared step
 * that turns a picture into a button with an id and sound, used for tabs, arrows and the close
 * button.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The skill window's content inside its space (1200 × 620): the tab row, the choosing member (portrait, name, HP and
/// SP in red digits), the list of its skills and the chosen skill's name, SP cost and description.
/// </summary>
public static class PrototypeBattleSkillLayout
{
    /// <summary>Digit images of the HP and SP numbers (the largest number shown is 3000).</summary>
    public const int HpDigits = 4, SpDigits = 3;
    /// <summary>
    /// The number rows compute their slash and right edges from DigitW, and the list computes its
    /// frame and row from RowW and RowH, so changes here carry through. The columns around them
    /// have fixed positions and do not move along.
    /// </summary>
    public const float DigitW = 26f, DigitH = 34f;
    public const float RowW = 420f, RowH = 58f, RowGap = 6f;

    private static readonly Color _cream = new(0.97f, 0.93f, 0.85f, 1f), _gold = new(0.91f, 0.77f, 0.44f, 1f),
        _ink = new(0.02f, 0.02f, 0.05f, 0.6f);

    private static Sprite? Art(string key) => StartupArt.Sprite(key);

    private static string T(string jp, string en) => LocaleManager.NowLanguage == eLocaleLanguage.JP ? jp : en;

    /// <summary>
    /// Takes y as a distance downwards from the parent's top left corner and negates it for the
    /// engine, whose y points up. At(…, 40, 110, …) is thus 40 from the left and 110 below the top.
    /// </summary>
    private static UiNode At(string name, float x, float y, float w, float h) =>
        Ui.Panel(name).Anchor(0f, 1f).Pivot(0f, 1f).Pos(x, -y).Size(w, h);

    /// <summary>The children of the skill window's space.</summary>
    public static UiNode[] Content()
    {
        // The tab space is inset by 56 on both sides for the arrows, leaving 368 of the 480. The
        // two tabs cover 0 to 170 and 176 to 346; a third would not fit.
        var tabs = At("TabRow", 690, 36, 480, 60);
        var tabSpace = Ui.Panel("TabSpace").Stretch(56, 0, 56, 0).Tag(BattleScene.TAG_SKILL_TAB_SPACE);
        string[] names = { T("スキル", "Skills"), T("神技", "Gods") };
        for (var i = 0; i < names.Length; i++)
        {
            var tab = Ui.Panel("Tab" + i).Anchor(0f, 0f).Pivot(0f, 0f).Pos(i * 176, 0).Size(170, 60).Image(Art("UI/tab"), type: ImageType.Sliced)
                .Child(Ui.Panel("Text").Stretch(6, 6, 6, 12).Text(names[i], 28, _cream, TextAnchor.MiddleCenter));
            // The id is counted up from the first tab's id, so the enum must list the tab ids
            // consecutively. Only tab 0 starts pressed.
            var b = Press<ButtonTabAnimation>(tab, eButtonUniqueType.Menu_Common_Tab_0 + i);
            b.AnimData = Util.GetDataAssetList()?.GetData<ButtonTabSetting>() ?? new ButtonTabSetting();
            b.IsInitPush = i == 0;
            tabSpace.Child(tab);
        }
        // Added once the tabs are already children of the space.
        tabSpace.GameObject.AddComponent<ButtonGroupEntry>();
        tabs.Child(Arrow("Prev", 0f, 180f, eButtonUniqueType.Menu_Common_Prev), tabSpace, Arrow("Next", 1f, 0f, eButtonUniqueType.Menu_Common_Next));

        // The mask cuts off whatever part of the portrait is larger than the 340 × 320 frame. The
        // picture hangs from the frame's top edge, so the lower part is what gets cropped.
        var member = At("Member", 40, 110, 340, 490).Child(
            At("CharaFrame", 0, 0, 340, 320).Image(Art("UI/Windows/solid"), _ink, raycastTarget: false).RectMask().Child(
                Ui.Panel("CharaImage").Anchor(0.5f, 1f).Pivot(0.5f, 1f).Pos(0, -10).Image(null, raycastTarget: false).Tag(BattleScene.TAG_SKILL_CHARA_IMAGE)),
            At("CharaName", 0, 332, 340, 48).Text("", 34, _cream, TextAnchor.MiddleLeft).Tag(BattleScene.TAG_SKILL_CHARA_NAME),
            NumberRow("HP", 388, BattleScene.TAG_SKILL_CHARA_HP_MIN, BattleScene.TAG_SKILL_CHARA_HP_MAX, HpDigits),
            NumberRow("SP", 432, BattleScene.TAG_SKILL_CHARA_SP_MIN, BattleScene.TAG_SKILL_CHARA_SP_MAX, SpDigits));

        // The frame is 20 wider than a row, a margin of 10 on either side, and ends at x 850,
        // which leaves 20 before the data column at 870.
        var frame = At("ListFrame", 410, 110, RowW + 20, 480).Image(Art("UI/Windows/solid"), _ink, raycastTarget: false);
        var content = Ui.Panel("ListContent").Anchor(0f, 1f).Pivot(0f, 1f).Pos(10, -10).Size(RowW, 460).Tag(BattleScene.TAG_SKILL_LIST_CONTENT);
        var row = Ui.Panel("Row").Anchor(0f, 1f).Pivot(0f, 1f).Size(RowW, RowH).Image(Art("UI/row"), type: ImageType.Sliced).Child(
            Ui.Panel(SkillWindowList.ROW_SELECT).Stretch(-6, -4, -6, -4).Image(Art("UI/Windows/cursor"), type: ImageType.Sliced, raycastTarget: false),
            Ui.Panel(SkillWindowList.ROW_NAME).Stretch(20, 2, 110, 2).Text("", 30, _cream, TextAnchor.MiddleLeft, HorizontalWrapMode.Overflow),
            Ui.Panel(SkillWindowList.ROW_SP).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Pos(-20, 0).Size(90, RowH).Text("", 30, _gold, TextAnchor.MiddleRight));
        row.GameObject.AddComponent<Button>().TargetGraphic = row.Get<Image>();
        var rowButton = row.GameObject.AddComponent<ButtonController>();
        rowButton.ActionType = eButtonActionType.List;
        rowButton.SeName = AudioName.eSeName.SE01;
        // The row is a pattern, not an entry, so it is hidden and placed beside the content node
        // instead of in it. That keeps it out of the list's own layout.
        row.Active(false);
        frame.Child(content, row);
        var list = content.GameObject.AddComponent<SkillWindowList>();
        list.Node = row.Rect;
        // Rows repeat every 58 + 6 = 64. Seven of them take 442 of the 460 high content, and an
        // eighth would need 506.
        list.SetSetting(new ScrollListSetting
        {
            NodeLength = 10,
            LayoutCellSize = new Vector2(RowW, RowH),
            LayoutSpacing = new Vector2(0f, RowGap),
        });

        var data = At("Data", 870, 110, 300, 480).Child(
            At("DataName", 0, 0, 300, 52).Text("", 34, _gold, TextAnchor.MiddleLeft).Tag(BattleScene.TAG_SKILL_DATA_NAME),
            At("DataSP", 0, 58, 300, 40).Text("", 28, _cream, TextAnchor.MiddleLeft).Tag(BattleScene.TAG_SKILL_DATA_SP),
            At("DataLine", 0, 104, 300, 3).Image(Art("UI/Windows/solid"), _gold, raycastTarget: false),
            At("DataEffect", 0, 118, 300, 360).Text("", 28, _cream).Tag(BattleScene.TAG_SKILL_DATA_EFFECT_0));
        return new[] { tabs, member, frame, data };
    }

    /// <summary>The skill window's close button reports back (2000) as the battle's back button does.</summary>
    public static UiNode CloseButton(UiNode node)
    {
        // The node must already carry an Image for Press to use. The same node is returned, so the
        // call can stand inside a Child list.
        Press<ButtonController>(node, eButtonUniqueType.Menu_Back);
        return node;
    }

    // "HP  3000 / 3000": two right-aligned runs of digit images (ones digit right-most) with a slash between.
    private static UiNode NumberRow(string label, float y, string minTag, string maxTag, int digits)
    {
        // Positions follow from the digit count. For HP with 4 digits the first run spans 60 to
        // 164, the slash starts at 174 and the second run spans 214 to 318, within the row's 340.
        // For SP with 3 digits the second run ends at 266.
        return At(label + "Row", 0, y, 340, 40).Child(
            At("Label", 0, 0, 60, 40).Text(label, 30, _gold, TextAnchor.MiddleLeft),
            Digits(minTag, 60 + digits * DigitW, digits),
            At("Slash", 70 + digits * DigitW, 0, 30, 40).Text("/", 30, _cream, TextAnchor.MiddleCenter),
            Digits(maxTag, 110 + 2 * digits * DigitW, digits));
    }

    private static UiNode Digits(string tag, float right, int digits)
    {
        // Both runs of a row have the same node name, so the tag is what tells them apart. Digit0
        // is the right-most image and later ones step left by 26, so units come first when
        // filling.
        var run = Ui.Panel("Digits").Anchor(0f, 0.5f).Pivot(1f, 0.5f).Pos(right, 0).Size(digits * DigitW, DigitH).Tag(tag);
        for (var i = 0; i < digits; i++)
            run.Child(Ui.Panel("Digit" + i).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Pos(-i * DigitW, 0).Size(DigitW, DigitH).Image(null, raycastTarget: false));
        return run;
    }

    private static UiNode Arrow(string name, float anchorX, float rotation, eButtonUniqueType id)
    {
        // The offset points inwards from the chosen edge. A 44 wide arrow centred at 24 covers 2
        // to 46 and stays clear of the tab space, which begins at 56. Both arrows use one picture,
        // turned by 180 degrees for Prev.
        var node = Ui.Panel(name).Anchor(anchorX, 0.5f).Pivot(0.5f, 0.5f).Pos(anchorX == 0f ? 24 : -24, 0).Size(44, 44)
            .Image(Art("UI/arrow")).Rotate(rotation);
        Press<ButtonController>(node, id);
        return node;
    }

    /// <summary>
    /// Here T is the controller type, not the text helper of the same name. The controller is
    /// returned so that callers can set fields of the concrete type, as the tabs do with AnimData
    /// and IsInitPush.
    /// </summary>
    private static T Press<T>(UiNode node, eButtonUniqueType id) where T : ButtonController, new()
    {
        node.GameObject.AddComponent<Button>().TargetGraphic = node.Get<Image>();
        var b = node.GameObject.AddComponent<T>();
        b.ActionType = eButtonActionType.Unique;
        b.UniqueType = id;
        b.SeName = AudioName.eSeName.SE01;
        return b;
    }
}
