using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>
/// Base of every scene controller: the scene's kind, scratch arrays, the turn-state machine's state and the update
/// guard <see cref="IsNowSceneChange"/>. The controller registers with the scene manager when it is created and
/// unregisters when it is destroyed.
/// </summary>
public abstract class BaseScene : Behaviour
{
    /// <summary>The scene's kind, set per scene in its layout (or by its class).</summary>
    public eUserSceneKind SelfKind;

    public int intLength;
    public int[]? exInt;
    public int floatLength;
    public float[]? exFloat;
    public int strLength;
    public string[]? exStr;
    public int boolLength;
    public bool[]? exBool;

    /// <summary>Current turn state of the scene's state machine.</summary>
    public int m_turn_state;

    /// <summary>Previous turn state (kept by scenes that record it).</summary>
    public int m_turn_prev_state;

    /// <summary>Requested next turn state (kept by scenes that record it).</summary>
    public int m_turn_next_state;

    /// <summary>Latch of <see cref="IsNowSceneChange"/>; false when the scene is created.</summary>
    public bool check_scene_change;

    /// <summary>The creation step: registers the scene with the scene manager.</summary>
    protected override void Awake()
    {
        UserSceneManager.Instance?.EntryList(this, SelfKind);
    }

    /// <summary>The teardown step: unregisters the scene while the scene manager still exists.</summary>
    protected override void OnDestroy()
    {
        var manager = UserSceneManager.Instance;
        if (manager != null)
            manager.RemoveList(this);
    }

    /// <summary>Records the four scratch lengths and allocates each array whose length is above 0.</summary>
    public void BaseInitialize(int intLen, int floatLen, int strLen, int boolLen)
    {
        intLength = intLen;
        floatLength = floatLen;
        strLength = strLen;
        boolLength = boolLen;
        if (intLen > 0)
            exInt = new int[intLen];
        if (floatLen > 0)
            exFloat = new float[floatLen];
        if (strLen > 0)
        {
            exStr = new string[strLen];
            Array.Fill(exStr, string.Empty);
        }
        if (boolLen > 0)
            exBool = new bool[boolLen];
    }

    /// <summary>
    /// The update guard, called at the top of a scene's update: true while a scene change runs and for exactly one
    /// more call after it has ended; false from then on for the rest of the scene's life.
    /// </summary>
    public bool IsNowSceneChange()
    {
        if (check_scene_change)
            return false;
        var manager = UserSceneManager.Instance;
        if (manager == null || !manager.IsNowChange)
            check_scene_change = true;
        return true;
    }

    /// <summary>
    /// Starts a load behind the loading screen: the action runs as the load task over that many gauge steps, with the
    /// gauge shown (and the screen hidden after the load) or hidden (and the screen kept up for the next scene). Without
    /// a loading screen nothing starts, the error is logged and the answer is false.
    /// </summary>
    protected static bool StartLoading(Func<IEnumerator<float>> action, int steps, bool gauge, string noLoadingError)
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        if (loading == null)
        {
            Log.Error(noLoadingError);
            return false;
        }
        loading.InitAction(gauge, !gauge);
        loading.SetAction(action, steps);
        loading.LoadStart(-1, -1);
        return true;
    }
}
