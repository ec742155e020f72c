using Orvane.Engine;

namespace Orvane.UI;

/// <summary>What the shared UI asks of the subsystems above it, one set per engine. The manager that answers fills
/// its slot on its creation step; an empty slot gives a safe answer.</summary>
public sealed class UIServices
{
    /// <summary>The current engine's set.</summary>
    public static UIServices Current => EngineContext.Current.Service(_ => new UIServices());

    /// <summary>How many eventers play now (none without an event manager).</summary>
    public Func<int> PlayingEventCount { get; set; } = () => 0;
}
