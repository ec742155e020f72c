namespace Orvane.PrototypeBattle;

public partial class BattleScene
{
    // Steps of the automatic decision.
    public const int AUTO_PROC_BTL_SITUATION = 0;
    public const int AUTO_PROC_CHECK_DEAD = 1;
    public const int AUTO_PROC_HAVE_REVIVAL = 2;
    public const int AUTO_PROC_REVIVAL = 3;
    public const int AUTO_PROC_HAVE_RECOVARY = 4;
    public const int AUTO_PROC_USE_RECOVARY = 5;
    public const int AUTO_PROC_RECOVARY = 6;
    public const int AUTO_PROC_CHECK_BAD = 7;
    public const int AUTO_PROC_HAVE_CURE = 8;
    public const int AUTO_PROC_CURE = 9;
    public const int AUTO_PROC_USE_GUARD = 10;
    public const int AUTO_PROC_USE_BUF = 11;
    public const int AUTO_PROC_HAVE_BUF = 12;
    public const int AUTO_PROC_BUF = 13;
    public const int AUTO_PROC_TARGET = 14;
    public const int AUTO_PROC_CHECK_TARGET_BUF = 15;
    public const int AUTO_PROC_HAVE_DISPEL = 16;
    public const int AUTO_PROC_DISPEL = 17;
    public const int AUTO_PROC_USE_DISTURB = 18;
    public const int AUTO_PROC_HAVE_DISTURB = 19;
    public const int AUTO_PROC_DISTURB = 20;
    public const int AUTO_PROC_ATTACK = 21;
    public const int AUTO_PROC_OTHER = 22;

    /// <summary>One slot per combatant, party first, then the enemies.</summary>
    public sActionOrder[] ActionOrders = Array.Empty<sActionOrder>();

    /// <summary>How badly the actor's side is hurt, 0 … 3.</summary>
    public int m_auto_battleSituation;

    /// <summary>The opponents tied for the best target value.</summary>
    public List<int> m_auto_attackTargets = new(10);

    /// <summary>The decided action kind: 0 attack, 2 guard.</summary>
    public int m_auto_action;

    /// <summary>Index of the chosen opponent; −1 when there was none to choose.</summary>
    public int m_auto_target;

    public bool m_auto_normal_attack;
    public int m_auto_skill_id = -1;

    public int Auto_GetAction() => m_auto_action;
    public int Auto_GetTarget() => m_auto_target;
    public bool Auto_GetNormalAttack() => m_auto_normal_attack;
    public int Auto_GetSkillID() => m_auto_skill_id;

