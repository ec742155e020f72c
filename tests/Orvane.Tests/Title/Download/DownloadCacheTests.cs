/*
 * Runs DownloadCache.DeleteGroupFolders against a real folder tree under the temp path, then
 * against roots it must turn down. The first test mixes matching, non-matching, nested and linked
 * folders, and compares the returned count with what is left on disk.
 */
using Orvane.Title.Download;

namespace Orvane.Tests.Title.Download;

public sealed class DownloadCacheTests
{
    [Fact]
    public void The_clean_up_deletes_only_direct_children_named_for_the_group_and_never_follows_a_link()
    {
        var top = Path.Combine(Path.GetTempPath(), "orvane-cache-" + Guid.NewGuid().ToString("N"));
        // the cache root's own path holds the fragment: only the children's own names may count
        var root = Path.Combine(top, "texture_assets_all_root");
        // Stands beside the cache root and is reached only through the two links, so losing
        // keep.txt would mean a link was followed.
        var outside = Path.Combine(top, "outside");
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "texture_assets_all_1", "deep"));
            File.WriteAllText(Path.Combine(root, "texture_assets_all_1", "deep", "a.bin"), "x");
            Directory.CreateDirectory(Path.Combine(root, "audio_se_assets_all_1"));
            Directory.CreateDirectory(Path.Combine(root, "other", "texture_assets_all_2"));
            Directory.CreateDirectory(outside);
            File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
            Directory.CreateSymbolicLink(Path.Combine(root, "texture_assets_all_link"), outside);
            Directory.CreateDirectory(Path.Combine(root, "texture_assets_all_3"));
            Directory.CreateSymbolicLink(Path.Combine(root, "texture_assets_all_3", "inner"), outside);

            // Three direct children match: texture_assets_all_1, the link itself and
            // texture_assets_all_3. The nested texture_assets_all_2 does not count, because its
            // parent "other" does not match.
            Assert.Equal(3, DownloadCache.DeleteGroupFolders(root, "texture_assets_all_"));

            Assert.Equal(["audio_se_assets_all_1", "other"], Directory.GetDirectories(root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.True(Directory.Exists(Path.Combine(root, "other", "texture_assets_all_2")));
            Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
        }
        finally
        {
            Directory.Delete(top, true);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("/")]
    [InlineData("relative/cache")]
    [InlineData(null)]
    public void The_clean_up_refuses_an_empty_relative_or_root_cache_path(string? root) =>
        Assert.Equal(0, DownloadCache.DeleteGroupFolders(root, "a"));
}
