using System.Globalization;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>What the menu's recycling lists share: the row button's select index and drag, and the master lookups of
/// a row.</summary>
internal static class MenuScrollListRows
{
    /// <summary>The row's button reports the value as its select index, and a drag begun on it scrolls the list.</summary>
    public static void BindButton(ScrollListController list, GameObject row, int select)
    {
        var button = row.GetComponent<ButtonScrollList>() ?? row.GetComponentInChildren<ButtonScrollList>(true);
        if (button == null) return;
        button.SelectIndex = select;
        list.SetDragEvent(button);
    }

    public static void SetText(GameObject row, string path, string value)
    {
        if (row.Transform.Find(path)?.GameObject.GetComponent<Text>() is { } t) t.Value = value;
    }

    public static void SetShown(GameObject row, string path, bool shown)
    {
        if (row.Transform.Find(path)?.GameObject is { } go) go.SetActive(shown);
    }

    private static string? Cell(string?[,]? table, int row, int col) =>
        table != null && row >= 0 && row < table.GetLength(0) && col < table.GetLength(1) ? table[row, col] : null;

    public static string SkillName(int id) => Cell(LoadDataManager.Instance?.m_skill_s, id, LoadDataManager.SKILL_S_NAME) ?? "";

    public static string SkillSp(int id)
    {
        var t = LoadDataManager.Instance?.m_skill_i;
        int sp = t != null && id >= 0 && id < t.GetLength(0) ? t[id, LoadDataManager.SKILL_I_SP] : 0;
        return sp.ToString(CultureInfo.InvariantCulture);
    }

    public static string PassiveName(int id) => Cell(LoadDataManager.Instance?.m_passive_s, id, 0) ?? "";
}
