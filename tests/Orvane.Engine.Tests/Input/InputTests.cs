using System.Numerics;
using Orvane.Engine;

namespace Orvane.Engine.Tests.Input;

public class InputTests : EngineTest
{
    private sealed class Watcher : Behaviour
    {
        public readonly List<string> Seen = new();
        protected internal override void Update()
        {
            int f = Time.FrameCount;
            if (Engine.Input.GetKeyDown(Key.Enter)) Seen.Add($"down@{f}");
            if (Engine.Input.GetKey(Key.Enter)) Seen.Add($"held@{f}");
            if (Engine.Input.GetKeyUp(Key.Enter)) Seen.Add($"up@{f}");
            if (Engine.Input.GetMouseButtonDown(0)) Seen.Add($"click@{f}:{Engine.Input.MousePosition.X},{Engine.Input.MousePosition.Y}");
            if (Engine.Input.InputString.Length > 0) Seen.Add($"text@{f}:{Engine.Input.InputString}");
            if (Engine.Input.MouseScrollDelta.Y != 0) Seen.Add($"wheel@{f}:{Engine.Input.MouseScrollDelta.Y}");
        }
    }

    [Fact]
    public void Scripted_F11_and_Alt_Enter_toggle_the_fullscreen_keys_once_each_plain_Enter_does_not()
    {
        H.Input.KeyPress(2, Key.F11).KeyDown(5, Key.LeftAlt).KeyPress(6, Key.Enter).KeyUp(7, Key.LeftAlt).KeyPress(9, Key.Enter);
        var pressed = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            H.Step();
            if (DisplaySettings.ToggleKeysPressed(H.Context.Input)) pressed.Add(Time.FrameCount);
        }
        Assert.Equal([2, 6], pressed);
    }

    [Fact]
    public void Scripted_events_are_seen_by_the_updates_of_their_frame()
    {
        var script = ScriptedInput.Parse("""
            # a comment
            2 keydown Enter
            4 keyup return
            5 click 640 360
            6 text "こんにちは"
            7 wheel -1
            """);
        Assert.Empty(script.Errors);
        foreach (var e in script.Events) H.Input.Add(e);
        var w = new GameObject("w").AddComponent<Watcher>();
        H.Step(8);
        Assert.Equal(new[] { "down@2", "held@2", "held@3", "up@4", "click@5:640,360", "text@6:こんにちは", "wheel@7:-1" }, w.Seen);
        Assert.Equal(new Vector2(640, 360), Engine.Input.MousePosition);
    }

    // a soak steps hundreds of thousands of frames: the events it has played must not pile up
    [Fact]
    public void A_long_scripted_run_lets_its_played_events_go_and_an_event_added_late_for_a_past_frame_plays_once()
    {
        var w = new GameObject("w").AddComponent<Watcher>();
        for (int f = 2; f <= 8000; f += 4) H.Input.KeyPress(f, Key.Enter);
        H.Step(8004);
        Assert.Equal(2000, w.Seen.Count(s => s.StartsWith("down@", StringComparison.Ordinal)));
        Assert.InRange(H.Input.Events.Count, 0, 1024);
        w.Seen.Clear();
        H.Input.KeyDown(10, Key.Enter);
        H.Step(4);
        Assert.Single(w.Seen, s => s.StartsWith("down@", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("x keydown Enter", "bad frame")]
    [InlineData("3 keydown Nokey", "unknown key")]
    [InlineData("3 jump", "unknown event")]
    [InlineData("3 mousemove 1", "expected x and y")]
    [InlineData("3 mousedown 7", "unknown mouse button")]
    [InlineData("-1 key A", "bad frame")]
    [InlineData("3", "expected")]
    public void Malformed_lines_are_logged_and_skipped(string line, string error)
    {
        var s = ScriptedInput.Parse("1 key A\n" + line + "\n2 key B");
        Assert.Single(s.Errors);
        Assert.Contains(error, s.Errors[0]);
        Assert.Contains(":2:", s.Errors[0]);
        Assert.Equal(4, s.Events.Count); // two presses, each a down and an up
    }

    [Fact]
    public void A_missing_input_file_gives_an_empty_script()
    {
        var s = ScriptedInput.FromFile("/nonexistent/input.txt");
        Assert.Empty(s.Events);
        Assert.True(Logged.Contains("could not be read", LogLevel.Error));
    }

    [Theory]
    [InlineData("F11", Key.F11)]
    [InlineData("escape", Key.Escape)]
    [InlineData("7", Key.Digit7)]
    [InlineData("ctrl", Key.LeftControl)]
    [InlineData("Up", Key.Up)]
    public void Key_names(string name, Key key)
    {
        var s = ScriptedInput.Parse($"1 keydown {name}");
        Assert.Equal(key, s.Events[0].Key);
    }

    [Theory]
    [InlineData(Key.Left, Key.Right, "DirectionKeyX", -1f)]
    [InlineData(Key.Left, Key.Right, "R2", -1f)]
    [InlineData(Key.Up, Key.Down, "DirectionKeyY", 1f)]
    [InlineData(Key.Up, Key.Down, "RightStickY", -1f)]
    public void Two_opposite_arrows_held_do_not_cancel_left_and_up_win(Key first, Key second, string axis, float value)
    {
        H.Input.KeyDown(1, first).KeyDown(1, second);
        H.Step(2);
        Assert.Equal(value, Engine.Input.GetAxis(axis));
    }

    [Fact]
    public void A_key_pressed_and_released_between_two_samples_reads_as_held_for_one_frame()
    {
        var latch = new KeyLatch();
        latch.Press(Key.Z);
        var frame = new InputFrame();
        latch.ApplyTo(frame);
        Assert.True(frame.Keys[(int)Key.Z]);
        frame = new InputFrame();
        latch.ApplyTo(frame);
        Assert.DoesNotContain(true, frame.Keys);
    }
}
