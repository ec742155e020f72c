/*
 * Turns a requested direction or a walk target into collision-checked steps. UpdateDirection
 * stores MoveDirection, from its caller or, during a target walk, from TargetMove_Update;
 * UpdateMovement later reads it, so a new direction has to be set first to count in that step. The
 * step is bent by WallSlide, cut off at the goal by CheckTargetMovingOverPosition, written to the
 * transform and, where blocked, taken back by DoCollision towards PrevPosition. The detour search,
 * the wall slide and the undo share IsCollisionMap, which can also clear the start-contain flags
 * and so is not a pure query. CharacterManager supplies the direction mode, the dash and the other
 * characters, and is null-checked wherever it is used.
 */
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>
/// A player-side character on the tile map: its movement state, requested direction, facing and animation speed, its
/// visibility and collision switches, and the per-frame movement step with its collision rules. The position is the
/// point at the feet; the collision box is centred half a chip above it.
/// </summary>
public class BaseCharacterController : Behaviour
{
    /// <summary>
    /// Dead zone for directions: a vector counts as no movement only when both of its axes lie
    /// strictly between these two values.
    /// </summary>
    public const float MOVE_DIRECTION_MIN = 0.001f;
    public const float MOVE_DIRECTION_MIN_M = -0.001f;
    /// <summary>
    /// Snapped unit vectors have components of 0, about 0.707 or 1, so 0.9 tells a straight move
    /// from a diagonal one.
    /// </summary>
    public const float COL_CORRECT_STRAIGHT = 0.9f;
    public const float COL_CORRECT_STRAIGHT_M = -0.9f;
    /// <summary>
    /// Sideways probe distances of WallSlide in world units, the nearer tried first: 0.4 and 0.75
    /// of a 0.24 chip.
    /// </summary>
    public const float COL_CORRECT_DIV_FIRST = 0.096f;
    public const float COL_CORRECT_DIV_SECOND = 0.18f;
    /// <summary>
    /// Share of the sideways axis mixed into a straight move before it is normalised again.
    /// </summary>
    public const float COL_CORRECT_ADD = 0.25f;
    public const int COL_CORRECT_CHECK_SUB = 2;
    /// <summary>
    /// Scales a 0.24 box to 0.2304, so a box lined up with its chip does not sample the chip to the
    /// right or above.
    /// </summary>
    public const float MAP_COL_RECT_COR = 0.96f;

    /// <summary>The longest move of one frame (0.45 of a chip).</summary>
    public const float MOVE_STEP_MAX = 0.108f;

    /// <summary>
    /// Offset from the feet to the centre of the collision box. Target points are given for the box
    /// centre, so the same offset is taken off again to find where the feet must go.
    /// </summary>
    public static readonly Vector2 vec2ChipHalfUp = new(0f, 0.12f);
    public static readonly Vector2 vec2Chip = new(0.24f, 0.24f);
    /// <summary>
    /// Stands for the box of an inactive character: no size, and far away from the field.
    /// </summary>
    public static readonly Rect rectNone = new(-99999f, 99999f, 0f, 0f);

    public Transform? trSelf;
    public bool IsCollision = true;
    public Rect CollRect = new(0f, 0f, 0.24f, 0.24f);
    public eObjectLayerKind LayerKind = eObjectLayerKind.Default;
    public int LayerPriorityLevel;
    public int exDirectionMode;
    /// <summary>
    /// Decides which rules apply: only Main is held inside the map edge, feeds
    /// UpdateFollowPosition, adds up its walked distance and can be exempted by CheckStartContain.
    /// </summary>
    public eCharacterKind SelfKind;
    public DirectionalAnimationInterface? AnimCtrl;
    public BaseCharacterMove? MoveCtrl;
    public bool IsNowMove;
    /// <summary>
    /// The last accepted position and the fallback of DoCollision. Code that moves the character by
    /// a jump must update it too, as SetPosition does.
    /// </summary>
    public Vector3 PrevPosition;
    /// <summary>
    /// The corner of an L-shaped detour, valid only while m_target_move_relay is true. It is a feet
    /// position, used without the half-chip offset of m_target_move_pos.
    /// </summary>
    public Vector3 TargetRelayPosition;
    public Vector2 MoveDirection;
    /// <summary>
    /// While true, UpdateDirectionAnimation leaves the facing alone, so a character can move one
    /// way and look another.
    /// </summary>
    public bool m_isAnimChangeSkip;
    public bool m_isActive = true;
    public bool m_activeTemp = true;
    public float m_total_move_distance;
    public Vector3 m_last_move_distance;
    /// <summary>
    /// Exemptions for a hero who starts inside something: while set, characters and chests (npc) or
    /// tiles (map) do not block him. IsCollisionMap drops each one once it finds the overlap gone.
    /// </summary>
    public bool m_start_contain_npc;
    public bool m_start_contain_map;
    public bool m_event_move_enable;
    public bool m_now_target_move;
    public Vector3 m_target_move_pos;
    public bool m_target_move_relay;

