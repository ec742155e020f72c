namespace Orvane.Engine.UI;

/// <summary>Counts a change to what a component draws or how pointer rays hit it (a colour, an alpha, a flag), where
/// the UI looks to know a frame in which nothing it draws or hits changed.</summary>
internal static class UiChanges
{
    /// <summary>Counts a change made on a component (none while it sits on no object: attaching it counts).</summary>
    public static void Touch(Component c)
    {
        if (c.owner is { } go) go.context.World.StampObject(go);
    }

    /// <summary>The change count of an engine at the last change that may reach any canvas.</summary>
    public static long Unplaced(EngineContext ctx) => ctx.World.unplaced;

    /// <summary>Counts a change that may reach any canvas (the default font).</summary>
    public static void TouchAll(EngineContext ctx) => ctx.World.unplaced = ++ctx.World.changes;

    /// <summary>The topmost rectangle of a canvas's tree, whose stamp moves with every change in the tree.</summary>
    public static RectTransform? TopOf(Canvas canvas) => canvas.owner?.context.World.TopRect(canvas.Transform);
}
