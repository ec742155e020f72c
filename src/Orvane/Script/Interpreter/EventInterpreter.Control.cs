using Orvane.Script.Opcodes;

namespace Orvane.Script.Interpreter;

public sealed partial class EventInterpreter
{
    /// <summary>The control commands (99 and below); nonzero ends the turn.</summary>
    public int DefaultEventProc(int op)
    {
        var s = m_playingNumber;
        switch (op)
        {
            case EventNames.EV_NULL:
                return 1;
            case EventNames.EV_FINISH:
                FinishEventer(s);
                return 1;
            case EventNames.EV_JUMP:
            {
                var b = ReadEvent(1);
                var flag = ReadShort();
                if (CheckFlag(flag)) JumpToBlock(b);
                return 0;
            }
            case EventNames.EV_CALL_BLOCK:
            {
                var b = ReadEvent(1);
                var flag = ReadShort();
                if (!CheckFlag(flag)) return 0;
                if (m_subBlockDeep[s] >= CallStackDepth)
                {
                    Warn($"event {DescribeSlot(s)} calls deeper than {CallStackDepth} blocks; the call is skipped");
                    return 0;
                }
                var back = m_readPosition[s];
                if (JumpToBlock(b))
                {
                    m_backupAddressFromSubEvent[s][m_subBlockDeep[s]] = back;
                    m_subBlockDeep[s]++;
                }
                return 0;
            }
            case EventNames.EV_BACK_BLOCK:
                if (m_subBlockDeep[s] > 0)
                {
                    m_subBlockDeep[s]--;
                    m_readPosition[s] = m_backupAddressFromSubEvent[s][m_subBlockDeep[s]];
                }
                else
                {
                    m_readPosition[s] = 0;
                }
                return 0;
            case EventNames.EV_CHECK_NUMBER:
            {
                int n = ReadShort();
                if (n < 0)
                {
                    Warn($"event {DescribeSlot(s)} has a choice table with a negative count");
                    n = 0;
                }
                var table = m_readPosition[s];
                var code = m_eventerData[s]!;
                var j = m_jumpNumber;
                var b = j >= 0 && j < n && table + j < code.Length ? code[table + j] : -1;
                Skip(n);
                if (b < 0) Warn($"event {DescribeSlot(s)} has no entry {j} in its choice table of {n}; nothing is jumped to");
                else JumpToBlock(b);
                return 0;
            }
            case EventNames.EV_START_EVENT:
            {
                var file = ReadEventString();
                var eventer = ReadEventString();
                var flag = ReadShort();
                StartSetEventer(file, eventer, flag);
                return 0;
            }
            case EventNames.EV_CHANGE_EVENT:
            {
                var file = ReadEventString();
                var eventer = ReadEventString();
                var flag = ReadShort();
                ChangeEventer(file, eventer, flag);
                return 1;
            }
            case EventNames.EV_START_SUB_EVENT:
                return StartSubEvent(s);
            case EventNames.EV_WAIT_SUB_EVENT:
                if (m_nowSubEvent >= 0) ReverseNowEvent(2);
                return 1;
            case EventNames.EV_WAIT:
            {
                int frames = ReadShort();
                if (frames <= 0)
                {
                    m_waitFrameTimer[s] = 0;
                    return 1;
                }
                if (m_waitFrameTimer[s] <= 0)
                {
                    m_waitFrameTimer[s] = frames;
                    ReverseNowEvent(4);
                    return 1;
                }
                m_waitFrameTimer[s]--;
                if (m_waitFrameTimer[s] > 0) ReverseNowEvent(4);
                return 1;
            }
            case EventNames.EV_WAIT_TIME:
            {
                int hundredths = ReadShort();
                if (hundredths <= 0)
                {
                    m_waitTimeTimer[s] = -1f;
                    return 1;
                }
                var now = Services.GameTime();
                if (m_waitTimeTimer[s] <= 0)
                {
                    m_waitTimeTimer[s] = hundredths / 100f;
                    m_waitTimeTimerTemp[s] = now;
                    ReverseNowEvent(4);
                    return 1;
                }
                if (now - m_waitTimeTimerTemp[s] >= m_waitTimeTimer[s]) m_waitTimeTimer[s] = -1f;
                else ReverseNowEvent(4);
                return 1;
            }
            case EventNames.EV_EF_ON:
                ms_EV_EF_ON(ReadShort());
                return 0;
            case EventNames.EV_EF_OFF:
                ms_EV_EF_OFF(ReadShort());
                return 0;
            case EventNames.EV_EF_ON_RANGE:
            case EventNames.EV_EF_OFF_RANGE:
            {
                int from = ReadShort();
                int to = ReadShort();
                if (from < 0 || to >= FlagCount)
                {
                    Warn($"event {DescribeSlot(s)} names flags {from} to {to}; only 0 to {FlagCount - 1} exist");
                    from = Math.Max(from, 0);
                    to = Math.Min(to, FlagCount - 1);
                }
                for (var f = from; f <= to; f++)
                {
                    if (op == EventNames.EV_EF_ON_RANGE) ms_EV_EF_ON(f);
                    else ms_EV_EF_OFF(f);
                }
                return 0;
            }
            case EventNames.EV_JUMP_CAN_NOT_ESCAPE:
            {
                var b = ReadEvent(1);
                if (Services.IsWorldMapEscapeEnable()) return 1;
                JumpToBlock(b);
                return 0;
            }
            default:
                return 1;
        }
    }

