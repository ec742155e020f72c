using Orvane.Engine;

namespace Orvane.UI;

/// <summary>The publisher's news panel over the title: made once, shown and hidden without repeating a call; on a
/// pause it goes away and on a resume it comes back.</summary>
public sealed class ValdorNews : Behaviour
{
    /// <summary>X of the panel, and its distance above the bottom of the screen (pixels).</summary>
    public const int VIEW_X = 50;
    public const int VIEW_BOTTOM = 150;

    /// <summary>Whether the view exists.</summary>
    public bool m_valdor_adv_pop;
    public bool m_news_show;

    private static IPublisherBridge Bridge => PublisherBridgeSlot.Current.Bridge;

    /// <summary>Prepares the view for a locale text; a second call keeps the view and marks the panel hidden.</summary>
    public void Create(string locale)
    {
        m_news_show = false;
        if (!m_valdor_adv_pop) m_valdor_adv_pop = Bridge.NewsCreate(locale);
    }

    public void Show()
    {
        if (!m_valdor_adv_pop || m_news_show) return;
        m_news_show = true;
        Bridge.NewsShow(VIEW_X, Screen.Height - VIEW_BOTTOM);
    }

    public void Hide()
    {
        if (!m_valdor_adv_pop || !m_news_show) return;
        m_news_show = false;
        Bridge.NewsHide();
    }

    /// <summary>Takes the panel away when the view exists; the view stays.</summary>
    public void RequestDestroy() => Hide();

    public bool CheckProcCancel() => !m_valdor_adv_pop;

    public bool CheckNowShow() => m_valdor_adv_pop && Bridge.NewsReOpenFlag();

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Hide();
        else Show();
    }

    public static void Log(string message) => Engine.Log.Info("publisher: " + message);
}
