
namespace Orvane.Engine.Motion;

/// <summary>How clip tracks write their values, by property name. Built in: "localPosition.x/.y/.z", "localScale.x/.y",
/// "localEulerAngles.z" and "active" (on at 0.5 or more); other layers register their own ("alpha", "color.a", ...).</summary>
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
    };

    /// <summary>Registers (or replaces) a property writer.</summary>
    public static void Register(string property, Action<GameObject, float> writer) => _writers[property] = writer;

    /// <summary>The writer of a property, or null when none is registered.</summary>
    public static Action<GameObject, float>? Find(string property) => _writers.GetValueOrDefault(property);

}
