/*
 * Checks the battle read-out: windows, gauges, damage popups, condition icons, the turn strip and
 * the result panel. The simpler tests open a HeadlessHost, build the read-out alone through Hud
 * and advance its parts by hand with chosen time steps, so expected values can be worked out on
 * paper. Those that need master data, save data or a running battle create a BattleRig from a row
 * and a seed, then read the LoadDataManager and SaveDataManager instances. Battles are stepped
 * with StepUntil until the scene reaches a wanted state, and the scene's own methods are then
 * called directly. The host or rig is held by a using declaration, so it is disposed when its test
 * ends.
 */
using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Conditions;
using Orvane.Battle.Hud;
using Orvane.Battle.Scene;
using Orvane.Battle.Simulation;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Tests.Battle.Scene;

public class BattleHudTests
{
    /// <summary>
    /// Counted in frames, not seconds: 60 frames a second for 60 seconds gives 3600. It serves as
    /// the upper limit for StepUntil, so a battle that never reaches the awaited state fails the
    /// assertion instead of hanging.
    /// </summary>
    private const int Minute = 60 * 60;

    // The read-out alone on a canvas of its own, as the battle builds it.
    private static BattleHud Hud(out Transform canvas)
    {
        var root = Ui.Canvas("Canvas", 0);
        var stage = Ui.Panel("Stage").Stretch().Under(root.GameObject.Transform);
        canvas = root.GameObject.Transform;
        return BattleHudLayout.Build(canvas, stage.Rect, null);
    }

    /// <summary>
    /// Builds a combatant of team 0. A window goes on reading the object it was given, so tests
    /// change hp or mhp on it after CreateWindowSet and expect the next update to follow.
    /// </summary>
    private static BattleJudgCharData Member(int hp, int mhp, int sp = 10, int msp = 10) =>
        new() { team = 0, active = true, name = "Leon", hp = hp, mhp = mhp, sp = sp, msp = msp };

    [Fact]
    public void Every_path_the_battle_looks_up_stands_in_the_read_out_and_in_its_templates()
    {
        using var host = new HeadlessHost();
        var hud = Hud(out var canvas);
        Assert.All(BattleHudLayout.Paths, p => Assert.NotNull(canvas.Find(p)));
        var result = canvas.Find(BattleHudLayout.RESULT)!;
        // These paths are relative to the result panel, and the row paths below to the row
        // template inside it, so each Find must start from the matching parent.
        Assert.All(BattleHudLayout.ResultPaths, p => Assert.NotNull(result.Find(p)));
        Assert.All(BattleHudLayout.RowPaths, p => Assert.NotNull(result.Find(BattleHudLayout.RESULT_CHAR)!.Find(p)));
        // Template 0 is the party window and template 1 the enemy window; each has a path list of
        // its own.
        Assert.All(BattleJudgWindowSet.PartyPaths, p => Assert.NotNull(hud.goWindowItemOriginal[0]!.Transform.Find(p)));
        Assert.All(BattleJudgWindowSet.EnemyPaths, p => Assert.NotNull(hud.goWindowItemOriginal[1]!.Transform.Find(p)));
    }

