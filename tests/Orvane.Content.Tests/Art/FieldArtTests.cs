/*
 * Covers the art of the field map: tilesets with their autotiles, and walking characters. Tileset
 * tests pass small in-memory recipes to the validator, then draw the shipped field recipe and look
 * for pixels at the place each tile id maps to. The character tests run the build step on a
 * temporary folder to see when a sheet is rewritten, and compare painted frames directly. Ids
 * below 128 are autotiles with a row each; ids from 128 are plain tiles packed sixteen to a row.
 */
using Orvane.Content.Art;
using Orvane.Content.Art.Characters;
using Orvane.Content.Art.Tiles;
using Orvane.Content.Tests.Events;

namespace Orvane.Content.Tests.Art;

public class FieldArtTests
{
    /// <summary>
    /// Builds the smallest recipe that can be validated, one sub-tileset with one tile, so a
    /// reported fault can only come from the three arguments.
    /// </summary>
    private static TilesetRecipe Recipe(string paint, string coll, int id) => new()
    {
        Name = "t",
        SubTilesets = { new SubTilesetRecipe { Name = "t_a", HasAutotiles = true, Tiles = { new TileRecipe { Id = id, Paint = paint, Coll = coll } } } },
    };

    /// <summary>
    /// The id decides which rules apply: 130 and 200 are plain tiles, so WALL and FENCE are refused
    /// there, while 20 is an autotile and needs an autotile painter.
    /// </summary>
    [Theory]
    [InlineData("stump", "WALL", 130, "t_a tile 130 \"\": WALL needs an autotile")]
    [InlineData("rock", "FENCE", 200, "t_a tile 200 \"\": FENCE needs an autotile")]
    [InlineData("tree_top", "PASSABLE", 20, "no autotile painter \"tree_top\"")]
    [InlineData("grass", "SOLID", 20, "unknown collision type \"SOLID\"")]
    [InlineData("grass", "PASSABLE", 300, "id outside 0..255")]
    public void A_recipe_fault_is_reported_with_its_tile(string paint, string coll, int id, string message) =>
        Assert.Contains(TilesetArt.Validate(Recipe(paint, coll, id)), e => e.Contains(message, StringComparison.Ordinal));

    [Fact]
    public void A_wall_or_fence_autotile_is_accepted()
    {
        Assert.Empty(TilesetArt.Validate(Recipe("stonewall", "WALL", 82)));
        Assert.Empty(TilesetArt.Validate(Recipe("fence", "FENCE", 84)));
    }

    [Fact]
    public void The_shipped_tileset_draws_every_tile_in_its_atlas_cell()
    {
        var recipe = TilesetArt.Read(File.ReadAllText(Path.Combine(Repo.Root, "content/art/tilesets/field.json")), out var error)!;
        Assert.Null(error);
        Assert.Empty(TilesetArt.Validate(recipe));
        var sub = recipe.SubTilesets[0];
        var atlas = TilesetArt.DrawAtlas(recipe, sub);
        Assert.Equal(480, atlas.Width);
        // 128 autotile rows plus 8 rows for the 128 plain tiles (128 / 16) make 136 rows of 24
        // pixels. The width of 480 is 20 cells, room for four frames of five parts.
        Assert.Equal(136 * 24, atlas.Height);
        // One pixel with alpha above 0 is enough for a cell to count as drawn; alpha is the fourth
        // byte of each pixel, hence the + 3.
        bool Drawn(int x0, int y0)
        {
            for (var y = y0; y < y0 + 24; y++)
            for (var x = x0; x < x0 + 24; x++)
                if (atlas.Pixels[(y * atlas.Width + x) * 4 + 3] > 0) return true;
            return false;
        }
        foreach (var t in sub.Tiles)
        {
            if (t.Id < 128)
            {
                // the edge parts (EXT_CORNER, H_SIDE, V_SIDE) of every frame; an animated autotile (below 16) has them all
                var frames = t.Id < 16 ? recipe.AnimFrames : 1;
                // Each frame takes five cells in a row, so part p of frame 2 starts at x = (10 +
                // p) * 24, on the row given by the tile's id.
                for (var f = 0; f < frames; f++)
                    foreach (var part in new[] { AutotilePainter.ExtCorner, AutotilePainter.HSide, AutotilePainter.VSide })
                        Assert.True(Drawn((f * 5 + part) * 24, t.Id * 24), $"{t.Name} frame {f} part {part}");
            }
            else Assert.True(Drawn((t.Id - 128) % 16 * 24, (128 + (t.Id - 128) / 16) * 24), t.Name);
        }
    }

