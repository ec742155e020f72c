using System.Collections;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.UI;

/// <summary>
/// A group button whose pushed state grows it and spins its targets, one turn every
/// <see cref="ButtonRotateSetting.RotateFrontTime"/> seconds, until another member is pressed. Its event fires at once
/// on every press; a press while it spins neither sounds nor restarts the spin.
/// </summary>
public class ButtonRotateAnimation : ButtonGroupMember
{
    public ButtonRotateSetting AnimData = new();
    public RectTransform?[] RotateTargets = Array.Empty<RectTransform?>();
    public Vector2 InitScale = Vector2.One;

    private TaskHandle? _pullTask;

    protected override void Start()
    {
        base.Start();
        if (SelfImage is { } image)
            InitScale = new Vector2(image.RectTransform.LocalScale.X, image.RectTransform.LocalScale.Y);
    }

    public override void ButtonProc()
    {
        if (SelfEvent == null)
            return;
        SelfEvent();
        StopTask(_pullTask);
        _pullTask = null;
        if (ProcTask is { IsRunning: true })
            return;
        PullAnimationMethod?.Invoke();
        PlaySE();
        ProcTask = StartTask(AnimationProcPush());
    }

    public override void RequestPullAnimation()
    {
        if (SelfEvent == null || ProcTask is not { IsRunning: true })
            return;
        StopTask(ProcTask);
        ProcTask = null;
        if (_pullTask is not { IsRunning: true })
            _pullTask = StartTask(AnimationProcPull());
    }

    public override void AllInitialize()
    {
        StopTask(ProcTask);
        StopTask(_pullTask);
        ProcTask = _pullTask = null;
        SetScale(InitScale);
        var a = GetEulerAngles();
        SetEulerAngles(a.X, a.Y, 0f);
    }

    /// <summary>The angles of the first target there is, or zero.</summary>
    public Vector3 GetEulerAngles()
    {
        foreach (var t in RotateTargets)
        {
            if (t != null && !t.IsDestroyed)
                return new Vector3(0f, 0f, t.LocalEulerZ);
        }
        return Vector3.Zero;
    }

    /// <summary>Sets the angles on every target (the UI turns about z only).</summary>
    public void SetEulerAngles(float x, float y, float z)
    {
        foreach (var t in RotateTargets)
        {
            if (t != null && !t.IsDestroyed)
                t.LocalEulerZ = z;
        }
    }

    private float ScaleX => SelfImage?.RectTransform.LocalScale.X ?? InitScale.X;

    private void SetScale(Vector2 s)
    {
        if (SelfImage is { } image)
            image.RectTransform.LocalScale = new Vector3(s.X, s.Y, image.RectTransform.LocalScale.Z);
    }

    public override IEnumerator AnimationProcPush()
    {
        var ext = AnimData.ExtendRate;
        // a layout whose grown scale equals its own has nothing to grow: the growth is done at once
        float d = ext.X == InitScale.X ? 1f : Share(1f - (ext.X - ScaleX) / (ext.X - InitScale.X));
        float t = AnimData.ExtendTime;
        double finish = AnimClock.Now + t, e = d * t;
        while (true)
        {
            float r = AnimClock.Rate(finish - e, AnimClock.Now, t);
            if (r <= 0f)
                break;
            SetScale(InitScale + (1f - r) * (ext - InitScale));
            yield return null;
        }
        SetScale(ext);
        var a = GetEulerAngles();
        float turn = AnimData.RotateFrontTime;
        float skip = Math.Clamp(a.Z / 360f, 0f, 1f) * turn;
        while (true)
        {
            double end = AnimClock.Now + turn;
            while (true)
            {
                float r = AnimClock.Rate(end - skip, AnimClock.Now, turn);
                if (r <= 0f)
                    break;
                SetEulerAngles(a.X, a.Y, (1f - r) * 360f);
                yield return null;
            }
            SetEulerAngles(a.X, a.Y, 0f);
            skip = 0f;
            if (turn <= 0f)
                yield return null; // a turn of no time must still give the frame back
        }
    }

    public override IEnumerator AnimationProcPull()
    {
        var ext = AnimData.ExtendRate;
        float d = Share(1f - ScaleX / ext.X);
        float t = AnimData.ReduceTime;
        var a = GetEulerAngles();
        float z0 = a.Z, z1 = z0 + 360f;
        double finish = AnimClock.Now + t, e = d * t;
        while (true)
        {
            float r = AnimClock.Rate(finish - e, AnimClock.Now, t);
            if (r <= 0f)
                break;
            SetScale(InitScale + r * (ext - InitScale));
            SetEulerAngles(a.X, a.Y, z0 + (1f - r) * z1);
            yield return null;
        }
        SetEulerAngles(a.X, a.Y, 0f);
        SetScale(InitScale);
        _pullTask = null;
    }

    protected override void OnDestroy()
    {
        StopTask(_pullTask);
        _pullTask = null;
        base.OnDestroy();
    }
}
