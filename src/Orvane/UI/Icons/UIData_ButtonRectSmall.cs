namespace Orvane.UI;

/// <summary>A marker of small-button layout data with no fields and no behaviour.</summary>
public class UIData_ButtonRectSmall : UIData_Button
{
}
