namespace Orvane.Engine.Tests.Storage;

public sealed class FilesTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public FilesTests() => Files.SetDataFolder(_dir.Path);

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Write_then_read_gives_the_same_bytes_and_leaves_no_temporary_file()
    {
        Assert.True(Files.WriteAllBytes("SD_SHARE.sav", new byte[] { 1, 2, 3 }));
        Assert.Equal(new byte[] { 1, 2, 3 }, Files.ReadAllBytes("SD_SHARE.sav"));
        Assert.Equal(new[] { "SD_SHARE.sav" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_goes_through_a_temporary_file_in_the_same_folder_renamed_into_place()
    {
        Files.WriteAllText("slot.sav", "old");
        string? seenTemp = null;
        Files.BeforeReplace = target =>
        {
            // the new bytes are complete in a temporary file beside the target, the target still holds the old ones
            seenTemp = Directory.GetFiles(_dir.Path).Single(f => f.EndsWith(".tmp"));
            Assert.Equal("new", File.ReadAllText(seenTemp));
            Assert.Equal("old", File.ReadAllText(target));
        };
        Assert.True(Files.WriteAllText("slot.sav", "new"));
        Assert.NotNull(seenTemp);
        Assert.False(File.Exists(seenTemp));
        Assert.Equal("new", Files.ReadAllText("slot.sav"));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_reports_false()
    {
        Files.WriteAllText("slot.sav", "old");
        Files.BeforeReplace = _ => throw new IOException("disk full");
        Assert.False(Files.WriteAllText("slot.sav", "new"));
        Assert.Equal("old", Files.ReadAllText("slot.sav"));
        Assert.Equal(new[] { "slot.sav" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_missing_file_reads_as_null()
    {
        Assert.Null(Files.ReadAllBytes("none.sav"));
        Assert.False(Files.Exists("none.sav"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("../x")]
    [InlineData("a/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\b")]
    [InlineData("a//b")]
    [InlineData("./a")]
    public void Names_that_could_leave_the_data_folder_are_refused(string name)
    {
        Assert.False(Files.WriteAllText(name, "x"));
        Assert.Null(Files.ReadAllBytes(name));
        Assert.Empty(Directory.GetFileSystemEntries(_dir.Path));
    }

    [Fact]
    public void Subfolders_are_created_and_listed()
    {
        Assert.True(Files.WriteAllText("cloud/b.ncmb", "b"));
        Assert.True(Files.WriteAllText("cloud/a.ncmb", "a"));
        Assert.Equal(new[] { "cloud/a.ncmb", "cloud/b.ncmb" }, Files.List("cloud"));
        Assert.True(Files.Delete("cloud/a.ncmb"));
        Assert.Equal(new[] { "cloud/b.ncmb" }, Files.List("cloud"));
    }

    [Fact]
    public void A_huge_file_is_measured_before_it_is_read_and_only_the_wanted_bytes_are_read()
    {
        var path = System.IO.Path.Combine(_dir.Path, "SD_PRIVATE_1.sav");
        using (var f = new FileStream(path, FileMode.CreateNew)) f.SetLength(1L << 30); // sparse: costs no disk
        var before = GC.GetAllocatedBytesForCurrentThread();
        var bytes = Files.ReadAtMost("SD_PRIVATE_1.sav", 32240, out var length);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20);
        Assert.Equal(1L << 30, length);
        Assert.Equal(32240, bytes!.Length);

        Files.WriteAllBytes("short.sav", new byte[] { 1, 2, 3 });
        Assert.Equal(new byte[] { 1, 2, 3 }, Files.ReadAtMost("short.sav", 100, out length));
        Assert.Equal(3, length);
        Assert.Null(Files.ReadAtMost("missing.sav", 100, out length));
        Assert.Equal(-1, length);
    }

    [Fact]
    public void Opening_the_folder_removes_only_the_temporary_files_of_interrupted_writes()
    {
        var stale = new[] { $".SD_PRIVATE_1.sav.{Guid.NewGuid():N}.tmp", $"cloud/.backup.ncmb.{Guid.NewGuid():N}.tmp" };
        var kept = new[] { "SD_PRIVATE_1.sav", "notes.tmp", ".hidden.tmp", $".x.{Guid.NewGuid():N}.tmp.bak", ".x.0123456789ABCDEF0123456789ABCDEF.tmp" };
        foreach (var name in stale.Concat(kept)) _dir.Write(name, "x");

        Assert.Null(Files.Open());

        foreach (var name in stale) Assert.False(File.Exists(System.IO.Path.Combine(_dir.Path, name)), name);
        foreach (var name in kept) Assert.True(File.Exists(System.IO.Path.Combine(_dir.Path, name)), name);
    }

    public static TheoryData<string> UnusableFolders()
    {
        var rows = new TheoryData<string> { "file", "under-a-file" };
        if (Environment.UserName != "root") rows.Add("read-only"); // the superuser writes anywhere
        return rows;
    }

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_is_reported_in_one_line(string kind)
    {
        var file = _dir.Write("plain", "x");
        var folder = kind switch
        {
            "file" => file,
            "under-a-file" => System.IO.Path.Combine(file, "data"),
            _ => System.IO.Path.Combine(_dir.Path, "ro"),
        };
        if (kind == "read-only" && !OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
        Files.SetDataFolder(folder);
        try
        {
            var error = Files.Open();
            Assert.NotNull(error);
            Assert.Contains(folder, error);
            Assert.DoesNotContain('\n', error);
        }
        finally
        {
            if (kind == "read-only" && !OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}

/// <summary>The default folder reads the process environment, which the other tests share.</summary>
[Collection(Orvane.TestSupport.RunsAlone.Name)]
public sealed class DataFolderEnvironmentTests
{
    [Fact]
    public void The_default_folder_follows_XDG_DATA_HOME()
    {
        var old = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/tmp/xdg-data");
            Assert.Equal("/tmp/xdg-data/orvane", Files.DefaultDataFolder());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.EndsWith("/.local/share/orvane", Files.DefaultDataFolder());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", old);
        }
    }
}
