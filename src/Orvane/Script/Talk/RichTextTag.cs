namespace Orvane.Script.Talk;

/// <summary>One rich-text tag of a message, "&lt;" to "&gt;": its type, parameter and closing form.</summary>
public sealed class RichTextTag
{
    public const char OpeningNodeDelimeter = '<';
    public const char CloseNodeDelimeter = '>';
    public const char EndTagDelimeter = '/';
    public const string ParameterDelimeter = "=";

    /// <summary>The tag that hides a span (fully transparent colour).</summary>
    public const string ClearColorTag = "<color=#00000000>";

    private string? _closingTagText;

    public RichTextTag(string tagText)
    {
        TagText = tagText;
        IsClosingTag = tagText.Length > 2 && tagText[1] == EndTagDelimeter;
        int start = IsClosingTag ? 2 : 1;
        int end = tagText.IndexOf(ParameterDelimeter, start, StringComparison.Ordinal);
        int close = tagText.IndexOf(CloseNodeDelimeter, start);
        if (close < 0) close = tagText.Length;
        if (end < 0 || end > close) end = close;
        TagType = tagText[start..Math.Max(start, end)];
        Parameter = end < close ? tagText[(end + 1)..close] : "";
    }

    /// <summary>The whole tag, "&lt;" to "&gt;".</summary>
    public string TagText { get; }

    /// <summary>A "&lt;/...&gt;" tag.</summary>
    public bool IsClosingTag { get; }

    public bool IsOpeningTag => !IsClosingTag;

    /// <summary>The name between "&lt;" (or "&lt;/") and "=" (or "&gt;").</summary>
    public string TagType { get; }

    /// <summary>The text after "=" up to "&gt;"; empty without "=".</summary>
    public string Parameter { get; }

    /// <summary>"&lt;/type&gt;" for an opening tag, the tag itself for a closing one.</summary>
    public string ClosingTagText => _closingTagText ??= IsClosingTag ? TagText : "</" + TagType + ">";

    public int Length => TagText.Length;
}
