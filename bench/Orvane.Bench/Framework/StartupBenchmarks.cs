using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Orvane.Engine;
using Orvane.Engine.Platform;
using Orvane.Framework;

namespace Orvane.Bench.Framework;

/// <summary>
/// Launch to the title, headless, with an empty data folder each time: from the first scene (the settings file is
/// written, the logos' frames run) and from the debug entry (no logos: the Init load and the change to the title).
/// The headless clock follows the frames, so the waits of the logo timeline and the fades cost no wall time; what is
/// measured is the work of the frames.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 8, invocationCount: 1)]
[MemoryDiagnoser]
public class StartupBenchmarks
{
    private string _folder = "";

    [IterationSetup]
    public void MakeFolder()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
    }

    [IterationCleanup]
    public void RemoveFolder()
    {
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }

    [Benchmark(Baseline = true)]
    public int FromLogo() => Run(GameSetup.FirstScene, _folder);

    [Benchmark]
    public int FromDebug() => Run(eUserSceneKind.Debug.GetPath(), _folder);

    /// <summary>Runs from a scene to the title with its fade done, over a data folder; the frames it took.</summary>
    public static int Run(string firstScene, string dataFolder)
    {
        using var host = new HeadlessHost();
        Files.SetDataFolder(dataFolder);
        host.Context.Platform.DeviceLanguage = new FixedDeviceLanguage("en");
        host.Context.Platform.LocaleBridge = new RecordingLocaleBridge();
        GameSetup.Register(host.Context);
        SceneManager.LoadScene(firstScene);
        bool AtTitle() => SceneManager.IsSceneLoaded(eUserSceneKind.Title.GetPath())
                          && Util.GetSingletonObjectComponent<LoadingManager>() is { } l && !l.IsNowLoadingProc();
        if (!host.StepUntil(AtTitle, 1000))
            throw new InvalidOperationException("the title was not reached");
        return host.FrameCount;
    }
}
