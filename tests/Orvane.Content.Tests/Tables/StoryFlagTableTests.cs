/*
 * Turns on one story flag through an interpreter loaded with the shipped tables, then checks the
 * log callback, the flags and the data host's story lookups.
 */
using Orvane.Data.Master;
using Orvane.Script.Commands;

namespace Orvane.Content.Tests.Tables;

/// <summary>The interpreter's story hook over the shipped story table.</summary>
public class StoryFlagTableTests
{
    [Fact]
    public void Setting_a_story_flag_logs_it_and_sets_its_minimum_flags()
    {
        var host = MasterDataHost.LoadShipped(0);
        var log = new List<int>();
        host.Ev.Services.Story = new StoryFlagTable(() => host.Data, log.Add);
        // Argument 30 reaches the log as 1030, and the lower flags 10 and 20 come on with it.
        host.Ev.ms_EV_EF_ON(30);
        Assert.Equal(new[] { 1030 }, log);
        Assert.True(host.Ev.IsFlagSet(1030));
        Assert.True(host.Ev.IsFlagSet(10));
        Assert.True(host.Ev.IsFlagSet(20));
        Assert.False(host.Data.isWorldMapEscapeEnable());
        Assert.Equal("祭りの夜、灰の洞窟から竜の声が響いた。", host.Data.StoryDataConvertFlagToString(1020));
    }
}
