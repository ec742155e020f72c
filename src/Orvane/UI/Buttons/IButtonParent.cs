using Orvane.Engine;

namespace Orvane.UI;

/// <summary>A parent that watches whether the buttons beneath it animate; it collects them on its first frame.</summary>
public class IButtonParent : Behaviour
{
    /// <summary>The watched items, depth first, active ones only, its own object included.</summary>
    public IButtonAnimation[] ButtonDatas = Array.Empty<IButtonAnimation>();

    protected override void Start()
    {
        ButtonDatas = GetComponentsInChildren<IButtonAnimation>();
    }
}
