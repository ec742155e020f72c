/*
 * Moves the party to another map and builds that map inside the running scene.
 * Load_RequestMapChange checks the name, keeps its arguments in the m_load_…_temp fields and
 * starts the loading screen with Load_MapChangeProc, which hands them to Load_MapData.
 * Load_MapData is an iterator that runs the steps in a fixed order: tiles, hero and camera, warps,
 * chests, encounter zones, effects, events, NPCs, then music and minimap. The same build serves
 * the return from a battle, where the steps that would refill the containers are left out.
 * m_load_proc is true while a change or build is under way, so an exit from the build has to clear
 * it.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;

namespace Orvane.Field;

// Map change and map build: the steps in order behind the loading gauge, the containers reused from map to map.
public partial class MapScene
{
    /// <summary>Gauge steps of a map change.</summary>
    public const int LOAD_COUNT_MAP_CHANGE = 8;

    /// <summary>Frames the build waits for an object it needs before it logs the fault and goes on without it.</summary>
    public const int LOAD_WAIT_FRAMES = 600;

    /// <summary>The map id of the world map.</summary>
    public const int WORLD_MAP_ID = 1000;

    /// <summary>Changes to another map (or the world map) behind the loading screen. A name with no map asset or no
    /// row of the map table is refused with a log line: the current map and the saved map id stay.</summary>
    public void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel, bool warp_fast_fadeout)
    {
        var master = LoadDataManager.Instance;
        // Without the master data the id falls to -1, so the test below refuses the change, as it
        // does for an unknown name.
        var id = master?.Map_GetID(map_name) ?? -1;
        // The world map passes without a map asset, since it is not built here. Another id needs
        // both a table row and an asset, and this is settled before anything is touched, so a
        // refusal leaves the screen, the save and the turn state alone.
        if (id != WORLD_MAP_ID && (id < 0 || CacheManager.Instance?.GetMapData(map_name) == null))
        {
            Engine.Log.Warn($"map: \"{map_name}\" has no map asset or no row of the map table; the change is refused");
            return;
        }
        if (warp_fast_fadeout) BlackOut();
        if (id == WORLD_MAP_ID)
        {
            m_load_use_save_temp = use_save;
            // The setup comes before the turn state is chosen, because it ends by setting
            // TURN_INIT; in the other order the jump to the world map would be overwritten. This
            // branch starts no loading screen here and leaves the saved map id as it was.
            Load_MapChangeSetup();
            m_fieldLastEscapeLineIDSaveFlag = false;
            m_turn_state = TURN_GOTO_FIELDMAP_INIT;
            return;
        }
        // The map id goes into the save data before the build runs, and only for ordinary maps.
        if ((m_save_manager ?? SaveDataManager.Instance) is { } save) save.m_user_i[SaveDataManager.USER_MAP_ID] = id;
        Load_MapChangeSetup();
        // The load action takes no parameters and runs later, so the arguments wait in these
        // fields and must be set before StartLoading.
        m_load_map_name_temp = map_name;
        m_load_use_save_temp = use_save;
        m_load_location_temp = location_number;
        m_load_after_event_cancel_temp = load_after_event_cancel;
        // Load_MapChangeSetup has already raised m_load_proc. If the loading screen cannot start,
        // no build will run to lower it, so it is lowered here.
        if (!StartLoading(Load_MapChangeProc, LOAD_COUNT_MAP_CHANGE, true, "map: no loading screen; the map change cannot run"))
            m_load_proc = false;
    }

    private static void BlackOut()
    {
        var fade = FadeManager.Instance;
        if (fade == null) return;
        fade.FadeOut(0f, null, Color.Black, 0f, 1f);
    }

    public void Load_MapChangeSetup()
    {
        // Raised here, ahead of the build, and not lowered in this method: the end of Load_MapData
        // or a failed StartLoading does that.
        m_load_proc = true;
        // the ambient effects of the map being left end here
        SS6_EffectManager.Instance?.DataClear(SS6_EffectManager.SCENE_KIND_MAP);
        m_chara_ctrl?.Effect_Clear();
        m_turn_state = TURN_INIT;
    }

    /// <summary>The load action of a map change: the build with the kept arguments.</summary>
    public IEnumerator<float> Load_MapChangeProc()
    {
        // The two fixed false arguments mean "not back from a battle" and "no separate request for
        // the saved position". The hero still takes the saved position when m_load_use_save_temp
        // is true, because Load_MainPlayer accepts either save flag.
        foreach (var step in TaskSteps.Nested(Load_MapData(m_load_map_name_temp, m_load_location_temp, false, m_load_use_save_temp, m_load_after_event_cancel_temp, false)))
            yield return step;
    }

    public void Load_AfterEventSetting(MapDataObject map_data, bool come_back_battle, bool load_after_event_cancel)
    {
        // The flags are raised even when the events are cancelled; cancelling blanks the four
        // names instead.
        m_load_after_event_init = true;
        m_load_after_event_init_playing = false;
        m_load_after_event_start = true;
        // the map record names each eventer by its event file (…Data) and its name in that file (…File)
        m_load_after_event_init_file_name = load_after_event_cancel ? "" : map_data.m_initEventData;
        m_load_after_event_init_event_name = load_after_event_cancel ? "" : map_data.m_initEventFile;
        m_load_after_event_start_file_name = load_after_event_cancel ? "" : map_data.m_startEventData;
        m_load_after_event_start_event_name = load_after_event_cancel ? "" : map_data.m_startEventFile;
    }

    /// <summary>Builds a map inside the scene, one step a frame, each counted on the loading gauge.</summary>
    public IEnumerator<float> Load_MapData(string map_name, int location_number, bool come_back_battle, bool use_save_data, bool load_after_event_cancel, bool use_save_data_pos)
    {
        // Raised again because the build can also be entered without Load_MapChangeSetup.
        m_load_proc = true;
        MapShop_Initialize();
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var cache = CacheManager.Instance;
        m_chara_ctrl ??= CharacterManager.Instance;
        // A change that cancels the after-events skips both the black-out and the
        // m_load_after_fade_out flag.
        if (!load_after_event_cancel)
        {
            m_load_after_fade_out = true;
            BlackOut();
        }
        // Looked up again, as the build may be called directly with a name nobody has checked. On
        // failure it stops before the tiles or the containers are touched.
        var map = cache?.GetMapData(map_name);
        if (cache == null || map == null)
        {
            Engine.Log.Error($"map: \"{map_name}\" could not be loaded; the build stops with the map as it was");
            m_load_proc = false;
            yield break;
        }
        // The map is made the cache's current one before the steps that read cache.m_mapDataIndex
        // instead of map_name: the effects, the map texts and the music.
        cache.SetMapData(map_name, map.m_mapType, map.m_escapeUse, map.m_escapeMapName, map.m_escapeLocationNumber);
        Load_AfterEventSetting(map, come_back_battle, load_after_event_cancel);

        AutoTileMap? tileMap;
        // The lookup stands before the frame limit in the condition, so it runs once more after
        // the last wait: at a limit of 600 there are up to 600 yields and 601 lookups. An object
        // that turns up on the last frame is still found. The other limited waits in this class
        // work the same way.
        for (var wait = 0; (tileMap = FindTileMap()) == null && wait < LOAD_WAIT_FRAMES; wait++) yield return -1f;
        if (tileMap == null)
        {
            Engine.Log.Error("map: the scene has no tile map; the build stops");
            m_load_proc = false;
            yield break;
        }
        // after a battle the tile map keeps the tiles it shows, and the step counts nothing
        if (!come_back_battle)
        {
            tileMap.ChangeMapData(map.TileMap, map.TileSet);
            loading?.AddProgress();
            yield return -1f;
        }

        m_chara_ctrl?.RequestAllCreateSpaceEnable(false);
        // The hero is placed before the ambient effects are made, because effects set relative to
        // him read m_load_main_player_pos_temp, and those set relative to the camera read the
        // place it was given here. If the hero is not found, this step logs and ends, and the
        // build goes on.
        foreach (var step in TaskSteps.Nested(Load_MainPlayer(map, location_number, come_back_battle, use_save_data, use_save_data_pos)))
            yield return step;
        loading?.AddProgress();
        yield return -1f;

        // After a battle the warps, chests, zones, effects, events and NPCs already in the scene
        // are kept, so none of their containers is trimmed or refilled.
        if (!come_back_battle)
        {
            foreach (var step in TaskSteps.Nested(Load_Warps(map))) yield return step;
            loading?.AddProgress();
            yield return -1f;

            foreach (var step in TaskSteps.Nested(Load_Treasures(map_name))) yield return step;
            loading?.AddProgress();
            yield return -1f;

            foreach (var step in TaskSteps.Nested(Load_Encounts(map))) yield return step;
            loading?.AddProgress();
            yield return -1f;

            // Stepped by hand; the using disposes of the inner iterator even if the build itself
            // is disposed of halfway.
            using (var effects = Load_MapEffects(cache.m_mapDataIndex))
                while (effects.MoveNext()) yield return effects.Current;
            loading?.AddProgress();
            yield return -1f;
            foreach (var step in TaskSteps.Nested(Load_Events(map))) yield return step;
            loading?.AddProgress();
            yield return -1f;
            foreach (var step in TaskSteps.Nested(Load_Npcs(map))) yield return step;
            loading?.AddProgress();
            yield return -1f;
        }
        // after a battle the ambient effects lived on, hidden: they only go back to their places
        if (come_back_battle) m_chara_ctrl?.Effect_BattleComeback();
        cache.LoadEffectSystem();

        foreach (var old in GameObject.FindGameObjectsWithTag(MapSceneTags.AMBIENT)) Destroy(old);
        loading?.AddProgress();
        yield return -1f;

        // The argument is true for a map change and false after a battle.
        cache.AllRelease(!come_back_battle);
        if (!come_back_battle) MapText_RequestProc(cache.m_mapDataIndex);
        // the map's own music from its table row (after a battle or a judgment too); the track already playing goes on
        LoadDataManager.Instance?.Map_PlayBGM(cache.m_mapDataIndex);
        Minimap_Initialize();
        // Runs after the warp and NPC steps because it goes through the warp and NPC lists, and
        // after Minimap_Initialize because placing an icon divides by the minimap's map size and
        // is skipped while that is not positive.
        Minimap_CreateOtherIcons();
        m_load_proc = false;
        // A build from save data leaves the auto-save flag alone; other builds raise it, a return
        // from battle without save data among them.
        if (!use_save_data) m_auto_save_flag = true;
    }

    private IEnumerator<float> Load_MainPlayer(MapDataObject map, int location_number, bool come_back_battle, bool use_save_data, bool use_save_data_pos)
    {
        GameObject? heroObject;
        for (var wait = 0; (heroObject = GameObject.FindWithTag(MapSceneTags.MAIN_PLAYER)) == null && wait < LOAD_WAIT_FRAMES; wait++) yield return -1f;
        var hero = heroObject?.GetComponent<MainPlayerController>();
        if (hero == null)
        {
            Engine.Log.Error("map: no hero object with a controller; the hero is not placed");
            yield break;
        }
        // Movement and running tasks are stopped before the hero is placed, so that an old walk
        // does not carry him off the new spot.
        hero.StopMove();
        hero.RequestStopTasks();
        // the hero registers on his first frame; the build may run before it
        m_chara_ctrl?.MainPlayer_Entry(hero);

        Vector3 position;
        eAnimDir facing;
        var save = m_save_manager ?? SaveDataManager.Instance;
        var cache = CacheManager.Instance!;
        // The sources of the position have an order: the save data, then the place held before the
        // battle, then the map's numbered entrance. A save request without a save manager falls
        // through to the other two. With the save in use location_number is not read, which is why
        // GotoMap_LoadSaveData can pass -1.
        if ((use_save_data_pos || use_save_data) && save != null)
        {
            var p = save.User_GetMainPlayerPosition();
            position = new Vector3(p, 0f);
            facing = (eAnimDir)save.User_GetMainPlayerDirection();
        }
        else if (come_back_battle)
        {
            position = cache.m_playerPrevPosition;
            facing = cache.m_playerPrevDirection;
        }
        else
        {
            // An entrance number the map does not know puts the hero at (0, 0), facing down.
            var entry = map.FindLocation(location_number);
            position = new Vector3(entry?.Position ?? Vector2.Zero, 0f);
            facing = entry?.Direction ?? eAnimDir.Down;
        }
        // Kept for Load_MapEffects, which adds it to the offset of effects placed relative to the
        // hero.
        m_load_main_player_pos_temp = position;
        hero.SetPosition(position);
        hero.SetAnimDir(facing);
        // a hero placed by the build stands free: no exemption from walls or characters carries over
        hero.m_start_contain_map = false;
        hero.m_start_contain_npc = false;
        // the followers stand on the hero, and every trail starts afresh there
        foreach (var sub in m_chara_ctrl?.m_subList ?? [])
        {
            sub.StopMove();
            if (sub is SubPlayerController follower) follower.RequestStopTasks();
            sub.SetPosition(position);
            sub.SetAnimDir(facing);
        }
        // the party walks at the hero's size (smaller on the open road)
        var scale = map.m_mapType.GetPlayerScale();
        // The trails are started only now, when the hero and the followers all stand on the new
        // position; started earlier, they could hold points of the old place.
        hero.RequestFollowInitialize();
        // The scale goes on the sprite's own transform, not on the hero object, so his collision
        // box has to be given the same rate separately by SetCollRectRate below.
        if (hero.AnimCtrl?.TargetSpriteRenderer is { } body) body.Transform.LocalScale = new Vector3(scale, scale, 1f);
        foreach (var sub in m_chara_ctrl?.m_subList ?? [])
        {
            if (sub is not SubPlayerController follower) continue;
            follower.RequestFollowInitialize();
            if (follower.AnimCtrl?.TargetSpriteRenderer is { } figure) figure.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        hero.SetCollRectRate(scale);
        // MoveCtrl may not be set yet, so the component is looked up instead. The map type's
        // speeds are given to a CharacterMoveCustom; another kind of mover keeps its own.
        if ((hero.MoveCtrl ?? hero.GetComponent<BaseCharacterMove>()) is CharacterMoveCustom mover)
        {
            mover.SpeedMax = map.m_mapType.GetPlayerMoveSpeedMax();
            mover.SpeedMin = map.m_mapType.GetPlayerMoveSpeedMin();
            mover.NowSpeed = 0f;
        }
        // the party walks behind the hero on every map type: with the type's follower switch (off for every type) the
        // followers would stay as the map scene was built after a battle: the figures of members 1 and 2, whoever is in the party
        m_chara_ctrl?.Player_AllAnimationSetting(true, false);

        MoveCamera? camera;
        for (var wait = 0; (camera = Camera.Main?.GetComponent<MoveCamera>()) == null && wait < LOAD_WAIT_FRAMES; wait++) yield return -1f;
        // By now the party is placed and sized, so a missing camera costs only the following and
        // the zoom, and the build continues.
        if (camera == null)
        {
            Engine.Log.Error("map: the main camera has no map camera; it does not follow the hero");
            yield break;
        }
        // The target is set before the camera is told to take its tracking position, and the
        // request to keep inside the map comes last, once target, zoom and position are settled.
        camera.SetTrakingTarget(hero.GameObject);
        camera.SetZoom(map.m_mapType.GetCameraZoom());
        camera.CameraSetTrakingPosition();
        camera.RequestKeepInside();
    }

    private IEnumerator<float> Load_Warps(MapDataObject map)
    {
        GameObject? space;
        for (var wait = 0; (space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_WARP)) == null && wait < LOAD_WAIT_FRAMES; wait++) yield return -1f;
        if (space == null) { Engine.Log.Error("map: no warp container; the map has no warps"); yield break; }
        var records = map.WarpDatas ?? [];
        // Taken before trimming and including inactive warps. TrimContainer removes from the end,
        // so the entries below records.Length stay usable: with 5 warps and 3 records, 4 and 3 go
        // and 0 to 2 are reused; with 2 warps and 3 records nothing goes and the third is made
        // from the template.
        var existing = space.GetComponentsInChildren<WarpContlloer>(true);
        foreach (var step in TaskSteps.Nested(TrimContainer(space, existing.Length, records.Length, i => existing[i].GameObject)))
            yield return step;
        m_chara_ctrl?.Warp_Clear();
        for (var i = 0; i < records.Length; i++)
        {
            var reused = i < existing.Length;
            var warp = reused ? existing[i] : m_chara_ctrl?.GetWarpTemplate()?.Instantiate<WarpContlloer>(space.Transform);
            warp?.SetWrapData(records[i], reused);
        }
    }

    private IEnumerator<float> Load_Encounts(MapDataObject map)
    {
        GameObject? space;
        for (var wait = 0; (space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_ENCOUNT)) == null && wait < LOAD_WAIT_FRAMES; wait++) yield return -1f;
        if (space == null) { Engine.Log.Error("map: no encounter container; the map has no encounter zones"); yield break; }
        // The zones are reused and trimmed as the warps are in Load_Warps; a map without records
        // ends with an empty container.
        var records = map.m_encountDatas ?? [];
        var existing = space.GetComponentsInChildren<EncountController>(true);
        foreach (var step in TaskSteps.Nested(TrimContainer(space, existing.Length, records.Length, i => existing[i].GameObject)))
            yield return step;
        m_chara_ctrl?.Encount_Clear();
        // no encounter asked for before the build survives it
        if (m_turn_state == TURN_BATTLE_INIT) m_turn_state = TURN_INIT;
        for (var i = 0; i < records.Length; i++)
        {
            var reused = i < existing.Length;
            var zone = reused ? existing[i] : m_chara_ctrl?.GetEncountTemplate()?.Instantiate<EncountController>(space.Transform);
            zone?.SetEncountData(records[i], reused);
        }
    }

    private IEnumerator<float> Load_Treasures(string map_name)
    {
        GameObject? space;
        while ((space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_TREASURE)) == null) yield return -1f;
        // Chests come from the master table and not from the map record: the rows whose map id
        // matches are gathered in table order, and their number decides how many chests are kept
        // or made.
        var master = LoadDataManager.Instance;
        var mapId = master?.Map_GetID(map_name) ?? -1;
        var rows = new List<int>();
        if (master != null)
            for (var i = 0; i < master.m_treasure_i.GetLength(0); i++)
                if (master.m_treasure_i[i, LoadDataManager.TREASURE_I_MAP_ID] == mapId) rows.Add(i);
        var existing = space.GetComponentsInChildren<TreasureController>(true);
        foreach (var step in TaskSteps.Nested(TrimContainer(space, existing.Length, rows.Count, i => existing[i].GameObject)))
            yield return step;
        m_chara_ctrl?.Treasure_Clear();
        var anims = CacheManager.Instance?.GetCharacterAnims();
        var sprites = m_chara_ctrl?.GetEmotionSprites();
        for (var i = 0; i < rows.Count; i++)
        {
            var reused = i < existing.Length;
            var chest = reused ? existing[i] : m_chara_ctrl?.GetTreasureTemplate()?.Instantiate<TreasureController>(space.Transform);
            if (chest == null) continue;
            // The chest is given its row number in the treasure table, not its place in this
            // container; the two differ on most maps.
            chest.SetTreasureData(rows[i], reused);
            chest.Initialize(anims, reused, sprites);
        }
    }

    // The map's ambient effects: the map-effect rows its map-table row lists (each under its story flag), loaded,
    // placed, started and recorded for their replay.
    private IEnumerator<float> Load_MapEffects(int map_index)
    {
        var master = LoadDataManager.Instance;
        var fx = SS6_EffectManager.Instance;
        // A map without effect rows leaves before the container is looked for, so it neither waits
        // nor logs.
        if (master == null || fx == null || !master.Map_CheckEff(map_index)) yield break;
        GameObject? space;
        for (var wait = 0; (space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_EFFECT)) == null && wait < LOAD_WAIT_FRAMES; wait++) yield return -1f;
        if (space == null) { Engine.Log.Error("map: no effect container; the map has no ambient effects"); yield break; }
        // Read once, after Load_MainPlayer has set the camera on the hero; it serves as the origin
        // of camera-relative effects. Without a camera the origin is zero.
        var camera = Camera.Main?.Transform.Position ?? Vector3.Zero;
        var n = master.Map_GetEffLength(map_index);
        // every effect of the map loads at once; they are made in the table's order once all have answered
        var loads = new List<PendingEffect>();
        for (var k = 0; k < n; k++)
        {
            var id = master.Map_GetEffID(map_index, k);
            // Row ids outside the effect table are passed over, so the arrays read below are never
            // indexed with them.
            if (id < 0 || id >= master.m_map_eff_s.Length) continue;
            var load = new PendingEffect(id, SS6_EffectManager.GetLoadPath_AtEffect(master.m_map_eff_s[id] ?? ""));
            loads.Add(load);
            // The callback fills its own PendingEffect, as load is a new variable in each turn of
            // the loop. Answers may therefore come in any order without changing the order of
            // creation.
            Engine.Effects.EffectAssets.LoadTemplateAsync(load.Key, t => { load.Template = t; load.Done = true; });
        }
        // One limit covers the whole batch. A load that has not answered by then still has no
        // template, so it is logged and left out below like a failed one.
        for (var wait = 0; loads.Any(l => !l.Done) && wait < LOAD_WAIT_FRAMES; wait++) yield return -1f;
        foreach (var load in loads)
        {
            var id = load.Id;
            var key = load.Key;
            if (load.Template?.Instantiate(space.Transform) is not { } instance)
            {
                Engine.Log.Warn($"map: ambient effect \"{key}\" could not be loaded; the map goes on without it");
                continue;
            }
            var i = master.m_map_eff_i;
            var b = master.m_map_eff_b;
            bool loop = b[id, LoadDataManager.MAP_EFF_B_LOOP], restart = b[id, LoadDataManager.MAP_EFF_B_RESTART];
            // Looping wins over restarting: a row with both flags is recorded as not restarting.
            // Positions and depth are stored in hundredths, so a table value of 250 becomes 2.5.
            var eff = new CharacterManager.cMapEffData
            {
                m_restart = restart && !loop,
                m_pos_kind = i[id, LoadDataManager.MAP_EFF_POS_KIND],
                m_pos = new Vector2(i[id, LoadDataManager.MAP_EFF_POS_X], i[id, LoadDataManager.MAP_EFF_POS_Y]) / 100f,
                m_pos_z = i[id, LoadDataManager.MAP_EFF_LAYER_Z] / 100f,
                m_traking = b[id, LoadDataManager.MAP_EFF_B_TRAKING],
            };
            m_chara_ctrl?.Effect_Entry(eff);
            // m_pos stays a plain offset in the record, and the origin is added only to this local
            // position. Kind 1 counts from the hero, kind 0 from the camera and other kinds from
            // the map's origin: an offset of 2.5 with the hero at x = 10 gives 12.5 for kind 1.
            // The camera's Z is left out so that the effect's depth comes from its row.
            var position = new Vector3(eff.m_pos, eff.m_pos_z);
            if (eff.m_pos_kind == 1) position += m_load_main_player_pos_temp;
            else if (eff.m_pos_kind == 0) position += new Vector3(camera.X, camera.Y, 0f);
            var scale = new Vector3(i[id, LoadDataManager.MAP_EFF_SCALE_X] / 100f, i[id, LoadDataManager.MAP_EFF_SCALE_Y] / 100f, 1f);
            // The argument before the last is true only for an effect that neither loops nor
            // restarts.
            var handle = fx.Create(SS6_EffectManager.SCENE_KIND_MAP, instance, false, position, scale, 0, i[id, LoadDataManager.MAP_EFF_AC],
                1f, 0f, loop, !loop && !restart, false);
            eff.m_create_index = handle;
            fx.PlayWaiting(handle, SS6_EffectManager.SCENE_KIND_MAP);
            if (eff.m_traking) fx.TrakingSet(handle, SS6_EffectManager.SCENE_KIND_MAP, SS6_EffectManager.TRAKING_KIND_CAMERA);
        }
    }

    /// <summary>
    /// One effect being loaded. Done is separate from Template so that a load which answers without
    /// a template still ends the wait.
    /// </summary>
    private sealed class PendingEffect(int id, string key)
    {
        public int Id { get; } = id;
        public string Key { get; } = key;
        public Template? Template { get; set; }
        public bool Done { get; set; }
    }

    private IEnumerator<float> Load_Events(MapDataObject map)
    {
        GameObject? space;
        while ((space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_EVENT)) == null) yield return -1f;
        var records = map.EventDatas ?? [];
        // Reused and trimmed like the warps. These are the areas under the event container; those
        // belonging to an NPC are made in Load_Npcs.
        var existing = space.GetComponentsInChildren<EventController>(true);
        foreach (var step in TaskSteps.Nested(TrimContainer(space, existing.Length, records.Length, i => existing[i].GameObject)))
            yield return step;
        m_chara_ctrl?.Event_Clear();
        var sprites = m_chara_ctrl?.GetEmotionSprites();
        for (var i = 0; i < records.Length; i++)
        {
            var reused = i < existing.Length;
            var area = reused ? existing[i] : m_chara_ctrl?.GetEventTemplate()?.Instantiate<EventController>(space.Transform);
            if (area == null) continue;
            // A reused area may remember a touch from the last map; clearing it lets the new event
            // start as untouched.
            area.prevCollHit = false;
            area.SetEventData(records[i], reused);
            // The null owner marks an area that stands by itself; Load_Npcs passes the NPC here.
            area.Initialize(null, sprites);
        }
    }

    private IEnumerator<float> Load_Npcs(MapDataObject map)
    {
        GameObject? space;
        while ((space = GameObject.FindWithTag(CharacterManagerTemplates.TAG_NPC)) == null) yield return -1f;
        var records = map.NPCDatas ?? [];
        // the NPCs of the last map go: an NPC's own event area lives and dies with it
        foreach (var old in space.GetComponentsInChildren<NPCController>(true)) Destroy(old.GameObject);
        while (space.Transform.ChildCount > 0) yield return -1f;
        // The list is cleared once the old NPC objects have left the container and before new ones
        // are made. Unlike the other containers, this one reuses nothing.
        m_chara_ctrl?.Npc_Clear();
        var cache = CacheManager.Instance;
        var anims = cache?.GetCharacterAnims();
        var template = cache?.GetNPCTemplateData();
        var sprites = m_chara_ctrl?.GetEmotionSprites();
        foreach (var record in records)
        {
            if (record == null) continue;
            // The template is applied to the record before SetNPCData is handed it, so the order
            // of these steps matters.
            if (record.UseTemplateData) template?.CopyTemplateData(record, record.UseTemplateID);
            var npc = m_chara_ctrl?.GetNpcTemplate()?.Instantiate<NPCController>(space.Transform);
            if (npc == null) continue;
            npc.SetNPCData(record, true);
            npc.Initialize(anims, false, true);
            if (!record.m_useEventData) continue;
            // An EventController the NPC's template already carries is used, and one is added only
            // when it is missing, so the NPC does not end up with two.
            var area = npc.GameObject.GetComponent<EventController>() ?? npc.GameObject.AddComponent<EventController>();
            area.SetEventData(record.m_eventData, true);
            area.Initialize(npc, sprites);
        }
    }

    // Destroys the objects past the records' count, last first, and waits until the container holds no more.
    private static IEnumerator<float> TrimContainer(GameObject space, int existing, int wanted, Func<int, GameObject> objectAt)
    {
        // When nothing is surplus it ends without a yield, so refilling a container that is too
        // small costs no frame.
        if (existing <= wanted) yield break;
        // Going from the end keeps the first objects in place for reuse. The wait that follows
        // counts direct children, so the container has to hold one child for each counted object
        // and nothing else.
        for (var i = existing - 1; i >= wanted; i--) Destroy(objectAt(i));
        while (space.Transform.ChildCount > wanted) yield return -1f;
    }

    /// <summary>Loads a save slot from the map. The file must exist and decode whole; the running game changes only
    /// then (the decode commits nothing on failure).</summary>
    public bool GotoMap_LoadSaveData(int slot, bool newGamePlus)
    {
        var save = m_save_manager ?? SaveDataManager.Instance;
        // The map counts slots from 0 and the save manager's numbers are one higher: slot 0 is
        // number 1, slot 2 is number 3. The call with number 0 further down therefore refers to
        // none of the map's slots.
        if (save == null || !save.CheckSaveDataExists(slot + 1))
        {
            Engine.Log.Warn($"map: save slot {slot} does not exist; nothing is loaded");
            return false;
        }
        if (!save.SaveLoadProc(false, slot + 1, false))
        {
            Engine.Log.Warn($"map: save slot {slot} could not be loaded; the game goes on as it was");
            return false;
        }
        m_load_use_save_temp = true;
        m_load_location_temp = -1;
        save.SaveLoadProc(true, 0, false);
        // The new-game-plus setup works on the data just loaded, so it has to follow the load and
        // come before the map id is read from that data.
        if (newGamePlus)
        {
            save.Private_AllInitialize(true);
            save.Private_FirstPlaySetting(true);
        }
        BlackOut();
        TurnMenuCloseSet(true);
        // The destination is the map id now in the save data. Without the master data the name is
        // blank, and the request below refuses it.
        var name = LoadDataManager.Instance?.Map_GetResName(save.m_user_i[SaveDataManager.USER_MAP_ID]) ?? "";
        Load_RequestMapChange(name, -1, true, false, false);
        // True reports that the save was loaded. The map change returns no result, and a refusal
        // there shows only in the log.
        return true;
    }
}
