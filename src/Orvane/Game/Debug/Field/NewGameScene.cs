using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>The developer entry "Debug/NewGame": the start-up's managers and tables, then a new game as the save
/// rules make it, entered on its first map through the map build.</summary>
public static class NewGameScene
{
    public const string Path = "Debug/NewGame";

    /// <summary>The same new game entered in the town square, to look at its people.</summary>
    public const string TownPath = "Debug/Town";
    public const string TOWN_MAP_NAME = "T01_LINDMARK";

    public static void Register()
    {
        SceneManager.Register(Path, Build);
        SceneManager.Register(TownPath, () =>
        {
            Build();
            StartupRoute.Current.Change = EnterTown;
        });
    }

    private static IEnumerator<float> EnterTown()
    {
        using var start = EnterNewGame();
        // the new game's state, then the town instead of the wood
        return MapEntry.ChangeAndBuild(TOWN_MAP_NAME, 0, false, false);
    }

    private static void Build()
    {
        StartupRoute.Current.Change = EnterNewGame;
        BuildEntry();
    }

    /// <summary>The start-up's managers, the shared windows and the language, as a developer entry needs them.</summary>
    public static void BuildEntry()
    {
        StartupScenesLayout.BuildDebug();
        // the shared windows (system messages of chests, talk) that the first scene builds on the way to the title
        if (GameObject.FindWithTag("UIs/SysMes/Window") == null) UI.SharedWindowsLayout.Build();
        // the language set-up of the first scene, which this entry skips
        SaveDataManager.Instance?.SystemSaveDataLoading();
        LocaleManager.Instance?.Initialize();
    }

    /// <summary>Starts a new game and enters its first map, as the title's NEW GAME does.</summary>
    public static IEnumerator<float> EnterNewGame()
    {
        StartupRoute.Current.Change = null;
        return MapEntry.EnterNewGame();
    }
}
