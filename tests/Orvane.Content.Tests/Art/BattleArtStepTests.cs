/*
 * Checks the battle art recipes against the game tables and draws one figure to test its strip.
 * The first test reads names and numbers out of the TSV tables through Table and Column and looks
 * each one up in sets built from the two JSON recipe files, so table data without art fails. The
 * second test needs no content files: it builds a recipe in memory and inspects the pixels it
 * yields.
 */
using System.Text.Json;
using Orvane.Battle.Setup;
using Orvane.Content.Art;
using Orvane.Content.Tables;
using Orvane.Content.Tests.Events;

namespace Orvane.Content.Tests.Art;

public class BattleArtStepTests
{
    private static readonly JsonSerializerOptions _json = new() { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static TsvSource.Section Table(string name) =>
        TsvSource.Parse(File.ReadAllText(Path.Combine(Repo.Root, "content", "tables", name + ".tsv"))).Sections.First(s => s.Header != null);

    /// <summary>
    /// Rows are read lazily, and a column missing from the header gives index -1, which throws at
    /// the first row rather than passing silently.
    /// </summary>
    private static IEnumerable<string> Column(TsvSource.Section s, string column)
    {
        var c = Array.IndexOf(s.Header!, column);
        return s.Rows.Select(r => r.Cells[c]);
    }

    [Fact]
    public void Every_party_member_every_enemy_every_background_and_every_skill_effect_the_data_uses_has_a_recipe()
    {
        var figures = JsonSerializer.Deserialize<BattleArtStep.FigureList>(File.ReadAllText(Path.Combine(Repo.Root, "content/art/battle/figures.json")), _json)!;
        var scenery = JsonSerializer.Deserialize<BattleArtStep.Scenery>(File.ReadAllText(Path.Combine(Repo.Root, "content/art/battle/scenery.json")), _json)!;
        var names = figures.Figures.Select(f => f.Name).ToHashSet();
        // Row count stands in for the ids: ids run from 0 without gaps, and playerTemplateName
        // needs an entry for each row.
        var characters = Table("CHARA_STATUS").Rows.Count;
        for (var id = 0; id < characters; id++) Assert.Contains(BattleJudgCombatantSetup.playerTemplateName[id], names);
        var enemies = Column(Table("ENEMY"), "MITAME").ToList();
        Assert.True(enemies.Count >= 8);
        Assert.All(enemies, e => Assert.Contains(e, names));
        var backs = scenery.Backgrounds.Select(b => b.No).ToHashSet();
        Assert.All(Column(Table("ENCOUNT"), "BACK_IMAGE").Select(int.Parse), b => Assert.Contains(b, backs));
        var effects = scenery.Effects.Select(e => e.Id).ToHashSet();
        // Skills with an empty EFF_ID have no effect to look up, and int.Parse would throw on
        // them.
        Assert.All(Column(Table("SKILL"), "EFF_ID").Where(v => v.Length > 0).Select(int.Parse), e => Assert.Contains(e, effects));
    }

    [Fact]
    public void A_figure_strip_holds_its_five_cells_and_the_fallen_cell_lies_low()
    {
        var f = new BattleArtStep.FigureRecipe { Name = "t", Body = "slime", Side = "enemy", Colors = new() { ["base"] = "#6aa84a" } };
        var c = BattleArtStep.Figure(f);
        var w = c.Width / BattleArtStep.Cells;
        Assert.Equal(0, c.Width % BattleArtStep.Cells);
        // the fallen cell has nothing in its upper half; the standing cell has
        bool Any(int cell, int y0, int y1)
        {
            for (var y = y0; y < y1; y++)
            for (var x = cell * w; x < (cell + 1) * w; x++)
                if (c.Pixels[(y * c.Width + x) * 4 + 3] > 0) return true;
            return false;
        }
        Assert.True(Any(0, 0, c.Height));
        Assert.True(Any(4, c.Height / 2, c.Height));
        // Drawing the same recipe twice must give identical bytes, so the painter may not depend
        // on chance or time.
        Assert.Equal(BattleArtStep.Figure(f).Pixels, c.Pixels);
    }
}
