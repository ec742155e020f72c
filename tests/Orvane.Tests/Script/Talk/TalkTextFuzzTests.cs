/*
 * Feeds random mixtures of letters, control codes and tags to the line-feed converter and the
 * typer, and fails if either throws or typing does not end. A single typer serves all 300 texts,
 * so state left over from one text can also spoil the next.
 */
using System.Text;
using Orvane.Engine;
using Orvane.Script.Talk;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Script.Talk;

public class TalkTextFuzzTests
{
    /// <summary>
    /// The percent sign and the angle brackets are repeated to make codes and tags, whole or
    /// broken, turn up more often.
    /// </summary>
    private const string Alphabet = "ab .,!?%%%<<>>rcwFKkSRMsjhiCe:f/=1";

    private static string RandomText(Random random, int length)
    {
        var sb = new StringBuilder(length);
        for (int i = 0; i < length; i++) sb.Append(Alphabet[random.Next(Alphabet.Length)]);
        return sb.ToString();
    }

    private sealed class FixedWidth : ITextWidthMeasurer
    {
        public float GetTextWidth(ReadOnlySpan<char> text) => text.Length * 100f;
    }

    [Fact]
    public void Any_text_of_codes_and_tags_is_typed_to_its_end_and_rewrapped_without_a_hang()
    {
        // A fixed seed makes a failing text come back on the next run.
        var random = new Random(1234);
        using var host = new FrameworkHost();
        var sink = new RecordingTextSink();
        var typer = new GameObject("Letterwell").AddComponent<Letterwell>();
        typer.Initialize(sink, 3, true, 500);
        var converter = new EnglishLineFeedConverter(new FixedWidth());
        for (int n = 0; n < 300; n++)
        {
            // Lengths run from 0 to 39, so empty texts are included.
            string text = RandomText(random, random.Next(0, 40));
            string converted = converter.Convert(n % 2, text);
            Assert.NotNull(converted);

            // Every third text goes in rewrapped and the others raw, so broken codes also reach
            // the typer untouched by the converter.
            typer.TypeText(n % 3 == 0 ? converted : text, 0.01f);
            int frames = 0;
            while (typer.IsTyping() && frames++ < 400)
            {
                // Waits are released before every frame; otherwise a code that waits for the
                // player would use up the 400 frames.
                typer.ReleaseWaiting();
                host.Step();
            }
            Assert.False(typer.IsTyping(), $"still typing after 400 frames: {text}");
        }
    }
}
