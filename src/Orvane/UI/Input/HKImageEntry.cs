using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>A highlight image of a hard-key group: hidden and out of the pointer's way from its first frame, shown and
/// hidden by its event bindings, optionally flashing through the flash manager.</summary>
public class HKImageEntry : Behaviour
{
    public Image? SelfImage;
    public eHardKeyButtonKind HardKeyGroup = eHardKeyButtonKind.None;
    public int HardKeyGroupIndex = -1;
    public bool IsEntryFlash;

    /// <summary>The flash look: an index into the flash manager's settings list.</summary>
    public int FlashKind;

    public bool IsHardKeyEntry;
    public bool IsFlashEntryed;

    protected override void Start()
    {
        if (IsEntryFlash)
            EntryFlashManager();
        if (SelfImage != null)
        {
            SelfImage.Enabled = false;
            SelfImage.RaycastTarget = false;
        }
    }

    protected override void OnDestroy()
    {
        RemoveFlashManager(true);
        if (IsHardKeyEntry && HardKeyGroup >= 0)
        {
            IsHardKeyEntry = false;
            RemoveHardKeyGroup();
        }
    }

    public void OnImageEnter()
    {
        if (SelfImage != null)
            SelfImage.Enabled = true;
    }

    public void OnImageExit()
    {
        if (SelfImage != null)
            SelfImage.Enabled = false;
    }

    /// <summary>Registers the image with the flash manager once.</summary>
    public void EntryFlashManager()
    {
        if (IsFlashEntryed || SelfImage == null || FlashManager.Instance is not { } flash)
            return;
        flash.AddImage(SelfImage, FlashKind);
        IsFlashEntryed = true;
    }

    /// <summary>Unregisters the image from the flash manager when it is registered.</summary>
    public void RemoveFlashManager(bool isDestroy)
    {
        if (!IsFlashEntryed)
            return;
        FlashManager.Instance?.RemoveImage(SelfImage);
        IsFlashEntryed = false;
    }

    /// <summary>Removes this image's group from the manager.</summary>
    public void RemoveHardKeyGroup() => HardKeyManager.Instance?.RemoveImageGroup((int)HardKeyGroup);
}
