/*
 * Drives the static key queries of QelGamePad through a scripted input host and checks what they
 * read frame by frame. NewHost puts a QelLibGamePadManager, the component that refreshes the key
 * state, on the singleton root and takes one step. A test then schedules key, pad or mouse events
 * for FrameCount + 1 or later, steps to that frame and reads the queries, so an event has no
 * effect until its frame has been stepped. The key map, the vibration fields and the time scale
 * are static, and tests reach them without holding an instance.
 */
using Orvane.Engine;
using Orvane.Tests.Framework;
using Orvane.UI;
using Key = Orvane.Engine.Key;
using PadKey = Orvane.UI.QelGamePad.Key;

namespace Orvane.Tests.UI;

public class QelGamePadTests
{
    /// <summary>
    /// The step taken here starts the manager before any input is scheduled. The default 1/64 s is
    /// a power of two, so adding it up frame after frame gives no rounding error. The caller owns
    /// the host and disposes it.
    /// </summary>
    private static FrameworkHost NewHost(float dt = 1f / 64f)
    {
        var host = new FrameworkHost(() => Orvane.Framework.Util.GetSingletonObjectRoot()!.AddComponent<QelLibGamePadManager>());
        host.Host.FixedDelta = dt;
        host.Step();
        return host;
    }

    /// <summary>
    /// Time scale 0 must give the same frames as 1, so the repeat timer cannot run on scaled time.
    /// Index 0 is the press itself, which makes index 25 the 26th held frame. Each repeat restarts
    /// its timer from zero: carrying over the excess of 26/64 s over 0.4 s would bring the second
    /// repeat forward to index 30.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.2f)]
    [InlineData(0f)]
    public void Holding_a_key_repeats_after_0_4_s_then_every_twelfth_of_a_second_whatever_the_game_speed(float timeScale)
    {
        // 1/64 s frames add up exactly: 0.4 s is reached on the 26th held frame, then 1/12 s takes 6 frames
        using var h = NewHost();
        Time.TimeScale = timeScale;
        int start = h.Host.FrameCount + 1;
        h.Host.Input.KeyDown(start, Key.Z);
        var repeats = new List<int>();
        var presses = new List<int>();
        for (int i = 0; i < 45; i++)
        {
            h.Step();
            if (QelGamePad.PUSH_CIRCLE()) repeats.Add(i);
            if (QelGamePad.PUSH_CIRCLE_ONE()) presses.Add(i);
            Assert.True(QelGamePad.PRESS_CIRCLE());
        }
        Assert.Equal(new[] { 0, 25, 31, 37, 43 }, repeats);
        Assert.Equal(new[] { 0 }, presses);
        // The time scale is static, so it is put back to 1 for whatever runs next.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// At 1/12 s a frame the fifth held frame reaches 5/12 = 0.417 s, past 0.4, hence true at index
    /// 4; from there one frame is a whole repeat interval, so every frame fires. At 0.05 s seven
    /// frames make only 0.35 s and nothing follows the press.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { true, true, true, true, true, true, true })]
    [InlineData(1f / 12f, new[] { true, false, false, false, true, true, true })]
    [InlineData(0.05f, new[] { true, false, false, false, false, false, false })]
    public void A_frame_of_0_4_s_fires_the_repeat_at_once_and_from_1_12_s_it_fires_every_frame(float dt, bool[] expected)
    {
        using var h = NewHost(dt);
        h.Host.Input.KeyDown(h.Host.FrameCount + 1, Key.Z);
        var seen = new bool[expected.Length];
        for (int i = 0; i < seen.Length; i++)
        {
            h.Step();
            seen[i] = QelGamePad.PUSH_CIRCLE();
        }
        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// With the release two frames after the press, the key is down and held on the first frame,
    /// held alone on the second, and up without held on the third. The two empty entries show that
    /// the up edge does not linger.
    /// </summary>
    [Fact]
    public void A_press_is_down_then_held_then_up_once_each_and_the_slot_comes_back_to_rest()
    {
        using var h = NewHost();
        int f = h.Host.FrameCount + 1;
        h.Host.Input.KeyDown(f, Key.X).KeyUp(f + 2, Key.X);
        var trace = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            h.Step();
            trace.Add($"{(QelGamePad.GetKeyDown(PadKey.Cross) ? "D" : "")}{(QelGamePad.GetKey(PadKey.Cross) ? "H" : "")}{(QelGamePad.GetKeyUp(PadKey.Cross) ? "U" : "")}");
        }
        Assert.Equal(new[] { "DH", "H", "U", "", "" }, trace);
    }

    /// <summary>Notes the frames in which Cross reads as pressed and as released.</summary>
    private sealed class Reader : Behaviour
    {
        /// <summary>
        /// Picks the Manager update group instead of Default, which lets this reader run ahead of
        /// the driver within a frame.
        /// </summary>
        public bool First;
        public readonly List<string> Seen = new();
        protected override UpdateGroup UpdateGroup => First ? UpdateGroup.Manager : UpdateGroup.Default;

        protected override void Update()
        {
            if (QelGamePad.GetKeyDown(PadKey.Cross)) Seen.Add("down " + Time.FrameCount);
            if (QelGamePad.GetKeyUp(PadKey.Cross)) Seen.Add("up " + Time.FrameCount);
        }
    }

    /// <summary>
    /// A reader that runs before the driver still sees the state of the previous frame, so it notes
    /// the press at f + 1 and the release at f + 4, while the later reader notes f and f + 3.
    /// Either way an edge lasts exactly one full frame, neither missed nor counted twice.
    /// </summary>
    [Fact]
    public void Readers_before_and_after_the_driver_see_each_press_and_release_once()
    {
        using var h = new FrameworkHost(() =>
        {
            var root = Orvane.Framework.Util.GetSingletonObjectRoot()!;
            root.AddComponent<Reader>().First = true;
            root.AddComponent<QelLibGamePadManager>();
        });
        var after = new GameObject("After").AddComponent<Reader>();
        h.Step();
        var before = Orvane.Framework.Util.GetSingletonObjectRoot()!.GetComponent<Reader>()!;
        int f = h.Host.FrameCount + 1;
        h.Host.Input.KeyDown(f, Key.X).KeyUp(f + 3, Key.X);
        h.Step(6);
        Assert.Equal(new[] { $"down {f}", $"up {f + 3}" }, after.Seen);
        Assert.Equal(new[] { $"down {f + 1}", $"up {f + 4}" }, before.Seen);
    }

    /// <summary>
    /// The map is consulted when a key is read: with Circle's entry naming Square, one press of A
    /// answers for both. After ResetConfig Circle reads released with no step in between, although
    /// A is still down.
    /// </summary>
    [Fact]
    public void A_remapped_key_reads_the_source_its_entry_names_until_it_is_reset()
    {
        using var h = NewHost();
        QelGamePad.SetConfig((int)PadKey.Circle, (int)PadKey.Square);
        h.Host.Input.KeyDown(h.Host.FrameCount + 1, Key.A); // button 2: Square's source
        h.Step();
        Assert.True(QelGamePad.PUSH_CIRCLE_ONE());
        Assert.True(QelGamePad.PUSH_SQUARE_ONE());
        QelGamePad.ResetConfig((int)PadKey.Circle);
        Assert.False(QelGamePad.PRESS_CIRCLE());
        Assert.Same(QelGamePad.GetConfigList(), QelGamePad.GetConfigList());
    }

    /// <summary>
    /// The bad index is tried both as the key asked for and as the entry Circle is mapped to. Z is
    /// held throughout, so Circle would read pressed if the bad entry fell back to its usual
    /// source.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    [InlineData(int.MaxValue)]
    public void A_key_out_of_range_reads_released(int key)
    {
        using var h = NewHost();
        h.Host.Input.KeyDown(h.Host.FrameCount + 1, Key.Z);
        h.Step();
        QelGamePad.SetConfig((int)PadKey.Circle, key); // a configuration entry out of range too
        Assert.False(QelGamePad.GetKeyInt(key) || QelGamePad.GetKeyDownInt(key) || QelGamePad.GetKeyRepeatInt(key));
        Assert.False(QelGamePad.GetKeyUp((PadKey)key));
        Assert.False(QelGamePad.PRESS_CIRCLE());
        Assert.False(QelGamePad.GetNowKey(key));
    }

    // pad source and value, then the keys expected held (every other key released)
    public static TheoryData<PadSource, float, PadKey[]> Axes => new()
    {
        { PadSource.LeftStickY, 0.6f, new[] { PadKey.Up, PadKey.StickLUp } },
        { PadSource.LeftStickY, 0.5f, new[] { PadKey.StickLUp } },
        { PadSource.LeftStickX, -0.7f, new[] { PadKey.Left, PadKey.StickLLeft } },
        { PadSource.RightStickY, -0.9f, new[] { PadKey.StickRDown } },
        { PadSource.RightStickY, -0.8f, Array.Empty<PadKey>() },
        { PadSource.RightStickX, 0.81f, new[] { PadKey.StickRRight } },
        { PadSource.LeftTrigger, 0.3f, new[] { PadKey.L2 } },
        { PadSource.RightTrigger, 1f, new[] { PadKey.R2 } },
    };

    /// <summary>
    /// A value equal to the threshold does not count: 0.5 leaves Up released and -0.8 leaves
    /// StickRDown released, while 0.6 and 0.81 pass. One stick can make two keys, because StickLUp
    /// already answers at 0.5 where Up does not.
    /// </summary>
    [Theory]
    [MemberData(nameof(Axes))]
    public void Axes_make_their_keys_past_strict_thresholds(PadSource source, float value, PadKey[] expected)
    {
        using var h = NewHost();
        int f = h.Host.FrameCount + 1;
        h.Host.Input.PadConnect(f, "Pad").PadAxis(f, source, value);
        h.Step();
        // Enum.GetValues returns members in ascending value, so the expected arrays must list
        // their keys in that order too.
        var held = Enum.GetValues<PadKey>().Where(QelGamePad.GetKey).ToArray();
        Assert.Equal(expected, held);
    }

    /// <summary>
    /// PRESS_ANY is asserted first to prove that the buttons arrived; otherwise the negative checks
    /// would pass on an idle pad.
    /// </summary>
    [Fact]
    public void Every_button_and_the_d_pad_at_once_never_make_TouchPad_Options_or_Attack()
    {
        using var h = NewHost();
        int f = h.Host.FrameCount + 1;
        h.Host.Input.PadConnect(f, "Pad");
        foreach (var b in Enum.GetValues<PadButton>())
            h.Host.Input.PadDown(f, b);
        h.Step();
        Assert.True(QelGamePad.PRESS_ANY());
        Assert.False(QelGamePad.GetKey(PadKey.TouchPad) || QelGamePad.GetKey(PadKey.Options) || QelGamePad.GetKey(PadKey.Attack));
        Assert.False(QelGamePad.GetKey(PadKey.BackKey));
    }

    /// <summary>
    /// States are indexed from f. Index 3 turns 1 into 2 through Z, and Escape at index 6 no longer
    /// turns it back. The touch at index 10 gives 0 even though Down is held, and once it lifts at
    /// index 11 the held key brings 2 back.
    /// </summary>
    [Fact]
    public void The_input_in_use_follows_the_back_key_other_keys_and_touches_and_idles_unchanged()
    {
        using var h = NewHost();
        var input = h.Host.Input;
        int f = h.Host.FrameCount + 1;
        input.KeyDown(f, Key.Escape).KeyUp(f + 1, Key.Escape);      // back key only → 1
        input.KeyDown(f + 3, Key.Z).KeyUp(f + 4, Key.Z);            // another key → 2
        input.KeyDown(f + 6, Key.Escape).KeyUp(f + 7, Key.Escape);  // back key after a key: stays 2
        input.KeyDown(f + 9, Key.Down);                             // held under a touch → 0
        input.MouseDown(f + 10).MouseUp(f + 11);
        var states = new List<int>();
        for (int i = 0; i < 13; i++)
        {
            h.Step();
            states.Add(QelGamePad.gamePadState);
            // Escape reads as both Cross and BackKey, and in state 1 the pad counts as enabled
            // overall but not for the cursor.
            if (i == 0)
                Assert.True(QelGamePad.GetKey(PadKey.Cross) && QelGamePad.GetKey(PadKey.BackKey)
                    && QelGamePad.isGamePadEnableAll() && !QelGamePad.isGamePadEnableCursor());
        }
        Assert.Equal(new[] { 1, 1, 1, 2, 2, 2, 2, 2, 2, 2, 0, 2, 2 }, states);
    }

    /// <summary>
    /// At 0.05 s a frame, two steps use 0.10 s of the 0.15 s and four go past it. The third step
    /// would land right on the limit, where rounding decides, so nothing is asserted there.
    /// </summary>
    [Fact]
    public void The_default_vibration_runs_its_time_and_clears()
    {
        using var h = NewHost(0.05f);
        QelGamePad.PadSetVibration();
        Assert.Equal((178, 153, 0.15f), (QelGamePad.vibrationLargeMotor, QelGamePad.vibrationSmallMotor, QelGamePad.vibrationTimer));
        h.Step(2);
        Assert.True(QelGamePad.vibrationFlag);
        h.Step(2);
        Assert.False(QelGamePad.vibrationFlag);
        Assert.Equal(0, QelGamePad.vibrationLargeMotor);
    }
}
