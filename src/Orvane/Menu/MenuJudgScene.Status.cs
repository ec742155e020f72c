/*
 * Runs the status screen for one member and keeps the cycle of members that L1/R1 steps through.
 * The shown character, the select type and the back type have to be set before
 * MenuStatusInitialize, which binds the panels, blocks the skill orb button for some back types
 * and builds the cycle. MenuStatusMain then polls input: a step moves the list cursor, rewrites
 * menuStatusSelectCharactorID and redraws, while the other buttons request another screen. Back
 * and close go through MenuStatusActBackType, which picks the destination from the back type.
 */
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>
/// The status screen (everything about one member) and what the four character screens share: the member cycle that
/// L1/R1 steps through (the party, team formation's candidates, or one character) and where back leads.
/// </summary>
public partial class MenuJudgScene
{
    /// <summary>
    /// Holds character ids, not slot numbers. The cursor's sel indexes this list, so the two are
    /// rebuilt together in MenuStatusCreateCharacterIDList.
    /// </summary>
    public List<int> menuStatusSelectCharactorIDList = new();
    public ListCursorSupport menuStatusSelectCharactorIDCursor = new();
    public Transform? trPanelMenuStatus;
    public MenuJudgSetCharPanelSupport msjStatusPanelSupport = new();
    /// <summary>
    /// Null while the skill orb button is blocked; MenuStatusMain tests for that null to ignore the
    /// orb event.
    /// </summary>
    public Button?[]? buttonMenuStatusList;
    public int cursorMenuStatus;
    public GameObject? goMenuStatusSkillOrbCursorImage;
    public Button?[]? buttonMenuStatusLRList;
    public bool menuEquipFromStatusCanvas;
    public bool menuSkillFromStatusCanvas;
    public bool menuSkillFromSkillCanvas;

