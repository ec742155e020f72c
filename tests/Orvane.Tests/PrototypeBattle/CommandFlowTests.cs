using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.Game;
using Orvane.PrototypeBattle;
using Orvane.Tests.Fixture;
using Orvane.UI;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class CommandFlowTests
{
    private static (int Kind, int Id, bool Player, int Target) Action(BaseData d) =>
        (d.GetAction(), d.Action_GetSkillID(), d.Action_CheckTargetPlayer(), d.Action_GetTargetIndex());

    [Fact]
    public void A_battle_plays_by_mouse_keys_and_pad_through_two_rounds_to_its_end()
    {
        using var run = new BattleRig();
        var s = run.S;
        Assert.Equal(0, run.Choosing);

        // the first member attacks by mouse: Attack opens the target choice on the first enemy, without choosing it,
        // and its caption reads "confirm" meanwhile
        var caption = s.FindTagged(TAG_COMMAND_ATTACK_TEXT)!.GetComponent<Text>()!;
        string own = caption.Value;
        run.Click(run.Command(COMMAND_ATTACK), 30);
        Assert.Equal((TURN_TARGET_SELECT, 0), (run.State, s.exInt![I_SELECT_TARGET_INDEX]));
        Assert.Equal(LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_COMMAND_B_CON_ID), caption.Value);
        run.Click(s.EnemyUIs[2].SelfButton);
        Assert.Equal((TURN_TARGET_SELECT, 2), (run.State, s.exInt[I_SELECT_TARGET_INDEX]));
        run.Click(s.EnemyUIs[2].SelfButton, 30);
        Assert.Equal((TURN_COMMAND, 1), (run.State, run.Choosing));
        Assert.Equal((COMMAND_ATTACK, s.PlayerDatas[0].m_normalID, false, 2), Action(s.PlayerDatas[0]));
        Assert.Equal(own, caption.Value);

        // the second picks a skill by keys: down selects Skill, Z opens the window, down and Z choose the first skill,
        // Z again confirms the first enemy with the command button
        run.Key(Key.Down, 20);
        Assert.Equal(COMMAND_SKILL, s.exInt[I_SELECT_COMMAND_KIND]);
        run.Key(Key.Z, 20);
        Assert.True(s.exBool![B_SKILL_WINDOW]);
        run.Key(Key.Down);
        Assert.Equal(2, s.exInt[I_SKILL_LIST_INDEX]);
        run.Key(Key.Z, 20);
        Assert.Equal(TURN_TARGET_SELECT, run.State);
        Assert.False(s.exBool[B_SKILL_WINDOW]);
        run.Key(Key.Z, 30);
        Assert.Equal((TURN_COMMAND, 2), (run.State, run.Choosing));
        Assert.Equal((COMMAND_SKILL, 2, false, 0), Action(s.PlayerDatas[1]));

        // the third guards by pad, then goes back by pad from the fourth and guards again
        run.Host.Input.PadConnect(run.Host.FrameCount + 1, "Pad");
        run.Pad(PadButton.DpadDown);
        run.Pad(PadButton.DpadDown);
        run.Pad(PadButton.A, 30);
        Assert.Equal((TURN_COMMAND, 3), (run.State, run.Choosing));
        run.Pad(PadButton.B, 30);
        Assert.Equal((TURN_COMMAND, 2), (run.State, run.Choosing));
        run.Click(run.Command(COMMAND_GUARD));
        run.Click(run.Command(COMMAND_GUARD), 30);
        Assert.Equal(COMMAND_GUARD, s.PlayerDatas[2].GetAction());

        // the fourth leaves it to the automatic battle, which starts the round; the speed is raised meanwhile
        int round = s.exInt[I_TURN_COUNT];
        run.PressOption(BUTTON_ID_OPTION_AUTO, 30);
        Assert.Equal(COMMAND_AUTO, s.PlayerDatas[3].GetAction());
        Assert.Contains(run.State, new[] { TURN_VIEW, TURN_CALC_ORDER, TURN_CALC_PROC });
        Assert.True(run.Host.StepUntil(() => run.State == TURN_VIEW && s.m_turn_prev_state == TURN_CALC_PROC, 600));
        run.Key(Key.A, 5);
        Assert.Equal(0.5f, s.GetBattleSpeedRate());

        // automatic battle skips the next command choice; it is switched off during the second round
        Assert.True(run.Host.StepUntil(() => s.exInt[I_TURN_COUNT] == round + 1 && run.State is TURN_CALC_ORDER or TURN_CALC_PROC or TURN_VIEW
            && s.m_turn_prev_state != TURN_COMMAND_INIT, 3000));
        Assert.All(s.PlayerDatas, p => Assert.Equal(60, p.GetNowSP()));
        Assert.True(run.Host.StepUntil(() => run.State == TURN_VIEW && s.m_turn_prev_state == TURN_CALC_PROC, 600));
        run.Click(run.S.exObj[OBJ_BUTTON_OPTIPN_2]!.GetComponentsInChildren<ButtonController>().Single(b => (int)b.UniqueType == BUTTON_ID_OPTION_AUTO), 5);
        Assert.False(s.exBool[B_AUTO_MODE]);
        Assert.True(run.StepUntilState(TURN_COMMAND, 3000), "the third round's command choice did not come");
        Assert.All(s.PlayerDatas, p => Assert.Equal(70, p.GetNowSP()));

        // the developer key ends the battle; it goes back to the map
        run.Key(PrototypeBattleScene.DebugEndKey, 5);
        Assert.True(run.Host.StepUntil(() => run.Scene == null, 1500), "the battle did not leave");
    }
}
