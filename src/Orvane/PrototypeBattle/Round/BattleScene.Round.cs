/*
 * Runs a battle round as a cycle of states that hand over to each other through RequestTurnChange.
 * TurnCalcInitialize fills one ActionOrders slot per combatant, TurnCalcOrder picks one open slot
 * and leaves its number in exInt, and TurnCalcProc plays that slot's turn and requests the
 * ordering state again. The cycle ends when no slot is open, which requests the next round, or
 * when one side has fallen, which requests an ending. Action, passives, status effects and SP
 * recovery run in a fixed order within a turn. The presentations share m_calc_temp, so each must
 * be filled and shown before the next one clears it.
 */
using System.Numerics;
using Orvane.Data.Master;
using Orvane.Engine;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The record of the action being shown.</summary>
    public BattleCalcTemp m_calc_temp = new();

    private static sBattleActionData AutoAction() => new(COMMAND_AUTO, -1, false, false, false, false, -1, -1, eSkillCalcType.None, false);

    private static sBattleActionData GuardAction() => new(COMMAND_GUARD, -1, false, false, false, false, -1, -1, eSkillCalcType.None, false);

    /// <summary>
    /// Prepares the round: every enemy turns to auto, the slots are reset, and the automatic decision made now fixes
    /// only who guards; fallen combatants' slots end at once.
    /// </summary>
    public void TurnCalcInitialize()
    {
        // Runs before the slot loop, which reads each combatant's action to decide whether an
        // automatic decision is needed.
        for (var e = 0; e < GetEnemyCount(); e++) GetData(false, e)?.Action_Set(AutoAction());
        for (var i = 0; i < ActionOrders.Length; i++) ActionOrders[i].Initialize();
        int players = GetPlayerCount();
        for (var slot = 0; slot < ActionOrders.Length; slot++)
        {
            // Party members take the first slots and enemies follow. With 3 party members, slot 2
            // is party index 2 and slot 4 is enemy index 1.
            bool player = slot < players;
            int index = player ? slot : slot - players;
            var d = GetData(player, index);
            ActionOrders[slot].m_index = index;
            ActionOrders[slot].m_player = player;
            if (d == null)
            {
                // A slot without a combatant is closed here, so the ordering pass skips it.
                ActionOrders[slot].m_actionEnd = true;
                continue;
            }
            d.TurnInitialize();
            if (d.GetAction() == COMMAND_AUTO)
            {
                // Only a guard result is written back to the combatant. Any slot whose kind is
                // still COMMAND_AUTO afterwards is decided again in TurnCalcProc, with true as the
                // second argument, when its turn comes.
                Auto_CalcAction(slot, false);
                if (m_auto_action == COMMAND_GUARD) d.Action_Set(GuardAction());
            }
            // Read after the guard replacement, so that a combatant who decided to guard is
            // recorded with COMMAND_GUARD and not with COMMAND_AUTO.
            ActionOrders[slot].m_actionKind = d.GetAction();
            if (!d.CheckAlive()) ActionOrders[slot].m_actionEnd = true;
        }
    }

    /// <summary>State 6: the next living actor in slot order, the end checks, or the next round.</summary>
    public partial void TurnCalcOrder()
    {
        OrderUI_AlineOrder();
        int found = -1;
        // A starting value below the expected ranks; a slot ranked at or below it could not be
        // chosen.
        int best = -99999;
        for (var slot = 0; slot < ActionOrders.Length; slot++)
        {
            if (ActionOrders[slot].m_actionEnd) continue;
            var d = GetData(ActionOrders[slot].m_player, ActionOrders[slot].m_index);
            if (d == null || !d.CheckAlive())
            {
                // The slot is closed for the rest of the round, so a combatant found fallen here
                // does not act later in it even if revived.
                ActionOrders[slot].m_actionEnd = true;
                continue;
            }
            int rank = d.CheckActionOrder(this);
            // The highest rank wins, and a tie stays with the lower slot because an equal rank
            // does not replace it. Ranks 5, 8, 8 in slots 0 to 2 select slot 1. Ranks are asked
            // for anew on each pass, so the order can shift during a round.
            if (rank <= best) continue;
            best = rank;
            found = slot;
        }
        // Tested before the result of the search is used; otherwise a fallen side could still lead
        // to another action or a new round.
        if (TurnCalc_DeadCheck()) return;
        if (found < 0)
        {
            RequestTurnChange(TURN_COMMAND_INIT);
            return;
        }
        // Closing the slot before its turn runs keeps the next pass from choosing it again,
        // including when TurnCalcProc leaves early.
        ActionOrders[found].m_actionEnd = true;
        exInt![I_ACTION_ORDER_INDEX] = found;
        RequestTurnChange(TURN_CALC_PROC);
    }

    /// <summary>State 7: resolves and presents the action of the slot in int slot 7, then the actor's turn end.</summary>
    public partial void TurnCalcProc()
    {
        int slot = exInt![I_ACTION_ORDER_INDEX];
        bool player = ActionOrders[slot].m_player;
        int index = ActionOrders[slot].m_index;
        var actor = GetData(player, index);
        if (actor == null)
        {
            RequestTurnChange(TURN_CALC_ORDER);
            return;
        }
        m_calc_temp.Initialize();
        if (ActionOrders[slot].m_actionKind == COMMAND_AUTO)
        {
            // The decision must precede the passive check and the branches below, since both work
            // from the kind stored here.
            Auto_CalcAction(slot, true);
            ActionOrders[slot].m_actionKind = m_auto_action;
            if (m_auto_action == COMMAND_GUARD) actor.Action_Set(GuardAction());
        }
        int kind = ActionOrders[slot].m_actionKind;
        var master = LoadDataManager.Instance;
        TurnCalc_PassiveProc(PASSIVE_TIM_ACTION_PREV, player, index, kind, master);

        // An active stopping status replaces the action, whatever was chosen. The passive checks
        // still receive the chosen kind, and the turn-end steps below still run.
        var stop = actor.Buff_GetActiveStop();
        if (stop != eBuffKind.None)
        {
            m_calc_temp.SetData(player, index, COMMAND_BUFF);
            m_calc_temp.m_buff = stop;
            TurnCalc_ViewProc();
        }
        else if (kind == COMMAND_GUARD)
        {
            actor.SetGuard(true);
            actor.Passive_SetGuard();
            m_calc_temp.SetData(player, index, COMMAND_GUARD);
            TurnCalc_ViewProc();
        }
        else if (kind == COMMAND_ATTACK)
        {
            m_calc_temp.SetData(player, index, COMMAND_ATTACK);
            if (TurnCalc_AttackTargets(actor, player, index)) TurnCalc_ViewProc();
        }
        else
        {
            m_calc_temp.SetData(player, index, kind);
            TurnCalc_ViewProc();
        }

        // Comes after the action's presentation because each status clears m_calc_temp for its own
        // record.
        TurnCalc_BuffProc(player, index);
        // Status damage may have ended the battle. Returning here keeps the requested ending from
        // being followed by the request for the ordering state, and skips the remaining turn-end
        // steps.
        if (TurnCalc_DeadCheck()) return;
        // Follows the status step, which compares the turn counts of Vanish and Runaway with 1
        // before this update touches them.
        actor.Buff_TurnUpdate();
        // Kept so the gauge can run from the old value to the new one; a party member whose SP did
        // not change gets no gauge entry.
        int spBefore = actor.GetNowSP();
        actor.Calc_SpRecovaryTurnEnd(this);
        if (player && actor.GetNowSP() != spBefore)
        {
            AddViewData(VIEW_KIND_PLAYER_UI_SP_GAUGE, false)
                .PlayerUISpGuage_Setting(index, spBefore, actor.GetNowSP(), actor.GetMaxSP(), SelfData.m_sp_gaugeProcTime * GetBattleSpeedRate());
        }
        TurnCalc_PassiveProc(PASSIVE_TIM_ACTION_NEXT, player, index, kind, master);
        RequestTurnChange(TURN_CALC_ORDER);
    }

    // Runs the per-target step of an attack; false when a single target had to be replaced and its side has nobody
    // alive, so the attack is not shown at all.
    private bool TurnCalc_AttackTargets(BaseData actor, bool player, int index)
    {
        bool targetPlayer = actor.Action_CheckTargetPlayer();
        int count = targetPlayer ? GetPlayerCount() : GetEnemyCount();
        bool dead = actor.Action_CheckDeadSelect();
        if (actor.Action_CheckTargetAll())
        {
            // Fallen members are passed over unless the action may select the dead. The result is
            // true even if nobody qualified, so an attack on all is still shown.
            for (var t = 0; t < count; t++)
                if (dead || GetData(targetPlayer, t)?.CheckAlive() == true)
                    CalcSkill_Proc(player, targetPlayer, index, t);
            return true;
        }
        int target = actor.Action_GetTargetIndex();
        if (dead || GetData(targetPlayer, target)?.CheckAlive() == true)
        {
            CalcSkill_Proc(player, targetPlayer, index, target);
            return true;
        }
        // The chosen target has fallen, so the first living member by index takes its place. If
        // target 2 and member 0 are down and member 1 lives, member 1 is hit.
        for (var t = 0; t < count; t++)
        {
            if (GetData(targetPlayer, t)?.CheckAlive() != true) continue;
            CalcSkill_Proc(player, targetPlayer, index, t);
            return true;
        }
        return false;
    }

    /// <summary>Requests the defeat ending when the whole party has fallen, else the victory when every enemy has;
    /// true when it requested one.</summary>
    public bool TurnCalc_DeadCheck()
    {
        // The party is tested first, so when both sides have fallen the result is defeat.
        if (AllDead(true))
        {
            RequestTurnChange(TURN_PARTY_DEAD);
            return true;
        }
        if (AllDead(false))
        {
            RequestTurnChange(TURN_ENEMY_DEAD);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Missing combatants count as fallen, and a side with no members counts as all dead.
    /// </summary>
    private bool AllDead(bool player)
    {
        int count = player ? GetPlayerCount() : GetEnemyCount();
        for (var i = 0; i < count; i++)
            if (GetData(player, i)?.CheckAlive() == true) return false;
        return true;
    }

    /// <summary>The passive timings around an action: the actor's action timing and the timing of its kind, then the
    /// standing timings of everybody.</summary>
    public void TurnCalc_PassiveProc(int _kind, bool _self_player, int _self_index, int _action_kind, LoadDataManager? _data)
    {
        var d = GetData(_self_player, _self_index);
        if (d != null)
        {
            Passive_Check(ePassiveTiming.Action, _kind, _self_player, _self_index, d);
            // Skills use the Attack timing, while plain attacks and every kind not listed use
            // NormalAttack.
            var timing = _action_kind switch
            {
                COMMAND_SKILL => ePassiveTiming.Attack,
                COMMAND_GUARD => ePassiveTiming.Guard,
                _ => ePassiveTiming.NormalAttack,
            };
            Passive_Check(timing, _kind, _self_player, _self_index, d);
        }
        // Runs even when the actor is missing, and covers both sides with the value 0 instead of
        // the before or after mark.
        Passive_Check(ePassiveTiming.Always, 0);
        Passive_Check(ePassiveTiming.Flag, 0);
    }

    /// <summary>The actor's turn-end statuses, in their fixed order; each that applies makes its own presentation.</summary>
    public void TurnCalc_BuffProc(bool _self_player, int _self_index)
    {
        var d = GetData(_self_player, _self_index);
        if (d == null) return;
        if (d.Buff_CheckActive(eBuffKind.Poison)) TurnCalc_BuffProc(eBuffKind.Poison, _self_player, _self_index);
        if (d.Buff_CheckActive(eBuffKind.Curse)) TurnCalc_BuffProc(eBuffKind.Curse, _self_player, _self_index);
        if (d.Buff_GetReflectActive()) TurnCalc_BuffProc(eBuffKind.Reflect, _self_player, _self_index);
        if (d.Buff_GetRageActive()) TurnCalc_BuffProc(eBuffKind.Rage, _self_player, _self_index);
        if (d.Buff_CheckActive(eBuffKind.AutoCure)) TurnCalc_BuffProc(eBuffKind.AutoCure, _self_player, _self_index);
        // Vanish takes effect only when its turn count reads 1; at 3 or 2 nothing is shown for it
        // here.
        if (d.Buff_CheckActive(eBuffKind.Vanish) && d.Buff_GetTurn((int)eBuffKind.Vanish) == 1)
            TurnCalc_BuffProc(eBuffKind.Vanish, _self_player, _self_index);
        // Runaway also takes effect at any turn count once Buff_GetRunawayLost reports true.
        if ((d.Buff_CheckActive(eBuffKind.Runaway) && d.Buff_GetTurn((int)eBuffKind.Runaway) == 1) || d.Buff_GetRunawayLost())
            TurnCalc_BuffProc(eBuffKind.Runaway, _self_player, _self_index);
    }

    /// <summary>One turn-end status on the combatant: its damage or recovery, then its presentation.</summary>
    public void TurnCalc_BuffProc(eBuffKind _buff, bool _player, int _self_index)
    {
        var d = GetData(_player, _self_index);
        if (d == null) return;
        m_calc_temp.Initialize();
        bool damage = _buff.CheckUseTurnDamage();
        bool recovery = _buff.CheckUseTurnRecovery();
        var revival = false;
        var number = 0;
        if (damage)
        {
            int amount;
            switch (_buff)
            {
                case eBuffKind.Poison: amount = d.GetPoisonDamage(); break;
                case eBuffKind.Curse: amount = d.GetCurseDamage(); break;
                case eBuffKind.Reflect:
                    // The amount is read before the status is initialised, so that call cannot
                    // alter the damage dealt. Rage keeps the same order.
                    amount = d.Buff_GetReflectDamage();
                    d.Buff_ReflectInitialize();
                    break;
                case eBuffKind.Rage:
                    amount = d.Buff_GetRageDamage();
                    d.Buff_RageInitialize();
                    break;
                // Vanish and Runaway land here and use the full maximum HP as their amount.
                default: amount = d.GetMaxHP(); break;
            }
            bool death = _buff is eBuffKind.Vanish or eBuffKind.Runaway;
            d.CalcDamage(amount, false, ref revival, death, !death);
            // The number shown is read back from the combatant after the calculation, not taken
            // from the amount passed in.
            number = d.GetReciveDamage();
        }
        else if (recovery)
        {
            d.CalcRecovary(d.GetAutoCureRecovary());
            number = d.GetReciveRecovary();
        }
        m_calc_temp.AddData(_player, _self_index, COMMAND_BUFF, new sBattleCalcTempTarget
        {
            m_targetPlayer = _player,
            m_targetIndex = _self_index,
            m_damage = damage,
            m_hp_recovary = recovery,
            m_after_revival = revival,
        });
        // Must follow AddData, because AddValue attaches to the last target entry and drops the
        // number when there is none. A status that neither damages nor recovers shows 0.
        m_calc_temp.AddValue(number);
        m_calc_temp.m_buff = _buff;
        TurnCalc_ViewProc();
    }

    // The per-target steps of attacks and skills; they change nothing yet and add no target entry.
    public void CalcSkill_Proc(bool _self_player, bool _target_player, int _self_index, int _target_index) { }

    public void CalcSkill_Damage(BaseData _self_data, BaseData _target_data, bool _passive, bool _skill_main, int _skill_id,
        eSkillCalcType _calc, int _power, sBattleActionData _data) { }

    public void CalcSkill_HPRecovary(BaseData _self_data, BaseData _target_data, bool _passive, bool _skill_main, int _skill_id,
        int _power, sBattleActionData _data) { }

    public void CalcSkill_SpRecovary(BaseData _self_data, BaseData _target_data, bool _passive, eSkillCalcType _calc, int _power) { }

    public void CalcSkill_Revival(BaseData _self_data, BaseData _target_data, bool _passive, int _power) { }

    public void CalcSkill_TempEntry(bool _passive, BaseData _self_data, BaseData _target_data, List<int> _values, bool _damage,
        bool _hp_recovary, bool _sp_recovary, bool _avoid, bool _revival, bool _after_revival) { }

    public void CalcSkill_StackLost(BaseData _self_data) { }
}
