/*
 * Checks the backup bundle format and the archive that saves and restores game files through it.
 * BackupBundle turns names and contents into bytes and back, and BackupArchive applies a bundle to
 * a data store. The tests swap in RecordingStore, so a refused bundle can be shown to have changed
 * nothing, not merely to have returned false. Format tests use recorded or hand-built bytes, while
 * restore tests make a bundle, alter the store and load it again.
 */
using System.Buffers.Binary;
using System.Text;
using Orvane.Data.Save;
using Orvane.Tests.Data.Save;
using Orvane.Title.Backup;

namespace Orvane.Tests.Title.Backup;

public sealed class BackupBundleTests
{
    /// <summary>The data folder in memory, recording every write and delete.</summary>
    private sealed class RecordingStore : IDataFileStore
    {
        /// <summary>
        /// Tests seed files through Inner, which keeps their own set-up out of Changes.
        /// </summary>
        public readonly MemoryDataFileStore Inner = new();
        public readonly List<string> Changes = [];
        public string DataFolder => Inner.DataFolder;
        public bool Exists(string fileName) => Inner.Exists(fileName);
        public byte[]? ReadAll(string fileName) => Inner.ReadAll(fileName);
        public byte[]? ReadAtMost(string fileName, int maxLength, out long fileLength) => Inner.ReadAtMost(fileName, maxLength, out fileLength);
        public bool WriteAllAtomic(string fileName, byte[] data, out string? error)
        {
            // Recorded before the inner call, so an attempt that fails still counts as a change.
            Changes.Add("write " + fileName);
            return Inner.WriteAllAtomic(fileName, data, out error);
        }
        public bool Move(string fromName, string toName)
        {
            Changes.Add("move " + toName);
            return Inner.Move(fromName, toName);
        }
        public bool Delete(string fileName)
        {
            Changes.Add("delete " + fileName);
            return Inner.Delete(fileName);
        }
    }

    private static readonly string[] _goldenNames = ["SD_SHARE.sav", "SD_PRIVATE_0.sav", "SD_PRIVATE_1.sav", "控え.sav"];
    /// <summary>
    /// Null means that the file did not exist and an empty array that it existed with no bytes. The
    /// two must stay apart, because a restore deletes the first and writes the second.
    /// </summary>
    private static readonly byte[]?[] _goldenFiles = [[1, 2, 3], null, [], [0xFF, 0x00, 0x7F, 0x80]];

    private static byte[] Golden()
    {
        var hex = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Title", "Fixtures", "bundle-four.hex"));
        // Everything but hex digits is dropped, so the fixture may hold spaces and line breaks,
        // but a word in it would add its letters a to f as data.
        return Convert.FromHexString(string.Concat(hex.Where(Uri.IsHexDigit)));
    }

    private static byte[] Int(int v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        return b;
    }

    /// <summary>
    /// Joins parts into raw bundle bytes: an int becomes four little-endian bytes, and a string its
    /// UTF-8 bytes with no length in front. Data must be passed as a byte array, since a bare 9
    /// would take four bytes, and a part of another type adds nothing at all.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p switch { int v => Int(v), string s => Encoding.UTF8.GetBytes(s), byte[] b => b, _ => [] }).ToArray();

    [Fact]
    public void The_writer_gives_the_recorded_bytes_and_the_reader_gives_back_missing_empty_and_multibyte_entries()
    {
        Assert.Equal(Golden(), new BackupBundle(_goldenNames, _goldenFiles).ToBytes());
        var read = BackupBundle.Read(Golden(), out var error);
        Assert.Null(error);
        Assert.Equal(_goldenNames, read!.Names);
        Assert.Null(read.Files[1]);
        Assert.Equal(_goldenFiles[0], read.Files[0]);
        // Checked before Empty so that the zero-length file is seen to come back as present,
        // unlike entry 1.
        Assert.NotNull(read.Files[2]);
        Assert.Empty(read.Files[2]!);
        Assert.Equal(_goldenFiles[3], read.Files[3]);
    }

