using System.Numerics;

namespace Orvane.Engine.Tests.Rendering;

public sealed class CameraAndSpriteTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Texture _texture = new(100, 50);

    public void Dispose() => _host.Dispose();

    private Camera MakeCamera(Vector3 position, float size = 3.6f)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    private SpriteRenderer MakeSprite(string name, Vector3 position, Sprite? sprite = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ?? Sprite.Create(_texture);
        return renderer;
    }

    private List<DrawCommand> Quads()
    {
        _host.Step();
        var quads = new List<DrawCommand>();
        foreach (var command in _host.Context.DrawList.AsSpan())
            if (command.Kind == DrawCommandKind.Quad && command.Texture is Texture) quads.Add(command);
        return quads;
    }

    [Fact]
    public void The_main_camera_maps_screen_pixels_to_world_units_at_100_a_unit()
    {
        var camera = MakeCamera(new Vector3(2, 1, -10));
        Assert.Same(camera, Camera.Main);
        Assert.Equal(new Rect(0, 0, 1280, 720), camera.PixelRect);
        Assert.Equal(new Vector3(2, 1, 0), camera.ScreenToWorldPoint(new Vector3(640, 360, 10)));
        Assert.Equal(new Vector3(3, 0, 0), camera.ScreenToWorldPoint(new Vector3(740, 260, 10)));
        var screen = camera.WorldToScreenPoint(new Vector3(-4.4f, -2.6f, 0));
        Assert.Equal(0f, screen.X, 3);
        Assert.Equal(0f, screen.Y, 3);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void A_sprite_is_drawn_as_a_screen_quad_around_its_pivot()
    {
        MakeCamera(new Vector3(0, 0, -10));
        MakeSprite("a", new Vector3(1, 0, 0));
        var quad = Assert.Single(Quads());
        // 100 x 50 pixels at 100 a unit, pivot in the centre, one unit (100 px) right of the screen centre
        Assert.Equal(new Vector2(690, 385), quad.TopLeft);
        Assert.Equal(new Vector2(790, 385), quad.TopRight);
        Assert.Equal(new Vector2(790, 335), quad.BottomRight);
        Assert.Equal(new Vector2(690, 335), quad.BottomLeft);
        Assert.Equal(new Rect(0, 0, 100, 50), quad.Source);
    }

    [Fact]
    public void Flip_x_mirrors_the_picture_around_the_pivot()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var sprite = Sprite.Create(_texture, new Rect(0, 0, 100, 50), new Vector2(0, 0));
        MakeSprite("a", Vector3.Zero, sprite).FlipX = true;
        var quad = Assert.Single(Quads());
        Assert.Equal(new Vector2(640, 410), quad.TopLeft);
        Assert.Equal(new Vector2(540, 410), quad.TopRight);
    }

    // sprites side by side at one depth, drawn in enabling order, told apart by where they stand
    private List<float> DrawnAt() => Quads().Select(q => (q.TopLeft.X - 590f) / 100f).ToList();

    [Fact]
    public void A_renderer_that_loses_its_sprite_draws_nothing_until_given_one_then_draws_in_its_own_place()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var r = Enumerable.Range(0, 3).Select(i => MakeSprite($"s{i}", new Vector3(i, 0, 0))).ToArray();
        var sprite = r[1].Sprite;
        Assert.Equal([0f, 1f, 2f], DrawnAt());
        r[1].Sprite = null;
        Assert.Equal([0f, 2f], DrawnAt());
        r[1].Sprite = sprite;
        Assert.Equal([0f, 1f, 2f], DrawnAt());
        // switched off while bare and given a sprite while off: on again, it draws as the last enabled
        r[0].Sprite = null;
        r[0].Enabled = false;
        r[0].Sprite = sprite;
        Assert.Equal([1f, 2f], DrawnAt());
        r[0].Enabled = true;
        Assert.Equal([1f, 2f, 0f], DrawnAt());
    }

    [Fact]
    public void A_sprite_whose_object_takes_a_rectangle_for_its_transform_draws_where_the_new_transform_stands()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var r = MakeSprite("s", new Vector3(1, 0, 0));
        Assert.Equal([1f], DrawnAt());
        var rect = r.GameObject.AddComponent<RectTransform>()!;
        rect.Position = new Vector3(2, 0, 0);
        Assert.Equal([2f], DrawnAt());
    }

    // a copy of a renderer already drawn once works out its own corners (its transform's stamp may equal the
    // original's), and a copy of a bare one is bare until given a sprite
    [Fact]
    public void A_copy_of_a_drawn_sprite_draws_where_the_copy_stands_and_a_copy_of_a_bare_one_once_given_a_sprite()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var r = Enumerable.Range(0, 2).Select(i => MakeSprite($"s{i}", new Vector3(i, 0, 0))).ToArray();
        var sprite = r[0].Sprite;
        r[1].Sprite = null;
        Assert.Equal([0f], DrawnAt());
        var bare = EngineObject.Instantiate(r[1].GameObject)!;
        bare.Transform.Position = new Vector3(2, 0, 0);
        var drawn = EngineObject.Instantiate(r[0].GameObject)!;
        drawn.Transform.Position = new Vector3(3, 0, 0);
        Assert.Equal([0f, 3f], DrawnAt());
        bare.GetComponent<SpriteRenderer>()!.Sprite = sprite;
        Assert.Equal([0f, 2f, 3f], DrawnAt());
    }

    [Fact]
    public void Sprites_draw_by_layer_then_order_then_far_to_near_then_enabling_order()
    {
        SortingLayer.Define("Back", "Default", "Front");
        MakeCamera(new Vector3(0, 0, -10));
        var front = MakeSprite("front", Vector3.Zero);
        front.SortingLayerName = "Front";
        var near = MakeSprite("near", new Vector3(0, 0, -1));
        var far = MakeSprite("far", new Vector3(0, 0, 1));
        var ordered = MakeSprite("ordered", new Vector3(0, 0, 5));
        ordered.SortingOrder = 1;
        var back = MakeSprite("back", Vector3.Zero);
        back.SortingLayerName = "Back";
        var first = MakeSprite("tie1", Vector3.Zero);
        var second = MakeSprite("tie2", Vector3.Zero);
        var textures = new Dictionary<SpriteRenderer, Texture>();
        foreach (var r in new[] { front, near, far, ordered, back, first, second })
        {
            var t = new Texture(1, 1);
            textures[r] = t;
            r.Sprite = Sprite.Create(t);
        }
        var drawn = Quads().Select(q => textures.First(kv => ReferenceEquals(kv.Value, q.Texture)).Key.Name).ToList();
        Assert.Equal(["back", "far", "tie1", "tie2", "near", "ordered", "front"], drawn);
    }

    // a sprite under a parent, drawn once and then changed, is drawn where one set up in its new state from the start is
    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("grandparent scaled")]
    [InlineData("rotated")]
    [InlineData("reparented")]
    [InlineData("flipped x")]
    [InlineData("flipped y")]
    [InlineData("sprite swapped")]
    public void A_sprite_changed_after_it_was_drawn_is_drawn_as_one_made_in_its_new_state(string change)
    {
        (DrawCommand Before, DrawCommand After) Draw(bool drawnBefore)
        {
            using var host = new HeadlessHost();
            MakeCamera(new Vector3(0, 0, -10));
            var texture = new Texture(100, 50);
            var top = new GameObject("top");
            var parent = new GameObject("parent");
            parent.Transform.SetParent(top.Transform, false);
            parent.Transform.LocalPosition = new Vector3(0.5f, 0.25f, 0);
            var other = new GameObject("other");
            other.Transform.Position = new Vector3(-1, -0.5f, 0);
            var go = new GameObject("sprite");
            go.Transform.SetParent(parent.Transform, false);
            go.Transform.LocalPosition = new Vector3(0.2f, 0, 0);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.Create(texture, new Rect(0, 0, 100, 50), new Vector2(0.25f, 0));
            var before = drawnBefore ? Quad(host) : default;
            switch (change)
            {
                case "moved": go.Transform.LocalPosition = new Vector3(-0.7f, 0.4f, 0); break;
                case "parent moved": parent.Transform.LocalPosition = new Vector3(1.5f, -1, 0); break;
                case "grandparent scaled": top.Transform.LocalScale = new Vector3(2, 0.5f, 1); break;
                case "rotated": go.Transform.LocalEulerZ = 30; break;
                case "reparented": go.Transform.SetParent(other.Transform, false); break;
                case "flipped x": renderer.FlipX = true; break;
                case "flipped y": renderer.FlipY = true; break;
                case "sprite swapped": renderer.Sprite = Sprite.Create(texture, new Rect(0, 0, 40, 30), new Vector2(1, 1)); break;
            }
            return (before, Quad(host));
        }
        static DrawCommand Quad(HeadlessHost host)
        {
            host.Step();
            foreach (var command in host.Context.DrawList.AsSpan())
                if (command.Kind == DrawCommandKind.Quad && command.Texture is Texture) return command;
            throw new InvalidOperationException("the sprite was not drawn");
        }
        static object Corners(DrawCommand q) => (q.TopLeft, q.TopRight, q.BottomRight, q.BottomLeft, q.Source);
        var fresh = Draw(false).After;
        var (first, redrawn) = Draw(true);
        Assert.Equal(Corners(fresh), Corners(redrawn));
        // the change shows: a picture kept from the first draw would fail the check above
        Assert.NotEqual(Corners(first), Corners(redrawn));
    }

    [Fact]
    public void Inactive_disabled_destroyed_and_unseen_sprites_are_not_drawn()
    {
        MakeCamera(new Vector3(0, 0, -10));
        MakeSprite("inactive", Vector3.Zero).GameObject.SetActive(false);
        MakeSprite("disabled", Vector3.Zero).Enabled = false;
        GameObject.DestroyImmediate(MakeSprite("destroyed", Vector3.Zero).GameObject);
        MakeSprite("far away", new Vector3(100, 0, 0));
        MakeSprite("no sprite", Vector3.Zero).Sprite = null;
        var shown = MakeSprite("shown", Vector3.Zero);
        Assert.Single(Quads());
        GameObject.Destroy(shown.GameObject);
        _host.Step();
        Assert.Empty(Quads());
    }

    [Fact]
    public void The_grey_flag_draws_a_grey_scale_copy_of_the_texture()
    {
        MakeCamera(new Vector3(0, 0, -10));
        var texture = new Texture(1, 1);
        texture.SetPixel(0, 0, new Color(1, 0, 0, 1));
        var renderer = MakeSprite("a", Vector3.Zero, Sprite.Create(texture));
        renderer.Grey = true;
        var drawn = Assert.IsType<Texture>(Assert.Single(Quads()).Texture);
        Assert.NotSame(texture, drawn);
        var p = drawn.GetPixel(0, 0);
        Assert.Equal(p.r, p.g);
        Assert.Equal(p.g, p.b);
        Assert.Same(drawn, Assert.Single(Quads()).Texture);
    }

    [Fact]
    public void A_camera_on_half_the_screen_fills_only_its_viewport()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        camera.Rect = new Rect(0.5f, 0, 0.5f, 1);
        camera.BackgroundColor = Color.Blue;
        _host.Step();
        var background = _host.Context.DrawList.AsSpan()[0];
        Assert.Null(background.Texture);
        Assert.Equal(Color.Blue, background.Color);
        Assert.Equal(new Vector2(640, 720), background.TopLeft);
        Assert.Equal(new Vector2(1280, 0), background.BottomRight);
    }

    [Fact]
    public void A_camera_with_a_target_texture_draws_into_it_and_its_post_render_step_can_read_it()
    {
        var target = new RenderTexture(256, 128);
        var camera = MakeCamera(new Vector3(0, 0, -10), size: 0.64f);
        camera.TargetTexture = target;
        MakeSprite("a", Vector3.Zero);
        Assert.Equal(new Rect(0, 0, 256, 128), camera.PixelRect);
        Texture? read = null;
        var presentedBefore = -1;
        camera.PostRender += _ =>
        {
            presentedBefore = _host.Graphics.FramesPresented;
            read = target.ReadPixels(new Rect(200, 100, 100, 100));
        };
        _host.Step();
        var kinds = _host.Context.DrawList.AsSpan().ToArray().Select(c => c.Kind).ToList();
        Assert.Equal(DrawCommandKind.SetTarget, kinds[0]);
        Assert.Same(target, _host.Context.DrawList.AsSpan()[0].Payload);
        Assert.Equal(DrawCommandKind.SetTarget, kinds[^1]);
        Assert.Null(_host.Context.DrawList.AsSpan()[^1].Payload);
        Assert.Equal(1, presentedBefore); // after the frame was drawn
        Assert.NotNull(read);
        Assert.Equal((56, 28), (read.Width, read.Height)); // clipped to the picture
        Assert.All(read.Pixels, b => Assert.Equal(0, b)); // headless draws nothing
    }

    [Fact]
    public void The_sprite_draw_pass_allocates_nothing_in_the_steady_state()
    {
        MakeCamera(new Vector3(0, 0, -10));
        for (var i = 0; i < 200; i++) MakeSprite("s" + i, new Vector3(i % 20 * 0.3f - 3, i / 20 * 0.3f - 1.5f, i % 7)).SortingOrder = i % 3;
        _host.Step(3);
        var world = RenderWorld.For(_host.Context);
        var list = new DrawList();
        // the sprites alone: this engine has no other world source (no effect player was made)
        long allocated;
        for (var i = 0; i < 3; i++)
        {
            list.Clear();
            world.Draw(list);
        }
        // A pass that allocates does so in every round; the least of three rounds ignores a one-off
        // allocation of the runtime itself (a tier-up of the JIT, a lazily made comparer).
        allocated = long.MaxValue;
        for (var round = 0; round < 3 && allocated > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                list.Clear();
                world.Draw(list);
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, allocated);
        Assert.Equal(200, list.CountOf(DrawCommandKind.Quad) - 1);
    }
}
