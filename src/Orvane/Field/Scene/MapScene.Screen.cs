/*
 * Drives what the map screen shows over the field: the fading UI group, a name banner, a minimap
 * and a big map. Fades and the banner run as tasks whose handles sit in fields, so a new request
 * can stop or ignore a running one. The field frame starts a stored banner request once the
 * after-load events let it pass. Minimap_Initialize must run before either map is of use, since it
 * sets the shared picture and the world size both markers divide by. While m_bigmap_show is set,
 * the main turn goes to Bigmap_MainProc and the hero is held still.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Field;

// The map screen's furniture: the UI's timed hide and show, the banner with the map's name after a load, the minimap
// with the hero's marker, and the big map behind the minimap's button.
public partial class MapScene
{
    public const float UI_HIDE_TIME = 0.15f;
    public const float UI_SHOW_TIME = 0.25f;
    public const string UI_MINIMAP_PATH = "CanvasMapUI/Panel/minimap_area/small/mask/map_image";
    public const string UI_BIGMAP_BACK_PATH = "Panel/BacKButton";
    public const float MAP_TEXT_FADE_IN_TIME = 0.5f;
    public const float MAP_TEXT_SHOW_TIME = 2.5f;
    public const float MAP_TEXT_FADE_OUT_TIME = 1.0f;
    public const int MAP_TEXT_PROC_FADE_IN = 0;
    public const int MAP_TEXT_PROC_SHOW = 1;
    public const int MAP_TEXT_PROC_FADE_OUT = 2;
    /// <summary>
    /// Added to the text's preferred width when the banner's box is sized: a 200 wide name gets a
    /// 260 wide box.
    /// </summary>
    public const float MAP_TEXT_RECT_COR_SIZE_W = 60.0f;
    public const int MAP_TEXT_ROOT_CHECK_COUNT = 15;
    public const float MINIMAP_DEF_SIZE_W = 320.0f;
    public const float MINIMAP_DEF_SIZE_H = 200.0f;
    public const float MINIMAP_SMALL_RATE = 0.75f;
    public const float MINIMAP_BIG_RATE = 1.5f;
    public const float MINIMAP_FRAME_ADD_W = 13.8f;
    public const float MINIMAP_FRAME_ADD_H = 13.8f;
    public const string MINIMAP_SMALL_MASK_PATH = "CanvasMapUI/Panel/minimap_area/small/mask";
    public const string MINIMAP_SMALL_FRAME_PATH = "CanvasMapUI/Panel/minimap_area/small/frame";
    public const string MINIMAP_SMALL_OTHER_AREA_PATH = "CanvasMapUI/Panel/minimap_area/small/mask/map_image/other_icon_area";
    public const int MINIMAP_ICON_SIZE = 32;
    /// <summary>Folder key of the maps' pictures.</summary>
    public const string MINIMAP_PICTURE_PATH = "Minimap/";
    public const float BIGMAP_LIMIT_W = 1400.0f;
    public const float BIGMAP_LIMIT_H = 850.0f;
    public const float BIGMAP_MASK_SUB_W = 16.1f;
    public const float BIGMAP_MASK_SUB_H = 16.0f;
    public const float BIGMAP_ICON_SCALE = 1.5f;
    public const string BIGMAP_MASK_PATH = "Panel/big/mask";
    public const string BIGMAP_IMG_PATH = "Panel/big/mask/map_image";
    public const string BIGMAP_FRAME_PATH = "Panel/big/frame";
    public const string BIGMAP_PLAYER_PATH = "Panel/big/mask/map_image/player";
    public const string BIGMAP_SMALL_OTHER_AREA_PATH = "Panel/big/mask/map_image/other_icon_area";

    public CanvasGroup? m_mapTextGroup;
    public TaskHandle? m_map_text_proc_task;
    /// <summary>
    /// Set by MapText_RequestProc and consumed by MenuText_ProcCheck, so one request starts at most
    /// one banner.
    /// </summary>
    public bool m_map_text_request;
    public string m_map_text_request_name = "";
    /// <summary>
    /// Map width in world units. Zero means Minimap_Initialize has not measured a map yet, and both
    /// markers are left alone then.
    /// </summary>
    public float m_minimap_map_size_w;
    public float m_minimap_map_size_h;
    /// <summary>
    /// Size of the whole scaled picture, not of the window it is seen through; the marker's offset
    /// is a share of this.
    /// </summary>
    public Vector2 m_minimap_now_size;
    public Vector2 m_minimap_mask_size;
    /// <summary>
    /// Hero position at the last marker update, kept to skip frames in which he stands still.
    /// </summary>
    public Vector2 m_minimap_player_prev_pos;
    public GameObject? m_bigmapCanvas;
    public TaskHandle? m_ui_hide_task;
    public TaskHandle? m_ui_show_task;

    // the picture of the map that the minimap and the big map show
    private Texture? _minimapTexture;

    /// <summary>
    /// Gives null when the group is missing, the path is not found or the node has no
    /// RectTransform, so callers test the result and skip that piece of UI.
    /// </summary>
    private RectTransform? UiRect(string path) => m_map_ui_group?.GameObject.Transform.Find(path) as RectTransform;
    private RectTransform? BigRect(string path) => m_bigmapCanvas?.Transform.Find(path) as RectTransform;

    public GameObject? UI_GetMinimapBtn() => UiRect(UI_MINIMAP_PATH)?.GameObject;
    public GameObject? UI_GetBigmapBackBtn() => BigRect(UI_BIGMAP_BACK_PATH)?.GameObject;

    private static bool CharaEventRunning => EventManager.Instance?.m_chara_event_now_proc ?? false;

    /// <summary>Shows or hides the map UI's root (only when that changes).</summary>
    public void MapUISetActive(bool active)
    {
        // TurnMain asks for this on ordinary field frames, hence the test against the present
        // state. The banner waits for this same canvas to become active.
        if (m_ui_canvas != null && m_ui_canvas.ActiveSelf != active) m_ui_canvas.SetActive(active);
    }

    /// <summary>
    /// Switching on also forces full alpha, which ends any half-done fade; switching off leaves
    /// alpha to the hide task.
    /// </summary>
    private void UI_SetInputActive(bool active)
    {
        if (m_map_ui_group == null) return;
        m_map_ui_group.Interactable = active;
        m_map_ui_group.BlocksRaycasts = active;
        if (active) m_map_ui_group.Alpha = 1f;
    }

    /// <summary>Fades the map UI out over 0.15 s (at once with fade_skip), its input off from the start.</summary>
    public void UI_RequestHideProc(bool fade_skip)
    {
        // A second request does not restart a running fade, and while a character event runs the
        // request is dropped, not queued.
        if (CharaEventRunning || m_ui_hide_task is { IsRunning: true }) return;
        // The show must stop first, or both tasks would write the same alpha. Passing true keeps
        // input from being switched on just before the hide switches it off.
        UI_StopShowProc(true);
        m_ui_hide_task = StartTask(UI_HideProc(fade_skip));
    }

    /// <summary>Fades the map UI in over 0.25 s (at once with fade_skip); input comes back at the end.</summary>
    public void UI_RequestShowProc(bool fade_skip)
    {
        if (CharaEventRunning || m_ui_show_task is { IsRunning: true }) return;
        // The stopped hide leaves alpha where it was, and the show only ever raises it, so the UI
        // brightens from that level without a jump.
        if (m_ui_hide_task is { IsRunning: true }) m_ui_hide_task.Stop();
        m_ui_hide_task = null;
        m_ui_show_task = StartTask(UI_ShowProc(fade_skip));
    }

    public void UI_ProcStop()
    {
        if (m_ui_hide_task is { IsRunning: true }) m_ui_hide_task.Stop();
        m_ui_hide_task = null;
        UI_StopShowProc(false);
    }

    /// <summary>
    /// With by_hide false, a show cut short is completed at once: input on and alpha 1. When no
    /// show is running nothing changes, input included.
    /// </summary>
    private void UI_StopShowProc(bool by_hide)
    {
        if (m_ui_show_task is not { IsRunning: true }) return;
        m_ui_show_task.Stop();
        m_ui_show_task = null;
        if (!by_hide) UI_SetInputActive(true);
    }

    private System.Collections.IEnumerator UI_HideProc(bool fade_skip)
    {
        // With fade_skip the end is now, so the first step computes 0, sets it and leaves the loop
        // without waiting a frame.
        var end = Time.GameTime + (fade_skip ? 0 : UI_HIDE_TIME);
        UI_SetInputActive(false);
        while (true)
        {
            var a = Math.Clamp((float)((end - Time.GameTime) / UI_HIDE_TIME), 0f, 1f);
            // Alpha is only lowered. With 0.075 s left a is 0.5, so a group already at 0.3 stays
            // there until the ramp falls below it.
            if (m_map_ui_group != null && a < m_map_ui_group.Alpha) m_map_ui_group.Alpha = a;
            if (a <= 0f) break;
            yield return null;
        }
        m_ui_hide_task = null;
    }

    private System.Collections.IEnumerator UI_ShowProc(bool fade_skip)
    {
        var end = Time.GameTime + (fade_skip ? 0 : UI_SHOW_TIME);
        while (true)
        {
            // The 4 is 1 / UI_SHOW_TIME, so the two must change together. With 0.125 s left k is
            // 0.5 and alpha is raised to at least 0.5.
            var k = Math.Clamp((float)((end - Time.GameTime) * 4), 0f, 1f);
            if (m_map_ui_group != null && m_map_ui_group.Alpha < 1f - k) m_map_ui_group.Alpha = 1f - k;
            if (k <= 0f) break;
            yield return null;
        }
        // Input returns only after the last step, so buttons that a hide switched off cannot be
        // pressed while still fading in.
        UI_SetInputActive(true);
        m_ui_show_task = null;
    }

    // ---- the banner ----

    /// <summary>Asks for the banner of a map row's name; it shows when the after-load events are done.</summary>
    public void MapText_RequestProc(int map_index)
    {
        // An older banner is stopped before the group is hidden below; left running, it would
        // write its alpha again.
        MapText_ProcStop();
        var names = LoadDataManager.Instance?.m_map_data_s;
        // A negative index or one past the table clears the request, which also cancels an earlier
        // one that had not started.
        m_map_text_request = names != null && map_index >= 0 && map_index < names.GetLength(0);
        m_map_text_request_name = m_map_text_request ? names![map_index, LoadDataManager.MAP_DATA_S_NAME] ?? "" : "";
        if (m_mapTextGroup != null)
        {
            m_mapTextGroup.Alpha = 0f;
            m_mapTextGroup.GameObject.SetActive(false);
        }
    }

    public void MenuText_ProcCheck()
    {
        if (!m_map_text_request) return;
        // Cleared before the checks, so an empty name or a missing group drops the request instead
        // of retrying it each frame.
        m_map_text_request = false;
        if (m_map_text_request_name.Length == 0 || m_mapTextGroup == null) return;
        m_map_text_proc_task = StartTask(MapText_MainProc(m_map_text_request_name));
    }

    public void MapText_ProcStop()
    {
        if (m_map_text_proc_task is { IsRunning: true }) m_map_text_proc_task.Stop();
        m_map_text_proc_task = null;
    }

    private System.Collections.IEnumerator MapText_MainProc(string text)
    {
        // MenuText_ProcCheck starts this task only when the group exists, which is what the
        // null-forgiving mark relies on.
        var group = m_mapTextGroup!;
        var root = m_ui_canvas;
        var shown = root == null || root.ActiveInHierarchy;
        var count = 0;
        while (!shown)
        {
            yield return null;
            // The canvas is looked at again on every 16th resume, as the count must exceed 15, so
            // the banner may start a little after the UI appears.
            if (++count > MAP_TEXT_ROOT_CHECK_COUNT)
            {
                count = 0;
                shown = root == null || root.ActiveInHierarchy;
            }
        }
        // From here the banner lasts about 4 s: 0.5 in, 2.5 held, 1 out.
        group.GameObject.SetActive(true);
        group.Alpha = 0f;
        if (group.GameObject.Transform.Find("obj_1/text")?.GameObject.GetComponent<Text>() is { } label)
        {
            label.Value = text;
            if (label.Transform.Parent is RectTransform box)
                box.SizeDelta = new Vector2(label.PreferredWidth + MAP_TEXT_RECT_COR_SIZE_W, box.SizeDelta.Y);
        }
        var end = Time.GameTime + MAP_TEXT_FADE_IN_TIME;
        while (true)
        {
            // The 2 is 1 / MAP_TEXT_FADE_IN_TIME; with 0.25 s left k is 0.5 and the banner is half
            // visible.
            var k = Math.Clamp((float)((end - Time.GameTime) * 2), 0f, 1f);
            group.Alpha = 1f - k;
            if (k <= 0f) break;
            yield return null;
        }
        end = Time.GameTime + MAP_TEXT_SHOW_TIME;
        while (Time.GameTime <= end) yield return null;
        end = Time.GameTime + MAP_TEXT_FADE_OUT_TIME;
        while (true)
        {
            // The seconds left serve directly as alpha, which holds only while
            // MAP_TEXT_FADE_OUT_TIME is 1.
            var a = Math.Clamp((float)(end - Time.GameTime), 0f, 1f);
            group.Alpha = a;
            if (a <= 0f) break;
            yield return null;
        }
        group.Alpha = 0f;
        group.GameObject.SetActive(false);
        m_map_text_proc_task = null;
    }

    // ---- the minimap and the big map ----

    /// <summary>Paints the map's picture and sets the minimap and the big map up for the current map.</summary>
    public void Minimap_Initialize()
    {
        // Runs before the early return, so the old map's icons go even when there is no usable
        // tile map.
        Minimap_OtherIconAllDelete();
        var map = AutoTileMap.Instance;
        if (map == null || map.MapTileWidth <= 0 || map.MapTileHeight <= 0) return;
        // the picture the content build drew of the map's tiles; a map without one gets its walls painted here
        var name = CacheManager.Instance?.m_mapDataName ?? "";
        _minimapTexture = (name.Length > 0 ? Assets.Load<Texture>(MINIMAP_PICTURE_PATH + name) : null) ?? PaintMinimap(map);
        if (UiRect(UI_MINIMAP_PATH)?.GameObject.GetComponent<RawImage>() is { } image)
        {
            image.Texture = _minimapTexture;
            image.RaycastTarget = false;
        }
        // Tiles times units per tile gives the world size; the check above keeps both tile counts
        // positive.
        m_minimap_map_size_w = map.MapTileWidth * CharacterManager.MAP_CHIP_SIZE_UNIT;
        m_minimap_map_size_h = map.MapTileHeight * CharacterManager.MAP_CHIP_SIZE_UNIT;
        // Comes after the picture and world size are set, because it scales the one and places the
        // marker by the other.
        Minimap_SetSystemSetting();
        Bigmap_Setting();
    }

    // for a map the build drew no picture of: one pixel per quarter chip, ground, blocking tiles and walls
    private static Texture PaintMinimap(AutoTileMap map)
    {
        const int q = 4;
        int w = map.MapTileWidth, h = map.MapTileHeight;
        // Each tile becomes 4 by 4 pixels of 4 bytes: a 10 by 8 map gives 40 by 32 pixels, 5120
        // bytes.
        var pixels = new byte[w * q * h * q * 4];
        var o = map.Transform.Position;
        for (var ty = 0; ty < h; ty++)
        for (var tx = 0; tx < w; tx++)
        {
            // Samples the tile's centre, half a cell in, to stay off the borders between tiles.
            // Rows run downward from the map's position, hence the minus on Y.
            var t = map.GetAutotileCollisionAtPosition(new Vector3(o.X + (tx + 0.5f) * map.m_cellSize.X, o.Y - (ty + 0.5f) * map.m_cellSize.Y, 0f));
            (byte r, byte g, byte b) c = t switch
            {
                eTileCollisionType.PASSABLE or eTileCollisionType.OVERLAY => (150, 186, 110),
                eTileCollisionType.WALL => (70, 110, 160),
                eTileCollisionType.FENCE => (150, 120, 80),
                _ => (52, 86, 58),
            };
            for (var py = 0; py < q; py++)
            for (var px = 0; px < q; px++)
            {
                // Byte offset of the pixel, row by row. With w 10, tile (1, 0) and inner pixel (2,
                // 1): (1 * 40 + 4 + 2) * 4 = 184.
                var i = (((ty * q + py) * w * q) + tx * q + px) * 4;
                pixels[i] = c.r;
                pixels[i + 1] = c.g;
                pixels[i + 2] = c.b;
                pixels[i + 3] = 255;
            }
        }
        return new Texture(w * q, h * q, pixels) { Name = "Minimap" };
    }

    /// <summary>The minimap's size and alpha from the settings, the picture covering its window, the marker placed.</summary>
    public void Minimap_SetSystemSetting()
    {
        var sys = SaveDataManager.Instance?.m_sys_i;
        // Setting 0 gives a 240 by 150 window and 2 gives 480 by 300; other values, or no save
        // manager, give 320 by 200.
        var rate = sys?[SaveDataManager.SYS_MINIMAP_SIZE] switch { 0 => MINIMAP_SMALL_RATE, 2 => MINIMAP_BIG_RATE, _ => 1f };
        var window = new Vector2(MINIMAP_DEF_SIZE_W * rate, MINIMAP_DEF_SIZE_H * rate);
        m_minimap_mask_size = window;
        if (UiRect(MINIMAP_SMALL_MASK_PATH) is { } mask) mask.SizeDelta = window;
        if (UiRect(MINIMAP_SMALL_FRAME_PATH) is { } frame) frame.SizeDelta = window + new Vector2(MINIMAP_FRAME_ADD_W, MINIMAP_FRAME_ADD_H);
        if (UiRect(UI_MINIMAP_PATH) is { } image && _minimapTexture != null)
        {
            var native = new Vector2(_minimapTexture.Width, _minimapTexture.Height);
            // The larger ratio makes the picture cover the window. A 400 by 200 picture in a 320
            // by 200 window has ratios 0.8 and 1, so it stays 400 wide and overflows sideways.
            var s = MathF.Max(window.X / native.X, window.Y / native.Y);
            m_minimap_now_size = native * s;
            image.SizeDelta = m_minimap_now_size;
            if (image.GameObject.GetComponent<CanvasGroup>() is { } g && sys != null)
                g.Alpha = Math.Clamp(sys[SaveDataManager.SYS_MINIMAP_ALPHA], 0, 100) / 100f;
        }
        // Forced, because a new picture size moves the marker even when the hero has not moved.
        Minimap_SetPlayerPosition(true);
    }

    /// <summary>Moves the hero's marker on the minimap (nothing when he has not moved, unless initial).</summary>
    public void Minimap_SetPlayerPosition(bool initialize)
    {
        if (m_chara_ctrl?.MainPlayer_GetCtrl() is not { } hero || m_minimap_map_size_w <= 0f) return;
        var p = new Vector2(hero.Transform.Position.X, hero.Transform.Position.Y);
        // The limit is on the squared distance, so moves shorter than 0.00001 units are ignored.
        if (!initialize && Vector2.DistanceSquared(p, m_minimap_player_prev_pos) < 1e-10f) return;
        m_minimap_player_prev_pos = p;
        // World position over map size, times picture size: x 12 on a 48 wide map with a 400 wide
        // picture gives 100. Y keeps its sign, so a hero below the world origin gets a negative
        // offset.
        if (UiRect(UI_MINIMAP_PATH + "/player") is { } marker)
            marker.AnchoredPosition = new Vector2(m_minimap_now_size.X * p.X / m_minimap_map_size_w, m_minimap_now_size.Y * p.Y / m_minimap_map_size_h);
    }

    private void Bigmap_Setting()
    {
        if (BigRect(BIGMAP_IMG_PATH) is not { } image || _minimapTexture == null) return;
        if (image.GameObject.GetComponent<RawImage>() is { } raw) raw.Texture = _minimapTexture;
        var native = new Vector2(_minimapTexture.Width, _minimapTexture.Height);
        // The smaller ratio keeps the whole picture within the limits, unlike the minimap's cover.
        // A 400 by 200 picture has ratios 3.5 and 4.25, so it becomes 1400 by 700.
        var s = MathF.Min(BIGMAP_LIMIT_W / native.X, BIGMAP_LIMIT_H / native.Y);
        image.SizeDelta = native * s;
        if (BigRect(BIGMAP_FRAME_PATH) is { } frame) frame.SizeDelta = native * s;
        // The mask is slightly smaller than the frame, 1383.9 by 684 for a 1400 by 700 picture, so
        // the picture's edge is cut off inside it.
        if (BigRect(BIGMAP_MASK_PATH) is { } mask) mask.SizeDelta = native * s - new Vector2(BIGMAP_MASK_SUB_W, BIGMAP_MASK_SUB_H);
        Bigmap_SetActive(false);
    }

    public void Bigmap_SetActive(bool active)
    {
        // Switches only the Canvas component, not its object.
        if (m_bigmapCanvas?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = active;
    }

    /// <summary>Opens the big map over the hidden map UI, with the hero's marker on it.</summary>
    public void Bigmap_SetEnable()
    {
        Bigmap_SetActive(true);
        UI_RequestHideProc(true);
        m_bigmap_show = true;
        m_chara_ctrl?.Player_Stop();
        // The marker is placed once on opening, which is enough because the main turn passes a
        // zero direction while the big map shows. It relies on the image size that Bigmap_Setting
        // stored.
        if (m_chara_ctrl?.MainPlayer_GetCtrl() is { } hero && BigRect(BIGMAP_IMG_PATH) is { } image && BigRect(BIGMAP_PLAYER_PATH) is { } marker
            && m_minimap_map_size_w > 0f)
        {
            var p = hero.Transform.Position;
            marker.AnchoredPosition = new Vector2(image.SizeDelta.X * p.X / m_minimap_map_size_w, image.SizeDelta.Y * p.Y / m_minimap_map_size_h);
            marker.LocalScale = new Vector3(BIGMAP_ICON_SCALE, BIGMAP_ICON_SCALE, 1f);
        }
        Bigmap_MirrorOtherIcons();
    }

    // the big map's turn: the back button, Cross or the back key closes it
    private void Bigmap_MainProc(int button)
    {
        // The button is the one TurnMain read this frame, -1 without a UI manager, so the pad and
        // back key still close the map then.
        if (button == (int)eButtonUniqueType.Map_BigmapBack || QelGamePad.PUSH_CROSS_ONE() || QelGamePad.PUSH_BackKEY_ONE())
        {
            Bigmap_SetActive(false);
            m_bigmap_show = false;
            UI_RequestShowProc(false);
        }
    }
}
