/*
 * Tests the layer that turns pads and keyboard keys into named hard keys: device detection, button
 * and axis queries, the input delay, group state and the key name table. Most tests with input
 * take a host from NewHost, queue keys or axes for the next frame, step once and then query the
 * HardKeyManager. Queries answer for the frame just stepped, so the order of queueing, stepping
 * and asking matters.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Tests.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI;

public class HardKeyManagerTests
{
    /// <summary>
    /// One acceptable name is enough, wherever it stands in the list. The comparison is
    /// case-sensitive: "Virtual" is refused while "virtual" counts as a controller. A null list
    /// means none.
    /// </summary>
    public static TheoryData<string[]?, bool> Names => new()
    {
        { Array.Empty<string>(), false },
        { null, false },
        { new[] { "Virtual" }, false },
        { new[] { "uinput-fpc", "" }, false },
        { new[] { "virtual" }, true },
        { new[] { "", "Xbox Controller" }, true },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_controller_is_a_joystick_name_that_is_not_empty_or_a_known_non_pad(string[]? names, bool expected) =>
        Assert.Equal(expected, HardKeyManager.IsCheckHardKeyDevice(() => names));

    /// <summary>
    /// A name source that throws is treated like an empty list, and the exception does not reach
    /// the caller.
    /// </summary>
    [Fact]
    public void Names_that_cannot_be_read_mean_no_controller() =>
        Assert.False(HardKeyManager.IsCheckHardKeyDevice(() => throw new InvalidOperationException("no driver")));

    /// <summary>
    /// The pad is connected and stepped in before the manager is added, so the manager finds the
    /// device present from its start. With null no pad is connected.
    /// </summary>
    private static FrameworkHost NewHost(string? pad)
    {
        var host = new FrameworkHost();
        if (pad != null)
            host.Host.Input.PadConnect(1, pad);
        host.Step();
        Util.GetSingletonObjectRoot()!.AddComponent<HardKeyManager>();
        return host;
    }

    [Theory]
    [InlineData("Virtual", false)]
    [InlineData("Pad", true)]
    public void With_only_a_virtual_device_the_layer_is_off_yet_B_still_reads_the_back_key(string pad, bool active)
    {
        using var h = new FrameworkHost();
        h.Host.Input.PadConnect(1, pad);
        h.Step(2);
        var manager = Util.GetSingletonObjectRoot()!.AddComponent<HardKeyManager>();
        Assert.Equal(active, manager.IsCheckEnable());
        int f = h.Host.FrameCount + 1;
        // Escape, X and pad B go down in the same frame and are not released, so the next step can
        // tell Down from Hold.
        h.Host.Input.KeyDown(f, Key.Escape).KeyDown(f, Key.X).PadDown(f, PadButton.B);
        h.Step();
        // B reports Down for the virtual device too, although the layer is off there.
        Assert.True(manager.GetInputKey(eHardKayName.B, eHardKeyInput.Down, false, 0));
        Assert.False(manager.GetInputKey(eHardKayName.A, eHardKeyInput.Down, false, 0));
        h.Step();
        // Hold goes through the layer, so it follows the active flag: true for "Pad", false for
        // "Virtual".
        Assert.Equal(active, manager.GetInputKey(eHardKayName.B, eHardKeyInput.Hold, false, 0));
        Assert.False(manager.GetInputKey(eHardKayName.B, eHardKeyInput.Down, false, 0));
    }

    [Fact]
    public void The_key_delay_runs_on_real_time_also_while_the_game_is_stopped()
    {
        using var h = NewHost("Pad");
        var manager = HardKeyManager.Instance!;
        // With the time scale at zero, a delay counted in game time would never run out.
        Time.TimeScale = 0f;
        h.Host.Input.KeyDown(h.Host.FrameCount + 1, Key.Z);
        h.Step();
        manager.SetInputKeyDelay();
        var held = new List<bool>();
        for (int i = 0; i < 8; i++)
        {
            // Read before stepping, so entry 0 belongs to the frame in which the delay was set and
            // entry 6 to the sixth frame after it: 6 / 60 = 0.1 s.
            held.Add(manager.GetInputKey(eHardKayName.A, eHardKeyInput.Hold, false, 0));
            h.Step();
        }
        // Restored before the assertion, so a failure there does not leave time stopped.
        Time.TimeScale = 1f;
        // 1/60 s frames: the delay of 0.1 s is over on the sixth frame after it was set
        Assert.Equal(new[] { false, false, false, false, false, false, true, true }, held);
    }

    [Fact]
    public void Axis_halves_read_their_sign_and_build_the_left_pad_vector()
    {
        using var h = NewHost("Pad");
        var manager = HardKeyManager.Instance!;
        int f = h.Host.FrameCount + 1;
        h.Host.Input.PadAxis(f, PadSource.LeftStickX, -0.6f).PadAxis(f, PadSource.LeftStickY, 0.4f).PadConnect(f, "Pad");
        h.Step();
        // The x axis stands at -0.6, so only its left half reads as pressed.
        Assert.True(manager.GetInputAxis(eHardKayName.L_PAD_LEFT));
        Assert.False(manager.GetInputAxis(eHardKayName.L_PAD_RIGHT));
        manager.CreateAxisVector();
        Assert.Equal(new System.Numerics.Vector2(-0.6f, 0.4f), manager.GetAxisVector());
        // A is a button with no axis half, so the axis query answers false.
        Assert.False(manager.GetInputAxis(eHardKayName.A));
    }

    [Fact]
    public void Group_kinds_other_than_button_and_image_read_minus_one_and_change_nothing()
    {
        using var h = NewHost("Pad");
        var manager = HardKeyManager.Instance!;
        // Kind 2 is neither button (0) nor image (1): the write is dropped and the read below
        // gives -1, the same value as the button key that was never set.
        manager.SetGroupNowKey(2, 7);
        manager.SetGroupNowKey(HardKeyManager.GROUP_KIND_IMAGE, 3);
        manager.SetGroupNowIndex(HardKeyManager.GROUP_KIND_BUTTON, 4);
        Assert.Equal((-1, 3, -1, 4), (manager.GetGroupNowKey(2), manager.GetGroupNowKey(1), manager.GetGroupNowKey(0), manager.GetGroupNowIndex(0)));
        manager.SetGroupImageSelect(true);
        manager.SetGroupSave(HardKeyManager.GROUP_KIND_IMAGE);
        // The save holds the image group's key 3, its unset index -1 and the select flag.
        Assert.Equal(new HardKeyManager.sGroupSave(3, -1, true), manager.GroupSaveImage);
    }

    /// <summary>
    /// Opposite directions share an input name and differ in sign: up is 1, left and down are -1.
    /// Plain buttons have sign 0, and a value outside the listed keys gives an empty name and 0.
    /// </summary>
    [Theory]
    [InlineData(eHardKayName.START, "START", 0)]
    [InlineData(eHardKayName.DIR_UP, "DirectionKeyY", 1)]
    [InlineData(eHardKayName.DIR_LEFT, "DirectionKeyX", -1)]
    [InlineData(eHardKayName.R_PAD_DOWN, "RightPadY", -1)]
    [InlineData((eHardKayName)24, "", 0)]
    public void Each_hard_key_names_its_input_and_sign(eHardKayName key, string name, int sign)
    {
        Assert.Equal(name, key.GetName());
        Assert.Equal(sign, key.GetAxisSign());
    }
}
