using System.Text;
using Orvane.Engine;
using Orvane.Engine.UI.TextLayout;
using EngineText = Orvane.Engine.UI.Text;

namespace Orvane.UI;

/// <summary>
/// Lays a UI text out with Japanese line breaking: the text is cut into pieces that must not be split (closing
/// punctuation and small kana stay off a line's start, opening brackets off its end, Latin runs and rich-text tags
/// stay whole), each piece is measured by the text itself, and a line break goes in wherever the next piece would pass
/// the rect's width; "。" and "." may hang past the edge. The layout runs again when the rect changes size.
/// </summary>
public class JpnHyphenation : Behaviour
{
    public const string HYP_FRONT = ",)]｝、）〕〉》」』】〙〗〟’”｠»ァィゥェォッャュョヮヵヶっぁぃぅぇぉっゃゅょゎ‐゠–〜ー?!！？‼⁇⁈⁉・:;%";
    public const string HYP_BACK = "(（[｛〔〈《「『【〘〖〝‘“｟«";
    public const string HYP_LATIN = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789=/().,";
    public static readonly string[] HYP_FRONT_CONNECT = { "。", "." };
    public const string RICTH_CHECK_NEXT = "csbi/";

    public string m_text = "";
    public EngineText? m_text_ctrl;

    /// <summary>Stores the text and lays it out.</summary>
    public void SetText(string str)
    {
        m_text = str ?? "";
        UpdateText(m_text);
    }

    public void UpdateText(string str)
    {
        CheckTextCtrlAlive();
        if (m_text_ctrl != null)
            m_text_ctrl.Value = GetFormatedText(m_text_ctrl, str);
    }

    /// <summary>Takes the text on its own object, else the first one among its children.</summary>
    public void CheckTextCtrlAlive()
    {
        if (m_text_ctrl != null && !m_text_ctrl.IsDestroyed)
            return;
        m_text_ctrl = GetComponent<EngineText>() ?? GetComponentInChildren<EngineText>(includeInactive: true);
    }

    protected override void OnRectTransformDimensionsChange()
    {
        if (m_text.Length > 0)
            UpdateText(m_text);
    }

    /// <summary>
    /// The text with line breaks inserted. A piece wider than the whole rect is not broken before while the line is
    /// still empty, so no text starts with a blank line; it runs past the edge on a line of its own. A line that
    /// wraps at a space starts with the word after it.
    /// </summary>
    public static string GetFormatedText(EngineText? control, string? mes)
    {
        if (control == null || string.IsNullOrEmpty(mes))
            return "";
        float w = control.RectTransform.SizeDelta.X;
        float space = GetSpaceWidth(control);
        control.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var sb = new StringBuilder(mes.Length + 16);
        float line = 0f;
        foreach (var piece in GetWordList(mes, control.SupportRichText))
        {
            if (piece.Contains('\n'))
            {
                line = 0f;
            }
            else
            {
                float d = GetTextWidth(control, piece, false);
                line += d + (piece == " " ? space : 0f);
                if (line > w && Array.IndexOf(HYP_FRONT_CONNECT, piece) < 0 && line > d)
                {
                    sb.Append(Environment.NewLine);
                    // the new line never starts with the blank it broke at (a ragged left edge)
                    var word = piece.TrimStart(' ');
                    line = word.Length == piece.Length ? d : GetTextWidth(control, word, false);
                    sb.Append(word);
                    continue;
                }
            }
            sb.Append(piece);
        }
        return sb.ToString();
    }

    /// <summary>The pieces that must not be split, in order.</summary>
    public static List<string> GetWordList(string mes, bool rich_check)
    {
        var list = new List<string>();
        var buffer = new StringBuilder();
        bool inTag = false;
        for (int i = 0; i < mes.Length; i++)
        {
            char ch = mes[i];
            char? next = i + 1 < mes.Length ? mes[i + 1] : null;
            char? prev = i > 0 ? mes[i - 1] : null;
            buffer.Append(ch);
            if (rich_check)
            {
                if (inTag || (ch == '<' && next is { } n && IsRichtNext(n)))
                {
                    inTag = ch != '>';
                    continue;
                }
                inTag = false;
            }
            bool last = i == mes.Length - 1;
            bool afterOpening = !IsLatin(ch) && prev is { } p && IsHypBack(p);
            bool freeNext = !(next is { } x && (IsLatin(x) || IsHypFront(x))) && !IsHypBack(ch);
            if (last || afterOpening || freeNext)
            {
                list.Add(buffer.ToString());
                buffer.Clear();
            }
        }
        if (buffer.Length > 0)
            list.Add(buffer.ToString());
        return list;
    }

    /// <summary>The width the text shows for <paramref name="mes"/>: its tags, measured on their own, are taken off
    /// (measuring sets the control's text; the layout sets the final text afterwards).</summary>
    public static float GetTextWidth(EngineText control, string mes, bool rich_cancel)
    {
        float tags = 0f;
        if (!rich_cancel && control.SupportRichText && mes.Contains('<'))
        {
            int from = 0;
            while (true)
            {
                int open = mes.IndexOf('<', from);
                if (open < 0) break;
                int close = mes.IndexOf('>', open);
                if (close < 0) break;
                tags += GetTextWidth(control, mes.Substring(open, close - open + 1), true);
                from = close + 1;
            }
        }
        control.Value = mes;
        return control.PreferredWidth - tags;
    }

    public static float GetSpaceWidth(EngineText control) =>
        GetTextWidth(control, "m m", true) - GetTextWidth(control, "mm", true);

    public static bool IsHypFront(char c) => HYP_FRONT.Contains(c);

    public static bool IsHypBack(char c) => HYP_BACK.Contains(c);

    public static bool IsLatin(char c) => HYP_LATIN.Contains(c);

    public static bool IsRichtNext(char c) => RICTH_CHECK_NEXT.Contains(c);
}
