using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.Tests.Framework;

public sealed class UtilEngineTests : IDisposable
{
    private HeadlessHost _host = new(0.1f);

    public void Dispose() => _host.Dispose();

    private void Screen_(int w, int h)
    {
        _host.Dispose();
        _host = new HeadlessHost(0.1f, width: w, height: h);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "<color=#FF7F00FF>x</color>")]
    [InlineData(0f, 0f, 0f, 0f, "<color=#00000000>x</color>")]
    [InlineData(2f, -1f, 0.999f, 1f, "<color=#FF00FEFF>x</color>")]
    public void Colour_tags_truncate_and_clamp_each_channel(float r, float g, float b, float a, string expected)
    {
        Assert.Equal(expected, Util.ConvertColorText("x", new Color(r, g, b, a)));
    }

    [Theory]
    [InlineData(Util.eColorList.Black, 0f, 0f, 0f, "000000")]
    [InlineData(Util.eColorList.White, 1f, 1f, 1f, "FFFFFF")]
    [InlineData(Util.eColorList.Red, 1f, 0f, 0f, "FF0000")]
    [InlineData(Util.eColorList.Blue, 0f, 0f, 1f, "0000FF")]
    [InlineData(Util.eColorList.Yellow, 1f, 1f, 0f, "FFFF00")]
    [InlineData(Util.eColorList.Orange, 1f, 0.6471f, 0f, "FFA500")]
    [InlineData(Util.eColorList.Purple, 0.5f, 0f, 0.5f, "800080")]
    [InlineData(Util.eColorList.Green, 0f, 0.5f, 0f, "008000")]
    [InlineData(Util.eColorList.Pink, 1f, 0.7529f, 0.7961f, "FFC0CB")]
    [InlineData(Util.eColorList.SkyBlue, 0.5294f, 0.8078f, 0.9216f, "87CEEB")]
    [InlineData(Util.eColorList.GreenYellow, 0.6784f, 1f, 0.1843f, "ADFF2F")]
    [InlineData(Util.eColorList.Gray, 0.5f, 0.5f, 0.5f, "808080")]
    [InlineData(Util.eColorList.Brown, 0.6471f, 0.1647f, 0.1647f, "A52A2A")]
    [InlineData(Util.eColorList.LightGreen, 0.972549f, 0.9843137f, 0.827451f, "F8FBD3")]
    [InlineData((Util.eColorList)14, 1f, 1f, 1f, "")]
    [InlineData((Util.eColorList)(-1), 1f, 1f, 1f, "")]
    public void Colour_list(Util.eColorList name, float r, float g, float b, string hex)
    {
        Assert.Equal(new Color(r, g, b, 1f), name.GetColor());
        Assert.Equal(hex, name.GetString());
    }

    [Theory]
    [InlineData(1280, 720, 0, 0.6667f)]
    [InlineData(1920, 1080, 0, 1f)]
    [InlineData(2560, 1080, 0, 1f)]
    [InlineData(1024, 768, 1, 0.5333f)]
    [InlineData(1080, 1920, 1, 0.5625f)]
    public void Canvas_scaler_matches_width_below_16_9(int w, int h, int widthOrHeight, float rate)
    {
        Screen_(w, h);
        Assert.Equal(widthOrHeight, Util.GetCanvasScalerWidthOrHeight());
        Assert.Equal(rate, Util.GetCanvasScalerScreenRate(), 3);
    }

    [Fact]
    public void Screen_size_is_cached_until_reset()
    {
        Screen_(800, 600);
        Assert.False(Util.CheckUseSafeArea());
        Assert.Equal(800f, Util.PLAY_DISPLAY_SIZE_W);
        Screen_(1280, 720);
        Util.PLAY_DISPLAY_SIZE_W = 800f;
        Assert.Equal(800f, Util.GetPlayDisplaySizeW());
        Util.ResetPlayDisplaySize();
        Assert.Equal(1280f, Util.GetPlayDisplaySizeW());
        Assert.Equal(720f, Util.GetPlayDisplaySizeH());
        Assert.False(Util.CheckiPhoneX());
    }

    [Fact]
    public void Millimetres_to_pixels_follow_the_density()
    {
        Screen_(1280, 720);
        Screen.Dpi = 254f; // 10 pixels per millimetre
        Assert.Equal(254f, Util.GetDPI());
        Assert.Equal(128f, Util.GetDisplayWidthMM(), 3);
        Assert.Equal(72f, Util.GetDisplayHeightMM(), 3);
        Assert.Equal(50f, Util.GetDisplayPixelRequiredTargetSizeW(5f), 3);
        Assert.Equal(50f, Util.GetDisplayPixelRequiredTargetSizeH(5f), 3);
        var v = Util.GetDisplayPixelRequiredTargetVector(5f);
        Assert.Equal(50f, v.X, 3);
        Assert.Equal(50f, v.Y, 3);
        Assert.Equal(50f, Util.GetDisplayPixelRequiredTargetSize(5f), 3);
        Screen.Dpi = 96f;
        Assert.Equal(254f, Util.GetDPI());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void The_density_is_never_zero(float dpi)
    {
        Screen.Dpi = dpi;
        Assert.Equal(Screen.DefaultDpi, Util.GetDPI());
        Assert.True(float.IsFinite(Util.GetDisplayPixelRequiredTargetSize(3f)));
    }

    [Theory]
    [InlineData(1920, 1080, 16, 9)]
    [InlineData(1024, 768, 4, 3)]
    [InlineData(1080, 2340, 6, 13)]
    public void Screen_ratio_is_reduced_once(int w, int h, int ax, int ay)
    {
        Screen_(w, h);
        Util.CalcScreenAspect();
        Assert.Equal((ax, ay), (Util.AspectX, Util.AspectY));
        Assert.Equal((float)ax / ay, Util.AspectRate, 5);
        Screen_(800, 800);
        (Util.AspectX, Util.AspectY) = (ax, ay);
        Util.CalcScreenAspect();
        Assert.Equal((ax, ay), (Util.AspectX, Util.AspectY));
    }

    private sealed class Runner : Behaviour
    {
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void DelayMethodFrame_runs_after_that_many_frames(int delay, int framesUntilRun)
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        int ran = 0;
        runner.StartTask(Util.DelayMethodFrame(delay, () => ran++));
        for (int i = 0; i < framesUntilRun; i++)
        {
            Assert.Equal(0, ran);
            _host.Step();
        }
        Assert.Equal(1, ran);
        _host.Step(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void DelayMethodTime_in_real_time_fires_while_the_game_is_stopped()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        Time.TimeScale = 0f;
        bool real = false, game = false;
        runner.StartTask(Util.DelayMethodTime(0.5f, true, () => real = true));
        runner.StartTask(Util.DelayMethodTime(0.5f, false, () => game = true));
        _host.Step(8);
        Assert.True(real);
        Assert.False(game);
        Time.TimeScale = 1f;
        _host.Step(8);
        Assert.True(game);
    }

    [Fact]
    public void DelayMethodTime_without_a_delay_runs_at_once_and_without_an_action_does_nothing()
    {
        var runner = new GameObject("R").AddComponent<Runner>();
        bool ran = false;
        runner.StartTask(Util.DelayMethodTime(0f, false, () => ran = true));
        Assert.True(ran);
        runner.StartTask(Util.DelayMethodTime(0.1f, false, null));
        runner.StartTask(Util.DelayMethodFrame(1, null));
        _host.Step(3);
    }

    [Fact]
    public void GameObjOn_and_Off()
    {
        var go = new GameObject("G");
        Util.GameObjOff(go);
        Assert.False(go.ActiveSelf);
        Util.GameObjOn(go);
        Assert.True(go.ActiveSelf);
        Util.GameObjOn(null);
        Util.GameObjOff(null);
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 2, 2, 3, 3, true)]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, false)]  // intersecting only
    [InlineData(0, 0, 10, 10, 0, 0, 9.5f, 9.5f, true)]
    [InlineData(0, 0, 10, 10, 0, 0, 10, 10, false)]  // the maximum corner lies on the exclusive edge
    [InlineData(2, 2, 3, 3, 0, 0, 10, 10, false)]
    public void Overlaps_2_is_containment(float x, float y, float w, float h, float ox, float oy, float ow, float oh, bool expected)
    {
        Assert.Equal(expected, new Rect(x, y, w, h).Overlaps_2(new Rect(ox, oy, ow, oh)));
    }

    [Fact]
    public void Pivot_change_keeps_the_rectangle_in_place()
    {
        var canvas = new GameObject("Canvas", true);
        var child = new GameObject("Child", true);
        child.Transform.SetParent(canvas.Transform);
        var rect = (RectTransform)child.Transform;
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(30, 40);
        rect.LocalScale = new Vector3(2, 1, 1);
        var before = rect.WorldRect;
        rect.SetPivotFixPosition(new Vector2(0f, 1f));
        Assert.Equal(new Vector2(0f, 1f), rect.Pivot);
        Assert.Equal(new Vector2(30 - 0.5f * 200 * 2, 40 - (-0.5f) * 100), rect.AnchoredPosition);
        var after = rect.WorldRect;
        Assert.Equal(before.x, after.x, 3);
        Assert.Equal(before.y, after.y, 3);

        var anchored = rect.AnchoredPosition;
        rect.SetPivotFixPosition(new Vector2(0f, 1.000001f));
        Assert.Equal(anchored, rect.AnchoredPosition);
    }

    [Fact]
    public void Alpha_and_colour_setters_keep_the_other_channels()
    {
        var renderer = new GameObject("S").AddComponent<SpriteRenderer>();
        renderer.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        renderer.SetAlpha(0.5f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), renderer.Color);

        var image = new GameObject("I", true).AddComponent<Image>();
        image.SetColor(new Color(0.1f, 0.2f, 0.3f, 0.4f));
        image.SetColor(1f, 0f, 0f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.4f), image.Color);
        image.SetAlpha(0.9f);
        Assert.Equal(new Color(1f, 0f, 0f, 0.9f), image.Color);

        var rect = (RectTransform)image.GameObject.Transform;
        rect.AnchoredPosition = new Vector2(5, 6);
        rect.SetAnchoredPositionY(9);
        Assert.Equal(new Vector2(5, 9), rect.AnchoredPosition);

        image.SetMaterial(new UiMaterial { Grey = true });
        Assert.True(image.Grey);
        image.SetMaterial(null);
        Assert.False(image.Grey);
    }
}

