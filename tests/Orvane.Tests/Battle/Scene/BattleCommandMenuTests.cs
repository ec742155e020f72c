/*
 * Runs the battle scene on a headless host and plays it through its command menu. MenuBattle
 * prepares the fight; ToMenu steps to an open, resting menu, Click and Press feed input for the
 * next frame, and ToAction steps until the chosen command is carried out. The tests then read the
 * menu's sub-state, the header text, the trail of turn states and the simulation's hits. Settings
 * and items live in the shared SaveDataManager instance, and commands should follow a ToMenu,
 * since input is meant for a menu that is open and still.
 */
using System.Numerics;
using Orvane.Battle;
using Orvane.Battle.Combatants;
using Orvane.Battle.Scene;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Tests.Battle.Scene;

/// <summary>The player fights through the command menu: scripted clicks and keys choose the commands, skills, items
/// and targets; the options switch auto, speed, light and ask before running away.</summary>
public class BattleCommandMenuTests
{
    /// <summary>
    /// Counts frames, 60 to the second. Used as the limit of a wait, so a battle that hangs fails
    /// instead of running on.
    /// </summary>
    private const int Minute = 60 * 60;
    private const int Herb = 1;
    private const int Salts = 3;

    /// <summary>A battle of two wolves and two bats against a party that cannot fall, with skills, SP and herbs.</summary>
    private sealed class MenuBattle : IDisposable
    {
        public readonly BattleRig Rig = new(4, 5, new[] { 4, 4, 2, 2 }, menu: true);

        /// <summary>
        /// With endless false the enemies keep their own HP, so the battle can be won; the party
        /// gets the huge HP either way.
        /// </summary>
        public MenuBattle(bool endless = true)
        {
            // The fighters are changed below, so the scene must have them ready first. Turn states
            // are ordered numbers, and reaching this one or a later one is enough.
            Assert.True(Host.StepUntil(() => Rig.State >= BattleJudgScene.TURN_NEXT_WAIT, Minute), "the battle did not begin");
            foreach (var c in List)
            {
                if (c.team == 0)
                {
                    // Slot 0 keeps the normal attack. Slots 1 to 3 become the three rows of the
                    // skill list, so row 0 on screen is slot 1.
                    c.skillData[1].SetSkill(1, -1, -1, null);
                    c.skillData[2].SetSkill(18, -1, -1, null);
                    c.skillData[3].SetSkill(5, -1, -1, null);
                    c.sp = c.msp = 99;
                }
                if (endless || c.team == 0) c.hp = c.mhp = 9_000_000;
            }
            // Two herbs, so that using one still leaves one to count.
            Save.Item_NewAdd(GItem.ITEM_KIND_MATERIAL, Herb, 2);
            // skills cost their SP here (a new game may start with the option that waives it)
            Save.m_sys_i[SaveDataManager.SYS_OPT_SPZERO] = 0;
        }

        public HeadlessHost Host => Rig.Host;
        public BattleJudgScene Scene => Rig.Scene!;
        public List<BattleJudgCharData> List => Scene.GetCharControl().btCharList;
        /// <summary>
        /// Follows the scene's current fighter and changes when the turn passes on. A test that
        /// needs the member after its action has to keep it in a variable first.
        /// </summary>
        public BattleJudgCharData Actor => List[Scene.actionFighter];
        public SaveDataManager Save => SaveDataManager.Instance!;
        public int Sub => Scene.m_turn_sub_command_state;

        /// <summary>
        /// True when no command button is sliding; a missing button counts as still. Click takes a
        /// button's position at the moment of the call, so a sliding one would be missed.
        /// </summary>
        private bool Still => Scene.CommandAnimeL1.All(a => a is not { IsSliding: true }) && Scene.CommandAnimeL2.All(a => a is not { IsSliding: true });

        /// <summary>Steps (the party kept standing) until a party member's top menu is open and still.</summary>
        public void ToMenu()
        {
            Assert.True(Host.StepUntil(() =>
            {
                // Runs at each check of the wait, so the enemies' turns on the way to the menu
                // cannot wear the party down.
                foreach (var c in List) if (c.team == 0) c.hp = c.mhp;
                return Rig.State == BattleJudgScene.TURN_COMMAND && Sub == BattleJudgScene.TURNSUB_COMMAND_TOP && Still;
            }, 3 * Minute), "no command menu");
        }

