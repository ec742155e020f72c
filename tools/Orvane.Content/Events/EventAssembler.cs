using Orvane.Script.Interpreter;
using Orvane.Script.Opcodes;

namespace Orvane.Content.Events;

/// <summary>
/// Assembles the script language into an event file and its texts.
/// <code>
/// const MET_ELDER = 120                  // a named number (flags, ids)
/// include "flags.evh"                    // the statements of another source, relative to this one
/// eventer EV_ELDER                       // an eventer, up to "end"
///     EV_JUMP @again, MET_ELDER          // opcodes by name, operands separated by commas
///     EV_TALK "長老", "ようこそ。" en: "Welcome."   // also written "ようこそ。", en: "Welcome."
///     EV_EF_ON MET_ELDER
///     EV_FINISH
/// @again:                                // a label: a block whose number the jumps use
///     EV_JUMP @again, !MET_ELDER         // !F (or -F): while flag F is clear
///     op 4006 5                          // any opcode by number, with its operands
///     .short 1, -1                       // raw data: .byte .bool .short .ushort .int .str .block
/// end
/// </code>
/// List operands (choices, id lists) are written as the remaining operands; their count and end marks are added.
/// </summary>
public sealed class EventAssembler
{
    private readonly Func<string, string?> _readInclude;
    private readonly List<AssemblerError> _errors = new();
    private readonly Dictionary<string, long> _constants = new(StringComparer.Ordinal);
    private readonly EventFileWriter _file = new();
    private readonly Stack<string> _includeStack = new();

    private EventerWriter? _eventer;
    private Dictionary<string, int> _labels = new(StringComparer.Ordinal);
    private Dictionary<string, (string File, int Line, int Column)> _unplaced = new(StringComparer.Ordinal);
    private (string File, int Line, int Column) _eventerStart;

    // Whether the eventer's last command can go on to the next one: an eventer must not run off its end.
    private Tail _tail;
    private int _errorsAtEventerStart;

    private enum Tail
    {
        Open,
        Closed,
        Unknown,
    }

    // The characters that the English texts replace when they are read: a name holding one reads differently there.
    private static readonly char[] _englishReplaced = ['、', '／'];

    private string _fileName = "";
    private int _line;

    // Whether a talk line must wait to be read (the shipped scripts); fixtures and disassembled files need not.
    private readonly bool _talkMustWait;

    private EventAssembler(Func<string, string?> readInclude, bool talkMustWait)
    {
        _readInclude = readInclude;
        _talkMustWait = talkMustWait;
    }

    /// <summary>
    /// Assembles one source. <paramref name="readInclude"/> gives the text of an included source by the path written
    /// in the include statement (relative paths are joined to the including file's folder); null when missing.
    /// With <paramref name="talkMustWait"/> a talk line that closes before it can be read is an error.
    /// </summary>
    public static AssemblyResult Assemble(string source, string fileName, Func<string, string?>? readInclude = null, bool talkMustWait = false)
    {
        var asm = new EventAssembler(readInclude ?? (_ => null), talkMustWait);
        asm.Run(source, fileName);
        if (asm._eventer != null)
            asm.Error(asm._eventerStart, $"eventer {asm._eventer.Name} has no 'end'");
        if (asm._errors.Count == 0)
        {
            try
            {
                asm._file.ToBytes();
            }
            catch (InvalidDataException e)
            {
                asm._errors.Add(new AssemblerError(fileName, 1, 1, e.Message));
            }
        }
        return new AssemblyResult(asm._errors.Count == 0 ? asm._file : null, asm._errors);
    }

