using Orvane.Framework;

namespace Orvane.Data.Save;

/// <summary>
/// The rules of the hero's name, wherever a name enters the game (typed, stored, read from a save) or is put into
/// a text: a name is plain text, never a talk code ("%"), never a tag ("&lt;", "&gt;"), never a control character or
/// half of a surrogate pair, and never longer than the longest name the name window allows.
/// </summary>
public static class PlayerName
{
    /// <summary>The hero-name placeholder of talk and master texts.</summary>
    public const string Placeholder = "■しゅじんこう■";

    /// <summary>UTF-16 units of a name typed in English.</summary>
    public const int LimitEnglish = 6;

    /// <summary>UTF-16 units of a name typed in any other language.</summary>
    public const int LimitOther = 5;

    /// <summary>The longest name of any language: the bound where a name is stored, so that changing the
    /// language never shortens a name the window let through.</summary>
    public const int MaxLength = LimitEnglish;

    /// <summary>The name window's limit for a language.</summary>
    public static int LimitFor(eLocaleLanguage language) => language == eLocaleLanguage.EN ? LimitEnglish : LimitOther;

    /// <summary>The name with "%", "&lt;", "&gt;", control characters and lone surrogates removed, then cut to
    /// <paramref name="limit"/> units without splitting a surrogate pair; null gives "".</summary>
    public static string Clean(string? name, int limit = MaxLength)
    {
        if (string.IsNullOrEmpty(name)) return "";
        if (limit < 0) limit = int.MaxValue;
        Span<char> buffer = name.Length <= 256 ? stackalloc char[name.Length] : new char[name.Length];
        int n = 0;
        for (int i = 0; i < name.Length && n < limit; i++)
        {
            char c = name[i];
            if (c is '%' or '<' or '>' || char.IsControl(c)) continue;
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= name.Length || !char.IsLowSurrogate(name[i + 1])) continue;
                if (n + 2 > limit) break;
                buffer[n++] = c;
                buffer[n++] = name[++i];
                continue;
            }
            if (char.IsLowSurrogate(c)) continue;
            buffer[n++] = c;
        }
        return n == name.Length ? name : new string(buffer[..n]);
    }

    /// <summary>A text with every placeholder replaced by the cleaned name.</summary>
    public static string Substitute(string? text, string? name)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        return text.Contains(Placeholder, StringComparison.Ordinal) ? text.Replace(Placeholder, Clean(name), StringComparison.Ordinal) : text;
    }
}