        /// <summary>
        /// Clicks the middle of the rectangle, taken from two opposite corners, so the object needs
        /// a RectTransform. The click is booked for the next frame, and the second step lets the
        /// scene respond before the caller looks.
        /// </summary>
        public void Click(GameObject go)
        {
            Span<Vector3> c = stackalloc Vector3[4];
            ((RectTransform)go.Transform).GetWorldCorners(c);
            Host.Input.Click(Host.FrameCount + 1, (c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2);
            Host.Step(2);
        }

        public void Click(Component c) => Click(c.GameObject);

        public void Press(Key key)
        {
            Host.Input.KeyPress(Host.FrameCount + 1, key);
            Host.Step(2);
        }

        /// <summary>The sub-state after a click, once the buttons stand still.</summary>
        public void Settle() => Host.StepUntil(() => Still, 60);

        /// <summary>
        /// The cache is indexed by the fighter's index in the list, not by its place on screen.
        /// </summary>
        public GameObject Target(int i) => Scene.btCharButtonListCache[i]!.GameObject;

        /// <summary>
        /// The first living enemy with another index. Passing -1 excludes nobody, and -1 comes back
        /// when no enemy qualifies.
        /// </summary>
        public int EnemyOtherThan(int i) => List.FindIndex(c => c.team == 1 && c.isAlive() && c.selfIndex != i);

        /// <summary>Steps until the chosen command is being carried out.</summary>
        public void ToAction() => Assert.True(Host.StepUntil(() => Rig.State == BattleJudgScene.TURN_ACTION
            && Scene.m_turn_sub_aciton_state == BattleJudgScene.TURNSUB_ACTION_PROC, Minute), "no action");

        public string Header => Scene.HeaderText!.Value;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void A_battle_is_fought_by_clicks_and_keys_fight_skill_item_hold_auto_speed_and_running_away_with_its_question()
    {
        using var b = new MenuBattle();
        var scene = b.Scene;

        // Fight on a chosen target: the first tap selects it, the second confirms
        b.ToMenu();
        Assert.Equal(new[] { 3, 4, 2, 5 }, scene.CommandContentL1);
        // Button 3 of the top menu is Fight.
        b.Click(scene.m_commandButtonsL1[3]!);
        b.Settle();
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ATTACK_TARGET, b.Sub);
        // Picks an enemy that is not preselected. A tap on the one already selected would confirm
        // at once, and the selecting tap could not be seen by itself.
        var chosen = b.EnemyOtherThan(b.Actor.act_target);
        b.Click(b.Target(chosen));
        Assert.Equal(chosen, b.Actor.act_target);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ATTACK_TARGET, b.Sub);
        var fighter = scene.actionFighter;
        b.Click(b.Target(chosen));
        b.ToAction();
        Assert.Equal(fighter, scene.actionFighter);
        // Looks at the hit in the simulation, not at the menu, to show that the choice reached the
        // rules.
        Assert.Equal(chosen, scene.Sim.Hit(0).targetIndex);

