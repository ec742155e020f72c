using System.Numerics;
using Orvane.Engine;

namespace Orvane.Battle.Scene;

/// <summary>
/// The action timeline: items queued for one action (waits, moves, effects, hits, header messages, motions) played
/// in order on the frame time it is stepped with. An item queued with next-play starts together with the one after
/// it. An effect that never reports its end is ended after <see cref="EffectBound"/> seconds with a warning.
/// </summary>
public sealed class BattleJudgActionControl
{
    /// <summary>Seconds after which an effect item counts as ended whatever its effect says.</summary>
    public const float EffectBound = 6f;

    private readonly List<BattleActionItem> _items = new();
    private readonly List<BattleActionItem> _free = new();
    private int _head;
    private bool _running;

    /// <summary>The slice of one frame in seconds (the timeline's own steps are counted in it).</summary>
    public float FrameSlice { get; }

    public BattleJudgActionControl(float frameSlice) => FrameSlice = frameSlice;

    /// <summary>True from <see cref="Start"/> until every queued item has ended.</summary>
    public bool IsRunning => _running;

    /// <summary>Items still queued (the one playing included).</summary>
    public int Pending => _items.Count - _head;

    public void Clear()
    {
        for (var i = 0; i < _items.Count; i++) _free.Add(_items[i]);
        _items.Clear();
        _head = 0;
        _running = false;
    }

    public void Start()
    {
        _running = _items.Count > _head;
        if (!_running) Clear();
    }

    /// <summary>A pause of that many seconds.</summary>
    public void AddWait(float seconds, bool nextPlay = false) => Add(BattleActionKind.Wait, seconds, nextPlay);

    /// <summary>A call made once when the item starts (it takes no time unless seconds are given).</summary>
    public void AddCall(Action call, float seconds = 0f, bool nextPlay = false) => Add(BattleActionKind.Call, seconds, nextPlay).Call = call;

    /// <summary>A call with an int made once when the item starts (hits, motions: no closure per use).</summary>
    public void AddCall(Action<int> call, int value, float seconds = 0f, bool nextPlay = false)
    {
        var item = Add(BattleActionKind.CallInt, seconds, nextPlay);
        item.CallInt = call;
        item.Value = value;
    }

    /// <summary>A move of a figure from where it is to a point over that many seconds.</summary>
    public void AddMove(Func<Vector3> from, Action<Vector3> set, Vector3 to, float seconds, bool nextPlay = false)
    {
        var item = Add(BattleActionKind.Move, seconds, nextPlay);
        item.MoveFrom = from;
        item.MoveSet = set;
        item.MoveTo = to;
    }

    /// <summary>An effect: the item lasts until isEnded answers true (or the bound passes).</summary>
    public void AddEffect(Func<bool> isEnded, bool nextPlay = false)
    {
        var item = Add(BattleActionKind.Effect, EffectBound, nextPlay);
        item.IsEnded = isEnded;
    }

    /// <summary>A hold: stepped with each frame's time until it answers true, with no bound (a count-up the player
    /// may watch to its end, a wait for a tap).</summary>
    public void AddHold(Func<float, bool> step, bool nextPlay = false)
    {
        var item = Add(BattleActionKind.Hold, 0f, nextPlay);
        item.HoldStep = step;
    }

    private BattleActionItem Add(BattleActionKind kind, float seconds, bool nextPlay)
    {
        BattleActionItem item;
        if (_free.Count > 0)
        {
            item = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else item = new BattleActionItem();
        item.Reset(kind, seconds, nextPlay);
        _items.Add(item);
        return item;
    }

    /// <summary>Plays the timeline for dt seconds of game time; returns true while it still runs. An item that
    /// ends lets the next start in the same frame, so instant items (calls, hits) cost no frame.</summary>
    public bool Update(float dt)
    {
        if (!_running) return false;
        while (true)
        {
            // the head item and every item chained to it by next-play run together
            var end = _head;
            while (end < _items.Count - 1 && _items[end].NextPlay) end++;
            var allDone = true;
            for (var i = _head; i <= end; i++)
                if (!Step(_items[i], dt)) allDone = false;
            if (!allDone) return true;
            _head = end + 1;
            if (_head >= _items.Count)
            {
                Clear();
                return false;
            }
            dt = 0f;
        }
    }

    private static bool Step(BattleActionItem item, float dt)
    {
        if (item.Done) return true;
        if (!item.Started)
        {
            item.Started = true;
            if (item.Kind == BattleActionKind.Call) item.Call?.Invoke();
            else if (item.Kind == BattleActionKind.CallInt) item.CallInt?.Invoke(item.Value);
            else if (item.Kind == BattleActionKind.Move && item.MoveFrom != null) item.MoveStart = item.MoveFrom();
            if (item.Duration <= 0f && item.Kind is not (BattleActionKind.Effect or BattleActionKind.Hold)) return item.Done = true;
        }
        item.Elapsed += dt;
        switch (item.Kind)
        {
            case BattleActionKind.Move:
                var t = item.Duration <= 0f ? 1f : Math.Clamp(item.Elapsed / item.Duration, 0f, 1f);
                // ease out: quick start, soft landing
                var e = 1f - (1f - t) * (1f - t);
                item.MoveSet?.Invoke(Vector3.Lerp(item.MoveStart, item.MoveTo, e));
                break;
            case BattleActionKind.Effect:
                if (item.IsEnded?.Invoke() != false) return item.Done = true;
                if (item.Elapsed >= item.Duration)
                {
                    Log.Warn($"battle: an effect did not end within {EffectBound} s; it is ended now");
                    return item.Done = true;
                }
                return false;
            case BattleActionKind.Hold:
                return item.Done = item.HoldStep?.Invoke(dt) != false;
        }
        return item.Done = item.Elapsed >= item.Duration;
    }
}
