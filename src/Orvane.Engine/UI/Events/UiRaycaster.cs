using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Casts a pointer ray through every canvas at a screen point and lists the graphics hit, topmost first
/// (canvases in draw order, then graphics in tree order: the one drawn last is hit first).</summary>
public static class UiRaycaster
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits at a screen point, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => RaycastAll(UiSystem.Current, screenPoint, results);

    /// <summary>The same, over the canvases of one UI.</summary>
    public static void RaycastAll(UiSystem ui, Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return;
        int depth = 0;
        var order = ui.DrawOrder();
        for (int i = 0; i < order.Count; i++) CastCanvas(order[i], screenPoint, results, ref depth);
        Finish(results);
    }

    /// <summary>Adds the hits in one root canvas's tree, in tree order, counting its drawn graphics into
    /// <paramref name="depth"/>; true when the answer hangs only on what the canvas's stamps and place see (false when
    /// a hit-test hook of a widget was asked, a graphic tests hits in its own way, or a test threw).</summary>
    internal static bool CastCanvas(Canvas canvas, Vector2 p, List<RaycastResult> results, ref int depth)
    {
        bool plain = true;
        int asked = Graphic.filtersAsked;
        Visit(canvas.Transform, canvas, p, results, ref depth, ref plain);
        return plain && Graphic.filtersAsked == asked;
    }

    // topmost first, numbered
    private static void Finish(List<RaycastResult> results)
    {
        results.Reverse();
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            results[i] = r;
        }
    }

    private static void Visit(Transform t, Canvas canvas, Vector2 p, List<RaycastResult> results, ref int depth, ref bool plain)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return;
        var g = go.GetComponent<Graphic>();
        if (g is not null && g.IsActiveAndEnabled)
        {
            depth++;
            bool hit;
            if (plain && !Graphic.HitsPlainly(g)) plain = false;
            try { hit = g.Raycast(p, canvas.WorldCamera); }
            catch (Exception e) { Log.Error($"hit test of '{go.Name}' threw {e.GetType().Name}: {e.Message}"); hit = false; plain = false; }
            if (hit)
                results.Add(new RaycastResult { GameObject = go, Graphic = g, Depth = depth, SortingOrder = canvas.SortingOrder, ScreenPosition = p });
        }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i], canvas, p, results, ref depth, ref plain);
    }

    /// <summary>A pointer's casts, each canvas's hits kept for the next cast at the same point while nothing in the
    /// canvas's tree changed (its stamp), nothing that reaches every canvas changed, the canvas did not move and the
    /// screen kept its size; a canvas whose hits asked a widget's own hit test is cast again every time.</summary>
    internal sealed class KeptCasts
    {
        private sealed class Kept
        {
            public readonly List<RaycastResult> Hits = new();
            public int Graphics;
            public bool Plain;
            public Vector2 At;
            public CanvasStamp Stamp;
            public long UsedPass;
        }

        private readonly Dictionary<Canvas, Kept> _kept = new(ReferenceEqualityComparer.Instance);
        private long _pass;

        /// <summary>Root canvases whose hits the last cast took as they were.</summary>
        public int LastKeptCount { get; private set; }

        /// <summary>As <see cref="RaycastAll(UiSystem, Vector2, List{RaycastResult})"/>, from the kept hits where they hold.</summary>
        public void Cast(UiSystem ui, EngineContext ctx, Vector2 p, List<RaycastResult> results)
        {
            results.Clear();
            LastKeptCount = 0;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return;
            _pass++;
            int depth = 0;
            var order = ui.DrawOrder();
            for (int i = 0; i < order.Count; i++)
            {
                var canvas = order[i];
                if (!_kept.TryGetValue(canvas, out var k)) _kept.Add(canvas, k = new Kept());
                k.UsedPass = _pass;
                var stamp = CanvasStamp.Of(canvas, UiChanges.TopOf(canvas), ctx);
                if (k.Plain && k.At == p && k.Stamp.Matches(stamp))
                {
                    LastKeptCount++;
                }
                else
                {
                    k.Hits.Clear();
                    int graphics = 0;
                    k.Plain = CastCanvas(canvas, p, k.Hits, ref graphics);
                    k.Graphics = graphics;
                    k.At = p;
                    k.Stamp = stamp;
                }
                foreach (var hit in k.Hits)
                {
                    var r = hit;
                    r.Depth += depth;
                    results.Add(r);
                }
                depth += k.Graphics;
            }
            if (_kept.Count > order.Count)
            {
                foreach (var (canvas, k) in _kept)
                    if (k.UsedPass != _pass) _kept.Remove(canvas);
            }
            Finish(results);
        }
    }
}
