/*
 * Makes one character trail another along the path walked. UpdatePosition adds the leader's point
 * to the ring, walks the tail forward to find the spot FOLLOW_DISTANCE back, and queues a move
 * there; StopMove queues a stop. Update counts frames and hands due entries to Fire, which moves
 * the follower and calls its UpdateFollowPosition, where a chain can continue. Call Initialize
 * before feeding a new trail, so that the ring starts at the follower.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>On a leader (the hero or a follower): records the leader's path in a ring of 45 points and, three frames
/// after each move, places its follower one chip of path behind; the follower's own controller then moves the next.</summary>
public class FollowController : Behaviour
{
    public const int SAVE_MAX_COUNT = 45;
    public const float SKIP_DISTANCE = 0.00048f;
    public const int DELAY_FRAME = 3;
    /// <summary>Path length between a follower and its leader.</summary>
    public const float FOLLOW_DISTANCE = 0.24f;

    private struct Pending
    {
        public int Id;
        public int Due;
        public bool Stop;
        public Vector2 Target;
        public ePlayerAnimationKind Kind;
    }

    /// <summary>
    /// The character that is moved along the trail, not the one being followed.
    /// </summary>
    public BaseCharacterController? FollowTarget;
    public readonly Vector2[] PosList = new Vector2[SAVE_MAX_COUNT];
    public int NowSaveCount;
    public int LastSaveCount;
    public bool IsFirst = true;
    /// <summary>
    /// Grows with each recorded step and shrinks by each segment the tail leaves behind.
    /// </summary>
    public float TotalDistance;

    // the delayed moves and stops in flight (at most a few frames' worth), without allocating
    private readonly Pending[] _pending = new Pending[16];
    private int _pendingCount;
    /// <summary>
    /// Ids start at 1 so that 0 in the task fields can mean nothing is pending.
    /// </summary>
    private int _nextId = 1;
    private int _frame;
    public int m_move_task;
    public int m_stop_task;

    protected override void OnDestroy() => RequestStopTasks();

    /// <summary>Restarts the trail at the follower's position.</summary>
    public void Initialize()
    {
        Array.Clear(PosList);
        if (FollowTarget == null) return;
        NowSaveCount = LastSaveCount = 0;
        IsFirst = true;
        var f = FollowTarget.Transform.Position;
        PosList[0] = new Vector2(f.X, f.Y);
        var me = Transform.Position;
        TotalDistance = Vector2.Distance(new Vector2(me.X, me.Y), PosList[0]);
    }

    /// <summary>Records the leader's new position and schedules the follower's move.</summary>
    public void UpdatePosition(Vector2 p, ePlayerAnimationKind e)
    {
        var h = NowSaveCount;
        if (Vector2.DistanceSquared(p, PosList[h]) < 1e-10f) return;
        var m = Vector2.Distance(PosList[h], p);
        // A shorter step overwrites the newest point instead of using up a slot, but its length
        // still counts.
        if (m >= SKIP_DISTANCE)
        {
            var h2 = h + 1;
            if (h2 >= SAVE_MAX_COUNT) { h2 = 0; IsFirst = false; }
            if (!IsFirst)
            {
                var l = LastSaveCount;
                // The slot about to be written holds the tail, so the tail moves on to the next
                // oldest point.
                if ((l < h && l == h2) || (l > h && l == h2)) LastSaveCount = h2 + 1 >= SAVE_MAX_COUNT ? 0 : h2 + 1;
            }
            NowSaveCount = h2;
        }
        PosList[NowSaveCount] = p;
        TotalDistance += m;
        if (FollowTarget == null || TotalDistance <= FOLLOW_DISTANCE) return;

        var tail = LastSaveCount;
        Vector2 target;
        // The guard ends the walk after one round of the ring even if the distance stays too long.
        for (var guard = 0; ; guard++)
        {
            var n = tail + 1 >= SAVE_MAX_COUNT ? 0 : tail + 1;
            var seg = Vector2.Distance(PosList[tail], PosList[n]);
            TotalDistance -= seg;
            if (TotalDistance > FOLLOW_DISTANCE && guard < SAVE_MAX_COUNT)
            {
                tail = n;
                continue;
            }
            var back = PosList[tail] - PosList[n];
            var unit = back.LengthSquared() > 0f ? Vector2.Normalize(back) : Vector2.Zero;
            // With 0.30 in total and a tail segment of 0.10, 0.20 remains after point n, so the
            // target lies 0.04 back from n towards the tail.
            target = PosList[n] + (FOLLOW_DISTANCE - TotalDistance) * unit;
            // The follower is still inside this segment, so its length goes back for the next
            // call.
            TotalDistance += seg;
            break;
        }
        LastSaveCount = tail;
        m_move_task = Schedule(false, target, e);
    }

    /// <summary>Schedules the follower's stop.</summary>
    public void StopMove()
    {
        if (FollowTarget == null) return;
        m_stop_task = Schedule(true, Vector2.Zero, ePlayerAnimationKind.Idle);
    }

    /// <summary>Cancels the pending stop and the most recently scheduled move.</summary>
    public void RequestStopTasks()
    {
        for (var i = _pendingCount - 1; i >= 0; i--)
            if (_pending[i].Id == m_move_task || _pending[i].Id == m_stop_task) RemoveAt(i);
        m_move_task = m_stop_task = 0;
    }

    public int PendingCount => _pendingCount;

    private int Schedule(bool stop, Vector2 target, ePlayerAnimationKind kind)
    {
        // A full queue fires its oldest entry early to free a slot. Every entry waits equally
        // long, so the queue stays in due order and Update need only look at the front.
        if (_pendingCount == _pending.Length) Fire(0);
        var id = _nextId++;
        _pending[_pendingCount++] = new Pending { Id = id, Due = _frame + DELAY_FRAME, Stop = stop, Target = target, Kind = kind };
        return id;
    }

    private void RemoveAt(int i)
    {
        for (var k = i; k < _pendingCount - 1; k++) _pending[k] = _pending[k + 1];
        _pendingCount--;
    }

    protected override void Update()
    {
        _frame++;
        while (_pendingCount > 0 && _pending[0].Due <= _frame) Fire(0);
    }

    private void Fire(int i)
    {
        var p = _pending[i];
        // Removed before the follower is called, so the queue is already consistent during those
        // calls. If the follower is gone, the entry is simply dropped.
        RemoveAt(i);
        if (p.Id == m_move_task) m_move_task = 0;
        if (p.Id == m_stop_task) m_stop_task = 0;
        var f = FollowTarget;
        if (f == null || !EngineObject.IsAlive(f)) return;
        if (p.Stop)
        {
            f.UpdateDirectionToFollow(Vector2.Zero, ePlayerAnimationKind.Idle);
            f.UpdateFollowStop();
            return;
        }
        f.UpdateDirectionToFollow(p.Target, p.Kind);
        // Keeps the follower's own z, which ObjectLayerManager sets for depth.
        f.Transform.Position = new Vector3(p.Target, f.Transform.Position.Z);
        f.UpdateFollowPosition(p.Target, p.Kind);
    }
}
