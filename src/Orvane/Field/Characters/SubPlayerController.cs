using System.Numerics;

namespace Orvane.Field;

/// <summary>A party member walking behind the hero: moved only by the trail of the one in front, never by input.</summary>
public class SubPlayerController : BaseCharacterController
{
    /// <summary>The member's place in the party order (1 or 2).</summary>
    public int m_parthNumber;
    public FollowController? FollowCtrl;

    public override void Initialize()
    {
        base.Initialize();
        SelfKind = eCharacterKind.Sub;
    }

    protected override void OnFirstFrame() => Manager?.SubPlayer_Entry(this);

    // a follower of a scene that is gone (the map left for a battle) must not stay on the list
    protected override void OnDestroy()
    {
        base.OnDestroy();
        Manager?.SubPlayer_Remove(this);
    }

    public override void UpdateDirectionToFollow(Vector2 position, ePlayerAnimationKind kind)
    {
        switch (kind)
        {
            case ePlayerAnimationKind.Idle: MoveDirection = Vector2.Zero; break;
            case ePlayerAnimationKind.Walk:
            case ePlayerAnimationKind.Run:
                var p = Transform.Position;
                MoveDirection = new Vector2(position.X - p.X, position.Y - p.Y);
                UpdateAnimationSpeedSetWalk(kind);
                break;
        }
        UpdateDirectionAnimation(MoveDirection);
    }

    public override void UpdateFollowPosition(Vector2 position, ePlayerAnimationKind kind) => FollowCtrl?.UpdatePosition(position, kind);
    public override void UpdateFollowStop() => FollowCtrl?.StopMove();
    public void RequestFollowInitialize() => FollowCtrl?.Initialize();
    public void RequestStopTasks() => FollowCtrl?.RequestStopTasks();
}
