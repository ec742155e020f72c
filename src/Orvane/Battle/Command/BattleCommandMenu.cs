using Orvane.Battle.Scene;

namespace Orvane.Battle.Command;

/// <summary>The player's command input: the battle scene's command menu, asked each frame of a party member's turn.</summary>
public sealed class BattleCommandMenu : IBattleCommandInput
{
    public void Begin(BattleJudgScene scene, int actor) => scene.CommandBegin();

    public bool Step(BattleJudgScene scene, int actor) => scene.Turn_SubCommand();
}
