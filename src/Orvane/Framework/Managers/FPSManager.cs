using Orvane.Engine;

namespace Orvane.Framework;

/// <summary>
/// Frame pacing, the game time scale, the frames-per-second count and the play-time count. A plain component (not a
/// singleton) on the manager object; the start-up adds exactly one.
/// </summary>
public class FPSManager : Behaviour
{
    /// <summary>The frame counter stops here (the 32-bit maximum less 1000).</summary>
    public const int FRAME_COUNT_MAX = 2147482647;

    public FPSManagerObject? SelfData;
    public eFpsSyncType m_sync_type = eFpsSyncType.Sync;
    public int m_frame_count;

    /// <summary>Frames counted in the last whole second.</summary>
    public int m_prev_frame_count;

    /// <summary>Real time since start-up of the next one-second mark.</summary>
    public float m_next_time;

    /// <summary>Seconds of unscaled frame time not yet added to the play time.</summary>
    public float m_duration;

    /// <summary>Play-time counting on.</summary>
    public bool m_duration_update = true;

    /// <summary>Set when the application resumes: the next frame counts no play time.</summary>
    public bool m_resume;

    /// <summary>Receives whole seconds of play time; the save manager's play-time counter unless a test replaces it.</summary>
    internal Action<int> AddPlayTime = static seconds => FrameworkServices.Current.AddPlayTime(seconds);

    private FPSManagerObject Settings => SelfData ??= NoRecord();

    protected override void Awake()
    {
        SelfData = Util.GetDataAssetList()?.GetData<FPSManagerObject>();
        m_resume = false;
    }

    protected override void Start()
    {
        m_sync_type = Settings.SyncTypeAndroid;
        UpdateSyncCount();
        if (m_sync_type == eFpsSyncType.NonSync)
            UpdateTargetFrameRate();
        UpdateTimeScale();
        m_frame_count = 0;
        m_duration = 0f;
        m_next_time = Time.RealTime + 1f;
    }

    protected override void Update()
    {
        if (m_resume)
        {
            m_resume = false;
        }
        else
        {
            m_duration += Time.UnscaledDeltaTime;
            if (m_duration >= 1f && m_duration_update)
            {
                int seconds = (int)m_duration;
                AddPlayTime(seconds);
                m_duration -= seconds;
            }
        }

        m_frame_count = m_frame_count >= FRAME_COUNT_MAX ? FRAME_COUNT_MAX : m_frame_count + 1;

        if (Time.RealTime >= m_next_time)
        {
            m_prev_frame_count = m_frame_count;
            m_frame_count = 0;
            m_next_time += 1f;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            m_resume = true;
    }

    /// <summary>Frames counted in the last whole second.</summary>
    public int GetFPS() => m_prev_frame_count;

    /// <summary>Applies the vertical-sync mode.</summary>
    public void UpdateSyncCount() => FrameSettings.VSyncCount = (int)m_sync_type;

    /// <summary>Applies the target frame rate of the settings.</summary>
    public void UpdateTargetFrameRate() => FrameSettings.TargetFrameRate = Settings.TargetFrameRate;

    /// <summary>Applies the game speed of the settings as the time scale.</summary>
    public void UpdateTimeScale() => Time.TimeScale = Settings.GameSpeed;

    private static FPSManagerObject NoRecord()
    {
        Log.Warn("FPSManager: no FPSManagerObject in the settings registry; using the defaults");
        return new FPSManagerObject();
    }
}
