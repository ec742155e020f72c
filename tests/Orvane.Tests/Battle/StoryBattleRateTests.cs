using System.Text.Json;
using System.Text.RegularExpressions;
using Orvane.Battle.Simulation;
using Orvane.Data.Master;

namespace Orvane.Tests.Battle;

/// <summary>Every battle the story places is one that the party a player has there can win: simulated with both
/// sides on the rules' own decisions, an ordinary encounter is won at least 60 % of the time, the boss 30 to 60 %.</summary>
[Orvane.TestSupport.StartsFirst]
public partial class StoryBattleRateTests
{
    private const int Battles = 400;

    // The party at each stage of the story, with the new game's equipment and each member's own (no purchases); each
    // member gets a won battle's whole experience. The party has three places: Erna's, and one for Tobias (the
    // recruiter's, who may be left there) or Sera (who joins at once after an innocent first verdict, else waits in the
    // roster behind the fame gate).
    // - the wood (table 1, and the wolf by the town path, 1/1): a new game starts there with the hero alone at level 1;
    // - the world map's roads, Hawk's Pass (table 2) and the coast road below it (2/1), then the Ash Cave (table 3):
    //   the drake's case sends the party there from the mayor on, where Erna joins at her own level 3; the hero has
    //   crossed the wood to level 2 (the replay reaches the mayor with 48 experience and the cave at level 3). The
    //   weakest party leaves the third place empty;
    // - the drake (100/0): its lower bound with the route's party (the hero and Erna at level 3, Tobias at his own 5,
    //   as the replay meets it), its upper bound with the strongest a player is likely to bring (Sera at her own 7 in
    //   Erna's place).
    private static readonly (int Id, int Level)[] _wood = [(0, 1)];
    private static readonly (int Id, int Level)[] _roads = [(0, 2), (1, 3)];
    private static readonly (int Id, int Level)[] _route = [(0, 3), (1, 3), (2, 5)];
    private static readonly (int Id, int Level)[] _strongest = [(0, 3), (2, 5), (3, 7)];

    public static readonly TheoryData<string, int, int, int, int> Placements = new()
    {
        // place, encounter table (CTRL) and row (ID), lowest and highest victories in percent
        { "the wood, mosslings", 1, 0, 60, 100 },
        { "the wood, a wolf", 1, 1, 60, 100 },
        { "the pass, wisps", 2, 0, 60, 100 },
        { "the pass and the coast road, a tortoise and wolves", 2, 1, 60, 100 },
        { "the cave, shades and wisps", 3, 0, 60, 100 },
        { "the cave, toads and a wraith", 3, 1, 60, 100 },
        { "the drake", 100, 0, 30, 60 },
    };

    // the weakest party of the stage, held to the lowest rate, and the strongest, held to the highest
    private static ((int Id, int Level)[] Weakest, (int Id, int Level)[] Strongest) PartiesAt(int table) => table switch
    {
        1 => (_wood, _wood),
        2 or 3 => (_roads, _roads),
        _ => (_route, _strongest),
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_battle_is_won_by_the_party_of_its_stage_as_often_as_it_should_be(string place, int table, int id, int lowest, int highest)
    {
        var md = BattleFixture.Shipped;
        var row = md.Encount_GetEventBattleIndex(table, id);
        Assert.True(row >= 0, $"{place}: no encounter row {table}/{id}");
        var (weakest, strongest) = PartiesAt(table);
        Assert.InRange(WonPercent(md, row, weakest), lowest, 100);
        Assert.InRange(WonPercent(md, row, strongest), 0, highest);
    }

    private static double WonPercent(LoadDataManager md, int row, (int Id, int Level)[] party)
    {
        int won = 0;
        for (int seed = 0; seed < Battles; seed++)
        {
            var save = BattleFixture.Save(md, [.. party.Select(p => p.Id)]);
            foreach (var (member, level) in party)
            {
                save.Chara_SetLevel(member, level);
                save.Chara_RecoveryHPSP(member);
            }
            if (new BattleSimulator(md, save).Run(row, seed).Outcome == BattleOutcome.Victory) won++;
        }
        return 100.0 * won / Battles;
    }

    // a new encounter area or scripted battle in the maps or scripts needs its stage in the table above
    [Fact]
    public void Every_battle_the_maps_and_scripts_place_has_its_stage_in_the_table()
    {
        var content = Path.GetDirectoryName(Orvane.Content.Tables.MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory))!;
        var md = BattleFixture.Shipped;
        var placed = new HashSet<(int, int)>();
        foreach (var file in Directory.GetFiles(Path.Combine(content, "maps"), "*.tmj"))
            foreach (var table in EncounterTables(JsonDocument.Parse(File.ReadAllText(file)).RootElement))
                for (int r = 0; r < md.m_encount_i.GetLength(0); r++)
                    if (md.m_encount_i[r, LoadDataManager.ENCOUNT_I_CTRL] == table)
                        placed.Add((table, md.m_encount_i[r, LoadDataManager.ENCOUNT_I_ID]));
        foreach (var file in Directory.GetFiles(Path.Combine(content, "events"), "*.evs"))
            foreach (Match m in ScriptedBattle().Matches(File.ReadAllText(file)))
                placed.Add((int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
        var staged = Placements.Select(p => ((int)p[1], (int)p[2])).ToHashSet();
        Assert.NotEmpty(placed);
        Assert.Empty(placed.Except(staged));
    }

    private static IEnumerable<int> EncounterTables(JsonElement e)
    {
        if (e.TryGetProperty("layers", out var layers))
            foreach (var l in layers.EnumerateArray())
                foreach (var t in EncounterTables(l)) yield return t;
        if (!e.TryGetProperty("objects", out var objects)) yield break;
        foreach (var o in objects.EnumerateArray())
        {
            var kind = o.TryGetProperty("type", out var ty) ? ty.GetString() : o.TryGetProperty("class", out var c) ? c.GetString() : null;
            if (kind != "encounter" || !o.TryGetProperty("properties", out var props)) continue;
            foreach (var p in props.EnumerateArray())
                if (p.GetProperty("name").GetString() == "table") yield return p.GetProperty("value").GetInt32();
        }
    }

    [GeneratedRegex(@"^\s*EV_BATTLE_ENCOUNT\s+(\d+)\s*,\s*(\d+)", RegexOptions.Multiline)]
    private static partial Regex ScriptedBattle();
}
