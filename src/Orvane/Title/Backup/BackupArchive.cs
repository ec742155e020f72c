using System.Globalization;
using System.Text;
using Orvane.Data.Save;
using Orvane.Engine;

namespace Orvane.Title.Backup;

/// <summary>
/// Packs the save files of the data folder into backup bundles kept in the backup folder, and restores them. A
/// restore first reads and checks the whole bundle, then replaces only the save files a new bundle covers, each by
/// temporary file and rename; a bundle that fails any check writes nothing.
/// </summary>
public sealed class BackupArchive
{
    /// <summary>The first part of every bundle file name.</summary>
    public const string NCMB_game_name = "orvane";

    /// <summary>The last part of every bundle file name.</summary>
    public const string NCMBFileNameExtension = ".ncmb";

    /// <summary>The backup folder inside the data folder when the settings name none.</summary>
    public const string DEFAULT_FOLDER = "backups";

    private readonly IDataFileStore _store;
    private readonly Func<DateTime> _localNow;
    private readonly Func<int, int> _random;
    private readonly Func<string> _deviceModel;
    private readonly StringBuilder _dateStringBuilder = new(2000);

    /// <param name="store">The data folder.</param>
    /// <param name="folder">The backup folder, relative to the data folder ("" for the data folder itself).</param>
    /// <param name="localNow">The local time (default: the clock's).</param>
    /// <param name="random">An integer from 0 up to, not including, the argument (default: a shared generator).</param>
    /// <param name="deviceModel">The device's model name (default: the machine's name).</param>
    public BackupArchive(IDataFileStore store, string folder = DEFAULT_FOLDER, Func<DateTime>? localNow = null,
        Func<int, int>? random = null, Func<string>? deviceModel = null)
    {
        _store = store;
        Folder = folder.Trim('/');
        _localNow = localNow ?? (() => DateTime.Now);
        _random = random ?? Random.Shared.Next;
        _deviceModel = deviceModel ?? (() => Environment.MachineName);
    }

    /// <summary>The 22 save files a new bundle covers, in bundle order: the shared file, then private files 0 to 20.</summary>
    public static IReadOnlyList<string> DefaultAppendFileList { get; } =
        ["SD_SHARE.sav", .. Enumerable.Range(0, 21).Select(i => "SD_PRIVATE_" + i.ToString(CultureInfo.InvariantCulture) + ".sav")];

    /// <summary>The backup folder, relative to the data folder.</summary>
    public string Folder { get; }

    /// <summary>The store name of a bundle in the backup folder.</summary>
    public string PathOf(string bundleName) => Folder.Length == 0 ? bundleName : Folder + "/" + bundleName;

