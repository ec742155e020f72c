using System.Text;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>
/// The game's one source of key input: 30 logical keys made from the first pad's buttons, the eight named axes and
/// the back key (Escape), each held, pressed this frame or released this frame, with a key repeat on unscaled frame
/// time, a remappable key configuration, the input-in-use state that pad cursors read, and a kept vibration state.
/// The state belongs to the current engine; <see cref="QelLibGamePadManager"/> drives it once per frame.
/// </summary>
public static partial class QelGamePad
{
    /// <summary>The logical keys.</summary>
    public enum Key
    {
        Cross = 0,
        Circle = 1,
        Square = 2,
        Triangle = 3,
        L1 = 4,
        R1 = 5,
        TouchPad = 6,
        Options = 7,
        L3 = 8,
        R3 = 9,
        L2 = 10,
        R2 = 11,
        Down = 12,
        Right = 13,
        Up = 14,
        Left = 15,
        DpadDown = 16,
        DpadRight = 17,
        DpadUp = 18,
        DpadLeft = 19,
        StickLDown = 20,
        StickLRight = 21,
        StickLUp = 22,
        StickLLeft = 23,
        StickRDown = 24,
        StickRRight = 25,
        StickRUp = 26,
        StickRLeft = 27,
        Attack = 28,
        BackKey = 29,
    }

    /// <summary>The axis pairs of the axis readers.</summary>
    public enum Axis
    {
        L2 = 0,
        R2 = 1,
        StickLeft = 2,
        StickRight = 3,
    }

    /// <summary>Number of logical keys.</summary>
    public const int KEY_MAX = 30;

    // The axis names of the input configuration; each carries the role its comment gives, not the one its name suggests.
    public const string DEF_AXIS_STR_JOYSTICK_LEFT = "DpadX"; // the L2 trigger
    public const string DEF_AXIS_STR_JOYSTICK_RIGHT = "DpadY"; // the R2 trigger
    public const string DEF_AXIS_STR_LEFTSTICK_H = "LeftStickX";
    public const string DEF_AXIS_STR_LEFTSTICK_V = "LeftStickY"; // down positive
    public const string DEF_AXIS_STR_RIGHTSTICK_H = "RightStickX";
    public const string DEF_AXIS_STR_RIGHTSTICK_V = "L2"; // the right stick's vertical
    public const string DEF_AXIS_STR_DPAD_H = "R2"; // the d-pad's horizontal
    public const string DEF_AXIS_STR_DPAD_V = "RightStickY"; // the d-pad's vertical, down positive

    /// <summary>Hold time before the first repeat, and the repeat interval (seconds of unscaled frame time).</summary>
    public const float RENDA_COUNT = 0.4f;
    public const float RENDA_KANKAKU = 1f / 12f;

    // A held key's timer jumps past the repeat mark once it is reached, and restarts one interval short of it after
    // the repeat frame, so it fires again every interval.
    private const float RepeatMark = 1.4f;
    private const float RepeatRestart = 0.31666666f;

    private const int FlagDown = 1, FlagHold = 2, FlagUp = 4;

    /// <summary>The per-engine state of the pad.</summary>
    private sealed class State
    {
        public readonly int[] defKeyConfigList = Enumerable.Range(0, KEY_MAX).ToArray();
        public readonly int[] keyConfigList = Enumerable.Range(0, KEY_MAX).ToArray();
        public readonly int[] keyStateArray = new int[KEY_MAX];
        public readonly float[] keyPressTimerArray = new float[KEY_MAX];
        public int gamePadState;
        public bool vibrationFlag;
        public int vibrationLargeMotor;
        public int vibrationSmallMotor;
        public float vibrationTimer;
        public int vibrationDefaultLargeMotor = 7;
        public int vibrationDefaultSmallMotor = 6;
        public int vibrationDefaultTime = 3;
    }

    // The driver's state belongs to the current engine: a fresh engine starts with the defaults.
    private static State S => EngineContext.Current.Service(_ => new State());

    /// <summary>The default key configuration (the identity).</summary>
    public static int[] defKeyConfigList => S.defKeyConfigList;

    /// <summary>The input-in-use state: 0 touch or mouse, 1 the back key only, 2 other keys.</summary>
    public static int gamePadState => S.gamePadState;

