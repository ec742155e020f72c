using System.Numerics;
using System.Runtime.CompilerServices;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.Tests.UI;

/// <summary>A frame in which nothing the UI draws changed draws the frame before it again without walking the
/// canvases; every kind of change after such a frame shows in the next one, as a frame drawn from scratch shows it.</summary>
public class KeptFrameTests : UiTest
{
    private UiSystem Ui => UiSystem.For(H.Context);

    /// <summary>The screen of every case: overlapping boxes on two textures, a hidden box, a grey box, a mask and a
    /// rectangle mask in a group, a text, a box under an empty holder, a canvas over it and a canvas carried by a
    /// world object.</summary>
    private sealed class Screen
    {
        public readonly Texture Art = new(8, 8) { Name = "art" }, Other = new(8, 8) { Name = "other" }, Stone = new(2, 2) { Name = "stone" };
        public readonly UiNode Canvas, Group, A, B, Hidden, Grey, Masked, Clip, Clipped, Label, Note, Holder, Moved, Over, Carried;
        public readonly GameObject Carrier;
        public readonly HeadlessHost Host;

        public Screen(HeadlessHost host)
        {
            Host = host;
            Stone.SetPixel(0, 0, new Color(1, 0, 0, 1)); Stone.Apply();
            Canvas = Orvane.Engine.UI.Ui.Canvas("Canvas");
            A = Box("A", 0, 0, 50, 50).Image(Sprite.Create(Art));
            B = Box("B", 25, 25, 50, 50, new Color(0, 1, 0, 1));
            Hidden = Box("Hidden", 200, 0, 40, 40).Active(false);
            Grey = Box("Grey", 250, 0, 40, 40).Image(Sprite.Create(Stone));
            Grey.Get<Image>()!.Grey = true;
            Masked = Box("Masked", 0, 100, 100, 100, new Color(0, 0, 1, 1)).Mask();
            Masked.Child(Box("Inside", 50, 50, 100, 100, new Color(1, 1, 0, 1)));
            Clipped = Box("Clipped", 0, 0, 100, 100, new Color(1, 0, 1, 1));
            Clip = Ui_Panel("Clip", 300, 0, 60, 60).RectMask().Group().Child(Clipped);
            Label = Ui_Panel("Label", 0, 300, 200, 40).Text("Hi", 20);
            Label.Get<Text>()!.Font = TestFonts.Face;
            Note = Ui_Panel("Note", 0, 350, 200, 40).Text("Lo", 20);
            Moved = Box("Moved", 0, 0, 30, 30, new Color(0, 1, 1, 1));
            Holder = Ui_Panel("Holder", 400, 0, 100, 100).Child(Moved);
            Group = Orvane.Engine.UI.Ui.Panel("Group").Group(0.5f).Child(A, B, Hidden, Grey, Masked, Clip, Label, Note, Holder);
            Canvas.Child(Group);
            Over = Orvane.Engine.UI.Ui.Canvas("Over", sortingOrder: 1).Child(Box("Top", 10, 10, 20, 20, new Color(1, 0.5f, 0, 1)));
            Carrier = new GameObject("Carrier");
            Carried = Orvane.Engine.UI.Ui.Canvas("Carried", sortingOrder: 2).Child(Box("Sign", 0, 0, 10, 10, new Color(0.5f, 0, 1, 1)));
            Carried.Rect.SetParent(Carrier.Transform, false);
        }

        private static UiNode Ui_Panel(string name, float x, float y, float w, float h) =>
            Orvane.Engine.UI.Ui.Panel(name).Anchor(0, 0).Pivot(0, 0).Size(w, h).Pos(x, y);
    }

