namespace Orvane.UI;

/// <summary>The hard keys: named buttons, and axis halves of the input configuration.</summary>
public enum eHardKayName
{
    A = 0, B = 1, X = 2, Y = 3,
    R1 = 4, R2 = 5, R3 = 6, L1 = 7, L2 = 8, L3 = 9,
    START = 10, SELECT = 11,
    DIR_UP = 12, DIR_DOWN = 13, DIR_RIGHT = 14, DIR_LEFT = 15,
    L_PAD_UP = 16, L_PAD_DOWN = 17, L_PAD_RIGHT = 18, L_PAD_LEFT = 19,
    R_PAD_UP = 20, R_PAD_DOWN = 21, R_PAD_RIGHT = 22, R_PAD_LEFT = 23,
}
