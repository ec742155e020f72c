using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Orvane.TestSupport;

/// <summary>The test process decodes each shipped picture and sound once: its hundreds of engines share the memo.</summary>
internal static class DecodeMemoOn
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the test assembly is the process's entry; it sets its own engines up")]
    internal static void TurnOn() => Orvane.Engine.DecodeMemo.Enable(1L << 30);
}
