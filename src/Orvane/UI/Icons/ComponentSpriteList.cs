using Orvane.Engine;

namespace Orvane.UI;

/// <summary>The sprites a window or widget carries (the looks of its buttons), set by its layout.</summary>
public class ComponentSpriteList : Behaviour
{
    public Sprite?[] spriteList = Array.Empty<Sprite?>();
}
