/*
 * Gives the list a row count chosen by type and labels each row with its index.
 * SetNodeCreateLength comes first, since SetNodeUnique reads the SelfType it stores to decide
 * whether to hide the icon.
 */
using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>A recycling list of quest rows with a fixed placeholder label (50, 15 or 100 rows by type).</summary>
public class QuestScrollList : ScrollListController
{
    public const string PLACEHOLDER = " クエスト名１２文字○○○";

    public int SelfType;

    public override void SetNodeCreateLength(int type)
    {
        SelfType = type;
        SetRowLength(type switch { 1 => 50, 2 => 15, _ => 100 });
    }

    public override void SetNodeUnique(int index, GameObject node)
    {
        var button = node.GetComponent<ButtonScrollList>() ?? node.GetComponentInChildren<ButtonScrollList>(true);
        // The number is the zero-based index, so the first row starts with "No.0".
        if (button?.GameObject.GetComponentInChildren<Text>(true) is { } text) text.Value = "No." + index.ToString(CultureInfo.InvariantCulture) + PLACEHOLDER;
        MenuScrollListRows.BindButton(this, node, index);
        if (SelfType == 0) MenuScrollListRows.SetShown(node, "Icon", false);
    }
}
