using System.Numerics;
using Orvane.Battle.Combatants;
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Battle.Scene;

// The turn: the actor chosen and its decision, the action laid out on the timeline, its hits as their effects strike.
public sealed partial class BattleJudgScene
{
    /// <summary>Seconds an actor takes to step up to its target and back.</summary>
    public const float STEP_TIME = 0.22f;

    /// <summary>Battle units an attacker stops short of its target.</summary>
    public const float STEP_GAP = 2.2f;

    private Action<int>? _damageCall;
    private Action<int>? _attackMotion;
    private Func<bool>? _effectsEnded;
    private Func<bool>? _numbersEnded;
    private Action<int>? _spawnCall, _landNowCall, _nameCall;
    private bool _emptyVictory;
    private bool _runAwayRequested;

    private void Turn_Next_Wait()
    {
        if (_runAwayRequested)
        {
            _runAwayRequested = false;
            RequestTurnChange(TURN_RUNAWAY_INIT);
            return;
        }
        actionFighter = Sim.BeginTurn();
        var actor = Sim.Context.CharControl.GetData(actionFighter);
        if (actor.team != 0) RequestTurnChange(TURN_COMMAND_AUTO_ENEMY);
        else if (_commandInput == null || m_autoFlag) RequestTurnChange(TURN_COMMAND_AUTO);
        else RequestTurnChange(TURN_COMMAND_START);
    }

    /// <summary>Asks to run away: taken before the next actor is chosen, when this encounter allows it.</summary>
    public bool RequestRunAway()
    {
        if (!m_runAwayEnable || m_turn_state >= TURN_GAMEOVER_INIT) return false;
        _runAwayRequested = true;
        return true;
    }

    private void Turn_Action()
    {
        if (m_turn_sub_aciton_state == TURNSUB_ACTION_SET_START)
        {
            SetAction();
            RequestSubActionTurnChange(TURNSUB_ACTION_PROC);
        }
        if (btActionControl.Update(deltaTimeCache)) return;
        FlushDamageList();
        RequestTurnChange(TURN_ACTION_END);
    }

    // Lays the prepared action out: the skill's name, the step up, the strike, each hit as its effect lands, the way back.
    private void SetAction()
    {
        _damageCall ??= DamageCreateHit;
        _attackMotion ??= i => Figures[i].Play(BattleFigure.MOTION_ATTACK, 0.4f);
        _effectsEnded ??= () => _effects.AllEnded;
        _numbersEnded ??= () => BattleNumberCtrl == null || BattleNumberCtrl.CheckPlayEnd();
        _spawnCall ??= SpawnHitEffect;
        _landNowCall ??= DamageCreateHitIndex;
        _nameCall ??= ShowSkillName;
        Sim.PrepareAction(actionFighter, TakeCommandItem());
        var tl = btActionControl;
        tl.Clear();
        var skill = Sim.PreparedSkill;
        var actor = Figures[actionFighter];
        if (skill == null || Sim.HitCount == 0)
        {
            tl.AddCall(_attackMotion, actionFighter, 0.1f);
            tl.AddWait(0.5f);
            StepHome(actor);
            tl.Start();
            return;
        }
        if (skill.skillNo > 0 && skill.skillNo != BasicAttackSkill) tl.AddCall(_nameCall, 0);
        var first = Sim.Hit(0).targetIndex;
        var steps = StepsUp(skill, actionFighter, first);
        if (steps)
        {
            var t = Figures[first].Data.defPos;
            var to = new Vector3(t.X + (actor.Data.team == 0 ? STEP_GAP : -STEP_GAP), t.Y, actor.Data.defPos.Z);
            tl.AddMove(actor.GetPositionCall, actor.SetPositionCall, to, STEP_TIME);
        }
        tl.AddCall(_attackMotion, actionFighter, 0.15f);
        LayHits(0, Sim.MainHitCount, skill);
        if (Sim.HitCount > Sim.MainHitCount)
        {
            tl.AddCall(_nameCall, 1);
            tl.AddCall(_attackMotion, actionFighter, 0.15f);
            LayHits(Sim.MainHitCount, Sim.HitCount, Sim.ChainSkill);
        }
        if (steps) tl.AddMove(actor.GetPositionCall, actor.SetPositionCall, actor.Data.defPos, STEP_TIME);
        else StepHome(actor);
        tl.AddEffect(_numbersEnded);
        tl.AddWait(0.15f);
        tl.Start();
    }

