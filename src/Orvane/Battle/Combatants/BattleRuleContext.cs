using Orvane.Battle.Skills;
using Orvane.Battle.Hate;
using Orvane.Battle.Turns;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;

namespace Orvane.Battle.Combatants;

/// <summary>
/// What the battle's rules share for one battle: the combatants, turn order, hate, chains, the master tables, the
/// save's options and the random source every roll draws from (seeded for tests and the simulator). It also holds
/// the target search that the commands, the decisions and the action share.
/// </summary>
public sealed class BattleRuleContext
{
    public const int SEARCH_TYPE_HP = 1;
    public const int SEARCH_TYPE_NOHP = 2;
    public const int SEARCH_TYPE_COMM = 3;
    public const int SEARCH_TYPE_NONE = 5;
    public const int SEARCH_TYPE_CURE = 6;

    public readonly LoadDataManager Master;
    public readonly SaveDataManager? Save;
    public readonly RandomSource Random;
    public readonly BattleJudgCharControl CharControl = new();
    public readonly BattleJudgTurnControl TurnControl = new();
    public readonly BattleJudgHateControl HateControl = new();
    public readonly BattleJudgSkillChain SkillChain = new();

    public BattleRuleContext(LoadDataManager master, SaveDataManager? save, RandomSource random)
    {
        Master = master;
        Save = save;
        Random = random;
    }

    private int Sys(int index)
    {
        var s = Save?.m_sys_i;
        return s != null && (uint)index < (uint)s.Length ? s[index] : 0;
    }

    /// <summary>The option that doubles the party's physical and magic damage.</summary>
    public bool OptionDoubleDamage => Sys(SaveDataManager.SYS_OPT_DAMAGE) != 0;

    /// <summary>The option that makes the party's SP costs 0.</summary>
    public bool OptionNoSpCost => Sys(SaveDataManager.SYS_OPT_SPZERO) != 0;

    public int BattleAutoType => Sys(SaveDataManager.SYS_BATTLE_AUTO_TYPE);

    /// <summary>Recruited characters (the party bonus of special kind 3); 0 without a save.</summary>
    public int CharaEntryCount => Save?.Chara_GetEntryCount() ?? 0;

    public int Rand(int min, int maxExclusive) => Random.Range(min, maxExclusive);

    /// <summary>The target of a skill for an actor, starting after the preferred target; −1 when none fits.</summary>
    public int searchSkillTarget(int _bt_no, BattleJudgActionSkill use_skill, int _yuusen_no, int _nowcheck, bool _priRefreshFlag)
    {
        var list = CharControl.btCharList;
        if ((uint)_bt_no >= (uint)list.Count) return -1;
        var actor = list[_bt_no];
        var k = use_skill.GetTaisyo();
        var kind = k == BattleJudgActionSkill.TAISYO_NOHP_MIKATA ? SEARCH_TYPE_NOHP : SEARCH_TYPE_HP;
        var side = k == BattleJudgActionSkill.TAISYO_ALL ? -1 : k != BattleJudgActionSkill.TAISYO_TEKI ? actor.team : 1 - actor.team;
        var start = (_yuusen_no >= 0 ? _yuusen_no : actor.act_target) - 1;
        var found = searchTarget(side, start, 1, kind, use_skill, _priRefreshFlag);
        return k == BattleJudgActionSkill.TAISYO_JIBUN ? _bt_no : found;
    }

    public int searchTarget(int team, int st, int dic, int search_type, BattleJudgActionSkill use_skill, bool _priRefreshFlag)
    {
        var list = CharControl.btCharList;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            st += dic;
            if (st < 0) st = n - 1;
            else if (st >= n) st = 0;
            if ((team >= 0 && list[st].team != team) || !searchTypeCheck(st, search_type, use_skill)) continue;
            if (!_priRefreshFlag) return st;
            if (list[st].tarPosZ >= -10) list[st].tarPosZ = -10;
        }
        return -1;
    }

    public bool searchTypeCheck(int check, int search_type, BattleJudgActionSkill use_skill)
    {
        var c = CharControl.btCharList[check];
        return search_type switch
        {
            SEARCH_TYPE_HP or SEARCH_TYPE_CURE => c.hp > 0,
            SEARCH_TYPE_NOHP => c.hp <= 0 && Damage.BattleJudgDamageCalc.SyoukanCheck(Master, use_skill, c),
            SEARCH_TYPE_COMM => check < 3 && c.hp > 0,
            _ => true,
        };
    }

    /// <summary>Whether the skill may act on that target now.</summary>
    public bool skillTargetCheck(BattleJudgActionSkill use_skill, int _attacker, int _target)
    {
        var list = CharControl.btCharList;
        if ((uint)_attacker >= (uint)list.Count || (uint)_target >= (uint)list.Count) return false;
        var a = list[_attacker];
        var t = list[_target];
        var k = use_skill.skillNo > 0 ? use_skill.GetTaisyo() : BattleJudgActionSkill.TAISYO_TEKI;
        return k switch
        {
            BattleJudgActionSkill.TAISYO_TEKI => t.team != a.team && t.hp > 0,
            BattleJudgActionSkill.TAISYO_MIKATA => t.team == a.team && t.hp > 0,
            BattleJudgActionSkill.TAISYO_JIBUN => _target == _attacker && t.hp > 0,
            BattleJudgActionSkill.TAISYO_NOHP_MIKATA => t.hp <= 0 && t.team == a.team,
            _ => t.hp > 0,
        };
    }
}
