using Orvane.Engine.Motion;

namespace Orvane.Engine.UI;

/// <summary>Fade and colour tweens of UI graphics and canvas groups, and their clip properties ("color.a" on a graphic,
/// "alpha" on a canvas group).</summary>
public static class GraphicTweens
{
    /// <summary>Fades the graphic's colour alpha.</summary>
    public static Tween TweenFade(this Graphic g, float to, float duration)
        => TweenExtensions.Fade(g, () => g.Color.a, a => g.Color = g.Color.WithAlpha(a), to, duration);

    /// <summary>Changes the graphic's colour.</summary>
    public static Tween TweenColor(this Graphic g, Color to, float duration)
        => TweenExtensions.Colour(g, () => g.Color, c => g.Color = c, to, duration);

    /// <summary>Fades a canvas group.</summary>
    public static Tween TweenFade(this CanvasGroup group, float to, float duration)
        => TweenExtensions.Fade(group, () => group.Alpha, a => group.Alpha = a, to, duration);
}
