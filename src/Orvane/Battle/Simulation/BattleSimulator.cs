using System.Numerics;
using System.Text;
using Orvane.Battle.Combatants;
using Orvane.Battle.Damage;
using Orvane.Battle.Setup;
using Orvane.Battle.Skills;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using static Orvane.Framework.QelA.GMainHeader;

namespace Orvane.Battle.Simulation;

/// <summary>
/// A headless battle for tests and benchmarks: the party of the save against an ENCOUNT row, both sides choosing
/// with the decision maker, every action resolved at once (hits land in the order their effects would play), and
/// optionally a readable log of the turn order and each action's result. Everything random draws from one seed.
/// </summary>
public sealed class BattleSimulator
{
    /// <summary>Actions after which a battle counts as unfinished.</summary>
    public const int DefaultActionBound = 400;

    private const int PartySlots = 3;
    private static readonly int[] _convertEnemyEntryIndex = { 2, 3, 0, 1 };

    private readonly LoadDataManager _master;
    private readonly SaveDataManager _save;
    private readonly List<DamageData> _records = new();
    private readonly List<DamageData> _freeRecords = new();
    private readonly BattleJudgActionSkill _chainSkill;
    private BattleRuleContext _ctx = null!;
    private StringBuilder? _log;
    private int _skillChainPrevSkillID = -1;
    private int _actionTarget = -1;

    public BattleSimulator(LoadDataManager master, SaveDataManager save)
    {
        _master = master;
        _save = save;
        _chainSkill = new BattleJudgActionSkill(master);
    }

    /// <summary>The rules of the battle last started (for tests that look inside).</summary>
    public BattleRuleContext Context => _ctx;

    public int ActionBound { get; set; } = DefaultActionBound;

    /// <summary>Called after every action, once its conditions have counted down (for checks that watch a battle).</summary>
    public Action<BattleRuleContext>? AfterAction { get; set; }

    /// <summary>Runs one whole battle of the encounter row with the seed; the log, when given, receives its lines.</summary>
    public BattleSimulationResult Run(int encountRow, int seed, StringBuilder? log = null)
    {
        Start(encountRow, seed, log);
        var actions = 0;
        while (actions < ActionBound)
        {
            RunTurn(actions + 1);
            actions++;
            AfterAction?.Invoke(_ctx);
            var end = CheckEnd();
            if (end != BattleOutcome.Unfinished) return new BattleSimulationResult(end, actions);
            _ctx.TurnControl.OnNext();
            if (_log != null) LogOrder();
        }
        Line("No side fell within the action bound.");
        return new BattleSimulationResult(BattleOutcome.Unfinished, actions);
    }

    /// <summary>Defeat when the party has fallen, victory when every enemy is gone, else unfinished.</summary>
    public BattleOutcome CheckEnd()
    {
        if (!_ctx.CharControl.GetSelectTeamAlive(0))
        {
            Line("The party has fallen. Defeat.");
            return BattleOutcome.Defeat;
        }
        if (!_ctx.CharControl.GetSelectTeamAlive(1))
        {
            Line("Every enemy is gone. Victory.");
            return BattleOutcome.Victory;
        }
        return BattleOutcome.Unfinished;
    }