    /// <summary>Seconds of one field frame; the field runs at a fixed step.</summary>
    public float FrameTime = MapScene.FIELD_FRAME_TIME;

    protected static CharacterManager? Manager => CharacterManager.Instance;

    protected override void Awake() => Initialize();

    /// <summary>
    /// Resets movement and visibility state; PrevPosition is taken from the transform so that the
    /// first blocked step has a valid place to return to.
    /// </summary>
    public virtual void Initialize()
    {
        trSelf = Transform;
        IsNowMove = false;
        PrevPosition = Transform.Position;
        m_now_target_move = false;
        m_target_move_pos = Vector3.Zero;
        MoveDirection = Vector2.Zero;
        m_isAnimChangeSkip = false;
        m_isActive = true;
        m_activeTemp = true;
    }

    protected override void Start()
    {
        trSelf = Transform;
        // References assigned before the first frame are kept; only missing ones are looked up.
        AnimCtrl ??= GetComponent<DirectionalAnimationInterface>();
        MoveCtrl ??= GetComponent<BaseCharacterMove>();
        // LayerKind decides both this entry and the removal in OnDestroy, so changing it to or
        // from None in between would leave the two unpaired.
        if (LayerKind != eObjectLayerKind.None) ObjectLayerManager.Instance?.EntryTransform(Transform, (int)LayerKind, LayerPriorityLevel);
        // Runs last so that overrides find the animation and movement components already looked
        // up.
        OnFirstFrame();
    }

    /// <summary>The registration of the first frame (the hero and the followers register with the manager).</summary>
    protected virtual void OnFirstFrame()
    {
    }

    protected override void OnDestroy()
    {
        if (LayerKind != eObjectLayerKind.None) ObjectLayerManager.Instance?.RemoveTransform(Transform);
    }

    // ---- state ----

    public void SetPosition(Vector3 position)
    {
        Transform.Position = position;
        // Without this the next blocked step could be undone to the place the character was moved
        // away from.
        PrevPosition = position;
    }

    /// <summary>
    /// Switches more than the sprite: GetCollRect reads m_isActive, so an inactive character also
    /// loses its collision box at its position.
    /// </summary>
    public void SetActive(bool active)
    {
        m_isActive = active;
        if (AnimCtrl?.TargetSpriteRenderer is { } sprite) sprite.Enabled = active;
    }

    /// <summary>
    /// These three form a save and restore pair around a temporary change: save the present state,
    /// optionally replace the saved one without showing it, then apply it. ActiveTempReverse
    /// restores the saved state; it does not toggle.
    /// </summary>
    public void SetActiveTemp() => m_activeTemp = m_isActive;
    public void OverwriteActiveTemp(bool active) => m_activeTemp = active;
    public void ActiveTempReverse() => SetActive(m_activeTemp);
    public bool GetIsCollision() => IsCollision;
    public void SetIsCollision(bool active) => IsCollision = active;
    public bool isEventMoveEnable() => m_event_move_enable;
    public void SetEventMoveEnable(bool enable) => m_event_move_enable = enable;
    public void ResetTotalMoveDistance() => m_total_move_distance = 0f;

    /// <summary>Kept for the controller's message calls; writes nothing.</summary>
    public void Log(string message)
    {
    }

    // ---- direction and animation ----

    public virtual void UpdateDirection()
    {
    }

