/*
 * Runs the orb screen in two modes, told apart by menuSkillOrbListActiveFlag. In the top mode
 * MenuSkillOrbMain reads the slot buttons; a slot press builds the list with
 * CreateSkillOrbViewObjectTypeList and raises the flag, after which MenuSkillOrbListProc takes
 * over the input until MenuSkillOrbListCloseSet lowers it. The list reports a tapped row through
 * SkillOrbListCallBack, which just records it for MenuSkillOrbListProc to act on. The slot index
 * plus EQUIP_COLUMN_ORB_0 is the column of m_chara_sh used both to mark the fitted orb and to fit
 * a new one.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>The skill orb screen: the first three skills of a member with two orb slots each; a slot opens the list of
/// free orbs (a first tap selects, a second fits), with "Unequip" to empty it.</summary>
public partial class MenuJudgScene
{
    public const int PANEL_MENU_SKILLORB_TOP = 0;
    public const int PANEL_MENU_SKILLORB_SOUBI = 1;

    public Transform?[]? trPanelMenuSkillOrb;
    public Button?[]? buttonMenuSkillOrbList;
    public int cursorMenuSkillOrb;
    public GameObject? goMenuSkillOrbCur;
    public Button?[]? buttonMenuSkillOrbLRList;
    public ScrollRectPlus? scScrollListSkillOrbData;
    public bool menuSkillOrbListActiveFlag;
    public int menuSkillOrbItemType = GItem.ITEM_KIND_SKILL_ORB;
    public int menuSkillOrbSelectIndex;
    /// <summary>
    /// The row selected after the last handled input; comparing it with the list's own cursor tells
    /// a first tap from a second.
    /// </summary>
    public int cursorMenuSkillOrbList;
    public int menuSkillOrbListRefreshScrollPosType;
    /// <summary>
    /// -1 means that no tapped row is waiting.
    /// </summary>
    public int skillOrbListCallbackIndex = -1;
    /// <summary>
    /// Row and item id of the tapped entry, in that order, with 0 and 0 for Unequip.
    /// </summary>
    public int[]? skillOrbListCallbackValue;

    public void MenuSkillOrbInitialize()
    {
        var canvas = goCanvasList[MENU_SKILLORB]?.Transform;
        CreatePanelTransformList(2, ref trPanelMenuSkillOrb, canvas, "Panel_");
        ChangeActivePanel(PANEL_MENU_SKILLORB_TOP, trPanelMenuSkillOrb);
        var top = trPanelMenuSkillOrb![PANEL_MENU_SKILLORB_TOP];
        buttonMenuSkillOrbList = top?.Find("PanelSkillOrbSet/PanelRightSet")?.GameObject.GetComponentsInChildren<Button>(true).ToArray();
        scScrollListSkillOrbData ??= trPanelMenuSkillOrb[PANEL_MENU_SKILLORB_SOUBI]?.GameObject.GetComponentInChildren<ScrollRectPlus>(true);
        msjStatusPanelSupport.SetCharPanel(top?.Find("PanelCharStatus"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_SKILLORB, menuStatusSelectCharactorID);
        msjStatusPanelSupport.SetStatusPanel(top?.Find("PanelSkillOrbSet"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_SKILLORB, menuStatusSelectCharactorID);
        msjStatusPanelSupport.RefreshData(-1, -1, -1);
        cursorMenuSkillOrb = 0;
        // Entry starts in the top mode even if the screen was left with the list open.
        menuSkillOrbListActiveFlag = false;
        EtcRefreshCursor(buttonMenuSkillOrbList, QelGamePad.isGamePadEnableCursor() ? 0 : -1, goMenuSkillOrbCur, true, 2, false);
        GetPanelLRButtonList(ref buttonMenuSkillOrbLRList, top);
        MenuStatusCreateCharacterIDList(menuStatusSelectType, buttonMenuSkillOrbLRList);
    }

    public void MenuSkillOrbMain()
    {
        if (menuSkillOrbListActiveFlag)
        {
            MenuSkillOrbListProc();
            return;
        }
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (!pad) EtcRefreshCursor(buttonMenuSkillOrbList, -1, goMenuSkillOrbCur, true, 2, false);
        int before = cursorMenuSkillOrb;
        int key = HardKeyProc(buttonMenuSkillOrbList, ref cursorMenuSkillOrb, BackObject, CloseObject, !pad, goMenuSkillOrbCur, true, 2);
        if (key is >= 0 and <= 3 && cursorMenuSkillOrb != before) PlayCursorSe();
        int lr = GetPushLRButton(buttonMenuSkillOrbLRList, false);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int slot = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        if (unique == (int)eButtonUniqueType.MenuJ_Back)
        {
            // The skill screen sets menuSkillFromSkillCanvas when it opens this one.
            RequestChangeMenu(menuSkillFromSkillCanvas ? MENU_SKILL : MENU_STATUS);
            return;
        }
        if (unique == (int)eButtonUniqueType.MenuJ_Close)
        {
            RequestMenuClose();
            return;
        }
        if (lr >= 0)
        {
            MenuStatusStep(lr);
            msjStatusPanelSupport.SetCharIndex(menuStatusSelectCharactorID);
            msjStatusPanelSupport.RefreshData(-1, -1, -1);
        }
        else if (slot is >= 0 and < 15)
        {
            // The list is filled before its panel is shown, and the flag is raised last, so
            // MenuSkillOrbListProc starts on a finished list.
            CreateSkillOrbViewObjectTypeList(slot);
            Util.GameObjOn(trPanelMenuSkillOrb?[PANEL_MENU_SKILLORB_SOUBI]?.GameObject);
            menuSkillOrbListActiveFlag = true;
        }
    }

    public void CreateSkillOrbViewObjectTypeList(int i)
    {
        menuSkillOrbItemType = GItem.ITEM_KIND_SKILL_ORB;
        menuSkillOrbSelectIndex = i;
        scScrollListSkillOrbData?.SupportInit();
        scScrollListSkillOrbData?.SetCallBack(SkillOrbListCallBack);
        CreateSkillOrbViewObjectTypeListOne(menuSkillOrbItemType, 0);
        // Drops a row reported for an earlier list. The cursor is read after the rows are built,
        // because building may move it to the fitted orb; that row then counts as already
        // selected, and its first tap fits.
        skillOrbListCallbackIndex = -1;
        menuSkillOrbListRefreshScrollPosType = 1;
        cursorMenuSkillOrbList = scScrollListSkillOrbData?.GetCursorSelect() ?? -1;
        MenuSkillOrbListRefreshInfo();
    }

    public void CreateSkillOrbViewObjectTypeListOne(int kind, int first)
    {
        var list = scScrollListSkillOrbData;
        var save = SaveDataManager.Instance;
        if (list == null || save == null) return;
        int c = menuStatusSelectCharactorID;
        int column = EQUIP_COLUMN_ORB_0 + menuSkillOrbSelectIndex;
        // Holds the row of the fitted orb; 0 or a negative number puts the cursor on Unequip.
        int stored = save.m_chara_sh[c, column];
        int index = first;
        foreach (var cand in MenuSkillOrbCandidates(c, column))
        {
            var row = list.CreateContentsObject();
            if (row == null) break;
            // A negative row marks the Unequip entry, which gets no icon and no count.
            bool empty = cand.Row < 0;
            FillListRow(row, empty ? null : IconCacheManager.Instance?.GetSprite(5, LoadDataManager.Instance?.Item_Get(kind, cand.Id).icon ?? 0),
                empty ? LocaleTextNames.GetLocaleText(120) : LoadDataManager.Instance?.Item_GetName(kind, cand.Id) ?? "",
                empty ? "" : "x" + N(cand.Available));
            var value = empty ? new[] { 0, 0 } : new[] { cand.Row, cand.Id };
            list.AddContentsList(index, row, value);
            // The cursor takes the position in the list, not the index: with first = 10, the third
            // row has index 12 and position 2.
            if (value[0] == stored || (stored < 0 && empty)) list.SetCursorSel(index - first);
            index++;
        }
    }

    private void SkillOrbListCallBack(int index, int[]? value)
    {
        skillOrbListCallbackIndex = index;
        skillOrbListCallbackValue = value;
    }

    public void MenuSkillOrbListProc()
    {
        var list = scScrollListSkillOrbData;
        // True means the step has dealt with this call, so nothing more is done. The last argument
        // rebuilds the list for the same slot.
        if (MemberItemListStep(list, ref menuSkillOrbListRefreshScrollPosType, ref cursorMenuSkillOrbList, buttonMenuSkillOrbLRList,
            MenuSkillOrbListRefreshInfo, MenuSkillOrbListCloseSet, () => CreateSkillOrbViewObjectTypeList(menuSkillOrbSelectIndex)))
        {
            return;
        }
        if (skillOrbListCallbackIndex < 0)
        {
            // The cursor can move without a tap; the description follows it.
            if (list != null && list.GetCursorSelect() != cursorMenuSkillOrbList)
            {
                cursorMenuSkillOrbList = list.GetCursorSelect();
                MenuSkillOrbListRefreshInfo();
            }
            return;
        }
        var value = skillOrbListCallbackValue;
        // An id of 0 or more lets Unequip through, whose row 0 is passed on to MenuSkillOrbFit.
        if (value is { Length: >= 2 } && value[1] >= 0)
        {
            // Say row 0 is selected and row 2 is tapped: the cursors differ, so the tap just
            // selects, and 2 is stored below. A second tap finds 2 on both sides and fits the orb.
            // A refused fit plays the cursor sound and keeps the list open.
            if (cursorMenuSkillOrbList == list?.GetCursorSelect())
            {
                if (MenuSkillOrbFit(menuStatusSelectCharactorID, EQUIP_COLUMN_ORB_0 + menuSkillOrbSelectIndex, value[0]))
                {
                    MenuSkillOrbListCloseSet();
                    AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(2));
                }
                else PlayCursorSe();
            }
            else PlayCursorSe();
        }
        // Clearing the index stops the same tap from being handled again on the next call.
        skillOrbListCallbackIndex = -1;
        cursorMenuSkillOrbList = list?.GetCursorSelect() ?? -1;
        MenuSkillOrbListRefreshInfo();
    }

    public void MenuSkillOrbListRefreshInfo()
    {
        var value = scScrollListSkillOrbData?.GetNowContentsCallBackValue();
        var text = trPanelMenuSkillOrb?[PANEL_MENU_SKILLORB_SOUBI]?.Find("PanelSkillOrbSel/PanelSkillOrbInfo/Text")?.GameObject.GetComponent<Text>();
        if (text == null) return;
        text.Value = value is { Length: >= 2 } v ? LoadDataManager.Instance?.Item_GetText(GItem.ITEM_KIND_SKILL_ORB, v[1]) ?? "" : "";
    }

    public void MenuSkillOrbListCloseSet()
    {
        Util.GameObjOff(trPanelMenuSkillOrb?[PANEL_MENU_SKILLORB_SOUBI]?.GameObject);
        menuSkillOrbListActiveFlag = false;
        // Redraws the panels, so a newly fitted orb shows as soon as the top mode is back.
        msjStatusPanelSupport.RefreshData(-1, -1, -1);
    }
}
