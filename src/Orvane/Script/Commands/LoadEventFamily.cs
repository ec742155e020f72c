using Orvane.Data.Master;
using Orvane.Script.Interpreter;

namespace Orvane.Script.Commands;

/// <summary>The load family of every interpreter: hands the table of a load opcode to the master-data manager.</summary>
public static class LoadEventFamily
{
    /// <summary>
    /// Reads the table into the master-data manager (<see cref="Orvane.Framework.SingletonComponent{T}.Instance"/>). Without a manager the table is still read (and
    /// thrown away), so the eventer goes on after it.
    /// </summary>
    public static int Run(EventInterpreter ev, int opcode)
    {
        var data = LoadDataManager.Instance;
        if (data != null) return data.Load_EventProc(new InterpreterTableReader(ev), opcode);
        if (opcode <= Orvane.Script.Opcodes.EventNames.EV_LOAD_STORY)
            ev.Warn($"table command {opcode} in {ev.DescribeSlot(ev.m_playingNumber)} found no master-data manager; its table is not kept");
        return new LoadDataManager().Load_EventProc(new InterpreterTableReader(ev), opcode);
    }
}
