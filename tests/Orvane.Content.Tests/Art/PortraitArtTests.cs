/*
 * Tests the talk window's speaker portraits, from recipe file to drawn sheet and animated effect.
 * The talk table and the recipe folder are checked in both directions: each speaker effect needs a
 * recipe, and each recipe needs a mention in the table. A sheet holds the variants of one bust
 * side by side, and the pixel tests rely on that layout to compare a variant with the first.
 * Faulty recipes go through Read, which returns null and names the fault.
 */
using Orvane.Content.Art.Portraits;
using Orvane.Content.Tests.Events;

namespace Orvane.Content.Tests.Art;

public class PortraitArtTests
{
    [Fact]
    public void Every_speaker_of_the_talk_table_has_a_portrait_with_its_variants_and_both_animations()
    {
        var table = File.ReadAllLines(Path.Combine(Repo.Root, "content/tables/TALK_ID.tsv"));
        // Holds the index of the EFF column, not the header text. The header is the line that
        // starts with ID and a tab, so the column may move without breaking the test.
        var header = Array.IndexOf(table.First(l => l.StartsWith("ID\t", StringComparison.Ordinal)).Split('\t'), "EFF");
        // Speakers with an empty EFF cell are dropped, as they name no portrait; the count check
        // below keeps the loop from running on too few names.
        var names = table.Where(l => l.Length > 0 && char.IsDigit(l[0])).Select(l => l.Split('\t')[header]).Where(n => n.Length > 0).ToList();
        Assert.True(names.Count >= 4, "fewer than four speakers have portraits");
        foreach (var name in names)
        {
            var path = Path.Combine(Repo.Root, "content", PortraitArtStep.SourceFolder, name + ".json");
            Assert.True(File.Exists(path), $"no portrait recipe for speaker effect \"{name}\"");
            var recipe = PortraitArtStep.Read(File.ReadAllText(path), out var error);
            Assert.Null(error);
            var effect = PortraitArtStep.Effect(recipe!);
            Assert.Null(effect.Validate());
            Assert.Equal(PortraitPainter.Variants, effect.Cells.Count);
            Assert.Equal(new[] { "idle", "talk" }, effect.Animations.Select(a => a.Name));
            // the talk moves the mouth (cells 1 and 3), the idle only blinks (cell 2)
            Assert.Contains(effect.Animations[1].Frames, f => f.Parts[0].Cell is 1 or 3);
            Assert.DoesNotContain(effect.Animations[0].Frames, f => f.Parts[0].Cell is 1 or 3);
        }
    }

    [Fact]
    public void The_variants_differ_only_where_the_mouth_and_the_eyes_are()
    {
        var recipe = new PortraitRecipe { Name = "t", Build = "woman", Hair = "long" };
        var sheet = PortraitArtStep.DrawSheet(recipe);
        // Counts the pixels of a variant that differ from variant 0 outside the rows y0 to y1 - 1.
        // A result of 0 means that all differences found lie inside that band.
        int Changed(int variant, int y0, int y1)
        {
            var n = 0;
            for (var y = 0; y < PortraitPainter.H; y++)
            for (var x = 0; x < PortraitPainter.W; x++)
            {
                var a = (y * sheet.Width + x) * 4;
                // The same spot in another variant lies whole bust widths further right on the
                // same row, so variant 2 is offset by 2 * W pixels.
                var b = (y * sheet.Width + variant * PortraitPainter.W + x) * 4;
                if (sheet.Pixels[a + 3] != sheet.Pixels[b + 3] || sheet.Pixels[a] != sheet.Pixels[b]) n += y >= y0 && y < y1 ? 0 : 1;
            }
            return n;
        }
        // mouth open: only the mouth band changes; eyes closed: only the eye band
        const int k = PortraitPainter.Scale;
        Assert.Equal(0, Changed(1, PortraitPainter.MouthTop * k, PortraitPainter.MouthBottom * k));
        Assert.Equal(0, Changed(2, PortraitPainter.EyeTop * k, PortraitPainter.EyeBottom * k));
        Assert.Equal(0, Changed(3, PortraitPainter.MouthTop * k, PortraitPainter.MouthBottom * k));
        // An empty band excludes nothing, so here each difference counts. Without this check,
        // variants identical to the first would pass the three assertions above.
        Assert.True(Changed(1, 0, 0) > 0 && Changed(2, 0, 0) > 0, "the mouth or the eyes do not move");
    }

    [Fact]
    public void Every_portrait_is_pixel_art_of_whole_blocks_and_every_recipe_has_a_speaker()
    {
        var table = File.ReadAllText(Path.Combine(Repo.Root, "content/tables/TALK_ID.tsv"));
        const int k = PortraitPainter.Scale;
        foreach (var name in PortraitArtStep.Names(Path.Combine(Repo.Root, "content")))
        {
            // The tabs on both sides make the name match a whole cell, so a recipe whose name is
            // only part of a longer one is not accepted.
            Assert.Contains("\t" + name + "\t", table);
            var recipe = PortraitArtStep.Read(File.ReadAllText(Path.Combine(Repo.Root, "content", PortraitArtStep.SourceFolder, name + ".json")), out _)!;
            var sheet = PortraitArtStep.DrawSheet(recipe);
            // each art pixel is a whole block of one colour, so the bust keeps its pixels at the talk's scale
            for (var y = 0; y < sheet.Height; y++)
            for (var x = 0; x < sheet.Width; x++)
            {
                var at = (y * sheet.Width + x) * 4;
                // Rounds x and y down to the block's top left pixel: with a scale of 3, the pixel
                // (7, 5) is compared with (6, 3).
                var corner = ((y / k * k) * sheet.Width + x / k * k) * 4;
                if (sheet.Pixels.AsSpan(at, 4).SequenceEqual(sheet.Pixels.AsSpan(corner, 4))) continue;
                Assert.Fail($"{name}: the pixel ({x}, {y}) differs from its block");
            }
        }
    }

    /// <summary>
    /// Each row has a single fault in an otherwise acceptable recipe. In the last one, "cape" is a
    /// known feature and only "wings" is reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "Name": "a", "Build": "robot" }""", "no build \"robot\"")]
    [InlineData("""{ "Name": "a", "Hair": "mohawk" }""", "no hair style \"mohawk\"")]
    [InlineData("""{ "Name": "a", "Colors": { "hair": "red" } }""", "colour hair \"red\" is not #rrggbb")]
    [InlineData("""{ "Name": "a", "Features": ["cape", "wings"] }""", "no feature \"wings\"")]
    public void A_recipe_fault_is_named(string json, string message)
    {
        Assert.Null(PortraitArtStep.Read(json, out var error));
        // The whole message is compared, so rewording an error in Read means changing these rows
        // as well.
        Assert.Equal(message, error);
    }
}