    /// <summary>The basic attack of every weapon (its name is not announced).</summary>
    public const int BasicAttackSkill = 20;

    // A close attack on the other side steps up; spells, healing and self skills are cast from home.
    private bool StepsUp(BattleJudgActionSkill skill, int actor, int target)
    {
        var list = Sim.Context.CharControl.btCharList;
        if (target < 0 || target >= list.Count || list[target].team == list[actor].team) return false;
        return skill.GetMoveType() != 0 || skill.GetEffectID() == 0;
    }

    // Each hit waits in the damage list until its effect strikes; hits of one skill use land together.
    private void LayHits(int from, int to, BattleJudgActionSkill skill)
    {
        var tl = btActionControl;
        var effect = Math.Max(0, skill.GetEffectID());
        for (var i = from; i < to; i++)
        {
            var slot = FreeDamageSlot();
            if (slot < 0)
            {
                // more hits than slots: the hit lands as it is laid out, never lost
                Log.Warn($"battle: the damage list's {DAMAGE_LIST_LENGTH} slots are taken; a hit lands at once");
                tl.AddCall(_landNowCall!, i, 0f, i + 1 < to);
                continue;
            }
            m_damage_list[slot] = i;
            tl.AddCall(_spawnCall!, i | (effect << 16), 0f, true);
        }
        tl.AddWait(0.22f);
        for (var s = 0; s < m_damage_list.Length; s++)
            if (m_damage_list[s] >= from && m_damage_list[s] < to) tl.AddCall(_damageCall!, s, 0f, true);
        tl.AddWait(0f);
        tl.AddEffect(_effectsEnded!);
    }

    private int FreeDamageSlot()
    {
        for (var s = 0; s < m_damage_list.Length; s++)
            if (m_damage_list[s] < 0) return s;
        return -1;
    }

    private void SpawnHitEffect(int packed)
    {
        var i = packed & 0xFFFF;
        var d = Sim.Hit(i);
        var f = Figures[d.targetIndex];
        var pos = FigureCentre(f);
        d.effectIndex = _effects.Spawn(EffectSpace, packed >> 16, pos, f.DisplayScale * 1.6f);
    }

    private static Vector2 FigureCentre(BattleFigure f) =>
        new(f.Data.defPos.X * 100f, f.Data.defPos.Y * 100f + f.Cells[0].Rect.height * f.DisplayScale * 0.5f);

    // 0 names the action's skill, 1 its chain.
    private void ShowSkillName(int which)
    {
        var s = (which == 0 ? Sim.PreparedSkill : Sim.ChainSkill)?.GetName();
        if (!string.IsNullOrEmpty(s)) SetHeaderMessage(s, 1.2f);
    }

    // Lands what is still waiting (an effect that never struck, a timeline cut short).
    private void FlushDamageList()
    {
        for (var s = 0; s < m_damage_list.Length; s++)
            if (m_damage_list[s] >= 0) DamageCreateHit(s);
    }

    private void DamageCreateHit(int slot)
    {
        if (slot < 0 || slot >= m_damage_list.Length || m_damage_list[slot] < 0) return;
        var i = m_damage_list[slot];
        m_damage_list[slot] = -1;
        DamageCreateHitIndex(i);
    }

    /// <summary>Applies the record in that slot of the damage list and empties the slot.</summary>
    public void DamageCreate(int _damageIndex) => DamageCreateHit(_damageIndex);

    private void DamageCreateHitIndex(int i)
    {
        var d = Sim.Hit(i);
        var targetDown = d.hpDamageNum >= 0 && Sim.Context.CharControl.GetData(d.targetIndex).hp < 1;
        var o = Sim.ApplyHit(i);
        ShowHit(d, o, targetDown);
    }

    private void Turn_Action_End()
    {
        var poison = Sim.FinishAction(actionFighter);
        if (poison != null) ShowHit(poison, new Damage.HitOutcome(true, false, false, false, false), false);
        Sim.EndTurn(actionFighter);
        RequestTurnChange(TURN_BATTLE_END_CHECK);
    }

    private void Turn_Battle_End_Check()
    {
        var control = Sim.Context.CharControl;
        if (!control.GetSelectTeamAlive(0)) RequestTurnChange(TURN_GAMEOVER_INIT);
        else if (!control.GetSelectTeamAlive(1)) RequestTurnChange(TURN_RESULT_INIT);
        else
        {
            Sim.Context.TurnControl.OnNext();
            RequestTurnChange(TURN_NEXT_WAIT);
        }
    }
}
