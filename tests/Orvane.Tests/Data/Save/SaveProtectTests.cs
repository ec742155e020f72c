/*
 * Pins the protected form of a save file: the plain bytes are stored three times, padded with
 * zeros to whole 8-byte blocks and enciphered with RC2. Decoding deciphers the buffer and returns
 * the content that at least two copies agree on, or null. The tests check the lengths, the cipher
 * parameters, a recorded file, round trips, the vote between copies, refused input, parallel use
 * and the shipped settings. Round trips copy the file into a buffer of convertProtectSaveLength
 * bytes first, as that can be longer than the file.
 */
using System.Security.Cryptography;
using System.Text;
using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.Tests.Data.Save;

public class SaveProtectTests
{
    /// <summary>
    /// Three times 10054 is 30162, padded to 30168. Three times 10744 is 32232, already whole
    /// blocks, so the file gets no padding, yet the read length is still one block more, 32240.
    /// </summary>
    [Theory]
    [InlineData(10054, 30168, 30168)]
    [InlineData(10744, 32232, 32240)]
    public void Protected_and_read_lengths(int plain, int file, int read)
    {
        Assert.Equal(file, Util.EncodeProtectBytes(new byte[plain]).Length);
        Assert.Equal(file, Util.GetProtectFileLength(plain));
        Assert.Equal(read, Util.convertProtectSaveLength(plain));
    }

