using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Title;
using Orvane.Title.Backup;

namespace Orvane.Game;

/// <summary>The developer scene "Debug/Backup": the backup screen on its own, in the language of the settings file.</summary>
public static class BackupCheckScene
{
    public const string Path = "Debug/Backup";

    public static void Register() => SceneManager.Register(Path, () => Build());

    /// <summary>Builds the scene; returns the screen.</summary>
    public static NCMBSeveLoad Build()
    {
        CheckSceneManagers.Ensure();
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
        StartupArt.Camera("Main Camera", new Color(0.03f, 0.03f, 0.06f));
        return BackupScreenLayout.Build(LocaleManager.NowLanguage != eLocaleLanguage.EN);
    }
}
