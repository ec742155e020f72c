namespace Orvane.Battle.Scene;

/// <summary>What one item of the action timeline does.</summary>
public enum BattleActionKind
{
    Wait,
    Call,
    CallInt,
    Move,
    Effect,
    Hold,
}
