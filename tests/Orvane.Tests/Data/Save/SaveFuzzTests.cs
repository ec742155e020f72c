/*
 * Damages a good save buffer in one to three places, enciphers it, loads it through the manager
 * and checks that a refused file leaves the manager and the story flags as they were. Mutate edits
 * the plain buffer, partly at offsets taken from the file layout, while one case in ten is random
 * bytes instead. The target manager lives through the whole loop, so each case starts from the
 * state the last successful load left behind.
 */
using Orvane.Data.Save;
using Orvane.Framework;

namespace Orvane.Tests.Data.Save;

/// <summary>
/// Random and mutated files fed to the loader. The protection is not a barrier here: mutated plain buffers are
/// enciphered properly, so they reach the layout checks (a hand-made file can always do the same).
/// </summary>
[Orvane.TestSupport.StartsFirst]
public class SaveFuzzTests
{
    private static void Mutate(Random r, byte[] b)
    {
        switch (r.Next(5))
        {
            case 0:
                // A stored count: one of the template entries, any value.
                int entries = b.Length == SaveDataManager.SHARE_SAVE_DATA_SIZE ? 10 : 30;
                // Entries start at byte 4, after the version, and take four bytes each, so entry
                // 29 of the game file lies at 120 to 123. The four ranges give counts that are
                // zero or negative, huge, or close to real ones.
                Util.ConnectWrite(r.Next(4) switch { 0 => -r.Next(), 1 => r.Next(), 2 => r.Next(0, 300), _ => r.Next(0, 2000) },
                    b, 4 + r.Next(entries) * 4, 4);
                break;
            case 1:
                for (int i = r.Next(1, 20); i > 0; i--)
                    b[r.Next(b.Length)] = (byte)r.Next(256);
                break;
            case 2:
                // The user strings: lengths that run anywhere.
                if (b.Length > 8384 + 2)
                    Util.ConnectWrite(r.Next(65536), b, 8384 + r.Next(0, 240), 2);
                break;
            case 3:
                // The start lies in the lower half and the run is at most 199 bytes, so the span
                // stays inside either buffer.
                r.NextBytes(b.AsSpan(r.Next(b.Length / 2), r.Next(1, 200)));
                break;
            default:
                Util.ConnectWrite(r.Next(-3, 3), b, 124 + SaveDataManager.USER_SAVE_SAVE_DATA_VERSION * 4, 4);
                // In the game file this hits shorts 13 to 27 of the first character; in file 0 the
                // same bytes lie among the slot characters.
                if (b.Length > 6000)
                    Util.ConnectWrite(r.Next(-1, 400), b, 5084 + 2 * (13 + r.Next(15)), 2);
                break;
        }
    }

    [Theory]
    [InlineData(0, 1200)]
    [InlineData(2, 2000)]
    public void Mutated_and_random_files_never_throw_and_a_refusal_changes_nothing(int file, int cases)
    {
        using var fx = new SaveFixture();
        SaveFixture.FillEverything(fx.Manager, fx.Events, 11);
        int length = fx.Manager.GetSaveDataSize(true, file);
        var good = new byte[length];
        fx.Manager.DataReadWrite(true, file, good);

        SaveDataManager target = fx.NewManager();
        SaveFixture.FillEverything(target, target.EventFlags, 12);
        string name = SaveDataManager.CreateSaveDataFileName(file) + ".sav";
        var r = new Random(file * 1000 + 5);
        int refused = 0, loaded = 0;
        for (int n = 0; n < cases; n++)
        {
            byte[] fileBytes;
            if (n % 10 == 9)
            {
                // Random bytes, of the right length or near it.
                fileBytes = new byte[Util.GetProtectFileLength(length) + (r.Next(3) - 1) * r.Next(0, 16)];
                r.NextBytes(fileBytes);
            }
            else
            {
                byte[] plain = (byte[])good.Clone();
                for (int k = r.Next(1, 4); k > 0; k--)
                    Mutate(r, plain);
                fileBytes = Util.EncodeProtectBytes(plain);
                // Under CBC one flipped bit garbles its own 8-byte block and one bit of the next,
                // so mostly a single one of the three copies suffers and the other two still
                // outvote it.
                if (n % 7 == 3)
                    fileBytes[r.Next(fileBytes.Length)] ^= (byte)(1 << r.Next(8));
            }
            fx.Store.Put(name, fileBytes);
            byte[] before = SaveFixture.Snapshot(target);
            int[] flags = (int[])target.EventFlags!.m_ef.Clone();
            bool ok = target.SaveLoadProc(false, file, false);
            if (ok)
            {
                loaded++;
                continue;
            }
            refused++;
            Assert.Equal(before, SaveFixture.Snapshot(target));
            Assert.Equal(flags, target.EventFlags.m_ef);
        }
        // Without both floors the test could pass with nothing refused or nothing loaded; for 1200
        // cases each count must exceed 120.
        Assert.True(refused > cases / 10, $"refused {refused}");
        Assert.True(loaded > cases / 10, $"loaded {loaded}");
    }
}
