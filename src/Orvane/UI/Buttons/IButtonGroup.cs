namespace Orvane.UI;

/// <summary>A button of a group: pressing one member pulls the others back to rest.</summary>
public interface IButtonGroup
{
    /// <summary>Takes the action that pulls the other members (run when this member is pressed).</summary>
    void SetPullAnimation(Action? action);

    /// <summary>Returns this member to rest, animated.</summary>
    void RequestPullAnimation();

    /// <summary>Returns this member to rest at once (the group's screen closed).</summary>
    void AllInitialize();
}
