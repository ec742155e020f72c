using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>The engine's scene operations behind <see cref="ISceneOperation"/>.</summary>
internal sealed class EngineSceneOperation : ISceneOperation
{
    private readonly AsyncOperation _op;

    private EngineSceneOperation(AsyncOperation op) => _op = op;

    public static ISceneOperation Load(string path, LoadSceneMode mode) => new EngineSceneOperation(SceneManager.LoadSceneAsync(path, mode));

    public static ISceneOperation Unload(string path) => new EngineSceneOperation(SceneManager.UnloadSceneAsync(path));

    public float Progress => _op.Progress;

    public bool AllowSceneActivation { set => _op.AllowSceneActivation = value; }

    public void Cancel() => _op.Cancel();
}
