using Orvane.Content.Events;
using Orvane.Script.Opcodes;

namespace Orvane.Content.Tests.Events;

public class RoundTripTests
{
    // One line per named command, with sample operands of every kind.
    public static string EveryCommand()
    {
        var lines = new List<string> { "eventer EVERY", "@b0:" };
        var i = 0;
        foreach (var op in OpcodeTable.All)
        {
            var args = new List<string>();
            foreach (var kind in op.Operands)
            {
                i++;
                switch (kind)
                {
                    case OperandKind.Byte: args.Add((i % 256).ToString()); break;
                    case OperandKind.Block: args.Add("@b" + (i % 3)); break;
                    // A file or eventer name reads alike in both languages; other texts differ.
                    case OperandKind.Str when op.Number is EventNames.EV_START_EVENT or EventNames.EV_CHANGE_EVENT or EventNames.EV_START_SUB_EVENT or EventNames.EV_JUDGE_DATA_CALLEVENT:
                        args.Add($"\"name{i % 7}\""); break;
                    case OperandKind.Str: args.Add($"\"テキスト{i % 7}、\" en: \"text {i % 7},\""); break;
                    case OperandKind.Int: args.Add((-100000 * i).ToString()); break;
                    case OperandKind.UShort: args.Add((60000 + i).ToString()); break;
                    case OperandKind.Flag: args.Add((-(i % 3199)).ToString()); break;
                    case OperandKind.FlagNumber: args.Add((i % 3200).ToString()); break;
                    case OperandKind.Short: args.Add((i % 2 == 0 && op.Number is not (EventNames.EV_WAIT or EventNames.EV_WAIT_TIME) ? -i : i + 1).ToString()); break;
                    case OperandKind.ShortList: args.Add("1"); args.Add("-2"); break;
                    case OperandKind.StrList: args.Add("\"はい\" en: \"Yes\""); args.Add("\"いいえ\""); break;
                    case OperandKind.BlockList: args.Add("@b1"); args.Add("@b2"); args.Add("@b0"); break;
                    case OperandKind.ShortListMinus1: args.Add("3"); args.Add("4"); break;
                }
            }
            lines.Add("    " + op + (args.Count > 0 ? " " + string.Join(", ", args) : ""));
            if (op.HasTable) lines.Add("    .short 3, -1\n@t" + op.Number + ":");
            if (op.Number == EventNames.EV_TALK) lines.Add("@b1:");
            if (op.Number == EventNames.EV_FAD_IN) lines.Add("@b2:");
        }
        lines.Add("    EV_FINISH");
        lines.Add("end");
        return string.Join("\n", lines) + "\n";
    }

    [Fact]
    public void Every_command_assembles_disassembles_and_assembles_to_the_same_bytes()
    {
        var source = EveryCommand();
        var first = EventFileLayoutTests.Assemble(source);
        var text = EventDisassembler.Disassemble(first.ToBytes(), first.StringFile(0), first.StringFile(1));
        var second = EventFileLayoutTests.Assemble(text);

        Assert.Equal(first.ToBytes(), second.ToBytes());
        Assert.Equal(first.StringFile(0), second.StringFile(0));
        Assert.Equal(first.StringFile(1), second.StringFile(1));
        Assert.Equal(text, EventDisassembler.Disassemble(second.ToBytes(), second.StringFile(0), second.StringFile(1)));
        foreach (var op in OpcodeTable.All.Where(o => o.Name != null)) Assert.Contains(op.Name!, text);
    }

    [Fact]
    public void A_program_reads_back_as_the_same_source()
    {
        const string source = """
            eventer EV_ONE
            @b0:
                EV_TALK "長老" en: "Elder", "ようこそ。%r\"旅人\"よ。" en: "Welcome, \"traveller\"."
                EV_SELECT_SET 0, "はい" en: "Yes", "いいえ" en: "No"
                EV_SELECT_WAIT
                EV_CHECK_NUMBER @b1, @b0
            @b1:
                EV_C_ACTIVE_OFF_2 3, 4
                EV_JUMP @b2, -12
                op 4006 7
            @b2:
                EV_FINISH
            end

            eventer "name with spaces"
                EV_FINISH
            end


            """;
        var file = EventFileLayoutTests.Assemble(source);
        var text = EventDisassembler.Disassemble(file.ToBytes(), file.StringFile(0), file.StringFile(1));

        Assert.Equal(source.ReplaceLineEndings("\n").TrimEnd() + "\n\n", text);
    }

    [Theory]
    [InlineData("EV_TALK \"長老\", en: \"Elder\", \"ようこそ。\", en: \"Welcome.\"")]
    [InlineData("EV_SELECT_SET 0, \"はい\", en: \"Yes\", \"いいえ\" en: \"No\"")]
    public void An_English_text_may_follow_its_Japanese_after_a_comma(string line)
    {
        var withComma = EventFileLayoutTests.Assemble($"eventer E\n    {line}\n    EV_FINISH\nend\n");
        var without = EventFileLayoutTests.Assemble($"eventer E\n    {line.Replace("\", en:", "\" en:")}\n    EV_FINISH\nend\n");

        Assert.Equal(without.ToBytes(), withComma.ToBytes());
        Assert.Equal(without.StringFile(1), withComma.StringFile(1));
        Assert.Contains(withComma.Strings.Entries, e => e.En is "Elder" or "Yes");
    }

    [Fact]
    public void Texts_used_only_by_raw_data_are_declared_so_their_numbers_hold()
    {
        var file = new EventFileWriter();
        var e = file.AddEventer("TABLE");
        e.Op(EventNames.EV_LOAD_STORY);
        e.Short(2).Str("二", "two").Str("一", "one").Short(-1);
        e.Op(EventNames.EV_FINISH);
        var bytes = file.ToBytes();

        var text = EventDisassembler.Disassemble(bytes, file.StringFile(0), file.StringFile(1));
        var again = EventFileLayoutTests.Assemble(text);

        Assert.StartsWith("string \"二\" en: \"two\"\nstring \"一\" en: \"one\"\n", text);
        Assert.Equal(bytes, again.ToBytes());
        Assert.Equal(file.StringFile(1), again.StringFile(1));
    }
}
