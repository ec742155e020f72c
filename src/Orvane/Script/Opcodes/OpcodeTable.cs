namespace Orvane.Script.Opcodes;

/// <summary>Every named command with its operands: shared by the interpreter, the assembler and the disassembler.</summary>
public static partial class OpcodeTable
{
    private static readonly OpcodeInfo[] _all = CreateAll();
    private static readonly Dictionary<int, OpcodeInfo> _byNumber = _all.ToDictionary(o => (int)o.Number);
    private static readonly Dictionary<string, OpcodeInfo> _byName =
        _all.Where(o => o.Name != null).ToDictionary(o => o.Name!, StringComparer.Ordinal);

    /// <summary>Every command in number order.</summary>
    public static IReadOnlyList<OpcodeInfo> All => _all;

    /// <summary>The command with this number, or null for a number that reads no operands.</summary>
    public static OpcodeInfo? Find(int number) => _byNumber.GetValueOrDefault(number);

    /// <summary>The command with this constant name, or null.</summary>
    public static OpcodeInfo? Find(string name) => _byName.GetValueOrDefault(name);

    /// <summary>
    /// The byte length of the operands of <paramref name="info"/> in <paramref name="code"/> starting at
    /// <paramref name="position"/> (just after the opcode). Counts below 0 count as 0. Returns -1 when the operands
    /// hold a table (their length belongs to the table's loader). The result may run past the end of the code.
    /// </summary>
    public static int OperandLength(OpcodeInfo info, ReadOnlySpan<byte> code, int position)
    {
        var p = position;
        var count = 0;
        foreach (var kind in info.Operands)
        {
            switch (kind)
            {
                case OperandKind.Byte:
                case OperandKind.Block:
                    p += 1;
                    break;
                case OperandKind.Short:
                case OperandKind.UShort:
                case OperandKind.Str:
                case OperandKind.Flag:
                case OperandKind.FlagNumber:
                    p += 2;
                    break;
                case OperandKind.Int:
                    p += 4;
                    break;
                case OperandKind.Count:
                    count = Math.Max(0, (int)ReadShort(code, p));
                    p += 2;
                    break;
                case OperandKind.ShortList:
                case OperandKind.StrList:
                    p += 2 * count;
                    break;
                case OperandKind.BlockList:
                    p += count;
                    break;
                case OperandKind.ShortListMinus1:
                    while (p + 2 <= code.Length && ReadShort(code, p) != -1) p += 2;
                    p += 2;
                    break;
                case OperandKind.Table:
                    return -1;
            }
        }
        return p - position;
    }

    /// <summary>A big-endian signed 2-byte value; missing bytes read as 0.</summary>
    internal static short ReadShort(ReadOnlySpan<byte> code, int p)
    {
        var hi = p >= 0 && p < code.Length ? code[p] : 0;
        var lo = p + 1 >= 0 && p + 1 < code.Length ? code[p + 1] : 0;
        return (short)((hi << 8) | lo);
    }
}
