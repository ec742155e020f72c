namespace Orvane.Engine;

/// <summary>
/// The full garbage collection a game runs once it has let go of a map or a resource pack, so that the memory is
/// returned while the screen is loading anyway. A game runs one engine, and the collection is its own. A test process
/// runs many engines side by side on one heap: there each load's collection would stop every other engine for a whole
/// pass over the shared heap (the hundreds of loads of a test run spent more time stopped than running), so such a host
/// turns them off and the runtime collects on its own schedule.
/// </summary>
public static class FullCollection
{
    private static volatile bool _off;

    /// <summary>Turns the collections off for the whole process (a host of many engines on one heap).</summary>
    public static void TurnOff() => _off = true;

    /// <summary>Turns them on again (a test process that runs one engine as the game does, such as the soak).</summary>
    public static void TurnOn() => _off = false;

    /// <summary>Runs a full blocking collection, unless the host turned them off.</summary>
    public static void Run()
    {
        if (!_off) GC.Collect();
    }
}
