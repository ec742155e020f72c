/*
 * Holds the settings, progress and callbacks of one timeline step; BattleJudgActionControl resets
 * it on queueing, fills the fields its Kind uses, then steps it until Done.
 */
using System.Numerics;

namespace Orvane.Battle.Scene;

/// <summary>One queued item of the action timeline (pooled: the timeline reuses its items).</summary>
public sealed class BattleActionItem
{
    public BattleActionKind Kind;
    /// <summary>
    /// Seconds to run; for an Effect only the upper bound, and ignored by a Hold.
    /// </summary>
    public float Duration;
    public float Elapsed;
    public bool NextPlay;
    public bool Started;
    public bool Done;
    public int Value;
    public Action? Call;
    public Action<int>? CallInt;
    public Func<bool>? IsEnded;
    public Func<float, bool>? HoldStep;
    public Func<Vector3>? MoveFrom;
    public Action<Vector3>? MoveSet;
    /// <summary>
    /// Read through MoveFrom when the move starts, not when queued, so earlier moves count.
    /// </summary>
    public Vector3 MoveStart;
    public Vector3 MoveTo;

    public void Reset(BattleActionKind kind, float seconds, bool nextPlay)
    {
        Kind = kind;
        Duration = seconds;
        NextPlay = nextPlay;
        Elapsed = 0f;
        // A Done left true from the previous use would make the timeline skip this item unplayed.
        Started = Done = false;
        Value = 0;
        Call = null;
        CallInt = null;
        IsEnded = null;
        HoldStep = null;
        MoveFrom = null;
        MoveSet = null;
    }
}
