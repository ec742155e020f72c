using Orvane.Battle;
using Orvane.Battle.Scene;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Bench.Battle;

/// <summary>The battle the battle benchmarks measure: the battle check scene at 1080p against four enemies (the slots
/// a line-up has), every combatant made unable to fall so the battle goes on for as long as a benchmark runs.</summary>
internal sealed class BattleBench : IDisposable
{
    private readonly string _folder;

    /// <summary>Starts the battle; with <paramref name="commandMenu"/> false every side acts on its own decisions.</summary>
    public BattleBench(string name, bool commandMenu)
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Files.SetDataFolder(_folder);
        Host = new HeadlessHost(width: 1920, height: 1080);
        GameSetup.Register(Host.Context);
        var services = BattleSceneServices.Of(Host.Context);
        if (!commandMenu) services.CommandInput = null;
        else if (services.CommandInput == null) throw new InvalidOperationException("no command menu");
        services.EnemyIds = new[] { 4, 4, 2, 2 };
        services.Seed = 5;
        SceneManager.LoadScene(BattleCheckScene.Path);
        if (!Host.StepUntil(() => UserSceneManager.Instance?.GetScene<BattleJudgScene>() is { m_turn_state: >= BattleJudgScene.TURN_NEXT_WAIT }, 3000))
            throw new InvalidOperationException("no battle");
        foreach (var c in Scene.GetCharControl().btCharList) c.hp = c.mhp = 9_000_000;
    }

    public HeadlessHost Host { get; }

    public static BattleJudgScene Scene => UserSceneManager.Instance!.GetScene<BattleJudgScene>()!;

    /// <summary>A frame with effects and numbers in flight and the read-out up.</summary>
    public static bool Busy =>
        Scene is { m_turn_state: BattleJudgScene.TURN_ACTION, BattleNumberCtrl: { } n } s && n.ShownCount() > 0 && s.EffectsInFlight > 0
        && s.Hud is { IsSetUp: true, WindowSets.Count: 7, Strip: not null };

    /// <summary>One frame of the battle; nobody falls (poison takes a share of the maximum, so the top-up is kept every frame).</summary>
    public int Frame()
    {
        var list = Scene.GetCharControl().btCharList;
        for (var i = 0; i < list.Count; i++) list[i].hp = list[i].mhp;
        Host.Step();
        return Scene.m_turn_state;
    }

    public void Dispose()
    {
        Host.Dispose();
        Files.SetDataFolder(null);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
