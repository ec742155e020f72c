/*
 * Loads the button gallery scene in a headless game with a data folder and checks what it has
 * built. One test presses an animated button and follows it to the event text; the other compares
 * the corners of the folded options with those of the button that hides them. Both step three
 * frames after loading before they look up the scene's objects.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Tests.Framework.Startup;
using Orvane.UI;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.UI;

public class ButtonGallerySceneTests
{
    [Fact]
    public void The_gallery_builds_its_lists_and_shows_a_press_event_when_its_animation_ends()
    {
        using var game = new TestGame(new TestGameOptions { DataFolder = true }).RegisterGame();
        var host = game.Host;
        SceneManager.LoadScene(ButtonGalleryScene.Path);
        host.Step(3);
        var scene = GameObject.FindObjectsOfType<ButtonGalleryScene>().Single();
        var lists = GameObject.FindObjectsOfType<GalleryItemList>();
        Assert.Equal(2, lists.Length);
        foreach (var list in lists)
        {
            // Three distinct labels among the first three nodes show that each node was filled
            // with its own entry instead of repeating one.
            var texts = list.NodeList.Take(3).Select(n => n.Find("Text")!.GameObject.GetComponent<Text>()!.Value).ToArray();
            Assert.Equal(3, texts.Distinct().Count());
        }
        Assert.NotNull(scene.StickText);
        Assert.NotNull(scene.Pad);

        var down = GameObject.FindObjectsOfType<ButtonDownAnimation>().First(b => b.Name == "ButtonDown");
        UIManager.RequestBtnClick(down.GameObject);
        host.Step(6);
        // Six frames after the request the event is still empty, because it is reported when the
        // press animation ends and not when the press is taken. The wait below allows 30 more
        // frames for that.
        Assert.Equal("", scene.LastEvent);
        Assert.True(host.StepUntil(() => scene.LastEvent.Length > 0, 30));
        Assert.Equal(scene.Names[down.SelectIndex], scene.LastEvent);
    }

    [Fact]
    public void The_folded_battle_options_hide_behind_their_button()
    {
        using var game = new TestGame(new TestGameOptions { DataFolder = true }).RegisterGame();
        var host = game.Host;
        SceneManager.LoadScene(ButtonGalleryScene.Path);
        host.Step(3);
        var fan = GameObject.FindObjectsOfType<ButtonGalleryScene>().Single().Fan!;
        // Corner 0 holds the smallest x and y and corner 2 the largest, so the two bound the
        // button. Each option corner must lie between them, edges included, for the folded option
        // to stay hidden.
        var self = ((RectTransform)fan.SelfButton!.Transform).GetWorldCorners();
        Assert.NotEmpty(fan.Buttons);
        foreach (var option in fan.Buttons)
        foreach (var corner in ((RectTransform)option.Transform).GetWorldCorners())
        {
            Assert.InRange(corner.X, self[0].X, self[2].X);
            Assert.InRange(corner.Y, self[0].Y, self[2].Y);
        }
    }
}
