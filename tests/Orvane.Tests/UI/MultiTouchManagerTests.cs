/*
 * Tests how MultiTouchManager turns mouse or touch input into per-pointer state flags and answers
 * queries about them. Rig builds a host with the UIManager, an event system and the manager, and
 * adds a TouchScreen as a second input source beside the scripted mouse. Tests queue input from
 * frame Next onward, step, and compare either the flags collected by Trace or the result of
 * CheckTouch. Flags describe the frame just stepped, so queries must come right after the step
 * they are about.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Tests.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI;

public class MultiTouchManagerTests
{
    /// <summary>A touch screen that reports the touches a test queues, by frame.</summary>
    private sealed class TouchScreen : IInputSource
    {
        /// <summary>
        /// Holds one touch per frame number; frames without an entry report no touch.
        /// </summary>
        public readonly Dictionary<int, Touch> ByFrame = new();
        public void Sample(InputFrame frame, int frameCount)
        {
            if (ByFrame.TryGetValue(frameCount, out var t))
                frame.AddTouch(t);
        }
    }

    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host;
        public readonly TouchScreen Touches = new();

        public Rig()
        {
            Host = new FrameworkHost(() =>
            {
                var root = Util.GetSingletonObjectRoot()!;
                var ui = root.AddComponent<UIManager>();
                ui.MainEventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
                root.AddComponent<MultiTouchManager>();
            });
            // Added before the first step, so the queued touches are sampled from the start.
            Host.Host.Context.Input.AddSource(Touches);
            Host.Step();
        }

        public MultiTouchManager Touch => MultiTouchManager.Instance!;
        public ScriptedInput Input => Host.Host.Input;
        /// <summary>
        /// The first frame that has not run yet, and so the earliest one input can be queued for.
        /// </summary>
        public int Next => Host.Host.FrameCount + 1;

        /// <summary>Steps frame by frame, noting the flags of pointer 0 after each.</summary>
        public List<eTouch> Trace(int frames)
        {
            var trace = new List<eTouch>();
            for (int i = 0; i < frames; i++)
            {
                Host.Step();
                trace.Add((eTouch)Touch.m_touch_temps[0].m_state);
            }
            return trace;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// At 60 frames a second, 29 frames are about 0.48 s and 31 about 0.52 s. At 96 dpi, 8 mm are 8
    /// / 25.4 * 96 = 30.2 px, so a move of 30 still clicks and one of 31 does not.
    /// </summary>
    [Theory]
    [InlineData(29, 30f, true)]
    [InlineData(31, 0f, false)]   // held longer than 0.5 s
    [InlineData(10, 31f, false)]  // ended more than 8 mm (30 px at 96 dpi) away
    public void A_release_is_a_click_only_within_half_a_second_and_8_mm(int frames, float moved, bool click)
    {
        using var r = new Rig();
        int f = r.Next;
        r.Input.MouseMove(f, 300, 300).MouseDown(f).MouseMove(f + 2, 300 + moved, 300).MouseUp(f + frames);
        // The button goes down on the first traced frame, so the release falls on entry number
        // frames + 1, the last one.
        var release = r.Trace(frames + 1)[^1];
        // Ended and Cancel come together on a release, click or not; only the Click flag depends
        // on the limits.
        Assert.Equal(eTouch.Ended | eTouch.Cancel | (click ? eTouch.Click : 0), release);
        Assert.Equal(click, r.Touch.CheckTouch(eTouch.Click, false));
        Assert.True(r.Touch.CheckTouch(eTouch.Release, false));
        // One frame later the flags are gone and the pointer is free again.
        Assert.Equal(eTouch.None, r.Trace(1)[0]);
        Assert.False(r.Touch.CheckTouchIDActive(0));
    }

    [Fact]
    public void Event_flags_last_one_frame_and_moving_and_still_never_hold_together()
    {
        using var r = new Rig();
        int f = r.Next;
        // The frames are: down, moved by 4 px, held still, released, idle. The release comes after
        // three frames and within 8 mm, so it clicks.
        r.Input.MouseMove(f, 100, 100).MouseDown(f).MouseMove(f + 1, 104, 100).MouseUp(f + 3);
        var trace = r.Trace(5);
        Assert.Equal(new[]
        {
            eTouch.Began, eTouch.Touch_Move, eTouch.Touch_Stop, eTouch.Ended | eTouch.Cancel | eTouch.Click, eTouch.None,
        }, trace);
    }

    [Fact]
    public void A_touch_the_platform_cancels_never_clicks_and_a_second_finger_is_ignored()
    {
        using var r = new Rig();
        int f = r.Next;
        // Finger 0 begins and is cancelled a frame later without having moved, which would be a
        // click had it been released. Finger 1 arrives two frames after that, and pointer 0 stays
        // at None.
        r.Touches.ByFrame[f] = new Touch(0, new Vector2(50, 50), Vector2.Zero, TouchPhase.Began);
        r.Touches.ByFrame[f + 1] = new Touch(0, new Vector2(50, 50), Vector2.Zero, TouchPhase.Canceled);
        r.Touches.ByFrame[f + 3] = new Touch(1, new Vector2(60, 60), Vector2.Zero, TouchPhase.Began);
        var trace = r.Trace(4);
        Assert.Equal(new[] { eTouch.Began, eTouch.Ended | eTouch.Cancel, eTouch.None, eTouch.None }, trace);
    }

    [Fact]
    public void Queries_can_leave_out_a_tap_on_UI_but_moving_and_release_always_do()
    {
        using var r = new Rig();
        var canvas = Ui.Canvas("Canvas");
        // The panel covers 0 to 200 on both axes, so the tap at (100, 100) lands on UI and the
        // later one at (600, 400) misses it.
        canvas.Child(Ui.Panel("Button").Anchor(0, 0).Pivot(0, 0).Pos(0, 0).Size(200, 200).Image());
        int f = r.Next;
        r.Input.MouseMove(f, 100, 100).MouseDown(f).MouseUp(f + 1);
        r.Host.Step();
        Assert.True(r.Touch.CheckTouch(eTouch.Began, false));
        Assert.False(r.Touch.CheckTouch(eTouch.Began, true));
        r.Host.Step();
        Assert.True(r.Touch.CheckTouch(eTouch.Click, false));
        Assert.False(r.Touch.CheckTouch(eTouch.Click, true));
        // Release is refused over UI even though the last argument is false, unlike Began and
        // Click above.
        Assert.False(r.Touch.CheckTouch(eTouch.Release, false));

        f = r.Next;
        r.Input.MouseMove(f, 600, 400).MouseDown(f).MouseUp(f + 2);
        r.Host.Step(2);
        Assert.True(r.Touch.CheckTouch(eTouch.Touch, true));
        r.Host.Step();
        Assert.True(r.Touch.CheckTouch(eTouch.Click, true));
        Assert.True(r.Touch.CheckTouch(eTouch.Release, new Rect(590, 390, 20, 20), true));
        Assert.False(r.Touch.CheckTouch(eTouch.Release, new Rect(590, 390, 10, 10), true)); // maximum edges excluded
    }

    [Fact]
    public void Began_asks_where_the_touch_began_and_moving_that_point_changes_the_click()
    {
        using var r = new Rig();
        int f = r.Next;
        r.Input.MouseMove(f, 100, 100).MouseDown(f).MouseMove(f + 1, 400, 100).MouseUp(f + 3);
        // The second step is the frame of the move, so the touch now stands at (400, 100).
        r.Host.Step(2);
        var start = new Rect(90, 90, 20, 20);
        Assert.False(r.Touch.CheckTouch(eTouch.Began, start, false)); // Began was last frame
        Assert.True(r.Touch.CheckTouch(eTouch.Touch_Move, new Rect(390, 90, 20, 20), false));
        // The touch has travelled 300 px, far too much for a click. With the start point moved to
        // 395 the distance is 5 px, and the release two frames later clicks.
        r.Touch.SetInitPosition(0, 395, 100);
        Assert.Equal(5f, r.Touch.CalcDistanceToInitPosition(0));
        r.Host.Step(2);
        Assert.True(r.Touch.CheckTouch(eTouch.Click, false));
    }

    [Fact]
    public void After_the_window_grows_a_tap_beyond_the_old_size_still_counts()
    {
        using var r = new Rig();
        // The size changes after the manager was created, so it has to follow the current screen
        // instead of one stored at its start.
        r.Host.Host.Graphics.ScreenWidth = 2560;
        r.Host.Host.Graphics.ScreenHeight = 1440;
        int f = r.Next;
        r.Input.MouseMove(f, 2000, 1200).MouseDown(f).MouseUp(f + 1);
        r.Host.Step(2);
        Assert.True(r.Touch.CheckTouch(eTouch.Click, false));
        Assert.Equal(2560f, Util.GetPlayDisplaySizeW());
    }
}
