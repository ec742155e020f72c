using System.Numerics;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// The set-up of a recycling node list. <see cref="ListType"/> is changed by the lists at run time, in memory, and is
/// then shared by every list holding this record; the shipped file is never written.
/// </summary>
public class ScrollListSetting : SettingsRecord
{
    public ScrollListController.eListType ListType = ScrollListController.eListType.LimitScroll;
    public int NodeLength = 10;
    public int RowCount = 1;
    public ScrollListController.eScrollDirection ScrollDirection = ScrollListController.eScrollDirection.Vertical;
    public float ScrollSpeed = 0.0001f;
    public float LimitScrollUpRate = 0.5f;
    public float LimitScrollDownRate = 0.5f;
    public int NodeHideCount = 2;
    public RectOffset LayoutPadding;
    public Vector2 LayoutCellSize;
    public Vector2 LayoutSpacing;
    public TextAnchor LayoutChildAlignment = TextAnchor.UpperLeft;
}
