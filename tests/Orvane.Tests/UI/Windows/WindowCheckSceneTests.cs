/*
 * Runs the developers' window check scene in a complete headless game, as a player at the keyboard
 * and mouse would. Tab opens the next window in a fixed turn, a key, a tap or time closes it, and
 * the scene keeps the answer as text. The turn makes the order of the steps matter: each one
 * relies on the window before it. The last test starts two games on one data folder to follow the
 * saved language through several developer scenes.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Tests.Framework.Startup;
using Orvane.UI;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.UI.Windows;

[Orvane.TestSupport.StartsFirst]
public class WindowCheckSceneTests
{
    [Theory]
    [InlineData("en", "Answer: Name: Mia")]
    [InlineData("ja", "答え：名前：Mia")]
    public void The_window_check_opens_every_window_in_turn_and_each_answers_keys_and_taps(string language, string last)
    {
        // a first run: the desktop's language becomes the settings' language
        using var game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true, DeviceLanguage = language }).RegisterGame();
        var host = game.Host;
        SceneManager.LoadScene(WindowCheckScene.Path);
        host.Step(3);
        var scene = EngineObject.FindObjectOfType<WindowCheckScene>()!;
        var answers = new List<string>();
        // Hides the enum of the same name inside this test, which is why the keys are written as
        // Engine.Key. The press is scheduled for the next frame, three frames let it arrive, and
        // the wait lets the window finish closing or opening.
        void Key(Key key, float wait = 0.4f)
        {
            host.Input.KeyPress(host.FrameCount + 1, key);
            host.Step(3);
            Settle(wait);
        }
        // Counts game time and not frames, because the windows' locks and fades are given in
        // seconds.
        void Settle(float seconds)
        {
            float end = UIManager.Now + seconds;
            while (UIManager.Now < end) host.Step();
        }
        void Open(WindowCheckScene.Check check)
        {
            Key(Engine.Key.Tab, 0.7f);   // past the longest lock (the judge panel: 0.6 s)
            Assert.Equal(check, scene.Open);
        }
        Open(WindowCheckScene.Check.MessageNone); Key(Engine.Key.Z); answers.Add(scene.LastAnswer);
        Open(WindowCheckScene.Check.MessageOne); Key(Engine.Key.Z); answers.Add(scene.LastAnswer);
        Open(WindowCheckScene.Check.MessageTwo); Key(Engine.Key.X); answers.Add(scene.LastAnswer);
        Open(WindowCheckScene.Check.Choice); Key(Engine.Key.Z); answers.Add(scene.LastAnswer);
        Open(WindowCheckScene.Check.Caption); Key(Engine.Key.Z); answers.Add(scene.LastAnswer);
        Open(WindowCheckScene.Check.BackLog);
        // Read while the log is open, before the next key closes it.
        Assert.Equal(50, UIManager.Instance!.m_backLog_scScroll!.GetContentsCount());
        Key(Engine.Key.X); answers.Add(scene.LastAnswer);
        Open(WindowCheckScene.Check.Judge); Key(Engine.Key.X); answers.Add(scene.LastAnswer);
        // This window closes by itself, so the test only waits and presses nothing.
        Open(WindowCheckScene.Check.Encounter); Settle(2f); answers.Add(scene.LastAnswer);
        Assert.Null(scene.Open);
        Open(WindowCheckScene.Check.Name);
        var ui = UIManager.Instance!;
        var field = WindowRig.Centre(ui.inputFieldNameField!.GameObject);
        // The field needs the focus before text is typed, so the click is stepped through first.
        host.Input.Click(host.FrameCount + 1, field.X, field.Y);
        host.Step(3);
        host.Input.Type(host.FrameCount + 1, "Mia");
        host.Step(2);
        var ok = WindowRig.Centre(ui.m_input_field_window!.Transform.Find("ButtonOK")!.GameObject);
        host.Input.Click(host.FrameCount + 1, ok.X, ok.Y);
        host.Step(4);
        // The name window is checked by its displayed text, which depends on the language, and is
        // not added to the list of answers.
        Assert.Equal(last, scene.AnswerText!.Value);
        Open(WindowCheckScene.Check.Talk); Key(Engine.Key.Z); answers.Add(scene.LastAnswer);
        Assert.Null(scene.Open);
        // Nine windows add an answer, so nine different texts show that none left the previous
        // window's answer standing.
        Assert.Equal(9, answers.Distinct().Count());
        Assert.All(answers, a => Assert.False(string.IsNullOrEmpty(a)));
    }

    [Fact]
    public void Tab_goes_from_the_open_window_to_the_next_one_in_turn()
    {
        using var game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true }).RegisterGame();
        var host = game.Host;
        SceneManager.LoadScene(WindowCheckScene.Path);
        host.Step(3);
        var scene = EngineObject.FindObjectOfType<WindowCheckScene>()!;
        var seen = new List<WindowCheckScene.Check?>();
        for (var i = 0; i < 4; i++)
        {
            host.Input.KeyPress(host.FrameCount + 1, Key.Tab);
            // Enough frames for the next window to open and get past its lock. None is answered:
            // Tab alone has to close it and move on.
            host.Step(50);
            seen.Add(scene.Open);
        }
        Assert.Equal([WindowCheckScene.Check.MessageNone, WindowCheckScene.Check.MessageOne, WindowCheckScene.Check.MessageTwo, WindowCheckScene.Check.Choice], seen);
        // The fourth window is the choice, so the message box used by the first three must be
        // closed.
        Assert.False(UIManager.Instance!.m_sys_mes_proc);
    }

    [Theory]
    [InlineData(WindowCheckScene.Path)]
    [InlineData(ButtonCheckScene.Path)]
    [InlineData(ButtonGalleryScene.Path)]
    [InlineData(Orvane.Game.TalkCheckScene.Path)]
    public void A_developer_scene_speaks_the_language_saved_in_the_settings_not_the_desktop_one(string path)
    {
        // Both games use this folder, so the second reads what the first saved. It is declared
        // before the second game and therefore disposed after it.
        using var folder = new TempDataFolder();
        var japaneseDesktop = new TestGameOptions { Width = 1920, Height = 1080, DataFolderPath = folder.Path, DeviceLanguage = "ja" };
        // a Japanese desktop whose player has chosen English in the settings
        using (var first = new TestGame(japaneseDesktop).RegisterGame())
        {
            SceneManager.LoadScene(WindowCheckScene.Path);
            first.Step(3);
            // The first game is disposed at the end of this block, before the second one starts on
            // the same settings.
            LocaleManager.Instance!.SetLocaleLanguage(eLocaleLanguage.EN);
        }
        using var game = new TestGame(japaneseDesktop).RegisterGame();
        var host = game.Host;
        SceneManager.LoadScene(path);
        host.Step(3);
        Assert.Equal(eLocaleLanguage.EN, LocaleManager.NowLanguage);
        // For the other scenes the search gives null, which also differs from true, so this check
        // bears only on the window check scene.
        Assert.NotEqual(true, EngineObject.FindObjectOfType<WindowCheckScene>()?.Japanese);
    }
}
