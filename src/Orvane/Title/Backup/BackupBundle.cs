using System.Buffers.Binary;
using System.Text;

namespace Orvane.Title.Backup;

/// <summary>
/// A backup bundle: the save files packed into one byte sequence, with no header. Every integer is a 32-bit
/// little-endian value: the count N; N name records (byte length, then UTF-8 bytes); N data records in the order of
/// the names (byte length, then the bytes; −1 marks a file that was missing, 0 an empty file).
/// </summary>
public sealed class BackupBundle
{
    /// <summary>The length that marks a file missing when the bundle was made.</summary>
    public const int MISSING_LENGTH = -1;

    private static readonly UTF8Encoding _strictUtf8 = new(false, true);

    public BackupBundle(IReadOnlyList<string> names, IReadOnlyList<byte[]?> files)
    {
        if (names.Count != files.Count)
            throw new ArgumentException("one data entry per name", nameof(files));
        Names = names;
        Files = files;
    }

    /// <summary>The file names, in bundle order.</summary>
    public IReadOnlyList<string> Names { get; }

    /// <summary>One entry per name; null stands for a file that was missing.</summary>
    public IReadOnlyList<byte[]?> Files { get; }

    /// <summary>The bundle's bytes.</summary>
    public byte[] ToBytes()
    {
        var encoded = new byte[Names.Count][];
        long total = 4;
        for (var i = 0; i < Names.Count; i++)
        {
            encoded[i] = Encoding.UTF8.GetBytes(Names[i]);
            total += 4 + encoded[i].Length;
        }
        foreach (var f in Files)
            total += 4 + (f?.Length ?? 0);
        var buffer = new byte[total];
        var at = 0;
        WriteInt(buffer, ref at, Names.Count);
        foreach (var name in encoded)
            WriteBlock(buffer, ref at, name);
        foreach (var f in Files)
        {
            if (f == null)
                WriteInt(buffer, ref at, MISSING_LENGTH);
            else
                WriteBlock(buffer, ref at, f);
        }
        return buffer;
    }

    /// <summary>
    /// Reads a whole bundle. Every count and length is checked against the bytes that remain before anything is
    /// taken, so a short, padded or crafted bundle is refused as a whole: null, with the reason in
    /// <paramref name="error"/>.
    /// </summary>
    public static BackupBundle? Read(ReadOnlySpan<byte> bytes, out string? error)
    {
        error = null;
        var at = 0;
        if (!TryReadInt(bytes, ref at, out var count))
            return Fail("it ends inside its count", out error);
        if (count < 0)
            return Fail($"its count {count} is negative", out error);
        // Each entry takes at least a name length and a data length.
        if (count > (bytes.Length - at) / 8)
            return Fail($"its count {count} does not fit in its {bytes.Length} bytes", out error);
        var names = new string[count];
        for (var i = 0; i < count; i++)
        {
            if (!TryReadInt(bytes, ref at, out var length))
                return Fail($"it ends inside name {i}'s length", out error);
            if (length < 0 || length > bytes.Length - at)
                return Fail($"name {i}'s length {length} does not fit in the {bytes.Length - at} bytes that remain", out error);
            try
            {
                names[i] = _strictUtf8.GetString(bytes.Slice(at, length));
            }
            catch (DecoderFallbackException)
            {
                return Fail($"name {i} is not UTF-8 text", out error);
            }
            at += length;
        }
        var files = new byte[]?[count];
        for (var i = 0; i < count; i++)
        {
            if (!TryReadInt(bytes, ref at, out var length))
                return Fail($"it ends inside the data length of \"{names[i]}\"", out error);
            if (length == MISSING_LENGTH)
                continue;
            if (length < 0 || length > bytes.Length - at)
                return Fail($"the data length {length} of \"{names[i]}\" does not fit in the {bytes.Length - at} bytes that remain", out error);
            files[i] = bytes.Slice(at, length).ToArray();
            at += length;
        }
        if (at != bytes.Length)
            return Fail($"{bytes.Length - at} bytes follow its last record", out error);
        return new BackupBundle(names, files);
    }

    private static BackupBundle? Fail(string why, out string error)
    {
        error = why;
        return null;
    }

    private static bool TryReadInt(ReadOnlySpan<byte> bytes, ref int at, out int value)
    {
        if (bytes.Length - at < 4)
        {
            value = 0;
            return false;
        }
        value = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at, 4));
        at += 4;
        return true;
    }

    private static void WriteInt(byte[] buffer, ref int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(at, 4), value);
        at += 4;
    }

    private static void WriteBlock(byte[] buffer, ref int at, byte[] block)
    {
        WriteInt(buffer, ref at, block.Length);
        block.CopyTo(buffer, at);
        at += block.Length;
    }
}
