/*
 * Checks the field camera's zoom, following and limits on a 1920 × 1080 headless screen. Each test
 * starts with a main camera at z -10 that tracks an empty target object; most then build a map,
 * move the target or the camera, step the host and read the camera position. Map units put the
 * origin at the top left corner with y going down into negative values, and one chip is 0.24 units
 * wide and high.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Field;
using Orvane.Tests.Field.Map;

namespace Orvane.Tests.Field.Camera;

public sealed class MoveCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new(width: 1920, height: 1080);
    private readonly MoveCamera _camera;
    private readonly GameObject _target = new("hero");

    public MoveCameraTests()
    {
        var go = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0, 0, -10);
        go.AddComponent<Engine.Camera>();
        _camera = go.AddComponent<MoveCamera>();
        _camera.SetTrakingTarget(_target);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds a map of one Ground layer, filled with the same chip, so that only its size matters.
    /// </summary>
    private static void Map(int width, int height) =>
        TileMapFixture.Build(TileMapFixture.Tileset(), TileMapFixture.Data((Enumerable.Repeat(new string('G', width), height).ToArray(), eLayerType.Ground)));

    [Fact]
    public void A_16_to_9_screen_gets_a_virtual_screen_960_high_and_the_zoom_sets_the_orthographic_size()
    {
        _host.Step();
        Assert.Equal(1706.67, _camera.VirtualWidth, 2);
        Assert.Equal(960.0, _camera.VirtualHeight);
        _camera.SetZoom(MapDataObject.eMapType.Town.GetCameraZoom());
        // The size is half the virtual height divided by the zoom and by 100 pixels a unit: 960 /
        // 2 / 3.5 / 100 = 1.371.
        Assert.Equal(1.371f, _camera.GetComponent<Engine.Camera>()!.OrthographicSize, 3);
        Assert.Equal(1 / 3.5, _camera.GetZoomRate(), 5);
        _host.Graphics.ScreenWidth = 640;
        _host.Graphics.ScreenHeight = 1280;
        _host.Step();
        // On this upright screen a height of 960 would leave a width of only 480; the expected
        // result is 640 wide and 1280 high instead.
        Assert.Equal((640.0, 1280.0), (_camera.VirtualWidth, _camera.VirtualHeight));
        Assert.Equal(1280 / 7.0 / 100, _camera.GetComponent<Engine.Camera>()!.OrthographicSize, 3);
    }

    // a 40 × 30 map is 9.6 × 7.2 units; the view at zoom 3.5 is 4.876 × 2.743
    [Theory]
    [InlineData(40, 30, 0f, 0f, 2.438f, -1.371f)]
    [InlineData(40, 30, 20f, -20f, 7.162f, -5.829f)]
    [InlineData(40, 30, 4f, -3f, 4f, -3f)]
    [InlineData(10, 30, 0.5f, -3f, 1.2f, -3f)]
    [InlineData(10, 5, 2f, -1f, 1.2f, -0.6f)]
    public void The_camera_follows_its_target_but_keeps_inside_the_map_and_centres_on_a_small_one(
        int width, int height, float tx, float ty, float x, float y)
    {
        // The camera centre must stay half a view from each edge: x from 4.876 / 2 = 2.438 to 9.6
        // − 2.438 = 7.162, y from -1.371 to -5.829. Ten chips are only 2.4 wide, less than the
        // view, so x becomes their middle, 1.2, wherever the target is.
        Map(width, height);
        _camera.SetZoom(3.5f);
        _target.Transform.Position = new Vector3(tx, ty, 0);
        _host.Step(2);
        var p = _camera.Transform.Position;
        Assert.Equal((x, y, -10f), (MathF.Round(p.X, 3), MathF.Round(p.Y, 3), p.Z));
    }

    [Theory]
    [InlineData(-0.9f)]
    [InlineData(-1.5f)]
    [InlineData(-1.2f)]
    public void On_a_map_lower_than_the_view_every_correction_centres_the_camera_so_it_never_jitters(float y)
    {
        // 40 × 10 chips: 2.4 units high under a view 2.743 high, the camera past one edge only
        Map(40, 10);
        _camera.SetZoom(3.5f);
        _camera.TrakingSetting.IsMove = false;
        _host.Step();
        // At y -0.9 the view reaches from 0.47 to -2.27, past the top edge only; at -1.5 from
        // -0.13 to -2.87, past the bottom only. At -1.2 it is already centred.
        _camera.Transform.Position = new Vector3(4f, y, -10f);
        // Repeated requests must give the same place: pushing back from one crossed edge would
        // cross the other, and the next request would push the other way.
        for (var i = 0; i < 3; i++)
        {
            _camera.RequestKeepInside();
            Assert.Equal(-1.2f, _camera.Transform.Position.Y, 4);
        }
    }

    [Fact]
    public void The_follow_is_smooth_and_a_keep_inside_request_works_with_following_off()
    {
        Map(40, 30);
        _camera.SetZoom(3.5f);
        _camera.TrakingSetting.LateSpeed = 0.3f;
        _target.Transform.Position = new Vector3(4f, -3f, 0);
        _host.Step();
        _target.Transform.Position = new Vector3(6f, -3f, 0);
        _host.Step();
        var x = _camera.Transform.Position.X;
        // One step after the target jumped from 4 to 6 the camera is under way but not there. Both
        // places lie inside the limits, so the map edges do not affect the result.
        Assert.InRange(x, 4.001f, 5.9f);
        _host.Step(120);
        Assert.Equal(6f, _camera.Transform.Position.X, 3);

        _camera.TrakingSetting.IsMove = false;
        _camera.TrakingSetting.IsKeepInside = false;
        _camera.Transform.Position = new Vector3(-5f, 5f, -10f);
        _host.Step();
        Assert.Equal(-5f, _camera.Transform.Position.X);
        _camera.RequestKeepInside();
        // The request acts at once, without a step, and moves the camera to the nearest allowed
        // corner although both settings are off.
        Assert.Equal((2.438f, -1.371f), (MathF.Round(_camera.Transform.Position.X, 3), MathF.Round(_camera.Transform.Position.Y, 3)));
    }

    [Fact]
    public void A_zoom_fade_of_no_time_changes_nothing_and_a_timed_one_ends_on_its_zoom()
    {
        _host.Step();
        var called = 0;
        var task = _camera.SetZoomFade(3f, 0f, () => called++);
        // With no time the task ends on its first move, leaving the zoom at 1 and the callback
        // uncalled, so the count of 1 below comes from the timed fade alone.
        Assert.False(task.MoveNext());
        Assert.Equal((1f, 0), (_camera.ZoomRate, called));
        _camera.StartTask(_camera.SetZoomFade(3f, 0.5f, () => called++));
        _host.Step(10);
        Assert.InRange(_camera.ZoomRate, 1.01f, 2.99f);
        _host.Step(30);
        Assert.Equal((3f, 1), (_camera.ZoomRate, called));
    }

    /// <summary>
    /// The caller supplies the distance to the centre, which is used only when the view is wider
    /// than the limit. A view of 0 to 12 in a limit of 0 to 10 moves by -1 to -1 to 11, with the
    /// same overhang on both sides; a view of -1 to 1 fits, so it moves by 1 to 0 to 2 and the
    /// given 5 is ignored.
    /// </summary>
    [Theory]
    // view span, limit span → shift: inside stays, one edge crossed is pushed back, wider than the limit is centred
    // (also when flush with one edge, which the world map's camera used to push back and forth)
    [InlineData(2f, 4f, 0f, 10f, 5f, 0f)]
    [InlineData(-1f, 1f, 0f, 10f, 5f, 1f)]
    [InlineData(9f, 11f, 0f, 10f, -5f, -1f)]
    [InlineData(0f, 12f, 0f, 10f, -1f, -1f)]
    [InlineData(-2f, 10f, 0f, 10f, 1f, 1f)]
    public void A_view_span_is_brought_inside_its_limit_and_a_wider_one_is_centred(
        float vMin, float vMax, float lMin, float lMax, float toCentre, float shift)
        => Assert.Equal(shift, MoveCamera.Correction(vMin, vMax, lMin, lMax, toCentre));
}
