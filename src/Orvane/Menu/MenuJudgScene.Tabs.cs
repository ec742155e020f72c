using System.Globalization;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Menu;

/// <summary>The tab rows of the judgment, item, help and log screens: the active tab at full opacity, the others
/// dimmed, the row's cursor shown while the row itself has the focus, and the judgment tabs' case counts.</summary>
public partial class MenuJudgScene
{
    /// <summary>The judgment screen's tab cursor (the other rows use the cursor list).</summary>
    public GameObject? goCanvasJudgTabCursor;

    private static readonly (int Canvas, string Path, int Tabs, int Cursor)[] _tabRows =
    {
        (MENU_JUDG, "Panel_1/PanelMenuJudgTab/ButtonTab", 4, -1),
        (MENU_ITEM, "Panel_1/PanelMenuItemTab/ButtonTab", 4, CUR_LIST_ITEM_TAB),
        (MENU_HELP, "Panel_1/PanelMenuHelpTab/ButtonTab", 4, CUR_LIST_HELP_TAB),
        (MENU_LOG, "Panel_1/PanelMenuLogTab/ButtonTab", 3, CUR_LIST_LOG_TAB),
    };

    /// <summary>Shows tab activeNo of row type as active (a negative one: the row has the focus, every tab lit and the
    /// row's cursor shown).</summary>
    public void MenuTabChangeActive(int type, int activeNo)
    {
        if (type < 0 || type >= _tabRows.Length) return;
        var row = _tabRows[type];
        var canvas = goCanvasList[row.Canvas]?.Transform;
        for (int i = 0; i < row.Tabs; i++)
        {
            var tab = canvas?.Find(row.Path + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (tab?.Find("Text")?.GameObject.GetComponent<Text>() is not { } text) continue;
            var colour = text.Color with { a = activeNo < 0 || activeNo == i ? 1f : 0.5f };
            text.Color = colour;
            if (type != 0 || tab.Find("TextNum")?.GameObject.GetComponent<Text>() is not { } num) continue;
            num.Color = colour;
            if (i >= 1)
                num.Value = "(" + (LoadDataManager.Instance?.JudgeData_GetEnableCount(i + 1) ?? 0).ToString(CultureInfo.InvariantCulture) + ")";
        }
        var cursor = type == 0 ? goCanvasJudgTabCursor : Cursor(row.Cursor);
        if (cursor?.GetComponent<Image>() is { } image) image.Enabled = activeNo < 0;
    }

    public void MenuJudg_TabChangeActive(int activeNo) => MenuTabChangeActive(0, activeNo);
    public void MenuItem_TabChangeActive(int activeNo) => MenuTabChangeActive(1, activeNo);
    public void MenuHelp_TabChangeActive(int activeNo) => MenuTabChangeActive(2, activeNo);
    public void MenuLog_TabChangeActive(int activeNo) => MenuTabChangeActive(3, activeNo);
}
