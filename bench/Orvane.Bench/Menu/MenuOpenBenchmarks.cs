using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.Menu;

namespace Orvane.Bench.Menu;

/// <summary>
/// The party menu over the town: opening it from the map the first time (its scene loads and binds), opening it again
/// (its scene kept), and one steady engine frame with the top screen open, which allocates nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class MenuOpenBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = "";

    private static MenuSceneManager Manager => MenuSceneManager.Instance!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "orvane-bench-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Files.SetDataFolder(_folder);
        _host = new HeadlessHost();
        GameSetup.Register(_host.Context);
        SceneManager.LoadScene(NewGameScene.TownPath);
        if (!_host.StepUntil(() => UserSceneManager.Instance?.GetScene<MapScene>() is { m_turn_state: MapScene.TURN_MAIN, m_load_proc: false }
                                   && Util.GetSingletonObjectComponent<LoadingManager>()?.IsNowLoadingProc() == false, 3000))
            throw new InvalidOperationException("no town");
    }

    [GlobalSetup(Target = nameof(SteadyFrame))]
    public void SetupSteady()
    {
        Setup();
        Open();
        _host.Step(120);
        if (Manager.sceneSubScript is not { m_menu_state: MenuJudgScene.MENU_TOP, m_turn_state: MenuJudgScene.TURN_MAIN } || Manager.isMenuEnd())
            throw new InvalidOperationException("the menu is not open on its top screen");
    }

    private void Open()
    {
        Manager.SetStartCanvas(0, 0, -1);
        Manager.Initialize();
        if (!_host.StepUntil(() => Manager.sceneSubLoadingState == MenuSceneManager.STATE_RUNNING, 30)) throw new InvalidOperationException("the menu did not open");
    }

    private void Close()
    {
        Manager.sceneSubScript?.RequestMenuClose();
        _host.Step(2);
    }

    [IterationSetup(Target = nameof(OpenFirstTime))]
    public void DropMenuScene()
    {
        if (SceneManager.IsSceneLoaded(eUserSceneKind.Menu.GetPath()))
        {
            if (!Manager.isMenuEnd()) Close();
            SceneManager.UnloadSceneAsync(eUserSceneKind.Menu.GetPath());
            _host.Step(2);
        }
    }

    [IterationSetup(Target = nameof(OpenAgain))]
    public void KeepMenuScene()
    {
        if (!SceneManager.IsSceneLoaded(eUserSceneKind.Menu.GetPath())) Open();
        if (!Manager.isMenuEnd()) Close();
    }

    /// <summary>The first open: the menu scene loads, binds and builds its top screen.</summary>
    [Benchmark, InvocationCount(1)]
    public int OpenFirstTime()
    {
        Open();
        return Manager.sceneSubLoadingState;
    }

    /// <summary>A later open: the top screen is built within the call.</summary>
    [Benchmark, InvocationCount(1)]
    public int OpenAgain()
    {
        Open();
        return Manager.sceneSubLoadingState;
    }

    /// <summary>One engine frame with the top screen open.</summary>
    [Benchmark]
    public int SteadyFrame()
    {
        _host.Step();
        return Manager.sceneSubScript!.m_turn_state;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Files.SetDataFolder(null);
        try { Directory.Delete(_folder, true); } catch (IOException) { }
    }
}
