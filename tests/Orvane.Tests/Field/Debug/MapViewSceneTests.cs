/*
 * Runs the map viewing scene in a full test game with scripted keys, and checks that the walker
 * moves, that the camera's view stays within the map and that the Z key changes the zoom. The key
 * script is fixed in frame numbers, so the step counts in the test have to stay in line with it.
 */
using Orvane.Engine;
using Orvane.Field;
using Orvane.Tests.Fixture;

namespace Orvane.Tests.Field.Debug;

public class MapViewSceneTests
{
    [Fact]
    public void The_arrow_keys_walk_and_the_camera_follows_without_leaving_the_map()
    {
        var input = new ScriptedInput().KeyDown(10, Key.Right).KeyDown(10, Key.Down).KeyUp(400, Key.Right).KeyUp(400, Key.Down)
            .KeyPress(420, Key.Z);
        using var game = new TestGame(new TestGameOptions { Input = input, Width = 1920, Height = 1080 }).RegisterGame();
        var host = game.Host;
        SceneManager.LoadScene(MapViewScene.Path);
        host.Step(5);
        var scene = EngineObject.FindObjectOfType<MapViewScene>()!;
        var camera = EngineObject.FindObjectOfType<MoveCamera>()!;
        var map = AutoTileMap.Instance!;
        var start = scene.Walker!.Transform.Position;
        // Right and Down are held from frame 10 to 400, so this covers the whole walk and ends
        // before Z at 420.
        host.Step(400);
        var walked = scene.Walker.Transform.Position;
        Assert.True(walked.X > start.X + 1f && walked.Y < start.Y - 1f, $"{start} → {walked}");
        var view = camera.GetViewRect();
        var width = map.MapTileWidth * map.m_cellSize.X;
        var height = map.MapTileHeight * map.m_cellSize.Y;
        Assert.InRange(view.XMin, -0.001f, width);
        Assert.InRange(view.XMax, 0f, width + 0.001f);
        // The map hangs below y 0, so the view must lie between minus the height and 0; 0.001
        // allows for rounding.
        Assert.InRange(view.YMin, -height - 0.001f, 0f);
        Assert.InRange(view.YMax, -height, 0.001f);
        Assert.True(map.TileLayers.Count >= 1 && host.Context.DrawList.CountOf(DrawCommandKind.Quad) > 100);
        // Carries the run past frame 420, where Z is pressed.
        host.Step(30);
        Assert.Equal(2.5f, camera.ZoomRate);
    }
}
