using System.Text;
using Orvane.Content.Events;
using Orvane.Script.Interpreter;

namespace Orvane.Tests.Script;

public class EventStringFileTests
{
    private static byte[] StringFile(int count, params byte[][] entries)
    {
        var bytes = new List<byte>(new byte[11]) { (byte)(count >> 24), (byte)(count >> 16), (byte)(count >> 8), (byte)count };
        foreach (var e in entries) bytes.AddRange(e);
        return bytes.ToArray();
    }

    private static byte[] Entry(string text) =>
        [.. new[] { (byte)((Encoding.UTF8.GetByteCount(text) + 1) >> 8), (byte)(Encoding.UTF8.GetByteCount(text) + 1) }, .. Encoding.UTF8.GetBytes(text), 0];

    [Fact]
    public void Entries_of_length_0_and_1_are_empty_and_the_last_byte_is_not_text()
    {
        var table = EventInterpreter.DecodeStringFile(StringFile(4, [0, 0], [0, 1, 9], [0, 3, 0x41, 0x42, 0x43], Entry("x")), false, out var error)!;

        Assert.Null(error);
        Assert.Equal(["", "", "AB", "x"], table);
    }

    [Theory]
    [InlineData(false, "a、b／c")]
    [InlineData(true, "a,b/c")]
    public void English_texts_read_a_comma_and_a_slash_for_the_full_width_marks(bool english, string expected)
    {
        var table = EventInterpreter.DecodeStringFile(StringFile(1, Entry("a、b／c")), english, out _)!;
        Assert.Equal([expected], table);
    }

    [Fact]
    public void A_truncated_entry_reads_a_dash_and_the_rest_stay_empty()
    {
        var table = EventInterpreter.DecodeStringFile(StringFile(4, Entry("a"), [0, 9, 1, 2]), false, out var error)!;

        Assert.Equal(["a", "-", "", ""], table);
        Assert.Contains("truncated", error);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void A_negative_count_makes_the_table_fail(int count)
    {
        Assert.Null(EventInterpreter.DecodeStringFile(StringFile(count), false, out _));
    }

    [Fact]
    public void A_huge_count_does_not_allocate_a_huge_table()
    {
        var table = EventInterpreter.DecodeStringFile(StringFile(int.MaxValue, Entry("a")), false, out _);
        Assert.True(table!.Length < 10);
        Assert.Equal("a", table[0]);
    }

    [Fact]
    public void A_missing_or_negative_string_file_makes_the_start_fail_and_leaves_the_slot_free()
    {
        var file = new EventFileWriter();
        file.AddEventer("E").Op(1);
        var host = new ScriptHost().Add("ev_t", file);
        host.Resources.Remove("Bin/ev_str_ev_t_jp");
        Assert.Equal(-1, host.Ev.SetEventer("ev_t", "E"));
        host.Resources["Bin/ev_str_ev_t_jp"] = StringFile(-5);
        Assert.Equal(-1, host.Ev.SetEventer("ev_t", "E"));

        Assert.False(host.Ev.m_isEventActive[0]);
        Assert.Null(host.Ev.m_eventerData[0]);
        host.Resources["Bin/ev_str_ev_t_jp"] = StringFile(0);
        Assert.Equal(0, host.Ev.SetEventer("ev_t", "E"));
    }

    [Fact]
    public void Eventers_of_one_file_share_its_decoded_strings_until_the_language_or_the_bytes_change()
    {
        var host = new ScriptHost().AddSource("ev_t", """
            eventer E
                EV_TELOP "字幕A" en: "Caption、", 10, 20, 30, 40
                EV_FINISH
            end
            eventer F
                EV_FINISH
            end
            """);
        int e = host.Ev.SetEventer("ev_t", "E"), f = host.Ev.SetEventer("ev_t", "F");
        var jp = host.Ev.m_eventStringData[e]!;
        Assert.Same(jp, host.Ev.m_eventStringData[f]);
        Assert.Equal("字幕A", jp[0]);

        host.Language = 1;
        int en = host.Ev.SetEventer("ev_t", "E");
        Assert.Equal("Caption,", host.Ev.m_eventStringData[en]![0]);

        host.Language = 0;
        var key = "Bin/" + EventFileWriter.StringFileName("ev_t", 0);
        host.Resources[key] = (byte[])host.Resources[key].Clone();
        host.Resources[key][^2] = (byte)'!';
        int again = host.Ev.SetEventer("ev_t", "F");
        Assert.Equal("字幕!", host.Ev.m_eventStringData[again]![0]);
    }
}
