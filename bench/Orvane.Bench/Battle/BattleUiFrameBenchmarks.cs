using BenchmarkDotNet.Attributes;
using Orvane.Battle;
using Orvane.Battle.Scene;
using Orvane.Engine;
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
    private HeadlessHost _host = null!;
    private string _folder = "";

    [Params("busy", "menu")]
    public string Mode { get; set; } = "busy";

    private static BattleJudgScene Scene => UserSceneManager.Instance!.GetScene<BattleJudgScene>()!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-battle-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Files.SetDataFolder(_folder);
        _host = new HeadlessHost(width: 1920, height: 1080);
        GameSetup.Register(_host.Context);
        var services = BattleSceneServices.Of(_host.Context);
        if (services.CommandInput == null) throw new InvalidOperationException("no command menu");
        services.EnemyIds = new[] { 4, 4, 2, 2 };
        services.Seed = 5;
        SceneManager.LoadScene(BattleCheckScene.Path);
        if (!_host.StepUntil(() => UserSceneManager.Instance?.GetScene<BattleJudgScene>() is { m_turn_state: >= BattleJudgScene.TURN_NEXT_WAIT }, 3000))
            throw new InvalidOperationException("no battle");
        foreach (var c in Scene.GetCharControl().btCharList) c.hp = c.mhp = 9_000_000;
        if (!_host.StepUntil(() => Scene is { m_turn_state: BattleJudgScene.TURN_COMMAND, m_turn_sub_command_state: BattleJudgScene.TURNSUB_COMMAND_TOP }, 3000))
            throw new InvalidOperationException("no command menu opened");
        if (Mode == "busy")
        {
            Scene.CallAutoButton();
            _host.Step(1200);
            if (!Scene.m_autoFlag || Scene.OptionLamps[BattleJudgScene.OPTION_BUTTON_AUTO] is not { ActiveSelf: true })
                throw new InvalidOperationException("auto is not on");
            if (!_host.StepUntil(() => Busy, 1200)) throw new InvalidOperationException("the battle is not busy");
        }
        else
        {
            _host.Step(30);
            Util.CallButtonOnClick(Scene.m_commandButtonsL1[3]!.GameObject);
            _host.Step(120);
            if (Scene.m_turn_sub_command_state != BattleJudgScene.TURNSUB_COMMAND_ATTACK_TARGET || Scene.m_commandGroup!.Alpha < 1f
                || !Scene.goTargetCursorList.Exists(c => c.GameObject.ActiveSelf))
                throw new InvalidOperationException("the target choice is not open");
        }
        // warm: every text and cursor laid out once
        _host.Step(300);
    }

    private static bool Busy =>
        Scene is { m_turn_state: BattleJudgScene.TURN_ACTION, BattleNumberCtrl: { } n } s && n.ShownCount() > 0 && s.EffectsInFlight > 0
        && s.Hud is { IsSetUp: true, WindowSets.Count: 7, Strip: not null };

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
        var list = Scene.GetCharControl().btCharList;
        for (var i = 0; i < list.Count; i++) list[i].hp = list[i].mhp;
        _host.Step();
        return Scene.m_turn_state;
    }
}
