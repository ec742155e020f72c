using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>Hands its image to the pulsing-colour service for as long as it lives.</summary>
public class ImageFlashEntry : Behaviour
{
    /// <summary>The flash setting kind (an index into the flash manager's settings).</summary>
    public int EntryFlashKind;

    protected override void Start() => FlashManager.Instance?.AddImage(GetComponent<Image>(), EntryFlashKind);

    protected override void OnDestroy() => FlashManager.Instance?.RemoveImage(GetComponent<Image>());
}
