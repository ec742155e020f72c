/*
 * Stateless lookups from a map's type to fixed settings, each deciding on its own, so a newly
 * added type must be considered in every method.
 */
namespace Orvane.Field;

/// <summary>Per-map-type parameters applied to the hero and the camera; a value outside the three types gives 0
/// (and false for the followers, true for the footsteps).</summary>
public static class eMapTypeExtension
{
    /// <summary>
    /// Stays above GetPlayerMoveSpeedMin for each named type: 0.9 against 0.5 in Town and Dungeon,
    /// 0.5 against 0.3 on Field.
    /// </summary>
    public static float GetPlayerMoveSpeedMax(this MapDataObject.eMapType type) => type switch
    {
        MapDataObject.eMapType.Town or MapDataObject.eMapType.Dungeon => 0.9f,
        MapDataObject.eMapType.Field => 0.5f,
        _ => 0f,
    };

    public static float GetPlayerMoveSpeedMin(this MapDataObject.eMapType type) => type switch
    {
        MapDataObject.eMapType.Town or MapDataObject.eMapType.Dungeon => 0.5f,
        MapDataObject.eMapType.Field => 0.3f,
        _ => 0f,
    };

    public static float GetCameraZoom(this MapDataObject.eMapType type) => type switch
    {
        MapDataObject.eMapType.Town or MapDataObject.eMapType.Dungeon => 3.5f,
        MapDataObject.eMapType.Field => 4.0f,
        _ => 0f,
    };

    public static float GetPlayerScale(this MapDataObject.eMapType type) => type switch
    {
        MapDataObject.eMapType.Town or MapDataObject.eMapType.Dungeon => 1.0f,
        MapDataObject.eMapType.Field => 0.75f,
        _ => 0f,
    };

    /// <summary>
    /// Ignores the type, so Town, Dungeon and Field all answer false.
    /// </summary>
    public static bool GetSubPlayerShow(this MapDataObject.eMapType type) => false;

    /// <summary>
    /// Decides by exclusion: Field alone is silent, so an added type gets footsteps unless it is
    /// ruled out here.
    /// </summary>
    public static bool GetStepSeEnable(this MapDataObject.eMapType type) => type != MapDataObject.eMapType.Field;
}
