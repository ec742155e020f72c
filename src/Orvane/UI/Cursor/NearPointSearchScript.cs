using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// The pad cursor's search: from a point, the button that lies nearest in a direction (0 up, 1 down, 2 left,
/// 3 right, 4 any), weighting the distance across the direction three times the distance along it, within a band
/// of 200 pixels and then 300, with a wrap-around pass that takes the farthest button the other way. Positions are
/// the buttons' world positions, which on the game's overlay canvases are screen pixels (y up), truncated to whole
/// pixels. A second, instance form searches a list of registered points.
/// </summary>
public class NearPointSearchScript
{
    public static readonly short[] dicX = { 0, 0, 1, -1 };
    public static readonly short[] dicY = { -1, 1, 0, 0 };
    public static readonly short[] dicHWX = { 0, 0, 1, 1, 0 };
    public static readonly short[] dicHWY = { 1, 1, 0, 0, 0 };
    public static readonly short[] dicTurn = { 1, 0, 3, 2, 4 };
    public const float pushDicScale = 2f;

    // The band widths of the looping search: the first try, then the wider one.
    private const int NarrowBand = 200;
    private const int WideBand = 300;

    public int layoutPosMax;
    public int[] posXList = Array.Empty<int>();
    public int[] posYList = Array.Empty<int>();
    public bool[] dispList = Array.Empty<bool>();

    /// <summary>The search from a button's world position; no when the button is missing or nothing qualifies.</summary>
    public static int ButtonNearPoint(Button?[]? buttonList, int no, Button? selectButton, int h_dic, bool h_loopFlag)
    {
        if (selectButton == null || selectButton.IsDestroyed)
            return no;
        var p = selectButton.Transform.Position;
        return ButtonNearPoint(buttonList, no, p.X, p.Y, h_dic, h_loopFlag);
    }

    /// <summary>The search from a point: the new index, or no when nothing qualifies.</summary>
    public static int ButtonNearPoint(Button?[]? buttonList, int no, float h_x, float h_y, int h_dic, bool h_loopFlag)
    {
        if (buttonList == null || (uint)h_dic > 4u)
            return no;
        if (h_loopFlag)
        {
            int r = ButtonNearPointCalc(buttonList, no, h_x, h_y, h_dic, false, NarrowBand);
            if (r == no)
                r = ButtonNearPointCalc(buttonList, no, h_x, h_y, h_dic, true, NarrowBand);
            if (r != no)
                return r;
            r = ButtonNearPointCalc(buttonList, no, h_x, h_y, h_dic, false, WideBand);
            if (r == no)
                r = ButtonNearPointCalc(buttonList, no, h_x, h_y, h_dic, true, WideBand);
            return r;
        }
        int found = ButtonNearPointCalc(buttonList, no, h_x, h_y, h_dic, false, 0);
        if (found == no)
            found = ButtonNearPointCalc(buttonList, no, h_x, h_y, h_dic, false, WideBand);
        return found;
    }

    /// <summary>One pass: the nearest button in direction h_dic (or, reversed, the farthest the other way) within a
    /// band of check_area pixels (none when 0); no when none qualifies.</summary>
    public static int ButtonNearPointCalc(Button?[]? buttonList, int no, float h_x, float h_y, int h_dic, bool reverseFlg, int check_area)
    {
        if (buttonList == null || (uint)h_dic > 4u)
            return no;
        int ox = (int)h_x, oy = (int)h_y;
        int d = h_dic;
        float k;
        double best;
        if (reverseFlg)
        {
            d = dicTurn[d];
            k = 100f * pushDicScale;
            best = 0; // the origin itself
        }
        else
        {
            k = pushDicScale;
            int far = (int)(214748364 / (k + 1f));
            best = Score(k, d, (long)far - ox, (long)far - oy, false);
        }
        int result = no;
        for (int i = 0; i < buttonList.Length; i++)
        {
            var b = buttonList[i];
            if (!IsEligible(b))
                continue;
            var p = b!.Transform.Position;
            long dx = (long)(int)p.X - ox, dy = (long)(int)p.Y - oy;
            if (d < 4)
            {
                if (i == no)
                    continue;
                if (dx * dicX[d] >= 0 && dy * dicY[d] >= 0)
                    continue;
                if (check_area > 0 && (Math.Abs(dx * dicHWY[d]) > check_area || Math.Abs(dy * dicHWX[d]) > check_area))
                    continue;
            }
            double score = Score(k, d, dx, dy, reverseFlg);
            if (reverseFlg ? score >= best : score <= best)
            {
                best = score;
                result = i;
            }
        }
        return result;
    }

    // normal: the distance across the direction weighs k + 1 times; reversed: the distance along it does
    private static double Score(float k, int d, long dx, long dy, bool reverse)
    {
        double wy = k * dicHWY[d] + 1, wx = k * dicHWX[d] + 1;
        return reverse ? wy * Math.Abs(dy) + wx * Math.Abs(dx) : wy * Math.Abs(dx) + wx * Math.Abs(dy);
    }

    /// <summary>A button that exists, is interactable and whose own object is active.</summary>
    private static bool IsEligible(Button? b) => b != null && !b.IsDestroyed && b.Interactable && b.GameObject.ActiveSelf;

    /// <summary>The index of the shown, interactable button farthest left (max false) or right (max true); −1 when none.</summary>
    public static int SerachLastPoint(Button?[]? buttonList, bool max)
    {
        if (buttonList == null)
            return -1;
        float edge = max ? -9999f : 9999f;
        int result = -1;
        for (int i = 0; i < buttonList.Length; i++)
        {
            var b = buttonList[i];
            if (b == null || b.IsDestroyed || !b.Interactable || !b.GameObject.ActiveInHierarchy)
                continue;
            float x = b.Transform.Position.X;
            if (max ? x > edge : x < edge)
            {
                edge = x;
                result = i;
            }
        }
        return result;
    }

    /// <summary>Makes room for max registered points.</summary>
    public void CreateListData(int max)
    {
        layoutPosMax = Math.Max(0, max);
        posXList = new int[layoutPosMax];
        posYList = new int[layoutPosMax];
        dispList = new bool[layoutPosMax];
    }

    /// <summary>The nearest shown registered point in a direction from (h_x, h_y); no when none qualifies.</summary>
    public int SettingDataNearPoint(int no, int h_x, int h_y, int h_dic)
    {
        if ((uint)h_dic > 4u)
            return no;
        const float k = pushDicScale;
        double best = Score(k, h_dic, 65535L - h_x, 65535L - h_y, false);
        int result = no;
        int n = Math.Min(layoutPosMax, Math.Min(dispList.Length, Math.Min(posXList.Length, posYList.Length)));
        for (int i = 0; i < n; i++)
        {
            if (!dispList[i])
                continue;
            long dx = (long)posXList[i] - h_x, dy = (long)posYList[i] - h_y;
            if (h_dic <= 3)
            {
                if (i == no)
                    continue;
                bool ahead = dx * dicX[h_dic] < 0 || dicY[h_dic] * ((long)h_y - posYList[i]) >= 1;
                if (!ahead || (dx * dicX[h_dic] == 0 && dy * dicY[h_dic] == 0))
                    continue;
            }
            double score = Score(k, h_dic, dx, dy, false);
            if (score <= best)
            {
                best = score;
                result = i;
            }
        }
        return result;
    }
}
