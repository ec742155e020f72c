namespace Orvane.UI;

/// <summary>A marker of text layout data with no fields and no behaviour.</summary>
public class UIData_Text : UIData_RectTransform
{
}
