using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

/// <summary>The display of one enemy: name, HP bar with the damage bar of HP just lost, target button and cursor,
/// and five buff icons that page through more than five statuses.</summary>
public class EnemyUIController : Behaviour
{
    public const int BUFF_ICON_MAX_LENGTH = BuffIconRow.BUFF_ICON_MAX_LENGTH;
    public const string BUFF_NUM_NAME_0 = BuffIconRow.BUFF_NUM_NAME_0;
    public const string BUFF_NUM_NAME_1 = BuffIconRow.BUFF_NUM_NAME_1;

    public GameObject? SelfCursol;
    public GameObject? EffectCreateGuide;
    public Text? NameSpace;
    public ButtonController? SelfButton;
    public CanvasGroup? SelfCanvasGroup;
    public RectTransform? HPMask;
    public Image? HPGauge;
    public Image? DamageGauge;
    public float HPGaugeMinWidth = 6f;
    public Image?[] m_buffIcons = Array.Empty<Image?>();

    /// <summary>The buff icons with their digits, turns and page.</summary>
    public readonly BuffIconRow Buffs = new();

    public void Initialize(BattleScene.EnemyData enemy_data, int index, Vector2 create_guide_cor_pos)
    {
        SetCursolActive(false);
        if (NameSpace != null) NameSpace.Value = BattleScene.GetTestText(enemy_data.GetName(), LocaleManager.NowLanguage);
        SetEnemyButtonActive(false);
        if (SelfButton != null) SelfButton.UniqueType += index;
        SetNameActive(false);
        if (EffectCreateGuide?.Transform is RectTransform guide) guide.AnchoredPosition += create_guide_cor_pos;
        Buff_Initialize();
    }

    public void Buff_Initialize() => Buffs.Buff_Initialize(m_buffIcons);

    public void SetNameActive(bool active) => NameSpace?.GameObject.SetActive(active);

    public void SetCursolActive(bool active) => SelfCursol?.SetActive(active);

    public void SetUIAlpha(float alpha)
    {
        if (SelfCanvasGroup != null) SelfCanvasGroup.Alpha = alpha;
    }

    public Vector3 GetEffectCreatePosition() => EffectCreateGuide?.Transform.Position ?? Transform.Position;

    public void SetEnemyButtonActive(bool active)
    {
        if (SelfButton?.GetComponent<Button>() is { } b) b.Interactable = active;
    }

    /// <summary>Presses the display's button from code, as a tap would but without its sound.</summary>
    public void RequestButtonPush() => SelfButton?.SelfEvent?.Invoke();

    /// <summary>Empties the damage bar and draws the HP bar at hp ÷ maximum of the mask's width; a bar that is not
    /// empty is never thinner than <see cref="HPGaugeMinWidth"/>.</summary>
    public void SetHP(int hp, BattleScene.BaseData enemy_data)
    {
        SetWidth(DamageGauge, 0f);
        var max = enemy_data.GetMaxHP();
        var r = max <= 0 ? 0f : Math.Clamp((float)hp / max, 0f, 1f);
        var w = r * MaskWidth;
        if (r > 0f && w < HPGaugeMinWidth) w = HPGaugeMinWidth;
        SetWidth(HPGauge, w);
    }

    public void SetHPDamage(int damage, BattleScene.BaseData enemy_data)
    {
        var max = enemy_data.GetMaxHP();
        SetWidth(DamageGauge, (max <= 0 ? 0f : Math.Clamp((float)damage / max, 0f, 1f)) * MaskWidth);
    }

    private float MaskWidth => HPMask?.Rect.width ?? 0f;

    private static void SetWidth(Image? image, float width)
    {
        if (image == null) return;
        var rt = image.RectTransform;
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }

    public void Buff_SpriteAllClear() => Buffs.Buff_SpriteAllClear();

    public void Buff_Update(BattleScene scene, BattleScene.BaseData data) => Buffs.Buff_Update(scene, data);

    public void Buff_SpriteUpdate(BattleScene scene) => Buffs.Buff_SpriteUpdate(scene);

    public void Buff_SpriteProc(BattleScene scene) => Buffs.Buff_SpriteProc(scene);
}
