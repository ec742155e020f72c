using BenchmarkDotNet.Attributes;
using Orvane.Battle.Scene;
using Orvane.Framework;

namespace Orvane.Bench.Battle;

/// <summary>
/// One engine frame of the battle with the player's side open: "busy" is the busy battle of
/// <see cref="BattleFrameBenchmarks"/> switched to auto by its option button (options, target buttons, windows, the
/// turn strip and the header live, actions, effects and numbers in flight); "menu" holds a party member's command menu in the target choice (the
/// buttons out, the cursor bobbing, the marker pulsing).
/// </summary>
[MemoryDiagnoser]
public class BattleUiFrameBenchmarks
{
    private BattleBench _battle = null!;

    [Params("busy", "menu")]
    public string Mode { get; set; } = "busy";

    private static BattleJudgScene Scene => BattleBench.Scene;

    [GlobalSetup]
    public void Setup()
    {
        _battle = new BattleBench("battle-ui", commandMenu: true);
        var host = _battle.Host;
        if (!host.StepUntil(() => Scene is { m_turn_state: BattleJudgScene.TURN_COMMAND, m_turn_sub_command_state: BattleJudgScene.TURNSUB_COMMAND_TOP }, 3000))
            throw new InvalidOperationException("no command menu opened");
        if (Mode == "busy")
        {
            Scene.CallAutoButton();
            host.Step(1200);
            if (!Scene.m_autoFlag || Scene.OptionLamps[BattleJudgScene.OPTION_BUTTON_AUTO] is not { ActiveSelf: true })
                throw new InvalidOperationException("auto is not on");
            if (!host.StepUntil(() => BattleBench.Busy, 1200)) throw new InvalidOperationException("the battle is not busy");
        }
        else
        {
            host.Step(30);
            Util.CallButtonOnClick(Scene.m_commandButtonsL1[3]!.GameObject);
            host.Step(120);
            if (Scene.m_turn_sub_command_state != BattleJudgScene.TURNSUB_COMMAND_ATTACK_TARGET || Scene.m_commandGroup!.Alpha < 1f
                || !Scene.goTargetCursorList.Exists(c => c.GameObject.ActiveSelf))
                throw new InvalidOperationException("the target choice is not open");
        }
        // warm: every text and cursor laid out once
        host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _battle.Dispose();

    /// <summary>One frame of the battle.</summary>
    [Benchmark]
    public int Frame() => _battle.Frame();
}
