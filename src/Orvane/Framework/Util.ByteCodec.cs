using System.IO.Compression;
using System.Text;

namespace Orvane.Framework;

// Big-endian byte codec shared by every byte format of the game (event files, resource packs, road data, save
// files). Positions are carried by the caller; nothing here keeps a cursor or checks bounds.
public static partial class Util
{
    // UTF-8 without a byte-order mark; malformed input decodes to the replacement character and never throws.
    private static readonly UTF8Encoding _codecEncoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    /// <summary>Reads read_byte bytes at pos, most significant first; width 4 wraps into a signed value.</summary>
    public static int ConnectRead(byte[] buffer, int pos, int read_byte)
    {
        uint v = 0;
        for (int i = 0; i < read_byte; i++)
            v = (v << 8) | buffer[pos + i];
        return unchecked((int)v);
    }

    public static long ConnectReadL(byte[] buffer, int pos, int read_byte)
    {
        ulong v = 0;
        for (int i = 0; i < read_byte; i++)
            v = (v << 8) | buffer[pos + i];
        return unchecked((long)v);
    }

    public static void ConnectWrite(int src, byte[] buffer, int pos, int write_byte)
    {
        for (int i = 0; i < write_byte; i++)
            buffer[pos + i] = (byte)((src >> (8 * (write_byte - 1 - i))) & 0xFF);
    }

    public static void ConnectWriteL(long src, byte[] buffer, int pos, int write_byte)
    {
        for (int i = 0; i < write_byte; i++)
            buffer[pos + i] = (byte)((src >> (8 * (write_byte - 1 - i))) & 0xFF);
    }

    /// <summary>A u16 length and that many UTF-8 bytes; length 0 reads as an absent string.</summary>
    public static string? ConnectReadString(byte[] buffer, int pos)
    {
        int n = ConnectRead(buffer, pos, 2);
        if (n == 0)
            return null;
        return _codecEncoding.GetString(buffer, pos + 2, n);
    }

    /// <summary>Writes the u16 length and the UTF-8 bytes of str; returns the bytes written.</summary>
    public static int ConnectWriteString(string? str, byte[] buffer, int pos)
    {
        if (string.IsNullOrEmpty(str))
        {
            ConnectWrite(0, buffer, pos, 2);
            return 2;
        }
        byte[] b = _codecEncoding.GetBytes(str);
        ConnectWrite(b.Length, buffer, pos, 2);
        Buffer.BlockCopy(b, 0, buffer, pos + 2, b.Length);
        return b.Length + 2;
    }

    public static int GetStringByteLength(string? str)
    {
        if (string.IsNullOrEmpty(str))
            return 2;
        return _codecEncoding.GetByteCount(str) + 2;
    }

    public static byte[] EncodingStrintToByte(string str) => _codecEncoding.GetBytes(str);

    public static byte[] StringConvertByte(string str) => _codecEncoding.GetBytes(str);

    public static string EncodingByteToString(byte[] bytes) => _codecEncoding.GetString(bytes);

    public static string ByteConvertStringToUTF8(byte[] bytes) => _codecEncoding.GetString(bytes);

    public static string ByteConvertStringToUTF8(byte[] buffer, int pos, int read_count)
    {
        byte[] part = new byte[read_count];
        Buffer.BlockCopy(buffer, pos, part, 0, read_count);
        return _codecEncoding.GetString(part);
    }

    /// <summary>
    /// The UTF-8 bytes of str cut to at most maxBytes, never inside a character (a multi-byte sequence is either
    /// kept whole or dropped whole).
    /// </summary>
    public static byte[] GetUtf8BytesCut(string? str, int maxBytes)
    {
        if (string.IsNullOrEmpty(str) || maxBytes <= 0)
            return [];
        byte[] b = _codecEncoding.GetBytes(str);
        if (b.Length <= maxBytes)
            return b;
        int n = maxBytes;
        // Step back over continuation bytes (10xxxxxx) so the cut falls on the lead byte of a character.
        while (n > 0 && (b[n] & 0xC0) == 0x80)
            n--;
        return b.AsSpan(0, n).ToArray();
    }

    /// <summary>str shortened so that its UTF-8 form takes at most maxBytes, cut at a character boundary.</summary>
    public static string? CutStringToByteLength(string? str, int maxBytes)
    {
        if (string.IsNullOrEmpty(str))
            return str;
        if (_codecEncoding.GetByteCount(str) <= maxBytes)
            return str;
        return _codecEncoding.GetString(GetUtf8BytesCut(str, maxBytes));
    }

    /// <summary>Raw deflate (no zlib or gzip header); absent on failure. compressFlag has no effect.</summary>
    public static byte[]? convertByteCompress(byte[] array, bool compressFlag)
    {
        try
        {
            using var output = new MemoryStream();
            using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
                deflate.Write(array, 0, array.Length);
            return output.ToArray();
        }
        catch (Exception)
        {
            return null;
        }
    }

    /// <summary>Inflates a raw deflate stream to its end; absent on failure. compressFlag has no effect.</summary>
    public static byte[]? convertByteDeCompress(byte[] inbyte, bool compressFlag)
    {
        try
        {
            using var input = new MemoryStream(inbyte, writable: false);
            using var inflate = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            inflate.CopyTo(output);
            return output.ToArray();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
