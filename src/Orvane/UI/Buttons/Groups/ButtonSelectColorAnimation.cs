using System.Collections;
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// An entry of a group that takes <see cref="ButtonSelectColorSetting.ChangeColor"/> and widens to
/// <see cref="ButtonSelectColorSetting.ExtendWidth"/> while pushed. With <see cref="ButtonSelectColorSetting.ExtendCancel"/>
/// the shared record's width becomes this entry's own (in memory, for every entry sharing it), so only the colour changes.
/// </summary>
public class ButtonSelectColorAnimation : ButtonGroupMember
{
    public ButtonSelectColorSetting AnimData = new();
    public Graphic? ColorChangeTarget;
    public bool IsInitPush;
    public float InitWidth;

    protected override void Start()
    {
        base.Start();
        InitWidth = Width;
        if (AnimData.ExtendCancel)
            AnimData.ExtendWidth = InitWidth;
        if (IsInitPush)
        {
            if (ColorChangeTarget != null)
                ColorChangeTarget.Color = AnimData.ChangeColor;
            SetWidth(AnimData.ExtendWidth);
        }
    }

    /// <summary>The pushed look at once, without animation, sound or event.</summary>
    public void RequestStatePush()
    {
        if (!TakeOver())
            return;
        if (ColorChangeTarget != null)
            ColorChangeTarget.Color = AnimData.ChangeColor;
        SetWidth(AnimData.ExtendWidth);
    }

    private float Width => SelfImage?.RectTransform.SizeDelta.X ?? 0f;

    private void SetWidth(float w)
    {
        if (SelfImage is { } image)
            image.RectTransform.SizeDelta = new Vector2(w, image.RectTransform.SizeDelta.Y);
    }

    public override IEnumerator AnimationProcPush()
    {
        if (ColorChangeTarget != null)
            ColorChangeTarget.Color = AnimData.ChangeColor;
        float w = AnimData.ExtendWidth - InitWidth;
        float d = w == 0f ? 1f : Share(1f - (AnimData.ExtendWidth - Width) / w);
        return Resume(d, AnimData.ShowTime,
            r => SetWidth(InitWidth + (1f - r) * w),
            () => { SetWidth(AnimData.ExtendWidth); SelfEvent?.Invoke(); });
    }

    public override IEnumerator AnimationProcPull()
    {
        if (ColorChangeTarget != null)
            ColorChangeTarget.Color = AnimData.DefaultColor;
        float w = AnimData.ExtendWidth - InitWidth;
        float d = w == 0f ? 1f : Share(1f - (Width - InitWidth) / w);
        return Resume(d, AnimData.HideTime,
            r => SetWidth(InitWidth + r * w),
            () => SetWidth(InitWidth));
    }
}
