using System.Numerics;

namespace Orvane.Engine.UI;

/// <summary>Casts a pointer ray through every canvas at a screen point and lists the graphics hit, topmost first
/// (canvases in draw order, then graphics in tree order: the one drawn last is hit first).</summary>
public static class UiRaycaster
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with the hits at a screen point, topmost first.</summary>
    public static void RaycastAll(Vector2 screenPoint, List<RaycastResult> results) => RaycastAll(UiSystem.Current, screenPoint, results);

    /// <summary>The same, over the canvases of one UI.</summary>
    public static void RaycastAll(UiSystem ui, Vector2 screenPoint, List<RaycastResult> results) => Cast(ui, screenPoint, results);

    /// <summary>The same; true when the answer hangs only on what the UI's change count and canvas places see, so that
    /// it holds for the same point until they move (false when a hit-test hook of a widget was asked, a graphic tests
    /// hits in its own way, or a test threw).</summary>
    internal static bool Cast(UiSystem ui, Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        if (!float.IsFinite(screenPoint.X) || !float.IsFinite(screenPoint.Y)) return true;
        int depth = 0;
        bool plain = true;
        int asked = Graphic.filtersAsked;
        var order = ui.DrawOrder();
        for (int i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            Visit(canvas.Transform, canvas, screenPoint, results, ref depth, ref plain);
        }
        results.Reverse();
        for (int i = 0; i < results.Count; i++)
        {
            var r = results[i];
            r.Index = i;
            results[i] = r;
        }
        return plain && Graphic.filtersAsked == asked;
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
}
