using System.Collections;
using System.Text;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Script.Talk;

/// <summary>
/// The typewriter of the talk window: reveals a marked-up message character by character into a text control,
/// acts on the talk codes ("%w" wait for a tap, "%c" new page, "%r" line, "%F"/"%K"/"%k" clear or keep at the
/// end, "%S" the rest at once), scrolls a full page from the bottom, and reports printed characters, finished
/// pages and the end of the message.
/// </summary>
public sealed class Letterwell : Behaviour
{
    /// <summary>Seconds per character at the middle talk speed.</summary>
    public const float PRINT_DEFAULT_SETTING = 0.02f;

    private const int BuilderCapacity = 1024;

    /// <summary>Characters that take eight times the normal delay.</summary>
    public List<char> PUNCTUTATION_CHARACTERS = new();

    private readonly StringBuilder _printingText = new(BuilderCapacity);
    private float _defaultPrintDelay = PRINT_DEFAULT_SETTING;
    private double _waitTime;
    private TaskHandle? _typing;
    private ITextSink? _textComponent;
    private int _lineCount;
    private int _lineMaxCount = 3;
    private int _lineBreakCount;
    private readonly StringBuilder _fsShow = new(BuilderCapacity);
    private readonly StringBuilder _fsHideFront = new(BuilderCapacity);
    private readonly StringBuilder _fsHideBack = new(BuilderCapacity);
    private bool _waiting;
    private bool _stop;
    private bool _skipping;
    private readonly StringBuilder _nonRichText = new(BuilderCapacity);
    private int _visibleFrontCount;
    private bool _overWidthLineBreak;
    private float _overWidthLimitSize;
    private bool _finishClear;
    private bool _fastMode;
    private readonly StringBuilder _fsTextToPrintPrev = new(BuilderCapacity);
    private readonly TypedTextGenerator _generator = new();
    private char[] _scratch = new char[BuilderCapacity];
    private readonly Dictionary<char, string> _characterStrings = new();

    /// <summary>The message has been typed to its end; true when the window is to clear.</summary>
    public event Action<bool>? PrintCompleted;

    /// <summary>A character appeared (not while showing the rest at once).</summary>
    public event Action<string>? CharacterPrinted;

    /// <summary>The tap icon is to show (a wait) or hide (a new page).</summary>
    public event Action<bool>? TapWaitImageSetActive;

    /// <summary>A page was finished: the text it showed.</summary>
    public event Action<string>? PrintCleared;

    /// <summary>Halted from outside (while the back-log is open).</summary>
    public bool TalkStop { get => _stop; set => _stop = value; }

    /// <summary>Sets the control, the most lines a page shows, and the optional line break past a width.</summary>
    public void Initialize(ITextSink _text, int _line_max, bool _over_width_line_break, float _over_width_limit_size)
    {
        _textComponent = _text;
        _lineMaxCount = Math.Max(1, _line_max);
        _overWidthLineBreak = _over_width_line_break;
        _overWidthLimitSize = _over_width_limit_size;
    }

    /// <summary>Sets a text control of the UI as the output.</summary>
    public void Initialize(Text _text, int _line_max, bool _over_width_line_break, float _over_width_limit_size) =>
        Initialize(new TextSink(_text), _line_max, _over_width_line_break, _over_width_limit_size);

    /// <summary>Starts typing a message; a delay ≤ 0 takes the talk-speed setting.</summary>
    public void TypeText(string? _text, float _print_delay = -1f)
    {
        Cleanup();
        _lineCount = 1;
        _waitTime = 0;
        _lineBreakCount = 1;
        _waiting = false;
        _skipping = false;
        _visibleFrontCount = 0;
        _printingText.Clear().Append(_text);
        CreateNonRichText(_printingText, _nonRichText);
        _finishClear = false;
        _fastMode = false;
        if (_textComponent != null) _textComponent.Alignment = TextAnchor.UpperLeft;
        _defaultPrintDelay = _print_delay > 0 ? _print_delay : TalkSpeedDelay();
        var handle = StartTask(TypeTask());
        if (!handle.IsDone) _typing = handle;
    }

