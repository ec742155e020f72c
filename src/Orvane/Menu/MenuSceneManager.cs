using System.Collections;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Menu;

/// <summary>
/// Opens the party menu for every other screen: the menu's scene is loaded additively over the scene below on the
/// first open and kept while that scene lives; the manager binds the menu frame in it, starts the frame on the asked
/// screen and steps it once a frame until the frame says the menu is to close.
/// </summary>
public sealed class MenuSceneManager : SingletonComponent<MenuSceneManager>, IMapMenu
{
    /// <summary>The menu scene's kind number (its path is the Menu kind's).</summary>
    public const int SCENE_NO_SUB = (int)eUserSceneKind.Menu;

    /// <summary>The object of the menu scene that carries the frame.</summary>
    public const string SCENE_SCRIPT_NAME = "MenuSceneScript";

    public const int STATE_CLOSED = 0;
    public const int STATE_LOADING = 1;
    public const int STATE_RUNNING = 2;

    /// <summary>0 closed, 1 the menu scene loading, 2 the menu running.</summary>
    public int sceneSubLoadingState;
    public MenuJudgScene? sceneSubScript;
    public int m_startCanvasNo;
    public int m_startCanvasVal;
    public int m_startCanvasVal2 = -1;
    public AsyncOperation? asyncSub;

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        PartyMenuSlot.Current.Menu = this;
    }

    /// <summary>The screen and its two values for the next open.</summary>
    public void SetStartCanvas(int no, int val, int val2)
    {
        m_startCanvasNo = no;
        m_startCanvasVal = val;
        m_startCanvasVal2 = val2;
    }

    /// <summary>Opens the menu: at once when its scene is loaded, else through the loading task.</summary>
    public void Initialize()
    {
        if (!isLoadedScene() || sceneSubScript == null)
        {
            sceneSubLoadingState = STATE_LOADING;
            StartTask(LoadSceneSub());
            return;
        }
        sceneSubScript.Initialize(m_startCanvasNo, m_startCanvasVal, m_startCanvasVal2);
        sceneSubScript.GameObject.SetActive(true);
        sceneSubLoadingState = STATE_RUNNING;
    }

    // a frame that is never shown, made once to tell which screens the menu has before its scene is loaded
    private MenuJudgScene? _screenProbe;

    /// <summary>Whether the menu has the routines of a screen.</summary>
    public bool IsScreenBuilt(int canvas) => (sceneSubScript is { IsDestroyed: false } frame ? frame : _screenProbe ??= new MenuJudgScene()).IsScreenBuilt(canvas);

    /// <summary>True while the menu is neither loading nor running.</summary>
    public bool isMenuEnd() => sceneSubLoadingState == STATE_CLOSED;

    /// <summary>Whether the menu scene is loaded.</summary>
    public static bool isLoadedScene() => SceneManager.IsSceneLoaded(eUserSceneKind.Menu.GetPath());

    /// <summary>Loads the menu scene (when it is not loaded), waits for its frame, binds it and starts it.</summary>
    public IEnumerator LoadSceneSub()
    {
        asyncSub = isLoadedScene() ? null : SceneManager.LoadSceneAsync(eUserSceneKind.Menu.GetPath(), LoadSceneMode.Additive);
        while (asyncSub != null && !asyncSub.IsDone && asyncSub.Progress < 0.9f)
            yield return null;
        GameObject? script;
        while ((script = FindScript()) == null)
            yield return null;
        asyncSub = null;
        sceneSubScript = script.GetComponent<MenuJudgScene>();
        sceneSubScript?.Initialize(m_startCanvasNo, m_startCanvasVal, m_startCanvasVal2);
        sceneSubLoadingState = STATE_RUNNING;
    }

    private static GameObject? FindScript()
    {
        var scene = SceneManager.GetSceneByPath(eUserSceneKind.Menu.GetPath());
        if (scene == null) return null;
        var go = GameObject.Find(SCENE_SCRIPT_NAME);
        return go != null && go.GetComponent<MenuJudgScene>() != null ? go : null;
    }

    /// <summary>Steps the bound frame once; its close flag, false when no frame is bound.</summary>
    public bool TurnProc() => sceneSubScript != null && !sceneSubScript.IsDestroyed && sceneSubScript.TurnProc();

    protected override void Update()
    {
        if (sceneSubScript == null || sceneSubScript.IsDestroyed)
        {
            // the scene below was replaced (and the menu with it) by a change the menu did not start: nothing runs
            if (sceneSubLoadingState == STATE_RUNNING && sceneSubScript is { IsDestroyed: true }) sceneSubScript = null;
            return;
        }
        if (!sceneSubScript.GameObject.ActiveInHierarchy || sceneSubLoadingState != STATE_RUNNING) return;
        if (!TurnProc()) return;
        sceneSubScript.Stop();
        sceneSubLoadingState = STATE_CLOSED;
        sceneSubScript.GameObject.SetActive(false);
    }

    /// <summary>Releases the bound frame.</summary>
    public void Free()
    {
        if (sceneSubScript != null && !sceneSubScript.IsDestroyed) sceneSubScript.Free();
    }

    protected override void OnDestroy()
    {
        Free();
        if (ReferenceEquals(PartyMenuSlot.Current.Menu, this)) PartyMenuSlot.Current.Menu = null;
        base.OnDestroy();
    }
}
