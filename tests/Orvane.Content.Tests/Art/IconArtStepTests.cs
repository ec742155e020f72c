/*
 * Ties together three things that must agree: the icon numbers in the item tables, the icon
 * record's lists of keys, and the icons the art step can draw. A number in a table is an index
 * into one list of the record, and the key found there must belong to a recipe. The first test
 * follows that path from the tables, the second starts from the record and also checks that
 * drawing is repeatable.
 */
using System.Text.Json;
using Orvane.Content.Art;
using Orvane.Content.Tests.Events;
using Orvane.Content.Tables;

namespace Orvane.Content.Tests.Art;

public class IconArtStepTests
{
    /// <summary>
    /// The cast to string? matches what JsonElement.GetString returns, so the keys can be looked up
    /// in the set directly.
    /// </summary>
    private static HashSet<string?> Drawn() => IconArtStep.Recipes.Select(r => (string?)r.Key).ToHashSet();

    /// <summary>
    /// The number is the table's position in the record's spriteList; a third argument limits the
    /// check to the section of that name.
    /// </summary>
    [Theory]
    [InlineData("WEAPON", 1)]
    [InlineData("ARMOR", 1)]
    [InlineData("RING", 1)]
    [InlineData("MATERIAL", 2)]
    [InlineData("SKILL_ORB", 5)]
    [InlineData("SKILL", 6, "STATUS")]
    public void Every_icon_number_an_item_table_uses_is_drawn_and_listed_in_the_icon_record(string table, int type, string? only = null)
    {
        var source = TsvSource.Parse(File.ReadAllText(Path.Combine(Repo.Root, "content", "tables", table + ".tsv")));
        var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Root, "content", "Settings", "IconChacheScObject.json")));
        var keys = record.RootElement.GetProperty("spriteList")[type].GetProperty("storage").EnumerateArray().Select(e => e.GetString()).ToArray();
        var drawn = Drawn();
        int checkedIcons = 0;
        foreach (var section in source.Sections.Where(s => s.Header != null && (only == null || s.Name == only)))
        {
            int column = Array.IndexOf(section.Header!, "ICON");
            if (column < 0)
                continue; // a section of names and texts
            foreach (var row in section.Rows)
            {
                int icon = int.Parse(row.Cells[column]);
                if (icon == 0)
                    continue; // the empty row
                // Checked before indexing, so a number that is too high fails with its table and
                // line instead of an index exception.
                Assert.True(icon < keys.Length, $"{table} line {row.Line}: icon {icon} is past the record's list");
                Assert.Contains(keys[icon], drawn);
                checkedIcons++;
            }
        }
        // Guards against an empty pass: if the section or the ICON column were renamed, the loops
        // would check nothing.
        Assert.True(checkedIcons > 0);
    }

    [Fact]
    public void Every_key_of_the_icon_record_names_a_drawn_icon_and_the_drawing_is_repeatable()
    {
        var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repo.Root, "content", "Settings", "IconChacheScObject.json")));
        var drawn = Drawn();
        var keys = record.RootElement.GetProperty("spriteList").EnumerateArray()
            .SelectMany(l => l.GetProperty("storage").EnumerateArray()).Select(e => e.GetString()).Where(k => k != "").ToArray();
        // Together with the membership check below, equal counts mean that each drawn icon has its
        // entry, provided no key is listed twice. A new recipe therefore needs a new key in the
        // record.
        Assert.Equal(drawn.Count, keys.Length);
        Assert.All(keys, k => Assert.Contains(k, drawn));
        var first = IconArtStep.Recipes[0];
        Assert.Equal(IconArtStep.Draw(first).Pixels, IconArtStep.Draw(first).Pixels);
        Assert.Equal(IconArtStep.Size * IconArtStep.Size * 4, IconArtStep.Draw(first).Pixels.Length);
    }
}
