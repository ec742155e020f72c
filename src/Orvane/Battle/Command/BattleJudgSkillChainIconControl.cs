using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;

namespace Orvane.Battle.Command;

/// <summary>The skill-chain hint beside a skill row: it glows in along its loop curve every three seconds of game
/// time (the curve times five, so a curve at 0.2 already shows it fully).</summary>
public sealed class BattleJudgSkillChainIconControl : Behaviour
{
    public const float LoopTime = 3f;

    public readonly Image?[] imageList = new Image?[2];
    public int state;
    public float timerNow;
    public AnimationCurve m_loopCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 0.3f), new Keyframe(0.75f, 0.3f), new Keyframe(1f, 0f));

    private CanvasGroup? _group;

    protected override void Awake()
    {
        imageList[0] ??= GetComponent<Image>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable() => Init();

    public void Init()
    {
        state = 0;
        timerNow = 0f;
        SetAlpha(0f);
    }

    protected override void Update()
    {
        if (timerNow >= LoopTime)
        {
            timerNow %= LoopTime;
            state = 1;
        }
        SetAlpha(m_loopCurve.Evaluate(timerNow / LoopTime) * 5f);
        timerNow += Time.DeltaTime;
    }

    /// <summary>The hint's alpha, clamped to 0 … 1 (its label fades with it).</summary>
    public void SetAlpha(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (_group != null)
        {
            if (_group.Alpha != alpha) _group.Alpha = alpha;
            return;
        }
        if (imageList[0] is not { } image) return;
        var c = image.Color with { a = alpha };
        if (image.Color != c) image.Color = c;
    }

    /// <summary>Has no effect.</summary>
    public void SetRotate(float rotate)
    {
    }
}
