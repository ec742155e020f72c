/*
 * Carries one sortable row of party hate, which Init overwrites at each rebuild so that existing
 * rows are reused.
 */
namespace Orvane.Battle.Hate;

/// <summary>One party member in the hate order.</summary>
public sealed class BattleHateData
{
    public int dataIndex;
    /// <summary>
    /// A fallen member gets -100000 minus dataIndex, so index 2 gives -100002.
    /// </summary>
    public int hateVal;
    public string name = "";

    public BattleHateData() { }

    public BattleHateData(int _dataIndex, int _hateVal, string _name) => Init(_dataIndex, _hateVal, _name);

    public void Init(int _dataIndex, int _hateVal, string _name)
    {
        dataIndex = _dataIndex;
        hateVal = _hateVal;
        name = _name;
    }
}
