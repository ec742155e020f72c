using Orvane.Engine;

namespace Orvane.UI;

/// <summary>A marker component of fading UI with no fields and no behaviour.</summary>
public class UIFadeSetting : Behaviour
{
}
