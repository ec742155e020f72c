/*
 * Shows skill or passive ids that the caller gathers one at a time. ClearIndexs empties the list
 * and stores the player's state, SetIndexs appends ids, and SetNodeCreateLength then fixes the
 * kind and the row count that SetNodeUnique draws from. An id below 0 marks the placeholder row.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>A recycling list of active skills (kind 0) or passives; an empty list shows one placeholder row.</summary>
public class SkillUseScrollList : ScrollListController
{
    public const string ICON_NAME = "Icon";
    public const string SKILL_NAME = "Name";
    public const string SP_NAME = "SP";

    public int m_list_kind;
    public bool m_check_can_use;
    public int m_player_sp_value;
    public bool m_player_silence;
    public List<int> m_indexs = new();

    public void ClearIndexs(bool checkCanUse, int playerSp, bool playerSilence)
    {
        m_indexs.Clear();
        m_check_can_use = checkCanUse;
        m_player_sp_value = playerSp;
        m_player_silence = playerSilence;
    }

    public void SetIndexs(int id) => m_indexs.Add(id);

    public override void SetNodeCreateLength(int kind)
    {
        m_list_kind = kind;
        // The placeholder goes into m_indexs itself, so ClearIndexs must run before the list is
        // filled again: adding 7 without it leaves -1 and 7, which GetListLength counts as 2.
        if (m_indexs.Count == 0) m_indexs.Add(-1);
        SetRowLength(m_indexs.Count);
    }

    public override void SetNodeUnique(int index, GameObject node)
    {
        if (index < 0 || index >= m_indexs.Count) return;
        int id = m_indexs[index];
        bool placeholder = id < 0;
        MenuScrollListRows.SetShown(node, ICON_NAME, !placeholder);
        // Set on each binding, shown or hidden, because a recycled row may still carry another
        // entry's state.
        MenuScrollListRows.SetShown(node, SP_NAME, !placeholder && m_list_kind == 0);
        MenuScrollListRows.SetText(node, SKILL_NAME, placeholder ? LocaleTextNames.GetLocaleText(0)
            : m_list_kind == 0 ? MenuScrollListRows.SkillName(id) : MenuScrollListRows.PassiveName(id));
        if (!placeholder && m_list_kind == 0) MenuScrollListRows.SetText(node, SP_NAME, MenuScrollListRows.SkillSp(id));
        MenuScrollListRows.BindButton(this, node, placeholder ? -1 : id);
    }

    /// <summary>The number of real rows (0 for the placeholder alone).</summary>
    public int GetListLength() => m_indexs.Count == 0 || (m_indexs.Count == 1 && m_indexs[0] < 0) ? 0 : m_indexs.Count;

    public int GetFirstIndex() => m_indexs.Count == 0 ? -1 : m_indexs[0];
}
