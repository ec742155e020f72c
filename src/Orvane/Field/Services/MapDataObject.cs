using System.Text.Json.Serialization;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>One map asset ("MapData/" + its resource name): tileset and tile data, the init and start eventers, the
/// map type, the world-map escape and the records of entry points, warps, NPCs, event areas and encounter zones.</summary>
/// <remarks>The eventer pairs are named the other way round: "…Data" holds the event file and "…File" the eventer.
/// A missing array reads as empty.</remarks>
public class MapDataObject
{
    /// <summary>Kinds of map.</summary>
    public enum eMapType
    {
        Town = 0,
        Dungeon = 1,
        Field = 2,
    }

    /// <summary>Folder key of the tilesets that <see cref="TileSetName"/> names.</summary>
    public const string TILESET_PATH = "Tilesets/";

    private AutoTileset? _tileSet;
    private bool _tileSetLoaded;

    /// <summary>The asset's name (its resource name); set when the asset is loaded.</summary>
    [JsonIgnore] public string name = "";

    /// <summary>The tileset's name under "Tilesets/" (JSON "TileSet").</summary>
    [JsonPropertyName("TileSet")] public string TileSetName = "";

    /// <summary>The tileset, loaded on first use; null (logged once) when it is missing.</summary>
    [JsonIgnore]
    public AutoTileset? TileSet
    {
        get
        {
            if (!_tileSetLoaded && TileSetName.Length > 0) _tileSet = Assets.Load<AutoTileset>(TILESET_PATH + TileSetName);
            _tileSetLoaded = true;
            return _tileSet;
        }
        set
        {
            _tileSet = value;
            _tileSetLoaded = true;
        }
    }

    public AutoTileMapData? TileMap;
    public string m_initEventData = "";
    public string m_initEventFile = "";
    public string m_startEventData = "";
    public string m_startEventFile = "";
    public eMapType m_mapType = eMapType.Town;
    public bool m_escapeUse;
    public string m_escapeMapName = "";
    public int m_escapeLocationNumber = -1;
    public MapDataLocation[] LocationDatas = [];
    public MapDataWarp[] WarpDatas = [];
    public MapDataEffect[] EffectDatas = [];
    public MapDataNPC[] NPCDatas = [];
    public MapDataEvent[] EventDatas = [];
    public MapDataEncount[] m_encountDatas = [];
    /// <summary>The ambient-sound root's description, kept as written; none when the map has no ambient sound.</summary>
    public System.Text.Json.Nodes.JsonNode? AmbientRootTemplate;

    /// <summary>The entry point of a location number: −1 takes entry 0, otherwise the first entry with that
    /// <see cref="MapDataLocation.SelfNumber"/>, else entry 0; null when the map has no entry points.</summary>
    public MapDataLocation? FindLocation(int locationNumber)
    {
        var list = LocationDatas;
        if (list == null || list.Length == 0) return null;
        if (locationNumber != -1)
            foreach (var location in list)
                if (location != null && location.SelfNumber == locationNumber) return location;
        return list[0];
    }

    /// <summary>Makes the missing arrays of a freshly read asset empty, so that readers never meet a null list.</summary>
    public void FillMissing()
    {
        LocationDatas ??= [];
        WarpDatas ??= [];
        EffectDatas ??= [];
        NPCDatas ??= [];
        EventDatas ??= [];
        m_encountDatas ??= [];
        m_initEventData ??= "";
        m_initEventFile ??= "";
        m_startEventData ??= "";
        m_startEventFile ??= "";
        m_escapeMapName ??= "";
        TileSetName ??= "";
    }
}
