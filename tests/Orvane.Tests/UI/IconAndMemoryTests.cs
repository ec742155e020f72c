/*
 * Tests two small UI services: the icon cache, which looks up sprites by type and index, and the
 * memory readout, which refreshes its text at a frame interval. The icon tests use either sets
 * built by Record or the manager objects of the first scene. The memory tests replace the view's
 * size source with a delegate and count frames or interval changes.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Tests.Framework;
using Orvane.UI;

namespace Orvane.Tests.UI;

public class IconAndMemoryTests
{
    /// <summary>
    /// Builds one sprite set per count. The sprite at index i has a texture 1 + i wide, so the
    /// width tells which sprite came back: index 4 gives 5.
    /// </summary>
    private static IconChacheScObject Record(params int[] counts)
    {
        var record = new IconChacheScObject();
        foreach (int n in counts)
        {
            var set = new ListSprite();
            for (int i = 0; i < n; i++)
                set.Add(Sprite.Create(new Texture(1 + i, 1)));
            record.spriteList!.Add(set);
        }
        return record;
    }

    /// <summary>
    /// The sets hold 10, 5 and 0 sprites. A width of -1 stands for a null sprite: an empty set, a
    /// type of 3 or -1, or an index of 5 or -1 in the set of five.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 5)]
    [InlineData(0, 9, 10)]
    [InlineData(2, 0, -1)]
    [InlineData(3, 0, -1)]
    [InlineData(-1, 0, -1)]
    [InlineData(1, 5, -1)]
    [InlineData(1, -1, -1)]
    public void Icons_by_type_and_index_with_null_outside_the_sets(int type, int index, int width)
    {
        using var h = new FrameworkHost();
        var cache = Util.GetSingletonObjectRoot()!.AddComponent<IconCacheManager>();
        cache.iconChache = Record(10, 5, 0);
        Assert.Equal(3, cache.GetSpriteTypeLength());
        // Type 3 lies past the last set and has length 0 instead of failing.
        Assert.Equal(new[] { 10, 5, 0, 0 }, new[] { 0, 1, 2, 3 }.Select(cache.GetSpriteListLength));
        Assert.Equal(width, cache.GetSprite(type, index)?.Texture.Width ?? -1);
        // A record without a list behaves like an empty one in all three queries.
        cache.iconChache = new IconChacheScObject { spriteList = null };
        Assert.Equal((0, 0), (cache.GetSpriteTypeLength(), cache.GetSpriteListLength(0)));
        Assert.Null(cache.GetSprite(0, 0));
    }

    [Fact]
    public void The_first_scene_serves_the_shipped_icons()
    {
        using var h = new HeadlessHost();
        FirstSceneLayout.BuildManagerObject();
        var cache = IconCacheManager.Instance!;
        Assert.Equal(7, cache.GetSpriteTypeLength());
        foreach (var (type, index) in new[] { (1, 11), (1, 20), (1, 33), (2, 61), (5, 40), (6, 0) })
            Assert.Equal(64, cache.GetSprite(type, index)?.Texture.Width);
        // An index without an icon inside an existing type also gives null.
        Assert.Null(cache.GetSprite(1, 0));
    }

    [Fact]
    public void The_memory_view_refreshes_every_seventh_frame_and_survives_a_failing_source()
    {
        using var h = new HeadlessHost();
        var view = new GameObject("Memory").AddComponent<UIViewUsedMemory>();
        // The source counts in kilobytes: 500 * 1024 is shown as 500MB.
        long value = 500 * 1024;
        view.UsedMemorySize = () => value;
        // Six frames leave the text empty; the seventh brings the first refresh.
        h.Step(6);
        Assert.Equal("", view.GetMemoryText());
        h.Step();
        Assert.StartsWith("500MB (Max:", view.GetMemoryText());
        view.UsedMemorySize = () => throw new InvalidOperationException("no source");
        // Fourteen frames span two refreshes, so the source does throw, and the last good text
        // stays.
        h.Step(14);
        Assert.StartsWith("500MB (Max:", view.GetMemoryText());
    }

    [Fact]
    public void The_refresh_interval_cycles_through_the_longer_ones_and_back_to_six()
    {
        using var h = new HeadlessHost();
        var view = new GameObject("Memory").AddComponent<UIViewUsedMemory>();
        var answers = Enumerable.Range(0, 8).Select(_ => view.NextInterval()).ToArray();
        // The answer is true while the interval moves on to a longer one and false on the eighth
        // call, which wraps back to 6.
        Assert.Equal(new[] { true, true, true, true, true, true, true, false }, answers);
        Assert.Equal(6, view.PROC_INTERVAL);
    }
}