    public virtual void UpdateDirection(Vector2 dir)
    {
        // a walk to a target point steers instead of the input while it runs; on the hero an arrow pressed takes
        // over (a click-walk that ends against a wall may never arrive)
        if (m_now_target_move && dir != Vector2.Zero && SelfKind == eCharacterKind.Main) m_now_target_move = m_target_move_relay = false;
        if (m_now_target_move) TargetMove_Update();
        else MoveDirection = dir;
        // Uses MoveDirection rather than dir, since a running target walk has just put its own
        // steering there.
        UpdateDirectionAnimation(MoveDirection);
    }

    // ---- target moves ----

    /// <summary>Starts a walk to a point; unless cor_cancel, in eight-direction mode the point is its chip's centre.</summary>
    public void TargetMove_SetPosition(Vector3 position, bool cor_cancel)
    {
        if (!cor_cancel && Manager?.IsMoveDirectionEight() == true)
        {
            var c = Orvane.Framework.Util.VectorMapChipCenterConvert(new Vector2(position.X, position.Y));
            position = new Vector3(c.X, c.Y, 0f);
        }
        // The stored point is where the box centre should end. For a target at y 1.00,
        // GetTargetPosition sends the feet to y 0.88.
        m_target_move_pos = position;
        m_now_target_move = true;
        // Drops the corner of an earlier walk; the next TargetMove_Update searches again for the
        // new target.
        m_target_move_relay = false;
    }

    /// <summary>
    /// Ends the walk without moving the character; the position only becomes the stored target. A
    /// fixed facing is released through AnimStop.
    /// </summary>
    public void TargetMove_Stop(Vector3 position)
    {
        m_now_target_move = false;
        m_target_move_pos = position;
        m_target_move_relay = false;
        AnimStop();
    }

    public bool TargetMove_CheckProc() => m_now_target_move;

    /// <summary>The goal of this frame: the relay point, else the target with the box centred on it.</summary>
    public Vector3 GetTargetPosition() => m_target_move_relay
        ? TargetRelayPosition
        : new Vector3(m_target_move_pos.X, m_target_move_pos.Y - vec2ChipHalfUp.Y, m_target_move_pos.Z);

    /// <summary>
    /// Writes whichever point is the present goal. The half-chip offset is not undone here, so the
    /// final target must be given as a box centre and the relay point as a feet position.
    /// </summary>
    public void SetTargetPosition(Vector3 position)
    {
        if (m_target_move_relay) TargetRelayPosition = position;
        else m_target_move_pos = position;
    }

    public void TargetMove_Update()
    {
        if (!m_now_target_move) return;
        // The search is repeated on every update that has no relay point, so a walk that begins
        // clear can still pick up a detour on the way.
        if (!m_target_move_relay) CheckRelayPoint();
        SetTargetMovingDirection();
        // No direction left means the present goal is reached. A relay point is then dropped, and
        // the next update steers to the final target; without one the whole walk ends.
        if (CheckVectorCanMove(MoveDirection)) return;
        if (m_target_move_relay) m_target_move_relay = false;
        else TargetMove_Stop(Transform.Position);
    }

    public void SetTargetMovingDirection()
    {
        var g = GetTargetPosition();
        var p = Transform.Position;
        var d = new Vector2(g.X - p.X, g.Y - p.Y);
        if (Manager?.IsMoveDirectionEight() == true)
        {
            var e = MoveDirectionConvertEight(d);
            d = new Vector2(e.X, e.Y);
        }
        // Outside eight-direction mode this is the raw distance, not a unit vector; UpdateMovement
        // normalises it, so its length does not affect the speed.
        MoveDirection = d;
    }

    /// <summary>The arrival cut-off of the movement step: a reached axis snaps to the goal.</summary>
    public Vector3 CheckTargetMovingOverPosition(Vector3 c)
    {
        if (!m_now_target_move) return c;
        var g = GetTargetPosition();
        var p = Transform.Position;
        // An axis is reached when it is within 0.001, was passed in this step, or already matched
        // before it. With the goal at x 1.00, a step from 0.95 to 1.02 is cut back to 1.00, where
        // it would otherwise swing around the goal.
        var rx = MathF.Abs(c.X - g.X) < 0.001f || (g.X > p.X && c.X >= g.X) || (g.X < p.X && c.X <= g.X) || g.X == p.X;
        var ry = MathF.Abs(c.Y - g.Y) < 0.001f || (g.Y > p.Y && c.Y >= g.Y) || (g.Y < p.Y && c.Y <= g.Y) || g.Y == p.Y;
        if (rx) c.X = g.X;
        if (ry) c.Y = g.Y;
        if (rx && ry)
        {
            // Only the corner was reached: the walk stays on and the next update heads for the
            // final target.
            if (m_target_move_relay) m_target_move_relay = false;
            else
            {
                m_now_target_move = false;
                m_target_move_pos = new Vector3(g.X, g.Y, c.Z);
                m_target_move_relay = false;
                AnimStop();
            }
            return new Vector3(g.X, g.Y, c.Z);
        }
        return c;
    }