    /// <summary>
    /// The decision chain for the actor at an action-order slot: how hurt its side is, revival, healing, cure, guard
    /// (skipped with <paramref name="_guard_cancel"/>), buffs, the target, dispel, hindrance, attack; it ends in a
    /// guard or a normal attack on the chosen target.
    /// </summary>
    public void Auto_CalcAction(int _index, bool _guard_cancel)
    {
        m_auto_battleSituation = 0;
        int step = AUTO_PROC_BTL_SITUATION;
        while (true)
        {
            switch (step)
            {
                case AUTO_PROC_BTL_SITUATION:
                    Auto_CalcSituation(_index, 0.3f, 3);
                    if (m_auto_battleSituation == 0) Auto_CalcSituation(_index, 0.5f, 2);
                    if (m_auto_battleSituation == 0) Auto_CalcSituation(_index, 0.7f, 1);
                    step = AUTO_PROC_CHECK_DEAD;
                    break;
                case AUTO_PROC_CHECK_DEAD:
                    step = Auto_CheckDead(_index) ? AUTO_PROC_HAVE_REVIVAL : AUTO_PROC_HAVE_RECOVARY;
                    break;
                case AUTO_PROC_HAVE_REVIVAL:
                    step = Auto_CheckRevival(_index) ? AUTO_PROC_REVIVAL : AUTO_PROC_HAVE_RECOVARY;
                    break;
                case AUTO_PROC_REVIVAL:
                    Auto_UseRevivalSkill(_index);
                    step = AUTO_PROC_HAVE_RECOVARY;
                    break;
                case AUTO_PROC_HAVE_RECOVARY:
                    step = Auto_CheckRecovary(_index) ? AUTO_PROC_USE_RECOVARY : AUTO_PROC_CHECK_BAD;
                    break;
                case AUTO_PROC_USE_RECOVARY:
                    step = Auto_CheckUseRecovery(_index) ? AUTO_PROC_RECOVARY : AUTO_PROC_CHECK_BAD;
                    break;
                case AUTO_PROC_RECOVARY:
                    Auto_UseRecoverySkill(_index);
                    step = AUTO_PROC_CHECK_BAD;
                    break;
                case AUTO_PROC_CHECK_BAD:
                    step = Auto_CheckBadStatus(_index) ? AUTO_PROC_HAVE_CURE : AUTO_PROC_USE_GUARD;
                    break;
                case AUTO_PROC_HAVE_CURE:
                    step = Auto_CheckHaveCure(_index) ? AUTO_PROC_CURE : AUTO_PROC_USE_GUARD;
                    break;
                case AUTO_PROC_CURE:
                    Auto_UseCureSkill(_index);
                    step = AUTO_PROC_USE_GUARD;
                    break;
                case AUTO_PROC_USE_GUARD:
                    if (!_guard_cancel && Auto_CheckGuard(_index))
                    {
                        m_auto_action = COMMAND_GUARD;
                        return;
                    }
                    step = AUTO_PROC_USE_BUF;
                    break;
                case AUTO_PROC_USE_BUF:
                    step = Auto_CheckUseBuf(_index) ? AUTO_PROC_HAVE_BUF : AUTO_PROC_TARGET;
                    break;
                case AUTO_PROC_HAVE_BUF:
                    step = Auto_CheckHaveBuf(_index) ? AUTO_PROC_BUF : AUTO_PROC_TARGET;
                    break;
                case AUTO_PROC_BUF:
                    Auto_UseBufSkill(_index);
                    step = AUTO_PROC_TARGET;
                    break;
                case AUTO_PROC_TARGET:
                    Auto_SelectTarget(_index);
                    step = AUTO_PROC_CHECK_TARGET_BUF;
                    break;
                case AUTO_PROC_CHECK_TARGET_BUF:
                    step = Auto_CheckTargetBuf(_index) ? AUTO_PROC_HAVE_DISPEL : AUTO_PROC_USE_DISTURB;
                    break;
                case AUTO_PROC_HAVE_DISPEL:
                    step = Auto_CheckHaveDispel(_index) ? AUTO_PROC_DISPEL : AUTO_PROC_USE_DISTURB;
                    break;
                case AUTO_PROC_DISPEL:
                    Auto_UseDispelSkill(_index);
                    step = AUTO_PROC_USE_DISTURB;
                    break;
                case AUTO_PROC_USE_DISTURB:
                    step = Auto_CheckUseDisturb(_index) ? AUTO_PROC_HAVE_DISTURB : AUTO_PROC_ATTACK;
                    break;
                case AUTO_PROC_HAVE_DISTURB:
                    step = Auto_CheckHaveDisturb(_index) ? AUTO_PROC_DISTURB : AUTO_PROC_ATTACK;
                    break;
                case AUTO_PROC_DISTURB:
                    Auto_UseDisturbSkill(_index);
                    step = AUTO_PROC_ATTACK;
                    break;
                case AUTO_PROC_ATTACK:
                    Auto_UseAttackSkill(_index);
                    step = AUTO_PROC_OTHER;
                    break;
                default:
                    m_auto_normal_attack = true;
                    m_auto_action = COMMAND_ATTACK;
                    m_auto_skill_id = Actor(_index)?.m_normalID ?? -1;
                    return;
            }
        }
    }

    private BaseData? Actor(int index) =>
        index >= 0 && index < ActionOrders.Length ? GetData(ActionOrders[index].m_player, ActionOrders[index].m_index) : null;

    private bool ActorSide(int index) => index >= 0 && index < ActionOrders.Length && ActionOrders[index].m_player;

    // The actor's allies: its side without itself, fallen ones included.
    private bool AnyAlly(int index, Func<BaseData, bool> test)
    {
        var actor = Actor(index);
        bool side = ActorSide(index);
        int count = side ? GetPlayerCount() : GetEnemyCount();
        for (var i = 0; i < count; i++)
        {
            var d = GetData(side, i);
            if (d != null && d != actor && test(d)) return true;
        }
        return false;
    }

    /// <summary>Sets the situation when some ally (a fallen one counting as 0) has an HP rate at or below the rate.</summary>
    public void Auto_CalcSituation(int _index, float _rate, int _situation_count)
    {
        var actor = Actor(_index);
        bool side = ActorSide(_index);
        int count = side ? GetPlayerCount() : GetEnemyCount();
        for (var i = 0; i < count; i++)
        {
            var d = GetData(side, i);
            if (d == null || d == actor) continue;
            float rate = d.IsAlive ? d.GetHPRate() : 0f;
            if (rate > _rate) continue;
            m_auto_battleSituation = _situation_count;
            return;
        }
    }

