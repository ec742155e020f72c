using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests.UI;

public sealed class WorldAnchorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Overlay_ui_follows_the_screen_point_of_its_world_object()
    {
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(1, 0, -10);
        cam.AddComponent<Camera>();
        var figure = new GameObject("figure");
        figure.Transform.Position = new Vector3(2, -1, 0);
        var button = Ui.Canvas("Canvas").Child(Ui.Panel("Button").Size(80, 40));
        var anchor = button.Rect.Find("Button")!.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = figure.Transform;
        anchor.Offset = new Vector3(0, 0.5f, 0);
        _host.Step();
        // 100 pixels a unit around the screen's centre (640, 360)
        Assert.Equal(740f, anchor.Transform.Position.X, 2);
        Assert.Equal(310f, anchor.Transform.Position.Y, 2);
        Assert.True(anchor.IsOnScreen);
        figure.Transform.Position = new Vector3(20, 0, 0);
        _host.Step();
        Assert.False(anchor.IsOnScreen);
    }

    // the camera sees 12.8 × 7.2 units about (0, 0); the label, 80 × 40 pixels (120 × 60 at the canvas's 1920 × 1080
    // reference size), is centred on its point
    [Theory]
    [InlineData(6.2f, 0f, 1240f, 360f)] // 20 px over the right edge: pushed back to end at 1280
    [InlineData(6.6f, 0f, 1260f, 360f)] // its point off screen by 20 px: pushed by half its width at most
    [InlineData(0f, -3.5f, 640f, 20f)] // over the bottom edge: pushed up to start at 0
    [InlineData(1f, 1f, 740f, 460f)] // inside: where its point is
    public void A_label_kept_in_view_is_pushed_inside_the_screen_by_at_most_half_its_size(float x, float y, float left, float bottom)
    {
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        var point = new GameObject("point");
        point.Transform.Position = new Vector3(x, y, 0);
        var label = Ui.Canvas("Canvas").Child(Ui.Panel("Label").Size(120, 60));
        var anchor = label.Rect.Find("Label")!.GameObject.AddComponent<WorldAnchor>();
        anchor.Target = point.Transform;
        anchor.KeepInView = true;
        _host.Step();
        var rect = ((RectTransform)anchor.Transform).WorldRect;
        Assert.Equal(left, rect.Center.X, 1);
        Assert.Equal(bottom, rect.Center.Y, 1);
    }
}
