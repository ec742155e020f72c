using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Platform;
using Orvane.Framework;
using Orvane.Game;
using Orvane.UI;

namespace Orvane.Tests.Fixture;

/// <summary>What a test asks of its game before the engine runs: screen, frame step, device language, where the data
/// and the content are.</summary>
internal sealed record TestGameOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public float Delta { get; init; } = 1f / 60f;

    /// <summary>Seed of the engine's random source.</summary>
    public int Seed { get; init; } = 12345;

    /// <summary>Scripted input given up front (an empty script that the test may add to when null).</summary>
    public ScriptedInput? Input { get; init; }

    /// <summary>The device language the platform reports (the platform's own when null).</summary>
    public string? DeviceLanguage { get; init; }

    /// <summary>A real, empty data folder in the temp directory, removed at the end.</summary>
    public bool DataFolder { get; init; }

    /// <summary>A data folder the test keeps (a restart of the game over the same files).</summary>
    public string? DataFolderPath { get; init; }

    /// <summary>The save files' store instead of the data folder (an in-memory one).</summary>
    public IDataFileStore? Store { get; init; }

    /// <summary>Another content root than the built one.</summary>
    public string? ContentRoot { get; init; }
}

/// <summary>
/// The small game a test runs: a headless engine set up as the options ask, then what the test starts on it (a scene
/// of the game, or a first scene with the managers), built by the game's own code. Disposing it waits for a running
/// autosave, ends the engine and removes the data folder.
/// </summary>
internal sealed class TestGame : IDisposable
{
    /// <summary>The path of the first scene that <see cref="StartManagers"/> and <see cref="StartGameManagers"/> open.</summary>
    public const string FirstPath = "Test/First";

    private readonly TempDataFolder? _folder;
    private bool _gameRegistered;

    public TestGame(TestGameOptions? options = null)
    {
        options ??= new TestGameOptions();
        Host = new HeadlessHost(options.Delta, options.Input, options.Width, options.Height, options.Seed);
        if (options.ContentRoot != null) Assets.SetContentRoot(options.ContentRoot);
        if (options.DataFolder) _folder = new TempDataFolder();
        if ((options.DataFolderPath ?? _folder?.Path) is { } folder) Files.SetDataFolder(folder);
        if (options.Store != null) Util.DataFileStore = options.Store;
        if (options.DeviceLanguage != null) Host.Context.Platform.DeviceLanguage = new FixedDeviceLanguage(options.DeviceLanguage);
    }

    public HeadlessHost Host { get; }

    /// <summary>The data folder, when one was asked for.</summary>
    public TempDataFolder? Folder => _folder;

    public ScriptedInput Input => Host.Input;

    public int Frame => Host.FrameCount;

    public void Step(int frames = 1) => Host.Step(frames);

    public bool StepUntil(Func<bool> condition, int maxFrames) => Host.StepUntil(condition, maxFrames);

    /// <summary>Registers the game's scenes and templates (once), as the executable does.</summary>
    public TestGame RegisterGame()
    {
        if (_gameRegistered) return this;
        _gameRegistered = true;
        GameSetup.Register(Host.Context);
        return this;
    }

    /// <summary>Opens a scene of the game by its path (the game's scenes registered first).</summary>
    public TestGame Open(string scenePath)
    {
        RegisterGame();
        SceneManager.LoadScene(scenePath);
        return this;
    }

    /// <summary>
    /// Opens a first scene with the manager object (the scene manager alone) and the settings registry, then what
    /// <paramref name="extra"/> adds; the scene is built in the next frame.
    /// </summary>
    public TestGame StartManagers(Action? extra = null)
    {
        SceneManager.Register(FirstPath, () =>
        {
            var singleton = new GameObject("SingletonObject") { Tag = Util.SINGLETON_OBJECT_TAG };
            singleton.AddComponent<DontDestroyObject>();
            singleton.AddComponent<UserSceneManager>();
            var registry = new GameObject("DataAssetList") { Tag = DataAssetList.TAG };
            registry.AddComponent<DontDestroyObject>();
            registry.AddComponent<DataAssetList>();
            extra?.Invoke();
        });
        SceneManager.LoadScene(FirstPath);
        return this;
    }

    /// <summary>
    /// Opens a first scene as the start-up builds it: the audio object, the settings registry and the manager object
    /// with every manager, then (when asked) the touch manager and the shared windows, then what
    /// <paramref name="extra"/> adds. The game's scenes are registered first.
    /// </summary>
    public TestGame StartGameManagers(bool windows = false, Action? extra = null)
    {
        RegisterGame();
        SceneManager.Register(FirstPath, () =>
        {
            FirstSceneLayout.BuildAudioObject();
            FirstSceneLayout.BuildRegistryObject();
            var root = FirstSceneLayout.BuildManagerObject();
            if (windows)
            {
                root.AddComponent<MultiTouchManager>();
                SharedWindowsLayout.Build();
            }
            extra?.Invoke();
        });
        SceneManager.LoadScene(FirstPath);
        return this;
    }

    /// <summary>The manager object of the open game.</summary>
    public GameObject Managers => Util.GetSingletonObjectRoot()!;

    public void Dispose()
    {
        SaveDataManager.Instance?.autoSaveThread?.Join(TimeSpan.FromSeconds(10));
        Host.Dispose();
        _folder?.Dispose();
    }
}
