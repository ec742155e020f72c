using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.UI;

/// <summary>The one look of a labelled gauge (HP, SP, experience): a gold label, a dark bar with its coloured fill
/// under "Slider/Fill Area/Fill", and a number at the right in "TextNum".</summary>
public static class WindowGauge
{
    public static readonly Color Hp = new(0.44f, 0.82f, 0.47f);
    public static readonly Color Sp = new(0.40f, 0.62f, 0.98f);
    public static readonly Color Exp = new(0.914f, 0.769f, 0.439f);

    /// <summary>Where a gauge's parts stand: the set, its bar, the label's and number's text sizes, the number's box
    /// (a number width of 0 leaves the number out).</summary>
    public readonly record struct Metrics(float X, float Width, float Height, float BarX, float BarWidth, float BarHeight,
        float LabelSize, float NumSize, float NumX, float NumWidth);

    /// <summary>A gauge set anchored at the middle left of its parent, at height y.</summary>
    public static UiNode Build(string name, string label, Color colour, float y, Metrics m)
    {
        var set = WindowArt.At(name, 0f, 0.5f, m.X, y, m.Width, m.Height);
        var slider = Bar(colour, m.BarX, 0, m.BarWidth, m.BarHeight);
        set.Child(WindowArt.At("Label", 0f, 0.5f, 0, 0, m.BarX, m.Height).Text(label, m.LabelSize, WindowArt.Gold, TextAnchor.MiddleLeft)
            .With<Text>(t => t.RaycastTarget = false), slider);
        if (m.NumWidth > 0)
            set.Child(Ui.Panel("TextNum").Anchor(0f, 0.5f).Pivot(0f, 0.5f).Size(m.NumWidth, m.Height).Pos(m.NumX, 0)
                .Text("", m.NumSize, WindowArt.Ink, TextAnchor.MiddleRight, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow)
                .With<Text>(t => t.RaycastTarget = false));
        return set;
    }

    /// <summary>The bar alone: a "Slider" at the middle left of its parent with its fill under "Fill Area/Fill".</summary>
    public static UiNode Bar(Color colour, float x, float y, float width, float height)
    {
        var fill = Ui.Panel("Fill").Stretch().Image(StartupArtSprite("UI/solid"), colour, raycastTarget: false);
        var slider = WindowArt.At("Slider", 0f, 0.5f, x, y, width, height).Child(
            Ui.Panel("Background").Stretch().Image(StartupArtSprite("UI/solid"), new Color(0f, 0f, 0f, 0.55f), raycastTarget: false),
            Ui.Panel("Fill Area").Stretch(3, 3, 3, 3).Child(fill));
        var s = slider.GameObject.AddComponent<Slider>();
        s.Interactable = false;
        s.FillRect = fill.Rect;
        return slider;
    }

    private static Sprite? StartupArtSprite(string key) => Framework.StartupArt.Sprite(key);
}
