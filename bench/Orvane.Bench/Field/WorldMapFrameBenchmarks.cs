using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Bench.Field;

/// <summary>
/// A headless engine frame of the world map while the party's figure walks the long road from Lindmark to Saltmere
/// (slowed so that one walk outlasts the run) and the camera zooms in and out on the held zoom keys.
/// </summary>
[MemoryDiagnoser]
public class WorldMapFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = "";
    private FieldMap _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-worldmap-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Files.SetDataFolder(_folder);
        _host = new HeadlessHost();
        GameSetup.Register(_host.Context);
        SceneManager.LoadScene(Orvane.Game.WorldMapScene.Path);
        if (!_host.StepUntil(AtMain, 3000)) throw new InvalidOperationException("no world map");
        _host.Step(5);
        _map = UserSceneManager.Instance!.GetScene<FieldMap>()!;
        var moves = _map.scFieldMapMoveSequences!;
        // no road events, and a walk that lasts far longer than the measured frames
        SaveDataManager.Instance!.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] = FieldMapRoadContext.ENCOUNT_MODE_NONE;
        moves.moveSpeed = 0.0005f;
        _map.TapFieldMapPoint(new Vector3(moves.linePosList[9].X, moves.linePosList[9].Y, 0f));
        // zoom in for 30 frames, out for 30, scheduled ahead so that the measured frames add nothing
        for (var f = _host.FrameCount + 1; f < _host.FrameCount + 400_000; f += 60)
            _host.Input.KeyDown(f, Key.W).KeyUp(f + 30, Key.W).KeyDown(f + 30, Key.Q).KeyUp(f + 60, Key.Q);
        var start = _map.trFieldObj!.Position;
        var zoom = _map.scFieldMapCamera!.ZoomRate;
        _host.Step(240);
        if (!moves.IsWalking || _map.trFieldObj.Position == start) throw new InvalidOperationException("the figure does not walk");
        if (_map.scFieldMapCamera.ZoomRate == zoom) throw new InvalidOperationException("the camera does not zoom");
    }

    private static bool AtMain() =>
        UserSceneManager.Instance?.GetScene<FieldMap>() is { m_turn_state: FieldMap.TURN_MAIN_SCREEN }
        && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() == false
        && FadeManager.Instance?.isNowFadeProc() != true;

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Files.SetDataFolder(null);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    /// <summary>The figure's x plus the zoom, so the frame's work is used.</summary>
    [Benchmark]
    public float Frame()
    {
        _host.Step();
        return _map.trFieldObj!.Position.X + _map.scFieldMapCamera!.ZoomRate;
    }
}
