using Orvane.Engine.UI;

namespace Orvane.Menu;

/// <summary>A list button inside a scroll list: a press runs its action, slides the column's highlight to it and
/// plays its sound (not held back during a fade).</summary>
public class ButtonItemList : ButtonScrollList
{
    public ButtonItemListControll? ListCtrl;

    protected override void Start()
    {
        base.Start();
        ListCtrl = ButtonItemListControll.Above(this);
    }

    public override void ButtonProc()
    {
        if (ButtonItemListControll.Press(this, SelfEvent, ListCtrl)) PlaySE();
    }
}
