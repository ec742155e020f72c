/*
 * Runs the world map as a state machine: Update looks at m_turn_state once a frame and lets one
 * turn act. SetUp prepares the tables, points, camera and after-load eventers once; TurnInit then
 * places the figure and fades in, and TurnMainScreen handles events, buttons and map input until
 * something asks to leave. Leaving for a battle or a map passes through its own turns, which wait
 * for an animation or fade and then give a coroutine to the loading screen through StartLoading.
 * The position, node and zoom that must outlast the scene are kept in CacheManager, and the
 * m_load_* fields hold the entry settings until ChangeMapScene reads them.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Script.Talk;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Field;

/// <summary>
/// The world map's scene controller: the party's figure on the road graph, the points and their labels, the cursor,
/// the camera, the tinted scrolling background; road events that start eventers (and battles), the party menu, the
/// autosave on the first idle frame, and the way into a point's map.
/// </summary>
public partial class FieldMap : BaseScene, IFieldMap
{
    /// <summary>
    /// The order of the numbers matters: RequestTurnBattleChange refuses a battle in any turn from
    /// TURN_BATTLE_INIT up, so a turn in which the scene is leaving must stay above the menu's 3.
    /// TURN_BATTLE_AFTER and TURN_LOAD_AFTER have no case in Update; the scene rests there while
    /// the loading screen works.
    /// </summary>
    public const int TURN_INIT = 0;
    public const int TURN_FADE_OUT_WAIT = 1;
    public const int TURN_MAIN_SCREEN = 2;
    public const int TURN_MENU_SCREEN = 3;
    public const int TURN_BATTLE_INIT = 4;
    public const int TURN_BATTLE = 5;
    public const int TURN_BATTLE_AFTER = 6;
    public const int TURN_GOTO_MAP_INIT = 7;
    public const int TURN_GOTO_MAP = 8;
    public const int TURN_LOAD_AFTER = 99;

    public const float START_FADE_OUT_TIME = 2.0f;
    public const float GOTO_MAP_FADE_IN_TIME = 0.5f;
    public const float TOUCH_SCREEN_FLASH_TIME = 0.75f;
    public const float COMMAND_FADE_TIME = 0.15f;
    /// <summary>
    /// Each number is both an index into buttonTopButton and the press value that TurnMainScreen
    /// compares.
    /// </summary>
    public const int MAIN_SCREEN_BUTTON_FIND = 0;
    public const int MAIN_SCREEN_BUTTON_MENU = 1;
    public const int B_BATTLE_GOTO_FADE_END = 1;
    public const int BOOL_LEN = 7;

    public const int WORLD_MAP_ID = MapScene.WORLD_MAP_ID;
    public const string ROAD_EVENT_FILE = "ev_F00_FIELDMAP";
    public const string ROAD_EVENT_PREFIX = "EV_J_BATTLE_EVENT_";
    public const string BGM_NAME = "bgm16";
    public const float CURSOR_RAISE = 0.7f;
    /// <summary>
    /// The step counts go to LoadingManager.SetAction; ChangeBattleScene reports progress once,
    /// which matches its 1.
    /// </summary>
    public const int CHANGE_BATTLE_STEPS = 1;
    public const int CHANGE_MAP_STEPS = 9;

    public FieldMapMoveSequences? scFieldMapMoveSequences;
    public FieldMapCamera? scFieldMapCamera;
    public Transform? trFieldCur;
    public Transform? trFieldObj;
    public Transform? trFieldMapCursorSprite;
    public Vector3 vec3FieldMapCursorSpriteDefaultPos;
    public Vector3 vec3FieldMapCursorSpriteUpPos;
    public Sprite?[] fieldMapPointSpriteList = new Sprite?[3];
    /// <summary>
    /// A bit mask, not a layer number: only the bit of the point layer is set, so hit tests find
    /// points alone.
    /// </summary>
    public int fieldMapMask = 1 << FieldMapLayout.POINT_LAYER;
    public float fieldMapCurSpeed = 0.1f;
    public Vector3 CusorTrakingSpeed;
    public float filedMapCurSnapSpeed = 0.1f;
    public float filedMapZoomSpeed = 0.1f;
    public readonly FieldMapTouchHelper scFieldMapTouchHelper = new();
    public GameObject?[] buttonTopButton = new GameObject?[2];
    public GameObject? goCanvasFieldUI;
    public Transform? trMapNameRoot;
    public GameObject? rectTrMapNameTemplate;
    /// <summary>
    /// Armed by SetUp and by the end of the menu, and spent on the next main-screen frame that has
    /// no event and no button press.
    /// </summary>
    public bool m_auto_save_flag;
    public Camera? camFieldMain;
    public Camera? camFieldTalk;
    /// <summary>
    /// True while the canvas is hidden because of the message window; only then may UiSuspendStep
    /// show it again.
    /// </summary>
    public bool _ui_suspendFlag;
    public float cursorLerpTime = 0.5f;
    public bool m_load_after_event_init;
    public bool m_load_after_event_init_playing;
    public string m_load_after_event_init_file_name = "";
    public string m_load_after_event_init_event_name = "";
    public bool m_load_after_event_start;
    public string m_load_after_event_start_file_name = "";
    public string m_load_after_event_start_event_name = "";
    public ClipPlayer? animatorEncountAnimation;
    /// <summary>
    /// The entry settings are stored when a map change is asked for and read only after the fade,
    /// when ChangeMapScene runs. A location of −1 means that no place has been chosen.
    /// </summary>
    public int m_load_location_temp = -1;
    public bool m_load_use_save_temp;
    public bool m_load_after_event_cancel_temp;
    public bool m_load_use_save_pos;
    /// <summary>The background layer's two looks: index 0 while the public order is not negative, 1 below.</summary>
    public Texture?[] materialRawMap = new Texture?[2];
    public RawImage? rawMapScrollBG;
    public float vec2mapScrollX;
    public float vec2mapScrollY;
    /// <summary>
    /// Degrees, clamped to 0–360. The sine drives X and the cosine drives Y, so 0 scrolls along Y
    /// only and 90 along X only.
    /// </summary>
    public float mapScrollDeg;
    public float mapScrollSpeed = 10.0f;

    /// <summary>The world map's tables; loaded from the content when the layout gave none.</summary>
    public FieldMapPointTable? PointTable;
    /// <summary>The party menu over the world map: the one set here, else the game's party menu.</summary>
    public IMapMenu? Menu { get => _menu ?? PartyMenuSlot.Current.Menu; set => _menu = value; }
    private IMapMenu? _menu;
    /// <summary>The point objects by road node (children of the road-graph object, named by their node).</summary>
    public readonly Dictionary<int, GameObject> PointObjects = [];
    /// <summary>The name labels made on the first frame, by road node.</summary>
    public readonly Dictionary<int, Text> PointLabels = [];

    /// <summary>
    /// Times the encounter animation only when there is no UIManager to report its end;
    /// TurnBattleInit sets it back to 0.
    /// </summary>
    private float _encountTimer;
    private bool _started;

    public FieldMap()
    {
        SelfKind = eUserSceneKind.Field;
    }

    protected override void Start() => SetUp();

    /// <summary>The first-frame set-up (also run at once by a caller that needs the scene ready).</summary>
    public void SetUp()
    {
        // Start and an outside caller may both come here. A second pass after TurnInit would read
        // the raised cursor picture as its default place and raise it by another 0.7.
        if (_started) return;
        _started = true;
        BaseInitialize(0, 0, 0, BOOL_LEN);
        scFieldMapTouchHelper.Init();
        m_load_location_temp = -1;
        m_load_use_save_temp = false;
        m_load_after_event_cancel_temp = false;
        // A table set beforehand wins over the shipped one. If neither exists an empty table takes
        // its place, so the steps below need no null check.
        PointTable ??= FieldMapPointTable.Shipped();
        if (PointTable == null)
        {
            Log.Error($"world map: no point table \"{FieldMapPointTable.ASSET_KEY}\"; no points are shown");
            PointTable = new FieldMapPointTable();
        }
        if (scFieldMapMoveSequences != null)
        {
            // The move sequences get the table before their own SetUp, and it is the same object
            // that this class reads.
            scFieldMapMoveSequences.PointTable = PointTable;
            scFieldMapMoveSequences.SetUp();
            scFieldMapMoveSequences.SetCallBack(RoadEventStart);
        }
        SetupPoints();
        if (trFieldMapCursorSprite != null)
        {
            // The default place must be read before TurnInit moves the picture to the raised one.
            vec3FieldMapCursorSpriteDefaultPos = trFieldMapCursorSprite.LocalPosition;
            vec3FieldMapCursorSpriteUpPos = vec3FieldMapCursorSpriteDefaultPos + new Vector3(0f, CURSOR_RAISE, 0f);
        }
        m_auto_save_flag = true;
        var master = LoadDataManager.Instance;
        FieldMapPointTable.ConnectMaster(master, PointTable);
        // the world map's own record (its after-load eventers) is optional: asked for only when it ships
        var name = master?.Map_GetResName(WORLD_MAP_ID) ?? "";
        // With no name or no asset the record stays null, which leaves all eventer names blank,
        // and the after-load step then passes straight through.
        var record = name.Length > 0 && Assets.Exists<MapDataObject>(CacheManager.MAP_DATA_PATH + name) ? CacheManager.Instance?.GetMapData(name) : null;
        Load_AfterEventSetting(record, false, false);
        // Brings back the zoom that TurnBattle stored before the battle; without a cache the rate
        // is 1.
        if (scFieldMapCamera != null) scFieldMapCamera.SetZoom(CacheManager.Instance?.m_fieldmap_zoom_rate ?? 1f);
        MapBGInit();
    }

    // the road event: its eventer, the talk's skip off, the canvas hidden while it runs
    private void RoadEventStart(int node)
    {
        // Called back by the move sequences with the road node; node 7, for example, starts the
        // eventer EV_J_BATTLE_EVENT_7 from the road event file.
        AudioManager.Instance?.SE_Play("se59");
        var events = EventManager.Instance;
        events?.Talk_SkipOff();
        events?.SetEventer(ROAD_EVENT_FILE, ROAD_EVENT_PREFIX + node);
        Turn_MainScreenSuspend();
    }

    public void Turn_MainScreenSuspend() => goCanvasFieldUI?.SetActive(false);

    public void Turn_MainScreenResume() => goCanvasFieldUI?.SetActive(true);

    /// <summary>
    /// Arms both after-load steps even without a record; blank names make them do nothing. Note the
    /// pairing: the record's ...EventData fields give the file names and its ...EventFile fields
    /// give the event names.
    /// </summary>
    public void Load_AfterEventSetting(MapDataObject? record, bool comeBackBattle, bool cancel)
    {
        m_load_after_event_init = true;
        m_load_after_event_init_playing = false;
        m_load_after_event_start = true;
        var use = record != null && !cancel;
        m_load_after_event_init_file_name = use ? record!.m_initEventData : "";
        m_load_after_event_init_event_name = use ? record!.m_initEventFile : "";
        m_load_after_event_start_file_name = use ? record!.m_startEventData : "";
        m_load_after_event_start_event_name = use ? record!.m_startEventFile : "";
    }

    /// <summary>The after-load eventers; true while the init eventer plays (the frame ends there).</summary>
    public bool Load_AfterEventPlaying(EventManager? events)
    {
        var initNamed = m_load_after_event_init_file_name.Length > 0 && m_load_after_event_init_event_name.Length > 0;
        if (m_load_after_event_init)
        {
            // Cleared before the start is tried, so the init eventer is asked for once even if
            // SetEventer returns a negative number.
            m_load_after_event_init = false;
            if (events != null && initNamed && events.SetEventer(m_load_after_event_init_file_name, m_load_after_event_init_event_name) >= 0)
                m_load_after_event_init_playing = true;
        }
        if (m_load_after_event_init_playing)
        {
            // The events must be advanced here, because Update returns while this method gives
            // true and so never reaches the PlayEventAll in TurnMainScreen.
            events?.PlayEventAll();
            if (events?.CheckNowEventPlaying() == true) return true;
            m_load_after_event_init_playing = false;
        }
        if (m_load_after_event_start)
        {
            // the start eventer runs only for a map that names an init eventer
            if (events != null && initNamed && m_load_after_event_start_file_name.Length > 0 && m_load_after_event_start_event_name.Length > 0)
                events.SetEventer(m_load_after_event_start_file_name, m_load_after_event_start_event_name);
            // Cleared whether or not an eventer was set. The start eventer is not waited for: the
            // turns go on, and TurnMainScreen plays it.
            m_load_after_event_start = false;
        }
        return false;
    }

    protected override void Update()
    {
        // Touch data is gathered before the early returns, and in unscaled time, so it stays
        // current during scene changes and init eventers.
        scFieldMapTouchHelper.UpdateData(Time.UnscaledDeltaTime, camFieldMain);
        if (IsNowSceneChange()) return;
        MapBGScrollUpdate(Time.DeltaTime);
        var events = EventManager.Instance;
        // While the init eventer plays no turn runs, so on entry TurnInit, with its music and
        // fade-in, waits for its end.
        if (Load_AfterEventPlaying(events)) return;
        UiSuspendStep(events);
        switch (m_turn_state)
        {
            case TURN_INIT: TurnInit(); break;
            case TURN_FADE_OUT_WAIT:
                // A missing FadeManager counts as a finished fade, so the scene cannot hang in
                // this turn.
                if (FadeManager.Instance?.isNowFadeProc() != true) m_turn_state = TURN_MAIN_SCREEN;
                break;
            case TURN_MAIN_SCREEN: TurnMainScreen(events); break;
            case TURN_MENU_SCREEN:
                // With no menu at all the turn ends at once. Closing the menu also arms the
                // autosave again.
                if (Menu == null || Menu.isMenuEnd())
                {
                    Turn_MainScreenResume();
                    m_turn_state = TURN_MAIN_SCREEN;
                    m_auto_save_flag = true;
                }
                break;
            case TURN_BATTLE_INIT: TurnBattleInit(); break;
            case TURN_BATTLE: TurnBattle(); break;
            case TURN_GOTO_MAP_INIT:
                // Starts the fade that the next turn waits for. Load_RequestMapChange starts its
                // own fade and goes directly to TURN_GOTO_MAP.
                FadeManager.Instance?.FadeOut(GOTO_MAP_FADE_IN_TIME, null, null, 0f, 1f);
                m_turn_state = TURN_GOTO_MAP;
                break;
            case TURN_GOTO_MAP:
                if (FadeManager.Instance?.isNowFadeProc() == true) break;
                // The turn moves on only when loading has begun; otherwise the same call is made
                // again next frame.
                if (StartLoading(ChangeMapScene, CHANGE_MAP_STEPS)) m_turn_state = TURN_LOAD_AFTER;
                break;
        }
    }

    private void UiSuspendStep(EventManager? events)
    {
        var message = MessageManager.Instance;
        if (message == null) return;
        // The size test keeps the division from a zero talk camera. Sizes of 10 and 5, for
        // example, give a scale of 2.
        if (camFieldMain != null && camFieldTalk != null && camFieldTalk.OrthographicSize > 0f)
            message.fieldMapCharScale = camFieldMain.OrthographicSize / camFieldTalk.OrthographicSize;
        if (message.m_isActive)
        {
            Turn_MainScreenSuspend();
            _ui_suspendFlag = true;
        }
        else if (_ui_suspendFlag && (events?.GetPlayingCount() ?? 0) <= 0)
        {
            // The canvas returns only when the window is closed and no eventer is playing, so a
            // gap between two messages of one event does not bring it up.
            Turn_MainScreenResume();
            _ui_suspendFlag = false;
        }
    }

    private void TurnInit()
    {
        AudioManager.Instance?.BGM_Play(BGM_NAME, -1f, -1f);
        var cache = CacheManager.Instance;
        var moves = scFieldMapMoveSequences;
        if (moves != null)
        {
            // A stored position puts the figure back exactly where it left for a battle.
            // Vector2.Zero means that none is stored, and the node is used instead after ValidNode
            // has checked it.
            if (cache == null || cache.m_last_fieldPos == Vector2.Zero) moves.WarpSelectLineID(ValidNode(cache?.m_goto_field_lineid ?? FieldMapPointTable.FALLBACK_LINE_ID));
            else moves.WarpSelectPosition(cache.m_last_fieldPos);
        }
        // The position is good for one entry only; left in place, it would override the node on
        // the next one.
        if (cache != null) cache.m_last_fieldPos = Vector2.Zero;
        var goal = moves?.roadGoPoint ?? -1;
        // The cursor and camera start at the goal's point object, else at the bare node position,
        // else at the origin. The unsigned comparison also rejects a goal of −1.
        var at = PointObjects.TryGetValue(goal, out var point) ? point.Transform.Position
            : moves != null && (uint)goal < (uint)moves.linePosList.Count ? moves.linePosList[goal] with { Z = 0f } : Vector3.Zero;
        if (trFieldCur != null) trFieldCur.Position = new Vector3(at.X, at.Y, 0f);
        scFieldMapCamera?.ResetCamera(at);
        // Comes after ResetCamera, since a goal near the edge could otherwise leave the view
        // outside the map.
        scFieldMapCamera?.KeepInside();
        // The cursor starts on the figure's goal, so its picture begins raised and does not have
        // to glide up.
        if (trFieldMapCursorSprite != null) trFieldMapCursorSprite.LocalPosition = vec3FieldMapCursorSpriteUpPos;
        FadeManager.Instance?.FadeIn(START_FADE_OUT_TIME, null, null, 0f, 1f);
        m_turn_state = TURN_FADE_OUT_WAIT;
    }

    /// <summary>A node the figure can stand on: a node out of the graph (a saved −1, an edited save) is node 12 (on a
    /// graph with nodes but fewer than 13, the first node; with no roads at all, 12 is kept for the save).</summary>
    public int ValidNode(int node)
    {
        var count = scFieldMapMoveSequences?.linePosList.Count ?? 0;
        // As an unsigned number −1 becomes 4294967295, so this one comparison rejects negative
        // nodes as well as those past the end.
        if ((uint)node < (uint)count) return node;
        if (node != FieldMapPointTable.FALLBACK_LINE_ID)
            Log.Warn($"world map: road node {node} does not exist; node {FieldMapPointTable.FALLBACK_LINE_ID} is used");
        return FieldMapPointTable.FALLBACK_LINE_ID < count || count == 0 ? FieldMapPointTable.FALLBACK_LINE_ID : 0;
    }

    private void TurnMainScreen(EventManager? events)
    {
        // Events advance before any input is read, so the checks below already see an event that
        // began in this frame.
        events?.MainProc();
        events?.PlayEventAll();
        try
        {
            // a road event's talk counts too: its slot rests while the talk window waits, and the key that turns
            // the page must not also walk the figure to the cursor
            if (events != null && (events.CheckInputStop() || events.CheckNowEventPlaying() || events.GetPlayingCount() > 0)) return;
            var moves = scFieldMapMoveSequences;
            // While a road event is pending, all other input is held back; a click or any button
            // only brings the camera to the figure and calls the event early.
            if (moves != null && moves.actEventFlag)
            {
                if (moves.actEventNo >= 0 && (MultiTouchManager.Instance?.CheckTouch(eTouch.Click, false) == true || QelGamePad.PUSH_ANY_ONE()))
                {
                    TrackFigure();
                    moves.FastEventCall();
                }
                return;
            }
            // Opens the menu without a button press when the cache says so; it comes before the
            // key handling, so no press is acted on in that frame.
            if (Menu != null && CacheManager.Instance?.JudgeBackToRecords == true)
            {
                Turn_MainScreenSuspend();
                IMapMenu.OpenAfterJudgment(Menu);
                m_turn_state = TURN_MENU_SCREEN;
                return;
            }
            // Keys are turned into clicks on the top buttons first, so pad and touch share the
            // press handling below.
            HardKeyProc();
            var ui = UIManager.Instance;
            var press = ui?.GetButtonEvent(eButtonActionType.Select, false, eButtonUniqueType.None) ?? -1;
            if (press == MAIN_SCREEN_BUTTON_MENU)
            {
                Turn_MainScreenSuspend();
                // The start canvas is chosen before Initialize. If there is no menu, the menu turn
                // closes itself on the next frame.
                Menu?.SetStartCanvas(0, 0, -1);
                Menu?.Initialize();
                m_turn_state = TURN_MENU_SCREEN;
            }
            else if (press == MAIN_SCREEN_BUTTON_FIND) TrackFigure();
            else
            {
                if (m_auto_save_flag)
                {
                    // Cleared before saving, so one arming gives one autosave.
                    m_auto_save_flag = false;
                    SaveDataManager.Instance?.AutoSave_All(true, true);
                }
                FieldMapMainProc();
            }
        }
        finally
        {
            // In a finally block because of the early returns above: UpdateNextID has to run on
            // those frames too.
            events?.UpdateNextID();
        }
    }

    private void TrackFigure()
    {
        // Tracking holds until a drag, a pinch pan or a tap that starts a walk sets IsMove to
        // false again.
        if (scFieldMapCamera == null) return;
        scFieldMapCamera.TrakingSetting.TargetObject = trFieldObj?.GameObject;
        scFieldMapCamera.TrakingSetting.IsMove = true;
    }

    // L2, square or the back key: the find button; R2 or triangle: the menu button
    private void HardKeyProc()
    {
        // When keys of both groups are pressed in the same frame, the find button wins.
        if (QelGamePad.PUSH_L2_ONE() || QelGamePad.PUSH_SQUARE_ONE() || QelGamePad.PUSH_BackKEY_ONE()) UIManager.RequestBtnClick(buttonTopButton[MAIN_SCREEN_BUTTON_FIND]);
        else if (QelGamePad.PUSH_R2_ONE() || QelGamePad.PUSH_TRIANGLE_ONE()) UIManager.RequestBtnClick(buttonTopButton[MAIN_SCREEN_BUTTON_MENU]);
    }

    /// <summary>
    /// Hands a scene-change coroutine to the loading screen and tells whether it was started.
    /// Callers change the turn only on true, so a failed start does not leave the scene in a
    /// resting turn.
    /// </summary>
    private static bool StartLoading(Func<IEnumerator<float>> action, int steps)
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        if (loading == null)
        {
            Log.Error("world map: no loading screen; the scene change cannot run");
            return false;
        }
        loading.InitAction(true, false);
        // The action and its step count are set before LoadStart, which sets the loading going.
        loading.SetAction(action, steps);
        loading.LoadStart(-1, -1);
        return true;
    }
}