    [Fact]
    public void A_gauge_counts_halfway_each_frame_keeps_a_sliver_turns_its_fill_off_at_zero_and_a_revived_window_jumps_close()
    {
        using var host = new HeadlessHost();
        var hud = Hud(out _);
        var c = Member(100, 100);
        var w = hud.CreateWindowSet(c, 0)!;
        // Sets the shown number to the start value, since a new window's count begins far below
        // and would spoil the sequence expected here.
        w.dispHP = 100;
        c.hp = 37;
        var shown = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            w.UpdateGauge();
            shown.Add(w.dispHP);
        }
        // The gap to 37 is halved and rounded down each frame: 63, 31, 15, 7, 3. A gap of 3 then
        // closes in one step, so 40 goes straight to 37 and not to 38, and a further update leaves
        // it there.
        Assert.Equal(new[] { 68, 52, 44, 40, 37, 37 }, shown);
        Assert.Equal("37", w.textHP!.Value);
        Assert.Equal(0.37f, w.scSliderHP!.Value, 3);
        c.hp = 3;
        for (var i = 0; i < 10; i++) w.UpdateGauge();
        Assert.Equal(3, w.dispHP);
        // The expected value is the sliver constant, not a ratio worked out from hp and mhp, and
        // the fill must still be on while any hp is left.
        Assert.Equal(BattleJudgWindowSet.GAUGE_SLIVER, w.scSliderHP.Value, 3);
        Assert.True(w.imageGaugeHP!.Enabled);
        c.hp = 0;
        for (var i = 0; i < 4; i++) w.UpdateGauge();
        Assert.False(w.imageGaugeHP.Enabled);
        // a maximum of 0 (an enemy without SP, a broken row) shows an empty gauge, never a division by zero
        var none = hud.CreateWindowSet(Member(5, 0, 0, 0), 2)!;
        for (var i = 0; i < 10; i++) none.UpdateGauge();
        Assert.Equal(0f, none.scSliderHP!.Value);
        Assert.Equal(0f, none.scSliderSP!.Value);
        // a combatant back on its feet with 250 of 300: 247 at once, 250 the next frame
        c.mhp = 300;
        c.hp = 250;
        w.HideWindowSet();
        w.DispWindowSet();
        Assert.True(w.trParent.GameObject.ActiveSelf);
        Assert.Equal(247, w.dispHP);
        w.UpdateGauge();
        Assert.Equal(250, w.dispHP);
        // the first count of a new window starts far below and reaches the value in a few frames
        var fresh = hud.CreateWindowSet(Member(120, 120), 1)!;
        var frames = 0;
        // The limit of 30 only stops an endless loop; the range check below then fails if the
        // count never arrived.
        while (fresh.dispHP != 120 && frames < 30)
        {
            fresh.UpdateGauge();
            frames++;
        }
        Assert.InRange(frames, 5, 15);
    }

    [Fact]
    public void A_popup_rises_and_fades_over_its_time_and_its_pool_reuses_a_popup_only_once_it_has_ended()
    {
        using var host = new HeadlessHost();
        var control = Hud(out _).btDamageImageControl!;
        // The popup starts at height 20 and is given 1.5 as its time, which the two updates below
        // are measured against.
        var a = control.AddDamageImage(BattleJudgDamageImageControl.eSpriteType.MISS, new Vector2(10, 20), null, 1.5f, 20f, 0f);
        var b = control.AddDamageImage(BattleJudgDamageImageControl.eSpriteType.MISS, new Vector2(10, 20), null, 1.5f, 20f, 0f);
        Assert.Equal((0, 1), (a, b));
        var view = control.damageList[a];
        Assert.True(view.ViewObject.ActiveSelf);
        control.UpdateDamageImage(a, 0.3f);
        Assert.True(view.SpriteRenderer.RectTransform.AnchoredPosition.Y > 20f);
        Assert.Equal(1f, view.SpriteRenderer.Color.a, 2);
        // Together with the 0.3 before it this makes 1.6, just past the 1.5 the popup was given,
        // so it must have ended and hidden its object.
        control.UpdateDamageImage(a, 1.3f);
        Assert.True(view.isPlayEnd);
        Assert.False(view.ViewObject.ActiveSelf);
        // b still plays: the next popup takes the ended one
        Assert.Equal(0, control.AddDamageImage(BattleJudgDamageImageControl.eSpriteType.GUARD, Vector2.Zero, null, 1.5f, 20f, 0f));
        Assert.Equal(2, control.PlayingCount());
        // A value outside the sprite types is turned down with -1 in place of a pool index.
        Assert.Equal(-1, control.AddDamageImage((BattleJudgDamageImageControl.eSpriteType)7, Vector2.Zero, null, 1f, 0f, 0f));
    }

    [Fact]
    public void Windows_stand_in_their_slots_places_party_rows_downward_and_enemies_in_two_rows_of_columns()
    {
        using var host = new HeadlessHost();
        var hud = Hud(out _);
        var party = ((RectTransform)hud.goWindowItemOriginal[0]!.Transform).AnchoredPosition;
        var enemy = ((RectTransform)hud.goWindowItemOriginal[1]!.Transform).AnchoredPosition;
        Vector2 At(BattleJudgWindowSet w) => w.GetParentTransform().AnchoredPosition;
        // Party rows are 60 apart, so slot 2 stands 120 below the template's place.
        Assert.Equal(party + new Vector2(0, -120), At(hud.CreateWindowSet(Member(1, 1), 2)!));
        var foe = new BattleJudgCharData { team = 1, active = true, name = "Wisp", hp = 5, mhp = 5 };
        // Enemy slots fill a column of two before moving on: the column is slot / 2, 300 wide, and
        // the row is slot % 2, 90 lower. Slot 5 is column 2, row 1, hence (600, -90).
        Assert.Equal(enemy + new Vector2(0, -90), At(hud.CreateWindowSet(foe, 1)!));
        Assert.Equal(enemy + new Vector2(300, 0), At(hud.CreateWindowSet(foe, 2)!));
        Assert.Equal(enemy + new Vector2(600, -90), At(hud.CreateWindowSet(foe, 5)!));
    }

    [Fact]
    public void The_condition_icon_shows_each_held_condition_in_turn_on_its_interval_and_goes_when_the_combatant_falls()
    {
        using var rig = new BattleRig(0, 3);
        var master = LoadDataManager.Instance!;
        var hud = Hud(out _);
        var c = Member(50, 50);
        c.conList.Add(new BattleConditionData(0, 3));
        c.conBuff.Set(12, 3);
        var w = hud.CreateWindowSet(c, 0)!;
        const float interval = 1.2f;
        var names = new List<string>();
        // 240 frames make 4 seconds, enough for the change at 3.6 but short of the next at 4.8.
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            w.UpdateDispStatusIcon(interval, 1f / 60f, master);
            // A name is noted only when it differs from the last one, so the list holds the
            // changes and not one entry per frame.
            if (w.statusIconImage!.GameObject.ActiveSelf && (names.Count == 0 || names[^1] != w.statusIconText!.Value)) names.Add(w.statusIconText!.Value);
        }
        // at once, then at 1.2, 2.4 and 3.6 s: poison and attack up in turn
        string poison = master.SkillStatus_GetName(0), up = master.SkillStatus_GetName(12);
        Assert.Equal(new[] { poison, up, poison, up }, names);
        Assert.Same(Orvane.UI.IconCacheManager.Instance!.GetSprite(6, master.SkillStatus_GetIconNo(12)), w.statusIconImage!.Sprite);
        // Assert.Same also passes when both sides are null, so the sprite needs this check of its
        // own.
        Assert.NotNull(w.statusIconImage.Sprite);
        c.dead = true;
        // 80 frames are about 1.33 seconds, longer than one interval, so the icon has had a full
        // turn in which to go.
        for (var frame = 0; frame < 80; frame++) w.UpdateDispStatusIcon(interval, 1f / 60f, master);
        Assert.False(w.statusIconImage.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_face_slides_to_its_new_place_over_one_second_of_game_time_and_a_highlight_pulses_its_grey()
    {
        using var host = new HeadlessHost();
        var parent = Ui.Canvas("Canvas", 0);
        // Runs the same move at normal and at triple speed, to show that its length follows the
        // time passed in and not the number of calls.
        foreach (var dt in new[] { 1f / 60f, 3f / 60f })
        {
            var strip = new BattleTurnObject();
            var one = strip.Add(BattleHudLayout.Face(parent.GameObject.Transform, null), true, 1);
            var frames = 0;
            while (one.nowMoveTimer > 0f && frames++ < 200) one.UpdatePos(dt);
            Assert.Equal(new Vector2(25f, 192.2f), one.trRect.AnchoredPosition);
            // the turn control hides every face, then gives each its new place
            one.SetActive(false);
            one.SetTarget(0);
            one.SetActive(true);
            Assert.Equal(50f, one.trRect.SizeDelta.X);
            frames = 0;
            while (one.nowMoveTimer > 0f && frames++ < 200) one.UpdatePos(dt);
            // one second of game time: 60 frames at normal speed, 20 at triple speed
            Assert.InRange(frames, (int)MathF.Round(1f / dt), (int)MathF.Round(1f / dt) + 1);
            Assert.Equal(new Vector2(40f, 325f), one.trRect.AnchoredPosition);
            Assert.Equal(80f, one.trRect.SizeDelta.X);
            // A constant curve gives 1 at any moment, so the grey does not depend on the 0.1
            // passed in: 158 while highlighted, 30 above the resting 128.
            var curve = AnimationCurveOf(1f);
            strip.AllUpdateColor(true, curve, 0.1f);
            Assert.Equal(158f / 255f, one.image!.Color.r, 3);
            strip.AllUpdateColor(false, curve, 0.1f);
            Assert.Equal(128f / 255f, one.image.Color.r, 3);
            Assert.Equal(0, strip.nowColor);
        }
    }

    private static Orvane.Engine.Motion.AnimationCurve AnimationCurveOf(float value) => Orvane.Engine.Motion.AnimationCurve.Constant(0f, 1f, value);

    [Theory]
    [InlineData(0, 3)]
    [InlineData(4, 7)]
    public void The_strip_shows_the_rules_turn_order_and_its_top_face_is_each_actor_of_the_simulators_battle_for_the_seed(int row, int seed)
    {
        using var rig = new BattleRig(row, seed);
        var log = new System.Text.StringBuilder();
        // Plays the same row and seed through the simulator without a scene; its log is the
        // reference for the order of actors.
        new BattleSimulator(LoadDataManager.Instance!, SaveDataManager.Instance!).Run(row, seed, log);
        var expected = log.ToString().Split('\n').Where(l => l.StartsWith("Turn ", StringComparison.Ordinal))
            .Select(l => l[(l.IndexOf(": ", StringComparison.Ordinal) + 2)..l.LastIndexOf(" (value", StringComparison.Ordinal)]).ToList();
        var actors = new List<string>();
        var actions = 0;
        var checkedFrames = 0;
        // The condition doubles as an observer called while the battle is stepped: it checks the
        // strip, returns false to go on, and returns true once the scene is gone or the outcome is
        // decided.
        Assert.True(rig.Host.StepUntil(() =>
        {
            var s = rig.Scene;
            if (s == null || s.Outcome != BattleOutcome.Unfinished) return true;
            if (s.m_turn_state != BattleJudgScene.TURN_ACTION) return false;
            // while an action plays, the strip shows the order it was chosen from: its actor on top
            var strip = s.Hud!.Strip!;
            var turns = s.Sim.Context.TurnControl.turnListNow!;
            Assert.Equal(s.actionFighter, strip.CombatantAt(0));
            for (var no = 0; no < 8; no++) Assert.Equal(turns[no].charlistIndex, strip.CombatantAt(no));
            checkedFrames++;
            // Counts the entries into the action state so far. A rise means a new action, so an
            // actor is noted once however many frames the action lasts, and twice if it acts twice
            // running.
            var n = s.StateTrail.Count(t => t == BattleJudgScene.TURN_ACTION);
            if (n != actions)
            {
                actions = n;
                actors.Add(s.GetCharControl().GetData(s.actionFighter).name);
            }
            return false;
        }, 10 * Minute));
        // Guards against an empty pass: had the condition ended at once, the strip checks inside
        // it would never have run.
        Assert.True(checkedFrames > 60);
        Assert.Equal(expected, actors);
    }

    [Theory]
    [InlineData(1000, false, false, 1000)]
    [InlineData(150, false, true, 450)]
    [InlineData(101, true, false, 151)]
    [InlineData(101, true, true, 453)]
    public void A_victory_grants_the_tally_raised_with_the_enemies_and_tripled_under_the_option(int tally, bool statusUp, bool triple, int exp) =>
        Assert.Equal(exp, BattleJudgScene.ResultExperience(tally, statusUp, triple));

    [Theory]
    [InlineData(1000, 334)]
    [InlineData(450, 450)]
    [InlineData(600, 300)]
    [InlineData(0, 1)]
    public void The_count_up_takes_a_three_hundredth_a_step_one_step_per_sixtieth_of_battle_time(int exp, int steps)
    {
        using var rig = new BattleRig(0, 3);
        Assert.True(rig.Host.StepUntil(() => rig.State == BattleJudgScene.TURN_NEXT_WAIT, Minute));
        var scene = rig.Scene!;
        var save = SaveDataManager.Instance!;
        var before = save.Chara_GetExp(0);
        scene.ResultPanelOpen(exp, 5);
        // The save holds the whole gain as soon as the panel opens. The count-up that follows only
        // brings the display level with it.
        Assert.Equal(before + exp, save.Chara_GetExp(0));
        Assert.True(scene.goCanvasResult!.ActiveSelf);
        // the first step is taken as the count-up starts, then one for every 1/60 s (three in a 1/20 s frame)
        var frames = 0;
        while (!scene.ResultCountUp(frames == 0 ? 0f : 1f / 20f) && frames < 2000) frames++;
        Assert.Equal(steps, scene.ResultAddExpSteps);
        // The steps left after the first, divided by three and rounded up: 334 leaves 333, so 111
        // frames. The call that finishes does not raise the counter, which makes up for the
        // opening call with no time.
        Assert.Equal((steps - 1 + 2) / 3, frames);
        Assert.Equal(0, scene.resultAddExp);
        Assert.Equal(save.Chara_GetLevel(0), scene.resultExpList[0].level);
    }

    [Fact]
    public void A_tap_shows_every_rows_final_level_at_once_with_one_popup_for_a_row_that_rose_two_levels()
    {
        using var rig = new BattleRig(0, 3);
        Assert.True(rig.Host.StepUntil(() => rig.State == BattleJudgScene.TURN_NEXT_WAIT, Minute));
        var scene = rig.Scene!;
        var save = SaveDataManager.Instance!;
        var master = LoadDataManager.Instance!;
        var lv = save.Chara_GetLevel(0);
        // Exactly the experience that lifts character 0 from its present total to two levels
        // higher.
        var gain = master.Exp_GetLevelToExp(lv + 2) - save.Chara_GetExp(0);
        scene.ResultPanelOpen(gain, 0);
        // Taken after the panel opens but before the step, while the rows still hold the old
        // levels, so it can be compared with the result.
        var levels = scene.resultExpList.Select(e => e.level).ToArray();
        var popups = scene.Hud!.btDamageImageControl!;
        Assert.Equal(0, popups.PlayingCount());
        Assert.True(scene.ResultAddExpStep(true));
        Assert.Equal(1, scene.ResultAddExpSteps);
        Assert.Equal(lv + 2, scene.resultExpList[0].level);
        // Result rows follow the order of btCharList, while the save is indexed by dataIndex, so
        // the level has to be looked up through the combatant.
        for (var i = 0; i < levels.Length; i++) Assert.Equal(save.Chara_GetLevel(scene.GetCharControl().btCharList[i].dataIndex), scene.resultExpList[i].level);
        // Expects one popup per row whose level changed, so a rise of two levels counts once.
        Assert.Equal(levels.Where((l, i) => scene.resultExpList[i].level != l).Count(), popups.PlayingCount());
        Assert.True(scene.resultLevelUpSeFlag);
        Assert.Equal("Lv" + (lv + 2), scene.textResultLvList[0]!.Value);
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("pad")]
    public void A_won_battle_keeps_its_result_panel_until_a_tap_and_the_tap_goes_back_to_the_map(string how)
    {
        using var rig = new BattleRig(0, 3);
        Assert.True(rig.Host.StepUntil(() => BattleResultTaps.Waiting, 10 * Minute), "no result waiting for a tap");
        var scene = rig.Scene!;
        // the beaten enemies' windows went with their figures; the party's rows stay
        Assert.All(scene.Hud!.WindowSets, w => Assert.Equal(w!.btChar.team == 0, w.trParent.GameObject.ActiveSelf));
        Assert.Equal(0, scene.resultAddExp);
        // More than one step shows that the experience was counted up and not skipped to the end,
        // as a tap would do.
        Assert.True(scene.ResultAddExpSteps > 1);
        Assert.True(scene.m_tap_image!.Enabled);
        // 1200 frames, or 20 seconds, with no input: the panel must not close by itself.
        rig.Host.Step(20 * 60);
        Assert.True(BattleResultTaps.Waiting);
        Assert.True(scene.goCanvasResult!.ActiveSelf);
        if (how == "tap") rig.Host.Input.Tap(rig.Host.FrameCount + 1, 960, 540);
        else rig.Host.Input.PadConnect(rig.Host.FrameCount + 1, "pad").PadPress(rig.Host.FrameCount + 3, PadButton.A);
        rig.Host.Step(5);
        Assert.False(scene.goCanvasResult.ActiveSelf);
        Assert.Contains(BattleJudgScene.TURN_GOTO_MAP_INIT, scene.StateTrail);
    }
}
