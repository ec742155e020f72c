/*
 * Runs the equipment screen in two modes told apart by menuEquipListActiveFlag: the slot panel,
 * and the list of candidates for one slot. MenuEquipInitialize finds the panels and buttons the
 * other methods use; MenuEquipMain then handles one step of input at a time and hands over to
 * MenuEquipListProc while the flag is set. A tap on a list row is only stored by
 * EquipListCallBack, and MenuEquipListProc later decides between preview and wearing. Both modes
 * work on the member in menuStatusSelectCharactorID, so changing member rebuilds an open list.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>
/// The equipment screen: one member's armour and two rings, a list of what each may wear (a first tap previews the
/// stats, a second wears it) and "Recommended", which chooses the armour and fills the empty ring slots.
/// </summary>
public partial class MenuJudgScene
{
    public const int PANEL_MENU_EQUIP_TOP = 0;
    public const int PANEL_MENU_EQUIP_LIST = 1;

    public Transform?[]? trPanelMenuEquip;
    public Button?[]? buttonMenuEquipList;
    public int cursorMenuEquip;
    public GameObject? goMenuEquipCur;
    public Button?[]? buttonMenuEquipLRList;
    public GameObject? goMenuEquipButtonCanselPanel;
    public ScrollRectPlus? scScrollListEquipData;
    public bool menuEquipListActiveFlag;
    public int menuEquipSelectIndex;
    public int menuEquipItemType;
    public int cursorMenuEquipList;
    /// <summary>
    /// The scroll correction still to be done: 0 is none, 2 the end, 3 the top, and other values
    /// bring the selected row into view. ApplyScrollCorrection puts it back to 0 once it has run.
    /// </summary>
    public int menuEquipListRefreshScrollPosType;
    /// <summary>
    /// The tapped row waiting to be handled, or -1 when there is none.
    /// </summary>
    public int equipListCallbackIndex = -1;
    /// <summary>
    /// Values of the tapped row: the inventory row, then the item id.
    /// </summary>
    public int[]? equipListCallbackValue;
    /// <summary>
    /// The same pair for the row now selected, read again by MenuEquipListRefreshInfo.
    /// </summary>
    public int[]? listCallbackValue;

    private static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void MenuEquipInitialize()
    {
        MESSAGE_EQUIP_OMAKASE_HELP = LocaleTextNames.GetLocaleText(119);
        var canvas = goCanvasList[MENU_EQUIP]?.Transform;
        CreatePanelTransformList(2, ref trPanelMenuEquip, canvas, "Panel_");
        ChangeActivePanel(PANEL_MENU_EQUIP_TOP, trPanelMenuEquip);
        var top = trPanelMenuEquip![PANEL_MENU_EQUIP_TOP];
        buttonMenuEquipList = top?.Find("PanelEquip/PanelLeft")?.GameObject.GetComponentsInChildren<Button>(true).ToArray();
        goMenuEquipButtonCanselPanel = canvas?.Find("Panel_UICansel")?.GameObject;
        // Looked up only while the field is null, so a list already found is kept when the screen
        // is initialised again.
        scScrollListEquipData ??= trPanelMenuEquip[PANEL_MENU_EQUIP_LIST]?.GameObject.GetComponentInChildren<ScrollRectPlus>(true);
        msjStatusPanelSupport.SetCharPanel(top?.Find("PanelCharStatus"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_EQUIP, menuStatusSelectCharactorID);
        msjStatusPanelSupport.SetStatusPanel(top?.Find("PanelEquip"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_EQUIP, menuStatusSelectCharactorID);
        msjStatusPanelSupport.RefreshData(-1, -1, -1);
        cursorMenuEquip = 0;
        menuEquipListActiveFlag = false;
        EtcRefreshCursor(buttonMenuEquipList, QelGamePad.isGamePadEnableCursor() ? 0 : -1, goMenuEquipCur, true, 1, false);
        // The L/R buttons must be found before the next call, which takes them along with the
        // member list type.
        GetPanelLRButtonList(ref buttonMenuEquipLRList, top);
        MenuStatusCreateCharacterIDList(menuStatusSelectType, buttonMenuEquipLRList);
    }

    public void MenuEquipMain()
    {
        // An open system message takes the whole step: a held left button ends it, and neither the
        // slots nor the list see any input until it is gone.
        if (UI?.m_sys_mes_proc == true)
        {
            if (Input.GetMouseButton(0)) UI.SysMes_End();
            UI.SysMes_Proc();
            Util.GameObjOn(goMenuEquipButtonCanselPanel);
            return;
        }
        Util.GameObjOff(goMenuEquipButtonCanselPanel);
        if (menuEquipListActiveFlag)
        {
            MenuEquipListProc();
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (!pad) EtcRefreshCursor(buttonMenuEquipList, -1, goMenuEquipCur, true, 1, false);
        // HardKeyProc changes the cursor by reference, so the old value is kept to play the sound
        // only when the cursor really moved.
        int before = cursorMenuEquip;
        int key = HardKeyProc(buttonMenuEquipList, ref cursorMenuEquip, BackObject, CloseObject, !pad, goMenuEquipCur, true, 1);
        if (key is >= 0 and <= 3 && cursorMenuEquip != before) PlayCursorSe();
        int lr = GetPushLRButton(buttonMenuEquipLRList, false);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int button = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        switch ((eButtonUniqueType)unique)
        {
            case eButtonUniqueType.MenuJ_Back:
                if (menuEquipFromStatusCanvas) RequestChangeMenu(MENU_STATUS);
                else ReturnToMenuTop(MENU_EQUIP);
                return;
            case eButtonUniqueType.MenuJ_Close:
                RequestMenuClose();
                return;
            // Unlike back, close and help, this case does not return, so an L/R or slot press read
            // in the same step is still handled below.
            case eButtonUniqueType.MenuJ_Equip_Auto:
                MenuEquipOmakase();
                break;
            case eButtonUniqueType.MenuJ_Sc_Help:
                UI?.SysMes_Show(false, MESSAGE_EQUIP_OMAKASE_HELP, 0, "", "", null, null, 0, true);
                return;
        }
        // L/R goes before the slot buttons; if both arrive in one step, the slot press is dropped.
        if (lr >= 0)
        {
            MenuStatusStep(lr);
            msjStatusPanelSupport.SetCharIndex(menuStatusSelectCharactorID);
            msjStatusPanelSupport.RefreshData(-1, -1, -1);
        }
        else if (button is >= 0 and <= 2)
        {
            // The list is built before its panel is switched on, so the scroll correction it asks
            // for waits until the panel is active.
            CreateEquipViewObjectTypeList(button);
            Util.GameObjOn(trPanelMenuEquip?[PANEL_MENU_EQUIP_LIST]?.GameObject);
            menuEquipListActiveFlag = true;
        }
    }

    /// <summary>Opens the list of what equipment button b's column may take.</summary>
    public void CreateEquipViewObjectTypeList(int b)
    {
        // Button 0 is the armour, 1 and 2 are the ring slots. Kind and slot must be stored before
        // the rows are built, because CreateEquipViewObjectTypeListOne reads the slot from the
        // field.
        menuEquipItemType = b != 0 ? GItem.ITEM_KIND_RING : GItem.ITEM_KIND_ARMOR;
        menuEquipSelectIndex = b;
        scScrollListEquipData?.SupportInit();
        scScrollListEquipData?.SetCallBack(EquipListCallBack);
        CreateEquipViewObjectTypeListOne(menuEquipItemType);
        // Drops a tap left from the previous rows, which would otherwise be applied to the new
        // ones.
        equipListCallbackIndex = -1;
        menuEquipListRefreshScrollPosType = 1;
        // Taken after the build, which has put the list's cursor on the worn item; a tap that
        // leaves the cursor there counts as a second tap.
        cursorMenuEquipList = scScrollListEquipData?.GetCursorSelect() ?? -1;
        MenuEquipListRefreshInfo();
    }

    public void CreateEquipViewObjectTypeListOne(int kind)
    {
        var list = scScrollListEquipData;
        var save = SaveDataManager.Instance;
        if (list == null || save == null) return;
        int c = menuStatusSelectCharactorID;
        // The save keeps the three slots in adjacent columns starting at the armour, so slot 2 is
        // EQUIP_COLUMN_ARMOR + 2.
        int column = menuEquipSelectIndex + EQUIP_COLUMN_ARMOR;
        var candidates = MenuEquipCreatevalueListList(kind, column, c);
        // Only armour is sorted by display priority; the sort is stable, so equal priorities keep
        // the order the candidates came in. Rings stay in that order throughout.
        if (kind == GItem.ITEM_KIND_ARMOR) candidates = StableSort(candidates, (x, y) => CompareItemOrbData(x.DispPri, y.DispPri));
        int worn = save.m_chara_sh[c, column];
        int index = 0;
        foreach (var cand in candidates)
        {
            var row = list.CreateContentsObject();
            if (row == null) break;
            // Id 0 is the choice of wearing nothing: it gets no icon, its own label and an empty
            // count, which together make FillListRow centre the name.
            FillListRow(row, cand.Id == 0 ? null : IconCacheManager.Instance?.GetSprite(1, LoadDataManager.Instance?.Item_Get(kind, cand.Id).icon ?? 0),
                cand.Id == 0 ? LocaleTextNames.GetLocaleText(120) : LoadDataManager.Instance?.Item_GetName(kind, cand.Id) ?? "",
                cand.Id == 0 ? "" : "x" + N(cand.Available));
            // The pair comes back through the callback and GetNowContentsCallBackValue; the
            // readers here use only the id at position 1 and require a length of at least 2.
            list.AddContentsList(index, row, new[] { cand.Row, cand.Id });
            // Puts the cursor on the worn inventory row; a worn value of 0 or less also matches
            // the empty choice.
            if (cand.Row == worn || (worn <= 0 && cand.Id == 0)) list.SetCursorSel(index);
            index++;
        }
    }

    /// <summary>Fills a list row: its icon (hidden without one), its name (centred for the empty choice) and its count.</summary>
    private static void FillListRow(GameObject row, Sprite? icon, string name, string count)
    {
        var t = row.Transform;
        if (t.Find("ImageIcon")?.GameObject is { } iconGo)
        {
            iconGo.SetActive(icon != null);
            if (icon != null && iconGo.GetComponent<Image>() is { } image)
            {
                image.Sprite = icon;
                image.SetNativeSize();
            }
        }
        if (t.Find("TextName")?.GameObject.GetComponent<Text>() is { } n)
        {
            n.Value = name;
            // Both conditions are needed: an item whose sprite is missing still has a count such
            // as "x2" and stays left-aligned.
            n.Alignment = icon == null && count.Length == 0 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        }
        if (t.Find("TextNum")?.GameObject.GetComponent<Text>() is { } num) num.Value = count;
    }

    private void EquipListCallBack(int index, int[]? value)
    {
        // Nothing is worn or previewed here; a second tap before the next MenuEquipListProc
        // replaces the first.
        equipListCallbackIndex = index;
        equipListCallbackValue = value;
    }

    /// <summary>Runs a pending scroll correction of a list: 2 to the end, 1 the selected row into view.</summary>
    private static void ApplyScrollCorrection(ScrollRectPlus? list, ref int type)
    {
        // Leaves the request pending while the list is absent or inactive, so it runs in a later
        // step once the panel is shown.
        if (type == 0 || list == null || !list.GameObject.ActiveInHierarchy) return;
        if (type == 2) list.resetLastAddScrollPos();
        else if (type == 3) list.resetTopScrollPos();
        else
        {
            list.RefreshPictureCursor();
            list.resetTargetScrollPos();
        }
        list.ResetContentStartPosition();
        type = 0;
    }

    /// <summary>
    /// The step the equipment list and the orb list share: the scroll fix-up, cursor moves, back and close, and
    /// L/R to the next member (which rebuilds the list). True when that used up the frame.
    /// </summary>
    private bool MemberItemListStep(ScrollRectPlus? list, ref int scrollType, ref int cursor, Button?[]? lrButtons,
        Action refreshInfo, Action closeSet, Action rebuildList)
    {
        ApplyScrollCorrection(list, ref scrollType);
        if (list != null && list.ProcHardKeySupport(false))
        {
            PlayCursorSe();
            // Storing the moved cursor makes this row the selected one, so a tap on it afterwards
            // wears the item at once.
            cursor = list.GetCursorSelect();
            refreshInfo();
        }
        int dummy = 0;
        // No button list is passed, so dummy only fills the cursor argument; the back and close
        // objects are what matter in this call.
        HardKeyProc(null, ref dummy, BackObject, CloseObject, true, null, false, 0);
        int lr = GetPushLRButton(lrButtons, false);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1);
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            closeSet();
            return true;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            return true;
        }
        if (lr < 0) return false;
        if (MenuStatusStep(lr))
        {
            msjStatusPanelSupport.SetCharIndex(menuStatusSelectCharactorID);
            msjStatusPanelSupport.RefreshData(-1, -1, -1);
            rebuildList();
        }
        // An L/R press ends the step even if the member did not change; the list is rebuilt only
        // when it did.
        return true;
    }

    public void MenuEquipListProc()
    {
        var list = scScrollListEquipData;
        if (MemberItemListStep(list, ref menuEquipListRefreshScrollPosType, ref cursorMenuEquipList, buttonMenuEquipLRList,
            MenuEquipListRefreshInfo, MenuEquipListCloseSet, () => CreateEquipViewObjectTypeList(menuEquipSelectIndex)))
        {
            return;
        }
        if (equipListCallbackIndex < 0) return;
        var value = equipListCallbackValue;
        // The test lets id 0 through, so the empty choice can be previewed and chosen like an
        // item.
        if (value is { Length: >= 2 } && value[1] >= 0)
        {
            int c = menuStatusSelectCharactorID;
            // Compares the cursor stored by the last step with the list's own. With 2 stored, a
            // tap on row 4 differs and previews, then 4 is stored below; the next tap on row 4
            // matches and tries to wear it.
            if (cursorMenuEquipList == list?.GetCursorSelect())
            {
                // A refused change leaves the list open and plays only the cursor sound.
                if (MenuEquipWear(c, menuEquipSelectIndex + EQUIP_COLUMN_ARMOR, menuEquipItemType, value[1]))
                {
                    MenuEquipListCloseSet();
                    AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(2));
                }
                else PlayCursorSe();
            }
            else
            {
                msjStatusPanelSupport.RefreshData(menuEquipSelectIndex + EQUIP_COLUMN_ARMOR, menuEquipItemType, value[1]);
                PlayCursorSe();
            }
        }
        // Must be cleared once handled: the cursor is stored just below, so the same tap would
        // match in the next step and turn a preview into wearing.
        equipListCallbackIndex = -1;
        cursorMenuEquipList = list?.GetCursorSelect() ?? -1;
        MenuEquipListRefreshInfo();
    }

    public void MenuEquipListRefreshInfo()
    {
        listCallbackValue = scScrollListEquipData?.GetNowContentsCallBackValue();
        var text = trPanelMenuEquip?[PANEL_MENU_EQUIP_LIST]?.Find("PanelEquipSel/PanelEquipInfo/Text")?.GameObject.GetComponent<Text>();
        if (text == null) return;
        // A selection without an id, or an item without a text, blanks the description so that the
        // previous item's text does not remain.
        text.Value = listCallbackValue is { Length: >= 2 } v ? LoadDataManager.Instance?.Item_GetText(menuEquipItemType, v[1]) ?? "" : "";
    }

    public void MenuEquipListCloseSet()
    {
        Util.GameObjOff(trPanelMenuEquip?[PANEL_MENU_EQUIP_LIST]?.GameObject);
        menuEquipListActiveFlag = false;
        // Refreshing with no column, kind or item returns the status panel to the member's actual
        // equipment after a preview.
        msjStatusPanelSupport.RefreshData(-1, -1, -1);
    }

    /// <summary>"Recommended" for the member shown; the panel shows the result.</summary>
    public void MenuEquipOmakase()
    {
        // Has to come before the refresh, or the panel would show the equipment from before the
        // choice.
        MenuEquipOmakaseRun(menuStatusSelectCharactorID);
        msjStatusPanelSupport.RefreshData(-1, -1, -1);
        AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(2));
    }
}