    public static bool vibrationFlag => S.vibrationFlag;
    public static int vibrationLargeMotor => S.vibrationLargeMotor;
    public static int vibrationSmallMotor => S.vibrationSmallMotor;
    public static float vibrationTimer => S.vibrationTimer;

    // ---- driver ----

    /// <summary>Restores the default configuration and clears every state and timer.</summary>
    public static void CreateInit()
    {
        var s = S;
        SetConfigList(s.defKeyConfigList);
        Array.Clear(s.keyStateArray);
        Array.Clear(s.keyPressTimerArray);
        s.gamePadState = 0;
        s.vibrationFlag = false;
        s.vibrationLargeMotor = s.vibrationSmallMotor = 0;
        s.vibrationTimer = 0f;
    }

    /// <summary>The first per-frame step: ends last frame's press and release flags and restarts repeated timers.</summary>
    public static void KeyStateProcLast()
    {
        var s = S;
        for (int i = 0; i < KEY_MAX; i++)
        {
            int st = s.keyStateArray[i];
            if ((st & FlagDown) != 0)
                s.keyStateArray[i] = st & ~FlagDown;
            else if ((st & FlagHold) != 0)
            {
                if (s.keyPressTimerArray[i] >= RENDA_COUNT)
                    s.keyPressTimerArray[i] = RepeatRestart;
            }
            else if ((st & FlagUp) != 0)
            {
                s.keyStateArray[i] = 0;
                s.keyPressTimerArray[i] = 0f;
            }
        }
    }

    /// <summary>The second per-frame step, with the unscaled frame time: presses, holds and releases from the sources,
    /// then the vibration timer and the input-in-use state.</summary>
    public static void KeyStateUpdate(float ldeltaTime)
    {
        var s = S;
        for (int i = 0; i < KEY_MAX; i++)
        {
            int st = s.keyStateArray[i];
            bool now = GetNowKey(i);
            if ((st & (FlagDown | FlagHold)) != 0)
            {
                if (now)
                {
                    s.keyPressTimerArray[i] += ldeltaTime;
                    if (s.keyPressTimerArray[i] >= RENDA_COUNT)
                        s.keyPressTimerArray[i] = RepeatMark;
                }
                else
                {
                    s.keyStateArray[i] = (st & ~(FlagDown | FlagHold)) | FlagUp;
                    s.keyPressTimerArray[i] = 0f;
                }
            }
            else if (st == 0 && now)
            {
                s.keyStateArray[i] = FlagDown | FlagHold;
                s.keyPressTimerArray[i] = ldeltaTime;
            }
        }

        VibrationProc(ldeltaTime);

        if (Input.GetMouseButton(0))
            s.gamePadState = 0;
        else if (!PRESS_ANY())
        {
            // nothing held: the last input kind stays
        }
        else if (PRESS_BackKEY())
        {
            if (s.gamePadState != 2)
                s.gamePadState = 1;
        }
        else
            s.gamePadState = 2;
    }

