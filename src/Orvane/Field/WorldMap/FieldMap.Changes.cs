using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Field;

// The hand-overs from the world map: a battle and back, a point's map, a game load; the position written into a
// save; the background's tint and scroll.
public partial class FieldMap
{
    /// <summary>The battle command asks for a battle; taken only while the world map is open and not leaving.</summary>
    public void RequestTurnBattleChange()
    {
        if (m_turn_state >= TURN_BATTLE_INIT)
        {
            Log.Warn($"world map: a battle was asked for in turn {m_turn_state}; it is ignored");
            return;
        }
        m_turn_state = TURN_BATTLE_INIT;
    }

    private void TurnBattleInit()
    {
        var cache = CacheManager.Instance;
        if (cache != null && trFieldObj != null)
        {
            var p = trFieldObj.Position;
            cache.m_last_fieldPos = new Vector2(p.X, p.Y);
            // a figure standing exactly at the origin reads as "no position": the node then brings it back
            cache.m_goto_field_lineid = ValidNode(scFieldMapMoveSequences?.nearCheckPoint(p.X, p.Y) ?? -1);
        }
        m_turn_state = TURN_BATTLE;
        if (exBool != null) exBool[B_BATTLE_GOTO_FADE_END] = false;
        _encountTimer = 0f;
        UIManager.Instance?.EncountAnimationInit(animatorEncountAnimation);
        AudioManager.Instance?.SE_Play("se06");
        AudioManager.Instance?.BGM_FadeOut(0.2f, -1f);
    }

    private void TurnBattle()
    {
        if (UIManager.Instance is { } ui ? ui.EncountAnimationProc(animatorEncountAnimation)
                : (_encountTimer += Time.DeltaTime) < MapScene.ENCOUNT_ANIMATION_TIME) return;
        if (CacheManager.Instance is { } cache && scFieldMapCamera != null) cache.m_fieldmap_zoom_rate = scFieldMapCamera.ZoomRate;
        if (StartLoading(ChangeBattleScene, CHANGE_BATTLE_STEPS)) m_turn_state = TURN_BATTLE_AFTER;
    }

