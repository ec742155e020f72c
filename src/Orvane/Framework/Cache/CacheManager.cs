using System.Globalization;
using System.Numerics;
using Orvane.Battle;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Menu;

namespace Orvane.Framework;

/// <summary>What one scene hands to the next (map, hero position, encounter, world-map return, judgment, battle win),
/// and caches of assets that several scenes load by path: the current map, character animations, the NPC template,
/// the battle effect records and the party portraits.</summary>
public class CacheManager : SingletonComponent<CacheManager>
{
    public const string MAP_DATA_PATH = "MapData/";
    public const string CHARA_ANIM_PATH = "CharaAnim";
    public const string NPC_TEMP_PATH = "MapDataTemplate/NpcDataTemplate";
    public const string EFFECT_SYSTEM_PATH = "Effect_System";
    public const string EFFECT_EMOTION_NAME = "emo_icon_Control";
    public const string MENU_CHAR_PATH = "MenuJudgCharScObject/jd_menu_char_";
    public const int MENU_CHAR_LENGTH = 19;

    // Asset caches.
    public MapDataObject? m_map_data;
    public string m_map_data_load_name = "";
    public DirectionalAnimationController[]? m_character_anims;
    public MapDataNPCTemplate? m_npc_template_data;
    public AutoTileMapObject m_autoMapTileMapObj = new();
    public BattleJudgEffectScObject[]? m_effect_system;
    public int m_effect_system_emotion_index = -1;
    public Sprite?[]? m_menu_char_sprite;

    // The hand-over record.
    public string m_mapDataName = "";
    public int m_mapDataIndex;
    public Vector3 m_playerPrevPosition;
    public eAnimDir m_playerPrevDirection = eAnimDir.Down;
    public MapDataObject.eMapType m_mapType = MapDataObject.eMapType.Field;
    public bool m_escapeUse;
    public string m_escapeMapName = "";
    public int m_escapeLocationIndex = -1;
    public int m_encountTableIndex;
    public int[]? m_encount_enemy_ids;
    public bool m_encount_enemy_id_use;
    public int m_encount_last_menu_bg = -1;
    public bool m_now_encount_proc;
    public int m_goto_field_lineid;
    public Vector2 m_last_fieldPos;
    public int m_last_judgeID;

    /// <summary>A verdict was passed in the judgment records: the map the judgment returns to opens the menu there.</summary>
    public bool JudgeBackToRecords;
    public bool m_battle_win_flag = true;
    public float m_fieldmap_zoom_rate = 1f;

    /// <summary>The save-panel canvas template set by the layout.</summary>
    public Template? SavePanelCanvasTemplate;

    /// <summary>How a map name becomes its master-table row (−1 when absent); set by the master data, one per engine.</summary>
    public static Func<string, int> MapIndexLookup
    {
        get => FrameworkServices.Current.MapIndexLookup;
        set => FrameworkServices.Current.MapIndexLookup = value;
    }

    public Template? GetSavePanelCanvasTemplate() => SavePanelCanvasTemplate;

    public MapDataObject? GetMapData(string name)
    {
        m_map_data_load_name = name ?? "";
        if (m_map_data != null && m_map_data.name != m_map_data_load_name) m_map_data = null;
        if (m_map_data == null)
        {
            m_map_data = Assets.Load<MapDataObject>(MAP_DATA_PATH + m_map_data_load_name);
            if (m_map_data != null) m_map_data.name = m_map_data_load_name;
        }
        return m_map_data;
    }

    public void SetAutoMapTileObj(string mapname)
    {
        var map = GetMapData(mapname);
        if (map == null) return;
        m_autoMapTileMapObj.MapData = map.TileMap;
        m_autoMapTileMapObj.TileSet = map.TileSet;
    }

    public void SetMapData(string name, MapDataObject.eMapType type, bool escape_use, string escape_map_name, int escape_location_index)
    {
        m_mapDataName = name;
        m_mapDataIndex = MapIndexLookup(name);
        m_mapType = type;
        m_escapeUse = escape_use;
        m_escapeMapName = escape_map_name;
        m_escapeLocationIndex = escape_location_index;
    }

