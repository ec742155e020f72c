using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Field;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Script;

/// <summary>
/// The judgment scene: fades in on the cut-in with its jingle, waits for a tap (the cut-in's end clip lets the
/// first one pass by itself), then plays the case's eventer of "ev_Judge" over black and carries out the map
/// change that eventer asks for behind the loading screen. An eventer that does not start, or that ends without
/// a map change, is logged and the scene goes back to the current map, so it never stays on black.
/// </summary>
public class JudgeJudgScene : BaseScene
{
    public const int TURN_INIT = 0;
    public const int TURN_FADE_OUT_WAIT = 1;
    public const int TURN_TOUCH_SCREEN = 2;
    public const int TURN_COMMAND = 3;
    public const int TURN_GOTO_MAP_INIT = 4;
    public const int TURN_GOTO_MAP = 5;
    public const int TURN_GOTO_MAP_WAITING = 6;
    public const int TURN_LOAD_AFTER = 99;

    public const float START_FADE_OUT_TIME = 1.0f;
    public const float GOTO_MAP_FADE_IN_TIME = 0.5f;

    /// <summary>Steps of the loading gauge of the map change.</summary>
    public const int LOAD_COUNT_MAP_CHANGE = 9;

    public const string EVENT_FILE = "ev_Judge";
    public const string EVENT_PREFIX = "EV_J_JUDGE_EVENT_";
    public const string JINGLE = AudioName.JINGLE03;
    public const string CLIP_START = "JudgeEffectAnimation";
    public const string CLIP_END = "JudgeEffectEndAnimation";

    /// <summary>Plays the cut-in clips.</summary>
    public ClipPlayer? m_judgeAnimation;
    public string m_load_map_name_temp = "";
    public int m_load_location_temp = -1;
    public bool m_load_use_save_temp;
    public bool m_load_after_event_cancel_temp;

    /// <summary>Parts of the cut-in hidden when the case begins (its title and tap prompt), so the eventer's talk has
    /// the field and the crest behind it.</summary>
    public GameObject?[] CutInCaptions = Array.Empty<GameObject?>();

    /// <summary>The eventer asked for a map change (or the scene fell back to one).</summary>
    public bool MapChangeRequested { get; private set; }

    public JudgeJudgScene() => SelfKind = eUserSceneKind.Judge;

    /// <summary>The eventer of a case: the prefix and the case number in three digits.</summary>
    public static string EventerName(int judgeId) => EVENT_PREFIX + judgeId.ToString("000", System.Globalization.CultureInfo.InvariantCulture);

    protected override void Start() => m_turn_state = TURN_INIT;

    protected override void Update()
    {
        if (IsNowSceneChange()) return;
        switch (m_turn_state)
        {
            case TURN_INIT: TurnInit(); break;
            case TURN_FADE_OUT_WAIT:
                if (!Fading) m_turn_state = TURN_TOUCH_SCREEN;
                break;
            case TURN_TOUCH_SCREEN:
                if (m_judgeAnimation?.CurrentClipName == CLIP_END || Tapped())
                {
                    m_judgeAnimation?.Play(CLIP_END);
                    m_turn_state = TURN_COMMAND;
                }
                break;
            case TURN_COMMAND:
                if (Tapped()) TurnCommand();
                break;
            case TURN_LOAD_AFTER: TurnLoadAfter(); break;
            case TURN_GOTO_MAP: TurnGotoMap(); break;
        }
    }

    private static bool Fading => FadeManager.Instance?.isNowFadeProc() == true;

    private static bool Tapped() => MultiTouchManager.Instance?.CheckTouch(eTouch.Click, true) == true || QelGamePad.PUSH_ANY_ONE();

    private void TurnInit()
    {
        FadeManager.Instance?.FadeIn(START_FADE_OUT_TIME, null, null, 0f, 1f);
        AudioManager.Instance?.BGM_Play(JINGLE, -1f, -1f);
        m_judgeAnimation?.Play(CLIP_START);
        m_load_location_temp = -1;
        m_load_use_save_temp = false;
        m_load_after_event_cancel_temp = false;
        m_turn_state = TURN_FADE_OUT_WAIT;
    }

    private void TurnCommand()
    {
        var events = EventManager.Instance;
        events?.Talk_SkipOff();
        foreach (var caption in CutInCaptions) caption?.SetActive(false);
        var id = CacheManager.Instance?.m_last_judgeID ?? 0;
        var name = EventerName(id);
        var slot = events?.SetEventer(EVENT_FILE, name) ?? -1;
        if (slot < 0) Log.Warn($"judgment: the eventer {EVENT_FILE}/{name} did not start; the game goes back to the map");
        FadeManager.Instance?.FadeOut(GOTO_MAP_FADE_IN_TIME, null, null, 0f, 1f);
        m_turn_state = TURN_LOAD_AFTER;
    }

