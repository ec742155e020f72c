using System.Numerics;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script;
using Orvane.UI;

namespace Orvane.Field;

/// <summary>A chest from a TREASURE row: placed on its chip, open or closed by its save bit, blocking walkers, with a
/// balloon while the hero is near. Opening shows the found message, then grants the contents with the got message,
/// or, when they do not fit, shows the no-room message and closes again.</summary>
public class TreasureController : Behaviour, IFieldBlocker
{
    public const int TREASURE_GOLD_FIND_ID = 0;
    public const int TREASURE_GOLD_GET_ID = 1;
    public const int TREASURE_GOLD_NONE_ID = 2;
    public const int TREASURE_ITEM_FIND_ID = 3;
    public const int TREASURE_ITEM_GET_ID = 4;
    public const int TREASURE_ITEM_NONE_ID = 5;
    public const int TREASURE_MESSAGE_TYPE_FIND = 0;
    public const int TREASURE_MESSAGE_TYPE_GET = 1;
    public const int TREASURE_MESSAGE_TYPE_NONE = 2;
    /// <summary>Locale text of the first chest message.</summary>
    public const int TREASURE_TEXT_BASE = 156;

    private enum Step { None, Found, Got, NoRoom }

    public int m_self_id = -1;
    public bool m_close = true;
    public bool m_invisible;
    public Rect m_rect = new(0f, 0f, 0.24f, 0.24f);
    public EmotionController? m_emo_ctrl;
    public Transform? trSelf;
    public DirectionalAnimation? AnimCtrl;

    /// <summary>The chest's icon on the minimap, or none.</summary>
    public RectTransform? m_minimap_icon;

    private Step _step;
    // what the got message says: the gold or the count actually granted
    private int _grantedCount = -1;

    private static CharacterManager? Manager => CharacterManager.Instance;
    private static LoadDataManager? Master => LoadDataManager.Instance;
    private static SaveDataManager? Save => SaveDataManager.Instance;

    /// <summary>True while the chest's message box sequence runs.</summary>
    public bool IsOpening => _step != Step.None;

    protected override void Awake()
    {
        Manager?.Treasure_Entry(this);
        trSelf = Transform;
    }

    protected override void OnDestroy()
    {
        if (m_minimap_icon is { IsDestroyed: false } icon) Destroy(icon.GameObject);
        m_emo_ctrl?.HideIcon();
        Manager?.Treasure_Remove(this);
        ObjectLayerManager.Instance?.RemoveList(Transform);
    }

    public void SetTreasureData(int id, bool new_entry)
    {
        m_self_id = id;
        if (new_entry) Manager?.Treasure_Entry(this);
    }

    private bool HasRow => m_self_id >= 0 && Master is { } m && m_self_id < m.m_treasure_i.GetLength(0);

    public void Initialize(IReadOnlyList<DirectionalAnimationController>? ctrls, bool new_entry, Sprite?[]? emo_sprites)
    {
        if (m_self_id < 0) return;
        if (!HasRow)
        {
            Engine.Log.Warn($"chest: TREASURE has no row {m_self_id}; the chest is left out");
            m_self_id = -1;
            return;
        }
        var m = Master!;
        m_rect = new Rect(0f, 0f, 0.24f, 0.24f);
        _step = Step.None;
        m_close = !(Save?.Treasure_CheckOpen(m_self_id) ?? false);
        Transform.Position = Util.ConvertMassPosToVectorPos(m.m_treasure_i[m_self_id, LoadDataManager.TREASURE_I_MAP_X], m.m_treasure_i[m_self_id, LoadDataManager.TREASURE_I_MAP_Y], 0.5f);
        if (!new_entry) ObjectLayerManager.Instance?.EntryList(Transform, eObjectLayerKind.Default, 0);
        AnimCtrl ??= GetComponent<DirectionalAnimation>();
        var name = m.m_treasure_s[m_self_id, LoadDataManager.TREASURE_S_ANIM_NAME];
        DirectionalAnimationController? ctrl = null;
        if (ctrls != null)
            foreach (var c in ctrls)
                if (c != null && c.name == name) { ctrl = c; break; }
        if (AnimCtrl != null)
        {
            AnimCtrl.m_dirAnimCtrl = ctrl;
            if (ctrl == null && AnimCtrl.TargetSpriteRenderer is { } s) s.Sprite = null;
        }
        m_invisible = ctrl == null;
        SetAnimation();
        SetEmotion(emo_sprites);
    }

