using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>The loading screen: runs one load action (a task yielding progress floats) behind a full-screen canvas
/// with an animated "Now Loading" caption and an optional step gauge, fading in before and out after; a load can leave
/// the canvas up for the next one. Plain component on the "SingletonObject" object; real time throughout.</summary>
public class LoadingManager : Behaviour
{
    public const int LOAD_TEXT_MAX_COUNT = 2;
    public const int LOAD_TEXT_LENGTH = 32;

    public LoadingManagerObject SelfData = new();
    /// <summary>The loading canvas template (the layout's, or the built-in one when none is set).</summary>
    public Template? CanvasTemplate;
    public GameObject? SelfCanvas;
    public LoadingCanvas? CanvasData;
    public bool m_now_loading;
    public bool m_hide_cansel;
    public bool m_after_hide_cancel;
    public string m_load_text_base = "";
    public StringBuilder? m_load_text_string;
    public int m_load_text_count;
    public bool m_load_text_proc;
    public bool m_gauge_show = true;
    public Func<IEnumerator<float>>? m_load_action;
    public int m_procCount;
    public int m_max_proc_count;
    public int m_procCountBackup;
    private readonly List<Func<IEnumerator<float>>> _moreActions = new();
    private TaskHandle? _loadTask;
    private TaskHandle? _textTask;

    private static float Now => Time.RealTime;

    protected override void Awake() => Initialize();

    public void Initialize()
    {
        m_after_hide_cancel = false;
        m_now_loading = false;
        m_hide_cansel = false;
        m_load_text_proc = false;
        m_load_text_count = 0;
        _loadTask = null;
        _textTask = null;
    }

    protected override void OnDestroy()
    {
        m_load_action = null;
        _moreActions.Clear();
    }

    public void InitAction(bool isGaugeShow, bool isAfterHideCansel = false)
    {
        m_load_action = null;
        _moreActions.Clear();
        m_gauge_show = isGaugeShow;
        m_procCount = 0;
        m_after_hide_cancel = isAfterHideCansel;
    }

    public void SetAction(Func<IEnumerator<float>>? action, int load_count)
    {
        m_load_action = action;
        _moreActions.Clear();
        m_max_proc_count = load_count;
    }

    /// <summary>Appends an action; at the start all actions are called in order and the last one's task is run.</summary>
    public void AddAction(Func<IEnumerator<float>>? action, int load_count)
    {
        if (action != null)
        {
            if (m_load_action == null) m_load_action = action;
            else _moreActions.Add(action);
        }
        m_max_proc_count += load_count;
    }

    public void AddProgress() => m_procCount = Math.Min(m_procCount + 1, m_max_proc_count);

    public void BackupProgress() => m_procCountBackup = m_procCount;

    public void RestoreProgress() => m_procCount = m_procCountBackup;

    public bool IsNowLoadingProc() => m_now_loading;

    public void Release()
    {
        if (SelfCanvas != null)
        {
            SelfCanvas.SetActive(false);
            Destroy(SelfCanvas);
        }
        SelfCanvas = null;
        CanvasData = null;
        m_load_text_string = null;
        m_load_action = null;
        _moreActions.Clear();
    }

    public void CanvasInit(bool isHide = true)
    {
        if (CanvasData == null) return;
        if (isHide && CanvasData.SelfCanvasGroup != null) CanvasData.SelfCanvasGroup.Alpha = 0f;
        SetBarWidth(GetGaugeSize(0f));
    }

    /// <summary>The bar width for a rate (clamped to 1 %..100 %); writes the percentage.</summary>
    public float GetGaugeSize(float rate)
    {
        var r = Math.Clamp(float.IsNaN(rate) ? 0f : rate, 0.01f, 1f);
        SetGaugeText(Math.Clamp((int)MathF.Truncate(r * 100f), 0, 100));
        return r * (CanvasData?.GaugeMask?.Rect.width ?? 0f);
    }

    public void SetGaugeText(int val)
    {
        if (CanvasData?.GaugeText != null) CanvasData.GaugeText.Value = val.ToString(CultureInfo.InvariantCulture);
    }

    public string LoadTextCreateToCount(int now_count, int max_count)
        => LocaleTextNames.GetLocaleText(LocaleTextNames.LOAD_NOW_LOADING_ID, eLocaleLanguage.JP) + " "
           + now_count.ToString(CultureInfo.InvariantCulture) + "/" + max_count.ToString(CultureInfo.InvariantCulture);

    private void SetBarWidth(float width)
    {
        var bar = CanvasData?.GaugeFront;
        if (bar != null) bar.SizeDelta = new Vector2(width, bar.SizeDelta.Y);
    }

    private float Alpha
    {
        get => CanvasData?.SelfCanvasGroup?.Alpha ?? 0f;
        set { if (CanvasData?.SelfCanvasGroup != null) CanvasData.SelfCanvasGroup.Alpha = value; }
    }

    private void SetCaption(string text)
    {
        if (CanvasData?.LoadText != null) CanvasData.LoadText.Value = text;
    }

