using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Field;

/// <summary>
/// The controller of the tile-map scene: once per field frame it runs the after-load events, the eventer step, its
/// integer turn machine, the field update and the minimap marker, in that order. The turn machine decides whether
/// input reaches the hero, opens the menu, and hands over to the battle, the world map or the title. A change from
/// one tile map to another rebuilds the map inside this scene; the field runs at a fixed 1/60 s step.
/// </summary>
public partial class MapScene : BaseScene, IMapScene
{
    public const int INT_LEN = 1;
    public const int FLOAT_LEN = 0;
    public const int STR_LEN = 5;
    public const int BOOL_LEN = 7;
    public const int B_MENU_GOTO_FADE_END = 0;
    public const int B_BATTLE_GOTO_FADE_END = 1;

    public const int TURN_INIT = 0;
    public const int TURN_MAIN = 1;
    public const int TURN_MENU_INIT = 2;
    public const int TURN_MENU = 3;
    public const int TURN_BATTLE_INIT = 4;
    public const int TURN_BATTLE = 5;
    public const int TURN_BATTLE_AFTER = 6;
    public const int TURN_SHOP_INIT = 7;
    public const int TURN_SHOP = 8;
    public const int TURN_GOTO_FIELDMAP_INIT = 9;
    public const int TURN_GOTO_FIELDMAP = 10;
    public const int TURN_TITLE_BACK_FADE = 97;
    public const int TURN_TITLE_BACK_AFTER = 98;
    public const int TURN_LOAD_AFTER = 99;

    /// <summary>Seconds of one field frame, whatever the display's rate.</summary>
    public const float FIELD_FRAME_TIME = 1f / 60f;

    /// <summary>Field frames one engine frame may catch up after a stall; the rest of the backlog is dropped.</summary>
    public const int FIELD_FRAME_CATCH_UP = 4;

    /// <summary>The stick's squared tilt at or below which it is ignored, and the tilt above which it dashes.</summary>
    public const float STICK_DEAD_SQ = 0.1f;
    public const float STICK_DASH = 0.7f;

    public MapSceneObject SelfData = new();
    public GameObject? m_ui_canvas;
    public CanvasGroup? m_map_ui_group;
    public SpriteRenderer? m_mapbackSprite;
    public CharacterManager? m_chara_ctrl;
    public SaveDataManager? m_save_manager;
    public bool m_bigmap_show;
    public bool m_worldMapTitleSelectActiveFlag;
    public bool m_returnTitleSelectActiveFlag;
    public bool m_fieldLastEscapeLineIDSaveFlag;
    public bool SUB_PALYER_ON_FLAG;
    public bool m_load_proc { get; set; }
    public bool m_load_after_fade_out;
    public bool m_load_after_event_init;
    public bool m_load_after_event_init_playing;
    public string m_load_after_event_init_file_name = "";
    public string m_load_after_event_init_event_name = "";
    public bool m_load_after_event_start;
    public string m_load_after_event_start_file_name = "";
    public string m_load_after_event_start_event_name = "";
    public Vector3 m_load_main_player_pos_temp;
    public string m_load_map_name_temp = "";
    public int m_load_location_temp = -1;
    public bool m_load_use_save_temp;
    public bool m_load_after_event_cancel_temp;
    public bool m_auto_save_flag;

    /// <summary>The party menu the MENU turn opens: the one set here, else the engine's party menu.</summary>
    public IMapMenu? Menu { get => _menu ?? PartyMenuSlot.Current.Menu; set => _menu = value; }

    private IMapMenu? _menu;

    /// <summary>Hooks for tests and tools: called with the name of each step of a field frame as it runs.</summary>
    public Action<string>? StepProbe;

    private double _fieldTime;
    private float _encountTimer;
    private bool _saveScreen;

    public MapScene()
    {
        SelfKind = eUserSceneKind.Map;
    }

    protected override void Start()
    {
        SelfData = Util.GetDataAssetList()?.GetData<MapSceneObject>() ?? SelfData;
        BaseInitialize(INT_LEN, FLOAT_LEN, STR_LEN, BOOL_LEN);
        m_turn_state = TURN_INIT;
        m_chara_ctrl = CharacterManager.Instance;
        m_save_manager = SaveDataManager.Instance;
        m_bigmap_show = false;
        // the node each map group leaves onto the world map by
        FieldMapPointTable.ConnectMaster(LoadDataManager.Instance, null);
        // the scripts reach the field's characters while a map is open
        if (EventManager.Instance is { } events) events.Interpreter.Services.Characters = m_chara_ctrl;
        // a frame's worth is due at once, so the first engine frame runs a field frame
        _fieldTime = FIELD_FRAME_TIME;
    }

