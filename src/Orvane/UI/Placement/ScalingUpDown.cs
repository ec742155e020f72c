/*
 * Runs a scale up or down over time by passing itself to TwoWay.Run, which keeps its state in the
 * fields here and reads the reverse and cancel requests from them at each step.
 */
using System.Collections;
using System.Numerics;

namespace Orvane.UI;

/// <summary>The two-way timed transition of <see cref="MovingShowHide"/>, for scales.</summary>
public class ScalingUpDown
{
    public bool IsProc;
    /// <summary>
    /// Holds the direction of the current leg, so it flips when a reverse is served.
    /// </summary>
    public bool IsScalingUp;
    public bool IsRealTime;
    public bool IsReverse;
    public bool IsCancel;

    public IEnumerator ScalingProc(bool isScalingUp, float up_time, float down_time, bool isRealTime, Vector2 max, Vector2 min,
        Action<Vector2>? set, Func<Vector2>? get, Action? maxAction, Action? minAction) =>
        TwoWay.Run(this, isScalingUp, up_time, down_time, isRealTime, max, min, set, get, maxAction, minAction);

    public void RequestReverse() { if (IsProc) IsReverse = true; }

    public void RequestCancel() { if (IsProc) IsCancel = true; }

    public bool IsScalingProc() => IsProc;

    public bool IsScalingUpProc() => IsProc && IsScalingUp;

    public bool IsScalingDownProc() => IsProc && !IsScalingUp;

    public float GetTime() => TwoWay.Now(IsRealTime);
}
