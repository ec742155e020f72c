using System.Collections;
using System.Numerics;

namespace Orvane.UI;

/// <summary>A press that shrinks the button to <see cref="ButtonSmallSetting.MinScale"/> and grows it back.</summary>
public class ButtonSmallAnimation : ButtonPressAnimation
{
    public ButtonSmallSetting AnimData = new();
    public Vector2 InitScale = Vector2.One;

    protected override void Start()
    {
        base.Start();
        if (SelfImage is { } image)
            InitScale = new Vector2(image.RectTransform.LocalScale.X, image.RectTransform.LocalScale.Y);
    }

    protected override void ResetVisual() => SetScale(InitScale);

    protected override IEnumerator AnimationProc() => TwoPhases(AnimData.SmallTime, AnimData.ReverseTime,
        r => SetScale(InitScale - (1f - r) * (InitScale - AnimData.MinScale)),
        r => SetScale(InitScale - r * (InitScale - AnimData.MinScale)),
        () => { SetScale(InitScale); SelfEvent?.Invoke(); });

    private void SetScale(Vector2 s)
    {
        if (SelfImage is { } image)
            image.RectTransform.LocalScale = new Vector3(s.X, s.Y, image.RectTransform.LocalScale.Z);
    }
}
