using System.Numerics;
using Orvane.Engine.MonoGame;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.Rendering;

public sealed class FrameMemoryTests
{
    private readonly Texture _picture = new(64, 64);
    private readonly UiMeshBatch _batch = new() { Vertices = new UiDrawVertex[12] };
    private readonly RenderTexture _target = new(32, 32);

    // a background over the whole 1280 × 720 picture, a sprite, a UI batch of two quads (the prompt) and a clip
    private DrawList List(Action<DrawList>? change = null, float spriteX = 100, byte alpha = 255, int vertices = 12)
    {
        Quad(_batch.Vertices, 0, 400, 100, 200, 40, alpha);
        Quad(_batch.Vertices, 6, 620, 100, 40, 40, alpha);
        _batch.Start = 0;
        _batch.Count = vertices;
        var list = new DrawList();
        list.Add(DrawCommand.QuadFromRect(null, new Rect(0, 0, 1, 1), new Rect(0, 0, 1280, 720), Color.Black));
        list.Add(DrawCommand.QuadFromRect(_picture, new Rect(0, 0, 64, 64), new Rect(spriteX, 300, 64, 64), Color.White));
        list.Add(new DrawCommand { Kind = DrawCommandKind.SetClip, Clip = new Rect(0, 0, 1280, 720) });
        list.Add(new DrawCommand { Kind = DrawCommandKind.Custom, Texture = null, Payload = _batch });
        list.Add(new DrawCommand { Kind = DrawCommandKind.SetClip });
        change?.Invoke(list);
        return list;
    }

    private static void Quad(UiDrawVertex[] v, int at, float x, float y, float w, float h, byte alpha)
    {
        var color = new Color32(255, 255, 255, alpha);
        Vector2[] corners = [new(x, y + h), new(x + w, y + h), new(x + w, y), new(x + w, y), new(x, y), new(x, y + h)];
        for (var i = 0; i < 6; i++) v[at + i] = new UiDrawVertex { Position = corners[i], Color = color };
    }

    // the lists share their UI batch, as a frame's lists do: the next one is made after the last is remembered
    private FrameChange Compare(FrameMemory memory, Func<DrawList> next, out Rect damage)
    {
        memory.Remember(List());
        return memory.Compare(next(), out damage);
    }

    [Fact]
    public void The_same_list_changes_nothing_and_a_forgotten_picture_changes_everything()
    {
        var memory = new FrameMemory();
        Assert.Equal(FrameChange.None, Compare(memory, () => List(), out _));
        memory.Forget();
        Assert.Equal(FrameChange.All, memory.Compare(List(), out _));
    }

    [Fact]
    public void A_moved_sprite_damages_where_it_was_and_where_it_is_and_nothing_else()
    {
        Assert.Equal(FrameChange.Part, Compare(new FrameMemory(), () => List(spriteX: 130), out var damage));
        Assert.Equal(Rect.MinMaxRect(100, 300, 194, 364), damage);
    }

    [Fact]
    public void A_texture_changed_in_place_damages_what_draws_it()
    {
        var memory = new FrameMemory();
        memory.Remember(List());
        _picture.Apply();
        Assert.Equal(FrameChange.Part, memory.Compare(List(), out var damage));
        Assert.Equal(Rect.MinMaxRect(100, 300, 164, 364), damage);
    }

    [Fact]
    public void A_reused_ui_batch_damages_its_old_and_new_vertices()
    {
        // the prompt fading: the same vertices, another alpha
        Assert.Equal(FrameChange.Part, Compare(new FrameMemory(), () => List(alpha: 120), out var damage));
        Assert.Equal(Rect.MinMaxRect(400, 100, 660, 140), damage);
        // the batch now holds only its first quad: the second, drawn last time, is damaged too
        Assert.Equal(FrameChange.Part, Compare(new FrameMemory(), () => List(vertices: 6), out damage));
        Assert.Equal(Rect.MinMaxRect(400, 100, 660, 140), damage);
    }

    [Theory]
    [InlineData(false, false, 0, 0, 1280, 450)]
    [InlineData(false, true, 0, 0, 0, 0)]
    [InlineData(true, false, 0, 0, 1280, 720)]
    public void A_changed_haze_damages_only_where_its_texture_is_not_clear(bool wrap, bool clear, float x0, float y0, float x1, float y1)
    {
        // a haze over the whole picture whose texture is clear in its upper half (rows are stored from the top)
        var pixels = new byte[8 * 8 * 4];
        if (!clear) for (var i = 8 * 4 * 4 + 3; i < pixels.Length; i += 4) pixels[i] = 40;
        var haze = new UiMeshBatch { Texture = new Texture(8, 8, pixels), Wrap = wrap, Vertices = new UiDrawVertex[6], Count = 6 };
        DrawList Haze(byte alpha)
        {
            Quad(haze.Vertices, 0, 0, 0, 1280, 720, alpha);
            Vector2[] uvs = [new(0, 0), new(1, 0), new(1, 1), new(1, 1), new(0, 1), new(0, 0)];
            for (var i = 0; i < 6; i++) haze.Vertices[i].Uv = uvs[i];
            return List(list => list.Add(new DrawCommand { Kind = DrawCommandKind.Custom, Texture = haze.Texture, Payload = haze }));
        }
        var memory = new FrameMemory(new VisibleArea());
        memory.Remember(Haze(200));
        var change = memory.Compare(Haze(190), out var damage);
        // a texel more than its clear half, for filtering; a clear texture changes nothing; a wrapping one all it covers
        Assert.Equal(clear ? FrameChange.None : FrameChange.Part, change);
        Assert.Equal(Rect.MinMaxRect(x0, y0, x1, y1), damage);
    }

    public static TheoryData<string> Unbounded => new() { "a command more", "another clip", "another clear colour", "a target drawn into", "an unknown payload" };

    [Theory]
    [MemberData(nameof(Unbounded))]
    public void A_change_that_cannot_be_bounded_changes_everything(string change)
    {
        var memory = new FrameMemory();
        DrawList Make(bool changed) => List(list =>
        {
            switch (change)
            {
                case "a command more":
                    if (changed) list.Add(DrawCommand.QuadFromRect(null, new Rect(0, 0, 1, 1), new Rect(0, 0, 4, 4), Color.White));
                    break;
                case "another clip":
                    list.Add(new DrawCommand { Kind = DrawCommandKind.SetClip, Clip = new Rect(0, 0, changed ? 20 : 10, 10) });
                    break;
                case "another clear colour":
                    list.Add(new DrawCommand { Kind = DrawCommandKind.Clear, Color = changed ? Color.White : Color.Black });
                    break;
                case "a target drawn into":
                    // the sprite moves while a render texture is drawn into: that texture would be drawn in part too
                    list.Add(new DrawCommand { Kind = DrawCommandKind.SetTarget, Payload = _target });
                    list.Add(DrawCommand.QuadFromRect(_picture, new Rect(0, 0, 64, 64), new Rect(changed ? 4 : 0, 0, 8, 8), Color.White));
                    list.Add(new DrawCommand { Kind = DrawCommandKind.SetTarget });
                    break;
                case "an unknown payload":
                    list.Add(new DrawCommand { Kind = DrawCommandKind.Custom, Payload = changed ? "b" : "a" });
                    break;
            }
        });
        memory.Remember(Make(false));
        Assert.Equal(FrameChange.All, memory.Compare(Make(true), out _));
        // unchanged, a list that draws into a render texture still keeps its picture
        if (change == "a target drawn into")
        {
            memory.Remember(Make(false));
            Assert.Equal(FrameChange.None, memory.Compare(Make(false), out _));
        }
    }
}
