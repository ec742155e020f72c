using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Orvane.TestSupport;

/// <summary>The test process runs hundreds of engines on one heap: it decodes each shipped picture and sound once (its
/// engines share the memo), and a map or pack that an engine lets go of does not stop every other engine for a full
/// collection of the shared heap.</summary>
internal static class ManyEnginesProcess
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the test assembly is the process's entry; it sets its own engines up")]
    internal static void SetUp()
    {
        Orvane.Engine.DecodeMemo.Enable(1L << 30);
        Orvane.Engine.FullCollection.TurnOff();
    }
}
