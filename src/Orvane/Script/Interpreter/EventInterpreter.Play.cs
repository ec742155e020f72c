using Orvane.Script.Opcodes;

namespace Orvane.Script.Interpreter;

public sealed partial class EventInterpreter
{
    /// <summary>Plays every active slot once and keeps the count of this step and of the step before.</summary>
    public void PlayEventAll()
    {
        m_t[T_PREV_EV_COUNT] = m_t[T_PLAYING_EV_COUNT];
        m_t[T_PLAYING_EV_COUNT] = PlayAll(0);
    }

    /// <summary>
    /// Plays every active slot whose bit of <paramref name="stopMask"/> is clear, in ascending order; the slot that
    /// shows the current message is skipped while the message window is active. Returns the number played.
    /// </summary>
    public int PlayAll(int stopMask = 0)
    {
        if (Services.Message is { IsActive: true }) stopMask |= 1 << (MessagePlayEventer & 31);
        var count = 0;
        for (var s = 0; s < EventMaxNumber; s++)
        {
            if (m_isEventActive[s] && (stopMask & (1 << (s & 31))) == 0) count += Play(s);
        }
        return count;
    }

    /// <summary>Runs the slot's commands until one ends the turn; 1 when the slot was played, 0 when it is not active.</summary>
    public int Play(int s)
    {
        if (!ValidSlot(s) || !m_isEventActive[s]) return 0;
        m_playingNumber = s;
        for (var n = 0; n < CommandCapPerTurn; n++)
        {
            if (!m_isEventActive[s]) return 1;
            m_playingNumber = s;
            var code = m_eventerData[s]!;
            var pos = m_readPosition[s];
            if (pos < 0 || pos + 2 > code.Length)
            {
                // Ends as its own EV_FINISH would, so a script cut short does not keep the hero's input away.
                Warn($"event {DescribeSlot(s)} ran past the end of its bytecode; it is finished");
                FinishEventer(s);
                return 1;
            }
            var op = (short)((code[pos] << 8) | code[pos + 1]);
            m_readPosition[s] = pos + 2;
            CommandCount++;
            if (Dispatch(op)) return 1;
        }
        Warn($"event {DescribeSlot(s)} ran {CommandCapPerTurn} commands in one turn; the turn is cut short");
        return 1;
    }

    // Routes one opcode to its family; true when the turn ends.
    private bool Dispatch(int op)
    {
        if (op < EventNames.EV_BGM_S) return DefaultEventProc(op) != 0;
        if (op >= EventNames.EV_DATA_E) return true;
        var family = EventFamilies.FamilyOf(op)!.Value;
        var result = _handlers[(int)family](this, op);
        return EventFamilies.TurnRule(family) switch
        {
            OpTurn.Ends => true,
            OpTurn.Continues => false,
            _ => result != 0,
        };
    }

    /// <summary>Commands run since the interpreter was made (for measurements).</summary>
    public long CommandCount { get; private set; }

    /// <summary>True when the last step played at least one slot.</summary>
    public bool CheckNowEventPlaying() => m_t[T_PLAYING_EV_COUNT] > 0;

    /// <summary>Number of active slots now.</summary>
    public int GetPlayingCount()
    {
        var count = 0;
        for (var s = 0; s < EventMaxNumber; s++)
        {
            if (m_isEventActive[s]) count++;
        }
        return count;
    }

    /// <summary>Shifts the event ids at the end of a map frame.</summary>
    public void UpdateNextID()
    {
        m_t[T_PREV_ID] = m_t[T_EVENT_ID];
        m_t[T_EVENT_ID] = m_t[T_NEXT_ID];
    }

    /// <summary>
    /// Starts an eventer when <paramref name="flag"/> is 0 or holds; an empty file name means the file of the slot
    /// being played. The slot, or -1.
    /// </summary>
    public int StartSetEventer(string? file, string? eventer, int flag)
    {
        if (flag != 0 && !CheckFlag(flag)) return -1;
        if (string.IsNullOrEmpty(file)) file = ValidSlot(m_playingNumber) ? m_evFileName[m_playingNumber] : null;
        return SetEventer(file, eventer);
    }

    /// <summary>Drops the slot's eventer and releases its use of the open file; names, read position and timers stay.</summary>
    public void DeleteEventer(int slot)
    {
        if (!ValidSlot(slot)) return;
        var wasActive = m_isEventActive[slot];
        m_blockNumber[slot] = 0;
        // kept aside for the slot's next eventer, which takes them when it has the same size (the same talk again)
        if (m_blockAdress[slot] != null) _spareTables[slot] = m_blockAdress[slot];
        if (m_eventerData[slot] != null) _spareCode[slot] = m_eventerData[slot];
        m_blockAdress[slot] = null;
        m_eventerData[slot] = null;
        m_eventStringData[slot] = null;
        m_isEventActive[slot] = false;
        if (NowSubEventOwner == slot) NowSubEventOwner = -1;
        // A sub-event that is dropped without finishing counts as finished, so its starter does not wait forever.
        if (wasActive && m_nowSubEvent == slot) m_nowSubEvent = -1;
        ReleaseFileUse(slot);
    }

    /// <summary>Clears the sub-event register and deletes every slot.</summary>
    public void DeleteAllEventer()
    {
        m_nowSubEvent = -2;
        NowSubEventOwner = -1;
        for (var s = 0; s < EventMaxNumber; s++) DeleteEventer(s);
    }

    /// <summary>Reads a string eventer and a short flag and starts that eventer of the playing slot's file; true when the start failed.</summary>
    public bool ms_EV_CALL_EVENT()
    {
        var eventer = ReadEventString();
        var flag = ReadShort();
        return StartSetEventer("", eventer, flag) < 0;
    }

    /// <summary>The slot's return-stack depth.</summary>
    public int GetDeep(int slot) => ValidSlot(slot) ? m_subBlockDeep[slot] : 0;

    public void SetJumpNumber(int n) => m_jumpNumber = n;

    public void SetEventerID(int id) => m_eventerID = id;

    /// <summary>Hides the NPC whose event area started the last eventer.</summary>
    public void Npc_EventerNpcOff()
    {
        if (m_eventerID >= 0) Services.Characters?.Npc_SetActive(m_eventerID, false);
    }

    public bool CheckInputStop() => !m_chara_inputEnable;

    public bool CheckPlayerStop() => Services.Message?.CheckPlayerStop() ?? false;

    public bool CheckNpcStop() => false;

    public bool Chara_CheckCharaEventNowProc() => m_chara_event_now_proc;

    public void Chara_EndCharaEventNowProc() => m_chara_event_now_proc = false;

    public int GameEvent(int opcode) => 0;

    // An eventer ends: the sub-event register learns it and the slot is freed.
    private void FinishSlot(int s)
    {
        if (m_nowSubEvent == s) m_nowSubEvent = -1;
        DeleteEventer(s);
    }

    // EV_FINISH: the slot ends, a talk window still waiting to be cleared closes and the hero's input comes back.
    // Another eventer's finish leaves a message that is still running alone; a text kept on screen ("%K") closes.
    private void FinishEventer(int s)
    {
        FinishSlot(s);
        if (Services.Message is { } message && (s == MessagePlayEventer || !message.IsActive)) message.MessageAnalyzeFinish(true);
        m_chara_inputEnable = true;
    }
}
