namespace Orvane.Framework;

/// <summary>The settings file as the locale manager keeps the language in it.</summary>
public interface ILocaleSettings
{
    /// <summary>True until the first run has chosen the language.</summary>
    bool LocaleFirstRun { get; set; }

    /// <summary>The stored language, as asked for.</summary>
    int LocaleLanguage { get; set; }

    /// <summary>Applies a language chosen in the settings (without saving); set by the locale manager.</summary>
    Action<int>? LocaleLanguageSetter { get; set; }

    /// <summary>Writes the settings file.</summary>
    void SaveLocaleSettings();
}