    private static readonly Dictionary<string, Action<Screen>> _changes = new()
    {
        ["colour"] = s => s.A.Get<Image>()!.Color = new Color(1, 0, 0, 1),
        ["tint"] = s => s.A.Get<Image>()!.Tint = new Color(0.5f, 0.5f, 0.5f, 1),
        ["sprite"] = s => s.B.Get<Image>()!.Sprite = Sprite.Create(s.Other),
        ["grey"] = s => s.A.Get<Image>()!.Grey = true,
        ["a grey image's texture repainted"] = s => { s.Stone.SetPixel(0, 0, new Color(0, 0, 1, 1)); s.Stone.Apply(); },
        ["texture sampled point-wise"] = s => s.Art.PointSampled = true,
        ["texture disposed"] = s => s.Art.Dispose(),
        ["graphic disabled"] = s => s.A.Get<Image>()!.Enabled = false,
        ["object hidden"] = s => s.A.GameObject.SetActive(false),
        ["object shown"] = s => s.Hidden.GameObject.SetActive(true),
        ["moved"] = s => s.A.Rect.AnchoredPosition = new Vector2(5, 5),
        ["local position written"] = s => s.A.Rect.LocalPosition += new Vector3(3, 0, 0),
        ["resized"] = s => s.A.Rect.SizeDelta = new Vector2(60, 50),
        ["scaled"] = s => s.A.Rect.LocalScale = new Vector3(2, 2, 1),
        ["rotated"] = s => s.A.Rect.LocalEulerZ = 30,
        ["pivot moved"] = s => s.A.Rect.Pivot = new Vector2(0.5f, 0.5f),
        ["parent moved"] = s => s.Holder.Rect.AnchoredPosition = new Vector2(420, 10),
        ["reparented"] = s => s.B.Rect.SetParent(s.Holder.Rect, false),
        ["moved to another canvas"] = s => s.B.Rect.SetParent(s.Over.Rect, false),
        ["taken out of every canvas"] = s => s.B.Rect.SetParent(null, false),
        ["canvas put under another"] = s => s.Over.Rect.SetParent(s.Group.Rect, false),
        ["sibling order"] = s => s.A.Rect.SetAsLastSibling(),
        ["component added"] = s => s.Holder.GameObject.AddComponent<Image>(),
        ["component destroyed"] = s => EngineObject.DestroyImmediate(s.B.Get<Image>()),
        ["object destroyed"] = s => EngineObject.DestroyImmediate(s.B.GameObject),
        ["group alpha"] = s => s.Group.Get<CanvasGroup>()!.Alpha = 0.25f,
        ["group ignores the groups above"] = s => s.Clip.Get<CanvasGroup>()!.IgnoreParentGroups = true,
        ["group disabled"] = s => s.Group.Get<CanvasGroup>()!.Enabled = false,
        ["mask graphic hidden"] = s => s.Masked.Get<Mask>()!.ShowMaskGraphic = false,
        ["rectangle mask resized"] = s => s.Clip.Rect.SizeDelta = new Vector2(80, 30),
        ["rectangle mask disabled"] = s => s.Clip.Get<RectMask2D>()!.Enabled = false,
        ["not maskable"] = s => s.Clipped.Get<Image>()!.Maskable = false,
        ["text changed"] = s => s.Label.Get<Text>()!.Value = "Ho",
        ["default font changed"] = _ => UiFonts.Default = TestFonts.Face,
        ["glyph atlas started over"] = StartAtlasOver,
        ["canvas sorting order"] = s => s.Over.Get<Canvas>()!.SortingOrder = -1,
        ["canvas mode"] = s => s.Over.Get<Canvas>()!.RenderMode = RenderMode.ScreenSpaceCamera,
        ["canvas disabled"] = s => s.Over.Get<Canvas>()!.Enabled = false,
        ["world object carrying a canvas moved"] = s => s.Carrier.Transform.LocalPosition = new Vector3(40, 20, 0),
        ["screen resized"] = s => { s.Host.Graphics.ScreenWidth = 1000; s.Host.Graphics.ScreenHeight = 600; },
    };

    public static TheoryData<string> Changes => new(_changes.Keys);

