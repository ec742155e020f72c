namespace Orvane.UI;

/// <summary>A marker of layout data with no fields and no behaviour.</summary>
public class UIData_RectTransform
{
}
