using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Script;

public sealed partial class EventManager
{
    /// <summary>
    /// Hands the load of a save slot to the scene that runs the game: the tile map, else the world map, else the
    /// title. That scene loads file slot + 1 (a new game plus when asked) and changes to the saved map. False, with
    /// the running game as it was, when no such scene is open or the file is missing or damaged.
    /// </summary>
    public bool Load_RequestSaveDataLoad(int slot, bool newGamePlus)
    {
        if (EngineObject.FindObjectOfType<IMapScene>() is { } map) return map.GotoMap_LoadSaveData(slot, newGamePlus);
        if (EngineObject.FindObjectOfType<IFieldMap>() is { } field) return field.GotoMap_LoadSaveData(slot, newGamePlus);
        if (EngineObject.FindObjectOfType<ITitleScene>() is { } title) return title.GotoMap_LoadSaveData(slot, newGamePlus);
        Engine.Log.Warn($"events: a load of slot {slot} found no scene to take it");
        return false;
    }
}
