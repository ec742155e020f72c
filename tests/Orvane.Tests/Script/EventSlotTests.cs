using Orvane.Content.Events;
using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Tests.Script;

public class EventSlotTests
{
    private const string Loop = """
        eventer LOOP
        @top:
            EV_WAIT 1
            EV_JUMP @top, 0
        end
        eventer ONE
            EV_EF_ON 1
            EV_FINISH
        end
        eventer STARTER
            EV_START_EVENT "", "ONE", 0
            EV_EF_ON 2
            EV_FINISH
        end
        """;

    [Fact]
    public void With_all_slots_busy_a_start_fails_and_says_so()
    {
        var host = new ScriptHost(31).AddSource("ev_t", Loop);
        for (var i = 0; i < 31; i++) Assert.Equal(i, host.Ev.SetEventer("ev_t", "LOOP"));

        Assert.Equal(-1, host.Ev.SetEventer("ev_t", "ONE"));
        Assert.Contains(host.Log, l => l.Contains("all 31 slots are busy"));
        host.Step();
        Assert.Equal(31, host.Ev.m_t[EventInterpreter.T_PLAYING_EV_COUNT]);
    }

    [Theory]
    [InlineData(40, 31)]
    [InlineData(0, 1)]
    [InlineData(30, 30)]
    public void The_slot_count_stays_between_1_and_31(int asked, int slots)
    {
        var host = new ScriptHost(asked);
        Assert.Equal(slots, host.Ev.EventMaxNumber);
        Assert.Equal(asked != slots, host.Log.Count > 0);
    }

    [Fact]
    public void An_eventer_started_into_a_higher_slot_runs_in_the_same_step_and_into_a_lower_one_next_step()
    {
        var higher = new ScriptHost().AddSource("ev_t", Loop);
        higher.Ev.SetEventer("ev_t", "STARTER");
        higher.Step();
        Assert.Equal([1, 2], higher.SetFlags());

        var lower = new ScriptHost().AddSource("ev_t", Loop);
        lower.Ev.SetEventer("ev_t", "LOOP");
        lower.Ev.SetEventer("ev_t", "STARTER");
        lower.Ev.DeleteEventer(0);
        lower.Step();
        Assert.Equal([2], lower.SetFlags());
        lower.Step();
        Assert.Equal([1, 2], lower.SetFlags());
    }

    [Fact]
    public void The_slot_of_the_open_message_is_skipped_and_not_counted()
    {
        var host = new ScriptHost().AddSource("ev_t", Loop);
        host.Ev.SetEventer("ev_t", "LOOP");
        host.Ev.SetEventer("ev_t", "LOOP");
        var window = new FakeMessageWindow { IsActive = true };
        host.Ev.Services.Message = window;
        host.Ev.MessagePlayEventer = 1;

        host.Step();

        Assert.Equal(1, host.Ev.m_t[EventInterpreter.T_PLAYING_EV_COUNT]);
        Assert.Equal(1, host.Ev.m_waitFrameTimer[0]);
        Assert.Equal(0, host.Ev.m_waitFrameTimer[1]);
    }

    [Fact]
    public void After_the_last_eventer_finishes_events_count_as_playing_for_one_more_step()
    {
        var host = new ScriptHost().AddSource("ev_t", Loop);
        host.Ev.SetEventer("ev_t", "ONE");

        host.Step();
        Assert.True(host.Ev.CheckNowEventPlaying());
        Assert.Equal(0, host.Ev.GetPlayingCount());
        host.Step();
        Assert.False(host.Ev.CheckNowEventPlaying());
        Assert.Equal(1, host.Ev.m_t[EventInterpreter.T_PREV_EV_COUNT]);
    }

    [Fact]
    public void Finishing_gives_input_back_and_closes_a_waiting_message()
    {
        var host = new ScriptHost().AddSource("ev_t", Loop);
        var window = new FakeMessageWindow();
        host.Ev.Services.Message = window;
        host.Ev.m_chara_inputEnable = false;
        host.Ev.SetEventer("ev_t", "ONE");

        host.Step();

        Assert.True(host.Ev.m_chara_inputEnable);
        Assert.Equal([true], window.Finishes);
    }

    [Fact]
    public void Two_eventers_of_one_file_share_its_entry_and_the_first_delete_frees_it()
    {
        var host = new ScriptHost().AddSource("ev_t", Loop);
        Assert.Equal(0, host.Ev.SetEventer("ev_t", "LOOP"));
        Assert.Equal(1, host.Ev.SetEventer("ev_t", "LOOP"));
        var entry = Array.IndexOf(host.Ev.m_openFileName, "ev_t");
        Assert.Equal(1, host.Ev.m_openFileUse[entry]);
        Assert.NotSame(host.Ev.m_eventerData[0], host.Ev.m_eventerData[1]);

        host.Ev.DeleteEventer(0);
        Assert.Equal(-1, Array.IndexOf(host.Ev.m_openFileName, "ev_t"));
        host.Step(3);
        Assert.True(host.Ev.m_isEventActive[1]);
        Assert.Equal("ev_t", host.Ev.GetFileName(0));
        Assert.Equal("LOOP", host.Ev.GetEventerName(0));
        Assert.True(host.Ev.IsPlayingEventer("ev_t", "LOOP"));
        Assert.False(host.Ev.IsPlayingEventer("ev_t", "ONE"));
    }

