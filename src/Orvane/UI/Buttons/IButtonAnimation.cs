using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>A button or image that an arrow parent watches.</summary>
public interface IButtonAnimation
{
    /// <summary>Whether the item is animating now.</summary>
    bool CheckNowAnimationProc();

    /// <summary>The item's image.</summary>
    Image? GetImageComponent();
}
