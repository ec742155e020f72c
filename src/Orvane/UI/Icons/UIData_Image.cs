namespace Orvane.UI;

/// <summary>A marker of image layout data with no fields and no behaviour.</summary>
public class UIData_Image : UIData_RectTransform
{
}
