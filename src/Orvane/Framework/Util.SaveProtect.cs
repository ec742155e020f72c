using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using Orvane.Data.Save;
using Orvane.Engine;

namespace Orvane.Framework;

// The protected form of a save file: the plain buffer three times in a row, enciphered as one piece (RC2-CBC under a
// key and vector derived with PBKDF2-HMAC-SHA1, zero padding). A reader accepts the content when two of the three
// copies agree. This keeps a damaged copy readable and makes hand edits fail; it is obfuscation, not security (the
// password and salt ship with the game).
public static partial class Util
{
    public const bool enableCompress = false;
    public const bool enableProtectByte = true;
    public const bool enableAESEncode = true;
    public const int protectSaveByteCount = 3;

    private const int ProtectKeyBits = 48;
    private const int ProtectBlockBits = 64;
    private const int ProtectIterations = 100;

    /// <summary>Key and vector of the protection, derived once per engine and never changed afterwards.</summary>
    private sealed record ProtectKeyMaterial(byte[] Key, byte[] IV);

    // The current engine's settings and key; the autosave worker reaches its engine's through the same slot.
    private sealed class ProtectSlot
    {
        public volatile ProtectKeyMaterial? m_rijndael;
        public SaveDataProtectObject Setting = new();
    }

    private static ProtectSlot Protect => EngineContext.Current.Service(_ => new ProtectSlot());

    /// <summary>True once the key and vector have been derived.</summary>
    public static bool initAESFlag => Protect.m_rijndael != null;

    /// <summary>
    /// Uses the given protection settings from now on (the key is derived again at the next use). Call before the
    /// first save file is read or written; files written under other values cannot be read back.
    /// </summary>
    public static void SetSaveDataProtectSetting(SaveDataProtectObject setting)
    {
        var slot = Protect;
        lock (slot)
        {
            slot.Setting = setting;
            slot.m_rijndael = null;
        }
    }

    public static byte[] EncodeProtectBytes(byte[] buf)
    {
        return bytesToAESEncodeBytes(createProtectSaveByte(buf), true);
    }

    /// <summary>The plain buffer of a protected one; absent when it is absent, not whole blocks, or no two copies agree.</summary>
    public static byte[]? DecodeProtectBytes(byte[]? buf, int orginalLength)
    {
        if (buf == null)
            return null;
        // Only whole cipher blocks decipher; anything else cannot be a protected file (and the cipher would throw).
        if (buf.Length % (ProtectBlockBits / 8) != 0 || orginalLength < 0)
            return null;
        byte[] d = bytesToAESEncodeBytes(buf, false);
        int want = orginalLength * protectSaveByteCount;
        if (d.Length != want)
        {
            byte[] cut = new byte[want];
            Buffer.BlockCopy(d, 0, cut, 0, Math.Min(d.Length, want));
            d = cut;
        }
        return getProtectSaveByte(d);
    }

    public static byte[] createProtectSaveByte(byte[] src)
    {
        byte[] dst = new byte[src.Length * protectSaveByteCount];
        for (int i = 0; i < protectSaveByteCount; i++)
            Buffer.BlockCopy(src, 0, dst, i * src.Length, src.Length);
        return dst;
    }

    /// <summary>The first of the pairs (0,1), (0,2), (1,2) whose copies agree; absent when none does.</summary>
    public static byte[]? getProtectSaveByte(byte[]? src)
    {
        if (src == null)
            return null;
        if (src.Length < 3)
            return src;
        int part = src.Length / 3;
        ReadOnlySpan<byte> c0 = src.AsSpan(0, part);
        ReadOnlySpan<byte> c1 = src.AsSpan(part, part);
        ReadOnlySpan<byte> c2 = src.AsSpan(part * 2, part);
        if (c0.SequenceEqual(c1) || c0.SequenceEqual(c2))
            return c0.ToArray();
        if (c1.SequenceEqual(c2))
            return c1.ToArray();
        return null;
    }

    /// <summary>
    /// Enciphers or deciphers src in one piece. Every call uses its own cipher object, so calls from the autosave
    /// worker and the main thread may overlap; only the immutable key and vector are shared.
    /// </summary>
    [SuppressMessage("Security", "CA5351", Justification = "The save-file format is defined by this cipher; it is obfuscation, not security.")]
    public static byte[] bytesToAESEncodeBytes(byte[] src, bool encodeFlag)
    {
        ProtectKeyMaterial km = Protect.m_rijndael ?? initAES();
        using RC2 rc2 = RC2.Create();
        rc2.KeySize = ProtectKeyBits;
        rc2.BlockSize = ProtectBlockBits;
        rc2.Key = km.Key;
        return encodeFlag
            ? rc2.EncryptCbc(src, km.IV, PaddingMode.Zeros)
            : rc2.DecryptCbc(src, km.IV, PaddingMode.Zeros);
    }

    /// <summary>Derives the key (6 bytes) and vector (the next 8 bytes) once; concurrent callers wait for it.</summary>
    [SuppressMessage("Security", "CA5350", Justification = "The save-file format is defined by this derivation.")]
    private static ProtectKeyMaterial initAES()
    {
        var slot = Protect;
        lock (slot)
        {
            if (slot.m_rijndael is { } made)
                return made;
            int keyBytes = ProtectKeyBits / 8;
            int ivBytes = ProtectBlockBits / 8;
            byte[] salt = Encoding.UTF8.GetBytes(slot.Setting.Salt);
            byte[] password = Encoding.UTF8.GetBytes(slot.Setting.Password);
            byte[] stream = Rfc2898DeriveBytes.Pbkdf2(password, salt, ProtectIterations, HashAlgorithmName.SHA1, keyBytes + ivBytes);
            var km = new ProtectKeyMaterial(stream[..keyBytes], stream[keyBytes..]);
            slot.m_rijndael = km;
            return km;
        }
    }

    public static int convertProtectSaveLength(int length) => length * 3 / 8 * 8 + 8;

    /// <summary>The exact length of the protected file of a plain buffer of length bytes.</summary>
    public static int GetProtectFileLength(int length) => (length * protectSaveByteCount + 7) / 8 * 8;

    public static int getProtectSaveScale() => protectSaveByteCount;
}
