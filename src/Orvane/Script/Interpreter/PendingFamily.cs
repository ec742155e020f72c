using Orvane.Script.Opcodes;

namespace Orvane.Script.Interpreter;

/// <summary>
/// Stands in for a command family that is not built yet: reads exactly the command's operands, so the script stays
/// in step, answers the command's usual turn rule, and logs once that the family is missing.
/// </summary>
public sealed class PendingFamily
{
    private readonly EventFamily _family;
    private bool _logged;

    public PendingFamily(EventFamily family, bool log = true)
    {
        _family = family;
        _logged = !log;
    }

    public int Run(EventInterpreter ev, int opcode)
    {
        if (!_logged)
        {
            _logged = true;
            ev.Warn($"event commands of the {_family} family ({opcode} in {ev.DescribeSlot(ev.m_playingNumber)}) are not built yet; they are skipped");
        }
        var info = OpcodeTable.Find(opcode);
        if (info == null) return _family == EventFamily.Party ? 0 : 1;
        var length = OpcodeTable.OperandLength(info, ev.CurrentCode, ev.ReadPosition);
        if (length < 0) return 1;
        ev.Skip(length);
        return info.Turn == OpTurn.Continues ? 0 : 1;
    }
}
