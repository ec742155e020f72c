using Orvane.Engine;

namespace Orvane.UI;

/// <summary>The only web addresses the game opens, fixed in the build; any other address is refused and logged.</summary>
public static class PublisherLinks
{
    public const string PRIVACY_URL = "https://orvane.example/privacy";
    public const string CONTACT_URL = "https://orvane.example/contact?app=MQ57284613";
    public const string STORE_URL = "https://orvane.example/store";

    private static readonly string[] _allowed = { PRIVACY_URL, CONTACT_URL, STORE_URL };

    /// <summary>Opens one of the fixed addresses through the desktop's opener; false (logged) for any other address
    /// or when the opener fails.</summary>
    public static bool Open(string url)
    {
        if (Array.IndexOf(_allowed, url) < 0)
        {
            Log.Warn($"publisher: \"{url}\" is not one of the game's fixed addresses; not opened");
            return false;
        }
        return EngineContext.Current.Platform.UrlOpener.Open(url);
    }
}
