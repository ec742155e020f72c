using System.Text.RegularExpressions;
using Orvane.Script.Interpreter;
using Orvane.Script.Talk;

namespace Orvane.Tests.Script.Talk;

/// <summary>The shipped Japanese talk texts, which are not re-wrapped: each line as authored fits the talk window.</summary>
public class ShippedTalkTextTests
{
    [Fact]
    public void Every_shipped_Japanese_talk_line_fits_the_talk_window_with_the_longest_hero_name()
    {
        using var rig = new TalkCheckFlowTests.Rig("ja");
        var measurer = new TextWidthMeasurer(rig.Message.m_message!);
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Content", "Bin"), "ev_str_*_jp.bytes");
        Assert.NotEmpty(files);
        var tooWide = new List<string>();
        foreach (var file in files)
        {
            var table = EventInterpreter.DecodeStringFile(File.ReadAllBytes(file), false, out _)!;
            // a talk text waits for a tap at its end; a wait alone keeps the line going, only a line or page break ends it
            foreach (var text in table.Where(t => t.Contains("%w", StringComparison.Ordinal)))
                foreach (var line in Regex.Split(text, "%[rc]"))
                {
                    var shown = Regex.Replace(line.Replace("■しゅじんこう■", "あいうえお", StringComparison.Ordinal), "%.|<[^>]*>", "");
                    if (measurer.GetTextWidth(shown) > EnglishLineFeedConverter.LineWidth)
                        tooWide.Add($"{Path.GetFileName(file)}: {shown}");
                }
        }
        Assert.Empty(tooWide);
    }
}
