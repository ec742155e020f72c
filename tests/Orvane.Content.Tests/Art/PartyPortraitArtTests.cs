/*
 * Tests the build step that makes the party menu's portraits. The main test runs it on the real
 * content into a temporary folder, follows each character's record to its sprite and picture, then
 * draws one portrait in memory to examine its pixels. The others feed it faulty recipes, either
 * through Read, which returns null and a message, or through a whole run, which must return false
 * and log the file. Temporary folders are removed in finally, even when an assertion fails.
 */
using System.Text.Json;
using Orvane.Content.Art.Portraits;
using Orvane.Content.Tests.Events;

namespace Orvane.Content.Tests.Art;

public class PartyPortraitArtTests
{
    /// <summary>
    /// Takes the first cell of each line that starts with a digit, which passes over headers and
    /// blank lines; the length test must come first because l[0] throws on an empty line.
    /// </summary>
    private static IEnumerable<int> PlayableIds() =>
        File.ReadAllLines(Path.Combine(Repo.Root, "content/tables/CHARA_STATUS.tsv"))
            .Where(l => l.Length > 0 && char.IsDigit(l[0])).Select(l => int.Parse(l.Split('\t')[0], System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void Every_playable_character_gets_its_record_and_a_square_picture_of_whole_art_pixels_with_cut_corners()
    {
        var output = Directory.CreateTempSubdirectory("orvane-party-portraits").FullName;
        try
        {
            var log = new ContentLog(TextWriter.Null);
            Assert.True(new PartyPortraitArtStep().Run(new ContentContext(Path.Combine(Repo.Root, "content"), output), log), string.Join("\n", log.Errors));
            var ids = PlayableIds().ToList();
            // Pins the size of the cast, so adding or removing a row in CHARA_STATUS means
            // changing this number too.
            Assert.Equal(19, ids.Count);
            foreach (var id in ids)
            {
                var key = PartyPortraitArtStep.OutputFolder + PartyPortraitArtStep.FileName(id);
                // The sprite and picture are looked up by the key stored in the record, not by a
                // name built here, so a record pointing at nothing fails.
                var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, key + ".json"))).RootElement.GetProperty("CharSpriteKey").GetString();
                Assert.Equal(key + "_face", record);
                Assert.Contains("\"point\": true", File.ReadAllText(Path.Combine(output, record + ".sprite.json")), StringComparison.Ordinal);
                Assert.True(File.Exists(Path.Combine(output, record + ".png")), $"no picture for character {id}");
            }

            const int k = PartyPortraitArtStep.Scale, side = PartyPortraitArtStep.Size * k;
            // This recipe has to keep a portrait of its own. Read refuses a recipe with both a
            // bust and a portrait, so one switched to a bust would leave Portrait null for Draw.
            var recipe = PartyPortraitArtStep.Read(File.ReadAllText(Path.Combine(Repo.Root, "content", PartyPortraitArtStep.SourceFolder, "jd_menu_char_004.json")), out _)!;
            var canvas = PartyPortraitArtStep.Draw(recipe.Portrait!);
            Assert.Equal((side, side), (canvas.Width, canvas.Height));
            byte Alpha(int x, int y) => canvas.Pixels[(y * side + x) * 4 + 3];
            // Integer division finds a block's top left pixel: with a scale of 4, x = 10 gives 10
            // / 4 * 4 = 8. Each pixel must equal that one in all four bytes.
            for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
                Assert.True(canvas.Pixels.AsSpan((y * side + x) * 4, 4).SequenceEqual(canvas.Pixels.AsSpan((y / k * k * side + x / k * k) * 4, 4)), $"({x}, {y}) differs from its block");
            // the corners stay clear under the frame's rounding; the rest is opaque
            Assert.Equal(0, Alpha(0, 0) + Alpha(side - 1, side - 1) + Alpha(k, 0) + Alpha(0, k));
            Assert.Equal(255, Alpha(side / 2, side / 2));
            // In art pixels this is (2, 1), the first checked spot inside the cut: (0, 0), (1, 0)
            // and (0, 1) had to be clear. The sum of alphas above is 0 only if each of them is 0.
            Assert.Equal(255, Alpha(2 * k, k));
        }
        finally
        {
            Directory.Delete(output, true);
        }
    }

    /// <summary>
    /// The first two rows share a message because a recipe needs exactly one of the two: neither
    /// and both are equally wrong.
    /// </summary>
    [Theory]
    [InlineData("""{ "Id": 2 }""", "give either a bust's name or a portrait recipe")]
    [InlineData("""{ "Id": 2, "Bust": "face_erna", "Portrait": { "Build": "man" } }""", "give either a bust's name or a portrait recipe")]
    [InlineData("""{ "Bust": "face_erna" }""", "no character id")]
    [InlineData("""{ "Id": 2, "Portrait": { "Build": "robot" } }""", "no build \"robot\"")]
    public void A_recipe_fault_is_named(string json, string message)
    {
        Assert.Null(PartyPortraitArtStep.Read(json, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void A_portrait_naming_a_missing_bust_fails_the_build_with_its_file_named()
    {
        // The output folder lies inside this one, so a single delete clears both.
        var source = Directory.CreateTempSubdirectory("orvane-party-src").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(source, PartyPortraitArtStep.SourceFolder));
            File.WriteAllText(Path.Combine(source, PartyPortraitArtStep.SourceFolder, "jd_menu_char_004.json"), """{ "Id": 4, "Bust": "face_nobody" }""");
            var log = new ContentLog(TextWriter.Null);
            Assert.False(new PartyPortraitArtStep().Run(new ContentContext(source, Path.Combine(source, "out")), log));
            // Both texts must stand in the same log entry, so that the reason can be traced to its
            // file.
            Assert.Contains(log.Errors, e => e.Contains("jd_menu_char_004.json", StringComparison.Ordinal) && e.Contains("no talk bust \"face_nobody\"", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(source, true);
        }
    }
}
