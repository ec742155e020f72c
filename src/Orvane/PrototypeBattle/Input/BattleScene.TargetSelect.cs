/*
 * Switches the battle screen between choosing a command and choosing its target.
 * TurnTargetSelect_Setting does this in one pass: on entry it stores the side, the reach and the
 * first target in exBool and exInt, then sets cursors, panels, buttons and enemy figures from
 * those stored values. When switching off, the side and reach arguments are not read, so what gets
 * undone is what the last entry stored. TargetCursol_Follow reads the same state to place the
 * single-target cursor, so it must run after the state is stored.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    public const string TAG_COMMAND_ATTACK_TEXT = "Battle/Button/Command/AttackText";
    public const string TAG_COMMAND_SKILL_TEXT = "Battle/Button/Command/SkillText";

    /// <summary>
    /// Switches the target choice on or off: the target side and reach, the first target, the captions, cursors,
    /// panels, dimmer, dimmed buttons, back button and header, the target buttons and the enemy figures.
    /// </summary>
    public void TurnTargetSelect_Setting(bool _end, bool _active, bool _target_enemy, bool _target_self_only, bool _target_all,
        int _command_skip_index, int _option_skip_index)
    {
        var data = SelfData;
        float rate = GetBattleSpeedRate();
        // Remembers whether a target was pressed from code, so that the press can be cleared at
        // the end.
        var pushed = false;
        if (_active)
        {
            exBool![B_SELECT_TARGET_ENEMY] = _target_enemy;
            exBool[B_SELECT_TARGET_SELF_ONLY] = _target_self_only;
            exBool[B_SELECT_TARGET_ALL] = _target_all;
            // When all are targeted the index keeps its earlier value; the steps below test the
            // all flag before they rely on it.
            if (!_target_all)
            {
                if (_target_enemy)
                {
                    exInt![I_SELECT_TARGET_INDEX] = FirstLivingEnemy();
                }
                else
                {
                    // On the player side the choice starts at the member who is choosing.
                    exInt![I_SELECT_TARGET_INDEX] = exInt[I_SELECT_COMMAND_PLAYER];
                    PlayerUI_GetController(exInt[I_SELECT_COMMAND_PLAYER])?.RequestButtonPush();
                    pushed = true;
                }
            }
        }
        // Read back from the stored state rather than the arguments, since on switching off only
        // the stored values describe the choice being closed.
        bool enemy = exBool![B_SELECT_TARGET_ENEMY];
        bool all = exBool[B_SELECT_TARGET_ALL];
        int command = exInt![I_SELECT_COMMAND_KIND];
        TurnTargetSelect_SetCaption(command, _active);

        // A single target uses one shared cursor per side; when all are targeted, each living
        // target's own cursor is shown instead.
        ShowObject(exObj[OBJ_E_UI_CURSOL], _active && enemy && !all);
        ShowObject(exObj[OBJ_P_UI_CURSOL], _active && !enemy && !all);
        for (var i = 0; i < GetEnemyCount(); i++)
            if (GetData(false, i)?.CheckAlive() == true) EnemyUI_GetController(i)?.SetCursolActive(_active && enemy && all);
        for (var i = 0; i < GetPlayerCount(); i++)
            if (GetData(true, i)?.CheckAlive() == true) PlayerUI_GetController(i)?.SetCursolActive(_active && !enemy && all);

        int choosing = exInt[I_SELECT_COMMAND_PLAYER];
        for (var i = 0; i < GetPlayerCount(); i++)
        {
            var ui = PlayerUI_GetController(i);
            if (ui == null) continue;
            bool dead = GetData(true, i)?.CheckAlive() != true;
            // Ending releases every panel, the choosing member's included, and skips the dimming
            // rules below.
            if (_end)
            {
                ui.RequestSelectOff(dead, rate);
                continue;
            }
            // The choosing member's panel stays as it is, so it still stands out among the dimmed
            // ones. When the target is on the player side, only dead members are dimmed.
            if (i == choosing) continue;
            if (!_active) ui.RequestSelectOff(dead, rate);
            else if (enemy || dead) ui.RequestDark(data.PlayerUIDarkColor);
        }
        // Back at the command choice, the selected look moves on if another member is now
        // choosing. With 0 stored and 1 choosing, panel 0 is switched off, panel 1 on, and 1 is
        // stored, so a repeated call does nothing. The store comes last because the old index is
        // needed to release the old panel.
        if (!_end && !_active && choosing != exInt[I_PREV_SELECT_PLAYER])
        {
            PlayerUI_GetController(exInt[I_PREV_SELECT_PLAYER])?.RequestSelectOff(GetData(true, exInt[I_PREV_SELECT_PLAYER])?.CheckAlive() != true, rate);
            PlayerUI_GetController(choosing)?.RequestSelectOn(data.PlayerUISelectScale, rate);
            exInt[I_PREV_SELECT_PLAYER] = choosing;
        }

        ShowObject(exObj[OBJ_BG_BACK_HIDE], _active);
        exInt[I_PREV_SELECT_COMMAND] = _command_skip_index;
        Command_SetDarkState(_active ? 1 : 0, _command_skip_index);
        if (_active) Command_CursolAnimationCancel(true);
        exInt[I_PREC_SELECT_OPTION] = _option_skip_index;
        Option_SetDarkState(_active ? 1 : 0, _option_skip_index);

        if (_end)
        {
            BackButton_SetActive(false);
        }
        else
        {
            // During target choice the back button is always shown; during command choice only
            // while B_SELECT_FIRST is false.
            BackButton_SetActive(_active || !exBool[B_SELECT_FIRST]);
            HeaderMessage_Initialize(GetTestText(_active ? TEST_GUIDE_MES_TARGET : TEST_GUIDE_MES_COMMAND, LocaleManager.NowLanguage), false);
        }

        if (enemy)
        {
            EnemyUI_RequestOrder();
            for (var i = 0; i < GetEnemyCount(); i++)
                if (GetData(false, i)?.CheckAlive() == true) EnemyUI_GetController(i)?.SetEnemyButtonActive(_active);
        }
        else
        {
            // For a self-only command, the choosing member's button is the only one made active.
            bool selfOnly = exBool[B_SELECT_TARGET_SELF_ONLY];
            for (var i = 0; i < GetPlayerCount(); i++)
                if (GetData(true, i)?.CheckAlive() == true) PlayerUI_GetController(i)?.SetPlayerButtonActive(_active && (!selfOnly || i == choosing));
        }

        int target = exInt[I_SELECT_TARGET_INDEX];
        // Darkens the enemies that are not targeted: with three enemies and target 1, figures 0
        // and 2 go dark. Targeting all, targeting the player side or switching off clears the
        // darkening from every figure.
        for (var i = 0; i < GetEnemyCount(); i++)
        {
            int figure = FigureOf(false, i);
            if (!_active || !enemy)
            {
                Effect_DarkOff(figure);
                continue;
            }
            if (all || i == target) Effect_DarkOff(figure);
            else Effect_DarkOn(figure);
        }
        // A negative index means there is no enemy to press.
        if (_active && enemy && !all && target >= 0)
        {
            Effect_OrderSet(FigureOf(false, target), 0);
            EnemyUI_GetController(target)?.RequestButtonPush();
            pushed = true;
        }
        if (_active && !all) TargetCursol_Follow();
        if (enemy)
            for (var i = 0; i < GetEnemyCount(); i++)
                if (GetData(false, i)?.CheckAlive() == true) EnemyUI_GetController(i)?.SetNameActive(_active && !_end);

        // the first target is shown pressed, but that press is no choice of the player's
        if (pushed) UIManager.Instance?.ResetButtonData();
    }

    /// <summary>Puts the single-target cursor over the selected target.</summary>
    public void TargetCursol_Follow()
    {
        bool enemy = exBool![B_SELECT_TARGET_ENEMY];
        int target = exInt![I_SELECT_TARGET_INDEX];
        var cursor = exObj[enemy ? OBJ_E_UI_CURSOL : OBJ_P_UI_CURSOL];
        // Without a cursor or a target the position is left untouched.
        if (cursor == null || target < 0) return;
        // An index past the end of the side's array gives null, which ends the method below
        // instead of throwing.
        var own = enemy
            ? target < EnemyUIs.Length ? EnemyUIs[target].SelfCursol : null
            : target < PlayerUIs.Length ? PlayerUIs[target].SelfCursol : null;
        if (own == null) return;
        // over an enemy the arrow stands above its name, which shows while targets are chosen
        float lift = enemy && own.Transform is RectTransform r ? r.WorldRect.height * 0.6f : 0f;
        var p = own.Transform.Position;
        // Only Y is raised: an enemy cursor rect 50 high lifts the arrow by 30, while on the
        // player side the lift is 0.
        cursor.Transform.Position = new Vector3(p.X, p.Y + lift, p.Z);
    }

    // The command's own caption, kept while it reads "confirm".
    private readonly Dictionary<string, string> _commandCaptions = new();

    // The command's caption reads "confirm" while its target is being chosen, and its own name again afterwards.
    private void TurnTargetSelect_SetCaption(int command, bool active)
    {
        // Other commands get an empty tag and keep their caption.
        string tag = command switch
        {
            COMMAND_ATTACK => TAG_COMMAND_ATTACK_TEXT,
            COMMAND_SKILL => TAG_COMMAND_SKILL_TEXT,
            _ => string.Empty,
        };
        if (tag.Length == 0 || FindTagged(tag)?.GetComponent<Text>() is not { } text) return;
        // The caption is saved the first time its tag is seen, before the text is overwritten
        // below. Later calls use the saved one; reading the text again could store "confirm" as
        // the command's own name.
        if (!_commandCaptions.TryGetValue(tag, out var own)) _commandCaptions[tag] = own = text.Value;
        // Only attack and skill get this far, so anything but attack is skill.
        int id = command == COMMAND_ATTACK ? LocaleTextNames.BATTLE_COMMAND_B_CON_ID : LocaleTextNames.BATTLE_COMMAND_S_CON_ID;
        text.Value = active ? LocaleTextNames.GetLocaleText(id) : own;
    }
}
