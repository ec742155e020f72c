using System.Collections;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>Covers and uncovers the whole screen in a colour over scaled game time; a fade-out never clears the screen
/// and a fade-in never darkens it; each runs its completion action when it ends.</summary>
public class FadeManager : SingletonComponent<FadeManager>
{
    public FadeManagerObject? m_selfData;
    public FadeSettingInterface? m_fade_ctrl;
    public float m_fade_range;
    private TaskHandle? _fadeOutTask;
    private TaskHandle? _fadeInTask;
    private GameObject? _canvas;

    protected override void Awake()
    {
        base.Awake();
        m_selfData = Util.GetDataAssetList()?.GetData<FadeManagerObject>();
        m_fade_range = 0f;
        var name = m_selfData?.FadeCanvas ?? FadeCanvasLayout.TemplateName;
        _canvas = (EngineContext.Current.Templates.Contains(name) ? Templates.Instantiate(name) : null) ?? FadeCanvasLayout.Build();
        DontDestroyOnLoad(_canvas);
        m_fade_ctrl = _canvas.GetComponentInChildren<FadeSetting>(true);
        if (m_fade_ctrl == null) Log.Warn("FadeManager: the fade canvas has no fade graphic; fades change nothing on screen");
    }

    protected override void Start()
    {
        base.Start();
        if (m_fade_ctrl != null) m_fade_ctrl.Range = m_fade_range;
    }

    protected override void OnDestroy()
    {
        FadeOutStop();
        FadeInStop();
        base.OnDestroy();
    }

    /// <summary>True while a fade-out or a fade-in runs.</summary>
    public bool isNowFadeProc() => _fadeOutTask is { IsRunning: true } || _fadeInTask is { IsRunning: true };

    public void SetFadeColor(Color color) => m_fade_ctrl?.SetFadeColor(color);

    public void FadeOutStop()
    {
        _fadeOutTask?.Stop();
        _fadeOutTask = null;
    }

    public void FadeInStop()
    {
        _fadeInTask?.Stop();
        _fadeInTask = null;
    }

    /// <summary>Raises the range from min to max over time seconds; ignored while a fade-out runs (the answer is
    /// then false and the action never runs).</summary>
    public bool FadeOut(float time, Action? action = null, Color? color = null, float min = 0f, float max = 1f)
    {
        if (_fadeOutTask is { IsRunning: true }) return false;
        FadeInStop();
        if (color.HasValue) SetFadeColor(color.Value);
        // A negative (or not-a-number) time would never run out and hold every button: it counts as 0.
        if (!(time > 0f))
        {
            m_fade_range = max;
            Apply();
            time = 0.00001f;
        }
        _fadeOutTask = StartTask(FadeOutProc(time, action, min, max));
        return true;
    }

    /// <summary>Lowers the range from max to min over time seconds; ignored while a fade-in runs (the answer is
    /// then false and the action never runs).</summary>
    public bool FadeIn(float time, Action? action = null, Color? color = null, float min = 0f, float max = 1f)
    {
        if (_fadeInTask is { IsRunning: true }) return false;
        FadeOutStop();
        if (color.HasValue) SetFadeColor(color.Value);
        if (!(time > 0f))
        {
            m_fade_range = min;
            Apply();
            time = 0.00001f;
        }
        _fadeInTask = StartTask(FadeInProc(time, action, min, max));
        return true;
    }

    private IEnumerator FadeOutProc(float time, Action? action, float min, float max)
    {
        var end = Time.GameTime + time;
        while (true)
        {
            var r = Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
            var v = min + (max - min) * (1f - r);
            if (v > m_fade_range)
            {
                m_fade_range = v;
                Apply();
            }
            if (r <= 0f)
            {
                action?.Invoke();
                _fadeOutTask = null;
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator FadeInProc(float time, Action? action, float min, float max)
    {
        var end = Time.GameTime + time;
        while (true)
        {
            var r = Math.Clamp((float)((end - Time.GameTime) / time), 0f, 1f);
            var v = min + (max - min) * r;
            if (v < m_fade_range)
            {
                m_fade_range = v;
                Apply();
            }
            if (r <= 0f)
            {
                action?.Invoke();
                _fadeInTask = null;
                yield break;
            }
            yield return null;
        }
    }

    private void Apply()
    {
        if (m_fade_ctrl != null) m_fade_ctrl.Range = m_fade_range;
    }
}
