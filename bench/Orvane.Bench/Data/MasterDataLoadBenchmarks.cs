using BenchmarkDotNet.Attributes;
using Orvane.Content;
using Orvane.Content.Events;
using Orvane.Content.Tables;
using Orvane.Data.Master;
using Orvane.Script.Interpreter;

namespace Orvane.Bench.Data;

/// <summary>
/// Loading the master tables of the shipped data set through the interpreter: all 26 tables (the Init scene does one
/// per frame; a language change does all of them in one frame), and the largest single table step; against the
/// baseline of reading the bytes of the two files that the load reads (the event file and its string file). Every run
/// gets fresh copies of the files' bytes, as a real load reads them, so the string table is decoded each time (the
/// interpreter decodes the same bytes once); the set-up checks that it is.
/// </summary>
[MemoryDiagnoser]
public class MasterDataLoadBenchmarks
{
    private LoadDataManager _data = null!;
    private LoadDataManager _fromFiles = null!;
    private readonly Dictionary<string, byte[]> _read = new();
    private Dictionary<string, byte[]> _original = null!, _resources = null!;
    private string _folder = "", _eventFile = "", _stringFile = "";

    [GlobalSetup]
    public void Setup()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) dir = dir.Parent;
        var folder = Path.Combine(dir?.FullName ?? ".", "content", TablesStep.SourceFolder);
        var file = new TableCompiler(new ContentLog(TextWriter.Null)).CompileFolder(folder);
        var resources = new Dictionary<string, byte[]>
        {
            ["Bin/ev_data"] = file.ToBytes(),
            ["Bin/" + EventFileWriter.StringFileName("ev_data", 0)] = file.StringFile(0),
            ["Bin/" + EventFileWriter.StringFileName("ev_data", 1)] = file.StringFile(1),
        };
        _original = resources;
        _resources = new Dictionary<string, byte[]>(resources);
        var ev = new EventInterpreter(5, new EventServices { LoadBytes = key => _resources.GetValueOrDefault(key) });
        _data = new LoadDataManager { Interpreter = ev, LogWarn = _ => { } };
        // each run decodes: a run from fresh bytes makes the strings again, a run from the same bytes does not
        LoadAll26Tables();
        var before = GC.GetAllocatedBytesForCurrentThread();
        LoadAll26Tables();
        var fresh = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        _data.RefreshLoadDataList();
        var reused = GC.GetAllocatedBytesForCurrentThread() - before;
        if (fresh < reused + 16 * 1024) throw new InvalidOperationException($"the string table was not decoded again ({fresh} against {reused} bytes)");

        _folder = Directory.CreateTempSubdirectory("orvane-bench-tables").FullName;
        _eventFile = Path.Combine(_folder, "ev_data.bytes");
        _stringFile = Path.Combine(_folder, EventFileWriter.StringFileName("ev_data", 0) + ".bytes");
        File.WriteAllBytes(_eventFile, resources["Bin/ev_data"]);
        File.WriteAllBytes(_stringFile, resources["Bin/" + EventFileWriter.StringFileName("ev_data", 0)]);
        var fromFiles = new EventInterpreter(5, new EventServices { LoadBytes = key => _read.GetValueOrDefault(key) });
        _fromFiles = new LoadDataManager { Interpreter = fromFiles, LogWarn = _ => { } };
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    /// <summary>The baseline: reading the bytes of the event file and of its string file.</summary>
    [Benchmark(Baseline = true)]
    public int ReadTheFilesBytes() => File.ReadAllBytes(_eventFile).Length + File.ReadAllBytes(_stringFile).Length;

    /// <summary>A first load as the game makes it: both files read once (the asset cache keeps them), then all 26 tables.</summary>
    [Benchmark]
    public void ReadTheFilesAndLoadAll26Tables()
    {
        _read["Bin/ev_data"] = File.ReadAllBytes(_eventFile);
        _read["Bin/" + EventFileWriter.StringFileName("ev_data", 0)] = File.ReadAllBytes(_stringFile);
        _fromFiles.RefreshLoadDataList();
    }

    /// <summary>All 26 tables in one go (the reload after a language change), from fresh bytes.</summary>
    [Benchmark]
    public void LoadAll26Tables()
    {
        FreshBytes();
        _data.RefreshLoadDataList();
    }

    /// <summary>One table step: the weapon table (the largest capacity), from fresh bytes.</summary>
    [Benchmark]
    public void LoadWeaponTable()
    {
        FreshBytes();
        _data.LoadDataEvent("WEAPON");
    }

    private void FreshBytes()
    {
        foreach (var (key, bytes) in _original) _resources[key] = (byte[])bytes.Clone();
    }
}
