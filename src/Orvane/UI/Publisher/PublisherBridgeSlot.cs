using Orvane.Engine;

namespace Orvane.UI;

/// <summary>The publisher bridge of the current engine: the desktop one unless a test puts a fake here.</summary>
public sealed class PublisherBridgeSlot
{
    public static PublisherBridgeSlot Current => EngineContext.Current.Service(_ => new PublisherBridgeSlot());

    public IPublisherBridge Bridge { get; set; } = new DesktopPublisherBridge();
}