    private static float TalkSpeedDelay()
    {
        int speed = EngineContext.HasCurrent && SaveDataManager.Instance is { } save ? save.Sys_GetTalkSpeed() : 1;
        return speed switch
        {
            0 => PRINT_DEFAULT_SETTING * 2f,
            2 => PRINT_DEFAULT_SETTING * 0.5f,
            _ => PRINT_DEFAULT_SETTING,
        };
    }

    /// <summary>Ends a wait for a tap; when not waiting, shows the rest up to the next wait at once.</summary>
    public void ReleaseWaiting()
    {
        if (_waiting) _waiting = false;
        else _skipping = true;
    }

    /// <summary>Fast mode shortens every delay to 90 %; turning it on also ends a wait.</summary>
    public void SetFastMode(bool _active)
    {
        _fastMode = _active;
        if (_active) _waiting = false;
    }

    /// <summary>A message is being typed.</summary>
    public bool IsTyping() => _typing is { IsDone: false };

    /// <summary>A message is being typed and waits for a tap.</summary>
    public bool CheckWaiting() => IsTyping() && _waiting;

    /// <summary>Stops the running message.</summary>
    public void Cleanup()
    {
        var task = _typing;
        _typing = null;
        StopTask(task);
    }

    protected override void OnDestroy()
    {
        Cleanup();
        PrintCompleted = null;
        CharacterPrinted = null;
        TapWaitImageSetActive = null;
        PrintCleared = null;
    }

    /// <summary>The default delay, eight times for a punctuation character, 90 % in fast mode.</summary>
    public float GetPrintDelayForCharacter(char c)
    {
        float d = _defaultPrintDelay;
        if (PUNCTUTATION_CHARACTERS.Contains(c)) d *= 8f;
        if (_fastMode) d *= 0.9f;
        return d;
    }

    /// <summary>The text with every span from a "&lt;" to the next "&gt;" removed.</summary>
    private static void CreateNonRichText(StringBuilder text, StringBuilder output)
    {
        output.Clear();
        int n = text.Length;
        for (int i = 0; i < n; i++)
        {
            char c = text[i];
            if (c == RichTextTag.OpeningNodeDelimeter)
            {
                int close = IndexOf(text, RichTextTag.CloseNodeDelimeter, i + 1);
                if (close >= 0) { i = close; continue; }
            }
            output.Append(c);
        }
    }

    /// <summary>Removes <paramref name="_clear_count"/> characters at the first occurrence of a command; false when absent.</summary>
    public static bool ClearCommandText(StringBuilder _text, string _command, int _clear_count)
    {
        int at = IndexOf(_text, _command, 0);
        if (at < 0) return false;
        _text.Remove(at, Math.Min(_clear_count, _text.Length - at));
        return true;
    }

    private static int IndexOf(StringBuilder s, char c, int start)
    {
        for (int i = start; i < s.Length; i++) if (s[i] == c) return i;
        return -1;
    }

    private static int IndexOf(StringBuilder s, string value, int start)
    {
        for (int i = start; i + value.Length <= s.Length; i++)
        {
            int k = 0;
            while (k < value.Length && s[i + k] == value[k]) k++;
            if (k == value.Length) return i;
        }
        return -1;
    }

    private static int IndexOfNth(StringBuilder s, string value, int nth)
    {
        int at = -1;
        for (int k = 0; k < nth; k++)
        {
            at = IndexOf(s, value, at + 1);
            if (at < 0) return -1;
        }
        return at;
    }

    private ReadOnlySpan<char> Span(StringBuilder sb)
    {
        if (_scratch.Length < sb.Length) _scratch = new char[Math.Max(sb.Length, _scratch.Length * 2)];
        sb.CopyTo(0, _scratch, sb.Length);
        return _scratch.AsSpan(0, sb.Length);
    }

    private string CharacterString(char c)
    {
        if (!_characterStrings.TryGetValue(c, out var s)) _characterStrings[c] = s = c.ToString();
        return s;
    }

    private void RaiseCleared()
    {
        var handler = PrintCleared;
        if (handler != null) handler(_fsTextToPrintPrev.ToString());
        _fsTextToPrintPrev.Clear();
    }

