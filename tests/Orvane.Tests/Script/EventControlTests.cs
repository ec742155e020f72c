using Orvane.Script.Interpreter;

namespace Orvane.Tests.Script;

public class EventControlTests
{
    [Theory]
    [InlineData(0, new[] { 1, 3 })]
    [InlineData(5, new[] { 2 })]
    public void A_jump_with_a_flag_condition_follows_the_flag(int setFirst, int[] expected)
    {
        var host = ScriptHost.Start("""
            eventer E
                EV_JUMP @clear, -5
                EV_EF_ON 2
                EV_JUMP @end, 0
            @clear:
                EV_EF_ON 1
                EV_JUMP @end, 5
                EV_EF_ON 3
            @end:
                EV_FINISH
            end
            """);
        if (setFirst > 0) host.Ev.ms_EV_EF_ON_Sub(setFirst);
        var before = setFirst > 0 ? new[] { setFirst } : [];

        host.Step();

        Assert.Equal(before.Concat(expected).OrderBy(x => x), host.SetFlags());
        Assert.Equal(0, host.Ev.GetPlayingCount());
    }

    [Fact]
    public void Calls_return_to_the_command_after_them_and_a_false_condition_does_not_call()
    {
        var host = ScriptHost.Start("""
            eventer E
                EV_CALL_BLOCK @sub, 0
                EV_EF_ON 2
                EV_CALL_BLOCK @sub2, 50
                EV_EF_ON 4
                EV_FINISH
            @sub:
                EV_EF_ON 1
                EV_CALL_BLOCK @sub2, -50
                EV_BACK_BLOCK
            @sub2:
                EV_EF_ON 3
                EV_BACK_BLOCK
            end
            """);

        host.Step();

        Assert.Equal([1, 2, 3, 4], host.SetFlags());
    }

    [Fact]
    public void Sixteen_nested_calls_return_and_a_seventeenth_is_skipped()
    {
        // Block d calls block d + 1; block 16 would be the 17th nested call and must not happen.
        var blocks = string.Concat(Enumerable.Range(0, 17).Select(d =>
            $"@d{d}:\n    EV_EF_ON {10 + d}\n    EV_CALL_BLOCK @d{d + 1}, 0\n    EV_BACK_BLOCK\n"));
        var host = ScriptHost.Start($"eventer E\n    EV_CALL_BLOCK @d0, 0\n    EV_EF_ON 1\n    EV_FINISH\n{blocks}@d17:\n    EV_EF_ON 99\n    EV_BACK_BLOCK\nend\n");

        host.Step();

        Assert.Equal(new[] { 1 }.Concat(Enumerable.Range(10, 16)), host.SetFlags());
        Assert.Contains(host.Log, l => l.Contains("deeper than 16"));
        Assert.Equal(0, host.Ev.GetPlayingCount());
    }

