using Orvane.Engine;
using Orvane.Framework;
using Orvane.Game;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using Orvane.UI;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

/// <summary>The developer entry's battle, stepped to its first command choice.</summary>
internal sealed class BattleRig : IDisposable
{
    public readonly TestGame Game = new TestGame(new TestGameOptions { DataFolder = true }).Open(PrototypeBattleScene.Path);

    public BattleRig()
    {
        Assert.True(Host.StepUntil(() => Scene?.m_turn_state == TURN_COMMAND, 1500), "the battle did not reach its command choice");
    }

    public HeadlessHost Host => Game.Host;

    public BattleScene? Scene => UserSceneManager.Instance?.GetScene<BattleScene>();

    public BattleScene S => Scene!;

    public int State => S.m_turn_state;

    public int Choosing => S.exInt![I_SELECT_COMMAND_PLAYER];

    /// <summary>A click on a button's centre, then a few frames.</summary>
    public void Click(Behaviour? button, int frames = 20)
    {
        Assert.NotNull(button);
        var at = ((RectTransform)button.Transform).WorldRect.Center;
        Host.Input.Click(Host.FrameCount + 1, at.X, at.Y);
        Host.Step(frames);
    }

    public void Key(Key key, int frames = 20)
    {
        Host.Input.KeyPress(Host.FrameCount + 1, key);
        Host.Step(frames);
    }

    public void Pad(PadButton button, int frames = 20)
    {
        Host.Input.PadPress(Host.FrameCount + 1, button);
        Host.Step(frames);
    }

    public ButtonController Command(int kind)
    {
        S.Command_CheckAlive();
        return S.CommandButtons!.Single(b => (int)b.UniqueType == BUTTON_ID_COMMAND + kind);
    }

    /// <summary>Fans the options out with their button, then presses one.</summary>
    public void PressOption(int id, int frames = 20)
    {
        S.Option_CheckAlive();
        Click(S.exObj[OBJ_BUTTON_OPTION]!.GetComponentInChildren<ButtonBtlOptAnimation>(), 40);
        Click(S.OptionButtons!.Single(b => (int)b.UniqueType == id), frames);
    }

    /// <summary>Steps until the choice waits for input again (or the battle has left the states given).</summary>
    public bool StepUntilState(int state, int budget) => Host.StepUntil(() => State == state, budget);

    public void Dispose() => Game.Dispose();
}
