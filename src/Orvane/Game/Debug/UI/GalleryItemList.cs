using System.Globalization;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Menu;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>The gallery's recycling list of numbered items: more items than nodes make it a bounded recycling list.</summary>
public class GalleryItemList : ScrollListController
{
    public int ItemCount = 1000;
    public bool Japanese;

    /// <summary>Node fills since the list was built (the benchmark reads it).</summary>
    public int Fills;

    private string[] _labels = Array.Empty<string>();

    public override void SetNodeCreateLength(int id)
    {
        if (ItemCount > SelfData.NodeLength)
        {
            NodeLimitLength = ItemCount;
            CreateLength = SelfData.NodeLength;
            SelfData.ListType = eListType.LimitScroll_NodeLimit;
        }
        else
        {
            CreateLength = ItemCount;
            SelfData.ListType = eListType.LimitScroll;
        }
        // the texts are made once, so that scrolling makes no garbage
        string prefix = Japanese ? "項目 " : "Item ";
        _labels = new string[ItemCount];
        for (int i = 0; i < ItemCount; i++)
            _labels[i] = prefix + (i + 1).ToString(CultureInfo.InvariantCulture);
    }

    public override void SetNodeUnique(int index, GameObject node)
    {
        Fills++;
        if ((uint)index >= (uint)_labels.Length)
            return;
        if (node.Transform.FindChild("Text")?.GameObject.GetComponent<Text>() is { } text)
            text.Value = _labels[index];
        if (node.GetComponent<ButtonScrollList>() is { } button)
        {
            button.SelectIndex = index;
            SetDragEvent(button);
        }
    }
}
