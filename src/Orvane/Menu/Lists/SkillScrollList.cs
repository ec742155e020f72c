using Orvane.Engine;
using Orvane.UI;

namespace Orvane.Menu;

/// <summary>A recycling list of skills with name and SP cost; the prototype battle's skill window fills it.</summary>
public class SkillScrollList : ScrollListController
{
    public const string ICON_NAME = "Icon";
    public const string SKILL_NAME = "Name";
    public const string SP_NAME = "SP";

    public int[]? m_skill_ids;
    public int m_player_sp;
    public bool m_player_silence;

    /// <summary>Keeps the ids of 0 or more, in order; none gives no rows.</summary>
    public void SetSkillIDs(int[]? ids, int playerSp, bool playerSilence)
    {
        m_player_sp = playerSp;
        m_player_silence = playerSilence;
        m_skill_ids = ids?.Where(i => i >= 0).ToArray();
    }

    public override void SetNodeCreateLength(int id) => SetRowLength(m_skill_ids?.Length ?? 0);

    public override void SetNodeUnique(int index, GameObject node)
    {
        if (m_skill_ids == null || index < 0 || index >= m_skill_ids.Length) return;
        int s = m_skill_ids[index];
        MenuScrollListRows.SetText(node, SKILL_NAME, MenuScrollListRows.SkillName(s));
        MenuScrollListRows.SetText(node, SP_NAME, MenuScrollListRows.SkillSp(s));
        MenuScrollListRows.BindButton(this, node, s);
    }
}
