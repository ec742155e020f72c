namespace Orvane.Field;

/// <summary>Who a player-side character is.</summary>
public enum eCharacterKind
{
    Main = 0,
    Sub = 1,
    Non = 2,
    Object = 3,
}
