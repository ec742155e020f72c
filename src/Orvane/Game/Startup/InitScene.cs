using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Game;

/// <summary>
/// The start-up scene: behind one 51-step gauge it fills the settings registry, adds the remaining managers one a
/// frame, starts the shared windows, loads the 26 master tables one a frame, resets the game state, covers the
/// screen in black and changes to the Title scene. The gauge counts 41 steps; the loading screen fills it at the end.
/// </summary>
public class InitScene : BaseScene
{
    public const int TURN_INIT = 0;
    public const int TURN_SCENE_CHANGE = 1;
    public const int TURN_OTHER = 2;

    /// <summary>The steps the gauge is given.</summary>
    public const int LOAD_STEP_COUNT = 51;

    private LoadingManager? _loading;
    private SaveDataManager? _save;

    public InitScene()
    {
        SelfKind = eUserSceneKind.Init;
    }

    protected override void Start()
    {
        BaseInitialize(0, 0, 0, 0);
        m_turn_state = TURN_INIT;
    }

    protected override void Update()
    {
        if (IsNowSceneChange())
            return;
        switch (m_turn_state)
        {
            case TURN_INIT:
                m_turn_state = TURN_SCENE_CHANGE;
                break;
            case TURN_SCENE_CHANGE:
                SetLoadData();
                m_turn_state = TURN_OTHER;
                break;
        }
    }

    /// <summary>Starts the start-up load: gauge shown, the canvas released after the load.</summary>
    public void SetLoadData()
    {
        StartLoading(ChangeScene, LOAD_STEP_COUNT, true, "start-up: no loading screen on the manager object; the start-up cannot go on");
    }

    /// <summary>The start-up load action, one step per frame.</summary>
    public IEnumerator<float> ChangeScene()
    {
        _loading = Util.GetSingletonObjectComponent<LoadingManager>();
        _save = SaveDataManager.Instance;
        _loading?.AddProgress();
        yield return -1f;

        Util.GetDataAssetList()?.LoadData();
        _loading?.AddProgress();
        yield return -1f;

        foreach (var step in TaskSteps.Nested(LoadManager()))
            yield return step;

        UIManager.Instance?.UtilUI_Initialize();
        var master = LoadDataManager.Instance;
        if (master != null)
        {
            // the tables play on the event manager's interpreter; each table counts one step of the gauge
            foreach (var step in TaskSteps.Nested(master.LoadDataList()))
                yield return step;
        }
        else
        {
            Engine.Log.Error("start-up: no master-data manager; the master tables were not loaded");
        }

        _save?.Private_AllReset();
        var fade = FadeManager.Instance;
        if (fade != null)
        {
            fade.SetFadeColor(Color.Black);
            fade.FadeOut(0f, null, null, 0f, 1f);
        }
        var scenes = UserSceneManager.Instance;
        var route = StartupRoute.Current.Change;
        if (route != null)
        {
            foreach (var step in TaskSteps.Nested(route()))
                yield return step;
        }
        else if (scenes != null)
        {
            foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Title, false, LoadSceneMode.Single)))
                yield return step;
        }
        _loading?.AddProgress();
    }

    /// <summary>Adds the managers to the managers' object, one frame each, counting a gauge step after each frame's additions.</summary>
    public IEnumerator<float> LoadManager()
    {
        var root = Util.GetSingletonObjectRoot();
        foreach (var frame in StartupManagers.Frames)
        {
            foreach (var manager in frame.Managers)
            {
                if (root != null && manager.Add != null)
                    manager.Add(root);
            }
            if (frame.CountsStep)
                _loading?.AddProgress();
            yield return -1f;
        }
    }

    /// <summary>Kept for the scene's message calls; writes nothing.</summary>
    public void Log(string message)
    {
    }
}
