using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>A development entry point: changes straight to the Init scene behind the loading screen (no settings
/// file, no language set-up).</summary>
public class DebugScene : BaseScene
{
    public const int TURN_INIT = 0;
    public const int TURN_SCENE_CHANGE = 1;
    public const int TURN_OTHER = 2;

    /// <summary>A font reference of the layout; nothing reads it.</summary>
    public Font? m_font;

    public DebugScene()
    {
        SelfKind = eUserSceneKind.Debug;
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
                m_turn_state = TURN_OTHER;
                StartLoading(ChangeScene, 2, false, "debug start: no loading screen on the manager object");
                break;
        }
    }

    /// <summary>The load action: one step, the change to the Init scene, one step at its end.</summary>
    public IEnumerator<float> ChangeScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        loading?.AddProgress();
        var scenes = UserSceneManager.Instance;
        if (scenes == null)
            yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Init, false, LoadSceneMode.Single)))
            yield return step;
        loading?.AddProgress();
    }

    /// <summary>Kept for the scene's message calls; writes nothing.</summary>
    public void Log(string message)
    {
    }
}
