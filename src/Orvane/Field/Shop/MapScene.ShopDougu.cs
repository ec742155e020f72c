/*
 * Runs the item shop as a state machine: MapShop_Dougu_Start binds the canvas and resets the
 * state, then each call of MapShop_Dougu_Proc performs one step. The top panel sets the trade
 * type, the init state builds ShopDouguRows, and Dougu_List serves both the choice of a row and
 * the choice of a quantity. Confirming a quantity raises a yes/no question, and Dougu_Sentaku
 * turns the answer into a trade or a return to the quantity. ShopRules supplies the rows, the
 * checks and the trade, while the fields here carry the cursor, the count and the chosen goods
 * from step to step.
 */
using System.Globalization;
using System.Text;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Field;

// The item shop: the top panel (buy, sell, leave), the list of goods or of the party's items, the quantity panel, the
// confirmation and the trade. The smith opens it for its gear and sell buttons and gets control back from its list.
public partial class MapScene
{
    public const int SHOP_DOUG_STATE_TOP_SEL = 0;
    public const int SHOP_DOUG_STATE_LIST_INIT = 1;
    public const int SHOP_DOUG_STATE_LIST_PROC = 2;
    /// <summary>
    /// NUM_SEL shares Dougu_List with LIST_PROC; the state decides there what the pad does and
    /// whether the quantity buttons count.
    /// </summary>
    public const int SHOP_DOUG_STATE_NUM_SEL = 3;
    public const int SHOP_DOUG_STATE_SENTAKU = 4;

    /// <summary>The rich-text colours of a sale price and of a total the gold does not cover.</summary>
    public static readonly Color SHOP_SALE_COLOR = new(228 / 255f, 29 / 255f, 8 / 255f, 1f);
    public static readonly Color SHOP_GOLD_SHORT_COLOR = new(175 / 255f, 19 / 255f, 8 / 255f, 1f);

    /// <summary>
    /// Read again from the locale on each opening, so a change of language shows the next time the
    /// shop is started.
    /// </summary>
    public string MESSAGE_SHOP_DOUGU_HAVE_NUM = "", MESSAGE_SHOP_DOUGU_PRICE = "", MESSAGE_SHOP_DOUGU_BUY_NUM = "", MESSAGE_SHOP_DOUGU_SELL_NUM = "",
        MESSAGE_SHOP_DOUGU_BUY_SELECT = "", MESSAGE_SHOP_DOUGU_SELL_SELECT = "", MESSAGE_SHOP_DOUGU_YES = "", MESSAGE_SHOP_DOUGU_NO = "",
        MESSAGE_SHOP_DOUGU_SALE = "";

    public int m_shopDougu_state;
    /// <summary>
    /// 0 buys and 1 sells. The same number indexes _douguRight, so the two orders must stay in
    /// step.
    /// </summary>
    public int m_shopDougu_type;
    /// <summary>
    /// True when the smith opened the shop: the top panel is then skipped, and backing out of the
    /// list returns to the smith.
    /// </summary>
    public bool m_shopDoubu_backToKaji;
    public int m_shopDougu_ShopID = -1;
    public int m_shopDougu_selectCursol;
    /// <summary>
    /// The remembered position from which Dougu_BuildList restores ShopDouguListCursor after a
    /// trade. Code that moves the list's cursor must update this one too, or the next rebuild jumps
    /// back to an old row.
    /// </summary>
    public int cursorShopDouguList;
    public float shopDougu_uiBlockTimer;
    public GameObject? goShopDouguUiBlock;
    public int shopDouguSelectNum = 1;
    /// <summary>
    /// A row waiting to be handled by Dougu_List, set by a tap or by circle; −1 means none. It is
    /// cleared as soon as it is read, so one press acts once.
    /// </summary>
    public int shopDouguListCallbackIndex = -1;

    /// <summary>The rows of the list as built, and the list's own cursor over them.</summary>
    public readonly List<ShopGoods> ShopDouguRows = new();
    public int ShopDouguListCursor;