    public void SetAnimation()
    {
        if (m_invisible || AnimCtrl == null || !HasRow) return;
        var m = Master!;
        AnimCtrl.AnimIndex = m.m_treasure_i[m_self_id, m_close ? LoadDataManager.TREASURE_I_ANIM_CLOSE_ID : LoadDataManager.TREASURE_I_ANIM_OPEN_ID];
        AnimCtrl.AnimSpeed = m.m_treasure_i[m_self_id, m_close ? LoadDataManager.TREASURE_I_ANIM_CLOSE_SPEED : LoadDataManager.TREASURE_I_ANIM_OPEN_SPEED];
        AnimCtrl.m_internalFrame = 0;
        AnimCtrl.UpdateAnim(0f);
    }

    public void SetEmotion(Sprite?[]? emo_sprites)
    {
        m_emo_ctrl ??= GetComponentInChildren<EmotionController>(true);
        if (m_emo_ctrl == null) return;
        m_emo_ctrl.RequestHideProc(true);
        if (emo_sprites is { Length: > 1 }) m_emo_ctrl.SetSprite(emo_sprites[1]);
        m_emo_ctrl.SetPosition(1f, Vector3.Zero, false);
    }

    public void RequestEmotionHide() => m_emo_ctrl?.RequestHideProc(true);

    public int GetSelfID() => -1;

    // the chest's rectangle spans one chip above its position
    private Rect ChestRect()
    {
        var p = Transform.Position;
        return new Rect(p.X - m_rect.width * 0.5f, p.Y, m_rect.width, m_rect.height);
    }

    public bool CheckCollAtMove(Rect rect, bool disable_cancel)
    {
        if (m_self_id < 0 || m_invisible) return false;
        if (disable_cancel && !GameObject.ActiveInHierarchy) return false;
        return ChestRect().Overlaps(rect);
    }

    /// <summary>The opening test, with the balloon: true when the hero faces the chest and pressed check or tapped it.</summary>
    public bool CheckCollAtSerach(Rect front_rect, Rect around_rect, bool serach_active)
    {
        if (m_self_id < 0 || !m_close || !GameObject.ActiveInHierarchy || _step != Step.None) return false;
        var r = ChestRect();
        var near = r.Overlaps(front_rect);
        if (m_emo_ctrl != null)
        {
            if (!near && !r.Overlaps(around_rect))
            {
                m_emo_ctrl.RequestHideProc(false);
                return false;
            }
            var busy = (EventManager.Instance?.m_chara_event_now_proc ?? false) || (CacheManager.Instance?.m_now_encount_proc ?? false);
            if (!busy) m_emo_ctrl.RequestShowProc(near ? 1.0f : 0.5f);
        }
        if (!near) return false;
        if (EventController.TappedWorldSquare(out var c)) return c.Overlaps(r) || serach_active;
        return serach_active;
    }

    /// <summary>Opens the chest: the found message, then the grant or the no-room message.</summary>
    public void SetOpen()
    {
        if (!m_close) return;
        m_close = false;
        SetAnimation();
        AudioManager.Instance?.SE_Play("se05");
        m_emo_ctrl?.RequestHideProc(false);
        _grantedCount = -1;
        if (!ShowBox(GetTreasureMessage(TREASURE_MESSAGE_TYPE_FIND))) { FinishFound(); return; }
        _step = Step.Found;
    }

    public void SetClose()
    {
        if (m_close || m_self_id < 0) return;
        m_close = true;
        SetAnimation();
        Save?.Treasure_SetClose(m_self_id);
        if (OpenMapScene is { } scene) UpdateMinimapIcon(scene);
    }

