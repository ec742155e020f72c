namespace Orvane.Engine;

/// <summary>Keys that went down since the last sample: a key pressed and released between two frames still reads
/// as held for one frame, so a quick tap always counts.</summary>
public sealed class KeyLatch
{
    private readonly bool[] _pressed = new bool[InputFrame.KeyCount];

    /// <summary>Notes a key that went down (a window's key event).</summary>
    public void Press(Key key)
    {
        int i = (int)key;
        if ((uint)i < (uint)_pressed.Length && key != Key.None) _pressed[i] = true;
    }

    /// <summary>Forgets the keys noted (the window lost the focus).</summary>
    public void Clear() => Array.Clear(_pressed);

    /// <summary>Marks every key noted since the last call as held in the frame, and forgets them.</summary>
    public void ApplyTo(InputFrame frame)
    {
        for (int i = 0; i < _pressed.Length; i++)
        {
            if (!_pressed[i]) continue;
            frame.SetKey((Key)i);
            _pressed[i] = false;
        }
    }
}
