using Orvane.Content;
using Orvane.Content.Events;
using Orvane.Content.Tables;
using Orvane.Data.Master;
using Orvane.Script.Interpreter;

namespace Orvane.Content.Tests.Tables;

/// <summary>
/// Compiles table sources into "ev_data" and loads them into a master-data manager through a real interpreter,
/// with a hand-set language and a captured log.
/// </summary>
internal sealed class MasterDataHost
{
    public readonly Dictionary<string, byte[]> Resources = new();
    public readonly List<string> Log = new();
    public int Language;

    public MasterDataHost(EventFileWriter file)
    {
        Resources["Bin/ev_data"] = file.ToBytes();
        Resources["Bin/" + EventFileWriter.StringFileName("ev_data", 0)] = file.StringFile(0);
        Resources["Bin/" + EventFileWriter.StringFileName("ev_data", 1)] = file.StringFile(1);
        var services = new EventServices
        {
            LoadBytes = key => Resources.TryGetValue(key, out var b) ? b : null,
            Language = () => Language,
            Log = Log.Add,
        };
        Ev = new EventInterpreter(5, services);
        Data = new LoadDataManager { Interpreter = Ev, LogWarn = Log.Add, FlagCheck = Ev.CheckFlag };
    }

    public EventInterpreter Ev { get; }

    public LoadDataManager Data { get; }

    /// <summary>The shipped table sources of the repository.</summary>
    public static string TablesFolder
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "content", TablesStep.SourceFolder);
        }
    }

    /// <summary>The shipped data set, compiled (cached: the sources do not change during a run).</summary>
    public static EventFileWriter Shipped => _shipped.Value;

    private static readonly Lazy<EventFileWriter> _shipped = new(() =>
    {
        var log = new ContentLog(TextWriter.Null);
        var file = new TableCompiler(log).CompileFolder(TablesFolder);
        Assert.Empty(log.Errors);
        return file;
    });

    /// <summary>A host over the shipped data with every table loaded in the given language.</summary>
    public static MasterDataHost LoadShipped(int language = 0)
    {
        var host = new MasterDataHost(Shipped) { Language = language };
        host.LoadAll();
        return host;
    }

    /// <summary>Runs the whole 26-step load task; returns the values it yielded.</summary>
    public List<float> LoadAll()
    {
        var yielded = new List<float>();
        var task = Data.LoadDataList();
        while (task.MoveNext()) yielded.Add(task.Current);
        return yielded;
    }

    /// <summary>Compiles table sources given as texts (table name → text); other tables stay empty.</summary>
    public static (EventFileWriter File, ContentLog Log) Compile(params (string Table, string Text)[] tables)
    {
        var log = new ContentLog(TextWriter.Null);
        var sources = tables.ToDictionary(t => t.Table, t => (t.Table + ".tsv", t.Text));
        var file = new TableCompiler(log).Compile(sources);
        return (file, log);
    }
}
