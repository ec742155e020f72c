namespace Orvane.Menu;

/// <summary>The order in which a group's elements come in.</summary>
public enum eChildUIOrderType
{
    All = 0,
    Normal = 1,
    Reverse = 2,
    Center = 3,
    BothEnds = 4,
    Random = 5,
}
