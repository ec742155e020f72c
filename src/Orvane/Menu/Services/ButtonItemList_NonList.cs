using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>A list button outside a scroll list: as <see cref="ButtonItemList"/>, and it can be pressed from code.</summary>
public class ButtonItemList_NonList : ButtonController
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

    /// <summary>Presses the button from code, without its sound.</summary>
    public void RequestStatePush() => ButtonItemListControll.Press(this, SelfEvent, ListCtrl);
}
