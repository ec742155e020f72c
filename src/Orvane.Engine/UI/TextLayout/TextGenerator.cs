using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvane.Engine.UI.TextLayout;

/// <summary>
/// Lays out a text: rich-text parsing, line breaking (English at spaces, Japanese between any two characters,
/// hard breaks at "\n"), alignment, line spacing and vertical truncation; measures preferred sizes; writes the
/// glyph quads. Keeps its last layout and its buffers, so laying out the same string again allocates nothing.
/// </summary>
public sealed class TextGenerator
{
    private const float Epsilon = 0.01f;
    private const float ItalicSlant = 0.2f;

    private sealed class Pass
    {
        public readonly RichTextParser Parser = new();
        public readonly List<StyledChar> Chars = new();
        public readonly List<float> Advances = new();
        public readonly List<int> Codepoints = new();
        public readonly List<TextLine> Lines = new();
        public float MaxWidth, TotalHeight;
        // the text of the last layout, copied so that a caller may reuse its own buffer
        public char[] Text = [];
        public int TextLength = -1;
        public TextGenerationSettings Settings;
        public float WrapWidth = float.NaN;
        public bool Truncate;
    }

    private readonly Pass _draw = new();
    private readonly Pass _width = new();
    private readonly Pass _height = new();
    private readonly List<PlacedGlyph> _glyphs = new();

    /// <summary>Lines of the last layout (Populate).</summary>
    public IReadOnlyList<TextLine> Lines => _draw.Lines;
    /// <summary>Placed characters of the last layout (Populate) (whitespace included).</summary>
    public IReadOnlyList<PlacedGlyph> Glyphs => _glyphs;
    /// <summary>Styled characters of the last layout (Populate).</summary>
    public IReadOnlyList<StyledChar> Characters => _draw.Chars;
    /// <summary>Width of the widest shown line of the last layout.</summary>
    public float LayoutWidth => _draw.MaxWidth;
    /// <summary>Height of the shown lines of the last layout.</summary>
    public float LayoutHeight => _draw.TotalHeight;
    /// <summary>Number of layouts actually computed (the rest came from the cache).</summary>
    public int LayoutCount { get; private set; }

    /// <summary>Lays out a text in its rectangle; does nothing when text and settings equal the last call's.</summary>
    public bool Populate(string? text, in TextGenerationSettings settings) => Populate(text.AsSpan(), settings);

    /// <summary>Lays out a text in its rectangle; does nothing when text and settings equal the last call's.</summary>
    public bool Populate(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        float wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.Extents.X : float.PositiveInfinity;
        bool truncate = settings.VerticalOverflow == VerticalWrapMode.Truncate;
        if (!Run(_draw, text, settings, wrap, truncate)) return false;
        Place(settings);
        return true;
    }

    /// <summary>Width of the text's widest line with no wrapping.</summary>
    public float GetPreferredWidth(string? text, in TextGenerationSettings settings) => GetPreferredWidth(text.AsSpan(), settings);

    /// <summary>Width of the text's widest line with no wrapping.</summary>
    public float GetPreferredWidth(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        Run(_width, text, settings, float.PositiveInfinity, false);
        return _width.MaxWidth;
    }

    /// <summary>Width of the text's widest line with no wrapping, its trailing spaces counted (the room it takes
    /// before whatever follows it on the line).</summary>
    public float GetAdvanceWidth(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        Run(_width, text, settings, float.PositiveInfinity, false);
        var adv = CollectionsMarshal.AsSpan(_width.Advances);
        float max = 0;
        foreach (var line in _width.Lines)
        {
            float w = 0;
            for (int k = line.Start; k < line.End; k++) w += adv[k];
            max = MathF.Max(max, w);
        }
        return max;
    }

    /// <summary>Height of the text wrapped at the settings' width (when wrapping), every line counted.</summary>
    public float GetPreferredHeight(string? text, in TextGenerationSettings settings) => GetPreferredHeight(text.AsSpan(), settings);

    /// <summary>Height of the text wrapped at the settings' width (when wrapping), every line counted.</summary>
    public float GetPreferredHeight(ReadOnlySpan<char> text, in TextGenerationSettings settings)
    {
        float wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap ? settings.Extents.X : float.PositiveInfinity;
        Run(_height, text, settings, wrap, false);
        return _height.TotalHeight;
    }

