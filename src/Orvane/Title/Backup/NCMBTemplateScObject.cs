using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Title.Backup;

/// <summary>The backup screen's settings: the folder that holds the bundles.</summary>
public class NCMBTemplateScObject : SettingsRecord
{
    /// <summary>The backup folder, relative to the data folder ("" for the data folder itself).</summary>
    public string? BackupFolder = BackupArchive.DEFAULT_FOLDER;

    /// <summary>The record of the settings registry, else the shipped record file, else the defaults.</summary>
    public static NCMBTemplateScObject Current()
    {
        var record = Util.GetDataAssetList()?.GetData<NCMBTemplateScObject>();
        if (record != null)
            return record;
        const string key = DataAssetList.SETTINGS_FOLDER + "/" + nameof(NCMBTemplateScObject);
        return (Assets.Exists<NCMBTemplateScObject>(key) ? Assets.Load<NCMBTemplateScObject>(key) : null) ?? new NCMBTemplateScObject();
    }

    /// <summary>
    /// The folder a setting names when it is a path of plain folder names inside the data folder ("" for the data
    /// folder itself); a rooted path, a ".." or "." step, an empty step or a control character gives the default
    /// folder, with a log line, so that no setting sends bundles outside the data folder.
    /// </summary>
    public static string ResolveFolder(string? folder)
    {
        if (folder == null)
            return BackupArchive.DEFAULT_FOLDER;
        var trimmed = folder.Replace('\\', '/').Trim();
        if (trimmed.Length == 0)
            return "";
        var steps = trimmed.TrimEnd('/').Split('/');
        bool plain = !trimmed.StartsWith('/') && !trimmed.Contains(':', StringComparison.Ordinal)
            && steps.All(s => s.Length > 0 && s.Trim().Length == s.Length && s != "." && s != ".." && !s.Any(char.IsControl));
        if (plain)
            return string.Join('/', steps);
        Log.Warn($"Backup: the backup folder \"{new string(folder.Select(c => char.IsControl(c) ? '?' : c).ToArray())}\" is no folder inside the data folder; \"{BackupArchive.DEFAULT_FOLDER}\" is used");
        return BackupArchive.DEFAULT_FOLDER;
    }
}
