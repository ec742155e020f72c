using Orvane.Engine;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>Reads the gallery's press events from the press record each frame and shows them.</summary>
public class GalleryEvents : Behaviour
{
    public ButtonGalleryScene? Scene;

    protected override void Update()
    {
        var ui = UIManager.Instance;
        if (ui == null || Scene == null)
            return;
        int index = ui.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None);
        if (index >= 0)
            Scene.ShowEvent(index);
    }
}
