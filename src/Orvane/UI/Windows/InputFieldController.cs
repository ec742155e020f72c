using System.Globalization;
using System.Text;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// The name field's rules: the default name of the language, the length limit (English 6, Japanese 5 UTF-16 units)
/// shown on the info line, and the clean-up at the end of an edit: the text is cut to the limit, an empty text gets
/// the default name back, then the banned strings and every character outside the basic plane are removed.
/// </summary>
public class InputFieldController : Behaviour
{
    public const string LIMIT_TOKEN = "【最大文字数】";

    public string DefaultText = "";
    public string DefaultTextEn = "";
    public int LimitWordCount = -1;
    public string[] DeleteWord = { "\n", "\t", "%", "<", ">" };
    public string PrevWord = "";

    private InputField? _input;
    private bool _bound;

    /// <summary>The field on the same object.</summary>
    public InputField? SelfInput => _input ??= GetComponent<InputField>();

    private string FieldText
    {
        get => SelfInput?.Text ?? "";
        set { if (SelfInput != null) SelfInput.Text = value; }
    }

    protected override void Start()
    {
        Bind();
        // a name already put into the field (the saved one) is kept; an empty field gets the default
        if (FieldText.Length == 0)
            SetDefaultName();
        PrevWord = FieldText;
    }

    /// <summary>Binds the end of the field's edits to <see cref="EditEnd"/> (once).</summary>
    public void Bind()
    {
        if (_bound || SelfInput == null)
            return;
        SelfInput.OnEndEdit.AddListener(_ => EditEnd());
        _bound = true;
    }

    /// <summary>Puts the default name of the current language into the field (other languages keep the text).</summary>
    public void SetDefaultName()
    {
        switch (LocaleManager.NowLanguage)
        {
            case eLocaleLanguage.EN:
                FieldText = DefaultTextEn;
                break;
            case eLocaleLanguage.JP:
                FieldText = DefaultText;
                break;
        }
    }

    /// <summary>The limit of the current language, shown on the info line beside the field.</summary>
    public void RefreshLimitStringLength()
    {
        LimitWordCount = LimitFor(LocaleManager.NowLanguage);
        var info = Transform.Parent?.Find("TextInfo")?.GameObject.GetComponent<Text>();
        if (info != null)
            info.Value = LocaleTextNames.GetLocaleText(LocaleTextNames.ORVANE_UTIL_INPUT_NAME_INFO_ID)
                .Replace(LIMIT_TOKEN, LimitWordCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The name limit of a language.</summary>
    public static int LimitFor(eLocaleLanguage language) => language == eLocaleLanguage.EN ? 6 : 5;

    /// <summary>The end of an edit: cut to the limit, the default name for an empty text, then the clean-up.</summary>
    public void EditEnd()
    {
        FieldText = Cut(FieldText, LimitWordCount);
        if (FieldText.Length == 0)
            SetDefaultName();
        CheckWord();
    }

    /// <summary>Removes the banned strings and the characters outside the basic plane (when the text changed).</summary>
    public void CheckWord()
    {
        var text = FieldText;
        if (text == PrevWord)
            return;
        text = CleanName(text, DeleteWord);
        FieldText = text;
        PrevWord = text;
    }

    /// <summary>The first <paramref name="limit"/> UTF-16 units of a text (all of it for a negative limit).</summary>
    public static string Cut(string text, int limit) => limit >= 0 && text.Length > limit ? text[..limit] : text;

    /// <summary>
    /// A name without the banned strings (each removed everywhere, in list order) and without surrogate units: what
    /// the name may carry into talk text, where "%" starts a text code and "&lt;" a tag.
    /// </summary>
    public static string CleanName(string text, IReadOnlyList<string> deleteWords)
    {
        foreach (var word in deleteWords)
            if (!string.IsNullOrEmpty(word))
                text = text.Replace(word, "", StringComparison.Ordinal);
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text)
            if (!char.IsSurrogate(ch))
                sb.Append(ch);
        return sb.ToString();
    }

    /// <summary>The longest prefix (at most 20 units) narrower than five full-width characters in the given text's font.</summary>
    public static string StringLimitWidth(string? str, Text? measure)
    {
        if (string.IsNullOrEmpty(str) || measure == null)
            return "";
        float Width(string s) => measure.CachedTextGenerator.GetPreferredWidth(s, measure.Settings(new System.Numerics.Vector2(float.PositiveInfinity)));
        float reference = Width("あああああ") + 3f;
        int n = 0;
        while (n < Math.Min(20, str.Length) && Width(str[..(n + 1)]) < reference)
            n++;
        return str[..n];
    }
}
