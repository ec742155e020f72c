using Orvane.Engine.Effects;
using Orvane.Engine.UI;
using Orvane.TestSupport;

namespace Orvane.Engine.Tests.UI;

public class UiFrameAllocationTests : EngineTest
{
    [Fact]
    public void A_frame_of_an_unchanged_canvas_allocates_nothing_in_layout_or_drawing()
    {
        var canvas = Ui.Canvas("Canvas");
        for (int i = 0; i < 50; i++)
            canvas.Child(Ui.Panel("B" + i).Anchor(0, 0).Size(10, 10).Pos(i, i).Image().With<RectMask2D>());
        H.Step(5);
        Assert.Equal(0, Allocations.Least(() =>
        {
            UiSystem.For(H.Context).LayoutPass();
            H.Context.Loop.Draw();
        }));
    }

    [Fact]
    public void Frames_of_a_canvas_with_playing_effects_between_its_panels_allocate_nothing()
    {
        var data = new EffectData { Name = "spark", Fps = 30 };
        data.Cells.Add(new EffectCell { W = 8, H = 8 });
        var anim = new EffectAnimation();
        for (int f = 0; f < 4; f++)
            anim.Frames.Add(new EffectFrame { Parts = { new EffectPart { Cell = 0, Rotation = f * 20, Color = "#FFE0A0C0" } } });
        data.Animations.Add(anim);
        var sheet = new Texture(8, 8);
        var canvas = Ui.Canvas("Canvas");
        for (int i = 0; i < 20; i++)
        {
            canvas.Child(Ui.Panel("Back" + i).Anchor(0, 0).Size(40, 40).Pos(i * 30, 50).Image(),
                Ui.Panel("Fx" + i).Anchor(0, 0).Pos(i * 30, 50).With<EffectPlayer>(p =>
                {
                    p.Data = data;
                    p.SheetTexture = sheet;
                    p.PlayCount = 0;
                }),
                Ui.Panel("Front" + i).Anchor(0, 0).Size(20, 20).Pos(i * 30, 50).Image());
        }
        H.Step(5);
        Assert.Equal(0, Allocations.Least(() => H.Step(20)));
        Assert.Equal(20, UiSystem.For(H.Context).LastEffectQuadCount);
    }
}
