using BenchmarkDotNet.Attributes;
using Orvane.Bench.UI;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Script.Talk;

namespace Orvane.Bench.Script;

/// <summary>
/// The talk window's typewriter typing a long Japanese message (about 1,900 characters: coloured words, a line
/// break every line, a scroll at each fourth line, a new page every six lines) into a text control of a 1920×1080
/// canvas, one character a frame; each invocation of <see cref="TypingFrame"/> is one headless frame (update and
/// draw) in which a new character appears, against a frame of the same canvas with nothing typing.
/// </summary>
[MemoryDiagnoser]
public class TypewriterBenchmarks
{
    private const int FramesPerIteration = 1000;

    private HeadlessHost _host = null!;
    private Letterwell _typer = null!;
    private string _message = "";
    private EnglishLineFeedConverter _converter = null!;
    private string _english = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(width: 1920, height: 1080);
        UiFonts.Default = BenchFonts.Load();
        var canvas = Ui.Canvas("Canvas");
        var node = Ui.Panel("Message").Anchor(0, 0).Pivot(0, 0).Size(1300, 200).Text("", 40, Color.White, TextAnchor.UpperLeft);
        canvas.Child(node);
        var text = node.Get<Text>()!;
        _typer = new GameObject("Letterwell").AddComponent<Letterwell>();
        _typer.Initialize(text, 3, false, 0);

        string[] lines =
        [
            "<color=#FFCC00>ミラ</color>、よく来たね。この町は、むかし",
            "大きな川のそばにあったんだよ。水車が回り、",
            "粉ひき小屋は谷じゅうの村に<color=#80C0FF>小麦粉</color>を送っていた。",
            "けれど雨がやんで、川は北へ消えてしまった。",
            "古い道を石の門まで行けば、わけがわかるかもしれない。",
            "このランプを持っておいき。暗くなる前に帰るんだよ。",
        ];
        _message = LongMessage.Pages(lines);

        _converter = new EnglishLineFeedConverter(new TextWidthMeasurer(text));
        _english = "The river once ran beside this town, and the mill by the bridge ground flour for every village in the valley. " +
            "Then the rains stopped. Mr. Hale says the water went north, but nobody has gone to see. " +
            "If you follow the old road past the stones, you may find out why. Take this lamp, and be careful!%w%cCome back before dark.";

        // warm: every glyph in the atlas, every buffer at its size
        _typer.TypeText(_message, 0.01f);
        _host.Step(2500);
    }

    [IterationSetup(Target = nameof(TypingFrame))]
    public void StartTyping() => _typer.TypeText(_message, 0.01f);

    /// <summary>One frame while typing: a character more, the page re-laid out and drawn.</summary>
    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void TypingFrame() => _host.Step();

    /// <summary>One frame of the same canvas with nothing typing.</summary>
    [Benchmark(Baseline = true)]
    [InvocationCount(FramesPerIteration)]
    public void IdleFrame() => _host.Step();

    [IterationSetup(Target = nameof(IdleFrame))]
    public void StopTyping() => _typer.Cleanup();

    /// <summary>Starting a message (what each new message costs once).</summary>
    [Benchmark]
    public void StartMessage() => _typer.TypeText(_message, 0.01f);

    /// <summary>Re-wrapping a four-sentence English message with the shipped font.</summary>
    [Benchmark]
    public string RewrapEnglish() => _converter.Convert(EnglishLineFeedConverter.ENGLISH_MES_CONV_TYPE_0, _english);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
