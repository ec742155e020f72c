using Orvane.Engine;

namespace Orvane.Title.Download;

/// <summary>Removes the old cached copies of an asset group before it is downloaded again.</summary>
public static class DownloadCache
{
    /// <summary>
    /// Deletes the direct subfolders of the cache root whose own names start with the group's folder fragment. A
    /// link is never followed nor deleted through; an empty, relative or filesystem-root cache path is refused. The
    /// number of folders deleted; failures are logged and skipped.
    /// </summary>
    public static int DeleteGroupFolders(string? cacheRoot, string fragment)
    {
        if (string.IsNullOrWhiteSpace(cacheRoot) || !Path.IsPathFullyQualified(cacheRoot) || string.IsNullOrEmpty(fragment))
        {
            Log.Warn($"Download: the cache clean-up refuses the cache folder \"{cacheRoot}\"");
            return 0;
        }
        var root = Path.GetFullPath(cacheRoot);
        if (Path.GetPathRoot(root) is { } top && string.Equals(root.TrimEnd(Path.DirectorySeparatorChar), top.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
        {
            Log.Warn($"Download: the cache clean-up refuses the filesystem root \"{root}\"");
            return 0;
        }
        DirectoryInfo[] children;
        try
        {
            var dir = new DirectoryInfo(root);
            if (!dir.Exists || dir.LinkTarget != null) return 0;
            children = dir.GetDirectories();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Warn($"Download: the cache folder \"{root}\" cannot be listed: {e.Message}");
            return 0;
        }
        var deleted = 0;
        foreach (var child in children)
        {
            if (!child.Name.StartsWith(fragment, StringComparison.Ordinal)) continue;
            try
            {
                if (child.LinkTarget != null || child.Attributes.HasFlag(FileAttributes.ReparsePoint))
                {
                    // the link itself goes, never what it points at
                    child.Delete();
                }
                else
                {
                    DeleteTree(child);
                }
                deleted++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                Log.Warn($"Download: the cache folder \"{child.FullName}\" cannot be deleted: {e.Message}");
            }
        }
        return deleted;
    }

    // Deletes a folder's contents without entering links.
    private static void DeleteTree(DirectoryInfo dir)
    {
        foreach (var entry in dir.EnumerateFileSystemInfos())
        {
            if (entry is DirectoryInfo sub && sub.LinkTarget == null && !sub.Attributes.HasFlag(FileAttributes.ReparsePoint))
                DeleteTree(sub);
            else
                entry.Delete();
        }
        dir.Delete();
    }
}
