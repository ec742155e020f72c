using System.Numerics;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.TestSupport;

namespace Orvane.Engine.Tests.UI;

public class TextGeneratorTests
{
    private static FontFace Font => TestFonts.Face;

    private static TextGenerationSettings Settings(float w = float.PositiveInfinity, float h = float.PositiveInfinity,
        TextAnchor align = TextAnchor.UpperLeft, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap,
        VerticalWrapMode vwrap = VerticalWrapMode.Truncate, float spacing = 1f, bool rich = true) =>
        TextGenerationSettings.Default(Font, 30) with
        {
            Extents = new Vector2(w, h), Alignment = align, HorizontalOverflow = wrap, VerticalOverflow = vwrap,
            LineSpacing = spacing, RichText = rich,
        };

    private static float Width(string s, bool rich = true) => new TextGenerator().GetPreferredWidth(s, Settings(rich: rich));

    private static List<string> Lines(string text, float width)
    {
        var g = new TextGenerator();
        g.Populate(text, Settings(width));
        return g.Lines.Select(l => new string(g.Characters.Skip(l.Start).Take(l.End - l.Start).Select(c => c.Char).ToArray()).TrimEnd('\n')).ToList();
    }

    [Fact]
    public void Preferred_width_adds_advances_and_ignores_matched_tags()
    {
        float a = Width("A");
        Assert.True(a > 10 && a < 30, $"A is {a} wide at size 30");
        Assert.Equal(4 * a, Width("AAAA"), 3);
        Assert.Equal(Width("AB"), Width("<color=#FF0000>A</color>B"), 3);
        Assert.Equal(Width("<b>AB", rich: false), Width("<b>AB"), 3);
        Assert.True(Width("あいう") > 3 * 25, "Japanese glyphs are about one em wide");
        Assert.Equal(2 * Width("A"), Width("<size=60>A</size>"), 3);
    }

    // a line breaker measures a piece holding half a tag pair and subtracts the tag measured alone: both read the
    // unmatched tag as literal text, so the difference is the piece's own glyphs
    [Theory]
    [InlineData("<b>漢", "<b>", "漢")]
    [InlineData("</b>か", "</b>", "か")]
    [InlineData("<color=#FF1100FF>赤", "<color=#FF1100FF>", "赤")]
    [InlineData("<size=25>word", "<size=25>", "word")]
    public void A_piece_with_half_a_tag_pair_measures_its_glyphs_once_the_tag_is_taken_off(string piece, string tag, string glyphs)
    {
        Assert.True(Width(tag) > 0);
        Assert.Equal(Width(glyphs), Width(piece) - Width(tag), 2);
    }

    [Fact]
    public void Inner_and_leading_spaces_count_and_trailing_ones_do_not()
    {
        float space = Width("m m") - Width("mm");
        Assert.True(space > 0);
        Assert.Equal(space, Width(" second") - Width("second"), 3);
        Assert.Equal(Width("first"), Width("first "), 3);
        Assert.Equal(0f, Width(" "), 3);
    }

