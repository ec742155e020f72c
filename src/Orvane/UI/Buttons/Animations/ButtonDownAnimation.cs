/*
 * Turns the falling rate from TwoPhases into a vertical offset from the position recorded in
 * Start; each step writes an absolute position, so restarted presses never add up.
 */
using System.Collections;
using System.Numerics;

namespace Orvane.UI;

/// <summary>A press that sinks the button by <see cref="ButtonDownSetting.DownDistance"/> and lifts it back.</summary>
public class ButtonDownAnimation : ButtonPressAnimation
{
    public ButtonDownSetting AnimData = new();
    public Vector2 InitPosition;

    protected override void Start()
    {
        base.Start();
        if (SelfImage is { } image)
            InitPosition = image.RectTransform.AnchoredPosition;
    }

    protected override void ResetVisual() => SetY(0f);

    /// <summary>
    /// With the default distance of 50, a rate of 0.25 means 37.5 below rest while sinking, 12.5
    /// while rising.
    /// </summary>
    protected override IEnumerator AnimationProc() => TwoPhases(AnimData.DownTime, AnimData.UpTime,
        r => SetY((1f - r) * AnimData.DownDistance),
        r => SetY(r * AnimData.DownDistance),
        () => { SetY(0f); SelfEvent?.Invoke(); });

    private void SetY(float down)
    {
        if (SelfImage is { } image)
            image.RectTransform.AnchoredPosition = new Vector2(InitPosition.X, InitPosition.Y - down);
    }
}
