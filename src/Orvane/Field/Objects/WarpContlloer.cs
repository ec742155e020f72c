using System.Numerics;
using Orvane.Engine;
using Orvane.Script;

namespace Orvane.Field;

/// <summary>A warp: a rectangle of the map that sends the hero to an entry point of another map once his collision
/// box overlaps it. The character manager's warp check asks the warps in registry order.</summary>
public class WarpContlloer : Behaviour
{
    public MapDataWarp? SelfData;

    protected override void Awake() => CharacterManager.Instance?.Warp_Entry(this);

    protected override void OnDestroy() => CharacterManager.Instance?.Warp_Remove(this);

    public void SetWrapData(MapDataWarp data, bool new_entry)
    {
        SelfData = data;
        if (new_entry) CharacterManager.Instance?.Warp_Entry(this);
    }

    /// <summary>True when the warp is enabled and its rectangle overlaps (edges that only touch do not).</summary>
    public bool CheckCollision(Rect rect)
    {
        if (SelfData == null) return false;
        if (SelfData.m_warpEnbaleFlag != 0 && EventManager.Instance?.CheckFlag(SelfData.m_warpEnbaleFlag) != true) return false;
        return SelfData.CollisionData.Overlaps(rect);
    }

    /// <summary>Development overlay: the warp's rectangle on screen.</summary>
    public void Debug_DrawRect(Texture? tex)
    {
        if (SelfData == null) return;
        var r = SelfData.CollisionData;
        Framework.Util.WorldPositionToScreenDrawGUIRect(new Vector3(r.x, r.y, 0f), new Vector3(r.x + r.width, r.y + r.height, 0f), tex);
    }

    public string GetChangeMapName() => SelfData?.GotoMapName ?? "";

    public int GetChangeMapLocationNumber() => SelfData?.GotoLocationNumber ?? -1;
}