    /// <summary>
    /// The goods taken when a row was confirmed. The count check, the question and the trade all
    /// use this and not the cursor's row.
    /// </summary>
    private ShopGoods _douguSelect;
    private ShopListView? _douguList;
    private Button?[]? _douguTopButtons;
    private GameObject? _douguTopCursor, _douguBack, _douguListBack, _douguEnter, _douguDown, _douguUp;
    /// <summary>
    /// Index 0 is the top panel and index 1 the list with its right-hand panels.
    /// </summary>
    private readonly GameObject?[] _douguPanels = new GameObject?[2];
    /// <summary>
    /// In the order buy, sell, quantity: the first two match m_shopDougu_type and index 2 is shown
    /// in the quantity state.
    /// </summary>
    private readonly GameObject?[] _douguRight = new GameObject?[3];
    private readonly Text?[] _douguRightLeft = new Text?[3], _douguRightRight = new Text?[3];
    private Text? _douguInfo, _douguNumLabel, _douguEnterText, _douguNum, _douguTitle;

    /// <summary>The buy panel's three member previews, made once and bound to the party slots on each opening.</summary>
    public readonly IShopCharPanel?[] ShopDouguCharPanels = new IShopCharPanel?[3];
    private readonly Transform?[] _douguCharSets = new Transform?[3];
    private readonly StringBuilder _shopSb = new(256);

