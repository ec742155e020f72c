using Orvane.Content;
using Orvane.Content.Maps;
using Orvane.Content.Tables;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Tests.Field.Scene;

/// <summary>A map made in Tiled by the steps of content/maps/README.md (NewMap/D03_GLADE.tmj, as Tiled saves it: the
/// project's classes with members at their defaults left out, an entry point, a warp and an NPC from the shipped
/// templates), built and walked.</summary>
[Orvane.TestSupport.StartsFirst]
public class NewMapTests
{
    private const string Name = "D03_GLADE";

    private static string RepoRoot()
        => Path.GetDirectoryName(Path.GetDirectoryName(MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory)))!;

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    [Fact]
    public void A_map_made_by_the_readme_steps_builds_at_once_and_the_hero_walks_from_its_entry_point_through_its_warp()
    {
        var temp = Directory.CreateTempSubdirectory("orvane-newmap-");
        try
        {
            // the steps: a MAP_DATA row for the map, then the map saved in content/maps
            var source = Path.Combine(temp.FullName, "content");
            CopyTree(Path.Combine(RepoRoot(), "content"), source);
            var table = Path.Combine(source, "tables", "MAP_DATA.tsv");
            var rows = File.ReadAllText(table);
            var end = rows.IndexOf("\n\n", StringComparison.Ordinal);
            File.WriteAllText(table, rows.Insert(end + 1, $"310\t木漏れ日の広場\tSunlit Glade\t{Name}\t0\t2\t6\t\n"));
            File.Copy(Path.Combine(RepoRoot(), "tests", "Orvane.Tests", "Field", "Scene", "NewMap", Name + ".tmj"), Path.Combine(source, "maps", Name + ".tmj"));

            // the build of what the steps touch; the rest of the content tree is the one built with the tests
            var output = Path.Combine(temp.FullName, "Content");
            var log = new ContentLog(TextWriter.Null);
            var context = new ContentContext(source, output);
            Assert.True(new MapStep().Run(context, log), string.Join("\n", log.Errors));
            Assert.True(new TablesStep().Run(context, log), string.Join("\n", log.Errors));
            var built = Path.Combine(AppContext.BaseDirectory, "Content");
            foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
            {
                var at = Path.Combine(output, Path.GetRelativePath(built, file));
                if (File.Exists(at)) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(at)!);
                File.CreateSymbolicLink(at, file);
            }

            using var run = new NewGameRig(contentRoot: output);
            run.Scene!.Load_RequestMapChange(Name, 0, false, false, true);
            Assert.True(run.Host.StepUntil(() => run.AtMain && run.MapName == Name, 600), "the new map did not load");
            Assert.Equal(NewGameRig.Px(180, 144), run.HeroAt);
            var npc = Assert.Single(CharacterManager.Instance!.m_npcList);
            Assert.Equal(1, npc.GetSelfID());
            // a few steps down the path to the warp at the south edge, which leads to the town's south gate
            var start = run.HeroAt;
            run.Hold(Key.Down);
            Assert.True(run.Host.StepUntil(() => run.HeroAt.Y < start.Y - 0.48f, 120), "the hero does not walk");
            Assert.True(run.Host.StepUntil(() => run.MapName == NewGameRig.Town, 600), "the warp did not lead to the town");
            run.Release(Key.Down);
            Assert.True(run.StepToMain(300));
            Assert.Equal(CacheManager.Instance!.GetMapData(NewGameRig.Town)!.FindLocation(1)!.Position, run.HeroAt);
        }
        finally
        {
            temp.Delete(true);
        }
    }
}
