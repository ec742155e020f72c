using System.Globalization;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    public const string TAG_SKILL_TAB_SPACE = "Menu/Skill/TabSpace";
    public const string TAG_SKILL_CHARA_NAME = "Battle/Option/Skill/CharaName";
    public const string TAG_SKILL_CHARA_IMAGE = "Battle/Option/Skill/CharaImage";
    public const string TAG_SKILL_CHARA_HP_MIN = "Battle/Option/Skill/CharaHP_Min";
    public const string TAG_SKILL_CHARA_HP_MAX = "Battle/Option/Skill/CharaHP_Max";
    public const string TAG_SKILL_CHARA_SP_MIN = "Battle/Option/Skill/CharaSP_Min";
    public const string TAG_SKILL_CHARA_SP_MAX = "Battle/Option/Skill/CharaSP_Max";
    public const string TAG_SKILL_LIST_CONTENT = "Battle/Option/Skill/ListContent";
    public const string TAG_SKILL_DATA_NAME = "Battle/Option/Skill/Data_Name";
    public const string TAG_SKILL_DATA_SP = "Battle/Option/Skill/Data_SP";
    public const string TAG_SKILL_DATA_EFFECT_0 = "Battle/Option/Skill/Data_Effect_0";

    // The skill's SP line; the placeholder is replaced by its cost.
    private const string SKILL_SP_TEMPLATE = "消費SP　【消費する数値】";
    private const string SKILL_SP_TEMPLATE_EN = "SP cost: 【消費する数値】";
    private const string SKILL_SP_VALUE = "【消費する数値】";
    private const int SkillTabMax = SKILL_LIST_TAB_GODS;

    private Text? TextOf(string tag) => FindTagged(tag)?.GetComponent<Text>();

    /// <summary>The name of a skill (column 0 of the skill table); empty for an unknown id.</summary>
    public static string Skill_GetName(int id) => SkillCell(id, LoadDataManager.SKILL_S_NAME);

    /// <summary>The SP a skill costs (int column 1 of the skill table); 0 for an unknown id.</summary>
    public static int Skill_GetSP(int id)
    {
        var t = LoadDataManager.Instance?.m_skill_i;
        return t != null && id >= 0 && id < t.GetLength(0) ? t[id, LoadDataManager.SKILL_I_SP] : 0;
    }

    private static string SkillCell(int id, int column)
    {
        var t = LoadDataManager.Instance?.m_skill_s;
        return t != null && id >= 0 && id < t.GetLength(0) && column < t.GetLength(1) ? t[id, column] ?? string.Empty : string.Empty;
    }

    private SkillWindowList? _skillList;

    /// <summary>The skill window's list, found on first use.</summary>
    public SkillWindowList? Skill_GetList() => _skillList ??= FindTagged(TAG_SKILL_LIST_CONTENT)?.GetComponent<SkillWindowList>();

    private PlayerData SkillMember() => GetPlayerData(exInt![I_SELECT_COMMAND_PLAYER]);

    /// <summary>
    /// The open skill window, each frame: a first press on a row shows the skill; a second press on an affordable skill
    /// of a member who is not silenced goes on to the target. Back closes the window; the tabs switch the list.
    /// </summary>
    public void Skill_MainProc()
    {
        Skill_PadProc();
        var ui = UIManager.Instance;
        int id = ui?.GetButtonEvent(eButtonActionType.List, true, eButtonUniqueType.None) ?? -1;
        if (id >= 0)
        {
            var member = SkillMember();
            if (member.GetNowSP() < Skill_GetSP(id) || member.Buff_CheckActive(eBuffKind.Silence) || id != exInt![I_SKILL_LIST_INDEX])
            {
                exInt![I_SKILL_LIST_INDEX] = id;
                Skill_GetList()?.SetSelected(id);
                Skill_SetDataSpace(id);
            }
            else
            {
                Skill_SetActive(false, false);
                TurnTargetSelect_Enter();
            }
            ui?.ResetButtonData();
            return;
        }
        int press = GetUniquePress();
        switch (press)
        {
            case BUTTON_ID_BACK:
                Skill_SetActive(false, false);
                break;
            case BUTTON_ID_TAB_NEXT:
                RequestChangeTab(TAG_SKILL_TAB_SPACE, exInt![I_SKILL_TAB_COUNT], 1, SKILL_LIST_TAB_SKILL, SkillTabMax);
                break;
            case BUTTON_ID_TAB_PREV:
                RequestChangeTab(TAG_SKILL_TAB_SPACE, exInt![I_SKILL_TAB_COUNT], -1, SKILL_LIST_TAB_SKILL, SkillTabMax);
                break;
            case BUTTON_ID_TAB + SKILL_LIST_TAB_SKILL:
            case BUTTON_ID_TAB + SKILL_LIST_TAB_GODS:
                int tab = press - BUTTON_ID_TAB;
                if (tab != exInt![I_SKILL_TAB_COUNT]) Skill_SetList(tab, true);
                break;
        }
    }

    /// <summary>Opens or closes the skill window; opened afresh it shows the choosing member and its skills.</summary>
    public void Skill_SetActive(bool _active, bool _new_create)
    {
        exBool![B_SKILL_WINDOW] = _active;
        ShowObject(exObj[OBJ_OPTION_SKILL_SPACE], _active);
        ShowObject(exObj[OBJ_OPTION_BACK_BUTTON], _active);
        ShowObject(exObj[OBJ_OPTION_BACK_HIDE], _active);
        if (!_active || !_new_create) return;
        var member = SkillMember();
        if (TextOf(TAG_SKILL_CHARA_NAME) is { } name) name.Value = GetTestText(member.GetName(), LocaleManager.NowLanguage);
        if (FindTagged(TAG_SKILL_CHARA_IMAGE)?.GetComponent<Image>() is { } image)
        {
            image.Sprite = PlayerUI_GetController(exInt![I_SELECT_COMMAND_PLAYER])?.GetCharaImageSprite();
            image.SetNativeSize();
            // the portrait fills the frame's width, its head at the top
            if (image.RectTransform.Parent is RectTransform frame && image.RectTransform.SizeDelta.X > 0f)
            {
                float scale = frame.SizeDelta.X / image.RectTransform.SizeDelta.X;
                image.RectTransform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
            }
        }
        Skill_SetHPMp(DigitImages(TAG_SKILL_CHARA_HP_MIN), member.GetNowHP());
        Skill_SetHPMp(DigitImages(TAG_SKILL_CHARA_HP_MAX), member.GetMaxHP());
        Skill_SetHPMp(DigitImages(TAG_SKILL_CHARA_SP_MIN), member.GetNowSP());
        Skill_SetHPMp(DigitImages(TAG_SKILL_CHARA_SP_MAX), member.GetMaxSP());
        Skill_SetList(SKILL_LIST_TAB_SKILL, true);
    }

    private Image[] DigitImages(string tag)
    {
        var parent = FindTagged(tag);
        return parent?.GetComponentsInChildren<Image>(true).Where(i => i.GameObject != parent).ToArray() ?? Array.Empty<Image>();
    }

    /// <summary>
    /// Shows a number on digit images from the ones digit leftwards: each digit goes to the right-most image left of
    /// the previous one; 0 shows one digit on the right-most image. Digits stop when the images run out.
    /// </summary>
    public void Skill_SetHPMp(Image[] _images, int _value)
    {
        foreach (var image in _images) image.SetAlpha(0f);
        var sprites = SelfData.RedNumberImages;
        float limit = 1000f;
        int value = Math.Max(0, _value);
        do
        {
            Image? best = null;
            foreach (var image in _images)
            {
                float x = image.RectTransform.AnchoredPosition.X;
                if (x < limit - 1f && (best == null || x > best.RectTransform.AnchoredPosition.X)) best = image;
            }
            if (best == null) return;
            int digit = value % 10;
            best.SetAlpha(1f);
            if (digit < sprites.Length) best.Sprite = sprites[digit];
            limit = best.RectTransform.AnchoredPosition.X;
            value /= 10;
        }
        while (value > 0);
    }

    /// <summary>Fills the list for a tab with the member's skills and shows its first skill.</summary>
    public void Skill_SetList(int _tab, bool _remove)
    {
        exInt![I_SKILL_TAB_COUNT] = _tab;
        ShowObject(exObj[OBJ_OPTION_SKILL_TEXT_GOD], _tab == SKILL_LIST_TAB_GODS);
        ShowObject(exObj[OBJ_OPTION_SKILL_TEXT_SKILL], _tab != SKILL_LIST_TAB_GODS);
        var member = SkillMember();
        var list = Skill_GetList();
        if (list != null)
        {
            if (_remove) list.RemoveList();
            list.SetSkillIDs(member.GetSkillIDs(), member.GetNowSP(), member.Buff_CheckActive(eBuffKind.Silence));
        }
        exInt[I_SKILL_LIST_INDEX] = 0;
        if (list != null)
        {
            list.CreateList(_tab);
            StartTask(Util.DelayMethodFrame(1, list.ResetHighlight));
        }
        Skill_SetDataSpace(member.GetSkillID_First());
    }

    /// <summary>Shows a skill's name, SP cost and description (nothing for a negative id or on the gods tab).</summary>
    public void Skill_SetDataSpace(int _id)
    {
        if (_id < 0 || exInt![I_SKILL_TAB_COUNT] == SKILL_LIST_TAB_GODS) return;
        if (TextOf(TAG_SKILL_DATA_NAME) is { } name) name.Value = Skill_GetName(_id);
        if (TextOf(TAG_SKILL_DATA_SP) is { } sp)
        {
            string template = LocaleManager.NowLanguage == eLocaleLanguage.JP ? SKILL_SP_TEMPLATE : SKILL_SP_TEMPLATE_EN;
            sp.Value = template.Replace(SKILL_SP_VALUE, Skill_GetSP(_id).ToString(CultureInfo.InvariantCulture));
        }
        if (TextOf(TAG_SKILL_DATA_EFFECT_0) is { } effect) effect.Value = SkillCell(_id, LoadDataManager.SKILL_S_TEXT).Replace("%r", "\n");
    }

    /// <summary>Presses, without its sound, the tab now + add (wrapping inside min … max) among the tabs under a tag.</summary>
    public void RequestChangeTab(string _tag, int _now, int _add, int _min, int _max)
    {
        int t = _now + _add;
        if (t > _max) t = _min;
        if (t < _min) t = _max;
        var space = FindTagged(_tag);
        if (space == null) return;
        foreach (var tab in space.GetComponentsInChildren<ButtonTabAnimation>(true))
        {
            if ((int)tab.UniqueType != BUTTON_ID_TAB + t) continue;
            tab.ButtonProcPlaySECancel();
            return;
        }
    }
}
