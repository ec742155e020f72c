using System.Numerics;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.TestSupport;

namespace Orvane.Engine.Tests.UI;

public class TextComponentTests : UiTest
{
    private Text Label(string s, float w = 400, float h = 100, TextAnchor a = TextAnchor.UpperLeft)
    {
        var canvas = Ui.Canvas("Canvas");
        var node = Ui.Panel("Label").Anchor(0, 0).Pivot(0, 0).Size(w, h).Text(s, 30, Color.White, a);
        canvas.Child(node);
        var t = node.Get<Text>()!;
        t.Font = TestFonts.Face;
        return t;
    }

    [Fact]
    public void Preferred_sizes_agree_with_the_layout()
    {
        var t = Label("決定 OK");
        var g = new TextGenerator();
        var s = TextGenerationSettings.Default(TestFonts.Face, 30);
        Assert.Equal(g.GetPreferredWidth("決定 OK", s), t.PreferredWidth, 3);
        Assert.Equal(TestFonts.Face.LineHeight(30), t.PreferredHeight, 3);
        t.Value = "あいうえおかきくけこさしすせそ";
        float one = t.PreferredWidth / 15f;
        Assert.Equal(TestFonts.Face.LineHeight(30) * 3, t.GetPreferredHeight(one * 6 + 1), 3);
    }

    [Fact]
    public void The_drawn_glyphs_fill_the_preferred_width_at_the_screen_scale()
    {
        var t = Label("Hello", 1000, 100, TextAnchor.MiddleLeft);
        H.Step();
        var verts = Batches.SelectMany(Vertices).ToList();
        Assert.Equal(5 * 6, verts.Count);
        float scale = 720f / 1080f;
        float left = verts.Min(v => v.Position.X), right = verts.Max(v => v.Position.X);
        Assert.InRange(right - left, t.PreferredWidth * scale * 0.85f, t.PreferredWidth * scale * 1.02f);
        Assert.Same(TestFonts.Face.Atlas.Texture, Batches.Single().Texture);
    }

    [Fact]
    public void A_new_string_rebuilds_the_mesh_and_the_same_one_does_not()
    {
        var t = Label("abc");
        H.Step();
        int n = t.RebuildCount;
        t.Value = "abc";
        H.Step();
        Assert.Equal(n, t.RebuildCount);
        t.Value = "abd";
        H.Step();
        Assert.Equal(n + 1, t.RebuildCount);
    }

    [Fact]
    public void A_size_change_of_the_rectangle_rewraps()
    {
        var t = Label("one two three", 1000);
        H.Step();
        Assert.Single(t.CachedTextGenerator.Lines);
        t.RectTransform.SizeDelta = new Vector2(new TextGenerator().GetPreferredWidth("one two", t.Settings(new Vector2(float.PositiveInfinity))) + 1, 300);
        H.Step();
        Assert.Equal(2, t.CachedTextGenerator.Lines.Count);
    }

    [Fact]
    public void A_text_set_from_characters_reads_back_rebuilds_once_and_a_frame_typing_into_it_allocates_nothing()
    {
        var t = Label("");
        var buffer = "あいうえおかきくけこ%rさしすせそ".ToCharArray();
        t.SetText(buffer.AsSpan(0, 3));
        H.Step();
        Assert.Equal("あいう", t.Value);
        Assert.Equal(new TextGenerator().GetPreferredWidth("あいう", t.Settings(new Vector2(float.PositiveInfinity))), t.PreferredWidth, 3);
        int n = t.RebuildCount;
        t.SetText("あいう");
        t.Value = "あいう";
        H.Step();
        Assert.Equal(n, t.RebuildCount);

        for (int i = 1; i <= buffer.Length; i++) { t.SetText(buffer.AsSpan(0, i)); H.Step(); }
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 1; i <= buffer.Length; i++) { t.SetText(buffer.AsSpan(0, i)); H.Step(); }
        }));
        Assert.Equal(new string(buffer), t.Value);
        Assert.Equal(t.PreferredWidth, t.MeasureWidth(buffer), 3);
        Assert.Equal(t.MeasureWidth("a") + t.MeasureWidth(" "), t.MeasureWidth("a "), 3);
        Assert.True(t.MeasureWidth(" ") > 5, "a space takes room before what follows it");
    }
}

public class ClonedTextTests : UiTest
{
    [Fact]
    public void Copies_of_a_text_each_draw_their_own_string()
    {
        var canvas = Ui.Canvas("Canvas");
        var template = Ui.Panel("Row").Size(200, 40).Text("", 20);
        canvas.Child(template);
        var a = EngineObject.Instantiate(template.GameObject, canvas.Rect)!.GetComponent<Text>()!;
        var b = EngineObject.Instantiate(template.GameObject, canvas.Rect)!.GetComponent<Text>()!;
        a.Value = "A";
        b.Value = "BBBB";
        H.Step();
        Assert.NotSame(a.GetMesh(), b.GetMesh());
        Assert.Equal(6, a.GetMesh().CurrentVertCount);
        Assert.Equal(24, b.GetMesh().CurrentVertCount);
    }
}
