using Orvane.Data.Save;
using Orvane.Engine.UI;
using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Game;

/// <summary>
/// The first scene's controller: its first update loads the settings file and sets the language up, then it shows
/// the logos one after another (real time), fades its background out and changes to the Init scene behind the
/// loading screen, whose canvas stays up for the Init scene's gauge.
/// </summary>
public class LogoScene : BaseScene
{
    public const int INT_LEN = 1;
    public const int FLOAT_LEN = 1;
    public const int STR_LEN = 0;
    public const int BOOL_LEN = 0;
    public const int I_LOGO_COUNT = 0;
    public const int F_CALC_TIME = 0;

    public const int TURN_INIT = 0;
    public const int TURN_LOGO_INIT = 1;
    public const int TURN_LOGO_VIEW = 2;
    public const int TURN_BACK_HIDE = 3;
    public const int TURN_SCENE_CHANGE = 4;

    /// <summary>The settings record, given by the layout.</summary>
    public LogoSceneObject SelfData = new();

    /// <summary>The parent of each logo made.</summary>
    public Transform? LogoParent;

    /// <summary>The full-screen background behind the logos.</summary>
    public Image? BackImage;

    /// <summary>The image of the logo on show.</summary>
    public Image? LogoObject;

    public int m_create_count;
    public float m_proc_time;
    public bool m_restart;

    public LogoScene()
    {
        SelfKind = eUserSceneKind.Logo;
    }

    protected override void Start()
    {
        BaseInitialize(INT_LEN, FLOAT_LEN, STR_LEN, BOOL_LEN);
        m_turn_state = TURN_INIT;
        m_create_count = 0;
        m_proc_time = 0f;
        m_restart = false;
    }

    /// <summary>Starts the logo sequence again (after the download scene); the settings and the language stay.</summary>
    public void RequestReStart()
    {
        m_turn_state = TURN_INIT;
        m_restart = true;
        m_create_count = 0;
        LogoParent?.GameObject.SetActive(true);
        if (BackImage != null)
        {
            BackImage.GameObject.SetActive(true);
            BackImage.SetAlpha(1f);
        }
    }

    protected override void Update()
    {
        float now = Time.RealTime;
        switch (m_turn_state)
        {
            case TURN_INIT:
                if (!m_restart)
                {
                    SaveDataManager.Instance?.SystemSaveDataLoading();
                    LocaleManager.Instance?.Initialize();
                }
                m_proc_time = now + SelfData.InitWaitTime;
                m_turn_state = TURN_LOGO_INIT;
                break;

            case TURN_LOGO_INIT:
                if (!(now > m_proc_time))
                    break;
                if (m_create_count >= LogoCount)
                {
                    m_proc_time = now + SelfData.BackEndTime;
                    m_turn_state = TURN_BACK_HIDE;
                    break;
                }
                LogoObject = CreateLogo(SelfData.Logos[m_create_count]);
                m_create_count++;
                m_proc_time = now;
                m_turn_state = TURN_LOGO_VIEW;
                break;

            case TURN_LOGO_VIEW:
            {
                float elapsed = now - m_proc_time;
                float t = SelfData.LogoViewTime > 0f ? Math.Clamp(elapsed / SelfData.LogoViewTime, 0f, 1f) : 1f;
                LogoObject?.SetAlpha(SelfData.LogoAlphaMotion.Evaluate(t));
                if (!(elapsed > SelfData.LogoViewTime))
                    break;
                if (LogoObject != null)
                {
                    LogoObject.GameObject.SetActive(false);
                    Destroy(LogoObject.GameObject);
                    LogoObject = null;
                }
                if (m_create_count < LogoCount)
                {
                    m_proc_time = now + SelfData.IntervalTime;
                    m_turn_state = TURN_LOGO_INIT;
                }
                else
                {
                    m_proc_time = now + SelfData.BackEndTime;
                    m_turn_state = TURN_BACK_HIDE;
                }
                break;
            }

            case TURN_BACK_HIDE:
                BackImage?.SetAlpha(SelfData.BackEndTime > 0f ? Math.Clamp((m_proc_time - now) / SelfData.BackEndTime, 0f, 1f) : 0f);
                if (!(now > m_proc_time))
                    break;
                BackImage?.GameObject.SetActive(false);
                m_turn_state = TURN_SCENE_CHANGE;
                StartChange();
                break;
        }
    }

    private int LogoCount => SelfData.Logos?.Length ?? 0;

    /// <summary>Makes the logo of a template under <see cref="LogoParent"/>, shown white and transparent.</summary>
    private Image? CreateLogo(string template)
    {
        var logo = Templates.Instantiate(template, LogoParent);
        if (logo == null)
        {
            Engine.Log.Warn($"logo: no template \"{template}\"; skipped");
            return null;
        }
        logo.SetActive(true);
        var image = logo.GetComponent<Image>();
        if (image != null)
            image.Color = new Color(1f, 1f, 1f, 0f);
        return image;
    }

    private void StartChange()
    {
        StartLoading(ChangeScene, 1, false, "logo: no loading screen on the manager object; the start-up cannot go on");
    }

    /// <summary>The load action: the change to the Init scene, its progress forwarded, one step at its end.</summary>
    public IEnumerator<float> ChangeScene()
    {
        var loading = Util.GetSingletonObjectComponent<LoadingManager>();
        var scenes = UserSceneManager.Instance;
        if (scenes == null)
            yield break;
        foreach (var step in TaskSteps.Nested(scenes.ChangeSceneAsync(eUserSceneKind.Init, false, LoadSceneMode.Single)))
            yield return step;
        loading?.AddProgress();
    }

    /// <summary>Kept for the scene's message calls; writes nothing.</summary>
    public void Log(string message)
    {
    }
}