    // a text's glyphs go on asking for glyphs in its atlas until it starts over
    private static void StartAtlasOver(Screen s)
    {
        var atlas = TestFonts.Face.Atlas;
        int generation = atlas.Generation;
        for (int glyph = 1; atlas.Generation == generation && glyph < 5000; glyph++) atlas.Get(glyph, 300, bold: false);
        Assert.NotEqual(generation, atlas.Generation);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_a_still_frame_is_drawn_in_the_next_frame(string change)
    {
        var screen = new Screen(H);
        H.Step(2);
        H.Step();
        Assert.True(Ui.LastFrameKept);
        var before = Picture();

        _changes[change](screen);
        H.Step();
        var after = Picture();
        Assert.NotEqual(before, after);

        // the same tree drawn from scratch
        Ui.ForgetKeptFrame();
        H.Step();
        Assert.False(Ui.LastFrameKept);
        Assert.Equal(Picture(), after);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_graphic_moved_into_another_canvas_has_its_later_changes_drawn_there(bool byItsParent)
    {
        var screen = new Screen(H);
        var image = screen.Moved.Get<Image>()!;
        // a change seen in its first canvas, then the move (of the graphic or of the rectangle holding it), then frames
        // standing still
        image.Color = new Color(0, 0, 1, 1);
        H.Step(2);
        (byItsParent ? screen.Holder : screen.Moved).Rect.SetParent(screen.Over.Rect, false);
        H.Step(3);
        Assert.True(Ui.LastFrameKept);
        var before = Picture();

        image.Color = new Color(1, 0, 0, 1);
        H.Step();
        Assert.NotEqual(before, Picture());
    }

    [Fact]
    public void A_still_frame_draws_the_same_commands_again_and_changes_nothing_it_reports()
    {
        new Screen(H);
        H.Step(2);
        var built = Picture();
        int batches = Ui.LastBatchCount, triangles = Ui.LastTriangleCount;
        H.Step(3);
        Assert.True(Ui.LastFrameKept);
        Assert.Equal(built, Picture());
        Assert.Equal((batches, triangles), (Ui.LastBatchCount, Ui.LastTriangleCount));
        Assert.Equal(0, Ui.LastLayoutVisits);
    }

    [Fact]
    public void A_change_in_one_canvas_walks_that_canvas_alone()
    {
        var screen = new Screen(H);
        H.Step(3);
        Assert.Equal(3, Ui.LastKeptCanvasCount);
        screen.Over.Rect.Find("Top")!.GameObject.GetComponent<Image>()!.Color = new Color(0, 0, 0, 1);
        H.Step();
        Assert.Equal(2, Ui.LastKeptCanvasCount);
        H.Step();
        Assert.True(Ui.LastFrameKept);
    }

    [Fact]
    public void A_canvas_that_holds_an_effect_player_is_drawn_anew_every_frame()
    {
        new Screen(H).Canvas.Child(Orvane.Engine.UI.Ui.Panel("Fx").With<Orvane.Engine.Effects.EffectPlayer>());
        H.Step(3);
        Assert.False(Ui.LastFrameKept);
    }

    [Fact]
    public void A_graphic_that_marks_itself_while_it_is_drawn_is_drawn_anew_the_next_frame()
    {
        var canvas = Orvane.Engine.UI.Ui.Canvas("Canvas");
        var restless = Orvane.Engine.UI.Ui.Panel("Restless").Anchor(0, 0).Pivot(0, 0).Size(10, 10).With<Restless>();
        canvas.Child(restless);
        H.Step(3);
        Assert.False(Ui.LastFrameKept);
        int built = restless.Get<Restless>()!.Built;
        H.Step();
        Assert.Equal(built + 1, restless.Get<Restless>()!.Built);
    }

    /// <summary>Moves a little each time its mesh is built, and marks itself for the next.</summary>
    private sealed class Restless : Graphic
    {
        public int Built;

        protected override void OnPopulateMesh(VertexHelper vh)
        {
            Built++;
            var r = RectTransform.Rect;
            ImageMesh.Quad(vh, r.Min + new Vector2(Built, 0), r.Max + new Vector2(Built, 0), Vector2.Zero, Vector2.One, ToColor32(Color));
            SetVerticesDirty();
        }
    }

    /// <summary>The UI commands of the last frame, with every vertex and the identity of every texture.</summary>
    private List<string> Picture()
    {
        var lines = new List<string>();
        foreach (var c in Drawn)
        {
            if (c.Kind == DrawCommandKind.SetClip) lines.Add($"clip {c.Clip}");
            else if (c.Payload is UiMeshBatch b)
            {
                lines.Add($"batch {b.Texture?.Name}#{(b.Texture is null ? 0 : RuntimeHelpers.GetHashCode(b.Texture))} wrap {b.Wrap} point {b.PointSampled} blend {b.Blend}");
                foreach (var v in Vertices(b)) lines.Add($"  {v.Position} {v.Color.R},{v.Color.G},{v.Color.B},{v.Color.A} {v.Uv}");
            }
        }
        return lines;
    }
}
