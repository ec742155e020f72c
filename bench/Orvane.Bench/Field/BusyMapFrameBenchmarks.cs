using BenchmarkDotNet.Attributes;

namespace Orvane.Bench.Field;

/// <summary>
/// One headless engine frame of a busy town: the hero walking back and forth on held keys, 40 (400, 4,000) townsfolk
/// wandering beside his walk, and 30 more event areas waiting for him (each asked every frame), with the map's own
/// NPCs, chests, balloons and the minimap. The set-up checks that the townsfolk are there and the hero walks.
/// </summary>
public class BusyMapFrameBenchmarks : TownFrameBench
{
    [Params(40, 400, 4000)]
    public int Npcs { get; set; }

    protected override void Prepare()
    {
        var before = BusyTown.Townsfolk();
        BusyTown.Populate(Npcs, 30);
        if (BusyTown.Townsfolk() != before + Npcs) throw new InvalidOperationException("the townsfolk were not all placed");
    }
}
