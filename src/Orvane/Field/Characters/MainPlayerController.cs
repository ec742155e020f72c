namespace Orvane.Field;

/// <summary>The hero: registers with the character manager on his first frame. The follower trail he feeds is
/// started and stopped through <see cref="RequestFollowInitialize"/> and <see cref="RequestStopTasks"/>.</summary>
public class MainPlayerController : BaseCharacterController
{
    public override void Initialize()
    {
        base.Initialize();
        SelfKind = eCharacterKind.Main;
    }

    protected override void OnFirstFrame() => Manager?.MainPlayer_Entry(this);

    public FollowController? FollowCtrl;

    /// <summary>Restarts the follower trail at the hero's position.</summary>
    public void RequestFollowInitialize() => FollowCtrl?.Initialize();

    /// <summary>Cancels the trail's pending delayed moves.</summary>
    public void RequestStopTasks() => FollowCtrl?.RequestStopTasks();

    public override void UpdateFollowPosition(System.Numerics.Vector2 position, ePlayerAnimationKind kind) => FollowCtrl?.UpdatePosition(position, kind);

    public override void UpdateFollowStop() => FollowCtrl?.StopMove();
}
