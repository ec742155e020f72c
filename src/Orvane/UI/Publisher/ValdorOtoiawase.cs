namespace Orvane.UI;

/// <summary>The publisher's contact screen.</summary>
public static class ValdorOtoiawase
{
    /// <summary>Opens the contact screen for the app's catalogue code.</summary>
    public static void Otoiawase() => PublisherBridgeSlot.Current.Bridge.ContactMail(DesktopPublisherBridge.CATALOGUE_CODE);
}
