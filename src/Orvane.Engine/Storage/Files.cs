using System.Text;

namespace Orvane.Engine;

/// <summary>The app's private data folder: whole-file reads and atomic whole-file writes; failures are values.</summary>
/// <remarks>
/// The folder is <c>$XDG_DATA_HOME/orvane</c> when that variable holds an absolute path, else
/// <c>~/.local/share/orvane</c>; <see cref="SetDataFolder"/> overrides it (the <c>--data-dir</c> option, tests).
/// Names are relative paths of plain segments (<c>SD_SHARE.sav</c>, <c>cloud/backup.ncmb</c>); a name that is empty,
/// absolute, holds a backslash or a "." / ".." segment, or leaves the folder is refused with a log line.
/// Every write goes to a temporary file in the same folder, is flushed to disk, then renamed over the old file, so a
/// failed or interrupted write leaves the old file whole. Safe to call from a worker thread (the autosave).
/// </remarks>
public static class Files
{
    private static readonly object _gate = new();
    private static string? _dataFolder;

    /// <summary>Called just before the temporary file is renamed into place; tests use it to make a write fail.</summary>
    internal static Action<string>? BeforeReplace;

    /// <summary>The full path of the data folder (created by <see cref="Open"/> or the first write).</summary>
    public static string DataFolder
    {
        get
        {
            lock (_gate) return _dataFolder ??= DefaultDataFolder();
        }
    }

    /// <summary>Uses another data folder from now on; null goes back to the default.</summary>
    public static void SetDataFolder(string? folder)
    {
        lock (_gate) _dataFolder = folder == null ? null : Path.GetFullPath(folder);
    }

    /// <summary>
    /// Opens the data folder for a run: creates it when missing, proves it takes a write, and removes the temporary
    /// files that interrupted writes of ours left behind (in subfolders too). Null when the folder is usable, else one
    /// line saying why not (it is a file, it cannot be created, it cannot be written). A run that must first hold the
    /// folder (<see cref="DataFolderLock"/>) opens it without the clean-up and cleans up once it holds it, so that it
    /// never takes away the file another running game is writing.
    /// </summary>
    public static string? Open(bool removeStaleTemporaryFiles = true)
    {
        var root = DataFolder;
        if (File.Exists(root)) return $"the data folder \"{root}\" is a file, not a folder";
        try
        {
            Directory.CreateDirectory(root);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the data folder \"{root}\" cannot be created: {e.Message}";
        }
        var probe = Path.Combine(root, $".open.{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(probe);
            return $"the data folder \"{root}\" cannot be written: {e.Message}";
        }
        if (removeStaleTemporaryFiles) RemoveStaleTemporaryFiles(root);
        return null;
    }

    /// <summary>Removes the temporary files that interrupted writes of ours left in the data folder.</summary>
    public static void RemoveStaleTemporaryFiles() => RemoveStaleTemporaryFiles(DataFolder);

