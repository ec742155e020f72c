/*
 * Takes the player off the tile map to the battle, the world map or the title. Each way out begins
 * with a method that starts a fade or the encounter animation and sets m_turn_state. A turn
 * method, made to be called again and again, waits for that to end, hands a coroutine to
 * StartLoading and moves to an after-state only when the start succeeds. The coroutine cleans up,
 * then runs ChangeScene, while CacheManager and the save data carry what the next scene needs.
 */
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Field;

// The hand-overs from the tile map: to the battle and back, to the world map, to the title. Each is a short chain of
// turns and one loading action that changes the scene.
public partial class MapScene
{
    /// <summary>Seconds the encounter animation holds the map before the loading screen opens.</summary>
    public const float ENCOUNT_ANIMATION_TIME = 1.2f;

    /// <summary>
    /// Matches the one AddProgress call in ChangeBattleScene, made after the scene change.
    /// </summary>
    public const int CHANGE_BATTLE_STEPS = 1;
    public const int CHANGE_FIELD_MAP_STEPS = 9;
    /// <summary>
    /// ChangeTitleScene reports twice, after its cleanup and after the scene change.
    /// </summary>
    public const int CHANGE_TITLE_STEPS = 2;

    /// <summary>The encounter animation (state "AnimationEncountStart"); may be absent, the 1.2 s hold stays.</summary>
    public ClipPlayer? animatorEncountAnimation;

    public void TurnBattleInit()
    {
        // Stays true through the animation and the loading; ChangeBattleScene clears it once the
        // battle scene change is over.
        if (CacheManager.Instance is { } cache) cache.m_now_encount_proc = true;
        m_turn_state = TURN_BATTLE;
        if (exBool != null) exBool[B_BATTLE_GOTO_FADE_END] = false;
        // Restarts the fallback hold, which would otherwise still be full from an earlier
        // encounter and end at once.
        _encountTimer = 0f;
        UIManager.Instance?.EncountAnimationInit(animatorEncountAnimation);
        var audio = AudioManager.Instance;
        audio?.SE_Play("se06");
        audio?.BGM_FadeOut(0.2f, -1f);
        UI_RequestHideProc(false);
        m_chara_ctrl?.HideEmotion();
    }

    /// <summary>
    /// Waits out the encounter animation, through UIManager when there is one and otherwise by
    /// adding up _encountTimer, then starts the loading. If StartLoading returns false the state
    /// stays TURN_BATTLE, so a later call tries again.
    /// </summary>
    public void TurnBattle()
    {
        // the hold counts field frames, so the display's rate cannot shorten it
        if (UIManager.Instance is { } ui ? ui.EncountAnimationProc(animatorEncountAnimation, FIELD_FRAME_TIME)
                : (_encountTimer += FIELD_FRAME_TIME) < ENCOUNT_ANIMATION_TIME) return;
        if (!StartLoading(ChangeBattleScene, CHANGE_BATTLE_STEPS)) return;
        m_turn_state = TURN_BATTLE_AFTER;
    }

    private static bool StartLoading(Func<IEnumerator<float>> action, int steps) =>
        StartLoading(action, steps, true, "map: no loading screen; the scene change cannot run");

