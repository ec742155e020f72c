namespace Orvane.Script;

/// <summary>The title scene as the scripts and the menu's load screen reach it while it is the open scene.</summary>
public interface ITitleScene
{
    /// <summary>Loads game file slot + 1 and enters its map; false, with nothing changed, when it cannot be read.</summary>
    bool GotoMap_LoadSaveData(int slot, bool newGamePlus);

    /// <summary>A script's map change while the title is open.</summary>
    void Load_RequestMapChange(string map_name, int location_number, bool use_save, bool load_after_event_cancel);
}