    /// <summary>
    /// Needs shopStartVal to hold the shop's ID already. The type matters when the smith calls,
    /// since the list opens at once; from the top panel, the buy or sell button sets it anew.
    /// Starting shows no canvas: the caller does that.
    /// </summary>
    public void MapShop_Dougu_Start(bool fromKaji, int type)
    {
        MapShopGoldSetActive(true);
        m_shopDougu_type = type;
        m_shopDoubu_backToKaji = fromKaji;
        m_shopDougu_ShopID = shopStartVal;
        MESSAGE_SHOP_DOUGU_HAVE_NUM = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_HAVE_NUM_ID);
        MESSAGE_SHOP_DOUGU_PRICE = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_PRICE_ID);
        MESSAGE_SHOP_DOUGU_BUY_NUM = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_BUY_NUM_ID);
        MESSAGE_SHOP_DOUGU_SELL_NUM = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_SELL_NUM_ID);
        MESSAGE_SHOP_DOUGU_BUY_SELECT = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_BUY_SELECT_ID);
        MESSAGE_SHOP_DOUGU_SELL_SELECT = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_SELL_SELECT_ID);
        MESSAGE_SHOP_DOUGU_YES = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_YES_ID);
        MESSAGE_SHOP_DOUGU_NO = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_NO_ID);
        MESSAGE_SHOP_DOUGU_SALE = LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_BS_SALE_ID);
        const int k = SHOP_KIND_DOUG;
        // Fills index 0 of the panels with the top panel's parts; the list panel is put in index 1
        // just below, before ChangeActivePanel uses the array.
        FindShopTop(k, 2, _douguPanels, out _douguTopButtons, out _douguTopCursor, out _douguTitle, out _douguBack);
        _douguPanels[1] = ShopFind<GameObject>(k, "PanelDouguSet");
        _douguListBack = ShopFind<GameObject>(k, "PanelDouguSet/ButtonBack");
        _douguList = ShopListView.Find(ShopCanvas(k), "PanelDouguSet/PanelItemWindow/ScrollViewItem");
        _douguInfo = ShopFind<Text>(k, "PanelDouguSet/PanelItemWindow/PanelInfo/TextItemInfo");
        const string sel = "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/";
        _douguEnter = ShopFind<GameObject>(k, sel + "ButtonEnter");
        _douguEnterText = ShopFind<Text>(k, sel + "ButtonEnter/Text");
        _douguDown = ShopFind<GameObject>(k, sel + "ImageBuySet/ButtonDowm");
        _douguUp = ShopFind<GameObject>(k, sel + "ImageBuySet/ButtonUp");
        _douguNum = ShopFind<Text>(k, sel + "ImageBuySet/TextBuyNum");
        _douguNumLabel = ShopFind<Text>(k, sel + "TextBuySell");
        string[] right = ["PanelBuy", "PanelSell", "PanelSelect"];
        for (int i = 0; i < 3; i++)
        {
            _douguRight[i] = ShopFind<GameObject>(k, "PanelDouguSet/PanelRight/" + right[i]);
            _douguRightLeft[i] = ShopFind<Text>(k, "PanelDouguSet/PanelRight/" + right[i] + "/ImageWindow/TextLeft");
            _douguRightRight[i] = ShopFind<Text>(k, "PanelDouguSet/PanelRight/" + right[i] + "/ImageWindow/TextRight");
        }
        goShopDouguUiBlock = ShopFind<GameObject>(k, "ImageBlockBG");
        var save = Data.Save.SaveDataManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            // The preview objects are kept between openings, but they are bound again below
            // because the canvas parts and the party may differ by then. An ID of −1 stands in
            // when there is no save.
            ShopDouguCharPanels[i] ??= ShopCharPanelSlot.Current.New();
            _douguCharSets[i] = ShopFind<Transform>(k, "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet" + (i + 1).ToString(CultureInfo.InvariantCulture));
            ShopDouguCharPanels[i]!.SetCharPanel(_douguCharSets[i], IShopCharPanel.DEF_PANEL_CHER_TYPE_DOUGU_RIGHT, save?.Party_GetCharacterID(i) ?? -1);
            ShopDouguCharPanels[i]!.RefreshData(-1, -1, -1);
        }
        if (_douguTitle != null) _douguTitle.Value = ShopName(m_shopDougu_ShopID);
        // From the smith the list is built by the first step of MapShop_Dougu_Proc, which is why
        // the state is LIST_INIT and not LIST_PROC: the rows still hold whatever the last visit
        // left.
        m_shopDougu_state = fromKaji ? SHOP_DOUG_STATE_LIST_INIT : SHOP_DOUG_STATE_TOP_SEL;
        ChangeActivePanel(fromKaji ? 1 : 0, _douguPanels);
        m_shopDougu_selectCursol = 0;
        shopDouguListCallbackIndex = -1;
        shopDougu_uiBlockTimer = 0f;
        goShopDouguUiBlock?.SetActive(false);
        EtcRefreshCursor(_douguTopButtons, 0, _douguTopCursor);
    }

    /// <summary>The shop's name in the current language, from the shop table.</summary>
    public static string ShopName(int shopId)
    {
        var master = LoadDataManager.Instance;
        // A missing table gives row −1, and the range check then yields an empty name instead of
        // an index error.
        var row = master?.Shop_GetIndexAtID(shopId) ?? -1;
        return master != null && row >= 0 && row < master.m_shop_text.Length ? master.m_shop_text[row] ?? "" : "";
    }

    public void MapShop_Dougu_Proc()
    {
        switch (m_shopDougu_state)
        {
            case SHOP_DOUG_STATE_TOP_SEL: Dougu_Top(); break;
            case SHOP_DOUG_STATE_LIST_INIT:
                ChangeActivePanel(1, _douguPanels);
                // Both cursors go back to the top before the build, because Dougu_BuildList
                // restores its position from cursorShopDouguList. The rebuild after a trade skips
                // this state and so keeps the place.
                cursorShopDouguList = 0;
                ShopDouguListCursor = 0;
                Dougu_BuildList();
                m_shopDougu_state = SHOP_DOUG_STATE_LIST_PROC;
                break;
            case SHOP_DOUG_STATE_LIST_PROC:
            case SHOP_DOUG_STATE_NUM_SEL: Dougu_List(); break;
            case SHOP_DOUG_STATE_SENTAKU: Dougu_Sentaku(); break;
        }
    }

    public void MapShop_Dougu_Free()
    {
        // The gold panel is hidden first because MapShop_Kaji_Start shows it again; in the other
        // order the smith would be left without it.
        MapShopGoldSetActive(false);
        if (!m_shopDoubu_backToKaji) return;
        // Passing false keeps the smith's top cursor on the button that led here. The smith's
        // canvas and shopActiveKind are set before this canvas is hidden, so the next step belongs
        // to the smith.
        MapShop_Kaji_Start(false);
        ShopCanvas(SHOP_KIND_KAJI)?.SetActive(true);
        shopActiveKind = SHOP_KIND_KAJI;
        ShopCanvas(SHOP_KIND_DOUG)?.SetActive(false);
    }

    /// <summary>The list's tap: the row's index (−1 none).</summary>
    public void ShopDouguListCallBack(int index) => shopDouguListCallbackIndex = index;

    private void Dougu_Top()
    {
        // A true result means the step has been dealt with there, so no button is read after it.
        if (ShopTopStep(SHOP_KIND_DOUG, _douguTopButtons, ref m_shopDougu_selectCursol, _douguBack, _douguTopCursor)) return;
        var pressed = ShopPressed(eButtonUniqueType.MapJ_Etc_L1);
        // The button's index is the trade type itself: 0 buys, 1 sells.
        if (pressed is 0 or 1) m_shopDougu_type = pressed;
        if (pressed >= 0) m_shopDougu_state = SHOP_DOUG_STATE_LIST_INIT;
    }

    private bool Buying => m_shopDougu_type == 0;

    /// <summary>
    /// Rebuilds the rows from the rules, on opening and after a trade, and puts the count back to
    /// 1. Without a rule context the list is empty.
    /// </summary>
    private void Dougu_BuildList()
    {
        ShopDouguRows.Clear();
        if (ShopRuleContext() is { } ctx)
            ShopDouguRows.AddRange(Buying ? ShopRules.BuyList(ctx, m_shopDougu_ShopID) : ShopRules.SellList(ctx));
        // The list may have become shorter: with the cursor on row 4 of five rows and four rows
        // left, it moves to row 3. An empty list gives 0, which CurrentRow guards against.
        ShopDouguListCursor = ShopDouguRows.Count == 0 ? 0 : Math.Clamp(cursorShopDouguList, 0, ShopDouguRows.Count - 1);
        _douguList?.SetEmpty(ShopDouguRows.Count == 0 ? LocaleTextNames.GetLocaleText(LocaleTextNames.MENU_ITEM_LIST_ITEM_NOT_FOUND_ID) : "");
        ChangeActivePanel(m_shopDougu_type, _douguRight);
        shopDouguSelectNum = 1;
        cursorShopDouguList = ShopDouguListCursor;
        Dougu_Refresh();
    }

    /// <summary>
    /// Gives a blank material with ID 0 when the cursor is outside the rows, so the info text can
    /// be drawn for an empty list.
    /// </summary>
    private ShopGoods CurrentRow => ShopDouguListCursor >= 0 && ShopDouguListCursor < ShopDouguRows.Count
        ? ShopDouguRows[ShopDouguListCursor] : new ShopGoods(GItem.ITEM_KIND_MATERIAL, 0, 0, 0, 0);

    /// <summary>
    /// Redraws the rows, the info text and the right panel from the current fields. It changes no
    /// state, so callers set the cursor and the count first.
    /// </summary>
    private void Dougu_Refresh()
    {
        var master = LoadDataManager.Instance;
        // The list calls back with an index into ShopDouguRows. Buying shows the price, coloured
        // when there is a sale; selling shows the number that can be sold, as in "x3".
        _douguList?.Show(ShopDouguRows.Count, ShopDouguListCursor, (i, name, num, sale) =>
        {
            var g = ShopDouguRows[i];
            name.Value = master?.Item_GetName(g.Kind, g.Id) ?? "";
            var ctx = ShopRuleContext();
            if (Buying)
            {
                var price = g.Price.ToString(CultureInfo.InvariantCulture) + " G";
                num.Value = g.Sale > 0 ? Util.ConvertColorText(price, SHOP_SALE_COLOR) : price;
            }
            else num.Value = "x" + (ctx == null ? 0 : ShopRules.SellableCount(ctx, g.Kind, g.Key)).ToString(CultureInfo.InvariantCulture) + "\u3000";
            // Set to either value on purpose: a row that showed the sale mark for other goods must
            // lose it.
            sale.SetActive(Buying && g.Sale > 0);
        }, i => ShopIcon(ShopDouguRows[i].Kind, ShopDouguRows[i].Id));
        MapShop_Dougu_ItemListRefreshInfo();
        ShopDouguListRightPanelRefresh();
    }

    /// <summary>An item's icon: orbs from sheet 5, materials from sheet 2, the other kinds from sheet 1.</summary>
    public static Sprite? ShopIcon(int kind, int id)
    {
        var sheet = kind switch { GItem.ITEM_KIND_SKILL_ORB => 5, GItem.ITEM_KIND_MATERIAL => 2, _ => 1 };
        // Without master data the icon number is −1, and a negative number gives no sprite.
        var icon = LoadDataManager.Instance?.Item_GetIcon(kind, id) ?? -1;
        return icon < 0 ? null : UI.IconCacheManager.Instance?.GetSprite(sheet, icon);
    }

    public void MapShop_Dougu_ItemListRefreshInfo()
    {
        if (_douguInfo == null) return;
        var g = CurrentRow;
        _shopSb.Clear().Append(LoadDataManager.Instance?.Item_GetText(g.Kind, g.Id) ?? "");
        // A sale adds a second line, with the value put in place of the marker inside the
        // localised sentence. The marker must match the locale text exactly, or the number does
        // not appear.
        if (g.Sale > 0)
            _shopSb.Append('\n').Append(Util.ConvertColorText(MESSAGE_SHOP_DOUGU_SALE.Replace("【割引率】", g.Sale.ToString(CultureInfo.InvariantCulture)), new Color(1f, 17 / 255f, 0f, 1f)));
        _douguInfo.Value = _shopSb.ToString();
        // The member previews sit in the buy panel, so selling leaves them alone. An empty list
        // passes the blank material, whose kind has no slot, and that clears the previews.
        if (Buying) ShopDouguPartyRefresh(ShopDouguRows.Count > 0 ? g : new ShopGoods(GItem.ITEM_KIND_MATERIAL, 0, 0, 0, 0));
    }

    /// <summary>Each member as if wearing the item: rings in the first ring slot, armour in the armour slot; other
    /// kinds show no preview. A member's name stands under the portrait while there is a preview.</summary>
    public void ShopDouguPartyRefresh(ShopGoods g)
    {
        // A slot of −1 means no preview, and the name and the number background below follow it.
        var slot = g.Kind switch
        {
            GItem.ITEM_KIND_RING => Data.Save.SaveDataManager.CHARA_KIND_SH_RING_1,
            GItem.ITEM_KIND_ARMOR => Data.Save.SaveDataManager.CHARA_KIND_SH_ARMOR,
            _ => -1,
        };
        var save = Data.Save.SaveDataManager.Instance;
        for (int i = 0; i < 3; i++)
        {
            if (ShopDouguCharPanels[i] is not { } panel) continue;
            panel.RefreshData(slot, g.Kind, g.Id);
            // A negative index marks a panel without a character: its name is blanked and its
            // background hidden even when the item could be worn.
            var c = panel.GetCharIndex();
            if (_douguCharSets[i]?.Find("TextCharName")?.GameObject.GetComponent<Text>() is { } name)
                name.Value = slot >= 0 && c >= 0 && save != null ? save.Chara_GetName(c) : "";
            _douguCharSets[i]?.Find("ImageNumBG")?.GameObject.SetActive(slot >= 0 && c >= 0);
        }
    }

    /// <summary>
    /// Recomputes the held number, the total and the quantity for the row under the cursor. Call it
    /// after each change of shopDouguSelectNum, which does not redraw itself.
    /// </summary>
    public void ShopDouguListRightPanelRefresh()
    {
        var g = ShopDouguRows.Count > 0 ? CurrentRow : default;
        var ctx = ShopRuleContext();
        // Widened before multiplying: 3,000,000 × 999 is 2,997,000,000, which is beyond the range
        // of an int.
        long total = (long)g.Price * shopDouguSelectNum;
        var have = ctx == null || ShopDouguRows.Count == 0 ? 0 : ShopRules.SellableCount(ctx, g.Kind, g.Key);
        var totalText = total.ToString(CultureInfo.InvariantCulture) + " G";
        // A total equal to the gold can still be paid, so the warning colour starts where the gold
        // is strictly less.
        if (Buying && ctx != null && ctx.Save.User_GetGold() < total) totalText = Util.ConvertColorText(totalText, SHOP_GOLD_SHORT_COLOR);
        var name = ShopDouguRows.Count > 0 ? LoadDataManager.Instance?.Item_GetName(g.Kind, g.Id) ?? "" : "";
        // the numbers stand beside their labels, one line below the item's name
        var right = "\n" + have.ToString(CultureInfo.InvariantCulture) + "\n" + totalText;
        var left = name + "\n" + MESSAGE_SHOP_DOUGU_HAVE_NUM + "\n" + MESSAGE_SHOP_DOUGU_PRICE;
        // All three right panels get the same text, so whichever of them ChangeActivePanel shows
        // is already up to date.
        for (int i = 0; i < 3; i++)
        {
            if (_douguRightRight[i] != null) _douguRightRight[i]!.Value = right;
            if (_douguRightLeft[i] != null) _douguRightLeft[i]!.Value = left;
        }
        if (_douguNumLabel != null) _douguNumLabel.Value = Buying ? MESSAGE_SHOP_DOUGU_BUY_NUM : MESSAGE_SHOP_DOUGU_SELL_NUM;
        if (_douguEnterText != null) _douguEnterText.Value = LocaleTextNames.GetLocaleText(Buying ? LocaleTextNames.SHOP_BUY_ID : LocaleTextNames.SHOP_SELL_ID);
        if (_douguNum != null) _douguNum.Value = shopDouguSelectNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// One step of the list or the quantity panel. Pad input is first turned into button clicks or
    /// a waiting row, then back, row and quantity buttons are handled in that order, so pad and tap
    /// share the same code.
    /// </summary>
    private void Dougu_List()
    {
        // While this returns true the step ends here, so nothing can be chosen behind a message.
        if (ShopSysMesPump(ref shopDougu_uiBlockTimer, goShopDouguUiBlock)) return;
        // Taken before any input is handled. It tells a second confirmation of the same row, which
        // goes on to the question, from the first, which opens the quantity panel.
        var numSel = m_shopDougu_state == SHOP_DOUG_STATE_NUM_SEL;
        _douguList?.SetCursorVisible(true);
        if (!numSel)
        {
            var d = GetPushKey();
            if ((d == 0 || d == 1) && ShopDouguRows.Count > 0)
            {
                // The cursor stops at both ends instead of wrapping, and no sound or redraw
                // follows when it did not move.
                var next = Math.Clamp(ShopDouguListCursor + (d == 1 ? 1 : -1), 0, ShopDouguRows.Count - 1);
                if (next != ShopDouguListCursor)
                {
                    ShopDouguListCursor = next;
                    cursorShopDouguList = next;
                    ShopSe(1);
                    Dougu_Refresh();
                }
            }
            // Circle takes the path of a tap on the cursor's row, so both meet the same trade
            // check.
            if (QelGamePad.PUSH_CIRCLE_ONE() && ShopDouguRows.Count > 0) shopDouguListCallbackIndex = ShopDouguListCursor;
            if (QelGamePad.PUSH_CROSS_ONE()) CallButtonOnClick(_douguListBack);
        }
        else
        {
            if (QelGamePad.PUSH_CROSS_ONE()) CallButtonOnClick(_douguListBack);
            if (QelGamePad.PUSH_CIRCLE_ONE()) CallButtonOnClick(_douguEnter);
            if (QelGamePad.PUSH_LEFT()) CallButtonOnClick(_douguDown);
            if (QelGamePad.PUSH_RIGHT()) CallButtonOnClick(_douguUp);
        }
        // Back goes up one level: from the quantity to the list, and from the list to the top
        // panel or the smith.
        if (ShopBackPressed())
        {
            if (!numSel)
            {
                if (m_shopDoubu_backToKaji) MapShop_Dougu_Free();
                else
                {
                    m_shopDougu_state = SHOP_DOUG_STATE_TOP_SEL;
                    ChangeActivePanel(0, _douguPanels);
                    EtcRefreshCursor(_douguTopButtons, m_shopDougu_selectCursol, _douguTopCursor);
                }
                return;
            }
            // The count must return to 1 before the panel is redrawn, or the list would show the
            // total of the abandoned quantity.
            shopDouguSelectNum = 1;
            ShopDouguListRightPanelRefresh();
            m_shopDougu_state = SHOP_DOUG_STATE_LIST_PROC;
            ChangeActivePanel(m_shopDougu_type, _douguRight);
        }
        var tapped = ShopPressed(eButtonUniqueType.MapJ_Etc_L2);
        // The pressed index counts from the first visible row: with Top at 3, a tap on index 2
        // means row 5.
        if (tapped >= 0 && _douguList != null) shopDouguListCallbackIndex = _douguList.Top + tapped;
        if (shopDouguListCallbackIndex >= 0 && shopDouguListCallbackIndex < ShopDouguRows.Count)
        {
            var index = shopDouguListCallbackIndex;
            shopDouguListCallbackIndex = -1;
            // A press on another row just moves the cursor; the goods are taken on a press on the
            // row that already has it.
            if (index == ShopDouguListCursor)
            {
                _douguSelect = ShopDouguRows[index];
                // Without a rule context the trade is refused as if the gold were short. No count
                // is passed here; ShopDouguListTradeSelectNumUpDown checks each new count.
                var refusal = ShopRuleContext() is { } ctx ? ShopRules.CheckTrade(ctx, Buying, _douguSelect) : ShopRefusal.NoGold;
                ShopSe(2);
                if (refusal == ShopRefusal.None)
                {
                    if (numSel)
                    {
                        ShopDouguListTradeStart();
                        return;
                    }
                    shopDouguSelectNum = 1;
                    m_shopDougu_state = SHOP_DOUG_STATE_NUM_SEL;
                    ChangeActivePanel(2, _douguRight);
                    EtcRefreshCursorOn(_douguEnter, "ImageSelect");
                }
                else
                {
                    // Lack of room has its own message, and the other refusals share the one about
                    // money.
                    ShopSysMes(refusal == ShopRefusal.NoRoom
                        ? LocaleTextNames.GetLocaleText(LocaleTextNames.TAKARA_GOLD_CAN_NOT_HAVE_ID)
                        : LocaleTextNames.GetLocaleText(LocaleTextNames.SHOP_KAJI_NO_MONEY_ID));
                    goShopDouguUiBlock?.SetActive(true);
                }
            }
            else
            {
                ShopDouguListCursor = index;
                // Moving to another row also leaves the quantity panel, since its count belonged
                // to the goods chosen before.
                m_shopDougu_state = SHOP_DOUG_STATE_LIST_PROC;
                shopDouguSelectNum = 1;
                ChangeActivePanel(m_shopDougu_type, _douguRight);
                ShopSe(1);
            }
            cursorShopDouguList = ShopDouguListCursor;
            Dougu_Refresh();
        }
        else shopDouguListCallbackIndex = -1;
        // Reads the state and not numSel, because the code above may have just entered or left the
        // quantity panel. The buttons are 0 for less, 1 for more and 2 for confirm.
        if (m_shopDougu_state != SHOP_DOUG_STATE_NUM_SEL) return;
        switch (ShopPressed(eButtonUniqueType.MapJ_Etc_L3))
        {
            case 2:
                ShopDouguListTradeStart();
                return;
            case 1:
                if (ShopDouguListTradeSelectNumUpDown(1)) ShopDouguListRightPanelRefresh();
                break;
            case 0:
                if (ShopDouguListTradeSelectNumUpDown(-1)) ShopDouguListRightPanelRefresh();
                break;
        }
    }

    private void EtcRefreshCursorOn(GameObject? target, string picture)
    {
        if (target?.Transform.Find(picture)?.GameObject is { } go) ShopCursorOn(go, target);
    }

    /// <summary>Changes the count by d when the new count is allowed; below 1 it is 1. True when it changed.</summary>
    public bool ShopDouguListTradeSelectNumUpDown(int d)
    {
        // From 1, a step of −1 gives 0: the count stays 1 and false is returned, so the caller
        // does not redraw. From 3 it gives 2, if the rules allow it.
        var n = shopDouguSelectNum + d;
        if (n <= 0)
        {
            shopDouguSelectNum = 1;
            return false;
        }
        if (ShopRuleContext() is not { } ctx || !ShopRules.CountAllowed(ctx, Buying, _douguSelect, n)) return false;
        shopDouguSelectNum = n;
        return true;
    }

    /// <summary>
    /// Raises the question and changes no goods or gold; the trade waits for the answer in
    /// Dougu_Sentaku.
    /// </summary>
    public void ShopDouguListTradeStart()
    {
        var name = LoadDataManager.Instance?.Item_GetName(_douguSelect.Kind, _douguSelect.Key) ?? "";
        var count = shopDouguSelectNum.ToString(CultureInfo.InvariantCulture);
        // One digit is written full-width, so 7 becomes ７ while 12 stays as it is.
        if (shopDouguSelectNum <= 9) count = Util.HanToZenNum(count);
        var text = (Buying ? MESSAGE_SHOP_DOUGU_BUY_SELECT : MESSAGE_SHOP_DOUGU_SELL_SELECT).Replace("【アイテム名】", name).Replace("【個数】", count);
        // No is passed first, and Dougu_Sentaku accordingly treats answer 0 as a refusal.
        SetUiManagerSelect(text, MESSAGE_SHOP_DOUGU_NO, MESSAGE_SHOP_DOUGU_YES);
        m_shopDougu_state = SHOP_DOUG_STATE_SENTAKU;
    }

    private void Dougu_Sentaku()
    {
        // Negative means no answer yet. With no UI manager the result is 0, so the question counts
        // as refused and nothing is traded.
        var r = UIManager.Instance?.Select_Proc() ?? 0;
        if (r < 0) return;
        if (r == 0)
        {
            // The count is kept, so the player returns to the quantity chosen before.
            m_shopDougu_state = SHOP_DOUG_STATE_NUM_SEL;
            return;
        }
        m_shopDougu_state = SHOP_DOUG_STATE_LIST_PROC;
        // The trade must come before the rest: the gold panel and the rebuilt list read its
        // result, and the count it needs is reset to 1 below.
        if (ShopRuleContext() is { } ctx) ShopRules.Trade(ctx, Buying, _douguSelect, shopDouguSelectNum);
        MapShopGoldRefresh();
        shopDouguSelectNum = 1;
        Dougu_BuildList();
    }
}
