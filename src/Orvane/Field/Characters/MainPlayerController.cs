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

    /// <summary>Restarts the follower trail at the hero's position (no followers are shown on this build's maps).</summary>
    public void RequestFollowInitialize()
    {
    }

    /// <summary>Cancels the trail's pending delayed moves.</summary>
    public void RequestStopTasks()
    {
    }
}
