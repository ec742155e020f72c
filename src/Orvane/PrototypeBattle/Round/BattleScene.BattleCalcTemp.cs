namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>
    /// The record of one presentation: the acting combatant and its kind, the target entries, the status whose effect
    /// is shown and the numbers to show on each entry. It is re-initialised for every action, status turn and revival.
    /// </summary>
    public class BattleCalcTemp
    {
        public const int _TEMP_MAX_LENGTH = 20;
        private const int ValueListCapacity = 15;

        public bool m_selfPlayer = true;
        public int m_selfIndex = -1;

        /// <summary>0 attack, 1 skill, 2 guard, 4 a turn taken by a status; −1 none.</summary>
        public int m_selfActionKind = -1;

        public List<sBattleCalcTempTarget> m_list = new(_TEMP_MAX_LENGTH);
        public eBuffKind m_buff = eBuffKind.None;

        /// <summary>Entry i holds the numbers shown on target entry i.</summary>
        public List<List<int>> m_calc_value_list = new(_TEMP_MAX_LENGTH);

        public void Initialize()
        {
            m_selfPlayer = true;
            m_selfIndex = -1;
            m_selfActionKind = -1;
            m_buff = eBuffKind.None;
            m_list.Clear();
            m_calc_value_list.Clear();
        }

        public void SetData(bool _player, int _index, int _action)
        {
            m_selfPlayer = _player;
            m_selfIndex = _index;
            m_selfActionKind = _action;
        }

        public void AddData(bool _player, int _index, int _action, sBattleCalcTempTarget _target)
        {
            SetData(_player, _index, _action);
            m_list.Add(_target);
        }

        /// <summary>Adds a number to the last target entry; nothing without an entry.</summary>
        public void AddValue(int _value)
        {
            if (m_list.Count == 0) return;
            while (m_calc_value_list.Count < m_list.Count) m_calc_value_list.Add(new List<int>(ValueListCapacity));
            m_calc_value_list[m_list.Count - 1].Add(_value);
        }

        /// <summary>The numbers of entry i; empty when it has none.</summary>
        public IReadOnlyList<int> GetValues(int _index) =>
            _index < m_calc_value_list.Count ? m_calc_value_list[_index] : Array.Empty<int>();

        /// <summary>The count of all numbers, but at least the count of target entries.</summary>
        public int GetValueListCount()
        {
            var count = 0;
            foreach (var values in m_calc_value_list) count += values.Count;
            return Math.Max(count, m_list.Count);
        }

        /// <summary>
        /// Leaves out of the gauge animations every later entry of a target with the same change as an earlier one:
        /// the first entry's gauge already runs from the value before the action to the value after it.
        /// </summary>
        public void ViewProcPrev()
        {
            for (var i = 0; i < m_list.Count; i++)
            {
                var first = m_list[i];
                if (first.m_hp_ui_proc_cencel) continue;
                for (var j = i + 1; j < m_list.Count; j++)
                {
                    var later = m_list[j];
                    if (later.m_targetPlayer != first.m_targetPlayer || later.m_targetIndex != first.m_targetIndex) continue;
                    if ((first.m_damage && later.m_damage) || (first.m_hp_recovary && later.m_hp_recovary)
                        || (first.m_sp_recovary && later.m_sp_recovary))
                    {
                        later.m_hp_ui_proc_cencel = true;
                        m_list[j] = later;
                    }
                }
            }
        }
    }
}
