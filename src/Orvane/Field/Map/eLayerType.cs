namespace Orvane.Field;

/// <summary>Kind of a tile layer; only Ground layers collide.</summary>
public enum eLayerType
{
    Ground = 0,
    Overlay = 1,
    Objects = 2,
    FogOfWar = 3,
}
