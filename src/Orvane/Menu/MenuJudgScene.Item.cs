/*
 * Shows the carried items on four tabs and lets the player pick a target for a usable material.
 * MenuItemInitialize finds the panels and opens tab 1; CreateItemViewList swaps the remembered
 * rows, and CreateItemList fills the scroll list from MenuItemTabRows. A press on a row is only
 * stored by ItemListCallBack, and MenuItemMain handles it after Back, Close and the tabs. Tab
 * types run from 1 to 4, while cursorMenuItemTab and MenuItem_TabChangeActive count from 0, hence
 * the "- 1" at several calls.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The item screen: what the party carries on four tabs (usable materials, armour and rings, skill orbs,
/// other materials), each tab remembering its row, with the selected row's description; a second press on a usable
/// material opens the member choice for its target.</summary>
public partial class MenuJudgScene
{
    public const int PANEL_MENU_ITEM_TOP = 0;
    public const int PANEL_MENU_ITEM_SELECT = 1;

    public Transform?[]? trPanelMenuItem;
    public Button?[]? buttonMenuItemList;
    public ScrollRectPlus? scScrollListItemData;
    public int cursorMenuItemTab;
    public int cursorMenuItemList;
    /// <summary>
    /// Indexed by tab type, so 1 to 4 belong to the tabs. Slot 0 takes the row saved when no tab
    /// has been opened since the reset.
    /// </summary>
    public int[] cursorMenuItemListLastCursorNo = new int[5];
    public int cursorMenuItemListLastActivePanel;
    public bool menuItemViewActiveFlag;
    public int menuItemDataListRefreshScrollPosType;
    /// <summary>
    /// The row of a press not yet handled, or -1 for none. MenuItemMain resets it when it takes the
    /// press.
    /// </summary>
    public int itemListCallbackIndex = -1;
    /// <summary>
    /// The pair { kind, id } that CreateItemList attached to the pressed row.
    /// </summary>
    public int[]? itemListCallbackValue;

    /// <summary>The rows of a tab in order: (kind, id), each owned at least once and admitted by the tab.</summary>
    public static List<(int Kind, int Id)> MenuItemTabRows(int tab)
    {
        var rows = new List<(int, int)>();
        switch (tab)
        {
            // Together with tab 4 this splits the materials by license, so a material shows on one
            // of the two and never on both.
            case 1: rows.AddRange(Collect(GItem.ITEM_KIND_MATERIAL, g => g.license != GItem.ITEM_LICENSE_NG, false)); break;
            case 2:
                // Armour and rings are collected apart, so all armour stands before the rings.
                // Armour is ordered by display priority, rings keep inventory order.
                rows.AddRange(Collect(GItem.ITEM_KIND_ARMOR, _ => true, true));
                rows.AddRange(Collect(GItem.ITEM_KIND_RING, _ => true, false));
                break;
            case 3: rows.AddRange(Collect(GItem.ITEM_KIND_SKILL_ORB, _ => true, true)); break;
            case 4: rows.AddRange(Collect(GItem.ITEM_KIND_MATERIAL, g => g.license == GItem.ITEM_LICENSE_NG, false)); break;
        }
        return rows;

        static IEnumerable<(int, int)> Collect(int kind, Func<GItem, bool> admit, bool sort)
        {
            var save = SaveDataManager.Instance;
            var master = LoadDataManager.Instance;
            var list = new List<(int Kind, int Id, int Pri)>();
            // Without save or master data the tab is simply empty, as it is for a tab number
            // outside 1 to 4.
            if (save == null || master == null) return list.Select(x => (x.Kind, x.Id));
            int size = save.Item_GetArraySize(kind);
            for (int r = 0; r < size; r++)
            {
                int id = save.Item_GetID(kind, r);
                // KnownItem must pass before Item_Get is called, so that an id outside the master
                // table is never looked up.
                if (id < 0 || !KnownItem(kind, id)) continue;
                var row = master.Item_Get(kind, id);
                if (!admit(row) || save.Item_GetHaveCount(kind, id) < 1) continue;
                list.Add((kind, id, row.dispPri));
            }
            // Lower priority first, ties in inventory order: priorities 30, 10, 30 in rows 0, 1, 2
            // come out as rows 1, 0, 2.
            if (sort) list = StableSort(list, (x, y) => CompareItemOrbData(x.Pri, y.Pri));
            return list.Select(x => (x.Kind, x.Id));
        }
    }

    /// <summary>
    /// Gives the first argument of GetSprite. Armour and rings share the default, and a new kind
    /// would fall there too.
    /// </summary>
    private static int TabIconSet(int kind) => kind switch { GItem.ITEM_KIND_MATERIAL => 2, GItem.ITEM_KIND_SKILL_ORB => 5, _ => 1 };

    public void MenuItemInitialize() => MenuItemInitialize(false);

    /// <summary>
    /// With isBackSelect the remembered rows are kept, and a pad starts in the list instead of on
    /// the tab row. Tab 1 is built in both cases.
    /// </summary>
    public void MenuItemInitialize(bool isBackSelect)
    {
        var canvas = goCanvasList[MENU_ITEM]?.Transform;
        trPanelMenuItem ??= new[] { canvas?.Find("Panel_1"), canvas?.Find("Panel_1/Panel_Select") };
        if (buttonMenuItemList == null) GetPanelButtonList(4, ref buttonMenuItemList, canvas?.Find("Panel_1"), "PanelMenuItemTab/ButtonTab");
        scScrollListItemData ??= canvas?.Find("Panel_1/PanelItemList")?.GameObject.GetComponentInChildren<ScrollRectPlus>(true);
        // Has to come before CreateItemViewList, which saves cursorMenuItemList into the slot of
        // the last tab and would otherwise carry an old row over.
        if (!isBackSelect)
        {
            cursorMenuItemList = 0;
            Array.Clear(cursorMenuItemListLastCursorNo);
            cursorMenuItemListLastActivePanel = 0;
        }
        CreateItemViewList(1);
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (!pad)
        {
            menuItemViewActiveFlag = true;
            Util.GameObjOff(Cursor(CUR_LIST_ITEM_TAB));
            MenuItem_TabChangeActive(0);
        }
        else if (isBackSelect) menuItemViewActiveFlag = true;
        else
        {
            menuItemViewActiveFlag = false;
            cursorMenuItemTab = 0;
            // CreateItemViewList(1) has passed 0 for the first tab; the -1 follows it because the
            // input starts on the tab row, with no tab chosen yet.
            MenuItem_TabChangeActive(-1);
            Util.GameObjOn(Cursor(CUR_LIST_ITEM_TAB));
        }
        EtcRefreshCursor(buttonMenuItemList, cursorMenuItemTab, Cursor(CUR_LIST_ITEM_TAB), true, 0, false);
        if (pad && isBackSelect) MenuItem_TabChangeActive(cursorMenuItemListLastActivePanel - 1);
        Util.GameObjOn(trPanelMenuItem[PANEL_MENU_ITEM_TOP]?.GameObject);
        Util.GameObjOff(trPanelMenuItem[PANEL_MENU_ITEM_SELECT]?.GameObject);
        MenuItemListRefreshInfo();
        // Drops a press left from an earlier visit, which MenuItemMain would otherwise handle at
        // once.
        itemListCallbackIndex = -1;
    }

    public void CreateItemViewList(int type)
    {
        scScrollListItemData?.SupportInit();
        // The row being left is saved before the new one is read. Going from row 4 of tab 1 to tab
        // 3 puts 4 in slot 1 and loads slot 3. Opening the same tab again saves and reloads the
        // same slot, so the row stays.
        cursorMenuItemListLastCursorNo[Math.Clamp(cursorMenuItemListLastActivePanel, 0, 4)] = cursorMenuItemList;
        cursorMenuItemList = cursorMenuItemListLastCursorNo[Math.Clamp(type, 0, 4)];
        cursorMenuItemListLastActivePanel = type;
        if (type is >= 1 and <= 4) CreateItemList(type);
        MenuItem_TabChangeActive(type - 1);
    }

    public void CreateItemList(int type)
    {
        var list = scScrollListItemData;
        if (list == null) return;
        list.SetCallBack(ItemListCallBack);
        var master = LoadDataManager.Instance;
        var save = SaveDataManager.Instance;
        // Kept apart because cursorMenuItemList is overwritten below with the row the list really
        // selected.
        int remembered = cursorMenuItemList;
        int index = 0;
        foreach (var (kind, id) in MenuItemTabRows(type))
        {
            if (index == 0) list.SetFirstCursorSel();
            var row = list.CreateContentsObject();
            if (row == null) break;
            FillListRow(row, IconCacheManager.Instance?.GetSprite(TabIconSet(kind), master?.Item_Get(kind, id).icon ?? 0),
                master?.Item_GetName(kind, id) ?? "", "x" + (save?.Item_GetHaveCount(kind, id) ?? 0).ToString(CultureInfo.InvariantCulture));
            // The pair travels with the row: a press hands it to ItemListCallBack, and
            // MenuItemListRefreshInfo reads it for the description.
            list.AddContentsList(index, row, new[] { kind, id });
            // Runs for each row up to the remembered one, so the last call wins. If row 5 was
            // remembered but 3 rows are left, the cursor ends on row 2, the last.
            if (remembered >= index) list.SetCursorSel(index);
            index++;
        }
        menuItemDataListRefreshScrollPosType = 1;
        cursorMenuItemList = list.GetCursorSelect();
        if (index == 0) list.SetNoneText(GetScrollNoneText(SCROLL_NONE_ID_ITEM));
    }

    /// <summary>
    /// Only notes the press. Acting on it here would bypass the checks for Back, Close and the tabs
    /// that MenuItemMain makes first.
    /// </summary>
    private void ItemListCallBack(int index, int[]? value)
    {
        itemListCallbackIndex = index;
        itemListCallbackValue = value;
    }

    public void MenuItemListRefreshInfo()
    {
        var value = scScrollListItemData?.GetNowContentsCallBackValue();
        var text = trPanelMenuItem?[PANEL_MENU_ITEM_TOP]?.Find("PanelItemList/PanelItemInfo/Text")?.GameObject.GetComponent<Text>();
        if (text == null) return;
        // An empty list has no current value, and the text of material 0 is shown instead.
        text.Value = value is { Length: >= 2 } v
            ? LoadDataManager.Instance?.Item_GetText(v[0], v[1]) ?? ""
            : LoadDataManager.Instance?.Item_GetText(GItem.ITEM_KIND_MATERIAL, 0) ?? "";
    }

    public void MenuItemMain()
    {
        // While the member choice is open it gets all the input, and a press on the list behind it
        // is dropped.
        if (menuTopSelectCharActiveFlag)
        {
            MenuTopSelectCharProc();
            itemListCallbackIndex = -1;
            menuTopBackTimer = 1;
            return;
        }
        // Set to 1 during the member choice, it goes to 0 and then -1, so the list ignores input
        // for two calls after the choice ends.
        if (menuTopBackTimer >= 0)
        {
            menuTopBackTimer--;
            return;
        }
        var list = scScrollListItemData;
        ApplyScrollCorrection(list, ref menuItemDataListRefreshScrollPosType);
        MenuItemListRefreshInfo();
        // Holding the mouse button moves the input to the list, even when a pad had it on the tab
        // row.
        if (Input.GetMouseButton(0) && list != null)
        {
            menuItemViewActiveFlag = true;
            list.TargetScrollEnable = false;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (menuItemViewActiveFlag)
        {
            if (list != null && list.ProcHardKeySupport(false))
            {
                PlayCursorSe();
                cursorMenuItemList = list.GetCursorSelect();
            }
            // The list moves its own cursor through ProcHardKeySupport, so HardKeyProc gets no
            // buttons here and a throwaway cursor.
            int dummy = 0;
            HardKeyProc(null, ref dummy, BackObject, CloseObject, true, null, false, 0);
        }
        else
        {
            if (pad) list?.HideCursor();
            else list?.ShowCursor();
            int before = cursorMenuItemTab;
            int key = HardKeyProc(buttonMenuItemList, ref cursorMenuItemTab, BackObject, CloseObject, !pad, Cursor(CUR_LIST_ITEM_TAB), true, 0);
            if (key is >= 0 and <= 3 && before != cursorMenuItemTab && pad) PlayCursorSe();
        }
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, true, eButtonUniqueType.None) ?? -1;
        int tab = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Judg_Tab) ?? -1;
        UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None);
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            // A pad goes from the list back to the tab row first; from there, or with the back key
            // pressed, Back leads to the top menu.
            if (menuItemViewActiveFlag && QelGamePad.isGamePadEnableAll() && !QelGamePad.PRESS_BackKEY())
            {
                menuItemViewActiveFlag = false;
                MenuItem_TabChangeActive(-1);
                Util.GameObjOn(Cursor(CUR_LIST_ITEM_TAB));
            }
            else RequestChangeMenu(MENU_TOP);
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            return;
        }
        if (tab is >= 1 and <= 4)
        {
            cursorMenuItemTab = tab - 1;
            CreateItemViewList(tab);
            menuItemViewActiveFlag = true;
            return;
        }
        if (itemListCallbackIndex < 0) return;
        int pressed = itemListCallbackIndex;
        var value = itemListCallbackValue;
        // Cleared before the press is acted on, so that one press is handled once.
        itemListCallbackIndex = -1;
        // A press on another row only selects it; a press on the row already selected acts on the
        // item.
        if (pressed == cursorMenuItemList)
        {
            MenuItem_TabChangeActive(cursorMenuItemListLastActivePanel - 1);
            menuTopSelectItemType = value is { Length: >= 2 } ? value[0] : GItem.ITEM_KIND_MATERIAL;
            menuTopSelectItemID = value is { Length: >= 2 } ? value[1] : 0;
            var row = LoadDataManager.Instance?.Item_Get(menuTopSelectItemType, menuTopSelectItemID);
            // Other items, and materials with another license, only give the cursor sound. Without
            // master data row is null and the test fails too.
            if (menuTopSelectItemType == GItem.ITEM_KIND_MATERIAL && row?.license == GItem.ITEM_LICENSE_ALL)
            {
                MenuTopSelectCharInit(MENU_SELECT_TYPE_ITEM_TARGET, false);
                AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(2));
            }
            else PlayCursorSe();
        }
        else
        {
            // The selection has to be stored here, since the next press is compared with it.
            cursorMenuItemList = pressed;
            MenuItemListRefreshInfo();
            PlayCursorSe();
        }
    }
}
