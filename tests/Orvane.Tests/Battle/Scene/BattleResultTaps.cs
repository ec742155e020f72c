using Orvane.Battle.Scene;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Battle.Scene;

/// <summary>Steps a flow that may end a battle in victory: the result panel stays until a tap, so whenever it waits
/// for one the player taps it.</summary>
internal static class BattleResultTaps
{
    /// <summary>True when a battle's result panel waits for its last tap.</summary>
    public static bool Waiting => UserSceneManager.Instance?.GetScene<BattleJudgScene>() is
        { m_turn_state: BattleJudgScene.TURN_RESULT_PROC, m_turn_sub_result_state: BattleJudgScene.TURNSUB_RESULT_LAST_TAP_WAIT };

    public static bool StepUntil(HeadlessHost host, Func<bool> done, int budget)
    {
        for (var i = 0; i < budget; i++)
        {
            if (done()) return true;
            if (Waiting) host.Input.Tap(host.FrameCount + 1, Screen.Width / 2f, Screen.Height / 2f);
            host.Step();
        }
        return done();
    }
}
