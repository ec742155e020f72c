/*
 * Writes a character's figures into the texts of a shop card, found by child path under a bound
 * transform. SetCharPanel and SetCharIndex only store what to show; RefreshData does the writing,
 * so it has to follow them. The stored type picks the texts and decides what RefreshData's
 * arguments mean.
 */
using System.Globalization;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.Field;

/// <summary>
/// The shops' own character panel for a game without the party menu: the same child names, plain numbers with no
/// colours, no portraits or gauges.
/// </summary>
public sealed class ShopPlainCharPanel : IShopCharPanel
{
    private static readonly CultureInfo _inv = CultureInfo.InvariantCulture;
    private Transform? _parent;
    /// <summary>
    /// An index of -1 stands for no character.
    /// </summary>
    private int _type, _index = -1;

    public void SetCharPanel(Transform? parent, int type, int index)
    {
        _parent = parent;
        _type = type;
        _index = index;
    }

    public void SetCharIndex(int index) => _index = index;

    public int GetCharIndex() => _index;

    /// <summary>
    /// The top and KAJIYA types ignore the arguments. KAJIYA_RIGHT reads dummyId as a number of
    /// tempering levels, DOUGU_RIGHT reads all three as the equipment to try on.
    /// </summary>
    public void RefreshData(int dummyEquipKind, int dummyItemType, int dummyId)
    {
        var save = SaveDataManager.Instance;
        var master = LoadDataManager.Instance;
        var c = _index;
        // Guards each save! below: known is true only when the save exists.
        var known = save != null && c >= 0 && c < SaveDataManager.CHARA_LENGTH;
        switch (_type)
        {
            case IShopCharPanel.DEF_PANEL_CHER_TYPE_TOP:
                Set("Panel/TextName", known ? save!.Chara_GetName(c) : "");
                Set("Panel/TextJob", known ? save!.Chara_GetJob(c) : "");
                Set("Panel/TextLv", known ? "Lv." + save!.Chara_GetLevel(c).ToString(_inv) : "");
                Set("Panel/PanelHPSet/TextNum", known ? save!.Chara_GetHP(c).ToString(_inv) : "");
                Set("Panel/PanelSPSet/TextNum", known ? save!.Chara_GetSP(c).ToString(_inv) : "");
                break;
            case IShopCharPanel.DEF_PANEL_CHER_TYPE_KAJIYA:
                Set("TextName", known ? save!.Chara_GetEquipName(c, SaveDataManager.CHARA_KIND_SH_WEAPON) : "");
                Set("TextNum", known ? "Lv " + save!.Chara_GetWeponLv(c, SaveDataManager.CHARA_KIND_SH_WEAPON) + "/50" : "");
                break;
            case IShopCharPanel.DEF_PANEL_CHER_TYPE_KAJIYA_RIGHT:
            {
                var weapon = known ? save!.Chara_GetEquipID(c, SaveDataManager.CHARA_KIND_SH_WEAPON) : -1;
                // Stays -1 without a master table or weapon, and is negative when the chain ends
                // early; both texts then show dashes. With dummyId 3 and a long enough chain the
                // second reads "+3".
                var next = master == null || weapon < 0 ? -1 : master.Item_GetWeponNextID(weapon, dummyId);
                Set("ImageWindow/TextGoldNum", next < 0 ? "----- G" : master!.Item_GetWeponNextGold(weapon, dummyId).ToString(_inv) + " G");
                Set("ImageWindow/ImageBuySet/TextBuyNum", next < 0 ? "--" : (dummyId >= 1 ? "+" : "") + dummyId.ToString(_inv));
                break;
            }
            case IShopCharPanel.DEF_PANEL_CHER_TYPE_DOUGU_RIGHT:
            {
                if (!known || dummyEquipKind < 0)
                {
                    Set("TextCNum", "");
                    Set("TextRNum", "");
                    break;
                }
                var now = save!.Chara_GetGuardAtMenu(c).ansVal;
                Set("TextCNum", now.ToString(_inv) + " ▶");
                if (!save.Chara_CanEquipItem(c, dummyItemType, dummyId))
                {
                    Set("TextRNum", "---");
                    break;
                }
                // The item is tried on only for the calculation: set, read the guard, then clear
                // with -1. Without the clearing, later figures for this character would still
                // count the trial item.
                save.Chara_UpdateOptionEquip(c, dummyEquipKind, dummyItemType, dummyId);
                var next = save.Chara_GetGuardAtMenu(c).ansVal;
                save.Chara_UpdateOptionEquip(c, -1, -1, -1);
                Set("TextRNum", next.ToString(_inv));
                break;
            }
        }
    }

    private void Set(string path, string value)
    {
        // A child or text missing from the layout is skipped silently.
        if (_parent?.Find(path)?.GameObject.GetComponent<Text>() is { } text) text.Value = value;
    }
}
