using System.Numerics;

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

/// <summary>What a root canvas's drawing and hits hang on that stamps tell: the stamp of its tree, the changes that reach
/// every canvas, where the canvas lies (one below a world object moves with it, and no change is stamped for a world
/// object) and the screen size. What was drawn or hit under one still holds under an equal one.</summary>
internal readonly struct CanvasStamp
{
    private readonly RectTransform? _top;
    private readonly long _topStamp, _unplaced;
    private readonly Matrix4x4 _place;
    private readonly int _width, _height;

    private CanvasStamp(RectTransform? top, long topStamp, long unplaced, Matrix4x4 place, int width, int height)
    {
        _top = top;
        _topStamp = topStamp;
        _unplaced = unplaced;
        _place = place;
        _width = width;
        _height = height;
    }

    /// <summary>The canvas's stamp now, given the topmost rectangle of its tree (<see cref="UiChanges.TopOf"/>).</summary>
    public static CanvasStamp Of(Canvas canvas, RectTransform? top, EngineContext ctx) =>
        new(top, top?.treeStamp ?? 0, UiChanges.Unplaced(ctx), canvas.Transform.LocalToWorldMatrix,
            ctx.Graphics.ScreenWidth, ctx.Graphics.ScreenHeight);

    /// <summary>True when nothing the stamp sees changed between the two.</summary>
    public bool Matches(in CanvasStamp other) =>
        ReferenceEquals(_top, other._top) && _topStamp == other._topStamp && _unplaced == other._unplaced
        && _place == other._place && _width == other._width && _height == other._height;
}
