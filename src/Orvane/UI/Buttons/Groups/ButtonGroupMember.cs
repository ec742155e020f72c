using System.Collections;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// Base of the group buttons that stay pushed: a press stops the running push or pull, pulls the other members,
/// sounds and starts the push; a pull request starts the pull. Push and pull both resume from wherever the look
/// stands, so one interrupting the other carries on without a jump.
/// </summary>
public abstract class ButtonGroupMember : ButtonController, IButtonGroup
{
    /// <summary>Pulls the other members of the group (from the group's entry).</summary>
    public Action? PullAnimationMethod;

    /// <summary>The running push or pull.</summary>
    protected TaskHandle? ProcTask;

    /// <summary>The image on the button's own object.</summary>
    protected Image? SelfImage => GetComponent<Image>();

    public override void ButtonProc() => Press(true);

    /// <summary>The press, with or without its sound.</summary>
    protected void Press(bool sound)
    {
        if (SelfEvent == null)
            return;
        StopTask(ProcTask);
        ProcTask = null;
        PullAnimationMethod?.Invoke();
        if (sound)
            PlaySE();
        ProcTask = StartTask(AnimationProcPush());
        AfterPush();
    }

    /// <summary>Runs after the push started.</summary>
    protected virtual void AfterPush() { }

    public void SetPullAnimation(Action? action) => PullAnimationMethod = action;

    public virtual void RequestPullAnimation()
    {
        if (SelfEvent == null)
            return;
        StopTask(ProcTask);
        ProcTask = StartTask(AnimationProcPull());
    }

    public virtual void AllInitialize() { }

    /// <summary>The push task.</summary>
    public abstract IEnumerator AnimationProcPush();

    /// <summary>The pull task.</summary>
    public abstract IEnumerator AnimationProcPull();

    protected override void OnDestroy()
    {
        StopTask(ProcTask);
        ProcTask = null;
        PullAnimationMethod = null;
        base.OnDestroy();
    }

    /// <summary>
    /// A leg of duration t that has already done the share d of its way: each frame the rate r falls from 1 − d to 0
    /// and is handed to <paramref name="set"/>; at 0 <paramref name="end"/> runs instead.
    /// </summary>
    protected static IEnumerator Resume(float d, float t, Action<float> set, Action end)
    {
        double finish = AnimClock.Now + t;
        double e = d * t;
        while (true)
        {
            float r = AnimClock.Rate(finish - e, AnimClock.Now, t);
            if (r <= 0f)
            {
                end();
                yield break;
            }
            set(r);
            yield return null;
        }
    }

    /// <summary>clamp01 that takes a non-finite share as done.</summary>
    protected static float Share(float x) => float.IsFinite(x) ? Math.Clamp(x, 0f, 1f) : 1f;
}
