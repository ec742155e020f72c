using Orvane.Engine;
using Orvane.Engine.Platform;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Script.Talk;

namespace Orvane.Tests.Script.Talk;

public class TalkCheckFlowTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly MemoryLogSink Logs = new();

        public Rig(string language)
        {
            Log.AddSink(Logs);
            Host.Context.Platform.DeviceLanguage = new FixedDeviceLanguage(language);
            GameSetup.Register(Host.Context);
            SceneManager.LoadScene(TalkCheckScene.Path);
            Host.Step(2);
        }

        public MessageManager Message => MessageManager.Instance!;
        public EventManager Events => EventManager.Instance!;

        public void Dispose()
        {
            Log.RemoveSink(Logs);
            Host.Dispose();
        }
    }

    [Fact]
    public void Probe()
    {
        using var rig = new Rig("ja");
        Assert.True(rig.Host.StepUntil(() => rig.Message.CheckActive(), 120));
        rig.Host.Step(30);
        var s = $"eff0 {rig.Message.m_chara_eff[0].m_eff_index} eff1 {rig.Message.m_chara_eff[1].m_eff_index} title {rig.Message.m_title?.Value} msg {rig.Message.m_message?.Value}";
        Assert.Fail(s + "\n" + string.Join("\n", rig.Logs.Lines.Select(l => l.Message)));
    }
}
