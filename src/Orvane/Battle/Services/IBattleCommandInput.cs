namespace Orvane.Battle;

/// <summary>The party's command input (the command menu plugs in here): asked each frame of a party member's turn
/// until it has chosen; without one, or with auto battle on, the member's own decision stands.</summary>
public interface IBattleCommandInput
{
    /// <summary>Starts the input for the combatant at that list index.</summary>
    void Begin(Scene.BattleJudgScene scene, int actor);

    /// <summary>One frame of input; true once a command (skill and target on the combatant) is chosen.</summary>
    bool Step(Scene.BattleJudgScene scene, int actor);
}
