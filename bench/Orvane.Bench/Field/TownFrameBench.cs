using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Bench.Field;

/// <summary>
/// A headless engine frame of the town, entered by a new game in the town square, with the hero walking back and forth
/// on held keys; a benchmark adds what it measures in <see cref="Prepare"/>.
/// </summary>
[MemoryDiagnoser]
public abstract class TownFrameBench
{
    public const string Town = "T01_LINDMARK";

    private HeadlessHost _host = null!;
    private string _folder = "";

    /// <summary>Adds the benchmark's own load once the town stands.</summary>
    protected abstract void Prepare();

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + GetType().Name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost();
        Files.SetDataFolder(_folder);
        GameSetup.Register(_host.Context);
        SceneManager.LoadScene(NewGameScene.TownPath);
        if (!_host.StepUntil(() => AtMain() && CacheManager.Instance!.m_mapDataName == Town, 3000)) throw new InvalidOperationException("no town");
        Prepare();
        // back and forth: 60 frames right, 60 frames left, scheduled ahead so that the measured frames add nothing
        for (var f = _host.FrameCount + 1; f < _host.FrameCount + 400_000; f += 120)
            _host.Input.KeyDown(f, Key.Right).KeyUp(f + 60, Key.Right).KeyDown(f + 60, Key.Left).KeyUp(f + 120, Key.Left);
        _host.Step(240);
    }

    private static bool AtMain() =>
        UserSceneManager.Instance?.GetScene<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false }
        && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() == false;

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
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