    /// <summary>Builds the combatants, the turn order, the hate and the chains of a battle.</summary>
    /// <summary>The enemy ids of the four slots may be given (a scripted line-up); otherwise the row's roll decides.</summary>
    public void Start(int encountRow, int seed, StringBuilder? log = null, int[]? enemyIds = null)
    {
        _log = log;
        _ctx = new BattleRuleContext(_master, _save, new RandomSource(seed));
        _skillChainPrevSkillID = -1;
        var control = _ctx.CharControl;
        for (var slot = 0; slot < PartySlots; slot++)
        {
            var id = BattleJudgCombatantSetup.PartyCharacterId(_save, slot);
            if (id < 0) continue;
            var c = new BattleJudgCharData();
            if (BattleJudgCombatantSetup.SetPlayerStatus(c, slot, id, 4.0f, _save, _master)) control.AddChar(c);
        }
        var enemies = enemyIds is { Length: >= 4 } ? enemyIds : RollEnemies(encountRow);
        var statusUp = _master.CheckFlag(BattleJudgEnemyStatusUpData.enableFlag);
        foreach (var slot in _convertEnemyEntryIndex)
        {
            var c = new BattleJudgCharData();
            if (BattleJudgCombatantSetup.SetEnemyStatus(c, slot, enemies[slot], _master, statusUp)) control.AddChar(c);
        }
        _ctx.TurnControl.Init(control);
        _ctx.HateControl.InitHateData(control);
        _ctx.SkillChain.Initialize(_master);
        if (_log == null) return;
        Line($"Battle of encounter row {encountRow}, seed {seed}.");
        foreach (var c in control.btCharList)
            Line($"  {(c.team == 0 ? "Party" : "Enemy")} {c.name}: HP {c.hp}/{c.mhp} SP {c.sp}/{c.msp} agility {c.agi}");
    }

    // The encounter's enemy roll, drawn from the battle's seed.
    private int[] RollEnemies(int row) => _master.Encount_RollEnemyIDs(row, _ctx.Rand);

    private void RunTurn(int number)
    {
        var no = BeginTurn();
        if (_log != null) Line($"Turn {number}: {_ctx.CharControl.GetData(no).name} (value {_ctx.CharControl.GetData(no).actionValue})");
        RunAction(no, -1);
        EndTurn(no);
    }

    /// <summary>The actor at the top of the turn order takes its turn: the basic attack aimed, guard dropped, and
    /// its own decision unless it sleeps deeply. Returns its list index.</summary>
    public int BeginTurn()
    {
        var no = _ctx.TurnControl.GetTopBTD()!.charlistIndex;
        _ctx.CharControl.GetData(no).guard = 0;
        Decide(no);
        return no;
    }

    /// <summary>The actor's own decision: the basic attack aimed, then its choice unless it sleeps deeply.</summary>
    public void Decide(int no)
    {
        var actor = _ctx.CharControl.GetData(no);
        var normal = actor.skillData[BTCHAR_SKILL_TYPE_NORMAL];
        actor.act_target = _ctx.searchSkillTarget(no, normal, actor.act_target, 0, false);
        actor.SetActSkillData(normal);
        if (!actor.ConditionCheck(B_STATUS_SLEEP_2)) actor.think.thinkSkill(_ctx, no, -1);
    }

    /// <summary>The skill the previous actor used (a chain follows it); −1 at the start of a battle.</summary>
    public int SkillChainPrevSkillID => _skillChainPrevSkillID;

    /// <summary>The actor's condition timers count down once its action is over.</summary>
    public void EndTurn(int no) => _ctx.CharControl.GetData(no).ConditionTimerCountDown(_ctx.Random);

    /// <summary>
    /// Carries out the actor's chosen action: lost turns, seal and confusion, the target search (falling back to the
    /// basic attack's, and skipping the effect part when that finds none too), the hits, the chain, the poison. An
    /// item use (itemId 0 or more) is consumed exactly once, with the action's own payment, never by its chain.
    /// </summary>
    public void RunAction(int no, int itemId)
    {
        PrepareAction(no, itemId);
        for (var i = 0; i < HitCount; i++) ApplyHit(i);
        FinishAction(no);
    }

    /// <summary>Hits of the action last prepared: the main skill's first, then its chain's.</summary>
    public int HitCount => _records.Count;

    /// <summary>How many of <see cref="HitCount"/> belong to the main skill.</summary>
    public int MainHitCount => _mainCount;

    /// <summary>The skill the action last prepared uses (after a fallback to the basic attack).</summary>
    public BattleJudgActionSkill? PreparedSkill { get; private set; }

