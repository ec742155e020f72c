namespace Orvane.Engine;

/// <summary>
/// The running game's hold on its data folder: the file <c>orvane.lock</c> in it, opened exclusively for the whole run,
/// so that a second game on the same folder cannot write the same saves or move the live log aside. The system drops
/// the hold when the process ends in any way, so a lock file left by a killed game is simply taken over.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orvane.lock";

    private FileStream? _stream;
    private readonly string _path;

    private DataFolderLock(FileStream stream, string path)
    {
        _stream = stream;
        _path = path;
    }

    /// <summary>Takes the hold on <paramref name="folder"/> (which must exist); null with one line saying why when
    /// another running game holds it or the lock file cannot be made.</summary>
    public static DataFolderLock? Acquire(string folder, out string? problem)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive lock the other process sees, not only a share mode of this one
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
            problem = null;
            return new DataFolderLock(stream, path);
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"the data folder \"{folder}\" is in use by another running game ({FileName}); close it first, or use --data-dir";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the data folder \"{folder}\" cannot be locked: {e.Message}";
            return null;
        }
    }

    /// <summary>Gives the folder up (removes the lock file).</summary>
    public void Dispose()
    {
        if (_stream == null) return;
        try
        {
            // removed while still held, so no other game can take the file between the two steps
            File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a lock file left behind is taken over by the next run
        }
        _stream.Dispose();
        _stream = null;
    }
}
