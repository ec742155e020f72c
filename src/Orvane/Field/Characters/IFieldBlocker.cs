namespace Orvane.Field;

/// <summary>Something on the map that blocks walkers: an NPC or a chest, as the movers' collision test asks it.</summary>
public interface IFieldBlocker
{
    /// <summary>The NPC's id on the map; chests answer −1.</summary>
    int GetSelfID();

    /// <summary>True when the blocker overlaps the box; with disable_skip a hidden blocker does not block.</summary>
    bool CheckCollAtMove(Engine.Rect rect, bool disable_skip);
}
