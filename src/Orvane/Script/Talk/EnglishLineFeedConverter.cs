using System.Text;

namespace Orvane.Script.Talk;

/// <summary>
/// Re-wraps an English message for the talk window: words are measured with the window's own text layout and
/// wrapped at 1229 px, each sentence either continues the page or starts a new one, pages are cut after two lines,
/// and the codes come out as a clean sequence of "%r" (line), "%w" (wait) and "%c" (new page).
/// </summary>
/// <remarks>
/// Two wraps run side by side: A continues the current line, B starts the sentence on a fresh line; the sentence
/// end decides which one the result takes. Codes only this pass knows: "%s" a space that never breaks, "%j" a space
/// after which both lines restart, "%M" a sentence end, "%R" a wrap break (an author's forced break in the source),
/// "%C" a page break, "%h" a hanging indent marker, "%i…" an inline token with no width, "%%" a percent sign.
/// </remarks>
public sealed class EnglishLineFeedConverter
{
    public const int ENGLISH_MES_CONV_TYPE_0 = 0;
    public const int ENGLISH_MES_CONV_TYPE_1 = 1;
    public const int ENGLISH_MES_CONV_TYPE_2 = 2;
    public const int ENGLISH_MES_CONV_TYPE_3 = 3;

    /// <summary>Widest line of the talk window, in UI pixels.</summary>
    public const int LineWidth = 1229;

    /// <summary>A sentence ending past this point ends in the last 99 pixels of its line.</summary>
    public const int LineTail = 1130;

    // The seven builders are kept, so converting a message makes no new ones: the current token, the current word
    // of wrap A and of wrap B, the current sentence as wrap A and as wrap B, the result so far, the source.
    private readonly StringBuilder _token = new(16);
    private readonly StringBuilder _wordA = new(64);
    private readonly StringBuilder _wordB = new(64);
    private readonly StringBuilder _sentenceA = new(512);
    private readonly StringBuilder _sentenceB = new(512);
    private readonly StringBuilder _result = new(1024);
    private readonly StringBuilder _buffer = new(1024);

    private readonly ITextWidthMeasurer _measurer;

    // wrap state: word widths, line widths, breaks of wrap A in this sentence, breaks carried from earlier ones.
    // Widths are the layout's own advances, not truncated to whole pixels: the glyph advances are fractional, and
    // truncating every character would under-measure a line by up to a pixel a character.
    private float _wA, _wB, _lineA, _lineB, _cand, _sp;
    private int _breaksA, _carried;
    private bool _hang, _glued;

    public EnglishLineFeedConverter(ITextWidthMeasurer measurer) => _measurer = measurer;

    /// <summary>The converted message; type 0 for the talk window, type 1 for a text of lines with no pages.</summary>
    public string Convert(int type, string? mes)
    {
        _token.Clear(); _wordA.Clear(); _wordB.Clear(); _sentenceA.Clear(); _sentenceB.Clear(); _result.Clear(); _buffer.Clear();
        _wA = _wB = _lineA = _lineB = _cand = 0;
        _breaksA = _carried = 0;
        _hang = _glued = false;
        _sp = Width(' ');

        _buffer.Append(mes);
        PrepareSource(_buffer);
        string src = _buffer.ToString();
        Wrap(src);
        EndOfText();

        var result = _buffer.Clear().Append(_result);
        SentenceEndBreaksToPages(result);
        if (type == ENGLISH_MES_CONV_TYPE_1)
        {
            result.Replace("%C", "%r").Append("%r");
            return result.ToString();
        }
        if (type == ENGLISH_MES_CONV_TYPE_0)
            CutPages(result);
        Normalise(result);
        KeepAuthorsLastWait(result, mes);
        return result.ToString();
    }

    private float Width(char c)
    {
        Span<char> one = [c];
        return _measurer.GetTextWidth(one);
    }