    private bool Run(Pass p, ReadOnlySpan<char> text, in TextGenerationSettings s, float wrapWidth, bool truncate)
    {
        if (p.TextLength == text.Length && text.SequenceEqual(p.Text.AsSpan(0, p.TextLength)) && p.Settings == s
            && (p.WrapWidth.Equals(wrapWidth)) && p.Truncate == truncate)
            return false;
        if (p.Text.Length < text.Length) p.Text = new char[Math.Max(text.Length, p.Text.Length * 2)];
        text.CopyTo(p.Text);
        p.TextLength = text.Length;
        p.Settings = s; p.WrapWidth = wrapWidth; p.Truncate = truncate;
        LayoutCount++;
        p.Lines.Clear(); p.MaxWidth = 0; p.TotalHeight = 0;
        var font = s.Font;
        if (font == null) { p.Chars.Clear(); return true; }
        p.Parser.Parse(text, s.RichText, s.FontSize, s.Style, p.Chars);
        Measure(p, font);
        BreakLines(p, font, s, wrapWidth);
        if (truncate && float.IsFinite(s.Extents.Y)) TruncateLines(p, s.Extents.Y);
        foreach (var l in p.Lines) { p.MaxWidth = MathF.Max(p.MaxWidth, l.Width); p.TotalHeight += l.Height; }
        return true;
    }

