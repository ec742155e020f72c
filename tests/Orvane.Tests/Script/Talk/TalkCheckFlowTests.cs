using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Engine.Platform;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Script.Talk;
using Orvane.UI;

namespace Orvane.Tests.Script.Talk;

/// <summary>The shipped talk script played by "Debug/TalkCheck", headless, driven by keys, a pad and clicks.</summary>
public class TalkCheckFlowTests
{
    private const int Left = MessageManager.CHARA_LEFT, Right = MessageManager.CHARA_RIGHT;

    internal sealed class Rig : IDisposable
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
            Assert.True(Host.StepUntil(() => Message.CheckActive(), 120), "the first line never started");
        }

        public MessageManager Message => MessageManager.Instance!;
        public EventManager Events => EventManager.Instance!;
        public Letterwell Typer => Message.m_text_Typer!;
        public string Text => Message.m_message!.Value;
        public string Title => Message.m_title!.Value;
        public int Frame => Host.FrameCount + 1;

        public void Step(int frames = 1) => Host.Step(frames);

        public void Until(Func<bool> condition, string what, int frames = 600) => Assert.True(Host.StepUntil(condition, frames), what);

        /// <summary>Steps until the typewriter waits for a tap or has finished the message.</summary>
        public void UntilTyped() => Until(() => Typer.CheckWaiting() || !Typer.IsTyping(), "the typing never paused");

        public void Key(Key key)
        {
            Host.Input.KeyPress(Frame, key);
            Step(2);
        }

        public void Pad(PadButton button)
        {
            Host.Input.PadPress(Frame, button);
            Step(2);
        }

        public void Trigger(PadSource trigger)
        {
            Host.Input.PadAxis(Frame, trigger, 1f).PadAxis(Frame + 1, trigger, 0f);
            Step(2);
        }

        public void Click(float x, float y)
        {
            Host.Input.Click(Frame, x, y);
            Step(3);
        }

        /// <summary>Clicks the middle of a button of the talk window.</summary>
        public void ClickButton(string name)
        {
            var window = Util.GetSingletonObjectRoot() == null ? null : GameObject.FindWithTag(TalkWindow.WindowTag);
            var rect = window!.Transform.Find(name)!.GetComponent<Engine.UI.Image>()!.ScreenRect;
            Click(rect.x + rect.width / 2, rect.y + rect.height / 2);
        }

        /// <summary>Next by key until the title changes (or the talk ends).</summary>
        public void NextSpeaker()
        {
            var title = Title;
            bool Arrived() => Message.CheckActive() && Title != title;
            for (var i = 0; i < 600 && !Arrived(); i++)
            {
                if (Typer.CheckWaiting()) Key(Engine.Key.Enter);
                else Step();
            }
            Assert.True(Arrived(), "the next speaker never came");
        }

        public EffectPlayer? Portrait(int slot)
        {
            var c = Message.m_chara_eff[slot];
            return c.m_eff_index < 0 ? null : SS6_EffectManager.Instance!.GetEffectObject(c.m_eff_index, c.m_eff_kind)?.GetComponentInChildren<EffectPlayer>();
        }

        public void Dispose()
        {
            Log.RemoveSink(Logs);
            Host.Dispose();
        }
    }

    [Theory]
    [InlineData("ja", "エルナ", "町長ベアトリス", "リオも一緒です。")]
    [InlineData("en", "Erna", "Mayor Beatrix", "And Rio came with me.")]
    public void Two_speakers_take_turns_with_portraits_the_listener_darkened_and_the_eventer_goes_on_after_the_last_line(
        string language, string erna, string mayor, string nameLine)
    {
        using var rig = new Rig(language);
        var mm = rig.Message;

        // Erna on the left, fading in; the right slot empty
        Assert.Equal(erna, rig.Title);
        rig.Until(() => rig.Portrait(Left) is { Alpha: 1f }, "Erna's portrait never faded in");
        Assert.Equal(2, mm.m_chara_eff[Left].m_eff_id);
        Assert.True(rig.Portrait(Left)!.Transform.LocalScale.X < 0, "the left portrait is mirrored");
        Assert.Null(rig.Portrait(Right));
        Assert.Equal(1, rig.Events.m_now_talkcount);

        // the wait: the tap icon blinks, the name has not shown yet
        rig.UntilTyped();
        Assert.True(mm.m_tapImageShow);
        Assert.DoesNotContain(nameLine, rig.Text);
        rig.Key(Key.Enter);
        rig.UntilTyped();
        Assert.Contains(nameLine, rig.Text);
        Assert.DoesNotContain("<%>", rig.Text);

        // the mayor on the right; Erna listens, darkened
        rig.NextSpeaker();
        Assert.Equal(mayor, rig.Title);
        rig.Until(() => rig.Portrait(Right) is { Alpha: 1f }, "the mayor's portrait never faded in");
        Assert.Equal(5, mm.m_chara_eff[Right].m_eff_id);
        Assert.NotNull(rig.Portrait(Left)!.AdditionalColor);
        Assert.Null(rig.Portrait(Right)!.AdditionalColor);
        Assert.Equal(2, rig.Events.m_now_talkcount);
        if (language == "en")
        {
            // the long line is re-wrapped to the window: no line wider than the wrap width
            rig.UntilTyped();
            var measurer = new TextWidthMeasurer(mm.m_message!);
            Assert.Contains('\n', rig.Text);
            Assert.All(rig.Text.Split('\n'), line => Assert.True(measurer.GetTextWidth(line.TrimEnd()) <= EnglishLineFeedConverter.LineWidth, $"{line}: {measurer.GetTextWidth(line.TrimEnd())}"));
        }

        // Erna again: she brightens and the mayor darkens
        rig.NextSpeaker();
        Assert.Equal(erna, rig.Title);
        Assert.Null(rig.Portrait(Left)!.AdditionalColor);
        Assert.NotNull(rig.Portrait(Right)!.AdditionalColor);

        // the mayor again, still in his slot: no new portrait, only the animation changes and the dark goes
        var mayorHandle = mm.m_chara_eff[Right].m_eff_index;
        Assert.Equal(1, mm.m_chara_eff[Right].m_eff_action);
        rig.NextSpeaker();
        Assert.Equal(mayor, rig.Title);
        Assert.Equal(mayorHandle, mm.m_chara_eff[Right].m_eff_index);
        Assert.Equal(0, mm.m_chara_eff[Right].m_eff_action);
        Assert.Null(rig.Portrait(Right)!.AdditionalColor);
        Assert.NotNull(rig.Portrait(Left)!.AdditionalColor);

        // Erna's portrait-only beat, then the narrator: no speaker, both portraits fade away
        rig.NextSpeaker();
        Assert.Equal("", rig.Title);
        rig.Until(() => rig.Portrait(Left) == null && rig.Portrait(Right) == null, "the portraits stayed for the narrator");
        Assert.Equal(6, rig.Events.m_now_talkcount);

        // the rest of the talk, then the eventer's own commands after the last line
        for (var i = 0; i < 40 && !rig.Events.CheckFlag(TalkCheckScene.DoneFlag); i++)
        {
            rig.UntilTyped();
            rig.Key(Key.Enter);
        }
        Assert.True(rig.Events.CheckFlag(TalkCheckScene.DoneFlag), "the eventer never reached its last commands");
        rig.Step(30);
        Assert.Equal(0, rig.Events.GetPlayingCount());
        Assert.False(mm.CheckPlayerStop());
        Assert.Null(rig.Portrait(Left));
        Assert.Null(rig.Portrait(Right));
        Assert.Contains(rig.Events.m_backLogText, t => t.StartsWith("<color=#CCCCCC>" + erna + ":</color>\n", StringComparison.Ordinal) && t.Contains(nameLine));
        Assert.Empty(rig.Logs.Lines.Where(l => l.Level >= LogLevel.Warn && !l.Message.Contains("settings registry")).Select(l => l.Message));
    }
}
