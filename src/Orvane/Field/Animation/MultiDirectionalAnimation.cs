/*
 * Keeps controller, speed and animation index in parallel arrays indexed by NowMotionCount, so the
 * inherited frame stepping follows the current motion without knowing of it. SetAnimDirection
 * picks the motion from the direction vector and SetMotion carries the frame over. ArrayCheck
 * sizes the arrays; until they exist the getters give null or 0 and the setters do nothing.
 */
using System.Numerics;

namespace Orvane.Field;

/// <summary>A directional animation with one controller per motion (idle, walk) that switches motion when the
/// character starts or stops moving, continuing the cycle at the matching frame.</summary>
public class MultiDirectionalAnimation : DirectionalAnimationInterface
{
    public const int MOTION_TYPE_IDLE = 0;
    public const int MOTION_TYPE_WALK = 1;

    public int m_animMotionCount = 2;
    public DirectionalAnimationController?[]? m_dirAnimCtrls;
    public float[]? m_fpses;
    public int[]? m_animIdxs;
    public int NowMotionCount;

    /// <summary>
    /// The unsigned cast turns a negative index into a huge one, so a single comparison rejects
    /// both ends.
    /// </summary>
    private bool HasMotion => m_dirAnimCtrls != null && (uint)NowMotionCount < (uint)m_dirAnimCtrls.Length;

    public override DirectionalAnimationController? DirectionalAnimController
    {
        get => HasMotion ? m_dirAnimCtrls![NowMotionCount] : null;
        set { if (HasMotion) m_dirAnimCtrls![NowMotionCount] = value; }
    }

    public override float AnimSpeed
    {
        get => m_fpses != null && (uint)NowMotionCount < (uint)m_fpses.Length ? m_fpses[NowMotionCount] : 0f;
        set { if (m_fpses != null && (uint)NowMotionCount < (uint)m_fpses.Length) m_fpses[NowMotionCount] = value; }
    }

    public override int AnimIndex
    {
        get => m_animIdxs != null && (uint)NowMotionCount < (uint)m_animIdxs.Length ? m_animIdxs[NowMotionCount] : 0;
        set { if (m_animIdxs != null && (uint)NowMotionCount < (uint)m_animIdxs.Length) m_animIdxs[NowMotionCount] = value; }
    }

    public override int AnimFlame
    {
        get => m_internalFrame;
        set
        {
            m_internalFrame = value;
            // Drops the time already gathered, so the frame set here starts from its beginning.
            m_curFrameTime = 0f;
        }
    }

    public override int GetMotionCount() => NowMotionCount;

    /// <summary>Makes each per-motion array at least <see cref="m_animMotionCount"/> long.</summary>
    public void ArrayCheck()
    {
        // A too short array is replaced, not grown: its entries are lost and must be assigned
        // again.
        if (m_dirAnimCtrls == null || m_dirAnimCtrls.Length < m_animMotionCount) m_dirAnimCtrls = new DirectionalAnimationController?[m_animMotionCount];
        if (m_fpses == null || m_fpses.Length < m_animMotionCount) m_fpses = new float[m_animMotionCount];
        if (m_animIdxs == null || m_animIdxs.Length < m_animMotionCount) m_animIdxs = new int[m_animMotionCount];
    }

    public override void SetAnimSpeedCheckMotion(float speed, int motion)
    {
        if (m_fpses != null && (uint)motion < (uint)m_fpses.Length) m_fpses[motion] = speed;
    }

    public override void SetAnimDirection(Vector2 vDir, bool isIdle, int exMode)
    {
        if (!DirectionChanged(vDir, isIdle)) return;
        PrevDirection = vDir;
        IsPrevIdle = isIdle;
        // The vector alone chooses the motion; isIdle only counts as a change. On a stop m_dir is
        // kept, so the idle faces the way last walked.
        if (vDir != Vector2.Zero)
        {
            SetMotion(MOTION_TYPE_WALK);
            // Read after SetMotion, so this is the walk controller.
            if (DirectionalAnimController is { } walk) m_dir = walk.GetAnimDirByVector(vDir, exMode);
        }
        else SetMotion(MOTION_TYPE_IDLE);
    }

    /// <summary>Switches motion, rescaling the frame by the two controllers' frames per animation.</summary>
    public override void SetMotion(int count)
    {
        // Must be read before NowMotionCount changes, while the property still gives the old
        // motion's controller.
        var p = DirectionalAnimController?.m_fpa ?? 0;
        if (p > 0 && m_internalFrame > p) m_internalFrame %= p;
        if (count == NowMotionCount) return;
        var q = m_dirAnimCtrls != null && (uint)count < (uint)m_dirAnimCtrls.Length ? m_dirAnimCtrls[count]?.m_fpa ?? 0 : 0;
        if (m_internalFrame >= 1 && p > 0 && q > 0)
        {
            // Whole-number ratios: from 8 frames to 4, frame 6 becomes 6 / 2 = 3; from 4 to 8,
            // frame 3 becomes 6. From 6 to 4 the ratio is 1 and frame 5 stays, left for UpdateAnim
            // to wrap.
            if (p > q) m_internalFrame /= p / q;
            else if (p < q) m_internalFrame = q / p * m_internalFrame;
        }
        NowMotionCount = count;
    }
}
