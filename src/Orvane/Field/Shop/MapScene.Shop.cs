using System.Globalization;
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Field;

// The shops' frame: opening and closing by kind, the gold panel, the per-frame dispatch, the pad cursor over a button
// row and the input block after a system message.
public partial class MapScene
{
    public const int SHOP_KIND_GOLD = IMapScene.SHOP_KIND_GOLD;
    public const int SHOP_KIND_KAJI = IMapScene.SHOP_KIND_KAJI;
    public const int SHOP_KIND_DOUG = IMapScene.SHOP_KIND_DOUG;
    public const int SHOP_KIND_KANY = IMapScene.SHOP_KIND_KANY;
    public const int SHOP_KIND_KAJI_EF = IMapScene.SHOP_KIND_KAJI_EF;

    /// <summary>The gold panel's height below the top edge: raised for a script's gold display, lower beside a shop.</summary>
    public const float SHOP_GOLD_Y_RAISED = -316f;
    public const float SHOP_GOLD_Y = -216f;

    /// <summary>Seconds the list ignores touches after a system message was closed by one.</summary>
    public const float SHOP_UI_BLOCK_TIME = 0.3f;

    public GameObject?[] goCanvasShopList = new GameObject?[5];
    public int shopActiveKind = -1;
    public int shopGoldLastSetNum = -999;
    public Text? textShopGoldNum;
    public int shopStartVal = -1;

    /// <summary>The rules' view of the game state, or null before the save and master data exist.</summary>
    public static ShopContext? ShopRuleContext()
    {
        if (SaveDataManager.Instance is not { } save || LoadDataManager.Instance is not { } master) return null;
        return new ShopContext { Save = save, Master = master, CheckFlag = f => EventManager.Instance?.CheckFlag(f) == true };
    }

    /// <summary>Every map load: no shop runs and every shop canvas is hidden.</summary>
    public void MapShop_Initialize()
    {
        shopActiveKind = -1;
        foreach (var c in goCanvasShopList) c?.SetActive(false);
        textShopGoldNum = null;
        shopGoldLastSetNum = -999;
    }

    public void CallShopUIStart(int kind, int var)
    {
        // only the gold panel and the three shops open; any other kind would leave the scene waiting for a shop
        if (kind is < SHOP_KIND_GOLD or > SHOP_KIND_KANY)
        {
            Engine.Log.Warn($"map: shop kind {kind} does not exist; nothing opens");
            return;
        }
        MapShop_Start(kind, var);
        if (kind != SHOP_KIND_GOLD)
        {
            m_chara_ctrl?.Player_Stop();
            m_turn_state = TURN_SHOP_INIT;
        }
    }

    public bool isShopUIActive() => m_turn_state is TURN_SHOP_INIT or TURN_SHOP;

    public void CallShopUIFree(int kind) => MapShop_Free(kind);

    public void MapShop_Start(int kind, int value)
    {
        shopStartVal = value;
        switch (kind)
        {
            case SHOP_KIND_GOLD:
                MapShopGoldRefresh();
                MapShopGoldPos(true);
                break;
            case SHOP_KIND_KAJI:
                shopActiveKind = SHOP_KIND_KAJI;
                MapShop_Kaji_Start(true);
                break;
            case SHOP_KIND_DOUG:
                shopActiveKind = SHOP_KIND_DOUG;
                MapShop_Dougu_Start(false, 0);
                break;
            case SHOP_KIND_KANY:
                shopActiveKind = SHOP_KIND_KANY;
                MapShop_Kanyu_Start();
                break;
        }
        ShopCanvas(kind)?.SetActive(true);
    }

    public void MapShop_Free(int kind)
    {
        var canvas = ShopCanvas(kind);
        if (canvas != null && canvas.ActiveSelf)
        {
            if (kind == SHOP_KIND_DOUG) MapShop_Dougu_Free();
            else if (kind == SHOP_KIND_KAJI) MapShopGoldSetActive(false);
            canvas.SetActive(false);
        }
        if (kind != SHOP_KIND_GOLD) m_turn_state = TURN_MAIN;
    }

    public void MapShop_Proc()
    {
        if (ShopCanvas(SHOP_KIND_GOLD)?.ActiveSelf == true) MapShopGoldRefresh();
        switch (shopActiveKind)
        {
            case SHOP_KIND_KAJI: MapShop_Kaji_Proc(); break;
            case SHOP_KIND_DOUG: MapShop_Dougu_Proc(); break;
            case SHOP_KIND_KANY: MapShop_Kanyu_Proc(); break;
        }
    }

