/*
 * Runs the two choice lists of the battle command, skills and items, for the fighter whose turn it
 * is. An Init method fills and opens a list, its Proc method is polled with the command input and
 * answers 1 for chosen, 0 for back or -1 for nothing yet, and a Return method reopens the list
 * after the target step. Choosing a row takes two steps, since picking a row the cursor is not on
 * only moves the cursor there. An item acts through the skill its master entry names, so both
 * lists search for a target in the same way and leave it in the actor's act_target. Refusals and
 * chain names share the header line.
 */
using System.Globalization;
using Orvane.Battle.Combatants;
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Battle.Scene;

// The skill list (the actor's three skills with their SP and chain hints) and the item list (what the party holds
// that may be used in battle), with the refusals of a choice that cannot be carried out.
public sealed partial class BattleJudgScene
{
    /// <summary>A header timer at or above this holds the text until the next one.</summary>
    public const float HEADER_HOLD = 1000f;

    /// <summary>The colour of an SP cost the actor cannot pay.</summary>
    public static readonly Color SpShortColor = new(1f, 0.42f, 0.34f, 1f);

    /// <summary>
    /// These three texts are defaults; CommandSkillItemListInit replaces them with the current
    /// language's.
    /// </summary>
    public string SKILL_ITEM_SP_NONE_MESSAGE = "SPが足りません";
    public string SKILL_ITEM_TARGET_NONE_MESSAGE = "対象がいません";
    public string SKILL_ITEM_ITEM_NONE_MESSAGE = "アイテムを所持していません";

    // views, set by the layout
    public GameObject? goCanvasSkillItem;
    /// <summary>
    /// Index 0 is the skill panel, index 1 the item panel, as ShowPanel expects.
    /// </summary>
    public readonly GameObject?[] goPanelListSkillItem = new GameObject?[2];
    public GameObject? trSkillCursor;
    /// <summary>
    /// The row arrays run in parallel: row i shows the actor's skillData[i + 1].
    /// </summary>
    public readonly Button?[] SkillButtons = new Button?[3];
    public readonly Text?[] SkillNames = new Text?[3], SkillNums = new Text?[3];
    public readonly Image?[] SkillIcons = new Image?[3];
    public readonly GameObject?[] SkillChainIcons = new GameObject?[3];
    public readonly GameObject?[] SkillSpLabels = new GameObject?[3];
    public Text? TextSkillInfo, TextItemInfo;
    public ShopListView? ItemList;

    public int selectSkillCursor;
    /// <summary>
    /// Unscaled seconds until the header goes back from a refusal to the chain hint; -1 means
    /// nothing is pending.
    /// </summary>
    public float selectSkillMssageRefreshTimer = -1f;
    /// <summary>
    /// Scratch skill used to read a chain skill's name without touching the actor's own skills.
    /// </summary>
    public BattleJudgActionSkill? selectSkillSkillDataBuffer;
    /// <summary>
    /// Item ids in the order of the rows; selectItemCursor and listCallbackIndex are indexes into
    /// it.
    /// </summary>
    public readonly List<int> scrollListItemIdList = new();
    public int selectItemCursor;
    /// <summary>
    /// The entry picked by a tap or the pad, counted over the whole list and not just the visible
    /// rows; -1 when there is none. Turn_SubCommandItemListProc uses it up on each call.
    /// </summary>
    public int listCallbackIndex = -1;
    public int commandItemListRefreshScrollPosType;
    public int actionItemSkillID;

    /// <summary>
    /// Holds the chosen item's skill while a target is searched for; its Master is filled in on
    /// first use.
    /// </summary>
    private readonly BattleJudgActionSkill _itemActionSkill = new();
    private Action<int, Text, Text, GameObject>? _itemRowFill;
    private Func<int, Sprite?>? _itemRowIcon;

    /// <summary>The skill the previous actor used (chains follow it); −1 at the start of a battle.</summary>
    public int skillChainPrevSkillID => Sim.SkillChainPrevSkillID;

