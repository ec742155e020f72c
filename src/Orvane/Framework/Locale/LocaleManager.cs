using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>
/// The language in use and its switch. The first run takes the device's language (Japanese gives Japanese, any other
/// English); afterwards the language stored in the settings ints. A change is passed to the platform's locale setter.
/// </summary>
public class LocaleManager : SingletonComponent<LocaleManager>
{
    /// <summary>The settings record, attached with the first scene.</summary>
    public LocaleManagerObject m_selfObject = new();

    /// <summary>The language in use; JP until set.</summary>
    public eLocaleLanguage m_now_language = eLocaleLanguage.JP;

    protected override void Awake()
    {
        if (CheckInstance())
            BindSettings();
    }

    protected override void Start() => BindSettings();

    // the settings file of the save data, when there is one
    private static ILocaleSettings? Settings => FrameworkServices.Current.LocaleSettings();

    /// <summary>Lets the settings' language setter apply the language here (without saving).</summary>
    private void BindSettings()
    {
        var save = Settings;
        if (save != null && save.LocaleLanguageSetter == null)
            save.LocaleLanguageSetter = lang => SetLocaleLanguage((eLocaleLanguage)lang, true, false);
    }

    /// <summary>
    /// Sets the language up right after the settings file was loaded: on the first run picks it (the device's, or the
    /// record's default), then applies the stored language. The first-run choice is saved at once, so that a run
    /// that ends before the next save of the settings does not ask the device again.
    /// </summary>
    public void Initialize()
    {
        var save = Settings;
        if (save == null)
        {
            Log.Warn("locale: no save-data manager; the language stays " + m_now_language);
            return;
        }
        BindSettings();
        bool firstRun = save.LocaleFirstRun;
        if (firstRun)
        {
            save.LocaleFirstRun = false;
            save.LocaleLanguage = (int)(m_selfObject.m_useDeviceLanguage && m_selfObject.m_initPlayUseDeviceLanguage
                ? GetDeviceLanguage()
                : m_selfObject.m_defaultInitLanguage);
        }
        SetLocaleLanguage((eLocaleLanguage)save.LocaleLanguage, true, firstRun);
    }

    /// <summary>The language the device asks for, as far as it may be used: JP for a Japanese device, else EN.</summary>
    public eLocaleLanguage GetDeviceLanguage() => CheckCanUseLanguage(DeviceIsJapanese() ? eLocaleLanguage.JP : eLocaleLanguage.EN);

    /// <summary>
    /// The language that is used for a request: JP while other languages are off; otherwise the request when it is
    /// enabled, else EN. A value the table does not hold (a damaged or edited settings file) counts as not enabled.
    /// </summary>
    public eLocaleLanguage CheckCanUseLanguage(eLocaleLanguage e)
    {
        if (!m_selfObject.m_localeEnable)
            return eLocaleLanguage.JP;
        var enables = m_selfObject.m_languageEnables;
        int i = (int)e;
        return enables != null && i >= 0 && i < enables.Length && enables[i] ? e : eLocaleLanguage.EN;
    }

    /// <summary>
    /// Uses a language (as far as it may be used), stores the request in the settings ints, saves the settings file
    /// when asked, and tells the platform.
    /// </summary>
    public void SetLocaleLanguage(eLocaleLanguage e, bool isChangeRequest = true, bool isSave = true)
    {
        m_now_language = CheckCanUseLanguage(e);
        var save = Settings;
        if (save != null)
        {
            save.LocaleLanguage = (int)e;
            if (isSave)
                save.SaveLocaleSettings();
        }
        ChangeDeviceLanguage(m_now_language);
    }

    /// <summary>Passes the language's code to the platform's locale setter when the record allows it.</summary>
    public void ChangeDeviceLanguage(eLocaleLanguage e)
    {
        if (!m_selfObject.m_useDeviceLanguage)
            return;
        EngineContext.Current.Platform.LocaleBridge.SetLocale(e.GetAndroidLanguage());
    }

    /// <summary>The stored language (the settings int), as asked for.</summary>
    public eLocaleLanguage GetGameLanguage()
    {
        var save = Settings;
        return save == null ? m_now_language : (eLocaleLanguage)save.LocaleLanguage;
    }

    /// <summary>The fixed text id naming the stored language (233 to 236); EN's for a value outside the four.</summary>
    public int GetGameLanguageLocaleTextID() => GetGameLanguage() switch
    {
        eLocaleLanguage.JP => LocaleTextNames.LOCALE_JA_NAME_ID,
        eLocaleLanguage.EN => LocaleTextNames.LOCALE_EN_NAME_ID,
        eLocaleLanguage.TW => LocaleTextNames.LOCALE_TW_NAME_ID,
        eLocaleLanguage.CN => LocaleTextNames.LOCALE_CN_NAME_ID,
        _ => LocaleTextNames.LOCALE_EN_NAME_ID,
    };

    /// <summary>The number of entries of the enabled-language table (the choices of the language setting).</summary>
    public int GetLanguageEnablesCount() => m_selfObject.m_languageEnables?.Length ?? 0;

    /// <summary>Re-reads every localised text, rectangle and per-language switch of the loaded scenes, active or not.</summary>
    public void RefreshLocaleTextAll()
    {
        foreach (var t in EngineObject.FindObjectsOfType<LocaleText>(true))
            t.UpdateLocale();
        foreach (var r in EngineObject.FindObjectsOfType<LocaleRectTransform>(true))
            r.UpdateLocale();
        foreach (var a in EngineObject.FindObjectsOfType<LocaleEasyAutoChange>(true))
            a.Refresh();
        // the other localised parts (the shared windows' and the menu's fixed labels) follow as well
        foreach (var ui in EngineObject.FindObjectsOfType<LocaleUIInterface>(true))
            if (ui is not LocaleText)
                ui.UpdateLocale();
    }

    /// <summary>The language in use, or JP when no manager exists.</summary>
    public static eLocaleLanguage NowLanguage => Instance?.m_now_language ?? eLocaleLanguage.JP;

    private static bool DeviceIsJapanese()
    {
        string code = EngineContext.Current.Platform.DeviceLanguage.LanguageCode ?? "";
        return code.StartsWith("ja", StringComparison.OrdinalIgnoreCase);
    }
}
