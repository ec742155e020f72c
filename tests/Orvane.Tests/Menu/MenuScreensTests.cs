/*
 * Drives the menu screens without a display and checks what they leave in the save data and in the
 * labels. Nearly every test builds a NewGameRig, shapes the party, items and equipment through the
 * save singleton, and then either calls the static MenuJudgScene methods directly or opens a
 * screen with Open and taps its buttons with Press. Both helpers step frames, so results are read
 * only after the engine has had its turns. The Manager and Save accessors read singletons, so a
 * rig has to exist before either is touched. The list tests build bare scroll lists on new
 * objects, and the layout test needs only a HeadlessHost.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;
using Orvane.Tests.Field.Scene;
using Orvane.Tests.Fixture;
using Orvane.Tests.Framework.Startup;
using Orvane.UI;

namespace Orvane.Tests.Menu;

[Orvane.TestSupport.StartsFirst]
public sealed class MenuScreensTests
{
    /// <summary>
    /// Item ids count within a kind, so these are passed together with an id: id 2 is one thing as
    /// a Ring and another as an Orb.
    /// </summary>
    private const int Armor = GItem.ITEM_KIND_ARMOR, Ring = GItem.ITEM_KIND_RING, Orb = GItem.ITEM_KIND_SKILL_ORB, Material = GItem.ITEM_KIND_MATERIAL;
    /// <summary>
    /// Ids on the shipped tables: Herb is a Material item, MendingLight a skill and ChainShirt an
    /// Armor item.
    /// </summary>
    private const int Herb = 1, MendingLight = 5, ChainShirt = 3;

    /// <summary>
    /// The instance is read afresh on each use, so it follows the current rig even in a test that
    /// builds two in turn.
    /// </summary>
    private static MenuSceneManager Manager => MenuSceneManager.Instance!;

    /// <summary>
    /// The exclamation mark only quiets the compiler; used before a rig is built, a missing
    /// instance surfaces as a null reference at the member access.
    /// </summary>
    private static SaveDataManager Save => SaveDataManager.Instance!;

    /// <summary>Opens the menu over the map straight on a screen, as the map's callers do.</summary>
    private static MenuJudgScene Open(NewGameRig run, int screen, int val = 0, int val2 = -1)
    {
        // The map's turn is put into its menu state by hand, because the tests do not go through
        // the map's own way of opening the menu.
        run.Scene!.m_turn_state = MapScene.TURN_MENU;
        // The screen and its two values are handed over before Initialize, which starts the menu
        // on them.
        Manager.SetStartCanvas(screen, val, val2);
        Manager.Initialize();
        // The opening takes several frames. The pattern is false while there is no sub scene yet,
        // and both the main turn and the wanted screen must be reached within 60 frames or the
        // test stops here.
        Assert.True(run.Host.StepUntil(() => Manager.sceneSubScript is { m_turn_state: MenuJudgScene.TURN_MAIN } f && f.m_menu_state == screen, 60), "the screen did not open");
        // Two more frames in the main turn before a test reads labels or taps anything.
        run.Host.Step(2);
        return Manager.sceneSubScript!;
    }

    /// <summary>
    /// Queues a tap as the player's click would and then steps two frames, since the request is
    /// answered by the frame loop and not inside the call. Callers can check the outcome right
    /// after it returns.
    /// </summary>
    private static void Press(NewGameRig run, GameObject? go)
    {
        // A lookup that found no button fails here, not later as a tap that did nothing.
        Assert.NotNull(go);
        UIManager.RequestBtnClick(go);
        run.Host.Step(2);
    }

    /// <summary>
    /// Reads the label at a slash-separated path below root. A missing node or a node without Text
    /// throws, so a wrong path cannot pass as a blank label.
    /// </summary>
    private static string TextAt(Transform root, string path) => root.Find(path)!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>A second member (character 1) in party slot 1.</summary>
    private static void AddMember(int id = 1, int slot = 1)
    {
        // The order matters: the entry flag, active state and party slot are written first, and
        // the equipment and skill options are worked out last from what the member then holds. A
        // test that changes equipment or skills afterwards has to run the matching update again.
        Save.m_chara_sh[id, SaveDataManager.CHARA_KIND_SH_ENTRY] = 1;
        Save.Chara_SetActive(id, 1);
        Save.m_party_sh[slot, SaveDataManager.PARTY_KIND_SH_ID] = (short)id;
        Save.Chara_UpdateOptionEquip(id, -1, -1, -1);
        Save.Chara_UpdateOptionSkill(id, -1);
    }

    // ---- auto-equip ----

    [Theory]
    // all even: six ratios of 1 and a tenth of technique
    [InlineData(new[] { 10, 10, 10, 10, 10, 10, 10, 10 }, new[] { 10, 10, 10, 10, 10, 10, 10, 10 }, 61000)]
    // defence 10 → 17 adds 0.7
    [InlineData(new[] { 100, 30, 12, 10, 10, 9, 10, 8 }, new[] { 100, 30, 12, 17, 10, 9, 10, 8 }, 68000)]
    // magic attack above attack: weighed on magic attack (22 / 20), the attack gain does not count
    [InlineData(new[] { 100, 30, 10, 10, 20, 9, 10, 8 }, new[] { 100, 30, 15, 10, 22, 9, 10, 8 }, 62000)]
    // attack and magic attack equal: weighed on attack (25 / 20)
    [InlineData(new[] { 100, 30, 20, 10, 20, 9, 10, 8 }, new[] { 100, 30, 25, 10, 22, 9, 10, 8 }, 63500)]
    // a baseline below 2 counts as 1; 18.3 in single precision truncates to 182999
    [InlineData(new[] { 0, 1, 0, 1, 0, 1, 0, 1 }, new[] { 3, 3, 3, 3, 3, 3, 3, 3 }, 182999)]
    public void The_auto_equip_score_weighs_eight_values_step_by_step_in_single_precision(int[] baseline, int[] next, int score) =>
        Assert.Equal(score, MenuJudgScene.MenuEquipOmakaseScore(baseline, next));

    /// <summary>
    /// Runs the recommendation twice for member 0: first with free choices to make, then in a state
    /// where the armour worn is no longer free.
    /// </summary>
    [Fact]
    public void Recommended_takes_the_best_armour_fills_only_the_empty_ring_slot_and_keeps_what_it_could_not_choose_back()
    {
        using var run = new NewGameRig();
        // One of each armour from 1 to 5, so each is owned and only the member's job and the score
        // decide between them.
        for (int id = 1; id <= 5; id++) Save.Item_NewAdd(Armor, id, 1);
        Save.Item_NewAdd(Ring, 2, 1);
        Save.Item_NewAdd(Ring, 3, 1);
        // Starting state: armour 1 worn, first ring slot filled, second empty. SetEquip writes the
        // column directly, without the ownership check that MenuEquipWear makes.
        Save.Chara_SetEquip(0, MenuJudgScene.EQUIP_COLUMN_ARMOR, 1);
        Save.Chara_SetEquip(0, MenuJudgScene.EQUIP_COLUMN_RING_1, 1);
        Save.Chara_SetEquip(0, MenuJudgScene.EQUIP_COLUMN_RING_2, 0);
        // The columns were written directly, so the derived equipment options are brought up to
        // date before the scoring reads the member's values.
        Save.Chara_UpdateOptionEquip(0, -1, -1, -1);
        // Returns one list of scored candidates for each column, in the order armour, first ring,
        // second ring, with the best candidate at index 0. The run also wears its choices, which
        // is why the save data is checked below.
        var scores = MenuJudgScene.MenuEquipOmakaseRun(0);
        // the armour that scores best is worn, and every wearable armour (and taking it off) was weighed
        var wearable = MenuJudgScene.MenuEquipCreatevalueListList(Armor, MenuJudgScene.EQUIP_COLUMN_ARMOR, 0);
        // The list screen's own candidates serve as the yardstick: the run must weigh the same
        // set, neither dropping one nor scoring one the member could not pick by hand.
        Assert.Equal(wearable.Count, scores[0].Count);
        Assert.Equal(scores[0].Max(s => s.Score), scores[0][0].Score);
        Assert.Equal(scores[0][0].Id, Save.Chara_GetEquipID(0, MenuJudgScene.EQUIP_COLUMN_ARMOR));
        // Id 0 stands for wearing nothing and competes like any other candidate.
        Assert.Contains(scores[0], s => s.Id == 0);
        // on the shipped tables: the chain shirt (defence 12) beats the vest and the cloak; the robe and the silks
        // are for other jobs
        Assert.Equal(ChainShirt, Save.Chara_GetEquipID(0, MenuJudgScene.EQUIP_COLUMN_ARMOR));
        // Ids 4 and 5 are owned, so their absence comes from the job check and not from the count.
        Assert.DoesNotContain(scores[0], s => s.Id is 4 or 5);
        // the filled ring slot is left alone; the empty one takes the better of the two free rings
        Assert.Empty(scores[1]);
        // Only an empty ring column is scored. A filled one returns no candidates and keeps its
        // ring, whatever the free rings would score.
        Assert.Equal(1, Save.Chara_GetEquipID(0, MenuJudgScene.EQUIP_COLUMN_RING_1));
        Assert.Equal(scores[2][0].Id, Save.Chara_GetEquipID(0, MenuJudgScene.EQUIP_COLUMN_RING_2));
        // Without this check the one before would also pass if the slot had stayed empty, with id
        // 0 on top.
        Assert.NotEqual(0, scores[2][0].Id);
        // Ring 1 already sits in the first slot, so it is not free for the second.
        Assert.DoesNotContain(scores[2], s => s.Id == 1);

        // an armour the member could not choose again (not free: the one owned is someone else's) stays on
        AddMember();
        // Both members now wear the same armour with a single one owned. For member 0 that leaves
        // 1 owned less 1 worn by the other, so 0 free, and the armour is missing from the
        // candidates.
        int other = scores[0][0].Id;
        Save.Chara_SetEquip(1, MenuJudgScene.EQUIP_COLUMN_ARMOR, other);
        // Compares the raw table cell, so the run must leave the stored value itself as it was.
        var before = Save.m_chara_sh[0, MenuJudgScene.EQUIP_COLUMN_ARMOR];
        MenuJudgScene.MenuEquipOmakaseRun(0);
        Assert.Equal(before, Save.m_chara_sh[0, MenuJudgScene.EQUIP_COLUMN_ARMOR]);
    }

    /// <summary>
    /// What is free is the number owned less those worn elsewhere, and both the candidate list and
    /// the wearing itself keep to it.
    /// </summary>
    [Fact]
    public void A_ring_worn_elsewhere_is_not_free_and_wearing_what_is_not_free_changes_nothing()
    {
        using var run = new NewGameRig();
        AddMember();
        Save.Item_NewAdd(Ring, 2, 1);
        // SetEquip makes no check, which lets the test hand the only ring to member 1 directly.
        Save.Chara_SetEquip(1, MenuJudgScene.EQUIP_COLUMN_RING_2, 2);
        // member 1 wears the only one: member 0 does not see it in either ring column
        Assert.DoesNotContain(MenuJudgScene.MenuEquipCreatevalueListList(Ring, MenuJudgScene.EQUIP_COLUMN_RING_1, 0), c => c.Id == 2);
        // Wearing repeats the check itself and reports false, so it does not depend on the caller
        // having picked from the list.
        Assert.False(MenuJudgScene.MenuEquipWear(0, MenuJudgScene.EQUIP_COLUMN_RING_2, Ring, 2));
        Assert.NotEqual(2, Save.Chara_GetEquipID(0, MenuJudgScene.EQUIP_COLUMN_RING_2));
        // a second one makes one free, listed "x1"
        Save.Item_NewAdd(Ring, 2, 1);
        // Two owned less the one on member 1 leaves Available at 1.
        Assert.Contains(MenuJudgScene.MenuEquipCreatevalueListList(Ring, MenuJudgScene.EQUIP_COLUMN_RING_1, 0), c => c is { Id: 2, Available: 1 });
    }

    /// <summary>
    /// Follows one armour from the tap that opens the list, through the preview, to the tap that
    /// wears it. The save data must stay untouched until that last tap.
    /// </summary>
    [Fact]
    public void Equipping_armour_previews_its_stats_on_a_first_tap_and_wears_it_on_the_second_with_HP_held_to_the_new_maximum()
    {
        using var run = new NewGameRig();
        Save.Item_NewAdd(Armor, 3, 1);
        Save.Chara_SetEquip(0, MenuJudgScene.EQUIP_COLUMN_ARMOR, 0);
        Save.Chara_UpdateOptionEquip(0, -1, -1, -1);
        // Asks for far more HP than the member can have, so the check at the end shows HP equal to
        // the maximum that goes with the new armour.
        Save.Chara_SetHP(0, 9999);
        // Taken with no armour on, as the figure that both the preview and the worn state are
        // compared with.
        int defBefore = Save.Chara_GetGuardAtMenu(0).ansVal;
        var frame = Open(run, MenuJudgScene.MENU_EQUIP);
        var top = frame.trPanelMenuEquip![0]!;
        // The first equipment button stands for the armour column; tapping it opens the list of
        // candidates.
        Press(run, frame.buttonMenuEquipList![0]!.GameObject);
        Assert.True(frame.menuEquipListActiveFlag);
        var list = frame.scScrollListEquipData!;
        // the list opens on "Unequip" (nothing worn)
        Assert.Equal(LocaleTextNames.GetLocaleText(120), TextAt(list.GetContentsList(list.GetCursorSelect())!.Transform, "TextName"));
        // Finds the row by the item id kept at index 1 of its button value, so the test does not
        // depend on the order of the list. First throws if the armour is not listed.
        int row = Enumerable.Range(0, list.GetContentsCount()).First(i => list.GetContentsList(i)!.GetComponent<ScrollRectPlusContentsCallBack>()!.GetButtonValue()![1] == 3);
        // The first tap on a row moves the cursor there and only fills in the preview.
        Press(run, list.GetContentsList(row));
        var preview = TextAt(top, "PanelCharStatus/PanelStatusAddWindow/TextRNum");
        Assert.Contains("<color=#4A85E6FF>", preview); // defence goes up in the up colour
        // Defence and the worn id are still the old ones, so the preview was worked out without
        // being left in the save data.
        Assert.Equal(defBefore, Save.Chara_GetGuardAtMenu(0).ansVal);
        Assert.Equal(0, Save.Chara_GetEquipID(0, MenuJudgScene.EQUIP_COLUMN_ARMOR));
        // The second tap on the same row confirms it, wears the armour and shuts the list.
        Press(run, list.GetContentsList(row));
        Assert.False(frame.menuEquipListActiveFlag);
        Assert.Equal(3, Save.Chara_GetEquipID(0, MenuJudgScene.EQUIP_COLUMN_ARMOR));
        Assert.True(Save.Chara_GetGuardAtMenu(0).ansVal > defBefore);
        // HP is read against the maximum after the change, not the one from before it.
        Assert.Equal(Save.Chara_GetHPAtMenu(0).ansVal, Save.Chara_GetHP(0));
        Assert.Equal(Save.Chara_GetEquipName(0, 4), TextAt(top, "PanelEquip/PanelLeft/PanelEquipOther/ButtonEquip1/Text"));
    }

    // ---- skill orbs ----

    [Fact]
    public void An_orb_is_free_as_often_as_it_is_owned_less_the_party_slots_that_hold_it_and_a_skill_never_holds_one_twice()
    {
        // Follows one orb through the counting rule and then the one-per-skill rule, calling the
        // fitting methods without a screen.
        using var run = new NewGameRig();
        const int might = 2;
        // Columns a and b are two orb slots of one skill, while other is a slot of a different
        // skill. That separates a shortage of orbs from a second copy in the same skill.
        int a = MenuJudgScene.EQUIP_COLUMN_ORB_0, b = a + 1, other = a + 3;
        Save.Item_NewAdd(Orb, might, 1);
        // All fifteen orb columns are emptied first, so no orb fitted at the start of a game takes
        // part in the count.
        for (int col = a; col < a + 15; col++) Save.Chara_SetEquip(0, col, 0);
        Assert.True(MenuJudgScene.MenuSkillOrbFit(0, other, might));
        // owned once and held by another slot: not listed, and a fit is refused with nothing changed
        Assert.DoesNotContain(MenuJudgScene.MenuSkillOrbCandidates(0, a), c => c.Id == might);
        // One owned less the one in other leaves none free, so the fit returns false before
        // anything is written.
        Assert.False(MenuJudgScene.MenuSkillOrbFit(0, a, might));
        Assert.Equal(0, Save.m_chara_sh[0, a]);
        // listed "x1" for the slot that holds it; the empty choice always is
        Assert.Contains(MenuJudgScene.MenuSkillOrbCandidates(0, other), c => c is { Id: might, Available: 1 });
        // The empty choice has a negative Row, as it has no row among the owned items.
        Assert.Contains(MenuJudgScene.MenuSkillOrbCandidates(0, a), c => c.Row < 0);
        // two owned: fitting it to a slot of the same skill as the other moves it there
        Save.Item_NewAdd(Orb, might, 1);
        // Id 0 empties the slot, so both orbs are free for the next two steps.
        Assert.True(MenuJudgScene.MenuSkillOrbFit(0, other, 0));
        Assert.True(MenuJudgScene.MenuSkillOrbFit(0, a, might));
        // One of the two orbs is still free here, so nothing is short. Slot a is emptied only
        // because a and b belong to the same skill.
        Assert.True(MenuJudgScene.MenuSkillOrbFit(0, b, might));
        Assert.Equal(0, Save.m_chara_sh[0, a]);
        Assert.Equal(might, Save.m_chara_sh[0, b]);
        // "Unequip" empties the slot; a column outside the orb columns is refused
        Assert.True(MenuJudgScene.MenuSkillOrbFit(0, b, 0));
        Assert.Equal(0, Save.m_chara_sh[0, b]);
        // Even id 0 is refused here, so this method cannot take off armour by way of a wrong
        // column.
        Assert.False(MenuJudgScene.MenuSkillOrbFit(0, MenuJudgScene.EQUIP_COLUMN_ARMOR, 0));
    }

    /// <summary>
    /// The same fitting as above, but through the screen: one tap picks a row and the next one
    /// confirms it.
    /// </summary>
    [Fact]
    public void An_orb_is_fitted_on_the_orb_screen_by_a_second_tap_and_removed_by_Unequip()
    {
        using var run = new NewGameRig();
        Save.Item_NewAdd(Orb, 2, 1);
        // Offset 1 from the first orb column matches the button whose SelectIndex is 1, looked up
        // below.
        int col = MenuJudgScene.EQUIP_COLUMN_ORB_0 + 1;
        Save.Chara_SetEquip(0, col, 0);
        var frame = Open(run, MenuJudgScene.MENU_SKILLORB);
        // The button is found by its SelectIndex, so its place in the list does not matter.
        var slot = frame.buttonMenuSkillOrbList!.First(b => b!.GetComponent<ButtonController>()!.SelectIndex == 1)!;
        Press(run, slot.GameObject);
        var list = frame.scScrollListSkillOrbData!;
        // A function and not a stored index, since fitting or removing an orb may change which
        // rows the list holds; each tap looks the row up again by id.
        int Row(int id) => Enumerable.Range(0, list.GetContentsCount()).First(i => list.GetContentsList(i)!.GetComponent<ScrollRectPlusContentsCallBack>()!.GetButtonValue()![1] == id);
        Press(run, list.GetContentsList(Row(2)));
        // The slot is still empty after one tap, so nothing is written before the confirming one.
        Assert.Equal(0, Save.m_chara_sh[0, col]);
        Press(run, list.GetContentsList(Row(2)));
        Assert.Equal(2, Save.m_chara_sh[0, col]);
        Assert.Equal(Save.Item_GetNameAtItemIndex(Orb, 2), TextAt(slot.Transform, "Text"));
        Press(run, slot.GameObject);
        // The row with id 0 is the Unequip choice and takes the same two taps.
        Press(run, list.GetContentsList(Row(0)));
        Press(run, list.GetContentsList(Row(0)));
        Assert.Equal(0, Save.m_chara_sh[0, col]);
    }

    // ---- item and skill use ----

    public enum Refusal { FullHp, EmptySlot, Fallen, NoneLeft }

    /// <summary>
    /// Full HP is the one case reported as NoEffect: the target is valid but would gain nothing.
    /// The other three are Refused. Either way HP, SP and the item count must stay the same.
    /// </summary>
    [Theory]
    [InlineData(Refusal.FullHp, PartyUseResult.NoEffect)]
    [InlineData(Refusal.EmptySlot, PartyUseResult.Refused)]
    [InlineData(Refusal.Fallen, PartyUseResult.Refused)]
    [InlineData(Refusal.NoneLeft, PartyUseResult.Refused)]
    public void A_refused_item_use_writes_nothing(Refusal why, PartyUseResult expected)
    {
        using var run = new NewGameRig();
        AddMember();
        // Two herbs in the cases that are not about the count, so a shortage cannot be the reason
        // for their result.
        Save.Item_NewAdd(Material, Herb, why == Refusal.NoneLeft ? 0 : 2);
        if (why == Refusal.NoneLeft) Save.Item_Release(Material, Herb, -1);
        // Member 0 is hurt except in the FullHp case, so the NoneLeft case cannot pass merely
        // because there was nothing to heal.
        Save.Chara_SetHP(0, why == Refusal.FullHp ? 9999 : 10);
        Save.Chara_SetHP(1, why == Refusal.Fallen ? 0 : 9999);
        // AddMember fills slot 1 and leaves slot 2 without a member, so 2 is the empty target.
        // Slot 1 is the fallen one, and the other cases aim at member 0.
        int target = why switch { Refusal.EmptySlot => 2, Refusal.Fallen => 1, _ => 0 };
        // Both members are recorded, not only the target, so a write to the wrong one is caught
        // too.
        var hp = new[] { Save.Chara_GetHP(0), Save.Chara_GetHP(1) };
        var sp = new[] { Save.Chara_GetSP(0), Save.Chara_GetSP(1) };
        int herbs = Save.Item_GetHaveCount(Material, Herb);
        var use = PartySkillUseSlot.Current.Use!;
        use.Build(-1, -1);
        // The use takes the id of the skill behind the item, not the item id, so it is read from
        // the item table.
        int skill = LoadDataManager.Instance!.Item_Get(Material, Herb).skill;
        Assert.Equal(expected, use.UseItemSkill(skill, target));
        Assert.Equal(hp, new[] { Save.Chara_GetHP(0), Save.Chara_GetHP(1) });
        Assert.Equal(sp, new[] { Save.Chara_GetSP(0), Save.Chara_GetSP(1) });
        Assert.Equal(herbs, Save.Item_GetHaveCount(Material, Herb));
    }

    /// <summary>
    /// Takes the whole path through the items screen: pick the herb, choose the member, heal, then
    /// try again at full HP and go back.
    /// </summary>
    [Fact]
    public void A_herb_used_from_the_items_screen_heals_the_hurt_member_spends_one_and_a_use_on_full_HP_flashes_the_name()
    {
        using var run = new NewGameRig();
        Save.Item_NewAdd(Material, Herb, 2);
        Save.Chara_SetHP(0, 10);
        var frame = Open(run, MenuJudgScene.MENU_ITEM);
        var list = frame.scScrollListItemData!;
        Assert.Equal("x2", TextAt(list.GetContentsList(0)!.Transform, "TextNum"));
        // The first tap selects the herb and the second opens the choice of member over the
        // screen.
        Press(run, list.GetContentsList(0));
        Press(run, list.GetContentsList(0));
        Assert.True(frame.menuTopSelectCharActiveFlag);
        var choice = frame.trSelectParent!;
        Assert.True(choice.GameObject.ActiveInHierarchy);
        Assert.Contains(LoadDataManager.Instance!.Item_GetName(Material, Herb), TextAt(choice, "PanelTargetSel/PanelSelectMessage/TextMessage"));
        Press(run, frame.buttonMenuTopSelectCharSelectList![0]!.GameObject);
        Assert.True(Save.Chara_GetHP(0) > 10);
        // 2 herbs less the one used leaves 1, and the choice panel shows the new count without
        // being reopened.
        Assert.Equal(1, Save.Item_GetHaveCount(Material, Herb));
        Assert.Equal("x1", TextAt(choice, "PanelTargetSel/PanelItemUseInfo/TextNum"));
        // the panel stays open; on full HP the use changes nothing and the name shows red for 0.2 s
        Save.Chara_SetHP(0, 9999);
        // HP was changed directly in the save data, so the choice's use data is set up again
        // before the next tap.
        frame.MenuTopSelectCharInitUseSkillData();
        Press(run, frame.buttonMenuTopSelectCharSelectList![0]!.GameObject);
        Assert.Equal(1, Save.Item_GetHaveCount(Material, Herb));
        Assert.StartsWith("<color=#AF1308FF>", TextAt(choice, "PanelTargetSel/PanelItemUseInfo/TextName"));
        // Twenty frames outlast the flash, while the two stepped by Press do not, so the colour
        // was still there to be read above.
        run.Host.Step(20);
        Assert.DoesNotContain("<color", TextAt(choice, "PanelTargetSel/PanelItemUseInfo/TextName"));
        // back shuts the choice and the item screen comes back on its list
        Press(run, frame.buttonHardKeyBackClose[0]!.GameObject);
        Assert.False(frame.menuTopSelectCharActiveFlag);
        Assert.False(choice.GameObject.ActiveInHierarchy);
        Assert.Equal(MenuJudgScene.MENU_ITEM, frame.m_menu_state);
    }

    /// <summary>
    /// Actor and target differ here, so the test tells the member who pays from the member who is
    /// healed.
    /// </summary>
    [Fact]
    public void A_healing_skill_from_the_skills_screen_heals_the_other_member_and_the_actor_pays_its_SP()
    {
        using var run = new NewGameRig();
        AddMember();
        // Skill slots count from 0 in the save data and from 1 in the layout: offset 2 here is
        // ButtonSkill3 on the screen and cursor 2.
        Save.m_chara_sh[0, SaveDataManager.CHARA_KIND_SH_SKILL_0 + 2] = MendingLight;
        Save.Chara_UpdateOptionSkill(0, -1);
        Save.Chara_SetSP(0, 9999);
        Save.Chara_SetHP(1, 5);
        // The option is set explicitly, so the SP check below does not depend on the setting a new
        // game starts with.
        Save.m_sys_i[SaveDataManager.SYS_OPT_SPZERO] = 0;
        // Read back and not taken as 9999, since the stored value may be held to the member's
        // maximum.
        int sp = Save.Chara_GetSP(0);
        int cost = Save.Chara_GetSkillSp(0, 2);
        var frame = Open(run, MenuJudgScene.MENU_SKILL);
        var skill = frame.trPanelMenuSkill![0]!.Find("ButtonSkill3")!.GameObject;
        Press(run, skill);
        Assert.Equal(2, frame.cursorMenuSkill);
        Press(run, skill);
        Assert.True(frame.menuTopSelectCharActiveFlag);
        // Index 1 is the added member in party slot 1; member 0, whose skill it is, stays the
        // actor.
        Press(run, frame.buttonMenuTopSelectCharSelectList![1]!.GameObject);
        Assert.True(Save.Chara_GetHP(1) > 5);
        Assert.Equal(sp - cost, Save.Chara_GetSP(0));
    }

    /// <summary>
    /// Both screens carry the same kind of skill panel under a different parent, so one test body
    /// serves both.
    /// </summary>
    [Theory]
    [InlineData(MenuJudgScene.MENU_STATUS, "PanelStatus")]
    [InlineData(MenuJudgScene.MENU_SKILLORB, "PanelSkillOrbSet")]
    public void An_empty_skill_slot_on_a_members_panel_shows_no_cost_and_a_filled_one_shows_its_cost(int screen, string panel)
    {
        using var run = new NewGameRig();
        // -1 marks a slot without a skill. Offsets 1 and 2 are shown by the panels numbered 2 and
        // 3.
        Save.m_chara_sh[0, SaveDataManager.CHARA_KIND_SH_SKILL_0 + 1] = -1;
        Save.m_chara_sh[0, SaveDataManager.CHARA_KIND_SH_SKILL_0 + 2] = MendingLight;
        Save.Chara_UpdateOptionSkill(0, -1);
        var frame = Open(run, screen);
        string Cost(int slot) => TextAt(frame.goCanvasList[screen]!.Transform, $"Panel_1/{panel}/PanelRightSet/PanelSkillOrb{slot}/ImageSkillIcon/TextSkillSPNum");
        Assert.Equal("", Cost(2));
        Assert.Equal(Save.Chara_GetSkillSp(0, 2).ToString(System.Globalization.CultureInfo.InvariantCulture), Cost(3));
    }

    // ---- settings ----

    private static GameObject SettingLine(MenuJudgScene frame, int page, int line) => frame.buttonMenuSettingList[page][line]!.GameObject;

    /// <summary>
    /// From 90 one tap gives 100, and the next wraps to 0 because 110 would pass the top. The mixer
    /// takes the volume as a fraction, so 100 reads as 1 and 0 as 0.
    /// </summary>
    [Fact]
    public void The_music_volume_steps_by_ten_wrapping_and_the_mixer_follows_at_once()
    {
        using var run = new NewGameRig();
        var frame = Open(run, MenuJudgScene.MENU_SETTING);
        Save.Sys_SetBgmVolume(90);
        Press(run, SettingLine(frame, 0, 0));
        Assert.Equal(100, Save.Sys_GetBgmVolume());
        Assert.Equal(1f, AudioManager.Instance!.mixerBGMVolume, 3);
        Press(run, SettingLine(frame, 0, 0));
        Assert.Equal(0, Save.Sys_GetBgmVolume());
        Assert.Equal(0f, AudioManager.Instance.mixerBGMVolume, 3);
        // the pad's opacity line steps the other way: 0 gives 100
        Save.Sys_SetPadAlpha(0);
        frame.MenuSettingApply(1, 0, false);
        Assert.Equal(100, Save.Sys_GetPadAlpha());
    }

    /// <summary>
    /// One tap leaves the setting changed; three taps bring it round to its value on entry. The
    /// second case shows that the comparison is with the value itself and not with whether anything
    /// was tapped.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Leaving_settings_writes_the_shared_file_only_when_a_setting_differs_from_the_entry(bool keepChange, bool written)
    {
        using var run = new NewGameRig();
        var frame = Open(run, MenuJudgScene.MENU_SETTING);
        var file = Path.Combine(Files.DataFolder, "SD_SHARE.sav");
        // the map's autosaves of its arrival (the game's file, then the shared one) have had their turns: each is
        // written on a worker of its own, the next one started by a later frame
        for (int i = 0; i < 600 && (i < 5 || Save.autoSystemSaveFlag != 0 || Save.nowSaveWaiting); i++)
        {
            run.Host.Step();
            // The worker runs in real time and not by frames, so each one is waited for. Otherwise
            // the frames could run out while a file is still being written.
            Save.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
        }
        // Guards the setup: an autosave still pending could write the shared file later and look
        // like a write made by leaving the settings.
        Assert.Equal(0, Save.autoSystemSaveFlag);
        // With the file gone, its presence at the end can only come from a write made after this
        // point.
        File.Delete(file);
        Press(run, SettingLine(frame, 0, 2));
        if (!keepChange)
        {
            // These two with the tap above make three, one full round of this line's values.
            Press(run, SettingLine(frame, 0, 2));
            Press(run, SettingLine(frame, 0, 2));
        }
        Press(run, frame.buttonHardKeyBackClose[0]!.GameObject);
        run.Host.Step(2);
        Assert.Equal(written, File.Exists(file));
    }

    /// <summary>
    /// One tap on the language line has to reach the open screen, the shared windows, the item
    /// tables and the talk text, and then hold in a second run.
    /// </summary>
    [Fact]
    public void The_language_line_relabels_the_menu_and_the_shared_windows_reloads_item_names_rewraps_talk_and_survives_a_restart()
    {
        // Both rigs use this folder, and the first is disposed before the second starts, so the
        // second can know the language only from what was saved.
        using var folder = new TempDataFolder();
        using (var run = new NewGameRig(folder))
        {
            // Starts from Japanese whatever the default is, and the tables are reloaded so that
            // the item names agree with it.
            Save.Sys_SetLocale(0);
            LoadDataManager.Instance!.RefreshLoadDataList();
            var frame = Open(run, MenuJudgScene.MENU_SETTING);
            var back = frame.buttonHardKeyBackClose[0]!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
            Assert.Equal("もどる", back.Value);
            Assert.Equal("薬草", LoadDataManager.Instance!.Item_GetName(Material, Herb));
            Press(run, SettingLine(frame, 0, 3));
            Assert.Equal(eLocaleLanguage.EN, LocaleManager.NowLanguage);
            Assert.Equal("Back", back.Value);
            Assert.Equal("Settings", frame.imageMainTitle!.Value);
            Assert.Equal("English", TextAt(SettingLine(frame, 0, 3).Transform, "Text"));
            Assert.Equal("Sound & Text Settings", frame.textMenuSettingTitle!.Value);
            Assert.Equal("Herb", LoadDataManager.Instance.Item_GetName(Material, Herb));
            // a shared window's fixed label follows too
            var labels = EngineObject.FindObjectsOfType<WindowLabel>(true).Where(l => l.English.Length > 0 && l.Japanese != l.English).ToList();
            // Assert.All passes on an empty list, so this makes sure there was something to check.
            Assert.NotEmpty(labels);
            Assert.All(labels, l => Assert.Equal(l.English, l.GetComponent<Text>()!.Value));
            // Leaving the settings is what writes the changed language to the shared file for the
            // second run.
            Press(run, frame.buttonHardKeyBackClose[0]!.GameObject);
            run.Host.Step(2);
            // The menu has to be fully closed before the talk line is started over the map.
            Assert.True(run.Host.StepUntil(() => Manager.isMenuEnd(), 30));
            // a talk line now comes in English re-wrapped to the window
            const string line = "The ledger shows every sack that left the mill this week, and not one of them came back to the granary by the square.";
            Orvane.Script.EventManager.Instance!.Talk_Entry(-1, "", 0, 0, line, false);
            var message = Orvane.Script.Talk.MessageManager.Instance!.m_message!;
            // The text may arrive over many frames, so the wait is for the last word of the line.
            // On a timeout the message shows how far it came.
            Assert.True(run.Host.StepUntil(() => message.Value.Contains("square", StringComparison.Ordinal), 600), message.Value);
            // The line passed in has no break, so one found here was put in by the wrapping.
            Assert.Contains('\n', message.Value);
        }
        using (var run = new NewGameRig(folder))
        {
            // Nothing sets the language in this run; it comes from the folder at start-up.
            Assert.Equal(eLocaleLanguage.EN, LocaleManager.NowLanguage);
            Assert.Equal("Herb", LoadDataManager.Instance!.Item_GetName(Material, Herb));
        }
    }

    /// <summary>
    /// With two members, stepping goes 0, 1 and back to 0, so the second press also shows the wrap.
    /// </summary>
    [Fact]
    public void Status_steps_through_the_party_by_R1_and_a_single_member_from_the_tavern_hides_the_arrows()
    {
        using var run = new NewGameRig();
        AddMember();
        var frame = Open(run, MenuJudgScene.MENU_STATUS, 0, MenuJudgScene.STATUS_BACK_TYPE_TOP_MAP_PT);
        var name = frame.trPanelMenuStatus!.Find("PanelCharStatus/Panel/TextName")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(Save.Chara_GetName(0), name.Value);
        // The W key stands for R1 here.
        run.Press(Key.W);
        run.Host.Step(3);
        Assert.Equal(1, frame.menuStatusSelectCharactorID);
        Assert.Equal(Save.Chara_GetName(1), name.Value);
        run.Press(Key.W);
        run.Host.Step(3);
        Assert.Equal(0, frame.menuStatusSelectCharactorID);
        // The first menu is closed and given frames to go, so that Open cannot take the old sub
        // scene for the new one.
        frame.RequestMenuClose();
        run.Host.Step(3);
        frame = Open(run, MenuJudgScene.MENU_STATUS, 1, MenuJudgScene.STATUS_BACK_TYPE_TOP_MAP_ONE);
        Assert.False(frame.buttonMenuStatusLRList![0]!.GameObject.ActiveSelf);
        // There is nobody to step to, so the list of member buttons is not made at all.
        Assert.Null(frame.buttonMenuStatusList);
    }

    // ---- recycling lists ----

    [Theory]
    [InlineData(25, 10, 25, ScrollListController.eListType.LimitScroll_NodeLimit)]
    [InlineData(10, 10, 0, ScrollListController.eListType.LimitScroll)]
    [InlineData(3, 3, 0, ScrollListController.eListType.LimitScroll)]
    public void A_list_makes_at_most_its_node_count_of_rows_and_limits_the_scroll_past_it(int ids, int created, int limit, ScrollListController.eListType type)
    {
        // The limit applies only above ten ids: 25 ids share ten rows that are reused, while
        // exactly 10 still get a row each and an ordinary limited scroll.
        using var run = new NewGameRig();
        var list = new GameObject("List", true).AddComponent<SkillScrollList>();
        // The ids are set first, because the row count in the next call is worked out from them
        // and not from the 0 passed.
        list.SetSkillIDs(Enumerable.Range(1, ids).ToArray(), 0, false);
        list.SetNodeCreateLength(0);
        Assert.Equal((created, limit, type), (list.CreateLength, list.NodeLimitLength, list.SelfData.ListType));
    }

    /// <summary>
    /// Looks at the edges of the four lists: unusable ids, no ids, and a length that was only asked
    /// for.
    /// </summary>
    [Fact]
    public void The_lists_keep_only_real_skill_ids_and_show_one_placeholder_row_when_empty()
    {
        using var run = new NewGameRig();
        var skills = new GameObject("Skills", true).AddComponent<SkillScrollList>();
        skills.SetSkillIDs(new[] { 3, -1, 7 }, 10, false);
        // -1 is the mark of an empty skill slot and is dropped, while the order of the rest is
        // kept.
        Assert.Equal(new[] { 3, 7 }, skills.m_skill_ids);
        // Null is accepted and clears the list, so the length that follows is 0 and not that of
        // the ids set before.
        skills.SetSkillIDs(null, 10, false);
        skills.SetNodeCreateLength(0);
        Assert.Equal(0, skills.CreateLength);

        var row = new GameObject("Row", true);
        // Filling a row looks these children up by name, so the hand-made row needs all three.
        foreach (var child in new[] { "Icon", "Name", "SP" }) new GameObject(child, true).Transform.SetParent(row.Transform, false);
        row.Transform.Find("Name")!.GameObject.AddComponent<Text>();
        var usable = new GameObject("Usable", true).AddComponent<SkillUseScrollList>();
        usable.ClearIndexs(true, 10, false);
        usable.SetNodeCreateLength(0);
        // With no usable skill the list length is 0, yet row 0 is still filled: the name takes a
        // fixed text, and the icon and cost are hidden.
        usable.SetNodeUnique(0, row);
        Assert.Equal(0, usable.GetListLength());
        Assert.Equal(LocaleTextNames.GetLocaleText(0), row.Transform.Find("Name")!.GameObject.GetComponent<Text>()!.Value);
        Assert.False(row.Transform.Find("Icon")!.GameObject.ActiveSelf);
        Assert.False(row.Transform.Find("SP")!.GameObject.ActiveSelf);

        var items = new GameObject("Items", true).AddComponent<ItemScrollList>();
        items.SetNodeCreateLength(3);
        // No kind was set, so this is the one the list starts with.
        Assert.Equal(Material, items.m_item_kind);
        Assert.Equal(0, items.GetListLength());
        var quests = new GameObject("Quests", true).AddComponent<QuestScrollList>();
        quests.SetNodeCreateLength(2);
        // The 2 passed in does not decide the number of rows; the list comes out with its own node
        // count and limit.
        Assert.Equal(10, quests.CreateLength);
        Assert.Equal(15, quests.NodeLimitLength);
    }

    // ---- layout ----

    [Theory]
    [InlineData(MenuJudgScene.MENU_SETTING, new[] { "Panel_1/PanelMenuSetting/ImageWindow/ButtonL", "Panel_1/PanelMenuSetting/ImageWindow/ButtonR",
        "Panel_1/PanelMenuSetting/ImageWindow/ImageTitle/TextTitleName", "Panel_1/PanelMenuSetting/ImageWindow/TextPage",
        "Panel_1/PanelMenuSetting/ImageWindow/PanelPage1/TextLine1/Slider/Handle Slide Area/Handle", "Panel_1/PanelMenuSetting/ImageWindow/PanelPage2/TextLine4/Button/Text",
        "Panel_1/PanelMenuSetting/ImageWindow/PanelPage3/TextLine5/Button" })]
    [InlineData(MenuJudgScene.MENU_STATUS, new[] { "Panel_1/PanelCharStatus/Panel/TextName", "Panel_1/PanelCharStatus/PanelStatusAddWindow/TextExp/TextExpNum",
        "Panel_1/PanelCharStatus/PanelStatusAddWindow/TextNextExp/TextNextExpNum", "Panel_1/PanelStatus/PanelTop/Left/TextSt6/TextNumPlus",
        "Panel_1/PanelStatus/PanelTop/Right/TextSt6", "Panel_1/PanelStatus/PanelLeft/PanelEquipWeapon/TextWeaponNameLv",
        "Panel_1/PanelStatus/PanelLeft/PanelEquipOther/ButtonEquip3/ImageIcon", "Panel_1/PanelStatus/PanelRightSet/PanelSkillOrb3/ImageSkillIcon/TextSkillSPNum",
        "Panel_1/PanelStatus/PanelRightSet/PanelSkillOrb3/TextSkillOrb2", "Panel_1/PanelStatus/ButtonSkillOrb", "Panel_1/PanelStatus/PanelSakabaInfo/Text/PanelUIBlock",
        "Panel_1/PanelLR/ButtonL", "Panel_1/PanelLR/ButtonR" })]
    [InlineData(MenuJudgScene.MENU_EQUIP, new[] { "Panel_1/PanelCharStatus/PanelStatusAddWindow/TextLeft", "Panel_1/PanelCharStatus/PanelStatusAddWindow/TextRNum",
        "Panel_1/PanelEquip/PanelLeft/PanelEquipOther/ButtonEquip1/Text", "Panel_2/PanelEquipSel/PanelEquipInfo/Text", "Panel_UICansel", "Panel_1/PanelLR/ButtonR" })]
    [InlineData(MenuJudgScene.MENU_SKILLORB, new[] { "Panel_1/PanelSkillOrbSet/PanelRightSet/PanelSkillOrb2/ButtonOrb2/Text",
        "Panel_2/PanelSkillOrbSel/PanelSkillOrbInfo/Text", "Panel_1/PanelCharStatus/Panel/PanelSPSet/Slider" })]
    [InlineData(MenuJudgScene.MENU_SKILL, new[] { "Panel_1/PanelSkillSkillSelect/ButtonSkill3/ImageSkillIcon/TextSkillName",
        "Panel_1/PanelSkillSkillSelect/ButtonSkillOrb", "Panel_1/PanelSkillSkillSelect/ImageSelect", "Panel_1/PanelSkillSkillSelect/PanelSkillInfo/Text",
        "Panel_1/Panel_Select/PanelTargetSel/PanelSkillUseInfo/ImageSkillIcon/TextSkillSPNum", "Panel_1/PanelLR/ButtonL" })]
    [InlineData(MenuJudgScene.MENU_ITEM, new[] { "Panel_1/PanelMenuItemTab/ButtonTab4/Text", "Panel_1/PanelItemList/PanelItemInfo/Text",
        "Panel_1/Panel_Select/PanelTargetSel/PanelMenuSelectChar/ButtonChar3/Panel/PanelHPSet/TextNum",
        "Panel_1/Panel_Select/PanelTargetSel/PanelSelectMessage/TextMessage", "Panel_1/Panel_Select/PanelTargetSel/PanelItemUseInfo/ImageIcon" })]
    [InlineData(MenuJudgScene.MENU_TOP, new[] { "Panel_Select/PanelTargetSel/PanelMenuSelectChar/ButtonChar1/Panel/ImageChar" })]
    public void Every_path_the_screens_look_up_is_in_the_menu_layout(int screen, string[] paths)
    {
        // Only the engine is needed: the layout is built on its own, without a game or save data
        // behind it.
        using var engine = new HeadlessHost();
        var frame = MenuSceneLayout.Build();
        // The screen constants double as indexes into the canvas list, and the paths are relative
        // to that canvas.
        var canvas = frame.goCanvasList[screen]!.Transform;
        // The path itself is the failure message, so a renamed or moved node is named in the
        // result.
        Assert.All(paths, p => Assert.True(canvas.Find(p) != null, p));
    }
}
