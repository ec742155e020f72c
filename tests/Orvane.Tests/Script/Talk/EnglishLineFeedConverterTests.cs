using System.Text.RegularExpressions;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Script.Talk;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Script.Talk;

public class EnglishLineFeedConverterTests
{
    /// <summary>100 px a character and 50 a space: a line of 1229 px holds twelve letters.</summary>
    private sealed class FixedWidth : ITextWidthMeasurer
    {
        public float GetTextWidth(ReadOnlySpan<char> text)
        {
            float w = 0;
            foreach (char c in text) w += c == ' ' ? 50 : 100;
            return w;
        }
    }

    public static TheoryData<string, string> Golden => new()
    {
        // sentences that fit: sentence ends become single spaces, no line break, no trailing code
        { "Hi. Go.", "Hi. Go. " },
        { "A <color=#FF0000>red</color> hat.", "A <color=#FF0000>red</color> hat. " },
        // a sentence that spills onto the second line
        { "Hi there. Go now.", "Hi there. Go %rnow. " },
        // "Mr." and its name, and a comma and the word after it, wrap together
        { "Mr. Smith is here.", "Mr. Smith is %rhere. " },
        { "Aaaa bbbb, cc dd.", "Aaaa %rbbbb, cc dd. " },
        // a long sentence: pages of two lines, each ending in a wait and a new page but the last
        { "Aaaa bbbb cccc dddd eeee ffff gggg hhhh iiii jjjj.", "Aaaa bbbb %rcccc dddd %w%ceeee ffff %w%cgggg hhhh %w%ciiii jjjj. " },
        // a sentence that would run past the page's second line starts a new page
        { "Aaaa bbbb ccc. Dd eeee ffff gggg.", "Aaaa bbbb %rccc. %w%cDd eeee ffff %rgggg. " },
        // a wrap right after a full stop becomes a wait and a new page
        { "Aaaaaaaaaa. Bb cc dd.", "Aaaaaaaaaa.%w%cBb cc dd. " },
        // a sentence ending in the last pixels of its line takes its last word along with the next sentence
        { "Aaaaaaaa bb. Cc dd.", "Aaaaaaaa %rbb. Cc dd. " },
        // a word wider than the line overflows it, with no empty line before it
        { "Abcdefghijklmnopq rs.", "Abcdefghijklmnopq %rrs. " },
        { "Yes, sir, all good.", "Yes, sir, all %rgood. " },
        // a one-word sentence glued to a long next one that takes a new page keeps its word
        { "Aaaaaa. Ccc. Dd eeee ffff gggg hhhh iiii jjjj kkkk.", "Aaaaaa. %w%cCcc.%w%cDd eeee ffff %rgggg hhhh %w%ciiii jjjj %w%ckkkk. " },
        // the codes already there: an author's break ends the page, waits and pages stay, the end codes settle
        { "One%RTwo.", "One%w%cTwo. " },
        { "Aa%w bb%w%ccc.", "Aa%w bb%w%ccc. " },
        { "Aa.%rBb.", "Aa.%rBb. " },
        { "Run.%F", "Run.%w%F" },
        { "Run%F", "Run%w%F" },
        // the author's last wait stays, so the line waits for a tap; a doubled pair ends as one
        { "Hello.%w%c", "Hello. %w%c" },
        { "Hello.%w%c%w%c", "Hello. %w%c" },
        { "Take care.%w", "Take care.%w" },
        // the space after a sentence takes its room on the line: 600 + 50 + 600 px do not fit in 1229
        { "Aaaaa. Bbbbb.", "Aaaaa.%w%cBbbbb. " },
        { "100%% sure.", "100% sure. " },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void A_message_is_rewrapped_into_lines_and_pages_of_the_talk_window(string message, string expected)
    {
        var converter = new EnglishLineFeedConverter(new FixedWidth());
        Assert.Equal(expected, converter.Convert(EnglishLineFeedConverter.ENGLISH_MES_CONV_TYPE_0, message));
        // the converter keeps nothing of one message for the next
        Assert.Equal(expected, converter.Convert(EnglishLineFeedConverter.ENGLISH_MES_CONV_TYPE_0, message));
    }

    [Fact]
    public void Type_one_keeps_every_line_and_turns_page_breaks_into_lines()
    {
        var converter = new EnglishLineFeedConverter(new FixedWidth());
        Assert.Equal("Aaaa bbbb %rcccc dddd %reeee ffff %r", converter.Convert(EnglishLineFeedConverter.ENGLISH_MES_CONV_TYPE_1, "Aaaa bbbb cccc dddd eeee ffff"));
        Assert.Equal("One%rTwo. %r", converter.Convert(EnglishLineFeedConverter.ENGLISH_MES_CONV_TYPE_1, "One%RTwo."));
    }

    private const string Story =
        "The river once ran beside this town, and the mill by the bridge ground flour for every village in the valley. " +
        "Then the rains stopped. Mr. Hale says the water went north, but nobody has gone to see. " +
        "If you follow the old road past the stones, you may find out why. Take this lamp, and be careful!%w%c" +
        "Come back before dark.";

    [Fact]
    public void With_the_shipped_font_every_line_fits_the_window_and_every_page_holds_at_most_two_lines()
    {
        using var host = new FrameworkHost();
        var canvas = Ui.Canvas("Canvas");
        var node = Ui.Panel("Message").Anchor(0, 0).Pivot(0, 0).Size(1300, 200).Text("", 40, Color.White, TextAnchor.UpperLeft);
        canvas.Child(node);
        var measurer = new TextWidthMeasurer(node.Get<Text>()!);
        string result = new EnglishLineFeedConverter(measurer).Convert(EnglishLineFeedConverter.ENGLISH_MES_CONV_TYPE_0, Story);

        Assert.Equal(
            "The river once ran beside this town, and the mill by the bridge %rground flour for every village in the valley. " +
            "%w%cThen the rains stopped. %w%cMr. Hale says the water went north, but nobody has gone to %rsee. " +
            "If you follow the old road past the stones, you may find %w%cout why. %w%cTake this lamp, and be careful! " +
            "%w%cCome back before dark. ", result);

        var pages = result.Split("%w%c");
        foreach (var page in pages)
        {
            var lines = page.Split("%r");
            Assert.InRange(lines.Length, 1, 2);
            foreach (var line in lines)
                Assert.InRange(measurer.GetTextWidth(line.TrimEnd()), 1, EnglishLineFeedConverter.LineWidth);
        }
        string Words(string s) => Regex.Replace(s.Replace("%w%c", " ").Replace("%r", " "), @"\s+", " ").Trim();
        Assert.Equal(Words(Story), Words(result));
    }
}
