/*
 * Runs the talk code frame by frame and checks the state left behind when something interrupts or
 * outlasts a line. The portrait and reset tests share TalkCheckFlowTests.Rig, which brings up
 * events, message manager and typer together; its Until polls a condition while frames pass and
 * its Step advances a given number. The finish test needs no portraits, so it runs a bare
 * ScriptHost against the recording Window defined here. The back-log test calls EventManager
 * directly on its own list. Portrait loading is a polled request: a call is repeated with the same
 * arguments until it returns false, and the result is then read from m_chara_eff_obj.
 */
using Orvane.Content.Events;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Script.Interpreter;
using Orvane.Script.Talk;

namespace Orvane.Tests.Script.Talk;

/// <summary>The talk's mends (a finish of another eventer, the portrait loads by key, the clean start of the title,
/// a new game and a load), the back-log's length and the portrait and window commands.</summary>
public class TalkMendTests
{
    /// <summary>
    /// Runs an assembled script from memory through the real interpreter, so that the waits between
    /// commands are tested as well as their effects. The phases are polled in script order, and a
    /// command that failed to wait would show up as a lowest alpha above 0 or as a poll that times
    /// out.
    /// </summary>
    [Fact]
    public void The_portrait_and_window_commands_wait_for_a_running_fade_then_fade_shake_and_show_what_they_name()
    {
        using var rig = new TalkCheckFlowTests.Rig("ja");
        // Clears the talk the rig has already begun, so that the only line and portrait below come
        // from this script.
        rig.Events.ResetEventsAndTalk();
        var asm = EventAssembler.Assemble("""
            eventer E
                EV_TALK_2 2, 1, 0, "あ%w"
                EV_TALK_C_FAD_OUT 0, 50
                EV_TALK_C_FAD_IN -1, 50
                EV_TALK_C_SHAKE 0, 30
                EV_TALK_CHANGE_JUDGE_ICON 1
                EV_TALK_WINDOW_OFF 0
                EV_EF_ON 901
                EV_FINISH
            end
            """, "ev_cmd.evs");
        Assert.True(asm.Success, string.Join("\n", asm.Errors));
        // The script is split into one command file and two string files, numbered 0 and 1; the
        // keys must match the ones the interpreter asks for, hence StringFileName.
        var files = new Dictionary<string, byte[]>
        {
            ["Bin/ev_cmd"] = asm.File!.ToBytes(),
            ["Bin/" + EventFileWriter.StringFileName("ev_cmd", 0)] = asm.File.StringFile(0),
            ["Bin/" + EventFileWriter.StringFileName("ev_cmd", 1)] = asm.File.StringFile(1),
        };
        var services = rig.Events.Interpreter.Services;
        // The old loader is kept in a local before the property is replaced. A lambda reading
        // services.LoadBytes itself would call itself without end for every key not in the
        // dictionary.
        var load = services.LoadBytes;
        services.LoadBytes = key => files.TryGetValue(key, out var b) ? b : load(key);
        Assert.True(rig.Events.SetEventer("ev_cmd", "E") >= 0);
        var mm = rig.Message;

        // the line: Erna fades in on the left; then the fade-out waits while that fade-in runs
        rig.Until(() => mm.CheckActive(), "the line never started");
        rig.UntilTyped();
        rig.Key(Engine.Key.Enter);
        // An effect index of 0 or more means the left slot holds a portrait, and an inactive
        // message means the line is over. Both are needed, because the fade commands act on that
        // portrait.
        rig.Until(() => mm.m_chara_eff[MessageManager.CHARA_LEFT].m_eff_index >= 0 && !mm.CheckActive(), "the line never ended");
        // the fade-in waits until the fade-out has reached 0, then the shake starts as the portrait comes back
        var lowest = 1f;
        // The condition also samples the alpha at every poll, because the moment at 0 may be gone
        // by the time the shake task appears. Lowest starts at 1, so it can only fall.
        rig.Until(() =>
        {
            lowest = Math.Min(lowest, rig.Portrait(MessageManager.CHARA_LEFT)!.Alpha);
            return mm.m_chara_eff[MessageManager.CHARA_LEFT].m_task_shake != null;
        }, "the shake never started", 120);
        Assert.Equal(0f, lowest);
        rig.Until(() => rig.Portrait(MessageManager.CHARA_LEFT)!.Alpha == 1f, "the portrait never faded back in", 60);
        // Flag 901 is set by the last command before EV_FINISH, so seeing it proves that the
        // interpreter got past the fades, the shake, the icon and the window command.
        rig.Until(() => rig.Events.CheckFlag(901), "the commands never ran through", 240);
        Assert.True(TalkWindow.JudgeIconEnable);
        rig.Step(5);
        Assert.False(TalkWindow.Window!.ActiveSelf);
        // Hiding the window must not take the portrait with it.
        Assert.NotNull(rig.Portrait(MessageManager.CHARA_LEFT));
    }

