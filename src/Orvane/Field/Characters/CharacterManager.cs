using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Field;

/// <summary>
/// The hub of the tile-map field, on the managers' object for the whole run: the registries of what stands on the
/// current map (hero, followers, warps, encounter zones; NPCs, event areas and chests register here too once they
/// exist), the six containers the map build fills, the hero's input of the frame, and the field update that the
/// map scene runs once per field frame.
/// </summary>
public partial class CharacterManager : SingletonComponent<CharacterManager>, ICharacterManager
{
    public const int MAP_CHIP_SIZE = 24;
    public const float MAP_CHIP_SIZE_UNIT = 0.24f;
    public const float MAP_CHIP_SIZE_UNIT_HALF = 0.12f;
    public const int DO_COLL_MAP_DIVISION = 6;
    public const float COLL_CORRECT_X = 0.01f;
    public const float COLL_CORRECT_Y = 0.01f;
    public const float COLL_CORRECT_W = -0.02f;
    public const float COLL_CORRECT_H = -0.02f;

    public static readonly Rect FarRect = BaseCharacterController.rectNone;

    public CharacterManagerObject SelfData = new();
    public GameObject? m_warp_create_space;
    public GameObject? m_encount_create_space;
    public GameObject? m_npc_create_space;
    public GameObject? m_event_create_space;
    public GameObject? m_effect_create_space;
    public GameObject? m_treasure_create_space;
    public readonly List<EncountController> m_encountList = [];
    public readonly List<int> m_createNpcList = [];
    public MainPlayerController? m_mainCtrl;
    public readonly List<BaseCharacterController> m_subList = [];
    public Vector2 m_playerMoveVector;
    public bool m_playerFrontCheck;
    public bool m_isPlayerDash;
    public bool m_subPlayer_show_cancel;
    public readonly List<WarpContlloer> m_warpList = [];

    /// <summary>The NPCs, event areas and chests of the map (registered by those objects).</summary>
    public readonly List<NPCController> m_npcList = [];
    public readonly List<EventController> m_eventList = [];
    public readonly List<TreasureController> m_treasureList = [];

