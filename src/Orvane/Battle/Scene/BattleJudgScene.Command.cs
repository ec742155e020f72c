using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Skills;
using Orvane.Battle.Command;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.UI;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Scene;

// The command menu of a party member's turn: the step forward, the four command buttons (Fight, Skills, Items, Hold
// and their sub-sets), the target choice over the target buttons, by mouse, keys and pad.
public sealed partial class BattleJudgScene
{
    public const int TURNSUB_COMMAND_MOVE_START = 0;
    public const int TURNSUB_COMMAND_MOVE_WAIT = 1;
    public const int TURNSUB_COMMAND_TOP = 2;
    public const int TURNSUB_COMMAND_ATTACK_TARGET = 3;
    public const int TURNSUB_COMMAND_SKILL_LIST_INIT = 4;
    public const int TURNSUB_COMMAND_SKILL_LIST = 5;
    public const int TURNSUB_COMMAND_SKILL_TARGET = 6;
    public const int TURNSUB_COMMAND_ITEM_LIST_INIT = 7;
    public const int TURNSUB_COMMAND_ITEM_LIST = 8;
    public const int TURNSUB_COMMAND_ITEM_TARGET = 9;
    public const int TURNSUB_COMMAND_WAIT = 10;
    public const int TURNSUB_COMMAND_END = 11;

    public const int COMMAND_SET_KIND_NONE = 0;
    public const int COMMAND_SET_KIND_TOP = 1;
    public const int COMMAND_SET_KIND_ATTACK = 2;
    public const int COMMAND_SET_KIND_SKILL = 3;
    public const int COMMAND_SET_KIND_ITEM = 4;
    public const int COMMAND_SET_KIND_WAIT = 5;

    public const int COMMAND_SET_SPRITE_NONE = 0;
    public const int COMMAND_SET_SPRITE_BACK = 1;
    public const int COMMAND_SET_SPRITE_SKILL = 2;
    public const int COMMAND_SET_SPRITE_ITEM = 3;
    public const int COMMAND_SET_SPRITE_WAIT = 4;
    public const int COMMAND_SET_SPRITE_BATTLE = 5;
    public const int COMMAND_SET_SPRITE_SP = 6;
    public const int COMMAND_SET_SPRITE_DEFENSE = 7;
    public const int COMMAND_SET_SPRITE_TAME = 8;
    public const int COMMAND_SET_SPRITE_ATTACK = 9;
    public const int COMMAND_SET_SPRITE_SKILLACT = 10;
    public const int COMMAND_SET_SPRITE_ITEMACT = 11;
    public const int COMMAND_SET_SPRITE_SKILL_SEAL = 12;

    public const int COMMAND_SE_GO = 0;
    public const int COMMAND_SE_BACK = 1;
    public const int COMMAND_SE_ENTER = 2;
    public const int COMMAND_SE_SEL = 3;
    public const int COMMAND_SE_POPUP = 4;

    /// <summary>Seconds a pad key is ignored after the choice dialog closed.</summary>
    public const float COMMAND_BACK_KEY_CANSEL_TIME = 0.5f;

    /// <summary>The contents of the four buttons of each command set (rows by set, columns by button).</summary>
    public static readonly int[,] commandSpriteSet =
    {
        { 0, 0, 0, 0 },
        { COMMAND_SET_SPRITE_ITEM, COMMAND_SET_SPRITE_WAIT, COMMAND_SET_SPRITE_SKILL, COMMAND_SET_SPRITE_BATTLE },
        { 0, COMMAND_SET_SPRITE_BACK, 0, COMMAND_SET_SPRITE_ATTACK },
        { 0, COMMAND_SET_SPRITE_BACK, 0, COMMAND_SET_SPRITE_SKILLACT },
        { 0, COMMAND_SET_SPRITE_BACK, 0, COMMAND_SET_SPRITE_ITEMACT },
        { COMMAND_SET_SPRITE_TAME, COMMAND_SET_SPRITE_BACK, COMMAND_SET_SPRITE_SP, COMMAND_SET_SPRITE_DEFENSE },
    };

