using Vector2 = System.Numerics.Vector2;
using System.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Orvane.Engine.MonoGame;

/// <summary>The window's keyboard, mouse and typed text as an engine input source. Mouse positions are turned from
/// window pixels (origin top-left, y down) into screen pixels of the letterboxed picture (origin lower-left, y up),
/// here and nowhere else.</summary>
internal sealed class MonoGameInput : IInputSource
{
    private static readonly (XnaKeys Xna, Key Engine)[] _keyMap = BuildKeyMap();
    private static readonly Dictionary<XnaKeys, Key> _keyLookup = _keyMap.ToDictionary(m => m.Xna, m => m.Engine);
    private readonly KeyLatch _latch = new();
    private readonly StringBuilder _typed = new();
    private int _lastWheel;
    private bool _wheelKnown;

    /// <summary>Where the picture sits in the window (window pixels).</summary>
    public Rectangle Viewport { get; set; } = new(0, 0, 1280, 720);

    /// <summary>The size of the engine's screen in pixels.</summary>
    public Point ScreenSize { get; set; } = new(1280, 720);

    /// <summary>False while the window has no focus: keys and buttons then read as up.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Keeps a character typed into the window (text input event); control characters other than
    /// backspace are dropped.</summary>
    public void OnTextInput(char character)
    {
        if (character == '\b' || !char.IsControl(character)) _typed.Append(character);
    }

    /// <summary>Notes a key that went down (window key event), so one pressed and released between two frames
    /// is seen.</summary>
    public void OnKeyDown(XnaKeys key)
    {
        if (_keyLookup.TryGetValue(key, out var k)) _latch.Press(k);
    }

    public void Sample(InputFrame frame, int frameCount)
    {
        var mouse = Mouse.GetState();
        frame.MousePresent = true;
        frame.MousePosition = ToScreen(mouse.X, mouse.Y);
        if (_wheelKnown) frame.MouseWheel = new Vector2(0, (mouse.ScrollWheelValue - _lastWheel) / 120f);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
        if (_typed.Length > 0)
        {
            frame.Text.Append(_typed);
            _typed.Clear();
        }
        if (!Focused)
        {
            frame.Focused = false;
            _latch.Clear();
            return;
        }
        frame.MouseButtons[0] |= mouse.LeftButton == ButtonState.Pressed;
        frame.MouseButtons[1] |= mouse.RightButton == ButtonState.Pressed;
        frame.MouseButtons[2] |= mouse.MiddleButton == ButtonState.Pressed;
        var keyboard = Keyboard.GetState();
        foreach (var (xna, key) in _keyMap)
            if (keyboard.IsKeyDown(xna)) frame.SetKey(key);
        _latch.ApplyTo(frame);
    }

    /// <summary>A window pixel as a screen pixel of the engine (y flipped, letterbox offset and scale removed).</summary>
    public Vector2 ToScreen(int windowX, int windowY) =>
        WindowMapping.ToScreen(windowX, windowY, new Rect(Viewport.X, Viewport.Y, Viewport.Width, Viewport.Height), ScreenSize.X, ScreenSize.Y);

    private static (XnaKeys, Key)[] BuildKeyMap()
    {
        var map = new List<(XnaKeys, Key)>();
        for (var i = 0; i < 26; i++) map.Add((XnaKeys.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
        {
            map.Add((XnaKeys.D0 + i, Key.Digit0 + i));
            map.Add((XnaKeys.NumPad0 + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++) map.Add((XnaKeys.F1 + i, Key.F1 + i));
        map.AddRange(new (XnaKeys, Key)[]
        {
            (XnaKeys.Up, Key.Up), (XnaKeys.Down, Key.Down), (XnaKeys.Left, Key.Left), (XnaKeys.Right, Key.Right),
            (XnaKeys.Enter, Key.Enter), (XnaKeys.Escape, Key.Escape), (XnaKeys.Space, Key.Space),
            (XnaKeys.Tab, Key.Tab), (XnaKeys.Back, Key.Backspace),
            (XnaKeys.LeftShift, Key.LeftShift), (XnaKeys.RightShift, Key.RightShift),
            (XnaKeys.LeftControl, Key.LeftControl), (XnaKeys.RightControl, Key.RightControl),
            (XnaKeys.LeftAlt, Key.LeftAlt), (XnaKeys.RightAlt, Key.RightAlt),
        });
        return map.ToArray();
    }
}
