using Orvane.Engine;
using Orvane.Framework;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Framework;

/// <summary>The test game with a first scene that carries the manager object (the scene manager alone) and the
/// settings registry, and helpers for scene tests.</summary>
internal sealed class FrameworkHost : IDisposable
{
    public const string FirstPath = TestGame.FirstPath;

    public FrameworkHost(Action? firstScene = null, string? contentRoot = null, TestGameOptions? options = null)
    {
        Game = new TestGame((options ?? new TestGameOptions()) with { ContentRoot = contentRoot ?? options?.ContentRoot })
            .StartManagers(firstScene);
    }

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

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

    public void Dispose() => Game.Dispose();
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
