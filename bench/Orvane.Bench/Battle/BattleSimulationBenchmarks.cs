using BenchmarkDotNet.Attributes;
using Orvane.Battle.Simulation;
using Orvane.Content.Tables;
using Orvane.Data.Master;
using Orvane.Data.Save;

namespace Orvane.Bench.Battle;

/// <summary>
/// 1,000 simulated battles of the shipped encounters (both sides deciding, seeds 0 to 999), and the same 1,000
/// set-ups alone: their difference over the number of actions is what one turn allocates.
/// </summary>
[MemoryDiagnoser]
public class BattleSimulationBenchmarks
{
    private const int Battles = 1000;
    private BattleSimulator _sim = null!;
    private int _rows;

    [GlobalSetup]
    public void Setup()
    {
        var master = MasterDataLoader.LoadFolder(MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory)!, 1)!;
        var save = new SaveDataManager { MasterData = master, EventFlags = null, Audio = null };
        save.Private_AllInitialize(false);
        foreach (var (slot, id) in new[] { (0, 0), (1, 1), (2, 3) })
        {
            save.Chara_NewEntry(id);
            save.Party_Entry(slot, id);
        }
        _sim = new BattleSimulator(master, save);
        _rows = master.m_encount_i.GetLength(0);
        var actions = 0L;
        for (var i = 0; i < Battles; i++) actions += _sim.Run(i % _rows, i).Actions;
        Console.WriteLine($"// {Battles} battles take {actions} actions in all");
    }

    [Benchmark]
    public int Simulate1000Battles()
    {
        var actions = 0;
        for (var i = 0; i < Battles; i++) actions += _sim.Run(i % _rows, i).Actions;
        return actions;
    }

    [Benchmark]
    public int Start1000Battles()
    {
        for (var i = 0; i < Battles; i++) _sim.Start(i % _rows, i);
        return Battles;
    }
}
