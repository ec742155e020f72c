using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Tests.Data.Save;

public sealed class CopyDirectoryTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-copydir-" + Guid.NewGuid().ToString("N"));

    public CopyDirectoryTests()
    {
        Directory.CreateDirectory(_root);
        Files.SetDataFolder(_root);
    }

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("backup")]
    [InlineData("backup/")]
    [InlineData("deep/er/backup")]
    public void A_folder_is_copied_with_its_subfolders_overwriting_files_of_the_same_name(string dest)
    {
        Assert.True(Files.WriteAllBytes("src/a.sav", [1, 2]));
        Assert.True(Files.WriteAllBytes("src/sub/b.sav", [3]));
        Assert.True(Files.WriteAllBytes("src/sub/inner/c.sav", [4]));
        string d = dest.TrimEnd('/');
        Assert.True(Files.WriteAllBytes(d + "/a.sav", [9, 9, 9]));

        Assert.True(Util.CopyDirectory("src", dest));

        Assert.Equal(new byte[] { 1, 2 }, Files.ReadAllBytes(d + "/a.sav"));
        Assert.Equal(new byte[] { 3 }, Files.ReadAllBytes(d + "/sub/b.sav"));
        Assert.Equal(new byte[] { 4 }, Files.ReadAllBytes(d + "/sub/inner/c.sav"));
        Assert.Equal(new byte[] { 1, 2 }, Files.ReadAllBytes("src/a.sav"));
    }

    [Theory]
    [InlineData("src", "src")]
    [InlineData("src", "src/copy")]
    [InlineData("src/", "src/copy/again")]
    [InlineData("missing", "elsewhere")]
    public void A_copy_into_itself_or_from_a_missing_folder_is_refused_and_writes_nothing(string source, string dest)
    {
        Assert.True(Files.WriteAllBytes("src/a.sav", [1]));
        Assert.False(Util.CopyDirectory(source, dest));
        Assert.Equal(["src/a.sav"], Files.FindFiles("", ".sav"));
    }
}
