using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI;

public class CanvasDrawTests : UiTest
{
    private static Color Shade(int i) => Color.FromBytes((byte)i, 0, 0);

    private List<byte> RedsInDrawOrder() =>
        Batches.SelectMany(Vertices).Where((_, i) => i % 6 == 0).Select(v => v.Color.R).ToList();

    [Fact]
    public void Siblings_draw_in_order_and_moving_one_last_puts_it_on_top()
    {
        var canvas = Ui.Canvas("Canvas");
        var a = Box("A", 0, 0, 10, 10, Shade(1));
        var b = Box("B", 0, 0, 10, 10, Shade(2)).Child(Box("B1", 0, 0, 5, 5, Shade(3)));
        var c = Box("C", 0, 0, 10, 10, Shade(4));
        canvas.Child(a, b, c);
        H.Step();
        Assert.Equal(new byte[] { 1, 2, 3, 4 }, RedsInDrawOrder());
        a.Rect.SetAsLastSibling();
        b.GameObject.SetActive(false);
        H.Step();
        Assert.Equal(new byte[] { 4, 1 }, RedsInDrawOrder());
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_with_overlays_last()
    {
        var top = Ui.Canvas("Top", sortingOrder: 10).Child(Box("T", 0, 0, 10, 10, Shade(30)));
        var camera = Ui.Canvas("World", sortingOrder: 99, mode: RenderMode.ScreenSpaceCamera).Child(Box("W", 0, 0, 10, 10, Shade(5)));
        var low = Ui.Canvas("Low", sortingOrder: -1).Child(Box("L", 0, 0, 10, 10, Shade(10)));
        H.Step();
        Assert.Equal(new byte[] { 5, 10, 30 }, RedsInDrawOrder());
        Assert.Equal(3, UiSystem.For(H.Context).DrawOrder().Count);
    }

    [Fact]
    public void Canvas_group_alpha_multiplies_down_the_tree()
    {
        var canvas = Ui.Canvas("Canvas");
        var outer = Ui.Panel("Outer").Group(0.5f).Child(
            Box("Plain", 0, 0, 10, 10, Color.White.WithAlpha(0.8f)),
            Ui.Panel("Inner").Group(0.5f).Child(Box("Deep", 0, 0, 10, 10)),
            Ui.Panel("Own").Group(0.25f).With<CanvasGroup>(g => g.IgnoreParentGroups = true).Child(Box("Alone", 0, 0, 10, 10)));
        canvas.Child(outer);
        H.Step();
        var alphas = Batches.SelectMany(Vertices).Where((_, i) => i % 6 == 0).Select(v => (int)v.Color.A).ToList();
        Assert.Equal(new[] { 102, 64, 64 }, alphas);
        Assert.Equal(0.25f, CanvasGroup.EffectiveAlpha(outer.Rect.Find("Inner/Deep")!.GameObject), 4);

        outer.Get<CanvasGroup>()!.Alpha = 0;
        H.Step();
        Assert.Empty(Batches);
    }

    [Fact]
    public void Masks_clip_their_children_to_their_screen_rectangle()
    {
        var canvas = Ui.Canvas("Canvas"); // 1280 × 720 screen: scale 2/3
        var view = Ui.Panel("Viewport").Anchor(0, 0).Pivot(0, 0).Size(300, 300).Pos(150, 150).Image().Mask(showGraphic: false);
        var inner = Ui.Panel("Inner").Anchor(0, 0).Pivot(0, 0).Size(150, 600).Pos(75, 0).RectMask();
        view.Child(inner.Child(Box("Row", 0, 0, 900, 30, Shade(7))));
        canvas.Child(view, Box("After", 0, 0, 10, 10, Shade(8)));
        H.Step();
        // the mask graphic is hidden; the row is clipped to viewport ∩ inner; the box after it is not clipped
        Rect? current = null;
        var clipOf = new Dictionary<byte, Rect?>();
        foreach (var c in Drawn)
        {
            if (c.Kind == DrawCommandKind.SetClip) current = c.Clip == default ? null : c.Clip;
            else if (c.Payload is UiMeshBatch b) foreach (var v in Vertices(b)) clipOf[v.Color.R] = current;
        }
        Assert.Equal(new Rect(150, 100, 100, 200), clipOf[7]);
        Assert.Null(clipOf[8]);
        Assert.Equal(2, clipOf.Count);
        Assert.Equal(new Rect(150, 100, 100, 200), UiClip.ClipRectFor(inner.Rect.Find("Row")!.GameObject));
    }

    [Fact]
    public void A_mask_of_no_area_hides_everything_below()
    {
        var canvas = Ui.Canvas("Canvas");
        canvas.Child(Ui.Panel("Closed").Anchor(0, 0).Size(0, 100).RectMask().Child(Box("Row", 0, 0, 50, 50)));
        H.Step();
        Assert.Empty(Batches);
    }

    [Fact]
    public void Graphics_with_one_texture_share_one_batch_and_a_new_texture_starts_another()
    {
        var canvas = Ui.Canvas("Canvas");
        var tex = new Texture(8, 8);
        var sprite = Sprite.Create(tex);
        for (int i = 0; i < 300; i++) canvas.Child(Box("Row" + i, i, i, 10, 10));
        H.Step();
        Assert.Single(Batches);
        Assert.Equal(300 * 6, Batches.Single().Count);
        canvas.Rect.Find("Row150")!.GameObject.GetComponent<Image>()!.Sprite = sprite;
        H.Step();
        Assert.Equal(3, Batches.Count());
        Assert.Equal(3, UiSystem.For(H.Context).LastBatchCount);
    }

    [Fact]
    public void Grey_images_draw_a_grey_copy_made_once_per_texture()
    {
        var canvas = Ui.Canvas("Canvas");
        var tex = new Texture(2, 2);
        tex.SetPixel(0, 0, new Color(1, 0, 0, 1)); tex.Apply();
        var sprite = Sprite.Create(tex);
        canvas.Child(Box("A", 0, 0, 10, 10).Image(sprite), Box("B", 0, 0, 10, 10).Image(sprite));
        foreach (var img in canvas.GameObject.GetComponentsInChildren<Image>()) img.Grey = true;
        H.Step();
        var batch = Batches.Single();
        Assert.NotSame(tex, batch.Texture);
        Assert.Equal(batch.Texture!.GetPixel(0, 0).r, batch.Texture.GetPixel(0, 0).g);
        H.Step();
        Assert.Same(batch.Texture, Batches.Single().Texture);
    }

    [Fact]
    public void Destroyed_and_disabled_graphics_are_skipped()
    {
        var canvas = Ui.Canvas("Canvas");
        var a = Box("A", 0, 0, 10, 10, Shade(1));
        var b = Box("B", 0, 0, 10, 10, Shade(2));
        canvas.Child(a, b);
        a.Get<Image>()!.Enabled = false;
        GameObject.Destroy(b.GameObject);
        H.Step();
        Assert.Empty(Batches);
    }
}

public class CanvasBatchingTests : UiTest
{
    private static UiNode Sprited(string name, float x, float y, Sprite sprite, byte tag) =>
        Ui.Panel(name).Anchor(0, 0).Pivot(0, 0).Size(20, 20).Pos(x, y).Image(sprite, Color.FromBytes(tag, 0, 0));

