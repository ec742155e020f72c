using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>A plain arrow image that an arrow parent swings; it never pauses.</summary>
public class ImageArrowTarget : Behaviour, IButtonAnimation
{
    public bool CheckNowAnimationProc() => false;

    public Image? GetImageComponent() => GetComponent<Image>();
}