    protected override void Update()
    {
        _fieldTime += Time.DeltaTime;
        var frames = 0;
        while (_fieldTime >= FIELD_FRAME_TIME - 1e-6 && frames < FIELD_FRAME_CATCH_UP)
        {
            _fieldTime -= FIELD_FRAME_TIME;
            FieldFrame();
            frames++;
        }
        if (frames == FIELD_FRAME_CATCH_UP && _fieldTime >= FIELD_FRAME_TIME) _fieldTime = 0;
    }

    /// <summary>One field frame, in the fixed order.</summary>
    public void FieldFrame()
    {
        switch (m_turn_state)
        {
            case TURN_GOTO_FIELDMAP_INIT: Probe("GotoFieldMapInit"); Turn_GotoFieldMapInit(); break;
            case TURN_GOTO_FIELDMAP: Probe("GotoFieldMap"); Turn_GotoFieldMap(); break;
            case TURN_TITLE_BACK_FADE: Probe("TitleBackFade"); TurnChangeTitleScene(); break;
            case TURN_TITLE_BACK_AFTER: return;
        }
        if (IsNowSceneChange() || m_load_proc) return;
        var events = EventManager.Instance;
        Probe("AfterLoadEvents");
        if (Load_AfterEventPlaying(events)) return;
        MenuText_ProcCheck();
        Probe("TalkInput");
        TalkInput();
        Probe("EventStep");
        // an eventer that asked for a battle waits for its end: its next command (the win check) runs after the way back
        if (!BattleHandOverRuns) events?.PlayEventAll();
        var player_stop = events?.CheckPlayerStop() ?? false;
        var npc_stop = events?.CheckNpcStop() ?? false;
        Probe("Turn");
        switch (m_turn_state)
        {
            case TURN_INIT: TurnInit(); break;
            case TURN_MAIN: TurnMain(); break;
            case TURN_MENU_INIT: TurnMenuInit(); break;
            case TURN_MENU: TurnMenu(); break;
            case TURN_BATTLE_INIT: TurnBattleInit(); break;
            case TURN_BATTLE: TurnBattle(); break;
            case TURN_SHOP_INIT: m_turn_state = TURN_SHOP; break;
            case TURN_SHOP: MapShop_Proc(); break;
        }
        Probe("FieldUpdate");
        m_chara_ctrl?.DoUpdate(this, player_stop, npc_stop);
        if (m_turn_state == TURN_MAIN && !player_stop)
        {
            Probe("Minimap");
            Minimap_SetPlayerPosition(false);
            Minimap_UpdateOtherIcons();
        }
        Probe("UpdateNextID");
        events?.UpdateNextID();
    }

    private void Probe(string step) => StepProbe?.Invoke(step);

    /// <summary>True from a battle request until the scene has changed to the battle.</summary>
    public bool BattleHandOverRuns => m_turn_state is TURN_BATTLE_INIT or TURN_BATTLE or TURN_BATTLE_AFTER;

    /// <summary>The talk window's per-frame input, before the eventers step (the one whose message shows waits for it).</summary>
    private static void TalkInput() => EventManager.Instance?.MainProc();

    /// <summary>Starts the map's init eventer and, after it, the fade-in and the start eventer; true holds the frame.</summary>
    public bool Load_AfterEventPlaying(EventManager? events)
    {
        if (m_load_after_event_init)
        {
            m_load_after_event_init = false;
            if (events != null && m_load_after_event_init_file_name.Length > 0 && m_load_after_event_init_event_name.Length > 0
                && events.SetEventer(m_load_after_event_init_file_name, m_load_after_event_init_event_name) >= 0)
                m_load_after_event_init_playing = true;
        }
        if (m_load_after_event_init_playing)
        {
            events?.PlayEventAll();
            if (events?.CheckNowEventPlaying() == true) return true;
            m_load_after_event_init_playing = false;
        }
        if (m_load_after_fade_out)
        {
            m_load_after_fade_out = false;
            FadeManager.Instance?.FadeIn(SelfData.InitEventFadeOutTime, null, null, 0f, 1f);
            // a map may name an init eventer and no start eventer (the cave): nothing is started then
            if (m_load_after_event_init_file_name.Length > 0 && m_load_after_event_init_event_name.Length > 0 && m_load_after_event_start
                && m_load_after_event_start_file_name.Length > 0 && m_load_after_event_start_event_name.Length > 0)
            {
                m_load_after_event_start = false;
                events?.SetEventer(m_load_after_event_start_file_name, m_load_after_event_start_event_name);
            }
        }
        return false;
    }

    // ---- turns ----

    public void TurnInit()
    {
        m_turn_state = TURN_MAIN;
        // the on-screen pad is a touch control; the desktop build has none
    }