    public DirectionalAnimationController[] GetCharacterAnims()
    {
        if (m_character_anims == null)
        {
            m_character_anims = Assets.LoadAll<DirectionalAnimationController>(CHARA_ANIM_PATH).ToArray();
        }
        return m_character_anims;
    }

    public MapDataNPCTemplate? GetNPCTemplateData() => m_npc_template_data ??= Assets.Load<MapDataNPCTemplate>(NPC_TEMP_PATH);

    /// <summary>The animation controller of that name among the character animations; null when none has it.</summary>
    public DirectionalAnimationController? FindCharacterAnim(string name)
    {
        foreach (var anim in GetCharacterAnims())
            if (anim.name == name) return anim;
        return null;
    }

    public void ReleaseMapData() => m_map_data = null;

    public void ReleaseCharacterAnims() => m_character_anims = null;

    public void ReleaseNPCTemplateData() => m_npc_template_data = null;

    public void AllRelease(bool unloadFlag)
    {
        ReleaseMapData();
        ReleaseCharacterAnims();
        ReleaseNPCTemplateData();
        if (!unloadFlag) return;
        Assets.UnloadUnused();
        FullCollection.Run();
    }

    public void LoadEffectSystem()
    {
        if (m_effect_system != null) return;
        m_effect_system = Assets.LoadAll<BattleJudgEffectScObject>(EFFECT_SYSTEM_PATH).ToArray();
        foreach (var record in m_effect_system)
            if (record.EffectPrefeb == null && record.EffectPrefebKey.Length > 0)
                record.EffectPrefeb = Orvane.Engine.Effects.EffectAssets.LoadTemplate(record.EffectPrefebKey);
    }

    /// <summary>Index of the last record whose template has that name; −1 when none.</summary>
    public int SearchEffectSystemObject(string effectName)
    {
        var found = -1;
        var records = m_effect_system;
        if (records == null) return -1;
        for (var i = 0; i < records.Length; i++)
            if (records[i].EffectPrefeb?.Name == effectName) found = i;
        return found;
    }

    public Template? GetEffectSystemObject(string effectName)
    {
        LoadEffectSystem();
        var i = SearchEffectSystemObject(effectName);
        return i < 0 ? null : m_effect_system![i].EffectPrefeb;
    }

    public Template? GetEmotionObject()
    {
        LoadEffectSystem();
        if (m_effect_system == null || m_effect_system.Length == 0) return null;
        if (m_effect_system_emotion_index < 0) m_effect_system_emotion_index = SearchEffectSystemObject(EFFECT_EMOTION_NAME);
        return m_effect_system_emotion_index < 0 ? null : m_effect_system[m_effect_system_emotion_index].EffectPrefeb;
    }

    public int DestroyEffectSystemObject()
    {
        if (m_effect_system != null)
            foreach (var record in m_effect_system) record.EffectPrefeb = null;
        return -1;
    }

    /// <summary>The portrait of a party character, loaded once; none for an id outside 0..18.</summary>
    public Sprite? GetMenuCharImageSprite(int charid)
    {
        m_menu_char_sprite ??= new Sprite?[MENU_CHAR_LENGTH];
        if (charid < 0 || charid >= MENU_CHAR_LENGTH) return null;
        if (m_menu_char_sprite[charid] == null)
        {
            var record = Assets.Load<MenuJudgCharScObject>(MENU_CHAR_PATH + charid.ToString("D3", CultureInfo.InvariantCulture));
            if (record != null)
            {
                var copy = record.Clone();
                copy.CharSprite ??= copy.CharSpriteKey.Length > 0 ? Assets.Load<Sprite>(copy.CharSpriteKey) : null;
                m_menu_char_sprite[charid] = copy.CharSprite;
            }
        }
        return m_menu_char_sprite[charid];
    }

    public void ResetFieldMapZoomRate() => m_fieldmap_zoom_rate = 1f;

    /// <summary>The encounter-effect preload that was never filled: does nothing.</summary>
    public void RequestEffLoad() { }

    public bool CheckEffLoad() => true;

    public bool CheckEffLoadWait() => true;
}
