namespace Orvane.Engine.UI;

/// <summary>
/// Fades and gates a whole subtree: its alpha multiplies every graphic below (with the alphas of groups above unless
/// <see cref="IgnoreParentGroups"/>); interactable and blocks-raycasts are read by the event system.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;
    private bool _interactable = true, _blocksRaycasts = true, _ignoreParentGroups;

    /// <summary>Opacity 0..1 of everything below.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            float v = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (v == _alpha) return;
            _alpha = v;
            UiChanges.Touch(this);
        }
    }

    /// <summary>Whether the widgets below take input.</summary>
    public bool Interactable { get => _interactable; set { if (_interactable == value) return; _interactable = value; UiChanges.Touch(this); } }

    /// <summary>Whether the graphics below can be hit by pointer rays.</summary>
    public bool BlocksRaycasts { get => _blocksRaycasts; set { if (_blocksRaycasts == value) return; _blocksRaycasts = value; UiChanges.Touch(this); } }

    /// <summary>When set, groups above this one do not apply below it.</summary>
    public bool IgnoreParentGroups { get => _ignoreParentGroups; set { if (_ignoreParentGroups == value) return; _ignoreParentGroups = value; UiChanges.Touch(this); } }

    /// <summary>The alpha that reaches an object: the product of the enabled groups on it and above it.</summary>
    public static float EffectiveAlpha(GameObject go)
    {
        float a = 1f;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.Alpha;
            if (g.IgnoreParentGroups) break;
        }
        return a;
    }

    /// <summary>Whether rays reach an object: false when an enabled group on it or above blocks them.</summary>
    public static bool AllowsRaycasts(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.BlocksRaycasts) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>Whether widgets on an object take input: false when an enabled group on it or above is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }
}