    // The sub-event protocol; one sub-event runs at a time, and "finished" is told only to the slot that started it.
    private int StartSubEvent(int s)
    {
        var reg = m_nowSubEvent;
        if (reg == s)
        {
            // The running sub-event cannot wait for a sub-event of its own (it would wait for itself for ever).
            Warn($"event {DescribeSlot(s)} is the running sub-event and starts another; the start is skipped");
            Skip(6);
            return 0;
        }
        if (reg >= 0)
        {
            ReverseNowEvent(2);
            return 1;
        }
        if (reg == -1 && NowSubEventOwner == s)
        {
            Skip(6);
            m_nowSubEvent = -2;
            NowSubEventOwner = -1;
            return 0;
        }
        if (reg == -1 && NowSubEventOwner >= 0)
        {
            // Another eventer's sub-event has finished and that eventer has not taken the news yet.
            ReverseNowEvent(2);
            return 1;
        }
        var file = ReadEventString();
        var eventer = ReadEventString();
        var flag = ReadShort();
        var t = StartSetEventer(file, eventer, flag);
        m_nowSubEvent = t;
        NowSubEventOwner = s;
        ReverseNowEvent(8);
        return 0;
    }

    /// <summary>
    /// The playing eventer hands over to another: starts it, passes the sub-event register on when this eventer is
    /// the running sub-event, and deletes this eventer (also when the start failed). The new slot, or -1.
    /// </summary>
    public int ChangeEventer(string? file, string? eventer, int flag)
    {
        var s = m_playingNumber;
        var from = DescribeSlot(s);
        var t = StartSetEventer(file, eventer, flag);
        // The chain would otherwise end in silence: the start failed and this eventer goes all the same.
        if (t < 0 && (flag == 0 || CheckFlag(flag)))
            Services.Log($"event {from} hands over to {(string.IsNullOrEmpty(file) ? m_evFileName[s] : file)}/{eventer}, which did not start; the chain ends here");
        if (m_nowSubEvent == s) m_nowSubEvent = t;
        DeleteEventer(s);
        return t;
    }

    /// <summary>Moves the read position to the start of block <paramref name="b"/>; false (and a log line) when there is no such block.</summary>
    public bool JumpToBlock(int b)
    {
        var s = m_playingNumber;
        if (!ValidSlot(s)) return false;
        var table = m_blockAdress[s];
        if (table == null || b < 0 || b >= m_blockNumber[s] || b >= table.Length)
        {
            Warn($"event {DescribeSlot(s)} jumps to block {b}, which it does not have; nothing is jumped to");
            return false;
        }
        var target = table[b];
        var len = m_eventerData[s]?.Length ?? 0;
        if (target < 0 || target > len)
        {
            Warn($"event {DescribeSlot(s)} has block {b} at {target}, outside its bytecode; nothing is jumped to");
            return false;
        }
        m_readPosition[s] = target;
        return true;
    }
}
