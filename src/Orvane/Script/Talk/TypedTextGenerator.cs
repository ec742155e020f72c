using System.Globalization;
using System.Text;
using Orvane.Engine;

namespace Orvane.Script.Talk;

/// <summary>
/// The text to display for a reveal position of a marked-up message: the visible characters from the visible front
/// up to the position, every tag before them kept and every tag still open closed, so the control never sees a
/// dangling tag; the delay tag's seconds per character; whether the message is complete.
/// </summary>
/// <remarks>Keeps its symbol list and buffers, so a call allocates nothing once its tags have been seen.</remarks>
public sealed class TypedTextGenerator
{
    /// <summary>The result of one reveal position.</summary>
    public sealed class TypedText
    {
        /// <summary>What the text control shows ("%r" as line feeds, no delay tags).</summary>
        public readonly StringBuilder m_textToPrint = new(1024);
        /// <summary>Seconds per character set by the innermost open delay tag; 0 when none.</summary>
        public float m_delay;
        public char m_lastPrintedChar;
        /// <summary>Nothing of the message is left after the position.</summary>
        public bool m_isComplete;
    }

    /// <summary>One character, or one whole tag, of the message.</summary>
    public readonly record struct TypedTextSymbol(char Character, RichTextTag? Tag)
    {
        public int Length => Tag?.Length ?? 1;
    }

    /// <summary>Tags the typewriter acts on itself and never shows (the text control reads b, i, size and color).</summary>
    public static readonly string[] CustomTagTypes = ["delay"];

    /// <summary>Length in the marked-up text of everything up to and including the visible position.</summary>
    public int m_tag_plus_count;

    private readonly List<TypedTextSymbol> _symbolList = new();
    private readonly List<RichTextTag> _activeTags = new();
    private readonly TypedText _typedText = new();
    private readonly List<bool> _backRemoved = new();
    private readonly Dictionary<string, RichTextTag> _tagCache = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RichTextTag>.AlternateLookup<ReadOnlySpan<char>> _tagLookup;
    private char[] _source = new char[1024];
    private int _backStart;
    private bool _reported;

    public TypedTextGenerator() => _tagLookup = _tagCache.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>
    /// The display text for the character at <paramref name="visibleCharacterIndex"/> (counted in the tag-free
    /// text), showing from <paramref name="vidible_front_count"/>. The three builders receive the shown part and
    /// the hidden parts before and after it.
    /// </summary>
    public TypedText GetTypedTextAt(bool _need_update, StringBuilder text, int vidible_front_count, int visibleCharacterIndex,
        StringBuilder _fs_show, StringBuilder _fs_front_hide, StringBuilder _fs_back_hide)
    {
        if (_need_update || _symbolList.Count == 0) CreateSymbolListFromText(text);
        char previousLast = _typedText.m_lastPrintedChar;
        _fs_show.Clear(); _fs_front_hide.Clear(); _fs_back_hide.Clear();
        m_tag_plus_count = 0;
        _activeTags.Clear();
        char last = '\0';
        int q = 0;
        _backStart = _symbolList.Count;
        for (int s = 0; s < _symbolList.Count; s++)
        {
            var sym = _symbolList[s];
            if (q > visibleCharacterIndex) { _backStart = s; break; }
            m_tag_plus_count += sym.Length;
            if (sym.Tag is { } tag)
            {
                _fs_show.Append(tag.TagText);
                PushOrPop(tag);
                continue;
            }
            if (q < vidible_front_count) _fs_front_hide.Append(sym.Character);
            else { _fs_show.Append(sym.Character); last = sym.Character; }
            q++;
        }
        bool complete = BackIsEmptyOnceClosed(_fs_back_hide);

        var typed = _typedText;
        var result = typed.m_textToPrint;
        result.Clear();
        AppendDisplay(result, _fs_show, previousLast == '%');
        for (int k = _activeTags.Count - 1; k >= 0; k--)
            if (!IsCustom(_activeTags[k])) result.Append(_activeTags[k].ClosingTagText);
        typed.m_delay = ActiveDelay();
        typed.m_lastPrintedChar = last;
        typed.m_isComplete = complete;
        return typed;
    }

