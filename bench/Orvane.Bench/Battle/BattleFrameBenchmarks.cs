using BenchmarkDotNet.Attributes;
using Orvane.Battle;
using Orvane.Battle.Scene;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Bench.Battle;

/// <summary>
/// One engine frame of a busy battle: four enemies (the slots a line-up has) and three party members who cannot fall,
/// acting one after another on their own decisions, so that effects and numbers are always in flight, with the
/// read-out up: every combatant's window counting, the turn strip's faces moving.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = "";

    private static BattleJudgScene Scene => UserSceneManager.Instance!.GetScene<BattleJudgScene>()!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Files.SetDataFolder(_folder);
        _host = new HeadlessHost(width: 1920, height: 1080);
        GameSetup.Register(_host.Context);
        var services = BattleSceneServices.Of(_host.Context);
        services.EnemyIds = new[] { 4, 4, 2, 2 };
        services.Seed = 5;
        // every side acts on its own decisions, so actions are always in flight
        services.CommandInput = null;
        SceneManager.LoadScene(BattleCheckScene.Path);
        if (!_host.StepUntil(() => UserSceneManager.Instance?.GetScene<BattleJudgScene>() is { m_turn_state: >= BattleJudgScene.TURN_NEXT_WAIT }, 3000))
            throw new InvalidOperationException("no battle");
        // nobody falls, so the battle goes on for as long as the benchmark runs
        foreach (var c in Scene.GetCharControl().btCharList) c.hp = c.mhp = 9_000_000;
        // warm: a few rounds of actions, then wait for a frame with effects and numbers in flight
        _host.Step(1200);
        if (!_host.StepUntil(() => Busy, 1200)) throw new InvalidOperationException("the battle is not busy");
    }

    private static bool Busy =>
        Scene is { m_turn_state: BattleJudgScene.TURN_ACTION, BattleNumberCtrl: { } n } s && n.ShownCount() > 0 && s.EffectsInFlight > 0
        && s.Figures.Count == 7 && s.Hud is { IsSetUp: true, WindowSets.Count: 7, Strip: { } strip } && strip.CombatantAt(0) == s.actionFighter;

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Files.SetDataFolder(null);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>One frame of the battle.</summary>
    [Benchmark]
    public int Frame()
    {
        // nobody falls (poison takes a share of the maximum, so the top-up is kept every frame)
        var list = Scene.GetCharControl().btCharList;
        for (var i = 0; i < list.Count; i++) list[i].hp = list[i].mhp;
        _host.Step();
        return Scene.m_turn_state;
    }
}
