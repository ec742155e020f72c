using System.Text;
using Orvane.Battle.Simulation;

namespace Orvane.Tests.Battle;

public class BattleSimulatorTests
{
    [Fact]
    public void Smoke()
    {
        var sb = new StringBuilder();
        var r = BattleFixture.Simulator(BattleFixture.Party).Run(0, 7, sb);
        File.WriteAllText("/tmp/battle_smoke.txt", sb.ToString());
        Assert.NotEqual(BattleOutcome.Unfinished, r.Outcome);
    }
}
public class StatDumpTests
{
    [Fact]
    public void Dump()
    {
        var sb = new StringBuilder();
        foreach (var id in new[] { 0, 1, 2, 3, 4, 5 })
        {
            var sim = BattleFixture.Simulator(id);
            sim.Start(0, 1);
            var c = sim.Context.CharControl.GetData(0);
            sb.AppendLine($"{id} {c.name} lv{c.lv} hp{c.mhp} sp{c.msp} atk{c.atk} def{c.def} matk{c.matk} mdef{c.mdef} agi{c.agi} tec{c.tec} cri{c.cri} s0={c.skillData[0].skillNo} s1={c.skillData[1].skillNo} s2={c.skillData[2].skillNo} s3={c.skillData[3].skillNo}");
        }
        File.WriteAllText("/tmp/stats.txt", sb.ToString());
    }
}
public class SurveyTests
{
    [Fact]
    public void Survey()
    {
        var sb = new StringBuilder();
        for (var row = 0; row < BattleFixture.Shipped.m_encount_i.GetLength(0); row++)
        {
            var counts = new Dictionary<BattleOutcome, int>();
            var acts = new List<int>();
            for (var seed = 0; seed < 200; seed++)
            {
                var r = BattleFixture.Simulator(BattleFixture.Party).Run(row, seed);
                counts[r.Outcome] = counts.GetValueOrDefault(r.Outcome) + 1;
                acts.Add(r.Actions);
            }
            sb.AppendLine($"row {row}: {string.Join(", ", counts.Select(kv => kv.Key + "=" + kv.Value))} actions avg {acts.Average():F1} max {acts.Max()}");
        }
        var log = new StringBuilder();
        BattleFixture.Simulator(BattleFixture.Party).Run(1, 7, log);
        File.WriteAllText("/tmp/survey.txt", sb.ToString() + "\n" + log);
    }
}