    /// <summary>
    /// The layout is a count, then a length and bytes for each name, then a length and bytes for
    /// each file, with -1 as the length of a missing one. Each row breaks one rule. In the
    /// oversized data row, the data starts at 4 + 4 + 12 + 4 = 24, and 24 + 0x7FFFFFF0 exceeds the
    /// int range, so a bounds check that simply adds the two would wrap to a negative number.
    /// </summary>
    public static TheoryData<string, byte[]> Malformed => new()
    {
        { "negative count", Bytes(-1) },
        { "count larger than the bytes", Bytes(0x7FFFFFFF, 0, 0) },
        { "oversized name length", Bytes(1, 0x7FFFFFF0, "SD_SHARE.sav", 3, new byte[] { 1, 2, 3 }) },
        { "negative name length", Bytes(1, -5, 0) },
        { "oversized data length", Bytes(1, 12, "SD_SHARE.sav", 0x7FFFFFF0, new byte[] { 1, 2, 3 }) },
        { "short data record", Bytes(1, 12, "SD_SHARE.sav", 4, new byte[] { 1, 2, 3 }) },
        { "data length below missing", Bytes(1, 12, "SD_SHARE.sav", -2) },
        { "fewer data records than names", Bytes(2, 12, "SD_SHARE.sav", 16, "SD_PRIVATE_1.sav", 1, new byte[] { 9 }) },
        { "bytes after the last record", Bytes(1, 12, "SD_SHARE.sav", 1, new byte[] { 9, 9 }) },
        { "name not UTF-8", Bytes(1, 2, new byte[] { 0xC3, 0x28 }, -1) },
        { "name twice", Bytes(2, 12, "SD_SHARE.sav", 12, "SD_SHARE.sav", 1, new byte[] { 1 }, 1, new byte[] { 2 }) },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_bundle_is_refused_with_a_reason_and_writes_nothing(string what, byte[] bundle)
    {
        var store = new RecordingStore();
        var archive = new BackupArchive(store);
        store.Inner.Put("backups/x.ncmb", bundle);
        // An existing save, so that a partly applied bundle would be seen as a changed file.
        store.Inner.Put("SD_SHARE.sav", [7, 7]);
        Assert.False(archive.LoadAppendByteDataFile("x.ncmb", out var error), what);
        Assert.False(string.IsNullOrEmpty(error));
        Assert.Empty(store.Changes);
        Assert.Equal([7, 7], store.ReadAll("SD_SHARE.sav"));
    }

    [Fact]
    public void Every_truncation_and_random_bytes_are_read_without_throwing_and_a_refused_one_writes_nothing()
    {
        var golden = new BackupBundle(["SD_SHARE.sav", "SD_PRIVATE_1.sav"], [[1, 2, 3], null]).ToBytes();
        // Every proper prefix of a good bundle, from no bytes up to one byte short.
        var inputs = Enumerable.Range(0, golden.Length).Select(n => golden[..n]).ToList();
        var rng = new Random(39);
        for (var i = 0; i < 3000; i++)
        {
            var b = new byte[rng.Next(0, 64)];
            rng.NextBytes(b);
            // A random first int would nearly always be refused as a count. Half the inputs
            // therefore get a count from -2 to 3, which lets the reader go on into the names and
            // lengths.
            if (b.Length >= 4 && i % 2 == 0)
                BinaryPrimitives.WriteInt32LittleEndian(b, rng.Next(-2, 4));
            inputs.Add(b);
        }
        foreach (var input in inputs)
        {
            var store = new RecordingStore();
            store.Inner.Put("backups/x.ncmb", input);
            var restored = new BackupArchive(store).LoadAppendByteDataFile("x.ncmb", out _);
            // The same bytes are read directly to learn whether they form a bundle, and the
            // archive's behaviour is then held against that answer.
            var read = BackupBundle.Read(input, out _);
            if (read == null)
            {
                Assert.False(restored);
                Assert.Empty(store.Changes);
            }
            else
            {
                // Whatever was accepted touched only covered save files in the data folder itself.
                Assert.All(store.Changes, c => Assert.Contains(c.Split(' ', 2)[1], BackupArchive.DefaultAppendFileList));
            }
        }
    }

    /// <summary>
    /// Six entries go in and one write comes out. The last entry is null and would mean a delete,
    /// but its lower-case name does not match the covered one, so no delete is recorded either.
    /// </summary>
    [Fact]
    public void A_bundle_naming_paths_or_other_files_restores_only_the_covered_save_files()
    {
        var store = new RecordingStore();
        var bundle = new BackupBundle(
            ["../SD_SHARE.sav", "/etc/passwd", "settings.cfg", "SD_PRIVATE_21.sav", "SD_SHARE.sav", "sd_private_1.sav"],
            [[1], [2], [3], [4], [5], null]);
        store.Inner.Put("backups/x.ncmb", bundle.ToBytes());
        Assert.True(new BackupArchive(store).LoadAppendByteDataFile("x.ncmb", out _));
        Assert.Equal(["write SD_SHARE.sav"], store.Changes);
    }

    [Fact]
    public void A_restore_gives_back_the_saves_byte_for_byte_deletes_later_covered_files_and_leaves_the_rest()
    {
        var store = new RecordingStore();
        byte[] share = [1, 2, 3, 4], slot1 = [9, 8, 7];
        store.Inner.Put("SD_SHARE.sav", share);
        store.Inner.Put("SD_PRIVATE_1.sav", slot1);
        store.Inner.Put("SD_PRIVATE_3.sav", []);
        // Clock, random number and device model are injected to make the name predictable: date,
        // hour and minute, seconds, the number 42 padded to 042, and the model with its hyphen and
        // space removed.
        var archive = new BackupArchive(store, localNow: () => new DateTime(2024, 3, 15, 9, 42, 7), random: _ => 42, deviceModel: () => "AB-12 X");
        var name = archive.SaveAppendByteDataFile(out _);
        Assert.Equal("orvane20240315_0942_07_042_AB12X.ncmb", name);
        var made = BackupBundle.Read(store.ReadAll("backups/" + name)!, out _)!;
        Assert.Equal(BackupArchive.DefaultAppendFileList, made.Names);
        // Three saves exist, the empty one included, so 19 nulls mean that the covered list has 22
        // names.
        Assert.Equal(19, made.Files.Count(f => f == null));

        // Three changes after the backup: a covered save is overwritten, slot 5 appears although
        // the bundle has it as missing, and slot 25 lies outside the covered list. The restore
        // must undo the first two and leave the third.
        store.Inner.Put("SD_SHARE.sav", [0]);
        store.Inner.Put("SD_PRIVATE_5.sav", [5]);
        store.Inner.Put("SD_PRIVATE_25.sav", [25]);
        Assert.True(archive.LoadAppendByteDataFile(name!, out var error), error);

        Assert.Equal(share, store.ReadAll("SD_SHARE.sav"));
        Assert.Equal(slot1, store.ReadAll("SD_PRIVATE_1.sav"));
        Assert.Empty(store.ReadAll("SD_PRIVATE_3.sav")!);
        Assert.False(store.Exists("SD_PRIVATE_5.sav"));
        Assert.Equal([25], store.ReadAll("SD_PRIVATE_25.sav"));
    }

    /// <summary>
    /// The extension is matched without regard to case, but it must come last and have something
    /// before it. Separators of either kind and control characters are refused, which keeps a
    /// bundle name from leading out of its folder.
    /// </summary>
    [Theory]
    [InlineData("orvane20240315_0942_07_042_AB12X.ncmb", true)]
    [InlineData("OLD.NCMB", true)]
    [InlineData(".ncmb", false)]
    [InlineData("x.ncmb.cfg", false)]
    [InlineData("../x.ncmb", false)]
    [InlineData("sub/x.ncmb", false)]
    [InlineData("a\\x.ncmb", false)]
    [InlineData("x\n.ncmb", false)]
    [InlineData("SD_SHARE.sav", false)]
    public void Only_plain_names_ending_in_the_bundle_extension_are_bundle_names(string name, bool accepted) =>
        Assert.Equal(accepted, BackupArchive.IsBundleName(name));
}
