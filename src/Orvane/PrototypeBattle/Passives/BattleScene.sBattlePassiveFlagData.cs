namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The events of a round that passive triggers test: hits dealt and taken, kills, falls, guards,
    /// criticals, avoids, the skill element used, the buffs of attackers and recoveries.</summary>
    public struct sBattlePassiveFlagData
    {
        public bool m_attack_set;
        public int m_attack_set_type;
        public bool m_attack_get;
        public int m_attack_get_type;
        public bool m_kill_target;
        public int m_kill_type;
        public int m_kinn_index;
        public bool m_dead;
        public bool m_guard;
        public bool m_critical_set;
        public int m_critical_set_type;
        public bool m_critical_get;
        public int m_critical_get_type;
        public bool m_avoid_set;
        public int m_avoid_set_type;
        public bool m_avoid_get;
        public int m_avoid_get_type;
        public eElementKind m_use_skill_element;
        public bool[] m_attack_get_buffs;
        public bool m_hp_recovary;
        public bool m_sp_recovary;

        /// <summary>Creates the per-kind marks of attackers' buffs.</summary>
        public void AllocArray() => m_attack_get_buffs = new bool[(int)eBuffKind.None + 1];

        /// <summary>Clears every flag and type; no skill element.</summary>
        public void Initialize()
        {
            var buffs = m_attack_get_buffs;
            this = default;
            m_use_skill_element = eElementKind.None;
            m_attack_get_buffs = buffs;
            if (buffs != null) Array.Clear(buffs);
        }
    }
}