    /// <summary>The way each of the four buttons hides: button 0 (top) down, 1 (bottom) up, 2 (left) right, 3 (right) left.</summary>
    public static readonly Vector2[] commandPos = { new(0, -1), new(0, 1), new(1, 0), new(-1, 0) };

    /// <summary>The button texts by content, in the current language.</summary>
    public readonly string[] commandStringSetID = new string[13];

    public int m_turn_sub_command_state, m_turn_sub_command_next_state, m_turn_sub_command_prev_state;
    public float commandMoveDistance = 60f;
    public float m_commandMoveTime = 0.1f;
    public AnimationCurve m_commandMoveCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    public float m_command_back_key_cansel_timer;

    /// <summary>Canvas pixels from the actor's feet to the middle of the command buttons.</summary>
    public Vector2 CommandGroupOffset = new(-330f, 60f);

    // views, set by the layout
    public CanvasGroup? m_commandGroup;
    public readonly Button?[] m_commandButtonsL1 = new Button?[4];
    public readonly Button?[] m_commandButtonsL2 = new Button?[4];
    public readonly BattleJudgCommandAnimation?[] CommandAnimeL1 = new BattleJudgCommandAnimation?[4];
    public readonly BattleJudgCommandAnimation?[] CommandAnimeL2 = new BattleJudgCommandAnimation?[4];
    public readonly Text?[] CommandTextL1 = new Text?[4];
    public readonly Text?[] CommandTextL2 = new Text?[4];
    public readonly Image?[] CommandImageL1 = new Image?[4];
    public readonly Image?[] CommandImageL2 = new Image?[4];
    public readonly Text?[] CommandKeyL1 = new Text?[4];
    public readonly Text?[] CommandKeyL2 = new Text?[4];

    /// <summary>The keyboard keys of the four buttons (the pad's Triangle, Cross, Square and Circle).</summary>
    public static readonly string[] CommandKeyNames = { "S", "X", "A", "Z" };

    /// <summary>The tints of the command buttons by content (the look of each command).</summary>
    public readonly Color[] CommandSprites = new Color[13];

    /// <summary>Contents the buttons of the top set and the sub-set show now.</summary>
    public readonly int[] CommandContentL1 = new int[4], CommandContentL2 = new int[4];

    private int _commandItemId = -1;
    private bool _commandStringsReady;

    /// <summary>The item the chosen command spends when its action pays (−1: none); taken once by the action.</summary>
    public int CommandItemId => _commandItemId;

    private int TakeCommandItem()
    {
        var id = _commandItemId;
        _commandItemId = -1;
        return id;
    }

    public void RequestSubCommandTurnChange(int turn)
    {
        m_turn_sub_command_prev_state = m_turn_sub_command_state;
        m_turn_sub_command_state = m_turn_sub_command_next_state = turn;
        UIManager.Instance?.ResetButtonData();
    }

    /// <summary>The 13 button texts from the fixed texts of the current language.</summary>
    public void RefreshCommandStringSet()
    {
        commandStringSetID[0] = "";
        for (var i = 1; i < commandStringSetID.Length; i++)
            commandStringSetID[i] = LocaleTextNames.GetLocaleText(LocaleTextNames.BATTLE_COMMAND_BACK_ID + i - 1);
        _commandStringsReady = true;
    }

    /// <summary>Plays a command sound: go, back, enter, select, popup; any other value plays nothing.</summary>
    public static void PlaySECommand(int type)
    {
        var name = type switch
        {
            COMMAND_SE_GO or COMMAND_SE_POPUP => "se56",
            COMMAND_SE_BACK => "se57",
            COMMAND_SE_ENTER => "se03",
            COMMAND_SE_SEL => "se02",
            _ => null,
        };
        if (name != null) AudioManager.Instance?.SE_Play(name);
    }

