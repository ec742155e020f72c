using Orvane.Data;
using Orvane.Data.Master;
using Orvane.Data.Save;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Script.Commands;
using Orvane.Script.Interpreter;

namespace Orvane.Script;

/// <summary>
/// The interpreter of the event scripts and the owner of the story flags, living on the managers' object for the
/// whole run. The slots, files, reader calls, play loop and flags are those of <see cref="Interpreter"/>; this
/// component takes the settings record, connects the interpreter to the engine (byte resources, game time, log) and
/// to the master data, and offers the interpreter's calls under the manager's name.
/// </summary>
public sealed partial class EventManager : SingletonComponent<EventManager>
{
    public const int EVENT_MAX_COUNT = EventInterpreter.EVENT_MAX_COUNT;
    public const int OPEN_EVENT_MAX_COUNT = EventInterpreter.OPEN_EVENT_MAX_COUNT;
    public const int EF_LENGTH = EventInterpreter.EF_LENGTH;
    public const int T_EVENT_ID = EventInterpreter.T_EVENT_ID;
    public const int T_NEXT_ID = EventInterpreter.T_NEXT_ID;
    public const int T_PREV_ID = EventInterpreter.T_PREV_ID;
    public const int T_PLAYING_EV_COUNT = EventInterpreter.T_PLAYING_EV_COUNT;
    public const int T_PREV_EV_COUNT = EventInterpreter.T_PREV_EV_COUNT;
    public const int T_LENGTH = EventInterpreter.T_LENGTH;
    public const int EX_LENGTH = EventInterpreter.EX_LENGTH;
    public const int MAP_EFF_LENGTH = 30;

    /// <summary>The hero-name placeholder of talk texts.</summary>
    public static readonly string MAIN_PLAYER_REPLACE = Orvane.Data.Save.PlayerName.Placeholder;

    /// <summary>Seconds of the fades that frame a character event.</summary>
    public readonly float DEF_EV_C_FADE_IN_TIME = 0.15f;
    public readonly float DEF_EV_C_FADE_OUT_TIME = 0.15f;

    /// <summary>The settings record (defaults when the registry holds none).</summary>
    public EventManagerObject m_selfData = new();

    /// <summary>The interpreter: slots, open files, reader calls, play loop, control commands and flags.</summary>
    public EventInterpreter Interpreter { get; private set; } = new();

    /// <summary>The curve of the camera shake: the talk's portrait shake curve.</summary>
    public Func<Orvane.Engine.Motion.AnimationCurve?> ShakeCurve { get; set; } = () => Talk.MessageManager.Instance?.Chara_Get_ShakeCurve();

    /// <summary>Appends a flag to the story log (by default the save data's, when it is present).</summary>
    public Action<int>? StoryLogSink { get; set; } = flag => SaveDataManager.Instance?.User_AddStoryLog(flag);

    /// <summary>From the moment a manager exists, the subsystems below reach the engine's manager through their slots
    /// (the story reset, the interpreter, the count of playing eventers).</summary>
    public EventManager()
    {
        if (!EngineContext.HasCurrent) return;
        FrameworkServices.Current.ResetStory = static () => Instance?.ResetEventsAndTalk();
        DataServices.Current.ResetStory = static () => Instance?.ResetEventsAndTalk();
        DataServices.Current.Events = static () => Instance?.Interpreter;
        UI.UIServices.Current.PlayingEventCount = static () => Instance?.GetPlayingCount() ?? 0;
    }

    protected override void Awake()
    {
        if (!CheckInstance()) return;
        m_selfData = Util.GetDataAssetList()?.GetData<EventManagerObject>() ?? new EventManagerObject();
        Interpreter = new EventInterpreter(m_selfData.EventMaxNumber, CreateServices());
        Talk_Connect();
        Chara_Connect();
        Map_Connect();
        Shop_Connect();
    }

    private EventServices CreateServices() => new()
    {
        LoadBytes = key => Assets.Load<byte[]>(key),
        Language = () => (int)LocaleManager.NowLanguage,
        GameTime = () => Time.GameTime,
        Log = Engine.Log.Warn,
        Story = new StoryFlagTable(() => LoadDataManager.Instance, flag => StoryLogSink?.Invoke(flag)),
        IsWorldMapEscapeEnable = () => LoadDataManager.Instance?.isWorldMapEscapeEnable() ?? true,
        AddSelectLog = BackLog_AddSelectLog,
    };

    /// <summary>The story flags: flag n is bit (n &amp; 31) of entry n &gt;&gt; 5 (read and written by the save data).</summary>
    public int[] m_ef => Interpreter.m_ef;

    /// <summary>Slot whose talk is shown now.</summary>
    public int MessagePlayEventer
    {
        get => Interpreter.MessagePlayEventer;
        set => Interpreter.MessagePlayEventer = value;
    }

    /// <summary>Id of the NPC whose event area started the last eventer.</summary>
    public int m_eventerID
    {
        get => Interpreter.m_eventerID;
        set => Interpreter.m_eventerID = value;
    }

    /// <summary>False while scripts have taken the hero's input away.</summary>
    public bool m_chara_inputEnable
    {
        get => Interpreter.m_chara_inputEnable;
        set => Interpreter.m_chara_inputEnable = value;
    }

