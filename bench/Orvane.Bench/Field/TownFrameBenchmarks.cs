using BenchmarkDotNet.Attributes;
using Orvane.Content.Events;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Bench.Field;

/// <summary>
/// One headless engine frame of the town after a new game: the hero walking back and forth on held keys, and the same
/// with 30 eventers in a one-frame wait loop (the field holds the hero while any eventer plays, so he stands).
/// </summary>
[MemoryDiagnoser]
public class TownFrameBenchmarks
{
    public const string Town = "T01_LINDMARK";

    private const string WaitSource = """
        eventer WAIT
        @top:
            EV_WAIT 1
            EV_JUMP @top, 0
        end
        """;

    private HeadlessHost _host = null!;
    private string _folder = "";

    [Params(0, 30)]
    public int Eventers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-town-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Files.SetDataFolder(_folder);
        _host = new HeadlessHost();
        GameSetup.Register(_host.Context);
        SceneManager.LoadScene(NewGameScene.Path);
        if (!_host.StepUntil(AtMain, 2000)) throw new InvalidOperationException("no first map");
        UserSceneManager.Instance!.GetScene<MapScene>()!.Load_RequestMapChange(Town, 0, false, false, true);
        if (!_host.StepUntil(() => AtMain() && CacheManager.Instance!.m_mapDataName == Town, 2000)) throw new InvalidOperationException("no town");
        if (Eventers > 0) StartWaitingEventers(Eventers);
        // back and forth: 60 frames right, 60 frames left, scheduled ahead so that the measured frames add nothing
        for (var f = _host.FrameCount + 1; f < _host.FrameCount + 400_000; f += 120)
        {
            _host.Input.KeyDown(f, Key.Right).KeyUp(f + 60, Key.Right).KeyDown(f + 60, Key.Left).KeyUp(f + 120, Key.Left);
        }
        _host.Step(240);
    }

    private static bool AtMain() =>
        UserSceneManager.Instance?.GetScene<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false }
        && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() == false;

    private static void StartWaitingEventers(int count)
    {
        var file = EventAssembler.Assemble(WaitSource, "wait.evs").File!;
        var ev = EventManager.Instance!.Interpreter;
        var inner = ev.Services.LoadBytes;
        var code = file.ToBytes();
        var strings = file.StringFile(0);
        ev.Services.LoadBytes = key => key == "Bin/ev_wait" ? code : key.StartsWith("Bin/ev_str_ev_wait", StringComparison.Ordinal) ? strings : inner(key);
        for (var i = 0; i < count; i++)
            if (ev.SetEventer("ev_wait", "WAIT") < 0) throw new InvalidOperationException("an eventer did not start");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Files.SetDataFolder(null);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>The hero's x, so the frame's work is used.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        return CharacterManager.Instance!.MainPlayer_GetCtrl()!.Transform.Position.X;
    }
}
