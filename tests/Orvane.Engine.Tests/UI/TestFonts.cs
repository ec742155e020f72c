using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.Tests.UI;

/// <summary>The shipped font for tests: the file is read once, each engine gets a face of its own (its glyph atlas
/// is filled by that test alone), freed with the engine.</summary>
internal static class TestFonts
{
    private sealed class Slot(FontFace face) : IDisposable
    {
        public readonly FontFace Face = face;
        public void Dispose() => Face.Dispose();
    }

    private static readonly Lazy<(byte[] Bytes, string Name)> _file = new(Read);

    public static FontFace Face => EngineContext.Current.Service(_ => new Slot(
        FontFace.Load(_file.Value.Bytes, _file.Value.Name) ?? throw new InvalidOperationException("the text tests' font does not load"))).Face;

    private static (byte[] Bytes, string Name) Read()
    {
        foreach (var path in Candidates())
            if (File.Exists(path)) return (File.ReadAllBytes(path), Path.GetFileName(path));
        throw new InvalidOperationException("no font found for the text tests");
    }

    private static IEnumerable<string> Candidates()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Orvane.sln"))) dir = dir.Parent;
        if (dir != null)
        {
            var fonts = Path.Combine(dir.FullName, "content", "Fonts");
            if (Directory.Exists(fonts))
                foreach (var f in Directory.EnumerateFiles(fonts).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order())
                    yield return f;
        }
        yield return "/usr/share/fonts/opentype/mplus/Mplus1-Regular.otf";
    }
}
