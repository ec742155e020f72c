using Orvane.Battle;
using Orvane.Battle.Scene;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Battle.Scene;

/// <summary>The game started headless at "Debug/Battle" over an empty data folder with a given encounter row and
/// seed, stepped until the battle scene is open; the party decides for itself unless the command menu is asked for.</summary>
internal sealed class BattleRig : IDisposable
{
    public readonly TestGame Game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true }).RegisterGame();
    public readonly System.Text.StringBuilder HitLog = new();

    public BattleRig(int row, int seed, int[]? enemies = null, bool menu = false)
    {
        var services = BattleSceneServices.Of(Host.Context);
        if (!menu) services.CommandInput = null;
        services.DebugRow = row;
        services.Seed = seed;
        services.EnemyIds = enemies;
        services.HitLog = HitLog;
        SceneManager.LoadScene(BattleCheckScene.Path);
        Assert.True(Host.StepUntil(() => Scene != null, 900), "the battle scene did not open");
    }

    public HeadlessHost Host => Game.Host;

    public BattleJudgScene? Scene => UserSceneManager.Instance?.GetScene<BattleJudgScene>();
    public MapScene? Map => UserSceneManager.Instance?.GetScene<MapScene>();
    public int State => Scene?.m_turn_state ?? -1;

    public void Dispose() => Game.Dispose();
}
