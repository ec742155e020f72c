using System.Numerics;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Field;

// The minimap's other icons: the chests (closed and opened), the exits and the people the story points to, each a cell
// of one icon sheet, placed on the map's picture as the hero's marker is; the big map shows the same icons.
public partial class MapScene
{
    /// <summary>Cells of the icon sheet.</summary>
    public const int MINIMAP_ICON_CHEST_CLOSE = 0;
    public const int MINIMAP_ICON_CHEST_OPEN = 1;
    public const int MINIMAP_ICON_EXIT = 2;
    public const int MINIMAP_ICON_PERSON = 3;

    /// <summary>Texture key of the icon sheet (cells of <see cref="MINIMAP_ICON_SIZE"/> pixels).</summary>
    public const string MINIMAP_ICON_SHEET = "UI/minimap_icons";

    /// <summary>The template of one icon: a raw image over the icon sheet.</summary>
    public Template? m_minimapOtherObj;

    // the exits' and the people's icons of this map (the chests keep their own)
    private readonly List<(Vector2 At, RectTransform Icon)> _exitIcons = [];
    private readonly List<(NPCController Npc, RectTransform Icon)> _personIcons = [];

    private RectTransform? OtherIconArea => UiRect(MINIMAP_SMALL_OTHER_AREA_PATH);

    /// <summary>A new icon on the minimap at a world position, showing no cell yet.</summary>
    public RectTransform? Minimap_OtherIconCreate(Vector3 pos)
    {
        if (m_minimapOtherObj == null || OtherIconArea is not { } area) return null;
        if (m_minimapOtherObj.Instantiate(area)?.Transform is not RectTransform icon) return null;
        Minimap_OtherIconUpdate(icon, new Vector2(pos.X, pos.Y));
        return icon;
    }

    /// <summary>A new icon showing cell <paramref name="kind"/>; the names are kept for the callers and not used.</summary>
    public RectTransform? Minimap_OtherIconCreate(Vector3 pos, int kind, string name, string icon_name, int icon_name_x, int icon_name_y)
    {
        var icon = Minimap_OtherIconCreate(pos);
        if (icon != null) Minimap_OtherIconUpdate(icon, new Vector2(pos.X, pos.Y), kind);
        return icon;
    }

    /// <summary>Puts an icon at a world position, as the hero's marker is put.</summary>
    public void Minimap_OtherIconUpdate(RectTransform? icon, Vector2 pos)
    {
        if (icon == null || icon.IsDestroyed || m_minimap_map_size_w <= 0f || m_minimap_map_size_h <= 0f) return;
        icon.AnchoredPosition = new Vector2(m_minimap_now_size.X * pos.X / m_minimap_map_size_w, m_minimap_now_size.Y * pos.Y / m_minimap_map_size_h);
    }

    /// <summary>Puts an icon at a world position and shows cell <paramref name="kind"/> of its sheet (−1: nothing).</summary>
    public void Minimap_OtherIconUpdate(RectTransform? icon, Vector2 pos, int kind)
    {
        if (icon == null || icon.IsDestroyed) return;
        Minimap_OtherIconUpdate(icon, pos);
        if (icon.GameObject.GetComponent<RawImage>() is not { } image) return;
        var sheet = image.Texture;
        image.UvRect = kind < 0 || sheet == null ? default
            : MinimapIcons.GetIconUVRect(kind, sheet.Width / MINIMAP_ICON_SIZE, sheet.Height / MINIMAP_ICON_SIZE);
    }

    /// <summary>Removes an icon at once.</summary>
    public void Minimap_OtherIconDestroy(RectTransform? icon)
    {
        if (icon != null && !icon.IsDestroyed) DestroyImmediate(icon.GameObject);
    }

    /// <summary>Removes every icon of the minimap at once.</summary>
    public void Minimap_OtherIconAllDelete()
    {
        _exitIcons.Clear();
        _personIcons.Clear();
        if (OtherIconArea is not { } area) return;
        for (var i = area.ChildCount - 1; i >= 0; i--) DestroyImmediate(area.GetChild(i)?.GameObject);
    }