        // a skill paid with its SP, confirmed by the keys (Square opens the list, Z confirms the row, Z the target)
        b.ToMenu();
        var caster = b.Actor;
        b.Press(Key.A);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_SKILL_LIST, b.Sub);
        // The number beside the row is its SP cost, the same 4 that is taken from 99 once the
        // action runs.
        Assert.Equal("4", scene.SkillNums[0]!.Value);
        b.Press(Key.Z);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_SKILL_TARGET, b.Sub);
        Assert.Equal(caster.skillData[1].GetName(), b.Header);
        b.Press(Key.Z);
        b.ToAction();
        Assert.Equal(1, scene.Sim.PreparedSkill!.skillNo);
        Assert.Equal(99 - 4, caster.sp);

        // an item, spent once when the action pays (Triangle opens the list)
        b.ToMenu();
        var herbs = b.Save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, Herb);
        b.Press(Key.S);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ITEM_LIST, b.Sub);
        // MenuBattle adds only herbs, so the smelling salts were in the bag before. The herbs come
        // first, which makes them Row1 below.
        Assert.Equal(new[] { Herb, Salts }, scene.scrollListItemIdList);
        b.Click(scene.goPanelListSkillItem[1]!.Transform.Find("ScrollViewItem/Row1")!.GameObject);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ITEM_TARGET, b.Sub);
        b.Press(Key.Z);
        b.ToAction();
        // The herb acts through skill 10 of the skill table; an item has no effect path of its own
        // here.
        Assert.Equal(10, scene.Sim.PreparedSkill!.skillNo);
        // The count is compared only after the action state has ended, since choosing the item
        // does not spend it yet.
        Assert.True(b.Host.StepUntil(() => b.Rig.State != BattleJudgScene.TURN_ACTION, Minute));
        Assert.Equal(herbs - 1, b.Save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, Herb));

        // Hold: Cross opens the stances, Circle defends
        b.ToMenu();
        var holder = b.Actor;
        b.Press(Key.X);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_WAIT, b.Sub);
        Assert.Equal(new[] { 8, 1, 6, 7 }, scene.CommandContentL2);
        b.Press(Key.Z);
        b.ToAction();
        // Defending is a skill in a slot of its own, so the very object from the member's list
        // must have been chosen.
        Assert.Same(holder.skillData[BTCHAR_SKILL_TYPE_DEF___], holder.act_skillData);

        // speed x3 is taken at once and kept in the settings
        b.ToMenu();
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_SPEED]!);
        Assert.Equal(3f, Time.TimeScale);
        // The setting stores 1 for fast, not the factor 3.
        Assert.Equal(1, b.Save.Sys_GetBattleSpeed());

        // auto on hands this turn to the member's own decision and skips the menu after it; auto off brings it back
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO]!);
        Assert.True(scene.m_autoFlag);
        Assert.True(b.Host.StepUntil(() => b.Rig.State == BattleJudgScene.TURN_ACTION, Minute));
        Assert.Equal(0f, scene.m_commandGroup!.Alpha);
        // StateTrail keeps growing through the battle, so the counts are taken here and only the
        // change is compared: two more automatic decisions and not one more menu.
        var commands = scene.StateTrail.Count(s => s == BattleJudgScene.TURN_COMMAND_START);
        var autos = scene.StateTrail.Count(s => s == BattleJudgScene.TURN_COMMAND_AUTO);
        Assert.True(b.Host.StepUntil(() => scene.StateTrail.Count(s => s == BattleJudgScene.TURN_COMMAND_AUTO) >= autos + 2, 3 * Minute));
        Assert.Equal(commands, scene.StateTrail.Count(s => s == BattleJudgScene.TURN_COMMAND_START));
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO]!);
        Assert.False(scene.m_autoFlag);

        // running away asks first: Cancel keeps the battle, Retreat leaves it
        b.ToMenu();
        // Set by hand so that the run button has an effect in this battle.
        scene.m_runAwayEnable = true;
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_RUN]!);
        Assert.True(scene.m_runAwaySelectActiveFlag);
        var ui = UIManager.Instance!;
        b.Host.Step(30);
        // Button 0 of the question is Cancel and button 1 Retreat.
        b.Click(ui.m_select_buttons![0]!);
        Assert.False(scene.m_runAwaySelectActiveFlag);
        Assert.Equal(BattleJudgScene.TURN_COMMAND, b.Rig.State);
        b.Host.Step(30);
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_RUN]!);
        b.Host.Step(30);
        Assert.Equal(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_SELECT_RUN_AWAY_ID),
            ui.m_select_message_area!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        b.Click(ui.m_select_buttons![1]!);
        Assert.True(b.Host.StepUntil(() => scene.RanAway, 10));
        // The question was opened twice, yet the retreat itself starts once: asking and cancelling
        // must not leave a trace in the turn states.
        Assert.Equal(1, scene.StateTrail.Count(s => s == BattleJudgScene.TURN_RUNAWAY_INIT));
    }

    /// <summary>
    /// Each case brings the menu to a refusal and sets the text it expects. The common end then
    /// checks that half a second later no action has begun and that the menu still listens.
    /// </summary>
    [Theory]
    [InlineData("no SP")]
    [InlineData("a skill with no target")]
    [InlineData("an item with no target")]
    [InlineData("an item used up meanwhile")]
    public void A_command_that_cannot_be_carried_out_is_refused_with_its_text_and_never_acted_on(string fault)
    {
        using var b = new MenuBattle();
        var scene = b.Scene;
        b.ToMenu();
        var actor = b.Actor;
        string expected;
        switch (fault)
        {
            case "no SP":
                // One below the cost of 4. The list shows the shortage already, by colouring the
                // number, before the skill is tried.
                actor.sp = 3;
                b.Press(Key.A);
                Assert.Contains("<color=", scene.SkillNums[0]!.Value);
                b.Press(Key.Z);
                expected = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_SP_NONE_ID);
                Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_SKILL_LIST, b.Sub);
                break;
            case "a skill with no target":
                // a revival while nobody is down
                actor.skillData[1].SetSkill(12, -1, -1, null);
                b.Press(Key.A);
                b.Press(Key.Z);
                expected = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_TARGET_NONE_ID);
                Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_SKILL_LIST, b.Sub);
                break;
            case "an item with no target":
                // smelling salts while nobody is down
                b.Save.Item_Release(GItem.ITEM_KIND_MATERIAL, Herb, 99);
                var salts = b.Save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, Salts);
                b.Press(Key.S);
                // With the herbs gone the salts are the only row, so the key below confirms them
                // without moving the cursor.
                Assert.Equal(Salts, scene.scrollListItemIdList.Single());
                b.Press(Key.Z);
                expected = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_MESSAGE_TARGET_NONE_ID);
                Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ITEM_LIST, b.Sub);
                // A refused item must not be spent.
                Assert.Equal(salts, b.Save.Item_GetHaveCount(GItem.ITEM_KIND_MATERIAL, Salts));
                break;
            default:
                b.Press(Key.S);
                b.Press(Key.Z);
                Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ITEM_TARGET, b.Sub);
                // The herbs vanish after the item was chosen but before its target is confirmed,
                // so the check has to be repeated at the confirmation. Asking for 99 takes
                // whatever is there.
                b.Save.Item_Release(GItem.ITEM_KIND_MATERIAL, Herb, 99);
                b.Press(Key.Z);
                expected = LocaleTextNames.GetLocaleText(121);
                // The menu returns to the rebuilt list and forgets the item. Staying on the target
                // step would let the player confirm an item that no longer exists.
                Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ITEM_LIST, b.Sub);
                Assert.DoesNotContain(Herb, scene.scrollListItemIdList);
                Assert.Equal(-1, scene.CommandItemId);
                break;
        }
        Assert.Equal(expected, b.Header);
        var actions = scene.StateTrail.Count(t => t == BattleJudgScene.TURN_ACTION_INIT);
        b.Host.Step(30);
        Assert.Equal(BattleJudgScene.TURN_COMMAND, b.Rig.State);
        Assert.Equal(actions, scene.StateTrail.Count(t => t == BattleJudgScene.TURN_ACTION_INIT));
        // Back still works after a refusal
        b.Press(Key.X);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_TOP, b.Sub);
    }

    [Fact]
    public void A_chosen_target_that_falls_before_the_action_is_replaced_by_the_next_living_enemy()
    {
        using var b = new MenuBattle();
        var scene = b.Scene;
        b.ToMenu();
        // The first Z picks Fight on the top menu, the second confirms the preselected target.
        b.Press(Key.Z);
        var chosen = b.Actor.act_target;
        b.Press(Key.Z);
        // The enemy has to fall after the confirmation and before the hit. A limit of 5 frames
        // stops the wait at the start of the action.
        Assert.True(b.Host.StepUntil(() => b.Rig.State == BattleJudgScene.TURN_ACTION_INIT || b.Rig.State == BattleJudgScene.TURN_ACTION, 5));
        var fallen = b.List[chosen];
        fallen.hp = 0;
        fallen.dead = true;
        b.ToAction();
        var target = b.List[scene.Sim.Hit(0).targetIndex];
        Assert.NotEqual(chosen, target.selfIndex);
        Assert.Equal(1, target.team);
        Assert.True(target.isAlive());
    }

    [Fact]
    public void The_pad_cursor_walks_the_target_buttons_by_direction_skips_those_that_cannot_be_chosen_and_circle_confirms()
    {
        using var b = new MenuBattle();
        var scene = b.Scene;
        // Turns a place on the enemy side into a list index: the enemies carry the object ids from
        // 10 upward in the order of their places.
        int Slot(int s) => b.List.Single(c => c.objId == 10 + s).selfIndex;
        b.ToMenu();
        b.Press(Key.Z);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ATTACK_TARGET, b.Sub);
        // the party's buttons take no press for an attack
        Assert.All(b.List.Where(c => c.team == 0), c => Assert.False(scene.btCharButtonListCache[c.selfIndex]!.Interactable));
        // The moves below describe a grid of two columns, 0 above 1 on the left and 2 above 3 on
        // the right. From 2, Down leads to 3, Left to 1 and Up to 0. With 2 fallen, Right from 0
        // lands on 3.
        b.Actor.act_target = Slot(2);
        b.Press(Key.Down);
        Assert.Equal(Slot(3), b.Actor.act_target);
        b.Press(Key.Left);
        Assert.Equal(Slot(1), b.Actor.act_target);
        b.Press(Key.Up);
        Assert.Equal(Slot(0), b.Actor.act_target);
        // a fallen enemy's button is passed over
        b.List[Slot(2)].hp = 0;
        scene.SetTurnControlDelay();
        b.Press(Key.Right);
        Assert.Equal(Slot(3), b.Actor.act_target);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_ATTACK_TARGET, b.Sub);
        // one cursor bobs over the chosen target
        Assert.Single(scene.goTargetCursorList, c => c.GameObject.ActiveSelf);
        b.Press(Key.Z);
        b.ToAction();
        // The hit goes to the enemy the cursor reached, so moving it changes the real target and
        // not only the picture.
        Assert.Equal(Slot(3), scene.Sim.Hit(0).targetIndex);
    }

    [Fact]
    public void Speed_x3_and_the_auto_type_outlive_the_battle_in_the_settings_while_auto_starts_off_again_and_never_runs_away_on_its_own()
    {
        using var b = new MenuBattle(endless: false);
        var scene = b.Scene;
        // Every path the layout names must exist under the menu's root; the check returns those it
        // cannot find.
        Assert.Empty(Orvane.Engine.UI.UiPathCheck.Missing(scene.canvasGroupHeaderMessage!.Transform.Parent!, BattleCommandLayout.Paths));
        // Running away is allowed here so that the held back key and the L1 presses have something
        // they could set off.
        scene.m_runAwayEnable = true;
        b.ToMenu();
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_SPEED]!);
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO]!);
        // the auto type steps with the arrows, stops at its ends (the arrow that way hidden) and is kept in the settings
        var left = scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO_SKILL_L]!;
        var right = scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_AUTO_SKILL_R]!;
        Assert.False(left.GameObject.ActiveSelf);
        // The left arrow is hidden, so the type stands at its first value. Two steps to the right
        // pass cure-only and reach the last, no skills.
        b.Click(right);
        b.Click(right);
        Assert.Equal(BattleJudgScene.BATTLE_AUTO_TYPE_NOSKILL, b.Save.Sys_GetBattleAutoType());
        Assert.False(right.GameObject.ActiveSelf);
        Assert.Equal(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_AUTO_TYPE_ATTACK_ID), scene.textAutoType!.Value);
        b.Click(left);
        Assert.Equal(BattleJudgScene.BATTLE_AUTO_TYPE_CURE, b.Save.Sys_GetBattleAutoType());
        // the back key held and L1 pressed all through the automatic battle
        b.Host.Input.KeyDown(b.Host.FrameCount + 1, Orvane.Engine.Input.BackKey);
        var asked = false;
        for (var i = 0; i < 10 * Minute && scene.Outcome == Orvane.Battle.Simulation.BattleOutcome.Unfinished; i++)
        {
            if (i % 20 == 0) b.Host.Input.KeyPress(b.Host.FrameCount + 1, Key.Q);
            foreach (var c in b.List) if (c.team == 0) c.hp = c.mhp;
            b.Host.Step();
            // Collected over all frames, because a question that opened and closed again would be
            // gone by the end.
            asked |= scene.m_runAwaySelectActiveFlag;
        }
        // Released before the next battle, which would otherwise start with the key still held.
        b.Host.Input.KeyUp(b.Host.FrameCount + 1, Orvane.Engine.Input.BackKey);
        Assert.Equal(Orvane.Battle.Simulation.BattleOutcome.Victory, scene.Outcome);
        Assert.False(asked);
        Assert.DoesNotContain(BattleJudgScene.TURN_RUNAWAY_INIT, scene.StateTrail);
        // The scene puts the global time scale back to 1 at its end, while the setting stays fast.
        // The next battle must therefore take its speed from the setting.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, b.Save.Sys_GetBattleSpeed());
        Assert.Equal(BattleJudgScene.BATTLE_AUTO_TYPE_CURE, b.Save.Sys_GetBattleAutoType());

        // the next battle starts fast, with auto off and its menu
        Assert.True(BattleResultTaps.StepUntil(b.Host, () => b.Rig.Scene == null, 5 * Minute), "the battle did not close");
        using var change = UserSceneManager.Instance!.ChangeSceneAsync(eUserSceneKind.Battle, false, LoadSceneMode.Single);
        var changing = true;
        Assert.True(b.Host.StepUntil(() =>
        {
            // The scene change is an enumerator that the test advances itself, one step per check,
            // and leaves alone once it reports its end. The scene may be null meanwhile, which the
            // pattern below treats as not ready.
            if (changing) changing = change.MoveNext();
            return b.Rig.Scene is { m_turn_state: >= BattleJudgScene.TURN_NEXT_WAIT };
        }, 5 * Minute), "no second battle");
        Assert.True(b.Rig.Scene!.m_speedupFlag);
        Assert.Equal(3f, Time.TimeScale);
        Assert.False(b.Rig.Scene.m_autoFlag);
        // Waits for either the menu or the automatic decision, so a battle that wrongly starts on
        // auto fails at the next line and not by running out of time.
        Assert.True(b.Host.StepUntil(() => b.Rig.State is BattleJudgScene.TURN_COMMAND or BattleJudgScene.TURN_COMMAND_AUTO, 3 * Minute));
        Assert.Equal(BattleJudgScene.TURN_COMMAND, b.Rig.State);
    }

    [Fact]
    public void A_sealed_member_is_refused_the_skills_with_the_seal_message_and_stays_on_the_top_menu()
    {
        using var b = new MenuBattle();
        // The whole party is sealed because any member may be the first to get the menu.
        foreach (var c in b.List.Where(c => c.team == 0)) c.ConditionSet(B_STATUS_SEALED_2, -1);
        b.ToMenu();
        // The third top button, normally the skills, shows the seal in their place.
        Assert.Equal(BattleJudgScene.COMMAND_SET_SPRITE_SKILL_SEAL, b.Scene.CommandContentL1[2]);
        b.Press(Key.A);
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_TOP, b.Sub);
        Assert.Equal(LoadDataManager.Instance!.SkillStatus_GetMessage1(B_STATUS_SEALED_2, b.Actor.name), b.Header);
        Assert.False(b.Scene.goCanvasSkillItem!.ActiveSelf);
    }

    [Fact]
    public void The_header_holds_a_text_until_the_next_one_fades_a_timed_one_out_and_light_off_darkens_behind_the_menu()
    {
        using var b = new MenuBattle();
        var scene = b.Scene;
        b.ToMenu();
        var group = scene.canvasGroupHeaderMessage!;
        scene.SetHeaderMessage("held", true, BattleJudgScene.HEADER_HOLD);
        // Ten seconds, far longer than a timed text lasts, to show that a held one does not run
        // out.
        b.Host.Step(600);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal("held", b.Header);
        scene.SetHeaderMessage("timed", true, 2.5f);
        // 2.5 seconds are 150 frames: at 140 the text is still at full strength, and at 170 it has
        // faded out completely.
        b.Host.Step(140);
        Assert.Equal(1f, group.Alpha);
        b.Host.Step(30);
        Assert.Equal(0f, group.Alpha);

        // the light on (the start) never darkens; off, the filter fades in to 150/255 while a command is chosen
        Assert.False(scene.imageCommandBackFilter!.GameObject.ActiveSelf);
        b.Click(scene.imageOptionButtonList[BattleJudgScene.OPTION_BUTTON_LIGHT]!);
        Assert.False(scene.m_lightFlag);
        b.Host.Step(15);
        // Caught in the middle of the fade, which shows that the filter darkens gradually and does
        // not jump to its end value.
        Assert.InRange(scene.imageCommandBackFilter.Color.a, 0.1f, 0.5f);
        b.Host.Step(30);
        Assert.Equal(BattleJudgScene.commandBackAlphaMax, scene.imageCommandBackFilter.Color.a, 3);
        // once the command is chosen it fades away
        b.Press(Key.X);
        // X has opened the stances, and Z now takes the defending one, which ends the choice of a
        // command.
        b.Press(Key.Z);
        Assert.True(b.Host.StepUntil(() => !scene.imageCommandBackFilter.GameObject.ActiveSelf, 120));
    }

    [Fact]
    public void A_chain_hint_shows_beside_a_skill_that_follows_the_previous_skill_and_selecting_it_names_the_chain()
    {
        using var b = new MenuBattle();
        var scene = b.Scene;
        b.ToMenu();
        b.Press(Key.A);
        // No skill has come before, so there is nothing to follow and no row shows the hint.
        Assert.All(scene.SkillChainIcons, i => Assert.False(i!.ActiveSelf));
        b.Press(Key.X);
        // another member has just used Flash Cut, which Mending Light (the third row) follows with a chain
        var other = b.List.First(c => c.team == 0 && c.selfIndex != scene.actionFighter);
        // The skill and target are set before PrepareAction, which makes this the previous skill
        // of the battle without playing out a turn. The list has to be opened again afterwards to
        // show the hint.
        other.SetActSkillData(other.skillData[1]);
        other.act_target = b.EnemyOtherThan(-1);
        scene.Sim.PrepareAction(other.selfIndex, -1);
        b.Press(Key.A);
        Assert.Equal(new[] { false, false, true }, scene.SkillChainIcons.Select(i => i!.ActiveSelf));
        b.Click(scene.SkillButtons[2]!);
        Assert.Equal(2, scene.selectSkillCursor);
        // The header names skill 9, the chain that would result, and not the selected row's own
        // skill.
        Assert.Equal(new Orvane.Battle.Skills.BattleJudgActionSkill(LoadDataManager.Instance!, 9).GetName(), b.Header);
    }

    [Fact]
    public void An_empty_skill_slot_shows_a_dash_takes_no_press_and_cannot_be_confirmed()
    {
        using var b = new MenuBattle();
        var scene = b.Scene;
        b.ToMenu();
        // Skill number 0 empties the slot, which still keeps its row in the list.
        b.Actor.skillData[1].SetSkill(0, -1, -1, null);
        b.Press(Key.A);
        Assert.Equal("―", scene.SkillNames[0]!.Value);
        Assert.False(scene.SkillButtons[0]!.Interactable);
        b.Press(Key.Z);
        b.Host.Step(10);
        // The key does nothing on an empty row: the list stays open, and neither a target step nor
        // an action follows.
        Assert.Equal(BattleJudgScene.TURNSUB_COMMAND_SKILL_LIST, b.Sub);
        Assert.Equal(BattleJudgScene.TURN_COMMAND, b.Rig.State);
    }
}
