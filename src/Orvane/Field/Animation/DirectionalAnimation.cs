/*
 * Backs the base class's controller, speed and index with public fields, so the inherited frame
 * stepping works on one fixed set of values, and turns the facing only when a new non-zero
 * direction arrives.
 */
using System.Numerics;

namespace Orvane.Field;

/// <summary>A directional animation with one controller.</summary>
public class DirectionalAnimation : DirectionalAnimationInterface
{
    public DirectionalAnimationController? m_dirAnimCtrl;
    public float m_fps = 9f;
    public int m_animIdx;

    public override DirectionalAnimationController? DirectionalAnimController { get => m_dirAnimCtrl; set => m_dirAnimCtrl = value; }
    public override float AnimSpeed { get => m_fps; set => m_fps = value; }
    public override int AnimIndex { get => m_animIdx; set => m_animIdx = value; }

    public override void SetAnimDirection(Vector2 vDir, bool isIdle, int exMode)
    {
        // A zero vector or a missing controller leaves before anything is stored, so the facing
        // stays and the same direction is tried again on the next call.
        if (!DirectionChanged(vDir, isIdle) || vDir == Vector2.Zero || m_dirAnimCtrl == null) return;
        m_dir = m_dirAnimCtrl.GetAnimDirByVector(vDir, exMode);
        PrevDirection = vDir;
        IsPrevIdle = isIdle;
    }
}
