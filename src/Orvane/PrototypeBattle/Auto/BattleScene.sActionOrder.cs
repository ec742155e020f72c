namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>One slot of the round's action order (party slots first, then the enemies).</summary>
    public struct sActionOrder
    {
        /// <summary>Index of the combatant within its side.</summary>
        public int m_index;

        /// <summary>True for a party member.</summary>
        public bool m_player;

        /// <summary>−1 none, 0 attack, 1 skill, 2 guard, 3 auto.</summary>
        public int m_actionKind;

        /// <summary>The combatant has acted this round or is out of it.</summary>
        public bool m_actionEnd;

        /// <summary>Kind −1, index −1, not ended; the side stays.</summary>
        public void Initialize()
        {
            m_actionKind = -1;
            m_index = -1;
            m_actionEnd = false;
        }
    }
}
