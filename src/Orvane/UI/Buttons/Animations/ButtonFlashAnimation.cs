/*
 * Plays the press in a frame loop of its own, since the fade and the widening run side by side
 * with separate durations, which TwoPhases cannot do. ButtonProc in the base calls CanPress,
 * ResetVisual and then AnimationProc, so the loop finds the overlay active, black and at InitSize.
 * Start records that size and hides the overlay until a press.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;

namespace Orvane.UI;

/// <summary>
/// A press that lights a white overlay over the button: it brightens from black to white, then fades while it widens
/// by <see cref="ButtonFlashSetting.ScaleRate"/>; the event fires once the flash, the fade and the widening are over.
/// </summary>
public class ButtonFlashAnimation : ButtonPressAnimation
{
    public ButtonFlashSetting AnimData = new();

    /// <summary>The overlay image (set in the layout).</summary>
    public Image? TargetImage;

    public Vector2 InitSize;

    protected override void Start()
    {
        base.Start();
        if (TargetImage == null)
            return;
        InitSize = TargetImage.RectTransform.SizeDelta;
        TargetImage.GameObject.SetActive(false);
        TargetImage.Color = new Color(0f, 0f, 0f, 1f);
    }

    /// <summary>
    /// Without an overlay ButtonProc drops the press whole, sound and event included; AnimationProc
    /// relies on this when it dereferences TargetImage.
    /// </summary>
    protected override bool CanPress() => TargetImage != null;

    protected override void ResetVisual()
    {
        if (TargetImage == null)
            return;
        TargetImage.RectTransform.SizeDelta = InitSize;
        TargetImage.Color = new Color(0f, 0f, 0f, 1f);
        TargetImage.GameObject.SetActive(true);
    }

    protected override IEnumerator AnimationProc()
    {
        var image = TargetImage!;
        float a0 = image.Color.a;
        float tFlash = AnimData.FlashTime, tFade = AnimData.FadeTime, tScale = AnimData.ScaleTime;
        double endFlash = AnimClock.Now + tFlash, endFade = 0, endScale = 0;
        bool flash = true, fade = false, scale = false;
        while (true)
        {
            // Tested before the step, so the final values stay up for one frame before the overlay
            // is hidden.
            if (!flash && !fade && !scale)
                break;
            double now = AnimClock.Now;
            if (flash)
            {
                float r = AnimClock.Rate(endFlash, now, tFlash);
                image.Color = new Color(1f - r, 1f - r, 1f - r, a0);
                if (r <= 0f)
                {
                    flash = false;
                    fade = scale = true;
                    endFade = now + tFade;
                    endScale = now + tScale;
                }
            }
            // Not an else: the step that ends the flash also begins both followers, at rate 1
            // unless their duration is zero.
            if (!flash)
            {
                if (fade)
                {
                    float r = AnimClock.Rate(endFade, now, tFade);
                    image.Color = new Color(1f, 1f, 1f, r);
                    fade = r > 0f;
                }
                if (scale)
                {
                    float r = AnimClock.Rate(endScale, now, tScale);
                    // With ScaleRate 1.2 and r 0.25 the size is 1 + 0.75 * 0.2 = 1.15 times
                    // InitSize.
                    image.RectTransform.SizeDelta = InitSize + (1f - r) * (AnimData.ScaleRate - 1f) * InitSize;
                    scale = r > 0f;
                }
            }
            yield return null;
        }
        image.RectTransform.SizeDelta = InitSize;
        image.GameObject.SetActive(false);
        SelfEvent?.Invoke();
    }
}
