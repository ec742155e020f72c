/*
 * Runs the recruiter's screens as a state machine on the map scene. MapShop_Kanyu_Start must come
 * first: it looks up the widgets, takes the candidate from shopStartVal and enters the top state.
 * MapShop_Kanyu_Proc then hands each step to the handler for m_shopKanyu_state. Handlers turn pad
 * keys into clicks on the screen's own buttons and read the clicks afterwards, so both kinds of
 * input lead to the same code. The chosen slot and the candidate stay in fields until
 * MapShop_Kanyu_Last checks them with ShopRules and carries out the swap.
 */
using System.Globalization;
using System.Text;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Field;

// The recruiter: one candidate, whose status the player may look at, and the choice of the party slot the candidate
// takes (an empty slot at once, an occupied one after a question). A status is shown on the party menu's status
// screen; without a party menu, on a panel of the recruiter's own.
public partial class MapScene
{
    /// <summary>
    /// Values of m_shopKanyu_state. The two status states share one handler and differ in where
    /// back leads: TOP_STATUS returns to the candidate's panel, TEAM_STATUS to the slot choice.
    /// </summary>
    public const int SHOP_KANY_STATE_TOP = 0;
    public const int SHOP_KANY_STATE_TOP_STATUS = 1;
    public const int SHOP_KANY_STATE_TEAM_SEL = 2;
    public const int SHOP_KANY_STATE_TEAM_STATUS = 3;
    public const int SHOP_KANY_STATE_SENTAKU = 4;

    /// <summary>
    /// Read from the locale texts at each start. SELECT is both the title of the slot screen and
    /// the question asked before an occupied slot is replaced.
    /// </summary>
    public string MESSAGE_SHOP_KANYU_SELECT = "", MESSAGE_SHOP_KANYU_SELECT_OK = "", MESSAGE_SHOP_KANYU_SELECT_NG = "";

    public int m_shopKanyu_state;
    public int m_shopKanyu_targetCharID = -1;
    /// <summary>
    /// The party slot under the cursor, 0 to 2. It is also the slot the swap writes to, so it has
    /// to keep its value while a status or the question is shown.
    /// </summary>
    public int m_shopKanyuCharTargetCursor;

    /// <summary>
    /// Index 0 is the candidate's panel and 1 the slot choice; ChangeActivePanel gets one of these,
    /// or -1 when the party menu takes over the screen.
    /// </summary>
    private readonly GameObject?[] _kanyuPanels = new GameObject?[2];
    private Button?[]? _kanyuSlots;
    private GameObject? _kanyuBack, _kanyuEnter, _kanyuEnterCursor, _kanyuStatusButton, _kanyuSlotStatusButton, _kanyuSlotCursor, _kanyuStatusPanel;
    private Text? _kanyuStatus, _kanyuTitle;

    /// <summary>The candidate's card and the three party slots' cards.</summary>
    public IShopCharPanel? msjCharPanelPupportKanyuTop;
    public readonly IShopCharPanel?[] msjCharPanelPupportKanyuSel = new IShopCharPanel?[3];

    /// <summary>Why a swap was refused, in both languages.</summary>
    private static string SwapRefusalText(ShopRefusal r)
    {
        var jp = LocaleManager.NowLanguage == eLocaleLanguage.JP;
        // The last arm answers for both CannotEnter and NoSlot, the other refusals CheckSwap can
        // give.
        return r switch
        {
            ShopRefusal.AlreadyInParty => jp ? "すでにパーティにいます" : "Already in the party.",
            ShopRefusal.SlotLocked => jp ? "このメンバーは外せません" : "This member cannot leave.",
            _ => jp ? "仲間にできません" : "Cannot join the party.",
        };
    }