    /// <summary>Splits the message: a "&lt;" up to the next "&gt;" is one tag, anything else one character
    /// (a "&lt;" with no "&gt;" after it is a character).</summary>
    public void CreateSymbolListFromText(StringBuilder text)
    {
        _symbolList.Clear();
        _reported = false;
        if (_source.Length < text.Length) _source = new char[Math.Max(text.Length, _source.Length * 2)];
        text.CopyTo(0, _source, text.Length);
        var src = _source.AsSpan(0, text.Length);
        for (int i = 0; i < src.Length; i++)
        {
            char c = src[i];
            int close = c == RichTextTag.OpeningNodeDelimeter ? src[(i + 1)..].IndexOf(RichTextTag.CloseNodeDelimeter) : -1;
            if (close < 0) { _symbolList.Add(new TypedTextSymbol(c, null)); continue; }
            var tagText = src.Slice(i, close + 2);
            if (!_tagLookup.TryGetValue(tagText, out var tag))
            {
                tag = new RichTextTag(tagText.ToString());
                _tagCache[tag.TagText] = tag;
            }
            _symbolList.Add(new TypedTextSymbol('\0', tag));
            i += close + 1;
        }
    }

    /// <summary>Forgets the last printed character, as before the first call for a message.</summary>
    public void Reset() => _typedText.m_lastPrintedChar = '\0';

    // A fault of the message is reported once, not again for every character typed after it.
    private void PushOrPop(RichTextTag tag)
    {
        bool report = !_reported;
        if (tag.IsOpeningTag) { _activeTags.Add(tag); return; }
        if (_activeTags.Count == 0)
        {
            if (report) Log.Warn($"talk text: the closing tag {tag.TagText} has no open tag");
            _reported = true;
            return;
        }
        var open = _activeTags[^1];
        if (!string.Equals(open.TagType, tag.TagType, StringComparison.Ordinal))
        {
            if (report) Log.Warn($"talk text: the closing tag {tag.TagText} does not match the open tag {open.TagText}");
            _reported = true;
        }
        _activeTags.RemoveAt(_activeTags.Count - 1);
    }

    // The part after the position, less one closing tag for each open tag (those are closed right after the shown
    // part instead) and less every colour tag, is what remains to be typed.
    private bool BackIsEmptyOnceClosed(StringBuilder back)
    {
        int n = _symbolList.Count - _backStart;
        _backRemoved.Clear();
        for (int k = 0; k < n; k++) _backRemoved.Add(false);
        for (int a = 0; a < _activeTags.Count; a++)
        {
            string closing = _activeTags[a].ClosingTagText;
            for (int k = 0; k < n; k++)
            {
                if (_backRemoved[k] || _symbolList[_backStart + k].Tag is not { } t) continue;
                if (!string.Equals(t.TagText, closing, StringComparison.Ordinal)) continue;
                _backRemoved[k] = true;
                break;
            }
        }
        bool empty = true;
        for (int k = 0; k < n; k++)
        {
            var sym = _symbolList[_backStart + k];
            if (_backRemoved[k] || sym.Tag is { TagType: "color" }) continue;
            empty = false;
            if (sym.Tag is { } t) back.Append(t.TagText);
            else back.Append(sym.Character);
        }
        return empty;
    }

    // "%r" becomes a line feed and delay tags go; after a "%" was the last printed character every code is dropped.
    private static void AppendDisplay(StringBuilder result, StringBuilder shown, bool dropCodes)
    {
        int n = shown.Length;
        for (int i = 0; i < n; i++)
        {
            char c = shown[i];
            if (c == '%' && i + 1 < n && shown[i + 1] == 'r') { result.Append('\n'); i++; continue; }
            if (c == RichTextTag.OpeningNodeDelimeter && IsCustomTagAt(shown, i, out int end)) { i = end; continue; }
            if (dropCodes && c == '%') { i++; continue; }
            result.Append(c);
        }
    }

    private static bool IsCustomTagAt(StringBuilder s, int start, out int end)
    {
        end = start;
        int i = start + 1;
        if (i < s.Length && s[i] == RichTextTag.EndTagDelimeter) i++;
        foreach (var type in CustomTagTypes)
        {
            if (i + type.Length > s.Length) continue;
            bool match = true;
            for (int k = 0; k < type.Length && match; k++) match = s[i + k] == type[k];
            if (!match) continue;
            int after = i + type.Length;
            if (after >= s.Length || (s[after] != '=' && s[after] != RichTextTag.CloseNodeDelimeter)) continue;
            for (int k = after; k < s.Length; k++)
            {
                if (s[k] != RichTextTag.CloseNodeDelimeter) continue;
                end = k;
                return true;
            }
        }
        return false;
    }

    private static bool IsCustom(RichTextTag tag) => Array.IndexOf(CustomTagTypes, tag.TagType) >= 0;

    private float ActiveDelay()
    {
        for (int k = _activeTags.Count - 1; k >= 0; k--)
        {
            var tag = _activeTags[k];
            if (!string.Equals(tag.TagType, "delay", StringComparison.Ordinal)) continue;
            return float.TryParse(tag.Parameter, NumberStyles.Float, CultureInfo.InvariantCulture, out float d) && float.IsFinite(d) ? d : 0f;
        }
        return 0f;
    }
}
