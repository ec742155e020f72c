using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>The one look of the shared windows: the generated pictures by name, the colours and the text styles.</summary>
public static class WindowArt
{
    /// <summary>A picture of the window set ("UI/Windows/NAME"), or null when it is missing.</summary>
    public static Sprite? Sprite(string name) => StartupArt.Sprite("UI/Windows/" + name);

    public static readonly Color Ink = new(0.965f, 0.933f, 0.855f);
    public static readonly Color Cream = new(245 / 255f, 224 / 255f, 190 / 255f);
    public static readonly Color Gold = new(0.914f, 0.769f, 0.439f);
    public static readonly Color Dim = new(0.02f, 0.02f, 0.05f, 0.62f);

    /// <summary>The tints of the lacquer buttons: a little dark at rest, full under the pointer or the pad cursor.</summary>
    public static ColorBlock ButtonColors
    {
        get
        {
            var c = ColorBlock.Default;
            c.NormalColor = new Color(0.8f, 0.8f, 0.8f);
            c.HighlightedColor = Color.White;
            c.SelectedColor = Color.White;
            c.PressedColor = new Color(0.62f, 0.62f, 0.62f);
            c.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.85f);
            return c;
        }
    }

    /// <summary>A panel at a point of its parent (anchor and pivot the same), sized and placed.</summary>
    public static UiNode At(string name, float ax, float ay, float x, float y, float w, float h) =>
        Ui.Panel(name).Anchor(ax, ay).Pivot(ax, ay).Size(w, h).Pos(x, y);

    /// <summary>A sliced picture filling the node.</summary>
    public static UiNode Sliced(this UiNode node, string sprite, Color? color = null, bool raycast = true) =>
        node.Image(Sprite(sprite), color ?? Color.White, ImageType.Sliced, raycast);

    /// <summary>A label filling its parent with insets.</summary>
    public static UiNode Label(string name, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter,
        float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        Ui.Panel(name).Stretch(left, bottom, right, top).Text(text, size, color, align, HorizontalWrapMode.Overflow, VerticalWrapMode.Overflow)
            .With<Text>(t => t.RaycastTarget = false);

    /// <summary>Makes the node a lacquer button that reports its presses (the engine button tints its graphic).</summary>
    public static ButtonController Press(UiNode node, Graphic? target, eButtonActionType type, int select,
        eButtonUniqueType unique = eButtonUniqueType.None, Framework.AudioName.eSeName se = Framework.AudioName.eSeName.SE01)
    {
        var button = node.GameObject.AddComponent<Button>();
        button.TargetGraphic = target ?? node.Get<Image>();
        button.Colors = ButtonColors;
        var controller = node.GameObject.AddComponent<ButtonController>();
        controller.ActionType = type;
        controller.SelectIndex = select;
        controller.UniqueType = unique;
        controller.SeName = se;
        return controller;
    }

    /// <summary>
    /// A vertical scroll list on <paramref name="view"/>: the content, its row template and the cursor frame wired
    /// in (template and frame hidden until the list uses them), the cursor in column 1 and not wrapping round.
    /// </summary>
    public static ScrollRectPlus AddScrollList(UiNode view, UiNode content, UiNode template, UiNode frame)
    {
        template.Active(false);
        frame.Under(view.Rect);
        frame.Active(false);
        var list = view.GameObject.AddComponent<ScrollRectPlus>();
        list.Content = content.Rect;
        list.Horizontal = false;
        list.MovementType = MovementType.Elastic;
        list.goContent = content.GameObject;
        list.goContentsBaseObject = template.GameObject;
        list.trSelectWindow = frame.GameObject;
        list.defaultCursorCol = 1;
        list.listCursorLoopEnable = false;
        return list;
    }
}
