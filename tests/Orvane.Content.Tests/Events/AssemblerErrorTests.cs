using Orvane.Content.Events;

namespace Orvane.Content.Tests.Events;

public class AssemblerErrorTests
{
    [Theory]
    [InlineData("eventer E\n    EV_NOPE\nend", 2, 5, "unknown command 'EV_NOPE'")]
    [InlineData("eventer E\n    EV_JUMP @nowhere, 0\nend", 2, 13, "label @nowhere is used")]
    [InlineData("eventer E\n@a:\n@a:\nend", 3, 1, "defined twice")]
    [InlineData("eventer E\n    EV_WAIT 0\nend", 2, 13, "wait of 1 or more")]
    [InlineData("eventer E\n    EV_EF_ON 3200\nend", 2, 14, "out of range")]
    [InlineData("eventer E\n    EV_JUMP @a, 3200\n@a:\nend", 2, 17, "out of range")]
    [InlineData("eventer E\n    EV_WAIT\nend", 2, 12, "needs 1 operand")]
    [InlineData("eventer E\n    EV_WAIT 1, 2\nend", 2, 16, "takes 1 operand")]
    [InlineData("eventer E\n    EV_WAIT UNKNOWN\nend", 2, 13, "unknown constant 'UNKNOWN'")]
    [InlineData("eventer E\n    EV_SYS_MES \"open\nend", 2, 16, "not closed")]
    [InlineData("eventer E\n    EV_SYS_MES 5\nend", 2, 16, "expected a text")]
    [InlineData("eventer E\n    EV_C_ACTIVE_ON_2 1, -1\nend", 2, 25, "-1 ends the id list")]
    [InlineData("eventer E\n    .byte 256\nend", 2, 11, "out of range for a byte")]
    [InlineData("    EV_FINISH", 1, 5, "inside 'eventer NAME'")]
    [InlineData("eventer E\n    EV_FINISH", 1, 1, "has no 'end'")]
    [InlineData("eventer E\n    EV_WAIT 1 2\nend", 2, 15, "unexpected '2'")]
    [InlineData("const EV_WAIT = 1", 1, 7, "cannot be a constant name")]
    [InlineData("eventer E\n    EV_SELECT_SET 0, \"a\", \"b\", \"c\", \"d\", \"e\"\nend", 2, 5, "at most 4 choices, not 5")]
    [InlineData("include \"missing.evh\"", 1, 9, "cannot read")]
    [InlineData("eventer E\n    EV_START_EVENT \"町\" en: \"town\", \"EV_A\", 0\n    EV_FINISH\nend", 2, 28, "reads the same in both languages")]
    [InlineData("eventer E\n    EV_CHANGE_EVENT \"\", \"EV_A、B\", 0\nend", 2, 25, "holds '、' or '／'")]
    [InlineData("eventer E\n    EV_JUDGE_DATA_CALLEVENT 1, 2, \"ev／x\", \"E\"\nend", 2, 35, "holds '、' or '／'")]
    [InlineData("eventer \"A／B\"\n    EV_FINISH\nend", 1, 9, "the eventer name 'A／B'")]
    [InlineData("eventer E\nend", 2, 1, "can run past its last command")]
    [InlineData("eventer E\n    EV_WAIT 1\nend", 3, 1, "can run past its last command")]
    [InlineData("eventer E\n@a:\n    EV_WAIT 1\n    EV_JUMP @a, 5\nend", 5, 1, "can run past its last command")]
    [InlineData("eventer E\n    EV_JUMP @x, 5\n    EV_FINISH\n@x:\nend", 5, 1, "can run past its last command")]
    public void Errors_name_the_file_line_and_column(string source, int line, int column, string message)
    {
        var result = EventAssembler.Assemble(source, "events/bad.evs");

        Assert.False(result.Success);
        var error = Assert.Single(result.Errors);
        Assert.Equal("events/bad.evs", error.File);
        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_choice_list_as_long_as_the_shared_list_assembles()
    {
        var result = EventAssembler.Assemble("eventer E\n    EV_SELECT_SET 0, \"a\", \"b\", \"c\", \"d\"\n    EV_FINISH\nend", "x.evs");
        Assert.True(result.Success, string.Join("; ", result.Errors.Select(e => e.Message)));
    }

    [Fact]
    public void A_text_too_long_for_a_string_entry_is_an_error_at_its_place()
    {
        var result = EventAssembler.Assemble($"eventer E\n    EV_SYS_MES \"{new string('あ', 21845)}\"\nend", "x.evs");

        var error = Assert.Single(result.Errors);
        Assert.Equal((2, 16), (error.Line, error.Column));
        Assert.Contains("longer than a string entry", error.Message);
    }

    [Fact]
    public void A_block_beyond_255_cannot_be_jumped_to()
    {
        var labels = string.Concat(Enumerable.Range(0, 256).Select(i => $"@l{i}:\n"));
        var result = EventAssembler.Assemble($"eventer E\n{labels}    EV_JUMP @l255, 0\n    EV_JUMP @late, 0\n@late:\nend", "x.evs");

        var error = Assert.Single(result.Errors);
        Assert.Contains("blocks 0 to 255", error.Message);
        Assert.Equal(259, error.Line);
    }

    public static TheoryData<string, int, string> FileLimits() => new()
    {
        // 256 eventers: the 256th is named.
        { string.Concat(Enumerable.Range(0, 256).Select(i => $"eventer E{i}\n    EV_FINISH\nend\n")), 766, "at most 255 eventers" },
        // A record over 65535 bytes: its eventer is named.
        { "eventer OK\n    EV_FINISH\nend\neventer BIG\n" + string.Concat(Enumerable.Repeat("    EV_WAIT 1\n", 16384)) + "end\n", 4, "at most 65535" },
        // A label past byte 32767 of the code cannot be a block start.
        { "eventer FAR\n" + string.Concat(Enumerable.Repeat("    EV_WAIT 1\n", 8192)) + "@far:\n    EV_FINISH\nend\n", 1, "beyond 32767" },
    };

    [Theory]
    [MemberData(nameof(FileLimits))]
    public void Limits_of_the_file_layout_are_errors_at_the_eventer_that_breaks_them(string source, int line, string message)
    {
        var result = EventAssembler.Assemble(source, "x.evs");

        var error = Assert.Single(result.Errors);
        Assert.Contains(message, error.Message);
        Assert.Equal(line, error.Line);
    }

    [Theory]
    [InlineData("EV_FINISH")]
    [InlineData("EV_CHANGE_EVENT \"ev_town\" en: \"ev_town\", \"EV_B\", 0")]
    [InlineData("EV_JUDGE_DATA_CALLEVENT 1, 2, \"\", \"EV_B\"")]
    [InlineData("EV_JUMP @a, 0")]
    [InlineData("EV_CHECK_NUMBER @a, @a")]
    [InlineData("EV_BACK_BLOCK")]
    [InlineData(".short 0")]
    public void An_eventer_whose_every_path_ends_assembles(string last)
    {
        var result = EventAssembler.Assemble($"eventer E\n@a:\n    EV_START_SUB_EVENT \"\", \"EV_SUB\", 0\n    {last}\nend", "events/a.evs");

        Assert.True(result.Success, string.Join("\n", result.Errors));
    }

    [Theory]
    [InlineData("EV_TALK \"\", \"はい。%w%c\" en: \"Yes. %w%F\"", 0)]
    [InlineData("EV_TALK_3 1, \"\", 0, 1, \"　\"", 0)]
    [InlineData("EV_TALK_2 1, 0, 1, \"どうする？%K\" en: \"What now?%k\"", 0)]
    [InlineData("EV_TALK \"\", \"やあ。\" en: \"Hi.%w\"", 17)]
    [InlineData("EV_TALK_2 1, 0, 1, \"%wまた。%F\"", 24)]
    [InlineData("EV_TALK \"\", \"やあ。%w\" en: \"Hi.\"", 29)]
    public void A_shipped_talk_line_must_wait_for_a_tap_or_stay_up_and_one_that_closes_at_once_is_an_error_at_its_place(string talk, int column)
    {
        var source = $"eventer E\n    {talk}\n    EV_FINISH\nend";
        var result = EventAssembler.Assemble(source, "events/a.evs", talkMustWait: true);

        if (column == 0)
        {
            Assert.True(result.Success, string.Join("\n", result.Errors));
            return;
        }
        var error = Assert.Single(result.Errors);
        Assert.Equal((2, column), (error.Line, error.Column));
        Assert.Contains("closes before it can be read", error.Message);
        // a fixture or a disassembled file need not wait
        Assert.True(EventAssembler.Assemble(source, "events/a.evs").Success);
    }

    [Fact]
    public void Includes_are_read_relative_to_the_including_file()
    {
        var files = new Dictionary<string, string> { [Path.Combine("events", "flags.evh")] = "const F = 12\n" };
        var result = EventAssembler.Assemble("include \"flags.evh\"\neventer E\n    EV_EF_ON F\n    EV_FINISH\nend", Path.Combine("events", "a.evs"),
            p => files.GetValueOrDefault(p));

        Assert.True(result.Success, string.Join("\n", result.Errors));
        Assert.Equal([0, 12, 0, 12, 0, 1], result.File!.Eventers[0].Code.ToArray());
    }

    [Fact]
    public void An_error_in_an_included_file_names_that_file()
    {
        var inc = Path.Combine("events", "bad.evh");
        var result = EventAssembler.Assemble("include \"bad.evh\"", Path.Combine("events", "a.evs"),
            p => p == inc ? "const = 1" : null);

        var error = Assert.Single(result.Errors);
        Assert.Equal(inc, error.File);
        Assert.Equal(1, error.Line);
    }
}