    /// <summary>True when some ally has fallen.</summary>
    public bool Auto_CheckDead(int _index) => AnyAlly(_index, static d => !d.IsAlive);

    public bool Auto_CheckRevival(int _index) => Actor(_index)?.HaveRevivalSkill() ?? false;
    public bool Auto_CheckRecovary(int _index) => Actor(_index)?.HaveRecovarySkill() ?? false;

    /// <summary>Heal when the side is hurt enough for the actor's intention (3: any, 2: situation 2, 1: situation 3).</summary>
    public bool Auto_CheckUseRecovery(int _index) => (Actor(_index)?.GetRecovaryIntend() ?? 0) switch
    {
        3 => m_auto_battleSituation >= 1,
        2 => m_auto_battleSituation >= 2,
        1 => m_auto_battleSituation == 3,
        _ => false,
    };

    /// <summary>True when some ally carries a bad status.</summary>
    public bool Auto_CheckBadStatus(int _index) => AnyAlly(_index, static d => d.CheckBadStatus());

    public bool Auto_CheckHaveCure(int _index) => Actor(_index)?.HaveCureSkill() ?? false;

    /// <summary>Guard by intention: 2 guards 30 % of the time, 3 only at 15 % HP or less and then half the time.</summary>
    public bool Auto_CheckGuard(int _index)
    {
        var actor = Actor(_index);
        if (actor == null) return false;
        return actor.GetGuardIntend() switch
        {
            2 => Rand(0, 100) < 30,
            3 => actor.GetHPRate() <= 0.15f && Rand(0, 100) < 50,
            _ => false,
        };
    }

    /// <summary>Buff by intention: 3 always, 2 half the time.</summary>
    public bool Auto_CheckUseBuf(int _index) => IntendRoll(Actor(_index)?.GetBufIntend() ?? 0);

    public bool Auto_CheckHaveBuf(int _index) => Actor(_index)?.HaveBufSkill() ?? false;

    /// <summary>Hinder by intention: 3 always, 2 half the time.</summary>
    public bool Auto_CheckUseDisturb(int _index) => IntendRoll(Actor(_index)?.GetDisturbIntend() ?? 0);

    public bool Auto_CheckHaveDisturb(int _index) => Actor(_index)?.HaveDisturbSkill() ?? false;
    public bool Auto_CheckHaveDispel(int _index) => Actor(_index)?.HaveDispelSkill() ?? false;

    private bool IntendRoll(int intend) => intend switch
    {
        3 => true,
        2 => Rand(0, 100) < 50,
        _ => false,
    };

    /// <summary>
    /// Chooses the living opponent with the highest target value, ties at random. With no living opponent the target
    /// is −1 (no target).
    /// </summary>
    public void Auto_SelectTarget(int _index)
    {
        m_auto_attackTargets.Clear();
        bool side = !ActorSide(_index);
        int count = side ? GetPlayerCount() : GetEnemyCount();
        var best = -99999;
        for (var i = 0; i < count; i++)
        {
            var d = GetData(side, i);
            if (d is not { IsAlive: true }) continue;
            int v = d.CalcAttackTargetValue();
            if (v > best)
            {
                best = v;
                m_auto_attackTargets.Clear();
                m_auto_attackTargets.Add(i);
            }
            else if (v == best)
            {
                m_auto_attackTargets.Add(i);
            }
        }
        m_auto_target = m_auto_attackTargets.Count switch
        {
            0 => -1,
            1 => m_auto_attackTargets[0],
            _ => m_auto_attackTargets[Rand(0, m_auto_attackTargets.Count)],
        };
    }

    /// <summary>Whether the chosen opponent carries buffs worth dispelling.</summary>
    public bool Auto_CheckTargetBuf(int _index) => GetData(!ActorSide(_index), m_auto_target)?.CheckBuf() ?? false;

    // The use steps carry out nothing yet.
    public bool Auto_UseRevivalSkill(int _index) => false;
    public bool Auto_UseRecoverySkill(int _index) => false;
    public bool Auto_UseCureSkill(int _index) => false;
    public bool Auto_UseBufSkill(int _index) => false;
    public bool Auto_UseDispelSkill(int _index) => false;
    public bool Auto_UseDisturbSkill(int _index) => false;
    public bool Auto_UseAttackSkill(int _index) => false;
}
