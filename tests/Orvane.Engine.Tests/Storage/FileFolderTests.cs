namespace Orvane.Engine.Tests.Storage;

public sealed class FileFolderTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly MemoryLogSink _log = new();
    private readonly IDisposable _capture;

    public FileFolderTests()
    {
        Files.SetDataFolder(_dir.Path);
        _capture = Log.Capture(_log);
    }

    public void Dispose()
    {
        _capture.Dispose();
        _dir.Dispose();
    }

    [Fact]
    public void Copy_and_move_replace_the_target_and_a_missing_source_changes_nothing()
    {
        Files.WriteAllText("a.sav", "A");
        Files.WriteAllText("b.sav", "B");
        Assert.True(Files.Copy("a.sav", "backup/a.sav"));
        Assert.Equal("A", Files.ReadAllText("backup/a.sav"));
        Assert.Equal("A", Files.ReadAllText("a.sav"));

        Assert.True(Files.Move("a.sav", "b.sav"));
        Assert.False(Files.Exists("a.sav"));
        Assert.Equal("A", Files.ReadAllText("b.sav"));

        Assert.False(Files.Copy("none.sav", "b.sav"));
        Assert.False(Files.Move("none.sav", "b.sav"));
        Assert.Equal("A", Files.ReadAllText("b.sav"));
    }

    [Fact]
    public void Folders_are_listed_searched_by_suffix_and_deleted_with_their_content()
    {
        Files.WriteAllText("cloud/u1/x.ncmb", "1");
        Files.WriteAllText("cloud/u1/deep/y.ncmb", "2");
        Files.WriteAllText("cloud/u2/z.txt", "3");
        Files.WriteAllText("top.ncmb", "4");
        _dir.Write("cloud/.x.ncmb.0123.tmp", "half");
        Assert.True(Files.CreateFolder("cloud/empty"));

        Assert.Equal(new[] { "cloud/empty", "cloud/u1", "cloud/u2" }, Files.ListFolders("cloud"));
        Assert.Equal(new[] { "cloud" }, Files.ListFolders());
        Assert.Equal(new[] { "cloud/u1/deep/y.ncmb", "cloud/u1/x.ncmb" }, Files.FindFiles("cloud", ".ncmb"));
        Assert.Equal(new[] { "cloud/u1/deep/y.ncmb", "cloud/u1/x.ncmb", "top.ncmb" }, Files.FindFiles("", ".ncmb"));
        Assert.Empty(Files.FindFiles("nothing", ".ncmb"));

        Assert.True(Files.DeleteFolder("cloud/u1"));
        Assert.False(Files.FolderExists("cloud/u1"));
        Assert.True(Files.FolderExists("cloud/u2"));
        Assert.True(Files.DeleteFolder("cloud/u1")); // already gone
        Assert.Equal("4", Files.ReadAllText("top.ncmb"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../elsewhere")]
    [InlineData("/tmp")]
    [InlineData("cloud/../..")]
    public void Folder_names_that_are_the_data_folder_itself_or_leave_it_are_refused(string name)
    {
        var outside = Path.Combine(Path.GetDirectoryName(_dir.Path)!, "orvane-keep-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(outside);
        try
        {
            Files.WriteAllText("keep.sav", "k");
            Assert.False(Files.DeleteFolder(name));
            Assert.False(Files.Move("keep.sav", name));
            Assert.False(Files.Copy("keep.sav", name));
            Assert.Equal("k", Files.ReadAllText("keep.sav"));
            Assert.True(Directory.Exists(outside));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
