/*
 * Checks queue items whose effect is spread over many frames: a test queues one, requests a turn
 * change and steps frames until the item reports its end. The slide and zoom tests pass getters to
 * Watch, which makes the request itself and returns when each value first and last moved, so the
 * item must be queued and set up beforehand. The damage bar test steps by hand because it inspects
 * sizes midway, and the shake test calls the scene directly without a queue item.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using Orvane.UI;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

/// <summary>The HUD and panel kinds of the queue that move or count over time, on the engine's clock (1/60 s a
/// frame): the staggered slides of the panels and the command buttons, the enemy damage bar, the SP gauge, the zoom.</summary>
public sealed class PresentationKindTests : QueueTest
{
    // Starts the item and runs frames until it ends, noting for each watched value the time it first moved and the time it settled.
    private (float[] Start, float[] End) Watch(BattleViewData item, Func<float>[] values)
    {
        // NaN marks a value that has not moved yet. If it never moves, NaN stays and fails the
        // callers' InRange checks, since NaN sorts below every other number.
        var start = Enumerable.Repeat(float.NaN, values.Length).ToArray();
        var end = Enumerable.Repeat(float.NaN, values.Length).ToArray();
        // the start step runs in the change request; the movement is measured from there
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        var first = values.Select(v => v()).ToArray();
        var last = (float[])first.Clone();
        var t0 = Now;
        for (var n = 0; n < 300 && !item.PlayEnd; n++)
        {
            Frame();
            for (var i = 0; i < values.Length; i++)
            {
                var v = values[i]();
                if (float.IsNaN(start[i]) && MathF.Abs(v - first[i]) > 1e-3f) start[i] = Now - t0;
                // Measured against the previous frame and overwritten at each move, so the last
                // write is the settling time. Steps of 0.001 or less do not count, so an easing
                // tail may seem to end slightly early.
                if (MathF.Abs(v - last[i]) > 1e-3f) end[i] = Now - t0;
                last[i] = v;
            }
        }
        // Tells a finished item from a loop stopped by its cap of 300 frames, 5 s on this clock.
        Assert.True(item.PlayEnd);
        return (start, end);
    }

    [Fact]
    public void The_panels_slide_home_one_after_another_at_one_pace_and_arrive_in_turn()
    {
        Scene.PlayerUIs = Enumerable.Range(0, 4).Select(i =>
        {
            var ui = new GameObject("P" + i).AddComponent<PlayerUIController>()!;
            ui.InitPosition = new Vector3(100 * i, 0, 0);
            ui.PrevPotision = new Vector3(1000, 0, 0);
            ui.SetPosition(ui.PrevPotision);
            return ui;
        }).ToArray();
        var item = Scene.AddViewData(VIEW_KIND_PLAYER_UI_SHOW_MOVE, false);
        item.PlayerUIShowMove_Setting(0.25f, 0.1f);
        var (start, end) = Watch(item, Scene.PlayerUIs.Select(p => (Func<float>)(() => p.GetPosition().X)).ToArray());
        for (var i = 0; i < 4; i++)
        {
            // Each panel starts 0.1 s after the one before and travels for 0.25 s, so panel 3
            // moves from about 0.3 s to 0.55 s.
            Assert.InRange(start[i], 0.1f * i, 0.1f * i + 0.04f);
            Assert.InRange(end[i], 0.1f * i + 0.25f - 0.02f, 0.1f * i + 0.25f + 0.04f);
            Assert.Equal(100f * i, Scene.PlayerUIs[i].GetPosition().X, 3);
        }
        // the slide shows the party HUD at full alpha
        Assert.Equal(1f, Scene.PlayerUI_GetAlpha());
    }

    [Fact]
    public void The_command_buttons_slide_in_attack_skill_guard_one_after_another_and_the_cursor_shows_at_the_end()
    {
        var panel = Ui.Panel("Command").Group();
        Scene.exObj[OBJ_BUTTON_COMMAND] = panel.GameObject;
        Scene.exObj[OBJ_BUTTON_COMMAND_CURSOL] = Ui.Panel("Cursol").Under(panel.Rect).GameObject;
        // the panel lists guard first: the slide still goes attack, skill, guard
        var buttons = new[] { 2, 0, 1 }.Select(k =>
        {
            var row = Ui.Panel("B" + k).Pos(0, -100 * k).Size(200, 80).Image(null).Under(panel.Rect)
                .Child(Ui.Panel("Left").Pos(400, 0), Ui.Panel("Down").Pos(0, -400));
            var b = row.GameObject.AddComponent<ButtonExtendHoldAnimation>()!;
            b.UniqueType = eButtonUniqueType.Battle_Command_Attack + k;
            b.MoveLeftGuide = row.Rect.Find("Left") as RectTransform;
            b.MoveDownGuide = row.Rect.Find("Down") as RectTransform;
            return b;
        }).ToArray();
        var item = Scene.AddViewData(VIEW_KIND_COMMAND_SHOW_MOVE_X, false);
        // One button travels for 0.25 s and the stagger is 0.1 s, so the last of the three arrives
        // at 2 * 0.1 + 0.25 = 0.45 s.
        item.CommandShowMoveX_Setting(COMMAND_SKILL, 0.25f, 0.1f);
        var homes = buttons.Select(b => b.GetInitPosition()).ToArray();
        var (start, end) = Watch(item, buttons.Select(b => (Func<float>)(() => b.Transform.Position.X)).ToArray());
        // attack (array 1) at once, skill (array 2) from 0.1 s, guard (array 0) from 0.2 s; all home by 0.45 s
        Assert.InRange(end[1], 0.23f, 0.29f);
        Assert.InRange(start[2], 0.1f, 0.14f);
        Assert.InRange(start[0], 0.2f, 0.24f);
        Assert.InRange(end[0], 0.43f, 0.49f);
        for (var i = 0; i < 3; i++) Assert.Equal(homes[i].X, buttons[i].Transform.Position.X, 3);
        Assert.True(Scene.exObj[OBJ_BUTTON_COMMAND_CURSOL]!.ActiveSelf);
    }

    [Fact]
    public void An_enemy_damage_bar_empties_faster_than_linearly_and_leaves_the_hp_bar_at_the_hp_after()
    {
        var mask = Ui.Panel("Mask").Size(100, 10);
        var hp = Ui.Panel("HP").Size(100, 10).Image(null).Under(mask.Rect);
        var damage = Ui.Panel("Damage").Size(0, 10).Image(null).Under(mask.Rect);
        var ui = new GameObject("E").AddComponent<EnemyUIController>()!;
        ui.HPMask = mask.Rect;
        ui.HPGauge = hp.Get<Image>();
        ui.DamageGauge = damage.Get<Image>();
        Scene.EnemyUIs = new[] { ui };
        Scene.EnemyDatas = new[] { new EnemyData(false, 0, 1, "E") };
        var item = Scene.AddViewData(VIEW_KIND_ENEMY_UI_HP_DAMAGE, false);
        // 1000 is the damage and 1500 the HP left. Against a full 3000 on a mask 100 wide, the HP
        // bar is 50 wide and the damage bar starts at about 33.3.
        item.EnemyUIHPDamage_Setting(0, 1000, 1500, 0.25f);
        Scene.RequestTurnChange(TURN_CALC_ORDER);
        Assert.Equal(50f, hp.Rect.SizeDelta.X, 3);
        Assert.Equal(1000f / 3000f * 100f, damage.Rect.SizeDelta.X, 2);
        // The loop below stops at half of the 0.25 s. A linear shrink would leave about 16.7
        // there; the bound of 100 / 3 / 4, about 8.3, accepts only a faster one.
        var t0 = Now;
        while (Now - t0 < 0.125f) Frame();
        // halfway the shrinking damage has lost far more than half
        Assert.True(damage.Rect.SizeDelta.X < 100f / 3f / 4f);
        while (!item.PlayEnd) Frame();
        Assert.Equal(0f, damage.Rect.SizeDelta.X);
        Assert.Equal(50f, hp.Rect.SizeDelta.X, 3);
    }

    [Fact]
    public void The_opening_zoom_eases_the_view_from_its_start_rate_to_one_over_its_time()
    {
        var view = Ui.Panel("View").Size(100, 100);
        var pinchi = new GameObject("Pinchi").AddComponent<RectPinchi>()!;
        pinchi.TargetRects = new RectTransform?[] { view.Rect };
        pinchi.ZoomCurve = new Orvane.Engine.Motion.AnimationCurve(new Orvane.Engine.Motion.Keyframe(0f, 0f), new Orvane.Engine.Motion.Keyframe(1f, 1f));
        Game.Step();
        Scene.PinchiCtrl = pinchi;
        pinchi.SetZoomRate(0.87f);
        pinchi.ResetZoomRate();
        pinchi.UpdatePinchi(1f);
        Assert.Equal(0.87f, view.Rect.LocalScale.X, 4);
        var item = Scene.AddViewData(VIEW_KIND_PINCHI_UPDATE, true);
        item.PinchiUpdate_Setting(0.25f, false, Vector3.Zero, true, 1f, false, Vector3.Zero);
        var (start, end) = Watch(item, new Func<float>[] { () => view.Rect.LocalScale.X });
        // The window has room for a single frame, about 0.017 s, so the view must already move in
        // the first frame after the start step.
        Assert.InRange(start[0], 0f, 0.02f);
        Assert.InRange(end[0], 0.23f, 0.29f);
        Assert.Equal(1f, view.Rect.LocalScale.X, 4);
    }

    /// <summary>
    /// Shakes a panel for 0.3 s divided by speed + 1: 0.3 s at level 0, 0.1 s at level 2. Time
    /// advances through Game.Step with the scene's own frame switched on, not through Frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(2, 0.1f)]
    public void A_shake_runs_its_time_over_the_speed_level_plus_one_ignores_a_second_request_and_puts_its_rects_back(int speed, float seconds)
    {
        Scene.Enabled = true;
        Scene.m_turn_state = TURN_BATTLE_END_AFTER;
        Scene.exInt![I_BTL_SPEED_COUNT] = speed;
        Scene.SelfData.m_shakeTimes = new[] { 0.3f, 0f };
        Scene.SelfData.m_shakeLevels = new[] { 10f, 10f };
        Scene.SelfData.m_shakeCurveRepeatScales = new[] { 1f, 1f };
        Scene.SelfData.m_shakeCurve = new Orvane.Engine.Motion.AnimationCurve(new Orvane.Engine.Motion.Keyframe(0f, 1f), new Orvane.Engine.Motion.Keyframe(1f, 1f));
        var rect = Ui.Panel("Stage").Pos(5, 7).Rect;
        var home = rect.Position;
        Scene.m_shake_targets = new RectTransform?[] { rect };
        // Entry 1 has a time of 0, so it must leave nothing to wait for and must not move the
        // rect.
        Scene.Shake_Proc(1);
        Assert.False(Scene.Shake_ProcEndWait());
        Assert.Equal(home, rect.Position);
        Scene.Shake_Proc(0);
        // Kept to compare after the second request: a restarted shake would have put a different
        // task here.
        var task = Scene.m_shake_task;
        Scene.Shake_Proc(0);
        Assert.Same(task, Scene.m_shake_task);
        var t0 = Now;
        var moved = false;
        // The 2 s limit keeps an endless shake from hanging the test; the time check after the
        // loop would then fail.
        while (Scene.Shake_ProcEndWait() && Now - t0 < 2f)
        {
            Game.Step();
            // Sampled every frame because the rect is back home by the end. The level is 10 and
            // the curve stays at 1, so an offset above half the level counts as movement.
            moved |= rect.Position.X > home.X + 5f;
        }
        Assert.True(moved);
        Assert.InRange(Now - t0, seconds - 0.02f, seconds + 0.04f);
        Assert.Equal(home, rect.Position);
    }
}