    [Fact]
    public void Preferred_width_is_the_widest_line()
    {
        Assert.Equal(Width("AAAAA"), Width("AA\nAAAAA\nA"), 3);
        Assert.Equal(0f, Width(""));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.5f)]
    public void Preferred_height_counts_lines_and_line_spacing(float spacing)
    {
        var g = new TextGenerator();
        float one = Font.LineHeight(30) * spacing;
        Assert.Equal(one, g.GetPreferredHeight("x", Settings(spacing: spacing)), 3);
        Assert.Equal(3 * one, g.GetPreferredHeight("a\nb\nc", Settings(spacing: spacing)), 3);
        Assert.Equal(2 * one, g.GetPreferredHeight("a\n", Settings(spacing: spacing)), 3);
    }

    [Fact]
    public void Preferred_height_follows_the_width_when_wrapping()
    {
        var g = new TextGenerator();
        string text = "one two three four five six";
        float line = Font.LineHeight(30);
        Assert.Equal(line, g.GetPreferredHeight(text, Settings(10000)), 3);
        Assert.Equal(line * Lines(text, Width("one two") + 1).Count, g.GetPreferredHeight(text, Settings(Width("one two") + 1)), 3);
        Assert.Equal(line, g.GetPreferredHeight(text, Settings(50, wrap: HorizontalWrapMode.Overflow)), 3);
    }

    [Fact]
    public void English_wraps_at_spaces()
    {
        Assert.Equal(new[] { "hello world ", "foo bar" }, Lines("hello world foo bar", Width("hello world") + 2));
        Assert.Equal(new[] { "hello ", "world" }, Lines("hello world", Width("hello w")));
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_letters()
    {
        Assert.Equal(new[] { "abc", "def", "g" }, Lines("abcdefg", Width("abc") + 1));
    }

    [Fact]
    public void Japanese_wraps_between_any_two_characters()
    {
        string text = "あいうえおかきくけこ";
        float four = Width("あいうえ");
        Assert.Equal(new[] { "あいうえ", "おかきく", "けこ" }, Lines(text, four + 1));
        Assert.Equal(new[] { "今日はgood ", "day" }, Lines("今日はgood day", Width("今日はgood") + 1));
        Assert.Equal(new[] { "abc", "あい" }, Lines("abcあい", Width("abcあ") - 1));
    }

    [Fact]
    public void Line_feeds_break_and_empty_lines_count()
    {
        Assert.Equal(new[] { "a", "", "b" }, Lines("a\n\nb", 1000));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 0.5f, 1f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 0.5f)]
    [InlineData(TextAnchor.UpperRight, 1f, 1f)]
    [InlineData(TextAnchor.MiddleRight, 1f, 0.5f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 0f)]
    [InlineData(TextAnchor.LowerCenter, 0.5f, 0f)]
    public void Alignment_places_the_block_in_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        var g = new TextGenerator();
        var s = Settings(400, 200, anchor);
        g.Populate("AB", s);
        float w = Width("AB"), h = Font.LineHeight(30);
        Assert.Equal((400 - w) * fx, g.Glyphs[0].X, 3);
        float top = g.Lines[0].Top;
        Assert.Equal(h + (200 - h) * fy, top, 3);
    }

    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.MiddleRight, 1f)]
    public void Each_line_is_aligned_on_its_own(TextAnchor anchor, float fx)
    {
        var g = new TextGenerator();
        g.Populate("AAAA\nA", Settings(400, 200, anchor));
        float w4 = Width("AAAA"), w1 = Width("A");
        Assert.Equal((400 - w4) * fx, g.Glyphs[0].X, 3);
        Assert.Equal((400 - w1) * fx, g.Glyphs[4].X, 3);
    }

    [Fact]
    public void Truncate_drops_lines_below_the_rectangle_and_overflow_keeps_them()
    {
        float line = Font.LineHeight(30);
        var g = new TextGenerator();
        g.Populate("a\nb\nc\nd", Settings(1000, line * 2.5f));
        Assert.Equal(2, g.Lines.Count);
        g.Populate("a\nb\nc\nd", Settings(1000, line * 2.5f, vwrap: VerticalWrapMode.Overflow));
        Assert.Equal(4, g.Lines.Count);
        g.Populate("a\nb", Settings(1000, 1));
        Assert.Single(g.Lines);
    }

    [Fact]
    public void Each_glyph_is_six_vertices_TL_TR_BR_BR_BL_TL()
    {
        var g = new TextGenerator();
        var s = Settings();
        g.Populate("Aあ g", s);
        var vh = new VertexHelper();
        g.FillMesh(vh, Vector2.Zero, s);
        Assert.Equal(3 * 6, vh.CurrentVertCount); // the space has no quad
        var v = vh.Stream;
        for (int q = 0; q < v.Count; q += 6)
        {
            Vector3 tl = v[q].Position, tr = v[q + 1].Position, br = v[q + 2].Position, bl = v[q + 4].Position;
            Assert.Equal(v[q + 2].Position, v[q + 3].Position);
            Assert.Equal(tl, v[q + 5].Position);
            Assert.True(tl.Y > bl.Y && tr.Y > br.Y, "top corners first");
            Assert.Equal(tl.Y, tr.Y);
            Assert.Equal(bl.Y, br.Y);
            Assert.True(tl.X < tr.X && bl.X < br.X, "left then right");
            Assert.True(v[q].Uv.X < v[q + 1].Uv.X && v[q].Uv.Y < v[q + 4].Uv.Y, "atlas cell runs right and down");
        }
    }

    [Fact]
    public void Glyph_colours_come_from_tags_and_the_text_colour()
    {
        var g = new TextGenerator();
        var s = Settings() with { Color = new Color32(10, 20, 30, 255) };
        g.Populate("a<color=#FF000080>b</color>", s);
        var vh = new VertexHelper();
        g.FillMesh(vh, Vector2.Zero, s);
        Assert.Equal(new Color32(10, 20, 30, 255), vh.Stream[0].Color);
        Assert.Equal(new Color32(255, 0, 0, 128), vh.Stream[6].Color);
    }

    [Fact]
    public void Laying_out_the_same_string_again_allocates_nothing()
    {
        var g = new TextGenerator();
        string text = string.Concat(Enumerable.Repeat("吾輩は猫である。名前はまだ無い。どこで生れたかとんと見当がつかぬ。", 7))[..200];
        var s = Settings(600, 2000);
        g.Populate(text, s);
        string copy = new string(text.AsSpan());
        g.Populate(copy, s);
        Assert.Equal(0, Allocations.Least(() =>
        {
            for (int i = 0; i < 10; i++) g.Populate(copy, s);
        }));
        Assert.Equal(1, g.LayoutCount);
    }

    [Fact]
    public void A_changed_string_is_laid_out_again_without_allocating_once_warm()
    {
        var g = new TextGenerator();
        var s = Settings(600, 2000);
        string a = new('あ', 200), b = new('い', 200);
        g.Populate(a, s); g.Populate(b, s); g.Populate(a, s);
        Assert.Equal(0, Allocations.Least(() =>
        {
            g.Populate(b, s); g.Populate(a, s);
        }));
    }
}

