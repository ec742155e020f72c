namespace Orvane.UI;

/// <summary>The publisher's screens and the store page as the game reaches them: the consent dialog, the news panel,
/// the contact screen and the review page. The desktop build opens fixed web pages for some and logs the rest.</summary>
public interface IPublisherBridge
{
    /// <summary>Shows the consent and privacy dialog.</summary>
    void ShowPrivacy();

    /// <summary>Prepares the news view for a locale text ("ja" or "en"); false when there is no view to make.</summary>
    bool NewsCreate(string locale);

    /// <summary>Lays the news panel over the screen at a point (pixels).</summary>
    void NewsShow(int x, int y);

    /// <summary>Takes the news panel away.</summary>
    void NewsHide();

    /// <summary>Whether the news view wants to be shown again.</summary>
    bool NewsReOpenFlag();

    /// <summary>Opens the contact screen for the app's catalogue code.</summary>
    void ContactMail(string code);

    /// <summary>Opens the app's store page.</summary>
    void OpenStorePage();

    /// <summary>Whether this platform can ask the player for a review.</summary>
    bool CanAskReview { get; }
}