    /// <summary>Both lists hidden, both cursors at the top, the refusal texts in the current language.</summary>
    public void CommandSkillItemListInit()
    {
        SKILL_ITEM_SP_NONE_MESSAGE = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_SP_NONE_ID);
        SKILL_ITEM_TARGET_NONE_MESSAGE = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_TARGET_NONE_ID);
        SKILL_ITEM_ITEM_NONE_MESSAGE = LocaleTextNames.GetLocaleText(121);
        goCanvasSkillItem?.SetActive(false);
        foreach (var p in goPanelListSkillItem) p?.SetActive(false);
        selectSkillCursor = 0;
        selectItemCursor = 0;
    }

    /// <summary>
    /// Looked up on each access, so it follows actionFighter as the turn passes on.
    /// </summary>
    private BattleJudgCharData Actor => Sim.Context.CharControl.GetData(actionFighter);

    /// <summary>
    /// Both panels share the canvas, which is switched together with the panel: hiding one list
    /// turns the canvas off too.
    /// </summary>
    private void ShowPanel(int i, bool on)
    {
        goPanelListSkillItem[i]?.SetActive(on);
        goCanvasSkillItem?.SetActive(on);
    }

    // ---- the skill list ----

    public void Turn_SubCommandSkillListInit()
    {
        _itemActionSkill.Master ??= _master;
        ShowPanel(0, true);
        selectSkillCursor = 0;
        selectSkillMssageRefreshTimer = -1f;
        for (var i = 0; i < 3; i++) SetCommandSkillListOne(i);
        // Has to exist before the refresh below, which shows no chain name without it.
        selectSkillSkillDataBuffer ??= new BattleJudgActionSkill(_master);
        CommandSkillRefreshInfo(Actor);
    }

    /// <summary>Row index: the skill in slot index + 1, its SP cost (coloured when the actor is short), icon and chain hint.</summary>
    public void SetCommandSkillListOne(int index)
    {
        // Index must be 0 to 2. A skillNo of 0 or less marks an empty slot: its row shows a dash
        // and its button cannot be pressed.
        var actor = Actor;
        var skill = actor.skillData[index + 1];
        var empty = skill.skillNo <= 0;
        if (SkillNames[index] is { } name) name.Value = empty ? "―" : skill.GetName();
        if (SkillNums[index] is { } num)
        {
            var cost = empty ? "" : skill.GetUseSP().ToString(CultureInfo.InvariantCulture);
            num.Value = !empty && actor.sp < skill.GetUseSP() ? Util.ConvertColorText(cost, SpShortColor) : cost;
        }
        if (SkillIcons[index] is { } icon)
        {
            icon.Sprite = empty ? null : IconCacheManager.Instance?.GetSprite(4, skill.GetSkillInt(LoadDataManager.SKILL_I_ICON));
            // The image is switched off when there is no sprite, be it for an empty slot or an
            // icon that was not found.
            icon.Enabled = icon.Sprite != null;
        }
        if (SkillButtons[index] is { } button) button.Interactable = !empty;
        SkillSpLabels[index]?.SetActive(!empty);
        // GetChainSkill answers with the skill the pair sets off, or a negative number when the
        // previous skill and this one do not chain.
        SkillChainIcons[index]?.SetActive(!empty && Sim.Context.SkillChain.GetChainSkill(skillChainPrevSkillID, skill.skillNo) >= 0);
    }

    /// <summary>The selected skill's text, the cursor on its row, and the header naming the chain it would set off.</summary>
    public void CommandSkillRefreshInfo(BattleJudgCharData actor)
    {
        var row = selectSkillCursor;
        // A cursor outside the three rows counts as no skill: the text is emptied, the cursor
        // frame hidden and the header cleared.
        var skill = row is >= 0 and < 3 ? actor.skillData[row + 1] : null;
        if (TextSkillInfo != null) TextSkillInfo.Value = skill != null && skill.skillNo > 0 ? skill.GetInfoText() : "";
        if (trSkillCursor != null)
        {
            var target = row is >= 0 and < 3 ? SkillButtons[row] : null;
            if (target == null) { if (trSkillCursor.GetComponent<Image>() is { } frame) frame.Enabled = false; }
            else MapScene.ShopCursorOn(trSkillCursor, target.GameObject);
        }
        var chain = skill != null && skill.skillNo > 0 ? Sim.Context.SkillChain.GetChainSkill(skillChainPrevSkillID, skill.skillNo) : -1;
        if (chain >= 0 && selectSkillSkillDataBuffer != null)
        {
            selectSkillSkillDataBuffer.SetSkill(chain, -1, -1, null);
            // HEADER_HOLD keeps the chain name up until another header message replaces it, as
            // moving to a row without a chain does.
            SetHeaderMessage(selectSkillSkillDataBuffer.GetName(), true, HEADER_HOLD);
        }
        else SetHeaderMessage("", false, 0f);
    }

    /// <summary>One frame of the skill list: 1 chosen (skill and target on the actor), 0 back, −1 nothing yet.</summary>
    public int Turn_SubCommandSkillListProc(int commandSelect)
    {
        var actor = Actor;
        // The row whose button was pressed, or -1.
        var a = UIManager.Instance?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.BattleJ_Skill) ?? -1;
        if (QelGamePad.isGamePadEnableAll())
        {
            // Adding 2 modulo 3 steps one row up and wraps: from row 0 to row 2. A pad move
            // replaces a tapped row.
            if (QelGamePad.PUSH_UP()) a = (selectSkillCursor + 2) % 3;
            else if (QelGamePad.PUSH_DOWN()) a = (selectSkillCursor + 1) % 3;
        }
        // Confirm (3) takes the row under the cursor and back (1) becomes -100, outside the rows;
        // both override a tap or a pad move. Anything else passes the picked row through.
        var b = commandSelect == 3 ? selectSkillCursor : commandSelect == 1 ? -100 : a;
        var result = -1;
        if (b is >= 0 and < 3)
        {
            // The row's skill goes onto the actor before the checks below, which change only the
            // result. A result of 1 is provisional until they pass.
            actor.SetActSkillData(actor.skillData[b + 1]);
            result = 1;
        }
        else if (b == -100) result = 0;
        if (selectSkillMssageRefreshTimer > 0f)
        {
            // Unscaled time, so the refusal stays readable for the same time at any battle speed.
            selectSkillMssageRefreshTimer -= Time.UnscaledDeltaTime;
            if (selectSkillMssageRefreshTimer < 0f)
            {
                selectSkillMssageRefreshTimer = -1f;
                CommandSkillRefreshInfo(actor);
            }
        }
        if (b is >= 0 and < 3)
        {
            var skill = actor.skillData[b + 1];
            // A pick on another row only selects it and shows its text; picking the same row again
            // chooses it. With the cursor on row 0, the first tap on row 2 returns -1 and the
            // second goes on to the SP and target checks.
            if (b != selectSkillCursor)
            {
                selectSkillCursor = b;
                selectSkillMssageRefreshTimer = -1f;
                CommandSkillRefreshInfo(actor);
                PlaySECommand(COMMAND_SE_SEL);
                result = -1;
            }
            else if (skill.skillNo <= 0) result = -1;
            else if (actor.sp < skill.GetUseSP() && !Sim.Context.OptionNoSpCost)
            {
                PlaySECommand(COMMAND_SE_BACK);
                SetHeaderMessage(SKILL_ITEM_SP_NONE_MESSAGE, true, 3f);
                result = -1;
            }
            else
            {
                // The search starts from the actor's present target; a negative answer means
                // nobody fits the skill, and the target is then left as it was.
                var t = Sim.Context.searchSkillTarget(actionFighter, skill, actor.act_target, 0, false);
                if (t < 0)
                {
                    PlaySECommand(COMMAND_SE_BACK);
                    SetHeaderMessage(SKILL_ITEM_TARGET_NONE_MESSAGE, true, 3f);
                    // After the same 3 seconds the refresh above brings the chain hint back in
                    // place of the refusal.
                    selectSkillMssageRefreshTimer = 3f;
                    result = -1;
                }
                else actor.act_target = t;
            }
        }
        // The list stays open on -1 and closes only for a choice or for back.
        if (result == -1) return -1;
        ShowPanel(0, false);
        return result;
    }

    /// <summary>Back from the skill's target: the list again, the cursor on its row.</summary>
    public void Turn_SubReturnCommandSkillList()
    {
        // The rows keep what SetCommandSkillListOne last wrote; only the description, cursor and
        // header are refreshed.
        ShowPanel(0, true);
        CommandSkillRefreshInfo(Actor);
    }

    // ---- the item list ----

    public void Turn_SubCommandItemListInit()
    {
        // Drops a pick left from an earlier visit, which would otherwise act on the first poll.
        listCallbackIndex = -1;
        CreateJudgViewList(0);
        ShowPanel(1, true);
        commandItemListRefreshScrollPosType = 1;
        CommandItemRefreshInfo();
    }

    /// <summary>Fills the list with every battle-usable item the party holds, the remembered entry (or the last) selected.</summary>
    public void CreateJudgViewList(int type)
    {
        scrollListItemIdList.Clear();
        CreateJudgViewObjectTypeList(type);
        // The cursor is kept between visits and clamped to the new length: at entry 4 with three
        // items left it moves to entry 2. An empty list puts it at 0, where SelectedItemId still
        // answers -1.
        if (scrollListItemIdList.Count == 0) selectItemCursor = 0;
        else selectItemCursor = Math.Clamp(selectItemCursor, 0, scrollListItemIdList.Count - 1);
        ItemList?.SetEmpty(scrollListItemIdList.Count == 0 ? LocaleTextNames.GetLocaleText(121) : "");
        ShowItemRows();
        goPanelListSkillItem[1]?.SetActive(true);
    }

    public void CreateJudgViewObjectTypeList(int type)
    {
        var items = _master.itemData[GItem.ITEM_KIND_MATERIAL];
        for (var index = 0; index < items.Length; index++)
        {
            // The index is a position in the save's item list, not an item id, so rows follow the
            // save's order. Positions without an item, or whose count is 0, are skipped, and so
            // are items whose licence does not cover battle.
            var id = _save.Item_GetID(GItem.ITEM_KIND_MATERIAL, index);
            if (id < 0 || _save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, id) <= 0) continue;
            var license = _master.Item_Get(GItem.ITEM_KIND_MATERIAL, id).license;
            if (license != GItem.ITEM_LICENSE_ALL && license != GItem.ITEM_LICENSE_BATTLE) continue;
            scrollListItemIdList.Add(id);
        }
    }

    private void ShowItemRows()
    {
        // Both callbacks are created once and kept. They read the id list when a row is drawn, so
        // they stay right after the list is rebuilt.
        _itemRowFill ??= (i, name, num, sale) =>
        {
            var id = scrollListItemIdList[i];
            name.Value = _master.Item_GetName(GItem.ITEM_KIND_MATERIAL, id);
            num.Value = "x" + _save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, id).ToString(CultureInfo.InvariantCulture);
            if (sale.ActiveSelf) sale.SetActive(false);
        };
        _itemRowIcon ??= i => IconCacheManager.Instance?.GetSprite(2, _master.Item_Get(GItem.ITEM_KIND_MATERIAL, scrollListItemIdList[i]).icon);
        ItemList?.Show(scrollListItemIdList.Count, selectItemCursor, _itemRowFill, _itemRowIcon);
    }

    /// <summary>The selected entry's item id, or −1.</summary>
    public int SelectedItemId() =>
        selectItemCursor >= 0 && selectItemCursor < scrollListItemIdList.Count ? scrollListItemIdList[selectItemCursor] : -1;

    public void CommandItemRefreshInfo()
    {
        var id = SelectedItemId();
        if (TextItemInfo != null) TextItemInfo.Value = id >= 0 ? _master.Item_GetText(GItem.ITEM_KIND_MATERIAL, id) : "";
    }

    // The list built again (an item used up meanwhile drops out).
    private void CommandItemListRebuild()
    {
        CreateJudgViewList(0);
        CommandItemRefreshInfo();
    }

    /// <summary>One frame of the item list: 1 chosen (the item's skill in <see cref="actionItemSkillID"/>, the target on
    /// the actor), 0 back, −1 nothing yet.</summary>
    public int Turn_SubCommandItemListProc(int commandSelect)
    {
        var actor = Actor;
        var count = scrollListItemIdList.Count;
        var tapped = UIManager.Instance?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.BattleJ_Item) ?? -1;
        // The button event counts visible rows, so the list's scroll position is added: with Top
        // at 3, a tap on row 2 means entry 5.
        if (tapped >= 0 && ItemList != null) listCallbackIndex = ItemList.Top + tapped;
        var d = selectItemCursor;
        if (QelGamePad.isGamePadEnableAll() && count > 0)
        {
            // The pad stops at the first and last entry here, where the skill list wraps round.
            if (QelGamePad.PUSH_UP()) d = Math.Max(0, d - 1);
            else if (QelGamePad.PUSH_DOWN()) d = Math.Min(count - 1, d + 1);
            // Skipped when the same press already arrives as confirm, which the next step handles.
            if (QelGamePad.PUSH_CIRCLE_ONE() && commandSelect != 3) listCallbackIndex = d;
        }
        // Confirm counts only with an entry under the cursor, so an empty list cannot return 1.
        var result = commandSelect == 1 ? 0 : commandSelect == 3 && SelectedItemId() >= 0 ? 1 : -1;
        // An index beyond the list is ignored. A valid pick takes precedence over back.
        if (listCallbackIndex >= 0 && listCallbackIndex < count)
        {
            d = listCallbackIndex;
            result = 1;
        }
        listCallbackIndex = -1;
        // As in the skill list, landing on another entry only moves the cursor and needs a second
        // pick; this return also discards a 1 or 0 found above.
        if (d != selectItemCursor && d >= 0 && d < count)
        {
            selectItemCursor = d;
            ShowItemRows();
            CommandItemRefreshInfo();
            PlaySECommand(COMMAND_SE_SEL);
            return -1;
        }
        if (result == -1) return -1;
        if (result == 1)
        {
            // The id is valid here: a result of 1 comes either from confirm with an entry selected
            // or from a pick that equals the cursor.
            var id = SelectedItemId();
            actionItemSkillID = _master.Item_Get(GItem.ITEM_KIND_MATERIAL, id).skill;
            _itemActionSkill.Master ??= _master;
            _itemActionSkill.SetSkill(actionItemSkillID, -1, -1, null);
            var t = Sim.Context.searchSkillTarget(actionFighter, _itemActionSkill, actor.act_target, 0, false);
            // An item without a skill (0 or less) is refused with the same message as one without
            // a target. The list stays open and the actor's target is unchanged.
            if (t < 0 || actionItemSkillID <= 0)
            {
                PlaySECommand(COMMAND_SE_BACK);
                SetHeaderMessage(SKILL_ITEM_TARGET_NONE_MESSAGE, true, 3f);
                return -1;
            }
            actor.act_target = t;
        }
        ShowPanel(1, false);
        return result;
    }

    /// <summary>Back from the item's target: the list again, as it was.</summary>
    public void Turn_SubReturnCommandItemList()
    {
        // Clears a leftover pick, so the reopened list waits for a new one. Rows and cursor are
        // not rebuilt here; CommandItemListRebuild does that.
        listCallbackIndex = -1;
        ShowPanel(1, true);
    }
}