    /// <summary>The battle's loading action: keeps the hero's pose for the way back, then changes the scene.</summary>
    public IEnumerator<float> ChangeBattleScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var cache = CacheManager.Instance;
        m_chara_ctrl?.RequestAllCreateSpaceDisable(false);
        // The pose must be read before the scene change, because a Single load unloads the hero
        // with the map.
        if (m_chara_ctrl?.MainPlayer_GetCtrl() is { } hero && cache != null)
        {
            cache.m_playerPrevPosition = hero.Transform.Position;
            cache.m_playerPrevDirection = hero.GetAnimDir();
        }
        FadeManager.Instance?.SetFadeColor(Color.Black);
        FadeManager.Instance?.FadeOut(0f, null, null, 0f, 1f);
        SS6_EffectManager.Instance?.DataClear(SS6_EffectManager.SCENE_KIND_ENCOUNT);
        foreach (var step in TaskSteps.Nested(ChangeScene(eUserSceneKind.Battle))) yield return step;
        loading?.AddProgress();
        if (cache != null) cache.m_now_encount_proc = false;
    }

    /// <summary>
    /// Without a UserSceneManager this ends with no steps, and the calling coroutine still runs the
    /// lines after it.
    /// </summary>
    private static IEnumerator<float> ChangeScene(eUserSceneKind kind)
    {
        var scenes = UserSceneManager.Instance;
        if (scenes == null) yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(kind, false, LoadSceneMode.Single)))
            yield return step;
    }

    /// <summary>
    /// Prepares the world map's line and starts the fade. With m_load_use_save_temp set, the save's
    /// own line is kept and ChangeFieldMapScene reads it; otherwise the line is derived from the
    /// map being left.
    /// </summary>
    public void Turn_GotoFieldMapInit()
    {
        var save = m_save_manager ?? SaveDataManager.Instance;
        var cache = CacheManager.Instance;
        var master = LoadDataManager.Instance;
        if (!m_load_use_save_temp)
        {
            SaveDataCreate();
            // a game saved on the world map keeps its road node in user int 9; its escape data stays as it was
            if (save != null && master != null)
            {
                var mapId = save.m_user_i[SaveDataManager.USER_MAP_ID];
                // The line is found in two lookups, from map id to map group and from group to
                // line.
                var line = master.Map_ConvertGroupIDToFieldLineID(master.Map_GetMapGroupID(mapId));
                if (cache != null)
                {
                    cache.m_goto_field_lineid = line;
                    cache.m_last_fieldPos = default;
                }
                save.User_SetFieldLastLineID(line);
                save.User_SetFieldLastEscapeLineID(line);
                save.User_SetFieldEscapeMapIDAndPlayerPosSave(mapId, !m_fieldLastEscapeLineIDSaveFlag);
            }
        }
        // Must follow the block above, which still needs the id of the map being left.
        if (save != null) save.m_user_i[SaveDataManager.USER_MAP_ID] = WORLD_MAP_ID;
        FadeManager.Instance?.FadeOut(0.5f, null, null, 0f, 1f);
        m_turn_state = TURN_GOTO_FIELDMAP;
    }

    /// <summary>
    /// Holds until the fade is over; with no FadeManager it goes on at once.
    /// </summary>
    public void Turn_GotoFieldMap()
    {
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        if (!StartLoading(ChangeFieldMapScene, CHANGE_FIELD_MAP_STEPS)) return;
        m_turn_state = TURN_LOAD_AFTER;
    }

    public IEnumerator<float> ChangeFieldMapScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var cache = CacheManager.Instance;
        SS6_EffectManager.Instance?.DataClear(SS6_EffectManager.SCENE_KIND_MAP);
        m_chara_ctrl?.Effect_Clear();
        m_chara_ctrl?.RequestAllCreateSpaceDestroy();
        if (m_load_use_save_temp && cache != null)
        {
            cache.m_last_fieldPos = default;
            cache.m_goto_field_lineid = (m_save_manager ?? SaveDataManager.Instance)?.User_GetFieldLineID() ?? 0;
        }
        cache?.ResetFieldMapZoomRate();
        foreach (var step in TaskSteps.Nested(ChangeScene(eUserSceneKind.Field))) yield return step;
        loading?.AddProgress();
    }

    public void RequestChangeTitleScene()
    {
        m_chara_ctrl?.Player_Stop();
        FadeManager.Instance?.FadeOut(1f, null, null, 0f, 1f);
        AudioManager.Instance?.BGM_FadeOut(1.2f, -1f);
        m_turn_state = TURN_TITLE_BACK_FADE;
    }

    public void TurnChangeTitleScene()
    {
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        if (!StartLoading(ChangeTitleScene, CHANGE_TITLE_STEPS)) return;
        m_turn_state = TURN_TITLE_BACK_AFTER;
    }

    public IEnumerator<float> ChangeTitleScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        FadeManager.Instance?.SetFadeColor(Color.Black);
        FadeManager.Instance?.FadeOut(0.1f, null, null, 0f, 1f);
        // TurnChangeTitleScene waits only for the screen fade of 1, shorter than the music's 1.2,
        // so this cuts off what is left of the music.
        AudioManager.Instance?.BGM_Stop();
        SS6_EffectManager.Instance?.DataClear(SS6_EffectManager.SCENE_KIND_MAP);
        m_chara_ctrl?.RequestAllCreateSpaceDestroy();
        loading?.AddProgress();
        // Gives control back once between the cleanup and the scene change.
        yield return -1f;
        foreach (var step in TaskSteps.Nested(ChangeScene(eUserSceneKind.Title))) yield return step;
        loading?.AddProgress();
    }
}
