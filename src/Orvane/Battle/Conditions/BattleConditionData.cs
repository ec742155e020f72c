namespace Orvane.Battle.Conditions;

/// <summary>One held condition: its id and the turns it has left; −1 in both is an empty slot.</summary>
public sealed class BattleConditionData
{
    public short conditionId = -1;
    public short statusTimer = -1;

    public BattleConditionData() { }

    public BattleConditionData(int _conditionId, int _timer) => Set(_conditionId, _timer);

    public void Set(int _conditionId, int _timer)
    {
        conditionId = (short)_conditionId;
        statusTimer = (short)_timer;
    }

    public void Clear()
    {
        conditionId = -1;
        statusTimer = -1;
    }

    /// <summary>One turn passes; read unsigned, −1 (empty) and 999 or more (until used) never change.</summary>
    public void CountDown()
    {
        if ((ushort)statusTimer < 999) statusTimer--;
    }

    public bool IsEmpty => conditionId < 0;
}