    [Fact]
    public void The_open_file_table_keeps_uses_by_bit()
    {
        var host = new ScriptHost().AddSource("ev_t", Loop);
        var data = host.Resources["Bin/ev_t"];
        Assert.Equal(0, host.Ev.OpenEventFile("ev_t", data));
        Assert.Equal(1 << 31, host.Ev.m_openFileUse[0]);
        Assert.Equal(1, host.Ev.OpenEventFile("ev_t", data, 33));
        Assert.Equal(1 << 1, host.Ev.m_openFileUse[1]);
        Assert.Equal(-1, host.Ev.OpenEventFile("", data));
        Assert.Equal(0, host.Ev.GetEventFileData("ev_t", 0, false));

        Assert.Equal(0, host.Ev.SetEventer("ev_t", "LOOP"));
        host.Ev.DeleteEventer(0);
        Assert.Null(host.Ev.m_openFileName[0]);
        Assert.Equal("ev_t", host.Ev.m_openFileName[1]);

        host.Ev.ReleaseEventFile("ev_t");
        Assert.Equal(-1, host.Ev.GetEventFileData("ev_t", 0, false));
        for (var i = 0; i < EventInterpreter.OPEN_EVENT_MAX_COUNT; i++) host.Ev.OpenEventFile("f" + i, data);
        Assert.Equal(-1, host.Ev.OpenEventFile("more", data));
    }

    [Fact]
    public void The_name_list_of_a_file_comes_in_file_order()
    {
        var host = new ScriptHost().AddSource("ev_t", Loop);
        var names = new List<string>();

        host.Ev.CreateEventNameList("ev_t", names);

        Assert.Equal(["LOOP", "ONE", "STARTER"], names);
        Assert.Equal(1, host.Ev.m_openFileUse[0]);
    }

    [Fact]
    public void Starting_from_a_file_without_eventers_or_with_a_missing_name_fails()
    {
        var host = new ScriptHost().Add("ev_empty", new EventFileWriter()).AddSource("ev_t", Loop);

        Assert.Equal([0], host.Resources["Bin/ev_empty"]);
        Assert.Equal(-1, host.Ev.SetEventer("ev_empty", "ANY"));
        Assert.Equal(-1, host.Ev.SetEventer("ev_t", "loop"));
        Assert.Equal(-1, host.Ev.SetEventer("ev_none", "LOOP"));
        Assert.Equal(3, host.Log.Count);
        Assert.False(host.Ev.m_isEventActive[0]);
    }

    [Fact]
    public void Of_two_eventers_with_one_name_the_later_loads()
    {
        var file = new EventFileWriter();
        file.AddEventer("SAME").Op(EventNames.EV_EF_ON).Short(1).Op(EventNames.EV_FINISH);
        file.AddEventer("SAME").Op(EventNames.EV_EF_ON).Short(2).Op(EventNames.EV_FINISH);
        var host = new ScriptHost().Add("ev_t", file);

        host.Ev.SetEventer("ev_t", "SAME");
        host.Step();

        Assert.Equal([2], host.SetFlags());
        Assert.Equal(0, host.Ev.m_blockNumber[0]);
    }

    [Fact]
    public void A_condition_flag_that_does_not_hold_starts_nothing()
    {
        var host = new ScriptHost().AddSource("ev_t", Loop);
        host.Ev.m_playingNumber = 0;

        Assert.Equal(-1, host.Ev.StartSetEventer("ev_t", "ONE", 7));
        Assert.Equal(0, host.Ev.StartSetEventer("ev_t", "ONE", -7));
        Assert.Empty(host.Log);
    }

    [Fact]
    public void A_started_eventer_keeps_the_language_it_was_started_in()
    {
        var host = new ScriptHost().AddSource("ev_t", "eventer E\n    EV_SYS_MES \"はい\" en: \"Yes\"\n    EV_FINISH\nend\n");
        host.Ev.SetEventer("ev_t", "E");
        host.Language = 1;
        host.Ev.SetEventer("ev_t", "E");

        Assert.Equal("はい", host.Ev.m_eventStringData[0]![0]);
        Assert.Equal("Yes", host.Ev.m_eventStringData[1]![0]);
    }

    private sealed class FakeMessageWindow : IEventMessageWindow
    {
        public bool IsActive { get; set; }
        public List<bool> Finishes { get; } = new();
        public bool CheckPlayerStop() => IsActive;
        public void MessageAnalyzeFinish(bool clear) => Finishes.Add(clear);
    }

    [Fact]
    public void Starting_the_same_eventer_again_allocates_nothing_and_runs_it_as_the_first_time()
    {
        // a file of 40 eventers, the talked-to one among them
        var source = string.Concat(Enumerable.Range(0, 40).Select(i => $"eventer PERSON{i}\n    EV_EF_ON {i + 1}\n    EV_FINISH\nend\n"));
        var host = new ScriptHost(5).AddSource("ev_t", source);
        host.Ev.SetEventer("ev_t", "PERSON7");
        host.Step();
        Assert.True(host.Ev.CheckFlag(8));
        host.Ev.SetEventer("ev_t", "PERSON3");
        host.Step();
        Assert.True(host.Ev.CheckFlag(4));

        host.Ev.ms_EV_EF_OFF(4);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var slot = host.Ev.SetEventer("ev_t", "PERSON3");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, slot);
        Assert.Equal(0, allocated);
        Assert.Equal("PERSON39", host.Ev.m_checkEventerName);
        host.Step();
        Assert.True(host.Ev.CheckFlag(4));
    }
}