public class UtilOverlayTests
{
    [Fact]
    public void The_debug_rectangle_covers_the_projected_corners_for_one_frame()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var cam = new GameObject("Cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -10);
        var texture = new Texture(4, 4);
        Util.WorldPositionToScreenDrawGUIRect(new Vector3(0, 0, 0), new Vector3(1, 1, 0), texture);
        host.Step();
        var quads = new List<DrawCommand>();
        foreach (var c in host.Context.DrawList.AsSpan())
            if (ReferenceEquals(c.Texture, texture)) quads.Add(c);
        var quad = Assert.Single(quads);
        Assert.Equal(640f, quad.BottomLeft.X, 2);
        Assert.Equal(360f, quad.BottomLeft.Y, 2);
        Assert.Equal(740f, quad.TopRight.X, 2);
        Assert.Equal(460f, quad.TopRight.Y, 2);
        host.Step();
        foreach (var c in host.Context.DrawList.AsSpan())
            Assert.False(ReferenceEquals(c.Texture, texture));
    }

    [Fact]
    public void A_rectangle_on_an_overlay_canvas_is_its_own_world_point()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas", true).AddComponent<Orvane.Engine.UI.Canvas>();
        var child = new GameObject("R", true);
        child.Transform.SetParent(canvas.Transform);
        child.Transform.Position = new Vector3(12, 34, 0);
        Assert.Equal(new Vector3(12, 34, 0), Util.ConvertRectToWorldPoint(canvas, (RectTransform)child.Transform));
    }
}

