using System.Collections;
using System.Numerics;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// A press with a barely visible sink of its own fixed timings, or (with <see cref="MoveCancelFlg"/>, the default)
/// no movement at all: then the sound and the event come in the frame of the press.
/// </summary>
public class ButtonEtcAnimation : ButtonPressAnimation
{
    /// <summary>The sink's timings, made by the button itself when it starts (the layout's record is not used).</summary>
    public class ButtonDownSettingDummy : SettingsRecord
    {
        public float DownTime = 0.1f;
        public float UpTime = 0.1f;
        public float DownDistance = 50f;
    }

    public ButtonDownSettingDummy? AnimData;
    public bool MoveCancelFlg = true;
    public Vector2 InitPosition;

    protected override void Start()
    {
        base.Start();
        if (SelfImage is { } image)
            InitPosition = image.RectTransform.AnchoredPosition;
        AnimData = new ButtonDownSettingDummy { DownTime = 0.02f, UpTime = 0.1f, DownDistance = 0.3f };
        // clicks reach ButtonProc through the button's own click handler, so no listener needs adding here
    }

    protected override void ResetVisual()
    {
        if (!MoveCancelFlg)
            SetY(0f);
    }

    protected override IEnumerator AnimationProc()
    {
        var data = AnimData ?? new ButtonDownSettingDummy();
        if (MoveCancelFlg)
            return Immediate();
        return TwoPhases(data.DownTime, data.UpTime,
            r => SetY((1f - r) * data.DownDistance),
            r => SetY(r * data.DownDistance),
            () => { SetY(0f); SelfEvent?.Invoke(); });
    }

    private IEnumerator Immediate()
    {
        SelfEvent?.Invoke();
        yield break;
    }

    protected override void OnDestroy()
    {
        AnimData = null;
        base.OnDestroy();
    }

    private void SetY(float down)
    {
        if (SelfImage is { } image)
            image.RectTransform.AnchoredPosition = new Vector2(InitPosition.X, InitPosition.Y - down);
    }
}