    /// <summary>
    /// TALKER loops on a wait and so never finishes, while ONE finishes as soon as it runs. One
    /// step therefore gives exactly one finish with another eventer still playing.
    /// </summary>
    private const string Two = """
        eventer TALKER
        @top:
            EV_WAIT 1
            EV_JUMP @top, 0
        end
        eventer ONE
            EV_FINISH
        end
        """;

    /// <summary>
    /// Stands in for the message window: IsActive plays the part of a running message, and each
    /// close request is kept with its clear argument.
    /// </summary>
    private sealed class Window : IEventMessageWindow
    {
        public bool IsActive { get; set; }
        public List<bool> Finishes { get; } = new();
        public bool CheckPlayerStop() => IsActive;
        public void MessageAnalyzeFinish(bool clear) => Finishes.Add(clear);
    }

    [Theory]
    // the eventer whose message was shown finishes (it runs again once its message is typed): the window closes
    [InlineData(true, false, true)]
    // another eventer finishes while the message is still running: it stays
    [InlineData(false, true, false)]
    // another eventer finishes while the text is only kept on screen ("%K"): it closes
    [InlineData(false, false, true)]
    public void A_finish_closes_the_message_only_when_its_owner_finishes_or_it_is_only_kept(bool ownerFinishes, bool running, bool closes)
    {
        var host = new ScriptHost().AddSource("ev_t", Two);
        var window = new Window { IsActive = running };
        host.Ev.Services.Message = window;
        host.Ev.SetEventer("ev_t", "TALKER");
        host.Ev.SetEventer("ev_t", "ONE");
        // Eventers are numbered in the order they were set, TALKER 0 and ONE 1. ONE is the one
        // that finishes, so 1 makes the finisher the owner of the message and 0 makes it a
        // bystander.
        host.Ev.MessagePlayEventer = ownerFinishes ? 1 : 0;

        host.Step();

        Assert.Equal(1, host.Ev.GetPlayingCount());
        // Comparing the whole list checks three things at once: that a close was asked for, that
        // it was asked for once, and that it was asked for with clear set.
        Assert.Equal(closes ? [true] : Array.Empty<bool>(), window.Finishes);
    }