public class GlyphAtlasTests
{
    [Fact]
    public void A_full_atlas_grows_once_then_starts_over_and_texts_are_rewritten_against_it()
    {
        var face = TestFonts.Face;
        var atlas = new GlyphAtlas(face, size: 64, maxSize: 128);
        int gen = atlas.Generation;
        var first = atlas.Texture;
        for (int c = 'あ'; c < 'あ' + 40; c++) atlas.Get(face.GetGlyph(c).GlyphIndex, 30, false);
        Assert.True(atlas.Generation > gen);
        Assert.Equal(128, atlas.Width);
        Assert.NotSame(first, atlas.Texture);
        // every cell handed out lies inside the current texture
        var cell = atlas.Get(face.GetGlyph('ん').GlyphIndex, 30, false);
        Assert.InRange(cell.AtlasX + cell.Width, 1, atlas.Width);
        Assert.InRange(cell.AtlasY + cell.Height, 1, atlas.Height);
    }

    [Fact]
    public void Bold_glyphs_are_wider_cells_of_their_own()
    {
        var face = TestFonts.Face;
        var atlas = new GlyphAtlas(face);
        int g = face.GetGlyph('H').GlyphIndex;
        var plain = atlas.Get(g, 48, false);
        var bold = atlas.Get(g, 48, true);
        Assert.True(bold.Width > plain.Width);
        Assert.Equal(plain, atlas.Get(g, 48, false));
    }
}
