using System.Numerics;
using System.Runtime.CompilerServices;

namespace Orvane.Engine.Motion;

/// <summary>The registry of running tweens of the current engine; the frame loop steps them once per frame, after the
/// tasks and before the late updates.</summary>
public static class Tweens
{
    private sealed class Registry
    {
        public readonly List<Tween> Running = new();
        public readonly List<Tween> Added = new();
        public bool Stepping;
        public Func<float>? Random;
    }


    private static Registry R => EngineContext.Current.Service(_ => new Registry());
    private static List<Tween> Running => R.Running;
    private static List<Tween> Added => R.Added;

    /// <summary>Number of tweens registered and not finished.</summary>
    public static int Count => Running.Count + Added.Count;

    /// <summary>Source of 0..1 values for shakes; the engine's seedable random source unless replaced.</summary>
    public static Func<float>? RandomSource { get => R.Random ?? (() => EngineRandom.Value); set => R.Random = value; }

    /// <summary>Registers a tween; it takes its first step in the next <see cref="Update"/>.</summary>
    public static T Add<T>(T tween) where T : Tween
    {
        tween.IsActive = true;
        var r = R;
        if (r.Stepping) r.Added.Add(tween); else r.Running.Add(tween);
        return tween;
    }

    /// <summary>Steps every running tween; tweens added during the pass start in the next one.</summary>
    public static void Update(float scaledDelta, float unscaledDelta)
    {
        var r = R;
        var Running = r.Running;
        var Added = r.Added;
        r.Stepping = true;
        try
        {
            var n = Running.Count;
            for (var i = 0; i < n; i++)
            {
                var t = Running[i];
                if (!t.IsActive) continue;
                try { t.Step(scaledDelta, unscaledDelta); }
                catch (Exception e)
                {
                    t.IsActive = false;
                    Orvane.Engine.Log.Warn($"A tween was dropped after it threw {e.GetType().Name}: {e.Message}");
                }
            }
        }
        finally
        {
            r.Stepping = false;
            Running.RemoveAll(t => !t.IsActive);
            if (Added.Count > 0) { Running.AddRange(Added); Added.Clear(); }
        }
    }

    /// <summary>Kills every tween of a target (a game object also reaches the tweens of its components); with complete
    /// they jump to their end first. Returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        var n = 0;
        foreach (var t in Running.Concat(Added).ToArray())
        {
            if (!t.IsActive || !Matches(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True when a running tween has this target.</summary>
    public static bool IsTweening(object target)
        => Running.Any(t => t.IsActive && Matches(t.Target, target)) || Added.Any(t => t.IsActive && Matches(t.Target, target));

    private static bool Matches(object? tweenTarget, object target)
        => Equals(tweenTarget, target) || (target is GameObject go && tweenTarget is Component c && ReferenceEquals(c.owner, go));

    /// <summary>Drops every tween without completing it (a fresh engine).</summary>
    public static void Clear()
    {
        foreach (var t in Running) t.IsActive = false;
        foreach (var t in Added) t.IsActive = false;
        Running.Clear();
        Added.Clear();
    }

    /// <summary>A float tween.</summary>
    public static ValueTween<float> To(Func<float> get, Action<float> set, float end, float duration)
        => Add(new ValueTween<float>(get, set, end, duration, (a, b, t) => a + (b - a) * t));

    /// <summary>A 2-D vector tween.</summary>
    public static ValueTween<Vector2> To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
        => Add(new ValueTween<Vector2>(get, set, end, duration, (a, b, t) => a + (b - a) * t));

    /// <summary>A 3-D vector tween.</summary>
    public static ValueTween<Vector3> To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration)
        => Add(new ValueTween<Vector3>(get, set, end, duration, (a, b, t) => a + (b - a) * t));

    /// <summary>A 4-component tween (colours as r, g, b, a).</summary>
    public static ValueTween<Vector4> To(Func<Vector4> get, Action<Vector4> set, Vector4 end, float duration)
        => Add(new ValueTween<Vector4>(get, set, end, duration, (a, b, t) => a + (b - a) * t));

    /// <summary>A move through points along straight segments.</summary>
    public static PathTween Path(Func<Vector3> get, Action<Vector3> set, IReadOnlyList<Vector3> points, float duration)
    {
        var t = new PathTween(get, set, points, duration);
        t.SetEase(Ease.Linear);
        return Add(t);
    }

    /// <summary>A shake around the current value.</summary>
    public static ShakeTween Shake(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true)
        => Add(new ShakeTween(get, set, duration, strength, vibrato, randomness, fadeOut, RandomSource!));

}
