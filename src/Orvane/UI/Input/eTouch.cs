namespace Orvane.UI;

/// <summary>The pointer flags of <see cref="MultiTouchManager"/> (a bit set; Touch and Release are query values only).</summary>
[Flags]
public enum eTouch
{
    None = 0,
    Began = 1,
    Touch_Move = 2,
    Touch_Stop = 4,
    Ended = 8,
    Click = 16,
    Cancel = 32,
    Touch = 64,
    Release = 128,
}
