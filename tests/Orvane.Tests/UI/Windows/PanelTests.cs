/*
 * Checks the smaller panels that UIManager drives: captions, the judge result, the encounter
 * animation and the talk window. Apart from the placement test, which calls a static function,
 * each test opens its panel on a WindowRig and steps time forward, comparing answers, opacity or
 * positions at chosen moments. The step lengths are tied to the fade and lock times, so changing
 * one means working out the others again.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

public class PanelTests
{
    /// <summary>
    /// The fractions are taken of the canvas, which is the display divided by the rate. At
    /// 1440x1080 the ratio 1.33 is under 16:9, so the width is matched: the rate is 0.75, the
    /// canvas is 1920x1440, y is 0.5 * 1440 = 720 and the height is 0.1 * 1440 = 144.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0.25f, 0.1f, 1920, 1080, 960f, 540f, 480f, 108f)]
    [InlineData(0.5f, 0.5f, 0.25f, 0.1f, 1440, 1080, 960f, 720f, 480f, 144f)]   // 4:3 matches the width: y and height grow
    [InlineData(0.5f, 0.5f, 0.25f, 0.1f, 2520, 1080, 1260f, 540f, 630f, 108f)]  // 21:9 matches the height: x and width grow
    public void A_caption_is_placed_by_canvas_fractions_for_the_displays_shape(float x, float y, float w, float h, int dw, int dh,
        float px, float py, float sw, float sh)
    {
        int match = dw / (float)dh < 16f / 9f ? 1 : 0;
        float rate = match == 1 ? dw / 1920f : dh / 1080f;
        var (pos, size) = UIManager.TelopPlacement(x, y, w, h, dw, dh, match, rate);
        Assert.Equal(new Vector2(px, py), pos, new Vector2Comparer());
        Assert.Equal(new Vector2(sw, sh), size, new Vector2Comparer());
    }

    /// <summary>
    /// Compares by distance, as the scaled positions are floats and need not match to the last bit.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and with a tolerance a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void A_caption_ignores_taps_on_buttons_and_its_lock_then_closes_on_a_tap_elsewhere_at_eight_tenths_opacity()
    {
        using var r = new WindowRig();
        r.Ui.Telop_Show("Chapter One%rThe Ashen Town", 0.5f, 0.7f, 0.4f, 0.15f);
        // Turns the bool into a number the poll can record, so First(0) finds the first frame in
        // which Telop_Proc returned true.
        r.Poll.Poll = () => r.Ui.Telop_Proc() ? 1 : 0;
        // Pressed while the caption is still opening; the null check below shows that this press
        // is lost and not kept for later.
        r.Press(Key.Z);
        r.StepSeconds(0.35f);
        Assert.Null(r.Poll.First(0));
        Assert.Equal(UIManager.TELOP_ALPHA, r.Ui.m_telop_window!.GetComponent<CanvasGroup>()!.Alpha);
        r.Input.Click(r.Frame + 1, 1500, 200);
        r.Step(3);
        Assert.NotNull(r.Poll.First(0));
        r.StepSeconds(0.15f);
        Assert.False(r.Ui.m_telop_window.ActiveSelf);
    }

    [Fact]
    public void The_judge_panel_shows_signed_rows_an_empty_row_for_zero_or_a_missing_value_and_its_arrows_bob_their_way()
    {
        using var r = new WindowRig();
        // Two values for three rows, to show that a missing value is treated like a zero.
        r.Ui.JudgeResult_Setting(new[] { 3, 0 });
        r.Poll.Poll = r.Ui.JudgeResult_Proc;
        var w = r.Ui.m_judge_result_window!.Transform;
        Text Num(int row) => w.Find($"PanelJudgEffectSet{row}/TextNum")!.GameObject.GetComponent<Text>()!;
        Image Arrow(int row) => w.Find($"PanelJudgEffectSet{row}/ImageUpDown")!.GameObject.GetComponent<Image>()!;
        Assert.Equal("+3", Num(1).Value);
        Assert.Same(w.Find("ImageUp")!.GameObject.GetComponent<Image>()!.Sprite, Arrow(1).Sprite);
        Assert.False(Arrow(2).Enabled);
        Assert.False(Num(3).Enabled);   // fewer than three values: the rest are empty rows

        r.Ui.JudgeResult_Setting(new[] { 3, 0, -2 });
        Assert.Equal("-2", Num(3).Value);
        Assert.Same(w.Find("ImageDown")!.GameObject.GetComponent<Image>()!.Sprite, Arrow(3).Sprite);
        // Read after the second JudgeResult_Setting and before time moves, so it is the resting
        // height that both arrows are measured from.
        float start = r.Ui.m_judge_result_ArrowStartY;
        r.Press(Key.X);
        r.StepSeconds(0.55f);      // locked for fade 0.1 + 0.5: the press is lost, the arrows wait
        Assert.Null(r.Poll.First(-1));
        Assert.Equal(start, Arrow(1).Transform.LocalPosition.Y, 0.01f);
        r.StepSeconds(0.1f + 0.5f);  // half a loop after the lock: the curve's top, 10 units from the start
        // 1.15 s have passed in all, 0.55 s beyond the 0.6 s lock. That is slightly past the top
        // of the curve, hence the tolerance of 1.5.
        Assert.Equal(start + 10f, Arrow(1).Transform.LocalPosition.Y, 1.5f);
        Assert.Equal(start - 10f, Arrow(3).Transform.LocalPosition.Y, 1.5f);
        Assert.Null(r.Poll.First(-1));
        // The same key that was lost during the lock now closes the panel.
        r.Press(Key.X);
        r.Step(3);
        Assert.Equal(0, r.Poll.First(-1)!.Value.Answer);
    }

    [Fact]
    public void The_encounter_runs_until_one_point_two_seconds_of_game_time_and_its_object_stays_shown()
    {
        using var r = new WindowRig();
        var canvas = GameObject.Find(SharedWindowsLayout.CanvasName)!;
        var player = EncountAnimationLayout.Build(canvas.Transform);
        r.Ui.EncountAnimationInit(player);
        var answers = new List<(bool Running, float Timer)>();
        // The timer is read after the call in the same tuple, so each entry pairs an answer with
        // the time that produced it.
        r.Poll.Poll = () => { answers.Add((r.Ui.EncountAnimationProc(player), r.Ui.m_encount_efTimer)); return 0; };
        r.StepSeconds(1.4f);
        // If the animation never stopped, this would be -1 and the indexing below would fail the
        // test.
        int end = answers.FindIndex(a => !a.Running);
        Assert.True(answers.Take(end).All(a => a.Running && a.Timer < 1.2f));
        Assert.True(answers[end].Timer >= 1.2f);
        // 1.2 s at 60 frames a second is 72 frames; one more is allowed because the summed float
        // steps may fall just short of 1.2.
        Assert.InRange(end + 1, 72, 73);   // frames of 1/60 s
        Assert.True(player.GameObject.ActiveSelf);
        Assert.False(player.Enabled);
    }

    [Fact]
    public void The_talk_window_starts_one_fade_for_two_calls_and_a_fade_out_during_a_fade_in_starts_from_full_opacity()
    {
        using var r = new WindowRig();
        var group = r.Ui.m_talk_window!.GetComponent<CanvasGroup>()!;
        r.Ui.Talk_WindowSetActive(true, false, -1f);
        r.Step(3);
        r.Ui.Talk_WindowSetActive(true, false, -1f);   // on its way already: nothing restarts
        // Taken after the repeated call, so a higher value one frame later shows that the first
        // fade is still rising.
        float a = group.Alpha;
        r.Step();
        Assert.True(group.Alpha > a);
        // The fade-in is only partly done here, yet the fade-out begins at 1, so the opacity jumps
        // up before it falls.
        r.Ui.Talk_WindowSetActive(false, true, 0.5f);   // proc_time wins over skip
        Assert.Equal(1f, group.Alpha, 2);
        r.StepSeconds(0.25f);
        // Half of the 0.5 s fade has run, so the opacity is near 0.5; the range leaves room for a
        // frame either way.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        r.StepSeconds(0.3f);
        Assert.False(r.Ui.m_talk_window.ActiveSelf);
        // Fetching the text controls must work while the window is hidden and must not show it
        // again.
        r.Ui.Talk_GetTextCtrl(out var title, out var message, out var tap);
        Assert.NotNull(title);
        Assert.NotNull(message);
        Assert.NotNull(tap);
        Assert.False(r.Ui.m_talk_window.ActiveSelf);
    }
}
