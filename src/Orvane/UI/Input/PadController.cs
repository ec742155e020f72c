/*
 * Turns the pointer that MultiTouchManager tracks into a walking direction, a dash flag and a tap
 * flag, and moves and fades the stick to match. MainProc runs the cycle: a touch is picked up
 * through CheckTouch, FirstSetting places the base and fades it in, SetLeverPosition steers, and
 * the release judges the tap, centres the lever and requests the fade-out. m_use_touch_id ties
 * these steps together and is -1 while no pointer is followed. Callers read the results through
 * the getters and call AfterProc to clear the tap flag.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.UI;

/// <summary>
/// The field's on-screen stick, steered by the finger (the mouse on the desktop). Fixed, it stands near the lower-left
/// corner and steers from its centre wherever the finger lands; free, it shows up where the finger lands and fades when
/// it lifts. The walking direction is a unit vector; the lever's travel only decides the dash (from half the throw);
/// a touch that hardly moves is a tap, the front confirm. Sizes are millimetres on the display.
/// </summary>
public class PadController : Behaviour
{
    public PadControllerObject SelfData = new();
    public CanvasGroup? SelfGroup;
    public Canvas? SelfCanvas;
    public RectTransform? SelfRect;
    public RectTransform? LeverRect;
    public MultiTouchManager? m_touch_ctrl;
    public int m_use_touch_id = -1;
    /// <summary>
    /// Both limits are pixels, converted from the settings by CalcLeverProcDistance.
    /// </summary>
    public float m_lever_proc_min_distance;
    public float m_lever_proc_max_distance;
    /// <summary>
    /// Either zero or of length 1; how far the lever is pushed shows only in m_now_dash.
    /// </summary>
    public Vector2 m_lever_vector;
    public bool m_now_dash;
    public TaskHandle? m_fade_task;
    /// <summary>
    /// Direction of the latest fade, true for fading in; it counts only while _fading is set.
    /// </summary>
    public bool m_fade_in_out;
    public bool m_front_confirm;
    public bool m_is_actual_size_mode;

    /// <summary>
    /// Kept apart from m_fade_task because a fade must count as running before StartTask has
    /// returned its handle.
    /// </summary>
    private bool _fading;

    protected override void Awake()
    {
        if (GetComponentInParent<CanvasScaler>(includeInactive: true) is { } scaler)
        {
            // the stick's canvas works in screen pixels
            scaler.ReferenceWidth = Util.GetPlayDisplaySizeW();
            scaler.ReferenceHeight = Util.GetPlayDisplaySizeH();
        }
        SetAlpha(SelfData.InitAlpha);
    }

    protected override void Start()
    {
        m_touch_ctrl = MultiTouchManager.Instance;
        m_use_touch_id = -1;
        m_lever_vector = Vector2.Zero;
        m_now_dash = false;
        m_front_confirm = false;
        SetAlpha(SelfData.InitAlpha);
        // Size and lever limits must be ready before SettingChange, which places the base from its
        // size and sets the lever. With the maximum distance still 0, the lever could not leave
        // the centre.
        ChangePadScale();
        CalcLeverProcDistance();
        SettingChange();
        SetCanvasEnabled(true);
    }

    protected override void OnDestroy() => StopFadeTask();

    private static SaveDataManager? Save => SaveDataManager.Instance;

    /// <summary>
    /// Without a canvas group the stick counts as hidden, so MainProc only looks for new touches.
    /// </summary>
    private float Alpha => SelfGroup?.Alpha ?? 0f;

    public Vector2 GetLeverVector() => m_lever_vector;

    public bool GetDash() => m_now_dash;

    public bool GetFrontConfirm() => m_front_confirm;

    public PadControllerObject GetSelfData() => SelfData;

    /// <summary>
    /// Without save data the stick is fixed.
    /// </summary>
    public bool GetFiexdMode() => Save?.Sys_CheckPadKind(SaveDataManager.SYS_PAD_KIND_FIXED) ?? true;

    public void SetFiexdMode(bool isFiexd)
    {
        if (isFiexd == GetFiexdMode())
            return;
        // Write the kind first: the position and opacity calls below read the mode back from the
        // save data.
        Save?.Sys_SetPadKind(isFiexd ? SaveDataManager.SYS_PAD_KIND_FIXED : SaveDataManager.SYS_PAD_KIND_FLOAT);
        SetBasePosition(GetFixedPostion(true));
        SetAlpha(Alpha);
    }

    /// <summary>
    /// Passing false leaves the touch's start where it is, so a drag in progress keeps its origin.
    /// </summary>
    public void UpdatePadPosition()
    {
        if (GetFiexdMode())
            SetBasePosition(GetFixedPostion(false));
    }

    public void SetCanvasEnabled(bool enabled)
    {
        if (SelfCanvas != null && SelfCanvas.Enabled != enabled)
            SelfCanvas.Enabled = enabled;
    }

    /// <summary>
    /// MainProc only ever sets the flag, so this has to run after its readers, or one tap would
    /// confirm again and again.
    /// </summary>
    public void AfterProc() => m_front_confirm = false;

    public bool CheckNowFadeIn() => _fading && m_fade_in_out;

    public bool CheckNowFadeOut() => _fading && !m_fade_in_out;

    /// <summary>
    /// Leaves the opacity where the fade had brought it, so that the next fade can resume from
    /// there.
    /// </summary>
    public void StopFadeTask()
    {
        StopTask(m_fade_task);
        m_fade_task = null;
        _fading = false;
    }

    /// <summary>clamp(pad opacity / 100, 0, 1) + 0.01: a stick set fully transparent still shows at 1 %.</summary>
    public float GetAlphaRate() => Math.Clamp((Save?.Sys_GetPadAlpha() ?? 100) / 100f, 0f, 1f) + 0.01f;

    /// <summary>
    /// A touched stick or one that never hides gets full opacity whatever is passed in. Otherwise
    /// the value is clamped: at a saved opacity of 50 the rate is 0.51, so with MaxAlpha 1 it
    /// cannot exceed 0.51. MinAlpha must not be above MaxAlpha, since Math.Clamp throws on reversed
    /// limits. The touch query can also change m_use_touch_id.
    /// </summary>
    public void SetAlpha(float alpha)
    {
        if (SelfGroup == null)
            return;
        float rate = GetAlphaRate();
        SelfGroup.Alpha = CheckTouch(eTouch.Touch, m_use_touch_id) || CheckNowNonHideMode()
            ? rate * SelfData.MaxAlpha
            : Math.Clamp(alpha, rate * SelfData.MinAlpha, rate * SelfData.MaxAlpha);
    }

    public bool CheckNowNonHideMode()
    {
        // With the touch input kind the stick may always be hidden, even when fixed.
        if (Save?.Sys_CheckInputKind(SaveDataManager.SYS_INPUT_KIND_TOUCH) ?? false)
            return false;
        return SelfData.IsNonHide || GetFiexdMode();
    }

    /// <summary>Asks the touch manager about a pointer, touches over the UI excluded; a hit follows that pointer.</summary>
    public bool CheckTouch(eTouch e, int index)
    {
        if (m_touch_ctrl == null)
            return false;
        // A negative index asks without naming a pointer, and the manager then reports the one it
        // found.
        bool hit = index < 0 ? m_touch_ctrl.CheckTouch(e, true) : m_touch_ctrl.CheckTouch(e, index, true);
        if (hit)
            m_use_touch_id = m_touch_ctrl.m_use_touch_id;
        return hit;
    }

    public void CalcLeverProcDistance()
    {
        m_lever_proc_min_distance = Util.GetDisplayPixelRequiredTargetSize(SelfData.LeverProcMinDistance);
        m_lever_proc_max_distance = Util.GetDisplayPixelRequiredTargetSize(SelfData.LeverProcMaxDistance);
    }

    /// <summary>
    /// The sprite's own size does not change when SizeDelta is written, so repeated scaling does
    /// not add up. Without a sprite the current size is used.
    /// </summary>
    private static Vector2 SpriteSize(RectTransform? rect)
    {
        if (rect?.GameObject.GetComponent<Image>()?.Sprite is { } sprite)
            return sprite.Rect.Size;
        return rect?.SizeDelta ?? Vector2.Zero;
    }

    public void ChangePadScale()
    {
        var baseSize = SpriteSize(SelfRect);
        var leverSize = SpriteSize(LeverRect);
        // Actual size derives the scale from the base's target width: 180 px for a 300 px sprite
        // gives 0.6, and a 100 px lever becomes 60 px. Otherwise the scale follows the display
        // width, 1.0 at 1920 and about 1.33 at 2560. The width test avoids a division by zero.
        float scale = m_is_actual_size_mode && baseSize.X > 0f
            ? Util.GetDisplayPixelRequiredTargetVector(SelfData.TargetSize).X / baseSize.X
            : Util.GetPlayDisplaySizeW() / 1920f;
        if (SelfRect != null) SelfRect.SizeDelta = scale * baseSize;
        if (LeverRect != null) LeverRect.SizeDelta = scale * leverSize;
    }

    private void SetBasePosition(Vector2 p)
    {
        if (SelfRect != null)
            SelfRect.AnchoredPosition = p;
    }

    /// <summary>The base position relative to the screen centre for the current placement.</summary>
    public Vector2 GetFixedPostion(bool isPositionUpdate)
    {
        float w = Util.GetPlayDisplaySizeW(), h = Util.GetPlayDisplaySizeH();
        float w2 = (int)w / 2, h2 = (int)h / 2;
        var size = SelfRect?.SizeDelta ?? Vector2.Zero;
        // Half of the part of the stick that has to stay on the screen.
        float hx = size.X * SelfData.ShowLimitRate * 0.5f, hy = size.Y * SelfData.ShowLimitRate * 0.5f;
        Vector2 result;
        if (!GetFiexdMode())
        {
            var p = m_touch_ctrl != null && m_use_touch_id >= 0 ? m_touch_ctrl.GetInitPositon(m_use_touch_id) : Vector2.Zero;
            float x = p.X - w2, y = p.Y - h2;
            // Keeps that part inside the edges. With w 1920 and hx 150, a touch at 40 gives x =
            // -920, which would reach -1070, past -960, so x becomes -810.
            if (x - hx < -w2) x = -w2 + hx;
            else if (x + hx > w2) x = w2 - hx;
            if (y - hy < -h2) y = -h2 + hy;
            else if (y + hy > h2) y = h2 - hy;
            result = new Vector2(x, y);
            SetLeverPosition(true);
        }
        else
        {
            // The last term pushes the base inward from its anchor: by +hx at anchor 0, nothing at
            // 0.5, -hx at 1. With anchor 0, w 1920, an edge distance of 60 px and hx 150, x is 60
            // - 960 + 150 = -750.
            float x = SelfData.FixedAnchorX * w + Util.GetDisplayPixelRequiredTargetSizeW(SelfData.FixedEdgeTargetDistanceW) - w2
                - hx * (2f * SelfData.FixedAnchorX - 1f);
            float y = SelfData.FixedAnchorY * h + Util.GetDisplayPixelRequiredTargetSizeH(SelfData.FixedEdgeTargetDistanceH) - h2
                - hy * (2f * SelfData.FixedAnchorY - 1f);
            result = new Vector2(x, y);
            // Shifts the touch's start to the stick's centre, back in screen coordinates, so
            // steering runs from there wherever the finger landed. It must precede
            // SetLeverPosition, which reads the new vector.
            if (isPositionUpdate && m_touch_ctrl != null && m_use_touch_id >= 0)
                m_touch_ctrl.SetInitPosition(m_use_touch_id, x + w2, y + h2);
            SetLeverPosition(false);
        }
        return result;
    }

    /// <summary>
    /// Reads direction, lever place and dash from the followed touch, or resets all three when
    /// isInit is set or no touch is followed.
    /// </summary>
    public void SetLeverPosition(bool isInit)
    {
        if (!isInit && m_touch_ctrl != null && m_use_touch_id >= 0)
        {
            var v = m_touch_ctrl.GetVectorToInitPosition(m_use_touch_id);
            float d = Math.Clamp(v.Length(), 0f, m_lever_proc_max_distance);
            // A zero vector cannot be normalized; it would give NaN as the walking direction.
            m_lever_vector = v.LengthSquared() > 0f ? Vector2.Normalize(v) : Vector2.Zero;
            // With a maximum of 100, a drag of (30, 40) gives direction (0.6, 0.8) and the lever
            // at (30, 40); a drag of (120, 160) gives the same direction with the lever held at
            // (60, 80).
            if (LeverRect != null) LeverRect.AnchoredPosition = m_lever_vector * d;
            SetDashDistanceRate(d, m_lever_proc_max_distance);
            return;
        }
        if (LeverRect != null) LeverRect.AnchoredPosition = Vector2.Zero;
        m_lever_vector = Vector2.Zero;
        m_now_dash = false;
    }

    public void SetDashDistanceRate(float distance, float max_distance) =>
        m_now_dash = distance >= SelfData.DashDistanceRate * max_distance;

    public bool CheckInitPositionDistance() =>
        m_touch_ctrl != null && m_use_touch_id >= 0 && m_touch_ctrl.CalcDistanceToInitPosition(m_use_touch_id) > m_lever_proc_min_distance;

    /// <summary>
    /// Expects m_use_touch_id to be set by a CheckTouch hit, because the placement reads that
    /// touch's start.
    /// </summary>
    public void FirstSetting()
    {
        SetBasePosition(GetFixedPostion(true));
        RequeseFadeProc(true, false);
    }

    /// <summary>The per-frame step of the field.</summary>
    public void MainProc()
    {
        // A hidden or vanishing stick reacts only to a new touch; steering starts on a later
        // frame.
        if (Alpha <= 0f || CheckNowFadeOut())
        {
            if (CheckTouch(eTouch.Began, -1))
                FirstSetting();
            return;
        }
        // Noted before CheckTouch, whose hit sets m_use_touch_id and would hide that the touch is
        // new to the stick.
        bool followed = m_use_touch_id >= 0;
        int id = followed ? m_use_touch_id : 0;
        if (CheckTouch(eTouch.Touch, id))
        {
            if (!followed)
                FirstSetting();
            // Below the minimum distance the lever is left as it is, so a trembling finger does
            // not steer.
            if (CheckInitPositionDistance())
                SetLeverPosition(false);
        }
        // A release over the UI is no hit in CheckTouch, and the manager clears the record a frame
        // later. Without this test the stick would stay tied to that pointer.
        bool lost = m_use_touch_id >= 0 && m_touch_ctrl != null && !m_touch_ctrl.CheckTouchIDActive(m_use_touch_id);
        if (CheckTouch(eTouch.Release, id) || lost)
        {
            // Has to come before the fade request, which sets m_use_touch_id to -1; the distance
            // test would then fail each time and each release would count as a tap.
            if (!CheckInitPositionDistance())
                m_front_confirm = true;
            RequeseFadeProc(false, false);
        }
    }

    public void RequeseFadeProc(bool in_proc, bool time_cancel)
    {
        if (!in_proc)
        {
            if (CheckNowFadeOut())
                return;
            // Steering stops at once, even when the stick itself stays visible or takes time to
            // fade.
            SetLeverPosition(true);
            m_use_touch_id = -1;
            if (CheckNowNonHideMode())
                return;
            StopFadeTask();
            float t = time_cancel || !SelfData.UseFadeOut ? 0f : SelfData.FadeOutTime;
            StartFade(false, t);
        }
        else
        {
            if (CheckNowFadeIn())
                return;
            // Ends the opposite fade first, or two tasks would write the same opacity.
            StopFadeTask();
            float t = time_cancel || !SelfData.UseFadeIn ? 0f : SelfData.FadeInTime;
            StartFade(true, t);
        }
    }

    private void StartFade(bool fadeIn, float duration)
    {
        // Set before the start, because a fade of no length clears it again as it ends.
        _fading = true;
        m_fade_in_out = fadeIn;
        m_fade_task = StartTask(FadeProc(fadeIn, duration));
        // If the fade ended before StartTask returned, its own clearing of the handle has been
        // overwritten by the assignment, so it is dropped here.
        if (m_fade_task is { IsRunning: false })
            m_fade_task = null;
    }

    /// <summary>A fade that resumes from the current opacity, taking the matching share of its time.</summary>
    public IEnumerator FadeProc(bool fadeIn, float duration)
    {
        float rate = GetAlphaRate();
        float min = rate * SelfData.MinAlpha, max = rate * SelfData.MaxAlpha;
        float a0 = Alpha;
        // equal opacities leave nothing to fade: the fade ends at once
        float f = max != min ? Math.Clamp((a0 - min) / (max - min), 0f, 1f) : fadeIn ? 1f : 0f;
        // Opacity 0.25 between 0 and 1 with a duration of 0.4 s leaves 0.3 s for fading in and 0.1
        // s for fading out, so the speed stays the same.
        float length = fadeIn ? duration * (1f - f) : duration * f;
        float distance = fadeIn ? max - a0 : a0 - min;
        double end = AnimClock.Now + length;
        while (length > 0f)
        {
            double now = AnimClock.Now;
            if (end - now <= 0)
                break;
            // The share of time left, from 1 down to 0. Halfway through a fade-in from 0.25 to 1,
            // k is 0.5 and the opacity 0.625.
            float k = Math.Clamp((float)((end - now) / length), 0f, 1f);
            if (SelfGroup != null)
                SelfGroup.Alpha = fadeIn ? a0 + (1f - k) * distance : a0 - (1f - k) * distance;
            yield return null;
        }
        // The loop stops short of the end value, and a zero length skips it, so the exact target
        // is written here.
        if (SelfGroup != null)
            SelfGroup.Alpha = fadeIn ? max : min;
        _fading = false;
        m_fade_task = null;
    }

    /// <summary>Re-applies the saved settings (input kind, pad kind).</summary>
    public void SettingChange()
    {
        var save = Save;
        bool touchControls = save?.Sys_CheckInputKind(SaveDataManager.SYS_INPUT_KIND_TOUCH) ?? false;
        if (touchControls)
        {
            // Hides the stick without a fade.
            RequeseFadeProc(false, true);
            return;
        }
        bool playing = UIServices.Current.PlayingEventCount() >= 1;
        // Placed before the fade requests, because fading out drops the followed touch that a free
        // stick is placed by.
        SetBasePosition(GetFixedPostion(true));
        if (SelfData.IsNonHide || GetFiexdMode())
        {
            if (playing)
            {
                // While an event plays, start from invisible so that the stick fades in gradually;
                // otherwise it appears at once.
                if (SelfGroup != null) SelfGroup.Alpha = 0f;
                RequeseFadeProc(true, false);
            }
            else
            {
                RequeseFadeProc(true, true);
            }
        }
        else if (playing || !CheckTouch(eTouch.Touch, m_use_touch_id))
        {
            // A free stick is shown only for a finger that is down while no event plays.
            RequeseFadeProc(false, true);
        }
        else
        {
            RequeseFadeProc(true, true);
        }
    }
}
