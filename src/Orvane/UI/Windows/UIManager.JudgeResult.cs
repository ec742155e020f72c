/*
 * Shows up to three signed changes, each with an arrow that bobs and fades, until the player
 * dismisses the panel. JudgeResult_Initialize has to find the window first, since
 * JudgeResult_Setting returns at once without one. Setting fills the rows, starts the fade-in and
 * sets the time before which JudgeResult_Proc gives no answer. The caller then polls Proc each
 * frame; it moves the arrows and the tap icon, and on a press starts the fade-out. The rows share
 * one index across the image, rect, type and timer arrays.
 */
using System.Globalization;
using Orvane.Engine;
using Orvane.Engine.Motion;
using Orvane.Engine.UI;

namespace Orvane.UI;

// The judge-result panel: the change of the three Order values after a judgment, with bobbing arrows.
public partial class UIManager
{
    public const float m_judge_result_tapImageFadeTime = 0.3f;
    public const int JUDGE_RESULT_ROWS = 3;

    public GameObject? m_judge_result_window;
    public float m_judge_result_waitTime;
    public Image? m_judge_result_tap_image;
    public bool m_judge_result_tapImageFadeReverse;
    public float m_judge_result_tapImageTime;
    public readonly Image?[] m_judge_result_ArrowImage = new Image?[JUDGE_RESULT_ROWS];
    public readonly RectTransform?[] m_judge_result_ArrowRect = new RectTransform?[JUDGE_RESULT_ROWS];
    /// <summary>
    /// Per row: −1 for no arrow, 0 for down, 1 for up. The arrow step skips negative rows.
    /// </summary>
    public readonly int[] m_judge_result_ArrowType = { -1, -1, -1 };
    public readonly float[] m_judge_result_ArrowTimer = new float[JUDGE_RESULT_ROWS];
    /// <summary>
    /// −10000 means "not read yet"; the first arrow image found replaces it, and that one height
    /// then serves all the rows.
    /// </summary>
    public float m_judge_result_ArrowStartY = -10000f;
    public float m_judge_result_ArrowLoopTime = 1f;
    public float m_judge_result_ArrowMove = 10f;
    // the bob over one loop (0, up by the move, 0) and a soft glow with it
    public AnimationCurve m_judge_result_ArrowPosCurve = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
    public AnimationCurve m_judge_result_ArrowAlphaCurve = new(new Keyframe(0f, 1f), new Keyframe(0.5f, 0.6f), new Keyframe(1f, 1f));

    private TaskHandle? _judgeResultFade;

    public void JudgeResult_Proc_Active(bool active, float time)
    {
        _judgeResultFade = StartFade(m_judge_result_window, active, time, onEnd: () => _judgeResultFade = null);
    }

    public void JudgeResult_StopFade() => Stop(ref _judgeResultFade);

    public void JudgeResult_Initialize()
    {
        // When the tag search finds nothing, the window already held is kept.
        m_judge_result_window = GameObject.FindWithTag("UIs/JudgeResult/Window") ?? m_judge_result_window;
        m_judge_result_tap_image = ChildComponent<Image>(m_judge_result_window, "tap_wait");
        Framework.Util.GameObjOff(m_judge_result_window);
    }

