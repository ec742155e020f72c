namespace Orvane.Battle.Scene;

/// <summary>The tally of a won battle: experience (per party member), gold and the drop lines (kind, id, count).</summary>
public sealed class BattleJudgResultData
{
    public int gold;
    public int exp;
    public readonly List<int> itemTypeList = new();
    public readonly List<int> itemIDList = new();
    public readonly List<int> itemCountList = new();

    public void Init()
    {
        gold = exp = 0;
        itemTypeList.Clear();
        itemIDList.Clear();
        itemCountList.Clear();
    }

    public void Add(int _exp, int _gold, int _itemType1, int _itemID1, int _itemType2, int _itemID2)
    {
        exp += _exp;
        gold += _gold;
        if (_itemID1 > 0) AddItem(_itemType1, _itemID1);
        if (_itemID2 > 0) AddItem(_itemType2, _itemID2);
    }

    /// <summary>A drop joins the line of its kind and id; skill orbs (kind 3) always take a line each.</summary>
    public void AddItem(int _itemType, int _itemID)
    {
        if (_itemType != 3)
            for (var i = 0; i < itemIDList.Count; i++)
                if (itemTypeList[i] == _itemType && itemIDList[i] == _itemID)
                {
                    itemCountList[i]++;
                    return;
                }
        itemTypeList.Add(_itemType);
        itemIDList.Add(_itemID);
        itemCountList.Add(1);
    }
}
