using System.Runtime.InteropServices;

namespace Orvane.Engine.UI.TextLayout;

/// <summary>
/// Splits a text into styled characters. Recognised tags: &lt;color=#RRGGBB&gt; and &lt;color=#RRGGBBAA&gt;,
/// &lt;size=N&gt;, &lt;b&gt;, &lt;i&gt; and their closing forms. A tag counts only with its partner; an opening tag
/// that is never closed, a closing tag with no opening one, and anything unknown stay in the text as literal characters.
/// Reuses its buffers, so parsing allocates nothing once warmed up.
/// </summary>
public sealed class RichTextParser
{
    private enum Kind : byte { Bold, Italic, Color, Size }

    private struct Tag
    {
        public int Start, Length;
        public Kind Kind;
        public bool Close, Matched;
        public Color32 Color;
        public float Size;
    }

    private readonly List<Tag> _tags = new();
    private readonly List<int> _open = new();
    private readonly List<Color32> _colors = new();
    private readonly List<float> _sizes = new();

    /// <summary>Parses <paramref name="text"/> into <paramref name="output"/> (cleared first).</summary>
    public void Parse(string text, bool richText, float baseSize, FontStyle style, List<StyledChar> output) =>
        Parse(text.AsSpan(), richText, baseSize, style, output);

    /// <summary>Parses <paramref name="text"/> into <paramref name="output"/> (cleared first).</summary>
    public void Parse(ReadOnlySpan<char> text, bool richText, float baseSize, FontStyle style, List<StyledChar> output)
    {
        output.Clear();
        bool baseBold = (style & FontStyle.Bold) != 0, baseItalic = (style & FontStyle.Italic) != 0;
        if (!richText || text.IndexOf('<') < 0)
        {
            for (int i = 0; i < text.Length; i++)
                output.Add(new StyledChar { Char = text[i], SourceIndex = i, Size = baseSize, Bold = baseBold, Italic = baseItalic, Color = Color32.White });
            return;
        }

        FindTags(text);
        MatchTags();

        var tags = CollectionsMarshal.AsSpan(_tags);
        _colors.Clear(); _sizes.Clear();
        int bold = 0, italic = 0, t = 0;
        for (int i = 0; i < text.Length;)
        {
            while (t < tags.Length && tags[t].Start < i) t++;
            if (t < tags.Length && tags[t].Start == i && tags[t].Matched)
            {
                ref Tag g = ref tags[t];
                switch (g.Kind)
                {
                    case Kind.Bold: bold += g.Close ? -1 : 1; break;
                    case Kind.Italic: italic += g.Close ? -1 : 1; break;
                    case Kind.Color: if (g.Close) _colors.RemoveAt(_colors.Count - 1); else _colors.Add(g.Color); break;
                    case Kind.Size: if (g.Close) _sizes.RemoveAt(_sizes.Count - 1); else _sizes.Add(g.Size); break;
                }
                i += g.Length;
                t++;
                continue;
            }
            var c = new StyledChar
            {
                Char = text[i], SourceIndex = i,
                Size = _sizes.Count > 0 ? _sizes[^1] : baseSize,
                Bold = baseBold || bold > 0, Italic = baseItalic || italic > 0,
                HasColor = _colors.Count > 0, Color = _colors.Count > 0 ? _colors[^1] : Color32.White,
            };
            output.Add(c);
            i++;
        }
    }

    private void FindTags(ReadOnlySpan<char> text)
    {
        _tags.Clear();
        int i = 0;
        while (true)
        {
            int lt = text[i..].IndexOf('<');
            if (lt < 0) break;
            lt += i;
            int gt = text[(lt + 1)..].IndexOf('>');
            if (gt < 0) break;
            gt += lt + 1;
            int nextLt = text.Slice(lt + 1, gt - lt - 1).IndexOf('<');
            if (nextLt >= 0) { i = lt + 1 + nextLt; continue; }
            if (TryParseTag(text.Slice(lt + 1, gt - lt - 1), out var tag))
            {
                tag.Start = lt; tag.Length = gt - lt + 1;
                _tags.Add(tag);
            }
            i = gt + 1;
        }
    }

    private void MatchTags()
    {
        var tags = CollectionsMarshal.AsSpan(_tags);
        _open.Clear();
        for (int k = 0; k < tags.Length; k++)
        {
            if (!tags[k].Close) { _open.Add(k); continue; }
            for (int s = _open.Count - 1; s >= 0; s--)
            {
                if (tags[_open[s]].Kind != tags[k].Kind) continue;
                tags[_open[s]].Matched = true;
                tags[k].Matched = true;
                _open.RemoveRange(s, _open.Count - s); // tags opened inside and left open stay literal
                break;
            }
        }
    }

    private static bool TryParseTag(ReadOnlySpan<char> body, out Tag tag)
    {
        tag = default;
        bool close = body.Length > 0 && body[0] == '/';
        if (close) body = body[1..];
        int eq = body.IndexOf('=');
        var name = eq >= 0 ? body[..eq] : body;
        var value = eq >= 0 ? body[(eq + 1)..] : ReadOnlySpan<char>.Empty;
        if (close && eq >= 0) return false;
        tag.Close = close;
        if (name.Equals("b", StringComparison.Ordinal) && eq < 0) { tag.Kind = Kind.Bold; return true; }
        if (name.Equals("i", StringComparison.Ordinal) && eq < 0) { tag.Kind = Kind.Italic; return true; }
        if (name.Equals("color", StringComparison.Ordinal))
        {
            tag.Kind = Kind.Color;
            if (close) return true;
            return TryParseColor(Unquote(value), out tag.Color);
        }
        if (name.Equals("size", StringComparison.Ordinal))
        {
            tag.Kind = Kind.Size;
            if (close) return true;
            if (!float.TryParse(Unquote(value), System.Globalization.NumberStyles.Float,
                    System.Globalization.CultureInfo.InvariantCulture, out float size) || !(size > 0f) || size > 1000f)
                return false;
            tag.Size = size;
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseColor(ReadOnlySpan<char> v, out Color32 color)
    {
        color = default;
        if (v.Length is not (7 or 9) || v[0] != '#') return false;
        Span<byte> b = stackalloc byte[4];
        b[3] = 255;
        for (int k = 0; k < (v.Length - 1) / 2; k++)
        {
            int hi = Hex(v[1 + 2 * k]), lo = Hex(v[2 + 2 * k]);
            if (hi < 0 || lo < 0) return false;
            b[k] = (byte)(hi * 16 + lo);
        }
        color = new Color32(b[0], b[1], b[2], b[3]);
        return true;
    }

    private static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
