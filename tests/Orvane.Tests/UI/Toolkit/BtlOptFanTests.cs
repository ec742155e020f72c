/*
 * Checks ButtonBtlOptAnimation, which spreads a folded row of option buttons into a fan and folds
 * it again. Build lays out the scene inside a ToolkitRig and steps once, after which the options
 * stand in their folded places. ButtonProc starts the fan-out, CheckAnimating tells when a
 * movement is over, and RequestButtonProcHide starts the fold once the fan-out has ended. The rig
 * runs at 1/32 s a frame, so the 0.125 s phases are four frames long at full battle speed.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Framework;
using Orvane.PrototypeBattle;
using Orvane.UI;

namespace Orvane.Tests.UI.Toolkit;

public class BtlOptFanTests
{
    /// <summary>
    /// Supplies the battle speed to the animation. Rate is static so that a test can set it before
    /// the component exists.
    /// </summary>
    private sealed class SpeedScene : BaseScene, IBattleScene
    {
        public static float Rate = 1f;
        public float GetBattleSpeedRate() => Rate;
    }

    private sealed class Fan
    {
        public ButtonBtlOptAnimation Opt = null!;
        public Button[] Options = null!;
        public RectTransform Guide = null!;
    }

    /// <summary>
    /// The rig must exist first, since UIManager.Instance is used at once. The final step lets the
    /// component start with all its references set; callers read the folded positions straight
    /// afterwards.
    /// </summary>
    private static Fan Build(ToolkitRig r, int n)
    {
        var es = new GameObject("EventSystem").AddComponent<EventSystem>();
        UIManager.Instance!.MainEventSystem = es;
        var root = new GameObject("Options", true);
        RectTransform Guide(string name, float x, float y)
        {
            var g = new GameObject(name, true);
            g.Transform.SetParent(root.Transform, false);
            g.Transform.Position = new Vector3(x, y, 0);
            return (RectTransform)g.Transform;
        }
        var f = new Fan { Options = new Button[n] };
        for (int i = 0; i < n; i++)
            f.Options[i] = ToolkitRig.Ui("Option" + i, root.Transform, 40, 40).AddComponent<Button>();
        var self = ToolkitRig.Ui("Self", root.Transform, 60, 60);
        f.Guide = (RectTransform)ToolkitRig.Ui("GuideWindow", root.Transform, 300, 100).Transform;
        f.Opt = self.AddComponent<ButtonBtlOptAnimation>();
        f.Opt.SelfButton = self.AddComponent<Button>();
        f.Opt.ActionType = eButtonActionType.Unique;
        f.Opt.UniqueType = eButtonUniqueType.Menu_Back;
        f.Opt.Buttons = f.Options;
        // The guides set the spread. The corner's x of -3 is mirrored about the centre, so four
        // options fold at -3, -1, 1 and 3, a gap of 6 / 3 = 2. The edge's height of 6 is shared
        // out the same way, giving 0, 2, 4 and 6 when open.
        f.Opt.CenterGuide = Guide("C", 0, 0);
        f.Opt.CornerGuide = Guide("K", -3, 0);
        f.Opt.EdgeGuide = Guide("E", 0, 6);
        f.Opt.ObstacleGuideWindow = f.Guide;
        f.Opt.AnimData = new ButtonBtlOptSetting
        {
            CenterInTime = 0.125f, CenterOutTime = 0.125f, EdgeInTime = 0.125f, ScaleBigTime = 0.125f, ScaleMinTime = 0.125f,
            ObstacleGuideInTime = 0.25f, ObstacleGuideOutTime = 0.25f,
        };
        r.Step();
        return f;
    }

    private static float[] Xs(Fan f) => f.Options.Select(o => o.Transform.Position.X).ToArray();
    private static float[] Ys(Fan f) => f.Options.Select(o => o.Transform.Position.Y).ToArray();

    /// <summary>
    /// Phase times are multiplied by the rate and end on whole frames. Rate 1 gives 3 x 4 frames
    /// and rate 0.5 gives 3 x 2, with two more frames in each total. At 1/3 a phase lasts 1.33
    /// frames and rounds up to two, so it also totals 8.
    /// </summary>
    [Theory]
    [InlineData(1f, 14)]
    [InlineData(0.5f, 8)]
    [InlineData(1f / 3f, 8)]
    public void The_fan_out_runs_three_phases_scaled_by_the_battle_speed_with_the_ui_input_off(float rate, int frames)
    {
        using var r = new ToolkitRig();
        SpeedScene.Rate = rate;
        new GameObject("Battle").AddComponent<SpeedScene>();
        var f = Build(r, 4);
        Assert.Equal(new[] { -3f, -1f, 1f, 3f }, Xs(f));
        Assert.All(f.Options, o => Assert.False(o.Interactable));
        f.Opt.ButtonProc();
        Assert.False(UIManager.Instance!.GetEventSystemEnable());
        Assert.True(f.Opt.CheckAnimating());
        f.Opt.RequestButtonProcHide(); // ignored during the fan-out
        Assert.True(r.Host.Host.StepUntil(() => !f.Opt.CheckAnimating(), 40));
        Assert.Equal(frames, r.Host.Host.FrameCount - 2);
        Assert.Equal(new[] { 0f, 2f, 4f, 6f }, Ys(f));
        Assert.All(f.Options, o => Assert.True(o.Interactable));
        Assert.True(UIManager.Instance!.GetEventSystemEnable());
        Assert.Equal(-1, UIManager.Instance.GetButtonEvent(eButtonActionType.Unique, false, eButtonUniqueType.Menu_Back));

        // The second request falls into a fold already started and must not disturb it: the row
        // still ends in its first places and the self button can be pressed again.
        f.Opt.RequestButtonProcHide();
        f.Opt.RequestButtonProcHide();
        Assert.True(r.Host.Host.StepUntil(() => !f.Opt.CheckAnimating(), 40));
        Assert.Equal(new[] { -3f, -1f, 1f, 3f }, Xs(f));
        Assert.Equal(0.7f, f.Options[0].Transform.LocalScale.X, 4);
        Assert.True(f.Opt.SelfButton!.Interactable);
    }

    /// <summary>
    /// The window's 0.25 s legs take eight frames each. Both ends are compared exactly, so the last
    /// frame has to set the stored position instead of adding a final increment.
    /// </summary>
    [Fact]
    public void The_guide_window_moves_aside_during_the_fan_out_and_back_on_the_fold()
    {
        using var r = new ToolkitRig();
        var f = Build(r, 2);
        var start = f.Guide.AnchoredPosition;
        f.Opt.ButtonProc();
        r.Step(8);
        Assert.Equal(f.Opt.ObstacleGuideTargetPosition, f.Guide.AnchoredPosition);
        Assert.Equal(start.Y + 150f, f.Guide.AnchoredPosition.Y, 3);
        // Lets the fan-out finish, because a fold requested while it runs is ignored.
        r.Step(10);
        f.Opt.RequestButtonProcHide();
        r.Step(8);
        Assert.Equal(start, f.Guide.AnchoredPosition);
    }

    /// <summary>
    /// Two steps in, the fan-out still holds the UI input off. Destroying the component must bring
    /// back the value found at ButtonProc, not simply switch the input on: input that was off
    /// before stays off.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_fan_out_ended_early_leaves_the_ui_input_as_it_was(bool wasOn, bool after)
    {
        using var r = new ToolkitRig();
        var f = Build(r, 3);
        UIManager.Instance!.SetEventSystemEnable(wasOn);
        f.Opt.ButtonProc();
        r.Step(2);
        EngineObject.Destroy(f.Opt.GameObject);
        r.Step();
        Assert.Equal(after, UIManager.Instance.GetEventSystemEnable());
    }

    /// <summary>
    /// With one option there is no gap to share out, and a spacing of width / (n - 1) would divide
    /// by zero.
    /// </summary>
    [Fact]
    public void A_single_option_folds_at_the_centre_guide()
    {
        using var r = new ToolkitRig();
        var f = Build(r, 1);
        Assert.Equal(Vector3.Zero, f.Options[0].Transform.Position);
    }
}