    [Fact]
    public void Back_block_at_depth_zero_starts_the_eventer_over()
    {
        var host = ScriptHost.Start("""
            eventer E
                EV_JUMP @second, 1
                EV_EF_ON 1
                EV_WAIT 1
                EV_BACK_BLOCK
            @second:
                EV_EF_ON 2
                EV_FINISH
            end
            """);

        host.Step(2);
        Assert.Equal([1], host.SetFlags());
        host.Step();
        Assert.Equal([1, 2], host.SetFlags());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void The_choice_number_picks_an_entry_of_the_jump_table(int choice, int flag)
    {
        var host = ScriptHost.Start("""
            eventer E
                EV_CHECK_NUMBER @one, @two, @one
                EV_FINISH
            @one:
                EV_EF_ON 1
                EV_FINISH
            @two:
                EV_EF_ON 2
                EV_FINISH
            end
            """);
        host.Ev.SetJumpNumber(choice);

        host.Step();

        Assert.Equal(flag == 0 ? [] : new[] { flag }, host.SetFlags());
        Assert.Equal(0, host.Ev.GetPlayingCount());
        if (flag == 0) Assert.Contains(host.Log, l => l.Contains("choice table"));
    }

    [Theory]
    [InlineData("op 0")]
    [InlineData("op -1")]
    [InlineData("op 17")]
    [InlineData("op 99")]
    [InlineData("op 4200")]
    [InlineData("op 32767")]
    public void Numbers_without_a_command_end_the_turn_and_read_nothing(string line)
    {
        var host = ScriptHost.Start($"eventer E\n    {line}\n    EV_EF_ON 1\n    EV_FINISH\nend\n");

        host.Step();
        Assert.Empty(host.SetFlags());
        host.Step();
        Assert.Equal([1], host.SetFlags());
    }

    [Fact]
    public void Party_commands_and_flag_commands_run_in_one_step()
    {
        var host = ScriptHost.Start("""
            eventer E
                EV_PARTY_ADD 1
                EV_PARTY_CHANGE 0, 1
                op 3050
                EV_EF_ON 1
                EV_WAIT 1
                EV_EF_ON 2
                EV_FINISH
            end
            """);

        host.Step();

        Assert.Equal([1], host.SetFlags());
        Assert.True(host.Ev.m_party_changed);
        Assert.DoesNotContain(host.Log, l => l.Contains("Party family"));
    }

    [Fact]
    public void A_family_not_built_yet_reads_its_operands_and_logs_once()
    {
        var host = ScriptHost.Start("""
            eventer E
                EV_TELOP "字幕" en: "Caption", 10, 20, 30, 40
                EV_C_ACTIVE_OFF_2 3, 4
                EV_C_MOVE 1, 2, 3
                EV_SELECT_SET 0, "a", "b", "c"
                EV_TELOP_2 "x", 1, 2, 3, 4, 5
                EV_EF_ON 1
                EV_FINISH
            end
            """);

        host.Step(2);
        Assert.Empty(host.SetFlags());
        host.Step(3);

        Assert.Equal([1], host.SetFlags());
        Assert.DoesNotContain(host.Log, l => l.Contains("Telop family"));
        Assert.Single(host.Log, l => l.Contains("Chara family"));
    }

    [Fact]
    public void A_family_handler_plugged_in_reads_through_the_reader_calls()
    {
        var host = ScriptHost.Start("""
            eventer E
                EV_LOAD_STORY
                .short 3, -1
                .str "表" en: "table"
                .byte 1, 2
                .int -7
                EV_EF_ON 1
                EV_FINISH
            end
            """);
        var read = new List<object>();
        host.Ev.SetHandler(EventFamily.Load, (ev, op) =>
        {
            read.Add(op);
            read.Add(ev.ReadShort());
            read.Add(ev.ReadShort());
            read.Add(ev.ReadEventString());
            read.Add(ev.GetReadEventBool());
            read.Add(ev.GetReadEventBool());
            read.Add(ev.ReadInt());
            return 0;
        });

        host.Step();
        Assert.Equal([525, (short)3, (short)-1, "表", true, false, -7], read);
        Assert.Empty(host.SetFlags());
        host.Step();
        Assert.Equal([1], host.SetFlags());
    }

    [Fact]
    public void Escape_check_ends_the_turn_when_escape_is_allowed_and_jumps_otherwise()
    {
        const string source = """
            eventer E
                EV_JUMP_CAN_NOT_ESCAPE @no
                EV_EF_ON 1
                EV_FINISH
            @no:
                EV_EF_ON 2
                EV_FINISH
            end
            """;
        var open = ScriptHost.Start(source);
        open.Step();
        Assert.Empty(open.SetFlags());
        open.Step();
        Assert.Equal([1], open.SetFlags());

        var closed = ScriptHost.Start(source);
        closed.Ev.Services.IsWorldMapEscapeEnable = () => false;
        closed.Step();
        Assert.Equal([2], closed.SetFlags());
    }
}
