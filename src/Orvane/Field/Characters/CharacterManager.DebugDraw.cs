using Orvane.Engine;

namespace Orvane.Field;

// Development aids: the hero's front box, the event areas and the warps drawn over the map (see FieldDebugDraw).
public partial class CharacterManager
{
    /// <summary>The hero's boxes (character e = 0; no other character draws).</summary>
    public void DebugDrawRect(int e, Texture? tex)
    {
        if (e == 0 && MainPlayer_GetCtrl() is { } hero && hero.GameObject.ActiveInHierarchy) hero.DebugDrawRect(tex);
    }

    /// <summary>Every event area's rectangle (the NPCs' own included).</summary>
    public void Debug_Event_DrawRect(Texture? tex)
    {
        foreach (var area in m_eventList)
            if (EngineObject.IsAlive(area) && area.GameObject.ActiveInHierarchy) area.Debug_DrawRect(tex);
    }

    /// <summary>Every warp's rectangle.</summary>
    public void Debug_Warp_DrawRect(Texture? tex)
    {
        foreach (var warp in m_warpList)
            if (EngineObject.IsAlive(warp)) warp.Debug_DrawRect(tex);
    }
}
