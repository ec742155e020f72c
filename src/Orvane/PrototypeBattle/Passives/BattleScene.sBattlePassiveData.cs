namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>An entry of the active passive list: a standing effect of one passive entry on its targets.</summary>
    public struct sBattlePassiveData
    {
        public bool m_self_player;
        public int m_self_index;

        /// <summary>The owner's passive slot 0 … 4.</summary>
        public int m_data_index_0;

        /// <summary>The data entry 0 … 1.</summary>
        public int m_data_index_1;

        public bool m_target_player;
        public int m_target_index;
        public bool m_target_all;
        public eSkillEff m_eff;
        public int m_value;

        public sBattlePassiveData(bool _self_player, int _self_index, int _data_index_0, int _data_index_1, bool _target_player,
            int _target_index, bool _target_all, eSkillEff _eff, int _value)
        {
            m_self_player = _self_player;
            m_self_index = _self_index;
            m_data_index_0 = _data_index_0;
            m_data_index_1 = _data_index_1;
            m_target_player = _target_player;
            m_target_index = _target_index;
            m_target_all = _target_all;
            m_eff = _eff;
            m_value = _value;
        }
    }
}