    private IEnumerator TypeTask()
    {
        _textComponent?.SetText(default);
        _generator.Reset();
        int p = 0;
        bool afterPercent = false, lineBreakPending = false, regenerate = true, broken = false;
        _fsTextToPrintPrev.Clear();
        TypedTextGenerator.TypedText typed;
        do
        {
            while (_stop) yield return null;
            while (_waiting) yield return null;
            while (Time.GameTime < _waitTime) yield return null;

            if (lineBreakPending)
            {
                lineBreakPending = false;
                if (_textComponent != null) _textComponent.Alignment = TextAnchor.LowerLeft;
                int k = _lineBreakCount - _lineMaxCount;
                if (k > 0)
                {
                    // the oldest line scrolls away: the page now starts after the k-th line break
                    int i = IndexOfNth(_nonRichText, "%r", k);
                    if (i >= 0 && _visibleFrontCount < i + 2) _visibleFrontCount = i + 2;
                }
            }

            typed = _generator.GetTypedTextAt(regenerate, _printingText, _visibleFrontCount, p, _fsShow, _fsHideFront, _fsHideBack);
            regenerate = false;
            broken = false;
            char c = typed.m_lastPrintedChar;

            if (!afterPercent)
            {
                if (c == '%')
                {
                    afterPercent = true;
                    p++;
                }
                else
                {
                    _textComponent?.SetText(Span(typed.m_textToPrint));
                    _fsTextToPrintPrev.Clear().Append(typed.m_textToPrint);
                    if (_overWidthLineBreak && _textComponent != null && _textComponent.PreferredWidth > _overWidthLimitSize
                        && !LineJustBroken(p))
                    {
                        _nonRichText.Insert(p, "%r");
                        _printingText.Insert(Math.Max(0, _generator.m_tag_plus_count - 1), "%r");
                        regenerate = true;
                        broken = true;
                    }
                    else
                    {
                        if (!_skipping && c != '\0' && CharacterPrinted is { } printed) printed(CharacterString(c));
                        p++;
                        _waitTime = _skipping ? 0 : Time.GameTime + (typed.m_delay > 0 ? typed.m_delay : GetPrintDelayForCharacter(c));
                    }
                }
            }
            else
            {
                bool removed = true;
                switch (c)
                {
                    case 'F': _finishClear = true; break;
                    case 'K': case 'k': _finishClear = false; break;
                    case 'S': _skipping = true; break;
                    case 'c':
                        int at = IndexOf(_nonRichText, "%c", 0);
                        if (at >= 0)
                        {
                            _visibleFrontCount = at;
                            _lineCount = 1;
                            if (_textComponent != null) _textComponent.Alignment = TextAnchor.UpperLeft;
                        }
                        break;
                    case 'w': _waiting = true; _skipping = false; break;
                    default: removed = false; break;
                }
                if (removed)
                {
                    // a code split by a tag ("%<b>w") cannot be removed: it is passed over, or it would be read
                    // again and again without the message ever moving on
                    if (ClearCommandText(_printingText, CodeText(c), 2))
                    {
                        ClearCommandText(_nonRichText, CodeText(c), 2);
                        regenerate = true;
                        p -= 2;
                    }
                    else
                    {
                        Log.Warn($"talk text: the code %{c} is split by a tag and stays in the text");
                    }
                    if (c == 'c')
                    {
                        TapWaitImageSetActive?.Invoke(false);
                        RaiseCleared();
                    }
                    else if (c == 'w')
                    {
                        TapWaitImageSetActive?.Invoke(true);
                    }
                }
                else if (c == 'r')
                {
                    _lineCount++;
                    _lineBreakCount++;
                    if (_lineCount > _lineMaxCount)
                    {
                        _lineCount = _lineMaxCount;
                        lineBreakPending = true;
                    }
                }
                afterPercent = false;
                p++;
            }
        }
        // a break before the last character still has that character to show
        while (!typed.m_isComplete || _waiting || broken);

        RaiseCleared();
        _typing = null;
        PrintCompleted?.Invoke(_finishClear);
    }

    // A break before the first character of a line would repeat forever when one character is wider than the limit.
    private bool LineJustBroken(int p) =>
        p <= _visibleFrontCount || (p >= 2 && _nonRichText[p - 2] == '%' && _nonRichText[p - 1] == 'r');

    private static string CodeText(char c) => c switch
    {
        'F' => "%F", 'K' => "%K", 'k' => "%k", 'S' => "%S", 'c' => "%c", _ => "%w",
    };
}
