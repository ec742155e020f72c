using Orvane.Tests.Data.Save;
using Orvane.Tests.Framework.Frames;

namespace Orvane.Tests;

/// <summary>
/// The entry point of the test assembly when it is started as a process of its own: helper modes that tests run
/// as child processes (the test runner itself does not use it).
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == SaveCrashChild.Mode)
            return SaveCrashChild.Run(args);
        if (args.Length >= 1 && args[0] == FrameAllocationChild.Mode)
            return FrameAllocationChild.Run();
        if (args.Length >= 1 && args[0] == Game.Playthrough.PlaythroughSoak.Mode)
            return Game.Playthrough.PlaythroughSoak.Run(args);
        return 0;
    }
}
