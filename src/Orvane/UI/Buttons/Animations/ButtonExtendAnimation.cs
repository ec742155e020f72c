using System.Collections;
using System.Numerics;
using Orvane.Engine.UI;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// A press that grows the button about its centre to <see cref="ButtonExtendSetting.ExtendScale"/> and back; the
/// pivot moves to the centre for the animation and back afterwards without moving the button. Arrow parents see it
/// animating from the press until its last step.
/// </summary>
public class ButtonExtendAnimation : ButtonPressAnimation, IButtonAnimation
{
    public ButtonExtendSetting AnimData = new();
    public Vector2 InitScale = Vector2.One;
    public Vector2 InitPivot = new(0.5f, 0.5f);

    protected override void Start()
    {
        base.Start();
        if (SelfImage is { } image)
        {
            var s = image.RectTransform.LocalScale;
            InitScale = new Vector2(s.X, s.Y);
            InitPivot = image.RectTransform.Pivot;
        }
    }

    public bool CheckNowAnimationProc() => PressTask is { IsRunning: true };

    public Image? GetImageComponent() => SelfImage;

    protected override void ResetVisual()
    {
        SetScale(InitScale);
        SelfImage?.RectTransform.SetPivotFixPosition(InitPivot);
    }

    protected override IEnumerator AnimationProc()
    {
        SelfImage?.RectTransform.SetPivotFixPosition(new Vector2(0.5f, 0.5f));
        return TwoPhases(AnimData.ExtendTime, AnimData.ReduceTime,
            r => SetScale(InitScale + (1f - r) * (AnimData.ExtendScale - InitScale)),
            r => SetScale(InitScale + r * (AnimData.ExtendScale - InitScale)),
            () =>
            {
                SetScale(InitScale);
                SelfImage?.RectTransform.SetPivotFixPosition(InitPivot);
                SelfEvent?.Invoke();
                PressTask = null;
            });
    }

    private void SetScale(Vector2 s)
    {
        if (SelfImage is { } image)
            image.RectTransform.LocalScale = new Vector3(s.X, s.Y, image.RectTransform.LocalScale.Z);
    }
}
