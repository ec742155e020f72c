/*
 * Drives the command choice of a battle through clicks and key presses on a BattleRig and reads
 * the result from the scene's state, its indexed arrays and its panels. A command or skill row is
 * first selected and then confirmed by a second press. A confirmed guard passes the choice to the
 * next member, while a skill goes through its window and a target choice, and back undoes one
 * level at a time. After the fourth member the round plays by itself and returns to the command
 * choice. The digit images and the speed button are checked here as well.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.PrototypeBattle;
using Orvane.UI;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Tests.PrototypeBattle;

public class CommandStateTests
{
    /// <summary>
    /// Reads the unique button event waiting in the UI manager; -1 means that no press is waiting.
    /// </summary>
    private static int PendingPress() =>
        UIManager.Instance!.GetButtonEvent(eButtonActionType.Unique, true, eButtonUniqueType.None);

    [Fact]
    public void The_first_press_of_another_command_only_selects_it_and_back_at_the_first_member_keeps_it_choosing()
    {
        using var run = new BattleRig();
        var s = run.S;
        // Guard is not the command selected at the start, so this click only moves the selection
        // to it and the first member keeps choosing.
        run.Click(run.Command(COMMAND_GUARD));
        Assert.Equal((TURN_COMMAND, 0, COMMAND_GUARD), (run.State, run.Choosing, s.exInt![I_SELECT_COMMAND_KIND]));
        Assert.False(s.exObj[OBJ_BUTTON_BACK]!.ActiveSelf);
        // There is no earlier member to go back to, so the key changes nothing, just as the back
        // button is hidden.
        run.Key(Key.X, 30);
        Assert.Equal((TURN_COMMAND, 0), (run.State, run.Choosing));

        // One click is enough now, because the selection of Guard survived the back key.
        run.Click(run.Command(COMMAND_GUARD), 30);
        Assert.Equal((TURN_COMMAND, 1), (run.State, run.Choosing));
        Assert.Equal(COMMAND_GUARD, s.PlayerDatas[0].GetAction());
        // A member whose command is set is greyed, and from the second member on there is a choice
        // to go back to.
        Assert.True(s.PlayerUIs[0].GrayScaleOn);
        Assert.True(s.exObj[OBJ_BUTTON_BACK]!.ActiveSelf);

        // back at the second member hands the choice to the first again, its window and grey gone
        run.Click(s.exObj[OBJ_BUTTON_BACK]!.GetComponent<ButtonController>(), 30);
        Assert.Equal((TURN_COMMAND, 0), (run.State, run.Choosing));
        Assert.False(s.PlayerUIs[0].GrayScaleOn);
        Assert.False(s.PlayerUIs[0].ActionWindow!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_target_shown_pressed_is_no_choice_and_back_returns_to_the_skill_window()
    {
        using var run = new BattleRig();
        var s = run.S;
        // a party target is shown pressed as the choosing member's own panel; that press must not confirm it
        s.m_turn_state = TURN_TARGET_SELECT;
        // The target choice is entered by hand, with its state set first, so no earlier click can
        // be mistaken for the press under test.
        s.TurnTargetSelect_Setting(false, true, false, true, false, COMMAND_ATTACK, 0);
        Assert.Equal((-1, 0), (PendingPress(), s.exInt![I_SELECT_TARGET_INDEX]));
        // Steps on to show that no confirmation arrives later either: the state and the choosing
        // member stay as they were.
        run.Host.Step(30);
        Assert.Equal((TURN_TARGET_SELECT, 0), (run.State, run.Choosing));
        // Leaves the target choice by hand again, so that the skill steps below start from a plain
        // command choice.
        s.TurnTargetSelect_Setting(false, false, false, true, false, COMMAND_ATTACK, 0);
        s.m_turn_state = TURN_COMMAND;

        // a skill the member cannot pay shows its data but does not go on to the target
        s.PlayerDatas[0].SP_Now = 3;
        run.Click(run.Command(COMMAND_SKILL));
        run.Click(run.Command(COMMAND_SKILL), 30);
        Assert.True(s.exBool![B_SKILL_WINDOW]);
        // the shoulder keys turn the tabs, wrapping round
        run.Key(Key.W, 30);
        Assert.Equal((SKILL_LIST_TAB_GODS, true, false), (s.exInt[I_SKILL_TAB_COUNT],
            s.exObj[OBJ_OPTION_SKILL_TEXT_GOD]!.ActiveSelf, s.exObj[OBJ_OPTION_SKILL_TEXT_SKILL]!.ActiveSelf));
        run.Key(Key.W, 30);
        Assert.Equal((SKILL_LIST_TAB_SKILL, false, true), (s.exInt[I_SKILL_TAB_COUNT],
            s.exObj[OBJ_OPTION_SKILL_TEXT_GOD]!.ActiveSelf, s.exObj[OBJ_OPTION_SKILL_TEXT_SKILL]!.ActiveSelf));
        var list = s.Skill_GetList()!;
        // The first press selects row 3 and the second tries to confirm it. 3 SP do not cover it,
        // so the window stays open on that row and the state does not move.
        list.PressRow(3);
        run.Host.Step(20);
        list.PressRow(3);
        run.Host.Step(20);
        Assert.Equal((TURN_COMMAND, 3, true), (run.State, s.exInt[I_SKILL_LIST_INDEX], s.exBool[B_SKILL_WINDOW]));
        // Row 2 takes the same two presses and is affordable with the same 3 SP, so the window
        // closes and the target choice opens.
        list.PressRow(2);
        run.Host.Step(20);
        list.PressRow(2);
        run.Host.Step(20);
        Assert.Equal((TURN_TARGET_SELECT, false), (run.State, s.exBool[B_SKILL_WINDOW]));

        run.Key(Key.X, 30);
        // Back from the target reopens the window on the row chosen before; the next back closes
        // the window but stays with the same command choice.
        Assert.Equal((TURN_COMMAND, true, 2), (run.State, s.exBool[B_SKILL_WINDOW], s.exInt[I_SKILL_LIST_INDEX]));
        run.Key(Key.X, 30);
        Assert.False(s.exBool[B_SKILL_WINDOW]);
        Assert.Equal(TURN_COMMAND, run.State);
    }

    [Theory]
    [InlineData(0, new[] { 0, -1, -1, -1 })]
    [InlineData(3000, new[] { 0, 0, 0, 3 })]
    [InlineData(50, new[] { 0, 5, -1, -1 })]
    [InlineData(123456, new[] { 6, 5, 4, 3 })]
    public void A_number_takes_its_digit_images_from_the_right_and_stops_when_they_run_out(int value, int[] shown)
    {
        using var run = new BattleRig();
        var s = run.S;
        var digits = new Sprite[10];
        // Each sprite is named after its digit, so the check can read the number back from
        // whichever sprite an image received.
        for (var d = 0; d < 10; d++) { digits[d] = Sprite.Create(new Texture(1, 1)); digits[d].Name = d.ToString(System.Globalization.CultureInfo.InvariantCulture); }
        s.SelfData.RedNumberImages = digits;
        // four images, listed out of their order on screen: the right-most is at x 0
        var images = new[] { 0f, -78f, -26f, -52f }.Select(x =>
        {
            var image = new GameObject("Digit", true).AddComponent<Image>();
            image.RectTransform.AnchoredPosition = new System.Numerics.Vector2(x, 0f);
            return image;
        }).ToArray();
        s.Skill_SetHPMp(images, value);
        // Sorting from right to left puts the units first, and -1 stands for an image left
        // transparent. 50 therefore reads 0, 5, -1, -1, while 123456 fills the four places with 6,
        // 5, 4, 3 and loses its upper digits.
        var byPlace = images.OrderByDescending(i => i.RectTransform.AnchoredPosition.X)
            .Select(i => i.Color.a > 0.5f ? int.Parse(i.Sprite!.Name) : -1).ToArray();
        Assert.Equal(shown, byPlace);
    }

    [Fact]
    public void Speed_pressed_three_times_returns_to_the_normal_rate()
    {
        using var run = new BattleRig();
        var rates = new List<float>();
        run.PressOption(BUTTON_ID_OPTION_SPEED);
        rates.Add(run.S.GetBattleSpeedRate());
        var speed = run.S.OptionButtons!.Single(b => (int)b.UniqueType == BUTTON_ID_OPTION_SPEED);
        for (var i = 0; i < 2; i++)
        {
            run.Click(speed);
            rates.Add(run.S.GetBattleSpeedRate());
        }
        // The rate is a factor on time, not on speed: 0.5 plays twice as fast and a third three
        // times as fast, after which the button wraps round to 1.
        Assert.Equal(new[] { 0.5f, 1f / 3f, 1f }, rates);
    }

    [Fact]
    public void A_round_of_four_guards_resolves_nine_actions_in_turn_and_comes_back_to_the_command_choice()
    {
        using var run = new BattleRig();
        var s = run.S;
        void GuardAll()
        {
            for (var member = 0; member < 4; member++)
            {
                // Two clicks for each member: the first selects Guard and the second confirms it.
                run.Click(run.Command(COMMAND_GUARD));
                run.Click(run.Command(COMMAND_GUARD), 30);
            }
        }
        GuardAll();
        int from = s.StateTrail.Count;
        int round = s.exInt![I_TURN_COUNT];
        int start = run.Host.FrameCount;
        Assert.True(run.StepUntilState(TURN_COMMAND, 60 * 40), "the round did not end");
        int normal = run.Host.FrameCount - start;
        // Starting one entry before the count includes the state that was already running when the
        // count was taken.
        var trail = s.StateTrail.Skip(from - 1).ToList();
        // Nine actions are resolved although only four commands were given, so the count also
        // covers turns that nobody chose here.
        Assert.Equal(9, trail.Count(t => t == TURN_CALC_PROC));
        Assert.Equal(new[] { TURN_CALC_ORDER, TURN_COMMAND_INIT, TURN_VIEW, TURN_COMMAND }, trail.TakeLast(4));
        Assert.DoesNotContain(trail, t => t is TURN_TARGET_SELECT or TURN_PARTY_DEAD or TURN_ENEMY_DEAD);
        Assert.Equal(round + 1, s.exInt[I_TURN_COUNT]);
        Assert.Equal(0, run.Choosing);
        // Each member gains 10 SP at the turn end, from 50 to 60, so guarding costs none.
        Assert.All(s.PlayerDatas, p => Assert.Equal((COMMAND_GUARD, 60), (p.GetAction(), p.GetNowSP())));

        // at the third speed the same round plays in about a third of the time
        run.Key(Key.A);
        run.Key(Key.A);
        Assert.Equal(1f / 3f, s.GetBattleSpeedRate());
        GuardAll();
        start = run.Host.FrameCount;
        Assert.True(run.StepUntilState(TURN_COMMAND, 60 * 40), "the fast round did not end");
        // The bounds leave room around a third, since not every step need scale exactly: a normal
        // round of 1200 frames would allow 300 to 480, with 400 expected.
        Assert.InRange(run.Host.FrameCount - start, normal / 4, normal * 2 / 5);
    }
}
