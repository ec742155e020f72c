using System.Text.RegularExpressions;

namespace Orvane.Tests;

/// <summary>
/// The game's folders stand in one order: a folder references only the folders below it. A call that must go up goes
/// through a contract of the folder above: a type declared in that folder's <c>Services/</c>, listed here. The lists
/// may only shrink; a new upward call needs a contract, not a new line naming a class.
/// </summary>
public sealed class FolderOrderTests
{
    /// <summary>The folders from the bottom up; folders of one rank do not reference each other.</summary>
    private static readonly string[][] _order =
    [
        ["Framework"],
        ["Data"],
        ["UI"],
        ["Script"],
        ["Field"],
        ["Battle", "Menu", "Title", "PrototypeBattle"],
        ["Game"],
    ];

    /// <summary>The upward references through contracts: from a folder to a contract of a folder above it.</summary>
    private static readonly HashSet<(string From, string Contract)> _contracts =
    [
        ("Data", "Orvane.Field.IFieldMap"),
        ("Data", "Orvane.Field.IMapScene"),
        ("Framework", "Orvane.Battle.BattleJudgEffectScObject"),
        ("Framework", "Orvane.Battle.IBattleJudgScene"),
        ("Framework", "Orvane.Data.Save.IDataFileStore"),
        ("Framework", "Orvane.Data.Save.SaveDataProtectObject"),
        ("Framework", "Orvane.Field.AutoTileMapObject"),
        ("Framework", "Orvane.Field.DirectionalAnimationController"),
        ("Framework", "Orvane.Field.Effect_ObjectLayerEntry"),
        ("Framework", "Orvane.Field.MapDataNPCTemplate"),
        ("Framework", "Orvane.Field.MapDataObject"),
        ("Framework", "Orvane.Field.eAnimDir"),
        ("Framework", "Orvane.Menu.MenuJudgCharScObject"),
        ("Script", "Orvane.Field.CameraTracking"),
        ("Script", "Orvane.Field.IBaseCamera"),
        ("Script", "Orvane.Field.ICharacterManager"),
        ("Script", "Orvane.Field.IFieldMap"),
        ("Script", "Orvane.Field.IMapScene"),
        ("Script", "Orvane.Field.IMoveCamera"),
        ("UI", "Orvane.Menu.ButtonItemListControll"),
        ("UI", "Orvane.Menu.ButtonScrollList"),
        ("UI", "Orvane.PrototypeBattle.IBattleScene"),
    ];

    /// <summary>Upward references that still name a class instead of a contract, type by type; each one is to be
    /// turned into a contract, and none may be added.</summary>
    private static readonly HashSet<(string From, string To)> _notYetContracts =
    [
    ];

    private static readonly Lazy<FolderReferences> _references =
        new(() => FolderReferences.Read(typeof(GameSetup).Assembly.Location, "Orvane."));

    [Fact]
    public void Every_reference_between_folders_goes_down_the_order_or_through_a_listed_contract()
    {
        var offending = _references.Value.Edges
            .Where(e => !Allowed(e.From, e.To))
            .Select(e => $"{Folder(e.From)} -> {Folder(e.To)}: {e.From} -> {e.To}")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(offending.Count == 0, string.Join("\n", offending));
    }

    [Fact]
    public void Every_listed_upward_reference_is_still_made_and_every_contract_sits_in_a_services_folder_above()
    {
        var edges = _references.Value.Edges;
        var used = edges.Select(e => (Folder(e.From), e.To)).ToHashSet();
        Assert.DoesNotContain(_contracts, c => !used.Contains(c));
        Assert.DoesNotContain(_notYetContracts, e => !edges.Contains(e));
        var services = ServicesTypes();
        Assert.All(_contracts, c =>
        {
            Assert.Contains(c.Contract, services);
            Assert.True(Rank(Folder(c.Contract)) > Rank(c.From), c.Contract);
        });
    }

    [Fact]
    public void Every_type_of_the_game_sits_in_a_folder_of_the_order()
    {
        var unplaced = _references.Value.Edges.SelectMany(e => new[] { e.From, e.To })
            .Where(t => Rank(Folder(t)) < 0).Distinct().ToList();
        Assert.Empty(unplaced);
    }

    private static bool Allowed(string from, string to)
    {
        var (a, b) = (Folder(from), Folder(to));
        return a == b || Rank(a) > Rank(b) || _contracts.Contains((a, to)) || _notYetContracts.Contains((from, to));
    }

    /// <summary>"Orvane.Field.MapScene" is in "Field".</summary>
    private static string Folder(string type)
    {
        var parts = type.Split('.');
        return parts.Length > 2 ? parts[1] : "";
    }

    private static int Rank(string folder) => Array.FindIndex(_order, r => r.Contains(folder));

    private static readonly Regex _declaration = new(
        @"^(?:public|internal)[\w ]*? (?:class|interface|struct|enum|record) (\w+)", RegexOptions.Multiline | RegexOptions.CultureInvariant);

    private static readonly Regex _namespace = new(@"^namespace ([\w.]+);", RegexOptions.Multiline | RegexOptions.CultureInvariant);

    /// <summary>The full names of the types declared in the files of the game's <c>Services/</c> folders.</summary>
    private static HashSet<string> ServicesTypes()
    {
        var game = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(
            Orvane.Content.Tables.MasterDataLoader.FindTablesFolder(AppContext.BaseDirectory)))!, "src", "Orvane");
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var folder in Directory.GetDirectories(game))
        {
            var services = Path.Combine(folder, "Services");
            if (!Directory.Exists(services)) continue;
            foreach (var file in Directory.GetFiles(services, "*.cs"))
            {
                var text = File.ReadAllText(file);
                var ns = _namespace.Match(text).Groups[1].Value;
                foreach (Match m in _declaration.Matches(text)) names.Add(ns + "." + m.Groups[1].Value);
            }
        }
        return names;
    }
}
