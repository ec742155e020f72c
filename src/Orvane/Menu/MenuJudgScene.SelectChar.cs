/*
 * Lets the player pick one of three party slots and acts on the pick according to
 * menuTopSelectCharType. MenuTopSelectCharInit chooses the panel and, for items and skills, has
 * the battle rules build the party; MenuTopSelectCharProc then handles a frame of input at a time.
 * An item or skill pick is carried out through PartyUse and the panel repainted, while the other
 * kinds store the member and request the skill or equipment screen. The item, skill and actor
 * fields must be set before the choice is opened, since the build and the texts read them.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>
/// The member choice: one of the three party slots as an item's target, as the member whose skills or equipment are
/// to be shown, or as a skill's target. For items and skills it also carries out the use through the battle's rules
/// and stays open, so the same item or skill can be used again; a use that changes nothing shows the name in red for
/// 0.2 s. Back and close shut it.
/// </summary>
public partial class MenuJudgScene
{
    public const int MENU_SELECT_TYPE_ITEM_TARGET = 0;
    public const int MENU_SELECT_TYPE_SKILL_USE = 1;
    public const int MENU_SELECT_TYPE_SKILL_TARGET = 2;
    public const int MENU_SELECT_TYPE_EQUIP_TARGET = 3;
    /// <summary>
    /// Seconds of unscaled time.
    /// </summary>
    public const float MENU_SELECT_NG_TIME = 0.2f;

    public int menuTopSelectCharType;
    /// <summary>
    /// Party slot from 0 to 2, kept when the choice is reopened with isBack.
    /// </summary>
    public int menuTopSelectCharCursor;
    /// <summary>
    /// A character id, not a slot; TargetSlot converts it when a use is carried out.
    /// </summary>
    public int menuTopSelectTargetCharacterID = -1;
    /// <summary>
    /// Above zero while the name is shown in red after a use without effect; -1 when idle.
    /// </summary>
    public float menuTopSelectTargetNgTimer = -1f;
    public int menuTopSelectItemType = GItem.ITEM_KIND_MATERIAL;
    /// <summary>
    /// Names an item together with menuTopSelectItemType; both are needed for its name, count, icon
    /// and skill.
    /// </summary>
    public int menuTopSelectItemID;
    public int menuTopSelectSkillSelectNo;
    public Transform?[] trPanelMenuSelectChar = new Transform?[1];
    public Button?[]? buttonMenuTopSelectCharSelectList;
    public GameObject? goMenuTopSelectCharCursor;

    /// <summary>The battle's rules that carry out a use (set by the start-up).</summary>
    public static IPartySkillUse? PartyUse => PartySkillUseSlot.Current.Use;

    /// <summary>Opens the choice for a kind; isBack keeps the cursor.</summary>
    public void MenuTopSelectCharInit(int type, bool isBack)
    {
        // Raised before the SP check below, which lowers it again if the actor cannot pay.
        menuTopSelectCharActiveFlag = true;
        menuTopSelectTargetNgTimer = -1f;
        menuTopSelectCharType = type;
        goMenuTopSelectCharCursor = null;
        (trSelectParent, goMenuTopSelectCharCursor) = type switch
        {
            MENU_SELECT_TYPE_ITEM_TARGET => (goCanvasList[MENU_ITEM]?.Transform.Find("Panel_1/Panel_Select"), Cursor(CUR_LIST_SEL_ITEM)),
            MENU_SELECT_TYPE_SKILL_TARGET => (goCanvasList[MENU_SKILL]?.Transform.Find("Panel_1/Panel_Select"), Cursor(CUR_LIST_SEL_SKILL)),
            _ => (trPanelMenuTop?[PANEL_MENU_TOP_SELECT], Cursor(CUR_LIST_SEL_TOP)),
        };
        // Must come before the SP check and the message, because both read the cost or name of the
        // skill armed here.
        if (type is MENU_SELECT_TYPE_ITEM_TARGET or MENU_SELECT_TYPE_SKILL_TARGET) MenuTopSelectCharInitUseSkillData();
        // Leaves before a panel is switched on, so a skill that cannot be paid for shows no
        // choice.
        if (type == MENU_SELECT_TYPE_SKILL_TARGET && MenuTopSelectCharSkillSpCheckAndCansel()) return;
        trPanelMenuSelectChar[0] = trSelectParent?.Find("PanelTargetSel/PanelMenuSelectChar");
        // Item, skill and top menu can use different panels, so the buttons of the last one opened
        // are dropped before the three of this panel are collected.
        buttonMenuTopSelectCharSelectList = null;
        GetPanelButtonList(3, ref buttonMenuTopSelectCharSelectList, trPanelMenuSelectChar[0], "ButtonChar");
        MenuTopResetMenuTopCharPanel(1, true);
        Util.GameObjOn(trPanelMenuSelectChar[0]?.GameObject);
        if (!isBack) menuTopSelectCharCursor = 0;
        Util.GameObjOn(trSelectParent?.GameObject);
        MenuTopSelectCharSetMessage(type);
        AutoDispGamePadCursorObject(goMenuTopSelectCharCursor);
        EtcRefreshCursor(buttonMenuTopSelectCharSelectList, QelGamePad.isGamePadEnableCursor() ? menuTopSelectCharCursor : -1, goMenuTopSelectCharCursor, true, 1, false);
    }

    /// <summary>
    /// Party index of the member whose skill is used, as against TargetSlot, who receives it; -1
    /// without a save manager.
    /// </summary>
    private int ActorSlot => SaveDataManager.Instance?.Party_ConvertCharacterIDToPartyIndex(menuStatusSelectCharactorID) ?? -1;

    /// <summary>Builds the party as combatants; for a skill target arms the actor's skill.</summary>
    public void MenuTopSelectCharInitUseSkillData()
    {
        bool skill = menuTopSelectCharType == MENU_SELECT_TYPE_SKILL_TARGET;
        // An item has no actor and no armed skill, so both arguments are -1 for it.
        PartyUse?.Build(skill ? ActorSlot : -1, skill ? menuTopSelectSkillSelectNo : -1);
    }

    /// <summary>True (and the choice stays shut) when the actor cannot pay the skill's SP.</summary>
    public bool MenuTopSelectCharSkillSpCheckAndCansel()
    {
        var use = PartyUse;
        // Exact payment is allowed: 10 SP against a cost of 10 leaves 0 and passes, while a cost
        // of 12 leaves -2 and shuts the choice. Missing battle rules count as unable to pay.
        if (use != null && use.GetSp(ActorSlot) - use.GetArmedSkillSp() >= 0) return false;
        menuTopSelectCharActiveFlag = false;
        return true;
    }

    /// <summary>True when the item or skill can no longer be used (none owned, too little SP).</summary>
    public bool MenuTopSelectCharActSkillNGCheck() => menuTopSelectCharType switch
    {
        MENU_SELECT_TYPE_ITEM_TARGET => (SaveDataManager.Instance?.Item_GetHaveCount(menuTopSelectItemType, menuTopSelectItemID) ?? 0) <= 0,
        MENU_SELECT_TYPE_SKILL_TARGET => PartyUse is not { } use || use.GetSp(ActorSlot) < use.GetArmedSkillSp(),
        _ => false,
    };

    /// <summary>
    /// Repaints the prompt and the item or skill information. It runs on opening, after a use and
    /// when the red flash ends, so it works out its colours afresh from the present state.
    /// </summary>
    public void MenuTopSelectCharSetMessage(int type)
    {
        var p = trSelectParent;
        if (p == null) return;
        var master = LoadDataManager.Instance;
        var use = PartyUse;
        // Two separate reasons for red: ng colours the item count or SP cost when no further use
        // is possible, and flash colours the name for a moment after a use without effect.
        bool ng = MenuTopSelectCharActSkillNGCheck();
        bool flash = menuTopSelectTargetNgTimer > 0f;
        string message = "";
        // Both information panels go off first and the item or skill case turns its own back on,
        // so nothing is left over from another kind. The skill-use and equipment kinds show
        // neither.
        Util.GameObjOff(p.Find("PanelTargetSel/PanelItemUseInfo")?.GameObject);
        Util.GameObjOff(p.Find("PanelTargetSel/PanelSkillUseInfo")?.GameObject);
        switch (type)
        {
            case MENU_SELECT_TYPE_ITEM_TARGET:
            {
                var name = master?.Item_GetName(menuTopSelectItemType, menuTopSelectItemID) ?? "";
                // The bracketed token must match the one in the locale text exactly, or the name
                // is not put in. A missing name becomes empty text.
                message = LocaleTextNames.GetLocaleText(87).Replace("【アイテム名】", name, StringComparison.Ordinal);
                Util.GameObjOn(p.Find("PanelTargetSel/PanelItemUseInfo")?.GameObject);
                SetText(p, "PanelTargetSel/PanelItemUseInfo/TextName", flash ? Util.ConvertColorText(name, GoldRedColor) : name);
                var count = (SaveDataManager.Instance?.Item_GetHaveCount(menuTopSelectItemType, menuTopSelectItemID) ?? 0).ToString(CultureInfo.InvariantCulture);
                SetText(p, "PanelTargetSel/PanelItemUseInfo/TextNum", "x" + (ng ? Util.ConvertColorText(count, GoldRedColor) : count));
                if (p.Find("PanelTargetSel/PanelItemUseInfo/ImageIcon")?.GameObject.GetComponent<Image>() is { } icon)
                {
                    icon.Sprite = IconCacheManager.Instance?.GetSprite(2, master?.Item_Get(menuTopSelectItemType, menuTopSelectItemID).icon ?? 0);
                    icon.SetNativeSize();
                    // With no sprite found the image is disabled, so it is not drawn without a
                    // picture.
                    icon.Enabled = icon.Sprite != null;
                }
                break;
            }
            case MENU_SELECT_TYPE_SKILL_TARGET:
            {
                var name = use?.GetArmedSkillName() ?? "";
                message = LocaleTextNames.GetLocaleText(89).Replace("【スキル名】", name, StringComparison.Ordinal);
                Util.GameObjOn(p.Find("PanelTargetSel/PanelSkillUseInfo")?.GameObject);
                SetText(p, "PanelTargetSel/PanelSkillUseInfo/ImageSkillIcon/TextSkillName", flash ? Util.ConvertColorText(name, GoldRedColor) : name);
                var sp = (use?.GetArmedSkillSp() ?? 0).ToString(CultureInfo.InvariantCulture);
                // This is the skill's cost, not the SP the actor has left; red means the actor's
                // SP is below it.
                SetText(p, "PanelTargetSel/PanelSkillUseInfo/ImageSkillIcon/TextSkillSPNum", ng ? Util.ConvertColorText(sp, GoldRedColor) : sp);
                if (p.Find("PanelTargetSel/PanelSkillUseInfo/ImageSkillIcon")?.GameObject.GetComponent<Image>() is { } icon)
                {
                    icon.Sprite = IconCacheManager.Instance?.GetSprite(4, use?.GetArmedSkillIcon() ?? 0);
                    icon.Enabled = icon.Sprite != null;
                }
                break;
            }
            case MENU_SELECT_TYPE_SKILL_USE: message = LocaleTextNames.GetLocaleText(88); break;
            case MENU_SELECT_TYPE_EQUIP_TARGET: message = LocaleTextNames.GetLocaleText(90); break;
        }
        SetText(p, "PanelTargetSel/PanelSelectMessage/TextMessage", message);
    }

    private static void SetText(Transform parent, string path, string value)
    {
        if (parent.Find(path)?.GameObject.GetComponent<Text>() is { } t) t.Value = value;
    }

    /// <summary>
    /// Per-frame routine of the open choice: it moves the cursor, then handles leaving, the red
    /// flash and last a picked slot.
    /// </summary>
    public void MenuTopSelectCharProc()
    {
        bool pad = QelGamePad.isGamePadEnableCursor();
        if (!pad) EtcRefreshCursor(buttonMenuTopSelectCharSelectList, -1, goMenuTopSelectCharCursor, true, 1, false);
        int before = menuTopSelectCharCursor;
        int key = HardKeyProc(buttonMenuTopSelectCharSelectList, ref menuTopSelectCharCursor, BackObject, CloseObject, !pad, goMenuTopSelectCharCursor, true, 1);
        if (key is >= 0 and <= 3 && before != menuTopSelectCharCursor) PlayCursorSe();
        int unique = UI?.GetButtonEvent(eButtonActionType.Unique, true, eButtonUniqueType.None) ?? -1;
        int slot = UI?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.MenuJ_Etc_L1) ?? -1;
        // The result is dropped, so the call serves only for its effect on the UI; the decisions
        // below rest on the values read before it.
        UI?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None);
        // Tested before the pick, so leaving wins when both arrive in one frame and no item or SP
        // is spent.
        if (unique is (int)eButtonUniqueType.MenuJ_Back or (int)eButtonUniqueType.MenuJ_Close)
        {
            MenuTopSelectCharBackSet();
            return;
        }
        // The flash does not hold up input: a slot can be picked while it runs, and another use
        // without effect starts the 0.2 s again. When it runs out the message is repainted to take
        // the red away.
        if (menuTopSelectTargetNgTimer > 0f)
        {
            menuTopSelectTargetNgTimer -= Time.UnscaledDeltaTime;
            if (menuTopSelectTargetNgTimer < 0f)
            {
                menuTopSelectTargetNgTimer = -1f;
                MenuTopSelectCharSetMessage(menuTopSelectCharType);
            }
        }
        if (slot is < 0 or > 2) return;
        menuTopSelectCharCursor = slot;
        int id = SaveDataManager.Instance?.Party_GetCharacterID(slot) ?? -1;
        // A negative id means there is no member to act on. The cursor has already moved to that
        // slot, but nothing else happens.
        if (id < 0) return;
        switch (menuTopSelectCharType)
        {
            case MENU_SELECT_TYPE_ITEM_TARGET:
            case MENU_SELECT_TYPE_SKILL_TARGET:
                // Stored before the use, because TargetSlot finds the target through this field.
                menuTopSelectTargetCharacterID = id;
                if (menuTopSelectCharType == MENU_SELECT_TYPE_ITEM_TARGET) MenuTopSelectCharProcUseItem();
                else MenuTopSelectCharProcUseSkill();
                // A use may have spent the last item or too much SP, so the text is redone to show
                // the count or mark the cost in red, and the member panels are reset after it.
                MenuTopSelectCharSetMessage(menuTopSelectCharType);
                MenuTopResetMenuTopCharPanel(1, false);
                break;
            default:
                // The skill or equipment screen is told whom to show through these fields, so they
                // are set before the change of screen is requested.
                menuStatusSelectCharactorID = id;
                menuStatusSelectType = STATUS_TYPE_PARTY;
                menuStatusBackType = STATUS_BACK_TYPE_TOP;
                bool skill = menuTopSelectCharType == MENU_SELECT_TYPE_SKILL_USE;
                // Marks the screen about to open as not reached from the status screen; the other
                // screen's flag is left as it is.
                if (skill) menuSkillFromStatusCanvas = false;
                else menuEquipFromStatusCanvas = false;
                RequestChangeMenu(skill ? MENU_SKILL : MENU_EQUIP);
                menuTopSelectCharActiveFlag = false;
                MenuTopResetMenuTopCharPanel(1, false);
                break;
        }
    }

    private int TargetSlot => SaveDataManager.Instance?.Party_ConvertCharacterIDToPartyIndex(menuTopSelectTargetCharacterID) ?? -1;

    /// <summary>
    /// Returns 0 whatever happens. The outcome reaches the player through the sound and, when
    /// nothing changed, through menuTopSelectTargetNgTimer.
    /// </summary>
    public int MenuTopSelectCharProcUseItem()
    {
        int skill = LoadDataManager.Instance?.Item_Get(menuTopSelectItemType, menuTopSelectItemID).skill ?? 0;
        // Without the battle rules the use counts as refused, which plays the failure sound but
        // does not turn the name red.
        var result = PartyUse?.UseItemSkill(skill, TargetSlot) ?? PartyUseResult.Refused;
        MenuTopSelectCharActSkillSound(result);
        return 0;
    }

    public int MenuTopSelectCharProcUseSkill()
    {
        var result = PartyUse?.UseArmedSkill(ActorSlot, TargetSlot) ?? PartyUseResult.Refused;
        MenuTopSelectCharActSkillSound(result);
        return 0;
    }

    /// <summary>"se21" for a use that worked; "se01" otherwise, with the name in red for 0.2 s when it changed nothing.</summary>
    private void MenuTopSelectCharActSkillSound(PartyUseResult result)
    {
        if (result == PartyUseResult.Done)
        {
            MenuTopSelectCharActSkillSoundOK();
            return;
        }
        // Set before MenuTopSelectCharProc repaints the message, so the red name appears in the
        // same frame as the failed use.
        if (result == PartyUseResult.NoEffect) menuTopSelectTargetNgTimer = MENU_SELECT_NG_TIME;
        MenuTopSelectCharActSkillSoundNG();
    }

    public static void MenuTopSelectCharActSkillSoundOK() => AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(21));

    public static void MenuTopSelectCharActSkillSoundNG() => AudioManager.Instance?.SE_Play(AudioName.GetSeFileName(1));

    public void MenuTopSelectCharActivePanel(int index) => ChangeActivePanel(index, trPanelMenuSelectChar);

    /// <summary>Shuts the choice and gives the screen that opened it back its list.</summary>
    public void MenuTopSelectCharBackSet()
    {
        Util.GameObjOff(trSelectParent?.GameObject);
        menuTopSelectCharActiveFlag = false;
        MenuTopResetMenuTopCharPanel(0, true);
        // The item and skill screens are set up again, as uses made here may have spent items or
        // SP. The kinds opened from the top menu need no such step.
        if (menuTopSelectCharType == MENU_SELECT_TYPE_SKILL_TARGET) MenuSkillInitialize();
        else if (menuTopSelectCharType == MENU_SELECT_TYPE_ITEM_TARGET) MenuItemInitialize(true);
    }
}
