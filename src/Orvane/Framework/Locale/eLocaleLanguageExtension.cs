namespace Orvane.Framework;

/// <summary>Per-language values: event-file suffix, own name and platform locale code.</summary>
public static class eLocaleLanguageExtension
{
    /// <summary>The suffix of the language's string files ("_jp", "_en", "_tw", "_cn"); empty for other values.</summary>
    public static string GetEventName(this eLocaleLanguage e) => e switch
    {
        eLocaleLanguage.JP => "_jp",
        eLocaleLanguage.EN => "_en",
        eLocaleLanguage.TW => "_tw",
        eLocaleLanguage.CN => "_cn",
        _ => string.Empty,
    };

    /// <summary>The language's own name; empty for other values.</summary>
    public static string GetName(this eLocaleLanguage e) => e switch
    {
        eLocaleLanguage.JP => "日本語",
        eLocaleLanguage.EN => "English",
        eLocaleLanguage.TW => "繁体",
        eLocaleLanguage.CN => "簡体",
        _ => string.Empty,
    };

    /// <summary>The platform locale code ("ja", "en", "zh_TW", "zh_CN"); empty for other values.</summary>
    public static string GetAndroidLanguage(this eLocaleLanguage e) => e switch
    {
        eLocaleLanguage.JP => "ja",
        eLocaleLanguage.EN => "en",
        eLocaleLanguage.TW => "zh_TW",
        eLocaleLanguage.CN => "zh_CN",
        _ => string.Empty,
    };

    private static readonly string[] _namesInJp = { "日本語", "英語", "繁体字", "簡体字" };
    private static readonly string[] _namesInEn = { "Japanese", "English", "繁体字", "簡体字" };

    /// <summary>The name of <paramref name="target_language"/> as written in language <paramref name="e"/> (JP or EN); empty otherwise.</summary>
    public static string GetNameNowLanguage(this eLocaleLanguage e, eLocaleLanguage target_language)
    {
        var t = (int)target_language;
        if (t < 0 || t > 3) return string.Empty;
        return e switch
        {
            eLocaleLanguage.JP => _namesInJp[t],
            eLocaleLanguage.EN => _namesInEn[t],
            _ => string.Empty,
        };
    }
}