    public void MapShop_Kanyu_Start()
    {
        m_shopKanyu_state = SHOP_KANY_STATE_TOP;
        m_shopKanyu_targetCharID = shopStartVal;
        const int k = SHOP_KIND_KANY;
        _kanyuPanels[0] = ShopFind<GameObject>(k, "PanelTeam");
        _kanyuPanels[1] = ShopFind<GameObject>(k, "PanelTeamCharSelChange");
        _kanyuStatusPanel = ShopFind<GameObject>(k, "PanelTeam/PanelStatus");
        _kanyuStatus = ShopFind<Text>(k, "PanelTeam/PanelStatus/TextStatus");
        _kanyuSlots = ShopButtons(k, "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar", 3);
        _kanyuBack = ShopFind<GameObject>(k, "ButtonBackPanel");
        _kanyuSlotCursor = ShopFind<GameObject>(k, "PanelTeamCharSelChange/PanelMenuTopChar/ImageSelect1");
        _kanyuEnter = ShopFind<GameObject>(k, "PanelTeam/ButtonEnter");
        _kanyuEnterCursor = ShopFind<GameObject>(k, "PanelTeam/ButtonEnter/ImageSelect");
        _kanyuStatusButton = ShopFind<GameObject>(k, "PanelTeam/ButtonStatus");
        _kanyuSlotStatusButton = ShopFind<GameObject>(k, "PanelTeamCharSelChange/ButtonStatus");
        _kanyuTitle = ShopFind<Text>(k, "PanelTeamCharSelChange/TextTitle");
        MESSAGE_SHOP_KANYU_SELECT = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KANYU_SELECT_ID);
        MESSAGE_SHOP_KANYU_SELECT_OK = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KANYU_YES_ID);
        MESSAGE_SHOP_KANYU_SELECT_NG = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KANYU_NO_ID);
        if (_kanyuTitle != null) _kanyuTitle.Value = MESSAGE_SHOP_KANYU_SELECT;
        // The card object is kept between visits and only bound again, as are the three slot
        // cards.
        msjCharPanelPupportKanyuTop ??= ShopCharPanelSlot.Current.New();
        KanyuCard(msjCharPanelPupportKanyuTop, ShopFind<Transform>(k, "PanelTeam/PanelMenuTopChar/ButtonChar1"), m_shopKanyu_targetCharID);
        // Needs _kanyuSlots, looked up above; without the buttons the cards would be bound to no
        // transform.
        MapShop_ResetCharPanel();
        // This panel is a child of PanelTeam, so one left active would appear together with the
        // candidate.
        _kanyuStatusPanel?.SetActive(false);
        ChangeActivePanel(0, _kanyuPanels);
        if (_kanyuEnterCursor != null && _kanyuEnter != null) ShopCursorOn(_kanyuEnterCursor, _kanyuEnter);
    }

    /// <summary>Binds and fills the three party slots' cards, each with the character in its slot and pressable.</summary>
    public void MapShop_ResetCharPanel()
    {
        var save = SaveDataManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            msjCharPanelPupportKanyuSel[i] ??= ShopCharPanelSlot.Current.New();
            // An empty slot or a missing save gives a negative id, which KanyuCard shows as an
            // empty card.
            KanyuCard(msjCharPanelPupportKanyuSel[i]!, _kanyuSlots?[i]?.GameObject.Transform, save?.Party_GetCharacterID(i) ?? -1);
            if (_kanyuSlots?[i] is { } slot) slot.Interactable = true;
        }
    }

    /// <summary>A card as the top screen's panel; an empty slot says so.</summary>
    private static void KanyuCard(IShopCharPanel panel, Transform? card, int c)
    {
        // The binding comes before RefreshData, which writes to the bound transform. The three -1
        // arguments mean that no item is being tried on.
        panel.SetCharPanel(card, IShopCharPanel.DEF_PANEL_CHER_TYPE_TOP, c);
        panel.RefreshData(-1, -1, -1);
        var known = c >= 0 && c < SaveDataManager.CHARA_LENGTH;
        // Hiding the whole child spares clearing each text; the empty-slot text lies outside it
        // and stays visible.
        card?.Find("Panel")?.GameObject.SetActive(known);
        if (card?.Find("TextEmpty")?.GameObject.GetComponent<Text>() is { } empty)
            empty.Value = known ? "" : LocaleManager.NowLanguage == eLocaleLanguage.JP ? "（空き）" : "(empty)";
    }

    /// <summary>The recruiter's own status panel: name, job, level, HP and SP, attack, defence and the weapon.</summary>
    private static string KanyuCharText(int c)
    {
        var save = SaveDataManager.Instance;
        var jp = LocaleManager.NowLanguage == eLocaleLanguage.JP;
        // The id is checked before any getter is called with it; valid ids run from 0 to
        // CHARA_LENGTH - 1.
        if (save == null || c < 0 || c >= SaveDataManager.CHARA_LENGTH) return jp ? "（空き）" : "(empty)";
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("<size=44>").Append(save.Chara_GetName(c)).Append("</size>\n");
        sb.Append(save.Chara_GetJob(c)).Append("　Lv ").Append(save.Chara_GetLevel(c).ToString(inv)).Append('\n');
        sb.Append("HP ").Append(save.Chara_GetHP(c).ToString(inv)).Append(" / ").Append(save.Chara_GetHPAtMenu(c).ansVal.ToString(inv)).Append('\n');
        sb.Append("SP ").Append(save.Chara_GetSP(c).ToString(inv)).Append(" / ").Append(save.Chara_GetSPAtMenu(c).ansVal.ToString(inv));
        sb.Append('\n').Append(jp ? "攻撃 " : "ATK ").Append(save.Chara_GetAttackAtMenu(c).ansVal.ToString(inv))
            .Append(jp ? "　防御 " : "   DEF ").Append(save.Chara_GetGuardAtMenu(c).ansVal.ToString(inv)).Append('\n')
            .Append(jp ? "魔攻 " : "MATK ").Append(save.Chara_GetMagicAttackAtMenu(c).ansVal.ToString(inv))
            .Append(jp ? "　魔防 " : "   MDEF ").Append(save.Chara_GetMagicGuardAtMenu(c).ansVal.ToString(inv)).Append('\n')
            .Append(jp ? "素早さ " : "AGI ").Append(save.Chara_GetAgiAtMenu(c).ansVal.ToString(inv)).Append('\n')
            .Append(save.Chara_GetEquipName(c, SaveDataManager.CHARA_KIND_SH_WEAPON));
        return sb.ToString();
    }

    public void MapShop_Kanyu_Proc()
    {
        var ui = UIManager.Instance;
        // An open system message takes the whole step, so the key that dismisses it cannot also
        // press a slot behind it. A refused swap relies on this, since it returns to the slot
        // choice with its message still up.
        if (ui != null && ui.m_sys_mes_proc)
        {
            ui.SysMes_Proc();
            return;
        }
        switch (m_shopKanyu_state)
        {
            case SHOP_KANY_STATE_TOP: Kanyu_Top(); break;
            case SHOP_KANY_STATE_TOP_STATUS:
            case SHOP_KANY_STATE_TEAM_STATUS: Kanyu_Status(); break;
            case SHOP_KANY_STATE_TEAM_SEL: Kanyu_TeamSel(); break;
            case SHOP_KANY_STATE_SENTAKU:
            {
                // Below 0 the question is still open, 0 is the refusal and anything above is
                // consent, matching the order of the texts in MapShop_Kanyu_SetSENTAKU. Without a
                // UI manager the result is 0, so nobody is replaced unasked.
                var r = ui?.Select_Proc() ?? 0;
                if (r < 0) return;
                if (r == 0)
                {
                    m_shopKanyu_state = SHOP_KANY_STATE_TEAM_SEL;
                    EtcRefreshCursor(_kanyuSlots, m_shopKanyuCharTargetCursor, _kanyuSlotCursor);
                }
                else MapShop_Kanyu_Last();
                break;
            }
        }
    }

    private void Kanyu_Top()
    {
        // Keys only click buttons here; the clicks are picked up below by ShopBackPressed and
        // ShopPressed, so these lines have to run first.
        if (QelGamePad.PUSH_CROSS_ONE()) CallButtonOnClick(_kanyuBack);
        if (QelGamePad.PUSH_CIRCLE_ONE()) CallButtonOnClick(_kanyuEnter);
        if (QelGamePad.PUSH_SQUARE_ONE()) CallButtonOnClick(_kanyuStatusButton);
        if (ShopBackPressed())
        {
            MapShop_Free(SHOP_KIND_KANY);
            return;
        }
        var pressed = ShopPressed(eButtonUniqueType.MapJ_Etc_L1);
        // Button 5 opens the status; every other press of the group goes on to the slot choice,
        // with the cursor on the first slot.
        if (pressed == 5) MapShop_Kanyu_MenuOpen(m_shopKanyu_targetCharID, SHOP_KANY_STATE_TOP_STATUS);
        else if (pressed >= 0)
        {
            ChangeActivePanel(1, _kanyuPanels);
            m_shopKanyuCharTargetCursor = 0;
            m_shopKanyu_state = SHOP_KANY_STATE_TEAM_SEL;
            EtcRefreshCursor(_kanyuSlots, 0, _kanyuSlotCursor);
        }
    }

    /// <summary>The party menu's status screen, the candidate's (type 2) or a member's (type 3).</summary>
    public const int SHOP_KANY_MENU_STATUS = 4;

    /// <summary>
    /// Tells Kanyu_Status whether the party menu or the recruiter's own panel is showing, and so
    /// which of them it has to close.
    /// </summary>
    private bool _kanyuMenuOpen;

    /// <summary>Shows a character's status: on the party menu's status screen over the hidden map, or on the
    /// recruiter's own panel when there is no party menu, until back.</summary>
    public void MapShop_Kanyu_MenuOpen(int c, int state)
    {
        // Kanyu_Status later reads this state to find the way back, so it is set on both paths.
        m_shopKanyu_state = state;
        if (Menu is { } menu)
        {
            menu.SetStartCanvas(SHOP_KANY_MENU_STATUS, c, state == SHOP_KANY_STATE_TOP_STATUS ? 2 : 3);
            menu.Initialize();
            SS6_EffectManager.Instance?.PauseOn(1);
            HideAutoTileMap();
            m_chara_ctrl?.RequestAllCreateSpaceDisable(true);
            MapUISetActive(false);
            ChangeActivePanel(-1, _kanyuPanels);
            _kanyuBack?.SetActive(false);
            _kanyuMenuOpen = true;
            return;
        }
        if (_kanyuStatus != null) _kanyuStatus.Value = KanyuCharText(c);
        // The status panel lies under PanelTeam, so that panel is switched on even when a member's
        // status was asked for from the slot choice.
        ChangeActivePanel(0, _kanyuPanels);
        _kanyuStatusPanel?.SetActive(true);
    }

    private void Kanyu_Status()
    {
        if (_kanyuMenuOpen)
        {
            // Only a definite false keeps waiting. If the menu is gone the comparison is null ==
            // false, which does not hold, and the recruiter comes back instead of hanging.
            if (Menu?.isMenuEnd() == false) return;
            _kanyuMenuOpen = false;
            // From here the steps of MapShop_Kanyu_MenuOpen are undone: the effect pause with the
            // same argument 1, then the back button, then the panel.
            SS6_EffectManager.Instance?.PauseOff(1);
            TurnMenuCloseSet(false);
            _kanyuBack?.SetActive(true);
            // Taken before the state is overwritten, because the panel and the cursor below depend
            // on it too.
            var top = m_shopKanyu_state == SHOP_KANY_STATE_TOP_STATUS;
            m_shopKanyu_state = top ? SHOP_KANY_STATE_TOP : SHOP_KANY_STATE_TEAM_SEL;
            ChangeActivePanel(top ? 0 : 1, _kanyuPanels);
            if (!top) EtcRefreshCursor(_kanyuSlots, m_shopKanyuCharTargetCursor, _kanyuSlotCursor);
            return;
        }
        if (QelGamePad.PUSH_CROSS_ONE() || QelGamePad.PUSH_CIRCLE_ONE() || QelGamePad.PUSH_SQUARE_ONE()) CallButtonOnClick(_kanyuBack);
        var back = ShopBackPressed();
        // The result is dropped on purpose of the state: a press in this group does nothing while
        // the status is up.
        ShopPressed(eButtonUniqueType.MapJ_Etc_L1);
        if (!back) return;
        _kanyuStatusPanel?.SetActive(false);
        if (m_shopKanyu_state == SHOP_KANY_STATE_TOP_STATUS)
        {
            m_shopKanyu_state = SHOP_KANY_STATE_TOP;
            ChangeActivePanel(0, _kanyuPanels);
            return;
        }
        m_shopKanyu_state = SHOP_KANY_STATE_TEAM_SEL;
        ChangeActivePanel(1, _kanyuPanels);
        EtcRefreshCursor(_kanyuSlots, m_shopKanyuCharTargetCursor, _kanyuSlotCursor);
    }

    private void Kanyu_TeamSel()
    {
        // Moves the slot cursor through the ref argument, so the field may have changed before the
        // presses are read below.
        HardKeyProc(_kanyuSlots, ref m_shopKanyuCharTargetCursor, _kanyuBack, null, false, _kanyuSlotCursor);
        if (QelGamePad.PUSH_SQUARE_ONE()) CallButtonOnClick(_kanyuSlotStatusButton);
        if (ShopBackPressed())
        {
            ChangeActivePanel(0, _kanyuPanels);
            m_shopKanyu_state = SHOP_KANY_STATE_TOP;
            return;
        }
        var pressed = ShopPressed(eButtonUniqueType.MapJ_Etc_L2);
        if (pressed < 0) return;
        var save = SaveDataManager.Instance;
        if (pressed == 5)
        {
            // A negative id means an empty slot, which has no status to open.
            var c = save?.Party_GetCharacterID(Math.Clamp(m_shopKanyuCharTargetCursor, 0, 2)) ?? -1;
            if (c >= 0) MapShop_Kanyu_MenuOpen(c, SHOP_KANY_STATE_TEAM_STATUS);
            return;
        }
        if (pressed > 2) return;
        // The first press on another slot only moves the cursor; a press on the slot already under
        // it confirms. With the cursor on 0, pressing slot 2 sets it to 2; pressing 2 again finds
        // previous equal to pressed and swaps at once or asks.
        var previous = m_shopKanyuCharTargetCursor;
        m_shopKanyuCharTargetCursor = pressed;
        if (pressed == previous && save != null)
        {
            if (save.Party_GetCharacterID(pressed) < 0) MapShop_Kanyu_Last();
            else MapShop_Kanyu_SetSENTAKU();
        }
        // MapShop_Kanyu_Last may just have closed the recruiter, so the cursor is redrawn only
        // while this shop is still active.
        if (shopActiveKind == SHOP_KIND_KANY && m_turn_state != TURN_MAIN) EtcRefreshCursor(_kanyuSlots, m_shopKanyuCharTargetCursor, _kanyuSlotCursor);
    }

    public void MapShop_Kanyu_SetSENTAKU()
    {
        // The refusal goes first and so answers 0, which MapShop_Kanyu_Proc depends on.
        SetUiManagerSelect(MESSAGE_SHOP_KANYU_SELECT, MESSAGE_SHOP_KANYU_SELECT_NG, MESSAGE_SHOP_KANYU_SELECT_OK);
        m_shopKanyu_state = SHOP_KANY_STATE_SENTAKU;
    }

    /// <summary>The swap: checked first, so that a refused one changes nothing and keeps the recruiter open.</summary>
    public void MapShop_Kanyu_Last()
    {
        if (ShopRuleContext() is not { } ctx) return;
        var refusal = ShopRules.CheckSwap(ctx, m_shopKanyuCharTargetCursor, m_shopKanyu_targetCharID);
        if (refusal != ShopRefusal.None)
        {
            Engine.Log.Info($"recruiter: character {m_shopKanyu_targetCharID} cannot take slot {m_shopKanyuCharTargetCursor} ({refusal})");
            ShopSysMes(SwapRefusalText(refusal));
            // Needed when coming from the question, whose state would otherwise go on being
            // processed.
            m_shopKanyu_state = SHOP_KANY_STATE_TEAM_SEL;
            return;
        }
        // The shop closes before the party changes. Swap still reads the slot and the candidate
        // from the fields afterwards, so MapShop_Free must leave both untouched.
        MapShop_Free(SHOP_KIND_KANY);
        ShopRules.Swap(ctx, m_shopKanyuCharTargetCursor, m_shopKanyu_targetCharID);
    }
}
