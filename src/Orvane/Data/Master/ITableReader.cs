namespace Orvane.Data.Master;

/// <summary>
/// The operand reader a table loader pulls its rows from: the interpreter at the read position of the playing
/// eventer, or a plain byte buffer in tests. All values are big-endian.
/// </summary>
public interface ITableReader
{
    /// <summary>n bytes (1, 2 or 4) as a big-endian unsigned value (a 4-byte value may come out negative).</summary>
    int ReadEvent(int n);

    /// <summary>One byte; true only when it is 1.</summary>
    bool GetReadEventBool();

    /// <summary>A signed 2-byte value divided by 10 to the power <paramref name="count"/>.</summary>
    float GetReadEventFloatToShort(int count);

    /// <summary>A 2-byte 1-based string number, resolved in the eventer's string table of the current language.</summary>
    string? ReadEventString();

    /// <summary>A 2-byte string number resolved in the current language and in Japanese (for the texts that rules
    /// compare, which must not depend on the language in use).</summary>
    (string? Text, string? Japanese) ReadEventStringWithJapanese();

    /// <summary>True when nothing is left to read (a table cut short ends there).</summary>
    bool EndOfData { get; }
}
