using System.Globalization;
using System.Numerics;

namespace Orvane.Engine;

/// <summary>A scripted input source for headless runs: timed key, mouse, tap, drag, pad and text events applied at their frame.</summary>
/// <remarks>
/// Text form, one event per line; blank lines and lines starting with '#' are skipped; frame numbers count from 1
/// (the first frame stepped), and an event at frame N is seen by the updates of frame N:
/// <code>
/// 12 keydown Enter        key held from frame 12
/// 13 keyup Enter          released at frame 13
/// 20 key Space            pressed at 20, released at 21
/// 30 mousemove 640 360    pointer to (640, 360) pixels, origin lower-left
/// 31 mousedown left       button left|right|middle or 0|1|2, optionally followed by x y
/// 32 mouseup left 640 360
/// 40 click 100 200        left button down at 40 and up at 41, at (100, 200)
/// 50 wheel -1             wheel notches in that frame
/// 60 text こんにちは       text typed in that frame (the rest of the line; quotes are optional)
/// 70 tap 100 200          the same as click
/// 80 drag 100 200 100 500 10   press at the first point, move to the second over 10 frames, release a frame later
/// 90 paddown a            pad button held (a b x y lb rb back start ls rs up down left right, or joystick index 0–9)
/// 91 padup a              released
/// 92 pad a                pressed at 92, released at 93
/// 95 padaxis lefty -1     physical pad value: leftx lefty rightx righty (up positive) lt rt (0..1)
/// 96 padconnect Name      a pad with that name is plugged in (the first pad event plugs one in when none was)
/// 97 paddisconnect        the pad is unplugged
/// </code>
/// A malformed line is logged with its line number and skipped.
/// </remarks>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<ScriptedInputEvent> _events = new();
    private readonly bool[] _keys = new bool[InputFrame.KeyCount];
    private readonly bool[] _buttons = new bool[InputFrame.MouseButtonCount];
    private Vector2 _mouse;
    private bool _mouseSeen;
    private readonly GamePadFrame _pad = new();
    private bool _padSeen;
    private int _next;
    private bool _sorted = true;

    /// <summary>Played events are let go once they make up most of the list, so a long scripted run holds only a
    /// bounded backlog.</summary>
    private const int PlayedKept = 256;

    /// <summary>The events, ordered by frame once sampling starts; those already played may have been let go.</summary>
    public IReadOnlyList<ScriptedInputEvent> Events => _events;

    /// <summary>Problems found while parsing, one text per skipped line.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>Adds an event.</summary>
    public ScriptedInput Add(ScriptedInputEvent e)
    {
        if (_events.Count > 0 && e.Frame < _events[^1].Frame) _sorted = false;
        _events.Add(e);
        return this;
    }

    /// <summary>Key held from the given frame.</summary>
    public ScriptedInput KeyDown(int frame, Key key) => Add(new(frame, ScriptedInputKind.KeyDown, key));

    /// <summary>Key released at the given frame.</summary>
    public ScriptedInput KeyUp(int frame, Key key) => Add(new(frame, ScriptedInputKind.KeyUp, key));

    /// <summary>Key pressed at the frame and released the frame after.</summary>
    public ScriptedInput KeyPress(int frame, Key key) => KeyDown(frame, key).KeyUp(frame + 1, key);

    /// <summary>Pointer moved at the frame.</summary>
    public ScriptedInput MouseMove(int frame, float x, float y) => Add(new(frame, ScriptedInputKind.MouseMove, Position: new(x, y), HasPosition: true));

    /// <summary>Mouse button pressed at the frame (at the current pointer position).</summary>
    public ScriptedInput MouseDown(int frame, int button = 0) => Add(new(frame, ScriptedInputKind.MouseDown, Button: button));

    /// <summary>Mouse button released at the frame.</summary>
    public ScriptedInput MouseUp(int frame, int button = 0) => Add(new(frame, ScriptedInputKind.MouseUp, Button: button));

    /// <summary>Left click at a position: down at the frame, up the frame after.</summary>
    public ScriptedInput Click(int frame, float x, float y)
    {
        Add(new(frame, ScriptedInputKind.MouseDown, Button: 0, Position: new(x, y), HasPosition: true));
        return Add(new(frame + 1, ScriptedInputKind.MouseUp, Button: 0, Position: new(x, y), HasPosition: true));
    }

    /// <summary>A tap (left click) at a position: down at the frame, up the frame after.</summary>
    public ScriptedInput Tap(int frame, float x, float y) => Click(frame, x, y);

    /// <summary>A drag with the left button: down at the start point at the frame, moved in equal steps to the end
    /// point over the following <paramref name="frames"/> frames, up at the end point one frame later.</summary>
    public ScriptedInput Drag(int frame, Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Add(new(frame, ScriptedInputKind.MouseDown, Button: 0, Position: from, HasPosition: true));
        for (int i = 1; i <= frames; i++)
            Add(new(frame + i, ScriptedInputKind.MouseMove, Position: Vector2.Lerp(from, to, i / (float)frames), HasPosition: true));
        return Add(new(frame + frames + 1, ScriptedInputKind.MouseUp, Button: 0, Position: to, HasPosition: true));
    }

    /// <summary>Pad button held from the frame.</summary>
    public ScriptedInput PadDown(int frame, PadButton button) => Add(new(frame, ScriptedInputKind.PadDown, PadButton: button));

    /// <summary>Pad button released at the frame.</summary>
    public ScriptedInput PadUp(int frame, PadButton button) => Add(new(frame, ScriptedInputKind.PadUp, PadButton: button));

    /// <summary>Pad button pressed at the frame and released the frame after.</summary>
    public ScriptedInput PadPress(int frame, PadButton button) => PadDown(frame, button).PadUp(frame + 1, button);

    /// <summary>A physical pad value from the frame on (sticks up positive, triggers 0..1).</summary>
    public ScriptedInput PadAxis(int frame, PadSource axis, float value) => Add(new(frame, ScriptedInputKind.PadAxis, Axis: axis, Value: value));

    /// <summary>A pad with the given name plugged in at the frame.</summary>
    public ScriptedInput PadConnect(int frame, string name) => Add(new(frame, ScriptedInputKind.PadConnect, Text: name));

    /// <summary>The pad unplugged at the frame.</summary>
    public ScriptedInput PadDisconnect(int frame) => Add(new(frame, ScriptedInputKind.PadDisconnect));

    /// <summary>Text typed at the frame.</summary>
    public ScriptedInput Type(int frame, string text) => Add(new(frame, ScriptedInputKind.Text, Text: text));

    /// <summary>Parses the text form; malformed lines are logged and skipped (see <see cref="Errors"/>).</summary>
    public static ScriptedInput Parse(string text, string sourceName = "input")
    {
        var s = new ScriptedInput();
        var lines = (text ?? "").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            string? error = s.ParseLine(line);
            if (error is not null)
            {
                string msg = $"{sourceName}:{n + 1}: {error}; line skipped: {line}";
                s.Errors.Add(msg);
                Log.Warn(msg);
            }
        }
        return s;
    }

    /// <summary>Reads and parses a file; a missing or unreadable file gives an empty script and a logged error.</summary>
    public static ScriptedInput FromFile(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e)
        {
            Log.Error($"Input file '{path}' could not be read: {e.Message}");
            var empty = new ScriptedInput();
            empty.Errors.Add(e.Message);
            return empty;
        }
        return Parse(text, Path.GetFileName(path));
    }

    private string? ParseLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) return "expected a frame number and an event";
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int frame) || frame < 0)
            return $"bad frame number '{parts[0]}'";
        string kind = parts[1].ToLowerInvariant();
        switch (kind)
        {
            case "keydown":
            case "keyup":
            case "key":
            {
                if (parts.Length != 3) return "expected one key name";
                if (!TryKey(parts[2], out var key)) return $"unknown key '{parts[2]}'";
                if (kind == "keydown") KeyDown(frame, key);
                else if (kind == "keyup") KeyUp(frame, key);
                else KeyPress(frame, key);
                return null;
            }
            case "mousemove":
            case "click":
            case "tap":
            {
                if (parts.Length != 4 || !TryFloat(parts[2], out float x) || !TryFloat(parts[3], out float y))
                    return "expected x and y";
                if (kind == "mousemove") MouseMove(frame, x, y); else Click(frame, x, y);
                return null;
            }
            case "drag":
            {
                if (parts.Length is not (6 or 7)) return "expected x0 y0 x1 y1, optionally followed by a frame count";
                if (!TryFloat(parts[2], out float x0) || !TryFloat(parts[3], out float y0) ||
                    !TryFloat(parts[4], out float x1) || !TryFloat(parts[5], out float y1)) return "bad x or y";
                int n = 10;
                if (parts.Length == 7 && (!int.TryParse(parts[6], NumberStyles.Integer, CultureInfo.InvariantCulture, out n) || n < 1 || n > 100_000))
                    return $"bad frame count '{parts[6]}'";
                Drag(frame, new(x0, y0), new(x1, y1), n);
                return null;
            }
            case "paddown":
            case "padup":
            case "pad":
            {
                if (parts.Length != 3) return "expected one pad button";
                if (!TryPadButton(parts[2], out var b)) return $"unknown pad button '{parts[2]}'";
                if (kind == "paddown") PadDown(frame, b); else if (kind == "padup") PadUp(frame, b); else PadPress(frame, b);
                return null;
            }
            case "padaxis":
            {
                if (parts.Length != 4) return "expected an axis and a value";
                if (!TryPadAxis(parts[2], out var a)) return $"unknown pad axis '{parts[2]}'";
                if (!TryFloat(parts[3], out float v)) return "bad axis value";
                PadAxis(frame, a, v);
                return null;
            }
            case "padconnect":
            {
                int at = line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length;
                PadConnect(frame, line[at..].Trim());
                return null;
            }
            case "paddisconnect":
                if (parts.Length != 2) return "expected nothing after paddisconnect";
                PadDisconnect(frame);
                return null;
            case "mousedown":
            case "mouseup":
            {
                if (parts.Length != 3 && parts.Length != 5) return "expected a button, optionally followed by x y";
                if (!TryButton(parts[2], out int button)) return $"unknown mouse button '{parts[2]}'";
                Vector2 pos = default;
                bool hasPos = false;
                if (parts.Length == 5)
                {
                    if (!TryFloat(parts[3], out float x) || !TryFloat(parts[4], out float y)) return "bad x or y";
                    pos = new(x, y);
                    hasPos = true;
                }
                Add(new(frame, kind == "mousedown" ? ScriptedInputKind.MouseDown : ScriptedInputKind.MouseUp, Button: button,
                    Position: pos, HasPosition: hasPos));
                return null;
            }
            case "wheel":
            {
                if (parts.Length != 3 || !TryFloat(parts[2], out float w)) return "expected a wheel amount";
                Add(new(frame, ScriptedInputKind.Wheel, Wheel: w));
                return null;
            }
            case "text":
            {
                int at = line.IndexOf(parts[1], StringComparison.Ordinal) + parts[1].Length;
                string t = line[at..].Trim();
                if (t.Length >= 2 && t[0] == '"' && t[^1] == '"') t = t[1..^1];
                Add(new(frame, ScriptedInputKind.Text, Text: t));
                return null;
            }
            default:
                return $"unknown event '{parts[1]}'";
        }
    }

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static bool TryKey(string s, out Key key)
    {
        if (s.Length == 1 && char.IsAsciiDigit(s[0])) { key = Key.Digit0 + (s[0] - '0'); return true; }
        switch (s.ToLowerInvariant())
        {
            case "return": key = Key.Enter; return true;
            case "esc": key = Key.Escape; return true;
            case "shift": key = Key.LeftShift; return true;
            case "ctrl": case "control": key = Key.LeftControl; return true;
            case "alt": key = Key.LeftAlt; return true;
        }
        return Enum.TryParse(s, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key) && !int.TryParse(s, out _);
    }

    private static bool TryPadButton(string s, out PadButton b)
    {
        if (s.Length == 1 && char.IsAsciiDigit(s[0])) { b = InputMap.JoystickButtons[s[0] - '0'].Button; return true; }
        switch (s.ToLowerInvariant())
        {
            case "a": b = PadButton.A; return true;
            case "b": b = PadButton.B; return true;
            case "x": b = PadButton.X; return true;
            case "y": b = PadButton.Y; return true;
            case "lb": b = PadButton.LeftShoulder; return true;
            case "rb": b = PadButton.RightShoulder; return true;
            case "back": b = PadButton.Back; return true;
            case "start": b = PadButton.Start; return true;
            case "ls": b = PadButton.LeftStick; return true;
            case "rs": b = PadButton.RightStick; return true;
            case "up": b = PadButton.DpadUp; return true;
            case "down": b = PadButton.DpadDown; return true;
            case "left": b = PadButton.DpadLeft; return true;
            case "right": b = PadButton.DpadRight; return true;
        }
        b = PadButton.A;
        return false;
    }

    private static bool TryPadAxis(string s, out PadSource a)
    {
        switch (s.ToLowerInvariant())
        {
            case "leftx": a = PadSource.LeftStickX; return true;
            case "lefty": a = PadSource.LeftStickY; return true;
            case "rightx": a = PadSource.RightStickX; return true;
            case "righty": a = PadSource.RightStickY; return true;
            case "lt": a = PadSource.LeftTrigger; return true;
            case "rt": a = PadSource.RightTrigger; return true;
        }
        a = PadSource.None;
        return false;
    }

    private static bool TryButton(string s, out int button)
    {
        switch (s.ToLowerInvariant())
        {
            case "0": case "left": button = 0; return true;
            case "1": case "right": button = 1; return true;
            case "2": case "middle": button = 2; return true;
        }
        button = 0;
        return false;
    }

    /// <inheritdoc />
    public void Sample(InputFrame frame, int frameCount)
    {
        if (!_sorted)
        {
            // Stable by frame: events of one frame keep the order they were given in. Only those still to come are
            // ordered, so an event added late for a past frame plays at once and none already played plays again.
            var ordered = _events.Skip(_next).Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
            _events.RemoveRange(_next, _events.Count - _next);
            _events.AddRange(ordered);
            _sorted = true;
        }
        Vector2 wheel = Vector2.Zero;
        while (_next < _events.Count && _events[_next].Frame <= frameCount)
        {
            var e = _events[_next++];
            if (e.HasPosition) { _mouse = e.Position; _mouseSeen = true; }
            switch (e.Kind)
            {
                case ScriptedInputKind.KeyDown: if (e.Key != Key.None) _keys[(int)e.Key] = true; break;
                case ScriptedInputKind.KeyUp: if (e.Key != Key.None) _keys[(int)e.Key] = false; break;
                case ScriptedInputKind.MouseDown: if ((uint)e.Button < (uint)_buttons.Length) _buttons[e.Button] = true; _mouseSeen = true; break;
                case ScriptedInputKind.MouseUp: if ((uint)e.Button < (uint)_buttons.Length) _buttons[e.Button] = false; break;
                case ScriptedInputKind.MouseMove: _mouseSeen = true; break;
                case ScriptedInputKind.Wheel: wheel.Y += e.Wheel; break;
                case ScriptedInputKind.Text: frame.Text.Append(e.Text); break;
                case ScriptedInputKind.PadDown: PlugPad(); _pad.Press(e.PadButton); break;
                case ScriptedInputKind.PadUp: PlugPad(); _pad.Buttons &= ~(1u << (int)e.PadButton); break;
                case ScriptedInputKind.PadAxis: PlugPad(); SetAxis(e.Axis, e.Value); break;
                case ScriptedInputKind.PadConnect: _padSeen = true; _pad.Connected = true; _pad.Name = e.Text ?? ""; break;
                case ScriptedInputKind.PadDisconnect: _padSeen = true; _pad.Clear(); break;
            }
        }
        if (_next > PlayedKept && _next * 2 > _events.Count)
        {
            _events.RemoveRange(0, _next);
            _next = 0;
        }
        for (int i = 1; i < _keys.Length; i++) if (_keys[i]) frame.Keys[i] = true;
        for (int i = 0; i < _buttons.Length; i++) if (_buttons[i]) frame.MouseButtons[i] = true;
        if (_mouseSeen)
        {
            frame.MousePosition = _mouse;
            frame.MousePresent = true;
        }
        frame.MouseWheel += wheel;
        if (_padSeen && _pad.Connected)
        {
            var p = frame.Pads[0];
            if (!p.Connected) p.CopyFrom(_pad);
            else
            {
                p.Buttons |= _pad.Buttons;
                if (_pad.LeftStick != Vector2.Zero) p.LeftStick = _pad.LeftStick;
                if (_pad.RightStick != Vector2.Zero) p.RightStick = _pad.RightStick;
                p.LeftTrigger = MathF.Max(p.LeftTrigger, _pad.LeftTrigger);
                p.RightTrigger = MathF.Max(p.RightTrigger, _pad.RightTrigger);
            }
        }
    }

    private void PlugPad()
    {
        if (_pad.Connected) return;
        _padSeen = true;
        _pad.Connected = true;
        if (_pad.Name.Length == 0) _pad.Name = "Scripted pad";
    }

    private void SetAxis(PadSource a, float v)
    {
        v = Math.Clamp(v, -1f, 1f);
        switch (a)
        {
            case PadSource.LeftStickX: _pad.LeftStick = _pad.LeftStick with { X = v }; break;
            case PadSource.LeftStickY: _pad.LeftStick = _pad.LeftStick with { Y = v }; break;
            case PadSource.RightStickX: _pad.RightStick = _pad.RightStick with { X = v }; break;
            case PadSource.RightStickY: _pad.RightStick = _pad.RightStick with { Y = v }; break;
            case PadSource.LeftTrigger: _pad.LeftTrigger = Math.Max(0f, v); break;
            case PadSource.RightTrigger: _pad.RightTrigger = Math.Max(0f, v); break;
        }
    }
}