    public void TurnMain()
    {
        var events = EventManager.Instance;
        var blocked = events != null && events.GetPlayingCount() > 0;
        if (m_worldMapTitleSelectActiveFlag)
        {
            WorldMapTitleSelectActiveFlagProc();
            blocked = true;
        }
        if (m_returnTitleSelectActiveFlag)
        {
            ReturnTitleSelectActiveFlagProc();
            blocked = true;
        }
        var ui = UIManager.Instance;
        bool busy;
        if (ui != null && ui.m_sys_mes_proc && !ui.m_sys_mes_proc_evt)
        {
            ui.SysMes_Proc();
            busy = true;
        }
        else busy = (ui != null && ui.m_select_proc) || blocked;
        if (!busy && IMapMenu.OpenAfterJudgment(Menu))
        {
            TurnMenuOpened();
            return;
        }
        MapUISetActive(!busy);
        var button = ui?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;
        if (m_bigmap_show)
        {
            Bigmap_MainProc(button);
            m_chara_ctrl?.SetMainPlayerMoveDirection(Vector2.Zero, false);
            return;
        }
        var frontCheck = false;
        if (!busy)
        {
            if (QelGamePad.PUSH_CIRCLE_ONE()) UIManager.RequestBtnClick(UI_GetFrontCheckBtn());
            // Escape is both the back key and cross on the desktop: alone it is the menu key (with the pad's triangle
            // and R2); pressed while cross is already held (X or Backspace, the pad's B) it asks to return to the title
            var titleKeys = QelGamePad.PUSH_BackKEY_ONE() && QelGamePad.PRESS_CROSS() && !QelGamePad.PUSH_CROSS_ONE();
            if (QelGamePad.PUSH_TRIANGLE_ONE() || QelGamePad.PUSH_R2_ONE() || (QelGamePad.PUSH_BackKEY_ONE() && !titleKeys)) UIManager.RequestBtnClick(UI_GetMenuBtn());
            if (QelGamePad.PUSH_SQUARE_ONE() || QelGamePad.PUSH_L2_ONE()) UIManager.RequestBtnClick(UI_GetWorldMapExitBtn());
            switch ((eButtonUniqueType)button)
            {
                case eButtonUniqueType.Map_GotoMenu:
                    Menu?.SetStartCanvas(0, 0, -1);
                    m_chara_ctrl?.Player_Stop();
                    m_turn_state = TURN_MENU_INIT;
                    return;
                case eButtonUniqueType.Map_GotoMap:
                    WorldMapExitRequest();
                    break;
                case eButtonUniqueType.Map_FrontCheck:
                    frontCheck = true;
                    break;
                case eButtonUniqueType.Map_Minimap:
                    Bigmap_SetEnable();
                    return;
                case eButtonUniqueType.Test_Battle:
                    m_chara_ctrl?.Player_Stop();
                    RequestTurnBattleChange();
                    return;
            }
            if (titleKeys) ReturnTitleRequest();
            if (m_auto_save_flag)
            {
                m_save_manager?.AutoSave_All(true, true);
                m_auto_save_flag = false;
            }
        }
        if (m_chara_ctrl != null) m_chara_ctrl.m_playerFrontCheck = false;

        var dir = Vector2.Zero;
        var dash = true;
        if (!busy)
        {
            if (QelGamePad.PRESS_LEFT()) dir.X = -1f;
            else if (QelGamePad.PRESS_RIGHT()) dir.X = 1f;
            if (QelGamePad.PRESS_UP()) dir.Y = 1f;
            else if (QelGamePad.PRESS_DOWN()) dir.Y = -1f;
            // the desktop has no on-screen pad: a pad in use steers with its left stick, which replaces the keys
            if (QelGamePad.isGamePadEnableCursor())
            {
                var h = QelGamePad.GetAxisHorizontal((int)QelGamePad.Axis.StickLeft);
                var v = QelGamePad.GetAxisVertical((int)QelGamePad.Axis.StickLeft);
                var tilt = h * h + v * v;
                if (tilt > STICK_DEAD_SQ)
                {
                    dir = new Vector2(h, -v);
                    dash = MathF.Sqrt(tilt) > STICK_DASH;
                }
            }
        }
        m_chara_ctrl?.SetMainPlayerMoveDirection(dir, dir != Vector2.Zero && dash);
        // a click on the map (not on its buttons) walks the hero to that chip, round a wall where a detour exists
        if (!busy && dir == Vector2.Zero && m_chara_ctrl != null && EventController.TappedWorldSquare(out var tap))
            m_chara_ctrl.MainPlayer_GotoPosition(new Vector3(tap.x + 0.12f, tap.y + 0.12f, 0f));
        if (!busy && m_chara_ctrl != null) m_chara_ctrl.m_playerFrontCheck = frontCheck;
    }

