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
        ListCtrl = Transform.Parent?.GameObject.GetComponentInParent<ButtonItemListControll>(includeInactive: true);
    }

    public override void ButtonProc()
    {
        if (SelfEvent == null) return;
        SelfEvent();
        ListCtrl?.RequestMove(GetComponent<Image>());
        PlaySE();
    }

    /// <summary>Presses the button from code, without its sound.</summary>
    public void RequestStatePush()
    {
        if (SelfEvent == null) return;
        SelfEvent();
        ListCtrl?.RequestMove(GetComponent<Image>());
    }
}
