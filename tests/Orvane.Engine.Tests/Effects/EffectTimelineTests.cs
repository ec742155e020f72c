using Orvane.Engine.Effects;

namespace Orvane.Engine.Tests.Effects;

public class EffectTimelineTests
{
    // Four frames at 10 fps; keys on frames 1 (damage) and 3 (sound "12").
    private const string Json = """
        {"name":"hit","sheet":"Effects/hit","fps":10,
         "cells":[{"x":0,"y":0,"w":8,"h":8}],
         "animations":[{"name":"a","frames":[
            {"parts":[{"cell":0}]},
            {"parts":[{"cell":0}],"keys":[{"number":0}]},
            {"parts":[{"cell":0}]},
            {"parts":[{"cell":0}],"keys":[{"number":1,"text":"12"}]}]},
           {"name":"b","fps":20,"frames":[{"parts":[]},{"parts":[]}]}]}
        """;

    private static (EffectTimeline t, List<string> keys, List<int> ends) Make()
    {
        var data = EffectData.FromJson(Json, out var error)!;
        Assert.Null(error);
        var t = new EffectTimeline(data);
        var keys = new List<string>();
        var ends = new List<int>();
        t.KeyReached = (k, f) => keys.Add($"{f}:{k.Number}:{k.Text}");
        t.Ended = () => ends.Add(t.PassesDone);
        return (t, keys, ends);
    }

    [Theory]
    [InlineData(1f / 60f, 60)]   // one frame at a time
    [InlineData(0.05f, 20)]      // time scale 3: several frames per step
    [InlineData(0.35f, 3)]       // whole passes in one step
    public void Keys_are_never_skipped_whatever_the_step(float step, int steps)
    {
        var (t, keys, ends) = Make();
        t.PlayCount = 3;
        t.Play();
        for (var i = 0; i < steps && t.IsPlaying; i++) t.Advance(step);
        for (var i = 0; i < 60 && t.IsPlaying; i++) t.Advance(step);
        Assert.Equal(new[] { "1:0:", "3:1:12", "1:0:", "3:1:12", "1:0:", "3:1:12" }, keys);
        Assert.Equal(new[] { 3 }, ends);
        Assert.Equal(3, t.FrameIndex);
    }

    [Fact]
    public void Endless_play_never_ends_and_frame_follows_time()
    {
        var (t, keys, ends) = Make();
        t.PlayCount = 0;
        t.Play();
        t.Advance(0.25f);
        Assert.Equal(2, t.FrameIndex);
        t.Advance(10f);
        Assert.True(t.IsPlaying);
        Assert.Empty(ends);
        Assert.True(keys.Count >= 2);
    }

    [Fact]
    public void Speed_and_animation_rate_scale_the_clock()
    {
        var (t, _, ends) = Make();
        t.AnimationIndex = 1;   // two frames at 20 fps = 0.1 s
        t.Speed = 0.5f;
        t.Play();
        t.Advance(0.15f);
        Assert.True(t.IsPlaying);
        t.Advance(0.06f);
        Assert.Single(ends);
    }

    [Fact]
    public void Stopping_inside_a_key_stops_the_step()
    {
        var (t, keys, _) = Make();
        t.KeyReached = (k, f) => { keys.Add($"{f}"); t.Stop(); };
        t.Play();
        t.Advance(1f);
        Assert.Equal(new[] { "1" }, keys);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Ping_pong_runs_forward_and_back()
    {
        var (t, keys, ends) = Make();
        t.PingPong = true;
        t.Play();
        var frames = new List<int>();
        for (var i = 0; i < 7 && t.IsPlaying; i++) { frames.Add(t.FrameIndex); t.Advance(0.1f); }
        Assert.Equal(new[] { 0, 1, 2, 3, 2, 1 }, frames);
        Assert.Equal(new[] { "1:0:", "3:1:12", "1:0:" }, keys);
        Assert.Single(ends);
    }

    [Theory]
    [InlineData("""{"fps":0,"cells":[],"animations":[]}""", "fps")]
    [InlineData("""{"fps":10,"cells":[],"animations":[{"frames":[{"parts":[{"cell":2}]}]}]}""", "cell 2")]
    [InlineData("""{"fps":10,""", "")]
    public void Malformed_effects_are_refused(string json, string why)
    {
        Assert.Null(EffectData.FromJson(json, out var error));
        Assert.Contains(why, error);
    }

    [Fact]
    public void Missing_animation_ends_at_once()
    {
        var (t, _, ends) = Make();
        t.AnimationIndex = 7;
        t.Play();
        Assert.True(t.Advance(0.01f));
        Assert.Single(ends);
        Assert.Equal(-1, t.FrameIndex);
    }
}