    /// <summary>The chain skill that follows it, when it has hits.</summary>
    public BattleJudgActionSkill ChainSkill => _chainSkill;

    /// <summary>The record of hit i of the action last prepared (computed, not yet applied until <see cref="ApplyHit"/>).</summary>
    public DamageData Hit(int i) => _records[i];

    private int _mainCount;
    private int _chainCount;
    private int _payingActor = -1;

    /// <summary>
    /// The part of an action before its hits land: lost turns, seal and confusion, the target search, every hit
    /// computed (<see cref="Hit"/>), the main skill paid. A lost turn or a use with no target prepares no hit.
    /// </summary>
    public void PrepareAction(int no, int itemId)
    {
        var ctx = _ctx;
        var actor = ctx.CharControl.GetData(no);
        _mainCount = _chainCount = 0;
        _payingActor = no;
        PreparedSkill = null;
        ReleaseRecords();
        actor.delayAttackCount = 0;
        var sealedCancel = false;
        if (actor.ConditionCheck(B_STATUS_SEALED) && ctx.Rand(0, 100) < 30)
        {
            sealedCancel = true;
            actor.SetNormalSkill();
        }
        var confused = false;
        if (actor.ConditionCheck(B_STATUS_CONFUSION))
        {
            confused = ctx.Rand(0, 100) < 60;
            var chosen = actor.act_skillData ?? actor.skillData[0];
            var k = chosen.GetTaisyo();
            var area = chosen.GetTargetArea();
            if (k == BattleJudgActionSkill.TAISYO_JIBUN) confused = false;
            else if (area > 0 && k is BattleJudgActionSkill.TAISYO_MIKATA or BattleJudgActionSkill.TAISYO_NOHP_MIKATA) confused = false;
            else if (confused)
            {
                int party = ctx.CharControl.PartyCharCount(), all = ctx.CharControl.CharCount();
                actor.act_target = k == BattleJudgActionSkill.TAISYO_MIKATA ? ctx.Rand(0, party)
                    : k == BattleJudgActionSkill.TAISYO_TEKI ? ctx.Rand(party, all) : ctx.Rand(0, all);
            }
        }
        var skill = actor.act_skillData ?? actor.skillData[0];
        var target = ctx.searchSkillTarget(no, skill, actor.act_target, 0, false);
        if (target < 0 && !ReferenceEquals(skill, actor.skillData[0]))
        {
            // No fitting target for the chosen skill: the basic attack and its target stand in, and an item is not spent.
            skill = actor.skillData[0];
            itemId = -1;
            actor.SetActSkillData(skill);
            target = ctx.searchSkillTarget(no, skill, actor.act_target, 0, false);
        }
        actor.act_target = target;
        var chainNo = ctx.SkillChain.GetChainSkill(_skillChainPrevSkillID, skill.skillNo);
        _chainSkill.SetSkill(chainNo, -1, -1, null);

        var lost = false;
        var lostBy = -1;
        if (actor.ConditionCheck(B_STATUS_SLEEP) && ctx.Rand(0, 100) < (actor.bossFlag ? 15 : 30))
        {
            lost = true;
            lostBy = B_STATUS_SLEEP;
        }
        if (actor.ConditionCheck(B_STATUS_SLEEP_2))
        {
            lost = true;
            lostBy = B_STATUS_SLEEP_2;
        }

        if (lost)
        {
            Log($"  {actor.name} {ConditionWord(lostBy)} and loses the turn.");
            return;
        }
        if (sealedCancel) Log($"  {actor.name}'s skill is sealed; the basic attack instead.");
        if (confused) Log($"  {actor.name} is confused.");
        PreparedSkill = skill;
        if (target < 0) Log($"  {actor.name} finds no target.");
        else
        {
            _actionTarget = target;
            _mainCount = BuildEffect(no, skill);
            // The chain aims where the main skill ended: a line skill leaves the last combatant of its line.
            _chainCount = chainNo >= 0 && _chainSkill.skillNo > 0 ? BuildEffect(no, _chainSkill) : 0;
            Log($"  {actor.name} uses {SkillName(skill)}.");
            Pay(actor, skill, _mainCount, itemId);
        }
        _skillChainPrevSkillID = skill.skillNo;
    }

