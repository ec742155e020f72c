/*
 * Tests the system message box from its opening to its answer and closing. A test opens the box
 * with SysMes_Show and usually gives SysMes_Proc to the rig's probe, which calls it once a frame
 * and records each result with its time. A result of 0 means no answer yet, and 1 means answered.
 * The input is then scheduled and the frames stepped, and the callbacks note what ran.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Tests.UI.Windows;

public class SystemMessageTests
{
    private static GameObject Button(WindowRig r, int n) => r.Ui.m_sys_mes_window!.Transform.Find("SelectArea/Button_" + n)!.GameObject;

    /// <summary>
    /// The number says when the press comes: 1 during the lock, 2 after it. Button 1 runs the first
    /// callback and button 2 the second.
    /// </summary>
    [Theory]
    [InlineData("click 2", 1, "no")]
    [InlineData("click 1", 1, "yes")]
    [InlineData("cross", 2, "yes")]      // Cross presses the first button
    [InlineData("pad B", 2, "yes")]
    public void A_two_button_box_answers_once_after_its_lock_and_runs_the_pressed_buttons_callback(string how, int lockedPress, string expected)
    {
        using var r = new WindowRig();
        var calls = new List<string>();
        r.Ui.SysMes_Show(false, "Overwrite?%rIt cannot be undone.", 2, "Cancel", "Overwrite",
            () => calls.Add("yes" + r.Ui.m_sys_mes_proc), () => calls.Add("no" + r.Ui.m_sys_mes_proc), 0, false);
        r.Poll.Poll = r.Ui.SysMes_Proc;
        Assert.Contains("\n", r.Ui.m_sys_mes_window!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        // Taken before any frame runs, so the lock measured from here is not cut short.
        float opened = r.Now;
        r.Step(3);
        // a click during the lock stays pending and is answered after it; a key during the lock is gone
        void Act()
        {
            if (how.StartsWith("click")) r.Click(Button(r, how[^1] - '0'));
            else if (how == "cross") r.Press(Key.X);
            else r.Input.PadPress(r.Frame + 1, PadButton.B);
        }
        if (lockedPress == 1) Act();
        r.StepSeconds(0.35f);
        if (lockedPress == 2) { Assert.Empty(calls); Act(); r.Step(3); }
        var first = r.Poll.First(0)!.Value;
        Assert.Equal(1, first.Answer);
        // The small allowance is for rounding in the summed frame times.
        Assert.True(first.Time >= opened + 0.3f - 1e-4f);
        Assert.Equal(new[] { expected + "True" }, calls);   // the callback runs before the box starts closing
        // Just one frame may report the answer, or a scene that polls the box would act on it
        // twice.
        Assert.Single(r.Poll.Answers, a => a.Answer == 1);
        Assert.False(r.Ui.SysMes_CheckProc());
        r.StepSeconds(0.15f);
        Assert.False(r.Ui.m_sys_mes_window!.ActiveSelf);
    }

    [Fact]
    public void A_select_press_made_before_the_box_opened_does_not_answer_it_and_the_kept_cursor_stays_on_its_buttons()
    {
        using var r = new WindowRig();
        int yes = 0, no = 0;
        r.Ui.ButtonData.InputSelect = true;
        r.Ui.ButtonData.SelectIndex = 1;
        // The cursor is left on a second button that a box with one button doesn't have, so
        // opening must bring it back to 0.
        r.Ui.m_sys_mes_cursor = 1;
        r.Ui.SysMes_Show(false, "Saved.", 1, "OK", "", () => yes++, () => no++, 0, false);
        Assert.Equal(0, r.Ui.m_sys_mes_cursor);
        r.Poll.Poll = r.Ui.SysMes_Proc;
        r.StepSeconds(0.5f);
        // Half a second is well past the lock, so a press that was only held back would have
        // answered by now.
        Assert.Equal(0, yes + no);
        Assert.True(r.Ui.SysMes_CheckProc());
        r.Press(Key.Z);   // Circle presses the button under the cursor
        r.Step(3);
        Assert.Equal((1, 0), (yes, no));
    }

    [Fact]
    public void A_buttonless_box_with_ui_cancel_ignores_taps_on_buttons_and_closes_on_a_tap_elsewhere_then_runs_its_callback()
    {
        using var r = new WindowRig();
        // A button outside the box, placed around the point of the first tap. The parent is set
        // last and keeps the world position, so it stays there.
        var target = new GameObject("UiButton", true);
        ((RectTransform)target.Transform).SizeDelta = new System.Numerics.Vector2(200, 100);
        target.Transform.Position = new System.Numerics.Vector3(200, 200, 0);
        target.AddComponent<Image>();
        target.AddComponent<Button>();
        var canvasRoot = GameObject.Find(SharedWindowsLayout.CanvasName)!;
        target.Transform.SetParent(canvasRoot.Transform, true);
        // Starts as true, so the final check proves both that the callback ran and that the box
        // was already closed by then. With two buttons the callback runs while the box is still
        // open.
        bool openInCallback = true;
        r.Ui.SysMes_Show(false, "The door is locked.", 0, "", "", () => openInCallback = r.Ui.m_sys_mes_proc, null, 0, true);
        r.Poll.Poll = r.Ui.SysMes_Proc;
        r.StepSeconds(0.35f);
        r.Input.Click(r.Frame + 1, 200, 200);
        r.Step(4);
        Assert.Null(r.Poll.First(0));
        r.Input.Click(r.Frame + 1, 1500, 900);
        r.Step(4);
        Assert.Equal(1, r.Poll.First(0)!.Value.Answer);
        Assert.False(openInCallback);
    }

    [Fact]
    public void A_box_shown_again_while_it_fades_out_ends_fully_shown()
    {
        using var r = new WindowRig();
        r.Ui.SysMes_Show(false, "One", 0, "", "", null, null, 0, false);
        r.StepSeconds(0.2f);
        r.Ui.SysMes_End();
        // Two frames leave the fade unfinished, which is the state that the second opening has to
        // take over.
        r.Step(2);
        r.Ui.SysMes_Show(false, "Two", 0, "", "", null, null, 0, false);
        r.StepSeconds(0.3f);
        // A fade that still ran on from the first box would have hidden the window or left it
        // partly transparent.
        Assert.True(r.Ui.m_sys_mes_window!.ActiveSelf);
        Assert.Equal(1f, r.Ui.m_sys_mes_window.GetComponent<CanvasGroup>()!.Alpha);
    }
}
