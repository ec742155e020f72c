using Orvane.Engine;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

/// <summary>Base of the presentation queue's tests, on the engine's clock (1/60 s a frame): a battle scene at its
/// command choice with its own frame off, so that each test pumps by hand.</summary>
public abstract class QueueTest : IDisposable
{
    private protected readonly TestGame Game = new();
    protected readonly BattleScene Scene;

    protected QueueTest()
    {
        Scene = new GameObject("Battle").AddComponent<BattleScene>()!;
        Scene.Enabled = false;
        Scene.m_turn_state = TURN_COMMAND;
    }

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static float Now => (float)Time.GameTime;

    // One frame: the clock moves on, then the pump and, while the change waits, state 99's step.
    protected void Frame()
    {
        Game.Step();
        Scene.ViewDataProc();
        if (Scene.m_turn_state == TURN_VIEW) Scene.TurnView();
    }
}
