using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Framework.Startup;

namespace Orvane.Field;

/// <summary>The developer entry "Debug/NewGame": the start-up's managers and tables, then a new game as the save
/// rules make it, entered on its first map through the map build.</summary>
public static class NewGameScene
{
    public const string Path = "Debug/NewGame";

    public static void Register() => SceneManager.Register(Path, Build);

    private static void Build()
    {
        StartupRoute.Current.Change = EnterNewGame;
        StartupScenesLayout.BuildDebug();
        // the language set-up of the first scene, which this entry skips
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
    }

    /// <summary>Starts a new game and enters its first map.</summary>
    public static IEnumerator<float> EnterNewGame()
    {
        StartupRoute.Current.Change = null;
        var save = SaveDataManager.Instance;
        if (save != null)
        {
            save.Private_AllInitialize(false);
            save.Private_FirstPlaySetting(false);
        }
        return MapEntry.ChangeAndBuild(SaveDataManager.NEW_GAME_START_MAP_NAME, -1, false, false);
    }
}