    [Fact]
    public void Two_portrait_loads_in_flight_each_get_their_own_template()
    {
        using var rig = new TalkCheckFlowTests.Rig("ja");
        var mm = rig.Message;
        mm.Chara_EffPreLoaf_Reset();
        // True means the load is still pending; both requests are left open here so that their
        // answers can be collected in the opposite order.
        Assert.True(mm.Chara_EffPreLoad("face_miller", 4, 0));
        Assert.True(mm.Chara_EffPreLoad("face_sera", 3, 1));
        var miller = EffectAssets.LoadTemplate(SS6_EffectManager.GetLoadPath_AtChara("face_miller"));
        var sera = EffectAssets.LoadTemplate(SS6_EffectManager.GetLoadPath_AtChara("face_sera"));
        // Without two distinct templates the Same checks below could pass even if the requests
        // were mixed up.
        Assert.NotSame(miller, sera);

        // the second request is answered first: it must not take the first one's template
        rig.Until(() => !mm.Chara_EffPreLoad("face_sera", 3, 1), "Sera's portrait never loaded", 60);
        Assert.Same(sera, mm.m_chara_eff_obj);
        // Both results arrive in the one field m_chara_eff_obj, so Sera's is cleared before the
        // miller's is collected.
        mm.Chara_EffPreLoaf_Reset();
        rig.Until(() => !mm.Chara_EffPreLoad("face_miller", 4, 0), "the miller's portrait never loaded", 60);
        Assert.Same(miller, mm.m_chara_eff_obj);
    }

    [Fact]
    public void A_missing_portrait_is_logged_and_its_line_goes_on_without_one()
    {
        using var rig = new TalkCheckFlowTests.Rig("ja");
        var mm = rig.Message;
        // Even a missing asset starts as a pending request; the failure shows later, when the poll
        // turns false with no template set.
        Assert.True(mm.Chara_EffPreLoad("face_nobody", 7, 1));
        rig.Until(() => !mm.Chara_EffPreLoad("face_nobody", 7, 1), "a missing portrait was waited for forever", 60);
        Assert.Null(mm.m_chara_eff_obj);
        Assert.Contains(rig.Logs.Lines, l => l.Level == LogLevel.Warn && l.Message.Contains("Effects_Chara_face_nobody", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("title")]
    [InlineData("new game")]
    [InlineData("load")]
    public void The_title_a_new_game_and_a_load_start_with_no_eventer_and_no_talk(string change)
    {
        using var rig = new TalkCheckFlowTests.Rig("ja");
        var save = SaveDataManager.Instance!;
        // The first argument of Private_DataReadWrite gives the direction: true fills this buffer
        // from the current state, and false in the load case below reads the same bytes back.
        var saved = new byte[save.Private_GetSaveDataSize()];
        Assert.True(save.Private_DataReadWrite(true, saved));
        rig.Until(() => rig.Portrait(MessageManager.CHARA_LEFT) != null, "no portrait to reset");
        // Set by hand, so that finding it false afterwards proves a reset and not just an
        // untouched default.
        rig.Events.m_talk_autoNext = true;

        switch (change)
        {
            case "title":
                // A single MoveNext runs the scene change only to its first pause, so the events
                // and the talk have to be cleared before that point.
                using (var task = UserSceneManager.Instance!.ChangeSceneAsync(eUserSceneKind.Title, false)) task.MoveNext();
                break;
            case "new game": save.Private_AllInitialize(false); break;
            default: Assert.True(save.Private_DataReadWrite(false, saved)); break;
        }

        Assert.Equal(0, rig.Events.GetPlayingCount());
        Assert.False(rig.Message.CheckPlayerStop());
        Assert.False(rig.Typer.IsTyping());
        Assert.False(rig.Events.m_talk_autoNext);
        // An index of -1 marks an empty portrait slot.
        Assert.All(rig.Message.m_chara_eff, slot => Assert.Equal(-1, slot.m_eff_index));
        rig.Step(10);
        Assert.False(TalkWindow.Window!.ActiveSelf);
    }

    [Fact]
    public void The_back_log_keeps_the_last_300_texts()
    {
        // With 301 texts, t0 to t300, and room for 300, one text is pushed out: the oldest, t0,
        // which leaves t1 first and t300 last.
        var log = new List<string>();
        for (var i = 0; i < 301; i++) EventManager.BackLog_Add(log, "t" + i);

        Assert.Equal(EventManager.BackLogMax, log.Count);
        Assert.Equal("t1", log[0]);
        Assert.Equal("t300", log[^1]);
    }
}
