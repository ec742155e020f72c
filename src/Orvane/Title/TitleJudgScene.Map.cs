using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Title;

// The hand-over from the title to the game world: continue, new game, a load from the menu's load screen and a
// script's map change each prepare the game state and the map request, then one loading task replaces the title by
// the world map or by the tile map and builds the map there.
public partial class TitleJudgScene
{
    /// <summary>The steps of the loading gauge; the scene change takes one, the map build counts its own.</summary>
    public const int GOTO_MAP_LOAD_STEPS = 9;

    public int m_load_location_temp = -1;
    public bool m_load_use_save_temp;
    public bool m_load_after_event_cancel_temp;

    private void ResetMapRequest()
    {
        m_load_location_temp = -1;
        m_load_use_save_temp = false;
        m_load_after_event_cancel_temp = false;
    }

    /// <summary>Loads game file slot + 1 and starts the way to its map; a new game plus starts over on the first map
    /// with what carries over. A file that cannot be read changes nothing: the game state stays as it was, a message
    /// says so, and the title stays where it is.</summary>
    public bool GotoMap_LoadSaveData(int slot, bool newGamePlus)
    {
        var save = SaveDataManager.Instance;
        if (save == null) return false;
        // the state before the attempt, put back when the file proves unreadable after the reset
        var before = new byte[save.GetSaveDataSize(true, 1)];
        bool kept = before.Length > 0 && save.DataReadWrite(true, 1, before);
        save.Private_AllInitialize(false);
        if (!save.SaveLoadProc(false, slot + 1, false))
        {
            if (kept) save.DataReadWrite(false, 1, before);
            Engine.Log.Warn($"title: save file {slot + 1} could not be loaded; the title stays");
            ShowLoadFailure();
            return false;
        }
        m_load_use_save_temp = true;
        m_load_location_temp = -1;
        if (!save.SaveLoadProc(true, 0, false)) Engine.Log.Warn("title: the settings file could not be written after the load");
        if (newGamePlus)
        {
            save.Private_AllInitialize(true);
            save.Private_FirstPlaySetting(true);
        }
        if (PartyMenuSlot.Current.Menu is { } menu && !menu.isMenuEnd()) Turn_MainScreenResume();
        m_turn_state = TURN_GOTO_MAP_INIT;
        return true;
    }

    private static void ShowLoadFailure()
    {
        var text = LocaleManager.NowLanguage == eLocaleLanguage.JP ? MESSAGE_LOAD_FAILED_JP : MESSAGE_LOAD_FAILED_EN;
        UIManager.Instance?.SysMes_Show(false, text, 0, "", "", null, null, 1, false);
    }

    /// <summary>The story flag that has the first map play its opening talk (cleared by that talk).</summary>
    public const int FLAG_OPENING_PENDING = 110;

    /// <summary>A new game's state (the same as every new game of the program), with the opening talk to come.</summary>
    public void NewGameInit(bool hikitugi)
    {
        MapEntry.NewGameInit(hikitugi);
        SaveDataManager.Instance?.EventFlags?.ms_EV_EF_ON(FLAG_OPENING_PENDING);
        ResetMapRequest();
    }

    /// <summary>A script's map change while the title is open: the autosave is loaded (when it can be) and the named
    /// map entered at once. A name the map table does not know is logged and ignored: the title stays as it was.</summary>
    public void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel)
    {
        var master = LoadDataManager.Instance;
        var save = SaveDataManager.Instance;
        int id = master?.Map_GetID(map_name) ?? -1;
        if (id < 0 || save == null)
        {
            Engine.Log.Warn($"title: a script asked for the map \"{map_name}\", which the map table does not know; ignored");
            return;
        }
        m_load_location_temp = location_number;
        m_load_use_save_temp = use_save;
        m_load_after_event_cancel_temp = load_after_event_cancel;
        if (!use_save)
        {
            if (!save.SaveLoadProc(false, 1, false)) Engine.Log.Info("title: no readable autosave for the script's map change; the current state enters");
            m_load_use_save_temp = true;
        }
        save.m_user_i[SaveDataManager.USER_MAP_ID] = id;
        m_turn_state = TURN_GOTO_MAP;
    }

    public void Turn_GotoMapInit()
    {
        NewsHide();
        FadeManager.Instance?.FadeOut(GOTO_MAP_FADE_IN_TIME);
        m_turn_state = TURN_GOTO_MAP;
    }

    public void Turn_GotoMap()
    {
        if (FadeManager.Instance?.isNowFadeProc() == true) return;
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        if (loading == null)
        {
            Engine.Log.Error("title: no loading screen on the manager object; the map cannot be entered");
            return;
        }
        loading.InitAction(true, false);
        loading.SetAction(ChangeMapScene, GOTO_MAP_LOAD_STEPS);
        loading.LoadStart(-1, -1);
        m_turn_state = TURN_LOAD_AFTER;
    }

    /// <summary>The loading task: the world map for map 1000, else the tile map with the map built in it.</summary>
    public IEnumerator<float> ChangeMapScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var save = SaveDataManager.Instance;
        var cache = CacheManager.Instance;
        int id = save?.m_user_i[SaveDataManager.USER_MAP_ID] ?? -1;
        string name = LoadDataManager.Instance?.Map_GetResName(id) ?? "";
        // the request outlives the title scene, which the change replaces
        int location = m_load_location_temp;
        bool useSave = m_load_use_save_temp, cancel = m_load_after_event_cancel_temp;
        if (id == MapEntry.WORLD_MAP_ID)
        {
            if (useSave && cache != null && save != null)
            {
                cache.m_last_fieldPos = default;
                cache.m_goto_field_lineid = save.User_GetFieldLineID();
            }
            cache?.ResetFieldMapZoomRate();
            var scenes = UserSceneManager.Instance;
            if (scenes == null) yield break;
            using (var change = scenes.ChangeSceneAsync(eUserSceneKind.Field, false, LoadSceneMode.Single))
                while (change.MoveNext()) yield return change.Current;
            loading?.AddProgress();
            yield break;
        }
        // the map build prepares its tile data itself; preparing it here first would have the new scene draw from
        // a tile map built before its layers exist
        using var enter = MapEntry.ChangeAndBuild(name, location, useSave, cancel, () => loading?.AddProgress());
        while (enter.MoveNext()) yield return enter.Current;
    }
}
