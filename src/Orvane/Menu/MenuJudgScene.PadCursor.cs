using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The party menu's scene; its pad-cursor step and cursor helpers are the toolkit's <see cref="PadCursor"/>.</summary>
public partial class MenuJudgScene : BaseScene
{
    /// <summary>Results of <see cref="HardKeyProc"/> beyond the directions 0–3: Circle, Cross, Triangle.</summary>
    public const int HARD_KEY_CIRCLE = PadCursor.HARD_KEY_CIRCLE;
    public const int HARD_KEY_CROSS = PadCursor.HARD_KEY_CROSS;
    public const int HARD_KEY_TRIANGLE = PadCursor.HARD_KEY_TRIANGLE;

    /// <inheritdoc cref="PadCursor.GetPushKey"/>
    public static int GetPushKey() => PadCursor.GetPushKey();

    /// <inheritdoc cref="PadCursor.HardKeyProc"/>
    public static int HardKeyProc(Button?[]? buttonList, ref int cursor, GameObject? backKeyObject, GameObject? closeKeyObject,
        bool dicKeyCanselFlag, GameObject? goCur, bool resizeFlag, int resizeType) =>
        PadCursor.HardKeyProc(buttonList, ref cursor, backKeyObject, closeKeyObject, dicKeyCanselFlag, goCur, resizeFlag, resizeType);

    /// <inheritdoc cref="PadCursor.EtcRefreshCursor"/>
    public static void EtcRefreshCursor(Button?[]? buttonList, int cur, GameObject? goCur, bool resizeFlag, int resizeType,
        bool isNoEnabledChange) => PadCursor.EtcRefreshCursor(buttonList, cur, goCur, resizeFlag, resizeType, isNoEnabledChange);

    /// <summary>Sends a pointer click to the object's click handlers, as a tap on it would.</summary>
    public static void CallButtonOnClick(GameObject? go) => PadCursor.CallButtonOnClick(go);

    /// <summary>The empty-list text of a list kind (0–5, 5 the back-log's), else the empty text.</summary>
    public static string GetScrollNoneText(int id) => ScrollRectPlus.ScrollNoneText(id);
}
