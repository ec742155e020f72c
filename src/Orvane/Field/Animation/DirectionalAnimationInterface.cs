using System.Numerics;
using Orvane.Engine;

namespace Orvane.Field;

/// <summary>The directional animation of a field character: its facing, the frame picked by time, and the sprite of
/// that frame for that facing shown on <see cref="TargetSpriteRenderer"/>.</summary>
public class DirectionalAnimationInterface : Behaviour
{
    public ePlayMode m_playMode = ePlayMode.Normal;
    public bool m_isPlaying = true;
    public eAnimDir m_dir = eAnimDir.Down;
    public Action<DirectionalAnimationInterface>? OnAnimationLoopOver;
    public SpriteRenderer? TargetSpriteRenderer;
    public Vector2 PrevDirection;
    public bool IsPrevIdle = true;
    public int m_internalFrame;
    public float m_curFrameTime;
    public bool m_isPingPongReverse;

    private DirectionalAnimationController? _controller;
    private int _currentFrame;
    private float _animSpeed;
    private int _animIndex;
    private int _animFlame;

    public virtual DirectionalAnimationController? DirectionalAnimController { get => _controller; set => _controller = value; }
    public virtual int CurrentFrame { get => _currentFrame; set => _currentFrame = value; }
    public virtual float AnimSpeed { get => _animSpeed; set => _animSpeed = value; }
    public virtual int AnimIndex { get => _animIndex; set => _animIndex = value; }
    public virtual int AnimFlame { get => _animFlame; set => _animFlame = value; }

    protected override void Start() => TargetSpriteRenderer ??= GetComponentInChildren<SpriteRenderer>();

    protected override void Update() => UpdateAnim(Time.DeltaTime);

    protected override void OnDestroy() => OnAnimationLoopOver = null;

    /// <summary>The facing nearest to a direction vector (the idle flag and the component play no part).</summary>
    public eAnimDir GetAnimDirToVector(Vector2 v, bool is_idle) => eAnimDirExtension.GetAnimDirToVector(v);

    /// <summary>The unit vector of the facing.</summary>
    public Vector2 GetAnimDirection() => m_dir.GetVector();

    /// <summary>Steps the frame by the time and shows the sprite of the frame for the facing.</summary>
    public virtual void UpdateAnim(float dt)
    {
        var ctrl = DirectionalAnimController;
        if (TargetSpriteRenderer == null || ctrl == null) return;
        var count = ctrl.m_anims.Count;
        if (count == 0) return;
        AnimIndex = ((count + AnimIndex) % count + count) % count;
        if (!m_isPlaying)
        {
            m_internalFrame = 0;
            m_isPingPongReverse = false;
            return;
        }
        var anim = ctrl.GetAnim(AnimIndex)!;
        var n = Math.Max(1, anim.m_frameNb);
        // a motion switch can carry a walk frame onto a shorter idle: the frame wraps into this animation, or it
        // would show another facing's picture or none
        if ((uint)m_internalFrame >= (uint)n) m_internalFrame = (m_internalFrame % n + n) % n;
        var step = AnimSpeed * dt;
        var pingPong = ((int)m_playMode & 2) != 0;
        if (pingPong && (m_internalFrame == 0 || m_internalFrame == n - 1)) step *= 2f;
        m_curFrameTime += step;
        while (m_curFrameTime >= 1f)
        {
            m_internalFrame = (m_internalFrame + 1) % n;
            m_curFrameTime -= 1f;
            if (m_internalFrame == 0)
            {
                OnAnimationLoopOver?.Invoke(this);
                m_isPingPongReverse = !m_isPingPongReverse;
            }
        }
        TargetSpriteRenderer.Sprite = GetCurrentSprite(m_dir);
    }

    /// <summary>The frame shown: reversed in the reversed modes, and mirrored on the way back of a ping-pong.</summary>
    public int GetShownFrame(DirectionalAnimData anim)
    {
        var n = Math.Max(1, anim.m_frameNb);
        var f = (m_internalFrame % n + n) % n;
        if (((int)m_playMode & 1) != 0) f = n - 1 - f;
        if (((int)m_playMode & 2) != 0 && m_isPingPongReverse && !anim.IsNotPingpong) f = n - 1 - f;
        return f;
    }

    public virtual Sprite? GetCurrentSprite(eAnimDir dir)
    {
        var anim = DirectionalAnimController?.GetAnim(AnimIndex);
        return anim == null ? null : GetCurrentSprite(dir, GetShownFrame(anim));
    }

    public virtual Sprite? GetCurrentSprite(eAnimDir dir, int frame)
    {
        var anim = DirectionalAnimController?.GetAnim(AnimIndex);
        return anim?.GetSprite(GetSheetDirection(anim.m_dirNb, dir), frame);
    }

    /// <summary>The sheet direction of a facing: 4-direction sheets run Down, Right, Up, Left; others follow the
    /// facing order scaled to their count.</summary>
    public static int GetSheetDirection(int dirNb, eAnimDir dir)
    {
        if (dirNb == 4)
            return dir switch
            {
                eAnimDir.Right => 1,
                eAnimDir.Up_Right or eAnimDir.Up or eAnimDir.Up_Left => 2,
                eAnimDir.Left => 3,
                _ => 0,
            };
        return dirNb * (int)dir / 8;
    }

    /// <summary>Picks the animation of that name (the first that has it); nothing when none has it.</summary>
    public virtual void SetAnim(string name)
    {
        var ctrl = DirectionalAnimController;
        if (ctrl == null) return;
        var i = ctrl.m_anims.FindIndex(a => a.name == name);
        if (i >= 0) AnimIndex = i;
    }

    public virtual void SetAnimDirection(Vector2 vDir, int exMode)
    {
        if (DirectionalAnimController is { } ctrl) m_dir = ctrl.GetAnimDirByVector(vDir, exMode);
    }

    public virtual void SetAnimDirection(Vector2 vDir, bool isIdle, int exMode)
    {
    }

    public virtual void SetAnimSpeedCheckMotion(float speed, int motion)
    {
    }

    public virtual int GetMotionCount() => -1;

    public virtual void SetMotion(int count)
    {
    }

    /// <summary>True when the direction or the idle state differs from the last one stored.</summary>
    protected bool DirectionChanged(Vector2 vDir, bool isIdle) =>
        Vector2.DistanceSquared(vDir, PrevDirection) >= 1e-10f || isIdle != IsPrevIdle;
}