    private static void Measure(Pass p, FontFace font)
    {
        p.Advances.Clear(); p.Codepoints.Clear();
        var chars = CollectionsMarshal.AsSpan(p.Chars);
        float spaceAdvance = font.GetGlyph(' ').Advance;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i].Char;
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1].Char))
                cp = char.ConvertToUtf32(c, chars[i + 1].Char);
            else if (char.IsLowSurrogate(c) && i > 0 && char.IsHighSurrogate(chars[i - 1].Char))
                cp = -1;
            float adv;
            if (cp < 0 || c == '\n' || c == '\r') adv = 0;
            else if (c == '\t') adv = spaceAdvance * 4 * font.Scale(chars[i].Size);
            else adv = font.GetGlyph(cp).Advance * font.Scale(chars[i].Size);
            p.Codepoints.Add(cp);
            p.Advances.Add(adv);
        }
    }

    /// <summary>Whether a character is laid out one by one (Japanese, Chinese, Korean and full-width forms).</summary>
    public static bool IsWideScript(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF'
            or >= '\uFF00' and <= '\uFFEF' || char.IsHighSurrogate(c);

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\u00A0' or '\u3000';

    private static bool BreakBefore(ReadOnlySpan<StyledChar> chars, int i)
    {
        char c = chars[i].Char, prev = chars[i - 1].Char;
        if (char.IsLowSurrogate(c)) return false;
        return (IsSpace(prev) && prev != '\u00A0') || IsWideScript(prev) || IsWideScript(c);
    }

    private static void BreakLines(Pass p, FontFace font, in TextGenerationSettings s, float wrapWidth)
    {
        var chars = CollectionsMarshal.AsSpan(p.Chars);
        var adv = CollectionsMarshal.AsSpan(p.Advances);
        bool wrap = float.IsFinite(wrapWidth);
        int lineStart = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i].Char;
            if (c == '\n')
            {
                AddLine(p, font, s, lineStart, i);
                lineStart = i + 1; x = 0; lastBreak = -1;
                continue;
            }
            if (i > lineStart && BreakBefore(chars, i)) lastBreak = i;
            float a = adv[i];
            while (wrap && a > 0 && x + a > wrapWidth + Epsilon && i > lineStart && !IsSpace(c))
            {
                int at = lastBreak > lineStart ? lastBreak : i;
                if (at == i && char.IsLowSurrogate(c)) break;
                AddLine(p, font, s, lineStart, at);
                lineStart = at; lastBreak = -1;
                x = 0;
                for (int k = at; k < i; k++) x += adv[k];
            }
            x += a;
        }
        AddLine(p, font, s, lineStart, chars.Length);
    }

    private static void AddLine(Pass p, FontFace font, in TextGenerationSettings s, int start, int end)
    {
        var chars = CollectionsMarshal.AsSpan(p.Chars);
        var adv = CollectionsMarshal.AsSpan(p.Advances);
        int visibleEnd = end;
        while (visibleEnd > start && (IsSpace(chars[visibleEnd - 1].Char) || chars[visibleEnd - 1].Char == '\r')) visibleEnd--;
        float width = 0, size = 0;
        for (int k = start; k < end; k++)
        {
            if (k < visibleEnd) width += adv[k];
            size = MathF.Max(size, chars[k].Size);
        }
        if (size <= 0) size = s.FontSize;
        float spacing = s.LineSpacing > 0 ? s.LineSpacing : 1f;
        float height = font.LineHeight(size) * spacing;
        float ascent = font.Ascent * font.Scale(size);
        p.Lines.Add(new TextLine(start, end, width, height, ascent, 0));
    }

    private static void TruncateLines(Pass p, float height)
    {
        float used = 0;
        for (int k = 0; k < p.Lines.Count; k++)
        {
            used += p.Lines[k].Height;
            if (k > 0 && used > height + 0.5f) { p.Lines.RemoveRange(k, p.Lines.Count - k); break; }
        }
    }

    private void Place(in TextGenerationSettings s)
    {
        _glyphs.Clear();
        var font = s.Font;
        if (font == null) return;
        var lines = CollectionsMarshal.AsSpan(_draw.Lines);
        var chars = CollectionsMarshal.AsSpan(_draw.Chars);
        var adv = CollectionsMarshal.AsSpan(_draw.Advances);
        var cps = CollectionsMarshal.AsSpan(_draw.Codepoints);
        float w = float.IsFinite(s.Extents.X) ? s.Extents.X : _draw.MaxWidth;
        float h = float.IsFinite(s.Extents.Y) ? s.Extents.Y : _draw.TotalHeight;
        int col = (int)s.Alignment % 3, row = (int)s.Alignment / 3;
        float top = row switch { 0 => h, 1 => (h + _draw.TotalHeight) / 2f, _ => _draw.TotalHeight };
        for (int li = 0; li < lines.Length; li++)
        {
            ref readonly TextLine line = ref lines[li];
            float x = col switch { 0 => 0, 1 => (w - line.Width) / 2f, _ => w - line.Width };
            float baseline = top - line.Ascent;
            lines[li] = line with { Top = top };
            for (int k = line.Start; k < line.End; k++)
            {
                ref readonly StyledChar c = ref chars[k];
                if (cps[k] >= 0 && c.Char != '\n' && c.Char != '\r')
                    _glyphs.Add(new PlacedGlyph
                    {
                        Codepoint = cps[k], SourceIndex = c.SourceIndex, X = x, Baseline = baseline, Advance = adv[k],
                        Size = c.Size, Color = c.HasColor ? c.Color : s.Color, Bold = c.Bold, Italic = c.Italic, Line = li,
                    });
                x += adv[k];
            }
            top -= line.Height;
        }
    }

    /// <summary>
    /// Writes one quad of six vertices (TL, TR, BR, BR, BL, TL) per visible glyph of the last layout, offset by
    /// <paramref name="origin"/> (the rectangle's lower-left corner in local space). Texture coordinates point into
    /// the font's atlas.
    /// </summary>
    public void FillMesh(VertexHelper helper, Vector2 origin, in TextGenerationSettings s)
    {
        var font = s.Font;
        if (font == null) return;
        var atlas = font.Atlas;
        float ppu = s.PixelsPerUnit > 0 && float.IsFinite(s.PixelsPerUnit) ? s.PixelsPerUnit : 1f;
        int generation = atlas.Generation;
        int start = helper.CurrentVertCount;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            float invW = 1f / atlas.Width, invH = 1f / atlas.Height;
            foreach (ref readonly PlacedGlyph g in CollectionsMarshal.AsSpan(_glyphs))
            {
                if (IsSpace((char)Math.Min(g.Codepoint, 0xFFFF)) || g.Codepoint < 32) continue;
                var m = font.GetGlyph(g.Codepoint);
                if (m.Empty) continue;
                int px = Math.Max(1, (int)MathF.Round(g.Size * ppu));
                float k = px / g.Size; // raster pixels per local unit
                var cell = atlas.Get(m.GlyphIndex, px, g.Bold);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                float penX = MathF.Round((origin.X + g.X) * k) / k;
                float baseY = MathF.Round((origin.Y + g.Baseline) * k) / k;
                float left = penX + cell.X0 / k, right = penX + cell.X1 / k;
                float topY = baseY - cell.Y0 / k, bottomY = baseY - cell.Y1 / k;
                float slantTop = 0, slantBottom = 0;
                if (g.Italic) { slantTop = (topY - baseY) * ItalicSlant; slantBottom = (bottomY - baseY) * ItalicSlant; }
                float u0 = cell.AtlasX * invW, v0 = cell.AtlasY * invH;
                float u1 = (cell.AtlasX + cell.Width) * invW, v1 = (cell.AtlasY + cell.Height) * invH;
                helper.AddQuad(
                    new UIVertex(new Vector2(left + slantTop, topY), g.Color, new Vector2(u0, v0)),
                    new UIVertex(new Vector2(right + slantTop, topY), g.Color, new Vector2(u1, v0)),
                    new UIVertex(new Vector2(right + slantBottom, bottomY), g.Color, new Vector2(u1, v1)),
                    new UIVertex(new Vector2(left + slantBottom, bottomY), g.Color, new Vector2(u0, v1)));
            }
            if (atlas.Generation == generation) return;
            // the atlas started over while this text was written: write it again against the new contents
            helper.Stream.RemoveRange(start, helper.CurrentVertCount - start);
            generation = atlas.Generation;
        }
    }
}
