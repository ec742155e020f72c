using Orvane.Battle.Combatants;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.Battle.Hud;

/// <summary>
/// One combatant's window at the screen edge: its name, an HP gauge, for party members the HP and SP numbers and an
/// SP gauge, for enemies an element icon, and the icon and name of the condition it shows now. A change is shown as a
/// count that halves the distance to the real value every frame.
/// </summary>
public sealed class BattleJudgWindowSet
{
    /// <summary>The shown value at creation, so the first update counts up toward the real value.</summary>
    public const int DISP_INIT = -1000;

    /// <summary>The smallest share a gauge that is not empty shows, so a sliver stays visible.</summary>
    public const float GAUGE_SLIVER = 0.04f;

    public const string NAME = "Name";
    public const string HP_SLIDER = "PanelHPSet/Slider";
    public const string HP_FILL = "PanelHPSet/Slider/Fill Area/Fill";
    public const string HP_TEXT = "PanelHPSet/TextNum";
    public const string SP_TEXT = "PanelSPSet/TextNum";
    public const string SP_SLIDER = "PanelSPSet/Slider";
    public const string SP_FILL = "PanelSPSet/Slider/Fill Area/Fill";
    public const string ELEMENT = "ImageElement";
    public const string CON = "Con";
    public const string CON_TEXT = "Con/ConText";

    /// <summary>Paths of a party window and of an enemy window that <see cref="Create"/> looks up.</summary>
    public static readonly string[] PartyPaths = { NAME, HP_SLIDER, HP_FILL, HP_TEXT, SP_TEXT, SP_SLIDER, SP_FILL, CON, CON_TEXT };
    public static readonly string[] EnemyPaths = { NAME, HP_SLIDER, HP_FILL, ELEMENT, CON, CON_TEXT };

    public RectTransform trParent = null!;
    public Text? TextName, textHP, textSP;
    public Slider? scSliderHP, scSliderSP;
    public Image? imageGaugeHP, imageGaugeSP;
    public Image? imageElement;
    public int dispElement = -1;
    public int dispHP = DISP_INIT, dispSP = DISP_INIT;
    public BattleJudgCharData btChar = null!;
    public Image? statusIconImage;
    public Text? statusIconText;

    private readonly char[] _digits = new char[12];

    /// <summary>Finds the window's parts under its root and shows the combatant's name and element.</summary>
    public void Create(BattleJudgCharData _btChar, GameObject goParent)
    {
        btChar = _btChar;
        trParent = (RectTransform)goParent.Transform;
        TextName = Find<Text>(NAME);
        if (TextName != null) TextName.Value = btChar.name;
        scSliderHP = Find<Slider>(HP_SLIDER);
        imageGaugeHP = Find<Image>(HP_FILL);
        statusIconImage = Find<Image>(CON);
        statusIconText = Find<Text>(CON_TEXT);
        if (btChar.team != 0)
        {
            imageElement = Find<Image>(ELEMENT);
            dispElement = btChar.element;
            if (imageElement != null) imageElement.Sprite = IconCacheManager.Instance?.GetSprite(0, dispElement);
        }
        else
        {
            textHP = Find<Text>(HP_TEXT);
            textSP = Find<Text>(SP_TEXT);
            scSliderSP = Find<Slider>(SP_SLIDER);
            imageGaugeSP = Find<Image>(SP_FILL);
        }
        dispHP = dispSP = DISP_INIT;
        statusIconImage?.GameObject.SetActive(false);
    }

    private T? Find<T>(string path) where T : class => trParent.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>One frame of counting toward the combatant's HP (and a party member's SP).</summary>
    public void UpdateGauge()
    {
        setGauge(ref dispHP, btChar.hp, btChar.mhp, imageGaugeHP, textHP, scSliderHP);
        if (btChar.team == 0) setGauge(ref dispSP, btChar.sp, btChar.msp, imageGaugeSP, textSP, scSliderSP);
    }

    /// <summary>
    /// Moves the shown value halfway to now (whole numbers, toward zero), snapping to it within 2; the number, the
    /// gauge (a sliver at least while above 0) and the fill (off at 0 and below) follow.
    /// </summary>
    public void setGauge(ref int disp, int now, int max, Image? image, Text? text, Slider? slider)
    {
        if (disp == now) return;
        var shown = (int)(((long)disp + now) / 2);
        if (Math.Abs((long)now - shown) <= 2) shown = now;
        disp = shown;
        if (text != null && shown.TryFormat(_digits, out var n, default, System.Globalization.CultureInfo.InvariantCulture))
            text.SetText(_digits.AsSpan(0, n));
        if (slider != null)
        {
            var v = max > 0 ? shown / (float)max : 0f;
            if (v > 0f && v < GAUGE_SLIVER) v = GAUGE_SLIVER;
            slider.Value = v;
        }
        if (image != null) image.Enabled = shown > 0;
    }

    /// <summary>A revived combatant's window comes back: a shown value that is off jumps close to the real one.</summary>
    public void DispWindowSet()
    {
        if (dispHP != btChar.hp)
        {
            dispHP = btChar.hp - 6;
            setGauge(ref dispHP, btChar.hp, btChar.mhp, imageGaugeHP, textHP, scSliderHP);
        }
        if (btChar.team == 0 && dispSP != btChar.sp) dispSP = btChar.sp - 6;
        trParent.GameObject.SetActive(true);
    }

    public void HideWindowSet() => trParent.GameObject.SetActive(false);

    public RectTransform GetParentTransform() => trParent;

    /// <summary>
    /// Every interval the next condition the combatant holds takes the icon place (none while it is down); the icon
    /// and its name change only when the condition shown changes.
    /// </summary>
    public void UpdateDispStatusIcon(float _updateTime, float _deltatime, LoadDataManager? master)
    {
        if (statusIconImage == null || statusIconText == null) return;
        var c = btChar;
        c.statusIconTimerNow += _deltatime;
        if (c.statusIconTimerNow < _updateTime) return;
        c.statusIconTimerNow = 0;
        var id = c.isAlive() ? c.GetNextCondition(c.statusIconNowID) : -1;
        if (id != c.statusIconNowID)
        {
            if (id < 0) statusIconImage.GameObject.SetActive(false);
            else
            {
                statusIconImage.GameObject.SetActive(true);
                statusIconImage.Sprite = IconCacheManager.Instance?.GetSprite(6, master?.SkillStatus_GetIconNo(id) ?? 0);
                statusIconText.Value = master?.SkillStatus_GetName(id) ?? "";
            }
        }
        c.statusIconNowID = id;
    }
}