    public void MapShopGoldRefresh()
    {
        textShopGoldNum ??= ShopFind<Text>(SHOP_KIND_GOLD, "ImageBG/Text");
        var g = SaveDataManager.Instance?.User_GetGold() ?? 0;
        if (g == shopGoldLastSetNum) return;
        shopGoldLastSetNum = g;
        if (textShopGoldNum != null) textShopGoldNum.Value = g.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void MapShopGoldSetActive(bool active)
    {
        if (active) MapShopGoldRefresh();
        MapShopGoldPos(false);
        ShopCanvas(SHOP_KIND_GOLD)?.SetActive(active);
    }

    public void MapShopGoldPos(bool raised)
    {
        if (ShopFind<RectTransform>(SHOP_KIND_GOLD, "ImageBG") is { } bg)
            bg.AnchoredPosition = new Vector2(bg.AnchoredPosition.X, raised ? SHOP_GOLD_Y_RAISED : SHOP_GOLD_Y);
    }

    public GameObject? ShopCanvas(int kind) => kind >= 0 && kind < goCanvasShopList.Length ? goCanvasShopList[kind] : null;

    /// <summary>A component at a child path of a shop canvas (inactive children included).</summary>
    public T? ShopFind<T>(int kind, string path) where T : class
    {
        var child = ShopCanvas(kind)?.Transform.Find(path);
        if (child == null) return null;
        return typeof(T) == typeof(GameObject) ? child.GameObject as T : child as T ?? child.GameObject.GetComponent<T>();
    }

    private Button?[] ShopButtons(int kind, string prefix, int n)
    {
        var row = new Button?[n];
        for (int i = 0; i < n; i++) row[i] = ShopFind<Button>(kind, prefix + (i + 1).ToString(CultureInfo.InvariantCulture));
        return row;
    }

    /// <summary>The parts of a shop's first screen (the row of choices, its cursor, the shop's name, the back button).</summary>
    private void FindShopTop(int kind, int choices, GameObject?[] panels, out Button?[] buttons, out GameObject? cursor,
        out Text? title, out GameObject? back)
    {
        panels[0] = ShopFind<GameObject>(kind, "PanelSelectSet");
        buttons = ShopButtons(kind, "PanelSelectSet/ButtonSelect", choices);
        cursor = ShopFind<GameObject>(kind, "PanelSelectSet/ImageSelect");
        title = ShopFind<Text>(kind, "PanelSelectSet/TextTitle");
        back = ShopFind<GameObject>(kind, "PanelSelectSet/ButtonBack");
    }

    /// <summary>
    /// The pad and back button on a shop's first screen: a cursor move sounds, back closes the shop. True when the
    /// shop was closed.
    /// </summary>
    private bool ShopTopStep(int kind, Button?[]? buttons, ref int cursor, GameObject? back, GameObject? cursorImage)
    {
        var before = cursor;
        HardKeyProc(buttons, ref cursor, back, null, false, cursorImage);
        if (before != cursor) ShopSe(1);
        if (!ShopBackPressed()) return false;
        MapShop_Free(kind);
        return true;
    }

    // ---- pad cursor ----

    /// <summary>The d-pad direction pushed this frame: right 3, left 2, down 1, up 0, none −1.</summary>
    public static int GetPushKey()
    {
        if (QelGamePad.PUSH_RIGHT()) return 3;
        if (QelGamePad.PUSH_LEFT()) return 2;
        if (QelGamePad.PUSH_DOWN()) return 1;
        if (QelGamePad.PUSH_UP()) return 0;
        return -1;
    }

    /// <summary>
    /// Pad control of a button row: a direction moves the cursor to the next button that way (from the screen centre
    /// when none is chosen yet); without one, circle clicks the cursor's button, cross the back object and triangle
    /// the close object. Answers the direction, or 4, 5 or 6 for a click.
    /// </summary>
    public static int HardKeyProc(Button?[]? row, ref int cursor, GameObject? back, GameObject? close, bool cancel, GameObject? picture)
    {
        var d = GetPushKey();
        var result = d;
        if (row == null || d < 0 || cancel)
        {
            if (QelGamePad.PUSH_CIRCLE_ONE() && !cancel && row != null && cursor >= 0 && cursor < row.Length)
            {
                CallButtonOnClick(row[cursor]?.GameObject);
                result = 4;
            }
            if (QelGamePad.PUSH_CROSS_ONE() && back != null)
            {
                CallButtonOnClick(back);
                result = 5;
            }
            if (QelGamePad.PUSH_TRIANGLE_ONE() && close != null)
            {
                CallButtonOnClick(close);
                result = 6;
            }
        }
        else
        {
            var current = cursor >= 0 && cursor < row.Length ? row[cursor] : null;
            if (current == null)
            {
                float cx = Util.GetPlayDisplaySizeW() * 0.5f, cy = Util.GetPlayDisplaySizeH() * 0.5f;
                var found = NearPointSearchScript.ButtonNearPoint(row, -1, cx, cy, d, false);
                if (found < 0) found = NearPointSearchScript.ButtonNearPoint(row, -1, cx - 10f, cy - 10f, d, false);
                if (found < 0) found = NearPointSearchScript.ButtonNearPoint(row, -1, cx, cy, 4, false);
                cursor = found;
            }
            else cursor = NearPointSearchScript.ButtonNearPoint(row, cursor, current, d, true);
            EtcRefreshCursor(row, cursor, picture);
        }
        if (Input.GetMouseButtonDown(0)) EtcRefreshCursor(row, -1, null);
        return result;
    }

    /// <summary>Shows the pad cursor on button i of a row: the picture moves onto it, or without one the button is selected.</summary>
    public static void EtcRefreshCursor(Button?[]? row, int i, GameObject? picture)
    {
        if (row == null) return;
        var target = i >= 0 && i < row.Length ? row[i] : null;
        if (picture != null)
        {
            var image = picture.GetComponent<Image>();
            if (target == null)
            {
                picture.Transform.SetParent(null, false);
                if (image != null) image.Enabled = false;
                return;
            }
            if (image != null) image.Enabled = true;
            ShopCursorOn(picture, target.GameObject);
            return;
        }
        foreach (var b in row)
            if (b != null && EventSystem.Current?.CurrentSelectedGameObject == b.GameObject) EventSystem.Current.SetSelectedGameObject(null);
        target?.Select();
    }

    /// <summary>Puts a cursor picture over an object, sized to it.</summary>
    public static void ShopCursorOn(GameObject picture, GameObject target)
    {
        picture.Transform.SetParent(target.Transform, false);
        if (picture.Transform is RectTransform pr && target.Transform is RectTransform tr)
        {
            pr.AnchorMin = new Vector2(0.5f, 0.5f);
            pr.AnchorMax = new Vector2(0.5f, 0.5f);
            pr.AnchoredPosition = Vector2.Zero;
            pr.SizeDelta = tr.Rect.Size + new Vector2(16f, 16f);
        }
        picture.Transform.LocalScale = Vector3.One;
        if (picture.GetComponent<Image>() is { } image) image.Enabled = true;
    }

    public static void CallButtonOnClick(GameObject? go) => Util.CallButtonOnClick(go);

    /// <summary>Shows panel <paramref name="index"/> of a list and hides the others (−1 hides all).</summary>
    public static int ChangeActivePanel(int index, GameObject?[] panels)
    {
        for (int i = 0; i < panels.Length; i++) panels[i]?.SetActive(i == index);
        return index;
    }

    /// <summary>
    /// The system message step of a shop list: while the message is up the list only pumps it (a held touch closes it
    /// and blocks the list for a moment, so that the touch does not reach a row); answers true while it is up.
    /// </summary>
    private static bool ShopSysMesPump(ref float blockTimer, GameObject? block)
    {
        var ui = UIManager.Instance;
        if (ui != null && ui.m_sys_mes_proc)
        {
            if (Input.GetMouseButton(0))
            {
                ui.SysMes_End();
                block?.SetActive(true);
                blockTimer = SHOP_UI_BLOCK_TIME;
            }
            ui.SysMes_Proc();
            return true;
        }
        if (blockTimer > 0f)
        {
            blockTimer -= Time.UnscaledDeltaTime;
            if (blockTimer < 0f)
            {
                blockTimer = 0f;
                block?.SetActive(false);
            }
        }
        return false;
    }

    private static void ShopSysMes(string text) => UIManager.Instance?.SysMes_Show(false, text, 0, "", "", null, null, 0, false);

    private static void ShopSe(int number) => AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(number));

    private static int ShopPressed(eButtonUniqueType group) =>
        UIManager.Instance?.GetButtonEvent(eButtonActionType.UniqueSelect, false, group) ?? -1;

    private static bool ShopBackPressed() =>
        UIManager.Instance?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) == (int)eButtonUniqueType.MapJ_Back;
}
