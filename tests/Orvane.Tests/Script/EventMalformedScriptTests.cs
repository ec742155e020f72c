using Orvane.Content.Events;
using Orvane.Script.Opcodes;

namespace Orvane.Tests.Script;

public class EventMalformedScriptTests
{
    [Fact]
    public void A_loop_without_a_turn_end_is_cut_off_each_turn_and_logged()
    {
        var host = ScriptHost.Start("eventer E\n@l:\n    EV_EF_ON 1\n    EV_JUMP @l, 0\nend\n");

        host.Step(2);

        Assert.True(host.Ev.m_isEventActive[0]);
        Assert.Single(host.Log, l => l.Contains("10000 commands in one turn"));
    }

    [Fact]
    public void Running_off_the_end_finishes_the_eventer()
    {
        // The last command as raw data: the assembler refuses an eventer that runs off its end.
        var host = ScriptHost.Start("eventer E\n    EV_EF_ON 1\n    .short 10, 1\nend\n");

        host.Step(3);

        Assert.Equal(0, host.Ev.GetPlayingCount());
        Assert.Contains(host.Log, l => l.Contains("ran past the end"));
    }

    [Fact]
    public void Running_off_the_end_gives_input_back_and_closes_a_waiting_message_as_a_finish_does()
    {
        var host = ScriptHost.Start("eventer E\n    .short 12, 1\nend\n");
        var window = new FinishCounter();
        host.Ev.Services.Message = window;
        host.Ev.m_chara_inputEnable = false;

        host.Step();

        Assert.Equal(0, host.Ev.GetPlayingCount());
        Assert.True(host.Ev.m_chara_inputEnable);
        Assert.Equal([true], window.Finishes);
    }

    private sealed class FinishCounter : Orvane.Script.Interpreter.IEventMessageWindow
    {
        public bool IsActive => false;
        public List<bool> Finishes { get; } = new();
        public bool CheckPlayerStop() => false;
        public void MessageAnalyzeFinish(bool clear) => Finishes.Add(clear);
    }

    [Theory]
    [InlineData("EV_JUMP 3, 0")]
    [InlineData("EV_CALL_BLOCK 200, 0")]
    public void A_jump_to_a_block_the_eventer_lacks_does_nothing(string line)
    {
        var host = ScriptHost.Start($"eventer E\n@only:\n    {line}\n    EV_EF_ON 1\n    EV_FINISH\nend\n");

        host.Step();

        Assert.Equal([1], host.SetFlags());
        Assert.Equal(0, host.Ev.GetPlayingCount());
        Assert.Contains(host.Log, l => l.Contains("does not have"));
        Assert.Equal(0, host.Ev.GetDeep(0));
    }

    [Fact]
    public void A_block_table_entry_outside_the_code_is_not_jumped_to()
    {
        var file = new EventFileWriter();
        var e = file.AddEventer("E");
        var b = e.ReserveBlock();
        e.Op(EventNames.EV_JUMP).Block(b).Short(0).Op(EventNames.EV_EF_ON).Short(1).Op(EventNames.EV_FINISH);
        e.SetBlock(b, 30000);
        var host = new ScriptHost().Add("ev_t", file);
        host.Ev.SetEventer("ev_t", "E");

        host.Step();

        Assert.Equal([1], host.SetFlags());
        Assert.Contains(host.Log, l => l.Contains("outside its bytecode"));
    }

    [Fact]
    public void Starting_eventers_named_by_missing_strings_fails_quietly_for_the_script()
    {
        var host = ScriptHost.Start("eventer E\n    EV_START_EVENT #40, #0, 0\n    EV_CHANGE_EVENT #41, #42, 0\nend\n");

        host.Step();

        Assert.Equal(0, host.Ev.GetPlayingCount());
        Assert.Contains(host.Log, l => l.Contains("string 40"));
        Assert.Contains(host.Log, l => l.Contains("failed"));
    }
}
