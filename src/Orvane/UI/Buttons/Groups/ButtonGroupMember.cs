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
        if (!TakeOver())
            return;
        if (sound)
            PlaySE();
        ProcTask = StartTask(AnimationProcPush());
        AfterPush();
    }

    /// <summary>Stops the running push or pull and pulls the other members; false, doing nothing, without an event.</summary>
    protected bool TakeOver()
    {
        if (SelfEvent == null)
            return false;
        StopTask(ProcTask);
        ProcTask = null;
        PullAnimationMethod?.Invoke();
        return true;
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
        foreach (var step in AnimClock.Leg(t, set, d))
            yield return step;
        end();
    }

    /// <summary>clamp01 that takes a non-finite share as done.</summary>
    protected static float Share(float x) => float.IsFinite(x) ? Math.Clamp(x, 0f, 1f) : 1f;
}
