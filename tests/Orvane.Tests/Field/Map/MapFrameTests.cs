/*
 * Measures a settled map frame on maps built with size 100 and 400: after a warm-up it must
 * allocate nothing on the calling thread and issue the same number of draw commands for both.
 */
using Orvane.Engine;
using Orvane.Field;

namespace Orvane.Tests.Field.Map;

[Orvane.TestSupport.StartsFirst]
public class MapFrameTests
{
    private static (int Commands, long Bytes) Measure(int size)
    {
        using var host = new HeadlessHost(width: 1920, height: 1080);
        var rig = MapFrameRig.Build(size);
        // Ten unmeasured frames absorb first-use allocations before the counting starts.
        for (var i = 0; i < 10; i++)
        {
            rig.Shift();
            host.Step();
        }
        // the least of three rounds ignores a one-off allocation of the runtime (a tier-up of the JIT)
        var bytes = long.MaxValue;
        // A round is twenty frames; one that measures 0 ends the loop, as no later round could be
        // lower.
        for (var round = 0; round < 3 && bytes > 0; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 20; i++)
            {
                rig.Shift();
                host.Step();
            }
            bytes = Math.Min(bytes, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return (host.Context.DrawList.Count, bytes);
    }

    [Fact]
    public void A_busy_map_frame_allocates_nothing_and_draws_as_much_on_a_big_map_as_on_a_small_one()
    {
        var small = Measure(100);
        var big = Measure(400);
        Assert.Equal(0, small.Bytes);
        Assert.Equal(0, big.Bytes);
        Assert.Equal(small.Commands, big.Commands);
        Assert.InRange(small.Commands, 1000, 10000);
    }
}
