using Orvane.Data.Master;

namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    /// <summary>Round timing values of the per-action passive checks: before and after the action.</summary>
    public const int PASSIVE_TIM_ACTION_PREV = 0;
    public const int PASSIVE_TIM_ACTION_NEXT = 1;

    /// <summary>The standing passive effects in force.</summary>
    public List<sBattlePassiveData> m_passive_activeList = new(100);

    /// <summary>The targets a passive entry gathered.</summary>
    public List<BaseData> m_passive_Targets = new(10);

    /// <summary>The targets' indexes within their side.</summary>
    public List<int> m_passive_TargetIDs = new(10);

    /// <summary>The passive effect table (passive id, data entry, column); the master data's when unset.</summary>
    public int[,,]? PassiveTable;

    private static readonly int[,,] _noPassives = new int[0, LoadDataManager.PASSIVE_DATA_LENGTH, LoadDataManager.PASSIVE_I_LENGTH];

    private int[,,] Passives => PassiveTable ?? LoadDataManager.Instance?.m_passive_i ?? _noPassives;

    public void Passive_AddActiveList(sBattlePassiveData _data) => m_passive_activeList.Add(_data);

    /// <summary>The position of the owner's entry for a passive slot and data entry, or −1.</summary>
    public int Passive_CheckActiveList(bool _self_player, int _self_index, int _data_index_0, int _data_index_1)
    {
        for (var i = 0; i < m_passive_activeList.Count; i++)
        {
            var d = m_passive_activeList[i];
            if (d.m_self_player == _self_player && d.m_self_index == _self_index && d.m_data_index_0 == _data_index_0
                && d.m_data_index_1 == _data_index_1)
                return i;
        }
        return -1;
    }

    public void Passive_RemoveActiveList(int _index) => m_passive_activeList.RemoveAt(_index);

    private static bool Applies(in sBattlePassiveData d, bool player, int index) =>
        d.m_target_player == player && (d.m_target_all || d.m_target_index == index);

    /// <summary>True when an entry of the effect with that value applies to the combatant.</summary>
    public bool Passive_ActiveList_CheckEffActive(eSkillEff _e, int _value, bool _self_player, int _self_index) =>
        Passive_ActiveList_CheckEffCount(_e, _value, _self_player, _self_index) > 0;

    /// <summary>The number of entries of the effect with that value that apply to the combatant.</summary>
    public int Passive_ActiveList_CheckEffCount(eSkillEff _e, int _value, bool _self_player, int _self_index)
    {
        var n = 0;
        foreach (var d in m_passive_activeList)
            if (d.m_eff == _e && d.m_value == _value && Applies(d, _self_player, _self_index)) n++;
        return n;
    }

    /// <summary>The sum of the values of the effect's entries that apply to the combatant.</summary>
    public int Passive_ActiveList_CheckEffValue(eSkillEff _e, bool _self_player, int _self_index)
    {
        var sum = 0;
        foreach (var d in m_passive_activeList)
            if (d.m_eff == _e && Applies(d, _self_player, _self_index)) sum += d.m_value;
        return sum;
    }

    /// <summary>Checks the passives of every party member, then every enemy, at a timing.</summary>
    public void Passive_Check(ePassiveTiming _tim, int _value)
    {
        for (var i = 0; i < GetPlayerCount(); i++)
            if (GetData(true, i) is { } d) Passive_Check(_tim, _value, true, i, d);
        for (var i = 0; i < GetEnemyCount(); i++)
            if (GetData(false, i) is { } d) Passive_Check(_tim, _value, false, i, d);
    }

    /// <summary>Checks one combatant's five passive slots: timing, trigger, then each data entry fires.</summary>
    public void Passive_Check(ePassiveTiming _tim, int _value, bool _player, int _index, BaseData _data)
    {
        for (var slot = 0; slot < PASSIVE_MAX_LENGTH; slot++)
        {
            int id = _data.Passive_GetID(slot);
            if (!PassiveTiming_Check(_tim, _value, id, slot, _data)) continue;
            if (!PassiveFlag_Check(id, slot, _data, _player, _index, slot)) continue;
            for (var entry = 0; entry < PASSIVE_DATA_LENGTH; entry++)
                Passive_Proc(id, entry, _data, slot, _player, _index);
        }
    }

    /// <summary>Whether a passive's timing holds; no timing is tested yet, so the answer is false.</summary>
    public bool PassiveTiming_Check(ePassiveTiming _self, int _value, int _id, int _index, BaseData _data) => false;

    /// <summary>Whether a passive's trigger holds; no trigger is tested yet, so the answer is false.</summary>
    public bool PassiveFlag_Check(int _id, int _index, BaseData _data, bool _player, int _player_index, int _passive_count) => false;

    /// <summary>
    /// Fires one data entry of a passive: its chance (0 or less never, 100 or more always), its use limit for the
    /// battle (0 or less unlimited), then its effect. True when it fired.
    /// </summary>
    public bool Passive_Proc(int _id, int _index, BaseData _data, int _passive_count, bool _player, int _player_index)
    {
        var table = Passives;
        if (_id < 0 || _id >= table.GetLength(0)) return false;
        int rate = table[_id, _index, LoadDataManager.PASSIVE_I_EFF_RATE];
        if (rate <= 0) return false;
        if (rate < 100 && Rand(0, 100) >= rate) return false;
        int limit = table[_id, _index, LoadDataManager.PASSIVE_I_EFF_COUNT];
        if (limit > 0 && _data.Passive_GetCount(_passive_count, _index) >= limit) return false;
        _data.Passive_AddCount(_passive_count, _index);
        Passive_ProcSetEffect(_id, _index, _data, _passive_count, _player, _player_index, false);
        return true;
    }

    /// <summary>Applies a data entry's effect to its targets, or withdraws the owner's standing entry for it.</summary>
    public void Passive_ProcSetEffect(int _id, int _index, BaseData _data, int _passive_count, bool _player, int _player_index,
        bool _eff_delete)
    {
        if (_eff_delete)
        {
            int pos = Passive_CheckActiveList(_player, _player_index, _passive_count, _index);
            if (pos >= 0) Passive_RemoveActiveList(pos);
            return;
        }
        var table = Passives;
        if (_id < 0 || _id >= table.GetLength(0)) return;
        var eff = (eSkillEff)table[_id, _index, LoadDataManager.PASSIVE_I_EFF_KIND];
        if (eff == eSkillEff.B_Event) return;
        Passive_Proc_GetTarget((ePassiveFlagTarget)table[_id, _index, LoadDataManager.PASSIVE_I_EFF_TARGET], _player_index, _player);
        if (m_passive_Targets.Count == 0) return;
        int type = eff.GetEffType();
        if (type is eSkillEffExtension.SKILL_EFF_KIND_BUFF or eSkillEffExtension.SKILL_EFF_KIND_PROC)
            CalcSkill_EffProc(_player, _player_index, m_passive_Targets, true, eff, type,
                table[_id, _index, LoadDataManager.PASSIVE_I_EFF_VALUE], table[_id, _index, LoadDataManager.PASSIVE_I_EFF_TURN], _id);
    }

    /// <summary>Gathers an entry's targets; FlagTarget keeps what the trigger check gathered.</summary>
    public bool Passive_Proc_GetTarget(ePassiveFlagTarget _target, int _index, bool _player)
    {
        if (_target == ePassiveFlagTarget.FlagTarget) return true;
        m_passive_Targets.Clear();
        m_passive_TargetIDs.Clear();
        return PassiveFlag_GetTargetData(_target, _index, _player, true);
    }

    /// <summary>
    /// Fills the target lists for a target kind of the owner (side and index). With <paramref name="_eff_correct"/>
    /// the single kinds pick one living member uniformly and the all kinds take the living; without it Friend,
    /// FriendAll, Enemy and EnemyAll take the whole side. An empty pick leaves no target. False only for None.
    /// </summary>
    public bool PassiveFlag_GetTargetData(ePassiveFlagTarget _target, int _index, bool _player, bool _eff_correct)
    {
        switch (_target)
        {
            case ePassiveFlagTarget.None:
                return false;
            case ePassiveFlagTarget.Self:
                AddTarget(_player, _index);
                return true;
            case ePassiveFlagTarget.Friend:
            case ePassiveFlagTarget.Enemy:
            {
                bool side = _target == ePassiveFlagTarget.Friend ? _player : !_player;
                if (!_eff_correct) { AddSide(side, aliveOnly: false); return true; }
                AddSide(side, aliveOnly: true);
                KeepOneAtRandom();
                return true;
            }
            case ePassiveFlagTarget.FriendAll:
            case ePassiveFlagTarget.EnemyAll:
                AddSide(_target == ePassiveFlagTarget.FriendAll ? _player : !_player, aliveOnly: _eff_correct);
                return true;
            case ePassiveFlagTarget.FriendDead:
                for (var i = 0; i < SideCount(_player); i++)
                    if (GetData(_player, i) is { IsAlive: false }) AddTarget(_player, i);
                KeepOneAtRandom();
                return true;
            case ePassiveFlagTarget.FriendHPMin:
            {
                var lowest = float.MaxValue;
                for (var i = 0; i < SideCount(_player); i++)
                {
                    var d = GetData(_player, i);
                    if (d is not { IsAlive: true }) continue;
                    float rate = d.GetHPRate();
                    if (rate < lowest)
                    {
                        lowest = rate;
                        m_passive_Targets.Clear();
                        m_passive_TargetIDs.Clear();
                    }
                    if (rate == lowest) AddTarget(_player, i);
                }
                KeepOneAtRandom();
                return true;
            }
            case ePassiveFlagTarget.Target:
            {
                var owner = GetData(_player, _index);
                if (owner == null) return true;
                bool side = Passive_CheckTargetPlayer(_player, _index, ePassiveFlagTarget.Target, ePassiveFlagTarget.Target);
                if (owner.Action_CheckTargetAll()) AddSide(side, aliveOnly: false);
                else AddTarget(side, owner.Action_GetTargetIndex());
                return true;
            }
            default:
                return true;
        }
    }

    private int SideCount(bool player) => player ? GetPlayerCount() : GetEnemyCount();

    private void AddTarget(bool player, int index)
    {
        var d = GetData(player, index);
        if (d == null) return;
        m_passive_Targets.Add(d);
        m_passive_TargetIDs.Add(index);
    }

    private void AddSide(bool player, bool aliveOnly)
    {
        for (var i = 0; i < SideCount(player); i++)
            if (!aliveOnly || GetData(player, i) is { IsAlive: true }) AddTarget(player, i);
    }

    // A uniform choice among the gathered candidates; none stays none.
    private void KeepOneAtRandom()
    {
        int n = m_passive_Targets.Count;
        if (n <= 1) return;
        int pick = Rand(0, n);
        var d = m_passive_Targets[pick];
        int id = m_passive_TargetIDs[pick];
        m_passive_Targets.Clear();
        m_passive_TargetIDs.Clear();
        m_passive_Targets.Add(d);
        m_passive_TargetIDs.Add(id);
    }

    /// <summary>The side a target kind aims at: the other side for Enemy kinds, the owner's action's side for Target
    /// (inverted for an enemy owner), else the owner's side. FlagTarget stands for <paramref name="_flag_target"/>.</summary>
    public bool Passive_CheckTargetPlayer(bool _self_player, int _self_index, ePassiveFlagTarget _target, ePassiveFlagTarget _flag_target)
    {
        if (_target == ePassiveFlagTarget.FlagTarget) _target = _flag_target;
        switch (_target)
        {
            case ePassiveFlagTarget.Enemy:
            case ePassiveFlagTarget.EnemyAll:
                return !_self_player;
            case ePassiveFlagTarget.Target:
            {
                var owner = GetData(_self_player, _self_index);
                if (owner == null) return _self_player;
                return _self_player ? owner.Action_CheckTargetPlayer() : !owner.Action_CheckTargetPlayer();
            }
            default:
                return _self_player;
        }
    }

    /// <summary>Whether a target kind hits the whole side: the all kinds, or Target with an all-targets action.</summary>
    public bool Passive_CheckTargetAll(bool _self_player, int _self_index, ePassiveFlagTarget _target, ePassiveFlagTarget _flag_target)
    {
        if (_target == ePassiveFlagTarget.FlagTarget) _target = _flag_target;
        return _target switch
        {
            ePassiveFlagTarget.FriendAll or ePassiveFlagTarget.EnemyAll => true,
            ePassiveFlagTarget.Target => GetData(_self_player, _self_index)?.Action_CheckTargetAll() ?? false,
            _ => false,
        };
    }

    /// <summary>The skill-effect step for buff and one-off effects; no effect is applied by it yet.</summary>
    public void CalcSkill_EffProc(bool _self_player, int _self_index, List<BaseData> _targets, bool _passive, eSkillEff _eff,
        int _eff_type_kind, int _eff_value, int _eff_turn, int _skill_id) { }
}
