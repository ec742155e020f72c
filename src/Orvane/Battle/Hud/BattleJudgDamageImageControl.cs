using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;

namespace Orvane.Battle.Hud;

/// <summary>
/// The short word pictures over the combatants ("critical", "weak", "miss", "guard") and on the result panel ("level
/// up"): pooled images that rise on their kind's curve and fade on its alpha curve over their time, then wait hidden
/// to be used again.
/// </summary>
public sealed class BattleJudgDamageImageControl : Behaviour
{
    public enum eSpriteType
    {
        CRITICAL = 0,
        WEAK = 1,
        MISS = 2,
        GUARD = 3,
        LVUP = 4,
    }

    /// <summary>Canvas pixels the pictures are drawn per picture pixel.</summary>
    public const float PictureScale = 1f;

    /// <summary>Pictures by kind.</summary>
    public readonly Sprite?[] spriteList = new Sprite?[5];

    /// <summary>The curve set of each kind.</summary>
    public readonly int[] CurveType = { 0, 1, 2, 3, 4 };

    /// <summary>Per curve set: the lift in pixels over 0..1 of the popup's time, and the alpha.</summary>
    public readonly AnimationCurve[] m_moveYCurveList =
    {
        Lift(60f), Lift(46f), Lift(34f), Lift(34f), Lift(40f),
    };

    public readonly AnimationCurve[] m_alphaCurveList =
    {
        Fade(0.75f), Fade(0.75f), Fade(0.7f), Fade(0.7f), Fade(0.7f),
    };

    public readonly List<DamageImageData> damageList = new();

    /// <summary>Where popups without a parent of their own are made.</summary>
    public RectTransform? Space;

    // a jump to full height in the first fifth, then a slow drift a little higher
    private static AnimationCurve Lift(float px) => new(new Keyframe(0f, 0f, 0f, px * 8f), new Keyframe(0.2f, px, 0f, 0f), new Keyframe(1f, px * 1.25f, 0f, 0f));

    private static AnimationCurve Fade(float holdUntil) => new(new Keyframe(0f, 0f), new Keyframe(0.06f, 1f), new Keyframe(holdUntil, 1f), new Keyframe(1f, 0f));

    /// <summary>One pooled popup.</summary>
    public sealed class DamageImageData
    {
        public GameObject ViewObject = null!;
        public Image SpriteRenderer = null!;
        public AnimationCurve? MoveYCurve, AlphaCurve;
        public float TimeMax, time;
        public bool isPlayEnd = true;
        public Vector2 defPos;
        public float lossyScale = 1f;
        public float addPosY;

        public void Set(AnimationCurve mCurve, AnimationCurve aCurve, float timeMax)
        {
            MoveYCurve = mCurve;
            AlphaCurve = aCurve;
            TimeMax = timeMax > 0f ? timeMax : 0.0001f;
            time = 0f;
            isPlayEnd = false;
        }

        public void Dispose()
        {
            MoveYCurve = AlphaCurve = null;
        }
    }

    /// <summary>Shows a popup of a kind at a point of its parent (the popup layer when none) for a time; returns its
    /// pool index, or −1 for a kind outside the set.</summary>
    public int AddDamageImage(eSpriteType eST, Vector2 pos, RectTransform? parent, float timeMax, float defz, float addY)
    {
        var kind = (int)eST;
        if ((uint)kind >= (uint)spriteList.Length) return -1;
        var p = parent ?? Space ?? (RectTransform)Transform;
        var did = GetDamageListIndex(p);
        var d = damageList[did];
        d.addPosY = addY;
        d.lossyScale = 1f;
        d.defPos = pos;
        var sprite = spriteList[kind];
        d.SpriteRenderer.Sprite = sprite;
        var rect = d.SpriteRenderer.RectTransform;
        rect.SizeDelta = sprite != null ? new Vector2(sprite.Rect.width, sprite.Rect.height) * PictureScale : new Vector2(200f, 60f);
        var set = CurveType[kind];
        d.Set(m_moveYCurveList[set], m_alphaCurveList[set], timeMax);
        UpdateDamageImage(did, 0f);
        d.ViewObject.SetActive(true);
        return did;
    }

    /// <summary>The first popup whose play has ended, moved under the parent; a new one when all are playing.</summary>
    public int GetDamageListIndex(RectTransform parent)
    {
        for (var i = 0; i < damageList.Count; i++)
        {
            var d = damageList[i];
            if (!d.isPlayEnd) continue;
            if (d.ViewObject.Transform.Parent != parent) d.ViewObject.Transform.SetParent(parent, false);
            return i;
        }
        var go = new GameObject("DamageImage", true);
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        go.SetActive(false);
        damageList.Add(new DamageImageData { ViewObject = go, SpriteRenderer = image });
        return damageList.Count - 1;
    }

    /// <summary>Moves one popup on by dt seconds: its alpha and lift follow its curves; it hides when its time is up.</summary>
    public void UpdateDamageImage(int did, float deltaTime)
    {
        var d = damageList[did];
        if (d.isPlayEnd)
        {
            if (d.ViewObject.ActiveSelf) d.ViewObject.SetActive(false);
            return;
        }
        d.time += deltaTime;
        var t = d.time / d.TimeMax;
        if (t >= 1f)
        {
            t = 1f;
            d.isPlayEnd = true;
        }
        var a = d.AlphaCurve?.Evaluate(t) ?? 1f;
        d.SpriteRenderer.Color = new Color(1f, 1f, 1f, Math.Clamp(a, 0f, 1f));
        var y = d.defPos.Y + ((d.MoveYCurve?.Evaluate(t) ?? 0f) + d.addPosY) * d.lossyScale;
        d.SpriteRenderer.RectTransform.AnchoredPosition = new Vector2(d.defPos.X, y);
        if (d.isPlayEnd) d.ViewObject.SetActive(false);
    }

    /// <summary>Popups playing now.</summary>
    public int PlayingCount()
    {
        var n = 0;
        for (var i = 0; i < damageList.Count; i++)
            if (!damageList[i].isPlayEnd) n++;
        return n;
    }

    protected override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        for (var i = 0; i < damageList.Count; i++)
            if (!damageList[i].isPlayEnd || damageList[i].ViewObject.ActiveSelf) UpdateDamageImage(i, dt);
    }

    protected override void OnDestroy()
    {
        foreach (var d in damageList) d.Dispose();
    }
}
