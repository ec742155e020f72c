/*
 * Runs the smith as a state machine stepped by MapShop_Kaji_Proc, once MapShop_Kaji_Start has
 * bound the canvas. Temper leads to the character list, where Kaji_List handles the row, the level
 * count and the checks; a yes to the question starts the hammering, and the weapon changes when
 * that ends. The gear and sell buttons start the item shop and hand over shopActiveKind, and the
 * item shop comes back through MapShop_Kaji_Start. ShopKajiCharIndex and shopKajiLvUpNum hold the
 * order from the list to the end of the hammering, so they must not change in between.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Field;

// The smith: the top panel (temper, buy gear, sell, leave), the list of the characters with their weapons, the level
// count with the cost, the confirmation, and the hammering that ends in the tempered weapon.
public partial class MapScene
{
    public const int SHOP_KAJI_STATE_TOP_SEL = 0;
    public const int SHOP_KAJI_STATE_LIST_INIT = 1;
    public const int SHOP_KAJI_STATE_LIST_PROC = 2;
    /// <summary>
    /// Entered when the cursor's row is confirmed or the question is refused. It runs the same code
    /// as LIST_PROC.
    /// </summary>
    public const int SHOP_KAJI_STATE_LIST_LAST = 3;
    public const int SHOP_KAJI_STATE_SENTAKU = 4;
    public const int SHOP_KAJI_STATE_EF_INIT = 5;
    public const int SHOP_KAJI_STATE_EF_PROC = 6;

    /// <summary>Seconds the hammering lasts, and from when a tap cuts it short.</summary>
    public const float SHOP_KAJI_EF_TIME = 3.3f;
    public const float SHOP_KAJI_EF_SKIP_TIME = 1f;

    public string MESSAGE_SHOP_KAJI_GOLD_NG = "", MESSAGE_SHOP_KAJI_NEXT_NG = "", MESSAGE_SHOP_KAJI_SELECT = "", MESSAGE_SHOP_KAJI_SELECT_OK = "",
        MESSAGE_SHOP_KAJI_SELECT_NG = "";

    public int m_shopKaji_state;
    public int m_shopKaji_selectCursol;
    /// <summary>
    /// The place Kaji_BuildList restores the list's cursor from, so it has to follow each move of
    /// ShopKajiListCursor.
    /// </summary>
    public int cursorShopKajiList;
    /// <summary>
    /// How many levels are ordered at once, at least 1. Changing the character or rebuilding the
    /// list sets it back to 1.
    /// </summary>
    public int shopKajiLvUpNum = 1;
    public float shopKaji_uiBlockTimer;
    public GameObject? goShopKajiUiBlock;
    public int shopKajiListCallbackIndex = -1;
    public float m_shopKaji_efTimer;

    /// <summary>The listed characters, the list's cursor over them and the character the right panel shows.</summary>
    public readonly List<int> ShopKajiChars = new();
    public int ShopKajiListCursor;
    /// <summary>
    /// Stays −1 until a list with at least one character has been built; an empty list leaves it
    /// unchanged.
    /// </summary>
    public int ShopKajiCharIndex = -1;

    private ShopListView? _kajiList;
    private Button?[]? _kajiTopButtons;
    private GameObject? _kajiTopCursor, _kajiBack, _kajiListBack, _kajiEnter, _kajiDown, _kajiUp;
    private readonly GameObject?[] _kajiPanels = new GameObject?[2];
    private Text? _kajiWeapon, _kajiGold, _kajiTitle;
    private RectTransform? _kajiHammer, _kajiSpark;

    /// <summary>Binds each list row while the list is built; the right panel, whose character is the chosen one.</summary>
    public IShopCharPanel? msjTempPanelSupport, msjShopKajiRightPanelSupport;

    /// <summary>
    /// Binds the canvas and shows the top panel. Pass false when coming back from the item shop, so
    /// the cursor stays on the button that was used.
    /// </summary>
    public void MapShop_Kaji_Start(bool resetCursor)
    {
        MapShopGoldSetActive(true);
        MESSAGE_SHOP_KAJI_GOLD_NG = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KAJI_NO_MONEY_ID);
        MESSAGE_SHOP_KAJI_NEXT_NG = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KAJI_CAN_NOT_LVUP_ID);
        MESSAGE_SHOP_KAJI_SELECT = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KAJI_SELECT_ID);
        MESSAGE_SHOP_KAJI_SELECT_OK = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KAJI_YES_ID);
        MESSAGE_SHOP_KAJI_SELECT_NG = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KAJI_NO_ID);
        const int k = SHOP_KIND_KAJI;
        FindShopTop(k, 3, _kajiPanels, out _kajiTopButtons, out _kajiTopCursor, out _kajiTitle, out _kajiBack);
        _kajiPanels[1] = ShopFind<GameObject>(k, "PanelKajiSet");
        _kajiListBack = ShopFind<GameObject>(k, "PanelKajiSet/ButtonBack");
        _kajiList = ShopListView.Find(ShopCanvas(k), "PanelKajiSet/PanelLeft/PanelItemWindow/ScrollViewItem");
        _kajiEnter = ShopFind<GameObject>(k, "PanelKajiSet/ButtonEnter");
        const string right = "PanelKajiSet/PanelRight/ImageWindow/";
        _kajiDown = ShopFind<GameObject>(k, right + "ImageBuySet/ButtonDowm");
        _kajiUp = ShopFind<GameObject>(k, right + "ImageBuySet/ButtonUp");
        _kajiWeapon = ShopFind<Text>(k, right + "TextWeapon");
        _kajiGold = ShopFind<Text>(k, right + "TextGold");
        // The hammer and the spark are on the effect's own canvas, which is shown for the
        // hammering and hidden after it.
        _kajiHammer = ShopFind<RectTransform>(SHOP_KIND_KAJI_EF, "ImageHammer");
        _kajiSpark = ShopFind<RectTransform>(SHOP_KIND_KAJI_EF, "ImageSpark");
        goShopKajiUiBlock = ShopFind<GameObject>(k, "ImageBlockBG");
        // Both panel objects are made once and reused. Character 0 is a first binding;
        // ShopKajiListRightPanelRefresh puts in the chosen one.
        msjTempPanelSupport ??= ShopCharPanelSlot.Current.New();
        msjShopKajiRightPanelSupport ??= ShopCharPanelSlot.Current.New();
        msjShopKajiRightPanelSupport.SetCharPanel(ShopFind<Transform>(k, "PanelKajiSet/PanelRight"), IShopCharPanel.DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT, 0);
        if (_kajiTitle != null) _kajiTitle.Value = ShopName(shopStartVal);
        if (resetCursor) m_shopKaji_selectCursol = 0;
        cursorShopKajiList = 0;
        m_shopKaji_state = SHOP_KAJI_STATE_TOP_SEL;
        ChangeActivePanel(0, _kajiPanels);
        _kajiEnter?.SetActive(true);
        shopKajiListCallbackIndex = -1;
        shopKaji_uiBlockTimer = 0f;
        goShopKajiUiBlock?.SetActive(false);
        EtcRefreshCursor(_kajiTopButtons, m_shopKaji_selectCursol, _kajiTopCursor);
    }

    public void MapShop_Kaji_Free() => MapShopGoldSetActive(false);

    public void MapShop_Kaji_Proc()
    {
        switch (m_shopKaji_state)
        {
            case SHOP_KAJI_STATE_TOP_SEL: Kaji_Top(); break;
            case SHOP_KAJI_STATE_LIST_INIT:
                ChangeActivePanel(1, _kajiPanels);
                m_shopKaji_state = SHOP_KAJI_STATE_LIST_PROC;
                // Builds within this step, so the list has its rows when the next step reads
                // input.
                Kaji_BuildList();
                break;
            case SHOP_KAJI_STATE_LIST_PROC:
            case SHOP_KAJI_STATE_LIST_LAST: Kaji_List(); break;
            case SHOP_KAJI_STATE_SENTAKU: Kaji_Sentaku(); break;
            case SHOP_KAJI_STATE_EF_INIT:
                // The timer is cleared before the hammer is drawn, so the first picture is the
                // raised hammer and not the end of an earlier run.
                m_shopKaji_efTimer = 0f;
                m_shopKaji_state = SHOP_KAJI_STATE_EF_PROC;
                ShopCanvas(SHOP_KIND_KAJI_EF)?.SetActive(true);
                Kaji_Hammer();
                break;
            case SHOP_KAJI_STATE_EF_PROC: Kaji_Ef(); break;
        }
    }

    private void Kaji_Top()
    {
        if (ShopTopStep(SHOP_KIND_KAJI, _kajiTopButtons, ref m_shopKaji_selectCursol, _kajiBack, _kajiTopCursor)) return;
        var pressed = ShopPressed(eButtonUniqueType.MapJ_Etc_L1);
        if (pressed == 0) m_shopKaji_state = SHOP_KAJI_STATE_LIST_INIT;
        else if (pressed is 1 or 2)
        {
            // Buttons 1 and 2 become the item shop's types 0 (buy) and 1 (sell).
            MapShop_Dougu_Start(true, pressed - 1);
            ShopCanvas(SHOP_KIND_DOUG)?.SetActive(true);
            shopActiveKind = SHOP_KIND_DOUG;
            ShopCanvas(SHOP_KIND_KAJI)?.SetActive(false);
            // The item shop starts in its init state here, so this extra step builds its list at
            // once instead of showing the last visit's rows until the next step.
            MapShop_Dougu_Proc();
        }
    }

    private void Kaji_BuildList()
    {
        ShopKajiChars.Clear();
        // A character must pass both tests to be listed. Row numbers therefore differ from
        // character numbers: if 0 and 2 pass, row 1 is character 2.
        if (SaveDataManager.Instance is { } save)
            for (int c = 0; c < SaveDataManager.CHARA_LENGTH; c++)
                if (save.Chara_CheckEntry(c) && save.Chara_CheckActive(c)) ShopKajiChars.Add(c);
        ShopKajiListCursor = ShopKajiChars.Count == 0 ? 0 : Math.Clamp(cursorShopKajiList, 0, ShopKajiChars.Count - 1);
        cursorShopKajiList = ShopKajiListCursor;
        shopKajiLvUpNum = 1;
        // The right panel follows the cursor's row, so a caller that wants another character must
        // ask for it after the build.
        if (ShopKajiChars.Count > 0) ShopKajiCharIndex = ShopKajiChars[ShopKajiListCursor];
        Kaji_Refresh();
    }

    private static string WeaponLine(int weapon)
    {
        var master = LoadDataManager.Instance;
        // A dash stands for no weapon. It also appears as the target when the rules return no
        // positive ID.
        if (master == null || weapon <= 0) return "—";
        return master.Item_GetName(GItem.ITEM_KIND_WEAPON, weapon) + " Lv" + master.Item_GetWeponLv(weapon).ToString(CultureInfo.InvariantCulture);
    }

    private void Kaji_Refresh()
    {
        var save = SaveDataManager.Instance;
        var ctx = ShopRuleContext();
        // One helper panel serves all the rows: it is bound to a row and its character, refreshed,
        // then moved on to the next. It therefore keeps the last row's binding and must not be
        // used to reach a row later.
        _kajiList?.Show(ShopKajiChars.Count, ShopKajiListCursor, (i, name, num, sale) =>
        {
            var c = ShopKajiChars[i];
            var row = name.Transform.Parent;
            msjTempPanelSupport?.SetCharPanel(row, IShopCharPanel.DEF_PANEL_CHER_TYPE_KAJIYA, c);
            msjTempPanelSupport?.RefreshData(-1, -1, -1);
            if (row?.Find("TextCharName")?.GameObject.GetComponent<Text>() is { } who) who.Value = save?.Chara_GetName(c) ?? "";
            // The smith has no sales, so the mark in the shared row layout is switched off.
            sale.SetActive(false);
        }, i => ctx == null ? null : ShopIcon(GItem.ITEM_KIND_WEAPON, ShopRules.Weapon(ctx, ShopKajiChars[i])));
        ShopKajiListRightPanelRefresh(ShopKajiCharIndex, shopKajiLvUpNum);
    }

    /// <summary>
    /// Shows the weapon as it is and as it would be after the given levels. A negative c keeps the
    /// current character, and without a rule context the panel is left as it was.
    /// </summary>
    public void ShopKajiListRightPanelRefresh(int c, int levels)
    {
        if (c >= 0) ShopKajiCharIndex = c;
        if (ShopRuleContext() is not { } ctx) return;
        var weapon = ShopRules.Weapon(ctx, ShopKajiCharIndex);
        var next = ShopRules.TemperTarget(ctx, weapon, levels);
        var jp = LocaleManager.NowLanguage == eLocaleLanguage.JP;
        // Three lines: the coloured name, the present weapon and the target. The index is raised
        // to 0 for the name, since it may still be −1 when no character is listed.
        if (_kajiWeapon != null)
            _kajiWeapon.Value = Util.ConvertColorText(ctx.Save.Chara_GetName(Math.Max(ShopKajiCharIndex, 0)), _kajiNameColor) + "\n" + WeaponLine(weapon) + "\n▶ " + WeaponLine(next);
        if (_kajiGold != null) _kajiGold.Value = jp ? "費用" : "Cost";
        if (msjShopKajiRightPanelSupport is { } panel)
        {
            // The character has to be set before the refresh, which draws for the panel's current
            // one. The last argument is the number of levels here, where the item shop passes an
            // item's ID.
            panel.SetCharIndex(ShopKajiCharIndex);
            panel.RefreshData(SaveDataManager.CHARA_KIND_SH_WEAPON, GItem.ITEM_KIND_WEAPON, levels);
        }
    }

    private static readonly Color _kajiNameColor = new(0.914f, 0.769f, 0.439f);

    /// <summary>
    /// With withGold false it asks whether the weapon can be tempered that far, whatever the cost.
    /// A missing rule context counts as a refusal.
    /// </summary>
    private bool Kaji_Check(int levels, bool withGold) =>
        ShopRuleContext() is { } ctx && ShopRules.CheckTemper(ctx, ShopKajiCharIndex, levels, withGold) == ShopRefusal.None;

    /// <summary>
    /// One step of the list. Rows and levels can be changed in the same state, and confirming the
    /// cursor's row goes straight on to the enter button's check.
    /// </summary>
    private void Kaji_List()
    {
        if (ShopSysMesPump(ref shopKaji_uiBlockTimer, goShopKajiUiBlock)) return;
        // Up and down are ignored while left or right is held, so changing the level with a
        // slightly slanted stick does not move to another character and lose the count.
        if (!QelGamePad.PRESS_LEFT() && !QelGamePad.PRESS_RIGHT())
        {
            var d = GetPushKey();
            if ((d == 0 || d == 1) && ShopKajiChars.Count > 0)
            {
                var next = Math.Clamp(ShopKajiListCursor + (d == 1 ? 1 : -1), 0, ShopKajiChars.Count - 1);
                if (next != ShopKajiListCursor)
                {
                    ShopKajiListCursor = next;
                    cursorShopKajiList = next;
                    // The character changes together with the cursor; the checks and the tempering
                    // read ShopKajiCharIndex and not the row.
                    ShopKajiCharIndex = ShopKajiChars[next];
                    shopKajiLvUpNum = 1;
                    ShopSe(1);
                    Kaji_Refresh();
                }
            }
        }
        if (QelGamePad.PUSH_CROSS_ONE()) CallButtonOnClick(_kajiListBack);
        if (QelGamePad.PUSH_CIRCLE_ONE()) CallButtonOnClick(_kajiEnter);
        if (QelGamePad.PUSH_LEFT()) CallButtonOnClick(_kajiDown);
        if (QelGamePad.PUSH_RIGHT()) CallButtonOnClick(_kajiUp);
        if (ShopBackPressed())
        {
            m_shopKaji_state = SHOP_KAJI_STATE_TOP_SEL;
            ChangeActivePanel(0, _kajiPanels);
            EtcRefreshCursor(_kajiTopButtons, m_shopKaji_selectCursol, _kajiTopCursor);
            return;
        }
        var tapped = ShopPressed(eButtonUniqueType.MapJ_Etc_L2);
        // Turns the visible row into a list index by adding the first visible one: Top 2 and index
        // 1 give row 3.
        if (tapped >= 0 && _kajiList != null) shopKajiListCallbackIndex = _kajiList.Top + tapped;
        var enter = false;
        if (shopKajiListCallbackIndex >= 0 && shopKajiListCallbackIndex < ShopKajiChars.Count)
        {
            var index = shopKajiListCallbackIndex;
            shopKajiListCallbackIndex = -1;
            ShopSe(index == ShopKajiListCursor ? 2 : 1);
            if (index == ShopKajiListCursor)
            {
                // Gold is left out at this point: if only the gold is short, the check under
                // button 2 runs next and gives the message about money.
                if (Kaji_Check(shopKajiLvUpNum, false))
                {
                    m_shopKaji_state = SHOP_KAJI_STATE_LIST_LAST;
                    enter = true;
                }
                else
                {
                    ShopSysMes(MESSAGE_SHOP_KAJI_NEXT_NG);
                    goShopKajiUiBlock?.SetActive(true);
                }
            }
            else
            {
                ShopKajiListCursor = index;
                // Another character's weapon may not reach the same level, so the count starts
                // again at 1.
                shopKajiLvUpNum = 1;
                ShopKajiCharIndex = ShopKajiChars[index];
                m_shopKaji_state = SHOP_KAJI_STATE_LIST_PROC;
                Kaji_Refresh();
            }
            cursorShopKajiList = ShopKajiListCursor;
        }
        else shopKajiListCallbackIndex = -1;
        // Confirming the row counts as the enter button in this same step. The buttons are 0 for
        // fewer levels, 1 for more and 2 for enter.
        var pressed = enter ? 2 : ShopPressed(eButtonUniqueType.MapJ_Etc_L3);
        switch (pressed)
        {
            case 2:
                if (ShopKajiChars.Count == 0) return;
                if (Kaji_Check(shopKajiLvUpNum, true)) MapShop_Kaji_SetSENTAKU();
                else
                {
                    // The check with gold has failed, so it is asked again without it: passing now
                    // means the money is short, failing means the weapon cannot go that far.
                    ShopSysMes(Kaji_Check(shopKajiLvUpNum, false) ? MESSAGE_SHOP_KAJI_GOLD_NG : MESSAGE_SHOP_KAJI_NEXT_NG);
                    goShopKajiUiBlock?.SetActive(true);
                }
                return;
            case 1:
                if (ShopKajiListTradeSelectNumUpDown(1)) ShopKajiListRightPanelRefresh(ShopKajiCharIndex, shopKajiLvUpNum);
                break;
            case 0:
                if (ShopKajiListTradeSelectNumUpDown(-1)) ShopKajiListRightPanelRefresh(ShopKajiCharIndex, shopKajiLvUpNum);
                break;
        }
    }

    /// <summary>Changes the level count when the chain reaches the new count (at least 1); gold plays no part. True when it changed.</summary>
    public bool ShopKajiListTradeSelectNumUpDown(int d)
    {
        // From 1, a step of −1 gives 0 and is refused. A step up is refused when the chain ends
        // first, but not for its cost, so a price beyond the gold can be looked at.
        var n = shopKajiLvUpNum + d;
        if (n < 1 || !Kaji_Check(n, false)) return false;
        shopKajiLvUpNum = n;
        return true;
    }

    /// <summary>
    /// Asks for confirmation, naming the weapon and its present level. No gold is taken and no
    /// weapon changed here.
    /// </summary>
    public void MapShop_Kaji_SetSENTAKU()
    {
        var save = SaveDataManager.Instance;
        var weapon = save?.Chara_GetEquipID(ShopKajiCharIndex, SaveDataManager.CHARA_KIND_SH_WEAPON) ?? -1;
        var name = save?.Chara_GetEquipName(ShopKajiCharIndex, SaveDataManager.CHARA_KIND_SH_WEAPON) ?? "";
        // An ID of −1, for no save or no weapon, is looked up as 0.
        var level = LoadDataManager.Instance?.Item_GetWeponLv(Math.Max(weapon, 0)) ?? 0;
        SetUiManagerSelect(MESSAGE_SHOP_KAJI_SELECT.Replace("【選択した武器】", name + " Lv" + level.ToString(CultureInfo.InvariantCulture)),
            MESSAGE_SHOP_KAJI_SELECT_NG, MESSAGE_SHOP_KAJI_SELECT_OK);
        m_shopKaji_state = SHOP_KAJI_STATE_SENTAKU;
    }

    private void Kaji_Sentaku()
    {
        var r = UIManager.Instance?.Select_Proc() ?? 0;
        if (r < 0) return;
        // Answer 0 is No, the first text given to the question, and returns to the list with the
        // level count kept. A negative answer, still open, has left above.
        m_shopKaji_state = r == 0 ? SHOP_KAJI_STATE_LIST_LAST : SHOP_KAJI_STATE_EF_INIT;
    }

    /// <summary>
    /// Advances the hammering, and at its end tempers the weapon and goes back to the list.
    /// </summary>
    private void Kaji_Ef()
    {
        // Scaled by TimeScale, so the hammering stands still when that is 0 and runs twice as fast
        // when it is 2.
        m_shopKaji_efTimer += FIELD_FRAME_TIME * Time.TimeScale;
        // from the first second on, a tap (or circle) cuts the hammering short
        if (m_shopKaji_efTimer >= SHOP_KAJI_EF_SKIP_TIME && (Input.GetMouseButtonUp(0) || QelGamePad.PUSH_CIRCLE_ONE()))
            m_shopKaji_efTimer = SHOP_KAJI_EF_TIME;
        Kaji_Hammer();
        if (m_shopKaji_efTimer < SHOP_KAJI_EF_TIME) return;
        // Must come before Kaji_BuildList, which sets shopKajiLvUpNum to 1: an order of three
        // levels would otherwise temper one.
        ShopKajiListWeaponLevelUpStart(shopKajiLvUpNum);
        m_shopKaji_state = SHOP_KAJI_STATE_LIST_PROC;
        _kajiEnter?.SetActive(true);
        // Kept aside because the rebuild picks the character from the list's cursor; the refresh
        // below puts this one back and draws its new weapon with a count of 1.
        var c = ShopKajiCharIndex;
        Kaji_BuildList();
        ShopKajiListRightPanelRefresh(c, shopKajiLvUpNum);
        ShopCanvas(SHOP_KIND_KAJI_EF)?.SetActive(false);
    }

    /// <summary>The hammer swings twice a second and the spark flashes as it lands.</summary>
    private void Kaji_Hammer()
    {
        // The part of the half-second swing that has passed, from 0 up to 1: at 1.35 s it is 2.7 %
        // 1, or 0.7, the moment of landing.
        var phase = m_shopKaji_efTimer * 2f % 1f;
        // Rises from 0 to 1 in the first 0.7 of the cycle (0.35 s) and falls back in the other 0.3
        // (0.15 s), so the two parts meet at 1 without a jump.
        var swing = phase < 0.7f ? phase / 0.7f : 1f - (phase - 0.7f) / 0.3f;
        // Goes from 40 degrees at swing 0 to −10 at swing 1; at phase 0.35 the swing is 0.5 and
        // the angle 15.
        if (_kajiHammer != null) _kajiHammer.LocalEulerZ = 50f * (1f - swing) - 10f;
        if (_kajiSpark?.GameObject.GetComponent<Image>() is { } spark)
        {
            // The picture's own colour is kept and just its alpha is switched, on from shortly
            // before the landing at 0.7 until phase 0.9.
            var c = spark.Color;
            spark.Color = new Color(c.r, c.g, c.b, phase > 0.65f && phase < 0.9f ? 1f : 0f);
        }
    }

    /// <summary>
    /// Does the tempering itself, then redraws the gold, which has to follow because it shows the
    /// amount left after the cost.
    /// </summary>
    public void ShopKajiListWeaponLevelUpStart(int levels)
    {
        if (ShopRuleContext() is { } ctx) ShopRules.Temper(ctx, ShopKajiCharIndex, levels);
        MapShopGoldRefresh();
    }
}