    /// <summary>Opens the panel with the three changes (fame, peace, economy); a missing or zero value leaves its row empty.</summary>
    public void JudgeResult_Setting(int[]? points)
    {
        var window = m_judge_result_window;
        if (window == null)
            return;
        // A fade-out still running would go on lowering the alpha and hide the window at its end,
        // so it is stopped before the panel is filled again.
        JudgeResult_StopFade();
        var up = ChildComponent<Image>(window, "ImageUp")?.Sprite;
        var down = ChildComponent<Image>(window, "ImageDown")?.Sprite;
        for (int r = 1; r <= JUDGE_RESULT_ROWS; r++)
        {
            int i = r - 1;
            var image = ChildComponent<Image>(window, "PanelJudgEffectSet" + r + "/ImageUpDown");
            var text = ChildComponent<Text>(window, "PanelJudgEffectSet" + r + "/TextNum");
            m_judge_result_ArrowImage[i] = image;
            m_judge_result_ArrowRect[i] = image?.Transform as RectTransform;
            m_judge_result_ArrowType[i] = -1;
            m_judge_result_ArrowTimer[i] = 0f;
            // Read only once, because the arrow step moves this same transform; a later reading
            // could take a bobbed height as the base.
            if (m_judge_result_ArrowStartY <= -10000f && image != null)
                m_judge_result_ArrowStartY = image.Transform.LocalPosition.Y;
            int point = points != null && i < points.Length ? points[i] : 0;
            if (point == 0)
            {
                if (image != null) image.Enabled = false;
                if (text != null) text.Enabled = false;
                continue;
            }
            if (image != null)
            {
                image.Enabled = true;
                image.Sprite = point < 0 ? down : up;
            }
            if (text != null)
            {
                text.Enabled = true;
                // A negative number brings its own sign, so only gains get one added: 5 shows as
                // "+5", −3 as "-3".
                text.Value = point < 0 ? point.ToString(CultureInfo.InvariantCulture) : "+" + point.ToString(CultureInfo.InvariantCulture);
            }
            m_judge_result_ArrowType[i] = point < 0 ? 0 : 1;
        }
        // With the timers at 0 this puts the arrows at their start pose before the window is
        // shown, not where the last panel left them.
        JudgeResult_Proc_Arrow_ShowFade();
        window.SetActive(true);
        JudgeResult_Proc_Active(true, SelfData.m_judge_result_fadeTime);
        m_judge_result_waitTime = Now + SelfData.m_judge_result_fadeTime + SelfData.m_judge_result_waitTime;
        // The tap icon stays invisible until Proc begins to blink it after the wait.
        if (m_judge_result_tap_image != null)
            m_judge_result_tap_image.Color = m_judge_result_tap_image.Color.WithAlpha(0f);
    }

    /// <summary>One step of the arrows: each bobs on the position curve (up arrows upward, down arrows downward) and
    /// fades on the alpha curve, over a loop of <see cref="m_judge_result_ArrowLoopTime"/> seconds.</summary>
    public void JudgeResult_Proc_Arrow_ShowFade()
    {
        // A loop of zero or less would break the division and the remainder below, so one second
        // is used instead.
        float loop = m_judge_result_ArrowLoopTime > 0f ? m_judge_result_ArrowLoopTime : 1f;
        for (int i = 0; i < JUDGE_RESULT_ROWS; i++)
        {
            if (m_judge_result_ArrowType[i] < 0)
                continue;
            float t = Math.Clamp(m_judge_result_ArrowTimer[i] / loop, 0f, 1f);
            // The remainder carries the overshoot into the next loop: with a loop of 1, 0.95 + 0.1
            // goes on from 0.05.
            m_judge_result_ArrowTimer[i] = (m_judge_result_ArrowTimer[i] + Time.DeltaTime) % loop;
            // Halfway through the loop the curve gives 1, so with a move of 10 an up arrow stands
            // 10 above its start height and a down arrow 10 below.
            float offset = m_judge_result_ArrowPosCurve.Evaluate(t) * m_judge_result_ArrowMove;
            if (m_judge_result_ArrowType[i] == 0)
                offset = -offset;
            if (m_judge_result_ArrowRect[i] is { } rect)
            {
                var p = rect.LocalPosition;
                rect.LocalPosition = p with { Y = m_judge_result_ArrowStartY + offset };
            }
            if (m_judge_result_ArrowImage[i] is { } image)
                image.Color = image.Color.WithAlpha(m_judge_result_ArrowAlphaCurve.Evaluate(t));
        }
    }

    public void JudgeResult_Proc_Tap_ShowFade() =>
        TapBlink(m_judge_result_tap_image, ref m_judge_result_tapImageFadeReverse, ref m_judge_result_tapImageTime, m_judge_result_tapImageFadeTime);

    /// <summary>−1 while open; 0 when Cross closed it; the tap button's index when that closed it.</summary>
    public int JudgeResult_Proc()
    {
        // Until the wait ends no input is read and the arrows stand still.
        if (Now < m_judge_result_waitTime)
            return -1;
        int press = GetButtonEvent(eButtonActionType.UniqueSelect, false, eButtonUniqueType.UIJ_JudgeResult_Tap);
        bool cross = QelGamePad.PUSH_CROSS_ONE();
        JudgeResult_Proc_Tap_ShowFade();
        JudgeResult_Proc_Arrow_ShowFade();
        if (!cross && press == -1)
            return -1;
        JudgeResult_StopFade();
        JudgeResult_Proc_Active(false, SelfData.m_judge_result_fadeTime);
        // Cross wins when both arrive in the same frame.
        return cross ? 0 : press;
    }
}
