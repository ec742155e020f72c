using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Bench.Field;

/// <summary>
/// A headless engine frame of the town, entered by a new game in the town square, with the hero walking back and forth
/// on held keys; a benchmark adds what it measures in <see cref="Prepare"/> and says whether the hero still walks
/// (<see cref="HeroWalks"/>), which the set-up checks.
/// </summary>
[MemoryDiagnoser]
public abstract class TownFrameBench
{
    public const string Town = BusyTown.Town;

    private HeadlessHost _host = null!;
    private string _folder = "";

    /// <summary>Adds the benchmark's own load once the town stands.</summary>
    protected abstract void Prepare();

    /// <summary>False where the benchmark's load holds the hero (an eventer playing).</summary>
    protected virtual bool HeroWalks => true;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + GetType().Name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _host = new HeadlessHost();
        Files.SetDataFolder(_folder);
        GameSetup.Register(_host.Context);
        SceneManager.LoadScene(NewGameScene.TownPath);
        if (!_host.StepUntil(BusyTown.AtMain, 3000)) throw new InvalidOperationException("no town");
        Prepare();
        // back and forth: 60 frames right, 60 frames left, scheduled ahead so that the measured frames add nothing
        BusyTown.Walk(_host.Input, _host.FrameCount + 1);
        _host.Step(240);
        float min = float.MaxValue, max = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            _host.Step();
            var x = BusyTown.Hero.Transform.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
        }
        if (HeroWalks != max - min > 0.5f)
            throw new InvalidOperationException(HeroWalks ? $"the hero does not walk ({max - min:0.00} units)" : "the hero walks while he should be held");
    }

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