    [Fact]
    public void The_key_and_vector_come_from_one_pbkdf2_stream_and_the_cipher_is_rc2_cbc_with_zero_padding()
    {
        byte[] plain = Enumerable.Range(0, 30).Select(i => (byte)(i * 7)).ToArray();
        // Fourteen bytes are drawn in one call: the first 6 are the 48-bit key and the next 8 the
        // vector, which matches the 64-bit block of RC2.
        byte[] stream = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes("minoretlaskupvendrogi/pox"),
            Encoding.UTF8.GetBytes("pi5tumelordaquivenbox"), 100, HashAlgorithmName.SHA1, 14);
        using RC2 rc2 = RC2.Create();
        rc2.KeySize = 48;
        rc2.Key = stream[..6];
        byte[] expected = rc2.EncryptCbc(Util.createProtectSaveByte(plain), stream[6..14], PaddingMode.Zeros);
        Assert.Equal(expected, Util.EncodeProtectBytes(plain));
    }

    /// <summary>
    /// A round trip would still pass if encoding and decoding changed together; the recorded bytes
    /// catch that, since existing files would no longer be readable.
    /// </summary>
    [Fact]
    public void The_protected_bytes_of_a_fixed_input_match_the_recorded_file()
    {
        byte[] plain = Enumerable.Range(0, 30).Select(i => (byte)(i * 7)).ToArray();
        var hex = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Save", "Fixtures", "protected-30.hex"));
        // Only the hex digits are kept, so line breaks and spaces in the fixture do not matter.
        byte[] recorded = Convert.FromHexString(string.Concat(hex.Where(Uri.IsHexDigit)));
        Assert.Equal(recorded, Util.EncodeProtectBytes(plain));
        var read = new byte[Util.convertProtectSaveLength(plain.Length)];
        recorded.CopyTo(read, 0);
        Assert.Equal(plain, Util.DecodeProtectBytes(read, plain.Length));
    }

    [Fact]
    public void Encoding_is_deterministic_and_round_trips()
    {
        // At this size the read buffer has a spare block of zeros after the file, so the round
        // trip also shows that the decoder ignores what follows the third copy.
        byte[] plain = Enumerable.Range(0, 10744).Select(i => (byte)(i * 31)).ToArray();
        byte[] a = Util.EncodeProtectBytes(plain);
        Assert.Equal(a, Util.EncodeProtectBytes(plain));
        var read = new byte[Util.convertProtectSaveLength(plain.Length)];
        a.CopyTo(read, 0);
        Assert.Equal(plain, Util.DecodeProtectBytes(read, plain.Length));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(-1, -1)]
    public void Two_of_three_copies_decide(int damaged, int expectedCopy)
    {
        byte[][] copies = [[1, 2, 3], [1, 2, 3], [1, 2, 3]];
        if (damaged >= 0)
            copies[damaged] = [9, 9, 9];
        else
            copies = [[1, 1, 1], [2, 2, 2], [3, 3, 3]];
        // The trailing 7 makes ten bytes; the copy length is 10 / 3 = 3 and the remainder takes no
        // part in the vote.
        byte[] joined = [.. copies[0], .. copies[1], .. copies[2], 7];
        byte[]? result = Util.getProtectSaveByte(joined);
        if (expectedCopy < 0)
            Assert.Null(result);
        else
            Assert.Equal(copies[expectedCopy], result);
    }

    [Fact]
    public void Short_and_absent_inputs_of_the_decision()
    {
        Assert.Null(Util.getProtectSaveByte(null));
        // Two bytes cannot hold three copies, so they come back as they are and not as null.
        Assert.Equal(new byte[] { 5, 6 }, Util.getProtectSaveByte([5, 6]));
        Assert.Null(Util.DecodeProtectBytes(null, 10));
    }

    /// <summary>
    /// The first four lengths are not multiples of 8. The last, 16, is two whole blocks and is
    /// refused for its negative plain length instead.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(7, 10)]
    [InlineData(13, 10)]
    [InlineData(30161, 10054)]
    [InlineData(16, -1)]
    public void Input_that_is_not_whole_cipher_blocks_decodes_to_absent_without_throwing(int length, int plainLength)
    {
        var buf = new byte[length];
        Assert.Null(Util.DecodeProtectBytes(buf, plainLength));
    }

    [Fact]
    public void Other_protection_settings_cannot_read_a_file()
    {
        byte[] plain = Enumerable.Range(0, 100).Select(i => (byte)i).ToArray();
        byte[] enc = Util.EncodeProtectBytes(plain);
        Util.SetSaveDataProtectSetting(new SaveDataProtectObject { Password = "another password", Salt = "another salt" });
        var read = new byte[Util.convertProtectSaveLength(100)];
        enc.CopyTo(read, 0);
        // Deciphered with another key the three copies no longer match each other, so the vote
        // finds no pair and gives null.
        Assert.Null(Util.DecodeProtectBytes(read, 100));
    }

    [Fact]
    public void Encoding_on_many_threads_at_once_gives_the_same_bytes()
    {
        byte[] plain = Enumerable.Range(0, 10054).Select(i => (byte)(i * 13)).ToArray();
        byte[] expected = Util.EncodeProtectBytes(plain);
        var results = new byte[8][];
        // Each index writes only its own slot, so the results need no lock. The last of its ten
        // encodings is the one compared, while an exception in any of them surfaces from
        // Parallel.For.
        Parallel.For(0, 8, i =>
        {
            for (int k = 0; k < 10; k++)
                results[i] = Util.EncodeProtectBytes(plain);
        });
        Assert.All(results, r => Assert.Equal(expected, r));
    }

    [Fact]
    public void The_shipped_protection_settings_are_the_format_values()
    {
        string dir = AppContext.BaseDirectory;
        // Climbs from the test output folder until a parent holds the settings file; above the
        // root GetDirectoryName gives null, which ends the loop and fails the assertion below.
        while (dir != null && !File.Exists(Path.Combine(dir, "content", "Settings", "SaveDataProtectObject.json")))
            dir = Path.GetDirectoryName(dir)!;
        Assert.NotNull(dir);
        string json = File.ReadAllText(Path.Combine(dir!, "content", "Settings", "SaveDataProtectObject.json"));
        var record = SettingsRecordReader.Game.Read(nameof(SaveDataProtectObject), json, out string? error) as SaveDataProtectObject;
        Assert.True(record != null, error);
        var defaults = new SaveDataProtectObject();
        Assert.Equal(defaults.Password, record!.Password);
        Assert.Equal(defaults.Salt, record.Salt);
    }
}