    [Fact]
    public void Rows_alternating_two_textures_batch_by_texture_when_they_do_not_overlap_across_textures()
    {
        var canvas = Ui.Canvas("Canvas");
        var a = Sprite.Create(new Texture(4, 4)); var b = Sprite.Create(new Texture(4, 4));
        for (int i = 0; i < 150; i++)
        {
            // a row background (texture a) with an icon on it (texture b)
            var row = Sprited("Row" + i, 0, i * 30, a, 1);
            row.Child(Ui.Panel("Icon").Anchor(0, 0).Pivot(0, 0).Size(10, 10).Pos(2, 2).Image(b, Color.FromBytes(2, 0, 0)));
            canvas.Child(row);
        }
        H.Step();
        Assert.Equal(2, UiSystem.For(H.Context).LastBatchCount);
        Assert.Equal(300 * 6, Batches.Sum(x => x.Count));
        // every icon still draws after the row under it
        Assert.All(Vertices(Batches.First()), v => Assert.Equal(1, v.Color.R));
    }

    [Fact]
    public void A_picture_marked_as_pixel_art_draws_point_sampled_and_others_stay_smooth()
    {
        var canvas = Ui.Canvas("Canvas");
        var art = Sprite.Create(new Texture(4, 4) { PointSampled = true });
        canvas.Child(Sprited("Smooth", 0, 0, Sprite.Create(new Texture(4, 4)), 1), Sprited("Art", 40, 0, art, 2));
        H.Step();
        Assert.Equal(2, Batches.Count());
        Assert.All(Batches, b => Assert.Equal(b.Texture == art.Texture, b.PointSampled));
        // greyed, it keeps its hard pixels
        Assert.True(UiTextures.Grey(art.Texture).PointSampled);
    }

