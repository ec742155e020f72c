using Orvane.Content.Events;
using Orvane.Data.Master;
using Orvane.Script.Interpreter;

namespace Orvane.Content.Tables;

/// <summary>
/// Compiles a folder of table sources and loads them into a master-data manager through a real interpreter, as the
/// game does at start-up; for tools, tests and benchmarks that need the shipped tables without a running game.
/// </summary>
public static class MasterDataLoader
{
    /// <summary>The tables of the folder in the language (0 Japanese, 1 English); null when the sources have errors.</summary>
    public static LoadDataManager? LoadFolder(string tablesFolder, int language, TextWriter? log = null)
    {
        var contentLog = new ContentLog(log ?? TextWriter.Null);
        var file = new TableCompiler(contentLog).CompileFolder(tablesFolder);
        if (contentLog.Errors.Count > 0) return null;
        var resources = new Dictionary<string, byte[]>
        {
            ["Bin/ev_data"] = file.ToBytes(),
            ["Bin/" + EventFileWriter.StringFileName("ev_data", 0)] = file.StringFile(0),
            ["Bin/" + EventFileWriter.StringFileName("ev_data", 1)] = file.StringFile(1),
        };
        var services = new EventServices
        {
            LoadBytes = key => resources.TryGetValue(key, out var b) ? b : null,
            Language = () => language,
        };
        var ev = new EventInterpreter(5, services);
        var data = new LoadDataManager { Interpreter = ev, FlagCheck = ev.CheckFlag };
        var task = data.LoadDataList();
        while (task.MoveNext()) { }
        return data;
    }

    /// <summary>The repository's content/tables folder, found upward from a start folder; null outside a checkout.</summary>
    public static string? FindTablesFolder(string startFolder)
    {
        for (var dir = new DirectoryInfo(startFolder); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) return Path.Combine(dir.FullName, "content", TablesStep.SourceFolder);
        return null;
    }
}
