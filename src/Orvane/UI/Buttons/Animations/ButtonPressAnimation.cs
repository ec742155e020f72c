using System.Collections;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// Base of the buttons that play a short animation when pressed and fire their press event only when it is over.
/// A press restarts the animation from rest (the earlier press's event is lost); the button's end stops it, so a
/// button destroyed mid-animation never fires. No scene-change, fade or loading test is made.
/// </summary>
public abstract class ButtonPressAnimation : ButtonController
{
    /// <summary>The running (or last) press task.</summary>
    protected TaskHandle? PressTask;

    /// <summary>The image on the button's own object.</summary>
    protected Image? SelfImage => GetComponent<Image>();

    public override void ButtonProc()
    {
        if (SelfEvent == null || !CanPress())
            return;
        StopTask(PressTask);
        PressTask = null;
        ResetVisual();
        PlaySE();
        PressTask = StartTask(AnimationProc());
    }

    /// <summary>False when the button lacks what it animates.</summary>
    protected virtual bool CanPress() => true;

    /// <summary>Puts the look back to rest before a press starts.</summary>
    protected abstract void ResetVisual();

    /// <summary>The press task (its first step runs inside the press).</summary>
    protected abstract IEnumerator AnimationProc();

    protected override void OnDestroy()
    {
        StopTask(PressTask);
        PressTask = null;
        base.OnDestroy();
    }

    /// <summary>
    /// Two timed phases: phase 1 over t1 then phase 2 over t2, each handed its rate falling from 1 to 0; phase 2
    /// starts in the step in which phase 1 ends; the end runs on the first frame after phase 2 is over.
    /// </summary>
    protected static IEnumerator TwoPhases(float t1, float t2, Action<float> phase1, Action<float> phase2, Action end)
    {
        bool run1 = true, run2 = true;
        double end1 = AnimClock.Now + t1, end2 = 0;
        while (true)
        {
            double now = AnimClock.Now;
            if (!run1 && !run2)
            {
                end();
                yield break;
            }
            if (run1)
            {
                float r = AnimClock.Rate(end1, now, t1);
                if (r <= 0f)
                {
                    run1 = false;
                    end2 = now + t2;
                }
                phase1(r);
                if (!run1)
                {
                    float r2 = AnimClock.Rate(end2, now, t2);
                    if (r2 <= 0f)
                        run2 = false;
                    phase2(r2);
                }
            }
            else
            {
                float r = AnimClock.Rate(end2, now, t2);
                if (r <= 0f)
                    run2 = false;
                phase2(r);
            }
            yield return null;
        }
    }
}
