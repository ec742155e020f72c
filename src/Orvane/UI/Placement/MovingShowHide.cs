/*
 * Steps a 2D value between two bounds over time, and lends the same routine to ScalingUpDown.
 * MovingProc hands its own object to TwoWay.Run, which keeps the running state in that object's
 * public fields by way of Flags. A request only raises a flag there, so it takes effect when the
 * enumerator is next stepped.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>
/// A two-way timed transition of a 2D value between a minimum and a maximum: each leg takes its share of the full
/// time, a reverse request turns it back from where it is, a cancel request stops it where it is (a reverse is served
/// first). The caller steps the task once per frame.
/// </summary>
public class MovingShowHide
{
    public bool IsProc;
    public bool IsMovingShow;
    public bool IsRealTime;
    public bool IsReverse;
    public bool IsCancel;

    /// <summary>
    /// Nothing runs until the enumerator is first stepped; IsProc stays false until then, so
    /// earlier requests are ignored. Dropping the enumerator midway leaves IsProc true.
    /// </summary>
    public IEnumerator MovingProc(bool isMovingShow, float show_time, float hide_time, bool isRealTime, Vector2 max, Vector2 min,
        Action<Vector2>? set, Func<Vector2>? get, Action? maxAction, Action? minAction) =>
        TwoWay.Run(this, isMovingShow, show_time, hide_time, isRealTime, max, min, set, get, maxAction, minAction);

    public void RequestReverse() { if (IsProc) IsReverse = true; }

    public void RequestCancel() { if (IsProc) IsCancel = true; }

    public bool IsMovingProc() => IsProc;

    public bool IsMovingShowProc() => IsProc && IsMovingShow;

    public bool IsMovingHideProc() => IsProc && !IsMovingShow;

    public float GetTime() => TwoWay.Now(IsRealTime);
}

/// <summary>The timed two-way transition both <see cref="MovingShowHide"/> and <see cref="ScalingUpDown"/> run.</summary>
internal static class TwoWay
{
    public static float Now(bool realTime) => realTime ? Time.UnscaledTime : (float)Time.GameTime;

    public static IEnumerator Run(object owner, bool up, float upTime, float downTime, bool realTime, Vector2 max, Vector2 min,
        Action<Vector2>? set, Func<Vector2>? get, Action? maxAction, Action? minAction)
    {
        var s = new Flags(owner);
        s.Proc = true;
        s.RealTime = realTime;
        s.Reverse = s.Cancel = false;
        bool dir = up;
        while (true)
        {
            s.Up = dir;
            // With a getter the leg starts at the live value, so a reverse continues from there;
            // without one it starts at the opposite bound.
            var start = get?.Invoke() ?? (dir ? min : max);
            var target = dir ? max : min;
            bool onY = start.X == max.X;
            float range = onY ? max.Y - min.Y : max.X - min.X;
            float from = onY ? start.Y : start.X;
            // The time is cut to the distance left on the measured axis. With Y from 0 to 200 and
            // equal X, a reverse at 50 on the way up gives 50 / 200 = 0.25, so a downTime of 0.4 s
            // becomes 0.1 s. A zero range gives a zero leg instead of a division by zero.
            float share = range == 0f ? 0f : dir ? ((onY ? max.Y : max.X) - from) / range : (from - (onY ? min.Y : min.X)) / range;
            float leg = (dir ? upTime : downTime) * share;
            float end = Now(realTime) + leg;
            while (true)
            {
                float now = Now(realTime);
                if (now < end && !s.Reverse)
                {
                    if (s.Cancel)
                        break;
                    set?.Invoke(start + (target - start) * (1f - (end - now) / leg));
                    yield return null;
                    continue;
                }
                break;
            }
            if (s.Reverse)
            {
                s.Reverse = false;
                dir = !dir;
                continue;
            }
            // A cancel still pending when the time runs out also skips the final value and the
            // action.
            if (!s.Cancel)
            {
                // The steps above stop short of the end, so the exact target is set here; the
                // action then runs while IsProc is still true.
                set?.Invoke(target);
                (dir ? maxAction : minAction)?.Invoke();
            }
            s.Proc = false;
            yield break;
        }
    }

    // Reads and writes the flags of whichever object runs the transition.
    private readonly struct Flags
    {
        private readonly MovingShowHide? _m;
        private readonly ScalingUpDown? _s;

        /// <summary>
        /// The owner must be one of the two classes; any other leaves both references null, and the
        /// first flag write throws.
        /// </summary>
        public Flags(object owner)
        {
            _m = owner as MovingShowHide;
            _s = owner as ScalingUpDown;
        }

        public bool Proc
        {
            get => _m?.IsProc ?? _s!.IsProc;
            set { if (_m != null) _m.IsProc = value; else _s!.IsProc = value; }
        }

        public bool Up
        {
            set { if (_m != null) _m.IsMovingShow = value; else _s!.IsScalingUp = value; }
        }

        public bool RealTime
        {
            set { if (_m != null) _m.IsRealTime = value; else _s!.IsRealTime = value; }
        }

        public bool Reverse
        {
            get => _m?.IsReverse ?? _s!.IsReverse;
            set { if (_m != null) _m.IsReverse = value; else _s!.IsReverse = value; }
        }

        public bool Cancel
        {
            get => _m?.IsCancel ?? _s!.IsCancel;
            set { if (_m != null) _m.IsCancel = value; else _s!.IsCancel = value; }
        }
    }
}
