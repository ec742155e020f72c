/*
 * Plays short assembled scripts in a StageRig and checks what they do to the audio, window, fade
 * and camera managers. Many scripts put an EV_EF_ON behind the command under test, so r.Flags
 * shows whether the interpreter has got past it. Frame runs the engine first and the script
 * second, and Seconds repeats that on the game clock. Where a manager's own state matters, a test
 * changes it before stepping, so that the command's effect can be told from the starting value.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Commands;

namespace Orvane.Tests.Script.Commands;

/// <summary>The music, sound, window, fade and camera commands run from assembled scripts in a headless game.</summary>
public class PresentationCommandTests
{
    [Theory]
    [InlineData(50, 0.5f)]
    [InlineData(150, 1f)]     // a volume past 1 is kept at 1
    [InlineData(-20, 0f)]
    public void Music_commands_leave_the_track_mute_and_a_clamped_volume(int hundredths, float volume)
    {
        using var r = new StageRig($"eventer E\n    EV_BGM_PLAY 3\n    EV_BGM_VOL {hundredths}\n    EV_BGM_MUTE_ON\n    EV_EF_ON 1\n    EV_FINISH\nend\n");
        // The three music commands take up the first three frames, so the flag command is reached
        // only in the fourth.
        r.Frame(3);
        Assert.Empty(r.Flags);
        r.Frame();

        var audio = AudioManager.Instance!;
        Assert.Equal([1], r.Flags);
        Assert.Equal(AudioName.BGM03, audio.m_bgm_now_play_name);
        // The operand is in hundredths: 50 gives 0.5, while 150 and -20 end at the bounds 1 and 0.
        Assert.Equal(volume, audio.BGM_GetVolume(), 2);
        Assert.True(audio.BGM_CheckMute());
    }

    [Fact]
    public void A_delayed_sound_waits_unscaled_time_while_the_eventer_goes_on()
    {
        using var r = new StageRig("eventer E\n    EV_SE_PLAY_DELAY 5, 50\n    EV_EF_ON 1\n    EV_WAIT 1000\n    EV_FINISH\nend\n");
        // Tells the two clocks apart: the delay of 50 is 0.5 s, which on scaled time would be over
        // after about 0.17 s, before the check at 0.4 s.
        Time.TimeScale = 3f;
        bool Playing() => AudioManager.Instance!.m_se_source_list.Any(s => s.IsPlaying && s.Clip?.Name == AudioName.GetSeFileName(5));
        var start = Time.UnscaledTime;
        r.Frame(2);
        Assert.Equal([1], r.Flags);
        while (Time.UnscaledTime - start < 0.4f) r.Frame();
        Assert.False(Playing());
        while (Time.UnscaledTime - start < 0.7f && !Playing()) r.Frame();
        Assert.True(Playing());
    }

    /// <summary>
    /// The chosen index picks the label in the same place of EV_CHECK_NUMBER, so button 0, 1 or 2
    /// ends in flag 1, 2 or 3.
    /// </summary>
    private const string Choice = """
        eventer E
            EV_SELECT_SET 0, "Stay", "Ask", "Leave"
            EV_SELECT_WAIT
            EV_CHECK_NUMBER @stay, @ask, @leave
        @stay:
            EV_EF_ON 1
            EV_FINISH
        @ask:
            EV_EF_ON 2
            EV_FINISH
        @leave:
            EV_EF_ON 3
            EV_FINISH
        end
        """;

    [Fact]
    public void A_choice_reaches_its_block_and_the_back_log_and_leaves_the_jump_number_alone_until_then()
    {
        using var r = new StageRig(Choice);
        var log = new List<string>();
        r.Script.Ev.Services.AddSelectLog = log.Add;
        // A number outside the three choices, so an early write by the select commands would show.
        r.Script.Ev.m_jumpNumber = 99;
        r.Seconds(0.5f);
        Assert.Equal(99, r.Script.Ev.m_jumpNumber);
        Assert.Empty(r.Flags);

        // Buttons count from 0, so Button_2 is "Leave": jump number 2 and flag 3.
        r.Windows.Click(r.Ui.m_select_area!.Transform.Find("Button_2")!.GameObject);
        r.Frame(4);

        Assert.Equal([3], r.Flags);
        Assert.Equal(2, r.Script.Ev.m_jumpNumber);
        Assert.Equal(["Leave"], log);
    }

    [Fact]
    public void A_wait_for_a_window_that_is_not_there_does_not_hold_the_script()
    {
        using var r = new StageRig(Choice + "\neventer M\n    EV_SYS_MES \"Saved.\"\n    EV_SYS_MES_WAIT\n    EV_JUDGE_RESULT_WAIT\n    EV_TELOP_WAIT\n    EV_EF_ON 4\n    EV_FINISH\nend\n");
        r.Ui.m_select_area = null;
        r.Ui.m_sys_mes_window = null;
        r.Frame(3);
        Assert.Equal([1], r.Flags);
        // The second eventer starts after the first has set its flag; it reaches flag 4 only if
        // none of the three waits holds it.
        r.Script.Ev.SetEventer("ev_t", "M");
        r.Frame(6);
        Assert.Equal([1, 4], r.Flags);
    }

    [Fact]
    public void A_system_message_holds_the_script_until_it_is_answered()
    {
        using var r = new StageRig("eventer E\n    EV_SYS_MES_2 \"The gate is shut.\", 1\n    EV_SYS_MES_WAIT\n    EV_EF_ON 1\n    EV_FINISH\nend\n");
        // A second without a key press shows that the wait depends on the answer and not on time.
        r.Seconds(1f);
        Assert.Empty(r.Flags);
        Assert.True(r.Ui.SysMes_CheckProc());
        // Passing true includes inactive children, so the text is found whichever of the window's
        // parts are switched on.
        Assert.Contains("The gate is shut.", r.Ui.m_sys_mes_window!.GetComponentsInChildren<Engine.UI.Text>(true).Select(t => t.Value));

        r.Press(Key.Z);
        r.Frame(4);
        Assert.Equal([1], r.Flags);
    }

    [Fact]
    public void A_caption_shows_its_text_in_its_colour_until_a_key_and_the_colour_command_reads_nothing()
    {
        using var r = new StageRig("eventer E\n    EV_TELOP_2 \"Dawn in Lindmark\", 10, 20, 60, 15, 2\n    EV_TELOP_WAIT\n    EV_TELOP_COLOR\n    EV_EF_ON 1\n    EV_TELOP_END\n    EV_FINISH\nend\n");
        r.Seconds(1f);
        var text = r.Ui.m_telop_window!.GetComponentInChildren<Engine.UI.Text>(true)!;
        Assert.Equal("Dawn in Lindmark", text.Value);
        Assert.True(r.Ui.m_telop_window.ActiveInHierarchy);
        Assert.Empty(r.Flags);

        r.Press(Key.Z);
        r.Frame(5);
        // EV_TELOP_COLOR has no operands in the script. If it read any, it would swallow part of
        // EV_EF_ON and the flag would stay unset.
        Assert.Equal([1], r.Flags);
        Assert.Equal(0, r.Script.Ev.GetPlayingCount());
    }

    [Theory]
    [InlineData("EV_FAD_OUT 50", 0.5f, 1f)]
    [InlineData("EV_FAD_OUT -50", 0f, 1f)]          // a negative time is no wait
    [InlineData("EV_FAD_OUT_2 40, 0, 60", 0.4f, 0.6f)]
    [InlineData("EV_FAD_OUT_2 40, -30, 250", 0.4f, 1f)]   // the range is kept within 0 to 1
    public void A_fade_runs_in_its_colour_to_its_end_and_the_wait_holds_until_then(string command, float seconds, float range)
    {
        using var r = new StageRig($"eventer E\n    EV_FAD_COLOR 2\n    {command}\n    EV_FAD_WAIT\n    EV_EF_ON 1\n    EV_FINISH\nend\n");
        var fade = FadeManager.Instance!;
        // A fade of no length has no middle to look at.
        if (seconds > 0f)
        {
            // For 0.5 s this stops at 0.35 s, while the fade is still running; the wait further
            // down then takes the total to about 0.95 s, well past its end.
            r.Seconds(seconds * 0.7f);
            Assert.Empty(r.Flags);
            Assert.True(fade.isNowFadeProc());
        }
        r.Seconds(seconds + 0.1f);
        r.Frame(2);

        Assert.Equal([1], r.Flags);
        // The end range is given in percent: 60 gives 0.6, and 250 is cut to 1.
        Assert.Equal(range, fade.m_fade_range, 3);
        Assert.Equal(Util.eColorList.Red.GetColor(), ((FadeSetting)fade.m_fade_ctrl!).Color);
    }

    [Theory]
    [InlineData("EV_CAM_MOVE_POSITION", false)]
    [InlineData("EV_CAM_MOVE_POSITION_2", true)]
    public void A_camera_move_follows_the_clock_lands_on_the_cell_and_leaves_tracking_off(string command, bool eased)
    {
        using var r = new StageRig($"eventer E\n    {command} 10, 5, 100\n    EV_EF_ON 1\n    EV_FINISH\nend\n");
        // Tracking is switched on first, so finding it off after one frame shows that the command
        // did it.
        r.Camera.TrakingSetting.IsMove = true;
        var start = r.Camera.Transform.Position;
        var target = Util.ConvertMassPosToVectorPos(10, 5);
        var t0 = Time.GameTime;
        r.Frame();
        Assert.False(r.Camera.TrakingSetting.IsMove);
        while (Time.GameTime - t0 < 0.5) r.Frame();

        // The share of the way covered along X. The move takes 100 hundredths, or 1 s, so a linear
        // one is near 0.5 here; the margin of 0.03 allows for a frame or two of 1/60 s.
        var done = (r.Camera.Transform.Position.X - start.X) / (target.X - start.X);
        if (eased) Assert.True(done > 0.6f, $"an eased move is past the middle at half time ({done})");
        else Assert.InRange(done, 0.47f, 0.53f);
        Assert.Equal(start.Z, r.Camera.Transform.Position.Z);
        // Takes the clock to about 1.1 s, past the end of the move, so the landing can be compared
        // exactly.
        r.Seconds(0.6f);
        Assert.Equal(new Vector2(target.X, target.Y), new Vector2(r.Camera.Transform.Position.X, r.Camera.Transform.Position.Y));
        Assert.False(r.Camera.TrakingSetting.IsMove);
    }

    [Fact]
    public void A_camera_move_of_no_time_lands_at_once()
    {
        using var r = new StageRig("eventer E\n    EV_CAM_MOVE_POSITION 4, 2, 0\n    EV_FINISH\nend\n");
        // With a time of 0 a single frame is enough to reach the cell.
        r.Frame();
        var target = Util.ConvertMassPosToVectorPos(4, 2);
        Assert.Equal(target.X, r.Camera.Transform.Position.X);
        Assert.Equal(target.Y, r.Camera.Transform.Position.Y);
    }

    [Theory]
    [InlineData(9, 4)]       // levels past 4 play level 4
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void A_quake_steps_through_its_level_then_restores_the_camera_and_tracking(int level, int played)
    {
        using var r = new StageRig($"eventer E\n    EV_CAM_QUAKE {level}\n    EV_CAM_QUAKE_WAIT\n    EV_EF_ON 1\n    EV_FINISH\nend\n");
        r.Camera.TrakingSetting.IsMove = true;
        // Off the origin on purpose, so that restoring the old position differs from resetting to
        // zero.
        r.Camera.Transform.Position = new Vector3(1f, 2f, -10f);
        var seen = new List<Vector2>();
        var quaking = 0;
        for (var i = 0; i < 120 && r.Flags.Length == 0; i++)
        {
            r.Frame();
            if (r.Camera.IsNowQuake) quaking++;
            var p = r.Camera.Transform.Position;
            // Turns the camera's displacement back into table units; the rounding below absorbs
            // float error so that values can be compared for equality.
            var offset = new Vector2(p.X - 1f, p.Y - 2f) / QuakeTable.Unit;
            var rounded = new Vector2(MathF.Round(offset.X, 2), MathF.Round(offset.Y, 2));
            // Records an offset only when it changes, as the same one is seen for several frames.
            if (seen.Count == 0 || seen[^1] != rounded) seen.Add(rounded);
        }

        Assert.Equal([1], r.Flags);
        // The trailing zero stands for the camera's return. Both sides are deduplicated because
        // equal neighbours in the table cannot be told apart from one offset held longer.
        Assert.Equal(Dedupe(QuakeTable.Offsets(played).Append(Vector2.Zero).Select(v => new Vector2(MathF.Round(v.X, 2), MathF.Round(v.Y, 2))).ToList()), Dedupe(seen));
        Assert.True(r.Camera.TrakingSetting.IsMove);
        Assert.False(r.Camera.IsNowQuake);
        // each offset is held 1/30 s: two frames at 60 a second
        var steps = QuakeTable.Offsets(played).Count;
        // Ten offsets, for example, should take 20 frames and are accepted from 19 to 22, since
        // the start and end may fall on either side of a frame.
        Assert.InRange(quaking, 2 * steps - 1, 2 * steps + 2);
    }

    [Fact]
    public void The_camera_shake_moves_sideways_by_its_curve_and_puts_the_camera_back()
    {
        using var r = new StageRig("eventer E\n    EV_FINISH\nend\n");
        // A constant curve makes the displacement the same at whatever moment it is sampled; with
        // the value 2 it is 0.1 to the side, hence X = 1.1 below.
        Orvane.Script.EventManager.Instance!.ShakeCurve = () => Engine.Motion.AnimationCurve.Constant(0f, 1f, 2f);
        r.Camera.TrakingSetting.IsMove = true;
        r.Camera.Transform.Position = new Vector3(1f, 2f, -10f);
        CameraCommands.StartShake(0.3f);
        // Five frames are about 0.08 s, well inside the shake of 0.3 s.
        r.Frame(5);
        Assert.Equal(new Vector3(1.1f, 2f, -10f), r.Camera.Transform.Position);
        Assert.False(r.Camera.TrakingSetting.IsMove);
        r.Seconds(0.4f);
        Assert.Equal(new Vector3(1f, 2f, -10f), r.Camera.Transform.Position);
        Assert.True(r.Camera.TrakingSetting.IsMove);
    }

    // Consecutive equal offsets of the table read as one.
    private static List<Vector2> Dedupe(List<Vector2> seen) => seen.Where((v, i) => i == 0 || seen[i - 1] != v).ToList();

    [Fact]
    public void A_quake_asked_for_while_one_runs_waits_with_its_operand()
    {
        using var r = new StageRig("eventer E\n    EV_CAM_QUAKE 1\n    EV_EF_ON 1\n    EV_FINISH\nend\n");
        // Set by hand to stand for a running quake, so the command has to hold without moving the
        // camera.
        r.Camera.IsNowQuake = true;
        r.Frame(10);
        Assert.Empty(r.Flags);
        Assert.Equal(Vector3.Zero with { Z = -10f }, r.Camera.Transform.Position);

        // Once the mark is cleared the held command runs in the next frame. The script has no
        // EV_CAM_QUAKE_WAIT, so the flag follows one frame later while the quake goes on.
        r.Camera.IsNowQuake = false;
        r.Frame();
        Assert.True(r.Camera.IsNowQuake);
        r.Frame();
        Assert.Equal([1], r.Flags);
    }

    [Theory]
    [InlineData(200, 0, 2f)]
    [InlineData(0, 0, EventScale.ZoomMin)]     // zoom 0 would make the view infinite
    [InlineData(5000, -10, EventScale.ZoomMax)]
    public void A_zoom_without_time_is_set_in_the_same_frame_and_kept_in_range(int zoom, int time, float expected)
    {
        using var r = new StageRig($"eventer E\n    EV_CAM_ZOOM {zoom}, {time}\n    EV_FINISH\nend\n");
        // Steps the script alone, with no engine frame, so the command itself must have set the
        // zoom.
        r.Script.Step();
        Assert.Equal(expected, r.Camera.ZoomRate);
    }

    [Fact]
    public void A_zoom_with_time_changes_over_it()
    {
        using var r = new StageRig("eventer E\n    EV_CAM_ZOOM 200, 50\n    EV_FINISH\nend\n");
        r.Frame();
        r.Seconds(0.25f);
        // Halfway through the 0.5 s the zoom from 1 to 2 is near 1.5; the margin allows for frame
        // steps.
        Assert.InRange(r.Camera.ZoomRate, 1.3f, 1.7f);
        r.Seconds(0.4f);
        Assert.Equal(2f, r.Camera.ZoomRate);
    }
}
