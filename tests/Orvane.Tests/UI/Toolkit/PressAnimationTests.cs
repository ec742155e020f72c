/*
 * Plays the press animations, the dark state and the swinging arrows frame by frame and checks
 * position, scale, colour, sound and the moment the button's event fires. ToolkitRig supplies the
 * host, the objects and the sound log. A test builds a button, sets short times in AnimData, calls
 * ButtonProc and steps to known points of the animation. A time of 0.125 s is four frames, so a
 * press with two such phases is back at rest after eight steps and fires on the ninth.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class PressAnimationTests
{
    /// <summary>
    /// The cast throws for an object with a plain Transform. A Transform is itself a Component, so
    /// both a button and go.Transform can be passed.
    /// </summary>
    private static RectTransform Rect(Component c) => (RectTransform)c.Transform;

    [Fact]
    public void A_sinking_press_sounds_at_once_goes_down_comes_back_and_fires_on_the_frame_after()
    {
        using var r = new ToolkitRig();
        // A one-element array lets the event's handler and the test share one counter.
        var fired = new int[1];
        var go = ToolkitRig.Ui("B");
        Rect(go.Transform).AnchoredPosition = new Vector2(10, 100);
        var b = r.Button<ButtonDownAnimation>(go, fired);
        b.AnimData = new ButtonDownSetting { DownTime = 0.125f, UpTime = 0.125f, DownDistance = 50 };
        b.ButtonProc();
        r.Step(2);
        Assert.Equal(new[] { "se04" }, r.Sounds());
        // Two of the four downward frames are half of the 50 pixel sink: 100 - 25 = 75.
        Assert.Equal(75f, Rect(b).AnchoredPosition.Y, 3);
        r.Step(2);
        Assert.Equal(50f, Rect(b).AnchoredPosition.Y, 3);
        r.Step(4);
        // After 4 + 4 frames the button is back in place, yet the event waits for one more frame.
        Assert.Equal(new Vector2(10, 100), Rect(b).AnchoredPosition);
        Assert.Equal(0, fired[0]);
        r.Step();
        Assert.Equal(1, fired[0]);
        r.Step(10);
        // Further steps show that one press doesn't fire twice.
        Assert.Equal(1, fired[0]);
    }

    [Fact]
    public void A_re_press_mid_animation_snaps_back_sounds_again_and_fires_once_after_the_second_press()
    {
        using var r = new ToolkitRig();
        var fired = new int[1];
        var b = r.Button<ButtonSmallAnimation>(ToolkitRig.Ui("B"), fired);
        b.AnimData = new ButtonSmallSetting { SmallTime = 0.125f, ReverseTime = 0.125f, MinScale = new Vector2(0.5f, 0.5f) };
        b.ButtonProc();
        r.Step(2);
        Assert.Equal(0.75f, Rect(b).LocalScale.X, 3);
        b.ButtonProc();
        // No step has run since the second press, so the snap back to full scale happens inside
        // ButtonProc itself.
        Assert.Equal(1f, Rect(b).LocalScale.X);
        Assert.Equal(2, AudioManager.Instance!.m_se_source_list.Count(s => s.IsPlaying));
        // The eight frames count from the second press. The first press would have fired on the
        // seventh of them, so a zero here shows that it was dropped.
        r.Step(8);
        Assert.Equal(0, fired[0]);
        r.Step();
        Assert.Equal(1, fired[0]);
        r.Step(10);
        Assert.Equal(1, fired[0]);
    }

    [Fact]
    public void A_button_destroyed_mid_animation_never_fires()
    {
        using var r = new ToolkitRig();
        var fired = new int[1];
        var b = r.Button<ButtonDownAnimation>(ToolkitRig.Ui("B"), fired);
        var count = fired; // the event holds the counter, so destroying the button must stop the task
        b.ButtonProc();
        r.Step(2);
        // The press is two frames old and hasn't fired yet when its button goes.
        EngineObject.Destroy(b.GameObject);
        r.Step(20);
        Assert.Equal(0, count[0]);
    }

    [Fact]
    public void The_quiet_press_fires_in_the_frame_of_the_press_without_moving()
    {
        using var r = new ToolkitRig();
        var fired = new int[1];
        var go = ToolkitRig.Ui("B");
        Rect(go.Transform).AnchoredPosition = new Vector2(3, 4);
        var b = r.Button<ButtonEtcAnimation>(go, fired);
        b.ButtonProc();
        // Checked before any step: this animation raises the event inside ButtonProc, without
        // waiting for a frame.
        Assert.Equal(1, fired[0]);
        r.Step();
        Assert.Equal(new[] { "se04" }, r.Sounds());
        r.Step(10);
        Assert.Equal(new Vector2(3, 4), Rect(b).AnchoredPosition);
        Assert.Equal(0.02f, b.AnimData!.DownTime);
    }

    [Fact]
    public void A_growing_press_grows_about_its_centre_and_ends_with_its_own_pivot_and_place()
    {
        using var r = new ToolkitRig();
        var fired = new int[1];
        var go = ToolkitRig.Ui("B");
        var rt = Rect(go.Transform);
        // With the pivot in the upper left corner, plain scaling to 1.5 would push the centre away
        // by a quarter of the size on each axis. The centre stays put just because pivot and
        // position are adjusted during the animation, and both must be restored at its end.
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(40, -60);
        var b = r.Button<ButtonExtendAnimation>(go, fired);
        b.AnimData = new ButtonExtendSetting { ExtendScale = new Vector2(1.5f, 1.5f), ExtendTime = 0.125f, ReduceTime = 0.125f };
        var centre = rt.WorldRect.Center;
        b.ButtonProc();
        Assert.True(b.CheckNowAnimationProc());
        r.Step(4);
        Assert.Equal(1.5f, rt.LocalScale.X, 3);
        Assert.Equal(centre.X, rt.WorldRect.Center.X, 2);
        Assert.Equal(centre.Y, rt.WorldRect.Center.Y, 2);
        // Four frames to shrink and one more for the event.
        r.Step(5);
        Assert.Equal(1, fired[0]);
        Assert.False(b.CheckNowAnimationProc());
        Assert.Equal(new Vector2(0, 1), rt.Pivot);
        Assert.Equal(40f, rt.AnchoredPosition.X, 3);
        Assert.Equal(-60f, rt.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_flash_turns_white_then_fades_while_widening_and_hides_when_the_event_fires()
    {
        using var r = new ToolkitRig();
        var fired = new int[1];
        var go = ToolkitRig.Ui("B");
        var overlay = ToolkitRig.Ui("Flash", go.Transform, 100, 40).GetComponent<Image>()!;
        var b = go.AddComponent<ButtonFlashAnimation>();
        b.ActionType = eButtonActionType.Select;
        b.TargetImage = overlay;
        b.AnimData = new ButtonFlashSetting { FlashTime = 0.125f, FadeTime = 0.125f, ScaleTime = 0.125f, ScaleRate = 1.2f };
        // The component starts in this step with its image and times already set; the overlay must
        // be hidden from then on until a press.
        r.Step();
        // These checks run inside the event, so the overlay has to be hidden and back at 100 × 40
        // before the handlers are called. The counter shows that the handler ran at all.
        b.SelfEvent += () => { fired[0]++; Assert.False(overlay.GameObject.ActiveSelf); Assert.Equal(new Vector2(100, 40), overlay.RectTransform.SizeDelta); };
        Assert.False(overlay.GameObject.ActiveSelf);
        b.ButtonProc();
        Assert.True(overlay.GameObject.ActiveSelf);
        r.Step(4);
        Assert.Equal(Color.White, overlay.Color);
        r.Step(4);
        Assert.Equal(0f, overlay.Color.a);
        // Widening by ScaleRate gives 100 × 1.2 = 120, reached in the same four frames as the fade
        // to zero alpha.
        Assert.Equal(120f, overlay.RectTransform.SizeDelta.X, 3);
        Assert.Equal(0, fired[0]);
        r.Step();
        Assert.Equal(1, fired[0]);
    }

    [Fact]
    public void Dark_state_dims_colours_and_interactability_and_a_repeat_does_nothing()
    {
        using var r = new ToolkitRig();
        var go = ToolkitRig.Ui("B");
        var image = go.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.8f, 0.6f, 0.9f);
        var button = go.AddComponent<Button>();
        var dark = go.AddComponent<ButtonDarkState>();
        r.Step();
        dark.RequestChangeState(ButtonDarkState.STATE_DARK, false);
        // Dark halves red, green and blue, here 1, 0.8 and 0.6, and leaves alpha at 0.9.
        Assert.Equal(0.5f, image.Color.r, 4);
        Assert.Equal(0.4f, image.Color.g, 4);
        Assert.Equal(0.3f, image.Color.b, 4);
        Assert.Equal(0.9f, image.Color.a, 4);
        Assert.False(button.Interactable);
        dark.RequestChangeState(ButtonDarkState.STATE_DEFAULT, false);
        Assert.Equal(new Color(1f, 0.8f, 0.6f, 0.9f), image.Color);
        Assert.True(button.Interactable);
        // Set by hand as a probe: a request that really ran would switch it back on, as the one
        // before did, so a value still false shows that asking for the current state changes
        // nothing.
        button.Interactable = false;
        dark.RequestChangeState(ButtonDarkState.STATE_DEFAULT, false);
        Assert.False(button.Interactable);
    }

    [Theory]
    [InlineData(1f, 0.5f, 20f, 0f)]
    [InlineData(0f, 0.5f, -20f, 0f)]
    [InlineData(0.5f, 0f, 0f, -20f)]
    [InlineData(0.5f, 1f, 0f, 20f)]
    public void An_arrow_swings_along_the_axis_its_pivot_points_to(float px, float py, float dx, float dy)
    {
        using var r = new ToolkitRig();
        var parent = new GameObject("Arrows", true);
        var arrow = ToolkitRig.Ui("Arrow", parent.Transform, 30, 30);
        // The pivot's offset from the middle picks the direction: (1, 0.5) swings to +20 on x, and
        // (0.5, 0) to -20 on y.
        Rect(arrow.Transform).Pivot = new Vector2(px, py);
        arrow.AddComponent<ImageArrowTarget>();
        var anim = parent.AddComponent<ButtonArrowAnimation>();
        anim.AnimData = new ButtonArrowSetting { MoveDistance = 20, MoveFrontTime = 0.125f, MoveBackTime = 0.125f };
        // The first frame shows rate 0, so the far end comes on the fifth frame and rest on the
        // ninth.
        r.Step(5);
        Assert.Equal(new Vector2(dx, dy), Rect(arrow.Transform).AnchoredPosition);
        r.Step(4);
        Assert.Equal(Vector2.Zero, Rect(arrow.Transform).AnchoredPosition);
    }

    /// <summary>
    /// Takes the place of a button on the arrow: while Now is true, the arrow's swing is held.
    /// </summary>
    private sealed class Busy : Behaviour, IButtonAnimation
    {
        public bool Now;
        public bool CheckNowAnimationProc() => Now;
        public Image? GetImageComponent() => GetComponent<Image>();
    }

    [Fact]
    public void A_paused_arrow_rejoins_the_swing_in_the_phase_it_froze_at_the_rate_it_had_reached()
    {
        using var r = new ToolkitRig();
        var parent = new GameObject("Arrows", true);
        var arrow = ToolkitRig.Ui("Arrow", parent.Transform, 30, 30);
        Rect(arrow.Transform).Pivot = new Vector2(1, 0.5f);
        var busy = arrow.AddComponent<Busy>();
        var anim = parent.AddComponent<ButtonArrowAnimation>();
        anim.AnimData = new ButtonArrowSetting { MoveDistance = 32, MoveFrontTime = 0.25f, MoveBackTime = 0.25f };
        // The first frame again has rate 0, so the sixth has 5/8, and 32 × 5/8 = 20.
        r.Step(6); // front phase, rate 5/8
        Assert.Equal(20f, Rect(arrow.Transform).AnchoredPosition.X, 3);
        busy.Now = true;
        r.Step(3);
        busy.Now = false;
        var seen = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            r.Step();
            seen.Add(Rect(arrow.Transform).AnchoredPosition.X);
        }
        // still through the back phase, then moves again at the first front-phase frame at rate ≥ 5/8
        Assert.All(seen.Take(13), x => Assert.Equal(20f, x, 3));
        // The shared swing runs on during the pause: it peaks on frame 9, is back at 0 on frame 17
        // and reaches 5/8 again on frame 22, which is seen[12]. The next frame has 6/8, and 32 ×
        // 6/8 = 24.
        Assert.Equal(24f, seen[13], 3);
    }
}
