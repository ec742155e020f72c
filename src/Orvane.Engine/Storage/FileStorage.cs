namespace Orvane.Engine;

/// <summary>One engine's data folder (null: the default) and the hook before a write's rename.</summary>
internal sealed class FileStorage
{
    public string? Folder;
    public Action<string>? BeforeReplace;
}
