using Orvane.Engine;

namespace Orvane.UI;

/// <summary>The consent and privacy dialog, added to the title's object.</summary>
public sealed class ValdorEula : Behaviour
{
    /// <summary>Nothing to prepare.</summary>
    public void Create()
    {
    }

    /// <summary>Shows the consent and privacy dialog.</summary>
    public static void ShowPrivacy() => PublisherBridgeSlot.Current.Bridge.ShowPrivacy();

    public static void Log(string message) => Engine.Log.Info("publisher: " + message);
}
