using Orvane.Engine;

namespace Orvane.UI;

/// <summary>The publisher's screens on the desktop: privacy, contact and the store are fixed web pages opened in the
/// browser; there is no news view (the panel logs and shows nothing) and no review question.</summary>
public sealed class DesktopPublisherBridge : IPublisherBridge
{
    public const string CATALOGUE_CODE = "MQ57284613";

    /// <inheritdoc />
    public bool CanAskReview => false;

    /// <inheritdoc />
    public void ShowPrivacy() => PublisherLinks.Open(PublisherLinks.PRIVACY_URL);

    /// <inheritdoc />
    public bool NewsCreate(string locale)
    {
        Log.Info($"publisher: the news panel ({locale}) has no desktop form; nothing is shown");
        return false;
    }

    /// <inheritdoc />
    public void NewsShow(int x, int y)
    {
    }

    /// <inheritdoc />
    public void NewsHide()
    {
    }

    /// <inheritdoc />
    public bool NewsReOpenFlag() => false;

    /// <inheritdoc />
    public void ContactMail(string code)
    {
        if (code != CATALOGUE_CODE) Log.Warn($"publisher: contact for an unknown catalogue code \"{code}\"; the game's page opens");
        PublisherLinks.Open(PublisherLinks.CONTACT_URL);
    }

    /// <inheritdoc />
    public void OpenStorePage() => PublisherLinks.Open(PublisherLinks.STORE_URL);
}
