using Orvane.Engine;
using Orvane.Framework;

namespace Orvane.Data.Save;

/// <summary>
/// All persistent state: the settings and slot summaries of the shared file, and the user record, characters,
/// inventory, party, quests, chests and achievements of one game, with the two file layouts and the autosave.
/// </summary>
public sealed partial class SaveDataManager : SaveDataManagerInterface<SaveDataManager>, ILocaleSettings
{
    public const int NOW_USER_SAVE_DATA_VERSION = 1;
    public const int NOW_SHARE_SAVE_DATA_VERSION = 0;

    public const int SHARE_SAVE_DATA_SIZE = 10054;
    public const int PRIVATE_SAVE_DATA_SIZE = 10744;

    /// <summary>Game files 1 to 31; summary i describes file i + 1.</summary>
    public const int SLOT_LENGTH = 31;
    public const int CHARA_LENGTH = 19;
    public const int PARTY_LENGTH = 3;

    /// <summary>Story flag that turns autosave requests off while set.</summary>
    public const int AUTOSAVE_DISABLE_FLAG = 998;

    private IDataEvents? _eventFlags;

    /// <summary>
    /// The story flags: the game's interpreter unless replaced; null while no interpreter exists.
    /// </summary>
    public IDataEvents? EventFlags
    {
        get => _eventFlags ?? (EngineContext.HasCurrent ? DataServices.Current.Events() : null);
        set => _eventFlags = value;
    }

    /// <summary>Receives the audio settings: the audio manager unless replaced; null sends them nowhere.</summary>
    public ISaveDataAudio? Audio { get; set; } = AudioManagerOutput.Instance;

    /// <summary>Receives a chosen language; unset, the locale manager applies it without saving.</summary>
    public Action<int>? LocaleLanguageSetter { get; set; }

    /// <summary>
    /// Stores the hero's current place in the user record before an autosave; unset, the open tile-map or
    /// world-map scene does it.
    /// </summary>
    public Action? AutoSavePlaceRecorder { get; set; }

    /// <summary>The current UTC time in 100-ns ticks since 0001-01-01.</summary>
    public Func<long> UtcNowTicks { get; set; } = static () => Time.UtcNowTicks;

    /// <summary>Spare flag store: receives the story-flag section while no event interpreter exists.</summary>
    public int[]? m_dummy_ef;

    private SaveDataProtectObject _protectSetting = new();

    /// <summary>The protection settings; the built-in values are those of the shipped record.</summary>
    public SaveDataProtectObject ProtectSetting
    {
        get => _protectSetting;
        set
        {
            _protectSetting = value;
            Util.SetSaveDataProtectSetting(value);
        }
    }

    /// <summary>Makes all arrays and sets the autosave up; the manager keeps them for the whole run. From the moment a
    /// manager exists, the play time and the language go to the engine's manager.</summary>
    public SaveDataManager()
    {
        CreateArrays();
        AutoSaveSystemInit();
        if (!EngineContext.HasCurrent) return;
        FrameworkServices.Current.AddPlayTime = static seconds => Instance?.User_AddPlayTime(seconds);
        FrameworkServices.Current.LocaleSettings = static () => Instance;
    }

    protected override void Awake()
    {
        base.Awake();
        // The registry's record wins over the built-in values when it is loaded already.
        SaveDataProtectObject? record = Util.GetDataAssetList()?.GetData<SaveDataProtectObject>();
        if (record != null)
            ProtectSetting = record;
    }

    /// <summary>The per-frame step: the autosave pump.</summary>
    protected override void Update()
    {
        AutoSaveSystemUpdate();
    }

    /// <summary>The worker is forgotten, not joined: a write in progress runs on by itself.</summary>
    protected override void OnDestroy()
    {
        AutoSaveSystemDestroy();
    }

    public override int GetSaveDataSize(bool isSave, int fileNumber)
    {
        return fileNumber == 0 ? Share_GetSaveDataSize() : Private_GetSaveDataSize();
    }

    public int Share_GetSaveDataSize() => SHARE_SAVE_DATA_SIZE;

    public int Private_GetSaveDataSize() => PRIVATE_SAVE_DATA_SIZE;

    public int Private_GetSaveDataSize(bool is_save, int now_length, int temp_index)
    {
        return is_save ? now_length : Math.Min(now_length, m_private_size_temp[temp_index]);
    }

    public override bool DataReadWrite(bool isSave, int fileNumber, byte[] buffer)
    {
        return fileNumber == 0 ? Share_DataReadWrite(isSave, buffer) : Private_DataReadWrite(isSave, buffer);
    }

    public void Private_InitFlagRestore()
    {
        if (m_dummy_ef == null || EventFlags == null)
            return;
        int[] ef = EventFlags.m_ef;
        Array.Copy(m_dummy_ef, ef, Math.Min(m_dummy_ef.Length, ef.Length));
        m_dummy_ef = null;
    }

    // Deletes every eventer and resets the talk (when the event manager holds the flags).
    private void ResetEventsAndTalk()
    {
        if (_eventFlags == null && EngineContext.HasCurrent) DataServices.Current.ResetStory();
    }

    private bool CheckStoryFlag(int flag) => EventFlags?.CheckFlag(flag) ?? false;

    private static int ClampInt(long value, int min, int max) => (int)Math.Clamp(value, min, max);

    private void CreateArrays()
    {
        CreateShareArrays();
        CreatePrivateArrays();
    }
}