    private static MapScene? OpenMapScene => UserSceneManager.Instance?.GetScene<MapScene>();

    // the icon's cell: a chest is drawn open on the minimap once its contents were taken
    private int MinimapIconKind => Save?.Treasure_CheckOpen(m_self_id) == true ? MapScene.MINIMAP_ICON_CHEST_OPEN : MapScene.MINIMAP_ICON_CHEST_CLOSE;

    /// <summary>Gives the chest its minimap icon, when its table row shows it on the minimap; a chest that keeps off the
    /// minimap loses an icon it has.</summary>
    public void CreateMinimapIcon(MapScene scene)
    {
        var master = Master;
        var shown = m_self_id >= 0 && master != null && m_self_id < master.m_treasure_b.GetLength(0)
                    && master.m_treasure_b[m_self_id, LoadDataManager.TREASURE_B_MINIMAP_SHOW];
        if (!shown)
        {
            scene.Minimap_OtherIconDestroy(m_minimap_icon);
            m_minimap_icon = null;
            return;
        }
        if (m_minimap_icon is { IsDestroyed: false }) { UpdateMinimapIcon(scene); return; }
        m_minimap_icon = scene.Minimap_OtherIconCreate(Transform.Position, MinimapIconKind, "", "", 0, 0);
    }

    /// <summary>Moves the chest's icon to the chest and shows it closed or opened (makes it when there is none).</summary>
    public void UpdateMinimapIcon(MapScene scene)
    {
        if (m_minimap_icon is not { IsDestroyed: false } icon) { CreateMinimapIcon(scene); return; }
        scene.Minimap_OtherIconUpdate(icon, new Vector2(Transform.Position.X, Transform.Position.Y), MinimapIconKind);
    }

    private static bool ShowBox(string text)
    {
        if (UIManager.Instance is not { } ui) return false;
        ui.SysMes_Show(false, text, 0, "", "", null, null, 0, true);
        return ui.m_sys_mes_proc;
    }

    protected override void Update()
    {
        if (_step == Step.None) return;
        var ui = UIManager.Instance;
        if (ui == null || !ui.m_sys_mes_proc || ui.SysMes_Proc() != 0)
        {
            switch (_step)
            {
                case Step.Found: FinishFound(); break;
                case Step.NoRoom: m_close = true; SetAnimation(); _step = Step.None; break;
                default: _step = Step.None; break;
            }
        }
    }

    // the found message was closed: grant and say what was given, or say there is no room and close again
    private void FinishFound()
    {
        if (CheckCanOpen() == -1)
        {
            if (m_self_id >= 0) Save?.Treasure_SetOpen(m_self_id);
            GetItem();
            if (m_minimap_icon != null && OpenMapScene is { } scene) UpdateMinimapIcon(scene);
            _step = ShowBox(GetTreasureMessage(TREASURE_MESSAGE_TYPE_GET)) ? Step.Got : Step.None;
            AudioManager.Instance?.SE_Play("se04");
        }
        else
        {
            if (ShowBox(GetTreasureMessage(TREASURE_MESSAGE_TYPE_NONE))) _step = Step.NoRoom;
            else { m_close = true; SetAnimation(); _step = Step.None; }
        }
    }

    private int Slot(int slot, int column) => Master!.m_treasure_item[m_self_id, slot, column];

    /// <summary>The item type of a content kind: −1 for gold, none and anything outside 1..5.</summary>
    public static int ConvertTreasureKindToItemType(int kind) => kind switch
    {
        LoadDataManager.TREASURE_ITEM_KIND_ITEM => 4,
        LoadDataManager.TREASURE_ITEM_KIND_ARMR => 1,
        LoadDataManager.TREASURE_ITEM_KIND_ORB => 3,
        LoadDataManager.TREASURE_ITEM_KIND_ACC => 2,
        _ => -1,
    };

