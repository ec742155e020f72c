using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

/// <summary>
/// The skill window's list: one row per skill of the choosing member with its name and SP cost (red when the member
/// cannot pay it or is silenced); a row's press reports the skill id as a list press. The selected row is framed.
/// </summary>
public class SkillWindowList : ScrollListController
{
    public const string ROW_NAME = "Name";
    public const string ROW_SP = "SP";
    public const string ROW_SELECT = "Select";

    private static readonly Color _short = new(0.9f, 0.25f, 0.2f, 1f);

    private int[] _ids = Array.Empty<int>();
    private int _sp;
    private bool _silenced;
    private int _selected = -1;

    /// <summary>Keeps the skill ids of 0 or more, in order, and what the member can pay.</summary>
    public void SetSkillIDs(int[]? ids, int playerSp, bool playerSilence)
    {
        _ids = ids?.Where(i => i >= 0).ToArray() ?? Array.Empty<int>();
        _sp = playerSp;
        _silenced = playerSilence;
    }

    /// <summary>The ids the rows show.</summary>
    public int[] GetSkillIDs() => _ids;

    public override void SetNodeCreateLength(int id) => SetRowLength(_ids.Length);

    public override void SetNodeUnique(int index, GameObject node)
    {
        if (index < 0 || index >= _ids.Length) return;
        int id = _ids[index];
        int cost = BattleScene.Skill_GetSP(id);
        bool usable = !_silenced && _sp >= cost;
        if (node.Transform.Find(ROW_NAME)?.GameObject.GetComponent<Text>() is { } name) name.Value = BattleScene.Skill_GetName(id);
        if (node.Transform.Find(ROW_SP)?.GameObject.GetComponent<Text>() is { } sp)
        {
            sp.Value = cost.ToString(CultureInfo.InvariantCulture);
            if (!usable) sp.Color = _short;
        }
        if (node.GetComponent<ButtonController>() is { } button)
        {
            button.ActionType = eButtonActionType.List;
            button.SelectIndex = id;
            UIManager.Instance?.EntryButtonEvent(button);
        }
        node.Transform.Find(ROW_SELECT)?.GameObject.SetActive(id == _selected);
    }

    /// <summary>Frames the row of a skill (none for an id not listed).</summary>
    public void SetSelected(int id)
    {
        _selected = id;
        foreach (var node in NodeList)
        {
            var button = node.GameObject.GetComponent<ButtonController>();
            node.Transform.Find(ROW_SELECT)?.GameObject.SetActive(button != null && button.SelectIndex == id);
        }
    }

    /// <summary>No row framed.</summary>
    public void ResetHighlight() => SetSelected(-1);

    /// <summary>Presses the row of a skill as a tap would.</summary>
    public void PressRow(int id)
    {
        foreach (var node in NodeList)
        {
            if (node.GameObject.GetComponent<ButtonController>() is { } b && b.SelectIndex == id)
            {
                UIManager.RequestBtnClick(node.GameObject);
                return;
            }
        }
    }
}
