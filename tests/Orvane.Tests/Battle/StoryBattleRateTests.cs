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
    // recruiter's, who may be left there, and who comes by himself when the hill road opens) or Sera (who joins at once
    // after an innocent first verdict, else waits in the roster behind the fame gate).
    // - the wood (table 1, and the wolf by the town path, 1/1): a new game starts there with the hero alone at level 1;
    // - the world map's roads, Hawk's Pass (table 2) and the coast road below it (2/1), then the Ash Cave (table 3):
    //   the drake's case sends the party there from the mayor on, where Erna joins at her own level 3; the hero has
    //   crossed the wood to level 2 (the replay reaches the mayor with 48 experience and the cave at level 3). The
    //   weakest party leaves the third place empty;
    // - the drake (100/0): every full party of the four a player can field there (the hero and Erna at level 3, as the
    //   replay meets it, Tobias at his own 5, Sera at her own 7; the fame gate lets Sera in by then on either verdict).
    //   No story leaves the drake to two: from the road's opening Tobias is in the roster if he was not before, so a
    //   party of two there is one the player made by sending a member out, and it is not held to the boss's rate.
    private static readonly (int Id, int Level)[] _wood = [(0, 1)];
    private static readonly (int Id, int Level)[] _roads = [(0, 2), (1, 3)];
    private static readonly (int Id, int Level)[][] _drake =
    [
        [(0, 3), (1, 3), (2, 5)],     // the route's: the knight and the archer
        [(0, 3), (1, 3), (3, 7)],     // the knight and the healer, the archer left in the roster
        [(0, 3), (2, 5), (3, 7)],     // the archer and the healer, the knight left in the roster
    ];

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

    // the parties held to the stage's rate: an ordinary encounter's weakest (the stronger win more), every boss party
    private static (int Id, int Level)[][] PartiesAt(int table) => table switch
    {
        1 => [_wood],
        2 or 3 => [_roads],
        _ => _drake,
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_battle_is_won_by_the_party_of_its_stage_as_often_as_it_should_be(string place, int table, int id, int lowest, int highest)
    {
        var md = BattleFixture.Shipped;
        var row = md.Encount_GetEventBattleIndex(table, id);
        Assert.True(row >= 0, $"{place}: no encounter row {table}/{id}");
        var rates = PartiesAt(table).Select(p => (Party: string.Join(" ", p.Select(m => $"{m.Id}@{m.Level}")), Won: WonPercent(md, row, p))).ToList();
        Assert.All(rates, r => Assert.True(r.Won >= lowest && r.Won <= highest, $"{place}: party {r.Party} won {r.Won:F1} %, not {lowest} to {highest} %"));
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
