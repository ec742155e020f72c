
namespace Orvane.Engine.Motion;

/// <summary>How clip tracks write their values, by property name. Built in: "localPosition.x/.y/.z", "localScale.x/.y",
/// "localEulerAngles.z", "active" (on at 0.5 or more), "anchoredPosition.x/.y", "color.a" of a graphic and "alpha" of a
/// canvas group; an engine may register more.</summary>
public static class ClipProperties
{
    private static readonly Dictionary<string, Action<GameObject, float>> _writers = new(StringComparer.Ordinal)
    {
        ["localPosition.x"] = (g, v) => { var p = g.Transform.LocalPosition; g.Transform.LocalPosition = p with { X = v }; },
        ["localPosition.y"] = (g, v) => { var p = g.Transform.LocalPosition; g.Transform.LocalPosition = p with { Y = v }; },
        ["localPosition.z"] = (g, v) => { var p = g.Transform.LocalPosition; g.Transform.LocalPosition = p with { Z = v }; },
        ["localScale.x"] = (g, v) => { var s = g.Transform.LocalScale; g.Transform.LocalScale = s with { X = v }; },
        ["localScale.y"] = (g, v) => { var s = g.Transform.LocalScale; g.Transform.LocalScale = s with { Y = v }; },
        ["localEulerAngles.z"] = (g, v) => g.Transform.LocalEulerZ = v,
        ["active"] = (g, v) => { if (g.ActiveSelf != v >= 0.5f) g.SetActive(v >= 0.5f); },
        ["anchoredPosition.x"] = (g, v) => { if (g.Transform is RectTransform r) r.AnchoredPosition = r.AnchoredPosition with { X = v }; },
        ["anchoredPosition.y"] = (g, v) => { if (g.Transform is RectTransform r) r.AnchoredPosition = r.AnchoredPosition with { Y = v }; },
        ["color.a"] = (g, v) => { if (g.GetComponent<UI.Graphic>() is { } graphic) graphic.Color = graphic.Color.WithAlpha(v); },
        ["alpha"] = (g, v) => { if (g.GetComponent<UI.CanvasGroup>() is { } group) group.Alpha = v; },
    };

    // Writers one engine registered on top of the built-in ones.
    private sealed class Registered : Dictionary<string, Action<GameObject, float>>
    {
        public Registered() : base(StringComparer.Ordinal) { }
    }

    /// <summary>Registers (or replaces) a property writer in the current engine.</summary>
    public static void Register(string property, Action<GameObject, float> writer) =>
        EngineContext.Current.Service(_ => new Registered())[property] = writer;

    /// <summary>The writer of a property, or null when none is registered.</summary>
    public static Action<GameObject, float>? Find(string property) =>
        EngineContext.Current.Service(_ => new Registered()).GetValueOrDefault(property) ?? _writers.GetValueOrDefault(property);
}