    public void MenuStatusInitialize()
    {
        trPanelMenuStatus = goCanvasList[MENU_STATUS]?.Transform.Find("Panel_1");
        Util.GameObjOn(trPanelMenuStatus?.GameObject);
        msjStatusPanelSupport.SetCharPanel(trPanelMenuStatus?.Find("PanelCharStatus"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_STATUS, menuStatusSelectCharactorID);
        msjStatusPanelSupport.SetStatusPanel(trPanelMenuStatus?.Find("PanelStatus"), MenuJudgSetCharPanelSupport.DEF_PANEL_CHER_TYPE_STATUS, menuStatusSelectCharactorID);
        msjStatusPanelSupport.RefreshData(-1, -1, -1);
        buttonMenuStatusList = new[] { trPanelMenuStatus?.Find("PanelStatus/ButtonSkillOrb")?.GameObject.GetComponent<Button>() };
        var info = trPanelMenuStatus?.Find("PanelStatus/PanelSakabaInfo");
        var block = info?.Find("Text/PanelUIBlock");
        // Any back type but the plain top menu blocks the skill orb: the info text and block image
        // come up and the button list goes null. The other branch has to hide both again, because
        // the same panel objects serve the next opening.
        bool blocked = menuStatusBackType != STATUS_BACK_TYPE_TOP;
        if (blocked)
        {
            Util.GameObjOn(info?.GameObject);
            Util.GameObjOn(block?.GameObject);
            if (block?.GameObject.GetComponent<Image>() is { } image) image.Enabled = true;
            buttonMenuStatusList = null;
        }
        else
        {
            Util.GameObjOff(info?.GameObject);
            Util.GameObjOff(block?.GameObject);
        }
        EtcRefreshCursor(buttonMenuStatusList, cursorMenuStatus, null, false, 0, false);
        GetPanelLRButtonList(ref buttonMenuStatusLRList, trPanelMenuStatus);
        // Comes after the L/R lookup because it shows or hides those buttons as well as building
        // the list.
        MenuStatusCreateCharacterIDList(menuStatusSelectType, buttonMenuStatusLRList);
    }

    public void MenuStatusMain()
    {
        HardKeyProc(buttonMenuStatusList, ref cursorMenuStatus, BackObject, CloseObject, buttonMenuStatusList == null || !QelGamePad.isGamePadEnableCursor(), null, false, 0);
        if (buttonMenuStatusList != null) AutoDispGamePadCursorObject(goMenuStatusSkillOrbCursorImage);
        int lr = GetPushLRButton(buttonMenuStatusLRList, false);
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        int equip = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        switch ((eButtonUniqueType)unique)
        {
            case eButtonUniqueType.MenuJ_Back:
            case eButtonUniqueType.MenuJ_Close:
                MenuStatusActBackType(unique);
                return;
            case eButtonUniqueType.MenuJ_Top_Skill:
                menuSkillFromStatusCanvas = true;
                RequestChangeMenu(MENU_SKILL);
                return;
            case eButtonUniqueType.MenuJ_Etc_OrbSet:
                if (buttonMenuStatusList == null) return;
                menuSkillFromSkillCanvas = false;
                RequestChangeMenu(MENU_SKILLORB);
                return;
        }
        if (lr >= 0)
        {
            // The step rewrites menuStatusSelectCharactorID, so the panel is pointed at the new id
            // before it is refreshed. An L/R press wins over an equipment press in the same frame.
            MenuStatusStep(lr);
            msjStatusPanelSupport.SetCharIndex(menuStatusSelectCharactorID);
            msjStatusPanelSupport.RefreshData(-1, -1, -1);
        }
        else if (equip >= 0)
        {
            menuEquipFromStatusCanvas = true;
            RequestChangeMenu(MENU_EQUIP);
        }
    }

    /// <summary>Back or close for the current back type.</summary>
    public void MenuStatusActBackType(int id)
    {
        // Close ends the whole menu whatever the back type, and for the two map types back does
        // the same.
        if (id == (int)eButtonUniqueType.MenuJ_Close || menuStatusBackType is STATUS_BACK_TYPE_TOP_MAP_ONE or STATUS_BACK_TYPE_TOP_MAP_PT)
        {
            RequestMenuClose();
            return;
        }
        if (menuStatusBackType == STATUS_BACK_TYPE_TOP_TEAM) ReturnToMenuTop(MENU_STATUS);
        else if (isDirectClose()) RequestMenuClose();
        else RequestChangeMenu(MENU_TOP);
    }

    public void MenuStatusSetBackType(int backType)
    {
        // The back type indexes this table, so 1 gives STATUS_TYPE_ENTER and 2 gives
        // STATUS_TYPE_ONE. A value outside 0 to 3 leaves the select type as it was but is still
        // stored as the back type.
        if (backType is >= 0 and <= 3) menuStatusSelectType = new[] { STATUS_TYPE_PARTY, STATUS_TYPE_ENTER, STATUS_TYPE_ONE, STATUS_TYPE_PARTY }[backType];
        menuStatusBackType = backType;
    }

    /// <summary>Builds the members L1/R1 steps through; the L/R buttons hide for a single character.</summary>
    public void MenuStatusCreateCharacterIDList(int type, Button?[]? lrButtons)
    {
        var list = menuStatusSelectCharactorIDList;
        list.Clear();
        var save = SaveDataManager.Instance;
        if (save != null)
        {
            if (type == STATUS_TYPE_PARTY)
            {
                // Empty slots report a negative id and are skipped, so a party in slots 0 and 2
                // gives a cycle of two.
                for (int s = 0; s < 3; s++)
                    if (save.Party_GetCharacterID(s) is var id and >= 0) list.Add(id);
            }
            else if (type == STATUS_TYPE_ENTER)
            {
                for (int id = 0; id < SaveDataManager.CHARA_LENGTH; id++)
                    if (save.Chara_CheckActive(id) && save.Party_CheckEntryChara(id, -1) < 0) list.Add(id);
            }
        }
        // With no save or no matching member the list would be empty; the current character is
        // added so the cycle has at least one entry.
        if (type == STATUS_TYPE_ONE || list.Count == 0) list.Add(menuStatusSelectCharactorID);
        // IndexOf gives -1 when the current character is not in the list. The cursor then starts
        // at 0, while the shown character stays the same until the next step.
        int pos = Math.Max(0, list.IndexOf(menuStatusSelectCharactorID));
        if (lrButtons != null)
            foreach (var b in lrButtons)
            {
                if (type == STATUS_TYPE_ONE) Util.GameObjOff(b?.GameObject);
                else Util.GameObjOn(b?.GameObject);
            }
        var cursor = menuStatusSelectCharactorIDCursor;
        cursor.sel = pos;
        cursor.col = list.Count;
        cursor.row = 1;
        cursor.max = list.Count;
        cursor.loop = true;
    }

    public void MenuStatusPrevCharacterID() => MenuStatusStep(0);

    public void MenuStatusNextCharacterID() => MenuStatusStep(1);

    /// <summary>One step of the member cycle: 0 back, 1 on; true when the member changed.</summary>
    public bool MenuStatusStep(int direction)
    {
        var list = menuStatusSelectCharactorIDList;
        // The single-character cycle never steps, even if a press arrives while its buttons are
        // hidden.
        if (list.Count == 0 || menuStatusSelectType == STATUS_TYPE_ONE) return false;
        var cursor = menuStatusSelectCharactorIDCursor;
        if (direction == 0) cursor.PushLeft();
        else cursor.PushRight();
        int before = menuStatusSelectCharactorID;
        menuStatusSelectCharactorID = list[Math.Clamp(cursor.sel, 0, list.Count - 1)];
        // Compares ids rather than cursor positions, so a step that wraps round a one-entry list
        // returns false.
        return before != menuStatusSelectCharactorID;
    }
}
