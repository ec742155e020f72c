/*
 * Reads and writes bundles through Files and invokes the callback before each request returns, so
 * a caller polling a done flag finds it already set.
 */
using Orvane.Engine;

namespace Orvane.Title.Backup;

/// <summary>The desktop's cloud store: a folder under the data folder ("cloud"), answered at once.</summary>
public sealed class FolderCloudFileStore : ICloudFileStore
{
    public const int PAGE_SIZE = 100;

    /// <summary>
    /// Search cuts Folder.Length + 1 characters off each path, so outer slashes must go: "/cloud/"
    /// becomes "cloud" and the cut is 6.
    /// </summary>
    public FolderCloudFileStore(string folder = "cloud") => Folder = folder.Trim('/');

    public string Folder { get; }

    private string? PathOf(string fileName) =>
        BackupArchive.IsBundleName(fileName) ? Folder + "/" + fileName : null;

    public void Save(string fileName, byte[] bytes, Action<string?> done)
    {
        var path = PathOf(fileName);
        if (path == null) { done($"\"{fileName}\" is not a bundle name"); return; }
        // A null answer means success, so a failed write without an error text still needs a
        // fallback message.
        done(Files.WriteAllBytes(path, bytes, out var error) ? null : error ?? "the write failed");
    }

    public void Fetch(string fileName, Action<byte[]?, string?> done)
    {
        var path = PathOf(fileName);
        var bytes = path == null ? null : Files.ReadAllBytes(path);
        done(bytes, bytes == null ? $"\"{fileName}\" cannot be fetched" : null);
    }

    public void Delete(string fileName, Action<string?> done)
    {
        var path = PathOf(fileName);
        // A missing file is answered as an error, not as a completed delete.
        done(path != null && Files.Exists(path) && Files.Delete(path) ? null : $"\"{fileName}\" cannot be deleted");
    }

    public void Search(string filter, int page, Action<IReadOnlyList<string>, string?> done)
    {
        // Subfolder files are dropped, and the page is cut before the filter runs, so page 1
        // starts at the 101st name whether or not earlier ones matched.
        var names = Files.FindFiles(Folder, "")
            .Where(rel => rel.IndexOf('/', Folder.Length + 1) < 0)
            .Select(rel => rel[(Folder.Length + 1)..])
            .OrderByDescending(n => n, StringComparer.Ordinal)
            .Skip(page * PAGE_SIZE).Take(PAGE_SIZE)
            .Where(n => n.IndexOf(filter, StringComparison.Ordinal) > 0)
            .ToList();
        done(names, null);
    }
}
