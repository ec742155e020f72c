/*
 * Covers the title's outside contacts: store, privacy and contact pages, the news panel, review
 * requests and notifications. Most tests put a RecordingBridge into PublisherBridgeSlot.Current
 * and compare its ordered call list, so a missing call and an extra one both fail. The desktop
 * bridge is tested through a recording URL opener instead. Where the title scene is involved,
 * TitleRig or StartupRig brings it up on a temporary data folder.
 */
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Engine.Platform;
using Orvane.Framework;
using Orvane.Tests.Fixture;
using Orvane.Tests.Framework.Startup;
using Orvane.Title;
using Orvane.UI;

namespace Orvane.Tests.Title;

public sealed class PublisherBridgeTests
{
    /// <summary>A bridge that records its calls.</summary>
    private sealed class RecordingBridge : IPublisherBridge
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// True here, unlike the desktop bridge, so the review test can get past
        /// CheckCanReviewEvent.
        /// </summary>
        public bool CanAskReview => true;
        public void ShowPrivacy() => Calls.Add("privacy");
        /// <summary>
        /// Returning true reports that a view now exists, which the news panel needs before it will
        /// pass on a show.
        /// </summary>
        public bool NewsCreate(string locale) { Calls.Add("create " + locale); return true; }
        public void NewsShow(int x, int y) => Calls.Add("show");
        public void NewsHide() => Calls.Add("hide");
        public bool NewsReOpenFlag() => false;
        public void ContactMail(string code) => Calls.Add("mail " + code);
        public void OpenStorePage() => Calls.Add("store");
    }

    [Fact]
    public void The_desktop_opens_only_its_fixed_pages_and_refuses_any_other_address()
    {
        using var host = new HeadlessHost();
        var opener = new RecordingUrlOpener();
        host.Context.Platform.UrlOpener = opener;
        var desktop = new DesktopPublisherBridge();
        desktop.ShowPrivacy();
        desktop.ContactMail(DesktopPublisherBridge.CATALOGUE_CODE);
        desktop.OpenStorePage();
        Assert.False(desktop.NewsCreate("en"));
        Assert.False(desktop.CanAskReview);
        Assert.False(PublisherLinks.Open("https://elsewhere.example/x"));
        // Beginning with a known address is not enough; the text has to match as a whole.
        Assert.False(PublisherLinks.Open(PublisherLinks.STORE_URL + "; rm -rf ~"));
        // Three entries in call order: the news request and both refused addresses left no trace
        // in the opener.
        Assert.Equal(new[] { PublisherLinks.PRIVACY_URL, PublisherLinks.CONTACT_URL, PublisherLinks.STORE_URL }, opener.Opened);
    }

    [Fact]
    public void The_news_panel_calls_the_bridge_once_per_change_and_not_at_all_without_a_view()
    {
        using var host = new HeadlessHost();
        var bridge = new RecordingBridge();
        PublisherBridgeSlot.Current.Bridge = bridge;
        var news = new GameObject("news").AddComponent<ValdorNews>();
        // No view has been created yet, so neither call may reach the bridge.
        news.Show();
        news.Hide();
        Assert.Empty(bridge.Calls);
        news.Create("en");
        news.Hide();
        news.Show();
        news.Show();
        news.Create("ja");
        news.RequestDestroy();
        news.Show();
        // One create and two shows come out of seven calls. The Hide before the first Show is not
        // passed on, nor is the Create for "ja" while the first view is there.
        Assert.Equal(new[] { "create en", "show", "show" }, bridge.Calls);
        Assert.False(news.CheckProcCancel());
    }

    /// <summary>
    /// Both cases open the store; they differ only in whether the used flag is set afterwards, and
    /// once it is set no further review may be asked for.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void A_review_opens_the_store_and_only_the_script_s_answer_sets_the_used_flag(bool nonPopUp, bool flagOn, bool used)
    {
        using var folder = new TempDataFolder();
        using var run = new StartupRig(folder, "en");
        Assert.True(run.RunToTitle(400) > 0);
        var bridge = new RecordingBridge();
        // Installed after the run to the title, so the list holds just what RequestReview causes.
        PublisherBridgeSlot.Current.Bridge = bridge;
        Assert.True(Review.CheckCanReviewEvent());
        Review.RequestReview(nonPopUp, flagOn);
        Assert.Equal(new[] { "store" }, bridge.Calls);
        Assert.Equal(used, SaveDataManager.Instance!.Sys_GetReviewUsed());
        Assert.Equal(!used, Review.CheckCanReviewEvent());
    }

    [Fact]
    public void Notifications_are_kept_and_shown_nowhere()
    {
        using var host = new HeadlessHost();
        LocalNotification.Notification_Suspend("t", "m", 60, 3600, 86400);
        // One suspend call makes three entries, one for each delay and in the order given.
        Assert.Equal(new long[] { 60, 3600, 86400 }, LocalNotification.Current.Entries.Select(e => e.Delay));
        LocalNotification.DeleteNotification();
        Assert.Empty(LocalNotification.Current.Entries);
    }

    [Fact]
    public void Presses_of_contact_within_a_second_open_the_contact_screen_once()
    {
        using var folder = new TempDataFolder();
        using var r = new TitleRig(folder);
        var bridge = new RecordingBridge();
        PublisherBridgeSlot.Current.Bridge = bridge;
        var send = r.Title.m_commandButtons[TitleJudgScene.COMMAND_KIND_SEND]!;
        r.Click(send);
        r.Host.Step(20);
        r.Click(send);
        r.Host.Step(50);
        r.Click(send);
        r.Host.Step(3);
        // Three clicks give two mails: the second comes too soon after the first and is dropped,
        // and the third, 50 frames later, is taken again.
        Assert.Equal(new[] { "mail " + DesktopPublisherBridge.CATALOGUE_CODE, "mail " + DesktopPublisherBridge.CATALOGUE_CODE }, bridge.Calls.Where(c => c.StartsWith("mail", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_title_s_news_panel_shows_with_the_commands_leaves_on_a_pause_and_stays_away_under_the_menu_after_a_resume()
    {
        using var folder = new TempDataFolder();
        var bridge = new RecordingBridge();
        // The bridge goes in through the rig's callback, early enough to record the create that
        // the title makes by itself.
        using var r = new TitleRig(folder, "ja", () => PublisherBridgeSlot.Current.Bridge = bridge);
        Assert.Equal(new[] { "create ja", "show" }, bridge.Calls);
        r.Host.Context.SetApplicationPaused(true);
        r.Host.Context.SetApplicationPaused(false);
        r.Host.Step(2);
        Assert.Equal(new[] { "create ja", "show", "hide", "show" }, bridge.Calls);
        // the load screen over the title
        Assert.True(Util.SaveDataFile(SaveDataManagerInterface<SaveDataManager>.CreateSaveDataFileName(3), new byte[8], out _));
        r.Title.SetCommandActive();
        r.Click(r.Title.m_commandButtons[TitleJudgScene.COMMAND_KIND_LOAD_GAME]!);
        Assert.True(r.Host.StepUntil(() => r.Title.m_turn_state == TitleJudgScene.TURN_MENU_SCREEN, 10));
        r.Host.Context.SetApplicationPaused(true);
        r.Host.Context.SetApplicationPaused(false);
        r.Host.Step(2);
        // The list ends on a hide, so after the resume the panel is gone again under the load
        // screen. The title's state must also still be the menu, not the commands.
        Assert.Equal(new[] { "create ja", "show", "hide", "show", "hide", "show", "hide" }, bridge.Calls);
        Assert.Equal(TitleJudgScene.TURN_MENU_SCREEN, r.Title.m_turn_state);
    }
}
