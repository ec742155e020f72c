namespace Orvane.Engine.UI;

/// <summary>Counts a change to what a component draws or how pointer rays hit it (a colour, an alpha, a flag), where
/// the UI looks to know a frame in which nothing it draws or hits changed.</summary>
internal static class UiChanges
{
    /// <summary>Counts a change made on a component (none while it sits on no object: attaching it counts).</summary>
    public static void Touch(Component c)
    {
        if (c.owner is { } go) go.context.World.changes++;
    }

    /// <summary>The change count of an engine.</summary>
    public static long Of(EngineContext ctx) => ctx.World.changes;
}
