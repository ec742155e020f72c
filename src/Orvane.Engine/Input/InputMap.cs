namespace Orvane.Engine;

/// <summary>
/// The input configuration: the one table that gives every named axis and button its physical source on the first
/// game pad and its keyboard keys.
/// </summary>
/// <remarks>
/// The eight axes that the pad driver reads carry the roles their readers give them, not the ones their names
/// suggest: "DpadX" and "DpadY" are the L2 and R2 triggers, "L2" is the right stick's vertical, "R2" the d-pad's
/// horizontal and "RightStickY" the d-pad's vertical; vertical axes of this set grow downward. The hard-key axes
/// ("DirectionKeyX/Y", "LeftPadX/Y", "RightPadX/Y") grow right and up. Joystick buttons 0–9 are A, B, X, Y, left
/// and right shoulder, back, start, left and right stick press. Keyboard: arrows drive the d-pad axes; Z, Enter and
/// Space are button 0, X and Backspace button 1, A button 2, S button 3, Q button 4, W button 5, L the L2 trigger, E the
/// R2 trigger (none while a text field has the keyboard). Escape is the back key and is read as a key, not through this table.
/// </remarks>
public static class InputMap
{
    private const float Stick = 0.15f, Trigger = 0.05f;

    /// <summary>The named axes.</summary>
    public static readonly IReadOnlyList<AxisBinding> Axes = new AxisBinding[]
    {
        new("DpadX", PadSource.LeftTrigger, 1f, Trigger, Key.None, Key.L),
        new("DpadY", PadSource.RightTrigger, 1f, Trigger, Key.None, Key.E),
        new("LeftStickX", PadSource.LeftStickX, 1f, Stick, Key.None, Key.None),
        new("LeftStickY", PadSource.LeftStickY, -1f, Stick, Key.None, Key.None),
        new("RightStickX", PadSource.RightStickX, 1f, Stick, Key.None, Key.None),
        new("L2", PadSource.RightStickY, -1f, Stick, Key.None, Key.None),
        new("R2", PadSource.DpadX, 1f, 0f, Key.Left, Key.Right),
        new("RightStickY", PadSource.DpadY, -1f, 0f, Key.Up, Key.Down),
        new("DirectionKeyX", PadSource.DpadX, 1f, 0f, Key.Left, Key.Right),
        new("DirectionKeyY", PadSource.DpadY, 1f, 0f, Key.Down, Key.Up),
        new("LeftPadX", PadSource.LeftStickX, 1f, Stick, Key.None, Key.None),
        new("LeftPadY", PadSource.LeftStickY, 1f, Stick, Key.None, Key.None),
        new("RightPadX", PadSource.RightStickX, 1f, Stick, Key.None, Key.None),
        new("RightPadY", PadSource.RightStickY, 1f, Stick, Key.None, Key.None),
    };

    /// <summary>Joystick buttons by index (0–9).</summary>
    public static readonly IReadOnlyList<ButtonBinding> JoystickButtons = new ButtonBinding[]
    {
        new("0", 0, PadButton.A, PadSource.None, new[] { Key.Z, Key.Enter, Key.Space }),
        new("1", 1, PadButton.B, PadSource.None, new[] { Key.X, Key.Backspace }),
        new("2", 2, PadButton.X, PadSource.None, new[] { Key.A }),
        new("3", 3, PadButton.Y, PadSource.None, new[] { Key.S }),
        new("4", 4, PadButton.LeftShoulder, PadSource.None, new[] { Key.Q }),
        new("5", 5, PadButton.RightShoulder, PadSource.None, new[] { Key.W }),
        new("6", 6, PadButton.Back, PadSource.None, Array.Empty<Key>()),
        new("7", 7, PadButton.Start, PadSource.None, Array.Empty<Key>()),
        new("8", 8, PadButton.LeftStick, PadSource.None, Array.Empty<Key>()),
        new("9", 9, PadButton.RightStick, PadSource.None, Array.Empty<Key>()),
    };

    /// <summary>The named hard keys; the triggers count as held beyond half travel.</summary>
    public static readonly IReadOnlyList<ButtonBinding> Buttons = new ButtonBinding[]
    {
        new("A", 0, PadButton.A, PadSource.None, JoystickButtons[0].Keys),
        new("B", 1, PadButton.B, PadSource.None, JoystickButtons[1].Keys),
        new("X", 2, PadButton.X, PadSource.None, JoystickButtons[2].Keys),
        new("Y", 3, PadButton.Y, PadSource.None, JoystickButtons[3].Keys),
        new("L1", 4, PadButton.LeftShoulder, PadSource.None, JoystickButtons[4].Keys),
        new("R1", 5, PadButton.RightShoulder, PadSource.None, JoystickButtons[5].Keys),
        new("SELECT", 6, PadButton.Back, PadSource.None, Array.Empty<Key>()),
        new("START", 7, PadButton.Start, PadSource.None, Array.Empty<Key>()),
        new("L3", 8, PadButton.LeftStick, PadSource.None, Array.Empty<Key>()),
        new("R3", 9, PadButton.RightStick, PadSource.None, Array.Empty<Key>()),
        new("L2", -1, PadButton.Guide, PadSource.LeftTrigger, Array.Empty<Key>()),
        new("R2", -1, PadButton.Guide, PadSource.RightTrigger, Array.Empty<Key>()),
    };

    /// <summary>Number of joystick buttons by index.</summary>
    public const int JoystickButtonCount = 10;

    /// <summary>The binding of a named axis, or null for an unknown name.</summary>
    public static AxisBinding? FindAxis(string name)
    {
        for (int i = 0; i < Axes.Count; i++) if (string.Equals(Axes[i].Name, name, StringComparison.Ordinal)) return Axes[i];
        return null;
    }

    /// <summary>The binding of a named hard key, or null for an unknown name.</summary>
    public static ButtonBinding? FindButton(string name)
    {
        for (int i = 0; i < Buttons.Count; i++) if (string.Equals(Buttons[i].Name, name, StringComparison.Ordinal)) return Buttons[i];
        return null;
    }

    /// <summary>The value of an axis in a frame: the pad's (past its dead zone) or, when the pad rests, the keys'.</summary>
    public static float Read(in AxisBinding a, InputFrame f, bool keys)
    {
        var pad = f.Pads[0];
        float v = pad.Connected ? pad.Read(a.Source) : 0f;
        if (MathF.Abs(v) <= a.DeadZone || !float.IsFinite(v)) v = 0f;
        v = Math.Clamp(v * a.Sign, -1f, 1f);
        if (v == 0f && keys)
        {
            bool positive = a.PositiveKey != Key.None && f.Keys[(int)a.PositiveKey];
            bool negative = a.NegativeKey != Key.None && f.Keys[(int)a.NegativeKey];
            // two opposite arrows held do not cancel: left wins over right and up over down
            if (positive && negative) v = a.NegativeKey is Key.Left or Key.Up ? -1f : a.PositiveKey is Key.Left or Key.Up ? 1f : 0f;
            else if (positive) v = 1f;
            else if (negative) v = -1f;
        }
        return v;
    }

    /// <summary>Whether a button is held in a frame (its pad button, trigger or one of its keys).</summary>
    public static bool Read(in ButtonBinding b, InputFrame f, bool keys)
    {
        var pad = f.Pads[0];
        if (pad.Connected)
        {
            if (b.Trigger != PadSource.None ? pad.Read(b.Trigger) > 0.5f : pad.IsDown(b.Button)) return true;
        }
        if (keys)
        {
            foreach (var k in b.Keys) if (f.Keys[(int)k]) return true;
        }
        return false;
    }
}
