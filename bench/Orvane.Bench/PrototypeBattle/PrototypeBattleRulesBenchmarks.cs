using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.PrototypeBattle;
using static Orvane.PrototypeBattle.BattleScene;

namespace Orvane.Bench.PrototypeBattle;

/// <summary>
/// The prototype battle's rules, 100,000 steps per invocation: an attack (hit, damage, critical, element, guard,
/// reflect, passive records) dealt through <c>CalcDamage</c>, and a buff step (three kinds set, one countdown). Each
/// step should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PrototypeBattleRulesBenchmarks
{
    private const int Steps = 100_000;
    private HeadlessHost _host = null!;
    private BattleScene _scene = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        _scene = new GameObject("Battle").AddComponent<BattleScene>()!;
        _scene.exInt![I_PLAYER_COUNT] = 4;
        _scene.exInt[I_ENEMY_COUNT] = 5;
        _scene.PlayerDatas = Enumerable.Range(0, 4).Select(i => new PlayerData(true, i, i, "P" + i)).ToArray();
        _scene.EnemyDatas = Enumerable.Range(0, 5).Select(i => new EnemyData(false, i, 1, "E" + i)).ToArray();
        // A few standing passives so that every value query walks a real list.
        _scene.Passive_AddActiveList(new sBattlePassiveData(true, 0, 0, 0, true, 0, false, eSkillEff.C_PlusAttack, 20));
        _scene.Passive_AddActiveList(new sBattlePassiveData(true, 1, 0, 0, true, 0, true, eSkillEff.C_PlusCritical, 10));
        _scene.Passive_AddActiveList(new sBattlePassiveData(false, 2, 0, 0, false, 0, true, eSkillEff.C_DamageCut, 10));
        _scene.Passive_AddActiveList(new sBattlePassiveData(false, 3, 1, 1, false, 1, false, eSkillEff.C_OneRateUp, RATE_UP_KIND_GUARD));
        var target = _scene.EnemyDatas[0];
        target.SetElement(eElementKind.Earth);
        target.Buff_Add(eBuffKind.Protect);
        target.Buff_Add(eBuffKind.Reflect);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = Steps, Description = "damage step: Calc_AttackDamage + CalcDamage")]
    public int DamageSteps()
    {
        var attacker = _scene.PlayerDatas[0];
        var target = _scene.EnemyDatas[0];
        var total = 0;
        for (var i = 0; i < Steps; i++)
        {
            bool critical = false, avoid = false, good = false, revival = false;
            int d = Calc_AttackDamage(_scene, attacker, target, true, false, eSkillCalcType.Damage, 150, eElementKind.Fire, 0,
                ref critical, ref avoid, ref good);
            if (!target.CalcDamage(d, avoid, ref revival, false, false))
            {
                target.CalcRevival(100);
                target.Buff_Add(eBuffKind.Protect);
                target.Buff_Add(eBuffKind.Reflect);
            }
            attacker.Buff_ReflectInitialize();
            total += d;
        }
        return total;
    }

    [Benchmark(OperationsPerInvoke = Steps, Description = "buff step: three Buff_SetActive + Buff_TurnUpdate")]
    public int BuffSteps()
    {
        var d = _scene.PlayerDatas[1];
        var held = 0;
        for (var i = 0; i < Steps; i++)
        {
            if (d.Buff_SetActive(_scene, eBuffKind.Attack_Buff, 2, 0)) held++;
            if (d.Buff_SetActive(_scene, eBuffKind.Poison, 3, 0)) held++;
            if (d.Buff_SetActive(_scene, eBuffKind.AntiBody, 1, 0)) held++;
            d.Buff_TurnUpdate();
            if ((i & 7) == 7) d.Buff_AllRelease();
            d.Buff_Clear();
        }
        return held;
    }
}
