/*
 * Turns inventory row numbers into rows of a recycling scroll list. SetInitialize belongs before
 * SetNodeCreateLength, which builds m_item_indexs from the stored first-sort row and gives its
 * length to the base class; SetNodeUnique then fills a row object from the entry at its list
 * position. An entry of -1 is the placeholder. Buttons carry the inventory row and not the list
 * position, and ClearNewFlag and SetNodeReSetting take that same inventory row.
 */
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>A recycling list of inventory rows of one kind; as the game sets it up it holds at most its first-sort
/// row, or one placeholder row.</summary>
public class ItemScrollList : ScrollListController
{
    public const string NAME_PATH = "Name";
    public const string ICON_PATH = "Icon";
    public const string USER_PATH = "User";
    public const string COUNT_PATH = "Count";
    public const string NEW_PATH = "New";
    public const string COUNT_TEXT = "×";

    public int m_item_kind;
    public List<int> m_item_indexs = new();
    public bool m_strength_max_cancel;
    public int m_first_sort_index = -1;
    public int m_not_equip_chara_index = -1;

    public void SetInitialize(bool strengthMaxCancel, int firstSortIndex, int notEquipCharaIndex)
    {
        m_strength_max_cancel = strengthMaxCancel;
        m_first_sort_index = firstSortIndex;
        m_not_equip_chara_index = notEquipCharaIndex;
    }

    /// <summary>The inventory kind of a list id: 3 is the materials, 4 the skill orbs.</summary>
    public static int GetItemKindNumber(int id) => id switch { 3 => 4, 4 => 3, _ => id };

    public override void SetNodeCreateLength(int id)
    {
        // The kind has to be set here because SetNodeUnique reads names and flags by it; id 3
        // gives kind 4 and id 4 gives kind 3, other ids pass unchanged.
        m_item_kind = GetItemKindNumber(id);
        SetListLength();
        // The -1 entry keeps an empty list one row long; GetListLength still reports 0 for it.
        if (m_item_indexs.Count == 0) m_item_indexs.Add(-1);
        SetRowLength(m_item_indexs.Count);
    }

    public void SetListLength()
    {
        m_item_indexs.Clear();
        if (m_first_sort_index != -1) m_item_indexs.Add(m_first_sort_index);
    }

    public override void SetNodeUnique(int index, GameObject node)
    {
        if (index < 0 || index >= m_item_indexs.Count) return;
        int r = m_item_indexs[index];
        var save = SaveDataManager.Instance;
        if (r < 0 || save == null)
        {
            MenuScrollListRows.SetText(node, NAME_PATH, LocaleTextNames.GetLocaleText(0));
            MenuScrollListRows.SetShown(node, ICON_PATH, false);
            MenuScrollListRows.SetShown(node, NEW_PATH, false);
            MenuScrollListRows.SetShown(node, USER_PATH, false);
        }
        else
        {
            MenuScrollListRows.SetText(node, NAME_PATH, save.Item_GetNameAtItemIndex(m_item_kind, r));
            MenuScrollListRows.SetShown(node, ICON_PATH, true);
            bool isNew = save.Item_GetNewFlag(m_item_kind, r);
            MenuScrollListRows.SetShown(node, NEW_PATH, isNew);
            MenuScrollListRows.SetShown(node, USER_PATH, save.Item_GetEquipUserID(m_item_kind, r) != -1);
            // Drawing inventory row 0 uses up its new flag. The flag was read into isNew
            // beforehand, so the mark still shows this time; other rows keep theirs until
            // ClearNewFlag is called.
            if (r == 0 && isNew) save.Item_ClearNewFlag(m_item_kind, 0);
        }
        if (m_item_kind != 4) MenuScrollListRows.SetShown(node, COUNT_PATH, false);
        MenuScrollListRows.BindButton(this, node, r);
    }

    public int GetListLength() => m_item_indexs.Count == 0 || (m_item_indexs.Count == 1 && m_item_indexs[0] < 0) ? 0 : m_item_indexs.Count;

    public int GetFirstIndex() => m_item_indexs.Count == 0 ? -1 : m_item_indexs[0];

    public void ClearNewFlag(int row) => SaveDataManager.Instance?.Item_ClearNewFlag(m_item_kind, row);

    /// <summary>Binds again the row object that shows an inventory row.</summary>
    public void SetNodeReSetting(int row)
    {
        // SetNodeUnique wants a list position while buttons hold inventory rows, so both are
        // needed; a row that is not listed changes nothing.
        int position = m_item_indexs.IndexOf(row);
        if (position < 0) return;
        foreach (var node in NodeList)
        {
            var button = node.GameObject.GetComponent<ButtonScrollList>() ?? node.GameObject.GetComponentInChildren<ButtonScrollList>(true);
            if (button != null && button.SelectIndex == row) SetNodeUnique(position, node.GameObject);
        }
    }
}
