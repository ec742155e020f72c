using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The pad cursor of a button screen: moving it over a screen's buttons by direction, marking the button it
/// rests on, and pressing buttons with Circle, Cross and Triangle. Every button screen of the game steps it.</summary>
public static class PadCursor
{
    /// <summary>Results of <see cref="HardKeyProc"/> beyond the directions 0–3: Circle, Cross, Triangle.</summary>
    public const int HARD_KEY_CIRCLE = 4;
    public const int HARD_KEY_CROSS = 5;
    public const int HARD_KEY_TRIANGLE = 6;

    /// <summary>The direction key repeating this frame: 3 right, 2 left, 1 down, 0 up (in that priority), else −1.</summary>
    public static int GetPushKey()
    {
        if (QelGamePad.PUSH_RIGHT())
            return 3;
        if (QelGamePad.PUSH_LEFT())
            return 2;
        if (QelGamePad.PUSH_DOWN())
            return 1;
        if (QelGamePad.PUSH_UP())
            return 0;
        return -1;
    }

    /// <summary>
    /// The pad cursor's step, once a frame while a screen has the pad: a direction moves the cursor to the nearest
    /// button that way (wrapping round; from the screen centre while nothing is selected) and marks it; without a
    /// direction (or with directions switched off) Circle clicks the cursor's button, Cross the back object and
    /// Triangle the close object. A mouse press deselects the buttons but keeps the index. Answers the direction,
    /// 4, 5 or 6 for a click, or −1.
    /// </summary>
    public static int HardKeyProc(Button?[]? buttonList, ref int cursor, GameObject? backKeyObject, GameObject? closeKeyObject,
        bool dicKeyCanselFlag, GameObject? goCur, bool resizeFlag, int resizeType)
    {
        int d = GetPushKey();
        int result = d;
        if (buttonList == null || d < 0 || dicKeyCanselFlag)
        {
            if (QelGamePad.PUSH_CIRCLE_ONE() && !dicKeyCanselFlag && buttonList != null && cursor >= 0 && cursor < buttonList.Length)
            {
                CallButtonOnClick(buttonList[cursor]?.GameObject);
                result = HARD_KEY_CIRCLE;
            }
            if (QelGamePad.PUSH_CROSS_ONE() && backKeyObject != null)
            {
                CallButtonOnClick(backKeyObject);
                result = HARD_KEY_CROSS;
            }
            if (QelGamePad.PUSH_TRIANGLE_ONE() && closeKeyObject != null)
            {
                CallButtonOnClick(closeKeyObject);
                result = HARD_KEY_TRIANGLE;
            }
        }
        else
        {
            var current = cursor >= 0 && cursor < buttonList.Length ? buttonList[cursor] : null;
            if (current == null || current.IsDestroyed)
            {
                // nothing selected yet (or the selected button is gone): start from the screen centre
                float cx = Util.GetPlayDisplaySizeW() * 0.5f, cy = Util.GetPlayDisplaySizeH() * 0.5f;
                int found = NearPointSearchScript.ButtonNearPoint(buttonList, -1, cx, cy, d, false);
                if (found < 0)
                    found = NearPointSearchScript.ButtonNearPoint(buttonList, -1, cx - 10f, cy - 10f, d, false);
                if (found < 0)
                    found = NearPointSearchScript.ButtonNearPoint(buttonList, -1, cx, cy, 4, false);
                cursor = found;
            }
            else
            {
                cursor = NearPointSearchScript.ButtonNearPoint(buttonList, cursor, current, d, true);
            }
            EtcRefreshCursor(buttonList, cursor, goCur, resizeFlag, resizeType, false);
        }
        if (Input.GetMouseButtonDown(0))
            EtcRefreshCursor(buttonList, -1, null, false, 0, false);
        return result;
    }

    /// <summary>
    /// Marks button cur as the pad cursor's: without a cursor object the button is selected (the others deselected);
    /// with one, the object is shown on the button's middle (sized to it with resizeFlag: type 0 its size, 1 its size plus 20,
    /// or plus 0 from 400 wide, 2 its size minus 5). cur −1 (or outside the array) deselects or hides the cursor object.
    /// </summary>
    public static void EtcRefreshCursor(Button?[]? buttonList, int cur, GameObject? goCur, bool resizeFlag, int resizeType,
        bool isNoEnabledChange)
    {
        if (buttonList == null)
            return;
        var target = cur >= 0 && cur < buttonList.Length ? buttonList[cur] : null;
        if (target is { IsDestroyed: true })
            target = null;
        if (goCur == null)
        {
            var system = EventSystem.Current;
            var selected = system?.CurrentSelectedGameObject;
            if (selected != null && target?.GameObject != selected && Array.Exists(buttonList, b => b != null && b.GameObject == selected))
                system!.SetSelectedGameObject(null);
            target?.Select();
            return;
        }
        var image = goCur.GetComponent<Image>();
        if (target == null)
        {
            goCur.Transform.SetParent(null, false);
            if (image != null)
                image.Enabled = false;
            return;
        }
        if (image != null)
            image.Enabled = true;
        goCur.Transform.SetParent(target.Transform, false);
        // on the button's middle, wherever its pivot stands (a grid's buttons hang from their top-left corner)
        var middle = target.Transform is RectTransform laidOut ? laidOut.Rect.Center : System.Numerics.Vector2.Zero;
        goCur.Transform.LocalPosition = new System.Numerics.Vector3(middle, 0f);
        goCur.Transform.LocalScale = System.Numerics.Vector3.One;
        if (resizeFlag && goCur.Transform is RectTransform cursorRect && target.Transform is RectTransform buttonRect)
        {
            var size = buttonRect.Rect.Size;
            cursorRect.SizeDelta = resizeType switch
            {
                1 => size + new System.Numerics.Vector2(size.X >= 400f ? 0f : 20f),
                2 => size - new System.Numerics.Vector2(5f),
                _ => size,
            };
        }
    }

    /// <summary>Sends a pointer click to the object's click handlers, as a tap on it would.</summary>
    public static void CallButtonOnClick(GameObject? go) => Util.CallButtonOnClick(go);
}
