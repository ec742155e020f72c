namespace Orvane.UI;

/// <summary>How a hard key is read: released this frame, pressed this frame, or held.</summary>
public enum eHardKeyInput
{
    Up = 0,
    Down = 1,
    Hold = 2,
}
