using Orvane.Engine.UI.TextLayout;

namespace Orvane.Engine.Tests.UI;

/// <summary>The shipped font for tests, read once.</summary>
internal static class TestFonts
{
    private static readonly Lazy<FontFace> _shared = new(Load);

    public static FontFace Face => _shared.Value;

    private static FontFace Load()
    {
        foreach (var path in Candidates())
            if (File.Exists(path) && FontFace.LoadFile(path) is { } face) return face;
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