    // the zones registered when an encounter fired, reset after it without allocating
    private readonly List<EncountController> _encountScratch = [];

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        SelfData = Util.GetDataAssetList()?.GetData<CharacterManagerObject>() ?? new CharacterManagerObject();
        Initialize();
    }

    /// <summary>Clears the hero reference, the followers, the move vector and the dash flag.</summary>
    public void Initialize()
    {
        m_mainCtrl = null;
        m_subList.Clear();
        m_playerMoveVector = Vector2.Zero;
        m_isPlayerDash = false;
    }

    // ---- registries ----

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    public bool HasLiveHero => m_mainCtrl != null && EngineObject.IsAlive(m_mainCtrl);

    public void MainPlayer_Entry(MainPlayerController obj)
    {
        if (!HasLiveHero) m_mainCtrl = obj;
    }

    public void SubPlayer_Entry(BaseCharacterController obj) => AddOnce(m_subList, obj);
    public void SubPlayer_Remove(BaseCharacterController obj) => m_subList.Remove(obj);
    public void Warp_Entry(WarpContlloer warp) => m_warpList.Add(warp);
    public void Warp_Remove(WarpContlloer warp) => m_warpList.Remove(warp);
    public void Warp_Clear() => m_warpList.Clear();
    public void Encount_Entry(EncountController obj) => m_encountList.Add(obj);
    public void Encount_Remove(EncountController obj) => m_encountList.Remove(obj);
    public void Encount_Clear() => m_encountList.Clear();
    public List<EncountController> Encount_GetList() => m_encountList;
    public void Npc_Entry(NPCController npc)
    {
        AddOnce(m_npcList, npc);
        if (WornMember(npc) >= 0) AddOnce(_memberFigures, npc);
    }

    public void Npc_Remove(NPCController npc)
    {
        m_npcList.Remove(npc);
        _memberFigures.Remove(npc);
    }

    public void Npc_Clear()
    {
        m_npcList.Clear();
        _memberFigures.Clear();
    }

    // the townsfolk who are party members in person (they wear a member's own field sheet): few, so the followers
    // can ask about them every frame
    private readonly List<NPCController> _memberFigures = [];

    private static int WornMember(NPCController npc)
    {
        foreach (var name in npc.SelfData?.AnimCtrlNames ?? [])
            if (SubPlayerController.FieldAnimMember(name) is >= 0 and var id) return id;
        return -1;
    }

    /// <summary>Whether party member <paramref name="chara_id"/> stands on the map in person: a townsperson in the
    /// member's own field sheet who is shown.</summary>
    public bool ShowsPartyMemberInPerson(int chara_id)
    {
        foreach (var npc in _memberFigures)
            if (EngineObject.IsAlive(npc) && npc.GameObject.ActiveInHierarchy && WornMember(npc) == chara_id
                && npc.AnimCtrl?.TargetSpriteRenderer is { Enabled: true, Color.a: > 0f })
                return true;
        return false;
    }

    public void Event_Entry(EventController evt) => AddOnce(m_eventList, evt);
    public void Event_Remove(EventController evt) => m_eventList.Remove(evt);
    public void Event_Clear() => m_eventList.Clear();
    public void Treasure_Entry(TreasureController data) => AddOnce(m_treasureList, data);
    public void Treasure_Remove(TreasureController data) => m_treasureList.Remove(data);
    public void Treasure_Clear() => m_treasureList.Clear();

    /// <summary>Gives every chest of the map its minimap icon (map load).</summary>
    public void Treature_CreateMinimapIcon(MapScene scene)
    {
        foreach (var t in m_treasureList) t.CreateMinimapIcon(scene);
    }

    /// <summary>Lets every chest refresh its minimap icon (the minimap settings changed).</summary>
    public void Treature_UpdateMinimapIcon(MapScene scene)
    {
        foreach (var t in m_treasureList) t.UpdateMinimapIcon(scene);
    }

    public CharacterManagerObject GetSelfData() => SelfData;
    public bool IsMoveDirectionEight() => SelfData.IsMoveDirectionEight;
    public Template? GetWarpTemplate() => Templates.Get(SelfData.WarpTemplate);
    public Template? GetEncountTemplate() => Templates.Get(SelfData.EncountTemplate);
    public Template? GetNpcTemplate() => Templates.Get(SelfData.NpcMultiTemplate);
    public Template? GetEventTemplate() => Templates.Get(SelfData.EventTemplate);
    public Template? GetTreasureTemplate() => Templates.Get(SelfData.TreasureTemplate);

    private Sprite?[]? _emoSprites;

    /// <summary>The three balloon pictures, loaded once; a missing one is none (the balloon shows nothing).</summary>
    public Sprite?[] GetEmotionSprites()
    {
        if (_emoSprites != null) return _emoSprites;
        var keys = SelfData.EmotionSprites ?? [];
        _emoSprites = new Sprite?[keys.Length];
        for (var i = 0; i < keys.Length; i++)
            _emoSprites[i] = Assets.Exists<Texture>(keys[i]) ? Assets.Load<Sprite>(keys[i]) : null;
        return _emoSprites;
    }

    // ---- the hero's input ----

    public void SetMainPlayerMoveDirection(Vector2 dir, bool isDash)
    {
        m_playerMoveVector = dir;
        m_isPlayerDash = isDash;
    }

    public MainPlayerController? MainPlayer_GetCtrl() => HasLiveHero ? m_mainCtrl : null;
    public bool GetNowDash() => m_isPlayerDash;
    public void MainPlayer_SetFrontCheck(bool active) => m_playerFrontCheck = active;
    public bool GetMainPlayerFrontCheck() => m_playerFrontCheck;
    public float CalcDashMove(float speed) => m_isPlayerDash ? speed * SelfData.DashSpeedRate : speed;
    public float GetCharacterAnimationSpeedUseDash() => m_isPlayerDash ? SelfData.DashAnimSpeed : SelfData.NormalAnimSpeed;

    public void MainPlayer_SetEventMoveEnable(bool enable)
    {
        if (MainPlayer_GetCtrl() is { } hero) hero.SetEventMoveEnable(enable);
    }

    // ---- the hero's rectangles ----

    public Rect GetMainCollRect() => MainPlayer_GetCtrl()?.GetCollRect() ?? FarRect;

    public Rect GetMainPlayerFrontCheckRect()
    {
        if (MainPlayer_GetCtrl() is not { } hero) return FarRect;
        var r = hero.GetCollRect();
        var d = hero.GetAnimDirection() * MAP_CHIP_SIZE_UNIT;
        return new Rect(r.x + d.X, r.y + d.Y, r.width, r.height);
    }

    public Rect GetMainPlayerSerachAroundRect()
    {
        var r = GetMainCollRect();
        return new Rect(r.x - 0.18f, r.y - 0.18f, r.width + 0.36f, r.height + 0.36f);
    }

    public Rect GetMainCollRectFront() => m_playerFrontCheck ? GetMainPlayerFrontCheckRect() : FarRect;

    // ---- collision queries ----

    public bool CheckCollCharacter(Rect self_rect, int self_id, bool player_check, bool npc_check, bool disable_skip)
    {
        if (player_check)
        {
            if (MainPlayer_GetCtrl() is { } hero && self_rect.Overlaps(hero.GetCollRect())) return true;
            foreach (var sub in m_subList)
                if (self_rect.Overlaps(sub.GetCollRect())) return true;
        }
        if (npc_check)
        {
            if (_npcGrid.Live) return _npcGrid.Blocks(self_rect, self_id, disable_skip);
            foreach (var npc in m_npcList)
                if (self_id < 0 || npc.SelfData?.SelfID != self_id)
                    if (npc.Coll_CheckCollision(self_rect, disable_skip)) return true;
        }
        return false;
    }

    // the townsfolk by where they stand, while the field update moves them (see NpcGrid)
    private readonly NpcGrid _npcGrid = new();

    /// <summary>Grids made from scratch so far (the others were the last one brought up to date).</summary>
    internal int NpcGridBuilds => _npcGrid.Builds;

    /// <summary>Off: collision checks scan every NPC (the grid's answers are checked against this).</summary>
    internal bool UseNpcGrid { get; set; } = true;

    /// <summary>The hero's step, then every NPC's, with the NPCs looked up through the grid meanwhile.</summary>
    internal void MoveCharacters(bool player_stop, bool npc_stop)
    {
        if (UseNpcGrid) _npcGrid.Begin(m_npcList);
        try
        {
            if (!player_stop) MainPlayer_MovePorc();
            if (!npc_stop)
            {
                var moved = 0;
                var now = Time.GameTime;
                foreach (var npc in m_npcList)
                {
                    var index = moved++;
                    // a townsperson waiting out its pause neither moves nor changes: its cell stays as the grid has it
                    if (npc.IsWaiting(now)) continue;
                    npc.Move_Update();
                    _npcGrid.Moved(npc, index);
                }
            }
        }
        finally { _npcGrid.Drop(); }
    }

    public bool Treasure_CheckCollision(Rect rect, bool disable_skip)
    {
        foreach (var t in m_treasureList)
            if (t.CheckCollAtMove(rect, disable_skip)) return true;
        return false;
    }

    // ---- the per-frame field update ----

    /// <summary>The field update of one field frame, called by the tile-map scene after its turn step.</summary>
    public void DoUpdate(MapScene scene, bool player_stop, bool npc_stop)
    {
        MoveCharacters(player_stop, npc_stop);
        if (!Event_MainProc(scene) && scene.isTurnMainProc()) Treasure_CheckGet();
        if (!npc_stop) Warp_CollCheckPlayer(scene);
        var events = EventManager.Instance;
        if (events == null || events.GetPlayingCount() <= 0) Encount_CheckEncount(scene);
        else MainPlayer_GetCtrl()?.ResetTotalMoveDistance();
        Effect_MainProc();
        m_playerFrontCheck = false;
    }

    public void MainPlayer_MovePorc()
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        if (hero.m_now_target_move) m_isPlayerDash = true;
        hero.UpdateDirectionUseDash(m_playerMoveVector);
        hero.UpdateMovement();
    }

    public void Warp_CollCheckPlayer(MapScene scene)
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        if (Warp_GetHit(hero.GetCollRect()) is not { } warp) return;
        scene.Load_RequestMapChange(warp.GetChangeMapName(), warp.GetChangeMapLocationNumber(), false, false, true);
        Player_Stop();
    }

    /// <summary>The first registered warp that the rectangle sets off, or null.</summary>
    public WarpContlloer? Warp_GetHit(Rect rect)
    {
        foreach (var warp in m_warpList)
            if (warp.CheckCollision(rect)) return warp;
        return null;
    }

    public void Encount_CheckEncount(MapScene scene)
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        if (hero.m_event_move_enable && EventManager.Instance is { } events)
        {
            if (events.GetPlayingCount() <= 0) hero.m_event_move_enable = false;
            else hero.ResetTotalMoveDistance();
        }
        if (!hero.CheckMoveDistanceOverOneChipSize()) return;
        if (SaveDataManager.Instance?.m_sys_i[SaveDataManager.SYS_OPT_ENCOUNT] == 1) return;
        var rect = hero.GetCollRect();
        EncountController? fired = null;
        _encountScratch.Clear();
        _encountScratch.AddRange(m_encountList);
        foreach (var zone in _encountScratch)
        {
            if (!zone.CheckEncount(rect)) continue;
            fired = zone;
            break;
        }
        if (fired == null) return;
        var row = fired.GetEncountTableIndex();
        // a zone whose table has no qualifying row starts no battle: the battle could not roll its enemies
        if (row >= 0 && CacheManager.Instance is { } cache)
        {
            cache.m_encountTableIndex = row;
            scene.RequestTurnBattleChange();
        }
        else Log.Warn($"encounter: table {fired.GetTableNumber()} has no row that qualifies; no battle");
        foreach (var zone in _encountScratch) zone.EncountReset();
        _encountScratch.Clear();
    }

    /// <summary>Starts the nearest event area that could start now (the candidate pass also drives the balloons).</summary>
    public bool Event_MainProc(MapScene scene)
    {
        if (m_eventList.Count < 1) return false;
        var evt = EventManager.Instance;
        var best = 99999f;
        EventController? chosen = null;
        var hero = GetMainCollRect();
        var hx = hero.x + hero.width * 0.5f;
        var hy = hero.y + hero.height * 0.5f;
        for (var i = 0; i < m_eventList.Count; i++)
        {
            var area = m_eventList[i];
            if (!area.CheckEventer(evt, true)) continue;
            var r = area.GetCollRect();
            var d = MathF.Abs(r.x + r.width * 0.5f - hx) + MathF.Abs(r.y + r.height * 0.5f - hy);
            if (d < best) { best = d; chosen = area; }
        }
        if (chosen == null || best >= 99998f || !scene.isTurnMainProc()) return false;
        return chosen.CheckEventer(evt, false);
    }

    /// <summary>Opens the first chest that the hero faces and checks (or taps).</summary>
    public void Treasure_CheckGet()
    {
        if (m_treasureList.Count == 0) return;
        var front = GetMainPlayerFrontCheckRect();
        var around = GetMainPlayerSerachAroundRect();
        foreach (var t in m_treasureList)
        {
            if (!t.CheckCollAtSerach(front, around, m_playerFrontCheck)) continue;
            Player_Stop();
            t.SetOpen();
            return;
        }
    }

    public void Event_HideEmotion()
    {
        foreach (var e in m_eventList) e.RequestEmotionHide();
    }

    public void Treasure_HideEmotion()
    {
        foreach (var t in m_treasureList) t.RequestEmotionHide();
    }

    public void Event_RequestHideProcAll()
    {
        foreach (var e in m_eventList) e.m_emo_ctrl?.RequestHideProc(false);
    }

    public void Player_Stop()
    {
        if (MainPlayer_GetCtrl() is not { } hero) return;
        hero.StopMove();
        hero.m_now_target_move = false;
        m_playerMoveVector = Vector2.Zero;
        foreach (var sub in m_subList) sub.StopMove();
    }

    public void Player_AnimDirectionFixedRelease()
    {
        foreach (var sub in m_subList) sub.AnimDirectionFixedRelease();
    }

    // ---- create spaces ----

    private GameObject? Space(int kind) => kind switch
    {
        0 => m_warp_create_space, 1 => m_treasure_create_space, 2 => m_encount_create_space,
        3 => m_npc_create_space, 4 => m_event_create_space, _ => m_effect_create_space,
    };

    private void SetSpace(int kind, GameObject? value)
    {
        switch (kind)
        {
            case 0: m_warp_create_space = value; break;
            case 1: m_treasure_create_space = value; break;
            case 2: m_encount_create_space = value; break;
            case 3: m_npc_create_space = value; break;
            case 4: m_event_create_space = value; break;
            default: m_effect_create_space = value; break;
        }
    }

    private string SpaceTemplate(int kind) => kind switch
    {
        0 => SelfData.m_warpCreateTemplate, 1 => SelfData.m_treasureCreateTemplate, 2 => SelfData.m_encountCreateTemplate,
        3 => SelfData.m_npcCreateTemplate, 4 => SelfData.m_eventCreateTemplate, _ => SelfData.m_effectCreateTemplate,
    };

    private const int SPACE_COUNT = 6;

    /// <summary>Makes every container exist and shows it (and the hero and followers when asked).</summary>
    public void RequestAllCreateSpaceEnable(bool player_include)
    {
        if (player_include) SetPlayersActive(true);
        for (var k = 0; k < SPACE_COUNT; k++)
        {
            var space = Space(k);
            if (space == null || !EngineObject.IsAlive(space))
            {
                space = Templates.Instantiate(SpaceTemplate(k));
                if (space == null) { Log.Warn($"field: no container template \"{SpaceTemplate(k)}\""); continue; }
                // the containers outlive the map scene, as the managers do
                DontDestroyOnLoad(space);
                SetSpace(k, space);
            }
            if (!space.ActiveSelf) space.SetActive(true);
        }
    }

    public void RequestAllCreateSpaceDisable(bool player_include)
    {
        if (player_include) SetPlayersActive(false);
        for (var k = 0; k < SPACE_COUNT; k++)
            if (Space(k) is { } space && EngineObject.IsAlive(space) && space.ActiveSelf) space.SetActive(false);
    }

    public void RequestAllCreateSpaceDestroy()
    {
        for (var k = 0; k < SPACE_COUNT; k++)
        {
            if (Space(k) is { } space && EngineObject.IsAlive(space)) Destroy(space);
            SetSpace(k, null);
        }
        m_warpList.Clear();
        m_treasureList.Clear();
        m_encountList.Clear();
        m_npcList.Clear();
        m_eventList.Clear();
        // the ambient effects lived in the effect container
        Effect_Clear();
    }

    private void SetPlayersActive(bool active)
    {
        if (MainPlayer_GetCtrl() is { } hero) hero.GameObject.SetActive(active);
        if (m_subList.Count > 0 && m_subList[0].Transform.Parent is { } parent) parent.GameObject.SetActive(active);
    }
}