    private static void PrepareSource(StringBuilder s)
    {
        s.Replace("%S%w%c\u3000%F", "%S%w%c%F");
        s.Replace("%w%c%S\u3000", "%w%c%S");
        s.Replace(" %w ", " %w");
        s.Replace(", ", ",%s");
        s.Replace("Mr. ", "Mr.%s");
        s.Replace("Ms. ", "Ms.%s");
        s.Replace("... ", "...%M");
        s.Replace(". ", ".%M");
        s.Replace("! ", "!%M");
        s.Replace("? ", "?%M");
        s.Replace("...%w%c", "...%M%w%c");
        s.Replace(".%w%c", ".%M%w%c");
        s.Replace("!%w%c", "!%M%w%c");
        s.Replace("?%w%c", "?%M%w%c");
        s.Append("%M");
        s.Replace("%F%M", "%F");
        s.Replace("%w%M", "%w");
        s.Replace("  ", " ");
    }

    private void Wrap(string src)
    {
        for (int i = 0; i < src.Length; i++)
        {
            char c = src[i];
            char n = i + 1 < src.Length ? src[i + 1] : '\0';
            if (c == '<')
            {
                // a tag is copied whole and takes no width; a "<" with no ">" after it is dropped
                int close = src.IndexOf('>', i + 1);
                if (close < 0) continue;
                _wordA.Append(src, i, close - i + 1);
                _wordB.Append(src, i, close - i + 1);
                i = close;
                continue;
            }
            if (c != '%' && c != ' ')
            {
                _wordA.Append(c);
                _wordB.Append(c);
                float w = Width(c);
                _wA += w;
                _wB += w;
                continue;
            }
            if (c == '%' && n == 's')
            {
                _wordA.Append("%s");
                _wordB.Append("%s");
                _wA += _sp;
                _wB += _sp;
                i++;
                continue;
            }
            if (c == '%' && n == 'j')
            {
                _wordA.Append("%j");
                _wordB.Append("%j");
                _lineA = _lineB = 0;
                i++;
                continue;
            }
            if (c == '%' && n == 'M' && _glued)
            {
                _wordA.Append(' ');
                _wordB.Append(' ');
                _wA += _sp;
                _wB += _sp;
                i++;
                continue;
            }

            bool space = c == ' ';
            _token.Clear().Append(c);
            _cand = _lineA + _wA + (space ? _sp : 0);
            float lineBefore = _lineB;
            _lineB = _lineB + _wB + (space ? _sp : 0);
            // a word wider than a whole line breaks nothing while its line is still empty: it overflows, and no
            // empty line comes before it
            if (_cand > LineWidth && _lineA > 0)
            {
                _sentenceA.Append("%R");
                if (_hang) _sentenceA.Append("%h");
                _breaksA++;
                _cand = _wA;
                _glued = false;
            }
            if (_lineB > LineWidth && lineBefore > 0)
            {
                _sentenceB.Append("%R");
                if (_hang) _sentenceB.Append("%h");
                _lineB = _wB;
            }
            if (c == '%')
            {
                if (n != '\0') i++;
                switch (n)
                {
                    case 'R':
                        _token.Clear().Append("%C");
                        if (_hang) _token.Append("%h");
                        _cand = 0;
                        _glued = false;
                        _lineB = 0;
                        break;
                    case 'h':
                        _token.Clear().Append("%h");
                        _hang = true;
                        break;
                    case 'M':
                        SentenceEnd();
                        continue;
                    case 'r':
                        _token.Clear().Append("%r");
                        _cand = 0;
                        _breaksA++;
                        _glued = false;
                        _lineB = 0;
                        break;
                    case 'c':
                        _token.Clear().Append("%c");
                        _cand = 0;
                        _carried = _breaksA = 0;
                        _hang = _glued = false;
                        _lineB = 0;
                        break;
                    case 'i':
                        _token.Clear().Append("%i");
                        if (i + 1 < src.Length && src[i + 1] == 'e')
                        {
                            _token.Append('e');
                            i++;
                        }
                        else if (i + 1 < src.Length && src[i + 1] == 's')
                        {
                            // "%is" and everything up to ":f" is one token
                            int j = i + 1;
                            while (j < src.Length && !(src[j] == ':' && j + 1 < src.Length && src[j + 1] == 'f')) j++;
                            int end = Math.Min(src.Length, j + 2);
                            _token.Append(src, i + 1, end - (i + 1));
                            i = end - 1;
                        }
                        break;
                    case '\0':
                        break;
                    default:
                        _token.Append(n);
                        break;
                }
            }
            _sentenceA.Append(_wordA).Append(_token);
            _sentenceB.Append(_wordB).Append(_token);
            _wordA.Clear();
            _wordB.Clear();
            _wA = _wB = 0;
            _lineA = _cand;
        }
    }

