using Orvane.Engine;
using Orvane.Engine.Effects;
using Orvane.Engine.Platform;
using Orvane.Framework;
using Orvane.Script;
using Orvane.Script.Talk;
using Orvane.Tests.Framework.Startup;
using Orvane.UI;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Script.Talk;

/// <summary>The shipped talk script played by "Debug/TalkCheck", headless, driven by keys, a pad and clicks.</summary>
[Orvane.TestSupport.StartsFirst]
public class TalkCheckFlowTests
{
    private const int Left = MessageManager.CHARA_LEFT, Right = MessageManager.CHARA_RIGHT;

    internal sealed class Rig : IDisposable
    {
        public readonly TestGame Game;
        public readonly MemoryLogSink Logs = new();
        private readonly IDisposable _capture;

        public Rig(string language)
        {
            _capture = Log.Capture(Logs);
            // a first run, so the desktop's language becomes the settings' language
            Game = new TestGame(new TestGameOptions { DeviceLanguage = language, DataFolder = true }).Open(TalkCheckScene.Path);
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

        public HeadlessHost Host => Game.Host;

        public EffectPlayer? Portrait(int slot)
        {
            var c = Message.m_chara_eff[slot];
            return c.m_eff_index < 0 ? null : SS6_EffectManager.Instance!.GetEffectObject(c.m_eff_index, c.m_eff_kind)?.GetComponentInChildren<EffectPlayer>();
        }

        public void Dispose()
        {
            _capture.Dispose();
            Game.Dispose();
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

    // Where a click meets no UI: the parlour's window, above the talk window.
    private const float OpenX = 640, OpenY = 520;

    private static void Give(Rig rig, string input)
    {
        switch (input)
        {
            case "Enter": rig.Key(Key.Enter); break;
            case "W": rig.Key(Key.W); break;
            case "E": rig.Key(Key.E); break;
            case "L": rig.Key(Key.L); break;
            case "Escape": rig.Key(Key.Escape); break;
            case "pad A": rig.Pad(PadButton.A); break;
            case "pad R1": rig.Pad(PadButton.RightShoulder); break;
            case "pad R2": rig.Trigger(PadSource.RightTrigger); break;
            case "pad L2": rig.Trigger(PadSource.LeftTrigger); break;
            case "click": rig.Click(OpenX, OpenY); break;
            default: rig.ClickButton(input); break;
        }
    }

    [Theory]
    [InlineData("next", "Enter")]
    [InlineData("next", "pad A")]
    [InlineData("next", "click")]
    [InlineData("skip", "W")]
    [InlineData("skip", "pad R1")]
    [InlineData("skip", "Button_Skip")]
    [InlineData("auto", "E")]
    [InlineData("auto", "pad R2")]
    [InlineData("auto", "Button_Auto")]
    [InlineData("log", "Escape")]
    [InlineData("log", "L")]
    [InlineData("log", "pad L2")]
    [InlineData("log", "Button_Log")]
    public void Keys_the_pad_and_clicks_drive_next_skip_auto_and_the_back_log(string action, string input)
    {
        using var rig = new Rig("ja");
        var mm = rig.Message;
        var window = TalkWindow.Window!;
        rig.UntilTyped();
        Assert.True(rig.Typer.CheckWaiting());
        var waitedAt = rig.Text;
        Give(rig, input);
        switch (action)
        {
            case "next":
                rig.UntilTyped();
                Assert.Contains("リオも一緒です。", rig.Text);
                Assert.False(rig.Events.m_talk_autoNext || rig.Events.m_talk_textSkip);
                break;
            case "skip":
                // skip mode passes every wait by itself, to the end of the talk; a next input would end it
                Assert.True(rig.Events.Get_m_talk_textSkip());
                Assert.True(window.Transform.Find("Button_Skip/ImageEnable")!.GameObject.ActiveSelf);
                rig.Until(() => rig.Events.CheckFlag(TalkCheckScene.DoneFlag), "skip mode did not reach the end", 1200);
                break;
            case "auto":
                Assert.True(rig.Events.m_talk_autoNext);
                Assert.True(window.Transform.Find("Button_Auto/ImageEnable")!.GameObject.ActiveSelf);
                // no input: the wait is passed once the auto time (3 s) has run since the message began, not at once
                var turnedOn = rig.Host.FrameCount;
                rig.Step(60);
                Assert.Equal(waitedAt, rig.Text);
                rig.Until(() => rig.Text.Contains("リオも一緒です。"), "auto mode never went on", 180);
                Assert.InRange(rig.Host.FrameCount - turnedOn, 90, 180);
                break;
            case "log":
                Assert.True(mm.TalkStop);
                Assert.True(UIManager.Instance!.m_backLog_window!.ActiveSelf);
                rig.Step(60);
                Assert.Equal(waitedAt, rig.Text);
                Assert.True(mm.TalkStop, "the back-log closed by itself");
                for (var i = 0; i < 60 && mm.TalkStop; i++) rig.Key(Key.X);
                Assert.False(mm.TalkStop, "Cross never closed the back-log");
                rig.Step(2);
                Assert.True(rig.Typer.CheckWaiting(), "closing the log counted as next");
                break;
        }
    }

    [Fact]
    public void The_tap_icon_fades_out_and_back_in_while_the_typewriter_waits()
    {
        using var rig = new Rig("ja");
        rig.UntilTyped();
        var alphas = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            alphas.Add(rig.Message.TapAlpha);
            rig.Step(15);
        }
        // half a second out, half a second in
        Assert.True(alphas[0] > 0.9f && alphas[1] < alphas[0] && alphas[2] < 0.1f && alphas[3] > alphas[2] && alphas[4] > 0.9f,
            string.Join(", ", alphas));
    }

    [Fact]
    public void A_window_resize_places_both_portraits_on_their_guides_again()
    {
        using var rig = new Rig("en");
        // the shipped speakers all stand on their guides; the mayor is given an offset to see it kept
        Orvane.Data.Master.LoadDataManager.Instance!.m_talk_f[5, Orvane.Data.Master.LoadDataManager.TALK_F_POS_X] = -0.1f;
        rig.NextSpeaker();
        rig.Until(() => rig.Portrait(Left) != null && rig.Portrait(Right) != null, "two portraits never showed");
        var before = rig.Portrait(Right)!.Transform.Position;

        rig.Host.Graphics.ScreenWidth = 1920;
        rig.Host.Graphics.ScreenHeight = 1080;
        rig.Step(2);

        var guide = (RectTransform)GameObject.FindWithTag(TalkGuideLayout.RightTag)!.Transform;
        var now = rig.Portrait(Right)!.Transform.Position;
        Assert.NotEqual(before.X, now.X);
        // the mayor's offset (−0.1 units) from the guide, at the reference size
        Assert.Equal(guide.Position.X - 0.1f * TalkGuideLayout.OffsetUnit, now.X, 1f);
        Assert.Equal(guide.Position.Y, now.Y, 1f);
    }

    [Fact]
    public void The_typing_sound_plays_at_most_once_every_tenth_of_a_second_and_only_while_typing()
    {
        using var rig = new Rig("ja");
        rig.Events.m_selfData.m_talk_playSe = true;
        rig.Events.m_selfData.m_talk_playSeName = (int)AudioName.eSeName.SE01;
        rig.NextSpeaker();
        int Plays(int frames)
        {
            var plays = 0;
            var last = rig.Events.m_talk_seWaitTime;
            for (var i = 0; i < frames; i++)
            {
                rig.Step();
                if (rig.Events.m_talk_seWaitTime != last) plays++;
                last = rig.Events.m_talk_seWaitTime;
            }
            return plays;
        }
        // the mayor's three lines type for more than a second
        Assert.InRange(Plays(60), 9, 11);
        rig.UntilTyped();
        rig.Step();
        Assert.Equal(0, Plays(30));
    }
}
