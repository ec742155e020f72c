/*
 * Checks how PadController turns scripted mouse input into a lever direction, a dash flag, a tap
 * and a fading opacity. Rig builds a host at 32 frames a second with save settings, a stick canvas
 * and a button, and steps it until the pad runs; FieldDriver then works the pad once a frame and
 * logs what it reads. A test takes Next as its base frame, queues input at offsets from it, steps
 * through those frames and compares the logs or the pad's state. Input has to be queued before the
 * step that reaches its frame.
 */
using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class PadControllerTests
{
    /// <summary>What the field does each frame: step the stick, read it, clear its tap at the end.</summary>
    private sealed class FieldDriver : Behaviour
    {
        public PadController? Pad;
        public readonly List<Vector2> Directions = new();
        public readonly List<bool> Dashes = new();
        public int Taps;

        protected override void Update()
        {
            // The driver is added to its object before Rig hands it the pad, so the field can
            // still be null here.
            if (Pad == null) return;
            Pad.MainProc();
            Directions.Add(Pad.GetLeverVector());
            Dashes.Add(Pad.GetDash());
            // The tap is read in Update, before LateUpdate clears it through AfterProc, so one
            // release adds one to Taps.
            if (Pad.GetFrontConfirm()) Taps++;
        }

        protected override void LateUpdate() => Pad?.AfterProc();
    }

    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host;
        public PadController Pad = null!;
        public FieldDriver Driver = null!;

        public Rig(int padKind, PadControllerObject? data = null, int alpha = 100, int inputKind = SaveDataManager.SYS_INPUT_KIND_PAD)
        {
            Host = new FrameworkHost(() =>
            {
                var root = Util.GetSingletonObjectRoot()!;
                var ui = root.AddComponent<UIManager>();
                ui.MainEventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
                root.AddComponent<MultiTouchManager>();
                var save = root.AddComponent<SaveDataManager>();
                // The settings are stored while the host is being set up, before the pad
                // controller is created.
                save.Sys_SetInputKind(inputKind);
                save.Sys_SetPadKind(padKind);
                save.Sys_SetPadAlpha(alpha);
            });
            // At 1/32 s a frame, a fade of 1 s is a whole 32 frames, and the step is exact in
            // binary, so the sums don't drift.
            Host.Host.FixedDelta = 1f / 32f;
            Host.Step();
            var canvas = Ui.Canvas("CanvasPad");
            // The canvas stays inactive until the controller's references are filled in, so
            // nothing it does on activation can meet an empty field.
            canvas.GameObject.SetActive(false);
            var group = canvas.GameObject.AddComponent<CanvasGroup>();
            var stick = Ui.Panel("Base").Size(200, 200).Image(raycastTarget: false);
            var lever = Ui.Panel("Lever").Size(90, 90).Image(raycastTarget: false);
            stick.Child(lever);
            canvas.Child(stick);
            // a button in the corner, over which the stick must not start
            var ui = Ui.Canvas("CanvasUi");
            ui.Child(Ui.Panel("Button").Anchor(0, 0).Pivot(0, 0).Size(200, 200).Image());
            Pad = canvas.GameObject.AddComponent<PadController>();
            Pad.SelfData = data ?? new PadControllerObject();
            Pad.SelfGroup = group;
            Pad.SelfCanvas = canvas.Get<Canvas>();
            Pad.SelfRect = stick.Rect;
            Pad.LeverRect = lever.Rect;
            canvas.GameObject.SetActive(true);
            Driver = new GameObject("Field").AddComponent<FieldDriver>();
            Driver.Pad = Pad;
            Host.Step();
        }

        public ScriptedInput Input => Host.Host.Input;
        /// <summary>
        /// Number of the frame the next Step runs. With f = Next, Step(5) runs frames f to f + 4:
        /// an event at f + 3 has been played by then, one at f + 6 has not.
        /// </summary>
        public int Next => Host.Host.FrameCount + 1;
        public float Mm(float mm) => Util.GetDisplayPixelRequiredTargetSize(mm);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_fixed_stick_steers_from_its_centre_with_a_unit_direction_wherever_the_finger_lands()
    {
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FIXED);
        Assert.True(r.Pad.SelfGroup!.Alpha > 0.9f);
        // AnchoredPosition counts from the middle of the 1280 × 720 screen but the mouse from its
        // lower left corner, hence the added (640, 360).
        var centre = r.Pad.SelfRect!.AnchoredPosition + new Vector2(640, 360);
        int f = r.Next;
        // The finger lands 300 pixels right of the centre and then moves by 2. Counted from the
        // landing point that would be a tiny push; counted from the centre it is a full throw,
        // which the dash and the lever's 10 mm offset confirm.
        r.Input.MouseMove(f, centre.X + 300, centre.Y).MouseDown(f + 1).MouseMove(f + 3, centre.X + 302, centre.Y).MouseUp(f + 6);
        r.Host.Step(5);
        Assert.Equal(new Vector2(1, 0), r.Driver.Directions[^1]);
        Assert.True(r.Driver.Dashes[^1]);
        Assert.Equal(r.Mm(10), r.Pad.LeverRect!.AnchoredPosition.X, 2);
        r.Host.Step(3);
        Assert.Equal(Vector2.Zero, r.Pad.GetLeverVector());
        Assert.True(r.Pad.SelfGroup.Alpha > 0.9f); // a fixed stick stays
    }

    [Theory]
    [InlineData(4f, false)]
    [InlineData(5.2f, true)]
    [InlineData(30f, true)]
    public void A_free_stick_shows_where_the_finger_lands_and_dashes_from_half_the_throw(float mm, bool dash)
    {
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FLOAT);
        Assert.Equal(0f, r.Pad.SelfGroup!.Alpha);
        int f = r.Next;
        // The lever's throw is 10 mm, so the dash limit is 5 mm: 4 stays below it, 5.2 passes it
        // and 30 lies beyond the whole throw. The direction has length 1 in each case.
        float d = r.Mm(mm);
        r.Input.MouseMove(f, 500, 300).MouseDown(f + 1).MouseMove(f + 3, 500, 300 + d);
        r.Host.Step(5);
        Assert.Equal(new Vector2(500 - 640, 300 - 360), r.Pad.SelfRect!.AnchoredPosition);
        Assert.Equal(new Vector2(0, 1), r.Driver.Directions[^1]);
        Assert.Equal(1f, r.Driver.Directions[^1].Length(), 4);
        Assert.Equal(dash, r.Driver.Dashes[^1]);
        Assert.True(r.Pad.SelfGroup.Alpha > 0f);
    }

    [Fact]
    public void A_finger_that_hardly_moves_never_turns_the_hero_and_counts_as_a_tap_on_release()
    {
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FLOAT);
        int f = r.Next;
        r.Input.MouseMove(f, 500, 300).MouseDown(f + 1).MouseUp(f + 5);
        r.Host.Step(8);
        Assert.All(r.Driver.Directions, v => Assert.Equal(Vector2.Zero, v));
        Assert.Equal(1, r.Driver.Taps);
        Assert.False(r.Pad.GetFrontConfirm());
    }

    [Fact]
    public void A_free_stick_at_the_corner_is_drawn_inside_the_screen()
    {
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FLOAT);
        int f = r.Next;
        r.Input.MouseMove(f, 2, 2).MouseDown(f + 1);
        r.Host.Step(3);
        // Half the stick's width when drawn at one and a half times its size. Added to the
        // screen's corner at (-640, -360), it gives the lowest position at which the edges stay on
        // the screen.
        float half = r.Pad.SelfRect!.SizeDelta.X * 1.5f * 0.5f;
        Assert.Equal(new Vector2(-640 + half, -360 + half), r.Pad.SelfRect.AnchoredPosition);
    }

    [Fact]
    public void A_fade_out_from_half_way_takes_half_its_time()
    {
        var data = new PadControllerObject { FadeInTime = 1f, FadeOutTime = 1f };
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FLOAT, data);
        int f = r.Next;
        // From press to release is 16 frames, half of the 32 that a 1 s fade in takes.
        r.Input.MouseMove(f, 500, 300).MouseDown(f + 1).MouseUp(f + 17);
        r.Host.Step(17);
        Assert.True(r.Pad.CheckNowFadeIn());
        r.Host.Step();
        Assert.True(r.Pad.CheckNowFadeOut());
        float rate = r.Pad.GetAlphaRate();
        Assert.InRange(r.Pad.SelfGroup!.Alpha, 0.4f * rate, 0.6f * rate);
        Assert.True(r.Host.Host.StepUntil(() => !r.Pad.CheckNowFadeOut(), 40));
        // The fade out starts near half opacity, so it needs about 16 frames; starting its full
        // time afresh would take 32 and miss the range.
        Assert.InRange(r.Host.Host.FrameCount - (f + 17), 15, 18);
        Assert.Equal(0f, r.Pad.SelfGroup.Alpha);
    }

    [Theory]
    [InlineData(0, 0.01f)]
    [InlineData(50, 0.51f)]
    [InlineData(250, 1.01f)]
    public void The_pad_opacity_setting_scales_every_opacity(int setting, float rate)
    {
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FIXED, alpha: setting);
        // The three cases fit a rate of the setting in hundredths, capped at 1, plus 0.01: 50
        // gives 0.51 and 250 gives 1.01.
        Assert.Equal(rate, r.Pad.GetAlphaRate(), 4);
        Assert.Equal(Math.Min(rate, 1f), r.Pad.SelfGroup!.Alpha, 4); // a group is never more than opaque
    }

    [Fact]
    public void Equal_opacities_end_a_fade_at_once()
    {
        var data = new PadControllerObject { MaxAlpha = 0.5f, MinAlpha = 0.5f };
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FLOAT, data);
        r.Pad.RequeseFadeProc(true, false);
        Assert.False(r.Pad.CheckNowFadeIn());
        // The default setting of 100 gives a rate of 1.01, and 0.5 × 1.01 = 0.505.
        Assert.Equal(0.505f, r.Pad.SelfGroup!.Alpha, 4);
    }

    [Fact]
    public void A_touch_on_the_ui_never_places_the_stick()
    {
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FLOAT);
        int f = r.Next;
        // The press at (50, 50) lies on the 200 × 200 button, so even the 40 pixel drag after it
        // must give no direction.
        r.Input.MouseMove(f, 50, 50).MouseDown(f + 1).MouseMove(f + 3, 90, 50);
        r.Host.Step(5);
        Assert.Equal(0f, r.Pad.SelfGroup!.Alpha);
        Assert.All(r.Driver.Directions, v => Assert.Equal(Vector2.Zero, v));
    }

    [Fact]
    public void Under_touch_controls_the_stick_hides_at_once_even_in_fixed_mode()
    {
        using var r = new Rig(SaveDataManager.SYS_PAD_KIND_FIXED, inputKind: SaveDataManager.SYS_INPUT_KIND_TOUCH);
        Assert.False(r.Pad.CheckNowNonHideMode());
        Assert.Equal(0f, r.Pad.SelfGroup!.Alpha);
    }
}
