/*
 * Builds the formation panel as one inactive tree with three layers: the slots being swapped, the
 * reserve list and the card for a chosen candidate. BuildTeam returns the root for its caller to
 * attach, with only the slot layer switched on inside it. Rows and buttons report an id and an
 * index through WindowArt.Press, and some of these ids also serve the record screens. Where panels
 * cover other content, a dark backing is added before the framed window so that it lies beneath
 * it.
 */
using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.UI;
using static Orvane.Menu.MenuArt;

namespace Orvane.Menu;

/// <summary>The formation panel of the top screen: the three slots with the take-out button, the candidate list and
/// the candidate panel.</summary>
public static partial class MenuSceneLayout
{
    /// <summary>
    /// Takes a width but fixes the height at 96, and expects both captions, since the label goes
    /// through Labelled in every case.
    /// </summary>
    private static UiNode SmallButton(string name, float ax, float ay, float x, float y, float w, string jp, string en, eButtonActionType type, int select, eButtonUniqueType id)
    {
        var node = At(name, ax, ay, x, y, w, 96).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
        node.Child(Labelled(Ui.Panel("Text").Stretch(10, 6, 10, 6).Text(en, 34, Ink, TextAnchor.MiddleCenter), jp, en));
        WindowArt.Press(node, null, type, select, id);
        return node;
    }

    private static UiNode BuildTeam()
    {
        var team = Ui.Panel("Panel_Team").Stretch().Image(Sprite("UI/solid"), new Color(0.01f, 0.01f, 0.04f, 0.55f)).Active(false);

        var change = Ui.Panel("PanelTeamCharSelChange").Stretch();
        // Slots go down by 225 from 190, to -35 and -260, and each passes its index 0 to 2 on to
        // MemberPanel.
        for (int i = 0; i < 3; i++)
            change.Child(MemberPanel("ButtonChar" + (i + 1).ToString(CultureInfo.InvariantCulture), 190 - i * 225, eButtonUniqueType.MenuJ_Etc_L2, i));
        var mark = At("ImageMark", 0f, 0.5f, 60, 230, 1000, 205).Image(Sprite("UI/Windows/cursor"), Gold, ImageType.Sliced, false).Active(false);
        var hint = At("PanelHint", 1f, 0.5f, -60, 120, 720, 300).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);
        hint.Child(Labelled(Ui.Panel("Text").Stretch(36, 30, 36, 30).Text("", 32, Ink, TextAnchor.UpperLeft, HorizontalWrapMode.Wrap, VerticalWrapMode.Overflow),
            "入れ替える仲間を選び、\nもう一人を選ぶと入れ替わります。\n同じ仲間をもう一度選ぶと\n控えの仲間と交代します。",
            "Pick a member, then another\nto swap the two.\nPick the same member again\nto bring in someone else."));
        // Shares the slots' id, so TEAM_BUTTON_OUT has to stay different from the slot indexes 0
        // to 2 for a press to be told apart. It starts hidden.
        var outButton = SmallButton("ButtonOut", 1f, 0.5f, -260, -110, 320, "はずす", "Take Out", eButtonActionType.UniqueSelect, MenuJudgScene.TEAM_BUTTON_OUT, eButtonUniqueType.MenuJ_Etc_L2).Active(false);
        // the hint and the take-out button stand over the top screen's buttons: a night backing over the whole
        // column keeps their labels from showing through
        var hintBack = At("PanelHintBack", 1f, 0.5f, -60, -10, 720, 580).Image(Sprite("UI/solid"), Night, raycastTarget: false);
        // The backing must come before the hint and the button to lie beneath them. Centred at -10
        // and 580 high, it spans -300 to 280, which covers the hint (-30 to 270) and the button
        // (-158 to -62).
        change.Child(mark, hintBack, hint, outButton);

