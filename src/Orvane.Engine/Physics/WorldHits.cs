using System.Numerics;

namespace Orvane.Engine;

/// <summary>Point hit tests against the enabled <see cref="WorldHitShape"/>s of the current engine.</summary>
public sealed class WorldHits
{
    private readonly List<WorldHitShape> _shapes = [];
    private int _sequence;

    internal static WorldHits For(EngineContext context) => context.Service(_ => new WorldHits());

    internal void Add(WorldHitShape shape)
    {
        if (_shapes.Contains(shape)) return;
        shape.sequence = _sequence++;
        _shapes.Add(shape);
    }

    internal void Remove(WorldHitShape shape) => _shapes.Remove(shape);

    /// <summary>Every shape on a layer of the mask that contains the point, nearest (smallest z) first, then in the
    /// order they were enabled; returns how many were put in <paramref name="results"/> (which is cleared first).</summary>
    public static int OverlapPoint(Vector2 point, int layerMask, List<WorldHitShape> results)
    {
        results.Clear();
        foreach (var shape in For(EngineContext.Current)._shapes)
            if (shape.IsActiveAndEnabled && (layerMask & (1 << (shape.Layer & 31))) != 0 && shape.Contains(point)) results.Add(shape);
        results.Sort(static (a, b) =>
        {
            var d = a.Transform.Position.Z.CompareTo(b.Transform.Position.Z);
            return d != 0 ? d : a.sequence.CompareTo(b.sequence);
        });
        return results.Count;
    }

    /// <summary>The nearest shape on a layer of the mask that contains the point; null when none does.</summary>
    public static WorldHitShape? FirstAtPoint(Vector2 point, int layerMask)
    {
        WorldHitShape? best = null;
        foreach (var shape in For(EngineContext.Current)._shapes)
        {
            if (!shape.IsActiveAndEnabled || (layerMask & (1 << (shape.Layer & 31))) == 0 || !shape.Contains(point)) continue;
            if (best == null || shape.Transform.Position.Z < best.Transform.Position.Z
                || (shape.Transform.Position.Z == best.Transform.Position.Z && shape.sequence < best.sequence)) best = shape;
        }
        return best;
    }
}