    /// <summary>Starts a load; a load still running is abandoned (its action's task is disposed, never stepped again).</summary>
    public void LoadStart(int now_count = -1, int max_count = -1)
    {
        if (SelfCanvas == null || SelfCanvas.IsDestroyed)
        {
            var parent = Util.GetSingletonObjectRoot()?.Transform;
            var template = CanvasTemplate ?? (EngineContext.Current.Templates.Contains(LoadingCanvasLayout.TemplateName)
                ? Templates.Get(LoadingCanvasLayout.TemplateName) : null);
            SelfCanvas = template?.Instantiate(parent) ?? LoadingCanvasLayout.Build();
            if (SelfCanvas.Transform.Parent == null && parent != null) SelfCanvas.Transform.SetParent(parent, false);
            CanvasData = SelfCanvas.GetComponent<LoadingCanvas>();
            CanvasInit(true);
        }
        m_load_text_string ??= new StringBuilder(LOAD_TEXT_LENGTH);
        m_load_text_base = now_count == -1 || max_count == -1
            ? LocaleTextNames.GetLocaleText(LocaleTextNames.LOAD_NOW_LOADING_ID, eLocaleLanguage.JP)
            : LoadTextCreateToCount(now_count, max_count);
        SetCaption(m_load_text_base);
        m_load_text_proc = true;
        m_load_text_count = 0;
        StopTask(_loadTask);
        StopTask(_textTask);
        _loadTask = null;
        _textTask = null;
        _loadTask = StartTask(LoadProc());
        if (!m_hide_cansel) _textTask = StartTask(LoadTextProc());
    }

    private float Rate(float p)
        => m_max_proc_count <= 0 ? 0f : (p + m_procCount) / m_max_proc_count;

    public IEnumerator LoadProc()
    {
        IEnumerator<float>? task = null;
        try
        {
            m_now_loading = true;
            var reset = false;
            if (!m_hide_cansel)
            {
                CanvasInit(true);
                reset = true;
            }
            CanvasData?.GaugeSpace?.SetActive(m_gauge_show);
            if (m_gauge_show && !reset) CanvasInit(false);

            if (!m_hide_cansel)
            {
                var fade = SelfData.FadeInTime;
                var end = Now + fade;
                while (end > Now)
                {
                    Alpha = 1f - (end - Now) / fade;
                    yield return null;
                }
                Alpha = 1f;
            }

            if (m_load_action != null)
            {
                if (Alpha < 1f) Alpha = 1f;
                var space = CanvasData?.GaugeSpace;
                if (m_gauge_show && space != null && !space.ActiveInHierarchy) space.SetActive(true);
                // With actions appended, all are called in order and the last one's task is run.
                foreach (var earlier in _moreActions.Count == 0 ? [] : new[] { m_load_action }.Concat(_moreActions.SkipLast(1)).ToArray())
                    CallAction(earlier)?.Dispose();
                task = CallAction(_moreActions.Count == 0 ? m_load_action : _moreActions[^1]);
                var last = m_procCount;
                while (task != null && StepAction(task, out var current))
                {
                    if (m_gauge_show)
                    {
                        var p = MathF.Max(current, 0f);
                        if (p > 0f || m_procCount != last) SetBarWidth(GetGaugeSize(Rate(p)));
                    }
                    last = m_procCount;
                    yield return null;
                }
                task?.Dispose();
                task = null;
            }

            if (m_gauge_show) SetBarWidth(GetGaugeSize(1f));
            m_hide_cansel = m_after_hide_cancel;
            if (m_hide_cansel)
            {
                m_now_loading = false;
                yield break;
            }

            var fadeOut = SelfData.FadeOutTime;
            var outEnd = Now + fadeOut;
            while (outEnd > Now)
            {
                Alpha = (outEnd - Now) / fadeOut;
                yield return null;
            }
            Alpha = 0f;
            m_load_text_proc = false;
            Release();
            m_now_loading = false;
        }
        finally
        {
            // An abandoned load lets its action's task run its clean-up.
            task?.Dispose();
        }
    }

    // A load action that throws is logged and counts as ended, so the screen fills, fades out and lets input through
    // again instead of staying up for good.
    private static IEnumerator<float>? CallAction(Func<IEnumerator<float>> action)
    {
        try { return action(); }
        catch (Exception e)
        {
            Log.Error($"LoadingManager: the load action failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static bool StepAction(IEnumerator<float> task, out float current)
    {
        try
        {
            var moved = task.MoveNext();
            current = moved ? task.Current : 0f;
            return moved;
        }
        catch (Exception e)
        {
            Log.Error($"LoadingManager: the load task failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
            current = 0f;
            return false;
        }
    }

    public IEnumerator LoadTextProc()
    {
        var next = Now + SelfData.LoadTextAnimetionSpeed;
        while (m_load_text_proc)
        {
            while (Now < next) yield return null;
            next = Now + SelfData.LoadTextAnimetionSpeed;
            m_load_text_count = m_load_text_count >= LOAD_TEXT_MAX_COUNT ? 0 : m_load_text_count + 1;
            var sb = m_load_text_string ??= new StringBuilder(LOAD_TEXT_LENGTH);
            sb.Clear().Append(m_load_text_base);
            var dot = LocaleTextNames.GetLocaleText(LocaleTextNames.LOAD_NOW_LOADING_PERIOD_ID, eLocaleLanguage.JP);
            for (var i = 0; i <= m_load_text_count; i++) sb.Append(dot);
            if (m_load_text_proc) SetCaption(sb.ToString());
        }
    }
}
