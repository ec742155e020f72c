/*
 * Tests how DataAssetList loads record files and finds them by type, first on a temporary content
 * root and then on the shipped settings. Each test has its own folder and host; Write puts JSON
 * into Settings, NewRegistry makes a registry that knows the records declared here, LoadData fills
 * ObjectList and GetData searches it.
 */
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Framework;

public sealed class DataAssetListTests : IDisposable
{
    public class RecordA : SettingsRecord
    {
        /// <summary>
        /// The default differs from the 7 in the test's file, so a value that was read can be told
        /// from one that was not.
        /// </summary>
        public int Value = 1;
    }

    public sealed class RecordB : RecordA
    {
        public string Text = "b";
    }

    public sealed class RecordC : SettingsRecord
    {
    }

    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-settings-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public DataAssetListTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Settings"));
        Assets.SetContentRoot(_root);
    }

    public void Dispose()
    {
        // The host ends before its content folder is removed; a folder that cannot be deleted for
        // an IOException does not fail the test.
        _host.Dispose();
        try { Directory.Delete(_root, true); } catch (IOException) { }
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(_root, "Settings", name), json);

    private static DataAssetList NewRegistry()
    {
        var list = new GameObject("DataAssetList") { Tag = DataAssetList.TAG }.AddComponent<DataAssetList>();
        // Makes file names resolve to the records nested in this class; it must be set before
        // LoadData.
        list.RecordTypes = new SettingsRecordTypes(typeof(DataAssetListTests).Assembly);
        return list;
    }

    [Fact]
    public void Every_record_file_fills_one_slot_and_unreadable_ones_stay_null()
    {
        Write("RecordA.json", """{ "Value": 7 }""");
        Write("RecordB.json", """{ "Text": "shipped" }""");
        Write("Unknown.json", "{}");
        Write("RecordC.json", "{ broken");
        var list = NewRegistry();
        list.LoadData();

        // Four files give four slots even though two cannot be read; the broken RecordC and the
        // unknown name hold null instead of shortening the list.
        Assert.Equal(4, list.ObjectList!.Length);
        Assert.Equal(7, list.ObjectList[0] is RecordA a ? a.Value : -1);
        Assert.IsType<RecordB>(list.ObjectList[1]);
        Assert.Null(list.ObjectList[2]);
        Assert.Null(list.ObjectList[3]);
        Assert.Equal("shipped", list.GetData<RecordB>()!.Text);
        // The file gives no Value, so the inherited default stays.
        Assert.Equal(1, list.GetData<RecordB>()!.Value);
        Assert.Null(list.GetData<RecordC>());
    }

    [Fact]
    public void GetData_returns_the_lowest_slot_of_the_type_or_a_derived_type()
    {
        var list = NewRegistry();
        var b = new RecordB();
        var a = new RecordA();
        // The empty first slot must be skipped, and b stands before a, so asking for the base type
        // yields the derived record.
        list.ObjectList = [null, b, a];
        Assert.Same(b, list.GetData<RecordA>());
        Assert.Same(b, list.GetData<RecordB>());
        Assert.Null(list.GetData<RecordC>());
    }

    [Fact]
    public void GetData_before_loading_is_null()
    {
        Assert.Null(NewRegistry().GetData<RecordA>());
    }

    [Fact]
    public void An_empty_folder_leaves_the_registry_as_it_was()
    {
        var list = NewRegistry();
        SettingsRecord?[] earlier = [new RecordA()];
        list.ObjectList = earlier;
        list.LoadData();
        // The same array must remain, not an equal or empty one. The second half repeats this with
        // the folder missing altogether.
        Assert.Same(earlier, list.ObjectList);

        Directory.Delete(Path.Combine(_root, "Settings"));
        list.LoadData();
        Assert.Same(earlier, list.ObjectList);
    }

    [Fact]
    public void Record_files_cannot_name_types_outside_the_records()
    {
        Write("String.json", "\"x\"");
        Write("SettingsRecord.json", "{}");
        var list = NewRegistry();
        list.LoadData();
        // Both files hold valid JSON, so the nulls come from their names: String is no record, and
        // the bare base class is not accepted either.
        Assert.Equal([null, null], list.ObjectList!);
    }
}

public class ShippedSettingsTests
{
    [Fact]
    public void Every_shipped_record_file_reads_as_its_record()
    {
        using var host = new HeadlessHost();
        // RecordTypes is left alone here, so the registry's own default decides which records
        // exist.
        var list = new GameObject("DataAssetList").AddComponent<DataAssetList>();
        list.LoadData();
        Assert.NotNull(list.ObjectList);
        Assert.NotEmpty(list.ObjectList!);
        // A null slot would mean a shipped file that did not load.
        Assert.All(list.ObjectList!, Assert.NotNull);
    }
}