public class UtilPointerTests
{
    private sealed class Clicks : Behaviour, Orvane.Engine.UI.IPointerClickHandler
    {
        public int Count;
        public Orvane.Engine.UI.PointerEventData? Last;

        public void OnPointerClick(Orvane.Engine.UI.PointerEventData eventData)
        {
            Count++;
            Last = eventData;
        }
    }

    [Fact]
    public void A_synthetic_click_reaches_the_objects_click_handlers_only()
    {
        using var host = new HeadlessHost();
        var events = new GameObject("EventSystem").AddComponent<Orvane.Engine.UI.EventSystem>();
        var parent = new GameObject("Parent").AddComponent<Clicks>();
        var child = new GameObject("Child");
        child.Transform.SetParent(parent.Transform);
        var button = child.AddComponent<Clicks>();
        Util.CallButtonOnClick(child);
        Assert.Equal(1, button.Count);
        Assert.Equal(0, parent.Count);
        Assert.Same(events, button.Last!.EventSystem);
        Util.CallButtonOnClick(new GameObject("Plain"));
        Util.CallButtonOnClick(null);
    }

    [Fact]
    public void Pointer_over_ui_hits_only_where_a_raycast_target_is()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        Assert.False(Util.IsPointerOverUIObject(new Vector2(10, 10)));
        Orvane.Engine.UI.UiSystem.For(host.Context);
        new GameObject("EventSystem").AddComponent<Orvane.Engine.UI.EventSystem>();
        var canvas = Orvane.Engine.UI.Ui.Canvas("Canvas");
        canvas.Child(Orvane.Engine.UI.Ui.Panel("Box").Anchor(0, 0).Pivot(0, 0).Size(100, 100).Pos(0, 0).Image());
        host.Step();
        Assert.True(Util.IsPointerOverUIObject(new Vector2(10, 10)));
        Assert.False(Util.IsPointerOverUIObject(new Vector2(1000, 600)));
        Assert.Empty(Util.raycastPointerOverUIObjectResults);
    }
}
