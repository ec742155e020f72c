using BenchmarkDotNet.Attributes;
using Orvane.Battle.Scene;

namespace Orvane.Bench.Battle;

/// <summary>
/// One engine frame of a busy battle: four enemies (the slots a line-up has) and three party members who cannot fall,
/// acting one after another on their own decisions, so that effects and numbers are always in flight, with the
/// read-out up: every combatant's window counting, the turn strip's faces moving.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmarks
{
    private BattleBench _battle = null!;

    private static BattleJudgScene Scene => BattleBench.Scene;

    [GlobalSetup]
    public void Setup()
    {
        // every side acts on its own decisions, so actions are always in flight
        _battle = new BattleBench("battle", commandMenu: false);
        // warm: a few rounds of actions, then wait for a frame with effects and numbers in flight
        _battle.Host.Step(1200);
        if (!_battle.Host.StepUntil(() => BattleBench.Busy && Scene.Figures.Count == 7 && Scene.Hud!.Strip!.CombatantAt(0) == Scene.actionFighter, 1200))
            throw new InvalidOperationException("the battle is not busy");
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    /// <summary>One frame of the battle.</summary>
    [Benchmark]
    public int Frame() => _battle.Frame();
}