    /// <summary>Re-applies the minimap settings when the player changed them (in the menu), and lets the chests
    /// refresh their icons.</summary>
    public void Minimap_CheckSystemSettingChanged()
    {
        if ((m_save_manager ?? SaveDataManager.Instance)?.Sys_CheckMinimapSettingChanged() != true) return;
        Minimap_SetSystemSetting();
        m_chara_ctrl?.Treature_UpdateMinimapIcon(this);
        Minimap_UpdateOtherIcons(true);
    }

    // The icons of a map just built: its chests, its exits (at the middle of each warp) and the people whose talk is
    // marked as the story's business.
    private void Minimap_CreateOtherIcons()
    {
        m_chara_ctrl?.Treature_CreateMinimapIcon(this);
        foreach (var warp in m_chara_ctrl?.m_warpList ?? [])
        {
            if (warp.SelfData is not { } d) continue;
            // an exit closed by the story shows no icon
            if (d.m_warpEnbaleFlag != 0 && Script.EventManager.Instance?.CheckFlag(d.m_warpEnbaleFlag) != true) continue;
            var r = d.CollisionData;
            // exits lie on the map's edge: their icons stand two chips inside it, so they show whole
            const float inset = CharacterManager.MAP_CHIP_SIZE_UNIT * 2f;
            var centre = new Vector3(Math.Clamp(r.x + r.width / 2f, inset, Math.Max(inset, m_minimap_map_size_w - inset)),
                Math.Clamp(r.y + r.height / 2f, Math.Min(-inset, inset - m_minimap_map_size_h), -inset), 0f);
            if (Minimap_OtherIconCreate(centre, MINIMAP_ICON_EXIT, "", "", 0, 0) is { } icon) _exitIcons.Add((new Vector2(centre.X, centre.Y), icon));
        }
        foreach (var npc in m_chara_ctrl?.m_npcList ?? [])
        {
            if (npc.SelfData is not { m_useEventData: true, m_eventData.m_iconKind: eEventIconKind.Exclamation }) continue;
            if (Minimap_OtherIconCreate(npc.Transform.Position, MINIMAP_ICON_PERSON, "", "", 0, 0) is { } icon) _personIcons.Add((npc, icon));
        }
        Minimap_UpdateOtherIcons();
    }

    // The people's icons follow them and show only while they do; exits stay where they are (placed again when the
    // minimap's size changed).
    private void Minimap_UpdateOtherIcons(bool resized = false)
    {
        if (resized)
            foreach (var (at, icon) in _exitIcons) Minimap_OtherIconUpdate(icon, at);
        foreach (var (npc, icon) in _personIcons)
        {
            if (icon.IsDestroyed) continue;
            var shown = EngineObject.IsAlive(npc) && npc.GameObject.ActiveInHierarchy;
            if (icon.GameObject.ActiveSelf != shown) icon.GameObject.SetActive(shown);
            if (shown) Minimap_OtherIconUpdate(icon, new Vector2(npc.Transform.Position.X, npc.Transform.Position.Y));
        }
    }

    // The big map shows the minimap's icons where they lie on its own picture, half again as large.
    private void Bigmap_MirrorOtherIcons()
    {
        if (OtherIconArea is not { } small || BigRect(BIGMAP_SMALL_OTHER_AREA_PATH) is not { } big || BigRect(BIGMAP_IMG_PATH) is not { } image) return;
        var n = small.ChildCount;
        for (var i = big.ChildCount - 1; i >= n; i--) DestroyImmediate(big.GetChild(i)?.GameObject);
        while (big.ChildCount < n && m_minimapOtherObj?.Instantiate(big) != null) { }
        for (var i = 0; i < Math.Min(n, big.ChildCount); i++)
        {
            if (small.GetChild(i) is not RectTransform from || big.GetChild(i) is not RectTransform to) continue;
            to.GameObject.SetActive(from.GameObject.ActiveSelf);
            to.AnchoredPosition = m_minimap_now_size.X <= 0f || m_minimap_now_size.Y <= 0f ? default
                : new Vector2(image.SizeDelta.X * from.AnchoredPosition.X / m_minimap_now_size.X, image.SizeDelta.Y * from.AnchoredPosition.Y / m_minimap_now_size.Y);
            to.LocalScale = new Vector3(BIGMAP_ICON_SCALE, BIGMAP_ICON_SCALE, 1f);
            if (from.GameObject.GetComponent<RawImage>() is { } a && to.GameObject.GetComponent<RawImage>() is { } b) b.UvRect = a.UvRect;
        }
    }
}
