namespace Orvane.Field;

/// <summary>Where a map effect record is created.</summary>
public enum eEffectCreateKind
{
    Player = 0,
    Map = 1,
}
