using System.Numerics;
using Orvane.Engine.Motion;

namespace Orvane.Engine.Tests.Motion;

public class CurveTests
{
    [Fact]
    public void Empty_curve_is_zero_and_one_key_is_constant()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(0.2f, 3f)).Evaluate(0.9f));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 2f)]
    public void Linear_curve_interpolates_and_clamps(float t, float expected)
    {
        var c = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        Assert.Equal(expected, c.Evaluate(t), 4);
    }

    [Fact]
    public void Ease_in_out_is_symmetric_with_flat_ends()
    {
        var c = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, c.Evaluate(0.5f), 4);
        Assert.True(c.Evaluate(0.1f) < 0.1f);
        Assert.Equal(1f - c.Evaluate(0.2f), c.Evaluate(0.8f), 4);
    }

    [Fact]
    public void Rise_and_fall_passes_through_its_keys()
    {
        var c = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));
        Assert.Equal(1f, c.Evaluate(0.3f), 4);
        Assert.InRange(c.Evaluate(0.65f), 0.2f, 0.8f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    // A quarter of the way along, from the curves' textbook formulas worked by hand (back: 1.70158; elastic: a
    // period of a third, a ninth for in-out; bounce: 7.5625 over 2.75).
    [Theory]
    [InlineData(Ease.Linear, 0.25f)]
    [InlineData(Ease.InSine, 0.0761205f)]
    [InlineData(Ease.OutSine, 0.3826834f)]
    [InlineData(Ease.InOutSine, 0.1464466f)]
    [InlineData(Ease.InQuad, 0.0625f)]
    [InlineData(Ease.OutQuad, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.125f)]
    [InlineData(Ease.InCubic, 0.015625f)]
    [InlineData(Ease.OutCubic, 0.578125f)]
    [InlineData(Ease.InOutCubic, 0.0625f)]
    [InlineData(Ease.InQuart, 0.00390625f)]
    [InlineData(Ease.OutQuart, 0.68359375f)]
    [InlineData(Ease.InOutQuart, 0.03125f)]
    [InlineData(Ease.InExpo, 0.0055243f)]
    [InlineData(Ease.OutExpo, 0.8232233f)]
    [InlineData(Ease.InOutExpo, 0.015625f)]
    [InlineData(Ease.InBack, -0.0641366f)]
    [InlineData(Ease.OutBack, 0.8174097f)]
    [InlineData(Ease.InOutBack, -0.0996818f)]
    [InlineData(Ease.InBounce, 0.02734375f)]
    [InlineData(Ease.OutBounce, 0.47265625f)]
    [InlineData(Ease.InOutBounce, 0.1171875f)]
    [InlineData(Ease.InElastic, -0.0055243f)]
    [InlineData(Ease.OutElastic, 0.9116117f)]
    [InlineData(Ease.InOutElastic, 0.0119694f)]
    public void Each_ease_has_its_value_a_quarter_of_the_way(Ease ease, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, 0.25f), 4);
        // and the in-out curves are half way at the middle
        if (ease.ToString().StartsWith("InOut", StringComparison.Ordinal)) Assert.Equal(0.5f, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Smooth_damp_settles_on_target_without_overshoot()
    {
        float v = 0f, x = 0f, max = 0f;
        for (var i = 0; i < 300; i++)
        {
            x = Smoothing.SmoothDamp(x, 10f, ref v, 0.3f, 1f / 60f);
            max = MathF.Max(max, x);
        }
        Assert.Equal(10f, x, 2);
        Assert.True(max <= 10f);
    }

    [Fact]
    public void Smooth_damp_respects_max_speed_and_zero_delta()
    {
        float v = 0f;
        var x = Smoothing.SmoothDamp(0f, 100f, ref v, 0.1f, 5f, 0.1f);
        Assert.True(x <= 0.5f + 1e-4f);
        Assert.Equal(3f, Smoothing.SmoothDamp(3f, 9f, ref v, 0.1f, 0f));
        var v2 = Vector2.Zero;
        var p = Smoothing.SmoothDamp(Vector2.Zero, new Vector2(1, -1), ref v2, 0.2f, float.PositiveInfinity, 1f / 30f);
        Assert.True(p.X > 0 && p.Y < 0);
    }
}
