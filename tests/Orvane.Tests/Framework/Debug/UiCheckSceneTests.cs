using Orvane.Engine;
using Orvane.Framework;
using Orvane.Engine.UI;
using Orvane.Testing;

namespace Orvane.Tests.Framework.Debug;

public class UiCheckSceneTests : UiTest
{
    [Fact]
    public void The_check_scene_builds_its_layout_and_draws_in_few_batches()
    {
        UiCheckScene.Register();
        SceneManager.LoadScene(UiCheckScene.Path);
        H.Step(2);
        var canvas = GameObject.Find("CanvasUiCheck")!;
        Assert.Empty(UiPathCheck.Missing(canvas.Transform, new[]
        {
            "WindowLeft/Gauges/HP/Fill", "WindowLeft/Gauges/Slider/Fill Area/Fill", "WindowLeft/Gauges/Slider/Handle Slide Area/Handle",
            "WindowLeft/Buttons/ButtonOk/Text", "WindowList/Viewport/Content/Row49/Text", "WindowList/Scrollbar/Sliding Area/Handle",
        }));
        int graphics = canvas.GetComponentsInChildren<Graphic>().Length;
        var ui = UiSystem.For(H.Context);
        Assert.True(graphics > 150, $"{graphics} graphics");
        // two textures (the art sheet and the glyph atlas), and masks: graphics that do not overlap across textures share batches
        Assert.InRange(ui.LastBatchCount, 2, graphics);
        Assert.True(ui.LastBatchCount <= 12, $"{ui.LastBatchCount} batches for {graphics} graphics");
    }
}

public class ListDrawCallTests : UiTest
{
    [Fact]
    public void Three_hundred_graphics_of_a_list_draw_in_a_few_batches()
    {
        var art = new UiCheckArt();
        var canvas = Ui.Canvas("Canvas");
        ListRowsFixture.Build(canvas, art);
        H.Step();
        Assert.Equal(300, canvas.GameObject.GetComponentsInChildren<Graphic>().Length);
        Assert.Equal(2, UiSystem.For(H.Context).LastBatchCount);
    }
}
