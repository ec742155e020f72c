using Orvane.Engine;
using Orvane.Field;
using Orvane.Framework;

namespace Orvane.Tests.Field.Map;

public sealed class MapChangeGuardTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs at the same time out of each other's folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "orvane-mapguard-" + Guid.NewGuid().ToString("N"));

    public MapChangeGuardTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "MapData"));
        File.WriteAllText(Path.Combine(_root, "MapData", "T01.map.json"), "{}");
        File.WriteAllText(Path.Combine(_root, "MapData", "T02.map.json"), "{}");
        Assets.SetContentRoot(_root);
        // D09 has a row but no file and T02 a file but no row, so each condition is missing once
        // by itself; −1 means not found.
        CacheManager.MapIndexLookup = name => name == "T01" || name == "D09" ? 3 : -1;
    }

    public void Dispose()
    {
        Directory.Delete(_root, true);
    }

    [Theory]
    [InlineData("T01", true, "")]
    [InlineData("T02", false, "no row")]
    [InlineData("D09", false, "no such map asset")]
    [InlineData("", false, "no such map asset")]
    [InlineData("../T01", false, "no such map asset")]
    public void A_map_change_needs_both_the_asset_and_the_table_row(string name, bool allowed, string logged)
    {
        var logs = new MemoryLogSink();
        var capture = Log.Capture(logs);
        try
        {
            Assert.Equal(allowed, MapAssets.CanChangeTo(name));
        }
        finally
        {
            capture.Dispose();
        }
        if (!allowed) Assert.True(logs.Contains(logged, LogLevel.Warn));
    }
}