    /// <summary>A character event is in progress.</summary>
    public bool m_chara_event_now_proc
    {
        get => Interpreter.m_chara_event_now_proc;
        set => Interpreter.m_chara_event_now_proc = value;
    }

    /// <summary>A party command ran since the last character-event end.</summary>
    public bool m_party_changed
    {
        get => Interpreter.m_party_changed;
        set => Interpreter.m_party_changed = value;
    }

    /// <summary>Index chosen by the last choice list.</summary>
    public int m_jumpNumber
    {
        get => Interpreter.m_jumpNumber;
        set => Interpreter.m_jumpNumber = value;
    }

    public void PlayEventAll() => Interpreter.PlayEventAll();
    public int PlayAll(int stopMask = 0) => Interpreter.PlayAll(stopMask);
    public int Play(int slot) => Interpreter.Play(slot);
    public bool CheckNowEventPlaying() => Interpreter.CheckNowEventPlaying();
    public int GetPlayingCount() => Interpreter.GetPlayingCount();
    public void UpdateNextID() => Interpreter.UpdateNextID();
    public int SetEventer(string file, string eventer) => Interpreter.SetEventer(file, eventer);
    public int StartSetEventer(string file, string eventer, int flag) => Interpreter.StartSetEventer(file, eventer, flag);
    public void DeleteEventer(int slot) => Interpreter.DeleteEventer(slot);
    public void DeleteAllEventer() => Interpreter.DeleteAllEventer();
    public bool ms_EV_CALL_EVENT() => Interpreter.ms_EV_CALL_EVENT();
    public int GetDeep(int slot) => Interpreter.GetDeep(slot);
    public void SetJumpNumber(int n) => Interpreter.SetJumpNumber(n);
    public void SetEventerID(int id) => Interpreter.SetEventerID(id);
    public void Npc_EventerNpcOff() => Interpreter.Npc_EventerNpcOff();
    public bool CheckInputStop() => Interpreter.CheckInputStop();
    public bool CheckPlayerStop() => Interpreter.CheckPlayerStop();
    public bool CheckNpcStop() => Interpreter.CheckNpcStop();
    public bool Chara_CheckCharaEventNowProc() => Interpreter.Chara_CheckCharaEventNowProc();
    public void Chara_EndCharaEventNowProc() => Interpreter.Chara_EndCharaEventNowProc();
    public int GameEvent(int opcode) => Interpreter.GameEvent(opcode);

    /// <summary>Does nothing.</summary>
    public void Log(string message)
    {
    }

    public bool CheckFlag(int n) => Interpreter.CheckFlag(n);
    public int ms_EV_EF_ON(int n) => Interpreter.ms_EV_EF_ON(n);
    public void ms_EV_EF_ON_Sub(int n) => Interpreter.ms_EV_EF_ON_Sub(n);
    public int ms_EV_EF_OFF(int n) => Interpreter.ms_EV_EF_OFF(n);
    public void LoadDataManagerStoryFlagCheck(int n) => Interpreter.LoadDataManagerStoryFlagCheck(n);

    public string? GetFileName(int slot) => Interpreter.GetFileName(slot);
    public string? GetEventerName(int slot) => Interpreter.GetEventerName(slot);
    public bool IsPlayingEventer(string file, string eventer) => Interpreter.IsPlayingEventer(file, eventer);
    public void CreateEventNameList(string file, List<string> list) => Interpreter.CreateEventNameList(file, list);
    public int OpenEventFile(string file) => Interpreter.OpenEventFile(file);
    public int OpenEventFile(string file, byte[] data) => Interpreter.OpenEventFile(file, data);
    public int OpenEventFile(string file, byte[] data, int slot) => Interpreter.OpenEventFile(file, data, slot);
    public void ReleaseEventFile(string file) => Interpreter.ReleaseEventFile(file);
    public void ReleaseEventFile(int index) => Interpreter.ReleaseEventFile(index);
    public int GetEventFileData(string file, int slot, bool open) => Interpreter.GetEventFileData(file, slot, open);
    public int GetEventerName(byte[] data, int pos) => Interpreter.GetEventerName(data, pos);
    public bool SetEventStringData(int slot, string file) => Interpreter.SetEventStringData(slot, file);

    // The reader calls: each reads at the read position of the slot being played.
    public int ReadEvent(int n) => Interpreter.ReadEvent(n);
    public bool GetReadEventBool() => Interpreter.GetReadEventBool();
    public float GetReadEventFloatToShort(int count) => Interpreter.GetReadEventFloatToShort(count);
    public float GetReadEventFloatToInt(int count) => Interpreter.GetReadEventFloatToInt(count);
    public string ReadEventString() => Interpreter.ReadEventString();
    public string ReadEventString(int k) => Interpreter.ReadEventString(k);
    public int GetEventStringLength() => Interpreter.GetEventStringLength();
    public void ReadBuffer(byte[] buffer, int index, int length) => Interpreter.ReadBuffer(buffer, index, length);
    public void ReverseNowEvent(int n) => Interpreter.ReverseNowEvent(n);
}
