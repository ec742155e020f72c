namespace Orvane.Menu;

/// <summary>The animation kinds of a child UI group, one bit each.</summary>
[Flags]
public enum eChildUIProcType
{
    Fading = 1,
    Scaling = 2,
    Moving_Up = 4,
    Moving_Down = 8,
    Moving_Right = 16,
    Moving_Left = 32,
}
