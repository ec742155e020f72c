namespace Orvane.Field;

/// <summary>Depth layer kind of a field object (base z and range in the object-layer rule).</summary>
public enum eObjectLayerKind
{
    None = 0,
    Default = 1,
    OverlayTopOverMap = 2,
    OverlayTopUnderMap = 3,
    OverlayOverMap = 4,
    OverlayUnderMap = 5,
    GroundOverlayOverMap = 6,
    GroundOverlayUnderMap = 7,
    GroundOverMap = 8,
    GroundUnderMap = 9,
}
