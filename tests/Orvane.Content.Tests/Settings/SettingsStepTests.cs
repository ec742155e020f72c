/*
 * Runs SettingsStep on a temporary source tree with one misspelled and one valid settings file,
 * and checks the return value, the log and which files reach the output folder.
 */
using Orvane.Content;
using Orvane.Content.Settings;

namespace Orvane.Content.Tests.Settings;

public sealed class SettingsStepTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test makes the folder, not the constructor, so it may be missing when the test stops
        // early.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_misspelled_field_fails_the_build_naming_the_file_and_the_field()
    {
        var src = Path.Combine(_dir, "src", "Settings");
        Directory.CreateDirectory(src);
        File.WriteAllText(Path.Combine(src, "FadeManagerObject.json"), """{ "m_fade_tiem": 0.5 }""");
        File.WriteAllText(Path.Combine(src, "LoadingManagerObject.json"), "{}");
        var log = new ContentLog(TextWriter.Null);

        Assert.False(new SettingsStep().Run(new ContentContext(Path.Combine(_dir, "src"), Path.Combine(_dir, "out")), log));

        var error = Assert.Single(log.Errors);
        Assert.Contains(Path.Combine(src, "FadeManagerObject.json"), error);
        Assert.Contains("no field 'm_fade_tiem'", error);
        // The bad file is not written, but the good one beside it still is: one error fails the
        // step without holding back the other file.
        Assert.False(File.Exists(Path.Combine(_dir, "out", "Settings", "FadeManagerObject.json")));
        Assert.True(File.Exists(Path.Combine(_dir, "out", "Settings", "LoadingManagerObject.json")));
    }
}
