using Orvane.Content.Effects;

namespace Orvane.Content;

/// <summary>Where a content build reads from and writes to.</summary>
public sealed class ContentContext
{
    public ContentContext(string sourceRoot, string outputRoot)
    {
        SourceRoot = Path.GetFullPath(sourceRoot);
        OutputRoot = Path.GetFullPath(outputRoot);
    }

    /// <summary>The authoring tree (the repository's content/ folder).</summary>
    public string SourceRoot { get; }

    /// <summary>The runtime tree (Content/ beside an executable).</summary>
    public string OutputRoot { get; }

    /// <summary>Full path of a file or folder under the source root.</summary>
    public string Source(string relative) => Path.Combine(SourceRoot, relative);

    /// <summary>Full path under the output root; its folder is created.</summary>
    public string Output(string relative)
    {
        var path = Path.Combine(OutputRoot, relative);
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return path;
    }

    /// <summary>The recipe files (*.json) of a source folder in name order, each with its path relative to the source
    /// root (for error lines) and its text; none when the folder is missing.</summary>
    public IEnumerable<(string File, string Rel, string Json)> RecipeFiles(string folder)
    {
        var full = Source(folder);
        if (!Directory.Exists(full)) yield break;
        foreach (var file in Directory.GetFiles(full, "*.json").OrderBy(f => f, StringComparer.Ordinal))
            yield return (file, Path.GetRelativePath(SourceRoot, file).Replace('\\', '/'), File.ReadAllText(file));
    }

    /// <summary>The names (file names without extension) of the recipes in a source folder, in name order.</summary>
    public static IReadOnlyList<string> RecipeNames(string sourceRoot, string folder)
    {
        var full = Path.Combine(sourceRoot, folder);
        return Directory.Exists(full)
            ? Directory.GetFiles(full, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().OrderBy(n => n, StringComparer.Ordinal).ToList()
            : Array.Empty<string>();
    }

    /// <summary>Writes each picture as its key (relative to the output root, without ".png") with ".png".</summary>
    public void WritePictures(IReadOnlyList<string> keys, IReadOnlyList<PixelCanvas> pictures)
    {
        for (var i = 0; i < keys.Count; i++) File.WriteAllBytes(Output(keys[i] + ".png"), pictures[i].ToPng());
    }

    /// <summary>True when the stamp holds this hash and every output (relative to the output root) is there, so
    /// nothing needs drawing again.</summary>
    public bool IsCurrent(string stamp, string hash, IEnumerable<string> outputs) =>
        RecipeHash.IsCurrent(stamp, hash) && outputs.All(o => File.Exists(Path.Combine(OutputRoot, o)));
}
