/*
 * Shows one character's save data in a menu or shop panel, where the display type decides which
 * widgets exist. SetCharPanel comes first: it stores the type and index and binds the main
 * widgets. SetStatusPanel adds the stat, equipment and skill widgets afterwards, because a changed
 * type or index in SetCharPanel clears the bindings of both. RefreshData then reads the save for
 * charIndex and writes into whatever is bound, skipping null fields, so one routine serves the
 * different layouts. The smith's right panel goes through RefreshSmith, which compares weapon rows
 * instead of character stats.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>
/// Fills one character panel from the save and master data: it binds the panel's texts, images and gauges by fixed
/// child paths for a display type, then writes name, job, level, experience, portrait, element, HP and SP, stats with
/// bonuses, resistances, equipment, skills and orbs into what was bound; a trial item previews its stats in up and
/// down colours and never outlives the refresh. Names the player typed show as plain text, never as markup.
/// </summary>
public sealed class MenuJudgSetCharPanelSupport : Field.IShopCharPanel
{
    /// <summary>
    /// Also the type Init falls back to, so a panel with no bindings reads as type 0 with character
    /// -1.
    /// </summary>
    public const int DEF_PANEL_CHER_TYPE_SELECT = 0;
    public const int DEF_PANEL_CHER_TYPE_TOP = 1;
    public const int DEF_PANEL_CHER_TYPE_STATUS = 2;
    public const int DEF_PANEL_CHER_TYPE_EQUIP = 3;
    public const int DEF_PANEL_CHER_TYPE_STATUS_SAKABA = 4;
    public const int DEF_PANEL_CHER_TYPE_KAJIYA = 5;
    public const int DEF_PANEL_CHER_TYPE_SKILLORB = 6;
    /// <summary>
    /// Uses the common layout without the HP and SP gauges; their fields stay null and the refresh
    /// passes over them.
    /// </summary>
    public const int DEF_PANEL_CHER_TYPE_SAKABA_LIST = 7;
    public const int DEF_PANEL_CHER_TYPE_SAKABA_SELECT = 8;
    public const int DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT = 9;
    public const int DEF_PANEL_CHER_TYPE_DOUGU_RIGHT = 10;

    /// <summary>The highest weapon level the smith's list shows a weapon against.</summary>
    public const int WEAPON_LEVEL_ALL = 50;

    /// <summary>
    /// Null means the current layout has no such widget. textLeft, textCNum and textRNum each hold
    /// a whole column as one multi-line text, so their lines must stay in the same order to read
    /// across.
    /// </summary>
    public Text? textName, textJob, textLv, textHp, textSp, textExp, textNextExp, textLeft, textCNum, textRNum;
    public Image? imageChar, imageElement;
    public Slider? sliderHp, sliderSp;
    /// <summary>
    /// One widget per stat or resistance, in contrast to the multi-line columns above. The whole
    /// array is null until SetStatusPanel binds it, and single entries are null where a child was
    /// not found.
    /// </summary>
    public Text?[]? textCNumList, textRNumList, textResList;
    public Text? textWeaponGold, textWeaponLvUpNum, textWeaponName, textWeaponLv, textWeaponLvAll;
    public Image? imageWeaponIcon;
    public Text?[]? textArmorAccNameList;
    public Image?[]? imageArmorAccIconList;
    public Text?[]? textSkillNameList, textSkillSpList;
    public Image?[]? imageSkillIconList;
    public Text?[]? textSkillOrbList;
    public Text? textCNumOne, textRNumOne;
    /// <summary>
    /// Negative means an empty slot; the refresh accepts 0 up to CHARA_LENGTH - 1.
    /// </summary>
    public int charIndex = -1;
    public int dispType;
    /// <summary>
    /// Fade time to put back later; a negative value means nothing is remembered, which is also
    /// what the setter returns when there is no button.
    /// </summary>
    public float charButtonFadeDuration = -1f;

    /// <summary>
    /// Palette of the latest ConvertStatusText call: index 0 for an unchanged value, 1 for a rise,
    /// 2 for a fall. The two lists below must keep that order.
    /// </summary>
    private Color[] _upDownColor = new Color[3];

    public Color[] UpDownColorListStatus =
    {
        new(234 / 255f, 214 / 255f, 182 / 255f, 1f), new(74 / 255f, 133 / 255f, 230 / 255f, 1f), new(175 / 255f, 19 / 255f, 8 / 255f, 1f),
    };

    /// <summary>
    /// Used in place of the status palette by the right-hand panels of types 9 and 10.
    /// </summary>
    public Color[] UpDownColorListKaji =
    {
        new(51 / 255f, 27 / 255f, 11 / 255f, 1f), new(28 / 255f, 57 / 255f, 112 / 255f, 1f), new(175 / 255f, 19 / 255f, 8 / 255f, 1f),
    };

    /// <summary>
    /// Keeps number formatting independent of the player's system culture.
    /// </summary>
    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;
    /// <summary>
    /// Shared by the column builders, so each use clears it first and takes the string out before
    /// the next begins. ConvertStatusText does not touch it and may be called in the middle of
    /// building a column.
    /// </summary>
    private readonly StringBuilder _sb = new(256);

    /// <summary>Binds the widgets of a display type under the parent (clearing every binding first when the type or
    /// the character changes).</summary>
    public void SetCharPanel(Transform? parent, int type, int index)
    {
        // Must run before the two assignments below, since Init resets both fields. With the same
        // type and index the bindings stay, including those SetStatusPanel made.
        if (type != dispType || index != charIndex) Init();
        dispType = type;
        charIndex = index;
        // The type and index are already stored here, so a call without a parent still changes
        // what the next refresh works with.
        if (parent == null) return;
        // These four types have layouts of their own and return at once; the remaining types go on
        // to the common layout under "Panel".
        switch (type)
        {
            case DEF_PANEL_CHER_TYPE_SELECT:
                imageChar = Find<Image>(parent, "ImageChar");
                return;
            case DEF_PANEL_CHER_TYPE_KAJIYA:
                imageChar = Find<Image>(parent, "ImageChar");
                imageWeaponIcon = Find<Image>(parent, "ImageIcon");
                textWeaponName = Find<Text>(parent, "TextName");
                textWeaponLvAll = Find<Text>(parent, "TextNum");
                return;
            case DEF_PANEL_CHER_TYPE_DOUGU_RIGHT:
                imageChar = Find<Image>(parent, "ImageChar");
                textCNumOne = Find<Text>(parent, "TextCNum");
                textRNumOne = Find<Text>(parent, "TextRNum");
                return;
            case DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT:
                textWeaponGold = Find<Text>(parent, "ImageWindow/TextGoldNum");
                textLeft = Find<Text>(parent, "ImageWindow/TextLeft");
                textCNum = Find<Text>(parent, "ImageWindow/TextCNum");
                textRNum = Find<Text>(parent, "ImageWindow/TextRNum");
                textWeaponLvUpNum = Find<Text>(parent, "ImageWindow/ImageBuySet/TextBuyNum");
                return;
        }
        textName = Find<Text>(parent, "Panel/TextName");
        if (textName != null) textName.SupportRichText = false;
        textJob = Find<Text>(parent, "Panel/TextJob");
        textLv = Find<Text>(parent, "Panel/TextLv");
        imageChar = Find<Image>(parent, "Panel/ImageChar");
        imageElement = Find<Image>(parent, "Panel/ImageElement");
        if (type != DEF_PANEL_CHER_TYPE_SAKABA_LIST)
        {
            sliderHp = Find<Slider>(parent, "Panel/PanelHPSet/Slider");
            textHp = Find<Text>(parent, "Panel/PanelHPSet/TextNum");
            sliderSp = Find<Slider>(parent, "Panel/PanelSPSet/Slider");
            textSp = Find<Text>(parent, "Panel/PanelSPSet/TextNum");
        }
        // Only these two types have experience texts; elsewhere the refresh computes the values
        // and SetText drops them.
        if (type is DEF_PANEL_CHER_TYPE_STATUS or DEF_PANEL_CHER_TYPE_STATUS_SAKABA)
        {
            textExp = Find<Text>(parent, "PanelStatusAddWindow/TextExp/TextExpNum");
            textNextExp = Find<Text>(parent, "PanelStatusAddWindow/TextNextExp/TextNextExpNum");
        }
        // The equipment screen shows its stats as three text columns, and textRNum is where a
        // trial item's bonuses appear.
        if (type == DEF_PANEL_CHER_TYPE_EQUIP)
        {
            textLeft = Find<Text>(parent, "PanelStatusAddWindow/TextLeft");
            textCNum = Find<Text>(parent, "PanelStatusAddWindow/TextCNum");
            textRNum = Find<Text>(parent, "PanelStatusAddWindow/TextRNum");
        }
    }

    /// <summary>Binds the second layout (stats, equipment, skills) of the status, equipment, tavern and orb types.</summary>
    public void SetStatusPanel(Transform? parent, int type, int index)
    {
        if (parent == null) return;
        if (type is DEF_PANEL_CHER_TYPE_STATUS or DEF_PANEL_CHER_TYPE_STATUS_SAKABA)
        {
            // Both types share this layout: the status screen shows the orb button and hides the
            // tavern info, and the tavern does the reverse.
            SetActive(parent.Find("ButtonSkillOrb"), type == DEF_PANEL_CHER_TYPE_STATUS);
            SetActive(parent.Find("PanelSakabaInfo"), type == DEF_PANEL_CHER_TYPE_STATUS_SAKABA);
            textCNumList = new Text?[6];
            textRNumList = new Text?[6];
            textResList = new Text?[6];
            // Children count from 1 and arrays from 0, so TextSt1 lands in entry 0. The entry
            // number is also the index into the array Stats returns, so TextSt3 shows magic
            // attack.
            for (int n = 1; n <= 6; n++)
            {
                textCNumList[n - 1] = Find<Text>(parent, $"PanelTop/Left/TextSt{n}/TextNum");
                textRNumList[n - 1] = Find<Text>(parent, $"PanelTop/Left/TextSt{n}/TextNumPlus");
                textResList[n - 1] = Find<Text>(parent, $"PanelTop/Right/TextSt{n}");
            }
        }
        if (type is DEF_PANEL_CHER_TYPE_STATUS or DEF_PANEL_CHER_TYPE_EQUIP or DEF_PANEL_CHER_TYPE_STATUS_SAKABA)
        {
            textWeaponName = Find<Text>(parent, "PanelLeft/PanelEquipWeapon/TextWeaponName");
            textWeaponLv = Find<Text>(parent, "PanelLeft/PanelEquipWeapon/TextWeaponNameLv");
            textArmorAccNameList = new Text?[3];
            imageArmorAccIconList = new Image?[3];
            // ButtonEquip1 to ButtonEquip3 become entries 0 to 2, which the refresh fills from
            // equipment columns 4 to 6.
            for (int n = 1; n <= 3; n++)
            {
                textArmorAccNameList[n - 1] = Find<Text>(parent, $"PanelLeft/PanelEquipOther/ButtonEquip{n}/Text");
                imageArmorAccIconList[n - 1] = Find<Image>(parent, $"PanelLeft/PanelEquipOther/ButtonEquip{n}/ImageIcon");
            }
        }
        if (type is DEF_PANEL_CHER_TYPE_STATUS or DEF_PANEL_CHER_TYPE_STATUS_SAKABA or DEF_PANEL_CHER_TYPE_SKILLORB)
        {
            imageSkillIconList = new Image?[3];
            textSkillNameList = new Text?[3];
            textSkillSpList = new Text?[3];
            textSkillOrbList = new Text?[12];
            for (int n = 1; n <= 3; n++)
            {
                var skill = $"PanelRightSet/PanelSkillOrb{n}";
                imageSkillIconList[n - 1] = Find<Image>(parent, skill + "/ImageSkillIcon");
                textSkillNameList[n - 1] = Find<Text>(parent, skill + "/ImageSkillIcon/TextSkillName");
                textSkillSpList[n - 1] = Find<Text>(parent, skill + "/ImageSkillIcon/TextSkillSPNum");
                // On the orb screen the orb names sit inside buttons; on the other two screens
                // they are plain texts directly under the skill panel.
                var orb = type == DEF_PANEL_CHER_TYPE_SKILLORB ? ("/ButtonOrb1/Text", "/ButtonOrb2/Text") : ("/TextSkillOrb1", "/TextSkillOrb2");
                // Each skill panel owns two neighbouring entries: panel 1 takes 0 and 1, panel 3
                // takes 4 and 5. The orbColumns array in RefreshData relies on this order.
                textSkillOrbList[2 * (n - 1)] = Find<Text>(parent, skill + orb.Item1);
                textSkillOrbList[2 * (n - 1) + 1] = Find<Text>(parent, skill + orb.Item2);
            }
        }
    }

    /// <summary>Drops every binding; no character, type 0.</summary>
    public void Init()
    {
        // Only the references go; the widgets themselves keep the text and pictures they last
        // showed.
        textName = textJob = textLv = textHp = textSp = textExp = textNextExp = textLeft = textCNum = textRNum = null;
        imageChar = imageElement = imageWeaponIcon = null;
        sliderHp = sliderSp = null;
        textCNumList = textRNumList = textResList = null;
        textWeaponGold = textWeaponLvUpNum = textWeaponName = textWeaponLv = textWeaponLvAll = null;
        textArmorAccNameList = null;
        imageArmorAccIconList = null;
        textSkillNameList = textSkillSpList = null;
        imageSkillIconList = null;
        textSkillOrbList = null;
        textCNumOne = textRNumOne = null;
        charIndex = -1;
        dispType = 0;
    }

    /// <summary>
    /// Changes the character but keeps the bindings, unlike SetCharPanel, so a following
    /// RefreshData fills the same widgets with the other character.
    /// </summary>
    public void SetCharIndex(int index) => charIndex = index;

    public int GetCharIndex() => charIndex;

    /// <summary>
    /// Looked up anew on each use. Null when there is no portrait, when a parent level is missing
    /// or when that object carries no Button, and the callers then do nothing.
    /// </summary>
    private Button? CharButton => imageChar?.Transform.Parent?.Parent?.GameObject.GetComponent<Button>();

    /// <summary>Whether the portrait's button (two levels above the portrait) can be pressed.</summary>
    public void SetImageCharButtonInteractable(bool active)
    {
        if (CharButton is { } b) b.Interactable = active;
    }

    /// <summary>Sets the portrait button's colour-fade time; the previous one, −1 without a portrait.</summary>
    public float SetImageCharButtonFadeDuration(float seconds)
    {
        if (CharButton is not { } b) return -1f;
        var colors = b.Colors;
        var previous = colors.FadeDuration;
        colors.FadeDuration = seconds;
        // The colour set is written back with only the fade time changed, so the button keeps its
        // other colours.
        b.Colors = colors;
        return previous;
    }

    /// <summary>As <see cref="SetImageCharButtonFadeDuration"/>, remembering the previous time.</summary>
    public void SetImageCharButtonFadeDurationFast(float seconds) => charButtonFadeDuration = SetImageCharButtonFadeDuration(seconds);

    /// <summary>Restores the remembered fade time.</summary>
    public void ResetImageCharButtonFadeDuration()
    {
        // Without a remembered time there is nothing to restore, so repeated calls, such as the
        // one in each refresh of types 0 and 1, leave the button alone.
        if (charButtonFadeDuration < 0f) return;
        SetImageCharButtonFadeDuration(charButtonFadeDuration);
        charButtonFadeDuration = -1f;
    }

    /// <summary>The new value as a number in the colour of its change against now.</summary>
    public string ConvertStatusText(int now, int next)
    {
        // The display type picks the palette, and the clone keeps this field from sharing an array
        // with the public lists. Going from 12 to 15 gives "15" in colour 1, 12 to 9 gives "9" in
        // colour 2, and 12 to 12 gives colour 0.
        _upDownColor = dispType is DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT or DEF_PANEL_CHER_TYPE_DOUGU_RIGHT
            ? (Color[])UpDownColorListKaji.Clone()
            : (Color[])UpDownColorListStatus.Clone();
        var colour = next == now ? _upDownColor[0] : next > now ? _upDownColor[1] : _upDownColor[2];
        return Util.ConvertColorText(next.ToString(_inv), colour);
    }

    /// <summary>Writes the character's data into every bound widget; a trial item (column ≥ 0) previews its stats.</summary>
    public void RefreshData(int dummyEquipKind, int dummyItemType, int dummyId)
    {
        var save = SaveDataManager.Instance;
        var master = LoadDataManager.Instance;
        int c = charIndex;
        // Empty slots are settled before the save is checked, so they are cleared even when no
        // save is present.
        if (dispType is DEF_PANEL_CHER_TYPE_SELECT or DEF_PANEL_CHER_TYPE_TOP)
        {
            if (imageChar != null)
            {
                if (dispType == DEF_PANEL_CHER_TYPE_TOP) SetImageCharButtonInteractable(c >= 0);
                imageChar.GameObject.SetActive(c >= 0);
                ResetImageCharButtonFadeDuration();
            }
            if (dispType == DEF_PANEL_CHER_TYPE_SELECT)
            {
                // The portrait's sibling "Text" takes its place while the slot is empty.
                SetActive(imageChar?.Transform.Parent?.Find("Text"), c < 0);
                if (c < 0) return;
            }
            else if (c < 0)
            {
                SetText(textName, "");
                SetText(textJob, "");
                SetText(textLv, "");
                // Hides the whole gauge set, not just the slider. FillGauge shows it again once
                // the slot has a character.
                SetActive(sliderHp?.Transform.Parent, false);
                SetActive(sliderSp?.Transform.Parent, false);
                if (imageElement != null) imageElement.GameObject.SetActive(false);
                return;
            }
        }
        // The item shop's right panel needs both a character and an item to try; lacking either,
        // it goes blank.
        if (dispType == DEF_PANEL_CHER_TYPE_DOUGU_RIGHT && (c < 0 || dummyEquipKind < 0))
        {
            if (imageChar != null) imageChar.GameObject.SetActive(false);
            SetText(textCNumOne, "");
            SetText(textRNumOne, "");
            return;
        }
        // Undoes the hiding done by an earlier blank refresh.
        if (dispType == DEF_PANEL_CHER_TYPE_DOUGU_RIGHT && imageChar != null) imageChar.GameObject.SetActive(true);
        // From here on a valid character is certain. Returning here leaves the remaining widgets
        // with their previous contents.
        if (save == null || c < 0 || c >= SaveDataManager.CHARA_LENGTH) return;

        SetText(textName, save.Chara_GetName(c));
        SetText(textJob, save.Chara_GetJob(c));
        int level = save.Chara_GetLevel(c);
        SetText(textLv, "Lv." + level.ToString(_inv));
        int exp = save.Chara_GetExp(c);
        SetText(textExp, exp.ToString(_inv));
        // Level 98 still asks the experience table; from 99 on dashes stand in for the number.
        // Without master data the remainder shows as 0.
        SetText(textNextExp, level > 98 ? "-----" : (master?.Exp_GetNextValue(level, exp) ?? 0).ToString(_inv));
        if (imageChar != null)
        {
            // without a portrait for the character the panel's own picture stays
            if (MenuJudgScene.GetMenuCharImageSprite(c) is { } portrait) imageChar.Sprite = portrait;
            imageChar.GameObject.SetActive(true);
        }
        if (imageElement != null)
        {
            imageElement.Sprite = IconCacheManager.Instance?.GetSprite(0, save.Chara_GetElement(c));
            // An element without an icon hides the object; a later one with an icon brings it
            // back.
            imageElement.GameObject.SetActive(imageElement.Sprite != null);
        }
        FillGauge(sliderHp, textHp, save.Chara_GetHP(c), save.Chara_GetHPAtMenu(c).ansVal);
        FillGauge(sliderSp, textSp, save.Chara_GetSP(c), save.Chara_GetSPAtMenu(c).ansVal);

        if (textLeft != null)
        {
            // The labels are locale texts 43 to 46 for the smith, matching the four weapon values,
            // and 43 to 48 elsewhere, matching the six entries of Stats.
            int lines = dispType == DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT ? 4 : 6;
            _sb.Clear();
            for (int i = 0; i < lines; i++) _sb.Append(LocaleTextNames.GetLocaleText(43 + i)).Append(i < lines - 1 ? "\n" : "");
            textLeft.Value = _sb.ToString();
        }
        // Column 3 is the weapon; a negative ID means none is equipped, and weaponRow is then
        // null.
        int weapon = save.Chara_GetEquipID(c, 3);
        var weaponRow = master != null && weapon >= 0 ? master.Item_Get(0, weapon) : null;
        if (dispType == DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT)
            RefreshSmith(save, master, weapon, weaponRow, dummyEquipKind, dummyId);
        else
        {
            // Taken before any trial item goes on, so it stays the baseline for the comparison
            // below.
            var stats = Stats(save, c);
            if (textCNum != null) textCNum.Value = string.Join("\n", stats.Select(s => s.Base.ToString(_inv)));
            if (textRNum != null)
            {
                // Without a trial both sides are the same array, so each bonus comes out in the
                // unchanged colour.
                var trial = stats;
                if (dummyEquipKind >= 0)
                {
                    // The stat queries reflect the trial while it is set, so the second Stats call
                    // has to sit between these two updates. The call with -1 takes it off again; a
                    // return added in between would leave it on the character.
                    save.Chara_UpdateOptionEquip(c, dummyEquipKind, dummyItemType, dummyId);
                    trial = Stats(save, c);
                    save.Chara_UpdateOptionEquip(c, -1, -1, -1);
                }
                _sb.Clear();
                // The plus sign stays outside the coloured part: a bonus going from 5 to 8 shows a
                // plain "+" followed by "8" in the rising colour.
                for (int i = 0; i < 6; i++)
                    _sb.Append('+').Append(ConvertStatusText(stats[i].Bonus, trial[i].Bonus)).Append(i < 5 ? "\n" : "");
                textRNum.Value = _sb.ToString();
            }
            // The single widgets show the baseline, not the trial. Resistances are queried by
            // numbers 10 to 15, in the order of the widgets.
            for (int i = 0; i < 6; i++)
            {
                if (textCNumList?[i] is { } cn) cn.Value = stats[i].Base.ToString(_inv);
                if (textRNumList?[i] is { } rn) rn.Value = "+" + stats[i].Bonus.ToString(_inv);
                if (textResList?[i] is { } res) res.Value = save.Chara_GetResAtMenu(c, 10 + i).ansVal.ToString(_inv);
            }
        }
        SetText(textWeaponName, save.Chara_GetEquipName(c, 3));
        var weaponLv = save.Chara_GetWeponLv(c, 3);
        SetText(textWeaponLv, "Lv" + weaponLv);
        SetText(textWeaponLvAll, "Lv " + weaponLv + "/" + WEAPON_LEVEL_ALL.ToString(_inv));
        // One pass fills two unrelated sets of three: equipment columns 4 to 6 and skill slots 0
        // to 2.
        for (int i = 0; i < 3; i++)
        {
            SetText(textArmorAccNameList?[i], save.Chara_GetEquipName(c, 4 + i));
            if (imageArmorAccIconList?[i] is { } icon)
            {
                icon.Sprite = IconCacheManager.Instance?.GetSprite(1, save.Chara_GetEquipIcon(c, 4 + i));
                icon.SetNativeSize();
                icon.Enabled = icon.Sprite != null;
            }
            if (imageSkillIconList?[i] is { } skillIcon)
            {
                // a missing picture leaves the slot bare, never a blank square
                skillIcon.Sprite = IconCacheManager.Instance?.GetSprite(4, save.Chara_GetSkillIcon(c, i));
                skillIcon.Enabled = skillIcon.Sprite != null;
            }
            var skillName = save.Chara_GetSkillName(c, i);
            SetText(textSkillNameList?[i], skillName);
            // an empty slot shows no cost
            SetText(textSkillSpList?[i], skillName.Length == 0 ? "" : save.Chara_GetSkillSp(c, i).ToString(_inv));
        }
        // Equipment columns of the orbs, two per skill, in the order of textSkillOrbList: entries
        // 2 and 3, the second skill's pair, come from columns 16 and 17.
        int[] orbColumns = { 13, 14, 16, 17, 19, 20 };
        for (int i = 0; i < orbColumns.Length; i++) SetText(textSkillOrbList?[i], save.Chara_GetEquipName(c, orbColumns[i]));
        if (textCNumOne != null || textRNumOne != null)
        {
            // Copied out as a plain number before the trial, because the later guard query answers
            // through the same shared result.
            int now = save.Chara_GetGuardAtMenu(c).ansVal;
            // the shipped font has no arrow U+2192: the pointer stands for it here and on the smith's lines
            SetText(textCNumOne, now.ToString(_inv) + " ▶");
            // An item the character cannot equip is never put on; dashes replace the preview.
            if (dummyEquipKind >= 0 && !save.Chara_CanEquipItem(c, dummyItemType, dummyId)) SetText(textRNumOne, "---");
            else
            {
                int next = now;
                if (dummyEquipKind >= 0)
                {
                    // The same put on, measure, take off order as for the stat columns, here for
                    // guard alone.
                    save.Chara_UpdateOptionEquip(c, dummyEquipKind, dummyItemType, dummyId);
                    next = save.Chara_GetGuardAtMenu(c).ansVal;
                    save.Chara_UpdateOptionEquip(c, -1, -1, -1);
                }
                SetText(textRNumOne, ConvertStatusText(now, next));
            }
        }
    }

    /// <summary>
    /// For the smith the last argument is the number of weapon levels to raise, although
    /// RefreshData receives it as dummyId. A negative dummyEquipKind means no upgrade is being
    /// previewed.
    /// </summary>
    private void RefreshSmith(SaveDataManager save, LoadDataManager? master, int weapon, GItem? weaponRow, int dummyEquipKind, int steps)
    {
        if (textCNum != null)
        {
            _sb.Clear();
            // Entries 2 to 5 of the weapon's values, one line each beside the four labels; zeros
            // when no weapon row is found.
            for (int e = 2; e <= 5; e++) _sb.Append(weaponRow != null ? weaponRow.tuika_num[e].ToString(_inv) : "0").Append('▶').Append(e < 5 ? "\n" : "");
            textCNum.Value = _sb.ToString();
        }
        // Without a preview the weapon is compared with itself, so its values appear in the
        // unchanged colour. With one, the master data names the weapon reached after the given
        // steps, and a negative answer ends in dashes below.
        int next = master == null || weapon < 0 ? -1 : dummyEquipKind < 0 ? weapon : master.Item_GetWeponNextID(weapon, steps);
        var nextRow = master != null && next >= 0 ? master.Item_Get(0, next) : null;
        if (textRNum != null)
        {
            _sb.Clear();
            for (int e = 2; e <= 5; e++)
            {
                if (weaponRow == null || nextRow == null) _sb.Append("---");
                else _sb.Append(ConvertStatusText(weaponRow.tuika_num[e], nextRow.tuika_num[e]));
                _sb.Append('\n');
            }
            textRNum.Value = _sb.ToString();
        }
        if (textWeaponGold == null) return;
        // A negative next ID means those steps lead to no weapon, so neither a price nor a step
        // count is shown. This also keeps the price lookup below to steps that exist.
        if (master == null || weapon < 0 || master.Item_GetWeponNextID(weapon, steps) < 0)
        {
            textWeaponGold.Value = "----- G";
            SetText(textWeaponLvUpNum, "--");
            return;
        }
        int price = master.Item_GetWeponNextGold(weapon, steps);
        var text = price.ToString(_inv) + " G";
        // Only too little gold turns the price red: with a price of 500, holding 499 is red and
        // holding 500 is plain.
        textWeaponGold.Value = save.User_GetGold() < price ? Util.ConvertColorText(text, MenuJudgScene.GoldRedColor) : text;
        // One step shows as "+1" and zero as "0"; a negative count brings its own minus sign.
        SetText(textWeaponLvUpNum, (steps >= 1 ? "+" : "") + steps.ToString(_inv));
    }

    /// <summary>
    /// Base is the value before options and Bonus is what they add: a defVal of 40 with an ansVal
    /// of 52 becomes 40 and 12. Holding plain numbers lets the baseline and the trial exist side by
    /// side.
    /// </summary>
    private readonly record struct Stat(int Base, int Bonus);

    /// <summary>
    /// The order is fixed by its readers: entry i fills line i of the text columns and widget
    /// TextSt(i+1). Reordering the entries would put values beside the wrong labels.
    /// </summary>
    private static Stat[] Stats(SaveDataManager save, int c)
    {
        var list = new Stat[6];
        list[0] = Of(save.Chara_GetAttackAtMenu(c));
        list[1] = Of(save.Chara_GetGuardAtMenu(c));
        list[2] = Of(save.Chara_GetMagicAttackAtMenu(c));
        list[3] = Of(save.Chara_GetMagicGuardAtMenu(c));
        list[4] = Of(save.Chara_GetAgiAtMenu(c));
        list[5] = Of(save.Chara_GetTecAtMenu(c));
        return list;

        // one shared result answers every query: copy the numbers at once
        static Stat Of(GStatusOptionResult r) => new(r.defVal, r.ansVal - r.defVal);
    }

    private static void FillGauge(Slider? slider, Text? text, int now, int max)
    {
        if (slider != null)
        {
            // The cast comes before the division, as whole numbers would give 0 for anything below
            // full: 30 of 120 gives 0.25. A maximum of zero or less gives an empty gauge instead
            // of a division by zero.
            slider.Value = max > 0 ? (float)now / max : 0f;
            SetActive(slider.Transform.Parent, true);
        }
        SetText(text, now.ToString(_inv));
    }

    /// <summary>
    /// A missing child and a missing component both give null, which the refresh treats as a widget
    /// the layout lacks. A renamed child therefore shows up as a widget that is no longer filled,
    /// not as an error.
    /// </summary>
    private static T? Find<T>(Transform parent, string path) where T : Component => parent.Find(path)?.GameObject.GetComponent<T>();

    /// <summary>
    /// Ignoring null here lets RefreshData write a value without asking which display type has the
    /// widget.
    /// </summary>
    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    private static void SetActive(Transform? t, bool active)
    {
        if (t != null) t.GameObject.SetActive(active);
    }
}
