using System.Collections.Concurrent;
using Orvane.Data.Save;
using Orvane.Engine;

namespace Orvane.Framework;

// Whole-file helpers for the app's private data folder ("<folder>/<name>.sav"). They run on the main thread, except
// SaveDataFile, which the autosave worker also calls; it uses only the store and a per-file lock.
public static partial class Util
{
    public const string DataFileExtension = ".sav";

    // The current engine's store and cached path; the autosave worker reaches its engine's through the same slot.
    private sealed class DataFileSlot
    {
        public volatile IDataFileStore? Store = EngineDataFileStore.Instance;
        public volatile string? Path;
    }

    // One writer per file path: files are shared by every engine of the process, so the locks are too.
    private static readonly ConcurrentDictionary<string, object> _dataFileWriteLocks = new(StringComparer.Ordinal);

    private static DataFileSlot DataFiles => EngineContext.Current.Service(_ => new DataFileSlot());

        /// <summary>The cached data folder path; fetched on the main thread before any worker starts.</summary>
    public static string? m_ApplicationPersistentDataPath
    {
        get => DataFiles.Path;
        set => DataFiles.Path = value;
    }

    /// <summary>
    /// The store behind the current engine's data-file helpers: the engine's data folder unless replaced (tests use
    /// an in-memory one); null means no data folder, and every operation fails.
    /// </summary>
    public static IDataFileStore? DataFileStore
    {
        get => DataFiles.Store;
        set
        {
            var slot = DataFiles;
            slot.Store = value;
            slot.Path = null;
        }
    }

    public static void CheckApplicationPersistentDataPath()
    {
        if (string.IsNullOrEmpty(m_ApplicationPersistentDataPath))
            m_ApplicationPersistentDataPath = DataFileStore?.DataFolder ?? "";
    }

    public static string GetDataFileName(string file_name)
    {
        CheckApplicationPersistentDataPath();
        return m_ApplicationPersistentDataPath + "/" + file_name + DataFileExtension;
    }

    public static bool CheckDataFileExists(string file_name)
    {
        return DataFileStore?.Exists(file_name + DataFileExtension) ?? false;
    }

    /// <summary>
    /// Replaces the file by the whole buffer (temporary file, flush, rename). One writer per file: concurrent
    /// calls for the same file run one after the other.
    /// </summary>
    public static bool SaveDataFile(string file_name, byte[] buffer) => SaveDataFile(file_name, buffer, out _);

    /// <summary>As the two-argument form, with the reason of a failure (nothing is logged here).</summary>
    public static bool SaveDataFile(string file_name, byte[] buffer, out string? error)
    {
        error = "there is no data folder";
        IDataFileStore? store = DataFileStore;
        if (store == null)
            return false;
        object gate = _dataFileWriteLocks.GetOrAdd(file_name, _ => new object());
        lock (gate)
            return store.WriteAllAtomic(file_name + DataFileExtension, buffer, out error);
    }

    /// <summary>
    /// Reads the file into buffer from offset 0 (at most the buffer's length; a shorter file leaves the rest of the
    /// buffer as it was). A missing file is created from the buffer when doCreate is set; an existing file that
    /// cannot be read is never overwritten.
    /// </summary>
    public static bool LoadDataFile(string file_name, byte[] buffer, bool doCreate)
    {
        return LoadDataFile(file_name, buffer, doCreate, out _);
    }

    /// <summary>
    /// As the three-argument form; file_length receives the file's whole length (−1 when not read, int.MaxValue when
    /// it is longer than that). Only the buffer's length is ever read, however long the file.
    /// </summary>
    public static bool LoadDataFile(string file_name, byte[] buffer, bool doCreate, out int file_length)
    {
        file_length = -1;
        IDataFileStore? store = DataFileStore;
        long length = -1;
        byte[]? data = store?.ReadAtMost(file_name + DataFileExtension, buffer.Length, out length);
        if (data == null)
        {
            if (doCreate && store != null && !store.Exists(file_name + DataFileExtension))
            {
                if (SaveDataFile(file_name, buffer, out string? why))
                    return true;
                Log.Warn($"data file: {file_name} could not be created ({why})");
            }
            return false;
        }
        file_length = (int)Math.Min(length, int.MaxValue);
        Buffer.BlockCopy(data, 0, buffer, 0, Math.Min(data.Length, buffer.Length));
        return true;
    }

    public static bool DeleteDataFile(string file_name)
    {
        DataFileStore?.Delete(file_name + DataFileExtension);
        return true;
    }

    /// <summary>
    /// Copies a folder of the engine's data folder into another one with all its subfolders, overwriting files of the
    /// same name (folder names are relative to the data folder, '/'-separated; each file is replaced whole). The destination is created when missing.
    /// A destination equal to the source or inside it is refused (the copy would never end). False when the source
    /// is missing or any part could not be copied; what was copied stays.
    /// </summary>
    public static bool CopyDirectory(string sourceDirName, string destDirName)
    {
        string source = sourceDirName.TrimEnd('/');
        string dest = destDirName.TrimEnd('/');
        if (dest == source || dest.StartsWith(source + "/", StringComparison.Ordinal))
        {
            Log.Warn($"CopyDirectory: \"{destDirName}\" lies inside \"{sourceDirName}\"; nothing copied");
            return false;
        }
        if (!Files.FolderExists(source))
        {
            Log.Warn($"CopyDirectory: no folder \"{sourceDirName}\"");
            return false;
        }
        // Both lists are taken before anything is written.
        IReadOnlyList<string> files = Files.List(source);
        IReadOnlyList<string> folders = Files.ListFolders(source);
        if (!Files.FolderExists(dest) && !Files.CreateFolder(dest))
            return false;
        string prefix = dest + "/";
        bool ok = true;
        foreach (string file in files)
            ok &= Files.Copy(file, prefix + file[(file.LastIndexOf('/') + 1)..]);
        foreach (string folder in folders)
            ok &= CopyDirectory(folder, prefix + folder[(folder.LastIndexOf('/') + 1)..]);
        return ok;
    }
}
