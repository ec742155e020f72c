using Orvane.Data.Save;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>The save files in the engine's data folder: atomic writes (temporary file, flush, rename). The utilities'
/// data files use it unless a store is set.</summary>
public sealed class EngineDataFileStore : IDataFileStore
{
    public static readonly EngineDataFileStore Instance = new();

    public string DataFolder => Files.DataFolder;

    public bool Exists(string fileName) => Files.Exists(fileName);

    public byte[]? ReadAll(string fileName) => Files.ReadAllBytes(fileName);

    public byte[]? ReadAtMost(string fileName, int maxLength, out long fileLength) => Files.ReadAtMost(fileName, maxLength, out fileLength);

    public bool WriteAllAtomic(string fileName, byte[] data, out string? error) => Files.WriteAllBytes(fileName, data, out error);

    public bool Move(string fromName, string toName) => Files.Move(fromName, toName);

    public bool Delete(string fileName) => Files.Delete(fileName);
}
