namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>One target of the action being shown: who it is and what happened to it.</summary>
    public struct sBattleCalcTempTarget
    {
        public bool m_targetPlayer;
        public int m_targetIndex;

        /// <summary>The action missed it.</summary>
        public bool m_miss;

        /// <summary>It lost HP.</summary>
        public bool m_damage;

        /// <summary>It gained HP.</summary>
        public bool m_hp_recovary;

        /// <summary>Its SP changed.</summary>
        public bool m_sp_recovary;

        /// <summary>It came back to life.</summary>
        public bool m_revival;

        /// <summary>It fell, and its auto-revival brings it back right after this action.</summary>
        public bool m_after_revival;

        /// <summary>Its gauge animation is left out (an earlier entry of the same target already runs it).</summary>
        public bool m_hp_ui_proc_cencel;
    }
}