    public IEnumerator<float> ChangeBattleScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        SS6_EffectManager.Instance?.DataClear(SS6_EffectManager.SCENE_KIND_MAP);
        CharacterManager.Instance?.Effect_Clear();
        FadeManager.Instance?.SetFadeColor(Color.Black);
        FadeManager.Instance?.FadeOut(0f, null, null, 0f, 1f);
        SS6_EffectManager.Instance?.DataClear(SS6_EffectManager.SCENE_KIND_ENCOUNT);
        var scenes = UserSceneManager.Instance;
        if (scenes != null)
            using (var change = scenes.ChangeSceneAsync(eUserSceneKind.Battle, false, LoadSceneMode.Single))
                while (change.MoveNext()) yield return change.Current;
        loading?.AddProgress();
    }

    /// <summary>The way into the map of user int 6 (or back onto the world map for a game saved there).</summary>
    public IEnumerator<float> ChangeMapScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var save = SaveDataManager.Instance;
        var cache = CacheManager.Instance;
        var id = save?.m_user_i[SaveDataManager.USER_MAP_ID] ?? -1;
        var name = LoadDataManager.Instance?.Map_GetResName(id) ?? "";
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        if (id == WORLD_MAP_ID)
        {
            if (m_load_use_save_temp && cache != null)
            {
                cache.m_last_fieldPos = Vector2.Zero;
                cache.m_goto_field_lineid = save?.User_GetFieldLineID() ?? FieldMapPointTable.FALLBACK_LINE_ID;
            }
            cache?.ResetFieldMapZoomRate();
            using (var change = scenes.ChangeSceneAsync(eUserSceneKind.Field, false, LoadSceneMode.Single))
                while (change.MoveNext()) yield return change.Current;
            loading?.AddProgress();
            yield break;
        }
        using (var change = scenes.ChangeSceneAsync(eUserSceneKind.Map, false, LoadSceneMode.Single))
            while (change.MoveNext()) yield return change.Current;
        loading?.AddProgress();
        MapScene? map = null;
        for (var wait = 0; wait < MapEntry.SCENE_WAIT_FRAMES && (map = scenes.GetScene<MapScene>()) == null; wait++) yield return -1f;
        if (map == null)
        {
            Log.Error("world map: the map scene did not appear after the change");
            yield break;
        }
        using var build = map.Load_MapData(name, m_load_location_temp, false, m_load_use_save_temp, m_load_after_event_cancel_temp, m_load_use_save_pos);
        while (build.MoveNext()) yield return build.Current;
    }

    /// <summary>A script's map change: the fade starts at once and the entry follows it. A map with no asset or no
    /// row of the map table is refused with a log line.</summary>
    public void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel)
    {
        var id = LoadDataManager.Instance?.Map_GetID(map_name) ?? -1;
        if (!CanEnter(map_name, id)) return;
        m_load_location_temp = location_number;
        m_load_use_save_temp = use_save;
        m_load_after_event_cancel_temp = load_after_event_cancel;
        m_load_use_save_pos = false;
        if (SaveDataManager.Instance is { } save) save.m_user_i[SaveDataManager.USER_MAP_ID] = id;
        FadeManager.Instance?.FadeOut(GOTO_MAP_FADE_IN_TIME, null, null, 0f, 1f);
        m_turn_state = TURN_GOTO_MAP;
    }

    private static bool CanEnter(string map_name, int id)
    {
        if (id == WORLD_MAP_ID || (id >= 0 && CacheManager.Instance?.GetMapData(map_name) != null)) return true;
        Log.Warn($"world map: \"{map_name}\" has no map asset or no row of the map table; the change is refused");
        return false;
    }

    /// <summary>Loads a game from its slot. A file that cannot be read leaves the running game as it was (the file is
    /// decoded aside and kept only when whole), so a later autosave writes that game, never a blank one.</summary>
    public bool GotoMap_LoadSaveData(int slot, bool newGamePlus)
    {
        var save = SaveDataManager.Instance;
        if (save == null || !save.CheckSaveDataExists(slot + 1))
        {
            Log.Warn($"world map: save slot {slot} does not exist; nothing is loaded");
            return false;
        }
        if (!save.SaveLoadProc(false, slot + 1, false))
        {
            Log.Warn($"world map: save slot {slot} could not be loaded; the game goes on as it was");
            return false;
        }
        m_load_use_save_temp = true;
        m_load_location_temp = -1;
        m_load_use_save_pos = false;
        save.SaveLoadProc(true, 0, false);
        if (newGamePlus)
        {
            save.Private_AllInitialize(true);
            save.Private_FirstPlaySetting(true);
        }
        m_turn_state = TURN_GOTO_MAP_INIT;
        return true;
    }

    /// <summary>The world-map place in the game state before a save: map 1000, position 0, and the road node (the
    /// goal, or the node nearest the figure when a road event has just cleared the goal).</summary>
    public void SaveDataCreate()
    {
        var save = SaveDataManager.Instance;
        var master = LoadDataManager.Instance;
        if (save == null || master == null) return;
        save.User_SetFieldData(master.Map_GetResName(WORLD_MAP_ID), 0f, 0f, 0f, SaveNode());
    }

    /// <summary>The node a save stores.</summary>
    public int SaveNode()
    {
        var moves = scFieldMapMoveSequences;
        if (moves == null) return FieldMapPointTable.FALLBACK_LINE_ID;
        var node = moves.roadGoPoint;
        if (node < 0 && trFieldObj != null) node = moves.nearCheckPoint(trFieldObj.Position.X, trFieldObj.Position.Y);
        return ValidNode(node);
    }

    /// <summary>The background's tint from the public order: the first look from white (0) to a warm brown (50),
    /// the second from that brown (just below 0) towards black.</summary>
    public static (int Material, Color Tint) MapBGTint(int peace)
    {
        if (peace >= 0)
        {
            float x = 50 - peace;
            return (0, new Color((113 + 2.84f * x) / 255f, (92 + 3.26f * x) / 255f, (69 + 3.72f * x) / 255f, 1f));
        }
        float y = -peace;
        return (1, new Color((113 - 2.84f * y) / 255f, (92 - 3.26f * y) / 255f, (69 - 3.72f * y) / 255f, 1f));
    }

    public void MapBGInit()
    {
        if (rawMapScrollBG == null) return;
        var (material, tint) = MapBGTint(SaveDataManager.Instance?.User_GetJudgeNum(1) ?? 0);
        if (materialRawMap[material] is { } texture) rawMapScrollBG.Texture = texture;
        var c = rawMapScrollBG.Color;
        rawMapScrollBG.Color = new Color(tint.r, tint.g, tint.b, c.a);
    }

    /// <summary>A value brought back into (−1, 1) by dropping its whole part.</summary>
    public static float MapScrollLimit(float value) => value >= 1f || value <= -1f ? value - MathF.Truncate(value) : value;

    public void MapBGScrollUpdate(float dt)
    {
        mapScrollDeg = Math.Clamp(mapScrollDeg, 0f, 360f);
        var rad = mapScrollDeg * MathF.PI / 180f;
        vec2mapScrollX = MapScrollLimit(vec2mapScrollX + dt * MathF.Sin(rad) * mapScrollSpeed);
        vec2mapScrollY = MapScrollLimit(vec2mapScrollY + dt * MathF.Cos(rad) * mapScrollSpeed);
        if (rawMapScrollBG != null) rawMapScrollBG.UvRect = new Rect(vec2mapScrollX, vec2mapScrollY, 1f, 1f);
    }
}
