using System.Numerics;
using Orvane.Engine.Effects;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI;

public class CanvasEffectTests : UiTest
{
    private readonly Texture _sheet = new(64, 32) { Name = "sheet" };

    public CanvasEffectTests()
    {
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
    }

    // one 30 × 30 cell at (32, 0) of the sheet, centred on the player, in the part colour given
    private static EffectData Dot(string color, bool additive = false)
    {
        var data = new EffectData { Name = "dot", Fps = 10, Additive = additive };
        data.Cells.Add(new EffectCell { X = 32, Y = 0, W = 30, H = 30 });
        var frame = new EffectFrame();
        frame.Parts.Add(new EffectPart { Cell = 0, Color = color });
        data.Animations.Add(new EffectAnimation { Frames = { frame } });
        return data;
    }

    private UiNode Fx(string name, float x, float y, EffectData data, Texture? sheet = null) =>
        Ui.Panel(name).Anchor(0, 0).Pivot(0, 0).Size(0, 0).Pos(x, y).With<EffectPlayer>(p =>
        {
            p.Data = data;
            p.SheetTexture = sheet ?? _sheet;
        });

    private List<byte> RedsInDrawOrder() =>
        Batches.SelectMany(Vertices).Where((_, i) => i % 6 == 0).Select(v => v.Color.R).ToList();

    private int WorldQuadsOf(Texture texture) =>
        H.Context.DrawList.AsSpan().ToArray().Count(c => c.Kind == DrawCommandKind.Quad && c.Texture == texture);