    private bool IsShort(int total) => total < 1 || (_carried < 2 && _breaksA < 2);

    private void SentenceEnd()
    {
        int total = _breaksA + _carried;
        bool isShort = IsShort(total);
        if (isShort && HasSentencePunctuation(_wordA) && _cand > LineTail)
        {
            // the sentence ends in the last pixels of its line: its last word and the next word wrap together
            _wordA.Append(' ');
            // a one-word sentence keeps its word in wrap B too, or a new page taken later would lose it
            if (_sentenceB.Length > 0 || _wordB.Length > 0)
                _sentenceB.Append(_wordB).Append("%w%c");
            _wordB.Clear();
            _wB = 0;
            _wA += _sp;
            _carried = total;
            _glued = true;
            _lineB = 0;
            return;
        }
        if (isShort)
        {
            _sentenceA.Append(_wordA);
            _result.Append(_sentenceA).Append(' ');
            _carried = total;
            // the space after the sentence stands on the line too
            _lineA = _cand + _sp;
        }
        else
        {
            _sentenceB.Append(_wordB);
            if (_result.Length > 0) _result.Append("%c");
            _result.Append(_sentenceB);
            // the next sentence may go on on this sentence's last line: it needs its space too
            _result.Append(' ');
            if (_hang) _result.Append("%h");
            _carried = _breaksA;
            _breaksA = 0;
            _lineA = _lineB + _sp;
        }
        _sentenceA.Clear();
        _sentenceB.Clear();
        _wordA.Clear();
        _wordB.Clear();
        _glued = false;
        _lineB = 0;
        _wA = _wB = 0;
    }

    private static bool HasSentencePunctuation(StringBuilder word)
    {
        for (int k = 0; k < word.Length; k++)
            if (word[k] is '.' or ',' or '!' or '?') return true;
        return false;
    }

    private void EndOfText()
    {
        bool loneSpace = _wordA.Length == 1 && _wordA[0] == ' ';
        if (_lineA + _wA > LineWidth && !loneSpace && _sentenceA.Length > 0)
        {
            _sentenceA.Append("%r");
            _breaksA++;
        }
        if (_wordA.Length > 0) _sentenceA.Append(_wordA);
        if (_wordB.Length > 0) _sentenceB.Append(_wordB);
        if (IsShort(_breaksA + _carried))
        {
            if (_sentenceA.Length > 0)
            {
                if (_result.Length > 0) _result.Append(' ');
                _result.Append(_sentenceA);
            }
        }
        else if (_sentenceB.Length > 0)
        {
            if (_result.Length > 0) _result.Append("%c");
            _result.Append(_sentenceB);
        }
    }

    // A wrap break right after a sentence end becomes a wait and a new page.
    private static void SentenceEndBreaksToPages(StringBuilder s)
    {
        s.Replace(". %R", ".%w%c");
        s.Replace(".%R", ".%w%c");
        s.Replace("! %R", "!%w%c");
        s.Replace("!%R", "!%w%c");
        s.Replace("? %R", "?%w%c");
        s.Replace("?%R", "?%w%c");
        s.Replace("%R", "%r");
    }

