namespace Orvane.Data.Save;

/// <summary>
/// Whole-file access to the app's private data folder, as the save files use it. File names are relative to the
/// folder ("SD_SHARE.sav"). Failures are results, never exceptions.
/// </summary>
public interface IDataFileStore
{
    /// <summary>The data folder's path (for display and for building full names).</summary>
    string DataFolder { get; }

    /// <summary>Whether the file exists.</summary>
    bool Exists(string fileName);

    /// <summary>The whole file, or null when it is missing or cannot be read.</summary>
    byte[]? ReadAll(string fileName);

    /// <summary>
    /// At most maxLength bytes from the start of the file, and the whole file's length; null (−1) when it is missing
    /// or cannot be read. The length is known before anything is read.
    /// </summary>
    byte[]? ReadAtMost(string fileName, int maxLength, out long fileLength);

    /// <summary>
    /// Replaces the file by data as one step: written to a temporary file, flushed to the device, renamed into
    /// place. A crash leaves either the old or the new file, never a partial one. False on failure, with the reason
    /// in <paramref name="error"/>; the store logs nothing, so that the caller reports the failure once.
    /// </summary>
    bool WriteAllAtomic(string fileName, byte[] data, out string? error);

    /// <summary>Renames a file, replacing the target; false when it fails (nothing lost).</summary>
    bool Move(string fromName, string toName);

    /// <summary>Deletes the file when it exists; false when it exists and cannot be deleted.</summary>
    bool Delete(string fileName);
}
