using Orvane.Framework;

namespace Orvane.Content.Settings;

/// <summary>Checks each shipped settings record against its record type (an unknown field is an error, named with
/// its file) and copies the good ones into the runtime tree.</summary>
public sealed class SettingsStep : IContentStep
{
    public string Name => "settings";

    public bool Run(ContentContext context, ContentLog log)
    {
        var src = context.Source("Settings");
        if (!Directory.Exists(src)) return true;
        var ok = true;
        foreach (var file in Directory.EnumerateFiles(src, "*.json").Order(StringComparer.Ordinal))
        {
            var type = Path.GetFileNameWithoutExtension(file);
            if (SettingsRecordReader.Game.Read(type, File.ReadAllText(file), out var error) == null)
            {
                log.Error(file, 0, 0, error ?? $"settings record '{type}' cannot be read");
                ok = false;
                continue;
            }
            var dst = context.Output(Path.Combine("Settings", Path.GetFileName(file)));
            if (File.Exists(dst) && File.ReadAllBytes(dst).AsSpan().SequenceEqual(File.ReadAllBytes(file))) continue;
            File.Copy(file, dst, overwrite: true);
        }
        return ok;
    }
}
