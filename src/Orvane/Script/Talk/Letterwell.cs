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

    private readonly StringBuilder m_printing_text = new(BuilderCapacity);
    private float m_default_print_delay = PRINT_DEFAULT_SETTING;
    private double m_wait_time;
    private TaskHandle? m_typing;
    private ITextSink? m_text_component;
    private int m_line_count;
    private int m_line_max_count = 3;
    private int m_line_break_count;
    private readonly StringBuilder m_fs_show = new(BuilderCapacity);
    private readonly StringBuilder m_fs_hide_front = new(BuilderCapacity);
    private readonly StringBuilder m_fs_hide_back = new(BuilderCapacity);
    private bool m_waiting;
    private bool m_stop;
    private bool m_skipping;
    private readonly StringBuilder m_non_rich_text = new(BuilderCapacity);
    private int m_visible_front_count;
    private bool m_over_width_line_break;
    private float m_over_width_limit_size;
    private bool m_finish_clear;
    private bool m_fast_mode;
    private readonly StringBuilder m_fs_textToPrintPrev = new(BuilderCapacity);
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

    /// <summary>The text control written to.</summary>
    public ITextSink? TextSink => m_text_component;

    /// <summary>Seconds per character of the running message.</summary>
    public float DefaultPrintDelay => m_default_print_delay;

    /// <summary>Halted from outside (while the back-log is open).</summary>
    public bool TalkStop { get => m_stop; set => m_stop = value; }

    /// <summary>Sets the control, the most lines a page shows, and the optional line break past a width.</summary>
    public void Initialize(ITextSink _text, int _line_max, bool _over_width_line_break, float _over_width_limit_size)
    {
        m_text_component = _text;
        m_line_max_count = Math.Max(1, _line_max);
        m_over_width_line_break = _over_width_line_break;
        m_over_width_limit_size = _over_width_limit_size;
    }

    /// <summary>Sets a text control of the UI as the output.</summary>
    public void Initialize(Text _text, int _line_max, bool _over_width_line_break, float _over_width_limit_size) =>
        Initialize(new TextSink(_text), _line_max, _over_width_line_break, _over_width_limit_size);

    /// <summary>Starts typing a message; a delay ≤ 0 takes the talk-speed setting.</summary>
    public void TypeText(string? _text, float _print_delay = -1f)
    {
        Cleanup();
        m_line_count = 1;
        m_wait_time = 0;
        m_line_break_count = 1;
        m_waiting = false;
        m_skipping = false;
        m_visible_front_count = 0;
        m_printing_text.Clear().Append(_text);
        CreateNonRichText(m_printing_text, m_non_rich_text);
        m_finish_clear = false;
        m_fast_mode = false;
        if (m_text_component != null) m_text_component.Alignment = TextAnchor.UpperLeft;
        m_default_print_delay = _print_delay > 0 ? _print_delay : TalkSpeedDelay();
        var handle = StartTask(TypeTask());
        if (!handle.IsDone) m_typing = handle;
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
        if (m_waiting) m_waiting = false;
        else m_skipping = true;
    }

    /// <summary>Fast mode shortens every delay to 90 %; turning it on also ends a wait.</summary>
    public void SetFastMode(bool _active)
    {
        m_fast_mode = _active;
        if (_active) m_waiting = false;
    }

    /// <summary>A message is being typed.</summary>
    public bool IsTyping() => m_typing is { IsDone: false };

    /// <summary>A message is being typed and waits for a tap.</summary>
    public bool CheckWaiting() => IsTyping() && m_waiting;

    /// <summary>Stops the running message.</summary>
    public void Cleanup()
    {
        var task = m_typing;
        m_typing = null;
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
        float d = m_default_print_delay;
        if (PUNCTUTATION_CHARACTERS.Contains(c)) d *= 8f;
        if (m_fast_mode) d *= 0.9f;
        return d;
    }

    /// <summary>The text with every span from a "&lt;" to the next "&gt;" removed.</summary>
    public static string CreateNonRichText(string _text)
    {
        var sb = new StringBuilder(_text.Length);
        CreateNonRichText(new StringBuilder(_text), sb);
        return sb.ToString();
    }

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
        if (handler != null) handler(m_fs_textToPrintPrev.ToString());
        m_fs_textToPrintPrev.Clear();
    }

    private IEnumerator TypeTask()
    {
        m_text_component?.SetText(default);
        _generator.Reset();
        int p = 0;
        bool afterPercent = false, lineBreakPending = false, regenerate = true, broken = false;
        m_fs_textToPrintPrev.Clear();
        TypedTextGenerator.TypedText typed;
        do
        {
            while (m_stop) yield return null;
            while (m_waiting) yield return null;
            while (Time.GameTime < m_wait_time) yield return null;

            if (lineBreakPending)
            {
                lineBreakPending = false;
                if (m_text_component != null) m_text_component.Alignment = TextAnchor.LowerLeft;
                int k = m_line_break_count - m_line_max_count;
                if (k > 0)
                {
                    // the oldest line scrolls away: the page now starts after the k-th line break
                    int i = IndexOfNth(m_non_rich_text, "%r", k);
                    if (i >= 0 && m_visible_front_count < i + 2) m_visible_front_count = i + 2;
                }
            }

            typed = _generator.GetTypedTextAt(regenerate, m_printing_text, m_visible_front_count, p, m_fs_show, m_fs_hide_front, m_fs_hide_back);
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
                    m_text_component?.SetText(Span(typed.m_textToPrint));
                    m_fs_textToPrintPrev.Clear().Append(typed.m_textToPrint);
                    if (m_over_width_line_break && m_text_component != null && m_text_component.PreferredWidth > m_over_width_limit_size
                        && !LineJustBroken(p))
                    {
                        m_non_rich_text.Insert(p, "%r");
                        m_printing_text.Insert(Math.Max(0, _generator.m_tag_plus_count - 1), "%r");
                        regenerate = true;
                        broken = true;
                    }
                    else
                    {
                        if (!m_skipping && c != '\0' && CharacterPrinted is { } printed) printed(CharacterString(c));
                        p++;
                        m_wait_time = m_skipping ? 0 : Time.GameTime + (typed.m_delay > 0 ? typed.m_delay : GetPrintDelayForCharacter(c));
                    }
                }
            }
            else
            {
                bool removed = true;
                switch (c)
                {
                    case 'F': m_finish_clear = true; break;
                    case 'K': case 'k': m_finish_clear = false; break;
                    case 'S': m_skipping = true; break;
                    case 'c':
                        int at = IndexOf(m_non_rich_text, "%c", 0);
                        if (at >= 0)
                        {
                            m_visible_front_count = at;
                            m_line_count = 1;
                            if (m_text_component != null) m_text_component.Alignment = TextAnchor.UpperLeft;
                        }
                        break;
                    case 'w': m_waiting = true; m_skipping = false; break;
                    default: removed = false; break;
                }
                if (removed)
                {
                    ClearCommandText(m_printing_text, CodeText(c), 2);
                    ClearCommandText(m_non_rich_text, CodeText(c), 2);
                    regenerate = true;
                    p -= 2;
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
                    m_line_count++;
                    m_line_break_count++;
                    if (m_line_count > m_line_max_count)
                    {
                        m_line_count = m_line_max_count;
                        lineBreakPending = true;
                    }
                }
                afterPercent = false;
                p++;
            }
        }
        // a break before the last character still has that character to show
        while (!typed.m_isComplete || m_waiting || broken);

        RaiseCleared();
        m_typing = null;
        PrintCompleted?.Invoke(m_finish_clear);
    }

    // A break before the first character of a line would repeat forever when one character is wider than the limit.
    private bool LineJustBroken(int p) =>
        p <= m_visible_front_count || (p >= 2 && m_non_rich_text[p - 2] == '%' && m_non_rich_text[p - 1] == 'r');

    private static string CodeText(char c) => c switch
    {
        'F' => "%F", 'K' => "%K", 'k' => "%k", 'S' => "%S", 'c' => "%c", _ => "%w",
    };
}
