namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>The action a combatant has chosen for the round.</summary>
    public struct sBattleActionData
    {
        /// <summary>COMMAND_ATTACK 0, COMMAND_SKILL 1, COMMAND_GUARD 2 or COMMAND_AUTO 3.</summary>
        public int m_action_kind;

        /// <summary>Skill id, −1 for none.</summary>
        public int m_action_id;

        public bool m_action_attack_normal;

        /// <summary>The action was issued by a passive.</summary>
        public bool m_action_passvive;

        /// <summary>The target side is the party.</summary>
        public bool m_action_targetPlayer;

        public bool m_action_targetAll;
        public int m_action_targetIndex;
        public int m_action_value;
        public eSkillCalcType m_action_calcType;

        /// <summary>The target may be a fallen combatant.</summary>
        public bool m_dead_select;

        public sBattleActionData(int _kind, int _id, bool _attack_normal, bool _passive, bool _target_player, bool _target_all,
            int _target_index, int _value, eSkillCalcType _calc_type, bool _dead_select)
        {
            m_action_kind = _kind;
            m_action_id = _id;
            m_action_attack_normal = _attack_normal;
            m_action_passvive = _passive;
            m_action_targetPlayer = _target_player;
            m_action_targetAll = _target_all;
            m_action_targetIndex = _target_index;
            m_action_value = _value;
            m_action_calcType = _calc_type;
            m_dead_select = _dead_select;
        }
    }
}
