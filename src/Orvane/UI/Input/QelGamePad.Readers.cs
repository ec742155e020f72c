/*
 * Gives game code short named readers over the key state that QelGamePad keeps. Each single-key
 * reader passes one logical key to GetKey, GetKeyRepeat or GetKeyDown, which look up the key's
 * slot in the configuration and test its flags or timer. The state moves on when KeyStateProcLast
 * and then KeyStateUpdate run, so reads between two such steps agree unless GetKeyDownClear hides
 * a press. The three ANY readers share one scan over the logical keys.
 */
namespace Orvane.UI;

public static partial class QelGamePad
{
    // Named readers: PRESS_ is held, PUSH_ the repeat, PUSH_..._ONE the press of this frame.
    public static bool PRESS_CROSS() => GetKey(Key.Cross);
    public static bool PRESS_CIRCLE() => GetKey(Key.Circle);
    public static bool PRESS_SQUARE() => GetKey(Key.Square);
    public static bool PRESS_TRIANGLE() => GetKey(Key.Triangle);
    /// <summary>
    /// Under the default configuration Up, Down, Left and Right answer to the left stick past half
    /// way as well as the d-pad; the DPad readers below answer to the d-pad alone.
    /// </summary>
    public static bool PRESS_UP() => GetKey(Key.Up);
    public static bool PRESS_DOWN() => GetKey(Key.Down);
    public static bool PRESS_LEFT() => GetKey(Key.Left);
    public static bool PRESS_RIGHT() => GetKey(Key.Right);
    public static bool PRESS_DPadUP() => GetKey(Key.DpadUp);
    public static bool PRESS_DPadDOWN() => GetKey(Key.DpadDown);
    public static bool PRESS_DPadLEFT() => GetKey(Key.DpadLeft);
    public static bool PRESS_DPadRIGHT() => GetKey(Key.DpadRight);
    /// <summary>
    /// KeyStateUpdate calls this to tell the back key from other input. Escape also feeds Cross, so
    /// by default PRESS_CROSS is true along with it.
    /// </summary>
    public static bool PRESS_BackKEY() => GetKey(Key.BackKey);

    /// <summary>
    /// True on the press frame, again once the key has been held 0.4 s, then about every 1/12 s:
    /// after a repeat the timer restarts at 0.3167 and needs 0.0833 more to reach 0.4.
    /// </summary>
    public static bool PUSH_CROSS() => GetKeyRepeat(Key.Cross);
    public static bool PUSH_CIRCLE() => GetKeyRepeat(Key.Circle);
    public static bool PUSH_SQUARE() => GetKeyRepeat(Key.Square);
    public static bool PUSH_TRIANGLE() => GetKeyRepeat(Key.Triangle);
    public static bool PUSH_L1() => GetKeyRepeat(Key.L1);
    public static bool PUSH_R1() => GetKeyRepeat(Key.R1);
    public static bool PUSH_L2() => GetKeyRepeat(Key.L2);
    public static bool PUSH_R2() => GetKeyRepeat(Key.R2);
    public static bool PUSH_L3() => GetKeyRepeat(Key.L3);
    public static bool PUSH_R3() => GetKeyRepeat(Key.R3);
    public static bool PUSH_UP() => GetKeyRepeat(Key.Up);
    public static bool PUSH_DOWN() => GetKeyRepeat(Key.Down);
    public static bool PUSH_LEFT() => GetKeyRepeat(Key.Left);
    public static bool PUSH_RIGHT() => GetKeyRepeat(Key.Right);

    public static bool PUSH_CROSS_ONE() => GetKeyDown(Key.Cross);
    public static bool PUSH_CIRCLE_ONE() => GetKeyDown(Key.Circle);
    public static bool PUSH_SQUARE_ONE() => GetKeyDown(Key.Square);
    public static bool PUSH_TRIANGLE_ONE() => GetKeyDown(Key.Triangle);
    public static bool PUSH_L1_ONE() => GetKeyDown(Key.L1);
    public static bool PUSH_R1_ONE() => GetKeyDown(Key.R1);
    public static bool PUSH_L2_ONE() => GetKeyDown(Key.L2);
    public static bool PUSH_R2_ONE() => GetKeyDown(Key.R2);
    public static bool PUSH_L3_ONE() => GetKeyDown(Key.L3);
    public static bool PUSH_R3_ONE() => GetKeyDown(Key.R3);
    public static bool PUSH_UP_ONE() => GetKeyDown(Key.Up);
    public static bool PUSH_DOWN_ONE() => GetKeyDown(Key.Down);
    public static bool PUSH_LEFT_ONE() => GetKeyDown(Key.Left);
    public static bool PUSH_RIGHT_ONE() => GetKeyDown(Key.Right);
    public static bool PUSH_DPadUP_ONE() => GetKeyDown(Key.DpadUp);
    public static bool PUSH_DPadDOWN_ONE() => GetKeyDown(Key.DpadDown);
    public static bool PUSH_DPadLEFT_ONE() => GetKeyDown(Key.DpadLeft);
    public static bool PUSH_DPadRIGHT_ONE() => GetKeyDown(Key.DpadRight);
    public static bool PUSH_OPTION_ONE() => GetKeyDown(Key.Options);
    public static bool PUSH_TOUCHPAD_ONE() => GetKeyDown(Key.TouchPad);
    public static bool PUSH_RSTICK_LEFT_ONE() => GetKeyDown(Key.StickRLeft);
    public static bool PUSH_RSTICK_RIGHT_ONE() => GetKeyDown(Key.StickRRight);
    public static bool PUSH_BackKEY_ONE() => GetKeyDown(Key.BackKey);

    /// <summary>Any key held.</summary>
    public static bool PRESS_ANY() => Any(GetKeyInt);

    /// <summary>Any key pressed or repeating.</summary>
    public static bool PUSH_ANY() => Any(GetKeyRepeatInt);

    /// <summary>Any key pressed this frame.</summary>
    public static bool PUSH_ANY_ONE() => Any(GetKeyDownInt);

    private static bool Any(Func<int, bool> reader)
    {
        // Walks the default list, because the reader maps each key through the configuration
        // itself; walking the configured list would map twice.
        foreach (int key in defKeyConfigList)
        {
            if (reader(key))
                return true;
        }
        return false;
    }
}