        var list = Ui.Panel("PanelTeamCharList").Stretch().Active(false);
        // the list stands clear of the bottom bar, on a night backing
        var window = At("PanelList", 1f, 0.5f, -60, 30, 760, 740).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);
        // The backing is 12 smaller than the window each way and shifted by 6, so it stays 6
        // inside the frame on every side and does not show past its edge.
        list.Child(At("PanelListBack", 1f, 0.5f, -66, 30, 748, 728).Image(Sprite("UI/solid"), Night, raycastTarget: false));
        window.Child(Labelled(At("Title", 0.5f, 1f, 0, -20, 600, 56).Text("Reserve Members", 34, Gold, TextAnchor.MiddleCenter), "控えの仲間", "Reserve Members"));
        for (int r = 0; r < MenuJudgScene.TEAM_LIST_ROWS; r++)
        {
            // Rows 74 high step by 80, leaving 6 between them; the first starts at -84, below the
            // title, which ends at -76.
            var row = At("ButtonRow" + (r + 1).ToString(CultureInfo.InvariantCulture), 0.5f, 1f, 0, -84 - r * 80, 700, 74).Image(Sprite("UI/Windows/button"), type: ImageType.Sliced);
            WindowArt.Press(row, null, eButtonActionType.UniqueSelect, r, eButtonUniqueType.MenuJ_Etc_L3, Framework.AudioName.eSeName.SE02);
            var panel = Ui.Panel("Panel").Stretch();
            panel.Child(At("ImageChar", 0f, 0.5f, 18, 0, 60, 60).Image(Sprite("UI/menu_silhouette"), raycastTarget: false)
                    .Child(At("ImageFrame", 0.5f, 0.5f, 0, 0, 66, 66).Image(Sprite("UI/menu_portrait"), raycastTarget: false)),
                Text("TextName", 32, Ink, TextAnchor.MiddleLeft).Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(300, 50).Pos(104, 0),
                Text("TextLv", 28, Gold, TextAnchor.MiddleRight).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(130, 50).Pos(-200, 0),
                At("ImageElement", 1f, 0.5f, -340, 0, 40, 40).Image(null, raycastTarget: false));
            // The fame text hangs on the row itself, so hiding Panel alone leaves it visible. It
            // takes 18 to 198 from the right edge, and the level ends at 200, just clear of it.
            row.Child(panel, Text("TextFame", 24, Dim, TextAnchor.MiddleRight).Anchor(1f, 0.5f).Pivot(1f, 0.5f).Size(180, 40).Pos(-18, 0));
            window.Child(row);
        }
        window.Child(Text("TextNone", 34, Dim, TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(600, 60).Active(false));
        list.Child(window);

        var select = Ui.Panel("PanelTeamSelect").Stretch().Active(false);
        var card = At("PanelCard", 1f, 0.5f, -60, -40, 1120, 560).Image(Sprite("UI/Windows/window"), type: ImageType.Sliced, raycastTarget: false);
        var chars = At("PanelMenuTopChar", 0.5f, 1f, 0, -30, 1080, 260);
        // Reuses the slot layout as a display card: the None id keeps it from reporting as a slot.
        // Its name equals the first slot's, so a search by name has to start from this card's own
        // parent.
        var one = MemberPanel("ButtonChar1", 0, eButtonUniqueType.None);
        // Overrides the placing MemberPanel gave it, which is meant for the slot column, and
        // centres it in the card.
        one.Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Pos(0, 0);
        chars.Child(one);
        card.Child(chars,
            Text("TextFame", 32, Gold, TextAnchor.MiddleCenter).Anchor(0.5f, 0.5f).Pivot(0.5f, 0.5f).Size(900, 50).Pos(0, -30),
            SmallButton("ButtonEnter", 0.5f, 0f, -330, 60, 300, "加える", "Add", eButtonActionType.UniqueSelect, 0, eButtonUniqueType.MenuJ_Etc_L1),
            SmallButton("ButtonStatus", 0.5f, 0f, 0, 60, 300, "ステータス", "Status", eButtonActionType.UniqueSelect, 1, eButtonUniqueType.MenuJ_Etc_L1),
            SmallButton("ButtonBack", 0.5f, 0f, 330, 60, 300, "もどる", "Back", eButtonActionType.Unique, 0, eButtonUniqueType.MenuJ_Back));
        var lr = Ui.Panel("PanelLR").Stretch();
        lr.Child(PageButton("ButtonL", 0f, -20, 0, 180).Pos(-20, 0), PageButton("ButtonR", 1f, 20, 1, 0).Pos(20, 0));
        card.Child(lr);
        // The backing is again 6 inside the card's frame on each side and goes in first, so the
        // card is drawn over it.
        select.Child(At("PanelCardBack", 1f, 0.5f, -66, -40, 1108, 548).Image(Sprite("UI/solid"), Night, raycastTarget: false), card);
        team.Child(change, list, select);
        return team;
    }
}