    public void TurnMenuInit()
    {
        Menu?.Initialize();
        TurnMenuOpened();
    }

    /// <summary>The map under an open menu: hidden, its people and buttons put away, the hero stopped.</summary>
    private void TurnMenuOpened()
    {
        HideAutoTileMap();
        m_chara_ctrl?.RequestAllCreateSpaceDisable(true);
        MapUISetActive(false);
        m_chara_ctrl?.Player_Stop();
        m_turn_state = TURN_MENU;
        if (exBool != null) exBool[B_MENU_GOTO_FADE_END] = true;
    }

    public void TurnMenu()
    {
        if (exBool == null || !exBool[B_MENU_GOTO_FADE_END] || Menu?.isMenuEnd() == false) return;
        m_turn_state = TURN_MAIN;
        TurnMenuCloseSet(true);
        m_auto_save_flag = true;
    }

    public void TurnMenuCloseSet(bool ui_show)
    {
        ShowAutoTileMap();
        m_chara_ctrl?.RequestAllCreateSpaceEnable(true);
        if (ui_show) MapUISetActive(true);
        Minimap_CheckSystemSettingChanged();
    }

    // ---- requests ----

    /// <summary>Asks for a battle. Ignored while a map loads or the turn is not MAIN, so that a warp and an encounter
    /// in one frame cannot lock the scene.</summary>
    public void RequestTurnBattleChange()
    {
        if (m_load_proc || m_turn_state != TURN_MAIN)
        {
            Engine.Log.Info($"map: a battle request in turn {m_turn_state}{(m_load_proc ? " during a map load" : "")} is ignored");
            return;
        }
        m_turn_state = TURN_BATTLE_INIT;
        m_chara_ctrl?.Player_Stop();
    }

    public bool isTurnMainProc() => m_turn_state == TURN_MAIN;

    public bool isMapNowLoading() => m_load_proc;

    public void Save_SetEnable(int back_btn_kind)
    {
        m_turn_state = TURN_MENU;
        Menu?.SetStartCanvas(8, 2, -1);
        Menu?.Initialize();
        HideAutoTileMap();
        m_chara_ctrl?.RequestAllCreateSpaceDisable(true);
        MapUISetActive(false);
        _saveScreen = true;
    }

    public bool Save_MainProc()
    {
        if (Menu?.isMenuEnd() != true) return _saveScreen;
        _saveScreen = false;
        return false;
    }

    public void Save_Destroy()
    {
    }

    public void ChangeFieldBG(int active)
    {
        if (active == 1) HideAutoTileMap();
        else
        {
            if (m_mapbackSprite != null) m_mapbackSprite.Sprite = null;
            ShowAutoTileMap();
        }
    }

    public void ChangeAutoTileEnable(int enable)
    {
        if (enable == 1) ShowAutoTileMap();
        else HideAutoTileMap();
    }

    public void HideAutoTileMap()
    {
        if (FindTileMap() is not { } map) return;
        map.SetTileChunkPoolActive(false);
        map.Enabled = false;
    }

    public void ShowAutoTileMap()
    {
        if (FindTileMap() is not { } map) return;
        map.Enabled = true;
        map.SetTileChunkPoolActive(true);
    }

    private static AutoTileMap? FindTileMap() => GameObject.FindWithTag(MapSceneTags.AUTO_TILE_MAP)?.GetComponent<AutoTileMap>();

    /// <summary>Writes the hero's map, position, facing and last move into the save data.</summary>
    public void SaveDataCreate()
    {
        var hero = m_chara_ctrl?.MainPlayer_GetCtrl();
        var save = m_save_manager ?? SaveDataManager.Instance;
        if (hero == null || save == null) return;
        var p = hero.Transform.Position;
        var m = hero.m_last_move_distance;
        save.User_SetMainPlayerData(CacheManager.Instance?.m_mapDataName ?? "", p.X, p.Y, p.Z, (int)hero.GetAnimDir(), m.X, m.Y, m.Z);
    }


    public GameObject? UI_GetFrontCheckBtn() => FindUi(MapSceneTags.CHECK_BUTTON_PATH);
    public GameObject? UI_GetMenuBtn() => FindUi(MapSceneTags.MENU_BUTTON_PATH);
    public GameObject? UI_GetWorldMapExitBtn() => FindUi(MapSceneTags.WORLD_MAP_BUTTON_PATH);

    private GameObject? FindUi(string path) => m_map_ui_group?.GameObject.Transform.Find(path)?.GameObject;

    protected override void OnDestroy()
    {
        if (EventManager.Instance is { } events && ReferenceEquals(events.Interpreter.Services.Characters, m_chara_ctrl))
            events.Interpreter.Services.Characters = null;
        base.OnDestroy();
    }
}
