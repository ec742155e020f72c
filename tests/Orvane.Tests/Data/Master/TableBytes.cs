using System.Buffers.Binary;
using Orvane.Data.Master;

namespace Orvane.Tests.Data.Master;

/// <summary>Writes a table body in big-endian operands, with its own string list, and reads it back as a table reader.</summary>
internal sealed class TableBytes : ITableReader
{
    private readonly List<byte> _bytes = new();
    private readonly List<string> _strings = new();
    private int _pos;

    public TableBytes S16(params int[] values)
    {
        foreach (var v in values)
        {
            _bytes.Add((byte)(v >> 8));
            _bytes.Add((byte)v);
        }
        return this;
    }

    public TableBytes S32(int v)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(b, v);
        _bytes.AddRange(b.ToArray());
        return this;
    }

    public TableBytes Bool(bool v)
    {
        _bytes.Add(v ? (byte)1 : (byte)0);
        return this;
    }

    public TableBytes Str(string text)
    {
        _strings.Add(text);
        return S16(_strings.Count);
    }

    public TableBytes Raw(byte[] bytes)
    {
        _bytes.AddRange(bytes);
        return this;
    }

    public int Position => _pos;

    public bool EndOfData => _pos >= _bytes.Count;

    public int Length => _bytes.Count;

    public int ReadEvent(int n)
    {
        var v = 0;
        for (var i = 0; i < n; i++) v = (v << 8) | (_pos < _bytes.Count ? _bytes[_pos++] : 0);
        return v;
    }

    public bool GetReadEventBool() => ReadEvent(1) == 1;

    public float GetReadEventFloatToShort(int count) => (short)ReadEvent(2) / MathF.Pow(10, count);

    public (string? Text, string? Japanese) ReadEventStringWithJapanese()
    {
        var text = ReadEventString();
        return (text, text);
    }

    public string? ReadEventString()
    {
        var k = ReadEvent(2);
        return k >= 1 && k <= _strings.Count ? _strings[k - 1] : null;
    }
}