    /// <summary>Lands hit i of the prepared action (the chain is paid as its first hit lands).</summary>
    public HitOutcome ApplyHit(int i)
    {
        if (i == _mainCount && _chainCount > 0)
        {
            Log($"  Chain! {SkillName(_chainSkill)} follows.");
            Pay(_ctx.CharControl.GetData(_payingActor), _chainSkill, _chainCount, -1);
        }
        var d = _records[i];
        var o = BattleJudgHitApply.DamageCreate(_ctx, d);
        if (_log != null) LogHit(_ctx.CharControl.btCharList[d.targetIndex], d, o);
        return o;
    }

    /// <summary>The end of an action: a poisoned actor loses HP. Returns the applied poison record, or none.</summary>
    public DamageData? FinishAction(int no)
    {
        var ctx = _ctx;
        var actor = ctx.CharControl.GetData(no);
        if (!actor.ConditionCheck(B_STATUS_POISON) && !actor.ConditionCheck(B_STATUS_POISON_2)) return null;
        var t = actor.ConditionCheck(B_STATUS_POISON_2) ? 12 : actor.bossFlag ? 2 : 5;
        var r = ctx.Random.Range(t - 1f, t);
        var amount = (int)(r * actor.mhp / 100);
        var d = Rent();
        d.Set(-1, amount, no, no, actor.defPos, false, false, false, false);
        d.guardFlag = d.powerUpFlag = false;
        var o = BattleJudgHitApply.DamageCreate(ctx, d);
        Log($"  Poison: {actor.name} loses {amount} HP{(o.KnockedOut ? " and falls" : "")}.");
        _freeRecords.Add(d);
        return d;
    }

    // Computes every hit of one skill use (each target, then the drain) as the action is built; returns how many.
    private int BuildEffect(int no, BattleJudgActionSkill skill)
    {
        var target = _actionTarget;
        var ctx = _ctx;
        var list = ctx.CharControl.btCharList;
        var actor = list[no];
        var area = skill.GetTargetArea();
        var start = _records.Count;
        var drainSum = 0;
        for (var i = 0; i < list.Count; i++)
        {
            int t;
            if (area == 0) t = target;
            else if (area == 1)
            {
                if (!BattleJudgActionSkill.isTargeAreaLine(list, actor, target, i)) continue;
                t = _actionTarget = i;
            }
            else t = i;
            if (ctx.skillTargetCheck(skill, no, t))
            {
                var d = Rent();
                d.Set(1, 0, no, t, list[t].defPos, false, false, false, false);
                d.guardFlag = d.powerUpFlag = false;
                BattleJudgDamageCalc.GetBaseDamege(ctx, d, skill, actor, list[t], false);
                _records.Add(d);
                if (d.drainNum >= 0) drainSum += d.drainNum;
            }
            if (area == 0) break;
        }
        if (drainSum > 0)
        {
            var d = Rent();
            d.Set(1, -drainSum, no, no, actor.defPos, false, false, false, false);
            d.guardFlag = d.powerUpFlag = false;
            _records.Add(d);
        }
        return _records.Count - start;
    }

    // The action's SP (and, for an item use, the item) is paid once, with the first hit of the skill use.
    private void Pay(BattleJudgCharData actor, BattleJudgActionSkill skill, int hits, int itemId)
    {
        if (hits == 0) return;
        var cost = skill.GetUseSP();
        if (cost != 0) actor.SetSPDamage(cost, _ctx.OptionNoSpCost);
        if (itemId >= 0 && actor.team == 0) _save.Item_Release(GItem.ITEM_KIND_MATERIAL, itemId, 1);
    }

