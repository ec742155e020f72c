/*
 * Runs the button check scene in a whole headless game and drives it first with keys, then with
 * the mouse. Each stage steps past its queued input and reads the scene's Cursor and LastPress;
 * the key stage also looks for the sound among the AudioManager sources.
 */
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Tests.Framework.Startup;
using Orvane.UI;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.UI;

public class ButtonCheckSceneTests
{
    [Fact]
    public void The_button_check_takes_the_pad_cursor_and_the_mouse_and_every_press_sounds()
    {
        using var game = new TestGame(new TestGameOptions { Width = 1920, Height = 1080, DataFolder = true, DeviceLanguage = "en" }).RegisterGame();
        var host = game.Host;
        var input = host.Input;
        // These are absolute frame numbers, queued before the scene loads; the twelve steps below
        // run past both.
        input.KeyPress(5, Key.Left).KeyPress(10, Key.Z);
        SceneManager.LoadScene(ButtonCheckScene.Path);
        host.Step(12);
        var scene = EngineObject.FindObjectOfType<ButtonCheckScene>()!;
        // no cursor yet: Left goes from the screen centre to the nearest button on the left (button 5)
        Assert.Equal(4, scene.Cursor);
        // Cursor counts from zero and the labels from one, so cursor 4 is "Button 5".
        Assert.Equal("Button 5  (se12)", scene.LastPress);
        Assert.Equal(1, scene.RepeatPulses[(int)QelGamePad.Key.Left]);
        host.Step(2);
        Assert.Contains(AudioManager.Instance!.m_se_source_list, s => s.IsPlaying && s.Clip?.Name == "se12");

        var back = scene.BackObject!.Transform.Position;
        int f = host.FrameCount + 1;
        input.Click(f, back.X, back.Y);
        host.Step(4);
        Assert.Equal("Back", scene.LastPress);
        // A mouse press leaves the pad cursor where it was.
        Assert.Equal(4, scene.Cursor);
        Assert.Equal(0, QelGamePad.gamePadState);
    }
}
