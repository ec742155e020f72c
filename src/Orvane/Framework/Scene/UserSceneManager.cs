using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>
/// Keeps the registered scene controllers, tells which scene opened last, and performs every scene change and unload
/// as a task that yields the load progress.
/// </summary>
public class UserSceneManager : SingletonComponent<UserSceneManager>
{
    /// <summary>Initial capacity of <see cref="SceneList"/>; the list grows beyond it when needed.</summary>
    public const int SCENE_MAX_LENGTH = 2;

    /// <summary>Registered scene controllers in registration order.</summary>
    public readonly List<BaseScene> SceneList = new(SCENE_MAX_LENGTH);

    private eUserSceneKind _nowOpenScene;

    /// <summary>Index of the last entry of <see cref="SceneList"/> (−1 when empty).</summary>
    public int NowOpenIndex = -1;

    // Changes and unloads under way, and a finished change that asked to keep the flag set. Counting them keeps the
    // flag up until the last of several overlapping changes ends, and lets an abandoned change give its part back.
    private int _runningChanges;
    private bool _heldAfterEnd;

    /// <summary>Starts the engine's scene operations; tests put scripted operations here.</summary>
    internal Func<string, LoadSceneMode, ISceneOperation> LoadOperation = EngineSceneOperation.Load;
    internal Func<string, ISceneOperation> UnloadOperation = EngineSceneOperation.Unload;

    /// <summary>The kind of the scene that registered last.</summary>
    public eUserSceneKind NowOpenScene => _nowOpenScene;

    /// <summary>True while a scene change or unload runs.</summary>
    public bool IsNowChange => _runningChanges > 0 || _heldAfterEnd;

    /// <summary>Appends a scene; it becomes the open scene.</summary>
    public void EntryList(BaseScene scene, eUserSceneKind kind)
    {
        SceneList.Add(scene);
        _nowOpenScene = kind;
        NowOpenIndex = SceneList.Count - 1;
    }

    /// <summary>Removes a scene (nothing when absent); <see cref="NowOpenScene"/> keeps its value.</summary>
    public void RemoveList(BaseScene scene)
    {
        SceneList.Remove(scene);
        NowOpenIndex = SceneList.Count - 1;
    }

    /// <summary>The open scene when it is a T (a scene class or an interface it implements), otherwise null.</summary>
    public T? GetScene<T>() where T : class
    {
        if (NowOpenIndex < 0 || NowOpenIndex >= SceneList.Count)
            return null;
        return SceneList[NowOpenIndex] as T;
    }

    /// <summary>True while a scene change or unload runs.</summary>
    public bool IsNowSceneChange() => IsNowChange;

    /// <summary>
    /// Loads the scene of a kind, stepped once per frame by its consumer: yields the load fraction 0..1 until the
    /// load is ready, then lets the scene activate (at the end of that frame) and ends without a last value.
    /// Disposing the task before it ends drops its load and gives up its part of <see cref="IsNowChange"/>.
    /// </summary>
    public IEnumerator<float> ChangeSceneAsync(eUserSceneKind kind, bool isAfterEndCancel, LoadSceneMode mode = LoadSceneMode.Single)
        => RunOperation(kind.GetPath(), isAfterEndCancel, mode, unload: false);

    /// <summary>As <see cref="ChangeSceneAsync(eUserSceneKind, bool, LoadSceneMode)"/> for a scene that no kind names (a
    /// developer scene), by its path.</summary>
    public IEnumerator<float> ChangeSceneAsync(string path, bool isAfterEndCancel, LoadSceneMode mode = LoadSceneMode.Single)
        => RunOperation(path, isAfterEndCancel, mode, unload: false);

    /// <summary>Unloads the scene of a kind, with the same steps as <see cref="ChangeSceneAsync(eUserSceneKind, bool, LoadSceneMode)"/>.</summary>
    public IEnumerator<float> UnloadSceneAsync(eUserSceneKind kind, bool isAfterEndCancel)
        => RunOperation(kind.GetPath(), isAfterEndCancel, LoadSceneMode.Additive, unload: true);

    private IEnumerator<float> RunOperation(string path, bool isAfterEndCancel, LoadSceneMode mode, bool unload)
    {
        if (!unload)
            StopSoundEffects();
        // the title starts from a clean story: no eventer runs and no talk shows
        if (!unload && path == eUserSceneKind.Title.GetPath())
            FrameworkServices.Current.ResetStory();
        _runningChanges++;
        bool ended = false;
        ISceneOperation? op = null;
        try
        {
            if (unload)
            {
                op = UnloadOperation(path);
            }
            else
            {
                op = LoadOperation(path, mode);
                op.AllowSceneActivation = false;
            }
            while (true)
            {
                float p = op.Progress;
                if (p >= 0.9f)
                    break;
                yield return Math.Clamp(p / 0.9f, 0f, 1f);
            }
            op.AllowSceneActivation = true;
            ended = true;
            _runningChanges--;
            _heldAfterEnd = isAfterEndCancel;
            if (!unload)
                ResetButtonData();
        }
        finally
        {
            if (!ended)
            {
                _runningChanges--;
                op?.Cancel();
                Log.Warn($"scene {(unload ? "unload" : "change")} \"{path}\" was abandoned before it ended");
            }
        }
    }

    private static void StopSoundEffects()
    {
        var audio = AudioManager.Instance;
        if (audio != null)
            audio.SE_AllStop();
    }

    private static void ResetButtonData()
    {
        FrameworkServices.Current.ResetButtons();
    }
}
