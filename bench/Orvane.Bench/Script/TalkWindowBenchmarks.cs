using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Script;
using Orvane.Script.Talk;

namespace Orvane.Bench.Script;

/// <summary>
/// The whole talk on screen, as "Debug/TalkCheck" shows it on a 1920×1080 window: the shared talk window, two
/// animated speaker portraits (one darkened), the talk step and the typewriter typing a long Japanese message
/// (about 1,900 characters with colours, line breaks, scrolls and pages). Each invocation of
/// <see cref="TypingFrameWithPortraits"/> is one headless frame (update and draw); the baseline is the same screen
/// with nothing typing.
/// </summary>
[MemoryDiagnoser]
public class TalkWindowBenchmarks
{
    private const int FramesPerIteration = 1000;

    private HeadlessHost _host = null!;
    private string _message = "";

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(width: 1920, height: 1080);
        GameSetup.Register(_host.Context);
        SceneManager.LoadScene(TalkCheckScene.Path);
        // to the mayor's first line: Erna on the left (darkened), the mayor on the right
        for (var i = 0; i < 900 && MessageManager.Instance?.m_chara_eff[MessageManager.CHARA_RIGHT].m_eff_index is null or < 0; i++)
        {
            if (MessageManager.Instance?.m_text_Typer?.CheckWaiting() == true)
                _host.Input.KeyPress(_host.FrameCount + 1, Key.Enter);
            _host.Step();
        }
        if (MessageManager.Instance!.m_chara_eff[MessageManager.CHARA_RIGHT].m_eff_index < 0)
            throw new InvalidOperationException("the talk check never reached its second speaker");

        string[] lines =
        [
            "<color=#FFCC00>リオ</color>殿、よう来てくださった。この町は、むかし",
            "大きな川のそばにあったのじゃ。水車が回り、",
            "粉ひき小屋は谷じゅうの村に<color=#80C0FF>小麦粉</color>を送っておった。",
            "けれど雨がやんで、川は北へ消えてしもうた。",
            "古い道を石の門まで行けば、わけがわかるかもしれん。",
            "このランプを持っておいき。暗くなる前に帰るんじゃよ。",
        ];
        _message = LongMessage.Pages(lines);

        // warm: every glyph in the atlas, every buffer at its size
        MessageManager.Instance.SetMessage("町長ベアトリス", _message);
        _host.Step(3000);
    }

    [IterationSetup(Target = nameof(TypingFrameWithPortraits))]
    public void StartTyping() => MessageManager.Instance!.SetMessage("町長ベアトリス", _message);

    /// <summary>One frame while typing, with both portraits playing.</summary>
    [Benchmark]
    [InvocationCount(FramesPerIteration)]
    public void TypingFrameWithPortraits() => _host.Step();

    [IterationSetup(Target = nameof(IdleFrameWithPortraits))]
    public void StopTyping() => MessageManager.Instance!.m_text_Typer!.Cleanup();

    /// <summary>One frame of the same screen with nothing typing.</summary>
    [Benchmark(Baseline = true)]
    [InvocationCount(FramesPerIteration)]
    public void IdleFrameWithPortraits() => _host.Step();

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
