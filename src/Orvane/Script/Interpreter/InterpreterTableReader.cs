using Orvane.Data.Master;

namespace Orvane.Script.Interpreter;

/// <summary>The table loaders' view of the interpreter: its reader calls at the playing eventer's read position.</summary>
public sealed class InterpreterTableReader : ITableReader
{
    private readonly EventInterpreter _ev;

    public InterpreterTableReader(EventInterpreter ev) => _ev = ev;

    public int ReadEvent(int n) => _ev.ReadEvent(n);

    public bool GetReadEventBool() => _ev.GetReadEventBool();

    public float GetReadEventFloatToShort(int count) => _ev.GetReadEventFloatToShort(count);

    public string? ReadEventString() => _ev.ReadEventString();

    public (string? Text, string? Japanese) ReadEventStringWithJapanese()
    {
        var k = _ev.ReadEvent(2);
        return (_ev.ReadEventString(k), _ev.JapaneseString(k));
    }

    public bool EndOfData => _ev.ReadPosition >= _ev.CurrentCode.Length;
}
