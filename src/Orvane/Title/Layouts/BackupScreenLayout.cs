/*
 * Builds the backup screen's node tree in code and connects it to its NCMBSeveLoad controller.
 * Build creates the canvas and the controller first, because the button actions are methods of
 * that instance. It then calls Side twice for the two mirrored panels, stores the lists and status
 * texts it gets back in the controller, and fills the empty button areas through AddButtons.
 * Clickable turns a drawn node into a working button for both the operations and the close button.
 * Texts are chosen once while building, so another language needs a new build.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Title.Backup;
using Orvane.UI;
using static Orvane.UI.WindowArt;

namespace Orvane.Title;

/// <summary>
/// The layout of the backup screen: the local bundles on the left, the cloud store's on the right, each a list with
/// its buttons under it and its status line at the foot; the close button at the bottom right.
/// </summary>
public static class BackupScreenLayout
{
    /// <summary>Builds the screen on its own canvas; returns its controller.</summary>
    public static NCMBSeveLoad Build(bool japanese)
    {
        string T(string ja, string en) => japanese ? ja : en;
        var canvas = Ui.Canvas("CanvasBackup", 20);
        var screen = canvas.GameObject.AddComponent<NCMBSeveLoad>();
        screen.Japanese = japanese;
        screen.goRootCanvas = canvas.GameObject;
        canvas.Child(Ui.Panel("Backdrop").Stretch().Image(Sprite("solid"), new Color(0.05f, 0.05f, 0.09f)));

        // The two calls mirror each other: anchor 0 with an offset of 40 from the left, anchor 1
        // with -40 from the right.
        var local = Side("PanelLocal", 0f, 40, T("端末のバックアップ", "Backups on this device"), japanese, out var localList, out var localStatus, out var localButtons);
        var server = Side("PanelServer", 1f, -40, T("サーバーのバックアップ", "Backups on the server"), japanese, out var serverList, out var serverStatus, out var serverButtons);
        screen.scLocalFileScrollRect = localList;
        screen.scServerFileScrollRect = serverList;
        screen.textNetworkResultLocalMessage = localStatus;
        screen.textNetworkResultServerMessage = serverStatus;

        (string Ja, string En, Action Do)[] localOps =
        {
            ("一覧更新", "Refresh", screen.OnLocalSearchButton), ("バックアップ作成", "Make backup", screen.OnLocalSaveButton),
            ("復元", "Restore", screen.OnSelectFileLoadButton), ("アップロード", "Upload", screen.OnSelectFileUploadButton),
            ("削除", "Delete", screen.OnLocalSaveFileSelectDeleteButton), ("すべて削除", "Delete all", screen.OnLocalSaveFileAllDeleteButton),
        };
        (string Ja, string En, Action Do)[] serverOps =
        {
            ("一覧更新", "Refresh", screen.OnServerSearchButton), ("ダウンロード", "Download", screen.OnSelectFileDownloadButton),
            ("取り込んで削除", "Fetch and delete", screen.OnServerSelectFileDeleteButton),
        };
        // One flat list with the local buttons first: indices 0 to 5 are local and 6 to 8 belong
        // to the server, in the order of the tables above.
        screen.OperationButtons = [.. AddButtons(localButtons, localOps, japanese), .. AddButtons(serverButtons, serverOps, japanese)];

        // the buttons turn about their centres, as the list entries do, so the pad cursor's nearest-button search
        // measures them alike
        var close = Ui.Panel("ButtonClose").Anchor(1f, 0f).Size(300, 80).Pos(-40 - 150, 24 + 40).Sliced("button")
            .Child(Label("Text", T("とじる", "Close"), 32, Cream));
        // The position is the button's centre: half its width plus a margin of 40 from the right,
        // half its height plus 24 from the bottom.
        screen.CloseButton = Clickable(close, screen.NCMBSeveLoadClose);
        var padFrame = Ui.Panel("PadCursor").Anchor(0.5f, 0.5f).Size(10, 10).Sliced("cursor", raycast: false);
        // Only the image is switched off; the object stays active, so showing the frame means
        // enabling its image. It takes no raycasts and so cannot block the button it surrounds.
        padFrame.Get<Image>()!.Enabled = false;
        screen.PadFrame = padFrame.GameObject;
        canvas.Child(
            At("Title", 0.5f, 1f, 0, -20, 1200, 70).Text(T("セーブデータのバックアップ", "Save data backup"), 44, Gold, TextAnchor.MiddleCenter),
            local, server, close, padFrame);
        return screen;
    }

    /// <summary>
    /// Returns the panel unattached and hands out the three parts the caller must still connect.
    /// The button area is left empty for AddButtons.
    /// </summary>
    private static UiNode Side(string name, float ax, float x, string title, bool japanese, out ScrollRectPlus list, out Text status, out UiNode buttons)
    {
        var panel = At(name, ax, 1f, x, -100, 900, 860).Sliced("window");
        // Stretched between the panel's sides, the width is relative: 900 - 60 = 840. That is
        // exactly one 820 cell plus the grid's padding of 10 on each side, so these numbers must
        // change together.
        var view = Ui.Panel("ScrollView").Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(-60, 470).Pos(0, -86)
            .RectMask().Image(Sprite("solid"), new Color(0, 0, 0, 0.25f));
        var content = Ui.Panel("Content").Anchor(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1f).Size(0, 0).Pos(0, 0)
            .Grid(g =>
            {
                // Must match the template's size below. With the spacing, one row takes 60.
                g.CellSize = new Vector2(820, 56);
                g.Spacing = new Vector2(0, 4);
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 1;
                g.Padding = new RectOffset(10, 10, 6, 6);
            });
        var template = Ui.Panel("FileEntry").Size(820, 56).Image(Sprite("solid"), new Color(1, 1, 1, 0.06f))
            .Child(Label("Text", "", 26, Ink, TextAnchor.MiddleLeft, 18, 0, 18, 0));
        template.With<Button>(b => b.Colors = ButtonColors);
        template.With<ScrollRectPlusContentsCallBack>();
        // The negative margins let the frame reach slightly beyond the row it marks, and without
        // raycasts it leaves clicks to the entry.
        var frame = Ui.Panel("SelectFrame").Stretch(-4, -3, -4, -3).Sliced("cursor", raycast: false);
        var none = Ui.Panel("PanelNone").Anchor(0.5f, 0.5f).Size(10, 10).Active(false)
            .Child(Ui.Panel("ImageNoneBG").Anchor(0.5f, 0.5f).Size(400, 90).Sliced("hint", raycast: false)
                .Child(Label("TextNone", japanese ? "ファイルがありません" : "No files", 30, Ink)));
        view.Child(content, template, none);
        list = AddScrollList(view, content, template, frame);
        // the chosen bundle keeps its frame, pad or mouse
        list.cursorImageEnable = true;
        buttons = Ui.Panel("Buttons").Anchor(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0f).Size(-60, 200).Pos(0, 110);
        var statusNode = At("Status", 0.5f, 0f, 0, 24, 840, 70).Sliced("hint", raycast: false)
            .Child(Label("Text", "", 26, Ink, TextAnchor.MiddleLeft, 20, 0, 20, 0));
        // Found by name: the label above must stay called "Text", or the lookup fails while the
        // screen is being built.
        status = statusNode.Rect.Find("Text")!.GameObject.GetComponent<Text>()!;
        panel.Child(At("Title", 0f, 1f, 36, -16, 800, 60).Text(title, 34, Gold, TextAnchor.MiddleLeft), view, buttons, statusNode);
        return panel;
    }

    /// <summary>
    /// Lays the buttons out three to a row, in the order given, and returns them in that order.
    /// </summary>
    private static List<Button?> AddButtons(UiNode row, (string Ja, string En, Action Do)[] ops, bool japanese)
    {
        var buttons = new List<Button?>();
        for (var i = 0; i < ops.Length; i++)
        {
            // Positions are centres with a gap of 16 both ways. Button 4 is in column 1 of row 1:
            // x = 280 + 132 = 412, y = -96 - 40 = -136. Two rows reach down 176 of the area's 200,
            // so a seventh operation would fall below it.
            var node = Ui.Panel("Button" + i).Anchor(0f, 1f).Size(264, 80).Pos((i % 3) * 280 + 132, -(i / 3) * 96 - 40).Sliced("button")
                .Child(Label("Text", japanese ? ops[i].Ja : ops[i].En, 28, Cream));
            buttons.Add(Clickable(node, ops[i].Do));
            row.Child(node);
        }
        return buttons;
    }

    /// <summary>
    /// The node must already have its image, as the button tints that graphic; both callers apply
    /// Sliced first.
    /// </summary>
    private static Button Clickable(UiNode node, Action onClick)
    {
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = node.Get<Image>();
        button.Colors = ButtonColors;
        button.OnClick.AddListener(() => onClick());
        return button;
    }
}
