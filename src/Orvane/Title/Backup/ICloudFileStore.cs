namespace Orvane.Title.Backup;

/// <summary>
/// A store of bundle files away from the data folder. Each request returns at once and is answered once, through its
/// callback, with an error text or null; the backup screen waits for the answer frame by frame.
/// </summary>
public interface ICloudFileStore
{
    /// <summary>Stores a file of that name with those bytes.</summary>
    void Save(string fileName, byte[] bytes, Action<string?> done);

    /// <summary>Fetches the file of that name: its bytes, or null with an error.</summary>
    void Fetch(string fileName, Action<byte[]?, string?> done);

    /// <summary>Deletes the file of that name.</summary>
    void Delete(string fileName, Action<string?> done);

    /// <summary>One page of 100 file names, highest first; every name holding the filter after its first character.</summary>
    void Search(string filter, int page, Action<IReadOnlyList<string>, string?> done);
}
