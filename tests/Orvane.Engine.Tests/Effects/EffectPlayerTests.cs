using System.Numerics;
using Orvane.Engine.Effects;

namespace Orvane.Engine.Tests.Effects;

public class EffectPlayerTests
{
    private const string Json = """
        {"name":"spark","sheet":"s","fps":10,
         "cells":[{"x":0,"y":0,"w":10,"h":20,"pivotX":0.5,"pivotY":0}],
         "animations":[{"frames":[{"parts":[{"cell":0,"x":5,"color":"#FF000080"}]},
                                  {"parts":[{"cell":0}],"keys":[{"number":0,"text":"x"}]},
                                  {"parts":[{"cell":0}],"keys":[{"number":2,"text":"3"}]}]}]}
        """;

    private static EffectPlayer Make(out GameObject go)
    {
        go = new GameObject("fx");
        var p = go.AddComponent<EffectPlayer>();
        p.Data = EffectData.FromJson(Json, out _);
        return p;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void End_callback_result_keeps_or_destroys(bool keep, bool alive)
    {
        using var host = new HeadlessHost(0.1f);
        var p = Make(out var go);
        var ends = 0;
        p.EndCallback = _ => { ends++; return keep; };
        host.Step(5);
        Assert.Equal(1, ends);
        Assert.Equal(alive, EngineObject.IsAlive(go));
        Assert.True(p.HasEnded);
    }

    [Fact]
    public void Hold_at_start_waits_for_play_and_keys_survive_time_scale_three()
    {
        using var host = new HeadlessHost(1f / 60f);
        var p = Make(out _);
        p.HoldAtStart = true;
        p.PlayCount = 2;
        var keys = new List<string>();
        p.UserDataCallback = (pl, k) => keys.Add($"{k.Number}:{k.Text}");
        host.Step(30);
        Assert.Empty(keys);
        Assert.Equal(0, p.FrameIndex);
        Time.TimeScale = 3f;
        p.Play();
        host.Step(30);
        Assert.Equal(new[] { "0:x", "2:3", "0:x", "2:3" }, keys);
    }

    [Fact]
    public void Quads_follow_the_transform_alpha_added_colour_and_force_hide()
    {
        using var host = new HeadlessHost(0.1f);
        var p = Make(out var go);
        go.Transform.Position = new Vector3(100, 50, 0);
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        p.Alpha = 0.5f;
        var list = new DrawList();
        Assert.Equal(1, p.AppendQuads(list, w => new Vector2(w.X, w.Y)));
        var q = list[0];
        Assert.Equal(new Vector2(100, 50), q.BottomLeft);      // (5 - 5) * 2 + 100, pivot at the bottom
        Assert.Equal(new Vector2(120, 90), q.TopRight);
        Assert.Equal(0.25f, q.Color.a, 2);
        p.CreateAdditionalColor().SetOverall(0, 0, 0, 255, 255);
        list.Clear();
        p.AppendQuads(list, w => new Vector2(w.X, w.Y));
        Assert.Equal(new Color(0, 0, 1, list[0].Color.a), list[0].Color);
        p.ForceHide = true;
        Assert.Equal(0, p.AppendQuads(list, w => Vector2.Zero));
    }

    [Theory]
    [InlineData("#FF0000", 1f, 0f, 1f)]
    [InlineData("00FF0080", 0f, 1f, 0.5f)]
    [InlineData("#XYZ", 1f, 1f, 1f)]
    [InlineData(null, 1f, 1f, 1f)]
    public void Part_colours_parse(string? hex, float r, float g, float a)
    {
        var c = EffectPlayer.ParseColor(hex);
        Assert.Equal(r, c.r, 2);
        Assert.Equal(g, c.g, 2);
        Assert.Equal(a, c.a, 2);
    }
}