    /// <summary>Whether a name can be a bundle of the backup folder: a plain file name ending in the extension.</summary>
    public static bool IsBundleName(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length > NCMBFileNameExtension.Length
        && name.EndsWith(NCMBFileNameExtension, StringComparison.OrdinalIgnoreCase)
        && name.IndexOfAny(['/', '\\']) < 0
        && !name.Any(char.IsControl)
        && name.Trim('.').Length > 0;

    /// <summary>The bundle of the covered save files as they are now; a file that cannot be read is recorded missing.</summary>
    public BackupBundle MakeBundle() =>
        new(DefaultAppendFileList, DefaultAppendFileList.Select(n => _store.ReadAll(n)).ToArray());

    /// <summary>Makes a bundle and writes it under a new name in the backup folder; the name, or null on failure.</summary>
    public string? SaveAppendByteDataFile(out string? error)
    {
        var name = GetNewAppendByteDataFileName();
        if (!_store.WriteAllAtomic(PathOf(name), MakeBundle().ToBytes(), out error))
        {
            Log.Warn($"Backup: the bundle \"{name}\" cannot be written: {error}");
            return null;
        }
        return name;
    }

    /// <summary>Restores the bundle of that name from the backup folder; false, with the reason, when nothing could be restored.</summary>
    public bool LoadAppendByteDataFile(string bundleName, out string? error)
    {
        if (!IsBundleName(bundleName))
            return Refuse(bundleName, $"\"{bundleName}\" is not a bundle name", out error);
        var bytes = _store.ReadAll(PathOf(bundleName));
        if (bytes == null)
            return Refuse(bundleName, "the file cannot be read", out error);
        var bundle = BackupBundle.Read(bytes, out error);
        if (bundle == null)
            return Refuse(bundleName, error!, out error);
        return SaveFiles(bundle, bundleName, out error);
    }

    /// <summary>
    /// Writes a bundle's entries back: a file it holds replaces the save file of that name, a file it lists as missing
    /// is deleted. Names outside the covered list are skipped; a bundle naming a file twice writes nothing.
    /// </summary>
    public bool SaveFiles(BackupBundle bundle, string label, out string? error)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var plan = new List<int>();
        var root = Path.GetFullPath(_store.DataFolder);
        for (var i = 0; i < bundle.Names.Count; i++)
        {
            var name = bundle.Names[i];
            if (!seen.Add(name))
                return Refuse(label, $"it names \"{name}\" twice", out error);
            if (!DefaultAppendFileList.Contains(name, StringComparer.Ordinal))
            {
                Log.Warn($"Backup: \"{label}\" skips \"{Printable(name)}\", which is not a save file it covers");
                continue;
            }
            var target = Path.GetFullPath(Path.Combine(root, name));
            if (!string.Equals(Path.GetDirectoryName(target), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
                return Refuse(label, $"\"{name}\" lies outside the data folder", out error);
            plan.Add(i);
        }
        var failed = new List<string>();
        foreach (var i in plan)
        {
            var name = bundle.Names[i];
            var data = bundle.Files[i];
            var ok = data != null ? _store.WriteAllAtomic(name, data, out _) : _store.Delete(name);
            if (!ok)
                failed.Add(name);
        }
        if (failed.Count > 0)
            return Refuse(label, "these files could not be replaced: " + string.Join(", ", failed), out error);
        error = null;
        return true;
    }

    /// <summary>Bundle names in the backup folder, newest first.</summary>
    public IReadOnlyList<string> ListBundles()
    {
        // The folder's own files only: a bundle in a subfolder could be neither restored nor deleted by its name.
        var names = Files.FindFiles(Folder, NCMBFileNameExtension)
            .Where(rel => Folder.Length == 0 ? rel.IndexOf('/') < 0 : rel.StartsWith(Folder + "/", StringComparison.Ordinal) && rel.IndexOf('/', Folder.Length + 1) < 0)
            .Select(rel => rel[(rel.LastIndexOf('/') + 1)..])
            .Where(IsBundleName)
            .ToList();
        names.Sort(StringComparer.OrdinalIgnoreCase);
        names.Reverse();
        return names;
    }

    /// <summary>The new bundle's name: the game's name, the local date and time, a random number, the device model.</summary>
    public string GetNewAppendByteDataFileName() => NCMB_game_name + GetDateYMDHMSString() + NCMBFileNameExtension;

    /// <summary>"20240315_0942_07_042_AB12X": date, hour and minute, second, a number 000–998, the device model.</summary>
    public string GetDateYMDHMSString()
    {
        var now = _localNow();
        var sb = _dateStringBuilder.Clear();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(now.Year.ToString(inv)).Append(now.Month.ToString("00", inv)).Append(now.Day.ToString("00", inv))
            .Append('_').Append(now.Hour.ToString("00", inv)).Append(now.Minute.ToString("00", inv))
            .Append('_').Append(now.Second.ToString("00", inv))
            .Append('_').Append(_random(999).ToString("000", inv))
            .Append('_').Append(GetDeviceName());
        return sb.ToString();
    }

    /// <summary>The device model with only its letters and digits.</summary>
    public string GetDeviceName() => new(_deviceModel().Where(c => char.IsLetter(c) || char.IsAsciiDigit(c)).ToArray());

    private static bool Refuse(string label, string why, out string? error)
    {
        error = why;
        Log.Warn($"Backup: \"{Printable(label)}\" is not restored: {why}");
        return false;
    }

    private static string Printable(string s) => new(s.Select(c => char.IsControl(c) ? '?' : c).ToArray());
}
