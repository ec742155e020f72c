namespace Orvane.UI;

/// <summary>A marker of button layout data with no fields and no behaviour.</summary>
public class UIData_Button : UIData_RectTransform
{
}