    /// <summary>−1 when both slots fit whole (each slot's full count, added up by type), else the type that does not.</summary>
    public int CheckCanOpen()
    {
        if (!HasRow || Save is not { } save) return -1;
        Span<int> need = stackalloc int[5];
        for (var s = 0; s < LoadDataManager.TREASURE_ITEM_LENGTH; s++)
        {
            var kind = Slot(s, LoadDataManager.TREASURE_ITEM_KIND);
            var id = Slot(s, LoadDataManager.TREASURE_ITEM_ID);
            if (id < 0 || kind is LoadDataManager.TREASURE_ITEM_KIND_GOLD or LoadDataManager.TREASURE_ITEM_KIND_NONE) continue;
            var type = ConvertTreasureKindToItemType(kind);
            if (type < 0) continue;
            need[type] += Math.Max(1, Slot(s, LoadDataManager.TREASURE_ITEM_COUNT));
            if (!save.Item_CanAddItem(type, id, need[type])) return type;
        }
        return -1;
    }

    /// <summary>Grants both slots; the first slot's granted amount is what the got message says.</summary>
    public void GetItem()
    {
        if (!HasRow || Save is not { } save) return;
        for (var s = 0; s < LoadDataManager.TREASURE_ITEM_LENGTH; s++)
        {
            var kind = Slot(s, LoadDataManager.TREASURE_ITEM_KIND);
            var id = Slot(s, LoadDataManager.TREASURE_ITEM_ID);
            var count = Slot(s, LoadDataManager.TREASURE_ITEM_COUNT);
            if (id < 0) continue;
            var granted = 0;
            if (kind == LoadDataManager.TREASURE_ITEM_KIND_GOLD)
            {
                var before = save.m_user_i[SaveDataManager.USER_GOLD];
                save.User_AddGold(count);
                granted = save.m_user_i[SaveDataManager.USER_GOLD] - before;
            }
            else if (ConvertTreasureKindToItemType(kind) is var type and >= 0)
            {
                for (var k = 0; k < count; k++)
                    if (!save.Item_CanAddItem(type, id, 1)) break;
                    else { save.Item_NewAdd(type, id, 1); granted++; }
            }
            if (s == 0) _grantedCount = granted;
        }
    }

    /// <summary>The message of a type with its placeholders filled, also added to the back-log.</summary>
    public string GetTreasureMessage(int type)
    {
        if (!HasRow) return "";
        var baseId = Slot(0, LoadDataManager.TREASURE_ITEM_KIND) != LoadDataManager.TREASURE_ITEM_KIND_GOLD ? TREASURE_TEXT_BASE + 3 : TREASURE_TEXT_BASE;
        if (type is < TREASURE_MESSAGE_TYPE_FIND or > TREASURE_MESSAGE_TYPE_NONE) return "";
        var text = ReplaceText(LocaleTextNames.GetLocaleText(baseId + type), type == TREASURE_MESSAGE_TYPE_GET ? _grantedCount : -1);
        if (EventManager.Instance is { } evt) EventManager.BackLog_Add(evt.m_backLogText, "Treasure:" + text);
        return text;
    }

    /// <summary>Fills the item name and count of the first slot; a count of 9 or less of an item is full-width.</summary>
    public string ReplaceText(string message, int countOverride = -1)
    {
        var kind = Slot(0, LoadDataManager.TREASURE_ITEM_KIND);
        var id = Slot(0, LoadDataManager.TREASURE_ITEM_ID);
        var count = countOverride >= 0 ? countOverride : Slot(0, LoadDataManager.TREASURE_ITEM_COUNT);
        var type = ConvertTreasureKindToItemType(kind);
        var name = type >= 0 ? Master!.Item_GetName(type, id) : "";
        var digits = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (kind != LoadDataManager.TREASURE_ITEM_KIND_GOLD && count <= 9) digits = Util.HanToZenNum(digits);
        if (name.Length > 0) message = message.Replace("【アイテム名】", name);
        return message.Replace("【個数】", digits);
    }
}