    /// <summary>Whether the source of key i is active now; false for a value outside 0–29.</summary>
    public static bool GetNowKey(int key)
    {
        switch ((Key)key)
        {
            case Key.Cross: return Input.GetJoystickButton(1) || Input.GetKey(Input.BackKey);
            case Key.Circle: return Input.GetJoystickButton(0);
            case Key.Square: return Input.GetJoystickButton(2);
            case Key.Triangle: return Input.GetJoystickButton(3);
            case Key.L1: return Input.GetJoystickButton(4);
            case Key.R1: return Input.GetJoystickButton(5);
            case Key.L3: return Input.GetJoystickButton(8);
            case Key.R3: return Input.GetJoystickButton(9);
            case Key.L2: return Input.GetAxis(DEF_AXIS_STR_JOYSTICK_LEFT) > 0f;
            case Key.R2: return Input.GetAxis(DEF_AXIS_STR_JOYSTICK_RIGHT) > 0f;
            case Key.Down: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_V) > 0.5f || Input.GetAxis(DEF_AXIS_STR_DPAD_V) > 0f;
            case Key.Right: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_H) > 0.5f || Input.GetAxis(DEF_AXIS_STR_DPAD_H) > 0f;
            case Key.Up: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_V) < -0.5f || Input.GetAxis(DEF_AXIS_STR_DPAD_V) < 0f;
            case Key.Left: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_H) < -0.5f || Input.GetAxis(DEF_AXIS_STR_DPAD_H) < 0f;
            case Key.DpadDown: return Input.GetAxis(DEF_AXIS_STR_DPAD_V) > 0f;
            case Key.DpadRight: return Input.GetAxis(DEF_AXIS_STR_DPAD_H) > 0f;
            case Key.DpadUp: return Input.GetAxis(DEF_AXIS_STR_DPAD_V) < 0f;
            case Key.DpadLeft: return Input.GetAxis(DEF_AXIS_STR_DPAD_H) < 0f;
            case Key.StickLDown: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_V) > 0f;
            case Key.StickLRight: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_H) > 0f;
            case Key.StickLUp: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_V) < 0f;
            case Key.StickLLeft: return Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_H) < 0f;
            case Key.StickRDown: return Input.GetAxis(DEF_AXIS_STR_RIGHTSTICK_V) > 0.8f;
            case Key.StickRRight: return Input.GetAxis(DEF_AXIS_STR_RIGHTSTICK_H) > 0.8f;
            case Key.StickRUp: return Input.GetAxis(DEF_AXIS_STR_RIGHTSTICK_V) < -0.8f;
            case Key.StickRLeft: return Input.GetAxis(DEF_AXIS_STR_RIGHTSTICK_H) < -0.8f;
            case Key.BackKey: return Input.GetKey(Input.BackKey);
            default: return false; // TouchPad, Options and Attack have no source
        }
    }

    // ---- key readers ----

    // The state slot a logical key reads through the configuration; −1 for a key or an entry out of range, which
    // reads as released.
    private static int Slot(int key)
    {
        if ((uint)key >= KEY_MAX)
            return -1;
        int slot = S.keyConfigList[key];
        return (uint)slot < KEY_MAX ? slot : -1;
    }

    private static int Flags(int key)
    {
        int slot = Slot(key);
        return slot < 0 ? 0 : S.keyStateArray[slot];
    }

    /// <summary>Held.</summary>
    public static bool GetKey(Key key) => GetKeyInt((int)key);
    public static bool GetKeyInt(int key) => (Flags(key) & FlagHold) != 0;

    /// <summary>Pressed this frame.</summary>
    public static bool GetKeyDown(Key key) => GetKeyDownInt((int)key);
    public static bool GetKeyDownInt(int key) => (Flags(key) & FlagDown) != 0;

    /// <summary>Released this frame.</summary>
    public static bool GetKeyUp(Key key)
    {
        int f = Flags((int)key);
        return (f & FlagUp) != 0 && (f & FlagDown) == 0;
    }

    /// <summary>Pressed this frame, or held long enough for the repeat.</summary>
    public static bool GetKeyRepeat(Key key) => GetKeyRepeatInt((int)key);
    public static bool GetKeyRepeatInt(int key)
    {
        int slot = Slot(key);
        if (slot < 0)
            return false;
        var s = S;
        return (s.keyStateArray[slot] & FlagDown) != 0 || s.keyPressTimerArray[slot] >= RENDA_COUNT;
    }

    /// <summary>Hides this frame's press of the key from the readers that come after.</summary>
    public static void GetKeyDownClear(Key key)
    {
        int slot = Slot((int)key);
        if (slot >= 0)
            S.keyStateArray[slot] &= ~FlagDown;
    }

    // ---- input in use ----

    /// <summary>A key (possibly only the back key) was the last input.</summary>
    public static bool isGamePadEnableAll() => S.gamePadState > 0;

    /// <summary>A key other than the back key was the last input; pad cursors show only then.</summary>
    public static bool isGamePadEnableCursor() => S.gamePadState > 1;

    // ---- axes ----

    /// <summary>The horizontal value of an axis pair; 0 for a value outside 0–3.</summary>
    public static float GetAxisHorizontal(int axis) => axis switch
    {
        0 => Input.GetAxis(DEF_AXIS_STR_JOYSTICK_LEFT),
        1 => Input.GetAxis(DEF_AXIS_STR_JOYSTICK_RIGHT),
        2 => Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_H),
        3 => Input.GetAxis(DEF_AXIS_STR_RIGHTSTICK_H),
        _ => 0f,
    };

    /// <summary>The vertical value of an axis pair (down positive); 0 for a value outside 0–3.</summary>
    public static float GetAxisVertical(int axis) => axis switch
    {
        0 => Input.GetAxis(DEF_AXIS_STR_JOYSTICK_LEFT),
        1 => Input.GetAxis(DEF_AXIS_STR_JOYSTICK_RIGHT),
        2 => Input.GetAxis(DEF_AXIS_STR_LEFTSTICK_V),
        3 => Input.GetAxis(DEF_AXIS_STR_RIGHTSTICK_V),
        _ => 0f,
    };

    // ---- configuration ----

    /// <summary>Copies as many entries as the configuration holds.</summary>
    public static void SetConfigList(int[]? list)
    {
        if (list == null)
            return;
        var config = S.keyConfigList;
        Array.Copy(list, config, Math.Min(list.Length, config.Length));
    }

    /// <summary>The configuration in force (the live array).</summary>
    public static int[] GetConfigList() => S.keyConfigList;

    /// <summary>Makes key keyIndex read the source of key setKey; ignored for a key out of range.</summary>
    public static void SetConfig(int keyIndex, int setKey)
    {
        if ((uint)keyIndex < KEY_MAX)
            S.keyConfigList[keyIndex] = setKey;
    }

    /// <summary>Makes key setKey read its own source again.</summary>
    public static void ResetConfig(int setKey) => SetConfig(setKey, setKey);

    // ---- vibration (kept, not felt: no device is driven) ----

    /// <summary>Stores the default strengths (tenths of full) and time (twentieths of a second).</summary>
    public static void PadSetDefaultVibrationSetting(int largeMotor, int smallMotor, int time)
    {
        var s = S;
        s.vibrationDefaultLargeMotor = largeMotor;
        s.vibrationDefaultSmallMotor = smallMotor;
        s.vibrationDefaultTime = time;
    }

    /// <summary>Starts the default vibration.</summary>
    public static void PadSetVibration()
    {
        var s = S;
        PadSetVibration(s.vibrationDefaultLargeMotor * 255 / 10, s.vibrationDefaultSmallMotor * 255 / 10,
            s.vibrationDefaultTime / 20f);
    }

    /// <summary>Starts a vibration of these strengths (0–255) for timer seconds.</summary>
    public static void PadSetVibration(int largeMotor, int smallMotor, float timer)
    {
        var s = S;
        s.vibrationFlag = true;
        s.vibrationLargeMotor = largeMotor;
        s.vibrationSmallMotor = smallMotor;
        s.vibrationTimer = timer;
    }

    /// <summary>Counts the vibration down; at its end clears it.</summary>
    public static void VibrationProc(float ldeltaTime)
    {
        var s = S;
        if (!s.vibrationFlag)
            return;
        s.vibrationTimer -= ldeltaTime;
        if (s.vibrationTimer <= 0f)
        {
            s.vibrationFlag = false;
            s.vibrationLargeMotor = s.vibrationSmallMotor = 0;
        }
    }

    // ---- others ----

    /// <summary>The touch movement the pad reports: always 0 here (nothing feeds it).</summary>
    public static float TouchMoveX() => 0f;
    public static float TouchMoveY() => 0f;

    /// <summary>Kept for its callers; the pad has no touch pad here.</summary>
    public static void Touchpad()
    {
    }

    /// <summary>A diagnostic text: the four axis pairs, then each key with a state and its flags.</summary>
    public static string KeyStateLog()
    {
        var sb = new StringBuilder();
        foreach (Axis a in Enum.GetValues<Axis>())
        {
            sb.Append(a).Append(':').Append(GetAxisHorizontal((int)a).ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append('|').Append(GetAxisVertical((int)a).ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append(" / ").Append('\n');
        }
        for (int i = 0; i < KEY_MAX; i++)
        {
            bool any = GetKeyInt(i), down = GetKeyDownInt(i), up = GetKeyUp((Key)i), repeat = GetKeyRepeatInt(i);
            if (!any && !down && !up && !repeat)
                continue;
            sb.Append('\n').Append((Key)i);
            if (any) sb.Append("/Any");
            if (down) sb.Append("/Down");
            if (up) sb.Append("/Up");
            if (repeat) sb.Append("/Repeat");
        }
        return sb.ToString();
    }
}
