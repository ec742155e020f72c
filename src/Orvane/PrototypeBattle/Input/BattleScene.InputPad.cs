/*
 * Turns gamepad pushes into clicks on the battle's own buttons, with one handler each for the
 * command, target and skill choices. A handler reads the current choice from exInt and exBool,
 * works out which button stands for the wanted step and requests its click, leaving the change of
 * state to whoever handles that click. The speed and auto options are the exception: their methods
 * are called directly.
 */
using Orvane.Engine;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    // Keys and pad play through the same buttons as the mouse: a direction moves the choice as a first press would,
    // Circle presses the chosen button again, Cross presses back.

    private static int PadStep()
    {
        if (QelGamePad.PUSH_RIGHT() || QelGamePad.PUSH_DOWN()) return 1;
        if (QelGamePad.PUSH_LEFT() || QelGamePad.PUSH_UP()) return -1;
        return 0;
    }

    private static void PadClick(Behaviour? button)
    {
        // A missing or hidden button is ignored, so callers may pass whatever their search
        // returned.
        if (button != null && button.GameObject.ActiveInHierarchy) UIManager.RequestBtnClick(button.GameObject);
    }

    private ButtonController? CommandButton(int command)
    {
        // Has to run before CommandButtons is read, which the next line takes to be non-null.
        Command_CheckAlive();
        return CommandButtons!.FirstOrDefault(b => (int)b.UniqueType == BUTTON_ID_COMMAND + command);
    }

    private static ButtonController? ButtonUnder(GameObject? obj, int id) =>
        obj?.GetComponentsInChildren<ButtonController>(true).FirstOrDefault(b => (int)b.UniqueType == id);

    // Square and Triangle work the options at once, folded or fanned out, while commands are chosen and while a
    // round plays.
    private void Option_PadProc()
    {
        if (QelGamePad.PUSH_SQUARE_ONE()) Option_Speed_Push();
        else if (QelGamePad.PUSH_TRIANGLE_ONE()) Option_Auto_Push();
    }

    private void TurnCommand_PadProc()
    {
        int step = PadStep();
        int selected = exInt![I_SELECT_COMMAND_KIND];
        // Adding 3 keeps the sum from going negative: left from 0 gives (0 - 1 + 3) % 3 = 2, right
        // from 2 gives 0. A choice above COMMAND_GUARD does not step, and Circle clamps it to
        // COMMAND_GUARD.
        if (step != 0 && selected <= COMMAND_GUARD)
            PadClick(CommandButton((selected + step + 3) % 3));
        else if (QelGamePad.PUSH_CIRCLE_ONE())
            PadClick(CommandButton(Math.Min(selected, COMMAND_GUARD)));
        else if (QelGamePad.PUSH_CROSS_ONE())
            PadClick(ButtonUnder(exObj[OBJ_BUTTON_BACK], BUTTON_ID_BACK));
        Option_PadProc();
    }

    private void TurnTargetSelect_PadProc()
    {
        int step = PadStep();
        bool enemy = exBool![B_SELECT_TARGET_ENEMY];
        int count = enemy ? GetEnemyCount() : GetPlayerCount();
        int current = exInt![I_SELECT_TARGET_INDEX];
        if (step != 0 && !exBool[B_SELECT_TARGET_ALL] && count > 0)
        {
            // the next living target that way, wrapping round
            for (var n = 1; n <= count; n++)
            {
                // The % operator keeps the sign, hence the second round: with 3 targets, left from
                // 0 gives -1, then 2.
                int i = ((current + step * n) % count + count) % count;
                // GetData takes true for the player side, the opposite of the enemy flag.
                if (GetData(!enemy, i)?.CheckAlive() != true) continue;
                PadClick(TargetButton(enemy, i));
                break;
            }
        }
        else if (QelGamePad.PUSH_CIRCLE_ONE())
        {
            // The command's button doubles as the confirm button while a target is chosen.
            PadClick(CommandButton(exInt[I_SELECT_COMMAND_KIND]));
        }
        else if (QelGamePad.PUSH_CROSS_ONE())
        {
            PadClick(ButtonUnder(exObj[OBJ_BUTTON_BACK], BUTTON_ID_BACK));
        }
    }

    private ButtonController? TargetButton(bool enemy, int index) =>
        enemy ? EnemyUI_GetController(index)?.SelfButton : PlayerUI_GetController(index)?.SelfButton;

    private void Skill_PadProc()
    {
        var list = Skill_GetList();
        int step = PadStep();
        if (step != 0 && list != null)
        {
            int[] ids = list.GetSkillIDs();
            if (ids.Length == 0) return;
            // The stored value is a skill id, not a row number. When it is not listed, either
            // direction starts at the first row.
            int at = Array.IndexOf(ids, exInt![I_SKILL_LIST_INDEX]);
            int next = at < 0 ? 0 : (at + step + ids.Length) % ids.Length;
            list.PressRow(ids[next]);
        }
        else if (QelGamePad.PUSH_CIRCLE_ONE())
        {
            int selected = exInt![I_SKILL_LIST_INDEX];
            if (list != null && Array.IndexOf(list.GetSkillIDs(), selected) >= 0) list.PressRow(selected);
        }
        else if (QelGamePad.PUSH_CROSS_ONE())
        {
            PadClick(ButtonUnder(exObj[OBJ_OPTION_BACK_BUTTON], BUTTON_ID_BACK));
        }
        else if (QelGamePad.PUSH_L1_ONE() || QelGamePad.PUSH_R1_ONE())
        {
            // The next and previous buttons are searched from the tab space's parent, not from the
            // tab space itself.
            PadClick(ButtonUnder(FindTagged(TAG_SKILL_TAB_SPACE)?.Transform.Parent?.GameObject,
                QelGamePad.PUSH_R1_ONE() ? BUTTON_ID_TAB_NEXT : BUTTON_ID_TAB_PREV));
        }
    }
}
