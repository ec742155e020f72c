/*
 * Keeps a combatant's passive slots, their use counts and a grid of records noting what has
 * happened to the combatant. The Set methods broadcast an event to every record, while the Get and
 * Clear methods touch the one record picked by flag, passive slot and data entry. Each passive
 * condition can therefore consume an event without hiding it from the others. Passive_Initialize
 * must run first, since it allocates the arrays inside the records; Passive_TurnInitialize then
 * resets the records only.
 */
namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    public partial class BaseData
    {
        /// <summary>Passive ids; −1 is empty.</summary>
        public int[] m_passiveIDs = new int[PASSIVE_MAX_LENGTH];

        /// <summary>Uses so far per passive slot and data entry, for the whole battle.</summary>
        public int[,] m_passiveCounts = new int[PASSIVE_MAX_LENGTH, PASSIVE_DATA_LENGTH];

        /// <summary>The trigger-flag records, cleared at each round start.</summary>
        public sBattlePassiveFlagData[,,] m_passiveFlags = new sBattlePassiveFlagData[PASSIVE_FLAG_LENGTH, PASSIVE_MAX_LENGTH, PASSIVE_DATA_LENGTH];

        /// <summary>
        /// Prepares the slots for a new battle: empties the ids, zeroes the counts and builds a
        /// fresh grid.
        /// </summary>
        public void Passive_Initialize()
        {
            // A new int array holds 0, which is not the empty mark, so −1 has to be written
            // explicitly.
            Array.Fill(m_passiveIDs, -1);
            Array.Clear(m_passiveCounts);
            m_passiveFlags = new sBattlePassiveFlagData[PASSIVE_FLAG_LENGTH, PASSIVE_MAX_LENGTH, PASSIVE_DATA_LENGTH];
            foreach (ref var r in Records())
            {
                // The new grid holds default records, so their inner arrays must be allocated
                // before Initialize and before any buff mark is written.
                r.AllocArray();
                r.Initialize();
            }
        }

        /// <summary>
        /// Resets the records in place and leaves ids and use counts alone, so a limit counted over
        /// the battle survives the round change.
        /// </summary>
        public void Passive_TurnInitialize()
        {
            foreach (ref var r in Records()) r.Initialize();
        }

        // Every record of the grid, by reference.
        private Span<sBattlePassiveFlagData> Records() =>
            System.Runtime.InteropServices.MemoryMarshal.CreateSpan(ref m_passiveFlags[0, 0, 0], m_passiveFlags.Length);

        /// <summary>
        /// Hands out the live array, so a caller's write to it changes the slots.
        /// </summary>
        public int[] Passive_GetIDs() => m_passiveIDs;
        public int Passive_GetID(int _index) => m_passiveIDs[_index];
        /// <summary>
        /// Changes the id only; the slot's use counts and flag records carry over to the new
        /// passive.
        /// </summary>
        public void Passive_SetID(int _index, int _passive_id) => m_passiveIDs[_index] = _passive_id;
        public void Passive_AddCount(int _index, int _data_count) => m_passiveCounts[_index, _data_count]++;
        public int Passive_GetCount(int _index, int _data_count) => m_passiveCounts[_index, _data_count];

        /// <summary>
        /// Type bits accumulate by OR until cleared: types 1 and then 4 leave 5, which answers to
        /// _value 1 and 3. A _type of 0 raises the flag with no bit, so only _value 0 matches it.
        /// </summary>
        public void Passive_SetAttack_Set(int _type)
        {
            foreach (ref var r in Records()) { r.m_attack_set = true; r.m_attack_set_type |= _type; }
        }

        /// <summary>
        /// Kept in fields apart from the Attack_Set pair, so one combatant can hold both events and
        /// clear them separately.
        /// </summary>
        public void Passive_SetAttack_Get(int _type)
        {
            foreach (ref var r in Records()) { r.m_attack_get = true; r.m_attack_get_type |= _type; }
        }

        public void Passive_SetCritical_Set(int _type)
        {
            foreach (ref var r in Records()) { r.m_critical_set = true; r.m_critical_set_type |= _type; }
        }

        public void Passive_SetCritical_Get(int _type)
        {
            foreach (ref var r in Records()) { r.m_critical_get = true; r.m_critical_get_type |= _type; }
        }

        public void Passive_SetAvoid_Set(int _type)
        {
            foreach (ref var r in Records()) { r.m_avoid_set = true; r.m_avoid_set_type |= _type; }
        }

        public void Passive_SetAvoid_Get(int _type)
        {
            foreach (ref var r in Records()) { r.m_avoid_get = true; r.m_avoid_get_type |= _type; }
        }

        /// <summary>
        /// The type bits of several kills add up, but _index is overwritten, so only the last one
        /// remains.
        /// </summary>
        public void Passive_SetKillTarget(int _index, int _type)
        {
            foreach (ref var r in Records()) { r.m_kill_target = true; r.m_kill_type |= _type; r.m_kinn_index = _index; }
        }

        public void Passive_SetDead()
        {
            foreach (ref var r in Records()) r.m_dead = true;
        }

        public void Passive_SetGuard()
        {
            foreach (ref var r in Records()) r.m_guard = true;
        }

        public void Passive_SetHPRevovary()
        {
            foreach (ref var r in Records()) r.m_hp_recovary = true;
        }

        public void Passive_SetSpRevovary()
        {
            foreach (ref var r in Records()) r.m_sp_recovary = true;
        }

        /// <summary>
        /// Overwrites instead of accumulating: after a Fire and then a Water skill, the records
        /// hold Water.
        /// </summary>
        public void Passive_SetUseSkillElement(eElementKind _e)
        {
            foreach (ref var r in Records()) r.m_use_skill_element = _e;
        }

        /// <summary>Marks, in every record, each kind that the attacker's slots hold.</summary>
        public void Passive_SetAttackGetBuffs(eBuffKind[][] _buffs)
        {
            foreach (var group in _buffs)
                foreach (var k in group)
                {
                    // None marks an empty slot and is no kind to record, so it must not reach the
                    // index below.
                    if (k == eBuffKind.None) continue;
                    // Marks add to those of earlier calls, and a kind held in several slots simply
                    // sets the same entry again.
                    foreach (ref var r in Records()) r.m_attack_get_buffs[(int)k] = true;
                }
        }

        // A flag with a type: _value 0 asks for any, else bit (_value − 1) of the type.
        private static bool Typed(bool flag, int type, int value) => flag && (value == 0 || (type & (1 << (value - 1))) != 0);

        /// <summary>
        /// Reads without consuming: the answer stays true until the matching Clear call or a reset.
        /// For example, _value 3 tests mask 4, while _value 0 accepts any type.
        /// </summary>
        public bool Passive_GetAttack_Set(int _value, int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            return Typed(r.m_attack_set, r.m_attack_set_type, _value);
        }

        public bool Passive_GetAttack_Get(int _value, int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            return Typed(r.m_attack_get, r.m_attack_get_type, _value);
        }

        /// <summary>
        /// Tests the kill's type only; m_kinn_index plays no part in the answer.
        /// </summary>
        public bool Passive_GetKillTarget(int _value, int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            return Typed(r.m_kill_target, r.m_kill_type, _value);
        }

        public bool Passive_GetCritical_Set(int _value, int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            return Typed(r.m_critical_set, r.m_critical_set_type, _value);
        }

        public bool Passive_GetCritical_Get(int _value, int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            return Typed(r.m_critical_get, r.m_critical_get_type, _value);
        }

        public bool Passive_GetAvoid_Set(int _value, int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            return Typed(r.m_avoid_set, r.m_avoid_set_type, _value);
        }

        public bool Passive_GetAvoid_Get(int _value, int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            return Typed(r.m_avoid_get, r.m_avoid_get_type, _value);
        }

        public bool Passive_GetDead(int _index_0, int _index_1, int _index_2) => m_passiveFlags[_index_0, _index_1, _index_2].m_dead;
        public bool Passive_GetGuard(int _index_0, int _index_1, int _index_2) => m_passiveFlags[_index_0, _index_1, _index_2].m_guard;

        /// <summary>
        /// Returns the last element recorded, or None once Passive_ClearUseSkillElement has run on
        /// this record.
        /// </summary>
        public eElementKind Passive_GetUseSkillElement(int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_use_skill_element;

        public bool Passive_GetHPRevovary(int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_hp_recovary;

        public bool Passive_GetSpRevovary(int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_sp_recovary;

        /// <summary>
        /// The kind is the index itself, so Poison reads entry 12. Unlike the typed getters, 0 does
        /// not mean any: it asks for Attack_Buff.
        /// </summary>
        public bool Passive_GetAttackGetBuffs(eBuffKind _value, int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_attack_get_buffs[(int)_value];

        /// <summary>
        /// Consumes the event for this record alone. The type must be zeroed with the flag, or the
        /// next broadcast would OR onto old bits: a leftover 4 and a new 1 would also match _value
        /// 3.
        /// </summary>
        public void Passive_ClearAttack_Set(int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            r.m_attack_set = false; r.m_attack_set_type = 0;
        }

        public void Passive_ClearAttack_Get(int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            r.m_attack_get = false; r.m_attack_get_type = 0;
        }

        /// <summary>
        /// Leaves m_kinn_index at its last value, so that index tells of a current kill only while
        /// m_kill_target is set.
        /// </summary>
        public void Passive_ClearKillTarget(int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            r.m_kill_target = false; r.m_kill_type = 0;
        }

        public void Passive_ClearCritical_Set(int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            r.m_critical_set = false; r.m_critical_set_type = 0;
        }

        public void Passive_ClearCritical_Get(int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            r.m_critical_get = false; r.m_critical_get_type = 0;
        }

        public void Passive_ClearAvoid_Set(int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            r.m_avoid_set = false; r.m_avoid_set_type = 0;
        }

        public void Passive_ClearAvoid_Get(int _index_0, int _index_1, int _index_2)
        {
            ref var r = ref m_passiveFlags[_index_0, _index_1, _index_2];
            r.m_avoid_get = false; r.m_avoid_get_type = 0;
        }

        /// <summary>
        /// No type bits accompany this flag, so resetting the bool is enough; the other records
        /// keep theirs.
        /// </summary>
        public void Passive_ClearDead(int _index_0, int _index_1, int _index_2) => m_passiveFlags[_index_0, _index_1, _index_2].m_dead = false;
        public void Passive_ClearGuard(int _index_0, int _index_1, int _index_2) => m_passiveFlags[_index_0, _index_1, _index_2].m_guard = false;

        public void Passive_ClearHPRevovary(int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_hp_recovary = false;

        public void Passive_ClearSpRevovary(int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_sp_recovary = false;

        /// <summary>
        /// Writes None (−1) because the default value 0 would read as Fire.
        /// </summary>
        public void Passive_ClearUseSkillElement(int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_use_skill_element = eElementKind.None;

        /// <summary>
        /// Clears one kind in one record; marks for the attacker's other kinds stay and need their
        /// own calls.
        /// </summary>
        public void Passive_ClearAttackGetBuffs(eBuffKind _value, int _index_0, int _index_1, int _index_2) =>
            m_passiveFlags[_index_0, _index_1, _index_2].m_attack_get_buffs[(int)_value] = false;
    }
}
