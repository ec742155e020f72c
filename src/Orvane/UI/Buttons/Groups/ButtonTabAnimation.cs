using System.Collections;
using System.Numerics;

namespace Orvane.UI;

/// <summary>A tab of a group: pushed it slides up by <see cref="ButtonTabSetting.ShowDistance"/> and is drawn above its
/// siblings; pulled it slides back. Its event fires when it is fully out.</summary>
public class ButtonTabAnimation : ButtonGroupMember
{
    public ButtonTabSetting AnimData = new();
    public bool IsInitPush;
    public Vector2 InitPosition;
    public Vector2 TargetPosition;

    protected override void Start()
    {
        base.Start();
        if (SelfImage is not { } image)
            return;
        InitPosition = image.RectTransform.AnchoredPosition;
        TargetPosition = new Vector2(InitPosition.X, InitPosition.Y + AnimData.ShowDistance);
        if (IsInitPush)
        {
            image.RectTransform.AnchoredPosition = TargetPosition;
            Transform.SetAsLastSibling();
        }
    }

    /// <summary>The press without its sound (tabs switched from code).</summary>
    public void ButtonProcPlaySECancel() => Press(false);

    private float Y => SelfImage?.RectTransform.AnchoredPosition.Y ?? InitPosition.Y;

    private void SetY(float y)
    {
        if (SelfImage is { } image)
            image.RectTransform.AnchoredPosition = new Vector2(InitPosition.X, y);
    }

    public override IEnumerator AnimationProcPush()
    {
        Transform.SetAsLastSibling();
        float dist = AnimData.ShowDistance;
        float d = dist == 0f ? 1f : Share(1f - (TargetPosition.Y - Y) / dist);
        return Resume(d, AnimData.ShowTime,
            r => SetY(InitPosition.Y + (1f - r) * dist),
            () => { SetY(InitPosition.Y + dist); SelfEvent?.Invoke(); });
    }

    public override IEnumerator AnimationProcPull()
    {
        float dist = AnimData.ShowDistance;
        float d = dist == 0f ? 1f : Share(1f - (Y - InitPosition.Y) / dist);
        return Resume(d, AnimData.HideTime,
            r => SetY(InitPosition.Y + r * dist),
            () => SetY(InitPosition.Y));
    }
}