    /// <summary>True for the name of a temporary file of <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>: ".NAME.&lt;32 hex digits&gt;.tmp".</summary>
    internal static bool IsTemporaryName(string fileName)
    {
        const int Hex = 32;
        if (!fileName.StartsWith('.') || !fileName.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var end = fileName.Length - 4;
        var start = end - Hex;
        if (start < 2 || fileName[start - 1] != '.') return false;
        for (var i = start; i < end; i++)
            if (!char.IsAsciiHexDigitLower(fileName[i])) return false;
        return true;
    }

    private static void RemoveStaleTemporaryFiles(string root)
    {
        try
        {
            var removed = 0;
            foreach (var file in Directory.EnumerateFiles(root, ".*.tmp", SearchOption.AllDirectories))
            {
                if (!IsTemporaryName(Path.GetFileName(file))) continue;
                TryDelete(file);
                if (!File.Exists(file)) removed++;
            }
            if (removed > 0) Log.Info($"Files: removed {removed} temporary file(s) of interrupted writes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot look for temporary files: {e.Message}");
        }
    }

    /// <summary>The default data folder from the environment.</summary>
    public static string DefaultDataFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "orvane");
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "orvane");
    }

    /// <summary>The full path of a file in the data folder, or null (logged) when the name is refused.</summary>
    public static string? PathOf(string name)
    {
        if (!IsValidName(name))
        {
            Log.Warn($"Files: refused file name \"{name}\"");
            return null;
        }
        var root = DataFolder;
        var full = Path.GetFullPath(Path.Combine(root, name));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(prefix, StringComparison.Ordinal))
        {
            Log.Warn($"Files: refused file name \"{name}\" (outside the data folder)");
            return null;
        }
        return full;
    }

    /// <summary>True when the name is a relative path of plain segments (letters, digits, '_', '-', '.').</summary>
    public static bool IsValidName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var segment in name.Split('/'))
        {
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
            foreach (var c in segment)
                if (!(char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-' || c == '.')) return false;
        }
        return true;
    }

    /// <summary>True when the file exists in the data folder.</summary>
    public static bool Exists(string name)
    {
        var path = PathOf(name);
        return path != null && File.Exists(path);
    }

    /// <summary>The whole file, or null when it is missing or cannot be read (logged).</summary>
    public static byte[]? ReadAllBytes(string name)
    {
        var path = PathOf(name);
        if (path == null) return null;
        try
        {
            if (!File.Exists(path)) return null;
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot read \"{name}\": {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The first bytes of the file, at most maxLength of them, with the whole file's length; null (length −1) when
    /// it is missing or cannot be read. The length is checked before anything is read, so an oversized file costs
    /// no more memory than the bytes wanted.
    /// </summary>
    public static byte[]? ReadAtMost(string name, int maxLength, out long fileLength)
    {
        fileLength = -1;
        var path = PathOf(name);
        if (path == null) return null;
        try
        {
            if (!File.Exists(path)) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var length = stream.Length;
            var bytes = new byte[(int)Math.Min(length, Math.Max(maxLength, 0))];
            stream.ReadExactly(bytes);
            fileLength = length;
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot read \"{name}\": {e.Message}");
            return null;
        }
    }

    /// <summary>The whole file as UTF-8 text, or null.</summary>
    public static string? ReadAllText(string name)
    {
        var bytes = ReadAllBytes(name);
        return bytes == null ? null : new UTF8Encoding(false).GetString(bytes);
    }

    private const string RefusedName = "the name is refused";

    /// <summary>Replaces the file atomically with these bytes; false (logged) when it fails, the old file then kept.</summary>
    public static bool WriteAllBytes(string name, ReadOnlySpan<byte> data)
    {
        if (WriteAllBytes(name, data, out var error)) return true;
        if (error != RefusedName) Log.Warn($"Files: cannot write \"{name}\": {error}"); // a refused name is logged already
        return false;
    }

    /// <summary>
    /// As <see cref="WriteAllBytes(string, ReadOnlySpan{byte})"/>, but a failure is not logged: its reason comes back
    /// in <paramref name="error"/>, for a caller that reports the failure in its own words (once).
    /// </summary>
    public static bool WriteAllBytes(string name, ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        var path = PathOf(name);
        if (path == null)
        {
            error = RefusedName;
            return false;
        }
        var folder = Path.GetDirectoryName(path)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(data);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(path);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Replaces the file atomically with UTF-8 text (no byte-order mark).</summary>
    public static bool WriteAllText(string name, string text) =>
        WriteAllBytes(name, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Deletes the file; true when it is gone afterwards.</summary>
    public static bool Delete(string name)
    {
        var path = PathOf(name);
        if (path == null) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot delete \"{name}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Names (relative to the data folder, '/'-separated) of the files directly in a subfolder ("" for the top).</summary>
    public static IReadOnlyList<string> List(string folder = "")
    {
        var root = DataFolder;
        string dir;
        if (folder.Length == 0) dir = root;
        else
        {
            var path = PathOf(folder);
            if (path == null) return Array.Empty<string>();
            dir = path;
        }
        try
        {
            if (!Directory.Exists(dir)) return Array.Empty<string>();
            var names = new List<string>();
            foreach (var file in Directory.EnumerateFiles(dir))
            {
                var fileName = Path.GetFileName(file);
                if (fileName.StartsWith('.') && fileName.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                var rel = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
                if (IsValidName(rel)) names.Add(rel);
            }
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot list \"{folder}\": {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>Copies a file inside the data folder through a temporary file (the target replaced whole); false when it fails.</summary>
    public static bool Copy(string from, string to)
    {
        var bytes = ReadAllBytes(from);
        if (bytes == null)
        {
            if (PathOf(from) != null) Log.Warn($"Files: cannot copy \"{from}\": no such file");
            return false;
        }
        return WriteAllBytes(to, bytes);
    }

    /// <summary>Moves (renames) a file inside the data folder, replacing the target; false when it fails (nothing lost).</summary>
    public static bool Move(string from, string to)
    {
        var source = PathOf(from);
        var target = PathOf(to);
        if (source == null || target == null) return false;
        try
        {
            if (!File.Exists(source))
            {
                Log.Warn($"Files: cannot move \"{from}\": no such file");
                return false;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Move(source, target, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot move \"{from}\" to \"{to}\": {e.Message}");
            return false;
        }
    }

    /// <summary>True when the subfolder exists in the data folder.</summary>
    public static bool FolderExists(string folder)
    {
        var path = PathOf(folder);
        return path != null && Directory.Exists(path);
    }

    /// <summary>Creates a subfolder (and its parents); false when it cannot.</summary>
    public static bool CreateFolder(string folder)
    {
        var path = PathOf(folder);
        if (path == null) return false;
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot create the folder \"{folder}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Deletes a subfolder with everything in it; true when it is gone afterwards. The data folder itself is refused.</summary>
    public static bool DeleteFolder(string folder)
    {
        var path = PathOf(folder);
        if (path == null) return false;
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot delete the folder \"{folder}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Names (relative to the data folder, '/'-separated) of the subfolders directly in a folder ("" for the top), sorted.</summary>
    public static IReadOnlyList<string> ListFolders(string folder = "")
    {
        var dir = FolderPath(folder);
        if (dir == null) return Array.Empty<string>();
        try
        {
            if (!Directory.Exists(dir)) return Array.Empty<string>();
            var names = new List<string>();
            foreach (var sub in Directory.EnumerateDirectories(dir))
            {
                var rel = Path.GetRelativePath(DataFolder, sub).Replace(Path.DirectorySeparatorChar, '/');
                if (IsValidName(rel)) names.Add(rel);
            }
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot list the folders of \"{folder}\": {e.Message}");
            return Array.Empty<string>();
        }
    }

    /// <summary>Names of every file under a folder ("" for the top), its subfolders included, whose name ends with
    /// the suffix (ordinal, e.g. ".ncmb"); sorted, temporary files left out.</summary>
    public static IReadOnlyList<string> FindFiles(string folder, string suffix)
    {
        var dir = FolderPath(folder);
        if (dir == null) return Array.Empty<string>();
        try
        {
            if (!Directory.Exists(dir)) return Array.Empty<string>();
            var names = new List<string>();
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories))
            {
                var fileName = Path.GetFileName(file);
                if (fileName.StartsWith('.') && fileName.EndsWith(".tmp", StringComparison.Ordinal)) continue;
                if (!fileName.EndsWith(suffix ?? "", StringComparison.Ordinal)) continue;
                var rel = Path.GetRelativePath(DataFolder, file).Replace(Path.DirectorySeparatorChar, '/');
                if (IsValidName(rel)) names.Add(rel);
            }
            names.Sort(StringComparer.Ordinal);
            return names;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Files: cannot search \"{folder}\": {e.Message}");
            return Array.Empty<string>();
        }
    }

    private static string? FolderPath(string folder) => string.IsNullOrEmpty(folder) ? DataFolder : PathOf(folder);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the temporary file stays behind; List() hides it
        }
    }
}
