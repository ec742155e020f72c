namespace Orvane.UI;

/// <summary>The input-configuration name and axis sign of each hard key.</summary>
public static class eHardKayNameExtension
{
    /// <summary>The button or axis name ("" for a value outside the keys).</summary>
    public static string GetName(this eHardKayName e) => e switch
    {
        >= eHardKayName.A and <= eHardKayName.SELECT => e.ToString(),
        eHardKayName.DIR_UP or eHardKayName.DIR_DOWN => "DirectionKeyY",
        eHardKayName.DIR_RIGHT or eHardKayName.DIR_LEFT => "DirectionKeyX",
        eHardKayName.L_PAD_UP or eHardKayName.L_PAD_DOWN => "LeftPadY",
        eHardKayName.L_PAD_RIGHT or eHardKayName.L_PAD_LEFT => "LeftPadX",
        eHardKayName.R_PAD_UP or eHardKayName.R_PAD_DOWN => "RightPadY",
        eHardKayName.R_PAD_RIGHT or eHardKayName.R_PAD_LEFT => "RightPadX",
        _ => "",
    };

    /// <summary>+1 or −1 for the axis halves (up and right positive), 0 for buttons and other values.</summary>
    public static int GetAxisSign(this eHardKayName e)
    {
        if (!e.CheckAxis())
            return 0;
        // the halves come in pairs, positive first: up/down, right/left
        return ((int)e - (int)eHardKayName.DIR_UP) % 2 == 0 ? 1 : -1;
    }

    /// <summary>True for the keys read from axes (12 to 23).</summary>
    public static bool CheckAxis(this eHardKayName e) => e >= eHardKayName.DIR_UP && e <= eHardKayName.R_PAD_LEFT;
}
