using System.Numerics;

namespace Orvane.Engine.Tests.Rendering;

public sealed class OrthographicProjectionTests
{
    // 720 pixels high over 7.2 world units: 100 pixels a unit, as everywhere in the game.
    private static readonly OrthographicProjection _full = new(new Vector2(1, 2), 3.6f, new Rect(0, 0, 1280, 720));

    public static TheoryData<float, float, float, float> FullScreenPoints => new()
    {
        { 640, 360, 1, 2 },          // centre of the screen is the camera's position
        { 0, 0, -5.4f, -1.6f },      // lower-left corner
        { 1280, 720, 7.4f, 5.6f },   // upper-right corner
        { 740, 360, 2, 2 },          // 100 px right is one unit right
        { 640, 460, 1, 3 },          // 100 px up is one unit up (y up on both sides)
    };

    [Theory]
    [MemberData(nameof(FullScreenPoints))]
    public void Screen_and_world_map_both_ways(float sx, float sy, float wx, float wy)
    {
        var world = _full.ScreenToWorld(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 4);
        Assert.Equal(wy, world.Y, 4);
        var screen = _full.WorldToScreen(new Vector2(wx, wy));
        Assert.Equal(sx, screen.X, 3);
        Assert.Equal(sy, screen.Y, 3);
    }

    [Fact]
    public void A_viewport_on_the_right_half_centres_the_camera_there()
    {
        var right = new OrthographicProjection(Vector2.Zero, 3.6f, new Rect(640, 0, 640, 720));
        Assert.Equal(Vector2.Zero, right.ScreenToWorld(new Vector2(960, 360)));
        Assert.Equal(new Vector2(640, 360), right.WorldToScreen(new Vector2(-3.2f, 0)));
        Assert.Equal(new Rect(-3.2f, -3.6f, 6.4f, 7.2f), right.WorldBounds);
    }
}
