/*
 * Plays DLScene in a headless host through its question, progress, failure, offline and quit
 * panels. Rig swaps the static DLScene.Delivery and DLScene.IsOnline before it loads the scene and
 * puts them back on Dispose. FakeDelivery hands the scene one Op per requested group and leaves it
 * unfinished until the test calls Finish. Tests wait for an m_turn_state with Until, then answer
 * by click or key, since a panel can only be answered once its state is reached.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Game;
using Orvane.Tests.Framework.Startup;
using Orvane.Tests.UI.Windows;
using Orvane.Title;
using Orvane.Title.Download;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Title.Download;

public sealed class DownloadSceneTests
{
    /// <summary>A delivery whose groups finish when the test says, each reporting the fraction it is given.</summary>
    private sealed class FakeDelivery(int[] groups, int failAt = -1) : IAssetDelivery
    {
        /// <summary>
        /// The scene sees this object through IAssetDownload while the test writes to it, so
        /// progress moves only when the test says so.
        /// </summary>
        public sealed class Op : IAssetDownload
        {
            public float PercentComplete { get; set; }
            public bool IsDone { get; set; }
            public bool Succeeded { get; set; }
        }

        /// <summary>
        /// Kept in the order the scene asks; the position in this list, not the group number, is
        /// what failAt is compared with.
        /// </summary>
        public readonly List<(string Label, Op Op)> Started = [];
        public bool IsInitialized => true;
        public string CacheRoot => "";
        public IReadOnlyList<int> GroupsToDownload() => groups;
        public IAssetDownload PreDownload(string label)
        {
            var op = new Op();
            Started.Add((label, op));
            return op;
        }
        /// <summary>
        /// Acts on the newest started operation, so the scene must already have called PreDownload
        /// or the index throws. Each fraction is set and then Steps runs, which lets the test
        /// advance frames and read the screen before the next one. The end result depends on
        /// position: failAt 1 fails the second group started, and the default -1 matches none.
        /// </summary>
        public void Finish(params float[] fractions)
        {
            var (_, op) = Started[^1];
            foreach (var f in fractions)
            {
                op.PercentComplete = f;
                Steps?.Invoke();
            }
            op.PercentComplete = 1f;
            op.IsDone = true;
            op.Succeeded = Started.Count - 1 != failAt;
        }
        /// <summary>
        /// While this is null, Finish passes through its fractions without a frame between them,
        /// and the scene sees just the final state.
        /// </summary>
        public Action? Steps;
    }

    private sealed class Rig : IDisposable
    {
        private readonly TestGame _game = new(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true });
        /// <summary>
        /// Field initialisers run before the constructor body, so these two hold the values from
        /// before the swap.
        /// </summary>
        private readonly IAssetDelivery _saved = DLScene.Delivery;
        private readonly Func<bool> _savedOnline = DLScene.IsOnline;
        public DLScene Scene = null!;

        public HeadlessHost Host => _game.Host;

        public Rig(IAssetDelivery delivery, bool online = true)
        {
            GameSetup.Register(Host.Context);
            Host.Context.Platform.DeviceLanguage = new Engine.Platform.FixedDeviceLanguage("en");
            // Both statics are replaced before LoadScene, so the scene meets the fake delivery and
            // the chosen network state from its first frame.
            DLScene.Delivery = delivery;
            DLScene.IsOnline = () => online;
            CheckSceneManagers.Ensure();
            Orvane.Data.Save.SaveDataManager.Instance?.SystemSaveDataLoading();
            LocaleManager.Instance?.Initialize();
            SceneManager.LoadScene(eUserSceneKind.Download.GetPath());
            Host.Step(2);
            Scene = EngineObject.FindObjectOfType<DLScene>()!;
        }

        /// <summary>
        /// Gives false when the state is not reached within the frame limit, so callers must assert
        /// on it.
        /// </summary>
        public bool Until(int state, int frames = 240) => Host.StepUntil(() => Scene.m_turn_state == state, frames);

        /// <summary>
        /// Finds the button by its path under the canvas, for example
        /// "PanelCheck/window/ButtonYes", and queues a click at its centre for the coming frame.
        /// Nothing happens until the three steps that follow let the scene take the input.
        /// </summary>
        public void Click(string panel, string button)
        {
            var go = Scene.CanvasObject!.Transform.Find(panel + "/window/" + button)!.GameObject;
            var at = WindowRig.Centre(go);
            Host.Input.Click(Host.FrameCount + 1, at.X, at.Y);
            Host.Step(3);
        }

        public void Press(Key key)
        {
            Host.Input.KeyPress(Host.FrameCount + 1, key);
            Host.Step(3);
        }

        /// <summary>
        /// The statics outlive this rig; without the restore, later tests would go on with this
        /// fake.
        /// </summary>
        public void Dispose()
        {
            DLScene.Delivery = _saved;
            DLScene.IsOnline = _savedOnline;
            _game.Dispose();
        }
    }

    [Fact]
    public void With_nothing_to_fetch_the_scene_shows_nothing_and_hands_over_to_the_init_scene()
    {
        using var r = new Rig(new ShippedAssetDelivery());
        Assert.True(r.Host.StepUntil(() => EngineObject.FindObjectOfType<InitScene>() != null, 300));
        // The hand-over may already have destroyed the scene, hence the null checks before its
        // canvas is asked.
        Assert.False(r.Scene != null && r.Scene.CanvasObject != null && r.Scene.CanvasObject.ActiveSelf);
    }

    [Fact]
    public void Accepting_downloads_each_group_with_a_progress_that_never_moves_back_and_goes_on_to_init()
    {
        // Two groups, so each is worth half of the bar.
        var delivery = new FakeDelivery([0, 4]);
        using var r = new Rig(delivery);
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        Assert.Contains("Approx.24.0MB", r.Scene.CheckText!.Value);
        r.Click("PanelCheck", "ButtonYes");
        Assert.True(r.Until(DLScene.TURN_LOAD_PROC));
        r.Host.Step(2);
        Assert.Equal("Audio_BGM", delivery.Started[0].Label);
        var shown = new List<string>();
        // Two frames run before each reading, so the text has caught up with the new fraction.
        delivery.Steps = () => { r.Host.Step(2); shown.Add(r.Scene.ProgressText!.Value); };
        delivery.Finish(0.6f, 0.2f);   // a fraction that falls back never moves the bar back
        r.Host.Step(2);
        shown.Add(r.Scene.ProgressText!.Value);
        delivery.Finish(0.1f);
        r.Host.Step(2);
        shown.Add(r.Scene.ProgressText!.Value);
        // Progress is finished groups plus the current fraction, over two: 0.6 gives 30%, and 0.2
        // would give 10% but the bar holds at 30%. The first group done gives 50%, then 1.1 / 2
        // gives 55%, and both done give 100%.
        Assert.Equal(["30%", "30%", "50%", "55%", "100%"], shown);
        Assert.Equal(DownloadSceneLayout.BAR_WIDTH, r.Scene.ProgressFill!.SizeDelta.X, 3);
        Assert.True(r.Host.StepUntil(() => EngineObject.FindObjectOfType<InitScene>() != null, 300));
        Assert.False(Application.IsQuitting);
    }

    [Fact]
    public void A_failed_group_stops_the_download_and_its_notice_ends_the_game()
    {
        // The second of three groups fails, which leaves a third that must not be asked for.
        var delivery = new FakeDelivery([1, 2, 3], failAt: 1);
        using var r = new Rig(delivery);
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        r.Click("PanelCheck", "ButtonYes");
        Assert.True(r.Until(DLScene.TURN_LOAD_PROC));
        r.Host.Step(2);
        delivery.Finish(0.5f);
        r.Host.Step(2);
        delivery.Finish(0.5f);
        Assert.True(r.Until(DLScene.TURN_FAILED_PROC));
        // Two starts, not three: the failure ended the queue. The game is still running, because
        // quitting waits for the notice to be answered.
        Assert.Equal(2, delivery.Started.Count);
        Assert.False(Application.IsQuitting);
        r.Click("PanelFailed", "ButtonOK");
        Assert.True(r.Host.StepUntil(() => Application.IsQuitting, 120));
    }

    [Fact]
    public void Declining_asks_whether_to_quit_where_no_goes_back_to_the_question_and_yes_quits()
    {
        using var r = new Rig(new FakeDelivery([0, 1, 2, 3, 4, 5]), online: false);
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        Assert.Contains("Approx.41.3MB", r.Scene.CheckText!.Value);
        Assert.DoesNotContain("Wi-Fi", r.Scene.CheckText.Value);
        r.Click("PanelCheck", "ButtonYes");   // offline: the notice, then back to the question
        Assert.True(r.Until(DLScene.TURN_NETWORK_PROC));
        r.Click("PanelNetwork", "ButtonOK");
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        r.Click("PanelCheck", "ButtonNo");
        Assert.True(r.Until(DLScene.TURN_APPCLOSE_PROC));
        r.Click("PanelAppClose", "ButtonNo");
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        r.Click("PanelCheck", "ButtonNo");
        Assert.True(r.Until(DLScene.TURN_APPCLOSE_PROC));
        r.Click("PanelAppClose", "ButtonYes");
        // The click has already run three frames, so this shows that the quit comes some frames
        // after the answer and not at once.
        Assert.False(Application.IsQuitting);
        Assert.True(r.Host.StepUntil(() => Application.IsQuitting, 120));
    }

    [Fact]
    public void On_the_keys_cross_declines_circle_presses_the_cursor_and_the_cursor_waits_where_it_was_left()
    {
        // The only group is set to fail, so one run covers the offline notice, the retry and the
        // failure notice.
        var delivery = new FakeDelivery([2], failAt: 0);
        using var r = new Rig(delivery, online: false);
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        r.Press(Key.X);                       // Cross declines; the quit question's cursor stands on "No"
        Assert.True(r.Until(DLScene.TURN_APPCLOSE_PROC));
        r.Press(Key.Z);
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        r.Press(Key.Left);                    // the question's cursor moves from "Download" to "Cancel" and back
        // 0 is "Cancel" and 1 is "Download".
        Assert.Equal(0, r.Scene.cursorDL);
        r.Press(Key.Right);
        Assert.Equal(1, r.Scene.cursorDL);
        r.Press(Key.Z);                       // offline: the notice answers Circle
        Assert.True(r.Until(DLScene.TURN_NETWORK_PROC));
        r.Press(Key.Z);
        Assert.True(r.Until(DLScene.TURN_CHECK_PROC));
        // The cursor survived the trip through the notice, so the next Circle accepts without
        // another move.
        Assert.Equal(1, r.Scene.cursorDL);
        // Swapped while the scene is running: the same answer that led to the notice now starts
        // the download, so the scene must ask again on each try. Dispose still restores the
        // delegate saved at the start.
        DLScene.IsOnline = () => true;
        r.Press(Key.Z);
        Assert.True(r.Until(DLScene.TURN_LOAD_PROC));
        r.Host.Step(2);
        delivery.Finish(1f);
        Assert.True(r.Until(DLScene.TURN_FAILED_PROC));
        r.Press(Key.X);                       // and the failure notice answers Cross
        Assert.True(r.Host.StepUntil(() => Application.IsQuitting, 120));
    }

    /// <summary>
    /// 0.999 is 99.9 percent and must read 99, where rounding would show 100 before the work is
    /// done. 1.5 and -0.2 are held at the two ends.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 99)]
    [InlineData(1.5f, 100)]
    [InlineData(-0.2f, 0)]
    [InlineData(0.25f, 25)]
    public void The_percent_is_truncated_and_kept_within_0_and_100(float rate, int percent) =>
        Assert.Equal(percent, DLScene.ProgressPercent(rate));
}
