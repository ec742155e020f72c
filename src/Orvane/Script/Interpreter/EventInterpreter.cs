using Orvane.Data;
using Orvane.Data.Master;
using Orvane.Script.Opcodes;

namespace Orvane.Script.Interpreter;

/// <summary>
/// The event-script interpreter: the slots of running eventers, the open-file table, the reader calls, the play
/// loop with its dispatch by number range, the control commands and the story flags. <c>EventManager</c> owns one;
/// tests drive it directly.
/// </summary>
public sealed partial class EventInterpreter : IDataEvents
{
    public const int EVENT_MAX_COUNT = 30;
    public const int OPEN_EVENT_MAX_COUNT = 62;
    public const int EF_LENGTH = 100;
    public const int T_EVENT_ID = 0;
    public const int T_NEXT_ID = 1;
    public const int T_PREV_ID = 2;
    public const int T_PLAYING_EV_COUNT = 3;
    public const int T_PREV_EV_COUNT = 4;
    public const int T_LENGTH = 5;
    public const int EX_LENGTH = 10;

    /// <summary>The most slots there can be: slot numbers are bits of 32-bit masks and bit 31 is reserved.</summary>
    public const int MaxSlots = 31;

    /// <summary>Story flags 0 to 3199.</summary>
    public const int FlagCount = EF_LENGTH * 32;

    /// <summary>Depth of each slot's return stack.</summary>
    public const int CallStackDepth = 16;

    /// <summary>Commands one eventer may run in one turn before the turn is cut short (by default).</summary>
    public const int DefaultCommandCap = 10_000;

    private const int WarningCap = 1000;

    private readonly EventProc[] _handlers;
    private readonly HashSet<string> _warned = new();

    /// <summary>Creates an interpreter with <paramref name="eventMaxNumber"/> slots (1 to 31).</summary>
    public EventInterpreter(int eventMaxNumber = 5, EventServices? services = null)
    {
        Services = services ?? new EventServices();
        if (eventMaxNumber < 1 || eventMaxNumber > MaxSlots)
        {
            var clamped = Math.Clamp(eventMaxNumber, 1, MaxSlots);
            Warn($"EventMaxNumber {eventMaxNumber} is outside 1 to {MaxSlots}; {clamped} slots are used");
            eventMaxNumber = clamped;
        }
        EventMaxNumber = eventMaxNumber;
        var n = eventMaxNumber;
        m_evFileName = new string?[n];
        m_evEventName = new string?[n];
        m_isEventActive = new bool[n];
        m_blockNumber = new int[n];
        m_blockAdress = new int[]?[n];
        m_eventerData = new byte[]?[n];
        m_readPosition = new int[n];
        m_backupAddressFromSubEvent = new int[n][];
        for (var i = 0; i < n; i++) m_backupAddressFromSubEvent[i] = new int[CallStackDepth];
        m_subBlockDeep = new int[n];
        m_waitFrameTimer = new int[n];
        m_waitTimeTimer = new float[n];
        Array.Fill(m_waitTimeTimer, -1f);
        m_waitTimeTimerTemp = new double[n];
        m_eventStringData = new string[]?[n];
        _spareTables = new int[]?[n];
        _spareCode = new byte[]?[n];

        var families = Enum.GetValues<EventFamily>();
        _handlers = new EventProc[families.Length];
        foreach (var f in families) _handlers[(int)f] = EventFamilies.CreateDefault(f);
    }

    /// <summary>The services the interpreter calls.</summary>
    public EventServices Services { get; }

    /// <summary>Commands one eventer may run in one turn before the turn is cut short and logged.</summary>
    public int CommandCapPerTurn { get; set; } = DefaultCommandCap;

    /// <summary>Number of slots.</summary>
    public int EventMaxNumber { get; }

    // Per-slot state.
    public readonly string?[] m_evFileName;
    public readonly string?[] m_evEventName;
    public readonly bool[] m_isEventActive;
    public readonly int[] m_blockNumber;
    public readonly int[]?[] m_blockAdress;
    public readonly byte[]?[] m_eventerData;
    public readonly int[] m_readPosition;
    public readonly int[][] m_backupAddressFromSubEvent;
    public readonly int[] m_subBlockDeep;
    public readonly int[] m_waitFrameTimer;
    public readonly float[] m_waitTimeTimer;
    /// <summary>Game time at which a timed wait began (kept in double precision).</summary>
    public readonly double[] m_waitTimeTimerTemp;
    public readonly string[]?[] m_eventStringData;

    // Global state.
    public int m_playingNumber;
    /// <summary>Sub-event register: -2 none, -1 the sub-event has finished, 0 or more the slot of the running one.</summary>
    public int m_nowSubEvent = -2;
    /// <summary>The slot whose <c>EV_START_SUB_EVENT</c> started the sub-event in the register; -1 none.</summary>
    public int NowSubEventOwner = -1;
    public int m_jumpNumber;
    /// <summary>The texts of the last choice list.</summary>
    public string[] m_selectText = Array.Empty<string>();
    public readonly int[] m_t = new int[T_LENGTH];
    public readonly int[] m_ef = new int[EF_LENGTH];
    public readonly int[] exInt = new int[EX_LENGTH];
    public readonly float[] exFloat = new float[EX_LENGTH];
    public readonly string?[] exStr = new string?[EX_LENGTH];
    public readonly bool[] exBool = new bool[EX_LENGTH];
    public int m_eventerID = -1;
    public bool m_chara_inputEnable = true;
    public bool m_chara_event_now_proc;
    public bool m_party_changed;
    public int MessagePlayEventer;
    public string? m_checkEventerName;

    // Open-file table.
    public readonly string?[] m_openFileName = new string?[OPEN_EVENT_MAX_COUNT];
    public readonly byte[]?[] m_openFileData = new byte[]?[OPEN_EVENT_MAX_COUNT];
    public readonly int[] m_openFileUse = new int[OPEN_EVENT_MAX_COUNT];

    /// <summary>Replaces the handler of a command family.</summary>
    public void SetHandler(EventFamily family, EventProc handler) => _handlers[(int)family] = handler;

    int[] IDataEvents.m_ef => m_ef;

    void IDataEvents.SetLoadHandler(Func<ITableReader, int, int> load) =>
        SetHandler(EventFamily.Load, (ev, opcode) => load(new InterpreterTableReader(ev), opcode));

    bool IDataEvents.IsEventActive(int slot) => m_isEventActive[slot];

    /// <summary>The handler of a command family.</summary>
    public EventProc GetHandler(EventFamily family) => _handlers[(int)family];

    /// <summary>Logs a warning; the same text is logged once.</summary>
    public void Warn(string message)
    {
        if (_warned.Count >= WarningCap || !_warned.Add(message)) return;
        Services.Log(message);
    }

    /// <summary>"file/eventer" of a slot, for log lines.</summary>
    public string DescribeSlot(int slot) =>
        slot >= 0 && slot < EventMaxNumber ? $"{m_evFileName[slot]}/{m_evEventName[slot]}" : $"slot {slot}";

    private bool ValidSlot(int slot) => slot >= 0 && slot < EventMaxNumber;
}
