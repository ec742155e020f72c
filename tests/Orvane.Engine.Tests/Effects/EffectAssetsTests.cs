using System.Numerics;
using Orvane.Engine.Audio;
using Orvane.Engine.Effects;

namespace Orvane.Engine.Tests.Effects;

public class EffectAssetsTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-fxa-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public EffectAssetsTests()
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "Effects_ring.json"), """
            {"name":"ring","sheet":"ring_sheet","fps":10,"cells":[{"x":0,"y":0,"w":4,"h":4}],
             "animations":[{"frames":[{"parts":[{"cell":0}]},{"parts":[{"cell":0}]}]}]}
            """);
        File.WriteAllBytes(Path.Combine(_root, "ring_sheet.png"), Png.Encode(4, 4, new byte[64]));
        File.WriteAllText(Path.Combine(_root, "Effects_bad.json"), "{\"fps\":");
        File.WriteAllBytes(Path.Combine(_root, "beep.wav"), WavDecoder.Encode16(new float[220], 22050, 1));
        Engine.Assets.SetContentRoot(_root);
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_root, true);
    }

    [Fact]
    public void Templates_build_players_with_their_sheet_and_are_named_after_the_effect()
    {
        var template = EffectAssets.LoadTemplate("Effects_ring");
        Assert.NotNull(template);
        Assert.Equal("ring", template!.Name);
        Assert.Same(template, EffectAssets.LoadTemplate("Effects_ring"));
        var player = template.Instantiate()!.GetComponent<EffectPlayer>()!;
        Assert.NotNull(player.SheetTexture);
        Assert.Null(EffectAssets.LoadTemplate("Effects_bad"));
        Assert.Null(EffectAssets.LoadTemplate("Effects_none"));
    }

    [Fact]
    public void Async_template_arrives_in_a_later_frame_and_failure_gives_null()
    {
        var host = _host;
        Template? got = null;
        var failed = false;
        EffectAssets.LoadTemplateAsync("Effects_ring", t => got = t);
        EffectAssets.LoadTemplateAsync("Effects_missing", t => failed = t == null);
        Assert.Null(got);
        host.Step(2);
        Assert.NotNull(got);
        Assert.True(failed);
    }

    [Fact]
    public void Sound_clips_load_by_key()
    {
        var clip = Engine.Assets.Load<AudioClip>("beep");
        Assert.NotNull(clip);
        Assert.Equal(220, clip!.Frames);
    }

    [Fact]
    public void Cameras_draw_visible_effects_and_not_hidden_ones()
    {
        var host = _host;
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        var fx = EffectAssets.LoadTemplate("Effects_ring")!.Instantiate()!;
        fx.Transform.LocalScale = new Vector3(0.01f);
        host.Step(1);
        var before = host.Context.DrawList.CountOf(DrawCommandKind.Quad);
        fx.GetComponent<EffectPlayer>()!.ForceHide = true;
        host.Step(1);
        Assert.Equal(before - 1, host.Context.DrawList.CountOf(DrawCommandKind.Quad));
    }
}
