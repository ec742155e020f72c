using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>A fixed label of a shared window in both languages; it shows the language in use whenever its window opens.</summary>
public class WindowLabel : Behaviour, LocaleUIInterface
{
    public string Japanese = "";
    public string English = "";

    protected override void OnEnable() => UpdateLocale();

    public void UpdateLocale() => UpdateLocale(LocaleManager.NowLanguage);

    public void UpdateLocale(eLocaleLanguage e)
    {
        var text = GetComponent<Text>();
        if (text != null)
            text.Value = e == eLocaleLanguage.JP ? Japanese : English;
    }
}
