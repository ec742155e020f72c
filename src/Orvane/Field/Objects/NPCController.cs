/*
 * Runs one map character from its MapDataNPC record: how it is drawn, what it blocks, and how it
 * walks. SetNPCData stores the record and Initialize must follow to apply it, since the other
 * methods read SelfData and mostly do nothing while it is null. Move_Update is the per-frame path:
 * it advances a step under way and lets Coll_DoCollision undo it if blocked, or else waits out the
 * pause and chooses a new step. Scripts and self-movement share m_moveTargetExist and
 * m_moveTargetPosition, so a walk set through Move_SetTargetPosition is carried out by the same
 * stepping code.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Field;

/// <summary>A character of the map that is not the party: shown by one directional animation or an idle/walk pair,
/// layered in depth, blocking the hero, and moved by scripts or by itself (random steps inside its allowed rectangles,
/// or rounds along a fixed line of points).</summary>
public class NPCController : Behaviour, IFieldBlocker
{
    public const int DEFAULT_ANIM_SPEED = 4;
    public const int MOVE_ANIM_SPEED = 6;
    /// <summary>How far ahead a chosen step is probed before it starts (a tenth of a chip).</summary>
    public const float MOVE_PROBE = 0.024f;

    /// <summary>
    /// Stands in for the box of an NPC that must not collide: it has no size and lies far off, so
    /// an overlap test with a box on the map finds nothing.
    /// </summary>
    private static readonly Rect _rectFar = new(-99999f, 99999f, 0f, 0f);

    public MapDataNPC? SelfData;
    /// <summary>
    /// Stays -1 until SetupEffect has created an effect; SetEffectAction does nothing while it is
    /// negative.
    /// </summary>
    public int SelfEffectIndex = -1;
    public DirectionalAnimationInterface? AnimCtrl;
    public bool m_isActive;
    public bool m_activeTemp;
    /// <summary>
    /// Set while the transform is in the layer manager's list, so that Free and a repeated
    /// Initialize take it out only if it was put in.
    /// </summary>
    public bool m_layer_entryed;
    public int m_disp_selfID = -1;
    public Vector3 m_positionTemp;
    public eAnimDir m_dirTemp;
    public Rect m_collRect;
    public bool m_isCollProc;
    public bool m_isCollProcTemp;
    public bool m_moveTargetExist;
    public Vector3 m_moveTargetPosition;
    /// <summary>
    /// The position Coll_DoCollision goes back to when a step ends in a blocked place; it is
    /// renewed after each collision pass.
    /// </summary>
    public Vector3 m_movePrevPosition;
    public bool m_moveInterval;
    /// <summary>
    /// The game time at which the pause ends, not its length; it has meaning only while
    /// m_moveInterval is set.
    /// </summary>
    public float m_moveIntervalTime;
    public float m_moveSpeed;
    /// <summary>
    /// Index of the line point the NPC last stood at or started nearest to; the walk heads for the
    /// one after it.
    /// </summary>
    public int m_moveLineIndex;
    public bool m_moveAutoCancel;

    /// <summary>Seconds of one field frame: the movement steps by it.</summary>
    public float FrameTime = MapScene.FIELD_FRAME_TIME;

    private static CharacterManager? Manager => CharacterManager.Instance;

    protected override void Start() => Manager?.Npc_Entry(this);

    protected override void OnDestroy() => Free();

    public void Free()
    {
        Manager?.Npc_Remove(this);
        if (SelfData != null && m_layer_entryed)
        {
            ObjectLayerManager.Instance?.RemoveList(Transform);
            m_layer_entryed = false;
        }
    }

    public void SetNPCData(MapDataNPC data, bool _new_entry)
    {
        SelfData = data;
        if (_new_entry) Manager?.Npc_Entry(this);
    }

    /// <summary>Sets the NPC up from its record: place, depth layer, speed and line point, animation, move and collision.</summary>
    public void Initialize(IReadOnlyList<DirectionalAnimationController>? ctrls, bool _editor, bool _new_entry)
    {
        // Without a record nothing is touched, so the object keeps its earlier place and state.
        var d = SelfData;
        if (d == null) return;
        m_isActive = true;
        m_activeTemp = true;
        GameObject.SetActive(true);
        Transform.Position = d.Position;
        var sx = d.Scale.X;
        var sy = d.Scale.Y;
        if (d.ViewKind == eNpcViewkind.Effect) { sx *= MapDataNPC.EFF_BASE_SCALE; sy *= MapDataNPC.EFF_BASE_SCALE; }
        Transform.LocalScale = new Vector3(sx, sy, 1f);
        if (!_editor)
        {
            // Leaving the list before entering it again keeps a second Initialize from listing the
            // transform twice. A record with LayerFixedZ stays out of the list.
            if (m_layer_entryed) ObjectLayerManager.Instance?.RemoveList(Transform);
            m_layer_entryed = false;
            if (!d.LayerFixedZ && ObjectLayerManager.Instance is { } layers)
            {
                layers.EntryList(Transform, d.LayerKind, d.LayerPriorityLevel);
                m_layer_entryed = true;
            }
        }
        // Takes the speed from the record again, which drops any value set through Move_SetSpeed.
        m_moveSpeed = d.AutoMovingSpeed;
        // The nearest point counts as already reached. With points at x = 0, 1 and 2 and the NPC
        // at 0.9, the index becomes 1 and the first walk goes to the point at 2.
        if (d.IsAutoMoving && d.AutoMoveKind == eAutoMoveKind.Fixed) m_moveLineIndex = NearestLinePoint(d.AutoMovingLines, d.Position);

        switch (d.ViewKind)
        {
            case eNpcViewkind.SingleAnim: SetupSingle(d, ctrls); break;
            case eNpcViewkind.MultiAnim: SetupMulti(d, ctrls); break;
            default:
                AnimCtrl = null;
                SetupEffect(d, _editor);
                break;
        }
        if (!_editor) Move_Initialize();
        Coll_Initialize();
    }

    /// <summary>
    /// The strict comparison keeps the earlier of two equally near points. A null or empty line
    /// gives 0, which the caller can store without harm because Move_Update checks the line before
    /// indexing it.
    /// </summary>
    private static int NearestLinePoint(Vector2[]? line, Vector3 position)
    {
        if (line == null) return 0;
        var best = 99999f;
        var index = 0;
        for (var i = 0; i < line.Length; i++)
        {
            var dist = Vector2.Distance(line[i], new Vector2(position.X, position.Y));
            if (dist < best) { best = dist; index = i; }
        }
        return index;
    }

    /// <summary>
    /// Matches the exact name and returns the first hit; null tells the setup methods to leave the
    /// controller that is already on the component.
    /// </summary>
    private static DirectionalAnimationController? FindCtrl(IReadOnlyList<DirectionalAnimationController>? ctrls, string? name)
    {
        if (ctrls == null || name == null) return null;
        for (var i = 0; i < ctrls.Count; i++)
            if (ctrls[i] != null && ctrls[i].name == name) return ctrls[i];
        return null;
    }

    /// <summary>
    /// Picks the frame rate in three cases. A value between -0.1 and 0.1, or a missing one,
    /// truncates to 0 and takes the controller's own rate, or the fallback without a controller.
    /// Any other negative value takes the fallback, and the rest is used as it is. So 0.05 gives
    /// the controller's rate, -1 the fallback, and 2.5 stays 2.5.
    /// </summary>
    private static float Speed(float[]? speeds, int i, DirectionalAnimationController? ctrl, float negative)
    {
        var v = speeds != null && i < speeds.Length ? speeds[i] : 0f;
        if ((int)(v * 10f) == 0) return ctrl?.m_fps ?? negative;
        return v < 0f ? negative : v;
    }

    /// <summary>
    /// Reuses a DirectionalAnimation already on the object, so repeated setup does not stack
    /// components, and looks for a sprite renderer only if none is assigned.
    /// </summary>
    private void SetupSingle(MapDataNPC d, IReadOnlyList<DirectionalAnimationController>? ctrls)
    {
        var anim = GetComponent<DirectionalAnimation>() ?? GameObject.AddComponent<DirectionalAnimation>();
        anim.TargetSpriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        var ctrl = FindCtrl(ctrls, d.AnimCtrlNames is { Length: > 0 } n ? n[0] : null);
        if (ctrl != null) anim.m_dirAnimCtrl = ctrl;
        anim.m_animIdx = d.AnimIndexs is { Length: > 0 } idx ? idx[0] : 0;
        anim.m_fps = Speed(d.AnimSpeeds, 0, ctrl, DEFAULT_ANIM_SPEED);
        anim.m_dir = d.AnimDirection;
        anim.m_playMode = d.AnimPlayMode;
        anim.m_isPlaying = d.IsAnimPlaying;
        anim.UpdateAnim(Time.DeltaTime);
        AnimCtrl = anim;
    }

    private void SetupMulti(MapDataNPC d, IReadOnlyList<DirectionalAnimationController>? ctrls)
    {
        var anim = GetComponent<MultiDirectionalAnimation>() ?? GameObject.AddComponent<MultiDirectionalAnimation>();
        anim.TargetSpriteRenderer ??= GetComponentInChildren<SpriteRenderer>(true);
        var names = d.AnimCtrlNames ?? [];
        // The motion count is at least MULTI_ANIM_COUNT even if the record names fewer
        // controllers. It has to be set before ArrayCheck, and both must precede the loop that
        // writes the arrays by index.
        anim.m_animMotionCount = Math.Max(MapDataNPC.MULTI_ANIM_COUNT, names.Length);
        anim.ArrayCheck();
        for (var i = 0; i < names.Length; i++)
        {
            var ctrl = FindCtrl(ctrls, names[i]);
            // An unknown name skips the whole slot, so its controller, index and speed keep what
            // they held.
            if (ctrl == null) continue;
            anim.m_dirAnimCtrls![i] = ctrl;
            anim.m_animIdxs![i] = d.AnimIndexs != null && i < d.AnimIndexs.Length ? d.AnimIndexs[i] : 0;
            // Slot 1 is the walking motion, chosen by TurnForMove, and so has the faster fallback;
            // slot 0 is the idle motion that Move_Stop returns to.
            anim.m_fpses![i] = Speed(d.AnimSpeeds, i, ctrl, i == 1 ? MOVE_ANIM_SPEED : DEFAULT_ANIM_SPEED);
        }
        anim.m_dir = d.AnimDirection;
        anim.m_playMode = d.AnimPlayMode;
        anim.m_isPlaying = d.IsAnimPlaying;
        AnimCtrl = anim;
        // a random first frame, so that the townsfolk do not step in unison
        anim.AnimFlame = EngineRandom.Range(0, 20);
        anim.SetMotion(0);
        anim.UpdateAnim(Time.DeltaTime);
    }

    /// <summary>The effect's asset key: enemy effects by their own path, the rest as map effects.</summary>
    public string GetEffName()
    {
        var name = SelfData?.EffFileName ?? "";
        return name.StartsWith("enemy_", StringComparison.Ordinal)
            ? SS6_EffectManager.GetLoadPath_AtEnemy(name)
            : SS6_EffectManager.GetLoadPath_AtEffect(name);
    }

    // an effect view: the effect plays looping under the NPC in the map's effect group
    private void SetupEffect(MapDataNPC d, bool editor)
    {
        var template = Engine.Effects.EffectAssets.LoadTemplate(GetEffName());
        if (template == null)
        {
            Engine.Log.Warn($"npc {d.SelfID}: no effect \"{GetEffName()}\"; it stands unseen");
            return;
        }
        var copy = template.Instantiate(Transform);
        // In the editor the bare copy under the NPC is enough: it is not registered with the
        // effect manager, and SelfEffectIndex is left unchanged.
        if (editor || copy == null || SS6_EffectManager.Instance is not { } fx) return;
        SelfEffectIndex = fx.Create(SS6_EffectManager.SCENE_KIND_MAP, copy, false, d.Position, Vector3.One, 0, d.EffActionIndex, d.EffTimeScale, 0f,
            true, false, false);
        fx.PlayWaiting(SelfEffectIndex, SS6_EffectManager.SCENE_KIND_MAP);
    }

    public void SetEffectAction(int action)
    {
        if (SelfEffectIndex >= 0)
            SS6_EffectManager.Instance?.ChangeAction(SelfEffectIndex, SS6_EffectManager.SCENE_KIND_MAP, action, 1f, false, false);
    }

    public bool CheckEffLoad() => SelfData?.ViewKind == eNpcViewkind.Effect;
    public eNpcViewkind GetViewKind() => SelfData?.ViewKind ?? eNpcViewkind.SingleAnim;
    public bool GetUseEventData() => SelfData?.m_useEventData ?? false;

    /// <summary>
    /// Also refreshes m_disp_selfID, which changes nowhere else in this class; -1 means there is no
    /// record.
    /// </summary>
    public int GetSelfID()
    {
        m_disp_selfID = SelfData?.SelfID ?? -1;
        return m_disp_selfID;
    }

    public void SetActive(bool active)
    {
        m_isActive = active;
        GameObject.SetActive(active);
    }

    /// <summary>
    /// Saves the active state for ActiveTempReverse. Initialize sets the saved state to true, so
    /// reversing without a save after it shows the NPC.
    /// </summary>
    public void SetActiveTemp() => m_activeTemp = m_isActive;
    public void ActiveTempReverse() => SetActive(m_activeTemp);
    public bool GetActiveSelf() => GameObject.ActiveSelf;

    public void SetPosAndDirTemp()
    {
        m_positionTemp = Transform.Position;
        m_dirTemp = AnimCtrl?.m_dir ?? eAnimDir.Down;
    }

    /// <summary>
    /// Needs an earlier SetPosAndDirTemp, because the saved position is otherwise the zero vector.
    /// The facing goes through CanTurn, so a record with a fixed direction gets its position back
    /// but is not turned.
    /// </summary>
    public void PosAndDirReverse()
    {
        Transform.Position = m_positionTemp;
        SetAnimDirectionToSingle(m_dirTemp.GetVector());
    }

    public eAnimDir GetAnimDirection() => AnimCtrl?.m_dir ?? eAnimDir.Down;

    /// <summary>
    /// Guards every turn made here: an effect view has no AnimCtrl, and a record with
    /// AnimDirectionFixed must keep its facing.
    /// </summary>
    private bool CanTurn => AnimCtrl != null && SelfData is { AnimDirectionFixed: false };

    public void SetAnimDirectionToSingle(Vector2 dir)
    {
        if (!CanTurn) return;
        AnimCtrl!.SetAnimDirection(dir, 0);
    }

    /// <summary>
    /// With a fixed direction the method returns before the motion is set, so neither facing nor
    /// motion changes.
    /// </summary>
    public void SetAnimDirectionToMulti(Vector2 dir, int motion)
    {
        if (!CanTurn) return;
        AnimCtrl!.SetAnimDirection(dir, 0);
        if (SelfData!.ViewKind == eNpcViewkind.MultiAnim) AnimCtrl.SetMotion(motion);
    }

    /// <summary>
    /// Hides the picture alone: the object stays active, so movement and collision go on. Sprites
    /// are switched by alpha, which becomes exactly 1 or 0 and loses any partial transparency;
    /// effects are switched through their player.
    /// </summary>
    public void SetImageActive(bool active)
    {
        if (SelfData?.ViewKind == eNpcViewkind.Effect)
        {
            if (GetComponentInChildren<Engine.Effects.EffectPlayer>(true) is { } player) player.ForceHide = !active;
            return;
        }
        if (AnimCtrl?.TargetSpriteRenderer is { } sprite)
        {
            var c = sprite.Color;
            sprite.Color = new Color(c.r, c.g, c.b, active ? 1f : 0f);
        }
    }

    /// <summary>
    /// Rewinds to the first frame and updates with zero elapsed time, so the new animation applies
    /// at once instead of at the next tick.
    /// </summary>
    public void SetAnimIndex(int index)
    {
        if (AnimCtrl == null) return;
        AnimCtrl.AnimIndex = index;
        AnimCtrl.m_internalFrame = 0;
        AnimCtrl.UpdateAnim(0f);
    }

    // ---- collision ----

    public void Coll_Initialize()
    {
        m_isCollProc = true;
        m_isCollProcTemp = true;
        m_collRect = SelfData?.CollisionRect ?? new Rect(0f, 0f, 0.24f, 0.24f);
    }

    public Rect Coll_GetRect() => Coll_GetRect(Transform.Position);

    /// <summary>The box at a position: its bottom edge CollisionRect.y above the feet, centred CollisionRect.x across.</summary>
    public Rect Coll_GetRect(Vector3 position)
    {
        if (!m_isActive || !m_isCollProc || SelfData == null) return _rectFar;
        var r = SelfData.CollisionRect;
        // The record's x is an offset of the centre, so half the width is taken off to get the
        // left edge. At position (1, 2) with a record of (0, 0, 0.24, 0.24) the box runs from 0.88
        // to 1.12 across and from 2 to 2.24 upwards.
        return new Rect(position.X + r.x - r.width * 0.5f, position.Y + r.y, r.width, r.height);
    }

    public Rect Coll_GetSelfRectData() => SelfData?.CollisionRect ?? default;

    /// <summary>
    /// With _disable_skip an inactive NPC is ruled out at once; without it the test still goes on
    /// to Coll_GetRect, which hands back _rectFar for an inactive NPC.
    /// </summary>
    public bool Coll_CheckCollision(Rect rect, bool _disable_skip)
    {
        if (SelfData == null) return false;
        if (_disable_skip && !m_isActive) return false;
        if (!SelfData.IsCollisionPlayer || !m_isCollProc) return false;
        return Coll_GetRect().Overlaps(rect);
    }

    bool IFieldBlocker.CheckCollAtMove(Rect rect, bool disable_skip) => Coll_CheckCollision(rect, disable_skip);

    /// <summary>
    /// Off, it stops the NPC from blocking others and from being pushed back in Coll_DoCollision.
    /// IsCollisionMap does not read it, so the probe before a self-chosen step still tests the
    /// surroundings.
    /// </summary>
    public void Coll_SetProcActive(bool active) => m_isCollProc = active;
    public void Coll_SetProcActiveTemp() => m_isCollProcTemp = m_isCollProc;
    public void Coll_ProcTempReverse() => m_isCollProc = m_isCollProcTemp;

    /// <summary>Whether the NPC would be blocked at a position: map edge and tiles, then the hero, NPCs and chests.</summary>
    public bool IsCollisionMap(Vector3 position)
    {
        var d = SelfData;
        if (d == null) return false;
        var r = d.CollisionRect;
        // Built directly from the record, since Coll_GetRect would return the far box while the
        // NPC is inactive or its collision is off.
        var box = new Rect(position.X + r.x - r.width * 0.5f, position.Y + r.y, r.width, r.height);
        if (d.IsCollisionMap && AutoTileMap.Instance is { } map && EngineObject.IsAlive(map))
        {
            var o = map.Transform.Position;
            var c = map.m_cellSize;
            // The map's origin is its top left corner and rows run downwards, so the lower edge is
            // found by subtracting the height. Leaving the map by any part of the box counts as
            // blocked.
            if (box.XMin < o.X || box.YMax > o.Y || box.XMax > o.X + c.X * map.MapTileWidth || box.YMin < o.Y - c.Y * map.MapTileHeight) return true;
            if (BaseCharacterController.AnySampleBlocked(map, box, 0, 0)) return true;
        }
        if (d.IsCollisionPlayer && Manager is { } m)
        {
            if (m.CheckCollCharacter(box, d.SelfID, true, true, true)) return true;
            if (m.Treasure_CheckCollision(box, true)) return true;
        }
        return false;
    }

    /// <summary>
    /// Runs after the step has been applied: a blocked place is undone by going back to
    /// m_movePrevPosition and dropping the target. The walking motion is kept if the record's
    /// longest pause is zero, as the next step may follow at once.
    /// </summary>
    public void Coll_DoCollision()
    {
        var d = SelfData;
        if (d != null && m_isCollProc && (d.IsCollisionPlayer || d.IsCollisionMap) && IsCollisionMap(Transform.Position))
        {
            Transform.Position = m_movePrevPosition;
            Move_Stop(true, d.AutoMovingIntervalMax > 0f);
        }
        m_movePrevPosition = Transform.LocalPosition;
    }

    // ---- movement ----

    public void Move_Initialize()
    {
        m_moveTargetExist = false;
        m_moveTargetPosition = Vector3.Zero;
        m_movePrevPosition = Transform.Position;
        m_moveInterval = false;
        m_moveAutoCancel = false;
    }

    public bool Move_CheckMoving() => m_moveTargetExist;
    public void Move_SetSpeed(float speed) => m_moveSpeed = speed;

    /// <summary>
    /// Holds back new self-chosen steps; one already under way runs to its end. The pause is timed
    /// from the moment of switching on, so it may be over by the time the hold is lifted.
    /// </summary>
    public void Move_SetAutoCancel(bool active)
    {
        m_moveAutoCancel = active;
        if (active) Move_CalcInteval();
    }

    /// <summary>
    /// Does nothing for an NPC that does not move by itself, so a scripted walk of such an NPC ends
    /// without a pause. At game time 10 with limits 1 and 3 the pause ends between 11 and 13.
    /// </summary>
    public void Move_CalcInteval()
    {
        if (SelfData is not { IsAutoMoving: true } d) return;
        m_moveInterval = true;
        m_moveIntervalTime = (float)Time.GameTime + EngineRandom.Range(d.AutoMovingIntervalMin, d.AutoMovingIntervalMax);
    }

    /// <summary>
    /// Wraps from the last point to the first: with three points the index goes 0, 1, 2, 0. Without
    /// a line it is reset to 0.
    /// </summary>
    public void Move_CalcNextPoint()
    {
        var n = SelfData?.AutoMovingLines?.Length ?? 0;
        m_moveLineIndex = n <= 0 || m_moveLineIndex + 1 >= n ? 0 : m_moveLineIndex + 1;
    }

    public void Move_Stop(bool _set_intervals, bool _anim_initialize)
    {
        m_moveTargetExist = false;
        if (_set_intervals) Move_CalcInteval();
        if (_anim_initialize && SelfData?.ViewKind == eNpcViewkind.MultiAnim) AnimCtrl?.SetMotion(0);
    }

    /// <summary>
    /// Starts a walk without probing the way; Move_Update meets obstacles step by step. A _dir_fix
    /// of -1 faces along the path, and any other value is cast to the eAnimDir to face. A target
    /// equal to the present position gives a zero direction instead of a division by zero.
    /// </summary>
    public void Move_SetTargetPosition(Vector3 position, int _dir_fix)
    {
        m_moveTargetExist = true;
        m_moveTargetPosition = position;
        var p = Transform.Position;
        var to = new Vector2(position.X - p.X, position.Y - p.Y);
        var dir = _dir_fix == -1 ? (to.LengthSquared() > 0f ? Vector2.Normalize(to) : Vector2.Zero) : ((eAnimDir)_dir_fix).GetVector();
        TurnForMove(dir);
    }

    private void TurnForMove(Vector2 dir)
    {
        if (!CanTurn) return;
        AnimCtrl!.SetAnimDirection(dir, 0);
        if (SelfData!.ViewKind == eNpcViewkind.MultiAnim) AnimCtrl.SetMotion(1);
    }

    /// <summary>
    /// The order matters: the four straight directions come first, so a four-way NPC draws from
    /// indexes 0 to 3 and an eight-way one from all. The diagonals have length 1 as well, so a
    /// drawn distance means the same in every direction.
    /// </summary>
    private static readonly Vector2[] _randomDirs =
    [
        new(0f, 1f), new(0f, -1f), new(1f, 0f), new(-1f, 0f),
        new(0.70710677f, 0.70710677f), new(-0.70710677f, 0.70710677f), new(0.70710677f, -0.70710677f), new(-0.70710677f, -0.70710677f),
    ];

    /// <summary>True while the NPC waits out the pause between two wandering steps with no step under way: its movement
    /// of the frame at <paramref name="now"/> does nothing (read from this object alone, before its record).</summary>
    internal bool IsWaiting(double now) => !m_moveTargetExist && m_moveInterval && now <= m_moveIntervalTime;

    /// <summary>The movement of one field frame.</summary>
    public void Move_Update()
    {
        var d = SelfData;
        if (d == null || !m_isActive) return;
        if (m_moveTargetExist)
        {
            var p = Transform.Position;
            var to = new Vector2(m_moveTargetPosition.X - p.X, m_moveTargetPosition.Y - p.Y);
            var dir = to.LengthSquared() > 0f ? Vector2.Normalize(to) : Vector2.Zero;
            var step = m_moveSpeed * FrameTime;
            var nx = p.X + dir.X * step;
            var ny = p.Y + dir.Y * step;
            // Each axis has arrived once the step reaches or passes the target, and an axis
            // without movement counts as arrived. From x = 1.00 towards 1.03 with a step of 0.05,
            // 1.05 is past the target and is set back to 1.03, so the NPC cannot overshoot and
            // swing back.
            var ax = dir.X > 0f ? nx >= m_moveTargetPosition.X : dir.X < 0f ? nx <= m_moveTargetPosition.X : true;
            var ay = dir.Y > 0f ? ny >= m_moveTargetPosition.Y : dir.Y < 0f ? ny <= m_moveTargetPosition.Y : true;
            if (ax) nx = m_moveTargetPosition.X;
            if (ay) ny = m_moveTargetPosition.Y;
            Transform.Position = new Vector3(nx, ny, p.Z);
            if (ax && ay)
            {
                Move_Stop(true, true);
                // The index moves on at arrival and not when a step is chosen, so a walker stopped
                // on the way tries for the same point again.
                Move_CalcNextPoint();
            }
            // Comes after the arrival handling, so the last step of a walk is checked for
            // collision too.
            Coll_DoCollision();
            return;
        }
        if (!d.IsAutoMoving || m_moveAutoCancel) return;
        if (IsWaiting(Time.GameTime)) return;
        m_moveInterval = false;

        Vector2 moveDir;
        var pos = Transform.Position;
        switch (d.AutoMoveKind)
        {
            case eAutoMoveKind.Fixed:
            {
                var line = d.AutoMovingLines;
                if (line == null || line.Length == 0) return;
                // Looks ahead without storing the result; a line with one point gives that point
                // again.
                var next = m_moveLineIndex + 1 >= line.Length ? 0 : m_moveLineIndex + 1;
                var target = new Vector3(line[next], 0f);
                m_moveTargetExist = true;
                m_moveTargetPosition = target;
                var v = target - pos;
                v = v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.Zero;
                moveDir = new Vector2(v.X, v.Y);
                break;
            }
            case eAutoMoveKind.Random:
            {
                var k = d.AutoMovingDirection switch
                {
                    eMoveDirectionKind.Four => EngineRandom.Range(0, 4),
                    eMoveDirectionKind.Eight => EngineRandom.Range(0, 8),
                    _ => 0,
                };
                // Any direction kind other than four or eight leaves k at 0, which is straight up.
                moveDir = _randomDirs[k];
                var dist = EngineRandom.Range(d.AutoMovingDistanceMin, d.AutoMovingDistanceMax);
                var target = new Vector3(pos.X + dist * moveDir.X, pos.Y + dist * moveDir.Y, pos.Z);
                var box = Coll_GetBoxAt(target);
                var centre = new Vector2(box.x + box.width * 0.5f, box.y + box.height * 0.5f);
                // Judges the centre of the collision box at the target, not the feet. A target
                // outside the allowed rectangles costs a new pause before the next draw, and a
                // record without rectangles never takes a random step.
                if (!InsideAny(d.CanAutoMoveRects, centre))
                {
                    Move_CalcInteval();
                    return;
                }
                m_moveTargetExist = true;
                m_moveTargetPosition = target;
                break;
            }
            default:
                return;
        }
        // Tests a short way ahead, so an NPC facing a wall neither turns nor starts its walking
        // motion. The target set above has to be cleared again here, or the next frame would walk
        // towards it.
        if (IsCollisionMap(pos + new Vector3(moveDir * MOVE_PROBE, 0f)))
        {
            m_moveTargetExist = false;
            Move_CalcInteval();
            return;
        }
        TurnForMove(moveDir);
    }

    // the box at a position whatever the switches (the wander rule asks where the box would be)
    private Rect Coll_GetBoxAt(Vector3 position)
    {
        var r = SelfData!.CollisionRect;
        return new Rect(position.X + r.x - r.width * 0.5f, position.Y + r.y, r.width, r.height);
    }

    /// <summary>
    /// Points on the edge count as inside, and a missing list contains nothing.
    /// </summary>
    private static bool InsideAny(Rect[]? rects, Vector2 point)
    {
        if (rects == null) return false;
        foreach (var r in rects)
            if (point.X >= r.XMin && point.X <= r.XMax && point.Y >= r.YMin && point.Y <= r.YMax) return true;
        return false;
    }
}
