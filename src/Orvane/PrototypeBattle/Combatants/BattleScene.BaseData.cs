using Orvane.Engine;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>
    /// One combatant: identity and side, HP, SP and speed, element and tribes, skill ids, the round's action, its buff
    /// slots and passive records, and the operations that change its HP and SP.
    /// </summary>
    public partial class BaseData
    {
        public bool m_selfPlayer = true;
        public int m_selfIndex = -1;
        public int m_selfID = -1;
        public string m_selfName = string.Empty;
        public bool IsAlive;

        /// <summary>Nothing sets it, so <see cref="CheckBoss"/> answers false.</summary>
        public bool m_selfBoss;

        public int HP_Now;
        public int HP_Max;
        public int HP_Prev;
        public int SP_Now;
        public int SP_Max;
        public int m_sp_prev;
        public int Speed_Now;
        public int Speed_Max;

        /// <summary>Damage taken by the last <see cref="CalcDamage"/>.</summary>
        public int recive_damage;

        /// <summary>HP restored by the last recovery or revival.</summary>
        public int recive_recovery;

        public bool m_guard;
        public eElementKind m_selfElement = eElementKind.None;
        public eTribeKind[] m_selfTribes = new eTribeKind[TRIBE_MAX_LENGTH];
        public int m_normalID;

        /// <summary>Skill ids; negative is empty.</summary>
        public int[] m_skillIDs = new int[SKILL_MAX_LENGTH];

        public sBattleActionData m_action_data;

        /// <summary>The action to return to after a passive's interjected action.</summary>
        public sBattleActionData m_action_prev;

        /// <summary>Creates a combatant with HP 3000/3000, SP 50/100, a speed from 50 to 99 and skills 2 to 8.</summary>
        public BaseData(bool _player, int _index, int _id, string _name)
        {
            m_selfPlayer = _player;
            m_selfIndex = _index;
            m_selfID = _id;
            m_selfName = _name;
            IsAlive = true;
            Speed_Now = EngineRandom.Range(50, 100);
            Speed_Max = Speed_Now;
            HP_Now = 3000;
            HP_Max = 3000;
            SP_Now = 50;
            SP_Max = 100;
            Passive_Initialize();
            Buff_Initialize();
            m_selfTribes[0] = eTribeKind.None;
            m_selfTribes[1] = eTribeKind.None;
            m_normalID = 0;
            for (var i = 0; i < m_skillIDs.Length; i++) m_skillIDs[i] = i + 2;
        }

        public bool GetSelfPlayer() => m_selfPlayer;
        public int GetSelfIndex() => m_selfIndex;
        public int GetSelfID() => m_selfID;
        public string GetName() => m_selfName;
        public bool CheckAlive() => IsAlive;
        public bool CheckSelectTargetEnable() => IsAlive;
        public bool CheckBoss() => m_selfBoss;

        /// <summary>Stores the own element; the element in effect is <see cref="GetElement"/>.</summary>
        public void SetElement(eElementKind _element) => m_selfElement = _element;

        /// <summary>True when either tribe slot holds the tribe.</summary>
        public bool CheckTribe(eTribeKind _e) => m_selfTribes[0] == _e || m_selfTribes[1] == _e;

        public eTribeKind GetTribe(int _index) => m_selfTribes[_index];
        public void SetTribe(int _index, eTribeKind _tribe) => m_selfTribes[_index] = _tribe;

        /// <summary>Round start: the guard ends and the passive trigger flags are cleared.</summary>
        public void TurnInitialize()
        {
            m_guard = false;
            Passive_TurnInitialize();
        }

        public void SetGuard(bool _guard) => m_guard = _guard;
        public bool GetGuard() => m_guard;
        public int GetNowHP() => HP_Now;
        public int GetMaxHP() => HP_Max;
        public int GetPrevHP() => HP_Prev;
        public int GetNowSP() => SP_Now;
        public int GetMaxSP() => SP_Max;
        public int GetPrevSP() => m_sp_prev;
        public int GetReciveDamage() => recive_damage;
        public int GetReciveRecovary() => recive_recovery;

        /// <summary>HP_Now / HP_Max; 0 when the maximum is 0.</summary>
        public float GetHPRate() => HP_Max == 0 ? 0f : (float)HP_Now / HP_Max;

        /// <summary>The percentage of HP lost, truncated; 0 when the maximum is 0.</summary>
        public int GetHPRate_RateUpValue() => HP_Max == 0 ? 0 : (int)((1f - (float)HP_Now / HP_Max) * 100f);

        /// <summary>The first non-negative skill id, or −1.</summary>
        public int GetSkillID_First()
        {
            foreach (int id in m_skillIDs)
                if (id >= 0) return id;
            return -1;
        }

        public int GetSkillID_Normal() => m_normalID;
        public int[] GetSkillIDs() => m_skillIDs;
        public void SetSkillIDs(int _index, int _skill_id) => m_skillIDs[_index] = _skill_id;

        public int GetAction() => m_action_data.m_action_kind;
        public int Action_GetTargetIndex() => m_action_data.m_action_targetIndex;
        public bool Action_CheckTargetAll() => m_action_data.m_action_targetAll;
        public bool Action_CheckTargetPlayer() => m_action_data.m_action_targetPlayer;
        public bool Action_CheckNormalAttack() => m_action_data.m_action_attack_normal;
        public int Action_GetSkillID() => m_action_data.m_action_id;
        public eSkillCalcType Action_GetCalcType() => m_action_data.m_action_calcType;
        public int Action_GetSkillValue() => m_action_data.m_action_value;
        public bool Action_CheckDeadSelect() => m_action_data.m_dead_select;

        /// <summary>True when the current action was not issued by a passive.</summary>
        public bool Action_CheckSkill() => !m_action_data.m_action_passvive;

        public void Action_Initialize() { }

        /// <summary>The round's order key: the same for every combatant.</summary>
        public int CheckActionOrder(BattleScene _scene) => 0;

        /// <summary>
        /// Applies damage and answers whether the combatant still lives. A hit wakes a sleeper (a miss or a per-turn tick
        /// does not); Invincible and Runaway cancel it, a Shield absorbs it until broken; an instant-death hit passes all
        /// three. Falling sets <paramref name="_revival"/> under AutoRevival and releases every buff.
        /// </summary>
        public bool CalcDamage(int _damage, bool _avoid, ref bool _revival, bool _death, bool _sleep_skip)
        {
            if (Buff_CheckActive(eBuffKind.Sleep) && !_avoid && !_sleep_skip)
                Buff_Release(eBuffKind.Sleep);
            if (!_death)
            {
                if (Buff_CheckActive(eBuffKind.Invincible) || Buff_CheckActive(eBuffKind.Runaway))
                    _damage = 0;
                if (Buff_CheckActive(eBuffKind.Shield))
                {
                    m_buff_shieldValue -= _damage;
                    if (m_buff_shieldValue > 0)
                    {
                        _damage = 0;
                    }
                    else
                    {
                        Buff_Release(eBuffKind.Shield);
                        _damage = -m_buff_shieldValue;
                    }
                }
            }
            recive_damage = _damage;
            HP_Prev = HP_Now;
            HP_Now = Math.Clamp(HP_Now - _damage, 0, HP_Max);
            if (HP_Now > 0 && IsAlive)
                return true;
            if (HP_Now == 0)
                IsAlive = false;
            if (Buff_CheckActive(eBuffKind.AutoRevival))
                _revival = true;
            Buff_AllRelease();
            return IsAlive;
        }

        /// <summary>Restores HP within 0 … maximum, alive or not.</summary>
        public void CalcRecovary(int _recovary)
        {
            recive_recovery = _recovary;
            HP_Prev = HP_Now;
            HP_Now = Math.Clamp(HP_Now + _recovary, 0, HP_Max);
        }

        /// <summary>Brings a fallen combatant back with a percentage of its maximum HP and answers that HP; 0 and no
        /// change for a living one.</summary>
        public int CalcRevival(int _value)
        {
            if (IsAlive) return 0;
            IsAlive = true;
            HP_Prev = HP_Now;
            HP_Now = recive_recovery = (int)((float)(_value * HP_Max) / 100f);
            return HP_Now;
        }

        /// <summary>The AutoRevival comeback: a fallen bearer returns with the buff's HP percentage.</summary>
        public void CalcRevival_Buff()
        {
            if (IsAlive) return;
            IsAlive = true;
            HP_Prev = HP_Now;
            HP_Now = recive_recovery = (int)((float)(m_buff_revivalRate * HP_Max) / 100f);
        }

        /// <summary>
        /// Restores SP: +50 % with Fight, halved with Freeze, truncated, clamped to 0 … maximum. Answers the truncated
        /// amount before clamping; outside the turn-end recovery it records an SP recovery for the passives.
        /// </summary>
        public int Calc_SpRecovary(int _value, bool _turn_end_recovary)
        {
            float amount = _value;
            if (Buff_CheckActive(eBuffKind.Fight))
                amount += amount * 50f / 100f;
            if (Buff_CheckActive(eBuffKind.Freeze))
                amount *= 0.5f;
            int value = (int)amount;
            m_sp_prev = SP_Now;
            SP_Now = Math.Clamp(SP_Now + value, 0, SP_Max);
            if (!_turn_end_recovary)
                Passive_SetSpRevovary();
            return value;
        }

        /// <summary>The SP an actor regains after each action: its stamina value.</summary>
        public void Calc_SpRecovaryTurnEnd(BattleScene _scene) => Calc_SpRecovary(GetStaminaValue(_scene), true);

        /// <summary>Sets the round's action; an action issued by a passive keeps the current one for <see cref="Action_Prev"/>.</summary>
        public void Action_Set(sBattleActionData _data)
        {
            m_action_prev = _data.m_action_passvive ? m_action_data : _data;
            m_action_data = _data;
        }

        /// <summary>Returns to the action that a passive's action interrupted.</summary>
        public void Action_Prev() => m_action_data = m_action_prev;
    }
}
