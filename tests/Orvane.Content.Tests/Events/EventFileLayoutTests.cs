using Orvane.Content.Events;

namespace Orvane.Content.Tests.Events;

public class EventFileLayoutTests
{
    private const string Source = """
        eventer EV_A
        @top:
            EV_SYS_MES "はい、" en: "Yes,"
            EV_JUMP @top, 5
            EV_FINISH
        end
        eventer B
            EV_FINISH
        end
        """;

    [Fact]
    public void A_small_file_is_laid_out_byte_for_byte()
    {
        var file = Assemble(Source);

        byte[] expected =
        [
            2,                                              // two eventers
            0x45, 0x56, 0x5F, 0x41, 10,                     // "EV_A\n"
            0x42, 10,                                       // "B\n"
            0, 0, 0, 13, 0, 15,                             // EV_A: offset 6N + 1, 15 bytes
            0, 0, 0, 28, 0, 4,                              // B: offset 13 + 15, 4 bytes
            0, 1, 0, 0,                                     // one block, at 0
            0x03, 0x20, 0, 1,                               // EV_SYS_MES string 1
            0, 2, 0, 0, 5,                                  // EV_JUMP block 0, flag 5
            0, 1,                                           // EV_FINISH
            0, 0, 0, 1,                                     // B: no blocks, EV_FINISH
        ];
        Assert.Equal(expected, file.ToBytes());

        byte[] header = [0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1];
        Assert.Equal([.. header, 0, 10, 0xE3, 0x81, 0xAF, 0xE3, 0x81, 0x84, 0xE3, 0x80, 0x81, 0], file.StringFile(0));
        Assert.Equal([.. header, 0, 5, 0x59, 0x65, 0x73, 0x2C, 0], file.StringFile(1));
    }

    [Fact]
    public void The_same_text_pair_shares_one_number_and_an_empty_text_takes_one_byte()
    {
        var file = Assemble("""
            eventer E
                EV_SYS_MES "a"
                EV_SYS_MES ""
                EV_SYS_MES "a"
                EV_SYS_MES "a" en: "b"
                EV_FINISH
            end
            """);

        Assert.Equal(3, file.Strings.Count);
        Assert.Equal([3, 0x20, 0, 1, 3, 0x20, 0, 2, 3, 0x20, 0, 1, 3, 0x20, 0, 3, 0, 1], Code(file, 0));
        Assert.Equal(new byte[] { 0, 1, 0 }, file.StringFile(0)[19..22]);
    }

    [Theory]
    [InlineData("EV_CHECK_NUMBER @a, @b, @a", new byte[] { 0, 5, 0, 3, 0, 1, 0 })]
    [InlineData("EV_CHECK_NUMBER", new byte[] { 0, 5, 0, 0 })]
    [InlineData("EV_C_ACTIVE_OFF_2 3, 4", new byte[] { 0x04, 0xC4, 0, 3, 0, 4, 0xFF, 0xFF })]
    [InlineData("EV_BGM_LOAD_MULTI 1, -2", new byte[] { 0, 108, 0, 2, 0, 1, 0xFF, 0xFE })]
    [InlineData("EV_JUMP @a, !FLAG", new byte[] { 0, 2, 0, 0xFF, 0xF6 })]
    [InlineData("EV_JUMP @b, -FLAG", new byte[] { 0, 2, 1, 0xFF, 0xF6 })]
    [InlineData("EV_SHOP_GOLD_CHECK 0x10000, @b", new byte[] { 0x0D, 0xAE, 0, 1, 0, 0, 1 })]
    [InlineData("op 4006 -1", new byte[] { 0x0F, 0xA6, 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData("op 4300", new byte[] { 0x10, 0xCC })]
    [InlineData("op -5", new byte[] { 0xFF, 0xFB })]
    [InlineData(".byte 1, 255", new byte[] { 1, 255 })]
    [InlineData(".short -1\n.ushort 65535\n.int -2", new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFE })]
    [InlineData("EV_SELECT_SET -1, #7", new byte[] { 0x02, 0xBC, 0, 1, 0xFF, 0xFF, 0, 7 })]
    public void Operands_are_encoded_as_their_kinds_say(string line, byte[] expected)
    {
        var file = Assemble($"const FLAG = 10\neventer E\n@a:\n@b:\n{line}\n    EV_FINISH\nend\n");
        Assert.Equal([.. expected, 0, 1], Code(file, 0));
    }

    internal static EventFileWriter Assemble(string source)
    {
        var result = EventAssembler.Assemble(source, "test.evs");
        Assert.True(result.Success, string.Join("\n", result.Errors));
        return result.File!;
    }

    internal static byte[] Code(EventFileWriter file, int eventer) => file.Eventers[eventer].Code.ToArray();
}
