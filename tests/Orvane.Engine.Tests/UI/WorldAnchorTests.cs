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
}