    private void Run(string source, string fileName)
    {
        var savedFile = _fileName;
        var savedLine = _line;
        _fileName = fileName;
        _includeStack.Push(fileName);
        var lines = source.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            _line = i + 1;
            var text = lines[i].TrimEnd('\r');
            var tokens = ScriptLexer.Tokenize(text, out var lexError, out var lexColumn);
            if (lexError != null)
            {
                Error(lexColumn, lexError);
                continue;
            }
            try
            {
                Statement(tokens);
            }
            catch (LineError e)
            {
                Error(e.Column, e.Message);
            }
        }
        _includeStack.Pop();
        _fileName = savedFile;
        _line = savedLine;
    }

    private void Statement(List<ScriptToken> t)
    {
        var k = 0;
        while (k + 1 < t.Count && t[k].Kind == ScriptTokenKind.Label && t[k + 1].Kind == ScriptTokenKind.Colon)
        {
            DefineLabel(t[k]);
            k += 2;
        }
        if (k >= t.Count) return;
        var head = t[k];
        var rest = t.GetRange(k + 1, t.Count - k - 1);
        if (head.Kind == ScriptTokenKind.Directive)
        {
            Directive(head, rest);
            _tail = Tail.Unknown; // data as it stands: what runs after it is not known here
            return;
        }
        if (head.Kind != ScriptTokenKind.Ident) throw new LineError(head.Column, $"a statement cannot begin with '{head.Text}'");
        switch (head.Text)
        {
            case "const":
                Const(head, rest);
                return;
            case "include":
                Include(head, rest);
                return;
            case "eventer":
                BeginEventer(head, rest);
                return;
            case "end":
                EndEventer(head, rest);
                return;
            case "string":
            {
                var groups = Split(rest);
                if (groups.Count != 1) throw new LineError(head.Column, "'string' takes one text");
                var (jp, en) = ParseText(groups[0]);
                CheckTextLength(jp, groups[0][0].Column);
                if (en != null) CheckTextLength(en, groups[0][^1].Column);
                _file.Strings.AddNew(jp, en);
                return;
            }
            case "op":
            {
                var w = RequireEventer(head);
                if (rest.Count == 0 || rest[0].Kind != ScriptTokenKind.Number)
                    throw new LineError(head.Column, "'op' needs an opcode number");
                var number = CheckRange(rest[0].Number, short.MinValue, short.MaxValue, rest[0].Column, "an opcode");
                var info = OpcodeTable.Find((int)number);
                w.Op((int)number);
                var operandTokens = rest.GetRange(1, rest.Count - 1);
                if (info == null)
                {
                    if (operandTokens.Count > 0) throw new LineError(operandTokens[0].Column, $"opcode {number} takes no operands");
                    _tail = Tail.Unknown;
                    return;
                }
                Operands(info, operandTokens, rest[0], strict: false);
                _tail = ClosesPath(info, operandTokens) ? Tail.Closed : Tail.Open;
                return;
            }
        }
        var op = OpcodeTable.Find(head.Text);
        if (op == null) throw new LineError(head.Column, $"unknown command '{head.Text}'");
        var writer = RequireEventer(head);
        writer.Op(op.Number);
        Operands(op, rest, head, strict: true);
        _tail = ClosesPath(op, rest) ? Tail.Closed : Tail.Open;
    }

    private void Const(ScriptToken head, List<ScriptToken> rest)
    {
        if (rest.Count < 3 || rest[0].Kind != ScriptTokenKind.Ident || rest[1].Kind != ScriptTokenKind.Equals)
            throw new LineError(head.Column, "write a constant as: const NAME = number");
        var name = rest[0].Text;
        if (OpcodeTable.Find(name) != null || name is "const" or "include" or "eventer" or "end" or "op" or "string" or "en")
            throw new LineError(rest[0].Column, $"'{name}' cannot be a constant name");
        var k = 2;
        var value = ParseNumber(rest, ref k, allowBang: false);
        if (k != rest.Count) throw new LineError(rest[k].Column, "unexpected text after the constant");
        if (_constants.TryGetValue(name, out var old) && old != value)
            throw new LineError(rest[0].Column, $"constant {name} is already {old}");
        _constants[name] = value;
    }

    private void Include(ScriptToken head, List<ScriptToken> rest)
    {
        if (rest.Count != 1 || rest[0].Kind != ScriptTokenKind.String)
            throw new LineError(head.Column, "write an include as: include \"file\"");
        var path = rest[0].Text;
        var dir = Path.GetDirectoryName(_fileName);
        var full = Path.IsPathRooted(path) || string.IsNullOrEmpty(dir) ? path : Path.Combine(dir, path);
        if (_includeStack.Contains(full)) throw new LineError(rest[0].Column, $"'{path}' includes itself");
        var text = _readInclude(full) ?? throw new LineError(rest[0].Column, $"cannot read '{path}'");
        Run(text, full);
    }

    private void BeginEventer(ScriptToken head, List<ScriptToken> rest)
    {
        if (_eventer != null) throw new LineError(head.Column, $"eventer {_eventer.Name} is not ended before this one");
        if (rest.Count != 1 || rest[0].Kind is not (ScriptTokenKind.Ident or ScriptTokenKind.String))
            throw new LineError(head.Column, "write an eventer as: eventer NAME");
        var name = rest[0].Text;
        if (name.Length == 0 || name.Contains('\n')) throw new LineError(rest[0].Column, "an eventer name must be a non-empty line");
        if (name.IndexOfAny(_englishReplaced) >= 0)
            Error(rest[0].Column, $"the eventer name '{name}' holds '、' or '／', which the English texts replace: it could not be started there");
        if (_file.Eventers.Count == 255) Error(head.Column, "an event file holds at most 255 eventers");
        _eventer = _file.AddEventer(name);
        _labels = new Dictionary<string, int>(StringComparer.Ordinal);
        _unplaced = new Dictionary<string, (string, int, int)>(StringComparer.Ordinal);
        _eventerStart = (_fileName, _line, head.Column);
        _tail = Tail.Open;
        _errorsAtEventerStart = _errors.Count;
    }

    private void EndEventer(ScriptToken head, List<ScriptToken> rest)
    {
        var w = RequireEventer(head);
        if (rest.Count > 0) throw new LineError(rest[0].Column, "unexpected text after 'end'");
        foreach (var (label, where) in _unplaced)
            Error(where, $"label @{label} is used in eventer {w.Name} but never defined");
        if (_unplaced.Count == 0)
        {
            // A record too long for its 2-byte size or a block past 32767 is named at its eventer.
            try
            {
                w.ToRecord();
            }
            catch (InvalidDataException e)
            {
                Error(_eventerStart, e.Message);
            }
        }
        // A broken eventer is reported for what breaks it; where it ends is then beside the point.
        if (_tail == Tail.Open && _errors.Count == _errorsAtEventerStart)
            Error(head.Column, $"eventer {w.Name} can run past its last command: end every path with EV_FINISH or EV_CHANGE_EVENT");
        _eventer = null;
    }

    private void DefineLabel(ScriptToken label)
    {
        var w = RequireEventer(label);
        _tail = Tail.Open; // a jump to a label with no command after it runs off the end
        if (_labels.TryGetValue(label.Text, out var block))
        {
            if (!_unplaced.Remove(label.Text)) throw new LineError(label.Column, $"label @{label.Text} is defined twice");
            w.PlaceBlock(block);
            return;
        }
        _labels[label.Text] = w.DefineBlock();
    }

    private int LabelNumber(ScriptToken label)
    {
        var w = RequireEventer(label);
        if (!_labels.TryGetValue(label.Text, out var block))
        {
            block = w.ReserveBlock();
            _labels[label.Text] = block;
            _unplaced[label.Text] = (_fileName, _line, label.Column);
        }
        if (block > 255) throw new LineError(label.Column, $"label @{label.Text} is block {block}; a jump can reach blocks 0 to 255 only");
        return block;
    }

    private EventerWriter RequireEventer(ScriptToken at) =>
        _eventer ?? throw new LineError(at.Column, "commands and labels belong inside 'eventer NAME' ... 'end'");

    private void Directive(ScriptToken head, List<ScriptToken> rest)
    {
        var w = RequireEventer(head);
        var kind = head.Text switch
        {
            "byte" => OperandKind.Byte,
            "bool" => OperandKind.Byte,
            "short" => OperandKind.Short,
            "ushort" => OperandKind.UShort,
            "int" => OperandKind.Int,
            "str" => OperandKind.Str,
            "block" => OperandKind.Block,
            _ => throw new LineError(head.Column, $"unknown directive '.{head.Text}'"),
        };
        var groups = Split(rest);
        if (groups.Count == 0) throw new LineError(head.Column, $"'.{head.Text}' needs at least one value");
        foreach (var g in groups) Emit(w, kind, g, strict: false);
    }

    private void Operands(OpcodeInfo info, List<ScriptToken> tokens, ScriptToken head, bool strict)
    {
        var w = _eventer!;
        var groups = Split(tokens);
        var kinds = info.Operands;
        var values = new List<Action>();
        var g = 0;
        var listLength = 0;
        var countIndex = -1;
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            switch (kind)
            {
                case OperandKind.Count:
                    countIndex = values.Count;
                    values.Add(() => { });
                    continue;
                case OperandKind.Table:
                    continue;
                case OperandKind.ShortList or OperandKind.StrList or OperandKind.BlockList or OperandKind.ShortListMinus1:
                {
                    var itemKind = kind switch
                    {
                        OperandKind.StrList => OperandKind.Str,
                        OperandKind.BlockList => OperandKind.Block,
                        _ => OperandKind.Short,
                    };
                    for (; g < groups.Count; g++)
                    {
                        var group = groups[g];
                        if (kind == OperandKind.ShortListMinus1 && strict)
                        {
                            var probe = 0;
                            if (ParseNumber(group, ref probe, false) == -1)
                                throw new LineError(group[0].Column, "-1 ends the id list and cannot be one of its ids");
                        }
                        values.Add(Emitter(w, itemKind, group, strict));
                        listLength++;
                    }
                    if (kind == OperandKind.ShortListMinus1) values.Add(() => w.Short(-1));
                    continue;
                }
            }
            if (g >= groups.Count)
                throw new LineError(tokens.Count > 0 ? tokens[^1].Column : head.Column + head.Text.Length,
                    $"{info} needs {SourceOperandCount(info)} operand(s)");
            var grp = groups[g++];
            if (strict) CheckSemantics(info, grp);
            if (strict && IsNameOperand(info.Number, i)) CheckName(grp);
            if (strict && _talkMustWait && IsTalkMessage(info.Number, i)) CheckTalkEnd(grp);
            values.Add(Emitter(w, kind, grp, strict));
        }
        if (g < groups.Count) throw new LineError(groups[g][0].Column, $"{info} takes {SourceOperandCount(info)} operand(s)");
        if (countIndex >= 0)
        {
            if (listLength > short.MaxValue) throw new LineError(head.Column, "the list is too long");
            if (info.Number == EventNames.EV_SELECT_SET && listLength > UI.UIManager.SELECT_CHOICE_MAX)
                throw new LineError(head.Column, $"a choice list shows at most {UI.UIManager.SELECT_CHOICE_MAX} choices, not {listLength}");
            var n = listLength;
            values[countIndex] = () => w.Short(n);
        }
        foreach (var emit in values) emit();
    }

    // The commands that start an eventer by file and eventer name, and where those two names stand.
    private static bool IsNameOperand(int opcode, int operand) => opcode switch
    {
        EventNames.EV_START_EVENT or EventNames.EV_CHANGE_EVENT or EventNames.EV_START_SUB_EVENT => operand is 0 or 1,
        EventNames.EV_JUDGE_DATA_CALLEVENT => operand is 2 or 3,
        _ => false,
    };

    // A name is looked up as it reads in the current language, so both languages must read it alike.
    private static void CheckName(List<ScriptToken> group)
    {
        if (group.Count == 1 && group[0].Kind == ScriptTokenKind.StringNumber) return;
        var (jp, en) = ParseText(group);
        if (en != null && en != jp)
            throw new LineError(group[^1].Column, $"a file or eventer name reads the same in both languages: \"{jp}\" is \"{en}\" in English");
        if (jp.IndexOfAny(_englishReplaced) >= 0)
            throw new LineError(group[0].Column, $"the name \"{jp}\" holds '、' or '／', which the English texts replace: it could not be found there");
    }

    // The talk commands' message stands last.
    private static bool IsTalkMessage(int opcode, int operand) => opcode switch
    {
        EventNames.EV_TALK => operand == 1,
        EventNames.EV_TALK_2 => operand == 3,
        EventNames.EV_TALK_3 => operand == 4,
        _ => false,
    };

    // A talk line that ends with no tap wait closes as soon as it is typed, before it can be read: it ends in "%w"
    // (a new page or a clear may follow), or in "%K"/"%k" when its text stays up for what comes next (a question
    // over its choices). A line of one ideographic space shows only the portrait.
    private static void CheckTalkEnd(List<ScriptToken> group)
    {
        if (group.Count == 1 && group[0].Kind == ScriptTokenKind.StringNumber) return;
        var (jp, en) = ParseText(group);
        if (!WaitsToBeRead(jp))
            throw new LineError(group[0].Column, $"the talk line \"{jp}\" closes before it can be read: end it with %w (or %K to keep it up)");
        if (en != null && !WaitsToBeRead(en))
            throw new LineError(group[^1].Column, $"the talk line \"{en}\" closes before it can be read: end it with %w (or %K to keep it up)");
    }

    internal static bool WaitsToBeRead(string text)
    {
        if (text is "" or "\u3000" or "\u3000%k" or "\u3000%K" or "\u3000%F") return true;
        var end = text.AsSpan().TrimEnd(' ');
        if (end.EndsWith("%K", StringComparison.Ordinal) || end.EndsWith("%k", StringComparison.Ordinal)) return true;
        while (end.EndsWith("%F", StringComparison.Ordinal) || end.EndsWith("%c", StringComparison.Ordinal))
            end = end[..^2];
        return end.EndsWith("%w", StringComparison.Ordinal);
    }

    // True when the command never goes on to the next one: it ends the eventer, or always jumps or returns.
    private bool ClosesPath(OpcodeInfo info, List<ScriptToken> tokens)
    {
        switch (info.Number)
        {
            case EventNames.EV_FINISH or EventNames.EV_CHANGE_EVENT or EventNames.EV_JUDGE_DATA_CALLEVENT:
            case EventNames.EV_BACK_BLOCK or EventNames.EV_CHECK_NUMBER:
                return true;
            case EventNames.EV_JUMP:
            {
                var groups = Split(tokens);
                var k = 0;
                return groups.Count == 2 && ParseNumber(groups[1], ref k, allowBang: true) == 0;
            }
            default:
                return false;
        }
    }

    private static int SourceOperandCount(OpcodeInfo info) =>
        info.Operands.Count(k => k is not (OperandKind.Count or OperandKind.Table));

    private void CheckSemantics(OpcodeInfo info, List<ScriptToken> group)
    {
        if (info.Number is EventNames.EV_WAIT or EventNames.EV_WAIT_TIME)
        {
            var k = 0;
            if (ParseNumber(group, ref k, false) < 1) throw new LineError(group[0].Column, $"{info} needs a wait of 1 or more");
        }
    }

    // Parses now (so errors point at the line) and returns the writing step.
    private Action Emitter(EventerWriter w, OperandKind kind, List<ScriptToken> group, bool strict)
    {
        switch (kind)
        {
            case OperandKind.Str:
            {
                if (group.Count == 1 && group[0].Kind == ScriptTokenKind.StringNumber)
                {
                    var n = (int)CheckRange(group[0].Number, 0, ushort.MaxValue, group[0].Column, "a string number");
                    return () => w.StrNumber(n);
                }
                var (jp, en) = ParseText(group);
                CheckTextLength(jp, group[0].Column);
                if (en != null) CheckTextLength(en, group[^1].Column);
                var number = _file.Strings.Add(jp, en);
                if (number > ushort.MaxValue) throw new LineError(group[0].Column, "more than 65535 texts in one file");
                return () => w.StrNumber(number);
            }
            case OperandKind.Block:
            {
                if (group.Count == 1 && group[0].Kind == ScriptTokenKind.Label)
                {
                    var b = LabelNumber(group[0]);
                    return () => w.Block(b);
                }
                var k = 0;
                var v = (int)CheckRange(ParseNumber(group, ref k, false), 0, 255, group[0].Column, "a block number");
                EndOfGroup(group, k);
                return () => w.Block(v);
            }
            default:
            {
                var k = 0;
                var value = ParseNumber(group, ref k, allowBang: kind == OperandKind.Flag);
                EndOfGroup(group, k);
                var col = group[0].Column;
                switch (kind)
                {
                    case OperandKind.Byte:
                        value = CheckRange(value, 0, 255, col, "a byte");
                        return () => w.Byte((int)value);
                    case OperandKind.UShort:
                        value = CheckRange(value, 0, ushort.MaxValue, col, "a ushort");
                        return () => w.UShort((int)value);
                    case OperandKind.Int:
                        value = CheckRange(value, int.MinValue, int.MaxValue, col, "an int");
                        return () => w.Int((int)value);
                    case OperandKind.Flag when strict:
                        value = CheckRange(value, -(EventInterpreter.FlagCount - 1), EventInterpreter.FlagCount - 1, col, "a flag condition");
                        break;
                    case OperandKind.FlagNumber when strict:
                        value = CheckRange(value, 0, EventInterpreter.FlagCount - 1, col, "a flag number");
                        break;
                    default:
                        value = CheckRange(value, short.MinValue, short.MaxValue, col, "a short");
                        break;
                }
                return () => w.Short((int)value);
            }
        }
    }

    private void Emit(EventerWriter w, OperandKind kind, List<ScriptToken> group, bool strict) => Emitter(w, kind, group, strict)();

    private static void EndOfGroup(List<ScriptToken> group, int k)
    {
        if (k < group.Count) throw new LineError(group[k].Column, $"unexpected '{group[k].Text}'");
    }

    private long ParseNumber(List<ScriptToken> g, ref int k, bool allowBang)
    {
        if (k >= g.Count) throw new LineError(g.Count > 0 ? g[^1].Column : 1, "a number is missing");
        var negate = false;
        if (g[k].Kind is ScriptTokenKind.Minus or ScriptTokenKind.Bang)
        {
            if (g[k].Kind == ScriptTokenKind.Bang && !allowBang) throw new LineError(g[k].Column, "'!' belongs before a flag condition only");
            negate = true;
            k++;
            if (k >= g.Count) throw new LineError(g[k - 1].Column, "a number is missing");
        }
        var t = g[k++];
        long value;
        if (t.Kind == ScriptTokenKind.Number) value = t.Number;
        else if (t.Kind == ScriptTokenKind.Ident)
        {
            if (!_constants.TryGetValue(t.Text, out value)) throw new LineError(t.Column, $"unknown constant '{t.Text}'");
        }
        else throw new LineError(t.Column, $"expected a number, not '{t.Text}'");
        return negate ? -value : value;
    }

    private static (string Jp, string? En) ParseText(List<ScriptToken> g)
    {
        if (g.Count == 0 || g[0].Kind != ScriptTokenKind.String) throw new LineError(g.Count > 0 ? g[0].Column : 1, "expected a text in double quotes");
        if (g.Count == 1) return (g[0].Text, null);
        if (g.Count == 4 && g[1].Kind == ScriptTokenKind.Ident && g[1].Text == "en" && g[2].Kind == ScriptTokenKind.Colon
            && g[3].Kind == ScriptTokenKind.String)
            return (g[0].Text, g[3].Text);
        throw new LineError(g[1].Column, "a text is written \"Japanese\" or \"Japanese\" en: \"English\"");
    }

    private static List<List<ScriptToken>> Split(List<ScriptToken> tokens)
    {
        var groups = new List<List<ScriptToken>>();
        if (tokens.Count == 0) return groups;
        var current = new List<ScriptToken>();
        foreach (var t in tokens)
        {
            if (t.Kind == ScriptTokenKind.Comma)
            {
                if (current.Count == 0) throw new LineError(t.Column, "an operand is missing before ','");
                groups.Add(current);
                current = new List<ScriptToken>();
                continue;
            }
            current.Add(t);
        }
        if (current.Count == 0) throw new LineError(tokens[^1].Column, "an operand is missing after ','");
        groups.Add(current);
        // "Japanese", en: "English" is the same text as "Japanese" en: "English".
        for (var i = groups.Count - 1; i > 0; i--)
        {
            var g = groups[i];
            var before = groups[i - 1];
            if (g.Count >= 2 && g[0].Kind == ScriptTokenKind.Ident && g[0].Text == "en" && g[1].Kind == ScriptTokenKind.Colon
                && before.Count == 1 && before[0].Kind == ScriptTokenKind.String)
            {
                before.AddRange(g);
                groups.RemoveAt(i);
            }
        }
        return groups;
    }

    private static void CheckTextLength(string text, int column)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(text) + 1 > ushort.MaxValue)
            throw new LineError(column, "a text is longer than a string entry can hold (65534 bytes of UTF-8)");
    }

    private static long CheckRange(long value, long min, long max, int column, string what)
    {
        if (value < min || value > max) throw new LineError(column, $"{value} is out of range for {what} ({min} to {max})");
        return value;
    }

    private void Error(int column, string message) => _errors.Add(new AssemblerError(_fileName, _line, Math.Max(1, column), message));

    private void Error((string File, int Line, int Column) at, string message) =>
        _errors.Add(new AssemblerError(at.File, at.Line, at.Column, message));

    private sealed class LineError : Exception
    {
        public LineError(int column, string message) : base(message) => Column = column;
        public int Column { get; }
    }
}