    /// <summary>The menu's start for a party member's turn: the first sub-state, the texts once.</summary>
    public void CommandBegin()
    {
        if (!_commandStringsReady) RefreshCommandStringSet();
        _commandItemId = -1;
        RequestSubCommandTurnChange(TURNSUB_COMMAND_MOVE_START);
    }

    // One frame of the party member's turn: the cursors and marker, auto taking over, else the menu's sub-state.
    private void Turn_Command()
    {
        CommandTargetCursorProc(true);
        CharaBottomAnimeProc();
        if (m_autoFlag && !btActionControl.Update(deltaTimeCache))
        {
            CommandHandToAuto();
            return;
        }
        if (m_autoFlag) return;
        if (_commandInput == null || _commandInput.Step(this, actionFighter)) RequestTurnChange(TURN_ACTION_INIT);
    }

    // Auto switched on during a command: the menu closes and the member's own decision stands.
    private void CommandHandToAuto()
    {
        CommandSkillItemListInit();
        SetCommand(COMMAND_SET_KIND_NONE);
        SetHeaderMessage("", false, 0f);
        commandBackFlagNow = true;
        commandBackFlagTarget = false;
        _commandItemId = -1;
        Sim.Decide(actionFighter);
        RefreshActiveTargetPriority(-1, null);
        HideTargetCursors();
        RequestTurnChange(TURN_COMMAND_AUTO);
        SetRunAwayButtonInteractable(false);
        CharaBottomAnimeChange(-1);
    }

