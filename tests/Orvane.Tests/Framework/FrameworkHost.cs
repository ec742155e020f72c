using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Framework;

/// <summary>A headless engine with a first scene that carries the manager object and the settings registry.</summary>
internal sealed class FrameworkHost : IDisposable
{
    public const string FirstPath = "Test/First";

    public FrameworkHost(Action? firstScene = null, string? contentRoot = null)
    {
        Host = new HeadlessHost();
        if (contentRoot != null) Assets.SetContentRoot(contentRoot);
        SceneManager.Register(FirstPath, () =>
        {
            var singleton = new GameObject("SingletonObject") { Tag = Util.SINGLETON_OBJECT_TAG };
            singleton.AddComponent<DontDestroyObject>();
            singleton.AddComponent<UserSceneManager>();
            var registry = new GameObject("DataAssetList") { Tag = DataAssetList.TAG };
            registry.AddComponent<DontDestroyObject>();
            registry.AddComponent<DataAssetList>();
            firstScene?.Invoke();
        });
        SceneManager.LoadScene(FirstPath);
    }

    public HeadlessHost Host { get; }

    public UserSceneManager Scenes => UserSceneManager.Instance!;

    public GameObject SingletonObject => Util.GetSingletonObjectRoot()!;

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Registers a scene whose controller is a T of the given kind.</summary>
    public void RegisterScene<T>(eUserSceneKind kind, Action<T>? setup = null) where T : BaseScene, new()
    {
        SceneManager.Register(kind.GetPath(), () =>
        {
            var scene = new GameObject(kind + "Scene").AddComponent<T>();
            scene.SelfKind = kind;
            setup?.Invoke(scene);
        });
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>A scene controller that counts its updates and the ones its guard let through.</summary>
internal class CountingScene : BaseScene
{
    public int Updates;
    public int GuardedUpdates;
    public readonly List<bool> Guards = new();

    protected override void Update()
    {
        Updates++;
        bool guard = IsNowSceneChange();
        Guards.Add(guard);
        if (guard)
            return;
        GuardedUpdates++;
    }
}

internal sealed class OtherCountingScene : CountingScene
{
}

/// <summary>A scene operation whose progress the test sets.</summary>
internal sealed class ScriptedOperation : ISceneOperation
{
    public float Progress { get; set; }
    public bool? Allowed;
    public bool Cancelled;

    float ISceneOperation.Progress => Progress;

    bool ISceneOperation.AllowSceneActivation { set => Allowed = value; }

    void ISceneOperation.Cancel() => Cancelled = true;
}