    private DamageData Rent()
    {
        if (_freeRecords.Count == 0) return new DamageData();
        var d = _freeRecords[^1];
        _freeRecords.RemoveAt(_freeRecords.Count - 1);
        return d;
    }

    private void ReleaseRecords()
    {
        _freeRecords.AddRange(_records);
        _records.Clear();
    }

    private string SkillName(BattleJudgActionSkill s) => s.skillNo > 0 ? s.GetName() : "a bare swing";

    private string ConditionWord(int id) => _master.SkillStatus_GetName(id) is { Length: > 0 } n ? $"is under {n}" : "cannot act";

    private void LogHit(BattleJudgCharData t, DamageData d, HitOutcome o)
    {
        var sb = new StringBuilder("    ").Append(t.name).Append(": ");
        if (d.missFlag) sb.Append("miss");
        else if (d.avoidFlag) sb.Append("evaded");
        else if (o.Revived) sb.Append("revived with ").Append(-d.hpDamageNum).Append(" HP");
        else if (o.Shown && d.hpDamageNum < 0) sb.Append("healed ").Append(-d.hpDamageNum).Append(" HP");
        else if (o.Shown) sb.Append(d.hpDamageNum).Append(" damage");
        else if (d.guardFlag) sb.Append("guards");
        else if (d.powerUpFlag) sb.Append("powers up");
        else sb.Append("no effect");
        if (d.criticalFlag && o.Shown) sb.Append(", critical");
        if (d.weakFlag && o.Shown && d.hpDamageNum > 0) sb.Append(", weak point");
        if (d.spDamageNum < 0) sb.Append(", SP +").Append(-d.spDamageNum);
        foreach (var c in new[] { d.addStatusOption1, d.addStatusOption2, d.addStatusOption3, d.addStatusOption4 })
        {
            // A second dose shows the worsened stage it caused.
            var held = t.ConditionCheck(BattleJudgCharData.StageTwoOf(c)) ? BattleJudgCharData.StageTwoOf(c) : c;
            if (c >= 0 && t.ConditionCheck(held)) sb.Append(", ").Append(_master.SkillStatus_GetName(held));
        }
        if (o.Delayed) sb.Append(", turn pushed back");
        if (o.KnockedOut) sb.Append(", knocked out");
        if (o.RanAway) sb.Append(", runs away");
        sb.Append(" (HP ").Append(t.hp).Append('/').Append(t.mhp).Append(')');
        Line(sb.ToString());
    }

    private void LogOrder()
    {
        var sb = new StringBuilder("  Next:");
        var l = _ctx.TurnControl.turnListNow!;
        var shown = 0;
        for (var i = 0; i < l.Count && shown < 6; i++)
        {
            var c = _ctx.CharControl.GetData(l[i].charlistIndex);
            if (!c.isAlive()) continue;
            sb.Append(' ').Append(c.name);
            if (++shown < 6) sb.Append(',');
        }
        Line(sb.ToString().TrimEnd(','));
    }

    private void Line(string text) => _log?.Append(text).Append('\n');

    // Messages are formatted only while a log is kept, so a silent run allocates nothing for them.
    private void Log([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument("")] ref LogText text)
    {
        if (_log != null) Line(text.ToStringAndClear());
    }

    [System.Runtime.CompilerServices.InterpolatedStringHandler]
    private ref struct LogText
    {
        private System.Runtime.CompilerServices.DefaultInterpolatedStringHandler _inner;

        public LogText(int literalLength, int formattedCount, BattleSimulator owner, out bool enabled)
        {
            enabled = owner._log != null;
            _inner = enabled ? new System.Runtime.CompilerServices.DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        public void AppendLiteral(string s) => _inner.AppendLiteral(s);

        public void AppendFormatted<T>(T value) => _inner.AppendFormatted(value);

        public string ToStringAndClear() => _inner.ToStringAndClear();
    }
}