    private void TurnLoadAfter()
    {
        if (Fading || UserSceneManager.Instance?.IsNowSceneChange() == true) return;
        if (UserSceneManager.Instance?.GetScene<IMapScene>() is { m_load_proc: true }) return;
        var events = EventManager.Instance;
        events?.MainProc();
        events?.PlayEventAll();
        events?.CheckInputStop();
        if (m_turn_state != TURN_LOAD_AFTER || MapChangeRequested) return;
        if (events != null && events.GetPlayingCount() > 0) return;
        Log.Warn("judgment: the eventer ended without a map change; the game goes back to the current map");
        Load_RequestMapChange(CurrentMapName(), -1, true, false);
    }

    /// <summary>The name of the map the save data is on (user int 6), or the new game's first map when it has none.</summary>
    public static string CurrentMapName()
    {
        var id = SaveDataManager.Instance?.m_user_i[SaveDataManager.USER_MAP_ID] ?? -1;
        var name = id >= 0 ? LoadDataManager.Instance?.Map_GetResName(id) ?? "" : "";
        return name.Length > 0 ? name : SaveDataManager.NEW_GAME_START_MAP_NAME;
    }

    /// <summary>
    /// The eventer's map change: keeps the values for the load, makes the map the current one (user int 6), fades
    /// out and goes to the change. A map the table does not know is logged and the current map is taken instead.
    /// </summary>
    public void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel)
    {
        var master = LoadDataManager.Instance;
        var id = master?.Map_GetID(map_name) ?? -1;
        if (id < 0)
        {
            var current = CurrentMapName();
            Log.Warn($"judgment: the map \"{map_name}\" is not in the map table; the game goes back to {current}");
            map_name = current;
            location_number = -1;
            use_save = true;
            id = master?.Map_GetID(map_name) ?? -1;
        }
        m_load_map_name_temp = map_name;
        m_load_location_temp = location_number;
        m_load_use_save_temp = use_save;
        m_load_after_event_cancel_temp = load_after_event_cancel;
        if (SaveDataManager.Instance is { } save && id >= 0) save.m_user_i[SaveDataManager.USER_MAP_ID] = id;
        MapChangeRequested = true;
        FadeManager.Instance?.FadeOut(GOTO_MAP_FADE_IN_TIME, null, null, 0f, 1f);
        m_turn_state = TURN_GOTO_MAP;
    }

    private void TurnGotoMap()
    {
        if (Fading) return;
        StartLoading(ChangeMapScene, LOAD_COUNT_MAP_CHANGE, true, "judgment: no loading screen; the map change cannot run");
        m_turn_state = TURN_GOTO_MAP_WAITING;
    }

    /// <summary>The load action of the map change: the scene change, then (for a tile map) the map build.</summary>
    public IEnumerator<float> ChangeMapScene()
    {
        var save = SaveDataManager.Instance;
        var cache = CacheManager.Instance;
        var id = save?.m_user_i[SaveDataManager.USER_MAP_ID] ?? -1;
        var name = LoadDataManager.Instance?.Map_GetResName(id) ?? m_load_map_name_temp;
        if (name.Length == 0) name = m_load_map_name_temp;
        var world = id == IMapScene.WORLD_MAP_ID;
        var useSave = m_load_use_save_temp;
        if (world)
        {
            if (useSave && cache != null && save != null)
            {
                cache.m_last_fieldPos = System.Numerics.Vector2.Zero;
                cache.m_goto_field_lineid = save.User_GetFieldLineID();
            }
            cache?.ResetFieldMapZoomRate();
        }
        else cache?.SetAutoMapTileObj(name);
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        var location = m_load_location_temp;
        var cancel = m_load_after_event_cancel_temp;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(world ? eUserSceneKind.Field : eUserSceneKind.Map, false, LoadSceneMode.Single)))
            yield return step;
        Util.GetSingletonObjectComponent<LoadingManager>()?.AddProgress();
        if (world) yield break;
        IMapScene? map = null;
        for (var wait = 0; wait < IMapScene.SCENE_WAIT_FRAMES && (map = scenes.GetScene<IMapScene>()) == null; wait++) yield return -1f;
        if (map == null)
        {
            Log.Error("judgment: the map scene did not appear after the change");
            yield break;
        }
        foreach (var step in TaskSteps.Nested(map.Load_MapData(name, location, false, useSave, cancel, false)))
            yield return step;
    }
}