    /// <summary>The detour search: a clear diagonal needs none; else an L-shaped path, x first, then y first.</summary>
    public bool CheckRelayPoint()
    {
        var p = Transform.Position;
        var t = m_target_move_pos;
        var dx = t.X - p.X;
        var dy = t.Y - p.Y;
        // No detour for a target straight along one axis or nearer than a chip. Since arrival
        // snaps exactly, the first test also stops a new search once an x-first corner has been
        // reached.
        if (t.X == p.X || t.Y == p.Y || Vector3.Distance(p, t) < CharacterManager.MAP_CHIP_SIZE_UNIT) return false;
        const float chip = CharacterManager.MAP_CHIP_SIZE_UNIT;
        var sx = dx >= 0f ? chip : -chip;
        var sy = dy >= 0f ? chip : -chip;
        // A short probe of a fifth of a chip on each axis shows whether the diagonal is open at
        // all before whole chips are tried.
        if (!IsCollisionMap(p + new Vector3(sx / 5f, sy / 5f, 0f), 0, 0, true))
        {
            float loX = MathF.Min(p.X, t.X), hiX = MathF.Max(p.X, t.X), loY = MathF.Min(p.Y, t.Y), hiY = MathF.Max(p.Y, t.Y);
            var q = p;
            while (true)
            {
                // loX and loY only count the distance covered, upwards whatever the walking
                // direction. With dx 0.6 and dy 0.3, probes one and two chips out are tested; then
                // loY is 0.48, past 0.3, and the diagonal counts as clear.
                if (loY > hiY || loX > hiX) return true;
                q += new Vector3(sx, sy, 0f);
                if (IsCollisionMap(q, 0, 0, true)) break;
                loX += chip;
                loY += chip;
            }
        }
        var fx = MathF.Abs(dx) / chip;
        var fy = MathF.Abs(dy) / chip;
        // One step more than the whole chips, to cover the remainder.
        var nx = (int)MathF.Truncate(fx) + 1;
        var ny = (int)MathF.Truncate(fy) + 1;
        var firstX = sx;
        var firstY = sy;
        if (Manager?.IsMoveDirectionEight() == true)
        {
            // The first step takes the fraction, so the rest are whole chips and the path ends on
            // the target. For dx 0.6, fx is 2.5 and the three steps are 0.12, 0.24 and 0.24.
            firstX = (fx - MathF.Truncate(fx)) * sx;
            firstY = (fy - MathF.Truncate(fy)) * sy;
        }
        if (PathFree(p, true, nx, ny, sx, sy, firstX, firstY))
        {
            m_target_move_relay = true;
            // Keeps the present y and takes the target's x, so the horizontal leg is walked first.
            TargetRelayPosition = new Vector3(t.X, p.Y, t.Z);
            return true;
        }
        if (PathFree(p, false, nx, ny, sx, sy, firstX, firstY))
        {
            m_target_move_relay = true;
            TargetRelayPosition = new Vector3(p.X, t.Y, t.Z);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Walks the box along both legs and fails at the first blocked probe. The second leg goes on
    /// from where the first ended, so q must not be reset between them.
    /// </summary>
    private bool PathFree(Vector3 p, bool xFirst, int nx, int ny, float sx, float sy, float firstX, float firstY)
    {
        var q = p;
        for (var leg = 0; leg < 2; leg++)
        {
            var alongX = (leg == 0) == xFirst;
            var n = alongX ? nx : ny;
            for (var i = 0; i < n; i++)
            {
                var s = alongX ? (i == 0 ? firstX : sx) : (i == 0 ? firstY : sy);
                q += alongX ? new Vector3(s, 0f, 0f) : new Vector3(0f, s, 0f);
                if (IsCollisionMap(q, 0, 0, true)) return false;
            }
        }
        return true;
    }

    public void UpdateDirectionUseDash(Vector2 dir)
    {
        UpdateDirection(dir);
        UpdateAnimationSpeedToDash();
    }

    public void UpdateAnimationSpeedToDash()
    {
        if (Manager is { } m) AnimCtrl?.SetAnimSpeedCheckMotion(m.GetCharacterAnimationSpeedUseDash(), 1);
    }

    public void UpdateAnimationSpeedSetWalk(ePlayerAnimationKind kind)
    {
        var data = Manager?.GetSelfData();
        // Idle keeps the speed set last.
        if (data == null || kind == ePlayerAnimationKind.Idle) return;
        AnimCtrl?.SetAnimSpeedCheckMotion(kind == ePlayerAnimationKind.Run ? data.DashAnimSpeed : data.NormalAnimSpeed, 1);
    }

    public void UpdateDirectionAnimation() => UpdateDirectionAnimation(MoveDirection);

    public void UpdateDirectionAnimation(Vector2 dir)
    {
        if (AnimCtrl == null || !AnimCtrl.m_isPlaying || m_isAnimChangeSkip) return;
        AnimCtrl.SetAnimDirection(dir, !CheckVectorCanMove(dir), exDirectionMode);
    }

    public virtual void UpdateDirectionToFollow(Vector2 position, ePlayerAnimationKind kind)
    {
    }

    public virtual void UpdateFollowPosition(Vector2 position, ePlayerAnimationKind kind)
    {
    }

    public virtual void UpdateFollowStop()
    {
    }

    /// <summary>
    /// False only inside the dead zone on both axes: (0.0005, 0) does not count as movement,
    /// (0.001, 0) does.
    /// </summary>
    public static bool CheckVectorCanMove(Vector2 dir) => CheckVectorCanMove(dir, MOVE_DIRECTION_MIN, MOVE_DIRECTION_MIN_M);

    public static bool CheckVectorCanMove(Vector2 dir, float upper, float lower) =>
        !(dir.X < upper && dir.X > lower && dir.Y < upper && dir.Y > lower);

    public void StopMove()
    {
        IsNowMove = false;
        UpdateFollowStop();
        MoveDirection = Vector2.Zero;
        AnimStop();
    }

    /// <summary>
    /// Releases a fixed facing; nothing here halts the animation itself. The flag is tested before
    /// it is cleared, so the manager is told only when a facing was really fixed.
    /// </summary>
    public void AnimStop()
    {
        if (m_isAnimChangeSkip) Manager?.Player_AnimDirectionFixedRelease();
        m_isAnimChangeSkip = false;
    }

    public void AnimDirectionFixed(eAnimDir dir)
    {
        // Has to come before the flag is set, because UpdateDirectionAnimation returns early while
        // it is on. For the same reason a second call without a release keeps the first facing.
        UpdateDirectionAnimation(dir.GetVector());
        m_isAnimChangeSkip = true;
    }

    public void AnimDirectionFixedRelease() => m_isAnimChangeSkip = false;

    public Vector2 GetAnimDirection() => AnimCtrl != null ? AnimCtrl.GetAnimDirection() : new Vector2(0f, -1f);

    public eAnimDir GetAnimDir() => AnimCtrl?.m_dir ?? eAnimDir.Down;

    public void SetAnimDir(eAnimDir dir)
    {
        if (AnimCtrl == null) return;
        AnimCtrl.m_dir = dir;
        // a facing set from outside also becomes the idle facing, so the next idle update does not turn back
        AnimCtrl.PrevDirection = Vector2.Zero;
        AnimCtrl.IsPrevIdle = true;
    }

    public ePlayerAnimationKind GetPlayerAnimationKind()
    {
        if (AnimCtrl == null || AnimCtrl.GetMotionCount() == 0) return ePlayerAnimationKind.Idle;
        return Manager?.GetNowDash() == true ? ePlayerAnimationKind.Run : ePlayerAnimationKind.Walk;
    }

    /// <summary>True once a chip's length has been walked; the remainder is kept, whole chips beyond the first dropped.</summary>
    public bool CheckMoveDistanceOverOneChipSize()
    {
        if (m_total_move_distance < CharacterManager.MAP_CHIP_SIZE_UNIT) return false;
        m_total_move_distance %= CharacterManager.MAP_CHIP_SIZE_UNIT;
        return true;
    }

    // ---- movement ----

    /// <summary>The movement step of one field frame.</summary>
    public virtual void UpdateMovement()
    {
        if (MoveCtrl == null || !MoveCtrl.IsMove) return;
        var d = MoveDirection;
        if (!CheckVectorCanMove(d))
        {
            // A character at rest with no direction skips the whole step, including collision and
            // follower updates.
            if (!IsNowMove) return;
            MoveCtrl.SetMoveSpeed(false);
            // Slowing down can take several frames. Until the minimum speed is reached the code
            // below still runs, and a zero direction gives a zero step.
            if (MoveCtrl.CheckMinSpeed())
            {
                IsNowMove = false;
                UpdateFollowStop();
                return;
            }
        }
        else
        {
            IsNowMove = true;
            MoveCtrl.SetMoveSpeed(true);
        }

        var v = new Vector3(d.X, d.Y, 0f);
        var snapped = false;
        if (Manager?.IsMoveDirectionEight() == true)
        {
            v = MoveDirectionConvertEight(d);
            snapped = true;
        }
        var speed = MoveCtrl.GetMoveSpeed();
        if (Manager is { } m && SelfKind is eCharacterKind.Main or eCharacterKind.Sub) speed = m.CalcDashMove(speed);
        v = v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
        // Collision is tested where the step ends, not along the way, so the cap keeps a fast
        // character from jumping over a blocking chip. At speed 6 and a FrameTime of 0.02, 0.12
        // becomes 0.108.
        var step = Math.Min(speed * FrameTime, MOVE_STEP_MAX);
        var p = Transform.Position;
        var candidate = p + step * v;
        if (snapped && IsCollisionMap(candidate, 0, 0, true)) candidate = WallSlide(p, candidate, v, d, step);
        // Comes before the collision test, so that the position tested is the one cut off at the
        // goal.
        candidate = CheckTargetMovingOverPosition(candidate);

        var before = p;
        Transform.Position = candidate;
        if (IsCollision) DoCollision();
        if (SelfKind != eCharacterKind.Main) return;
        // Read again because DoCollision may have moved the character back; a fully blocked step
        // then adds no distance and keeps the last move vector.
        var now = Transform.Position;
        UpdateFollowPosition(new Vector2(now.X, now.Y), GetPlayerAnimationKind());
        var delta = new Vector3(now.X - before.X, now.Y - before.Y, 0f);
        var length = delta.Length();
        m_total_move_distance += length;
        if (length > 0f) m_last_move_distance = delta;
    }

    // Straight into a wall: probe both sides and nudge towards the free one; diagonal: keep the unsnapped direction
    // and let the move undo resolve it.
    private Vector3 WallSlide(Vector3 p, Vector3 candidate, Vector3 s, Vector2 d, float step)
    {
        Vector3 axis;
        int subW, subH;
        // The probes go sideways to the move, and the sub value on that axis narrows the box to
        // its middle samples, so a side can count as free when only the box's edge would touch.
        if (Math.Abs(s.Y) >= COL_CORRECT_STRAIGHT) { axis = Vector3.UnitX; subW = COL_CORRECT_CHECK_SUB; subH = 0; }
        else if (Math.Abs(s.X) >= COL_CORRECT_STRAIGHT) { axis = Vector3.UnitY; subW = 0; subH = COL_CORRECT_CHECK_SUB; }
        else
        {
            var free = new Vector3(d.X, d.Y, 0f);
            free = free.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(free);
            return p + step * free;
        }
        foreach (var k in (ReadOnlySpan<float>)[COL_CORRECT_DIV_FIRST, COL_CORRECT_DIV_SECOND])
        {
            var a = IsCollisionMap(candidate + k * axis, subW, subH, true);
            var b = IsCollisionMap(candidate - k * axis, subW, subH, true);
            // Blocked on both sides: there is no corner to slip round, so the farther probe is
            // skipped and DoCollision settles the move.
            if (a && b) return candidate;
            if (a != b)
            {
                // Moving up with the right side free, (0, 1) becomes (0.25, 1) and normalised
                // about (0.243, 0.970). If the upward part is still blocked, DoCollision can keep
                // the sideways part, which carries the character round the corner.
                var nudged = Vector3.Normalize(!a ? s + COL_CORRECT_ADD * axis : s - COL_CORRECT_ADD * axis);
                return p + step * nudged;
            }
        }
        return candidate;
    }

    /// <summary>The unit vector of the eight-way facing nearest to a direction; zero inside the dead zone.</summary>
    public Vector3 MoveDirectionConvertEight(Vector2 dir)
    {
        if (!CheckVectorCanMove(dir)) return Vector3.Zero;
        var facing = eAnimDirExtension.GetAnimDirToVector(dir);
        // One over the square root of two, so diagonal moves are as long as straight ones.
        const float r = 0.70710677f;
        return facing switch
        {
            eAnimDir.Down => new Vector3(0f, -1f, 0f),
            eAnimDir.Down_Right => new Vector3(r, -r, 0f),
            eAnimDir.Right => new Vector3(1f, 0f, 0f),
            eAnimDir.Up_Right => new Vector3(r, r, 0f),
            eAnimDir.Up => new Vector3(0f, 1f, 0f),
            eAnimDir.Up_Left => new Vector3(-r, r, 0f),
            eAnimDir.Left => new Vector3(-1f, 0f, 0f),
            eAnimDir.Down_Left => new Vector3(-r, -r, 0f),
            _ => Vector3.Zero,
        };
    }

    // ---- collision ----

    public Rect GetCollRect() => GetCollRect(Transform.Position);

    public Rect GetCollRect(Vector3 position)
    {
        // Callers get an empty box rather than an error, so an inactive character does not take
        // part at its real position.
        if (!m_isActive) return rectNone;
        var w = CollRect.width;
        var h = CollRect.height;
        return new Rect(position.X - w * 0.5f, position.Y + vec2ChipHalfUp.Y - h * 0.5f, w, h);
    }

    /// <summary>Development overlay: the box in front of the character (one chip ahead of its collision box, where it
    /// checks and talks); during a target move also the relay point and the target.</summary>
    public void DebugDrawRect(Texture? texture)
    {
        var p = Transform.Position;
        var ahead = GetAnimDir().GetVector() * CharacterManager.MAP_CHIP_SIZE_UNIT;
        var c = new Vector2(p.X + ahead.X, p.Y + CharacterManager.MAP_CHIP_SIZE_UNIT_HALF + ahead.Y);
        var half = new Vector2(CollRect.width, CollRect.height) * 0.5f;
        DrawSquare(c, half, texture);
        if (!m_now_target_move) return;
        if (m_target_move_relay) DrawSquare(new Vector2(TargetRelayPosition.X, TargetRelayPosition.Y), new Vector2(0.1f), texture);
        DrawSquare(new Vector2(m_target_move_pos.X, m_target_move_pos.Y), new Vector2(m_target_move_relay ? 0.07f : 0.1f), texture);
    }

    private static void DrawSquare(Vector2 centre, Vector2 half, Texture? texture) =>
        Framework.Util.WorldPositionToScreenDrawGUIRect(new Vector3(centre - half, 0f), new Vector3(centre + half, 0f), texture);

    /// <summary>
    /// A rate of 1 makes the box one chip wide and high. It stays centred half a chip above the
    /// feet, as GetCollRect works from the centre.
    /// </summary>
    public void SetCollRectRate(float rate)
    {
        CollRect.width = CharacterManager.MAP_CHIP_SIZE_UNIT * rate;
        CollRect.height = CharacterManager.MAP_CHIP_SIZE_UNIT * rate;
    }

    /// <summary>The collision box at a position, shrunk from its top and right edges for every test.</summary>
    public Rect GetShrunkRect(Vector3 position)
    {
        var box = GetCollRect(position);
        return new Rect(box.x, box.y, box.width * MAP_COL_RECT_COR, box.height * MAP_COL_RECT_COR);
    }

    /// <summary>True when the box at the position is blocked: map edge (hero), NPCs and chests, blocking tiles.</summary>
    public bool IsCollisionMap(Vector3 position, int sub_w, int sub_h, bool npc_check)
    {
        var box = GetShrunkRect(position);
        var map = AutoTileMap.Instance;
        // Checked before the start-contain exemptions, so these never let the hero leave the map.
        if (SelfKind == eCharacterKind.Main && map != null && IsOutsideMap(map, box)) return true;
        if (npc_check && Manager is { } m)
        {
            if (m.CheckCollCharacter(box, -1, false, true, true))
            {
                // While the hero still overlaps what he started in, characters and chests are
                // ignored, but the tile test below goes on.
                if (!m_start_contain_npc) return true;
            }
            else
            {
                var t = m.Treasure_CheckCollision(box, true);
                // The tested box touches neither character nor chest, so the exemption ends here,
                // even when the call was only a probe.
                if (!t && m_start_contain_npc) m_start_contain_npc = false;
                else if (t && !m_start_contain_npc) return true;
            }
        }
        if (map == null) return false;
        if (m_start_contain_map)
        {
            // the exemption of a hero placed inside a wall lasts only until his box is clear of blocking tiles
            if (AnySampleBlocked(map, GetShrunkRect(Transform.Position), 0, 0)) return false;
            // From here on the requested box is tested like any other, in this same call.
            m_start_contain_map = false;
        }
        return AnySampleBlocked(map, box, sub_w, sub_h);
    }

    /// <summary>
    /// The map's transform is its top-left corner, so rows run towards smaller y and the lower edge
    /// is found by subtracting.
    /// </summary>
    private static bool IsOutsideMap(AutoTileMap map, Rect box)
    {
        var o = map.Transform.Position;
        var c = map.m_cellSize;
        return box.XMin < o.X || box.YMax > o.Y || box.XMax > o.X + c.X * map.MapTileWidth || box.YMin < o.Y - c.Y * map.MapTileHeight;
    }

    /// <summary>The 6 × 6 sample grid over the box (columns and rows left out on each side by sub_w and sub_h).</summary>
    public static bool AnySampleBlocked(AutoTileMap map, Rect box, int sub_w, int sub_h)
    {
        // Index of the last sample, so that the samples include both edges of the box. With six
        // per side, n is 5, and a sub value of 2 leaves only indices 2 and 3.
        var n = CharacterManager.DO_COLL_MAP_DIVISION - 1;
        for (var i = sub_w; i <= n - sub_w; i++)
        for (var j = sub_h; j <= n - sub_h; j++)
        {
            var point = new Vector3(box.XMin + box.width * i / n, box.YMin + box.height * j / n, 0f);
            if (IsBlockingTile(map.GetAutotileCollisionAtPosition(point))) return true;
        }
        return false;
    }

    /// <summary>
    /// Only these two kinds let a character through; a kind added to the enum blocks until it is
    /// listed here.
    /// </summary>
    public static bool IsBlockingTile(eTileCollisionType t) => t is not (eTileCollisionType.PASSABLE or eTileCollisionType.OVERLAY);

    /// <summary>Records whether the hero now stands inside a character, a chest or a blocking tile.</summary>
    public void CheckStartContain()
    {
        // Cleared before the hero test, so other characters end with no exemption.
        m_start_contain_npc = false;
        m_start_contain_map = false;
        if (SelfKind != eCharacterKind.Main) return;
        var box = GetShrunkRect(Transform.Position);
        if (Manager is { } m) m_start_contain_npc = m.CheckCollCharacter(box, -1, false, true, false) || m.Treasure_CheckCollision(box, false);
        if (AutoTileMap.Instance is { } map) m_start_contain_map = AnySampleBlocked(map, box, 0, 0);
    }

    /// <summary>Undoes a blocked move axis by axis, the horizontal part first.</summary>
    public virtual void DoCollision()
    {
        var p = Transform.Position;
        if (IsCollisionMap(p, 0, 0, true))
        {
            // From (1.00, 2.00) to a blocked (1.05, 2.05), (1.05, 2.00) is tried first, then
            // (1.00, 2.05), and last the full return. This is what lets a diagonal move slide
            // along a wall.
            var horizontal = new Vector3(p.X, PrevPosition.Y, p.Z);
            var vertical = new Vector3(PrevPosition.X, p.Y, p.Z);
            if (!IsCollisionMap(horizontal, 0, 0, true)) Transform.Position = horizontal;
            else if (!IsCollisionMap(vertical, 0, 0, true)) Transform.Position = vertical;
            else Transform.Position = PrevPosition;
        }
        // Stored after every outcome, so the next step falls back to the position settled here.
        PrevPosition = Transform.Position;
    }
}
