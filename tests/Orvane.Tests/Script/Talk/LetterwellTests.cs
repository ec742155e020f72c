using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;
using Orvane.Script.Talk;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Script.Talk;

public class LetterwellTests
{
    // One character a frame at 60 frames a second: every step of a row below is one frame.
    private const float Delay = 0.01f;

    private sealed class Rig : IDisposable
    {
        public readonly FrameworkHost Host = new(() => Util.GetSingletonObjectRoot()!.AddComponent<SaveDataManager>());
        public readonly RecordingTextSink Sink = new();
        public readonly Letterwell Typer;
        public readonly List<string> Printed = new();

        public Rig(int lineMax = 3, float widthLimit = 0)
        {
            Typer = new GameObject("Letterwell").AddComponent<Letterwell>();
            Typer.Initialize(Sink, lineMax, widthLimit > 0, widthLimit);
            Typer.PUNCTUTATION_CHARACTERS.Add('.');
            Typer.TapWaitImageSetActive += on => Sink.Events.Add(on ? "[w]" : "[-w]");
            Typer.PrintCleared += page => Sink.Events.Add($"[page:{Shown(page)}]");
            Typer.PrintCompleted += clear => Sink.Events.Add(clear ? "[end:clear]" : "[end:keep]");
            Typer.CharacterPrinted += Printed.Add;
        }

        /// <summary>What shows, then what was reported since the last look; "|" stands for a line feed.</summary>
        public string Look()
        {
            string look = string.Join(" ", new[] { Shown(Sink.Text) }.Concat(Sink.Events));
            Sink.Events.Clear();
            return look;
        }

        public void Dispose() => Host.Dispose();
    }

    private static string Shown(string text) => text.Replace('\n', '|');