    // Pages of at most two lines: at the second line marker of a page either an earlier page break already
    // starts a page, or a page break goes in before the marker.
    private static void CutPages(StringBuilder s)
    {
        s.Append("%C");
        int pageStart = 0;
        while (true)
        {
            int first = NextLineMarker(s, pageStart);
            if (first < 0) break;
            int second = NextLineMarker(s, first + 2);
            if (second < 0) break;
            bool line = s[second + 1] == 'r';
            int bigC = LastIndexOf(s, "%C", pageStart, second);
            int smallC = LastIndexOf(s, "%c", pageStart, second);
            if (bigC >= 0 && line) pageStart = bigC + 2;
            else if (smallC >= 0 && line) pageStart = smallC + 2;
            else
            {
                s.Insert(second, "%C");
                pageStart = second + 2;
            }
        }
    }

    private static int NextLineMarker(StringBuilder s, int start)
    {
        for (int i = start; i + 1 < s.Length; i++)
            if (s[i] == '%' && (s[i + 1] == 'r' || s[i + 1] == 'C')) return i;
        return -1;
    }

    private static int LastIndexOf(StringBuilder s, string value, int start, int end)
    {
        for (int i = end - value.Length; i >= start; i--)
        {
            int k = 0;
            while (k < value.Length && s[i + k] == value[k]) k++;
            if (k == value.Length) return i;
        }
        return -1;
    }

    private static void Normalise(StringBuilder s)
    {
        s.Replace(".%s", ". ");
        s.Replace(",%s", ", ");
        s.Replace("!%s", "! ");
        s.Replace("?%s", "? ");
        s.Replace("...%s", "... ");
        s.Replace("%s", " ");
        s.Replace("%j", " ");
        s.Replace(".  ", ". ");
        s.Replace(",  ", ", ");
        s.Replace("!  ", "! ");
        s.Replace("?  ", "? ");
        s.Replace("...  ", "... ");
        s.Replace("%%", "%");
        s.Replace("%F%C", "%F");
        s.Replace("%FC", "%F");
        s.Replace("%c", "%w%c");
        s.Replace("%C", "%w%c");
        s.Replace("%w%c%w%c", "%w%c");
        s.Replace("%w%w%c", "%w%c");
        s.Replace("%w%F%w%c", "%w%F");
        s.Replace("%w%c%w%F", "%w%F");
        s.Replace("%w%c%F", "%w%F");
        s.Replace("%w%w", "%w");
        s.Replace("%w%c%w%c", "%w%c");
        s.Replace("%w%r%w%c", "%w%c");
        s.Replace("%w%w", "%w");
        s.Replace("%w%c%w", "%w%c");
        s.Replace("%r ", "%r");
        s.Replace("%c ", "%c");
        s.Replace("%c%r", "%c");
        // a page break left doubled by the last steps would end the message on an empty page
        s.Replace("%w%c%w%c", "%w%c");
        if (s.Length > 2)
        {
            if (EndsWith(s, "%c")) s.Length -= 2;
            if (EndsWith(s, "%w")) s.Length -= 2;
        }
        if (s.Length > 4 && EndsWith(s, "%F") && !EndsWith(s, "%w%F"))
        {
            s.Append("%w%F");
            s.Replace("%F%w%F", "%w%F");
        }
    }

    // The last strip removes the page break that the page cut appends, and with it a wait the author wrote at the
    // very end: the message would then close before it can be read. An author's closing "%w" or "%w%c" comes back.
    private static void KeepAuthorsLastWait(StringBuilder s, string? mes)
    {
        if (mes == null) return;
        var src = mes.AsSpan().TrimEnd(' ');
        string? wait = src.EndsWith("%w%c", StringComparison.Ordinal) ? "%w%c"
            : src.EndsWith("%w", StringComparison.Ordinal) ? "%w" : null;
        if (wait == null || EndsWith(s, wait)) return;
        if (wait == "%w%c" && EndsWith(s, "%w")) s.Length -= 2;
        s.Append(wait);
    }

    private static bool EndsWith(StringBuilder s, string value)
    {
        if (s.Length < value.Length) return false;
        for (int k = 0; k < value.Length; k++)
            if (s[s.Length - value.Length + k] != value[k]) return false;
        return true;
    }
}
