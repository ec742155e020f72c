using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Engine.UI.TextLayout;

namespace Orvane.Battle.Scene;

/// <summary>
/// The numbers and marks that pop up over the combatants: a number (damage, healing, SP) or a word (MISS, GUARD,
/// CRITICAL, WEAK) is laid out in a pooled view, waits until started, then rises with a small bounce and fades out
/// over its play time (scaled by its time rate); the view goes back to the pool when it has finished. The pool only
/// grows, so a steady battle lays out numbers without allocating.
/// </summary>
public sealed class BattleNumberCreator : Behaviour
{
    /// <summary>Seconds a number is shown at time rate 1.</summary>
    public const float PlayTime = 1.1f;

    /// <summary>Pixels a number rises over its play time.</summary>
    public const float Rise = 70f;

    public readonly List<View> ViewList = new();

    /// <summary>Where new views are made (the number layer of the battle canvas).</summary>
    public Transform? Space;

    /// <summary>Text size of a number.</summary>
    public float FontSize = 64f;

    public sealed class View
    {
        public GameObject ViewObject = null!;
        public Text Label = null!;
        public Text Shadow = null!;
        public bool IsView;
        public bool IsWaiting;
        public float Time;
        public float Delay;
        public float Duration;
        public Vector2 Start;
        public Color Color;
        public readonly char[] Chars = new char[16];
        public int Length;
    }

    /// <summary>Lays out a number at a canvas position (pixels from the centre); returns its view index.</summary>
    public int Create(Color color, int value, Vector2 pos, float timeRate, float delay)
    {
        if (value < 0) value = -value;
        var v = Rent(out var index);
        value.TryFormat(v.Chars, out v.Length, default, System.Globalization.CultureInfo.InvariantCulture);
        Lay(v, color, pos, timeRate, delay, 1f);
        return index;
    }

    /// <summary>Lays out a word (a mark such as MISS) at a canvas position; returns its view index.</summary>
    public int CreateWord(Color color, string word, Vector2 pos, float timeRate, float delay)
    {
        var v = Rent(out var index);
        v.Length = Math.Min(word.Length, v.Chars.Length);
        word.AsSpan(0, v.Length).CopyTo(v.Chars);
        Lay(v, color, pos, timeRate, delay, 0.7f);
        return index;
    }

    public void PlayWaitingAnimation(int index)
    {
        if (index >= 0 && index < ViewList.Count && ViewList[index].IsWaiting) ViewList[index].IsWaiting = false;
    }

    public void PlayWaitingAllAnimation()
    {
        for (var i = 0; i < ViewList.Count; i++) PlayWaitingAnimation(i);
    }

    /// <summary>True when no number is in use.</summary>
    public bool CheckPlayEnd()
    {
        for (var i = 0; i < ViewList.Count; i++)
            if (ViewList[i].IsView) return false;
        return true;
    }

    public bool CheckPlayEndAtIndex(int index) => index < 0 || index >= ViewList.Count || !ViewList[index].IsView;

    /// <summary>Numbers shown now (for checks).</summary>
    public int ShownCount()
    {
        var n = 0;
        for (var i = 0; i < ViewList.Count; i++)
            if (ViewList[i].IsView) n++;
        return n;
    }

    /// <summary>The text of view i as it reads now.</summary>
    public string TextOf(int index) => new(ViewList[index].Chars, 0, ViewList[index].Length);

    private void Lay(View v, Color color, Vector2 pos, float timeRate, float delay, float size)
    {
        v.IsView = true;
        v.IsWaiting = true;
        v.Time = 0f;
        v.Delay = Math.Max(0f, delay);
        v.Duration = PlayTime * (timeRate > 0f ? timeRate : 1f);
        v.Start = pos;
        v.Color = color;
        v.Label.SetText(v.Chars.AsSpan(0, v.Length));
        v.Shadow.SetText(v.Chars.AsSpan(0, v.Length));
        v.Label.FontSize = v.Shadow.FontSize = FontSize * size;
        v.ViewObject.SetActive(false);
    }

    private View Rent(out int index)
    {
        for (var i = 0; i < ViewList.Count; i++)
            if (!ViewList[i].IsView)
            {
                index = i;
                return ViewList[i];
            }
        var go = new GameObject("Number", true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(Space ?? Transform, false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(400f, 100f);
        var shadow = new GameObject("Shadow", true);
        var sr = (RectTransform)shadow.Transform;
        sr.SetParent(rect, false);
        sr.AnchorMin = Vector2.Zero;
        sr.AnchorMax = Vector2.One;
        sr.SizeDelta = Vector2.Zero;
        sr.AnchoredPosition = new Vector2(4f, -4f);
        var label = new GameObject("Label", true);
        var lr = (RectTransform)label.Transform;
        lr.SetParent(rect, false);
        lr.AnchorMin = Vector2.Zero;
        lr.AnchorMax = Vector2.One;
        lr.SizeDelta = Vector2.Zero;
        var v = new View { ViewObject = go };
        v.Shadow = shadow.AddComponent<Text>();
        v.Label = label.AddComponent<Text>();
        foreach (var t in new[] { v.Shadow, v.Label })
        {
            t.Alignment = TextAnchor.MiddleCenter;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.VerticalOverflow = VerticalWrapMode.Overflow;
            t.RaycastTarget = false;
            t.FontStyle = FontStyle.Bold;
        }
        ViewList.Add(v);
        index = ViewList.Count - 1;
        return v;
    }

    protected override void Update() => Step(Engine.Time.DeltaTime);

    /// <summary>Moves every started number on by dt seconds of game time.</summary>
    public void Step(float dt)
    {
        for (var i = 0; i < ViewList.Count; i++)
        {
            var v = ViewList[i];
            if (!v.IsView || v.IsWaiting) continue;
            if (v.Delay > 0f)
            {
                v.Delay -= dt;
                continue;
            }
            if (!v.ViewObject.ActiveSelf) v.ViewObject.SetActive(true);
            v.Time += dt;
            var t = Math.Clamp(v.Time / v.Duration, 0f, 1f);
            // a quick jump with a small bounce, then a slow drift while it fades
            var jump = t < 0.25f ? MathF.Sin(t / 0.25f * MathF.PI) * 30f : 0f;
            var y = v.Start.Y + Rise * t + jump;
            ((RectTransform)v.ViewObject.Transform).AnchoredPosition = new Vector2(v.Start.X, y);
            var alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            v.Label.Color = v.Color.WithAlpha(alpha);
            v.Shadow.Color = new Color(0f, 0f, 0f, 0.75f * alpha);
            if (t >= 1f)
            {
                v.IsView = false;
                v.ViewObject.SetActive(false);
            }
        }
    }
}