    [Fact]
    public void Autotile_quarters_meet_at_the_same_edge_distance()
    {
        // along a quarter's inner borders every part type agrees with its neighbour, so parts join seamlessly
        foreach (var y in new[] { 0.5f, 3.5f, 8.5f })
        {
            Assert.Equal(AutotilePainter.Distance(AutotilePainter.HSide, 11.5f, y), AutotilePainter.Distance(AutotilePainter.ExtCorner, 11.5f, y));
            // Here x is 0.01, just inside the border and not on it, so the two distances are
            // compared to two decimals only.
            Assert.Equal(AutotilePainter.Distance(AutotilePainter.HSide, 0.01f, y), AutotilePainter.Distance(AutotilePainter.IntCorner, 0.01f, y), 2);
        }
        Assert.Equal(99f, AutotilePainter.Distance(AutotilePainter.Interior, 5, 5));
    }

    [Fact]
    public void A_character_is_redrawn_only_when_its_recipe_changes()
    {
        // The random name keeps parallel or repeated runs from finding each other's sheets, which
        // would upset the redraw check.
        var root = Path.Combine(Path.GetTempPath(), "orvane-chars-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "art/characters"));
            var recipe = Path.Combine(root, "art/characters/hero.json");
            File.WriteAllText(recipe, """{ "Name": "hero", "Body": "human", "Colors": { "shirt": "#3a64b8" } }""");
            var context = new ContentContext(root, Path.Combine(root, "out"));
            var log = new ContentLog(TextWriter.Null);
            // Each run uses a new step object, so knowing that a sheet is up to date cannot come
            // from that object's own fields.
            Assert.True(new CharacterArtStep().Run(context, log));
            var sheet = Path.Combine(root, "out/CharaSheet/hero.png");
            var first = File.GetLastWriteTimeUtc(sheet);
            // Moving the sheet's time back an hour makes a rewrite visible without waiting: a
            // redraw would set the time to now, while a skipped one leaves the old value.
            File.SetLastWriteTimeUtc(sheet, first.AddHours(-1));
            Assert.True(new CharacterArtStep().Run(context, log));
            Assert.Equal(first.AddHours(-1), File.GetLastWriteTimeUtc(sheet));
            File.WriteAllText(recipe, """{ "Name": "hero", "Body": "human", "Colors": { "shirt": "#b83a3a" } }""");
            Assert.True(new CharacterArtStep().Run(context, log));
            // Only the shirt colour changed in the recipe, and that must be enough to replace the
            // backdated sheet.
            Assert.NotEqual(first.AddHours(-1), File.GetLastWriteTimeUtc(sheet));
            File.WriteAllText(recipe, """{ "Name": "hero", "Body": "dragon" }""");
            // A recipe that cannot be drawn must make the whole step return false, even though a
            // sheet from the previous run is still in the output folder.
            Assert.False(new CharacterArtStep().Run(context, log));
            Assert.Contains(log.Errors, e => e.Contains("content/art/characters/hero.json", StringComparison.Ordinal) || e.Contains("art/characters/hero.json: error: no body \"dragon\"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("human")]
    [InlineData("drake")]
    public void A_person_or_a_drake_has_three_walk_frames_in_four_directions_with_distinct_steps(string body)
    {
        var hero = new CharacterRecipe { Name = "hero", Body = body };
        var sheet = CharacterArtStep.DrawSheet(hero);
        // Three frames across and four directions down leave 24 × 32 pixels for each picture.
        Assert.Equal((72, 128), (sheet.Width, sheet.Height));
        // Turns the pixels, row by row, into one string so that Distinct and Equal compare
        // pictures by content; i % Width is x and i / Width is y.
        static string Key(Bitmap b) => string.Concat(Enumerable.Range(0, b.Width * b.Height).Select(i => b[i % b.Width, i / b.Width].ToString()));
        // Three distinct keys out of three frames means that no two steps of a direction look the
        // same.
        for (var d = 0; d < 4; d++)
            Assert.Equal(3, Enumerable.Range(0, 3).Select(f => Key(CharacterPainter.Draw(hero, d, f))).Distinct().Count());
        // left is right mirrored
        Assert.Equal(Key(CharacterPainter.Draw(hero, 1, 0).Mirrored()), Key(CharacterPainter.Draw(hero, 3, 0)));
    }
}