    [Theory]
    [InlineData(0, new byte[] { 2, 1, 3 }, 2)]
    [InlineData(1, new byte[] { 1, 2, 3 }, 3)]
    [InlineData(2, new byte[] { 1, 3, 2 }, 2)]
    public void An_effect_on_a_canvas_draws_at_its_place_among_sibling_images(int place, byte[] expected, int batches)
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Child(Box("A", 0, 0, 40, 40, Color.FromBytes(1, 0, 0)), Box("B", 0, 0, 40, 40, Color.FromBytes(3, 0, 0)));
        var fx = Fx("Fx", 20, 20, Dot("#020000"));
        canvas.Child(fx);
        fx.Rect.SetSiblingIndex(place);
        H.Step();
        Assert.Equal(expected, RedsInDrawOrder());
        // the images share a batch unless the effect lies between them
        Assert.Equal(batches, UiSystem.For(H.Context).LastBatchCount);
        Assert.Equal(1, UiSystem.For(H.Context).LastEffectQuadCount);
        Assert.Equal(0, WorldQuadsOf(_sheet));
    }

    // three effects of one sheet: the first two on one spot, the third on it or away from it
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 3)]
    [InlineData(true, false, 2)]
    [InlineData(false, false, 1)]
    public void Additive_blending_starts_a_batch_only_where_it_overlaps_alpha_blended_cells(bool secondAdditive, bool thirdOnTop, int batches)
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Child(
            Fx("E1", 100, 100, Dot("#010000")),
            Fx("E2", 100, 100, Dot("#020000", secondAdditive)),
            Fx("E3", thirdOnTop ? 110 : 600, 100, Dot("#030000")));
        H.Step();
        Assert.Equal(batches, UiSystem.For(H.Context).LastBatchCount);
        Assert.Equal(secondAdditive ? 1 : 0, Batches.Count(b => b.Blend == 1));
        Assert.All(Batches, b => Assert.True(b.PointSampled));
        var reds = RedsInDrawOrder();
        Assert.True(!thirdOnTop || reds.IndexOf(2) < reds.IndexOf(3), "a cell drew over one that lies on it");
        Assert.True(reds.IndexOf(1) < reds.IndexOf(2));
    }

    [Theory]
    [InlineData("group inactive", false)]
    [InlineData("group alpha 0", false)]
    [InlineData("canvas disabled", false)]
    [InlineData("group disabled", true)]
    public void An_effect_under_a_hidden_group_or_canvas_draws_nowhere(string hide, bool drawn)
    {
        var canvas = Ui.Canvas("Canvas");
        var group = Ui.Panel("Group").Group(hide == "group disabled" ? 0f : 1f);
        canvas.Child(group.Child(Fx("Fx", 20, 20, Dot("#020000"))));
        switch (hide)
        {
            case "group inactive": group.GameObject.SetActive(false); break;
            case "group alpha 0": group.Get<CanvasGroup>()!.Alpha = 0f; break;
            case "canvas disabled": canvas.Get<Canvas>()!.Enabled = false; break;
            default: group.Get<CanvasGroup>()!.Enabled = false; break;
        }
        H.Step();
        Assert.Equal(drawn ? 1 : 0, UiSystem.For(H.Context).LastEffectQuadCount);
        Assert.Equal(drawn ? 1 : 0, Batches.Count());
        Assert.Equal(0, WorldQuadsOf(_sheet));
    }

    [Fact]
    public void A_canvas_effect_takes_group_alpha_added_colour_the_mask_and_its_sheet_cell()
    {
        var canvas = Ui.Canvas("Canvas"); // 1280 × 720 screen: scale 2/3
        var view = Ui.Panel("View").Anchor(0, 0).Pivot(0, 0).Size(300, 300).Pos(150, 150).RectMask().Group(0.5f);
        var fx = Fx("Fx", 30, 60, Dot("#FF000080"));
        canvas.Child(view.Child(fx));
        var player = fx.Get<EffectPlayer>()!;
        player.Alpha = 0.5f;
        player.CreateAdditionalColor().SetOverall(0, 0, 0, 255, 255);
        H.Step();
        Rect clip = default;
        foreach (var c in Drawn.TakeWhile(c => c.Payload is not UiMeshBatch)) if (c.Kind == DrawCommandKind.SetClip) clip = c.Clip;
        Assert.Equal(new Rect(100, 100, 200, 200), clip);
        var v = Vertices(Batches.Single()).ToArray();
        Assert.Equal(6, v.Length);
        // 128 × 0.5 (player) × 0.5 (group); the mix colour turns it blue
        Assert.Equal(new Color32(0, 0, 255, 32), v[0].Color);
        // top-left of a 30 × 30 cell centred on (180, 210) canvas units, at 2/3 of a pixel a unit
        Assert.Equal(new Vector2(110, 150), v[0].Position);
        Assert.Equal(new Vector2(130, 130), v[2].Position);
        Assert.Equal(new Vector2(0.5f, 0f), v[0].Uv);
        Assert.Equal(new Vector2(62f / 64f, 30f / 32f), v[2].Uv);
        player.ForceHide = true;
        H.Step();
        Assert.Empty(Batches);
    }

    [Fact]
    public void An_effect_outside_any_canvas_still_sorts_in_the_world_list()
    {
        var back = new Texture(4, 4) { Name = "back" };
        var front = new Texture(4, 4) { Name = "front" };
        var worldSheet = new Texture(64, 32) { Name = "world" };
        foreach (var (texture, order) in new[] { (back, 0), (front, 2) })
        {
            var s = new GameObject(texture.Name).AddComponent<SpriteRenderer>();
            s.Sprite = Sprite.Create(texture);
            s.SortingOrder = order;
        }
        var world = new GameObject("worldFx");
        world.Transform.LocalScale = new Vector3(0.01f);
        var wp = world.AddComponent<EffectPlayer>();
        wp.Data = Dot("#FFFFFF");
        wp.SheetTexture = worldSheet;
        wp.SortingOrder = 1;
        Ui.Canvas("Canvas").Child(Fx("Fx", 20, 20, Dot("#020000")));
        H.Step();
        var worldOrder = H.Context.DrawList.AsSpan().ToArray()
            .Where(c => c.Kind == DrawCommandKind.Quad && c.Texture is Texture { Name: not "" }).Select(c => ((Texture)c.Texture!).Name);
        Assert.Equal(new[] { "back", "world", "front" }, worldOrder);
        Assert.Same(_sheet, Batches.Single().Texture);
    }
}
