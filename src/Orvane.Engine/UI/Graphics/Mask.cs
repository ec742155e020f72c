namespace Orvane.Engine.UI;

/// <summary>Clips the children of its object to its rectangle; its own graphic is drawn unless hidden.</summary>
/// <remarks>Clipping is by the rectangle's screen bounds (the backend's scissor), not by the graphic's shape.</remarks>
public sealed class Mask : Behaviour
{
    private bool _show = true;

    /// <summary>Whether the object's own graphic is drawn.</summary>
    public bool ShowMaskGraphic { get => _show; set { if (_show == value) return; _show = value; UiChanges.Touch(this); } }
}
