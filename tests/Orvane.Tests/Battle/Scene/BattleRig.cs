using Orvane.Battle;
using Orvane.Battle.Scene;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Tests.Framework.Startup;

namespace Orvane.Tests.Battle.Scene;

/// <summary>The game started headless at "Debug/Battle" over an empty data folder with a given encounter row and
/// seed, stepped until the battle scene is open.</summary>
internal sealed class BattleRig : IDisposable
{
    private readonly TempDataFolder _folder = new();
    public readonly HeadlessHost Host = new(width: 1920, height: 1080);
    public readonly System.Text.StringBuilder HitLog = new();

    public BattleRig(int row, int seed, int[]? enemies = null)
    {
        Files.SetDataFolder(_folder.Path);
        GameSetup.Register(Host.Context);
        var services = BattleSceneServices.Of(Host.Context);
        services.DebugRow = row;
        services.Seed = seed;
        services.EnemyIds = enemies;
        services.HitLog = HitLog;
        SceneManager.LoadScene(BattleCheckScene.Path);
        Assert.True(Host.StepUntil(() => Scene != null, 900), "the battle scene did not open");
    }

    public BattleJudgScene? Scene => UserSceneManager.Instance?.GetScene<BattleJudgScene>();
    public MapScene? Map => UserSceneManager.Instance?.GetScene<MapScene>();
    public int State => Scene?.m_turn_state ?? -1;

    public void Dispose()
    {
        Orvane.Data.Save.SaveDataManager.Instance?.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
        Host.Dispose();
        Files.SetDataFolder(null);
        _folder.Dispose();
    }
}
