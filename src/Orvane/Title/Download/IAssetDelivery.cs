namespace Orvane.Title.Download;

/// <summary>The delivery of downloadable asset groups: their cache folder and a pre-download per group label.</summary>
public interface IAssetDelivery
{
    /// <summary>Whether the delivery is ready to be asked.</summary>
    bool IsInitialized { get; }

    /// <summary>The full path of the download cache folder; empty when there is none.</summary>
    string CacheRoot { get; }

    /// <summary>The groups (indices 0 to 5) that need a download, in download order; the desktop ships everything.</summary>
    IReadOnlyList<int> GroupsToDownload();

    /// <summary>Starts the pre-download of every dependency of a group's label.</summary>
    IAssetDownload PreDownload(string label);
}

/// <summary>A running pre-download.</summary>
public interface IAssetDownload
{
    float PercentComplete { get; }
    bool IsDone { get; }
    bool Succeeded { get; }
}

/// <summary>The desktop's delivery: everything ships with the game, so nothing is ever downloaded.</summary>
public sealed class ShippedAssetDelivery : IAssetDelivery
{
    public bool IsInitialized => true;
    public string CacheRoot => "";
    public IReadOnlyList<int> GroupsToDownload() => [];
    public IAssetDownload PreDownload(string label) => throw new InvalidOperationException("the desktop ships every asset group");
}