    [Fact]
    public void Overlapping_graphics_with_different_textures_keep_their_order()
    {
        var canvas = Ui.Canvas("Canvas");
        var a = Sprite.Create(new Texture(4, 4)); var b = Sprite.Create(new Texture(4, 4));
        canvas.Child(Sprited("A1", 0, 0, a, 1), Sprited("B1", 5, 5, b, 2), Sprited("A2", 10, 10, a, 3), Sprited("Far", 500, 500, a, 4));
        H.Step();
        var order = Batches.SelectMany(Vertices).Where((_, i) => i % 6 == 0).Select(v => v.Color.R).ToList();
        Assert.Equal(new byte[] { 1, 4, 2, 3 }, order);
        Assert.Equal(3, UiSystem.For(H.Context).LastBatchCount);
    }
}

public class CanvasBatchingOrderTests : UiTest
{
    // the last row: many textures over deep overlaps, too many depths and groups to count into place
    [Theory]
    [InlineData(1, 400, 60f, 3)]
    [InlineData(2, 3000, 40f, 3)]
    [InlineData(3, 3000, 400f, 3)]
    [InlineData(4, 400, 900f, 60)]
    public void Overlapping_graphics_that_draw_with_different_textures_draw_in_tree_order(int seed, int count, float maxSize, int textures)
    {
        var canvas = Ui.Canvas("Canvas");
        var sprites = Enumerable.Range(0, textures).Select(_ => Sprite.Create(new Texture(4, 4))).ToArray();
        var r = new Random(seed);
        var rects = new Rect[count];
        var texture = new int[count];
        for (int i = 0; i < count; i++)
        {
            rects[i] = new Rect(r.Next(0, 1800), r.Next(0, 1000), 1 + (float)r.NextDouble() * maxSize, 1 + (float)r.NextDouble() * maxSize);
            texture[i] = r.Next(textures);
            // the colour names the graphic, so its place in the drawn vertices can be read back
            canvas.Child(Ui.Panel("G" + i).Anchor(0, 0).Pivot(0, 0).Size(rects[i].width, rects[i].height)
                .Pos(rects[i].x, rects[i].y).Image(sprites[texture[i]], Color.FromBytes((byte)(i & 255), (byte)(i >> 8), 0)));
        }
        H.Step();
        var drawnAt = new int[count];
        int n = 0;
        foreach (var b in Batches)
            foreach (var v in Vertices(b).Where((_, k) => k % 6 == 0))
                drawnAt[v.Color.R | (v.Color.G << 8)] = n++;
        Assert.Equal(count, n);
        for (int i = 0; i < count; i++)
            for (int j = 0; j < i; j++)
                if (texture[i] != texture[j] && rects[i].Overlaps(rects[j]))
                    Assert.True(drawnAt[j] < drawnAt[i], $"graphic {j} drew after {i}, which it lies under");
        // overlaps chain only so far: the graphics still share far fewer batches than they number
        if (textures <= 3) Assert.True(UiSystem.For(H.Context).LastBatchCount < count / 4, $"{UiSystem.For(H.Context).LastBatchCount} batches");
    }
}

public class NestedCanvasTests : UiTest
{
    [Fact]
    public void A_disabled_nested_canvas_hides_its_tree_from_drawing_and_rays()
    {
        var root = Ui.Canvas("Root");
        var pad = Ui.Panel("Pad").With<Canvas>().Child(Box("Stick", 0, 0, 100, 100));
        root.Child(Box("Back", 0, 0, 100, 100), pad);
        H.Step();
        Assert.Equal(12, Batches.Sum(b => b.Count));
        pad.Get<Canvas>()!.Enabled = false;
        H.Step();
        Assert.Equal(6, Batches.Sum(b => b.Count));
        var stick = pad.Rect.Find("Stick")!.GameObject.GetComponent<Image>()!;
        Assert.False(stick.Raycast(new System.Numerics.Vector2(10, 10)));
        var hits = new List<Graphic>();
        UiSystem.For(H.Context).RaycastAll(new System.Numerics.Vector2(10, 10), hits);
        Assert.Equal(new[] { "Back" }, hits.Select(h => h.Name));
    }
}