    /// <summary>One frame of the command menu; true once the command is chosen (skill and target left on the actor).</summary>
    public bool Turn_SubCommand()
    {
        commandBackFlagTarget = true;
        var ui = UIManager.Instance;
        CommandHardKeyCheck();
        // while the run-away question or a message box is open the menu waits, so the answer presses nothing here
        if (m_runAwaySelectActiveFlag || ui is { m_sys_mes_proc: true }) return false;
        var commandSelect = ui?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.BattleJ_Command) ?? -1;
        var tempTargetSelect = ui?.GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.BattleJ_Target) ?? -1;
        var actor = Sim.Context.CharControl.GetData(actionFighter);
        switch (m_turn_sub_command_state)
        {
            case TURNSUB_COMMAND_MOVE_START:
            {
                var f = Figures[actionFighter];
                btActionControl.Clear();
                btActionControl.AddMove(f.GetPositionCall, f.SetPositionCall,
                    new Vector3(actor.defPos.X - 0.7f, actor.defPos.Y, actor.defPos.Z), 0.3f);
                btActionControl.Start();
                Sim.Context.TurnControl.activeColorTargetDataIndex = actionFighter;
                RequestSubCommandTurnChange(TURNSUB_COMMAND_MOVE_WAIT);
                CharaBottomAnimeChange(actionFighter);
                SetRunAwayButtonInteractable(true);
                break;
            }
            case TURNSUB_COMMAND_MOVE_WAIT:
                if (btActionControl.Update(deltaTimeCache)) break;
                RequestSubCommandTurnChange(TURNSUB_COMMAND_TOP);
                SetCommand(COMMAND_SET_KIND_TOP);
                PlaySECommand(COMMAND_SE_GO);
                break;
            case TURNSUB_COMMAND_TOP:
                CommandTop(actor, commandSelect);
                break;
            case TURNSUB_COMMAND_ATTACK_TARGET:
                if (TargetSelect(actor, ref commandSelect, tempTargetSelect)) CommandConfirm(actor);
                else if (commandSelect == 1)
                {
                    Sim.Context.TurnControl.OnListReset();
                    ReturnCommandTop();
                    PlaySECommand(COMMAND_SE_BACK);
                }
                break;
            case TURNSUB_COMMAND_SKILL_LIST_INIT:
                Turn_SubCommandSkillListInit();
                RequestSubCommandTurnChange(TURNSUB_COMMAND_SKILL_LIST);
                SetCommand(COMMAND_SET_KIND_SKILL);
                break;
            case TURNSUB_COMMAND_SKILL_LIST:
            {
                var r = Turn_SubCommandSkillListProc(commandSelect);
                if (r == 1)
                {
                    PlaySECommand(COMMAND_SE_ENTER);
                    SetTurnControlDelay();
                    RequestSubCommandTurnChange(TURNSUB_COMMAND_SKILL_TARGET);
                    SetCommand(COMMAND_SET_KIND_SKILL);
                    SetHeaderMessage(actor.act_skillData?.GetName() ?? "", true, HEADER_HOLD);
                }
                else if (r == 0)
                {
                    SetRunAwayButtonInteractable(true);
                    ReturnCommandTop();
                    PlaySECommand(COMMAND_SE_BACK);
                    SetHeaderMessage("", false, 0f);
                }
                break;
            }
            case TURNSUB_COMMAND_SKILL_TARGET:
                if (TargetSelect(actor, ref commandSelect, tempTargetSelect)) CommandConfirm(actor);
                else if (commandSelect == 1)
                {
                    SetHeaderMessage("", false, 0f);
                    Turn_SubReturnCommandSkillList();
                    Sim.Context.TurnControl.OnListReset();
                    RefreshActiveTargetPriority(actionFighter, null);
                    RequestSubCommandTurnChange(TURNSUB_COMMAND_SKILL_LIST);
                    PlaySECommand(COMMAND_SE_BACK);
                }
                break;
            case TURNSUB_COMMAND_ITEM_LIST_INIT:
                Turn_SubCommandItemListInit();
                RequestSubCommandTurnChange(TURNSUB_COMMAND_ITEM_LIST);
                SetCommand(COMMAND_SET_KIND_ITEM);
                break;
            case TURNSUB_COMMAND_ITEM_LIST:
            {
                var r = Turn_SubCommandItemListProc(commandSelect);
                if (r == 1)
                {
                    PlaySECommand(COMMAND_SE_ENTER);
                    _itemActionSkill.SetSkill(actionItemSkillID, -1, -1, null);
                    actor.SetActSkillData(_itemActionSkill);
                    SetTurnControlDelay();
                    RequestSubCommandTurnChange(TURNSUB_COMMAND_ITEM_TARGET);
                    SetHeaderMessage(_itemActionSkill.GetName(), true, HEADER_HOLD);
                }
                else if (r == 0)
                {
                    SetRunAwayButtonInteractable(true);
                    ReturnCommandTop();
                    SetHeaderMessage("", false, 0f);
                    PlaySECommand(COMMAND_SE_BACK);
                }
                break;
            }
            case TURNSUB_COMMAND_ITEM_TARGET:
                if (TargetSelect(actor, ref commandSelect, tempTargetSelect)) CommandConfirm(actor);
                else if (commandSelect == 1) BackToItemList();
                break;
            case TURNSUB_COMMAND_WAIT:
            {
                var confirmed = TargetSelect(actor, ref commandSelect, tempTargetSelect);
                var slot = commandSelect switch { 0 => BTCHAR_SKILL_TYPE_CHARGE, 2 => BTCHAR_SKILL_TYPE_SPR___, 3 => BTCHAR_SKILL_TYPE_DEF___, _ => -1 };
                if (confirmed) slot = BTCHAR_SKILL_TYPE_DEF___;
                if (slot >= 0)
                {
                    actor.SetActSkillData(actor.skillData[slot]);
                    CommandConfirm(actor);
                }
                else if (commandSelect == 1)
                {
                    Sim.Context.TurnControl.OnListReset();
                    ReturnCommandTop();
                    PlaySECommand(COMMAND_SE_BACK);
                }
                break;
            }
            case TURNSUB_COMMAND_END:
                return true;
        }
        return m_turn_sub_command_state == TURNSUB_COMMAND_END;
    }

    private void CommandTop(BattleJudgCharData actor, int commandSelect)
    {
        switch (commandSelect)
        {
            case 0:
                SetRunAwayButtonInteractable(false);
                RequestSubCommandTurnChange(TURNSUB_COMMAND_ITEM_LIST_INIT);
                PlaySECommand(COMMAND_SE_GO);
                break;
            case 1:
                RequestSubCommandTurnChange(TURNSUB_COMMAND_WAIT);
                actor.SetActSkillData(actor.skillData[BTCHAR_SKILL_TYPE_DEF___]);
                SetTurnControlDelay();
                SetCommand(COMMAND_SET_KIND_WAIT);
                PlaySECommand(COMMAND_SE_GO);
                break;
            case 2:
                if (actor.ConditionCheck(B_STATUS_SEALED_2))
                {
                    SetHeaderMessage(_master.SkillStatus_GetMessage1(B_STATUS_SEALED_2, actor.name), true, 2.5f);
                    PlaySECommand(COMMAND_SE_BACK);
                    break;
                }
                SetRunAwayButtonInteractable(false);
                RequestSubCommandTurnChange(TURNSUB_COMMAND_SKILL_LIST_INIT);
                PlaySECommand(COMMAND_SE_GO);
                break;
            case 3:
                RequestSubCommandTurnChange(TURNSUB_COMMAND_ATTACK_TARGET);
                actor.SetActSkillData(actor.skillData[BTCHAR_SKILL_TYPE_NORMAL]);
                SetTurnControlDelay();
                SetCommand(COMMAND_SET_KIND_ATTACK);
                PlaySECommand(COMMAND_SE_GO);
                break;
        }
    }

    private void BackToItemList()
    {
        Turn_SubReturnCommandItemList();
        Sim.Context.TurnControl.OnListReset();
        RefreshActiveTargetPriority(actionFighter, null);
        RequestSubCommandTurnChange(TURNSUB_COMMAND_ITEM_LIST);
        PlaySECommand(COMMAND_SE_BACK);
        SetHeaderMessage("", false, 0f);
    }

    // The chosen command is carried out only when it still can be: SP for a skill, a held piece for an item, a
    // target for either. A refusal keeps the menu open with its sound and text; nothing is queued.
    private void CommandConfirm(BattleJudgCharData actor)
    {
        var skill = actor.act_skillData ?? actor.skillData[BTCHAR_SKILL_TYPE_NORMAL];
        var item = m_turn_sub_command_state == TURNSUB_COMMAND_ITEM_TARGET ? SelectedItemId() : -1;
        if (m_turn_sub_command_state == TURNSUB_COMMAND_ITEM_TARGET && (item < 0 || _save.Item_GetHaveCount(Data.Master.GItem.ITEM_KIND_MATERIAL, item) < 1))
        {
            PlaySECommand(COMMAND_SE_BACK);
            CommandItemListRebuild();
            BackToItemList();
            SetHeaderMessage(SKILL_ITEM_ITEM_NONE_MESSAGE, true, 3f);
            return;
        }
        if (m_turn_sub_command_state == TURNSUB_COMMAND_SKILL_TARGET && actor.sp < skill.GetUseSP() && !Sim.Context.OptionNoSpCost)
        {
            PlaySECommand(COMMAND_SE_BACK);
            SetHeaderMessage(SKILL_ITEM_SP_NONE_MESSAGE, true, 3f);
            return;
        }
        if (Sim.Context.searchSkillTarget(actionFighter, skill, actor.act_target, 0, false) < 0)
        {
            PlaySECommand(COMMAND_SE_BACK);
            SetHeaderMessage(SKILL_ITEM_TARGET_NONE_MESSAGE, true, 3f);
            return;
        }
        _commandItemId = item;
        RequestSubCommandTurnChange(TURNSUB_COMMAND_END);
        SetCommand(COMMAND_SET_KIND_NONE);
        PlaySECommand(COMMAND_SE_ENTER);
        SetRunAwayButtonInteractable(false);
        commandBackFlagNow = true;
        commandBackFlagTarget = false;
        RefreshActiveTargetPriority(-1, null);
        HideTargetCursors();
        CharaBottomAnimeChange(-1);
    }

    // An actor who stepped forward for its command walks back once its action is over.
    private void StepHome(BattleFigure actor)
    {
        if (actor.Position != actor.Data.defPos)
            btActionControl.AddMove(actor.GetPositionCall, actor.SetPositionCall, actor.Data.defPos, STEP_TIME);
    }

    /// <summary>Back to the top set: the target buttons cleared.</summary>
    public void ReturnCommandTop()
    {
        RequestSubCommandTurnChange(TURNSUB_COMMAND_TOP);
        RefreshActiveTargetPriority(actionFighter, null);
        SetCommand(COMMAND_SET_KIND_TOP);
    }

    /// <summary>The chosen skill's valid targets marked and its delay previewed in the turn order.</summary>
    public void SetTurnControlDelay()
    {
        RefreshActiveTargetPriority(actionFighter, Sim.Context.CharControl.GetData(actionFighter).act_skillData);
        Sim.Context.TurnControl.OnSkillDelay(-1);
    }

    /// <summary>Marks the valid targets of a skill (none: no target) and lets only their target buttons take presses.</summary>
    public void RefreshActiveTargetPriority(int bt_no, BattleJudgActionSkill? use_skill)
    {
        var list = Sim.Context.CharControl.btCharList;
        foreach (var c in list) c.tarPosZ = 0;
        if (use_skill != null && bt_no >= 0) Sim.Context.searchSkillTarget(bt_no, use_skill, -1, 0, true);
        // a self skill's search names the actor without marking it
        if (use_skill != null && bt_no >= 0 && use_skill.GetTaisyo() == BattleJudgActionSkill.TAISYO_JIBUN) list[bt_no].tarPosZ = -10;
        RefreshCharButtonListAvtive();
        if (bt_no >= 0 && bt_no < list.Count) list[bt_no].tarPosZ = -20;
    }

    /// <summary>True when a tap on that combatant confirms: it is the current target, or in the current target's line
    /// for a line skill, or any combatant for an all-target skill.</summary>
    public bool TargetEnterCheck(BattleJudgCharData btchar, int tempTargetSelect)
    {
        if (tempTargetSelect == btchar.act_target) return true;
        var area = (btchar.act_skillData ?? btchar.skillData[0]).GetTargetArea();
        if (area == 1) return BattleJudgActionSkill.isTargeAreaLine(Sim.Context.CharControl.btCharList, btchar, btchar.act_target, tempTargetSelect);
        return area == 2;
    }

    // The target choice of sub-states 3, 6, 9 and 10: the pad cursor moves over the target buttons, a tap selects and a
    // tap on the selection confirms (commandSelect becomes Go!). True when confirmed.
    private bool TargetSelect(BattleJudgCharData actor, ref int commandSelect, int tempTargetSelect)
    {
        if (QelGamePad.isGamePadEnableAll())
        {
            var cursor = actor.act_target;
            var before = cursor;
            TargetHardKeyProc(ref cursor);
            if (cursor != before && cursor >= 0) tempTargetSelect = cursor;
        }
        if (tempTargetSelect >= 0)
        {
            var enter = TargetEnterCheck(actor, tempTargetSelect);
            actor.act_target = tempTargetSelect;
            if (enter) commandSelect = 3;
        }
        return commandSelect == 3;
    }

    /// <summary>The pad over the target buttons: a direction moves the cursor to the nearest button that way (from
    /// the screen centre while none is chosen), Circle presses the button under it. The direction, 4 for Circle, or −1.</summary>
    public int TargetHardKeyProc(ref int cursor)
    {
        var buttons = btCharButtonListCache;
        var d = PadCursor.GetPushKey();
        if (d >= 0)
        {
            var current = cursor >= 0 && cursor < buttons.Length ? buttons[cursor] : null;
            if (current == null || current.IsDestroyed || !current.Interactable)
            {
                float cx = Util.GetPlayDisplaySizeW() * 0.5f, cy = Util.GetPlayDisplaySizeH() * 0.5f;
                var found = NearPointSearchScript.ButtonNearPoint(buttons, -1, cx, cy, d, false);
                if (found < 0) found = NearPointSearchScript.ButtonNearPoint(buttons, -1, cx - 10f, cy - 10f, d, false);
                if (found < 0) found = NearPointSearchScript.ButtonNearPoint(buttons, -1, cx, cy, 4, false);
                if (found >= 0) cursor = found;
            }
            else
            {
                var next = NearPointSearchScript.ButtonNearPoint(buttons, cursor, current, d, true);
                if (next == cursor) next = NearPointSearchScript.ButtonNearPoint(buttons, cursor, current, d, false);
                cursor = next;
            }
            return d;
        }
        if (QelGamePad.PUSH_CIRCLE_ONE() && cursor >= 0 && cursor < buttons.Length && buttons[cursor] != null)
        {
            Util.CallButtonOnClick(buttons[cursor]!.GameObject);
            return 4;
        }
        return -1;
    }

    // The face buttons press the four command buttons (Triangle, Cross, Square, Circle), not in the first half second
    // after the choice dialog (or a message box) closed.
    private void CommandHardKeyCheck()
    {
        if (!QelGamePad.isGamePadEnableAll()) return;
        if (UIManager.Instance is { m_select_proc: true } or { m_sys_mes_proc: true })
        {
            m_command_back_key_cansel_timer = COMMAND_BACK_KEY_CANSEL_TIME;
            return;
        }
        m_command_back_key_cansel_timer -= deltaTimeCache;
        if (m_command_back_key_cansel_timer > 0f && m_command_back_key_cansel_timer < 10f) return;
        m_command_back_key_cansel_timer = 0f;
        if (m_turn_sub_command_state is not (TURNSUB_COMMAND_TOP or TURNSUB_COMMAND_ATTACK_TARGET or TURNSUB_COMMAND_SKILL_LIST
            or TURNSUB_COMMAND_SKILL_TARGET or TURNSUB_COMMAND_ITEM_LIST or TURNSUB_COMMAND_ITEM_TARGET or TURNSUB_COMMAND_WAIT)) return;
        if (QelGamePad.PUSH_TRIANGLE_ONE()) CommandHardKeyCallCommandButton(0);
        if (QelGamePad.PUSH_CROSS_ONE()) CommandHardKeyCallCommandButton(1);
        if (QelGamePad.PUSH_SQUARE_ONE()) CommandHardKeyCallCommandButton(2);
        if (QelGamePad.PUSH_CIRCLE_ONE()) CommandHardKeyCallCommandButton(3);
    }

    private void CommandHardKeyCallCommandButton(int keyNum)
    {
        var top = m_commandButtonsL1[keyNum];
        if (top != null && top.Interactable)
        {
            if (!QelGamePad.PRESS_BackKEY()) Util.CallButtonOnClick(top.GameObject);
            return;
        }
        if (m_commandButtonsL2[keyNum] is { } sub) Util.CallButtonOnClick(sub.GameObject);
    }

    /// <summary>Shows a command set beside the actor (0 hides the buttons); the other set slides out of the way.</summary>
    public void SetCommand(int type)
    {
        var group = m_commandGroup;
        if (group == null) return;
        if (type == COMMAND_SET_KIND_NONE)
        {
            group.Alpha = 0f;
            for (var i = 0; i < 4; i++)
            {
                CommandButtonOff(m_commandButtonsL1[i], CommandImageL1[i]);
                CommandButtonOff(m_commandButtonsL2[i], CommandImageL2[i]);
                CommandHide(CommandAnimeL1[i], i);
                CommandHide(CommandAnimeL2[i], i);
                CommandContentL1[i] = CommandContentL2[i] = 0;
            }
            return;
        }
        if (type is < COMMAND_SET_KIND_TOP or > COMMAND_SET_KIND_WAIT) return;
        if (group.Alpha <= 0.001f)
        {
            if (actionFighter >= 0 && actionFighter < Figures.Count && group.Transform is RectTransform rect)
            {
                var p = Figures[actionFighter].Position;
                var at = new Vector2(p.X * 100f, p.Y * 100f) + CommandGroupOffset;
                // the buttons keep clear of the enemies, so that every enemy stays tappable
                var left = EnemyRightEdge() + 16f - BattleCommandLayout.ButtonPlaces[2].X + BattleCommandLayout.ButtonW / 2f;
                rect.AnchoredPosition = new Vector2(Math.Max(at.X, left), at.Y);
            }
            for (var i = 0; i < 4; i++)
            {
                CommandHide(CommandAnimeL1[i], i);
                CommandHide(CommandAnimeL2[i], i);
            }
        }
        group.Alpha = 1f;
        var top = type == COMMAND_SET_KIND_TOP;
        var actor = actionFighter >= 0 ? Sim.Context.CharControl.GetData(actionFighter) : null;
        for (var i = 0; i < 4; i++)
        {
            var button = top ? m_commandButtonsL1[i] : m_commandButtonsL2[i];
            var image = top ? CommandImageL1[i] : CommandImageL2[i];
            var text = top ? CommandTextL1[i] : CommandTextL2[i];
            var anime = top ? CommandAnimeL1[i] : CommandAnimeL2[i];
            var content = commandSpriteSet[type, i];
            if (content == COMMAND_SET_SPRITE_SKILL && actor != null && actor.ConditionCheck(B_STATUS_SEALED_2)) content = COMMAND_SET_SPRITE_SKILL_SEAL;
            (top ? CommandContentL1 : CommandContentL2)[i] = content;
            if (image != null)
            {
                image.Color = CommandSprites[content];
                image.RaycastTarget = content != 0;
            }
            if (text != null) text.Value = commandStringSetID[content] ?? "";
            if ((top ? CommandKeyL1 : CommandKeyL2)[i] is { } key) key.Value = content != 0 ? CommandKeyNames[i] : "";
            if (button != null) button.Interactable = content != 0;
            anime?.SetAnimationCurve(m_commandMoveCurve, m_commandMoveTime);
            anime?.MoveTarget(0f, 0f, false);
            var passive = top ? m_commandButtonsL2[i] : m_commandButtonsL1[i];
            CommandButtonOff(passive, top ? CommandImageL2[i] : CommandImageL1[i]);
            (top ? CommandContentL2 : CommandContentL1)[i] = 0;
            var sign = top ? 1f : -1f;
            var away = commandPos[i] * commandMoveDistance * sign;
            var passiveAnime = top ? CommandAnimeL2[i] : CommandAnimeL1[i];
            passiveAnime?.SetAnimationCurve(m_commandMoveCurve, m_commandMoveTime);
            passiveAnime?.MoveTarget(away.X, away.Y, false);
        }
    }

    // The right edge of the rightmost standing enemy figure, in canvas pixels from the middle.
    private float EnemyRightEdge()
    {
        var edge = float.MinValue;
        foreach (var f in Figures)
            if (f.Data.team == 1 && f.Data.isAlive()) edge = Math.Max(edge, f.Position.X * 100f + f.Image.RectTransform.SizeDelta.X / 2f);
        return edge;
    }

    private static void CommandButtonOff(Button? button, Image? image)
    {
        if (button != null) button.Interactable = false;
        if (image != null) image.RaycastTarget = false;
    }

    // The hidden place of button i: home plus its direction, at once.
    private void CommandHide(BattleJudgCommandAnimation? anime, int i)
    {
        if (anime == null) return;
        anime.SetAnimationCurve(m_commandMoveCurve, m_commandMoveTime);
        var p = commandPos[i] * commandMoveDistance;
        anime.MoveTarget(p.X, p.Y, true);
    }
}
