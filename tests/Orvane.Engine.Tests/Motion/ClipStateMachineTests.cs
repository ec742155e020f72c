using Orvane.Engine.Motion;

namespace Orvane.Engine.Tests.Motion;

public class ClipStateMachineTests
{
    private static ClipStateMachine Make()
    {
        var m = new ClipStateMachine();
        var idle = new AnimClip("idle", new[] { new ClipTrack("", "localPosition.y", AnimationCurve.Linear(0, 0, 1, 1)) }, loop: true);
        var open = new AnimClip("open", new[] { new ClipTrack("Panel", "localScale.x", AnimationCurve.Linear(0, 0, 0.5f, 1)) });
        var shown = new AnimClip("shown", Array.Empty<ClipTrack>(), loop: true, length: 1f);
        m.AddState(new ClipState("Idle", idle)).Transitions["Open"] = "Open";
        m.AddState(new ClipState("Open", open, next: "Shown"));
        m.AddState(new ClipState("Shown", shown));
        m.AddAnyTransition("Reset", "Idle");
        return m;
    }

    [Fact]
    public void Starts_in_the_first_state_and_loops()
    {
        var m = Make();
        var (clip, t) = m.Step(0.4f);
        Assert.Equal("idle", clip!.Name);
        for (var i = 0; i < 2; i++) (clip, t) = m.Step(0.4f);
        Assert.Equal(0.2f, t, 4);
        Assert.Equal("idle", m.CurrentClipName);
    }

    [Fact]
    public void Trigger_enters_the_state_and_a_clip_that_ends_moves_on()
    {
        var m = Make();
        m.Step(0.1f);
        m.SetTrigger("Open");
        m.Step(0.1f);
        Assert.Equal("open", m.CurrentClipName);
        var (clip, t) = m.Step(0.6f);      // past the end: the last sample is the clip's end
        Assert.Equal("open", clip!.Name);
        Assert.Equal(0.5f, t);
        Assert.Equal("shown", m.CurrentClipName);
        m.SetTrigger("Open");              // no transition from Shown: stays pending, nothing happens
        m.Step(0.1f);
        Assert.Equal("shown", m.CurrentClipName);
        m.SetTrigger("Reset");
        m.Step(0.1f);
        Assert.Equal("idle", m.CurrentClipName);
    }

    [Fact]
    public void Play_by_state_or_clip_name_and_unknown_names()
    {
        var m = Make();
        Assert.True(m.Play("open", 0.5f));
        Assert.Equal(0.25f, m.Time, 4);
        Assert.True(m.Play("Shown"));
        Assert.False(m.Play("nothing"));
        Assert.Equal("shown", m.CurrentClipName);
    }
}