    // Steps: "." one frame; "T" a tap (the talk window's next) and a frame; "F" fast mode on and a frame;
    // "H" / "h" halt on / off and a frame. The first look is right after the message starts.
    public static TheoryData<string, string, string[], string> Messages => new()
    {
        // a wait for a tap, then the second word on the same page
        { "ab%wcd", "....T.", ["a", "ab", "ab [w]", "ab", "ab", "abc", "abcd [page:abcd] [end:keep]"], "abcd" },
        // a new page: the first page goes to the log and the second word starts at the top
        { "ab%ccd", "...", ["a", "ab", "c [-w] [page:ab]", "cd [page:cd] [end:keep]"], "abcd" },
        // the fourth line scrolls the first away and the page sits at the bottom
        { "a%rb%rc%rd%re", "....", ["a", "a|b", "a|b|c", "b|c|d [low]", "c|d|e [page:c|d|e] [end:keep]"], "abcde" },
        // a new page after a scroll starts at the top again
        { "a%rb%rc%rd%ce", "....", ["a", "a|b", "a|b|c", "b|c|d [low]", "e [up] [-w] [page:b|c|d] [page:e] [end:keep]"], "abcde" },
        // an open colour tag stays balanced while typing, across a scroll and across a page turn
        { "<color=#FF0000>a%rb%rc%rd</color>", "...", ["<color=#FF0000>a</color>", "<color=#FF0000>a|b</color>", "<color=#FF0000>a|b|c</color>", "<color=#FF0000>b|c|d</color> [low] [page:<color=#FF0000>b|c|d</color>] [end:keep]"], "abcd" },
        { "<color=#FF0000>ab%ccd</color>e", "....", ["<color=#FF0000>a</color>", "<color=#FF0000>ab</color>", "<color=#FF0000>c</color> [-w] [page:<color=#FF0000>ab</color>]", "<color=#FF0000>cd</color>", "<color=#FF0000>cd</color>e [page:<color=#FF0000>cd</color>e] [end:keep]"], "abcde" },
        { "<b>a<i>b</i></b>c", "..", ["<b>a</b>", "<b>a<i>b</i></b>", "<b>a<i>b</i></b>c [page:<b>a<i>b</i></b>c] [end:keep]"], "abc" },
        // the end codes: clear the window, or keep the text (the last one read wins)
        { "ab%F", "..", ["a", "ab", "ab [page:ab] [end:clear]"], "ab" },
        { "a%Fb%K", "..", ["a", "ab", "ab [page:ab] [end:keep]"], "ab" },
        // "%S" shows the rest up to the next wait at once, with no per-character report
        { "a%Sbcd%we", ".T", ["a", "abcd [w]", "abcde [page:abcde] [end:keep]"], "ae" },
        // a tap while typing does the same
        { "abcd%we", ".TT", ["a", "ab", "abcd [w]", "abcde [page:abcde] [end:keep]"], "abe" },
        // a delay tag sets the seconds per character between its tags and never shows
        { "a<delay=0.04>bc</delay>d", ".......", ["a", "ab", "ab", "ab", "abc", "abc", "abc", "abcd [page:abcd] [end:keep]"], "abcd" },
        // a punctuation character holds the next one eight times as long
        { "a.b", "......", ["a", "a.", "a.", "a.", "a.", "a.", "a.b [page:a.b] [end:keep]"], "a.b" },
        // fast mode ends a wait
        { "a%wb", ".F", ["a", "a [w]", "ab [page:ab] [end:keep]"], "ab" },
        // halted (the back-log is open), typing stops from the next frame until released
        { "abc", "H...h", ["a", "ab", "ab", "ab", "ab", "abc [page:abc] [end:keep]"], "abc" },
        // any other code stays in the text
        { "a%xb", ".", ["a", "a%xb [page:a%xb] [end:keep]"], "ab" },
        { "", "", [" [page:] [end:keep]"], "" },
        // a code split by a tag is acted on once and passed over, never read again and again
        { "a%<b>F</b>b", ".", ["a", "a%<b>F</b>b [page:a%<b>F</b>b] [end:clear]"], "ab" },
        { "a%<b>w</b>b", ".T", ["a", "a [w]", "a%<b>w</b>b [page:a%<b>w</b>b] [end:keep]"], "ab" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_shows_after_each_step_what_its_codes_and_tags_ask(string message, string steps, string[] looks, string printed)
    {
        using var r = new Rig();
        r.Typer.TypeText(message, Delay);
        var seen = new List<string> { r.Look() };
        foreach (char s in steps)
        {
            switch (s)
            {
                case 'T': r.Typer.ReleaseWaiting(); break;
                case 'F': r.Typer.SetFastMode(true); break;
                case 'H': r.Typer.TalkStop = true; break;
                case 'h': r.Typer.TalkStop = false; break;
            }
            r.Host.Step();
            seen.Add(r.Look());
        }
        Assert.Equal(looks, seen);
        Assert.Equal(printed, string.Concat(r.Printed));
        Assert.False(r.Typer.IsTyping());
    }

    [Fact]
    public void A_line_wider_than_the_limit_breaks_before_its_last_character_and_a_single_wide_character_does_not_loop()
    {
        using var r = new Rig(widthLimit: 25);
        r.Typer.TypeText("abcd", Delay);
        r.Host.Step(3);
        Assert.Equal("ab|cd [page:ab|cd] [end:keep]", r.Look());

        using var narrow = new Rig(widthLimit: 5);
        narrow.Typer.TypeText("abc", Delay);
        narrow.Host.Step(2);
        Assert.Equal("a|b|c [page:a|b|c] [end:keep]", narrow.Look());
    }

    [Theory]
    [InlineData(0, false, 'a', 0.04f)]
    [InlineData(1, false, 'a', 0.02f)]
    [InlineData(2, false, 'a', 0.01f)]
    [InlineData(7, false, 'a', 0.02f)]
    [InlineData(1, false, '.', 0.16f)]
    [InlineData(0, true, 'a', 0.036f)]
    [InlineData(2, true, '.', 0.072f)]
    public void The_delay_per_character_follows_the_talk_speed_the_punctuation_list_and_fast_mode(int speed, bool fast, char c, float expected)
    {
        using var r = new Rig();
        SaveDataManager.Instance!.Sys_SetTalkSpeed(speed);
        r.Typer.TypeText("abc");
        r.Typer.SetFastMode(fast);
        Assert.Equal(expected, r.Typer.GetPrintDelayForCharacter(c), 5);
        r.Typer.TypeText("abc", 0.05f);
        Assert.Equal(0.05f, r.Typer.GetPrintDelayForCharacter('a'), 5);
    }

    [Fact]
    public void A_new_message_replaces_the_running_one_and_waiting_is_reported_only_while_typing()
    {
        using var r = new Rig();
        r.Typer.TypeText("ab%wcd", Delay);
        r.Host.Step(2);
        Assert.True(r.Typer.CheckWaiting());
        Assert.Equal("ab [w]", r.Look());
        r.Typer.TypeText("xy", Delay);
        Assert.False(r.Typer.CheckWaiting());
        r.Host.Step();
        Assert.Equal("xy [page:xy] [end:keep]", r.Look());
        Assert.False(r.Typer.CheckWaiting());
    }

    [Fact]
    public void Typed_into_a_text_control_a_Japanese_page_scrolls_from_the_bottom_and_a_frame_allocates_nothing()
    {
        using var host = new FrameworkHost();
        var canvas = Ui.Canvas("Canvas");
        var node = Ui.Panel("Message").Anchor(0, 0).Pivot(0, 0).Size(1300, 200).Text("", 40, Color.White, TextAnchor.UpperLeft);
        canvas.Child(node);
        var text = node.Get<Text>()!;
        var typer = new GameObject("Letterwell").AddComponent<Letterwell>();
        typer.Initialize(text, 3, false, 0);
        const string message = "<color=#FFCC00>■しゅじんこう■</color>、よく来たね。%rこの町は、むかし%r大きな川のそばにあった。%rいまは森の中だ。%w%cさあ、行こう。";

        void TypeAll()
        {
            typer.TypeText(message, Delay);
            for (int i = 0; i < 200 && typer.IsTyping(); i++)
            {
                host.Step();
                if (typer.CheckWaiting()) typer.ReleaseWaiting();
            }
        }

        typer.TypeText(message, Delay);
        host.Host.StepUntil(() => text.Content.IndexOf('む') >= 0);
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);
        host.Host.StepUntil(() => text.Content.IndexOf('い') >= 0 && text.Content.IndexOf('ま') > text.Content.IndexOf('い'));
        Assert.Equal(TextAnchor.LowerLeft, text.Alignment);
        Assert.Equal("<color=#FFCC00></color>この町は、むかし\n大きな川のそばにあった。\nいま", text.Value);
        host.Host.StepUntil(() => !typer.IsTyping() || typer.CheckWaiting());
        typer.ReleaseWaiting();
        host.Host.StepUntil(() => !typer.IsTyping());
        Assert.Equal("<color=#FFCC00></color>さあ、行こう。", text.Value);
        Assert.Equal(TextAnchor.UpperLeft, text.Alignment);

        TypeAll();
        typer.TypeText(message, Delay);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200 && typer.IsTyping(); i++)
        {
            host.Step();
            if (typer.CheckWaiting()) typer.ReleaseWaiting();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(typer.IsTyping());
    }
}
