/*
 * Runs the part of a battle round in which party members are given their commands and targets.
 * TurnCommandInit opens it; TurnCommand and TurnTargetSelect then read one button press per call
 * and pass a finished or withdrawn choice to TurnTarget_PlayerChange. That method stores the
 * action and goes on to another member, or to TURN_CALC_ORDER when the choosing is over. The
 * states share the selection through the exInt, exBool and exObj slots, so what one writes the
 * next one reads. Panel and camera motions are requested through AddViewData, with their times
 * multiplied by the battle speed rate.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    // Button identities the command phase reads.
    public const int BUTTON_ID_COMMAND = (int)eButtonUniqueType.Battle_Command_Attack;
    public const int BUTTON_ID_OPTION_SPEED = (int)eButtonUniqueType.Battle_Option_Speed;
    public const int BUTTON_ID_OPTION_AUTO = (int)eButtonUniqueType.Battle_Option_Auto;
    public const int BUTTON_ID_BACK = (int)eButtonUniqueType.Menu_Back;
    public const int BUTTON_ID_TAB_NEXT = (int)eButtonUniqueType.Menu_Common_Next;
    public const int BUTTON_ID_TAB_PREV = (int)eButtonUniqueType.Menu_Common_Prev;
    public const int BUTTON_ID_TAB = (int)eButtonUniqueType.Menu_Common_Tab_0;
    /// <summary>
    /// First identity of the member buttons; the member's index is added to it, as it is for
    /// enemies on the identity below.
    /// </summary>
    public const int BUTTON_ID_TARGET_PLAYER = (int)eButtonUniqueType.Battle_Player_0;
    public const int BUTTON_ID_TARGET_ENEMY = (int)eButtonUniqueType.Battle_Enemy_0;
    /// <summary>
    /// Enemy presses are accepted from BUTTON_ID_TARGET_ENEMY up to 9 above it; a higher enemy
    /// index could not be chosen by its button.
    /// </summary>
    private const int TargetEnemyMax = 10;

    private const string ACTION_WINDOW_GUARD = "防御";
    private const string ACTION_WINDOW_ATTACK = "攻撃";

    private static readonly Dictionary<string, string> _inputTextsEn = new()
    {
        [ACTION_WINDOW_GUARD] = "Guard",
        [ACTION_WINDOW_ATTACK] = "Attack",
    };

    /// <summary>
    /// The small English table is used for every language but Japanese; a text missing from it
    /// falls through to GetTestText.
    /// </summary>
    private static string InputText(string text) =>
        LocaleManager.NowLanguage != eLocaleLanguage.JP && _inputTextsEn.TryGetValue(text, out var en) ? en : GetTestText(text, LocaleManager.NowLanguage);

    /// <summary>The identity of the last unique press (consumed), or −1.</summary>
    public static int GetUniquePress() =>
        UIManager.Instance?.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.None) ?? -1;

    private static void ShowObject(GameObject? obj, bool shown)
    {
        if (shown) Util.GameObjOn(obj);
        else Util.GameObjOff(obj);
    }

    private bool PlayerChoosable(int index) => index >= 0 && index < PlayerDatas.Length && PlayerDatas[index].CheckCommandSeletcEnable();

    /// <summary>
    /// Falls back to 0 when nobody can choose, so the result is a usable index but no proof that
    /// this member may give a command.
    /// </summary>
    private int FirstChoosable()
    {
        for (var i = 0; i < GetPlayerCount(); i++)
            if (PlayerChoosable(i)) return i;
        return 0;
    }

    /// <summary>
    /// Unlike FirstChoosable, this returns −1 when there is none, and the caller has to check for
    /// it.
    /// </summary>
    private int FirstLivingEnemy()
    {
        for (var i = 0; i < GetEnemyCount(); i++)
            if (GetData(false, i)?.CheckAlive() == true) return i;
        return -1;
    }

    /// <summary>
    /// Without a main camera both points become zero, so a shift computed from two calls is zero as
    /// well.
    /// </summary>
    private Vector3 ViewportToWorld(Vector2 viewport) =>
        Camera.Main?.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 0f)) ?? Vector3.Zero;

    /// <summary>State 3: the round's passive timings, then the command panel for the first living member (or, in
    /// automatic battle, the round at once).</summary>
    public partial void TurnCommandInit()
    {
        var data = SelfData;
        float rate = GetBattleSpeedRate();
        if (exBool![B_COMMAND_FIRST_PROC]) Passive_Check(ePassiveTiming.BattleStart, 0);
        // This timing gets the turn count as it stood before the increment below; moving the
        // increment up would shift every turn-based passive by one.
        Passive_Check(ePassiveTiming.Turn_0, exInt![I_TURN_COUNT]);
        Passive_Check(ePassiveTiming.Always, 0);
        Passive_Check(ePassiveTiming.Flag, 0);
        exInt[I_TURN_COUNT]++;
        exInt[I_SELECT_COMMAND_PLAYER] = FirstChoosable();
        if (exBool[B_AUTO_MODE])
        {
            // Automatic battle skips the command panel: the first choosable member and those after
            // it get auto, and the round is requested in the same call.
            TurnTarget_PlayerChange(true, COMMAND_AUTO, 0, true);
            return;
        }
        OrderUI_AlineSpeed();
        // Attack starts out selected, so its first press already counts as the confirming one,
        // while the other commands need two.
        exInt[I_SELECT_COMMAND_KIND] = COMMAND_ATTACK;
        exBool[B_SELECT_FIRST] = true;
        // The first choosing member is remembered so that stepping back can tell when it has
        // reached the start of the row.
        exInt[I_PREV_SELECT_PLAYER] = exInt[I_COMMAND_PLAYER_FIRST] = exInt[I_SELECT_COMMAND_PLAYER];

        // The camera shift is the world distance between the two viewport centres, taken before
        // the zoom is requested.
        var shift = ViewportToWorld(data.UpZoomCenterViewPort) - ViewportToWorld(data.DefaultZoomCenterViewPort);
        AddViewData(VIEW_KIND_PINCHI_UPDATE, true).PinchiUpdate_Setting(data.UpZoomTime * rate, false, Vector3.Zero, false, 1f, true, shift);
        bool first = exBool[B_COMMAND_FIRST_PROC];
        AddViewData(VIEW_KIND_COMMAND_SHOW_MOVE_X, true).CommandShowMoveX_Setting(exInt[I_SELECT_COMMAND_KIND],
            (first ? data.CommandMoveShowInitTime : data.CommandMoveShowRightTime) * rate,
            (first ? data.CommandMoveShowInitDelay : data.CommandMoveShowRightDelay) * rate);
        AddViewData(VIEW_KIND_HEADER_MESSAGE_SHOW, true)
            .HeaderMessageShow_Setting(GetTestText(TEST_GUIDE_MES_COMMAND, LocaleManager.NowLanguage), data.MessageInTime * rate);
        AddViewData(VIEW_KIND_OPTION_SHOW, false).OptionShow_Setting(data.OptionShowTime * rate);
        if (first)
        {
            exBool[B_COMMAND_FIRST_PROC] = false;
            AddViewData(VIEW_KIND_ORDER_UI_FADE_IN, true).OrderUIFadeIn_Setting(data.m_order_ui_fadeInTime * rate);
            AddViewData(VIEW_KIND_PLAYER_UI_SHOW_MOVE, false).PlayerUIShowMove_Setting(data.PlayerUIShowMoveTime * rate, data.PlayerUIShowMoveDelay * rate);
        }
        else
        {
            // Undoes the shrinking that TurnTarget_PlayerChange requested when the previous
            // round's choosing ended; in the first round the panels slide in instead.
            AddViewData(VIEW_KIND_PLAYER_UI_TURN_SMALL_OFF, false).PlayerUITurnSmallOff_Setting(data.PlayerUITurnSmallOffTime * rate);
            PlayerUI_SelectPlayerFrontOrder(exInt[I_SELECT_COMMAND_PLAYER], false);
        }
        AddViewData(VIEW_KIND_PLAYER_UI_SELECT_ON, true).PlayerUISelectOn_Setting(exInt[I_SELECT_COMMAND_PLAYER]);
        UIManager.Instance?.SetEventSystemEnable(true);
        RequestTurnChange(TURN_COMMAND);
    }

    /// <summary>State 4: a command is chosen by two presses of its button (the first selects it); back returns to the
    /// previous member; the option buttons are served here too.</summary>
    public partial void TurnCommand()
    {
        // While the skill window is open it takes over the whole call, so presses are not read
        // here as commands.
        if (exBool![B_SKILL_WINDOW])
        {
            Skill_MainProc();
            return;
        }
        TurnCommand_PadProc();
        int press = GetUniquePress();
        int command = -1;
        switch (press)
        {
            case >= BUTTON_ID_COMMAND + COMMAND_ATTACK and <= BUTTON_ID_COMMAND + COMMAND_GUARD:
                // Relies on the command buttons' identities following the order of the COMMAND_
                // numbers: the press minus the base is the command itself.
                command = press - BUTTON_ID_COMMAND;
                break;
            case BUTTON_ID_BACK:
                Option_FoldOut();
                TurnTarget_PlayerChange(false, -1, 0, false);
                return;
            case BUTTON_ID_OPTION_SPEED:
                Option_Speed_Push();
                break;
            case BUTTON_ID_OPTION_AUTO:
                Option_Auto_Push();
                break;
        }
        // Checked after the switch, so a press that has just turned automatic mode on takes effect
        // in this same call.
        if (exBool[B_AUTO_MODE]) command = COMMAND_AUTO;
        if (command < 0) return;
        Option_FoldOut();
        Command_EntryFlashManager(command);
        // A new command is only marked on this pass. Automatic mode therefore needs two calls: the
        // first selects COMMAND_AUTO, and the second finds it selected and goes on.
        if (command != exInt![I_SELECT_COMMAND_KIND])
        {
            exInt[I_SELECT_COMMAND_KIND] = command;
            Command_CursolFollow(command);
            return;
        }
        switch (command)
        {
            case COMMAND_ATTACK:
                // The normal attack's id goes into the slot that also holds a chosen skill, so
                // TurnTarget_PlayerChange can read both from one place.
                exInt[I_SKILL_LIST_INDEX] = GetPlayerData(exInt[I_SELECT_COMMAND_PLAYER]).m_normalID;
                TurnTargetSelect_Enter();
                break;
            case COMMAND_SKILL:
                Skill_SetActive(true, true);
                break;
            default:
                // Guard and auto need no target, so they skip target selection and finish the
                // member's turn to choose at once.
                TurnTarget_PlayerChange(true, command, 0, false);
                break;
        }
    }

    /// <summary>Puts the command cursor beside the button of the selected command (auto has none).</summary>
    public void Command_CursolFollow(int command)
    {
        Command_CheckAlive();
        var button = CommandButtons!.FirstOrDefault(b => (int)b.UniqueType == BUTTON_ID_COMMAND + command);
        if (exObj[OBJ_BUTTON_COMMAND_CURSOL] is not { } cursor || button == null) return;
        // Only the height follows the button; the cursor keeps its own x and z.
        var p = cursor.Transform.Position;
        cursor.Transform.Position = new Vector3(p.X, button.Transform.Position.Y, p.Z);
    }

    // An attack or an affordable skill goes on to the target: one living enemy, the first one chosen.
    private void TurnTargetSelect_Enter()
    {
        RequestTurnChange(TURN_TARGET_SELECT);
        TurnTargetSelect_Setting(false, true, true, false, false, exInt![I_SELECT_COMMAND_KIND], 0);
    }

    /// <summary>State 5: a target is chosen by pressing it and confirmed by pressing it again or the command's button;
    /// back returns to the command (and to the skill window for a skill).</summary>
    public partial void TurnTargetSelect()
    {
        TurnTargetSelect_PadProc();
        int press = GetUniquePress();
        if (press == BUTTON_ID_BACK)
        {
            // Leaves target selection, with false where TurnTargetSelect_Enter passes true as the
            // second argument, before the state goes back to the command.
            TurnTargetSelect_Setting(false, false, exBool![B_SELECT_TARGET_ENEMY], exBool[B_SELECT_TARGET_SELF_ONLY],
                exBool[B_SELECT_TARGET_ALL], exInt![I_PREV_SELECT_COMMAND], exInt[I_PREC_SELECT_OPTION]);
            RequestTurnChange(TURN_COMMAND);
            if (exInt[I_SELECT_COMMAND_KIND] == COMMAND_SKILL) Skill_SetActive(true, false);
            return;
        }
        int kind = exInt![I_SELECT_COMMAND_KIND];
        // Pressing the button of the command being aimed stands for pressing the current target.
        // The other command's button gives −1 and does nothing here.
        int confirm = (press == BUTTON_ID_COMMAND + COMMAND_ATTACK && kind == COMMAND_ATTACK)
            || (press == BUTTON_ID_COMMAND + COMMAND_SKILL && kind == COMMAND_SKILL) ? exInt[I_SELECT_TARGET_INDEX] : -1;
        bool enemy = exBool![B_SELECT_TARGET_ENEMY];
        // Only the side being aimed at is heard: with enemies as targets, BUTTON_ID_TARGET_ENEMY +
        // 2 gives 2, while a member's button gives −1.
        int target = enemy
            ? press is >= BUTTON_ID_TARGET_ENEMY and < BUTTON_ID_TARGET_ENEMY + TargetEnemyMax ? press - BUTTON_ID_TARGET_ENEMY : -1
            : press is >= BUTTON_ID_TARGET_PLAYER and < BUTTON_ID_TARGET_PLAYER + PLAYER_MAX_COUNT ? press - BUTTON_ID_TARGET_PLAYER : -1;
        if (target < 0) target = confirm;
        if (target < 0) return;
        // When everyone is hit, any valid press confirms. Otherwise a press on another target only
        // moves the choice: with 0 chosen, pressing 2 selects it and pressing 2 again confirms.
        if (exBool[B_SELECT_TARGET_ALL] || target == exInt[I_SELECT_TARGET_INDEX])
        {
            TurnTarget_PlayerChange(true, exInt[I_PREV_SELECT_COMMAND], target, false);
            return;
        }
        exInt[I_SELECT_TARGET_INDEX] = target;
        TargetCursol_Follow();
        if (!enemy) return;
        EnemyUI_RequestOrder();
        for (var i = 0; i < GetEnemyCount(); i++)
        {
            if (i == target) continue;
            Effect_DarkOn(FigureOf(false, i));
        }
        // The chosen figure is brightened and its order set after the loop has darkened the
        // others, which also clears the darkness it got while another target was chosen.
        Effect_DarkOff(FigureOf(false, target));
        Effect_OrderSet(FigureOf(false, target), 0);
    }

    /// <summary>
    /// Guard and auto pass −1 as id and target because they choose neither; only COMMAND_ATTACK
    /// sets the third value.
    /// </summary>
    private static sBattleActionData ChosenAction(int kind, int id, bool targetPlayer, bool targetAll, int target) =>
        new(kind, id, kind == COMMAND_ATTACK, false, targetPlayer, targetAll, target, -1, eSkillCalcType.None, false);

    /// <summary>
    /// Finishes the choosing member's command (next) and hands over to the next living member or to the round, or
    /// withdraws to the previous living member (back). Auto gives every later member auto as well.
    /// </summary>
    public void TurnTarget_PlayerChange(bool _next, int _action, int _target, bool _auto_continue)
    {
        var data = SelfData;
        float rate = GetBattleSpeedRate();
        int current = exInt![I_SELECT_COMMAND_PLAYER];
        int players = GetPlayerCount();
        if (_action is COMMAND_GUARD or COMMAND_AUTO)
        {
            GetPlayerData(current).Action_Set(ChosenAction(_action, -1, false, false, -1));
            // Earlier members keep what they chose: if member 1 of four picks auto, members 1 to 3
            // get auto and member 0's command stands.
            if (_action == COMMAND_AUTO)
                for (int j = current + 1; j < players; j++) GetPlayerData(j).Action_Set(ChosenAction(COMMAND_AUTO, -1, false, false, -1));
        }
        else if (_next && _action is COMMAND_ATTACK or COMMAND_SKILL)
        {
            // the choice is kept as made: the normal attack or the skill, on the target chosen
            GetPlayerData(current).Action_Set(ChosenAction(_action, exInt[I_SKILL_LIST_INDEX], !exBool![B_SELECT_TARGET_ENEMY],
                exBool[B_SELECT_TARGET_ALL], exInt[I_SELECT_TARGET_INDEX]));
        }

        var all = false;
        if (_next)
        {
            if (_action != COMMAND_AUTO)
            {
                var ui = PlayerUI_GetController(current);
                string text = _action switch
                {
                    COMMAND_GUARD => InputText(ACTION_WINDOW_GUARD),
                    COMMAND_SKILL => Skill_GetName(exInt[I_SKILL_LIST_INDEX]),
                    _ => InputText(ACTION_WINDOW_ATTACK),
                };
                ui?.ActionWindowShow(text);
                ui?.RequestGrayScaleOn();
                int next = -1;
                // Skips members who cannot choose. With four members, current 1 and member 2
                // unable, the next is 3; if 3 is unable too, choosing is over.
                for (int j = current + 1; j < players; j++)
                {
                    if (!PlayerChoosable(j)) continue;
                    next = j;
                    break;
                }
                if (next < 0) all = true;
                else exInt[I_SELECT_COMMAND_PLAYER] = next;
            }
        }
        else
        {
            // If no earlier member can choose, the index stays as it is, so back leaves the same
            // member choosing. The window and the grey are removed from whichever member ends up
            // selected.
            for (int j = current - 1; j >= 0; j--)
            {
                if (!PlayerChoosable(j)) continue;
                exInt[I_SELECT_COMMAND_PLAYER] = j;
                break;
            }
            var ui = PlayerUI_GetController(exInt[I_SELECT_COMMAND_PLAYER]);
            ui?.ActionWindowHide();
            ui?.RequestGrayScaleOff();
        }
        if (_action == COMMAND_AUTO) all = true;

        // True only for the call from TurnCommandInit. The command panel was never opened there,
        // so the steps that close it are left out; auto picked by button still runs them.
        bool automatic = _auto_continue && _action == COMMAND_AUTO;
        if (!automatic)
        {
            PlayerUI_SelectPlayerFrontOrder(exInt[I_SELECT_COMMAND_PLAYER], all);
            // Set again only when back has returned to the member who began the round's choosing.
            exBool![B_SELECT_FIRST] = !_next && exInt[I_SELECT_COMMAND_PLAYER] == exInt[I_COMMAND_PLAYER_FIRST];
            TurnTargetSelect_Setting(all, false, exBool[B_SELECT_TARGET_ENEMY], exBool[B_SELECT_TARGET_SELF_ONLY],
                exBool[B_SELECT_TARGET_ALL], exInt[I_PREV_SELECT_COMMAND], exInt[I_PREC_SELECT_OPTION]);
        }

        if (all)
        {
            if (!automatic)
            {
                AddViewData(VIEW_KIND_OPTION_HIDE, true).OptionHide_Setting(data.OptionHideTime * rate);
                AddViewData(VIEW_KIND_HEADER_MESSAGE_HIDE, true).HeaderMessageHide_Setting(data.MessageOutTime * rate);
                AddViewData(VIEW_KIND_COMMAND_HIDE_MOVE_Y, false)
                    .CommandHideMoveY_Setting(data.CommandMoveHideDownTime * rate, data.CommandMoveHideDownDelay * rate);
            }
            AddViewData(VIEW_KIND_WAIT, false).Wait_Setting(data.CommandAfterWait * rate);
            if (!automatic)
            {
                AddViewData(VIEW_KIND_PLAYER_UI_AC_WINDOW_HIDE, true).PlayerUIAcWindowHide_Setting();
                AddViewData(VIEW_KIND_PLAYER_UI_ALL_GRAY_OFF, true).PlayerUIAllGrayOff_Setting();
                AddViewData(VIEW_KIND_PLAYER_UI_TURN_SMALL_ON, true).PlayerUITurnSmallOn_Setting(data.PlayerUITurnSmallOnTime * rate);
                // The same request as at the start of choosing but with a zero shift, which brings
                // the view back.
                AddViewData(VIEW_KIND_PINCHI_UPDATE, true).PinchiUpdate_Setting(data.UpZoomTime * rate, false, Vector3.Zero, false, 1f, true, Vector3.Zero);
            }
            // Every member's action has been stored by now, so the round can be prepared before
            // its state is requested.
            TurnCalcInitialize();
            RequestTurnChange(TURN_CALC_ORDER);
            return;
        }
        // Whoever chooses next starts with attack selected again, and the panel leaves and slides
        // back in for them.
        exInt[I_SELECT_COMMAND_KIND] = COMMAND_ATTACK;
        Command_CursolFollow(COMMAND_ATTACK);
        AddViewData(VIEW_KIND_COMMAND_HIDE_MOVE_Y, false)
            .CommandHideMoveY_Setting(data.CommandMoveHideDownTime * rate, data.CommandMoveHideDownDelay * rate);
        AddViewData(VIEW_KIND_COMMAND_SHOW_MOVE_X, true)
            .CommandShowMoveX_Setting(COMMAND_ATTACK, data.CommandMoveShowRightTime * rate, data.CommandMoveShowRightDelay * rate);
        // Goes to TURN_COMMAND without passing through TurnCommandInit, so the passives and the
        // turn count run once per round and not once per member.
        RequestTurnChange(TURN_COMMAND);
    }
}
