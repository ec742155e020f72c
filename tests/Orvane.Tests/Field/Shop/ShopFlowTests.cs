/*
 * Plays the town's item shop, smith, recruiter, gold panel and inn through the running game,
 * checking both the scene's shop state and the save data. Most tests enter the town with InTown,
 * set gold or party in the save, start a person's eventer with Talk and then move the shop along
 * with Click and Answer. Each click waits for the state it should lead to, because the shop
 * changes state only as frames are stepped. Leaving a shop hands control back to its eventer,
 * which has to be tapped to its end before another talk starts. The save, event and UI objects are
 * singletons of the running game, so nothing here works before a rig exists.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Tests.Field.Scene;
using Orvane.UI;

namespace Orvane.Tests.Field.Shop;

/// <summary>The town's shops opened by their people's eventers, played by clicks and keys, headless.</summary>
public sealed class ShopFlowTests
{
    /// <summary>
    /// Looked up on each use, so it follows the game of the current test; it needs a rig that has
    /// already started.
    /// </summary>
    private static SaveDataManager Save => SaveDataManager.Instance!;

    /// <summary>
    /// The caller owns the returned rig and must dispose it.
    /// </summary>
    private static NewGameRig InTown()
    {
        var run = new NewGameRig();
        run.Scene!.Load_RequestMapChange(NewGameRig.Town, 0, false, false, true);
        // The rig is already in its main turn on the first map when the load is requested, so
        // AtMain alone would be met too early; the map name shows that the change has happened.
        Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == NewGameRig.Town, 600), "the town did not open");
        return run;
    }

    /// <summary>Starts an eventer and taps through its talk until the condition holds.</summary>
    private static void Talk(NewGameRig run, string file, string eventer, Func<bool> until)
    {
        // A negative result means the eventer was not started, and tapping on would only run out
        // the frame budget with a less useful message.
        Assert.True(EventManager.Instance!.SetEventer(file, eventer) >= 0, eventer + " did not start");
        TapUntil(run, until);
    }

    /// <summary>
    /// Steps at most 900 frames, pressing Z on loop frames 6, 18, 30 and so on. The condition is
    /// tested before each press, so once a shop or question is up no further key is sent into it.
    /// </summary>
    private static void TapUntil(NewGameRig run, Func<bool> until)
    {
        for (var f = 0; f < 900 && !until(); f++)
        {
            if (f % 12 == 6) run.Press(Key.Z);
            run.Host.Step();
        }
        Assert.True(until(), "the talk did not reach the awaited point");
    }

    /// <summary>
    /// Calls the button's click handler directly, without a pointer position or a frame step. It
    /// waits for nothing, so callers step the host themselves when the effect needs frames; this
    /// also suits clicks that are expected to change nothing.
    /// </summary>
    private static void Click(GameObject? go)
    {
        Assert.NotNull(go);
        Util.CallButtonOnClick(go);
    }

    /// <summary>
    /// Clicks a button of the given shop kind and allows 60 frames for the expected state. The
    /// condition should be false beforehand, otherwise the wait ends at once and proves nothing
    /// about the click.
    /// </summary>
    private static void Click(NewGameRig run, MapScene scene, int kind, string path, Func<bool> until)
    {
        // a panel just shown registers its buttons on its first frame
        run.Host.Step(2);
        Click(scene.ShopFind<GameObject>(kind, path));
        // Arguments are evaluated left to right, so the message is built after the wait and
        // reports the state in which the shop got stuck.
        Assert.True(run.Host.StepUntil(until, 60), $"no step after a click on {path}: shop {scene.shopActiveKind} turn {scene.m_turn_state} item shop {scene.m_shopDougu_state} smith {scene.m_shopKaji_state} recruiter {scene.m_shopKanyu_state} active {scene.ShopFind<GameObject>(kind, path)?.ActiveInHierarchy} es {UIManager.Instance?.GetEventSystemEnable()}");
    }

    /// <summary>Answers the open two-choice question: 1 the right (yes), 0 the left (no).</summary>
    private static void Answer(NewGameRig run, int choice)
    {
        // The question opens some frames after the click that raised it, so it is awaited first,
        // and 30 more frames pass before a button is used. The outcome is not awaited here; each
        // caller waits for the state its answer leads to.
        var ui = UIManager.Instance!;
        Assert.True(run.Host.StepUntil(() => ui.m_select_proc, 60), "no question");
        run.Host.Step(30);
        Click(ui.m_select_buttons![choice]!.GameObject);
    }

    /// <summary>
    /// Counts every playing eventer, not just the shopkeeper's, so it turns true only when the
    /// whole map has gone quiet.
    /// </summary>
    private static bool EventerDone => EventManager.Instance!.GetPlayingCount() == 0;

    /// <summary>
    /// Common start of the paths to the item shop's quantity and confirm buttons, used for buying
    /// and for selling.
    /// </summary>
    private const string Dougu = "PanelDouguSet/PanelRight/PanelSelect/ImageWindow/";

    /// <summary>
    /// One visit covers buying and selling, and a second visit compares the sale marks. The gold
    /// and the judge value are set before the talk, so the shop opens with known prices.
    /// </summary>
    [Fact]
    public void The_shop_keeper_sells_at_the_economy_price_buys_back_and_shows_the_same_sale_marks_when_reopened()
    {
        using var run = InTown();
        var scene = run.Scene!;
        Save.User_SetGold(1000);
        Save.User_SetJudgeNum(SaveDataManager.USER_JUDGE_KEIZAI, 30);
        // The starting count is kept so the later checks are relative: plus 3 after buying, plus 2
        // after selling one back.
        var herbs = Save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, 1);
        // Kind, state 0 and turn are tested together because the scene passes through an opening
        // turn first; only in TURN_SHOP is the top menu ready for clicks.
        Talk(run, "ev_town", "EV_TOWN_MERCHANT", () => scene is { shopActiveKind: MapScene.SHOP_KIND_DOUG, m_shopDougu_state: 0, m_turn_state: MapScene.TURN_SHOP });
        Assert.True(scene.ShopCanvas(MapScene.SHOP_KIND_GOLD)!.ActiveSelf);

        // buy three herbs: the first row is chosen by a tap on it (it is already the current row), then up twice
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelSelectSet/ButtonSelect1", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_LIST_PROC);
        // ToArray copies the marks now, as the row list is filled again for selling and for the
        // second visit.
        var marks = scene.ShopDouguRows.Select(g => g.Sale).ToArray();
        Assert.Equal(3, marks.Count(s => s > 0));
        var herb = scene.ShopDouguRows[0];
        Assert.Equal(1, herb.Id);
        // The 30 is the judge value saved above, so changing one means changing the other. The
        // row's own sale mark is passed in, which keeps the check valid whichever rows are marked.
        Assert.Equal(ShopRules.BuyPrice(10, 30, 20, herb.Sale > 0), herb.Price);
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelDouguSet/PanelItemWindow/ScrollViewItem/Row1", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_NUM_SEL);
        // The key raises the amount from 1 to 2 and the button below raises it to 3, so both ways
        // of counting are covered.
        run.Press(Key.Right);
        run.Host.Step(3);
        Click(run, scene, MapScene.SHOP_KIND_DOUG, Dougu + "ImageBuySet/ButtonUp", () => scene.shopDouguSelectNum == 3);
        Click(run, scene, MapScene.SHOP_KIND_DOUG, Dougu + "ButtonEnter", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_SENTAKU);
        Answer(run, 1);
        Assert.True(run.Host.StepUntil(() => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_LIST_PROC, 60));
        Assert.Equal(1000 - 3 * herb.Price, Save.User_GetGold());
        Assert.Equal(herbs + 3, Save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, 1));
        // The label is refreshed by the running scene, so it gets two frames before its text is
        // compared with the saved gold.
        run.Host.Step(2);
        Assert.Equal((1000 - 3 * herb.Price).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), scene.textShopGoldNum!.Value);

        // sell one back at the item's sell price
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelDouguSet/ButtonBack", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_TOP_SEL);
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelSelectSet/ButtonSelect2", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_LIST_PROC);
        // The same rows now hold what the player can sell, so the herb must be first here for the
        // Row1 click below to pick it.
        Assert.Equal(herb.Id, scene.ShopDouguRows[0].Id);
        var gold = Save.User_GetGold();
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelDouguSet/PanelItemWindow/ScrollViewItem/Row1", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_NUM_SEL);
        // The amount is left untouched, so exactly one herb is sold.
        Click(run, scene, MapScene.SHOP_KIND_DOUG, Dougu + "ButtonEnter", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_SENTAKU);
        Answer(run, 1);
        Assert.True(run.Host.StepUntil(() => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_LIST_PROC, 60));
        Assert.Equal(gold + LoadDataManager.Instance!.Item_Get(GItem.ITEM_KIND_MATERIAL, 1).sell, Save.User_GetGold());
        Assert.Equal(herbs + 2, Save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, 1));

        // leaving lets the eventer say goodbye and end
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelDouguSet/ButtonBack", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_TOP_SEL);
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelSelectSet/ButtonBack", () => scene.m_turn_state == MapScene.TURN_MAIN);
        Assert.False(scene.isShopUIActive());
        // The eventer resumes once the shop closes; its last lines must be tapped away before the
        // merchant can be spoken to again.
        TapUntil(run, () => EventerDone);

        Talk(run, "ev_town", "EV_TOWN_MERCHANT", () => scene is { shopActiveKind: MapScene.SHOP_KIND_DOUG, m_shopDougu_state: 0, m_turn_state: MapScene.TURN_SHOP });
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelSelectSet/ButtonSelect1", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_LIST_PROC);
        // Compares row by row in order, so the same number of marks on other rows would fail.
        Assert.Equal(marks, scene.ShopDouguRows.Select(g => g.Sale));
    }

    [Fact]
    public void Buying_with_a_full_bag_says_so_and_takes_no_gold()
    {
        using var run = InTown();
        var scene = run.Scene!;
        Save.User_SetGold(1000);
        // Fills the herb stack with 99 before the shop opens, so buying even one more has to be
        // refused.
        Save.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, 1, 99);
        Talk(run, "ev_town", "EV_TOWN_MERCHANT", () => scene is { shopActiveKind: MapScene.SHOP_KIND_DOUG, m_shopDougu_state: 0, m_turn_state: MapScene.TURN_SHOP });
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelSelectSet/ButtonSelect1", () => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_LIST_PROC);
        run.Host.Step(2);
        // The click without a wait is used because the shop should stay in its list state; the two
        // steps above give the panel time to register its buttons, as the other overload would.
        Click(scene.ShopFind<GameObject>(MapScene.SHOP_KIND_DOUG, "PanelDouguSet/PanelItemWindow/ScrollViewItem/Row1"));
        var ui = UIManager.Instance!;
        Assert.True(run.Host.StepUntil(() => ui.m_sys_mes_proc, 30));
        Assert.Equal(LocaleTextNames.GetLocaleText(LocaleTextNames.TAKARA_GOLD_CAN_NOT_HAVE_ID),
            ui.m_sys_mes_window!.Transform.Find("Text")!.GameObject.GetComponent<Orvane.Engine.UI.Text>()!.Value);
        // The refusal must come before the amount is chosen: the list is still the active state
        // and the gold is untouched.
        Assert.Equal(MapScene.SHOP_DOUG_STATE_LIST_PROC, scene.m_shopDougu_state);
        Assert.Equal(1000, Save.User_GetGold());
        // a key closes the message and the list takes keys again
        run.Host.Step(40);
        run.Press(Key.Z);
        Assert.True(run.Host.StepUntil(() => !ui.m_sys_mes_proc, 60), "the message did not close");
        run.Host.Step(5);
        // Going back to the top menu shows that the list reads keys again after the message.
        run.Press(Key.X);
        Assert.True(run.Host.StepUntil(() => scene.m_shopDougu_state == MapScene.SHOP_DOUG_STATE_TOP_SEL, 30));
    }

    /// <summary>
    /// Weapon 1 goes to weapon 3 for 300 + 600 = 900 gold, leaving 100 of 1000. Weapon and gold
    /// change only when the hammering ends, so they are checked on both sides of it.
    /// </summary>
    [Fact]
    public void The_smith_tempers_by_two_levels_for_both_steps_and_the_hammering_skips_only_after_a_second()
    {
        using var run = InTown();
        var scene = run.Scene!;
        Save.User_SetGold(1000);
        Assert.Equal(1, Save.Chara_GetEquipID(0, SaveDataManager.CHARA_KIND_SH_WEAPON));
        Talk(run, "ev_town", "EV_TOWN_SMITH", () => scene is { shopActiveKind: MapScene.SHOP_KIND_KAJI, m_shopKaji_state: 0, m_turn_state: MapScene.TURN_SHOP });
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelSelectSet/ButtonSelect1", () => scene.m_shopKaji_state == MapScene.SHOP_KAJI_STATE_LIST_PROC);
        // The first row must be character 0, whose weapon is checked before and after.
        Assert.Equal(0, scene.ShopKajiChars[0]);
        const string set = "PanelKajiSet/PanelRight/ImageWindow/ImageBuySet/";
        Click(run, scene, MapScene.SHOP_KIND_KAJI, set + "ButtonUp", () => scene.shopKajiLvUpNum == 2);
        // the chain ends two steps on: a third level is not offered
        Click(scene.ShopFind<GameObject>(MapScene.SHOP_KIND_KAJI, set + "ButtonUp"));
        // There is no state change to wait for, so a few frames are given in which a wrong third
        // level could appear.
        run.Host.Step(3);
        Assert.Equal(2, scene.shopKajiLvUpNum);
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelKajiSet/ButtonEnter", () => scene.m_shopKaji_state == MapScene.SHOP_KAJI_STATE_SENTAKU);
        Answer(run, 1);
        Assert.True(run.Host.StepUntil(() => scene.m_shopKaji_state == MapScene.SHOP_KAJI_STATE_EF_PROC, 60));
        Assert.True(scene.ShopCanvas(MapScene.SHOP_KIND_KAJI_EF)!.ActiveSelf);
        run.Host.Step(30);
        // An early tap, which must neither end the effect nor take the gold.
        run.Host.Input.Click(run.Host.FrameCount + 1, 640, 360);
        run.Host.Step(3);
        Assert.Equal(MapScene.SHOP_KAJI_STATE_EF_PROC, scene.m_shopKaji_state);
        Assert.Equal(1000, Save.User_GetGold());
        // Waits on the effect's own timer and not on a frame count, with 0.1 to spare over the one
        // second limit.
        Assert.True(run.Host.StepUntil(() => scene.m_shopKaji_efTimer > 1.1f, 60));
        run.Host.Input.Click(run.Host.FrameCount + 1, 640, 360);
        // The budget of ten frames is kept short so that the tap, and not the effect running out
        // by itself, accounts for the change.
        Assert.True(run.Host.StepUntil(() => scene.m_shopKaji_state == MapScene.SHOP_KAJI_STATE_LIST_PROC, 10), "a tap after a second did not end the hammering");
        Assert.Equal(3, Save.Chara_GetEquipID(0, SaveDataManager.CHARA_KIND_SH_WEAPON));
        Assert.Equal(1000 - 300 - 600, Save.User_GetGold());
        Assert.False(scene.ShopCanvas(MapScene.SHOP_KIND_KAJI_EF)!.ActiveSelf);

        // the gear button opens the item shop's list, and its back button returns to the smith's top with its cursor
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelKajiSet/ButtonBack", () => scene.m_shopKaji_state == MapScene.SHOP_KAJI_STATE_TOP_SEL);
        // Cursor 1 is written here so that the check after the return can tell a kept cursor from
        // one reset to 0.
        scene.m_shopKaji_selectCursol = 1;
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelSelectSet/ButtonSelect2",
            () => scene is { shopActiveKind: MapScene.SHOP_KIND_DOUG, m_shopDougu_state: MapScene.SHOP_DOUG_STATE_LIST_PROC });
        Assert.Contains(scene.ShopDouguRows, g => g.Kind == GItem.ITEM_KIND_ARMOR);
        Click(run, scene, MapScene.SHOP_KIND_DOUG, "PanelDouguSet/ButtonBack", () => scene.shopActiveKind == MapScene.SHOP_KIND_KAJI);
        Assert.Equal((MapScene.SHOP_KAJI_STATE_TOP_SEL, 1), (scene.m_shopKaji_state, scene.m_shopKaji_selectCursol));
        Assert.True(scene.ShopCanvas(MapScene.SHOP_KIND_KAJI)!.ActiveSelf);
        // The two shops have separate canvases, so the return must hide one as well as show the
        // other.
        Assert.False(scene.ShopCanvas(MapScene.SHOP_KIND_DOUG)!.ActiveSelf);
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelSelectSet/ButtonBack", () => scene.m_turn_state == MapScene.TURN_MAIN);
        Assert.False(scene.ShopCanvas(MapScene.SHOP_KIND_GOLD)!.ActiveSelf);
        TapUntil(run, () => EventerDone);
    }

    /// <summary>
    /// An absent text gives "(missing)", which keeps it apart from a text that exists but is empty,
    /// as in the check on an unused party slot.
    /// </summary>
    private static string PanelText(MapScene scene, int kind, string path) =>
        scene.ShopFind<Orvane.Engine.UI.Text>(kind, path)?.Value ?? "(missing)";

    /// <summary>
    /// Expected texts are computed from the item and save data, so they follow changes in the
    /// tables except for the weapon ids, the two-step chain and the 900 G cost. With 500 gold the
    /// cost cannot be paid, which is what turns it red.
    /// </summary>
    [Fact]
    public void The_smiths_window_sets_the_weapon_after_the_steps_against_the_one_worn_and_the_gear_list_previews_each_members_defence()
    {
        using var run = InTown();
        var scene = run.Scene!;
        var master = LoadDataManager.Instance!;
        Save.User_SetGold(500);
        Save.Chara_NewEntry(1);
        Save.Party_Entry(1, 1);
        var kaji = new Orvane.Menu.MenuJudgSetCharPanelSupport().UpDownColorListKaji;
        // Builds the expected markup for a changed value: colour 0 when equal, 1 when higher, 2
        // when lower. Coloured(5, 7) is "7" in colour 1, and Coloured(5, 4) is "4" in colour 2.
        string Coloured(int now, int next) => Util.ConvertColorText(next.ToString(System.Globalization.CultureInfo.InvariantCulture), kaji[next == now ? 0 : next > now ? 1 : 2]);
        Talk(run, "ev_town", "EV_TOWN_SMITH", () => scene is { shopActiveKind: MapScene.SHOP_KIND_KAJI, m_shopKaji_state: 0, m_turn_state: MapScene.TURN_SHOP });
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelSelectSet/ButtonSelect1", () => scene.m_shopKaji_state == MapScene.SHOP_KAJI_STATE_LIST_PROC);
        const string win = "PanelKajiSet/PanelRight/ImageWindow/";
        Click(run, scene, MapScene.SHOP_KIND_KAJI, win + "ImageBuySet/ButtonUp", () => scene.shopKajiLvUpNum == 2);

        // the hero's weapon 1 against weapon 3, two steps on: each effect now and then, the cost red beyond the gold
        var (now, then) = (master.Item_Get(GItem.ITEM_KIND_WEAPON, 1)!, master.Item_Get(GItem.ITEM_KIND_WEAPON, 3)!);
        // Ties the fixed id 3 to the weapon chain, so a changed table fails here and not in the
        // harder to read text comparisons below.
        Assert.Equal(3, master.Item_GetWeponNextID(1, 2));
        // Range(2, 4) yields the indexes 2, 3, 4 and 5. This column has line breaks only between
        // its lines, while the one checked next ends each line with a break, hence Join here and
        // Concat there.
        Assert.Equal(string.Join("\n", Enumerable.Range(2, 4).Select(e => now.tuika_num[e] + "▶")), PanelText(scene, MapScene.SHOP_KIND_KAJI, win + "TextCNum"));
        Assert.Equal(string.Concat(Enumerable.Range(2, 4).Select(e => Coloured(now.tuika_num[e], then.tuika_num[e]) + "\n")), PanelText(scene, MapScene.SHOP_KIND_KAJI, win + "TextRNum"));
        Assert.Equal(Util.ConvertColorText("900 G", Orvane.Menu.MenuJudgScene.GoldRedColor), PanelText(scene, MapScene.SHOP_KIND_KAJI, win + "TextGoldNum"));
        Assert.Equal("+2", PanelText(scene, MapScene.SHOP_KIND_KAJI, win + "ImageBuySet/TextBuyNum"));
        // each row: the member's name, the weapon and its level out of fifty
        const string row = "PanelKajiSet/PanelLeft/PanelItemWindow/ScrollViewItem/Row2/";
        // Row2 belongs to character 1, who was put in the second party place above.
        Assert.Equal((Save.Chara_GetName(1), Save.Chara_GetEquipName(1, SaveDataManager.CHARA_KIND_SH_WEAPON), "Lv " + Save.Chara_GetWeponLv(1, SaveDataManager.CHARA_KIND_SH_WEAPON) + "/50"),
            (PanelText(scene, MapScene.SHOP_KIND_KAJI, row + "TextCharName"), PanelText(scene, MapScene.SHOP_KIND_KAJI, row + "TextName"), PanelText(scene, MapScene.SHOP_KIND_KAJI, row + "TextNum")));

        // the gear list: armour shows each member's defence now and wearing it; a member who cannot wear it, "---"
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelKajiSet/ButtonBack", () => scene.m_shopKaji_state == MapScene.SHOP_KAJI_STATE_TOP_SEL);
        Click(run, scene, MapScene.SHOP_KIND_KAJI, "PanelSelectSet/ButtonSelect2",
            () => scene is { shopActiveKind: MapScene.SHOP_KIND_DOUG, m_shopDougu_state: MapScene.SHOP_DOUG_STATE_LIST_PROC });
        // The first armour row is looked up because weapons or other gear may be listed before it.
        var armour = scene.ShopDouguRows.FindIndex(g => g.Kind == GItem.ITEM_KIND_ARMOR);
        Assert.True(armour >= 0);
        // The cursor starts on row 0, so as many Down presses as the armour's index reach it;
        // three frames after each press let it count as a separate move.
        for (var i = 0; i < armour; i++)
        {
            run.Press(Key.Down);
            run.Host.Step(3);
        }
        Assert.True(run.Host.StepUntil(() => scene.ShopDouguListCursor == armour, 30));
        var id = scene.ShopDouguRows[armour].Id;
        // Ends in the middle of a name: the loop adds the slot number, which counts from 1 while m
        // counts from 0.
        const string sets = "PanelDouguSet/PanelRight/PanelBuy/ImageWindow/PanelCharSet/CharSet";
        // Indexed by party slot in the loop, which works because characters 0 and 1 stand in slots
        // 0 and 1 here.
        var before = new[] { Save.Chara_GetGuardAtMenu(0).ansVal, Save.Chara_GetGuardAtMenu(1).ansVal };
        for (var m = 0; m < 2; m++)
        {
            var c = Save.Party_GetCharacterID(m);
            // Puts the armour on as a trial to read the defence it would give. The call with -1
            // for the rest takes it off again and has to follow directly, or later defence
            // readings would include the armour.
            Save.Chara_UpdateOptionEquip(c, SaveDataManager.CHARA_KIND_SH_ARMOR, GItem.ITEM_KIND_ARMOR, id);
            var worn = Save.Chara_GetGuardAtMenu(c).ansVal;
            Save.Chara_UpdateOptionEquip(c, -1, -1, -1);
            Assert.Equal(before[m] + " ▶", PanelText(scene, MapScene.SHOP_KIND_DOUG, sets + (m + 1) + "/TextCNum"));
            // The trial value is compared only for a member who can wear the armour; otherwise the
            // panel must show the dashes whatever the calculation gave.
            Assert.Equal(Save.Chara_CanEquipItem(c, GItem.ITEM_KIND_ARMOR, id) ? Coloured(before[m], worn) : "---", PanelText(scene, MapScene.SHOP_KIND_DOUG, sets + (m + 1) + "/TextRNum"));
            Assert.Equal(Save.Chara_GetName(c), PanelText(scene, MapScene.SHOP_KIND_DOUG, sets + (m + 1) + "/TextCharName"));
        }
        // the empty third slot shows nothing, and the preview never outlives the refresh
        Assert.Equal(("", false), (PanelText(scene, MapScene.SHOP_KIND_DOUG, sets + "3/TextCNum"), scene.ShopFind<GameObject>(MapScene.SHOP_KIND_DOUG, sets + "3/ImageChar")!.ActiveSelf));
        Assert.Equal(before, new[] { Save.Chara_GetGuardAtMenu(0).ansVal, Save.Chara_GetGuardAtMenu(1).ansVal });
    }

    [Fact]
    public void Without_the_menus_panel_binder_the_recruiters_cards_are_filled_plainly()
    {
        using var run = InTown();
        var scene = run.Scene!;
        // Has to be cleared before the talk opens the shop, since the panel is already in place
        // when its type is checked below.
        ShopCharPanelSlot.Current.Create = null;
        Talk(run, "ev_town", "EV_TOWN_RECRUITER", () => scene is { shopActiveKind: MapScene.SHOP_KIND_KANY, m_shopKanyu_state: 0, m_turn_state: MapScene.TURN_SHOP });
        Assert.IsType<ShopPlainCharPanel>(scene.msjCharPanelPupportKanyuTop);
        const string card = "PanelTeam/PanelMenuTopChar/ButtonChar1/Panel/";
        // The card shows the candidate on offer, so the id is taken from the scene and not fixed
        // here.
        var c = scene.m_shopKanyu_targetCharID;
        Assert.Equal((Save.Chara_GetName(c), "Lv." + Save.Chara_GetLevel(c)), (PanelText(scene, MapScene.SHOP_KIND_KANY, card + "TextName"), PanelText(scene, MapScene.SHOP_KIND_KANY, card + "TextLv")));
        // the empty third slot says so
        Assert.NotEqual("", PanelText(scene, MapScene.SHOP_KIND_KANY, "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar3/TextEmpty"));
        Assert.False(scene.ShopFind<GameObject>(MapScene.SHOP_KIND_KANY, "PanelTeamCharSelChange/PanelMenuTopChar/ButtonChar3/Panel")!.ActiveSelf);
    }

    /// <summary>
    /// Character 2 takes the place of character 1 in party slot 1, turning the party from 0, 1 into
    /// 0, 2. The question is answered No first, to show that nothing changes until Yes.
    /// </summary>
    [Fact]
    public void The_recruiter_swaps_a_member_after_the_question_and_the_eventer_goes_on()
    {
        using var run = InTown();
        var scene = run.Scene!;
        Save.Chara_NewEntry(1);
        Save.Party_Entry(1, 1);
        Talk(run, "ev_town", "EV_TOWN_RECRUITER", () => scene is { shopActiveKind: MapScene.SHOP_KIND_KANY, m_shopKanyu_state: 0, m_turn_state: MapScene.TURN_SHOP });
        Assert.Equal(2, scene.m_shopKanyu_targetCharID);
        // the candidate's status is the party menu's status screen; its back returns to the candidate
        Click(run, scene, MapScene.SHOP_KIND_KANY, "PanelTeam/ButtonStatus", () => scene.m_shopKanyu_state == MapScene.SHOP_KANY_STATE_TOP_STATUS);
        var menu = Orvane.Menu.MenuSceneManager.Instance!;
        // The status screen is a menu scene of its own, so both its kind and its main turn are
        // awaited; a key sent while it is still opening might not be read.
        Assert.True(run.Host.StepUntil(() => menu.sceneSubScript is { m_menu_state: Orvane.Menu.MenuJudgScene.MENU_STATUS, m_turn_state: Orvane.Menu.MenuJudgScene.TURN_MAIN }, 120), "no status screen");
        Assert.Equal(2, menu.sceneSubScript!.menuStatusSelectCharactorID);
        run.Host.Step(5);
        run.Press(Key.X);
        Assert.True(run.Host.StepUntil(() => scene.m_shopKanyu_state == MapScene.SHOP_KANY_STATE_TOP, 120), "the status screen did not return to the candidate");
        Assert.True(scene.ShopFind<GameObject>(MapScene.SHOP_KIND_KANY, "PanelTeam")!.ActiveInHierarchy);
        Click(run, scene, MapScene.SHOP_KIND_KANY, "PanelTeam/ButtonEnter", () => scene.m_shopKanyu_state == MapScene.SHOP_KANY_STATE_TEAM_SEL);
        const string slots = "PanelTeamCharSelChange/PanelMenuTopChar/";
        // a first tap on a slot chooses it; a second asks, and No keeps the party and the slot
        Click(run, scene, MapScene.SHOP_KIND_KANY, slots + "ButtonChar2", () => scene.m_shopKanyuCharTargetCursor == 1);
        Click(run, scene, MapScene.SHOP_KIND_KANY, slots + "ButtonChar2", () => scene.m_shopKanyu_state == MapScene.SHOP_KANY_STATE_SENTAKU);
        Answer(run, 0);
        Assert.True(run.Host.StepUntil(() => scene.m_shopKanyu_state == MapScene.SHOP_KANY_STATE_TEAM_SEL, 60));
        // Character 1 is still in slot 1 and the cursor still on it, so the next single click asks
        // again without choosing first.
        Assert.Equal((1, 1), (Save.Party_GetCharacterID(1), scene.m_shopKanyuCharTargetCursor));
        Click(run, scene, MapScene.SHOP_KIND_KANY, slots + "ButtonChar2", () => scene.m_shopKanyu_state == MapScene.SHOP_KANY_STATE_SENTAKU);
        Answer(run, 1);
        // After Yes the shop closes by itself and the map's main turn returns, with no back button
        // involved.
        Assert.True(run.Host.StepUntil(() => scene.m_turn_state == MapScene.TURN_MAIN, 60));
        Assert.Equal([0, 2], new[] { Save.Party_GetCharacterID(0), Save.Party_GetCharacterID(1) });
        TapUntil(run, () => EventerDone);
    }

    /// <summary>
    /// Calls the scene's shop functions directly, without an eventer. No frames are stepped between
    /// a call and its checks, so the panel's height, text and turn must change within the call
    /// itself.
    /// </summary>
    [Fact]
    public void The_gold_panel_rises_for_a_script_and_sits_lower_beside_a_shop_and_an_unknown_shop_kind_opens_nothing()
    {
        using var run = InTown();
        var scene = run.Scene!;
        var gold = scene.ShopCanvas(MapScene.SHOP_KIND_GOLD)!;
        var bg = (Orvane.Engine.RectTransform)gold.Transform.Find("ImageBG")!;
        Save.User_SetGold(1_234_567);
        scene.CallShopUIStart(MapScene.SHOP_KIND_GOLD, 0);
        Assert.True(gold.ActiveSelf);
        // Opened alone, the gold panel leaves the map in its main turn; opened with a shop below,
        // it sits at the other height and the turn moves to the shop's opening.
        Assert.Equal((MapScene.SHOP_GOLD_Y_RAISED, MapScene.TURN_MAIN), (bg.AnchoredPosition.Y, scene.m_turn_state));
        Assert.Equal("1,234,567", scene.textShopGoldNum!.Value);
        scene.CallShopUIFree(MapScene.SHOP_KIND_GOLD);
        Assert.False(gold.ActiveSelf);
        Assert.Equal(MapScene.TURN_MAIN, scene.m_turn_state);

        // a kind no shop answers to would leave the eventer waiting for ever
        scene.CallShopUIStart(MapScene.SHOP_KIND_KAJI_EF, 0);
        Assert.False(scene.isShopUIActive());
        scene.CallShopUIStart(MapScene.SHOP_KIND_DOUG, 1);
        Assert.Equal((MapScene.SHOP_GOLD_Y, MapScene.TURN_SHOP_INIT), (bg.AnchoredPosition.Y, scene.m_turn_state));
        // closing a shop whose canvas is already hidden still gives the map back
        scene.ShopCanvas(MapScene.SHOP_KIND_DOUG)!.SetActive(false);
        scene.CallShopUIFree(MapScene.SHOP_KIND_DOUG);
        Assert.Equal(MapScene.TURN_MAIN, scene.m_turn_state);
    }

    /// <summary>
    /// The two rows stand on either side of the price of 20: 100 gold becomes 80 and the party
    /// rests, while 19 is one short, so gold and health stay as they were.
    /// </summary>
    [Theory]
    [InlineData(100, 80, true)]
    [InlineData(19, 19, false)]
    public void The_inn_takes_its_price_and_restores_the_party_or_turns_the_party_away(int gold, int after, bool rested)
    {
        using var run = InTown();
        Save.User_SetGold(gold);
        // One hit point leaves room for the rest to show; at full health the two cases would look
        // the same.
        Save.Chara_SetHP(0, 1);
        Assert.True(EventManager.Instance!.SetEventer("ev_common", "EV_COMMON_INN") >= 0);
        var ui = UIManager.Instance!;
        TapUntil(run, () => ui.m_select_proc);
        // At the inn, button 0 is the choice to stay, so this accepts the room in both cases and
        // only the gold decides the outcome.
        Answer(run, 0);
        TapUntil(run, () => EventerDone);
        Assert.Equal(after, Save.User_GetGold());
        // Full health is expected exactly when the party rested, so the row that is turned away
        // also fails if it gets healed.
        Assert.Equal(rested, Save.Chara_GetHP(0) == Save.Chara_GetHPAtMenu(0).ansVal);
    }
}
